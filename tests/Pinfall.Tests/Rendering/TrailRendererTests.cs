/*
 * Checks how a trail gains, drops and draws its points. Each test moves a bare SceneObject and
 * calls Record with a time of its own choosing, so no clock or scene is involved. Points leave by
 * age, by capacity or through Clear, and Collect turns those remaining into line segments.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Rendering;

public sealed class TrailRendererTests
{
    /// <summary>
    /// The object is returned with the trail because Record samples its position, so a test has to
    /// move it before each call.
    /// </summary>
    private static (SceneObject Obj, TrailRenderer Trail) Make(float time = 0.3f, float minDistance = 0.05f)
    {
        var obj = new SceneObject("Drop");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.minVertexDistance = minDistance;
        return (obj, trail);
    }

    [Fact]
    public void Points_older_than_the_trail_time_fall_away_oldest_first()
    {
        var (obj, trail) = Make(time: 0.3f);
        for (var i = 0; i < 10; i++)
        {
            obj.Transform.LocalPosition = new Vector3(i, 0, 0);
            trail.Record(i * 0.1f);
        }

        // At t = 0.9 the points recorded at 0.6 .. 0.9 are within 0.3 s.
        Assert.Equal(4, trail.PositionCount);
        // Index 0 is the oldest surviving point, and the newest is last.
        Assert.Equal(new Vector2(6, 0), trail.GetPosition(0));
        Assert.Equal(new Vector2(9, 0), trail.GetPosition(3));
    }

    [Fact]
    public void A_resting_object_adds_no_points_and_clear_empties_the_trail()
    {
        var (obj, trail) = Make(time: 10f, minDistance: 0.5f);
        trail.Record(0f);
        // A move of 0.2 is below the minimum of 0.5 and adds nothing. The later position is 1.0
        // from the last kept point, so two points remain.
        obj.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
        trail.Record(0.1f);
        obj.Transform.LocalPosition = new Vector3(1f, 0, 0);
        trail.Record(0.2f);
        Assert.Equal(2, trail.PositionCount);

        trail.Clear();

        Assert.Equal(0, trail.PositionCount);
        var list = new RenderList();
        trail.Collect(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void The_trail_keeps_only_its_capacity_of_newest_points_and_draws_one_segment_between_each_pair()
    {
        // The long trail time keeps age from removing anything, so capacity alone drops points.
        // The ten oldest go, leaving x = 10 in front.
        var (obj, trail) = Make(time: 100f);
        for (var i = 0; i < TrailRenderer.Capacity + 10; i++)
        {
            obj.Transform.LocalPosition = new Vector3(i, 0, 0);
            trail.Record(i * 0.01f);
        }

        Assert.Equal(TrailRenderer.Capacity, trail.PositionCount);
        Assert.Equal(new Vector2(10, 0), trail.GetPosition(0));
        var list = new RenderList();
        trail.Collect(list);
        // Neighbouring points are joined, so n points give n - 1 segments, each 1 unit long
        // because the object moves by 1 per record.
        Assert.Equal(TrailRenderer.Capacity - 1, list.Count);
        Assert.All(list.Commands.ToArray(), c => Assert.Equal(1f, c.End.X - c.Position.X, 3));
    }
}
