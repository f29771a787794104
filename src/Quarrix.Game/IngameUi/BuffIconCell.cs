using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>The icon of one equipped buff item in the run's HUD.</summary>
public sealed class BuffIconCell : Component
{
    public const float Size = 48f;

    public Image? iconImage;

    /// <summary>The item shown.</summary>
    public int code;

    /// <summary>Builds the icon of item <paramref name="info"/> at the end of <paramref name="row"/>.</summary>
    public static BuffIconCell Create(Component row, PetInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Panel back = UiFactory.CreatePanel(row, "buffIconCell", new Vector2(Size, Size));
        back.color = new Color(0x2B, 0x1A, 0x0E, 0xB0);
        back.borderColor = PanelLook.Gold;
        back.borderWidth = 2f;
        back.cornerRadius = 10f;
        back.raycastTarget = false;
        BuffIconCell cell = back.gameObject.AddComponent<BuffIconCell>();
        cell.code = info.code;
        cell.iconImage = PanelLook.Icon(back, "iconImage", info.buffIcon, Size - 8f)
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size - 8f, Size - 8f));
        cell.iconImage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return cell;
    }
}
