/*
 * Supplies the files a test world needs to load a play scene, as JSON text held in memory. Create
 * bundles the scene, two sounds and the level templates into a TestWorld, and Level wraps child
 * objects into a template. PlayWorld uses Level alone and builds its scene in code.
 */
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Core;

/// <summary>A small play scene: the managers of the game core, a result screen and an ad manager, and a level template.</summary>
internal static class CoreFixture
{
    /// <summary>
    /// References are paths of object names, such as "Canvas/Coins", and tests find objects by the
    /// same paths, so a rename must be made in both places. The Result and Fail panels start
    /// inactive, which lets a test see them open.
    /// </summary>
    public const string PlayScene = """
        { "format": "pinfall.scene", "version": 1, "objects": [
          { "name": "Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [{ "type": "Camera" }] },
          { "name": "Ads", "components": [{ "type": "Admanager2" }, { "type": "AudioSource" }] },
          { "name": "Sound", "components": [{ "type": "SoundManager", "EffectsSource": { "ref": "Sound" }, "_levelPass": "pass", "_levelFail": "fail" }, { "type": "AudioSource" }] },
          { "name": "BG", "children": [ { "name": "bg1" }, { "name": "bg2", "active": false }, { "name": "bg3", "active": false } ] },
          { "name": "Game", "components": [{ "type": "GameManager" }] },
          { "name": "Levels", "components": [
            { "type": "LevelPool" }, { "type": "Level" },
            { "type": "LevelManager", "bg1": { "ref": "BG/bg1" }, "bg2": { "ref": "BG/bg2" }, "bg3": { "ref": "BG/bg3" },
              "levelTypeLst": ["COIN", "BIG_COIN", "GOBLIN", "PRINCESS", "COIN"] } ] },
          { "name": "Canvas", "components": [{ "type": "UIManager",
              "coinGamePlayText": { "ref": "Canvas/Coins" }, "coinBonusText": { "ref": "Canvas/Bonus" },
              "resultPanel": { "ref": "Canvas/Result" }, "failResultPanel": { "ref": "Canvas/Fail" },
              "frontLifeInGame1": { "ref": "Canvas/L1" }, "frontLifeInGame2": { "ref": "Canvas/L2" }, "frontLifeInGame3": { "ref": "Canvas/L3" } }],
            "children": [
              { "name": "Coins", "components": [{ "type": "TextLabel" }] },
              { "name": "Bonus", "components": [{ "type": "TextLabel" }] },
              { "name": "Result", "active": false }, { "name": "Fail", "active": false },
              { "name": "L1" }, { "name": "L2" }, { "name": "L3" } ] }
        ] }
        """;

    /// <summary>
    /// Level 3 holds four goblins of which one is inactive, so a count that respects activity gives
    /// 3. Level 1 holds a hero and no goblin. Files passed in `extra` are put after the built-in
    /// ones.
    /// </summary>
    public static TestWorld Create(params (string Path, string Json)[] extra)
    {
        var files = new List<(string, string)>
        {
            ("scenes/Play.json", PlayScene),
            ("sounds/pass.json", "{}"),
            ("sounds/fail.json", "{}"),
            ("levels/Level 1.json", Level("""{ "name": "Hero", "tag": "Hero", "components": [{ "type": "Hero" }] }""")),
            ("levels/Level 3.json", Level(
                """{ "name": "G1", "tag": "Goblin" }""",
                """{ "name": "G2", "tag": "Goblin" }""",
                """{ "name": "G3", "tag": "Goblin" }""",
                """{ "name": "Hidden", "tag": "Goblin", "active": false }""")),
        };
        files.AddRange(extra);
        return new TestWorld(files.ToArray());
    }

    /// <summary>
    /// The children are pasted in as they are, so each must be a complete JSON object; with none
    /// the array is empty. The `$$` prefix makes single braces plain text and double braces the
    /// inserted value.
    /// </summary>
    public static string Level(params string[] children) =>
        $$"""{ "format": "pinfall.level", "version": 1, "root": { "name": "Level", "children": [ {{string.Join(", ", children)}} ] } }""";
}
