/*
 * Wins a run with a known flower table, then checks that the result panel's carousel, arrows and
 * select marks agree with the player's chosen flower. The choice is kept in two places,
 * SelectedFlower and the metadata of the cleared cell, and turning the carousel must update both.
 * The hero's portrait is checked on the same panel.
 */
using Corvanta.Data;
using Corvanta.IngameUi;

namespace Quarrix.Game.Tests.IngameUi;

/// <summary>The result panel's carousel of unlocked flowers and the hero's portrait.</summary>
[Collection(GameProcessCollection.Name)]
public sealed class ResultFlowerCarouselTests : RunScreenFixture
{
    private const int Stage = 17;

    private ResultPanel Result => Hud.resultPanel!;

    private void ShowResult()
    {
        GameCenter.Instance.currenGameStageNodeIndex = Stage;
        Level.ClearGame();
        Host.Step();
    }

    /// <summary>
    /// The order matters: the table before the run, the unlock list after it, and the choice before
    /// the result opens, since the carousel starts at that flower. Lily asks for level 90 and stays
    /// locked, which leaves three pages.
    /// </summary>
    private void StartWithFlowers(int selected)
    {
        Content.Write("Tables/flowerInfo.csv", "index,code,title,sprite,leaf,fieldFlower,price,limitLevel,numCanOpenFlowers\n0,1001,Daisy,f1,l1,ff1,0,1,10\n1,1002,Tulip,f2,l2,ff2,0,1,10\n2,1003,Rose,f3,l3,ff3,0,1,10\n3,1004,Lily,f4,l4,ff4,0,90,10");
        StartRun();
        GameCenter.Instance.RefreshUnlockFlowers();
        GameDataCenter.Instance.SelectedFlower = selected;
        ShowResult();
    }

    [Fact]
    public void The_carousel_has_a_page_per_unlocked_flower_and_starts_at_the_chosen_one()
    {
        StartWithFlowers(1002);

        Assert.Equal(["l1", "l2", "l3"], Result.plantFlowerCells.Select(c => c.flowerImage!.spriteName));
        Assert.Equal(1, Result.horizontalScrollSnap!.currentPage);
        Assert.Equal([false, true, false], Result.plantFlowerCells.Select(c => c.selectMark!.activeSelf));
        Assert.Equal(1002, GameDataCenter.Instance.GetHiveMetaData(Stage));
    }

    [Fact]
    public void Settling_on_another_page_plants_that_flower_on_the_cleared_cell()
    {
        StartWithFlowers(1001);

        // Pages count from 0, so page 2 is Rose, 1003. It is the last page, which is why the right
        // arrow goes away.
        Result.horizontalScrollSnap!.GoToPage(2);
        Host.Step();

        GameDataCenter player = GameDataCenter.Instance;
        Assert.Equal(1003, player.SelectedFlower);
        Assert.Equal(1003, player.GetHiveMetaData(Stage));
        Assert.Equal([false, false, true], Result.plantFlowerCells.Select(c => c.selectMark!.activeSelf));
        Assert.False(Result.rightButton!.activeSelf);
        Assert.Equal("l3", Result.flowerImage!.spriteName);
    }

    [Fact]
    public void The_arrows_turn_the_carousel_with_the_flower()
    {
        // Rose is on page 2, so one step left lands on page 1 with Tulip, 1002.
        StartWithFlowers(1003);

        Press("leftButton");
        Host.Step();

        Assert.Equal(1002, GameDataCenter.Instance.SelectedFlower);
        Assert.Equal(1, Result.horizontalScrollSnap!.currentPage);
        Assert.True(Result.plantFlowerCells[1].selectMark!.activeSelf);
    }

    [Fact]
    public void The_portrait_films_the_costume_the_hero_wears()
    {
        StartWithFlowers(1001);

        Assert.NotNull(Result.heroPortrait);
        Assert.Equal(Hero.CostumeObject!.name, Result.heroPortrait.FigureName);
        Assert.True(Result.heroPortrait.portraitCamera!.gameObject.activeSelf);
        Assert.Same(Result.heroPortrait.portrait, Result.portrait!.sprite);
        // Hiding the panel must switch the portrait's camera off too, or it would go on filming
        // unseen.
        Result.gameObject.SetActive(false);
        Assert.False(Result.heroPortrait.portraitCamera.gameObject.activeSelf);
    }
}
