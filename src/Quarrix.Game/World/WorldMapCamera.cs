using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// The main scene's camera control: the camera follows the hero, or the pan target while the
/// player drags the view around; the view stays inside the map's bounds; and the map's cells hear
/// when they come into or leave the view, so cells off screen draw nothing.
/// </summary>
public sealed class WorldMapCamera : Component
{
    /// <summary>The main screen, told when the view follows the hero again. Handed in by the scene's builder.</summary>
    public MainPanel? mainPanel;


    /// <summary>Cells this far outside the view (units) still count as in view, so nothing pops in at the edges.</summary>
    public const float CullMargin = 1.2f;

    /// <summary>The hero stands a little above the middle of the view, clear of the panel over the bottom bar.</summary>
    public static readonly Vector2 HeroOffset = new(0f, -1.0f);

    /// <summary>
    /// Design pixels the interface covers at the top and at the bottom of the screen; the map's
    /// bounds are widened by as much, so the cells at its edges can still be seen whole.
    /// </summary>
    public const float TopCover = 120f, BottomCover = 300f;

    /// <summary>Units the map's left and right edges are widened by, so the outer columns show whole.</summary>
    public const float SidePad = 0.6f;

    private bool[] shown = [];

    public Camera? mainCamera;

    public WorldMapLoader? worldmapLoader;

    /// <summary>The hero on the map, whom the camera follows.</summary>
    public MapHeroWalker? hero;

    /// <summary>The following part of the camera.</summary>
    public CameraFollow2D? follow;

    /// <summary>The drag and zoom part (<c>panAndZoom</c>).</summary>
    public CameraPanAndZoom? panAndZoom;

    /// <summary>The view's limits (<c>numericBoundaries</c>).</summary>
    public CameraNumericBoundaries? numericBoundaries;

    /// <summary>How much the pan target pulls the camera, 0 (follow the hero) to 1 (follow the drag).</summary>
    public float panTargetInfluence { get; private set; }

    /// <summary>Whether the player may drag the view; map panels switch it off while they are open.</summary>
    public bool AllowPan
    {
        get => panAndZoom?.AllowPan ?? allowPanWithoutCamera;
        set
        {
            allowPanWithoutCamera = value;
            if (panAndZoom != null)
            {
                panAndZoom.AllowPan = value;
                panAndZoom.AllowZoom = value;
            }
        }
    }

    private bool allowPanWithoutCamera = true;

    /// <summary>True while a drag is moving the view.</summary>
    public bool IsPanning => panAndZoom?.IsPanning ?? false;

    protected override void Awake()
    {
        mainCamera ??= GetComponent<Camera>();
        follow ??= GetComponent<CameraFollow2D>();
        panAndZoom ??= GetComponent<CameraPanAndZoom>();
        numericBoundaries ??= GetComponent<CameraNumericBoundaries>();
    }

    protected override void Start()
    {
        SetPanTargetInfulence(0f);
        follow?.CenterOnTargets();
        Cull();
    }

    /// <summary>
    /// Sets how much the pan target pulls the view: 1 while the player touches the map, 0 to follow
    /// the hero again (which also ends the main screen's panning state).
    /// </summary>
    public void SetPanTargetInfulence(float val)
    {
        panTargetInfluence = Math.Clamp(val, 0f, 1f);
        if (panAndZoom != null)
        {
            panAndZoom.PanTargetInfluence = panTargetInfluence;
        }
        if (follow != null && hero != null)
        {
            follow.AddTarget(hero.transform, panTargetInfluence == 0f ? 1f : 0f, HeroOffset);
        }
        if (panTargetInfluence == 0f && mainPanel is { } main)
        {
            main.isPanning = false;
        }
    }

    /// <summary>
    /// Keeps the view inside the given limits (world units, y up), widened by what the interface
    /// covers at the top and bottom of the screen and a little at the sides.
    /// </summary>
    public void SetNumericBoundaries(float left, float top, float right, float bottom)
    {
        float unitsPerDesignPixel = mainCamera != null ? 2f * mainCamera.orthographicSize / Quarrix.Engine.Hosting.Screen.DesignHeight : 0f;
        numericBoundaries?.Set(left - SidePad, top + TopCover * unitsPerDesignPixel + 1.2f, right + SidePad, bottom - BottomCover * unitsPerDesignPixel - 0.4f);
    }

    protected override void LateUpdate() => Cull();

    /// <summary>Shows the cells in view and hides the others, telling each cell only when it changes.</summary>
    public void Cull()
    {
        if (worldmapLoader == null || mainCamera == null)
        {
            return;
        }
        IReadOnlyList<WorldHiveNode> nodes = worldmapLoader.hiveNodes;
        if (shown.Length != nodes.Count)
        {
            shown = new bool[nodes.Count];
        }
        Rect view = mainCamera.WorldViewRect;
        float left = view.xMin - CullMargin, right = view.xMax + CullMargin;
        float bottom = view.yMin - CullMargin, top = view.yMax + CullMargin;
        for (int i = 0; i < nodes.Count; i++)
        {
            WorldHiveNode node = nodes[i];
            Vector3 p = node.transform.position;
            bool inside = p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;
            if (inside != shown[i] || inside == node.isCulled)
            {
                shown[i] = inside;
                node.OnFrustumCulling(!inside);
            }
        }
    }
}
