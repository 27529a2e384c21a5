/*
 * Checks how the hero picks a target, when he sets off towards it and how walls turn him. Most
 * tests call SeekTarget or SeekSword directly after a first frame, because the timed searches
 * begin only two seconds after the start. The direction is read from MoveHorizontal: -1 is left, 1
 * is right and 0 means he stays. Two tests leave the searching to the clock, and the last of them
 * also leaves movement, landing and contact to the physics.
 */
using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Characters;

public sealed class HeroSeekingTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData("Coin Chest Princess", "Chest")]
    [InlineData("Coin Princess", "Coin")]
    [InlineData("Chest Princess", "Chest")]
    [InlineData("Princess", "Princess")]
    [InlineData("Sword", null)]
    [InlineData("", null)]
    public void The_target_is_the_chest_over_coins_over_the_princess_and_never_the_sword(string present, string? expected)
    {
        // An empty string yields no tags, so that row runs with the hero alone. The objects are
        // bare and stand at the same spot, so neither distance nor a component can decide the
        // choice.
        foreach (var tag in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _play.Add(Thing(tag, tag, 5f, 0f));
        }

        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);

        // The target is already chosen after the first frame, with no search called.
        Assert.Equal(expected, hero.Target?.Tag);
        Assert.Equal(("idle", true), SkeletonOf(hero).History[0]);
    }

    // hero at (heroX, heroY); target at (tx, ty); grounded is the gold's isGround; expected direction (0: stays).
    [Theory]
    [InlineData("Coin", 0f, 0f, 3f, -1f, true, 1f)]
    [InlineData("Coin", 0f, 0f, -3f, 0f, true, -1f)]
    [InlineData("Coin", 0f, 0f, 0f, -1f, true, 1f)]
    [InlineData("Coin", 0f, 0f, 3f, -1f, false, 0f)]
    [InlineData("Coin", 0f, 0f, 3f, 0.01f, true, 0f)]
    [InlineData("Chest", 0f, 0f, 3f, 0.5f, true, 1f)]
    [InlineData("Chest", 0f, 0f, 3f, 0.51f, true, 0f)]
    [InlineData("Chest", 0f, 0f, 3f, -2f, false, 0f)]
    [InlineData("Princess", 0f, -3f, -2.9f, -3f, false, -1f)]
    [InlineData("Princess", 0f, -3f, 3f, -3f, false, 0f)]
    [InlineData("Princess", 0f, -1f, 1f, -2f, false, 0f)]
    [InlineData("Princess", 0f, -1f, 1f, -2.01f, false, 1f)]
    public void A_search_sends_the_hero_only_to_a_reachable_target(string tag, float heroX, float heroY, float tx, float ty, bool grounded, float expected)
    {
        // The princess is a bare object, and the `grounded` column has no effect on her rows.
        // Coins and chests need the Gold component, whose isGround is set by hand here in place of
        // a real landing.
        if (tag == Tags.Princess)
        {
            _play.Add(Thing("Princess", tag, tx, ty));
        }
        else
        {
            var gold = _play.Add(Coin(tx, ty, tag));
            _play.Frames(1);
            gold.isGround = grounded;
        }

        var hero = _play.Add(Hero(heroX, heroY));
        _play.Frames(1);

        // The rows mark the limits. A coin 0.01 above the hero is out of reach, while a chest may
        // be 0.5 above but not 0.51. A coin straight below, with no sideways distance, sends him
        // right. At equal height the princess is reached from 2.9 away but not from 3; from one
        // unit to the side she draws him at 1.01 below but not at exactly 1.
        hero.SeekTarget();

        Assert.Equal(expected, hero.MoveHorizontal);
        Assert.Equal(expected != 0f, hero.reachTarget);
    }

    // The hero faces left at scale +1, so a wall to his left blocks even a target on his right.
    [Theory]
    [InlineData("Ground", "Static", 0f)]
    [InlineData("Pin", "Static", 0f)]
    [InlineData("Untagged", "Static", 1f)]
    [InlineData("Ground", "Default", 1f)]
    public void Only_a_wall_or_pin_on_Static_ahead_of_the_hero_keeps_him_from_setting_off(string wallTag, string wallLayer, float expected)
    {
        var coin = _play.Add(Coin(4f, 0f));
        // Tag and layer must both fit for the wall to block: an untagged box on Static and a
        // Ground box on Default each let him go, and he then heads right for the coin.
        _play.Add(Box("Wall", wallTag, wallLayer, -0.6f, 0.5f, 0.1f, 2f));
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);
        coin.isGround = true;

        hero.SeekTarget();

        Assert.Equal(expected, hero.MoveHorizontal);
    }

    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(-0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(-0.5f, false)]
    public void A_sword_at_the_heros_height_draws_him_through_walls_and_over_the_target(float swordDy, bool drawn)
    {
        var coin = _play.Add(Coin(4f, 0f));
        _play.Add(Thing("Sword", Tags.Sword, -3f, swordDy));
        // This wall stands between the hero and the sword at -3, yet must not hold him back. At
        // 1.5 units it is also too far away to stop SeekTarget, as the rows expecting 1 show.
        _play.Add(Box("Wall", Tags.Ground, LayerNames.Static, -1.5f, 0f, 0.2f, 3f));
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);
        coin.isGround = true;

        // The order matters: SeekTarget first sends him right to the coin, then SeekSword may
        // overrule it with -1. The height difference has to be below 0.5 either way, so at exactly
        // 0.5 the coin's direction stands.
        hero.SeekTarget();
        hero.SeekSword();

        Assert.Equal(drawn ? -1f : 1f, hero.MoveHorizontal);
    }

    [Fact]
    public void The_searches_start_two_seconds_after_start_and_repeat_every_half_second()
    {
        var coin = _play.Add(Coin(4f, -0.5f));
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);
        coin.isGround = true;

        // Counting the first frame, 115 frames have run here, short of the 120 that make two
        // seconds. The next 0.2 s brings the total to 127, past the first search.
        _play.Seconds(1.9f);
        Assert.Equal(0f, hero.MoveHorizontal);
        _play.Seconds(0.2f);
        Assert.Equal(1f, hero.MoveHorizontal);

        // A hero turned round is aimed at his target again on the next tick.
        hero.Transform.LocalPosition = new System.Numerics.Vector3(8f, 0f, 0f);
        // From x = 8 the coin at 4 lies to his left. These 30 frames end at frame 157 and so take
        // in the search due at 2.5 s, near frame 150.
        _play.Seconds(0.5f);
        Assert.Equal(-1f, hero.MoveHorizontal);
    }

    [Fact]
    public void A_walking_hero_turns_back_at_a_wall_faces_his_way_and_runs()
    {
        var coin = _play.Add(Coin(-4f, -0.5f));
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);
        coin.isGround = true;
        hero.SeekTarget();
        _play.Frames(2);
        // Scale +1 faces left, so a hero walking left keeps the scale he was built with.
        Assert.Equal((-1f, 1f, PlayerState.Move, "run"), (hero.MoveHorizontal, hero.Transform.LocalScale.X, hero.state, SkeletonOf(hero).CurrentAnimation));

        _play.Add(Box("Wall", Tags.Ground, LayerNames.Static, -0.4f, 0.5f, 0.1f, 2f));
        // Only about five frames have run by the end, far from the first timed search, so the turn
        // comes from the wall and not from a new search. He walks away even though the coin is
        // still on his left.
        _play.Frames(2);

        Assert.Equal((1f, -1f), (hero.MoveHorizontal, hero.Transform.LocalScale.X));
    }

    [Fact]
    public void A_wall_does_not_turn_a_hero_that_was_never_sent_off_but_starts_one_who_was_right()
    {
        _play.Add(Box("Wall", Tags.Ground, LayerNames.Static, -0.4f, 0.5f, 0.1f, 2f));
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(3);
        Assert.Equal((0f, PlayerState.Idle), (hero.MoveHorizontal, hero.state));

        // The same wall that left him idle for three frames now sets him walking, so this flag
        // alone makes the difference.
        hero.reachTarget = true;
        _play.Frames(2);

        Assert.Equal((1f, PlayerState.Move), (hero.MoveHorizontal, hero.state));
    }

    [Fact]
    public void A_hero_with_a_body_walks_to_a_grounded_coin_and_wins_by_touching_it()
    {
        // The floor is 1 high around y = -1, so its top is at -0.5. The coin (0.3 high at -0.35)
        // and the hero (1 high at 0) both start with their lower edge on that line and rest on it
        // from the beginning.
        _play.Add(Box("Floor", Tags.Ground, LayerNames.Static, 0f, -1f, 20f, 1f));
        var coin = Coin(3f, -0.35f);
        coin.SceneObject.AddComponent<Pinfall.Platform.Physics.Rigidbody2D>();
        _play.Add(coin);
        var hero = Hero(0f, 0f);
        // Frozen rotation keeps the hero upright while his body is pushed along the floor.
        hero.SceneObject.AddComponent<Pinfall.Platform.Physics.Rigidbody2D>().freezeRotation = true;
        _play.Add(hero);

        // No Touch and no isGround set by hand: the coin must ground itself, the search must start
        // at two seconds, and the remaining four seconds must be enough to walk 3 units and
        // collide.
        _play.Seconds(6f);

        Assert.True(coin.isGround);
        Assert.True(hero._isWin);
        Assert.True(_play.Game.isGameWin);
        Assert.Equal(PlayerState.Win, hero.state);
        Assert.Contains("coin", _play.Sounds);
    }
}
