using Quarrix.Engine.Scenes;

namespace Corvanta.Framework;

/// <summary>
/// Base of every panel the back key closes: it pushes itself on the back-key stack when it
/// becomes active and pops the stack when it becomes inactive; the back key deactivates it.
/// </summary>
public abstract class BackButtonSupportPanel : Component, BackButtonInterface
{
    protected override void OnEnable() => BackButtonController.Instance.Push(this);

    protected override void OnDisable() => BackButtonController.Instance.Pop();

    /// <summary>Closes the panel.</summary>
    public virtual void BackAction() => DeActive();

    /// <summary>Deactivates the panel's object.</summary>
    public void DeActive() => gameObject.SetActive(false);
}
