/*
 * Gives each test a real GameRuntime over its own temporary folder, with saved state, audio and
 * log output kept in memory for inspection. The constructor resets class-wide state, writes the
 * JSON files and then builds the content and runtime over them. Tests then load a scene, step
 * frames and look objects up by path. Disposing the world deletes the folder.
 */
using Pinfall.Game.Core;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Data;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Storage;

namespace Pinfall.Tests.Support;

/// <summary>A runtime over a throwaway data folder holding just the files a test writes.</summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>
    /// Built once from the three assemblies and shared by the worlds, so components declared in the
    /// tests can be named in scene data too.
    /// </summary>
    private static readonly ComponentRegistry Registry =
        new(typeof(Component).Assembly, typeof(GameManager).Assembly, typeof(TestWorld).Assembly);

    public TestWorld(params (string Path, string Json)[] files)
    {
        ClassWideSlots.Reset();
        DataRoot = Path.Combine(Path.GetTempPath(), "pinfall-test-" + Guid.NewGuid().ToString("N"), "data");
        Directory.CreateDirectory(DataRoot);
        // Written before the caller's files, so a test that passes its own game.json replaces this
        // one.
        Write("game.json", """{ "format": "pinfall.game", "version": 1, "scenes": ["A"] }""");
        foreach (var (path, json) in files)
        {
            Write(path, json);
        }

        // The sink is attached before content and runtime exist, so errors they log from the start
        // reach LogLines.
        Log.AddSink(LogLines);
        Content = new GameContent(DataRoot, Registry, Tags.All);
        Runtime = new GameRuntime(Content, Saved, Log) { Audio = Audio };
    }

    public string DataRoot { get; }

    public GameContent Content { get; }

    public GameRuntime Runtime { get; }

    public MemorySavedState Saved { get; } = new();

    public PlatformLog Log { get; } = new();

    public Pinfall.Platform.Audio.RecordingAudioOutput Audio { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public void Write(string relativePath, string json)
    {
        var file = Path.Combine(DataRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Requests the load and completes it at once, so a test can inspect the scene before any frame
    /// has run.
    /// </summary>
    public void LoadScene(string name)
    {
        Runtime.LoadScene(name);
        Runtime.FlushSceneLoad();
    }

    public void RunFrames(int n, float dt = 1f / 60f)
    {
        for (var i = 0; i < n; i++)
        {
            Runtime.RunFrame(dt);
        }
    }

    /// <summary>
    /// The first segment names a root and the rest is resolved below it: "Canvas/Loading/Mask"
    /// finds root Canvas, then "Loading/Mask". Destroyed roots are skipped, and an unknown root
    /// makes First throw.
    /// </summary>
    public SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = Runtime.Objects.First(o => o.Transform.Parent == null && o.Name == rootName && !o.IsDestroyed);
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.SceneObject;
    }

    public void Dispose()
    {
        try
        {
            // DataRoot ends in "data", so its parent, the folder unique to this world, is what
            // gets removed. An IOException, such as from a file still in use, is ignored so that
            // cleanup cannot fail a test.
            Directory.Delete(Path.GetDirectoryName(DataRoot)!, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A scene file with the given object entries (JSON text of the list's items).</summary>
    public static string Scene(params string[] objects) =>
        $$"""{ "format": "pinfall.scene", "version": 1, "objects": [ {{string.Join(", ", objects)}} ] }""";

    /// <summary>A template file around one root object entry.</summary>
    public static string Template(string root) =>
        $$"""{ "format": "pinfall.template", "version": 1, "root": {{root}} }""";
}
