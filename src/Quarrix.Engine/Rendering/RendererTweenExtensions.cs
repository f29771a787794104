using Microsoft.Xna.Framework;
using Quarrix.Engine.Tweens;

namespace Quarrix.Engine.Rendering;

/// <summary>Fades and colour tweens of world renderers (drops popping out, numbers fading as they rise).</summary>
public static class RendererTweenExtensions
{
    /// <summary>Fades the renderer's opacity to <paramref name="endAlpha"/> (0 to 1).</summary>
    public static Tweener<float> TweenFade(this Renderer renderer, float endAlpha, float duration)
        => Tween.ToAlpha(() => renderer.color, c => renderer.color = c, endAlpha, duration).SetTarget(renderer);

    public static Tweener<Color> TweenColor(this Renderer renderer, Color end, float duration)
        => Tween.To(() => renderer.color, c => renderer.color = c, end, duration).SetTarget(renderer);
}
