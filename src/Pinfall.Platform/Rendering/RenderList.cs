using System.Runtime.InteropServices;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// The frame's draw commands, collected from every renderable component and then sorted. The list is
/// reused from frame to frame, so steady drawing allocates nothing.
/// </summary>
public sealed class RenderList
{
    private const int SequenceBits = 21;
    private const int MaxCommands = 1 << SequenceBits;

    private readonly List<DrawCommand> _commands = new(4096);
    private long[] _keys = new long[4096];
    private DrawCommand[] _scratch = new DrawCommand[4096];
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
        if (_commands.Count >= MaxCommands)
        {
            return;
        }

        var c = command;
        c.Sequence = _sequence++;
        _commands.Add(c);
    }

    /// <summary>Orders by space (world first), then sorting order, then the order of adding.</summary>
    public void Sort()
    {
        // NOTE: Span.Sort with a comparer allocates on every call (hundreds of KB for a busy frame), so the
        // commands are ordered through one packed integer key each, which sorts without allocating.
        var span = CollectionsMarshal.AsSpan(_commands);
        var n = span.Length;
        if (n < 2)
        {
            return;
        }

        if (_keys.Length < n)
        {
            _keys = new long[Math.Max(n, _keys.Length * 2)];
            _scratch = new DrawCommand[_keys.Length];
        }

        for (var i = 0; i < n; i++)
        {
            _keys[i] = Key(span[i], i);
        }

        Array.Sort(_keys, 0, n);
        for (var i = 0; i < n; i++)
        {
            _scratch[i] = span[(int)(_keys[i] & (MaxCommands - 1))];
        }

        _scratch.AsSpan(0, n).CopyTo(span);
    }

    private static long Key(in DrawCommand c, int index) =>
        ((long)c.Space << (32 + SequenceBits)) | ((long)(uint)(c.Order ^ int.MinValue) << SequenceBits) | (uint)index;
}
