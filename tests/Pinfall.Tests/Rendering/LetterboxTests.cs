using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Tests.Rendering;

public sealed class LetterboxTests
{
    // window w, h; window point x, y; expected virtual point (origin bottom left, y up)
    public static TheoryData<float, float, float, float, float, float> Points => new()
    {
        { 540, 960, 0, 0, 0, 1920 },            // exact half size: top-left corner
        { 540, 960, 540, 960, 1080, 0 },        // bottom-right corner
        { 540, 960, 270, 480, 540, 960 },       // centre
        { 1280, 960, 370, 0, 0, 1920 },         // wide window: bars left and right of 540 px
        { 1280, 960, 910, 960, 1080, 0 },
        { 1280, 960, 100, 480, -540, 960 },     // on the left bar: outside the virtual screen
        { 1080, 2400, 0, 240, 0, 1920 },        // tall window: bars above and below
        { 1080, 2400, 1080, 2160, 1080, 0 },
        { 1080, 2400, 540, 100, 540, 2060 },    // on the top bar
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_window_pixel_maps_to_the_virtual_pixel_under_it(float w, float h, float x, float y, float vx, float vy)
    {
        var box = new Letterbox(new Vector2(w, h), Letterbox.VirtualScreen);

        var v = box.WindowToVirtual(new Vector2(x, y));

        Assert.Equal(vx, v.X, 2);
        Assert.Equal(vy, v.Y, 2);
    }

    [Theory]
    [InlineData(540, 960, 0.5, 0, 0)]
    [InlineData(1280, 960, 0.5, 370, 0)]
    [InlineData(1080, 2400, 1, 0, 240)]
    [InlineData(2000, 1000, 0.520833, 718.75, 0)]
    public void The_picture_keeps_its_aspect_and_sits_centred(float w, float h, float scale, float ox, float oy)
    {
        var box = new Letterbox(new Vector2(w, h), Letterbox.VirtualScreen);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 2);
        Assert.Equal(oy, box.Offset.Y, 2);
        Assert.Equal(1080f / 1920f, box.Size.X / box.Size.Y, 4);
    }

    [Fact]
    public void Virtual_to_window_undoes_window_to_virtual()
    {
        var box = new Letterbox(new Vector2(777, 1333), Letterbox.VirtualScreen);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1080, 1920), new Vector2(123.5f, 1500.25f) })
        {
            var back = box.WindowToVirtual(box.VirtualToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void A_minimised_window_of_zero_size_maps_everything_to_the_origin_instead_of_infinity()
    {
        var box = new Letterbox(Vector2.Zero, Letterbox.VirtualScreen);

        Assert.Equal(Vector2.Zero, box.WindowToVirtual(new Vector2(10, 10)));
    }
}
