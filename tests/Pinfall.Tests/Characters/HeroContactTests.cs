/*
 * Checks what the hero does when he meets pickups, goblins, hazards and goals. A test fills the
 * `_play` world, lets the hero live through a frame or more, then hands a contact straight to his
 * handler with Touch or Stay, so no collision has to be simulated. Afterwards it reads his state,
 * animation history, the sounds played and the game's counters. xUnit creates and disposes an
 * instance of the class per case, so cases do not share a world.
 */
using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Characters;

public sealed class HeroContactTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the hazard test swaps in a world with another number of lives; Dispose
    /// releases whichever world is held at the end.
    /// </summary>
    private PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The other objects join before the hero, so they are already in the scene during his first
    /// frame. Objects a test adds after this call are not.
    /// </summary>
    private Hero StartHero(params SceneObject[] others)
    {
        foreach (var o in others)
        {
            _play.Add(o);
        }

        // `Hero(0f, 0f)` is the builder imported statically from PlayWorld, not a constructor.
        var hero = _play.Add(Hero(0f, 0f));
        _play.Frames(1);
        return hero;
    }

    /// <summary>A wall ahead turns a hero who may turn: he sets off to the right.</summary>
    private void StartWalking(Hero hero)
    {
        // Without this flag a wall leaves a standing hero where he is. The wall goes on his left
        // because he faces left at scale +1, so he turns and walks right, which gives +1.
        hero.reachTarget = true;
        _play.Add(Box("Wall", Tags.Ground, LayerNames.Static, -0.4f, 0.5f, 0.1f, 2f));
        _play.Frames(2);
        Assert.Equal(1f, hero.MoveHorizontal);
    }

    /// <summary>
    /// Two rows break the pattern: dying unarmed is the one animation that does not loop, and the
    /// attack plays "kill_sword" with or without the sword.
    /// </summary>
    [Theory]
    [InlineData(PlayerState.Idle, false, "idle", true)]
    [InlineData(PlayerState.Move, false, "run", true)]
    [InlineData(PlayerState.Die, false, "lose", false)]
    [InlineData(PlayerState.Win, false, "win", true)]
    [InlineData(PlayerState.Attack, false, "kill_sword", true)]
    [InlineData(PlayerState.Idle, true, "idle_sword", true)]
    [InlineData(PlayerState.Move, true, "run_sword", true)]
    [InlineData(PlayerState.Die, true, "lose_sword", true)]
    [InlineData(PlayerState.Win, true, "win_sword", true)]
    [InlineData(PlayerState.Attack, true, "kill_sword", true)]
    public void Each_state_plays_its_animation_with_or_without_the_sword(PlayerState state, bool armed, string animation, bool loop)
    {
        var hero = StartHero();
        if (armed)
        {
            Touch(hero, _play.Add(Thing("Sword", Tags.Sword, 0f, 0f)));
        }

        // Switching to the state already held plays nothing, so the tested state must be entered
        // from a different one. For Move the path is Move, Idle, Move; for Die it is Move, Die,
        // Die, where the last call is a repeat and leaves the final history entry as it was.
        hero.SwitchState(PlayerState.Move);
        hero.SwitchState(state == PlayerState.Move ? PlayerState.Idle : state);
        hero.SwitchState(state);

        Assert.Equal((animation, loop), SkeletonOf(hero).History[^1]);
    }

    [Fact]
    public void The_sword_pickup_arms_stops_and_sets_idle_sword_without_a_state_change_that_a_same_state_switch_would_undo()
    {
        var sword = Thing("Sword", Tags.Sword, 0f, 0f);
        var hero = StartHero(sword);
        hero.reachTarget = true;

        Touch(hero, sword);
        // The hero is already Idle, so this switch must not replay "idle" over "idle_sword". The
        // exact two-entry history below proves it: one entry from the start, one from the pickup.
        hero.SwitchState(PlayerState.Idle);
        _play.Frames(1);

        Assert.True(hero.HasWeapon);
        Assert.Equal(0f, hero.MoveHorizontal);
        Assert.Equal(PlayerState.Idle, hero.state);
        Assert.Equal(new[] { ("idle", true), ("idle_sword", true) }, SkeletonOf(hero).History);
        Assert.False(sword.Exists());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Princess", false)]
    [InlineData("Coin", false)]
    [InlineData("Chest", false)]
    public void The_armed_strike_wins_one_second_later_only_in_a_level_without_princess_coin_or_chest(string present, bool wins)
    {
        // The sword has to stay at index 0, since it is handed to the hero as `others[0]` below.
        // It and the optional extra object stand far off, so they matter by being present, not by
        // being near.
        var others = new List<SceneObject> { Thing("Sword", Tags.Sword, 5f, 5f) };
        if (present.Length > 0)
        {
            others.Add(Thing(present, present, 8f, 8f));
        }

        var hero = StartHero(others.ToArray());
        var goblin = _play.Add(Goblin(0.5f, 0f));
        _play.Frames(1);
        Touch(hero, others[0]);

        Touch(hero, goblin.SceneObject);
        // The goblin stands to the right at 0.5, and scale -1 is the hero's right-facing side. No
        // frame has run since the contact, so the attack, the turn and the goblin's death are
        // expected within that call.
        Assert.Equal((PlayerState.Attack, -1f, true), (hero.state, hero.Transform.LocalScale.X, goblin.isDied));
        // 0.55 s is 33 frames: the sword has sounded but the strike is still going on. The next
        // 0.5 s adds 30 frames, 63 in total or 1.05 s, just past the one-second mark where the
        // outcome is decided.
        _play.Seconds(0.55f);
        Assert.Equal("sword", _play.Sounds.Last());
        Assert.Equal(PlayerState.Attack, hero.state);
        _play.Seconds(0.5f);

        // With a princess, coin or chest still in the level, killing the goblin does not finish
        // it, so the hero drops back to Idle.
        Assert.Equal(wins ? PlayerState.Win : PlayerState.Idle, hero.state);
        Assert.Equal(wins, _play.Game.isGameWin);
    }

    [Fact]
    public void The_unarmed_hero_meeting_a_goblin_dies_loses_a_life_and_the_goblin_strikes()
    {
        var hero = StartHero();
        var goblin = _play.Add(Goblin(0.5f, 0f));
        _play.Frames(1);

        // Only the hero's handler is called and no frame follows, so his death, the lost life (3
        // to 2) and the goblin's change to Attack must all be in place when this call returns.
        Touch(hero, goblin.SceneObject);

        Assert.Equal((true, PlayerState.Die, 2), (hero.isDied, hero.state, _play.Game._life));
        Assert.Equal(("lose", false), SkeletonOf(hero).History[^1]);
        Assert.Equal(PlayerState.Attack, goblin.state);
        Assert.Equal(("sword", false), SkeletonOf(goblin).History[^1]);
        Assert.Equal("die", _play.Sounds.Last());
        Assert.True(_play.Game.isGameOver);
    }

    /// <summary>
    /// The rows with 0 lives pin the lower bound: the hero still dies and the game is still over,
    /// but the count stays at 0 instead of reaching -1.
    /// </summary>
    [Theory]
    [InlineData("Magma", 3, 2, "Lava")]
    [InlineData("Magma", 0, 0, "Lava")]
    [InlineData("Saw", 1, 0, null)]
    [InlineData("Saw", 0, 0, null)]
    [InlineData("ToxicCloud", 2, 1, "Air")]
    public void Hazards_kill_the_hero_take_one_life_never_below_none_and_switch_their_layer_off(string hazard, int livesBefore, int livesAfter, string? layerOff)
    {
        // The number of lives is saved while a world is being built, before its game manager
        // joins, so another count needs a whole new world.
        _play.Dispose();
        _play = new PlayWorld(life: livesBefore);
        var hero = StartHero();

        Touch(hero, _play.Add(Thing(hazard, hazard, 0f, 0f)));

        Assert.Equal((true, PlayerState.Die, livesAfter, true), (hero.isDied, hero.state, _play.Game._life, _play.Game.isGameOver));
        Assert.Equal("die", _play.Sounds.Last());
        // The hero's particles sit on his child at index 3; they play once for magma and stay
        // silent for the other hazards.
        Assert.Equal(hazard == Tags.Magma ? 1 : 0, FireOf(hero, 3).PlayCount);
        // Both layer pairs are checked in every row, so a saw, with null, must leave both switched
        // on.
        Assert.Equal(layerOff == "Lava", CollisionSwitches.IsOff(_play.Runtime, LayerNames.Hero, LayerNames.Lava));
        Assert.Equal(layerOff == "Air", CollisionSwitches.IsOff(_play.Runtime, LayerNames.Hero, LayerNames.Air));
    }

    [Fact]
    public void Touching_the_chest_pays_every_coin_lying_about_once_and_wins()
    {
        var hero = StartHero(Thing("Coin", Tags.Coin, 3f, 0f), Thing("Coin", Tags.Coin, 4f, 0f), Thing("Coin", Tags.Coin, 5f, 0f));
        var chest = _play.Add(Thing("Chest", Tags.Chest, 0.5f, 0f));

        Touch(hero, chest);
        // The second touch must change nothing: 200 saved coins plus 3 lying about give 203, the
        // bonus stays 3, and a single "coin" sound is heard although three coins were paid.
        Touch(hero, chest);

        Assert.Equal((203, 3), (_play.Game.currentCoin, _play.Game.bonusCoin));
        Assert.Equal((true, PlayerState.Win, true), (hero._isWin, hero.state, _play.Game.isGameWin));
        Assert.Equal(new[] { "coin" }, _play.Sounds);
    }

    [Fact]
    public void Reaching_the_princess_wins_and_stops_the_hero()
    {
        var hero = StartHero();
        // He has to be walking first, otherwise the zero speed checked below would hold without
        // any stop.
        StartWalking(hero);

        Touch(hero, _play.Add(Thing("Princess", Tags.Princess, 0.5f, 0f)));

        Assert.Equal((true, PlayerState.Win, 0f, true), (hero._isWin, hero.state, hero.MoveHorizontal, _play.Game.isGameWin));
    }

    [Fact]
    public void After_the_level_ended_contacts_are_ignored()
    {
        var hero = StartHero();
        // The win is declared on the game manager and not through the hero, so it is the ended
        // level that makes him ignore a saw that would otherwise kill him.
        _play.Game.GameWin();

        Touch(hero, _play.Add(Thing("Saw", Tags.Saw, 0f, 0f)));

        Assert.False(hero.isDied);
        Assert.Equal(3, _play.Game._life);
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(1f, true, false)]
    public void A_rock_lifts_only_the_walking_living_hero(float move, bool dead, bool lifted)
    {
        // Built by hand instead of through StartHero, because the body is added before the hero
        // joins the scene. Gravity is off so that upward speed can be put down to the rock.
        var hero = Hero(0f, 0f);
        var body = hero.SceneObject.AddComponent<Pinfall.Platform.Physics.Rigidbody2D>();
        body.gravityScale = 0f;
        _play.Add(hero);
        var rock = _play.Add(Thing("Rock", Tags.Rock, 1f, 0f));
        _play.Frames(1);
        if (move != 0f)
        {
            StartWalking(hero);
        }

        // Set after he has begun to walk, so the third row tests a hero who is moving but dead,
        // apart from the second row's living hero who stands still.
        hero.isDied = dead;
        Stay(hero, rock);
        _play.Frames(2);

        Assert.Equal(lifted, body.velocity.Y > 1f);
    }
}
