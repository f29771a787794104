/*
 * Checks how EncryptedPrefs stores and verifies save entries, and how GameProperty builds on it.
 * An entry is a value under its own name plus two companions, a digest under CheckSuffix and the
 * index of the key used under UsedKeySuffix. The tests write through EncryptedPrefs and then
 * inspect or alter the same entries through Store, which the base class installed beneath it. A
 * read whose digest does not match gives the caller's default, so most tests pick a default that
 * differs from the value written.
 */
using Corvanta.Data;
using Quarrix.Engine;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which they need because
/// the base class replaces static state such as the device clock.
/// </summary>
[Collection(GameProcessCollection.Name)]
public sealed class EncryptedPrefsTests : DataTestBase
{
    [Fact]
    public void A_value_reads_back_whichever_of_the_five_keys_was_drawn()
    {
        // If the draws are even, 100 writes miss a given key with a chance of 0.8^100, about 2 in
        // ten billion. The values run from -1000 to -901 and never meet the default 7, so a failed
        // check cannot pass for a good read.
        var drawn = new HashSet<long>();
        GameRandom.Seed(5);
        for (int i = 0; i < 100; i++)
        {
            EncryptedPrefs.SetInt("n", -1000 + i);
            drawn.Add(Store.GetInt("n" + EncryptedPrefs.UsedKeySuffix));
            Assert.Equal(-1000 + i, EncryptedPrefs.GetInt("n", 7));
        }

        Assert.Equal([0L, 1, 2, 3, 4], drawn.Order());
    }

    [Fact]
    public void Saving_does_not_draw_from_the_games_seeded_sequence()
    {
        GameRandom.Seed(11);
        int[] untouched = [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];

        // The same seed again, now with five saves before the three draws. Had a save taken even
        // one number from GameRandom, the second triple would be shifted against the first.
        GameRandom.Seed(11);
        for (int i = 0; i < 5; i++)
        {
            EncryptedPrefs.SetString("doc", "{\"n\": " + i + "}");
        }
        int[] afterSaves = [GameRandom.Range(0, 1000), GameRandom.Range(0, 1000), GameRandom.Range(0, 1000)];

        Assert.Equal(untouched, afterSaves);
    }

    [Fact]
    public void Texts_floats_and_flags_round_trip()
    {
        EncryptedPrefs.SetString("s", "{\"coin\": 5}");
        EncryptedPrefs.SetFloat("f", 1.2345f);
        EncryptedPrefs.SetBool("b", true);

        Assert.Equal("{\"coin\": 5}", EncryptedPrefs.GetString("s", "default"));
        Assert.Equal(1.2345f, EncryptedPrefs.GetFloat("f", 9f));
        Assert.True(EncryptedPrefs.GetBool("b"));
        // A flag is kept as an int entry, true as 1, so it can be read through GetInt as well.
        Assert.Equal(1, EncryptedPrefs.GetInt("b", 0));
    }

    [Theory]
    [InlineData("value")]
    [InlineData("digest")]
    public void Changing_the_value_or_its_digest_makes_the_read_return_the_default(string changed)
    {
        // The digest stored here covers 500. In the first case the value no longer fits it; in the
        // second the digest is replaced by one of a text that holds neither secrets nor value.
        EncryptedPrefs.SetInt("coins", 500);
        if (changed == "value")
        {
            Store.SetInt("coins", 99999);
        }
        else
        {
            Store.SetString("coins" + EncryptedPrefs.CheckSuffix, EncryptedPrefs.Md5("int_forged"));
        }

        Assert.Equal(-1, EncryptedPrefs.GetInt("coins", -1));
    }

