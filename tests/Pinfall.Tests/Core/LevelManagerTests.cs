/*
 * Loads a small play scene in a TestWorld to check how LevelManager picks a level and a background
 * from the saved CurrentLevel, how Level finds its hero and how LevelPool clears its objects. The
 * tests save the level number before LoadScene, since the load acts on it, and then look at the
 * static _instance fields. xUnit creates the class anew for each test case, which gives every case
 * its own world, and Dispose ends it.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Core;

public sealed class LevelManagerTests : IDisposable
{
    /// <summary>
    /// The numbers sit on both sides of the group borders. Level 7 is left out for the
    /// missing-level case, and Level 9 gives speed as text to make reading it fail.
    /// </summary>
    private readonly TestWorld _world = CoreFixture.Create(
        ("levels/Level 25.json", CoreFixture.Level()),
        ("levels/Level 26.json", CoreFixture.Level()),
        ("levels/Level 50.json", CoreFixture.Level()),
        ("levels/Level 51.json", CoreFixture.Level()),
        ("levels/Level 75.json", CoreFixture.Level()),
        ("levels/Level 76.json", CoreFixture.Level()),
        ("levels/Level 9.json", """{ "format": "pinfall.level", "version": 1, "root": { "name": "L", "components": [{ "type": "Hero", "speed": "fast" }] } }"""));

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The groups are 1 to 25, 26 to 50 and 51 to 75, tried at both ends. 76 and 0 lie outside them
    /// and expect bg1 alone, which fixes what is shown when no group matches.
    /// </summary>
    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(25, true, false, false)]
    [InlineData(26, false, true, false)]
    [InlineData(50, false, true, false)]
    [InlineData(51, false, false, true)]
    [InlineData(75, false, false, true)]
    [InlineData(76, true, false, false)]
    [InlineData(0, true, false, false)]
    public void The_background_follows_the_levels_group_of_25_and_other_numbers_change_none(int level, bool bg1, bool bg2, bool bg3)
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, level);
        _world.LoadScene("Play");

        Assert.Equal((bg1, bg2, bg3), (_world.Find("BG/bg1").ActiveSelf, _world.Find("BG/bg2").ActiveSelf, _world.Find("BG/bg3").ActiveSelf));
    }

    [Fact]
    public void The_level_exists_before_any_start_step_runs()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 1);
        _world.LoadScene("Play");

        // No frame has run since LoadScene, so the level and its Hero must come out of the load
        // itself.
        var levels = LevelManager._instance!;
        Assert.NotNull(levels.currentLevelObj);
        Assert.Equal(1, levels.currentLevel);
        Assert.NotNull(levels.currentLevelObj!.Transform.Find("Hero"));
        Assert.Equal(0, GameManager.instance!.currentCoin);
    }

    [Fact]
    public void A_missing_level_is_quietly_absent_and_a_broken_one_is_reported_naming_the_file()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 7);
        _world.LoadScene("Play");
        Assert.Null(LevelManager._instance!.currentLevelObj);
        Assert.Empty(_world.LogLines.Errors);

        _world.Saved.SetInt(SavedKeys.CurrentLevel, 9);
        _world.LoadScene("Play");
        // Frames run on after the failed load to show that the scene carries on without its level.
        _world.RunFrames(5);
        Assert.Null(LevelManager._instance!.currentLevelObj);
        Assert.Contains(_world.LogLines.Errors, l => l.Contains("data/levels/Level 9.json") && l.Contains("field 'speed'"));
        Assert.NotNull(GameManager.instance);
    }

    /// <summary>
    /// 40 is refused although 4 is accepted, so being a multiple of 4 is not enough.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    [InlineData(40, false)]
    public void CheckSelected_marks_princess_levels_only(int level, bool princess)
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 1);
        _world.LoadScene("Play");
        // Saved after the load on purpose: CheckSelected has to read the number again instead of
        // keeping the 1 it was loaded with.
        _world.Saved.SetInt(SavedKeys.CurrentLevel, level);

        LevelManager._instance!.CheckSelected();

        Assert.Equal((level, princess), (LevelManager._instance.currentLevel, LevelManager._instance.PlayPrinces));
    }

    [Fact]
    public void The_hero_is_found_on_the_first_frame_he_exists_and_the_search_then_stops()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 3);
        _world.LoadScene("Play");
        _world.RunFrames(3);
        // Three frames without a hero must not end the search, or the late one below would be
        // missed.
        Assert.Null(Level._instance!._hero);

        var hero = new SceneObject("Late hero") { Tag = Tags.Hero };
        hero.AddComponent<Pinfall.Game.Characters.Hero>();
        _world.Runtime.Attach(hero, null);
        _world.RunFrames(1);
        Assert.Same(hero.GetComponent<Pinfall.Game.Characters.Hero>(), Level._instance._hero);

        // Losing the first hero does not restart the search: two frames after the second is
        // attached, Level still does not hold him.
        _world.Runtime.Destroy(hero);
        _world.RunFrames(1);
        var second = new SceneObject("Second hero") { Tag = Tags.Hero };
        second.AddComponent<Pinfall.Game.Characters.Hero>();
        _world.Runtime.Attach(second, null);
        _world.RunFrames(2);
        Assert.NotSame(second.GetComponent<Pinfall.Game.Characters.Hero>(), Level._instance._hero);
    }

    [Fact]
    public void The_pool_destroys_its_objects_once_and_CleanLevel_removes_the_level()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 1);
        _world.LoadScene("Play");
        var extra = new SceneObject("Extra");
        _world.Runtime.Attach(extra, null);
        LevelPool._instance!.AddObject(extra);
        LevelPool._instance.CleanAlllObjects();
        // The repeated call meets a list that has already been emptied and must get through it
        // without error.
        LevelPool._instance.CleanAlllObjects();
        // Kept in a local, because the check below needs the removed object itself and not
        // whatever LevelManager holds after CleanLevel.
        var level = LevelManager._instance!.currentLevelObj!;

        LevelManager._instance.CleanLevel();
        _world.RunFrames(1);

        Assert.True(extra.IsDestroyed);
        Assert.True(level.IsDestroyed);
        Assert.Empty(LevelPool._instance.pooledObjects);
    }
}
