using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace EstateDynasty.Platform;

/// <summary>Which per-step methods a component type overrides.</summary>
[Flags]
public enum StepKinds
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
}

/// <summary>
/// Finds, once per component type, whether it overrides <see cref="Component.Update"/> or
/// <see cref="Component.FixedUpdate"/>; a type that overrides neither is never stepped.
/// Every component type keeps its public methods in a trimmed build (the annotation on
/// <see cref="Component"/>), so the look-up sees the same overrides there.
/// </summary>
public static class ComponentSteps
{
    private static readonly ConcurrentDictionary<Type, StepKinds> Known = new();

    public static StepKinds Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        if (Known.TryGetValue(type, out var kinds)) return kinds;
        return Known[type] = Find(type);
    }

    private static StepKinds Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        var kinds = StepKinds.None;
        if (Overrides(type, nameof(Component.Update))) kinds |= StepKinds.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) kinds |= StepKinds.FixedUpdate;
        return kinds;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
