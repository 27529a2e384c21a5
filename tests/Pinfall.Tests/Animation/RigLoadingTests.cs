/*
 * Checks that the skeleton parser accepts the fixture rig and refuses damaged copies of it with a
 * message that leads to the mistake. Each row of BrokenRigs goes through ReplaceFirst, which makes
 * one edit, and then through Parse, which must throw a SkeletonDataException. Further tests read
 * the intact rig's structure and ask for a skeleton file that does not exist.
 */
using Pinfall.Platform.Animation;
using static Pinfall.Tests.Animation.RigFixtures;

namespace Pinfall.Tests.Animation;

public class RigLoadingTests
{
    /// <summary>Each row breaks the fixture rig in one place (text replaced) and names the message it must give.</summary>
    public static TheoryData<string, string, string> BrokenRigs => new()
    {
        { "\"version\": 1,", "\"version\": 1, \"colour\": 1,", "rig.json: colour: unknown key \"colour\"" },
        { "\"format\": \"pinfall.skeleton\"", "\"format\": \"pinfall.scene\"", "rig.json: format: expected \"pinfall.skeleton\"" },
        { "\"version\": 1", "\"version\": 2", "rig.json: version: version 2 is not supported" },
        { "\"parent\": \"arm\"", "\"parent\": \"elbow\"", "rig.json: bones[2].parent: no bone \"elbow\" before this one" },
        { "{ \"name\": \"hand\", \"parent\": \"arm\", \"x\": 1, \"y\": 0 }", "{ \"name\": \"hand\", \"x\": 1 }", "rig.json: bones[2]: bone \"hand\" has no parent" },
        { "{ \"name\": \"hand\", \"parent\": \"arm\"", "{ \"name\": \"arm\", \"parent\": \"arm\"", "rig.json: bones[2].name: a second bone named \"arm\"" },
        { "\"rotation\": 90", "\"rotation\": \"90\"", "rig.json: bones[1].rotation: expected a number, got \"90\"" },
        { "\"bone\": \"hand\"", "\"bone\": \"wrist\"", "rig.json: slots[1].bone: no bone named \"wrist\"" },
        { "\"attachment\": \"body\"", "\"attachment\": \"torso\"", "rig.json: slots[0].attachment: no skin has an attachment \"torso\" in slot \"body\"" },
        { "\"color\": \"#ffffff\" }", "\"color\": \"white\" }", "rig.json: slots[2].color: expected a colour" },
        { "\"sprite\": \"box\", \"width\": 1, \"height\": 2", "\"sprite\": \"ghost\", \"width\": 1, \"height\": 2", "rig.json: skins.default.body.body.sprite: no sprite named \"ghost\"" },
        { "\"sprite\": \"box\", \"width\": 1, \"height\": 2", "\"sprite\": \"box\", \"width\": 1", "rig.json: skins.default.body.body.height: missing \"height\"" },
        { "\"sprite\": \"box\", \"width\": 1, \"height\": 2", "\"sprite\": \"box\", \"width\": 0, \"height\": 2", "rig.json: skins.default.body.body.width: expected a number above 0" },
        { "\"alt\": { \"hand\"", "\"alt\": { \"foot\"", "rig.json: skins.alt.foot: no slot named \"foot\"" },
        { "\"default\": {", "\"basic\": {", "rig.json: skins: missing the \"default\" skin" },
        { "\"bones\": { \"arm\"", "\"bones\": { \"tail\"", "rig.json: animations.swing.bones.tail: unknown key \"tail\"" },
        { "\"rotate\": [ { \"time\": 0, \"angle\": 0 }", "\"rotate\": [ { \"time\": 0, \"angle\": \"up\" }", "rig.json: animations.swing.bones.arm.rotate[0].angle: expected a number, got \"up\"" },
        { "{ \"time\": 1, \"angle\": 90 }", "{ \"time\": 0, \"angle\": 90 }", "rig.json: animations.swing.bones.arm.rotate[1].time: time 0 does not come after the previous key's 0" },
        { "{ \"time\": 1, \"angle\": 90 }", "{ \"time\": 1.5, \"angle\": 90 }", "rig.json: animations.swing.bones.arm.rotate[1].time: time 1.5 lies outside the animation" },
        { "{ \"time\": 1, \"angle\": 90 }", "{ \"time\": 1, \"angle\": 90, \"x\": 1 }", "rig.json: animations.swing.bones.arm.rotate[1].x: unknown key \"x\"" },
        { "\"curve\": \"step\"", "\"curve\": \"bouncy\"", "rig.json: animations.slide.bones.root.translate[1].curve: unknown curve \"bouncy\"" },
        { "\"curve\": \"step\"", "\"curve\": [1.5, 0, 0.5, 1]", "rig.json: animations.slide.bones.root.translate[1].curve: a Bézier curve's x values" },
        { "\"loopStart\": 1", "\"loopStart\": 2", "rig.json: animations.slide.loopStart: expected a time from 0 up to the duration 2" },
        { "\"swing\": { \"duration\": 1,", "\"swing\": {", "rig.json: animations.swing.duration: missing \"duration\"" },
        { "\"name\": \"head_dead\"", "\"name\": \"head_gone\"", "rig.json: animations.die.slots.head.attachment[0].name: no skin has an attachment \"head_gone\" in slot \"head\"" },
        { "\"color\": [1, 0, 0]", "\"color\": [1, 0, 2]", "rig.json: animations.die.slots.head.color[1].color[2]: expected a channel from 0 to 1" },
        { "\"slots\": { \"head\": {", "\"slots\": { \"heart\": {", "rig.json: animations.die.slots.heart: unknown key \"heart\"" },
        { "\"bones\": [", "\"bones\": [[", "rig.json: not valid JSON" },
    };

