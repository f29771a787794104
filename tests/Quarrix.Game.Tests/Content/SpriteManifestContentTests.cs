/*
 * Collects the picture names that the parsed tables, the maps and a fixed list refer to, and
 * compares that set with the manifest in both directions. UsedNames builds the set through the
 * parser singletons and ShippedMap, so a table or map that fails to load fails the comparison too.
 * A second test looks only at the manifest's own layout: plain names, no repeats, sorted within
 * sections.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.Content;

/// <summary>
/// The sprite manifest, the artist's list of pictures to draw, holds exactly the names the tables,
/// the maps and the game's code ask for: none missing, none left over from a rename.
/// </summary>
[Collection(GameProcessCollection.Name)]
public class SpriteManifestContentTests
{
    // Picture names the game's code uses literally.
    private static readonly string[] FixedNames =
    [
        "obstacle", "bgItem_bombRound", "bgItem_bombLR", "bgItem_bombDown", "bgItem_bombmini", "bgItem_random",
        "ui01_iconCoin", "ui01_iconGem", "ep01_land00", "ep02_land00", "ep03_land00", "ep04_bridge",
    ];

    /// <summary>
    /// Two set differences give separate messages: a name in use but not listed, and a name listed
    /// but not in use. A table column or literal that introduces pictures has to be added to
    /// UsedNames, or its names count as stale.
    /// </summary>
    [Fact]
    public void The_manifest_lists_exactly_the_names_the_content_uses()
    {
        var used = UsedNames();
        var listed = ShippedContent.ManifestNames();

        var missing = used.Except(listed).Order(StringComparer.Ordinal).ToList();
        var stale = listed.Except(used).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "not in the manifest: " + string.Join(", ", missing));
        Assert.True(stale.Count == 0, "in the manifest but used nowhere: " + string.Join(", ", stale));
    }

    [Fact]
    public void Every_name_is_listed_once_in_sorted_sections()
    {
        var lines = ShippedContent.Text(Path.Combine("Sprites", "manifest.txt")).Split('\n')
            .Where(l => l.Length > 0).ToList();
        // Kept across sections, so a name may not appear in two of them, whereas the sort order
        // starts again in each.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? previous = null;
        Assert.StartsWith("#", lines[0]);
        foreach (string line in lines)
        {
            if (line.StartsWith('#'))
            {
                // A '#' line opens a new section, whose first name has nothing to be compared
                // with.
                previous = null;
                continue;
            }
            Assert.True(line == line.Trim() && !line.Contains(' '), $"'{line}' is not a plain name");
            Assert.True(seen.Add(line), line + " is listed twice");
            // Ordinal order puts capitals before small letters: bgItem_bombRound comes before
            // bgItem_bombmini.
            Assert.True(previous is null || string.CompareOrdinal(previous, line) < 0, $"{line} is out of order after {previous}");
            previous = line;
        }
    }

    private static HashSet<string> UsedNames()
    {
        var names = new List<string>(FixedNames);
        foreach (var list in HiveInfoParser.Instance.hiveInfos.Values)
        {
            names.AddRange(list.SelectMany(h => h.spriteLevels.Append(h.balloonSprite)));
        }
        foreach (var e in EpisodeInfoParser.Instance.infos.Values)
        {
            names.AddRange(e.topBackgrounds.Append(e.background).Append(e.bottomSprite));
        }
        names.AddRange(CoalInfoParser.Instance.coalInfos.Values.SelectMany(c => new[] { c.sprite, c.icon }));
        names.AddRange(MineralInfoParser.Instance.mineralInfos.Values.SelectMany(m => new[] { m.sprite, m.icon }));
        names.AddRange(BombUpgradeInfoParser.Instance.infos.Values.SelectMany(l => l.Select(b => b.icon)));
        names.AddRange(PetInfoParser.Instance.petInfos.Values.Concat(PetInfoParser.Instance.accessaryInfos.Values)
            .SelectMany(p => new[] { p.prefebs, p.thumbnail, p.buffIcon }));
        names.AddRange(CostumeInfoParser.Instance.costumeInfos.Values.SelectMany(c => new[] { c.prefebs, c.thumbnail }));
        names.AddRange(FlowerInfoParser.Instance.flowerInfoDic.Values.SelectMany(f => new[] { f.sprite, f.leaf, f.fieldFlower }));
        names.AddRange(WorldHiveInfoParser.Instance.hiveInfos.Values.Select(w => w.sprite));
        names.AddRange(TutorialInfoParaser.Instance.tutorialInfos.Select(t => t.originalImage));
        // Taken from the raw rows by position: index 1 is the second cell of each record.
        names.AddRange(ShippedContent.TableRows("exchangeInfo").Select(r => r[1]));
        foreach (string map in ShippedContent.MapNames)
        {
            names.AddRange(ShippedMap.Load(map).CellNames);
        }
        // Checked before the list becomes a set, so a blank picture cell in any source fails here
        // instead of being reported as a name missing from the manifest.
        Assert.DoesNotContain(names, string.IsNullOrWhiteSpace);
        return names.ToHashSet(StringComparer.Ordinal);
    }
}
