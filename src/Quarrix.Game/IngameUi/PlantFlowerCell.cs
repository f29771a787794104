using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Ui;

namespace Corvanta.IngameUi;

/// <summary>A page of the result panel's flower carousel: one unlocked flower, marked when it is the one chosen for planting.</summary>
public sealed class PlantFlowerCell : Component
{
    public FlowerInfo? flowerInfo;

    public Image? flowerImage;

    public SceneObject? selectMark;

    /// <summary>Shows flower <paramref name="info"/> and whether it is the chosen one.</summary>
    public void SetFlowerinfo(FlowerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        flowerInfo = info;
        if (flowerImage != null)
        {
            flowerImage.spriteName = info.leaf;
        }
        Refresh();
    }

    /// <summary>The selection mark again, after the chosen flower changed.</summary>
    public void Refresh() => selectMark?.SetActive(flowerInfo != null && GameDataCenter.Instance.SelectedFlower == flowerInfo.code);

    /// <summary>Builds a page under <paramref name="content"/>.</summary>
    public static PlantFlowerCell Create(Component content)
    {
        RectTransform page = UiFactory.CreateElement(content, "plantFlowerCell");
        page.sizeDelta = new Vector2(100f, 100f);
        PlantFlowerCell cell = page.gameObject.AddComponent<PlantFlowerCell>();
        cell.flowerImage = PanelLook.Icon(page, "flowerImage", "", 84f).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
        Image mark = PanelLook.Icon(page, "selectMark", "ui_iconCheck", 34f).Place(new Vector2(0.5f, 0.5f), new Vector2(36f, 30f), new Vector2(34f, 34f));
        cell.selectMark = mark.gameObject;
        return cell;
    }
}
