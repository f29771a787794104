namespace Quarrix.Engine.Ui;

/// <summary>The three button looks: warm yellow for the main action, grey for the others, red for what cannot be undone.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
}
