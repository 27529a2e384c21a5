namespace Pinfall.Game.Core;

public static class ResourcePaths
{
    public const string Message = "Message";

    /// <summary>"levels/Level " followed by the number in decimal, without leading zeros.</summary>
    public static string Level(int number) => "levels/Level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
