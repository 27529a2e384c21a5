/*
 * Plays stretches of the shipped game through Player, which taps elements by path and reads saved
 * values and shown texts, to check screens, progress, lives, coins and advertisements together.
 * Each test starts with a new Player at the home scene and accepts the consent panel before it
 * plays. Wins and losses are not played out: the tests call GameWin or GameOver on GameManager and
 * then run the host until the panel that follows is due.
 */
using Pinfall.Game.Ads;
using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Ads;

namespace Pinfall.Tests.Flow;

public sealed class FlowTests
{
    private const string Home = "Canvas/HomePanel";

    [Fact]
    public void First_run_asks_for_consent_then_level_1_is_chosen_won_and_unlocks_level_2()
    {
        var p = new Player().ReachHome();
        // The test has saved nothing yet, so these values are the ones a first run writes for
        // itself.
        Assert.Equal((1, 200, 3, 1, 1, 1, 1), (p.Saved("StartGame"), p.Saved("Coin"), p.Saved("Life"), p.Saved("Sound"), p.Saved("Music"), p.Saved("Vir"), p.Saved("LockLevel")));
        Assert.True(p.Shown("PPCanvas/GPRDPanel"));
        Assert.Equal("200", p.Text(Home + "/CoinPill/CoinText"));
        Assert.Equal("Level 1", p.Text(Home + "/LevelRibbon/LockLevelText"));

        // The button is active behind the consent panel, so the tap goes ahead, yet the selector
        // must stay shut until consent is given.
        p.Tap(Home + "/PlayButton");
        Assert.False(p.Shown("Canvas/LevelSelector"));

        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        Assert.False(p.Shown("PPCanvas"));
        Assert.Equal(1, p.Saved("Rescueppdone"));

        p.Tap(Home + "/PlayButton");
        Assert.True(p.Shown("Canvas/LevelSelector"));
        // LockLevel is still 1, so tapping Level2 must leave the home scene up, with the selector
        // open for the tap on Level1 that follows.
        p.Tap("Canvas/LevelSelector/Panel/Holder/Level2");
        Assert.Equal(SceneNames.MainHome, p.Scene);
        p.Tap("Canvas/LevelSelector/Panel/Holder/Level1");
        Assert.True(p.Host.RunUntil(() => p.Scene == SceneNames.MainGame, 2f));
        Assert.Equal(1, p.Saved("CurrentLevel"));
        p.Host.RunSeconds(1f);
        Assert.Equal("Level 1", p.Text("Canvas/GameBar/LevelText"));
        Assert.Equal("200", p.Text("Canvas/GameBar/CoinPill/CoinText"));

        GameManager.instance!.GameWin();
        // Read after GameWin, so that the panel is compared with the amount the win left behind.
        var bonus = GameManager.instance.bonusCoin;
        // The result panel comes about 2 seconds after the win: still hidden at 1.8, shown at 2.2.
        p.Host.RunSeconds(1.8f);
        Assert.False(p.Shown("Canvas/ResultPanel"));
        p.Host.RunSeconds(0.4f);
        Assert.True(p.Shown("Canvas/ResultPanel"));
        // Level 1 was the highest unlocked one, so winning it moves LockLevel from 1 to 2.
        // CurrentLevel follows later, with the tap on NextButton.
        Assert.Equal(2, p.Saved("LockLevel"));
        Assert.Equal("+ " + bonus, p.Text("Canvas/ResultPanel/Panel/BonusPill/BonusText"));
        Assert.Equal("Level 1", p.Text("Canvas/ResultPanel/Panel/Ribbon/LevelText"));
        Assert.True(p.Shown("Canvas/ResultPanel/Panel/Goal1/Done"));

        p.Tap("Canvas/ResultPanel/Panel/NextButton");
        Assert.Equal(2, p.Saved("CurrentLevel"));
        Assert.Empty(p.Host.LogLines.Errors);
    }

