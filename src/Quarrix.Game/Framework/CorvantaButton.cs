using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// Makes a button bounce when clicked: it swells to 1.2 times its size in 0.3 s and settles back
/// in 0.2 s, on real time, so it also bounces while the game is paused. The click sound is the
/// audio controller's, for every button.
/// </summary>
public sealed class CorvantaButton : Component
{
    public float initialScale = 1f;

    /// <summary>True while the bounce plays.</summary>
    public bool bAnimating;

    private Sequence? bounce;

    protected override void Start()
    {
        initialScale = transform.localScale.X;
        gameObject.GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        bounce?.Kill();
        bounce = null;
        bAnimating = false;
        transform.localScale = new Vector3(initialScale, initialScale, 1f);
    }

    private void OnClick()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        bounce?.Kill();
        bAnimating = true;
        float big = initialScale * 1.2f;
        bounce = Tween.NewSequence().SetUpdate(true).SetLink(gameObject)
            .Append(transform.TweenScale(new Vector3(big, big, 1f), 0.3f).SetEase(Ease.OutBack))
            .Append(transform.TweenScale(new Vector3(initialScale, initialScale, 1f), 0.2f))
            .OnComplete(() => bAnimating = false);
    }
}
