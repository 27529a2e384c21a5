using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Screens;

/// <summary>A button target that records the arguments it was called with.</summary>
public sealed class Counter : Component
{
    public List<int> Taken { get; } = new();

    public void Take(int value) => Taken.Add(value);
}
