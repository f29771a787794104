using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// Controls a UI subtree as one: its opacity (fades), whether it takes presses, and whether its
/// buttons respond.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alphaValue = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, presses pass through the subtree as if it were not there.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When false, the buttons and sliders below do not respond.</summary>
    public bool interactable { get; set; } = true;
}
