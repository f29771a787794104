using Quarrix.Engine.Scenes;

namespace Corvanta;

/// <summary>Helpers on scene objects.</summary>
public static class Extensions
{
    /// <summary>
    /// Destroys every child of <paramref name="root"/> at the end of the frame and detaches them at
    /// once, so <paramref name="root"/> has no children when the call returns.
    /// </summary>
    public static void DestroyChildren(this SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (Transform child in root.transform.Children.ToArray())
        {
            child.SetParent(null);
            SceneObject.Destroy(child.gameObject);
        }
    }

    /// <summary>Destroys every child of <paramref name="root"/> now.</summary>
    public static void DestroyImmediateChildren(this SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (Transform child in root.transform.Children.ToArray())
        {
            SceneObject.DestroyImmediate(child.gameObject);
        }
    }
}
