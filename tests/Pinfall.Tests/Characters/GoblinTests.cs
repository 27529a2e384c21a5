/*
 * Plays out goblin behaviour in a small simulated level: choosing a direction, turning at
 * waypoints, dying, and striking the princess. A test adds objects to its PlayWorld, advances it
 * by frames or seconds, triggers contacts with Touch, and then reads the public state of the
 * goblin and the game. Damage and attacks finish after a delay, so the order of touches and time
 * steps matters, and checks are placed just before and just after each deadline.
 */
using System.Numerics;
using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;
using static Pinfall.Tests.Characters.PlayWorld;
using GoblinKind = Pinfall.Game.Characters.Goblin.GoblinType;
using PrincessState = Pinfall.Game.Characters.Princess.PlayerState;

namespace Pinfall.Tests.Characters;

public sealed class GoblinTests : IDisposable
{
    /// <summary>
    /// Not readonly, because UseLevel swaps in another world; Dispose releases whichever one is
    /// current.
    /// </summary>
    private PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Call this before adding objects: the old world is disposed, and whatever was added to it
    /// does not carry over.
    /// </summary>
    private void UseLevel(LEVEL_TYPE goal)
    {
        _play.Dispose();
        _play = new PlayWorld(goal);
    }

    /// <summary>
    /// The height limit is inclusive: 0.5 either way still counts as level, 0.51 does not. The wall
    /// at x = 2 stands between the two, and its layer decides, not its tag: Static blocks under
    /// both tags, while Default and Drag let the goblin through. An expected 1 means heading right
    /// towards the hero, 0 means no target.
    /// </summary>
    [Theory]
    [InlineData(0.5f, null, null, 1f)]
    [InlineData(-0.5f, null, null, 1f)]
    [InlineData(0.51f, null, null, 0f)]
    [InlineData(0f, "Static", "Ground", 0f)]
    [InlineData(0f, "Static", "Untagged", 0f)]
    [InlineData(0f, "Default", "Ground", 1f)]
    [InlineData(0f, "Drag", "Pin", 1f)]
    public void A_goblin_goes_for_the_hero_only_when_level_with_him_and_no_Static_collider_is_between(float heroDy, string? wallLayer, string? wallTag, float expected)
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Add(Thing("Hero", Tags.Hero, 4f, heroDy));
        if (wallLayer != null)
        {
            _play.Add(Box("Wall", wallTag!, wallLayer, 2f, 0f, 0.2f, 3f));
        }

        _play.Frames(1);
        goblin.SeekTarget();

