/*
 * Runs the library loader against throwaway recipe folders on disk. xUnit creates a new instance
 * for each test, so the constructor makes a uniquely named folder, the test fills it through Write
 * and loads it, and Dispose removes it again.
 */
using Pinfall.Platform.Audio.Synthesis;
using static Pinfall.Tests.Audio.AudioFixtures;

namespace Pinfall.Tests.Audio;

public sealed class SoundLibraryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pinfall-sounds-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating ui also creates its parent; File.WriteAllText makes no directories, so both must
    /// exist before Write is used.
    /// </summary>
    public SoundLibraryTests() => Directory.CreateDirectory(Path.Combine(_folder, "ui"));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void BrokenFilesAreListedAndTheRestStillLoad()
    {
        Write("beep.json", Recipe(Tone, name: "beep"));
        // A recipe in a subfolder is listed by its bare name, tick, with no ui prefix.
        Write("ui/tick.json", Recipe(Tone, name: "tick"));
        Write("broken.json", Recipe("{ \"wave\": \"sine\", \"note\": \"Q9\" }", name: "broken"));
        Write("renamed.json", Recipe(Tone, name: "other"));
        // The text file must show up neither as a clip nor as an error.
        Write("notes.txt", "not a recipe");

        var library = SoundLibrary.Load(_folder);

        Assert.Equal(["beep", "tick"], library.Names);
        // Assert.Collection checks count and order, so exactly two errors are expected, broken
        // before renamed.
        Assert.Collection(
            library.Errors,
            e => Assert.Contains("broken.json: layers[0].note: bad note name \"Q9\"", e.Message, StringComparison.Ordinal),
            e => Assert.Contains("renamed.json: name: \"other\" must match the file name \"renamed\"", e.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void ClipsRenderOnceAndComeFromTheCache()
    {
        Write("beep.json", Recipe(Tone, name: "beep"));
        var library = SoundLibrary.Load(_folder, 22050);

        Assert.True(library.TryGet("beep", out var first));
        Assert.True(library.TryGet("beep", out var second));
        Assert.Same(first, second);
        // 0.5 s at 22050 Hz is 11025 samples.
        Assert.Equal(11025, first.Length);
        Assert.False(library.TryGet("missing", out var none));
        // A miss hands back an empty array rather than null.
        Assert.Empty(none);
    }

    [Fact]
    public void MissingFolderIsAnErrorNotACrash()
    {
        var library = SoundLibrary.Load(Path.Combine(_folder, "nope"));
        Assert.Empty(library.Names);
        Assert.Contains("sound folder not found", Assert.Single(library.Errors).Message, StringComparison.Ordinal);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, name), text);
}
