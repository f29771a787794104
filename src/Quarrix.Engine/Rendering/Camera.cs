using Microsoft.Xna.Framework;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera centred on its object's position. <see cref="orthographicSize"/> is
/// half the visible height in world units. It draws into its viewport <see cref="rect"/> (a
/// fraction of the screen, from the top-left) or into <see cref="targetTexture"/>. Screen points
/// are picture pixels with the origin at the top-left; world y points up.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = [];
    private float size = 5f;

    /// <summary>Half the visible height in world units (at least 0.01).</summary>
    public float orthographicSize
    {
        get => size;
        set => size = float.IsFinite(value) ? MathF.Max(0.01f, value) : size;
    }

    /// <summary>The cameras are orthographic; there is no perspective mode.</summary>
    public bool orthographic => true;

    /// <summary>Viewport as a fraction of the screen (or target texture), from the top-left.</summary>
    public Rect rect { get; set; } = new(0f, 0f, 1f, 1f);

    public Color backgroundColor { get; set; } = new(30, 30, 36);

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth { get; set; }

    /// <summary>Bit per layer (0..31) of the objects this camera draws; all by default.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>When set, only this subtree is drawn (a figure rendered for a portrait).</summary>
    public Transform? renderRoot { get; set; }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => EnabledCameras;

    /// <summary>
    /// The first enabled camera tagged <see cref="MainCameraTag"/>, else the screen camera of
    /// lowest depth; null when there is none.
    /// </summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in EnabledCameras)
            {
                if (c.gameObject.CompareTag(MainCameraTag))
                {
                    return c;
                }
                if (c.targetTexture == null && (best == null || c.depth < best.depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>Width and height of what the camera draws into, in pixels.</summary>
    public Point TargetSize => targetTexture != null ? new Point(targetTexture.Width, targetTexture.Height) : new Point(Screen.width, Screen.height);

    /// <summary>The viewport in pixels of the screen or target texture.</summary>
    public Rectangle pixelRect
    {
        get
        {
            Point target = TargetSize;
            int left = (int)MathF.Round(rect.x * target.X);
            int top = (int)MathF.Round(rect.y * target.Y);
            int right = (int)MathF.Round(rect.xMax * target.X);
            int bottom = (int)MathF.Round(rect.yMax * target.Y);
            return new Rectangle(left, top, Math.Max(1, right - left), Math.Max(1, bottom - top));
        }
    }

    public int pixelWidth => pixelRect.Width;

    public int pixelHeight => pixelRect.Height;

    /// <summary>Viewport width over height.</summary>
    public float aspect
    {
        get
        {
            Rectangle r = pixelRect;
            return r.Width / (float)r.Height;
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * size / pixelRect.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => pixelRect.Height / (2f * size);

    /// <summary>The world rectangle the camera sees (x, y is the bottom-left corner).</summary>
    public Rect WorldViewRect
    {
        get
        {
            Vector3 p = transform.position;
            float halfHeight = size;
            float halfWidth = size * aspect;
            return new Rect(p.X - halfWidth, p.Y - halfHeight, 2f * halfWidth, 2f * halfHeight);
        }
    }

    /// <summary>Where <paramref name="world"/> appears on the screen; z is the world z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Rectangle r = pixelRect;
        Vector3 p = transform.position;
        float ppu = r.Height / (2f * size);
        return new Vector3(r.X + r.Width * 0.5f + (world.X - p.X) * ppu, r.Y + r.Height * 0.5f - (world.Y - p.Y) * ppu, world.Z);
    }

    /// <summary>The world point (z = 0) under the screen point <paramref name="screen"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(new Vector2(screen.X, screen.Y));

    /// <summary>The world point (z = 0) under the screen point <paramref name="screen"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Rectangle r = pixelRect;
        Vector3 p = transform.position;
        float upp = 2f * size / r.Height;
        return new Vector3(p.X + (screen.X - (r.X + r.Width * 0.5f)) * upp, p.Y - (screen.Y - (r.Y + r.Height * 0.5f)) * upp, 0f);
    }

    /// <summary>Where <paramref name="world"/> lies in the viewport: (0,0) top-left, (1,1) bottom-right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        Rectangle r = pixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, world.Z);
    }

    /// <summary>The world point at viewport point (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Rectangle r = pixelRect;
        return ScreenToWorldPoint(new Vector2(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height));
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}
