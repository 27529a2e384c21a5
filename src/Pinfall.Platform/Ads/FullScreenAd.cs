namespace Pinfall.Platform.Ads;

/// <summary>One full-screen house advertisement being shown: who asked, and what to tell them.</summary>
public sealed class FullScreenAd
{
    public FullScreenAd(FullScreenAdKind kind, string caption, Action? onWatched, Action<bool> onClosed)
    {
        Kind = kind;
        Caption = caption;
        OnWatched = onWatched;
        OnClosed = onClosed;
    }

    public FullScreenAdKind Kind { get; }

    /// <summary>Small print naming the network and the unit or placement.</summary>
    public string Caption { get; }

    /// <summary>Called when a rewarded view has run to its end.</summary>
    public Action? OnWatched { get; }

    /// <summary>Called on close with whether the view ran to its end.</summary>
    public Action<bool> OnClosed { get; }
}
