using Quarrix.Engine.Animation;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// A back-key panel that plays an animation of its own and is closed by it, not by the back key:
/// the back key leaves it open. Its first child, the animated content, is named "gameobject" and
/// gets a canvas group so the animation can fade it.
/// </summary>
public abstract class BackButtonSupportPanelWithAnim : BackButtonSupportPanel
{
    /// <summary>The name the animated content goes by.</summary>
    public const string ContentName = "gameobject";

    public Animator? animator;

    protected override void Start()
    {
        if (transform.childCount == 0)
        {
            return;
        }
        var content = transform.GetChild(0).gameObject;
        content.name = ContentName;
        if (content.GetComponent<CanvasGroup>() == null)
        {
            content.AddComponent<CanvasGroup>();
        }
    }

    /// <summary>The back key does not close the panel.</summary>
    public override void BackAction()
    {
    }
}
