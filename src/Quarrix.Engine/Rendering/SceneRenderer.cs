/*
 * Draws one frame from the renderers of a running engine. DrawFrame refreshes the shared sorted
 * list once, then passes each camera to DrawCamera, which sets up a world view and asks the
 * renderers to draw through Batch. A camera with a renderRoot skips that list and collects its own
 * subtree instead. The caller sets the render target and viewport before DrawCamera runs, because
 * the batch works in viewport pixels. DrawingOrder repeats the ordering by a full walk,
 * independent of the cached list.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Rendering;

/// <summary>
/// The drawing pass: cameras that draw into textures first, then the screen cameras in depth
/// order inside the picture rectangle, then the overlay (the UI). Each camera draws the active
/// renderers it sees, sorted by sorting order and then hierarchy order.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly DrawOrder Order = new();
    private readonly DrawList drawList = new();
    /// <summary>
    /// Owned and reused by drawList, which refills the same list in place; read it only after the
    /// Refresh at the start of DrawFrame.
    /// </summary>
    private IReadOnlyList<Renderer> sorted = [];
    /// <summary>
    /// Scratch lists for cameras with a renderRoot, refilled on each such DrawCamera call, so their
    /// contents mean nothing after it.
    /// </summary>
    private readonly List<DrawEntry> cameraEntries = [];
    private readonly List<Renderer> cameraRenderers = [];

    private readonly List<Camera> cameras = [];
    private int spritesDrawn;

    public SceneRenderer(GraphicsDevice device)
    {
        Device = device;
        Batch = new DrawBatch(device);
    }

    public GraphicsDevice Device { get; }

    public DrawBatch Batch { get; }

    /// <summary>Draws over the world inside the picture (the UI); returns how many graphics it drew.</summary>
    public Func<DrawBatch, Rectangle, int>? DrawOverlay { get; set; }

    /// <summary>
    /// Draws the frame of <paramref name="runtime"/> into <paramref name="output"/> (the back
    /// buffer when null), whose picture area is <paramref name="picture"/>; the rest is black.
    /// </summary>
    public void DrawFrame(EngineRuntime runtime, Rectangle picture, RenderTarget2D? output = null)
    {
        Batch.QuadCount = 0;
        Batch.FilledPixels = 0;
        spritesDrawn = 0;
        sorted = drawList.Refresh(runtime);

        // Sorting works on a copy, which leaves the order of Camera.allCameras untouched.
        cameras.Clear();
        IReadOnlyList<Camera> all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
        {
            cameras.Add(all[i]);
        }
        cameras.Sort(static (a, b) =>
        {
            // The operands are swapped because false sorts before true: this puts texture cameras
            // first, so their pictures are ready when screen cameras show them.
            int byTarget = (b.targetTexture != null).CompareTo(a.targetTexture != null);
            return byTarget != 0 ? byTarget : a.depth.CompareTo(b.depth);
        });

        foreach (Camera camera in cameras)
        {
            if (camera.targetTexture is { } texture)
            {
                Device.SetRenderTarget(texture.GetTarget(Device));
                // Clearing comes before the viewport is narrowed, as SetRenderTarget resets it to
                // the whole texture. The colour is premultiplied to suit later blending: red 255
                // at alpha 128 is stored as 128.
                Device.Clear(camera.clearFlags == CameraClearFlags.SolidColor ? DrawBatch.Premultiply(camera.backgroundColor) : Color.Transparent);
                Rectangle r = camera.pixelRect;
                Device.Viewport = new Viewport(r.X, r.Y, r.Width, r.Height);
                DrawCamera(camera, clearViewport: false);
                texture.HasContent = true;
            }
        }

        Device.SetRenderTarget(output);
        Device.Viewport = new Viewport(0, 0, output?.Width ?? Device.PresentationParameters.BackBufferWidth, output?.Height ?? Device.PresentationParameters.BackBufferHeight);
        // A clip left from the last frame would cut this whole frame to its rectangle.
        Batch.ResetClip();
        Device.Clear(Color.Black);
        foreach (Camera camera in cameras)
        {
            if (camera.targetTexture == null)
            {
                Rectangle r = camera.pixelRect;
                // The overlap only decides whether to draw. With a picture at x 100, 800 wide, a
                // camera rectangle at x 700, 200 wide, lands at 800 and overlaps by 100, so it is
                // drawn; at x 800 it would be skipped. The viewport below keeps the full size, so
                // the view's scale does not change.
                Rectangle onTarget = Rectangle.Intersect(new Rectangle(picture.X + r.X, picture.Y + r.Y, r.Width, r.Height), picture);
                if (onTarget.Width <= 0 || onTarget.Height <= 0)
                {
                    continue;
                }
                Device.Viewport = new Viewport(picture.X + r.X, picture.Y + r.Y, r.Width, r.Height);
                DrawCamera(camera, clearViewport: camera.clearFlags == CameraClearFlags.SolidColor);
            }
        }

        if (DrawOverlay != null)
        {
            Device.Viewport = new Viewport(picture);
            spritesDrawn += DrawOverlay(Batch, picture);
        }
        RenderStats.EndFrame(Batch.QuadCount, spritesDrawn, Batch.FilledPixels);
    }

    private void DrawCamera(Camera camera, bool clearViewport)
    {
        IReadOnlyList<Renderer> list = sorted;
        if (camera.renderRoot != null)
        {
            cameraEntries.Clear();
            CollectUnder(camera.renderRoot, cameraEntries);
            cameraEntries.Sort(Order);
            cameraRenderers.Clear();
            foreach (DrawEntry e in cameraEntries)
            {
                cameraRenderers.Add(e.Renderer);
            }
            list = cameraRenderers;
        }
        Rectangle r = camera.pixelRect;
        Vector3 p = camera.transform.position;
        // Scale is pixels per world unit: a rectangle 600 pixels high with orthographicSize 5
        // gives 600 / 10 = 60.
        var view = new WorldView(new Vector2(p.X, p.Y), r.Height / (2f * camera.orthographicSize), new Point(r.Width, r.Height));
        Batch.Begin();
        if (clearViewport)
        {
            // A quad rather than a device clear keeps the background within this camera's viewport
            // and lets a translucent colour blend over earlier cameras.
            Batch.FillRectangle(new Rect(0, 0, r.Width, r.Height), camera.backgroundColor);
        }
        for (int i = 0; i < list.Count; i++)
        {
            Renderer renderer = list[i];
            if (camera.SeesLayer(renderer.gameObject.layer) && renderer.Draw(Batch, view))
            {
                spritesDrawn++;
            }
        }
        Batch.End();
    }

    private static void Collect(Scene scene, List<DrawEntry> into)
    {
        IReadOnlyList<SceneObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            CollectUnder(roots[i].transform, into);
        }
    }

    private static void CollectUnder(Transform t, List<DrawEntry> into)
    {
        SceneObject obj = t.gameObject;
        // An inactive object ends the walk here, so its whole subtree is left out.
        if (!obj.activeInHierarchy)
        {
            return;
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.isActiveAndEnabled)
            {
                // The list only grows during a walk, so its count numbers the entries in the order
                // they are met.
                into.Add(new DrawEntry(r.sortingOrder, into.Count, r));
            }
        }
        IReadOnlyList<Transform> children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectUnder(children[i], into);
        }
    }

    /// <summary>The renderers a full walk over the scenes finds, in drawing order (for tests and tools; allocates).</summary>
    public static List<Renderer> DrawingOrder(EngineRuntime runtime)
    {
        var list = new List<DrawEntry>();
        // The active scene goes first, so its renderers get lower sequence numbers and lie beneath
        // persistent ones of equal sorting order.
        Collect(runtime.Scenes.activeScene, list);
        Collect(runtime.Scenes.PersistentScene, list);
        list.Sort(Order);
        return list.ConvertAll(e => e.Renderer);
    }

    public void Dispose() => Batch.Dispose();

    private readonly record struct DrawEntry(int SortingOrder, int Sequence, Renderer Renderer);

    private sealed class DrawOrder : IComparer<DrawEntry>
    {
        public int Compare(DrawEntry a, DrawEntry b)
        {
            int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            // List.Sort is not stable, so the sequence must settle ties: of two entries with order
            // 0, sequence 3 draws before 7 and ends up beneath it.
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
