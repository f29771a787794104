/*
 * Checks how equipped items change the hero's looks and abilities in a run. Tests usually write
 * the equipment slots first and then call StartRun, which builds the hero from the saved data.
 * Later changes go through RefreshSlots or ChangeAvator. The results are read from the hero's
 * named parts, its pet root and its flags.
 */
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Heroes;
using Quarrix.Engine.Rendering;
using Quarrix.Game.Tests.Dig;

namespace Quarrix.Game.Tests.Heroes;

[Collection(GameProcessCollection.Name)]
public sealed class HeroEquipmentTests : RunFixture
{
    private static readonly string[] Field = [".......", "AAAAAAA", "aaaaaaa"];

    /// <summary>
    /// Gives null when the part, its renderer or its picture is missing, so a wrong path shows up
    /// as a failed comparison.
    /// </summary>
    private string? Picture(string path) => Hero.Part(path)?.GetComponent<SpriteRenderer>()?.spriteName;

    /// <summary>
    /// A missing part counts as hidden. A False assertion alone therefore doesn't show that the
    /// part exists.
    /// </summary>
    private bool Shown(string path) => Hero.Part(path)?.activeSelf ?? false;

    [Fact]
    public void The_saved_costume_is_built_with_every_named_part()
    {
        StartRun(3, Field);

        Assert.Equal("c0", Hero.CostumeObject!.name);
        foreach (string path in new[] { Hero.WeaponPath, Hero.GlassPath, Hero.PantsPath, Hero.ArmPathRight, Hero.ArmPathLeft, Hero.CloakPath })
        {
            Assert.NotNull(Hero.Part(path));
        }
        Assert.Equal("c0_weapon", Picture(Hero.WeaponPath));
        Assert.False(Shown(Hero.GlassPath));
    }

    [Fact]
    public void A_weapon_item_replaces_the_weapon_picture_and_clearing_its_slot_gives_the_own_weapon_back()
    {
        Equip(3006);
        StartRun(3, Field);
        Assert.Equal("item_golden", Picture(Hero.WeaponPath));

        GameDataCenter.Instance.SetEquipItemSlot2(0);
        // Writing the slot changes the saved data; this call brings the hero's parts in line with
        // it.
        Hero.RefreshSlots();

        Assert.Equal("c0_weapon", Picture(Hero.WeaponPath));
    }

    [Fact]
    public void Two_glasses_show_the_slot_three_picture()
    {
        // Both slots hold glasses but there is one glass part, so one picture must win: the one
        // from slot three.
        GameDataCenter.Instance.SetEquipItemSlot2(3004);
        GameDataCenter.Instance.SetEquipItemSlot3(3005);
        StartRun(3, Field);

        Assert.True(Shown(Hero.GlassPath));
        Assert.Equal("item_lens", Picture(Hero.GlassPath));
    }

    [Fact]
    public void Changing_the_costume_keeps_the_accessories_and_the_pet()
    {
        GameDataCenter.Instance.SetEquipItemSlot1(1001);
        GameDataCenter.Instance.SetEquipItemSlot2(3002);
        GameDataCenter.Instance.SetEquipItemSlot3(3003);
        StartRun(3, Field);

        // The costume object is replaced, so slot items have to be put on the new one. The change
        // is also stored as the current costume code.
        Hero.ChangeAvator(CostumeInfoParser.Instance.GetCostumeInfo(2001));

        Assert.Equal("c1", Hero.CostumeObject!.name);
        Assert.Equal(2001, GameDataCenter.Instance.GetCostumeCode());
        Assert.True(Shown(Hero.ArmPathRight));
        Assert.True(Shown(Hero.ArmPathLeft));
        Assert.True(Shown(Hero.CloakPath));
        Assert.False(Shown(Hero.PantsPath));
        Assert.Equal("p1", Hero.petRoot!.transform.GetChild(0).gameObject.name);
        // Exactly one child shows that the pet was not added a second time by the change.
        Assert.Equal(1, Hero.petRoot.transform.childCount);
    }

    [Fact]
    public void With_nothing_equipped_no_effect_is_granted_and_the_hero_is_neither_gloved_nor_magnetic()
    {
        StartRun(3, Field);

        // Goes through the enum's values, so an effect added later is covered too.
        foreach (PetInfo.EffectType effect in Enum.GetValues<PetInfo.EffectType>())
        {
            Assert.False(PetInfoParser.Instance.CheckEffectType(effect));
        }
        Assert.False(Hero.HasPowerupGlove);
        Assert.False(Hero.bMagnetic);
        Assert.Equal(0, Hero.petRoot!.transform.childCount);
    }

    [Fact]
    public void A_magnetic_hero_draws_a_drop_without_a_push_and_the_drop_follows_the_hero()
    {
        Equip(3003);
        StartRun(3, Field);
        Assert.True(Hero.bMagnetic);

        Node(0, 1).SpawnOre();
        var coal = (Coal)Node(0, 1).coalObject!;
        // The body is static, so physics gives the drop no push and its movement has to come from
        // the magnet.
        Assert.True(coal.rbody2D!.isStatic);
        Host.StepSeconds(0.3f);
        // Moving the hero while the drop is under way shows that it chases the current position,
        // not the one where it started. The drop then has 2 s to be collected, and it must count
        // once.
        Hero.transform.position += new Microsoft.Xna.Framework.Vector3(0.5f, 0f, 0f);

        Assert.True(StepUntil(() => coal.willDestroy, 2f));
        Assert.Equal(1, Hero.getCoals.Values.Sum());
    }
}
