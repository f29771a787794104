using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// The per-frame steps a component type overrides. The frame loop calls only these: most of a
/// run's components (thousands on a deep grid) override none of them.
/// </summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>Finds, once per type, which per-frame steps a component type overrides.</summary>
internal static class ComponentStepTable
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> Known = new();

    public static ComponentSteps For(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.Update)) ? ComponentSteps.Update : ComponentSteps.None)
        | (Overrides(t, nameof(Component.FixedUpdate)) ? ComponentSteps.FixedUpdate : ComponentSteps.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? ComponentSteps.LateUpdate : ComponentSteps.None));

    private static bool Overrides(Type type, string step)
    {
        try
        {
            MethodInfo? method = type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method == null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // Unsure: call the step, as the loop always did.
            return true;
        }
    }
}
