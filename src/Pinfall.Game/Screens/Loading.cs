using System.Collections;
using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Screens;

/// <summary>The loading screen that opens the game: waits a moment, then loads the home scene.</summary>
public sealed class Loading : Component
{
    public float TimeToWait = 2f;

    protected override void Awake() => Runtime.Clock.TargetFrameRate = 60;

    protected override void Start() => StartRoutine(LoadGame());

    private IEnumerator LoadGame()
    {
        yield return Wait.Seconds(TimeToWait);
        Runtime.LoadScene(SceneNames.MainHome);
    }
}
