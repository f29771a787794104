using Corvanta.Data;
using Corvanta.Heroes;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.World;

/// <summary>
/// The hero on the world map, beside the <see cref="Hero"/> whose figure it moves: it walks from
/// cell to cell over open cells, faces where it goes, opens the panel of the cell where it stops
/// and remembers that cell as the world's landing cell.
/// </summary>
public sealed class MapHeroWalker : Component
{
    /// <summary>Seconds the hero takes for each cell of a walk on the map.</summary>
    public const float MapStepSeconds = 0.3f;

    /// <summary>Where the hero stands on a map cell: on its top face, a little above the cell's position.</summary>
    public static readonly Vector3 MapStandOffset = new(0f, 0.22f, 0f);

    /// <summary>The inform text when no open way leads to a tapped cell.</summary>
    public const string CannotMoveText = "This way cannot move";

    /// <summary>The hero whose figure walks the map.</summary>
    public Hero? hero;

    /// <summary>The map cell the hero touched last: the one it stands on.</summary>
    public int landingNodeIndex;

    /// <summary>The busy flag: set while the hero walks.</summary>
    public bool bDiging;

    /// <summary>Set while a walk runs; map taps are ignored meanwhile.</summary>
    public bool bMovingOnMain;

    /// <summary>Where the level line over the hero is anchored; the main screen follows it on screen.</summary>
    public SceneObject? levelHUD;

    /// <summary>Films the hero for the panels' portrait; off except while a panel shows it.</summary>
    public Camera? renderTextureCamera;

    /// <summary>The map the hero walks.</summary>
    public WorldMapLoader? map;

    /// <summary>The main screen, which opens the panel of the cell where the hero stops.</summary>
    public MainPanel? main;

    /// <summary>The camera, which follows the hero again whenever it walks or is looked for.</summary>
    public WorldMapCamera? mapCamera;

    protected override void Awake() => hero ??= GetComponent<Hero>();

    /// <summary>Walks to the open cell <paramref name="targetIndex"/>; "This way cannot move" when no open way leads there.</summary>
    public void Move(int targetIndex)
    {
        if (bDiging || map == null || map.GetWorldHiveNode(targetIndex) == null)
        {
            return;
        }
        int[]? path = map.pathFinder.FindPaths(landingNodeIndex, targetIndex, false);
        if (path != null)
        {
            mapCamera?.SetPanTargetInfulence(0f);
            StartCoroutine(NavigatePath(path));
        }
        else
        {
            main?.ShowWorldHiveTypePanel(targetIndex);
            Util.ShowInformText(CannotMoveText);
        }
    }

    private IEnumerator NavigatePath(int[] ways)
    {
        if (ways.Length > 0)
        {
            hero?.PlayAnimation("cha_run");
            bDiging = true;
            bMovingOnMain = true;
        }
        MapSounds.Walk(true);
        if (main != null)
        {
            main.ResetHivePropertyPanels();
            main.letsDigPanel?.Hide();
        }
        foreach (int index in ways)
        {
            if (map?.GetWorldHiveNode(index) is not { } cell)
            {
                break;
            }
            Vector3 to = cell.transform.position + MapStandOffset;
            hero?.GlideTo(new Vector3(to.X, to.Y, transform.position.Z), MapStepSeconds);
            if (MathF.Abs(transform.position.X - to.X) > 1e-4f)
            {
                hero?.SetFacingRight(to.X > transform.position.X);
            }
            yield return Wait.Seconds(MapStepSeconds);
            Touch(cell);
        }
        int stop = ways.Length > 0 ? ways[^1] : landingNodeIndex;
        main?.ShowWorldHiveTypePanel(stop);
        MapSounds.Walk(false);
        GameDataCenter.Instance.SetLastLandingIndex(stop);
        bMovingOnMain = false;
        bDiging = false;
        hero?.PlayAnimation("cha_idle00");
    }

    /// <summary>The hero touched a map cell: it becomes the landing cell, and the cell opens.</summary>
    public void Touch(WorldHiveNode cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        landingNodeIndex = cell.index;
        cell.OnHeroTouched();
    }

    /// <summary>Puts the hero on map cell <paramref name="index"/> and opens that cell's panel.</summary>
    public void LandingTargetIndex(int index)
    {
        if (map?.GetWorldHiveNode(index) is not { } cell)
        {
            return;
        }
        Vector3 at = cell.transform.position + MapStandOffset;
        transform.position = new Vector3(at.X, at.Y, transform.position.Z);
        Touch(cell);
        main?.ShowWorldHiveTypePanel(index);
    }

    /// <summary>The main screen is starting: no resting on blocks, no portrait camera.</summary>
    public void PrepareForMain()
    {
        if (hero?.circleColliderNoTrigger is { } solid)
        {
            solid.enabled = false;
        }
        renderTextureCamera?.gameObject.SetActive(false);
    }

    /// <summary>Brings the camera back to the hero and shows the start-a-run panel again.</summary>
    public void MakeToCenterWithoutSound()
    {
        mapCamera?.SetPanTargetInfulence(0f);
        if (main != null && map?.GetWorldHiveNode(landingNodeIndex) is { hiveType: WorldHiveInfo.TYPE.WAY } && !main.IsNoticeShowing)
        {
            main.letsDigPanel?.Show(landingNodeIndex);
        }
    }

    /// <summary>Like <see cref="MakeToCenterWithoutSound"/>, with the arrival sound.</summary>
    public void MakeToCenter()
    {
        MakeToCenterWithoutSound();
        MapSounds.Play(MapSounds.Arrive);
    }
}
