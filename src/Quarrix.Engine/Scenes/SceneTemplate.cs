using Microsoft.Xna.Framework;
using Quarrix.Engine.Diagnostics;

namespace Quarrix.Engine.Scenes;

/// <summary>
/// A named recipe for a scene object and its children, defined in code. Each instance is built
/// out of sight and only then placed and switched on, so its components wake once the whole
/// object is assembled and parented, as they would for a copy of a finished object.
/// </summary>
public sealed class SceneTemplate
{
    private readonly Func<SceneObject> build;

    public SceneTemplate(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    /// <summary>A new instance under <paramref name="parent"/> (or at the scene root) at its built local placement; null if building failed.</summary>
    public SceneObject? Instantiate(Transform? parent = null, bool active = true) => Build(parent, active, null, null);

    /// <summary>A new instance at world <paramref name="position"/> and <paramref name="rotation"/> (degrees).</summary>
    public SceneObject? Instantiate(Vector3 position, float rotation, Transform? parent = null, bool active = true)
        => Build(parent, active, position, rotation);

    private SceneObject? Build(Transform? parent, bool active, Vector3? position, float? rotation)
    {
        SceneObject holder = TemplateStaging.Begin();
        SceneObject? root;
        try
        {
            root = build();
        }
        catch (Exception e)
        {
            Log.Error($"building template '{name}' failed: {e}");
            root = null;
        }
        finally
        {
            TemplateStaging.End(holder);
        }
        if (root == null || root.IsDestroyed)
        {
            SceneObject.DestroyImmediate(holder);
            return null;
        }

        if (!active)
        {
            root.SetActive(false);
        }
        if (position.HasValue)
        {
            // Place first, while still out of sight, so nothing wakes at the wrong spot.
            root.transform.position = position.Value;
            root.transform.rotation = rotation ?? 0f;
        }
        Vector3 world = root.transform.position;
        float worldRotation = root.transform.rotation;
        root.transform.SetParent(parent, worldPositionStays: false);
        if (position.HasValue)
        {
            root.transform.position = world;
            root.transform.rotation = worldRotation;
        }
        // Anything else the recipe left lying about joins the scene as it is.
        while (holder.transform.childCount > 0)
        {
            holder.transform.GetChild(0).SetParent(null);
        }
        SceneObject.DestroyImmediate(holder);
        return root;
    }

    public override string ToString() => $"SceneTemplate({name})";
}
