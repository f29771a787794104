using Microsoft.Xna.Framework;
using Quarrix.Engine.Tweens;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Tweens of UI elements: anchored moves (panels sliding in), fades and colour changes of
/// graphics and canvas groups, and slider and image fill values. Each targets the element, so
/// killing by target finds it, and dies with its object. UI tweens usually run on real time:
/// chain <c>SetUpdate(true)</c> where the game may be paused.
/// </summary>
public static class UiTweenExtensions
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, end, duration).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.anchoredPosition.X, x => rect.anchoredPosition = rect.anchoredPosition with { X = x }, end, duration).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration)
        => Tween.To(() => rect.anchoredPosition.Y, y => rect.anchoredPosition = rect.anchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tween.To(() => rect.sizeDelta, v => rect.sizeDelta = v, end, duration).SetTarget(rect);

    /// <summary>Fades the graphic's opacity to <paramref name="endAlpha"/> (0 to 1).</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float endAlpha, float duration)
        => Tween.ToAlpha(() => graphic.color, c => graphic.color = c, endAlpha, duration).SetTarget(graphic);

    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration)
        => Tween.To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    /// <summary>Fades a whole subtree through its canvas group.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup group, float endAlpha, float duration)
        => Tween.To(() => group.alpha, a => group.alpha = a, endAlpha, duration).SetTarget(group);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration)
        => Tween.To(() => image.fillAmount, f => image.fillAmount = f, end, duration).SetTarget(image);

    public static Tweener<float> TweenValue(this Slider slider, float end, float duration)
        => Tween.To(() => slider.value, v => slider.value = v, end, duration).SetTarget(slider);
}
