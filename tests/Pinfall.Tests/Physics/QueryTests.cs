/*
 * Checks rays, point probes and circle overlaps against a small fixed layout that the constructor
 * builds anew for each test. Every query takes a layer mask, and the expected distances follow
 * from box faces half a unit from their centres. Except where colliders are switched on or off,
 * the queries run without a single step, so colliders must be findable as soon as they are added.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public QueryTests()
    {
        // Unit boxes along the x axis: near one on "Default", then two on "Static".
        Box("Near", 2f, "Default");
        // Spans x from 3.5 to 4.5, so a ray from the origin meets it at 3.5; Far begins at 5.5.
        Box("Wall", 4f, "Static");
        Box("Far", 6f, "Static");
        _scene.Add("Touch", 0f, 3f, "Drag", null, new BoxCollider2D { size = new(2f, 2f) });
        // A trigger, included to show that point and circle queries find triggers too.
        _scene.Add("Zone", 0f, 6f, "Default", null, new CircleCollider2D { radius = 1f, isTrigger = true });
    }

    public void Dispose() => _scene.Dispose();

    private SceneObject Box(string name, float x, string layer) =>
        _scene.Add(name, x, 0f, layer, null, new BoxCollider2D());

    private static int Mask(params string[] names) => Layers.GetMask(names);

    [Theory]
    [InlineData("Static", "Wall", 3.5f)]
    [InlineData("Default", "Near", 1.5f)]
    [InlineData("Default,Static", "Near", 1.5f)]
    public void A_ray_reports_the_closest_collider_on_the_masked_layers(string layers, string expected, float distance)
    {
        // The direction has length 10 and yet the distances come back in world units, such as 3.5
        // for Wall, so the length of the direction must not scale the result.
        var hit = _scene.Physics.Raycast(Vector2.Zero, new Vector2(10f, 0f), 20f, Mask(layers.Split(',')));

        Assert.True(hit.Hit);
        Assert.Equal(expected, hit.SceneObject!.Name);
        Assert.Equal(distance, hit.distance, 4);
        Assert.Equal(new Vector2(distance, 0f), hit.point);
        Assert.Equal(-1f, hit.normal.X, 4);
    }

    [Fact]
    public void A_ray_misses_what_is_beyond_its_length_or_off_its_layers()
    {
        // Three separate reasons to miss: Wall's face at 3.5 lies past the length of 3, nothing is
        // on the Hero layer, and nothing lies towards negative x.
        Assert.False(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 3f, Mask("Static")).Hit);
        Assert.False(_scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Mask("Hero")).Hit);
        Assert.False(_scene.Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 20f, Mask("Default", "Static")).Hit);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_it_and_reports_the_next()
    {
        // Starts at Wall's centre. Far's near face is at 5.5, hence the expected distance of 1.5.
        var hit = _scene.Physics.Raycast(new Vector2(4f, 0f), Vector2.UnitX, 5f, Mask("Static"));

        Assert.Equal("Far", hit.SceneObject?.Name);
        Assert.Equal(1.5f, hit.distance, 4);
    }

    /// <summary>
    /// The points are chosen around the shapes' edges: Touch covers y from 2 to 4, so 4.5 misses,
    /// and (0.5, 6.5) is about 0.71 from Zone's centre, inside its radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f, "Drag", "Touch")]
    [InlineData(0.5f, 6.5f, "Default", "Zone")]
    [InlineData(4.2f, 0.3f, "Static", "Wall")]
    [InlineData(4.2f, 0.3f, "Default", null)]
    [InlineData(0f, 4.5f, "Drag", null)]
    public void A_zero_direction_probe_returns_the_collider_containing_the_point(float x, float y, string layer, string? expected)
    {
        // With a zero direction the ray acts as a point test, so it must agree with OverlapPoint
        // and report the point itself at distance 0.
        var hit = _scene.Physics.Raycast(new Vector2(x, y), Vector2.Zero, 1f, Mask(layer));

        Assert.Equal(expected, hit.SceneObject?.Name);
        Assert.Equal(expected, _scene.Physics.OverlapPoint(new Vector2(x, y), Mask(layer))?.SceneObject.Name);
        if (expected != null)
        {
            Assert.Equal(new Vector2(x, y), hit.point);
            Assert.Equal(0f, hit.distance);
        }
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_found()
    {
        var touch = _scene.World.Find("Touch");
        touch.GetComponent<BoxCollider2D>()!.Enabled = false;
        // No step in between: disabling must hide the collider from queries at once.
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(0f, 3f), Mask("Drag")));

        touch.GetComponent<BoxCollider2D>()!.Enabled = true;
        // Enabling is checked after one step, so this test does not promise that the collider
        // returns sooner.
        _scene.Steps(1);
        Assert.NotNull(_scene.Physics.OverlapPoint(new Vector2(0f, 3f), Mask("Drag")));

        touch.SetActive(false);
        Assert.Null(_scene.Physics.OverlapPoint(new Vector2(0f, 3f), Mask("Drag")));
        _scene.Steps(1);
        Assert.False(_scene.Physics.Raycast(new Vector2(-5f, 3f), Vector2.UnitX, 10f, Mask("Drag")).Hit);
    }

    [Fact]
    public void An_overlap_circle_writes_exact_hits_oldest_first_into_the_callers_buffer()
    {
        // Placed in the last slot to prove that a query with two hits leaves the rest of the
        // buffer untouched; callers must therefore go by the returned count.
        var stale = new SceneObject("Stale").AddComponent<CircleCollider2D>();
        var buffer = new Collider2D?[] { null, null, stale };

        // Reaches into Near and Wall; the corner of Far's box is inside the query box but not the circle.
        var n = _scene.Physics.OverlapCircle(new Vector2(3f, 0f), 1.05f, buffer, Mask("Default", "Static"));

        Assert.Equal(2, n);
        Assert.Equal("Near", buffer[0]!.SceneObject.Name);
        Assert.Equal("Wall", buffer[1]!.SceneObject.Name);
        Assert.Same(stale, buffer[2]);

        var one = new Collider2D?[1];
        // With room for one, the count is capped at the buffer length and the oldest hit, Near, is
        // kept.
        Assert.Equal(1, _scene.Physics.OverlapCircle(new Vector2(3f, 0f), 1.05f, one, Mask("Default", "Static")));
        Assert.Equal("Near", one[0]!.SceneObject.Name);

        // Far's closest corner (5.5, 0.5) is about 0.82 away, beyond the radius of 0.3.
        Assert.Equal(0, _scene.Physics.OverlapCircle(new Vector2(5.3f, 1.3f), 0.3f, buffer, Mask("Static")));
        // The centres are about 1.21 apart, less than the radii 1 + 0.3, so Zone counts as a hit.
        Assert.Equal(1, _scene.Physics.OverlapCircle(new Vector2(1.1f, 6.5f), 0.3f, buffer, Mask("Default")));
    }
}
