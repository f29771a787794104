using Microsoft.Xna.Framework;

namespace Quarrix.Engine.Text;

/// <summary>A piece of text in one style: its characters, a colour (null: the label's own) and weight.</summary>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold);
