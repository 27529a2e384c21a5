namespace Pinfall.Game.Core;

/// <summary>The keys of the saved state. Values are integers; a key never written reads as 0.</summary>
public static class SavedKeys
{
    /// <summary>First-run marker, 1 once the starting values are written.</summary>
    public const string StartGame = "StartGame";
    public const string Coin = "Coin";
    public const string Life = "Life";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string Vir = "Vir";

    /// <summary>Highest unlocked level.</summary>
    public const string LockLevel = "LockLevel";
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Any value other than 0 suppresses the banner and the interstitials.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>1 once the player accepted the privacy terms.</summary>
    public const string Rescueppdone = "Rescueppdone";
    public const string VideoType = "VideoType";
    public const string CounterKey = "CounterKey";
    public const string WinnerKey = "WinnerKey";
}
