namespace Quarrix.Engine.Text;

/// <summary>Where text sits in its rectangle: a vertical and a horizontal choice.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
