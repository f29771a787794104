using Corvanta.Data;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Heroes;

/// <summary>
/// The hero on the world map: it walks from cell to cell over open cells, faces where it goes,
/// opens the panel of the cell where it stops and remembers that cell as the world's landing cell.
/// </summary>
public sealed partial class Hero
{
    /// <summary>Seconds the hero takes for each cell of a walk on the map.</summary>
    public const float MapStepSeconds = 0.3f;

    /// <summary>Where the hero stands on a map cell: on its top face, a little above the cell's position.</summary>
    public static readonly Vector3 MapStandOffset = new(0f, 0.22f, 0f);

    /// <summary>The inform text when no open way leads to a tapped cell.</summary>
    public const string CannotMoveText = "This way cannot move";

    /// <summary>Where the level line over the hero is anchored; the main screen follows it on screen.</summary>
    public SceneObject? levelHUD;

    /// <summary>The solid circle that lets the hero rest on blocks in a run; off on the map.</summary>
    public Quarrix.Engine.Physics.Collider2D? circleColliderNoTrigger;

    /// <summary>Films the hero for the panels' portrait; off except while a panel shows it.</summary>
    public Quarrix.Engine.Rendering.Camera? renderTextureCamera;

    private static WorldMapLoader? Map => RuntimeSceneObjects.Instance.worldMapLoader;

    private static MainPanel? Main => RuntimeSceneObjects.Instance.mainPanel;

    private void MoveOnMap(int targetIndex)
    {
        WorldMapLoader? map = Map;
        if (bDiging || map == null || map.GetWorldHiveNode(targetIndex) == null)
        {
            return;
        }
        int[]? path = map.pathFinder.FindPaths(landingNodeIndex, targetIndex, false);
        if (path != null)
        {
            RuntimeSceneObjects.Instance.mapCamera?.SetPanTargetInfulence(0f);
            StartCoroutine(NavigateMapPath(path));
        }
        else
        {
            Main?.ShowWorldHiveTypePanel(targetIndex);
            Util.ShowInformText(CannotMoveText);
        }
    }

    private IEnumerator NavigateMapPath(int[] ways)
    {
        if (ways.Length > 0)
        {
            animator?.Play("cha_run");
            bDiging = true;
            bMovingOnMain = true;
        }
        MapSounds.Walk(true);
        if (Main is { } main)
        {
            main.ResetHivePropertyPanels();
            main.letsDigPanel?.Hide();
        }
        foreach (int index in ways)
        {
            if (Map?.GetWorldHiveNode(index) is not { } cell)
            {
                break;
            }
            Vector3 to = cell.transform.position + MapStandOffset;
            lerpController?.Lerp(transform.position, new Vector3(to.X, to.Y, transform.position.Z), MapStepSeconds);
            if (MathF.Abs(transform.position.X - to.X) > 1e-4f)
            {
                SetFacingRight(to.X > transform.position.X);
            }
            yield return Wait.Seconds(MapStepSeconds);
            TouchMapCell(cell);
        }
        int stop = ways.Length > 0 ? ways[^1] : landingNodeIndex;
        Main?.ShowWorldHiveTypePanel(stop);
        MapSounds.Walk(false);
        GameDataCenter.Instance.SetLastLandingIndex(stop);
        bMovingOnMain = false;
        QueueMoveProcessIfNeeded();
    }

    /// <summary>The hero touched a map cell: it becomes the landing cell, and the cell opens.</summary>
    private void TouchMapCell(WorldHiveNode cell)
    {
        landingNodeIndex = cell.index;
        cell.OnHeroTouched();
    }

    /// <summary>Puts the hero on map cell <paramref name="index"/> and opens that cell's panel.</summary>
    public void LandingTargetIndex(int index)
    {
        if (Map?.GetWorldHiveNode(index) is not { } cell)
        {
            return;
        }
        Vector3 at = cell.transform.position + MapStandOffset;
        transform.position = new Vector3(at.X, at.Y, transform.position.Z);
        TouchMapCell(cell);
        Main?.ShowWorldHiveTypePanel(index);
    }

    /// <summary>The main screen is starting: no resting on blocks, no portrait camera.</summary>
    public void PrepareForMain()
    {
        if (circleColliderNoTrigger != null)
        {
            circleColliderNoTrigger.enabled = false;
        }
        renderTextureCamera?.gameObject.SetActive(false);
    }

    /// <summary>Brings the camera back to the hero and shows the start-a-run panel again.</summary>
    public void MakeToCenterWithoutSound()
    {
        RuntimeSceneObjects.Instance.mapCamera?.SetPanTargetInfulence(0f);
        if (Main is { } main && Map?.GetWorldHiveNode(landingNodeIndex) is { hiveType: WorldHiveInfo.TYPE.WAY } && !main.IsNoticeShowing)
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
