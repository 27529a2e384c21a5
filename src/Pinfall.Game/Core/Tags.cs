/*
 * Tag strings that components compare against, as when Sword checks a contact for Magma or
 * GameManager counts the Goblin objects. GameComponents passes the All list to GameContent as the
 * tags data may name, so a new constant has to be added to All as well.
 */
namespace Pinfall.Game.Core;

/// <summary>Object tags; compared exactly, case included.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Hero = "Hero";
    public const string Princess = "Princess";
    public const string Goblin = "Goblin";
    public const string Coin = "Coin";
    public const string Chest = "Chest";
    public const string Sword = "Sword";
    public const string Magma = "Magma";
    public const string Water = "Water";
    public const string Rock = "Rock";
    public const string Weight = "Weight";
    public const string Saw = "Saw";
    public const string ToxicCloud = "ToxicCloud";
    public const string WayPoint = "WayPoint";
    public const string Ground = "Ground";
    public const string Pin = "Pin";
    /// <summary>
    /// The value has an underscore and a small "l", unlike the constant's name.
    /// </summary>
    public const string MetaballLiquid = "Metaball_liquid";

    /// <summary>Every tag level and scene data may use.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Untagged, MainCamera, Hero, Princess, Goblin, Coin, Chest, Sword, Magma, Water, Rock, Weight, Saw,
        ToxicCloud, WayPoint, Ground, Pin, MetaballLiquid,
    };
}
