using Pinfall.Game.Ads;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Game.Screens;

namespace Pinfall.Game.Hosting;

/// <summary>Empties the managers' class-wide slots, so a new run of the game never reaches into an old one.</summary>
public static class ClassWideSlots
{
    public static void Reset()
    {
        GameManager.instance = null;
        LevelManager._instance = null;
        Level._instance = null;
        LevelPool._instance = null;
        SoundManager.Instance = null;
        UIManager._instance = null;
        Admanager2.instance = null;
        PlacementAdManager.instance = null;
        HomeManager._instance = null;
        PinLong.ClearSwipes();
    }
}
