using Pinfall.Game.Hosting;
using Pinfall.Platform.Data;

namespace Pinfall.Tests.Levels;

public sealed class ShippedPinTemplatesTests
{
    public static TheoryData<string> Pins() => new(Directory.GetFiles(Path.Combine(DataLocator.Find(), "prefabs"), "Pin*.json")
        .Select(f => "prefabs/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal));

    // The tip probe looks from "Edge" towards "To"; with "To" behind the tip it would look along the pin's own
    // shaft and no pin could ever be blocked by the pin in front of it.
    [Theory]
    [MemberData(nameof(Pins))]
    public void A_pins_tip_probe_looks_ahead_of_it_along_its_travel(string path)
    {
        var pin = GameComponents.CreateContent(DataLocator.Find()).Templates.Load(path)!.Transform;
        var from = pin.Find("Path/From")!.LocalPosition;
        var to = pin.Find("Path/To")!.LocalPosition;
        var edge = pin.Find("Box/Edge")!.LocalPosition;

        var travel = System.Numerics.Vector3.Normalize(to - from);
        Assert.True(System.Numerics.Vector3.Dot(to - edge, travel) > 0.5f, $"{path}: To {to} is not ahead of Edge {edge} along {travel}");
        Assert.True(System.Numerics.Vector3.Dot(edge - pin.Find("Tip")!.LocalPosition, travel) > 0f, $"{path}: Edge must be at the end the pin travels towards");
    }
}
