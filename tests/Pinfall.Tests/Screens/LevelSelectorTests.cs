/*
 * Drives the level selector through the user interface of a running game. Open prepares the saved
 * progress, reloads the home scene and taps Play, after which tests compare the page, labels and
 * button sprites with the highest unlocked level. Items are numbered 1 to 20 on each page, so the
 * same item stands for different levels as the page changes.
 */
using Pinfall.Game.Screens;
using Pinfall.Platform.Ui;
using Pinfall.Tests.Flow;

namespace Pinfall.Tests.Screens;

public sealed class LevelSelectorTests
{
    private const string Holder = "Canvas/LevelSelector/Panel/Holder/";

    private static (Player Player, LevelSelector Selector) Open(int lockLevel)
    {
        var p = new Player().ReachHome();
        // Progress is saved before MainHome is loaded again, so that the reloaded scene starts
        // with these values.
        p.Host.SavedState.SetInt("Rescueppdone", 1);
        p.Host.SavedState.SetInt("LockLevel", lockLevel);
        p.Host.LoadScene("MainHome");
        p.Host.RunSeconds(0.3f);
        p.Tap("Canvas/HomePanel/PlayButton");
        return (p, p.Find("Canvas/LevelSelector").GetComponent<LevelSelector>()!);
    }

    private static string Sprite(Player p, int item) => p.Find(Holder + "Level" + item + "/Panel").GetComponent<Image>()!.sprite!.Name;

    [Theory]
    [InlineData(1, 0, "1", 1)]
    [InlineData(20, 0, "1", 20)]
    [InlineData(21, 1, "21", 1)]
    [InlineData(25, 1, "21", 5)]
    public void The_selector_opens_on_the_page_of_the_highest_unlocked_level(int lockLevel, int page, string firstLabel, int lastUnlockedItem)
    {
        // With twenty levels a page, level 20 is still the last item of page 0, while 21 opens
        // page 1 as item 1 and 25 is item 5 there.
        var (p, selector) = Open(lockLevel);

        Assert.Equal(page, selector.currentPage);
        Assert.Equal("Page " + (page + 1), p.Text("Canvas/LevelSelector/Nav/PageBack/PageText"));
        Assert.Equal(firstLabel, p.Text(Holder + "Level1/LevelText"));
        Assert.Equal("level_button_unlocked", Sprite(p, lastUnlockedItem));
        // Item 20 ends the page, so there is no following item to find locked.
        if (lastUnlockedItem < 20)
        {
            Assert.Equal("level_button_locked", Sprite(p, lastUnlockedItem + 1));
        }
    }

    [Fact]
    public void A_locked_item_does_nothing_an_unlocked_one_starts_its_level_and_paging_stops_at_both_ends()
    {
        var (p, selector) = Open(25);
        // The selector opens on page 1, where item 6 is level 26, one past the unlocked 25.
        p.Tap(Holder + "Level6");
        Assert.Equal("MainHome", p.Scene);

        p.Tap("Canvas/LevelSelector/Nav/PrevButton");
        Assert.Equal(0, selector.currentPage);
        Assert.Equal("level_button_unlocked", Sprite(p, 20));
        p.Tap("Canvas/LevelSelector/Nav/PrevButton");
        Assert.Equal(0, selector.currentPage);

        // Two calls more than there are pages push against the end, where currentPage must stay at
        // totalPage - 1.
        for (var i = 0; i < selector.totalPage + 2; i++)
        {
            selector.NextPage();
        }

        Assert.Equal(selector.totalPage - 1, selector.currentPage);
        selector.currentPage = 1;
        // Setting currentPage directly does not go through the paging methods, so the items are
        // refreshed by hand before the tap. Item 5 on page 1 is 20 + 5 = 25, the level saved
        // below.
        selector.ShowLevelItemInfo();
        p.Tap(Holder + "Level5");
        Assert.True(p.Host.RunUntil(() => p.Scene == "MainGame", 2f));
        Assert.Equal(25, p.Saved("CurrentLevel"));
    }
}
