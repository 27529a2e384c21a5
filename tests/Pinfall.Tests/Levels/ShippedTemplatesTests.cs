/*
 * Loads each JSON file directly inside the shipped prefabs and levels folders as a test case of
 * its own, so a broken template is reported by its path.
 */
using Pinfall.Game.Hosting;
using Pinfall.Platform.Data;

namespace Pinfall.Tests.Levels;

public sealed class ShippedTemplatesTests
{
    public static TheoryData<string> Templates()
    {
        var root = DataLocator.Find();
        var data = new TheoryData<string>();
        foreach (var folder in new[] { "prefabs", "levels" })
        {
            // Directory listings come in no guaranteed order, so the ordinal sort keeps the case
            // order stable between machines.
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order(StringComparer.Ordinal))
            {
                // Template paths are relative to the data root, with a forward slash and no
                // extension: prefabs/Goblin.json becomes prefabs/Goblin.
                data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_template_loads(string path)
    {
        var content = GameComponents.CreateContent(DataLocator.Find());

        var template = content.Templates.Load(path);

        Assert.NotNull(template);
    }
}
