using Corvanta.Framework;
using Quarrix.Engine.Scenes;

namespace Corvanta.World;

/// <summary>
/// Covers the screen while the map loads the next scene (a run, or another world's map): the
/// shell's loading screen, handed in when the map scene is built. Without one the load simply runs.
/// </summary>
public static class SceneLoadCover
{
    private static readonly ServicesValue<Action<SceneLoadOperation, bool>?> cover = new();

    /// <summary>Shows the cover for a load; the flag lets the load activate as soon as it is ready.</summary>
    public static Action<SceneLoadOperation, bool>? show
    {
        get => cover.Value;
        set => cover.Value = value;
    }

    /// <summary>Covers the screen while <paramref name="load"/> runs.</summary>
    public static void Show(SceneLoadOperation load, bool ignoreAllowSceneActivate = false) => show?.Invoke(load, ignoreAllowSceneActivate);
}