        Assert.Equal(expected, goblin.moveHorizontal);
    }

    [Fact]
    public void With_hero_and_princess_in_sight_the_princess_decides_and_a_failed_search_keeps_the_direction()
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Add(Thing("Hero", Tags.Hero, 4f, 0f));
        var princess = _play.Add(Thing("Princess", Tags.Princess, -4f, 0.2f));
        _play.Frames(1);

        goblin.SeekTarget();
        // The hero is at 4 and the princess at -4, so -1 shows that she takes precedence.
        Assert.Equal(-1f, goblin.moveHorizontal);

        // Now neither is a valid target: she is 3 units up and the wall hides the hero. Still
        // reading -1 shows that a failed search leaves the direction alone instead of setting 0.
        princess.Transform.LocalPosition = new Vector3(-4f, 3f, 0f);
        _play.Add(Box("Wall", Tags.Ground, LayerNames.Static, 2f, 0f, 0.2f, 3f));
        goblin.SeekTarget();
        Assert.Equal(-1f, goblin.moveHorizontal);
    }

    /// <summary>
    /// A goblin standing still is sent left, as is one walking right.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(0f, -1f)]
    public void A_waypoint_turns_the_goblin_round(float before, float after)
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Frames(1);
        goblin.moveHorizontal = before;

        Touch(goblin, _play.Add(Thing("WayPoint", Tags.WayPoint, 0f, 0f)));

        Assert.Equal(after, goblin.moveHorizontal);
    }

    [Fact]
    public void A_patrolling_goblin_walks_right_from_creation_and_faces_its_way()
    {
        var goblin = Goblin(0f, 0f);
        // Both fields are set before the goblin joins the world, so they are already in place when
        // it starts up.
        goblin.runWayPoint = true;
        goblin._currentType = GoblinKind.BOW;
        _play.Add(goblin);
        _play.Frames(3);

        // Walking right goes with a negative X scale, so the figure is mirrored.
        Assert.Equal((1f, -1f, PlayerState.Move), (goblin.moveHorizontal, goblin.Transform.LocalScale.X, goblin.state));
        Assert.Equal("bow", SkeletonOf(goblin).Skeleton.SkinName);
        // Three frames leave just two entries, so the run animation is not started anew each
        // frame.
        Assert.Equal(new[] { ("idle", true), ("idle_run", true) }, SkeletonOf(goblin).History);
    }

    /// <summary>
    /// The first three names are also used as tags by the default branch of Kill, so they must
    /// match real tag values.
    /// </summary>
    public static TheoryData<string> DeathKinds => new() { "Saw", "Magma", "ToxicCloud", "Rock", "Sword strike" };

    [Theory]
    [MemberData(nameof(DeathKinds))]
    public void A_goblin_level_is_won_when_the_last_counted_goblin_dies_by_any_death(string lastDeath)
    {
        UseLevel(LEVEL_TYPE.GOBLIN);
        var first = _play.Add(Goblin(-3f, 0f, "G1"));
        var last = _play.Add(Goblin(3f, 0f, "G2"));
        var hero = _play.Add(Hero(0f, 5f));
        _play.Frames(1);
        Assert.Equal(2, _play.Game._totalGoblin);

        Touch(first, _play.Add(Thing("Saw", Tags.Saw, -3f, 0f)));
        // One of two goblins is dead, so the level must not be won yet.
        Assert.False(_play.Game.isGameWin);

        Kill(last, lastDeath);

        Assert.Equal(2, _play.Game._totalGoblinKilled);
        Assert.True(_play.Game.isGameWin);
        Assert.Equal(PlayerState.Win, hero.state);
    }

    [Theory]
    [InlineData(LEVEL_TYPE.COIN)]
    [InlineData(LEVEL_TYPE.PRINCESS)]
    public void Goblin_deaths_never_win_a_level_whose_goal_is_not_goblins(LEVEL_TYPE goal)
    {
        UseLevel(goal);
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Frames(1);

        Kill(goblin, "Magma");

        // The death is still counted; only the win depends on the level goal.
        Assert.Equal(1, _play.Game._totalGoblinKilled);
        Assert.False(_play.Game.isGameWin);
    }

    private void Kill(Goblin goblin, string how)
    {
        var at = goblin.Transform.Position;
        switch (how)
        {
            case "Sword strike":
                goblin.GetDamage();
                // A strike kills after one second, so time has to pass before the caller checks
                // the count. The other deaths take effect on touch.
                _play.Seconds(1.05f);
                break;
            case "Rock":
                // Placed 0.8 above the goblin because a rock at the same height or lower does not
                // kill.
                Touch(goblin, _play.Add(Thing("Rock", Tags.Rock, at.X, at.Y + 0.8f)));
                break;
            default:
                Touch(goblin, _play.Add(Thing(how, how, at.X, at.Y)));
                break;
        }
    }

    /// <summary>
    /// The object must be strictly higher than the goblin: 0.01 above kills, level with it does
    /// not. The sideways offset of 0.4 does not prevent the kill.
    /// </summary>
    [Theory]
    [InlineData("Rock", 0.01f, true)]
    [InlineData("Weight", 0.6f, true)]
    [InlineData("Chest", 0.6f, true)]
    [InlineData("Sword", 0.6f, true)]
    [InlineData("Rock", 0f, false)]
    [InlineData("Weight", -0.3f, false)]
    public void Falling_objects_kill_a_goblin_only_from_above(string tag, float dy, bool dies)
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Frames(1);

        Touch(goblin, _play.Add(Thing(tag, tag, 0.4f, dy)));

        Assert.Equal(dies, goblin.isDied);
        Assert.Equal(dies ? 1 : 0, _play.Game._totalGoblinKilled);
    }

    [Fact]
    public void A_struck_goblin_dies_a_second_later_is_counted_once_and_removed_after_another_one_and_a_half()
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Frames(1);

        goblin.GetDamage();
        goblin.GetDamage();
        Touch(goblin, _play.Add(Thing("Saw", Tags.Saw, 0f, 0f)));
        // The goblin is marked dead at once, but its state and the kill count wait for the delay.
        // The second blow and the saw fall in that gap and must not add another kill.
        Assert.Equal((true, PlayerState.Idle, 0), (goblin.isDied, goblin.state, _play.Game._totalGoblinKilled));

        _play.Seconds(1.05f);
        Assert.Equal((PlayerState.Die, 1), (goblin.state, _play.Game._totalGoblinKilled));
        Assert.Equal(("die", false), SkeletonOf(goblin).History[^1]);

        // Now about 2.45 s after the blow, just short of removal at 1 + 1.5 = 2.5 s; the next 0.2
        // s passes it.
        _play.Seconds(1.4f);
        Assert.True(goblin.SceneObject.Exists());
        _play.Seconds(0.2f);
        Assert.False(goblin.SceneObject.Exists());
    }

    [Fact]
    public void A_goblin_burning_in_lava_switches_hero_and_lava_apart_and_plays_its_fire()
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        _play.Frames(1);

        Touch(goblin, _play.Add(Thing("Magma", Tags.Magma, 0f, 0f)));

        // Lava kills on contact, with no delay as after a sword blow.
        Assert.Equal((true, PlayerState.Die, 1), (goblin.isDied, goblin.state, FireOf(goblin, 1).PlayCount));
        Assert.True(CollisionSwitches.IsOff(_play.Runtime, LayerNames.Hero, LayerNames.Lava));
    }

    [Fact]
    public void A_goblin_reaching_the_princess_strikes_her_down_a_second_later_and_loses_the_level_without_a_life()
    {
        var goblin = _play.Add(Goblin(0f, 0f));
        var princess = _play.Add(Princess(0.5f, 0f));
        var hero = _play.Add(Hero(5f, 0f));
        _play.Frames(2);

        Touch(goblin, princess.SceneObject);
        Assert.Equal((PlayerState.Attack, 0f), (goblin.state, goblin.moveHorizontal));
        Assert.True(CollisionSwitches.IsOff(_play.Runtime, LayerNames.Hero, LayerNames.Goblin));
        // The repeating target search must have stopped, or it could set the goblin walking again
        // in the middle of the attack.
        Assert.False(goblin.IsInvoking("SeekTarget"));
        // The blow lands after one second, so 0.9 s is still too early and 1.1 s in total is past
        // it.
        _play.Seconds(0.9f);
        Assert.False(_play.Game.isGameOver);

        _play.Seconds(0.2f);

        // The hero dies along with the princess although nothing touched him at x = 5.
        Assert.Equal((PlayerState.Idle, PrincessState.Die, true, PlayerState.Die), (goblin.state, princess.state, hero.isDied, hero.state));
        Assert.Contains("PLAY DIE", _play.Log);
        Assert.Equal("sword", _play.Sounds.Last());
        Assert.True(_play.Game.isGameOver);
        // The level is lost, yet the life count stays at 3.
        Assert.Equal(3, _play.Game._life);
    }
}
