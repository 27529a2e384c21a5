using Pinfall.Game.Core;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Browser;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Storage;

namespace Pinfall.Desktop;

/// <summary>
/// The real game for the window: the headless host's scenes and services, with saved state on disk and the
/// log on stderr and in the save folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly TextWriterLogSink _fileLog;

    public GameSession(CommandLine flags)
    {
        Folder = SavedStateLocation.ResolveFolder(flags.DataDir);
        Directory.CreateDirectory(Folder);
        _fileLog = TextWriterLogSink.ForFile(Path.Combine(Folder, "pinfall.log"));

        // The saved state logs to its own log until the host exists: a damaged file is reported either way.
        var early = new PlatformLog();
        early.AddSink(new TextWriterLogSink(Console.Error));
        early.AddSink(_fileLog);
        var saved = new FileSavedState(Path.Combine(Folder, SavedStateLocation.FileName), early);
        Host = new GameHost(new GameHostOptions
        {
            SavedState = saved,
            EchoLog = true,
            Seed = flags.Seed,
            Configure = runtime =>
            {
                runtime.AddService(new AdOptions { Fill = flags.Ads });
                runtime.AddService<IBrowser>(new SystemBrowser());
            },
        });
        Host.Log.AddSink(_fileLog);
    }

    public string Folder { get; }

    public GameHost Host { get; }

    /// <summary>Enters the game: a level, a named scene, or the start-up scene.</summary>
    public void Boot(CommandLine flags)
    {
        if (flags.Level is { } first)
        {
            // Straight into a level on a fresh save: play it as a player who has just reached it.
            foreach (var (key, value) in LevelRunner.PlayerAt(first).Snapshot())
            {
                if (!Host.SavedState.HasKey(key))
                {
                    Host.SavedState.SetInt(key, value);
                }
            }
        }

        foreach (var (key, value) in flags.SavedValues)
        {
            Host.SavedState.SetInt(key, value);
        }

        if (flags.Scene != null)
        {
            // Boot first so the surviving managers of the start-up scene exist, then go straight on.
            Host.Boot();
            Host.LoadScene(flags.Scene);
        }
        else if (flags.Level is { } level)
        {
            Host.Boot();
            Host.SavedState.SetInt(SavedKeys.CurrentLevel, level);
            Host.LoadScene(SceneNames.MainGame);
        }
        else
        {
            Host.Boot();
        }
    }

    public void Dispose() => _fileLog.Dispose();
}
