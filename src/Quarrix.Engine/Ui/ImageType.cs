namespace Quarrix.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched (or fitted, with preserved aspect) over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and middle stretch (the sprite's slice borders).</summary>
    Sliced,

    /// <summary>Only a part of the sprite shows, by <see cref="Image.fillAmount"/> and <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
