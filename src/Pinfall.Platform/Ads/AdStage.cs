using System.Globalization;
using System.Numerics;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Platform.Ads;

/// <summary>
/// Where the stand-in networks show their house ads: banners in a strip, and one full-screen advertisement
/// at a time above everything. While a full-screen advertisement is up it takes every touch; its close
/// button ends it. A rewarded view counts down and reports whether it ran to its end.
/// </summary>
public sealed partial class AdStage : Component, IPointerBlocker
{
    public const int SortingOrder = 10000;

    /// <summary>Close button of a full-screen advertisement, in the top-left screen space.</summary>
    public static readonly UiRect CloseButton = new(890, 300, 140, 140);

    private string[] _countdown = Array.Empty<string>();

    public FullScreenAd? Current { get; private set; }

    public bool IsShowing => Current != null;

    /// <summary>Seconds since the current full-screen advertisement opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the current rewarded view has run to its end.</summary>
    public bool Watched { get; private set; }

    /// <summary>Where to tap to close the current advertisement, as a pointer position (origin bottom left).</summary>
    public static Vector2 ClosePointer => RectTransform.ToPointer(CloseButton.Center);

    public bool IsModal => Current != null;

    protected internal override void Awake() => UiInput.For(Runtime).AddBlocker(this);

    protected internal override void OnDestroy() => RuntimeOrNull?.GetService<UiInput>()?.RemoveBlocker(this);

    /// <summary>Nothing: asking for the stage is enough to make it.</summary>
    public void Touch()
    {
    }

    public void Show(FullScreenAd ad)
    {
        Current = ad;
        Elapsed = 0f;
        Watched = false;
        var seconds = (int)MathF.Ceiling(RewardSeconds);
        _countdown = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            _countdown[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public bool Covers(Vector2 screenPoint) => BannerRect(out var r) && r.Contains(screenPoint);

    protected internal override void Update()
    {
        var ad = Current;
        if (ad == null)
        {
            return;
        }

        Elapsed += Runtime.Clock.DeltaTime;
        if (ad.Kind == FullScreenAdKind.Rewarded && !Watched && Elapsed >= RewardSeconds)
        {
            Watched = true;
            ad.OnWatched?.Invoke();
        }

        var input = Runtime.Input;
        if (input.WentDown && CloseButton.Contains(RectTransform.FromPointer(input.Position, input.ScreenSize)))
        {
            Close();
        }
    }

    /// <summary>Closes the current advertisement as its close button does.</summary>
    public void Close()
    {
        var ad = Current;
        if (ad == null)
        {
            return;
        }

        Current = null;
        ad.OnClosed(ad.Kind == FullScreenAdKind.Interstitial || Watched);
    }

    private float RewardSeconds => AdServices.Options(Runtime).RewardSeconds;

    /// <summary>The rectangle of the banner on screen now (the primary network's first), if one is shown.</summary>
    public bool BannerRect(out UiRect rect)
    {
        rect = default;
        var runtime = RuntimeOrNull;
        if (runtime == null)
        {
            return false;
        }

        var primary = runtime.GetService<PrimaryAdNetwork>();
        if (primary?.ShownBanner is { IsVisible: true } banner)
        {
            rect = Place(banner.Position == AdPosition.Top ? BannerPosition.TopCenter : BannerPosition.BottomCenter);
            return true;
        }

        var placement = runtime.GetService<PlacementAdNetwork>();
        if (placement is { BannerVisible: true })
        {
            rect = Place(placement.BannerPosition);
            return true;
        }

        return false;
    }

    /// <summary>A 320 x 50 banner at three virtual pixels a point.</summary>
    internal static UiRect Place(BannerPosition position)
    {
        const float w = 960f, h = 150f, sw = 1080f, sh = 1920f;
        var x = position switch
        {
            BannerPosition.BottomLeft or BannerPosition.TopLeft => 0f,
            BannerPosition.BottomRight or BannerPosition.TopRight => sw - w,
            _ => (sw - w) / 2f,
        };
        var y = position switch
        {
            BannerPosition.TopCenter or BannerPosition.TopLeft or BannerPosition.TopRight => 0f,
            BannerPosition.Center => (sh - h) / 2f,
            _ => sh - h,
        };
        return new UiRect(x, y, w, h);
    }
}
