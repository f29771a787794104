using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>The "+N" that pops beside the combo counter for each scored dig: it rises, fades and goes.</summary>
public sealed class MiningBonusText : Component
{
    public const float RiseHeight = 60f;
    public const float LifeSeconds = 0.8f;

    /// <summary>Creates a pop reading <paramref name="text"/> at <paramref name="position"/> in <paramref name="counter"/>.</summary>
    public static MiningBonusText Spawn(Component counter, string text, Vector2 position)
    {
        Label label = UiFactory.CreateLabel(counter, "miningBonusText", text, 26f, bold: true);
        label.rectTransform.AnchorAt(new Vector2(0.5f, 1f), position + new Vector2(110f, 0f), new Vector2(120f, 36f));
        label.color = Shell.PanelLook.Gold;
        label.outlineWidth = 2.5f;
        label.wrap = false;
        label.transform.localScale = Vector3.One;
        return label.gameObject.AddComponent<MiningBonusText>();
    }

    protected override void Start()
    {
        Label? label = gameObject.GetComponent<Label>();
        transform.TweenLocalMoveY(RiseHeight, LifeSeconds).SetEase(Ease.OutCubic);
        if (label != null)
        {
            Tween.ToAlpha(() => label.color, c => label.color = c, 0f, LifeSeconds).SetEase(Ease.InQuad).SetTarget(label);
        }
        SceneObject.Destroy(gameObject, LifeSeconds);
    }
}
