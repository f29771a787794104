/*
 * Covers the player's id and display name, both directly on PlayerProfile and through the name
 * editor. The profile tests check how a name is derived, accepted or refused. The editor tests
 * start the main screen, clear the draft and send keystrokes through Type, then look at the
 * profile and the panel. Restart shows what was stored.
 */
using Corvanta.Data;

namespace Quarrix.Game.Tests.World;

/// <summary>The display name typed in the options: checked, kept across launches, and a refused one changes nothing.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class PlayerNameTests : WorldFixture
{
    [Fact]
    public void A_new_player_has_a_random_id_and_a_name_made_from_it_both_kept_across_a_relaunch()
    {
        PlayerProfile profile = PlayerProfile.Instance;
        string id = profile.Id;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // The name takes the first four characters of the id in upper case: an id starting with
        // 3fa9 gives Miner 3FA9.
        Assert.Equal("Miner " + id[..4].ToUpperInvariant(), profile.DisplayName);

        Restart();

        Assert.Equal(id, PlayerProfile.Instance.Id);
        Assert.Equal("Miner " + id[..4].ToUpperInvariant(), PlayerProfile.Instance.DisplayName);
    }

    [Fact]
    public void Two_new_players_get_different_ids_even_with_the_same_seed()
    {
        Quarrix.Engine.GameRandom.Seed(5);
        string first = PlayerProfile.Instance.Id;
        // Without the stored id the next launch has to make a new one. The seed is set to 5 again
        // before that, so an id drawn from GameRandom would repeat.
        EncryptedPrefs.DeleteKey(GameProperty.PLAYER_ID);
        Restart();
        Quarrix.Engine.GameRandom.Seed(5);

        Assert.NotEqual(first, PlayerProfile.Instance.Id);
    }

    /// <summary>
    /// A null problem means that the name is accepted. The cases sit around the limits: ab has 2
    /// characters, ThisNameIsFarTooLong has 20, and _under uses an allowed character in a place
    /// where it is not allowed.
    /// </summary>
    [Theory]
    [InlineData("Digger_1", null)]
    [InlineData("  Rock   Star  ", null)]
    [InlineData("ab", "A name needs at least 3 characters.")]
    [InlineData("ThisNameIsFarTooLong", "A name has at most 16 characters.")]
    [InlineData("Dig<script>", "Use letters, digits, spaces, - _ and . only.")]
    [InlineData("Grüße", "Use letters, digits, spaces, - _ and . only.")]
    [InlineData("_under", "A name starts with a letter or a digit.")]
    public void A_name_is_checked_for_length_and_characters(string name, string? problem)
    {
        string before = PlayerProfile.Instance.DisplayName;

        Assert.Equal(problem, PlayerProfile.Instance.TrySetDisplayName(name));
        // An accepted name is stored in its tidied form and not as typed; after a refusal the
        // former name must still be there.
        Assert.Equal(problem == null ? DisplayNames.Tidy(name) : before, PlayerProfile.Instance.DisplayName);
    }

    [Fact]
    public void The_name_typed_in_the_options_is_taken_and_kept_across_a_relaunch()
    {
        StartMain("S");
        Press("OptionButton");
        Press("ChangeName");
        Press("ClearName");
        // The two backspaces remove Ro, Rocky_9 is typed in its place, and the carriage return
        // confirms, so no ConfirmName press is needed.
        Main.nameEditPanel!.Type("Ro\b\bRocky_9\r");

        Assert.Equal("Rocky_9", PlayerProfile.Instance.DisplayName);
        Assert.False(Main.nameEditPanel.gameObject.activeSelf);
        Assert.Equal("Rocky_9", Main.optionPanel!.game!.nameText!.text);
        Restart();
        Assert.Equal("Rocky_9", PlayerProfile.Instance.DisplayName);
    }

    [Fact]
    public void A_refused_name_stays_in_the_editor_with_its_reason()
    {
        StartMain("S");
        string before = PlayerProfile.Instance.DisplayName;
        Main.nameEditPanel!.Show();
        Press("ClearName");
        Main.nameEditPanel.Type("Jo");
        Press("ConfirmName");

        Assert.True(Main.nameEditPanel.gameObject.activeSelf);
        // Jo has two characters, one too few, so the panel stays open and shows the same message
        // that the profile returns.
        Assert.Equal("A name needs at least 3 characters.", Main.nameEditPanel.problemText!.text);
        Assert.Equal(before, PlayerProfile.Instance.DisplayName);
    }

    [Fact]
    public void Typing_stops_at_the_longest_name_and_leaves_out_characters_a_name_cannot_hold()
    {
        StartMain("S");
        Main.nameEditPanel!.Show();
        Press("ClearName");
        Main.nameEditPanel.Type("A!b@c#" + new string('x', 30));

        // The three signs are dropped and do not use up length. With the 16 characters named in
        // the refusal message, Abc leaves room for 13 of the 30 x.
        Assert.Equal("Abc" + new string('x', DisplayNames.MaxLength - 3), Main.nameEditPanel.draft);
    }
}
