namespace Quarrix.Game.Tests.Properties;

/// <summary>
/// The trait of the generated-input tests. `dotnet test` runs each with its default number of
/// samples; tools/fuzz runs the same tests for as long as it is told (CsCheck_Time).
/// </summary>
internal static class PropertyCategory
{
    public const string Name = "Category";

    public const string Value = "Property";
}
