using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Meta;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The new-world effect on a world just unlocked: the lock shakes and bursts in a flash of stars;
/// at that moment its <see cref="NewEpisodeEffectProxy"/> posts
/// <see cref="NotificationNames.NotificationUnlockWorldSelectCell"/> so the world's select button
/// appears. Runs on real time.
/// </summary>
public sealed class WorldUnlockEffect : Component
{
    /// <summary>Seconds from the start to the unlock moment.</summary>
    public const float UnlockSeconds = 1.2f;

    public Image? lockImage;

    public Image? flash;

    /// <summary>Tells the world-selection cells of the unlock moment.</summary>
    public NewEpisodeEffectProxy? proxy;

    /// <summary>True once the unlock moment has passed.</summary>
    public bool unlocked { get; private set; }

    /// <summary>Adds the effect to <paramref name="cell"/> over its lock button.</summary>
    public static WorldUnlockEffect Play(WorldSelectCell cell)
    {
        RectTransform holder = UiFactory.CreateElement(cell, "newEpisodeObject");
        holder.Stretch();
        WorldUnlockEffect effect = holder.gameObject.AddComponent<WorldUnlockEffect>();
        effect.proxy = holder.gameObject.AddComponent<NewEpisodeEffectProxy>();
        effect.flash = MapUi.Icon(holder, "Flash", "fx_flash", new Vector2(220f, 220f));
        effect.flash.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(220f, 220f));
        effect.flash.alpha = 0f;
        effect.lockImage = MapUi.Icon(holder, "Lock", "ui_iconLock", new Vector2(70f, 70f));
        effect.lockImage.rectTransform.AnchorAt(new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(70f, 70f));
        return effect;
    }

    protected override void Start()
    {
        if (lockImage != null)
        {
            Transform t = lockImage.transform;
            Tween.To(() => t.localRotation, r => t.localRotation = r, 12f, 0.08f).SetLoops(10, LoopType.Yoyo).SetUpdate(true).SetTarget(t);
            t.TweenScale(1.5f, 0.25f).SetDelay(0.9f).SetUpdate(true);
            Tween.To(() => lockImage.alpha, a => lockImage.alpha = a, 0f, 0.25f).SetDelay(0.95f).SetUpdate(true).SetTarget(t);
        }
        // A player who asked for fewer flashes sees the lock burst without the bright flash.
        if (flash != null && !GameSettings.Instance.ReducedFlashing)
        {
            Tween.To(() => flash.alpha, a => flash.alpha = a, 1f, 0.15f).SetDelay(1.05f).SetUpdate(true).SetTarget(flash);
            flash.transform.TweenScale(1.6f, 0.6f).SetDelay(1.05f).SetUpdate(true);
            Tween.To(() => flash.alpha, a => flash.alpha = a, 0f, 0.4f).SetDelay(1.3f).SetUpdate(true).SetTarget(flash);
        }
        InvokeRealtime(Unlock, UnlockSeconds);
        MapSounds.Play(MapSounds.Clear);
    }

    private void Unlock()
    {
        unlocked = true;
        proxy?.UnlockHitPointAction();
        SceneObject.Destroy(gameObject, 0.8f);
    }
}
