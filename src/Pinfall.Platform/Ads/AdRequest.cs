namespace Pinfall.Platform.Ads;

/// <summary>A plain advertisement request of the primary network; built with <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    private AdRequest()
    {
    }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}