    [Fact]
    public void Losing_the_last_life_hides_replay_and_skip_and_buying_a_life_brings_them_back()
    {
        var p = new Player().ReachHome();
        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        // A life costs 500 coins: 650 pays for one and leaves 150, too little for the second
        // purchase tried below.
        p.Host.SavedState.SetInt("Coin", 650);
        p.Host.SavedState.SetInt("Life", 1);
        p.Tap(Home + "/PlayButton");
        p.Tap("Canvas/LevelSelector/Panel/Holder/Level1");
        Assert.True(p.Host.RunUntil(() => p.Scene == SceneNames.MainGame, 2f));
        p.Host.RunSeconds(0.5f);

        var game = GameManager.instance!;
        // The test takes the life away itself before it reports the loss; GameOver then has to
        // save the 0 that is left.
        game._life -= 1;
        game.GameOver();
        p.Host.RunSeconds(2.2f);
        Assert.True(p.Shown("Canvas/FailPanel"));
        Assert.Equal((650, 0), (p.Saved("Coin"), p.Saved("Life")));
        Assert.False(p.Shown("Canvas/FailPanel/Panel/Life1"));
        Assert.False(p.Shown("Canvas/FailPanel/Panel/ReplayButton"));
        Assert.False(p.Shown("Canvas/FailPanel/Panel/SkipButton"));

        p.Tap("Canvas/FailPanel/Panel/BuyLifeButton");
        Assert.Equal((150, 1), (p.Saved("Coin"), p.Saved("Life")));
        Assert.Equal("150", p.Text("Canvas/FailPanel/Panel/CoinPill/CoinText"));
        // The purchase has to refresh the game bar as well as the panel it was made on.
        Assert.True(p.Shown("Canvas/FailPanel/Panel/Life1") && p.Shown("Canvas/GameBar/Life1"));
        Assert.False(p.Shown("Canvas/FailPanel/Panel/Life2"));
        Assert.True(p.Shown("Canvas/FailPanel/Panel/ReplayButton") && p.Shown("Canvas/FailPanel/Panel/SkipButton"));

        // With 150 coins the tap must change nothing: no debt and no free life.
        p.Tap("Canvas/FailPanel/Panel/BuyLifeButton");
        Assert.Equal((150, 1), (p.Saved("Coin"), p.Saved("Life")));

        p.Tap("Canvas/FailPanel/Panel/HomeButton");
        Assert.Equal(SceneNames.MainHome, p.Scene);
    }

    [Fact]
    public void With_no_life_left_the_selector_stays_closed_and_the_out_of_lives_panel_sells_one()
    {
        var p = new Player().ReachHome();
        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        // Changed while the home scene is already up, so PlayButton has to go by the saved life at
        // the time of the tap.
        p.Host.SavedState.SetInt("Life", 0);
        p.Host.SavedState.SetInt("Coin", 300);

        p.Tap(Home + "/PlayButton");
        Assert.False(p.Shown("Canvas/LevelSelector"));
        Assert.True(p.Shown("Canvas/OutLifePanel"));
        Assert.False(p.Shown("Canvas/OutLifePanel/Panel/Life1"));

        // 300 coins do not cover the price of 500, so the tap leads to the offer of more coins and
        // takes nothing.
        p.Tap("Canvas/OutLifePanel/Panel/BuyButton");
        Assert.True(p.Shown("Canvas/MoreCoinPanel"));
        Assert.Equal((300, 0), (p.Saved("Coin"), p.Saved("Life")));

        p.Tap("Canvas/MoreCoinPanel/Panel/WatchButton");
        // The view pays 200, which brings 300 to exactly 500. The purchase below then shows that
        // the exact price is enough and leaves 0.
        p.WatchAd();
        Assert.Equal(500, p.Saved("Coin"));
        Assert.Equal("500", p.Text(Home + "/CoinPill/CoinText"));

        p.Tap("Canvas/MoreCoinPanel/Panel/CloseButton");
        Assert.False(p.Shown("Canvas/MoreCoinPanel"));
        p.Tap("Canvas/OutLifePanel/Panel/BuyButton");
        Assert.Equal((0, 1), (p.Saved("Coin"), p.Saved("Life")));
        Assert.True(p.Shown("Canvas/OutLifePanel/Panel/Life1"));
    }