    [Fact]
    public void A_missing_key_index_is_read_as_index_zero()
    {
        string[] keys = EncryptedPrefs.keys;
        // Both entries are written by hand without a key index. The digest of "coins" uses keys[0]
        // and passes, while that of "other" uses keys[1] and fails, which shows that index 0 is
        // assumed and the other keys are not tried.
        Store.SetInt("coins", 42);
        Store.SetString("coins" + EncryptedPrefs.CheckSuffix, EncryptedPrefs.Md5($"int_{EncryptedPrefs.privateKey}_{keys[0]}_42"));
        Store.SetInt("other", 42);
        Store.SetString("other" + EncryptedPrefs.CheckSuffix, EncryptedPrefs.Md5($"int_{EncryptedPrefs.privateKey}_{keys[1]}_42"));

        Assert.Equal(42, EncryptedPrefs.GetInt("coins", -1));
        Assert.Equal(-1, EncryptedPrefs.GetInt("other", -1));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_key_index_outside_the_five_fails_the_check(int index)
    {
        EncryptedPrefs.SetInt("coins", 42);
        // 5 is one past the last key and -1 one before the first. Value and digest stay as
        // written, so the index alone brings the default, and the read must not throw.
        Store.SetInt("coins" + EncryptedPrefs.UsedKeySuffix, index);

        Assert.Equal(-1, EncryptedPrefs.GetInt("coins", -1));
    }

    [Fact]
    public void An_entry_written_without_its_companions_reads_as_the_default()
    {
        Store.SetString("doc", "{}");
        Store.SetInt("count", 3);

        Assert.Equal("fallback", EncryptedPrefs.GetString("doc", "fallback"));
        Assert.Equal(0, EncryptedPrefs.GetInt("count"));
        // HasKey looks for the value only, so it can be true for an entry that reads as the
        // default.
        Assert.True(EncryptedPrefs.HasKey("doc"));
    }

    [Fact]
    public void The_check_text_joins_type_secrets_and_value_text_and_floats_keep_thousandths()
    {
        EncryptedPrefs.SetFloat("f", 1.2345f);
        EncryptedPrefs.SetInt("i", -17);
        string[] keys = EncryptedPrefs.keys;
        string p = EncryptedPrefs.privateKey;

        long fi = Store.GetInt("f" + EncryptedPrefs.UsedKeySuffix);
        long ii = Store.GetInt("i" + EncryptedPrefs.UsedKeySuffix);
        // The check text of a float holds its thousandths as a whole number: 1.2345 gives 1234,
        // not 1235. The stored value itself keeps full precision, as the round-trip test shows.
        Assert.Equal(EncryptedPrefs.Md5($"float_{p}_{keys[fi]}_1234"), Store.GetString("f" + EncryptedPrefs.CheckSuffix));
        Assert.Equal(EncryptedPrefs.Md5($"int_{p}_{keys[ii]}_-17"), Store.GetString("i" + EncryptedPrefs.CheckSuffix));
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5_gives_the_lower_case_digest_of_the_utf8_bytes(string text, string digest)
    {
        Assert.Equal(digest, EncryptedPrefs.Md5(text));
    }

    [Fact]
    public void DeleteKey_removes_the_value_and_both_companions()
    {
        EncryptedPrefs.SetString("doc", "x");

        EncryptedPrefs.DeleteKey("doc");

        Assert.False(EncryptedPrefs.HasKey("doc"));
        Assert.False(Store.HasKey("doc" + EncryptedPrefs.CheckSuffix));
        Assert.False(Store.HasKey("doc" + EncryptedPrefs.UsedKeySuffix));
    }

    [Fact]
    public void Values_written_with_other_secrets_read_back_as_defaults()
    {
        EncryptedPrefs.SetInt("coins", 42);

        // The entry's digest was made with the earlier secrets, so recomputing it with these gives
        // another text and the read falls back to 0.
        EncryptedPrefs.InstallSecrets(new SaveIntegritySettings("ABCDEFGHIJKLMNOPQRST", ["aaaaaaaa", "bbbbbbbb", "cccccccc", "dddddddd", "eeeeeeee"]));

        Assert.Equal(0, EncryptedPrefs.GetInt("coins"));
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "aaaaaaaa,bbbbbbbb,cccccccc,dddddddd,eeeeeeee", true, true)]
    [InlineData("too-short", "aaaaaaaa,bbbbbbbb,cccccccc,dddddddd,eeeeeeee", false, true)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "aaaaaaaa,bbbbbbbb", true, false)]
    [InlineData(null, "aaaaaaaa,bbbbbbbb,cccccccc,dddddddd,eeeeeee", false, false)]
    [InlineData(null, null, false, false)]
    public void Secrets_from_the_environment_are_used_only_when_well_formed(string? privateKey, string? keys, bool privateKeyUsed, bool keysUsed)
    {
        // The private key and the key list are judged apart: a bad one is replaced by its default
        // while the other stays in use. In the fourth row the last key has seven characters
        // instead of eight, and the whole list is refused.
        SaveIntegritySettings settings = SaveIntegritySettings.From(privateKey, keys);

        Assert.Equal(privateKeyUsed ? privateKey : SaveIntegritySettings.Default.PrivateKey, settings.PrivateKey);
        Assert.Equal(keysUsed ? keys!.Split(',') : SaveIntegritySettings.Default.Keys, settings.Keys);
        foreach (string line in Logs.Lines)
        {
            Assert.DoesNotContain("too-short", line, StringComparison.Ordinal);
            // Seven letters also match inside the eight-letter key, so this covers accepted lists
            // as well as the refused one.
            Assert.DoesNotContain("eeeeeee", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_small_entries_have_their_defaults_and_round_trip()
    {
        GameProperty store = GameProperty.Instance;
        Assert.False(store.GetBanGPGLogin());
        Assert.Equal(0, store.GetRanking());

        store.SetBanGPGLogin(true);
        store.SetRanking(-3);
        store.SetBestHitCombo(77);
        store.SetTrialCount(2);
        store.SetRateDecline(true);

        Assert.True(store.GetBanGPGLogin());
        Assert.Equal(-3, store.GetRanking());
        Assert.Equal(77, store.GetBestHitCombo());
        Assert.Equal(2, store.GetTrialCount());
        Assert.True(store.GetRateDecline());
        // Read from Store directly to pin the stored form, a plain 1 under the entry's own name.
        Assert.Equal(1, Store.GetInt(GameProperty.RATE_DECLINE));
    }

    [Fact]
    public void With_an_empty_store_the_configuration_is_the_shipped_one_and_is_stored()
    {
        string shipped = File.ReadAllText(Path.Combine(Content.Root, "gc.json"));

        Assert.Equal(shipped, GameProperty.Instance.GetJsonGameConfig());
        Assert.Equal(shipped, EncryptedPrefs.GetString(GameProperty.JSON_GAME_CONFIG));

        // The first read has stored the document, so a later change to the shipped file must not
        // show.
        Content.Write("gc.json", "{\"version\": 99}");
        Assert.Equal(shipped, GameProperty.Instance.GetJsonGameConfig());
    }
}
