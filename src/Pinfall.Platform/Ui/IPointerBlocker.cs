using System.Numerics;

namespace Pinfall.Platform.Ui;

/// <summary>Something drawn above the interface that takes the pointer: an advertisement, an overlay.</summary>
public interface IPointerBlocker
{
    /// <summary>While true, nothing below it gets the pointer anywhere on the screen.</summary>
    bool IsModal { get; }

    /// <summary>Whether it covers a point of the top-left screen space.</summary>
    bool Covers(Vector2 screenPoint);
}
