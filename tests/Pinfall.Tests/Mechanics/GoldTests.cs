/*
 * Checks coins and chests as pieces that come to rest on ground, burn in lava and are heaped by a
 * spawner. Each test builds its pieces in a simulated world and either runs frames for ground
 * detection or raises contacts directly with Touch. The lava test also follows the effect on the
 * hero and the game state, which both burning coins share.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Characters.PlayWorld;

namespace Pinfall.Tests.Mechanics;

public sealed class GoldTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    // The floor's top lies `gap` below the piece's centre.
    [Theory]
    [InlineData("Coin", "Ground", "Static", 0.9f, true)]
    [InlineData("Coin", "Ground", "Static", 1.1f, false)]
    [InlineData("Coin", "Pin", "Static", 0.5f, false)]
    [InlineData("Coin", "Ground", "Default", 0.5f, false)]
    [InlineData("Chest", "Ground", "Static", 1.4f, true)]
    [InlineData("Chest", "Ground", "Static", 1.6f, false)]
    public void A_piece_is_grounded_only_above_a_Ground_collider_on_Static_within_reach(string tag, string floorTag, string floorLayer, float gap, bool grounded)
    {
        // The floor is 1 high, so its centre lies half a unit below its top: a gap of 0.9 puts the
        // centre at -1.4. The rows place a coin's reach between 0.9 and 1.1 and a chest's between
        // 1.4 and 1.6. The two rows at 0.5 are well within reach, so there only the tag or the
        // layer can refuse.
        _play.Add(Box("Floor", floorTag, floorLayer, 0f, -gap - 0.5f, 4f, 1f));
        var piece = _play.Add(Coin(0f, 0f, tag));

        _play.Frames(2);

        Assert.Equal(grounded, piece.isGround);
    }

    [Fact]
    public void Once_grounded_a_piece_stays_grounded_when_pushed_off()
    {
        var floor = _play.Add(Box("Floor", Tags.Ground, LayerNames.Static, 0f, -1f, 4f, 1f));
        var piece = _play.Add(Coin(0f, 0f));
        // The piece must be grounded before the floor goes: the floor's top is at -0.5, within a
        // coin's reach. Grounding is kept from then on, so removing the support does not clear it.
        _play.Frames(2);

        _play.Runtime.Destroy(floor);
        _play.Frames(2);

        Assert.True(piece.isGround);
    }

    [Fact]
    public void A_coin_in_lava_burns_kills_the_hero_and_loses_the_level_once_without_a_life()
    {
        var burnTemplate = new SceneObject("Burn");
        var first = Coin(1f, 0f);
        // The template is not added to the world, so the two "Burn" objects counted below are the
        // copies made by the two coins.
        first.magmaEffect = burnTemplate;
        var second = Coin(2f, 0f);
        second.magmaEffect = burnTemplate;
        _play.Add(first);
        _play.Add(second);
        var hero = _play.Add(Hero(-3f, 0f));
        _play.Frames(2);
        var magma = _play.Add(Thing("Magma", Tags.Magma, 1.5f, 0f));

        Touch(first, magma);
        Touch(second, magma);
        // This coin has already burned, so touching water afterwards must neither save it nor add
        // another effect.
        Touch(first, _play.Add(Thing("Water", Tags.Water, 0f, 0f)));
        _play.Frames(1);

        Assert.False(first.SceneObject.Exists() || second.SceneObject.Exists());
        Assert.Equal(2, _play.Runtime.Objects.Count(o => o.Name == "Burn"));
        // The life count is still 3: the level is lost without spending a life.
        Assert.Equal((true, PlayerState.Die, true, 3), (hero.isDied, hero.state, _play.Game.isGameOver, _play.Game._life));
        // Two coins burn, but the hero's losing animation may be played only once.
        Assert.Single(SkeletonOf(hero).History, a => a.Name == "lose");
        // The burn effects remove themselves; 1.1 seconds is enough for both to be gone.
        _play.Seconds(1.1f);
        Assert.DoesNotContain(_play.Runtime.Objects, o => o.Name == "Burn");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(30, 30)]
    public void The_spawner_heaps_its_coins_within_a_quarter_unit_at_depth_zero(int total, int expected)
    {
        var spawnerObject = Thing("Spawner", Tags.Untagged, 2f, 3f);
        // The depth of 5 must not carry over to the coins, which are all expected at depth 0.
        spawnerObject.Transform.LocalPosition = new Vector3(2f, 3f, 5f);
        var spawner = spawnerObject.AddComponent<GoalSpawner>();
        spawner.totalCoin = total;
        spawner.coin1 = new SceneObject("c1") { Tag = Tags.Coin };
        spawner.coin2 = new SceneObject("c2") { Tag = Tags.Coin };
        spawner.coin3 = new SceneObject("c3") { Tag = Tags.Coin };
        spawner.coin4 = new SceneObject("c4") { Tag = Tags.Coin };

        _play.Add(spawnerObject);

        // No frame is run before this count, so the coins must already exist once the spawner has
        // been added. A negative total gives none, just as zero does.
        var coins = _play.Runtime.Objects.Where(o => o.Tag == Tags.Coin).ToList();
        Assert.Equal(expected, coins.Count);
        Assert.All(coins, c =>
        {
            var p = c.Transform.Position;
            Assert.InRange(p.X, 1.75f, 2.25f);
            Assert.InRange(p.Y, 2.75f, 3.25f);
            Assert.Equal(0f, p.Z);
            Assert.Null(c.Transform.Parent);
        });
        if (total > 0)
        {
            // The templates' distinct names show which one each coin came from, so a heap of 30
            // must draw on all four.
            Assert.Equal(new[] { "c1", "c2", "c3", "c4" }, coins.Select(c => c.Name).Distinct().Order());
        }
    }
}
