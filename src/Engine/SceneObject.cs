using System.Runtime.CompilerServices;

namespace EstateDynasty.Platform;

/// <summary>
/// A node of the scene tree: a named rectangle on the canvas with children and components.
/// Its rectangle is placed at <see cref="Position"/> (top-left, in the parent's space) with
/// <see cref="Size"/>; <see cref="Scale"/> and <see cref="Alpha"/> apply around its centre to
/// it and everything under it.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();

    public SceneObject(string name, float x = 0, float y = 0, float width = 0, float height = 0)
    {
        Name = name;
        Position = new Vec2(x, y);
        Size = new Vec2(width, height);
    }

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Shown or hidden; a hidden object hides its whole subtree.</summary>
    public bool Active { get; set; } = true;
    public Vec2 Position { get; set; }
    public Vec2 Size { get; set; }
    public float Scale { get; set; } = 1f;
    /// <summary>Rotation in degrees, clockwise, around the centre; applied to the object's own drawing.</summary>
    public float Rotation { get; set; }
    public float Alpha { get; set; } = 1f;
    /// <summary>Takes pointer hits, so what lies beneath is not reached.</summary>
    public bool BlocksPointer { get; set; }
    /// <summary>Its children show (and take the pointer) only within its own rectangle: a scrolled list's viewport.</summary>
    public bool ClipsChildren { get; set; }

    public float Width => Size.X;
    public float Height => Size.Y;

    public bool ActiveInHierarchy => Active && (Parent?.ActiveInHierarchy ?? true);

    public SceneObject Add(SceneObject child)
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        // An object already in this scene has its whole subtree there (objects never leave a
        // scene, and what is added under one in a scene joins at once): a move needs no attaching.
        if (Scene is { } scene && child.Scene != scene) scene.Attach(child);
        return child;
    }

    public SceneObject Add(string name, float x, float y, float w, float h) => Add(new SceneObject(name, x, y, w, h));

    /// <summary>Moves this object under another parent (or to the end of the same parent's children).</summary>
    public void SetParent(SceneObject parent) => parent.Add(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        _components.Add(component);
        Scene?.Register(component);
        return component;
    }

    /// <summary>Detaches a component from this object and its scene; it is not stepped again.</summary>
    public bool RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return false;
        Scene?.Unregister(component);
        return true;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}");

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) yield return t;
        foreach (var child in _children)
            foreach (var t in child.GetComponentsInChildren<T>())
                yield return t;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "交付UI/Text".</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SceneObject? Find(string path)
    {
        if (!path.Contains('/')) return ChildNamed(path);
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in node._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private SceneObject? ChildNamed(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    public SceneObject FindOrThrow(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{Path}' has no child '{path}'");

    public SceneObject Child(int index) => _children[index];

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The transform from this object's local space to the canvas: canvas = Origin + local × Factor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (Vec2 Origin, float Factor) WorldTransform()
    {
        // Each object maps its local space into its parent's by its own offset and scale; going up
        // to the root composes them, innermost first.
        float x = 0, y = 0, k = 1;
        for (var o = this; o is not null; o = o.Parent)
        {
            var (offset, s) = (o.LocalOffset, o.Scale);
            x = offset.X + x * s;
            y = offset.Y + y * s;
            k *= s;
        }
        return (new Vec2(x, y), k);
    }

    /// <summary>This object's transform to the canvas from its parent's, for a walk down the tree.</summary>
    public (Vec2 Origin, float Factor) WorldTransformUnder(Vec2 parentOrigin, float parentFactor) =>
        (parentOrigin + LocalOffset * parentFactor, parentFactor * Scale);

    /// <summary>Where this object's local origin lies in its parent's space (its scale acts around its centre).</summary>
    private Vec2 LocalOffset => new(Position.X + Size.X / 2 * (1 - Scale), Position.Y + Size.Y / 2 * (1 - Scale));

    public (Vec2 TopLeft, Vec2 Size) WorldRect()
    {
        var (o, k) = WorldTransform();
        return (o, Size * k);
    }

    public Vec2 WorldCenter()
    {
        var (tl, size) = WorldRect();
        return new Vec2(tl.X + size.X / 2, tl.Y + size.Y / 2);
    }

    public float WorldAlpha => Alpha * (Parent?.WorldAlpha ?? 1f);

    public bool Contains(Vec2 canvasPoint)
    {
        var (tl, size) = WorldRect();
        return canvasPoint.X >= tl.X && canvasPoint.Y >= tl.Y && canvasPoint.X < tl.X + size.X && canvasPoint.Y < tl.Y + size.Y;
    }

    /// <summary>A deep copy of this object with copies of its components (see <see cref="ICloneableComponent"/>).</summary>
    public SceneObject Clone()
    {
        var copy = new SceneObject(Name, Position.X, Position.Y, Size.X, Size.Y)
        {
            Active = Active, Scale = Scale, Rotation = Rotation, Alpha = Alpha, BlocksPointer = BlocksPointer,
            ClipsChildren = ClipsChildren,
        };
        foreach (var c in _components)
            if (c is ICloneableComponent cc)
                copy.AddComponent(cc.CloneComponent());
        foreach (var child in _children)
            copy.Add(child.Clone());
        return copy;
    }

    public override string ToString() => Path;
}

/// <summary>A component that can be copied along with its object (pooled templates).</summary>
public interface ICloneableComponent
{
    Component CloneComponent();
}
