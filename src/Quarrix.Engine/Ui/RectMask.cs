using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>Clips the children of its element to the element's rectangle, for drawing and for presses.</summary>
public sealed class RectMask : Component
{
}
