using Pinfall.Platform.Storage;

namespace Pinfall.Game.Core;

/// <summary>Winning or skipping the newest unlocked level unlocks the next; replaying an older one unlocks nothing.</summary>
public static class ProgressRule
{
    /// <summary>Raises "LockLevel" to <paramref name="level"/> + 1 when <paramref name="level"/> is the highest unlocked one.</summary>
    public static void UnlockAfter(ISavedState saved, int level)
    {
        if (level == saved.GetInt(SavedKeys.LockLevel))
        {
            saved.SetInt(SavedKeys.LockLevel, level + 1);
        }
    }
}
