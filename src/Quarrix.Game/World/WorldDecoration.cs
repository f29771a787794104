using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;

namespace Corvanta.World;

/// <summary>
/// The decoration of a mine, an apple farm, an open gateway or an open end point, and its
/// "field_makeOb" animation: the picture springs up out of the ground while a ring spreads and a
/// few stars fly off. Jumped to its end it simply stands there.
/// </summary>
public sealed class WorldDecoration : Component
{
    /// <summary>The animation state of a decoration being made.</summary>
    public const string MakeState = "field_makeOb";

    /// <summary>Seconds the picture takes to spring up.</summary>
    public const float MakeSeconds = 0.5f;

    /// <summary>The decoration's picture ("GameObject/common00").</summary>
    public Transform? picture;

    /// <summary>The spreading ring ("GameObject/eff_emptyRound").</summary>
    public SpriteRenderer? ring;

    /// <summary>The stars ("GameObject/Wstar01").</summary>
    public SceneObject? stars;

    /// <summary>True while the make animation plays.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays "field_makeOb" from its start (<paramref name="fromStart"/>) or jumped to its end.</summary>
    public void Play(bool fromStart)
    {
        StopTweens();
        if (!fromStart)
        {
            ShowEnd();
            return;
        }
        IsPlaying = true;
        if (picture != null)
        {
            picture.localScale = new Vector3(0.3f, 0.3f, 1f);
            picture.TweenScale(1f, MakeSeconds).SetEase(Ease.OutBack).SetLink(gameObject);
        }
        if (ring != null)
        {
            ring.gameObject.SetActive(true);
            ring.transform.localScale = new Vector3(0.4f, 0.25f, 1f);
            ring.alpha = 0.9f;
            ring.transform.TweenScale(new Vector3(1.8f, 1.1f, 1f), MakeSeconds * 1.4f).SetEase(Ease.OutQuad).SetLink(gameObject);
            Tween.To(() => ring.alpha, a => ring.alpha = a, 0f, MakeSeconds * 1.4f).SetTarget(ring.transform);
        }
        if (stars != null)
        {
            stars.SetActive(true);
            int n = stars.transform.childCount;
            for (int i = 0; i < n; i++)
            {
                Transform star = stars.transform.GetChild(i);
                float angle = MathHelper.TwoPi * i / n + 0.4f;
                star.localPosition = Vector3.Zero;
                star.localScale = new Vector3(0.9f, 0.9f, 1f);
                star.TweenLocalMove(new Vector3(MathF.Cos(angle) * 0.7f, MathF.Sin(angle) * 0.5f + 0.3f, 0f), MakeSeconds * 1.2f)
                    .SetEase(Ease.OutCubic).SetLink(gameObject);
                star.TweenScale(0f, MakeSeconds * 1.2f).SetEase(Ease.InQuad).SetLink(gameObject);
            }
        }
        Invoke(ShowEnd, MakeSeconds * 1.4f);
    }

    private void ShowEnd()
    {
        IsPlaying = false;
        if (picture != null)
        {
            picture.localScale = Vector3.One;
        }
        ring?.gameObject.SetActive(false);
        stars?.SetActive(false);
    }

    private void StopTweens()
    {
        CancelInvoke();
        picture?.KillTweens();
        if (ring != null)
        {
            Tween.Kill(ring.transform);
        }
        if (stars != null)
        {
            foreach (Transform star in stars.transform.Children)
            {
                star.KillTweens();
            }
        }
    }

    protected override void OnDisable()
    {
        if (IsPlaying)
        {
            StopTweens();
            ShowEnd();
        }
    }
}
