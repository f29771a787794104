using Corvanta.Data;
using Corvanta.Heroes;
using Corvanta.Services;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.World;

/// <summary>
/// The clearing of the level just won, played on the map as the main screen starts: the hero
/// cheers, the cell opens its neighbours with a sparkle, and the hero walks on to a new locked
/// level cell next to it when there is one.
/// </summary>
public sealed class StageClearPlayback(WorldMapLoader? map, MapHeroWalker? hero, LetsDigPanel? letsDigPanel)
{
    /// <summary>The hero's animation while a cleared level opens up.</summary>
    public const string CheerState = "cha_idle02";

    /// <summary>Plays the clearing of <see cref="GameCenter.beforeClearStage"/>; map taps wait meanwhile on <paramref name="tapProbeHolder"/>.</summary>
    public IEnumerator Play(SceneObject? tapProbeHolder)
    {
        yield return Wait.EndOfFrame;
        GameCenter session = GameCenter.Instance;
        int cleared = session.beforeClearStage;
        letsDigPanel?.Hide();
        tapProbeHolder?.SetActive(false);
        PlayCheer(hero?.hero);
        yield return Wait.Seconds(1.1f);

        Util.PlaySound(AudioController.Instance.panpare);
        tapProbeHolder?.SetActive(true);
        WorldHiveNode? cell = map?.GetWorldHiveNode(cleared);
        if (map != null && cell != null)
        {
            int next = -1;
            int found = 0;
            foreach (int n in map.pathFinder.GetNearIndex(cleared, false))
            {
                if (map.GetWorldHiveNode(n) is { hiveType: WorldHiveInfo.TYPE.WAY, State: WorldHiveNode.STATE.DISABLE })
                {
                    found++;
                    next = n;
                }
            }
            WorldMapTemplates.CreateGetItemEffect(cell.transform.position);
            cell.ClearStage(true);
            session.beforeClearStage = 0;
            if (found > 0 && hero != null)
            {
                hero.Move(next);
                letsDigPanel?.Show(next);
            }
        }
        else
        {
            session.beforeClearStage = 0;
        }
        yield return Wait.Seconds(1f);
        hero?.gameObject.SetActive(true);
    }

    // The cheer of a cleared level; costumes without the cheer clip use their success clip.
    private static void PlayCheer(Hero? figure)
        => figure?.PlayAnimation(CostumeAnimator.States.ContainsKey(CheerState) ? CheerState : "cha_success");
}
