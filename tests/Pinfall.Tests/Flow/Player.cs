using Pinfall.Game.Core;
using Pinfall.Game.Hosting;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Tests.Flow;

/// <summary>Plays the shipped game headless the way a person would: taps what is on screen, by the object's path.</summary>
internal sealed class Player
{
    public Player(AdFill fill = AdFill.Both)
    {
        Host = new GameHost(new GameHostOptions { Configure = r => r.AddService(new AdOptions { Fill = fill }) });
    }

    public GameHost Host { get; }

    public string Scene => Host.Runtime.ActiveSceneName;

    public int Saved(string key) => Host.SavedState.GetInt(key);

    /// <summary>Boots and waits on the loading screen until the home scene is up.</summary>
    public Player ReachHome()
    {
        Host.Boot();
        Assert.True(Host.RunUntil(() => Scene == SceneNames.MainHome, 5f));
        Host.RunSeconds(0.5f);
        return this;
    }

    public SceneObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = Host.Runtime.Objects.First(o => o.Transform.Parent == null && o.Name == rootName && !o.IsDestroyed);
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject ?? throw new InvalidOperationException("no object " + path);
    }

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public string Text(string path) => Find(path).GetComponent<TextLabel>()!.text;

    /// <summary>Taps the centre of an element that must be on screen, then lets the interface settle.</summary>
    public void Tap(string path)
    {
        var obj = Find(path);
        Assert.True(obj.ActiveInHierarchy, path + " is not on screen");
        Host.RunSeconds(0.4f);
        var centre = obj.GetComponent<RectTransform>()!.Rect.Center;
        Host.Pointer.Tap(Host.Time + 0.02f, RectTransform.ToPointer(centre));
        Host.RunSeconds(0.4f);
    }

    public AdStage Ads => AdServices.Stage(Host.Runtime);

    /// <summary>Watches the full-screen advertisement to its end (or for <paramref name="seconds"/>) and closes it.</summary>
    public void WatchAd(float seconds = 6f)
    {
        Assert.True(Ads.IsShowing, "no advertisement is shown");
        Host.RunSeconds(seconds);
        Host.Pointer.Tap(Host.Time + 0.02f, AdStage.ClosePointer);
        Host.RunSeconds(0.3f);
        Assert.False(Ads.IsShowing);
    }
}
