using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.Dig;

/// <summary>
/// The run's dig input and dig resolution: a press released where it went down becomes a tap on the
/// cell under it (a finger that moved was looking around, as on the map),
/// and the routines here empty cells — the hero's own dig (scored as a combo, with the thunder
/// hammer), a bomb's or the hammer's dig of a revealed cell, a fireball's dig of any non-empty cell,
/// and the forced dig that bursts the rest of the field when the run is won.
/// </summary>
public sealed class HiveSelecter : Component
{
    /// <summary>Tag of the tap probe.</summary>
    public const string Tag = "HiveSelecter";

    /// <summary>Size of the tap probe: the two pick points lie this far apart.</summary>
    public const float ProbeSize = 0.01f;

    /// <summary>The effect shown on a cell emptied by <see cref="DigNodeByIndex"/>.</summary>
    public enum BOMB_EFFECT
    {
        /// <summary>The bomb explosion.</summary>
        COMMON_BOMB = 0,

        /// <summary>The lightning of the thunder hammer.</summary>
        THUNDER = 1,

        /// <summary>No effect: the hero's own dig, which may call the thunder hammer.</summary>
        NONE = 2,
    }

    /// <summary>The touch point and a copy of it, in screen pixels.</summary>
    public Vector2 firstPcikPosition, secondPickPosition;

    /// <summary>The touch point in the world, and that point plus the probe's size.</summary>
    public Vector2 firstPickWorldPosition, secondPickWorldPosition;

    /// <summary>The cell emptied last by a dig or a fireball.</summary>
    public int lastSelectIndex;

    /// <summary>Seconds since the last press; grows every frame.</summary>
    public float startClickTime;

    /// <summary>Converts a screen point (pixels) to a world point; set from the main camera.</summary>
    public Func<Vector2, Vector2> screenToWorld = p => p;

    /// <summary>Raised when a press lands above the hive (the "Tap the block!" warning listens).</summary>
    public event Action? tappedAboveHive;

    private static GameCenter Session => GameCenter.Instance;

    /// <summary>The grid the taps land on. Handed in by the run's builder.</summary>
    public HiveMaker? hiveMaker;

    /// <summary>Counts the run's target blocks as cells are emptied. Handed in by the run's builder.</summary>
    public LevelController? levelController;

    /// <summary>Raised with the combo of each scoring dig and whether the run's total now beats the best (the HUD shows it).</summary>
    public event Action<int, bool>? comboScored;

    private HiveMaker? Hive => hiveMaker;

    private IDigger? Digger => hiveMaker?.digger;

    /// <summary>How far (design pixels) the finger may move between press and release for the release still to be a tap.</summary>
    public const float DragThreshold = 14f;

    private int pressedPointer = -1;
    private Vector2 pressedAt;

    protected override void Update()
    {
        startClickTime += Clock.DeltaTime;
        IReadOnlyList<PointerEvent> presses = Input.PressEvents;
        for (int i = 0; i < presses.Count; i++)
        {
            PointerEvent press = presses[i];
            // A press on the HUD's buttons is not a tap on the block behind them.
            if (UiInput.IsConsumed(press))
            {
                continue;
            }
            if (Hive is { } hive && hive.CellIndexAt(new Vector3(screenToWorld(press.position), 0f)) < 0)
            {
                // Off the field (the sky above it) a press answers at once, as it is held.
                OnPointerDown(press.position);
                continue;
            }
            pressedPointer = press.pointerId;
            pressedAt = press.position;
        }
        IReadOnlyList<PointerEvent> releases = Input.ReleaseEvents;
        for (int i = 0; i < releases.Count; i++)
        {
            PointerEvent release = releases[i];
            if (release.pointerId != pressedPointer)
            {
                continue;
            }
            pressedPointer = -1;
            // A finger that moved on the way (looking around) did not mean the block under it.
            if (IsTap(pressedAt, release.position, Screen.Scale))
            {
                OnPointerDown(pressedAt);
            }
        }
    }

    /// <summary>Whether a press at <paramref name="pressed"/> released at <paramref name="released"/> (picture pixels, <paramref name="scale"/> per design pixel) is a tap rather than a drag.</summary>
    public static bool IsTap(Vector2 pressed, Vector2 released, float scale) =>
        Vector2.Distance(pressed, released) <= DragThreshold * Math.Max(scale, 0.01f);

    /// <summary>A press at <paramref name="screenPosition"/>: ignored while the hero walks a plain path, otherwise the tap goes to the cell under it.</summary>
    public void OnPointerDown(Vector2 screenPosition)
    {
        if (Digger is { bMovingOnMain: true })
        {
            return;
        }
        firstPcikPosition = screenPosition;
        secondPickPosition = screenPosition;
        firstPickWorldPosition = screenToWorld(screenPosition);
        secondPickWorldPosition = firstPickWorldPosition + new Vector2(ProbeSize, ProbeSize);
        startClickTime = 0f;
        TapAt(firstPickWorldPosition);
    }

    /// <summary>A tap on cell <paramref name="index"/> as a tap at its centre would be (the keyboard's confirm); ignored while the hero walks a plain path.</summary>
    public void TapCell(int index)
    {
        if (Digger is { bMovingOnMain: true } || Hive?.GetHiveNode(index) is not { } node)
        {
            return;
        }
        RunEffects.Spawn(RunEffects.TapMarker, node.transform.position);
        node.OnTapped();
    }

