using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.Dig;

/// <summary>
/// Play at the keyboard: the six direction keys (Q W E, A S D) move an aim marker from the cell the
/// hero stands in to the touching cell that way, and on from there; Enter or Space taps the aimed cell, as a
/// click on it would (walk there, or dig it). A click or tap hides the marker; nothing moves while
/// the run is paused or a panel is open.
/// </summary>
public sealed class KeyboardAim : Component
{
    /// <summary>The marker's picture.</summary>
    public const string MarkerSprite = "fx_keyAim";

    /// <summary>Draws over the blocks and their minerals.</summary>
    public const int MarkerOrder = 30;

    private static readonly (GameKey Key, HexAim.Direction Direction)[] Directions =
    [
        (GameKey.HexUpLeft, HexAim.Direction.UpLeft),
        (GameKey.HexUp, HexAim.Direction.Up),
        (GameKey.HexUpRight, HexAim.Direction.UpRight),
        (GameKey.HexDownLeft, HexAim.Direction.DownLeft),
        (GameKey.HexDown, HexAim.Direction.Down),
        (GameKey.HexDownRight, HexAim.Direction.DownRight),
    ];

    /// <summary>The field. Handed in by the run's builder.</summary>
    public HiveMaker? hiveMaker;

    /// <summary>The dig input the confirm key taps through. Handed in by the run's builder.</summary>
    public HiveSelecter? selecter;

    /// <summary>The marker on the aimed cell.</summary>
    public SpriteRenderer? marker;

    /// <summary>The aimed cell, or -1 while nothing is aimed at.</summary>
    public int aimIndex = -1;

    private Func<int, Vector2>? centreOf;

    protected override void Awake()
    {
        marker = gameObject.CreateChild("keyAimMarker").AddComponent<SpriteRenderer>();
        marker.spriteName = MarkerSprite;
        marker.sortingOrder = MarkerOrder;
        marker.gameObject.SetActive(false);
        centreOf = CentreOf;
    }

    protected override void Update()
    {
        if (Input.PressEvents.Count > 0)
        {
            Clear();
        }
        if (hiveMaker == null || Clock.TimeScale == 0f || !BackButtonController.Instance.IsMainPanelToTop())
        {
            return;
        }
        foreach ((GameKey key, HexAim.Direction direction) in Directions)
        {
            if (Input.GetKeyDown(key))
            {
                Move(direction);
            }
        }
        if (Input.GetKeyDown(GameKey.Confirm))
        {
            Confirm();
        }
        if (aimIndex >= 0 && marker != null)
        {
            float pulse = 1f + 0.05f * MathF.Sin((float)Clock.UnscaledTime * 6f);
            marker.transform.localScale = new Vector3(pulse, pulse, 1f);
        }
    }

    /// <summary>Moves the aim one cell towards <paramref name="direction"/>, from the aimed cell or else the hero's.</summary>
    public void Move(HexAim.Direction direction)
    {
        if (hiveMaker == null || centreOf == null)
        {
            return;
        }
        int from = aimIndex >= 0 ? aimIndex : HeroCell(hiveMaker);
        int next = HexAim.Step(hiveMaker.Size, from, direction, centreOf);
        if (next < 0)
        {
            return;
        }
        aimIndex = next;
        if (marker != null && hiveMaker.GetHiveNode(next) is { } node)
        {
            marker.transform.position = node.transform.position;
            marker.gameObject.SetActive(true);
        }
    }

    /// <summary>The cell the hero stands in: the one above the block it stands on (that block itself on the top row).</summary>
    public static int HeroCell(HiveMaker hive)
    {
        ArgumentNullException.ThrowIfNull(hive);
        int landing = hive.digger?.landingNodeIndex ?? -1;
        if (landing < 0 || landing >= hive.Size.Count)
        {
            return -1;
        }
        return hive.Size.Row(landing) > 0 ? landing - 1 : landing;
    }

    /// <summary>Taps the aimed cell; the aim then starts again from wherever the hero goes.</summary>
    public void Confirm()
    {
        if (aimIndex < 0)
        {
            return;
        }
        int target = aimIndex;
        Clear();
        selecter?.TapCell(target);
    }

    private void Clear()
    {
        aimIndex = -1;
        marker?.gameObject.SetActive(false);
    }

    private Vector2 CentreOf(int index)
    {
        Vector3 at = hiveMaker?.GetHiveNode(index)?.transform.position ?? Vector3.Zero;
        return new Vector2(at.X, at.Y);
    }
}
