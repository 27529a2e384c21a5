/*
 * Checks how the princess and the sword react to contacts. Each test puts one of them into a
 * PlayWorld, runs a frame so that it has started, and calls its handler through Touch. The
 * princess tests read the result at once, while the sword test also runs the clock to watch a
 * delayed removal. The alias is needed because Princess has a nested PlayerState of its own, apart
 * from the one the hero uses.
 */
using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Runtime;
using static Pinfall.Tests.Characters.PlayWorld;
using PrincessState = Pinfall.Game.Characters.Princess.PlayerState;

namespace Pinfall.Tests.Characters;

public sealed class PrincessAndSwordTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    private Princess StartPrincess()
    {
        var princess = _play.Add(Princess(0f, 0f));
        _play.Frames(1);
        return princess;
    }

    [Theory]
    [InlineData("Rock", 0.51f, true)]
    [InlineData("Weight", 0.9f, true)]
    [InlineData("Saw", 0.6f, true)]
    [InlineData("Rock", 0.5f, false)]
    [InlineData("Saw", 0f, false)]
    [InlineData("Weight", -1f, false)]
    public void Falling_things_kill_the_princess_only_from_more_than_half_a_unit_above(string tag, float dy, bool dies)
    {
        var princess = StartPrincess();

        // She stands at y = 0, so `dy` is the height above her: 0.51 kills and exactly 0.5 does
        // not.
        Touch(princess, _play.Add(Thing(tag, tag, 0.3f, dy)));

        Assert.Equal(dies, princess.isDied);
        Assert.Equal(dies ? PrincessState.Die : PrincessState.Idle, princess.state);
        Assert.Equal(dies, _play.Game.isGameOver);
        Assert.Equal(dies, _play.Log.Contains("PLAY DIE"));
        // Her death ends the game but costs no life, unlike the hero's.
        Assert.Equal(3, _play.Game._life);
    }

    [Fact]
    public void The_princess_burns_in_lava_with_a_copy_of_her_fire_and_the_level_is_lost()
    {
        var princess = StartPrincess();
        // Counted before the magma is added. New objects come at the end of the list, so skipping
        // `before + 1` passes over the old ones and the magma and leaves what the contact itself
        // created.
        var before = _play.Runtime.Objects.Count;

        Touch(princess, _play.Add(Thing("Magma", Tags.Magma, 0f, 0f)));

        Assert.Equal(("die(red)", false), SkeletonOf(princess).History[^1]);
        Assert.True(CollisionSwitches.IsOff(_play.Runtime, LayerNames.Hero, LayerNames.Lava));
        Assert.True(_play.Game.isGameOver);
        var fireCopy = _play.Runtime.Objects.Skip(before + 1).Single(o => o.GetComponent<ParticleSystem>() != null);
        // The copy is a root of its own and is the one that plays; the fire on her child stays
        // unplayed.
        Assert.Null(fireCopy.Transform.Parent);
        Assert.Equal(1, fireCopy.GetComponent<ParticleSystem>()!.PlayCount);
        Assert.Equal(0, FireOf(princess, 1).PlayCount);
    }

    [Fact]
    public void The_hero_reaching_her_makes_her_cheer_and_a_later_contact_is_ignored()
    {
        var princess = StartPrincess();

        Touch(princess, _play.Add(Thing("Hero", Tags.Hero, 0.5f, 0f)));
        // The level is ended by hand, so the rock 3 units above, high enough to kill, must be
        // ignored and leave her cheering.
        _play.Game.GameWin();
        Touch(princess, _play.Add(Thing("Rock", Tags.Rock, 0f, 3f)));

        Assert.Equal((true, PrincessState.Win, false), (princess._isWin, princess.state, princess.isDied));
        Assert.Equal(("win", true), SkeletonOf(princess).History[^1]);
    }

    [Fact]
    public void A_sword_in_lava_burns_and_is_removed_two_seconds_later_but_can_still_be_taken_meanwhile()
    {
        var swordObject = Character("Sword", Tags.Sword, "Items", 0f, 0f, 0, 1);
        var sword = swordObject.AddComponent<Sword>();
        _play.Add(swordObject);
        _play.Frames(1);

        Touch(sword, _play.Add(Thing("Magma", Tags.Magma, 0f, 0f)));
        // Touching the ground after the lava must not light the fire again, hence the play count
        // of 1.
        Touch(sword, _play.Add(Thing("Ground", Tags.Ground, 0f, 0f)));
        Assert.Equal(1, FireOf(sword, 1).PlayCount);

        _play.Seconds(1.9f);
        Assert.True(swordObject.Exists());
        // While burning, the sword must still be found by its tag, so a search can still lead the
        // hero to it. It is there at 1.9 s and gone by 2.1 s.
        Assert.Same(swordObject, _play.Runtime.FindWithTag(Tags.Sword));
        _play.Seconds(0.2f);
        Assert.False(swordObject.Exists());
    }
}