    /// <summary>
    /// The expected path counts from zero in file order. Renaming the hand's parent to "elbow", for
    /// instance, is reported at bones[2].parent, because the hand is the third bone and a parent
    /// has to be listed earlier.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenRigs))]
    public void A_broken_rig_is_refused_naming_the_file_and_the_place(string find, string replace, string expected)
    {
        // Fails with a clear message when a row's text is no longer in the fixture. Without this,
        // IndexOf would give -1 and the slicing in ReplaceFirst would throw an unrelated
        // exception.
        Assert.Contains(find, Rig);
        // Only the first match changes. The text "color": "#ffffff" } occurs both in the head slot
        // and in a key of "die", and the row that uses it expects the error at slots[2].
        var broken = ReplaceFirst(Rig, find, replace);

        var e = Assert.Throws<SkeletonDataException>(() => Parse(broken));

        // Comparing the start lets a row stop partway through a long message, as the Bézier row
        // does, while still fixing the file, the path and the reason.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Shows that the unedited rig is valid, so a refusal in the broken rows comes from their edit.
    /// </summary>
    [Fact]
    public void The_fixture_rig_loads_with_its_hierarchy_skins_and_animations()
    {
        var rig = Parse(Rig);

        // A parent is stored as an index, with -1 for the root: the arm hangs on bone 0 and the
        // hand on bone 1.
        Assert.Equal(new[] { -1, 0, 1 }, rig.Bones.Select(b => b.Parent));
        Assert.Equal(new[] { "body", "hand", "head" }, rig.Slots.Select(s => s.Name));
        // Skins are expected in the order the file lists them.
        Assert.Equal(new[] { "default", "alt" }, rig.Skins.Keys);
        Assert.Equal(1f, rig.Animations["slide"].LoopStart);
        // Bones here holds timelines, not the skeleton's bones: entry 0 is the first animated
        // bone, which is the root for "slide" but the arm for "swing". Keys[1] is the key at 1 s.
        Assert.Equal(CurveKind.Step, rig.Animations["slide"].Bones[0].Keys[1].Curve.Kind);
    }

    [Fact]
    public void A_missing_rig_file_names_the_skeleton()
    {
        var (world, anim) = World();
        using (world)
        {
            // Making an asset for an unknown name does not fail; the error comes from Load, so
            // only that call is inside Assert.Throws. The world serves only as a catalogue without
            // this skeleton.
            var asset = new SkeletonAsset("nobody");
            var e = Assert.Throws<SkeletonDataException>(() => asset.Load(world.Content.Assets));
            // The whole message is compared, including the data path built from the skeleton's
            // name.
            Assert.Equal("data/skeletons/nobody.json: no skeleton file named \"nobody\"", e.Message);
        }
    }

    /// <summary>
    /// Needs the text to be present, which the caller asserts beforehand.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        // Ordinal search matches characters exactly, whatever the culture of the machine.
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
