using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Rendering;
using Quarrix.Engine.Ui;

namespace Corvanta.World;

/// <summary>
/// The level line that floats over the hero's head on the map: "LV" and the level, and the
/// experience gauge under it. Its holder follows the hero's level anchor on screen wherever the
/// camera looks.
/// </summary>
public sealed class MainScreenLevel(Label? levelText, Image? levelGauge, RectTransform? levelHolder, MapHeroWalker? hero)
{
    public Label? levelText { get; } = levelText;

    /// <summary>The gauge's fill.</summary>
    public Image? levelGauge { get; } = levelGauge;

    /// <summary>The holder of the line and the gauge.</summary>
    public RectTransform? levelHolder { get; } = levelHolder;

    /// <summary>The gauge's current fill, 0 to 1.</summary>
    public float gaugeFill { get; private set; }

    /// <summary>The level line: "LV " and the level.</summary>
    public static string LevelLine(int level) => "LV " + MainScreenText.Plain(level);

    /// <summary>How far the gauge fills for a share <paramref name="portion"/> of the level: 0 to 1, a negative share as 0.</summary>
    public static float GaugeFill(float portion) => Math.Clamp(portion, 0f, 1f);

    public void RefreshLevelText() => MainScreenText.Set(levelText, LevelLine(GameDataCenter.Instance.Level));

    public void SetGauge(float portion)
    {
        gaugeFill = GaugeFill(portion);
        if (levelGauge != null)
        {
            levelGauge.fillAmount = gaugeFill;
        }
    }

    /// <summary>The gauge at its full size, as the screen starts.</summary>
    public void ResetGaugeScale()
    {
        if (levelGauge != null)
        {
            levelGauge.rectTransform.transform.localScale = Vector3.One;
        }
    }

    /// <summary>Puts the holder at the screen point of the hero's level anchor.</summary>
    public void FollowHero()
    {
        if (levelHolder?.canvas is not { } canvas || hero?.levelHUD is not { } anchor || Camera.main is not { } camera)
        {
            return;
        }
        Vector3 screen = camera.WorldToScreenPoint(anchor.transform.position);
        Vector2 local = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        levelHolder.anchorMin = levelHolder.anchorMax = Vector2.Zero;
        levelHolder.anchoredPosition = local;
    }
}
