using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Ui;

/// <summary>The interface's look in one place: panel and button colours, corner radius, type sizes (design pixels).</summary>
public static class UiStyle
{
    public static readonly Color PanelFill = new(0xFF, 0xF4, 0xE0);
    public static readonly Color PanelBorder = new(0x5A, 0x3A, 0x1E);
    public static readonly Color Text = new(0x3A, 0x26, 0x14);
    public static readonly Color TextOnDark = new(0xFF, 0xF8, 0xEC);
    public static readonly Color NumberOutline = new(0x2B, 0x1A, 0x0E);

    public static readonly Color PrimaryFace = new(0xFF, 0xC8, 0x3D);
    public static readonly Color PrimaryEdge = new(0xC8, 0x8A, 0x1E);
    public static readonly Color SecondaryFace = new(0xC9, 0xC6, 0xC0);
    public static readonly Color SecondaryEdge = new(0x8C, 0x88, 0x80);
    public static readonly Color DangerFace = new(0xE2, 0x54, 0x3E);
    public static readonly Color DangerEdge = new(0x9E, 0x2E, 0x22);
    public static readonly Color DisabledFace = new(0xB8, 0xB4, 0xAC);
    public static readonly Color DisabledEdge = new(0x86, 0x82, 0x7A);

    public const float CornerRadius = 12f;
    public const float BorderWidth = 3f;

    /// <summary>Height of a button's darker bottom edge; the face drops by it when pressed.</summary>
    public const float ButtonEdge = 6f;

    public const float TitleSize = 32f;
    public const float BodySize = 20f;
    public const float SmallSize = 16f;
    public const float HudNumberSize = 32f;
}
