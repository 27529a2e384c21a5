/*
 * Checks how lava and water react when they touch each other, a rock or an unrelated object. The
 * tests build the objects through Lava and Drop, run a frame, then call Touch by hand, so the
 * contacts don't depend on the physics. A further frame lets the reactions take effect before
 * Count looks for the objects they leave behind. Both reactions copy templates held by the test
 * class, and the copies are recognised by the templates' names.
 */
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Mechanics;

public sealed class MagmaAndWaterTests : IDisposable
{
    private readonly PlayWorld _play = new();
    private readonly SceneObject _rockTemplate = new("NewRock") { Tag = Tags.Rock };
    private readonly SceneObject _smokeTemplate = new("Smoke");

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// The template is set before the object enters the world, so the component has it from its
    /// first frame.
    /// </summary>
    private Magma Lava(float x)
    {
        var o = Thing("Lava", Tags.Magma, x, 0f);
        var magma = o.AddComponent<Magma>();
        magma._rock = _rockTemplate;
        return _play.Add(magma);
    }

    private Water Drop(float x)
    {
        var o = Thing("Drop", Tags.Water, x, 0f);
        var water = o.AddComponent<Water>();
        water._smoke = _smokeTemplate;
        return _play.Add(water);
    }

    /// <summary>
    /// Objects already marked destroyed are skipped, so a spent object that is still listed does
    /// not count.
    /// </summary>
    private int Count(string name) => _play.Runtime.Objects.Count(o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void Lava_touched_by_two_waters_in_one_frame_makes_one_rock_and_one_sound_and_each_water_smokes()
    {
        var lava = Lava(0f);
        var a = Drop(-0.3f);
        var b = Drop(0.3f);
        _play.Frames(1);

        // Each pair is reported from both sides, so the lava hears of two waters before the next
        // frame. Only its first touch may leave a rock.
        foreach (var water in new[] { a, b })
        {
            Touch(lava, water.SceneObject);
            Touch(water, lava.SceneObject);
        }

        _play.Frames(1);

        Assert.Equal((1, 2), (Count("NewRock"), Count("Smoke")));
        Assert.Single(_play.Sounds, s => s == "rock");
        Assert.False(lava.SceneObject.Exists() || a.SceneObject.Exists() || b.SceneObject.Exists());
        _play.Seconds(3.1f);
        Assert.Equal((1, 0), (Count("NewRock"), Count("Smoke")));
    }

    [Fact]
    public void Lava_on_a_rock_hardens_silently_beside_it_and_water_on_a_rock_vanishes_without_smoke()
    {
        var lava = Lava(1f);
        var water = Drop(-1f);
        var rock = _play.Add(Thing("OldRock", Tags.Rock, 0f, 0f));
        _play.Frames(1);

        Touch(lava, rock);
        Touch(water, rock);
        _play.Frames(1);

        Assert.Equal((1, 0, 1), (Count("NewRock"), Count("Smoke"), Count("OldRock")));
        // The new rock stands at the lava's x of 1, not at the old rock's 0.
        Assert.Equal(1f, _play.Runtime.Objects.Single(o => o.Name == "NewRock").Transform.Position.X);
        Assert.DoesNotContain("rock", _play.Sounds);
        Assert.False(lava.SceneObject.Exists() || water.SceneObject.Exists());
    }

    [Theory]
    [InlineData("Ground")]
    [InlineData("Pin")]
    [InlineData("Coin")]
    public void Lava_and_water_ignore_everything_else(string tag)
    {
        var lava = Lava(0f);
        var water = Drop(2f);
        var other = _play.Add(Thing("Other", tag, 1f, 0f));
        _play.Frames(1);

        Touch(lava, other);
        Touch(water, other);
        _play.Frames(1);

        Assert.True(lava.SceneObject.Exists() && water.SceneObject.Exists());
        Assert.Equal((0, 0), (Count("NewRock"), Count("Smoke")));
    }
}
