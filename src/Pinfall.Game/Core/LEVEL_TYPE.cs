/*
 * LevelPlayReader parses these member names case-sensitively, so renaming one invalidates the
 * levels using it.
 */
namespace Pinfall.Game.Core;

/// <summary>The goal of a level.</summary>
#pragma warning disable IDE1006 // The goal names are written in level data as they stand.
public enum LEVEL_TYPE
#pragma warning restore IDE1006
{
    COIN = 0,
    BIG_COIN = 1,
    GOBLIN = 2,
    PRINCESS = 3,
}
