using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.IngameUi;

/// <summary>
/// The run's camera: it follows the hero down the hive, keeping it a little above the middle of the
/// screen so the HUD never covers the column it digs, never rises above the surface nor sinks below
/// the bedrock, shakes briefly on a blast, and tells the cells when they come into or leave its view.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Where the hero sits on screen, from the top (0) to the bottom (1).</summary>
    public const float HeroScreenHeight = 0.4f;

    /// <summary>How quickly the view catches up with the hero (per second).</summary>
    public const float FollowRate = 6f;

    /// <summary>Cells this far outside the view are still shown, so nothing pops in at the edges.</summary>
    public const float CullMargin = 1f;

    /// <summary>Seconds a shake lasts.</summary>
    public const float ShakeSeconds = 0.25f;

    public Camera? mainCamera;
    public Hero? hero;
    public HiveMaker? hiveMaker;

    /// <summary>The highest the view's centre may go (the surface at the top of the screen).</summary>
    public float topLimit = float.PositiveInfinity;

    /// <summary>The lowest the view's centre may go.</summary>
    public float bottomLimit = float.NegativeInfinity;

    // The rows [from, to) of each column whose cells are shown, for the grid culled last.
    private int[] shownFrom = [];
    private int[] shownTo = [];
    private HiveNode? culledFirst;
    private int culledCount;
    private double shakeUntil = double.NegativeInfinity;
    private float shakeStrength;
    private float followY;

    /// <summary>Follows the hero in a run (the map's pan target has no part in a run).</summary>
    public void SetPanTargetInfulence(float val)
    {
    }

    /// <summary>Shakes the view by up to <paramref name="strength"/> units for a moment.</summary>
    public void Shake(float strength)
    {
        if (GameSettings.Instance.ReducedShake)
        {
            return;
        }
        shakeStrength = Math.Max(strength, Clock.Time < shakeUntil ? shakeStrength : 0f);
        shakeUntil = Clock.Time + ShakeSeconds;
    }

    protected override void Start()
    {
        mainCamera ??= GetComponent<Camera>();
        followY = TargetY();
        Place();
        Cull();
    }

    protected override void LateUpdate()
    {
        float target = TargetY();
        float k = 1f - MathF.Exp(-FollowRate * Clock.UnscaledDeltaTime);
        followY += (target - followY) * k;
        Place();
        Cull();
    }

    private float TargetY()
    {
        if (hero == null || mainCamera == null)
        {
            return transform.position.Y;
        }
        float halfHeight = mainCamera.orthographicSize;
        float y = hero.transform.position.Y - halfHeight * (2f * HeroScreenHeight - 1f);
        return Math.Clamp(y, Math.Min(bottomLimit, topLimit), topLimit);
    }

    private void Place()
    {
        Vector3 p = transform.position;
        float dx = 0f, dy = 0f;
        if (Clock.Time < shakeUntil)
        {
            float fade = (float)((shakeUntil - Clock.Time) / ShakeSeconds);
            dx = GameRandom.Range(-1f, 1f) * shakeStrength * fade;
            dy = GameRandom.Range(-1f, 1f) * shakeStrength * fade;
        }
        transform.position = new Vector3(dx, followY + dy, p.Z);
    }

    // Cells entering the view show their visual; cells leaving it hide it again. A column's
    // cells lie lower the deeper their row, so the rows in view are found by a search in each
    // column and only the rows that came in or went out are visited: a frame costs the same
    // however deep the hive.
    private void Cull()
    {
        if (hiveMaker == null || mainCamera == null || hiveMaker.hiveNodes.Count == 0)
        {
            return;
        }
        List<HiveNode> nodes = hiveMaker.hiveNodes;
        int rows = hiveMaker.hiveRow;
        int columns = hiveMaker.hiveColume;
        if (rows <= 0 || columns * rows != nodes.Count)
        {
            return;
        }
        if (culledFirst != nodes[0] || culledCount != nodes.Count || shownFrom.Length != columns)
        {
            // A new grid: all its cells start hidden.
            culledFirst = nodes[0];
            culledCount = nodes.Count;
            shownFrom = new int[columns];
            shownTo = new int[columns];
        }
        Rect view = mainCamera.WorldViewRect;
        float top = view.yMax + CullMargin;
        float bottom = view.yMin - CullMargin;
        for (int c = 0; c < columns; c++)
        {
            int first = c * rows;
            int from = FirstRowBelow(nodes, first, rows, top, inclusive: true);
            int to = Math.Max(from, FirstRowBelow(nodes, first, rows, bottom, inclusive: false));
            Toggle(nodes, first, shownFrom[c], shownTo[c], from, to);
            shownFrom[c] = from;
            shownTo[c] = to;
        }
    }

    /// <summary>The first row of the column starting at <paramref name="first"/> whose cell lies at or below <paramref name="y"/> (strictly below when not <paramref name="inclusive"/>).</summary>
    private static int FirstRowBelow(List<HiveNode> nodes, int first, int rows, float y, bool inclusive)
    {
        int lo = 0, hi = rows;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            float cellY = nodes[first + mid].transform.position.Y;
            if (inclusive ? cellY <= y : cellY < y)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        return lo;
    }

    // Shows the rows that entered [from, to) and hides those that left [wasFrom, wasTo), top to bottom.
    private static void Toggle(List<HiveNode> nodes, int first, int wasFrom, int wasTo, int from, int to)
    {
        if (wasFrom == from && wasTo == to)
        {
            return;
        }
        bool apart = wasTo <= from || to <= wasFrom;
        if (apart)
        {
            if (wasFrom < from)
            {
                Hide(nodes, first, wasFrom, wasTo);
                Show(nodes, first, from, to);
            }
            else
            {
                Show(nodes, first, from, to);
                Hide(nodes, first, wasFrom, wasTo);
            }
            return;
        }
        int start = Math.Min(wasFrom, from);
        int end = Math.Max(wasTo, to);
        for (int row = start; row < end; row++)
        {
            bool was = row >= wasFrom && row < wasTo;
            bool now = row >= from && row < to;
            if (was != now)
            {
                nodes[first + row].OnFrustumCulling(!now);
            }
        }
    }

    private static void Show(List<HiveNode> nodes, int first, int from, int to)
    {
        for (int row = from; row < to; row++)
        {
            nodes[first + row].OnFrustumCulling(false);
        }
    }

    private static void Hide(List<HiveNode> nodes, int first, int from, int to)
    {
        for (int row = from; row < to; row++)
        {
            nodes[first + row].OnFrustumCulling(true);
        }
    }
}
