
namespace EstateDynasty.Ui;

/// <summary>One pooled instance and whether it is handed out.</summary>
public struct Obj
{
    public SceneObject T;
    public bool 使用;
}

/// <summary>The instances of one template, keyed 0, 1, 2, … in creation order.</summary>
public struct 单个池子
{
    public Dictionary<int, Obj> 池子;
}

/// <summary>
/// Reusable copies of display templates, one pool per template name. Copies are hidden and
/// reused, never destroyed; new copies wait under this component's object until placed.
/// </summary>
public class ObjPool : Component
{
    public Dictionary<string, 单个池子> 对象池 = new();

    public SceneObject 获取(SceneObject template)
    {
        if (!对象池.TryGetValue(template.Name, out var pool))
        {
            pool = new 单个池子 { 池子 = new Dictionary<int, Obj>() };
            对象池[template.Name] = pool;
        }
        for (var i = 0; i < pool.池子.Count; i++)
        {
            var o = pool.池子[i];
            if (o.使用) continue;
            o.使用 = true;
            o.T.Active = true;
            pool.池子[i] = o;
            return o.T;
        }
        var copy = template.Clone();
        copy.Name = template.Name;
        copy.Active = true;
        GameObject.Add(copy);
        pool.池子[pool.池子.Count] = new Obj { T = copy, 使用 = true };
        return copy;
    }

    public void 删除(SceneObject obj)
    {
        if (!对象池.TryGetValue(obj.Name, out var pool)) return;
        foreach (var key in pool.池子.Keys.ToList())
        {
            var o = pool.池子[key];
            if (!ReferenceEquals(o.T, obj)) continue;
            obj.Active = false;
            o.使用 = false;
            pool.池子[key] = o;
        }
    }
}

/// <summary>The start screen's own pool; the same contract.</summary>
public sealed class ObjPoolPublic : ObjPool;
