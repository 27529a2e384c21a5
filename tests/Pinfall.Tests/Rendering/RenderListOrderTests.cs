/*
 * Checks the sort order of a RenderList: space first, then Order, then the order of adding. Both
 * tests tag each command with a field that serves only as a label, sort the list and read the
 * labels back. Equal orders must stay stable, since overlapping sprites would otherwise swap
 * places between frames.
 */
using Pinfall.Platform.Rendering;

namespace Pinfall.Tests.Rendering;

public sealed class RenderListOrderTests
{
    [Fact]
    public void World_commands_come_before_screen_commands_then_by_order_then_in_the_order_added()
    {
        var list = new RenderList();
        (DrawSpace Space, int Order, string Name)[] added =
        {
            (DrawSpace.Screen, -5, "ui back"), (DrawSpace.World, 10, "coin"), (DrawSpace.World, -100, "bg"),
            (DrawSpace.World, 10, "coin 2"), (DrawSpace.Screen, 3, "ui front"), (DrawSpace.World, int.MinValue, "lowest"),
            (DrawSpace.World, int.MaxValue, "highest"), (DrawSpace.World, 0, "ground"), (DrawSpace.Screen, -5, "ui back 2"),
        };
        // The extreme orders int.MinValue and int.MaxValue are included because a comparison that
        // subtracts orders would overflow and misplace them.
        foreach (var (space, order, name) in added)
        {
            list.Add(new DrawCommand { Space = space, Order = order, Text = name });
        }

        list.Sort();

        var names = new List<string>();
        foreach (var c in list.Commands)
        {
            names.Add(c.Text!);
        }

        Assert.Equal(new[] { "lowest", "bg", "ground", "coin", "coin 2", "highest", "ui back", "ui back 2", "ui front" }, names);
    }

    [Fact]
    public void Thousands_of_equal_orders_keep_the_order_they_were_added_in_after_clearing_and_reuse()
    {
        var list = new RenderList();
        for (var round = 0; round < 2; round++)
        {
            // The second round reuses the same list, so insertion counters or commands left from
            // the first would show up as a wrong order.
            list.Clear();
            for (var i = 0; i < 6000; i++)
            {
                // Three orders share 6000 commands, 2000 each, and FontSize records the insertion
                // index. Commands 0, 3, 6 and so on must come out in that sequence.
                list.Add(new DrawCommand { Order = i % 3, FontSize = i });
            }

            list.Sort();

            var commands = list.Commands;
            for (var i = 1; i < commands.Length; i++)
            {
                var a = commands[i - 1];
                var b = commands[i];
                Assert.True(a.Order < b.Order || (a.Order == b.Order && a.FontSize < b.FontSize), $"at {i}: {a.Order}/{a.FontSize} before {b.Order}/{b.FontSize}");
            }
        }
    }
}
