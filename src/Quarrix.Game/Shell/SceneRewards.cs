using Corvanta.Services;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Corvanta.Shell;

/// <summary>
/// Hands a scene's panels the rewards of watched advertisements for as long as the scene is
/// loaded: the builder subscribes a handler, and it is taken off when the scene goes, so a reward
/// never reaches the panels of a scene that has gone.
/// </summary>
public static class SceneRewards
{
    /// <summary>Calls <paramref name="handler"/> with each reward granted while <paramref name="scene"/> is loaded.</summary>
    public static void Subscribe(Scene scene, Action<RewardAdsController.REWARD_TYPE, int> handler)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(handler);
        SceneManager scenes = EngineRuntime.Current.Scenes;
        RewardAdsController.rewardGranted += handler;
        scenes.sceneUnloading += Unhook;

        void Unhook(Scene unloading)
        {
            if (unloading == scene)
            {
                RewardAdsController.rewardGranted -= handler;
                scenes.sceneUnloading -= Unhook;
            }
        }
    }
}
