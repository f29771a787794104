using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>The "+N" that pops beside the combo counter for each scored dig: it rises, fades and goes when it has faded.</summary>
public sealed class MiningBonusText : Component
{
    public const float RiseHeight = 26f;
    public const float LifeSeconds = 0.8f;

    /// <summary>Where the pop starts: below the counter's bottom edge, off to the right of the hero's column.</summary>
    public static readonly Vector2 StartOffset = new(150f, -48f);

    /// <summary>Creates a pop reading <paramref name="text"/> beside <paramref name="counter"/>.</summary>
    public static MiningBonusText Spawn(Component counter, string text)
    {
        Label label = UiFactory.CreateLabel(counter, "miningBonusText", text, 28f, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 0f), StartOffset, new Vector2(140f, 40f));
        label.color = PanelLook.Gold;
        label.outlineWidth = 2.5f;
        label.wrap = false;
        label.transform.localScale = Vector3.One;
        return label.gameObject.AddComponent<MiningBonusText>();
    }

    protected override void Start()
    {
        AnimationEndDestroyer destroyer = gameObject.AddComponent<AnimationEndDestroyer>();
        Sequence pop = Tween.NewSequence().SetLink(gameObject)
            .Append(transform.TweenLocalMoveY(RiseHeight, LifeSeconds).SetEase(Ease.OutCubic));
        if (gameObject.GetComponent<Label>() is { } label)
        {
            pop.Join(Tween.ToAlpha(() => label.color, c => label.color = c, 0f, LifeSeconds).SetEase(Ease.InQuad).SetTarget(label));
        }
        pop.OnComplete(destroyer.Destroy);
    }
}
