/*
 * Drives the main screen's costume panel by named button presses and checks what its cells show,
 * what buying or selecting changes in the player data, and what reaches analytics. The constructor
 * replaces the costume table before a test body runs. A test then prepares player data, calls
 * StartMain and usually goes through Open, which presses the panel's button, steps the host once
 * and hands back one cell. Player data, host, messages and analytics come from the base fixture,
 * so the order of preparing, starting and opening decides what the panel sees.
 */
using Corvanta.Data;
using Corvanta.Meta;
using Corvanta.Shell;
using Corvanta.World;
using Microsoft.Xna.Framework;
using Quarrix.Game.Tests.Content;
using Quarrix.Game.Tests.World;

namespace Quarrix.Game.Tests.Meta;

[Collection(GameProcessCollection.Name)]
public sealed class CostumePanelTests : WorldFixture
{
    /// <summary>
    /// The rows are chosen for their edges: prices 999 and 1000 sit on either side of the gem and
    /// coin border, 2000 needs a count of 0 and so is open from the start, and 2002 has no count at
    /// all. The expected numbers and the expected order in the tests are tied to these rows.
    /// </summary>
    private const string Costumes = """
        code,name,prefebs,thumbnail,price,openType,openCount,affectType,affectValue
        2000,Rookie,cos_2000,cos_2000_thumb,0,FLOWER,0,EXP,0
        2001,Deep,cos_2001,cos_2001_thumb,999,DEPTH,300,ITEM,0
        2002,Rich,cos_2002,cos_2002_thumb,1000,NONE,0,COAL,0
        2003,Foreman,cos_2003,cos_2003_thumb,5000,MINE,2,COAL,0
        2004,Farmer,cos_2004,cos_2004_thumb,60,APPLE,3,EXP,0
        2005,Gardener,cos_2005,cos_2005_thumb,40,FLOWER,5,EXP,0
        """;

    /// <summary>
    /// Written in the constructor so that the table is in place before StartMain builds the panel.
    /// </summary>
    public CostumePanelTests() => Content.Write("Tables/costumeInfo.csv", Costumes);

    private CostumePanel Panel => Main.costumePanel!;

    /// <summary>
    /// Looks a cell up by costume code because its position changes when new costumes move to the
    /// front. Single throws if the code is missing or appears twice.
    /// </summary>
    private CostumeCell CellOf(int code) => Panel.cells.Single(c => c.costumeInfo!.code == code);

