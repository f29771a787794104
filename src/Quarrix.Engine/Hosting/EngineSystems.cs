using Quarrix.Engine.Animation;
using Quarrix.Engine.Audio;
using Quarrix.Engine.Input;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Tweens;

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
        if (runtime.GetSystem<PhysicsWorld>() == null)
        {
            runtime.AddSystem(new PhysicsWorld());
        }
        if (runtime.GetSystem<TweenSystem>() == null)
        {
            runtime.AddSystem(new TweenSystem());
        }
        if (runtime.GetSystem<AnimationSystem>() == null)
        {
            runtime.AddSystem(new AnimationSystem());
        }
        if (runtime.GetSystem<AudioSystem>() == null)
        {
            // Silent unless the host added a device first (a window host adds AudioSystem.Open()).
            runtime.AddSystem(AudioSystem.OpenSilent());
        }
    }
}
