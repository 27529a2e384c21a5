/*
 * Turns the stage's present state into draw commands whenever Collect is called. The banner is
 * added first and the full-screen advertisement after it, each from fixed coordinates on a 1080 x
 * 1920 screen whose y grows downwards. Sprites are looked up once, on the first Collect, and a
 * missing one is left out while its text and rectangles still appear. Every command carries the
 * same SortingOrder, so only the order of adding tells background from foreground.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Ads;

/// <summary>The house ads' artwork: the game advertising itself, plainly marked as an advertisement.</summary>
public sealed partial class AdStage : IRenderable
{
    private static readonly Color Ink = new(0.17f, 0.11f, 0.08f, 1f);
    private static readonly Color BannerBlue = new(0.10f, 0.32f, 0.66f, 1f);
    private static readonly Color BannerEdge = new(1f, 0.85f, 0.29f, 1f);
    private Sprite? _panel;
    private Sprite? _logo;
    private Sprite? _badge;
    private Sprite? _round;
    private Sprite? _close;
    private Sprite? _green;
    private Sprite? _video;
    private bool _spritesLooked;

    public void Collect(RenderList list)
    {
        LookUpSprites();
        if (BannerRect(out var banner))
        {
            DrawBanner(list, banner);
        }

        var ad = Current;
        if (ad != null)
        {
            DrawFullScreen(list, ad);
        }
    }

    private void DrawBanner(RenderList list, Ui.UiRect r)
    {
        Rect(list, new Vector2(r.Center.X, r.Center.Y), new Vector2(r.Width, r.Height), BannerEdge);
        // Ten units smaller in both directions than the edge rectangle beneath it, which leaves a
        // border 5 units wide on every side.
        Rect(list, r.Center, new Vector2(r.Width - 10, r.Height - 10), BannerBlue);
        SpriteAt(list, _badge, new Vector2(r.X + 80, r.Y + 45), new Vector2(100, 50));
        SpriteAt(list, _logo, new Vector2(r.X + 220, r.Center.Y), new Vector2(220, 98));
        Text(list, "New castle levels every week!", new Vector2(r.X + 350, r.Center.Y - 14), 40, Color.White, TextAlign.Left);
        Text(list, "House ad  ·  stand-in network", new Vector2(r.X + 350, r.Center.Y + 34), 26, new Color(0.8f, 0.88f, 1f, 1f), TextAlign.Left);
    }

    private void DrawFullScreen(RenderList list, FullScreenAd ad)
    {
        // Covers the whole screen at 0.86 opacity, so the game stays faintly visible behind the
        // panel.
        Rect(list, new Vector2(540, 960), new Vector2(1080, 1920), new Color(0.02f, 0.03f, 0.08f, 0.86f));
        SpriteAt(list, _panel, new Vector2(540, 930), new Vector2(900, 1100));
        SpriteAt(list, _badge, new Vector2(230, 470), new Vector2(160, 80));
        Text(list, ad.Kind == FullScreenAdKind.Rewarded ? "REWARDED AD" : "ADVERTISEMENT", new Vector2(640, 470), 40, Ink, TextAlign.Center);
        SpriteAt(list, _logo, new Vector2(540, 680), new Vector2(700, 311));
        Text(list, "Rescue the princess!", new Vector2(540, 900), 64, Ink, TextAlign.Center);
        Text(list, "Pull the pins, guide the knight", new Vector2(540, 980), 42, Ink, TextAlign.Center);
        Text(list, "and bring home the gold.", new Vector2(540, 1035), 42, Ink, TextAlign.Center);
        if (ad.Kind == FullScreenAdKind.Rewarded)
        {
            DrawCountdown(list);
        }
        else
        {
            SpriteAt(list, _green, new Vector2(540, 1220), new Vector2(400, 140));
            Text(list, "PLAY NOW", new Vector2(540, 1208), 54, Color.White, TextAlign.Center);
        }

        Text(list, ad.Caption, new Vector2(540, 1400), 28, new Color(0.35f, 0.25f, 0.18f, 1f), TextAlign.Center);
        // Drawn from the same rectangle that Update tests for taps, so moving CloseButton moves
        // picture and touch area together.
        SpriteAt(list, _round, CloseButton.Center, new Vector2(CloseButton.Width, CloseButton.Height));
        SpriteAt(list, _close, CloseButton.Center - new Vector2(0, 8), new Vector2(86, 86));
    }

    private void DrawCountdown(RenderList list)
    {
        var total = RewardSeconds;
        // A reward time of zero counts as a full bar, which also avoids dividing by zero.
        var k = total > 0 ? Math.Clamp(Elapsed / total, 0f, 1f) : 1f;
        SpriteAt(list, _video, new Vector2(250, 1190), new Vector2(110, 110));
        Rect(list, new Vector2(580, 1190), new Vector2(560, 44), Ink);
        // The bar grows rightwards from a fixed left edge at 304: its centre shifts by half of
        // what its width gains. At k = 0.5 the centre is 442 and the width 276, so it spans 304 to
        // 580. Near k = 0 the width would turn negative and is held at 0.
        Rect(list, new Vector2(300 + 280 * k + 2, 1190), new Vector2(560 * k - 4 > 0 ? 560 * k - 4 : 0, 34), new Color(0.37f, 0.76f, 0.16f, 1f));
        // Rounded up, so with 5 seconds in total and 4.2 elapsed it still says 1.
        var left = (int)MathF.Ceiling(MathF.Max(0f, total - Elapsed));
        // Show builds one text per whole second, so drawing makes no new strings; the index is
        // capped at the last of them.
        var label = Watched ? "Reward earned! Close to collect" : _countdown[Math.Min(left, _countdown.Length - 1)];
        Text(list, label, new Vector2(540, 1290), 42, Ink, TextAlign.Center);
        if (!Watched)
        {
            Text(list, "Closing now skips the reward", new Vector2(540, 1345), 30, new Color(0.6f, 0.2f, 0.15f, 1f), TextAlign.Center);
        }
    }

    private void LookUpSprites()
    {
        if (_spritesLooked)
        {
            return;
        }

        // A flag rather than a null test, because null is a valid result: a sprite that was not
        // found is not searched for again on later calls.
        _spritesLooked = true;
        var assets = Runtime.Content.Assets;
        _panel = assets.Find<Sprite>("panel");
        _logo = assets.Find<Sprite>("logo");
        _badge = assets.Find<Sprite>("ad_badge");
        _round = assets.Find<Sprite>("button_round_green");
        _close = assets.Find<Sprite>("icon_close");
        _green = assets.Find<Sprite>("button_green");
        _video = assets.Find<Sprite>("icon_video");
    }

    private static void Rect(RenderList list, Vector2 centre, Vector2 size, Color color) =>
        list.Add(new DrawCommand { Kind = DrawKind.Rect, Space = DrawSpace.Screen, Order = SortingOrder, Position = centre, Size = size, Color = color });

    private static void SpriteAt(RenderList list, Sprite? sprite, Vector2 centre, Vector2 size)
    {
        if (sprite != null)
        {
            list.Add(new DrawCommand { Kind = DrawKind.Sprite, Space = DrawSpace.Screen, Order = SortingOrder, Sprite = sprite, Position = centre, Size = size, Color = Color.White });
        }
    }

    private static void Text(RenderList list, string text, Vector2 at, float size, Color color, TextAlign align) =>
        list.Add(new DrawCommand { Kind = DrawKind.Text, Space = DrawSpace.Screen, Order = SortingOrder, Text = text, FontSize = size, Align = align, Position = at, Color = color });
}
