/*
 * Starts a GameHost with its default options, once by loading the play scene directly and once
 * through Boot, and checks that both ways end with the managers in place and no error logged.
 */
using Pinfall.Game.Core;
using Pinfall.Game.Hosting;

namespace Pinfall.Tests.Core;

public sealed class HostBootTests
{
    [Fact]
    public void The_shipped_play_scene_builds_level_1_reads_coins_and_lives_and_finds_the_hero()
    {
        var host = new GameHost();
        // Level, coins and lives are saved before the load, because the starting scene takes its
        // level and counters from there.
        host.SavedState.SetInt(SavedKeys.CurrentLevel, 1);
        host.SavedState.SetInt(SavedKeys.Coin, 200);
        host.SavedState.SetInt(SavedKeys.Life, 3);

        host.LoadScene(SceneNames.MainGame);
        host.RunFrames(2);

        Assert.NotNull(LevelManager._instance!.currentLevelObj);
        Assert.Equal((200, 3), (GameManager.instance!.currentCoin, GameManager.instance._life));
        Assert.NotNull(Level._instance!._hero);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Booting_shows_the_start_up_scene_and_reaches_the_home_scene_after_the_wait()
    {
        var host = new GameHost().Boot();
        Assert.Equal(host.Content.BuildScenes()[0], host.Runtime.ActiveSceneName);

        Assert.True(host.RunUntil(() => host.Runtime.ActiveSceneName == SceneNames.MainHome, 5f));
        // The change of scene is due about 2 seconds in; the 5 above merely ends a boot that
        // hangs.
        Assert.InRange(host.Time, 1.9f, 2.2f);
        Assert.NotNull(SoundManager.Instance);
        Assert.Empty(host.LogLines.Errors);
    }
}
