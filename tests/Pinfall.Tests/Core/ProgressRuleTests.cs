/*
 * Checks ProgressRule.UnlockAfter on an in-memory state: LockLevel rises by one when the level won
 * equals it, so 5 won at 5 gives 6, while 3 or 7 leave 5.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Storage;

namespace Pinfall.Tests.Core;

public sealed class ProgressRuleTests
{
    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(5, 5, 6)]
    [InlineData(7, 5, 5)]
    [InlineData(1, 0, 0)]
    public void Only_winning_the_highest_unlocked_level_unlocks_the_next(int won, int lockLevel, int expected)
    {
        var saved = new MemorySavedState();
        saved.SetInt(SavedKeys.LockLevel, lockLevel);

        ProgressRule.UnlockAfter(saved, won);

        Assert.Equal(expected, saved.GetInt(SavedKeys.LockLevel));
    }
}
