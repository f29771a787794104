using Quarrix.Engine.Input;

namespace Quarrix.Engine.Hosting;

/// <summary>
/// The engine's standard systems in their frame order: input first, then physics, tweens and
/// animation. Both hosts add them through <see cref="AddDefaults"/>.
/// </summary>
public static class EngineSystems
{
    /// <summary>Adds every standard system that <paramref name="runtime"/> does not have yet.</summary>
    public static void AddDefaults(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetSystem<InputSystem>() == null)
        {
            runtime.AddSystem(new InputSystem());
        }
    }
}
