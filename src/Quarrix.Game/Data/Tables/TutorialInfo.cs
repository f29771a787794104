namespace Corvanta.Data;

/// <summary>One loading tip: a picture and its text.</summary>
public sealed class TutorialInfo
{
    /// <summary>Position in the tip list.</summary>
    public int index;

    /// <summary>Sprite name of the picture.</summary>
    public string originalImage = "";

    /// <summary>The tip's text.</summary>
    public string descriptionText = "";
}
