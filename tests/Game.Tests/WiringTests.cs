using System.Reflection;

namespace Game.Tests;

/// <summary>The built game scene: every reference a component needs is wired.</summary>
public sealed class WiringTests : GameTest
{
    private static readonly NullabilityInfoContext Nullability = new();

    private static bool IsReference(Type t) => typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// The unset references of one component: its public fields of scene-object or component type
    /// (and the entries of such arrays) that are declared non-null but hold null. Fields declared
    /// nullable are optional by their declaration.
    /// </summary>
    private static IEnumerable<string> Unset(Component c)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var info = Nullability.Create(f);
            var where = c.GameObject.Path + " " + c.GetType().Name + "." + f.Name;
            if (IsReference(f.FieldType))
            {
                if (info.ReadState == NullabilityState.NotNull && f.GetValue(c) is null) yield return where;
            }
            else if (f.FieldType.IsArray && IsReference(f.FieldType.GetElementType()!)
                     && info.ElementType?.ReadState == NullabilityState.NotNull && f.GetValue(c) is Array items)
            {
                for (var i = 0; i < items.Length; i++)
                    if (items.GetValue(i) is null) yield return where + "[" + i + "]";
            }
        }
    }

    [Fact]
    public void Every_component_reference_of_the_game_scene_is_set()
    {
        var components = Game.Scene.Root.GetComponentsInChildren<Component>().ToList();
        Assert.True(components.Count > 100, "the scene was not built");
        var unset = components.SelectMany(Unset).ToList();
        Assert.True(unset.Count == 0, "unset references:\n" + string.Join("\n", unset));
    }
}
