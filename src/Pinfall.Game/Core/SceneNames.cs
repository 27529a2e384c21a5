/*
 * Scene names as constants, for code that refers to scenes by name.
 */
namespace Pinfall.Game.Core;

public static class SceneNames
{
    public const string MainHome = "MainHome";
    public const string MainGame = "MainGame";
}
