/*
 * Checks the game manager's bookkeeping: coins, lives, goblin counts, win and loss counters, ad
 * requests and result panels. StartLevel saves the wanted values, loads the play scene and returns
 * the current manager. A test then calls GameOver, GameWin or a button method and reads the saved
 * values, the scene objects or the recorded sounds. Saved values and the runtime outlive a scene
 * load, so calling StartLevel again within one test continues the same player's history.
 */
using Pinfall.Game.Ads;
using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly TestWorld _world = CoreFixture.Create();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The values must be saved before the scene loads, because the manager reads them when it
    /// starts. Each call overwrites level, coins and lives but leaves the win and loss counters
    /// alone, which the tests over several rounds depend on.
    /// </summary>
    private GameManager StartLevel(int level, int coin = 200, int life = 3)
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, level);
        _world.Saved.SetInt(SavedKeys.Coin, coin);
        _world.Saved.SetInt(SavedKeys.Life, life);
        _world.LoadScene("Play");
        _world.RunFrames(1);
        return GameManager.instance!;
    }

    [Fact]
    public void The_play_scene_reads_coins_and_lives_creates_both_counters_and_shows_them()
    {
        var game = StartLevel(1, coin: 340, life: 2);

        Assert.Equal((340, 2, 0, false, false), (game.currentCoin, game._life, game.bonusCoin, game.isGameOver, game.isGameWin));
        // HasKey is checked as well as the value, since a counter that was never stored could also
        // read as 0.
        Assert.Equal((true, 0, true, 0), (_world.Saved.HasKey(SavedKeys.CounterKey), _world.Saved.GetInt(SavedKeys.CounterKey), _world.Saved.HasKey(SavedKeys.WinnerKey), _world.Saved.GetInt(SavedKeys.WinnerKey)));
        Assert.Equal("340", _world.Find("Canvas/Coins").GetComponent<Pinfall.Platform.Ui.TextLabel>()!.text);
        // Two lives light the first two icons and leave the third dark.
        Assert.Equal(new[] { true, true, false }, new[] { "L1", "L2", "L3" }.Select(n => _world.Find("Canvas/" + n).ActiveSelf));
        Assert.Equal(60, _world.Runtime.Clock.TargetFrameRate);
    }

    [Fact]
    public void Goblins_are_counted_at_start_only_when_active_and_a_level_without_any_keeps_the_field()
    {
        // Level 3 has a fourth goblin that is inactive and must not be counted.
        Assert.Equal(3, StartLevel(3)._totalGoblin);
        Assert.Equal(0, GameManager.instance!._totalGoblinKilled);
        Assert.Equal(0, StartLevel(1)._totalGoblin);
    }

    [Fact]
    public void AddCoin_of_zero_still_refreshes_the_label()
    {
        var game = StartLevel(1, coin: 5);
        var label = _world.Find("Canvas/Coins").GetComponent<Pinfall.Platform.Ui.TextLabel>()!;
        // The wrong text makes a refresh visible: the amount does not change, so only a rewritten
        // label can show "5" again.
        label.text = "stale";

        game.AddCoin(0);

        Assert.Equal("5", label.text);
    }

    [Fact]
    public void Two_fatal_contacts_in_one_step_end_the_level_once()
    {
        var game = StartLevel(1);
        game.GameOver();
        game.GameOver();
        // 130 frames are about 2.2 s, enough for anything delayed by two seconds to happen, so a
        // second ending would show up as another "fail" sound or a higher counter.
        _world.RunFrames(130);

        Assert.Equal(1, _world.Saved.GetInt(SavedKeys.CounterKey));
        Assert.Equal(1, Heard("fail"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_second_loss_or_win_asks_for_one_interstitial_and_the_other_counter_is_untouched(bool losses)
    {
        var key = losses ? SavedKeys.CounterKey : SavedKeys.WinnerKey;
        var other = losses ? SavedKeys.WinnerKey : SavedKeys.CounterKey;
        var requests = new List<int>();
        var counters = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            var game = StartLevel(1);
            if (losses)
            {
                game.GameOver();
            }
            else
            {
                game.GameWin();
            }

            // Over four rounds the counter goes 1, 0, 1, 0: the second ending asks for an ad and
            // sets it back to zero. Requests go 0, 1, 1, 2, so that tally carries on across the
            // scene loads.
            requests.Add(Admanager2.instance!.InterstitialRequests);
            counters.Add(_world.Saved.GetInt(key));
        }

        Assert.Equal(new[] { 1, 0, 1, 0 }, counters);
        Assert.Equal(new[] { 0, 1, 1, 2 }, requests);
        Assert.Equal(0, _world.Saved.GetInt(other));
    }

    [Fact]
    public void With_ads_removed_no_banner_shows_and_the_counters_still_advance_and_reset()
    {
        // Saved before the first load, so the ad manager starts with ads already removed. Two
        // losses take the counter to 1 and back to 0, with no request made.
        _world.Saved.SetInt(SavedKeys.RemoveAds, 1);
        for (var round = 0; round < 2; round++)
        {
            StartLevel(1).GameOver();
        }

        Assert.False(Admanager2.instance!.BannerShown);
        Assert.Equal(0, Admanager2.instance.InterstitialRequests);
        Assert.Equal(0, _world.Saved.GetInt(SavedKeys.CounterKey));
    }

    [Fact]
    public void A_level_lost_after_it_was_won_still_runs_the_loss_in_full()
    {
        var game = StartLevel(1);
        game.GameWin();
        // The earlier win does not block the loss: both flags stay set, each counter rises by one,
        // and the fail panel opens once the frames below have passed.
        game.GameOver();
        _world.RunFrames(130);

        Assert.True(game.isGameWin && game.isGameOver);
        Assert.Equal(1, _world.Saved.GetInt(SavedKeys.CounterKey));
        Assert.Equal(1, _world.Saved.GetInt(SavedKeys.WinnerKey));
        Assert.True(_world.Find("Canvas/Fail").ActiveSelf);
    }

    [Fact]
    public void Winning_shows_the_bonus_at_once_saves_coins_not_the_bonus_and_opens_the_panel_after_two_seconds()
    {
        var game = StartLevel(2, coin: 100);
        _world.Saved.SetInt(SavedKeys.LockLevel, 2);
        game.AddCoin(12);
        // AddCoin leaves the bonus alone here, so it is raised separately. The label then shows
        // 72, which is 60 more than these 12, while the saved coins are 100 + 12 = 112 without the
        // extra 60.
        game.bonusCoin += 12;

        game.GameWin();
        _world.RunFrames(2);

        Assert.Equal("+ 72", UIManager._instance!.coinBonusText!.text);
        Assert.Equal(112, _world.Saved.GetInt(SavedKeys.Coin));
        Assert.False(_world.Find("Canvas/Result").ActiveSelf);
        // Together with the two frames above this makes 122, just over two seconds, so the panel
        // closed before must now be open.
        _world.RunFrames(120);
        Assert.True(_world.Find("Canvas/Result").ActiveSelf);
        Assert.Equal(3, _world.Saved.GetInt(SavedKeys.LockLevel));
        Assert.Equal(1, Heard("pass"));
    }

    [Fact]
    public void Each_new_play_scene_switches_the_heros_layer_pairs_back_on()
    {
        StartLevel(1);
        CollisionSwitches.SetOff(_world.Runtime, LayerNames.Hero, LayerNames.Lava);
        CollisionSwitches.SetOff(_world.Runtime, LayerNames.Hero, LayerNames.Air);
        CollisionSwitches.SetOff(_world.Runtime, LayerNames.Hero, LayerNames.Goblin);
        // A control pair without the hero: it must still be off after the reload, which shows that
        // the reset is limited to his pairs.
        CollisionSwitches.SetOff(_world.Runtime, LayerNames.Lava, LayerNames.Static);

        StartLevel(1);

        Assert.False(CollisionSwitches.IsOff(_world.Runtime, LayerNames.Hero, LayerNames.Lava));
        Assert.False(CollisionSwitches.IsOff(_world.Runtime, LayerNames.Hero, LayerNames.Air));
        Assert.False(CollisionSwitches.IsOff(_world.Runtime, LayerNames.Hero, LayerNames.Goblin));
        Assert.True(CollisionSwitches.IsOff(_world.Runtime, LayerNames.Lava, LayerNames.Static));
    }

    [Theory]
    [InlineData("SkipLevelBtn", 1)]
    [InlineData("DoubleCoinBtn", 2)]
    [InlineData("MoreCoinBtn", 3)]
    public void Reward_buttons_store_their_kind_and_ask_for_a_rewarded_view(string button, int kind)
    {
        var game = StartLevel(1);
        // Called by name, so the method must stay public and take no arguments; after a rename
        // GetMethod returns null and the row fails.
        typeof(GameManager).GetMethod(button)!.Invoke(game, null);

        Assert.Equal(kind, _world.Saved.GetInt(SavedKeys.VideoType));
        Assert.Equal(1, Admanager2.instance!.RewardedRequests);
    }

    /// <summary>
    /// Throws when the runtime does not record audio, because returning 0 would look like a clip
    /// that was not played.
    /// </summary>
    private int Heard(string clip) => _world.Runtime.Audio is Pinfall.Platform.Audio.RecordingAudioOutput r
        ? r.Heard.Count(c => c == clip)
        : throw new InvalidOperationException("fixture records no audio");
}
