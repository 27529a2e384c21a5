using System.Text.Json.Nodes;
using Pinfall.Platform.Data;

namespace Pinfall.Tests.Levels;

/// <summary>
/// A copy of the shipped data folder with extra levels 6 to 11 made from level 1, each carrying one fault
/// the verifier must catch.
/// </summary>
public sealed class VerifierFixture : IDisposable
{
    public VerifierFixture()
    {
        var shipped = DataLocator.Find();
        DataRoot = Path.Combine(Path.GetTempPath(), "pinfall-verify-" + Guid.NewGuid().ToString("N"), "data");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(DataRoot, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The faulty levels are all copies of level 1, a coin level.
        var scene = Path.Combine(DataRoot, "scenes", "MainGame.json");
        var sceneJson = JsonNode.Parse(File.ReadAllText(scene), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var goals = sceneJson["objects"]!.AsArray()
            .SelectMany(o => o!["components"]?.AsArray() ?? new JsonArray())
            .First(c => (string?)c!["type"] == "LevelManager")!["levelTypeLst"]!.AsArray();
        while (goals.Count < 11)
        {
            goals.Add("COIN");
        }

        for (var i = 5; i < 11; i++)
        {
            goals[i] = "COIN";
        }

        File.WriteAllText(scene, sceneJson.ToJsonString());
        foreach (var file in Directory.GetFiles(Path.Combine(DataRoot, "levels"), "Level *.json"))
        {
            File.Delete(file);
        }

        File.Copy(Path.Combine(shipped, "levels", "Level 1.json"), Path.Combine(DataRoot, "levels", "Level 1.json"));

        // 6: the "solution" pulls the lava pin.
        Write(6, l => l["play"]!["solution"]!["actions"]![0]!["swipe"] = "PinLava");

        // 7: a losing line that names the wrong cause.
        Write(7, l => l["play"]!["losing"]![0]!["expect"] = "lose: coin burned");

        // 8: the coin pin's handle under the in-game bar.
        Write(8, l => Child(l, "PinGold")["position"] = new JsonArray(2.9, 8.4));

        // 9: the coins already lie on the floor in front of the hero.
        Write(9, l => Child(l, "Coins")["position"] = new JsonArray(2.9, -7.0));

        // 10: a broken direction in the play section.
        Write(10, l => l["play"]!["solution"]!["actions"]![0]!["direction"] = "sideways");

        // 11: a single way to lose.
        Write(11, l => l["play"]!["losing"]!.AsArray().RemoveAt(1));
    }

    public string DataRoot { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(DataRoot)!, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static JsonObject Child(JsonNode level, string name) =>
        level["root"]!["children"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["name"] == name);

    private void Write(int number, Action<JsonNode> change)
    {
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(DataRoot, "levels", "Level 1.json")))!;
        level["root"]!["name"] = $"Level {number}";
        change(level);
        File.WriteAllText(Path.Combine(DataRoot, "levels", $"Level {number}.json"), level.ToJsonString());
    }
}
