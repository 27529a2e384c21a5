using System.Runtime.InteropServices;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// The frame's draw commands, collected from every renderable component and then sorted. The list is
/// reused from frame to frame, so steady drawing allocates nothing.
/// </summary>
public sealed class RenderList
{
    private readonly List<DrawCommand> _commands = new(4096);
    private int _sequence;

    public int Count => _commands.Count;

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void Clear()
    {
        _commands.Clear();
        _sequence = 0;
    }

    public void Add(in DrawCommand command)
    {
        var c = command;
        c.Sequence = _sequence++;
        _commands.Add(c);
    }

    public void Sort() => CollectionsMarshal.AsSpan(_commands).Sort(default(CommandOrder));

    private readonly struct CommandOrder : IComparer<DrawCommand>
    {
        public int Compare(DrawCommand a, DrawCommand b)
        {
            var c = a.Space.CompareTo(b.Space);
            if (c != 0)
            {
                return c;
            }

            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
