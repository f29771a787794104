namespace Quarrix.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Its progress climbs to 0.9 while the scene's resources are
/// prepared and stays there until <see cref="allowSceneActivation"/> is set; then the scene replaces
/// the active one at the end of a frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, IEnumerator<float> preparation)
    {
        Definition = definition;
        Preparation = preparation;
    }

    internal SceneDefinition Definition { get; }

    internal IEnumerator<float> Preparation { get; }

    internal bool Prepared { get; set; }

    /// <summary>0 to 0.9 while preparing, 0.9 while held, 1 once active.</summary>
    public float progress { get; internal set; }

    /// <summary>When false, the loaded scene waits at 0.9 without replacing the current one.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    /// <summary>True when the load was dropped before its scene became active.</summary>
    public bool isCancelled { get; internal set; }

    /// <summary>Raised once the scene is active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