    /// <summary>
    /// Needs StartMain first. The step lets the opened panel settle before its cells are read, and
    /// a test that reopens the panel takes the returned cell again instead of keeping the old one.
    /// </summary>
    private CostumeCell Open(int code)
    {
        Press("ShowCostumePanel");
        Host.Step();
        return CellOf(code);
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    public void A_depth_costume_opens_at_its_count_and_shows_its_new_mark_only_the_first_time(int bestDepth, bool usable)
    {
        Data.BestDepth = bestDepth;
        StartMain("SL");

        CostumeCell cell = Open(2001);

        Assert.Equal(usable, cell.bUsable);
        Assert.Equal(usable ? CostumeCell.ReadyText : CostumeCell.LockText, cell.descText!.text);
        Assert.Equal(usable ? Color.White : Color.Red, cell.descText.color);
        Assert.Equal(!usable, cell.lockImage!.activeSelf);
        Assert.Equal(usable, cell.selectButton!.interactable);
        Assert.Equal(!usable, cell.directBuyButton!.gameObject.activeSelf);
        // Progress is split over two labels, "299" and "/300", and both are emptied once the
        // costume is usable.
        Assert.Equal(usable ? "" : "299", cell.countText!.text);
        Assert.Equal(usable ? "" : "/300", cell.maxText!.text);
        Assert.Equal(usable, cell.newMark!.activeSelf);
        // Showing the costume as usable records it in this list, which is why the second opening
        // below no longer shows the mark.
        Assert.Equal(usable, Data.ContainShowCostumeList(2001));

        Press("CloseButton");
        cell = Open(2001);
        Assert.False(cell.newMark!.activeSelf);
        Assert.Equal(usable, cell.bUsable);
    }

    /// <summary>
    /// Each pair straddles a price: 2001 costs 999 gems, so 999 leaves 0 and 998 is refused, while
    /// 2002 costs 1000 coins, so 1000 leaves 0 and 999 is refused. The other currency is plentiful
    /// in the refused cases, which proves it is not used instead.
    /// </summary>
    [Theory]
    [InlineData(2001, 5000, 999, true, 5000, 0, "ui01_iconGem", "UI_costumecell_diretBuyByDiamond2")]
    [InlineData(2001, 5000, 998, false, 5000, 998, "ui01_iconGem", null)]
    [InlineData(2002, 1000, 999, true, 0, 999, "ui01_iconCoin", "UI_costumecell_diretBuyByCoin2")]
    [InlineData(2002, 999, 5000, false, 999, 5000, "ui01_iconCoin", null)]
    public void A_price_below_1000_is_paid_in_gems_after_the_question_and_from_1000_in_coins(
        int code, int coins, int gems, bool bought, int coinsAfter, int gemsAfter, string icon, string? reported)
    {
        StartMain("SL");
        Data.Coin = coins;
        Data.Diamond = gems;
        CostumeCell cell = Open(code);
        Assert.Equal(icon, cell.priceIcon!.spriteName);

        Press("DirectBuyAction_" + code);
        // Only an affordable gem price raises a question, and nothing is spent until it is
        // confirmed. Coins are taken by the first press.
        if (bought && icon == "ui01_iconGem")
        {
            Assert.Equal(gems, Data.Diamond);
            Press("okButtonClicked");
        }

        Assert.Equal((coinsAfter, gemsAfter, bought), (Data.Coin, Data.Diamond, Data.ContainBuyCostume(code)));
        // The cell fetched before the purchase is read again, so buying has to refresh it in place
        // without reopening the panel.
        Assert.Equal(bought, cell.bUsable);
        Assert.Equal(bought, cell.selectButton!.interactable);
        Assert.Equal(!bought, cell.directBuyButton!.gameObject.activeSelf);
        Assert.Equal(bought, cell.newMark!.activeSelf);
        if (reported != null)
        {
            Assert.Equal(["item_id=" + code], Analytics.ParametersOf(reported));
        }
        else
        {
            // The shared prefix covers both the gem and the coin event, so a refused purchase may
            // report neither.
            Assert.DoesNotContain(Analytics.Events, e => e.Name.StartsWith("UI_costumecell_diretBuy", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_costume_sold_only_for_money_has_no_count_and_opens_only_when_bought()
    {
        StartMain("SL");
        CostumeCell cell = Open(2002);

        Assert.False(cell.bUsable);
        Assert.Equal(("", ""), (cell.countText!.text, cell.maxText!.text));
        Assert.False(cell.flowerIcon!.activeSelf || cell.mineIcon!.activeSelf || cell.treeIcon!.activeSelf);

        // Records the purchase directly in the player data, past the cell, so the panel has to
        // work out usability again when it reopens.
        Data.AddBuyCostume(2002);
        Press("CloseButton");
        Assert.True(Open(2002).bUsable);
    }

    [Fact]
    public void The_progress_icon_follows_the_kind_of_count_and_the_flower_icon_opens_the_flower_panel()
    {
        StartMain("SL");
        CostumeCell mine = Open(2003);
        // The tuples are in the order flower, mine, tree. An APPLE count shows the tree, and a
        // DEPTH count shares the flower icon with FLOWER. Costume 2000 is already open and shows
        // none.
        Assert.Equal((false, true, false), (mine.flowerIcon!.activeSelf, mine.mineIcon!.activeSelf, mine.treeIcon!.activeSelf));
        Assert.Equal((false, false, true), (CellOf(2004).flowerIcon!.activeSelf, CellOf(2004).mineIcon!.activeSelf, CellOf(2004).treeIcon!.activeSelf));
        Assert.True(CellOf(2005).flowerIcon!.activeSelf);
        Assert.True(CellOf(2001).flowerIcon!.activeSelf);
        Assert.False(CellOf(2000).flowerIcon!.activeSelf);

        Press("FlowerIconAction_2005");
        Host.Step();
        Assert.True(Main.flowerPanel!.gameObject.activeSelf);
        // An index of childCount - 1 means the flower panel was moved behind all its siblings in
        // child order.
        Assert.Equal(Main.flowerPanel.transform.parent!.childCount - 1, Main.flowerPanel.transform.GetSiblingIndex());
    }

    [Fact]
    public void Without_a_flower_panel_no_flower_icon_shows()
    {
        StartMain("SL");
        // Cleared after StartMain has built the panel and before Open, because the icons are
        // decided when the cells are drawn.
        Panel.flowerPanelOpener = null;

        Open(2005);

        Assert.False(CellOf(2005).flowerIcon!.activeSelf);
        Assert.False(CellOf(2001).flowerIcon!.activeSelf);
    }

    [Fact]
    public void The_castle_leads_to_the_costumes_and_the_map_holds_still_until_the_castle_closes()
    {
        StartMain("SL");
        Main.ShowCastlePanel();
        Host.Step();
        Main.inCastlePanel!.Open(InCastlePanel.CostumeEntry);
        Host.Step();
        Assert.True(Panel.gameObject.activeSelf);

        Panel.Hide();
        // Hiding the costumes alone must not release the map, since the castle panel they were
        // reached from is still open.
        Assert.False(Main.mapCamera!.AllowPan);
        Main.inCastlePanel.Hide();
        Assert.True(Main.mapCamera.AllowPan);
    }

    [Fact]
    public void New_costumes_come_first_the_last_met_first_and_the_rest_keep_the_table_order()
    {
        Data.AddBuyCostume(2002);
        Data.AddBuyCostume(2004);
        StartMain("SL");

        Open(2000);

        // 2002 and 2004 count as new because they were bought but never shown. Walking the table,
        // each new one goes to the front, giving 2004, 2002, and the others follow in table order.
        int[] expected = [2004, 2002, 2000, 2001, 2003, 2005];
        Assert.Equal(expected, Panel.cells.Select(c => c.costumeInfo!.code));
        // The child order is checked as well as the list, because the two could drift apart.
        Assert.Equal(expected, Panel.content!.transform.Children.Select(t => t.gameObject.GetComponent<CostumeCell>()!.costumeInfo!.code));
        Assert.Equal(["d", "b", "a", "c"], CostumePanel.Arrange(["a", "b", "c", "d"], s => s is "b" or "d"));
    }

    [Fact]
    public void Selecting_dresses_the_hero_on_the_map_and_in_the_portrait_saves_it_and_closes_the_panel()
    {
        Data.AddBuyCostume(2004);
        StartMain("SL");
        Open(2004);
        Assert.False(Main.mapCamera!.AllowPan);

        Press("SelectAction_2004");
        Host.Step();

        Assert.Equal(2004, Data.GetCostumeCode());
        Assert.Equal("cos_2004", Hero.hero!.CostumeObject!.name);
        // The portrait has its own costume object, the first child under the render texture
        // camera, so it must change along with the hero on the map.
        Assert.Equal("cos_2004", RuntimeSceneObjects.Instance.uiController!.renderTextureCamera!.transform.GetChild(0).gameObject.name);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(Main.mapCamera.AllowPan);
        Assert.Equal(["item_id=2004"], Analytics.ParametersOf("UI_costumecell_select2"));

        Open(2004);
        Assert.Equal(CostumeCell.WornText, MapUi.ButtonLabel(CellOf(2004).selectButton!).text);
        Assert.Equal(CostumeCell.SelectText, MapUi.ButtonLabel(CellOf(2000).selectButton!).text);
    }

    [Fact]
    public void A_locked_costume_cannot_be_selected()
    {
        StartMain("SL");
        CostumeCell cell = Open(2003);

        // Called directly instead of through the button, so the action itself has to refuse a
        // locked costume.
        cell.SelectAction();

        Assert.Equal(2000, Data.GetCostumeCode());
        Assert.True(Panel.gameObject.activeSelf);
        Assert.Equal(0, Analytics.Count("UI_costumecell_select2"));
    }

    [Fact]
    public void The_new_costume_notice_shows_until_the_costumes_have_been_looked_at_and_then_never_again()
    {
        Data.BestDepth = 300;
        // Run after the depth is set and before the main screen starts: depth 300 just meets
        // costume 2001, so the notice is due at startup.
        GameCenter.Instance.RefreshCostumeNewMark(false);
        StartMain("SL");
        Assert.Contains(MainScreenNotices.CostumeUnlockedText, Informs);
        Assert.True(Main.costumeNewMark!.activeSelf);

        Open(2001);
        Press("CloseButton");
        Host.Step();
        Assert.False(Data.IsNewmarkCostume);
        Assert.False(Main.costumeNewMark.activeSelf);

        // A second refresh must not bring the mark back, as the costume has already been shown.
        GameCenter.Instance.RefreshCostumeNewMark(true);
        // The list still holds the notice from the first start, which would fail the check below.
        Informs.Clear();
        StartMain();
        Assert.DoesNotContain(MainScreenNotices.CostumeUnlockedText, Informs);
        Assert.False(Main.costumeNewMark!.activeSelf);
    }

    [Fact]
    public void With_the_shipped_costumes_a_new_player_gets_no_new_costume_notice()
    {
        // Replaces the table from the constructor, and must do so before the refresh reads the
        // costumes.
        Content.Write("Tables/costumeInfo.csv", ShippedContent.Text(Path.Combine("Tables", "costumeInfo.csv")));
        GameCenter.Instance.RefreshCostumeNewMark(true);

        StartMain("SL");

        Assert.False(Data.IsNewmarkCostume);
        Assert.DoesNotContain(MainScreenNotices.CostumeUnlockedText, Informs);
        Assert.False(Main.costumeNewMark!.activeSelf);
    }
}
