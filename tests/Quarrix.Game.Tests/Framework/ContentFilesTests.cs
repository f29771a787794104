/*
 * Checks that ContentFiles.GetTextAsset finds a text by its bare name, without folder or
 * extension, and returns null for unknown names and for names that are not plain file names.
 */
using Corvanta.Framework;
using Quarrix.Game.Tests.Data;

namespace Quarrix.Game.Tests.Framework;

[Collection(GameProcessCollection.Name)]
public sealed class ContentFilesTests : DataTestBase
{
    [Fact]
    public void Resources_are_found_among_tables_maps_and_documents()
    {
        Content.Write("Map/newEp01.json", "{\"row\": 3}");

        Assert.StartsWith("code,sprite", ContentFiles.GetTextAsset("coalInfo"), StringComparison.Ordinal);
        Assert.Equal("{\"row\": 3}", ContentFiles.GetTextAsset("newEp01"));
        Assert.Contains("\"version\": 3", ContentFiles.GetTextAsset("gc"), StringComparison.Ordinal);
        Assert.Null(ContentFiles.GetTextAsset("noSuchThing"));
    }

    [Theory]
    [InlineData("../gc")]
    [InlineData("Tables/coalInfo")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void Names_that_are_not_plain_file_names_find_nothing(string name)
    {
        // A real file just above the content root gives "../gc" something to hit, so null means
        // the name was refused and not merely that no file was there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(Content.Root)!, "gc.json"), "outside");

        Assert.Null(ContentFiles.GetTextAsset(name));
        Assert.False(ContentFiles.IsResourceName(name));
    }
}