    [Theory]
    [InlineData(AdFill.Primary, false)]
    [InlineData(AdFill.Placement, false)]
    [InlineData(AdFill.Both, true)]
    [InlineData(AdFill.Primary, true)]
    [InlineData(AdFill.Placement, true)]
    public void A_rewarded_view_watched_to_its_end_skips_the_level_and_one_closed_early_pays_nothing(AdFill fill, bool watched)
    {
        var p = new Player(fill).ReachHome();
        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        p.Tap(Home + "/PlayButton");
        p.Tap("Canvas/LevelSelector/Panel/Holder/Level1");
        Assert.True(p.Host.RunUntil(() => p.Scene == SceneNames.MainGame, 2f));
        p.Host.RunSeconds(0.5f);
        GameManager.instance!._life -= 1;
        GameManager.instance.GameOver();
        p.Host.RunSeconds(2.2f);

        p.Tap("Canvas/FailPanel/Panel/SkipButton");
        // VideoType is 1 from the tap on. A paid reward sets it back to 0, while a view closed
        // early leaves it at 1.
        Assert.Equal(1, p.Saved("VideoType"));
        // Six seconds reach the end of the view and earn the reward; two do not.
        p.WatchAd(watched ? 6f : 2f);
        p.Host.RunSeconds(0.2f);

        // The values are current level, highest unlocked level and VideoType: skipping moves both
        // levels from 1 to 2, closing early moves neither.
        Assert.Equal(watched ? (2, 2, 0) : (1, 1, 1), (p.Saved("CurrentLevel"), p.Saved("LockLevel"), p.Saved("VideoType")));
        // The skip line is expected from the placement network alone; a view closed early on the
        // primary one must not log it.
        Assert.Equal(!watched && fill == AdFill.Placement, p.Host.LogLines.Lines.Any(l => l.Contains("User Skip the video")));
        var network = AdServices.Primary(p.Host.Runtime);
        // When both networks fill, the primary one shows the view; its count stays at 0 only where
        // placement alone fills.
        Assert.Equal(fill == AdFill.Placement ? 0 : 1, network.RewardedShown);
    }

    [Fact]
    public void Doubling_the_bonus_twice_on_one_win_screen_shows_four_times_it_and_saves_no_coins()
    {
        var p = new Player().ReachHome();
        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        p.Tap(Home + "/PlayButton");
        p.Tap("Canvas/LevelSelector/Panel/Holder/Level1");
        Assert.True(p.Host.RunUntil(() => p.Scene == SceneNames.MainGame, 2f));
        p.Host.RunSeconds(0.5f);
        GameManager.instance!.bonusCoin = 45;
        GameManager.instance.GameWin();
        p.Host.RunSeconds(2.2f);
        // Taken from the game once the panel is up, instead of relying on the 45 set above.
        var shown = GameManager.instance.bonusCoin;

        p.Tap("Canvas/ResultPanel/Panel/DoubleButton");
        p.WatchAd();
        Assert.Equal("+ " + (shown * 2), p.Text("Canvas/ResultPanel/Panel/BonusPill/BonusText"));
        p.Host.RunSeconds(1.5f);
        p.Tap("Canvas/ResultPanel/Panel/DoubleButton");
        p.WatchAd();
        // The second view doubles the amount already doubled: a bonus of 45 would go to 90 and
        // then 180.
        Assert.Equal("+ " + (shown * 4), p.Text("Canvas/ResultPanel/Panel/BonusPill/BonusText"));
        // Still the 200 of the first run: up to this point neither the bonus nor its doubling has
        // been saved.
        Assert.Equal(200, p.Saved("Coin"));
    }

    [Theory]
    [InlineData(AdFill.Both, true)]
    [InlineData(AdFill.Placement, true)]
    [InlineData(AdFill.None, false)]
    public void Every_second_win_brings_an_interstitial_when_a_network_fills(AdFill fill, bool shown)
    {
        var p = new Player(fill).ReachHome();
        p.Tap("PPCanvas/GPRDPanel/Panel/AcceptButton");
        // Set by hand because the rounds below load the play scene directly, without the selector.
        p.Host.SavedState.SetInt("CurrentLevel", 1);
        var seen = new List<bool>();
        for (var round = 0; round < 2; round++)
        {
            p.Host.LoadScene(SceneNames.MainGame);
            p.Host.RunSeconds(0.5f);
            GameManager.instance!.GameWin();
            // No frame runs between GameWin and this look, so the interstitial has to open within
            // the call.
            seen.Add(p.Ads.IsShowing);
            // WatchAd fails when nothing is shown, which is the normal case in the first round and
            // in both rounds without a fill.
            if (p.Ads.IsShowing)
            {
                p.WatchAd(0.5f);
            }

            p.Host.RunSeconds(2.5f);
        }

        Assert.Equal(new[] { false, shown }, seen);
        // The second win brings the counter back to 0 even if no network had anything to show.
        Assert.Equal(0, p.Saved("WinnerKey"));
        // One request over two wins in every row, the one without a fill included: asking does not
        // depend on getting an advertisement.
        Assert.Equal(1, Admanager2.instance!.InterstitialRequests);
    }
}
