namespace Quarrix.Game.Tests.Architecture;

/// <summary>One C# file of the game: its path relative to src/Quarrix.Game (forward slashes) and its text.</summary>
internal sealed record GameSource(string RelativePath, string Text);