    /// <summary>Hands a tap at <paramref name="world"/> to the cell there, if there is one.</summary>
    public void TapAt(Vector2 world)
    {
        HiveMaker? hive = Hive;
        if (hive == null)
        {
            return;
        }
        int cell = hive.CellIndexAt(new Vector3(world, 0f));
        if (cell >= 0)
        {
            RunEffects.Spawn(RunEffects.TapMarker, hive.hiveNodes[cell].transform.position);
            hive.hiveNodes[cell].OnTapped();
        }
        else if (hive.rootHiveObject != null && world.Y > hive.rootHiveObject.transform.position.Y)
        {
            tappedAboveHive?.Invoke();
        }
    }

    /// <summary>
    /// The hero's dig of its target block: empties it (and whatever its bombs reach) and scores the
    /// combo. A dig that destroyed nothing (a hidden block, a treasure box) scores nothing.
    /// </summary>
    public IEnumerator DigSelectedNode()
    {
        Session.hitPoints = 0;
        Session.numCombo = 0;
        int target = Digger?.targetDigIndex ?? -1;
        yield return DigNodeByIndex(target, BOMB_EFFECT.NONE);
        ScoreCombo(setRecord: true);
    }

    /// <summary>
    /// Empties the revealed cell <paramref name="index"/> with the effect <paramref name="bomeEffect"/>,
    /// reveals its neighbours and destroys its block (running its bomb); hidden and empty cells are
    /// left alone. The hero's own dig calls the thunder hammer on one touching cell a frame later.
    /// </summary>
    public IEnumerator DigNodeByIndex(int index, BOMB_EFFECT bomeEffect)
    {
        HiveNode? node = Hive?.GetHiveNode(index);
        if (node == null || node.State != HiveNode.STATE.SELECTED)
        {
            yield break;
        }
        if (node.hiveType == HiveNode.TYPE.OBSTACLE)
        {
            node.PlayHiveAnimation("block_reflect");
        }
        if (node.hiveType != HiveNode.TYPE.TRESURE_BOX)
        {
            node.SpawnOre();
            if (bomeEffect == BOMB_EFFECT.THUNDER)
            {
                RunSounds.Play(RunSounds.ThorLightning);
                node.SpawnThorHammerEffect();
            }
            else if (bomeEffect == BOMB_EFFECT.COMMON_BOMB)
            {
                node.SpawnBombEffect();
            }
            node.SetDisable();
        }
        levelController?.Dig(node);
        Hive?.SelectNearNodes(node);
        lastSelectIndex = index;
        yield return Wait.EndOfFrame;
        if (bomeEffect == BOMB_EFFECT.NONE && PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.ACTIVE_THOR_HAMMER)
            && Hive?.pathFinder is { } finder)
        {
            yield return DigNodeByIndex(finder.GetNearRandomIndex(index), BOMB_EFFECT.THUNDER);
        }
        yield return node._DelayDestroy(true);
    }

    /// <summary>
    /// A fireball's (or bean bomb's) dig: empties any cell that is not empty yet — hidden blocks,
    /// stones and treasure boxes included — destroys it and scores its own combo.
    /// </summary>
    public IEnumerator FireballByIndex(int index, bool bBombEffect)
    {
        HiveNode? node = Hive?.GetHiveNode(index);
        if (node == null || node.State == HiveNode.STATE.DISABLE)
        {
            yield break;
        }
        Session.hitPoints = 0;
        Session.numCombo = 0;
        node.SpawnOre();
        if (bBombEffect)
        {
            node.SpawnBombEffect();
        }
        node.SetDisable();
        levelController?.Dig(node);
        Hive?.SelectNearNodes(node);
        lastSelectIndex = index;
        yield return node._DelayDestroy(true);
        ScoreCombo(setRecord: false);
    }

    // Combo = round(points) + 3 per block after the first, added to the run's total and shown.
    private void ScoreCombo(bool setRecord)
    {
        GameCenter session = Session;
        if (session.numCombo == 0)
        {
            return;
        }
        int combo = DigCombo.Compute(session.hitPoints, session.numCombo);
        session.totalHitCombo += combo;
        bool beaten = GameProperty.Instance.GetBestHitCombo() < session.totalHitCombo;
        if (setRecord && beaten)
        {
            session.bNewRecord = true;
        }
        comboScored?.Invoke(combo, beaten);
    }

    /// <summary>
    /// Bursts a cell at once when the run is won: its drop and an explosion, and it looks empty. Its
    /// state, the run controller and the neighbours are left as they are. An empty cell, or one
    /// already burst, gives nothing.
    /// </summary>
    public void ForceDigNodeByIndex(int index)
    {
        HiveNode? node = Hive?.GetHiveNode(index);
        if (node == null || node.State == HiveNode.STATE.DISABLE || node.cell.fakeDisabled)
        {
            return;
        }
        node.SpawnOre();
        node.SpawnBombEffect();
        node.SetFakeDisable();
    }

    /// <summary>Every active revealed cell.</summary>
    public List<HiveNode> GetSelectedNodes()
    {
        var selected = new List<HiveNode>();
        if (Hive is { } hive)
        {
            foreach (HiveNode node in hive.hiveNodes)
            {
                if (node.gameObject.activeInHierarchy && node.State == HiveNode.STATE.SELECTED)
                {
                    selected.Add(node);
                }
            }
        }
        return selected;
    }

    /// <summary>Empties every active revealed cell.</summary>
    public void DisableAllSelectedNodes()
    {
        foreach (HiveNode node in GetSelectedNodes())
        {
            node.SetDisable();
        }
    }
}
