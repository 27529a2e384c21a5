/*
 * Checks the loading fade that UIManager runs when a scene opens and when a level is picked. Each
 * test stores a level number, loads the small Play scene in a fresh TestWorld, then steps frames
 * by hand and reads the panel, mask and label. The number has to be saved before the load, because
 * the label is checked before any frame runs.
 */
using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Ui;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Screens;

public sealed class SceneFadeTests : IDisposable
{
    private const string Play = """
        { "format": "pinfall.scene", "version": 1, "objects": [
          { "name": "Canvas", "components": [{ "type": "UIManager",
              "loadingPanel": { "ref": "Canvas/Loading" }, "loadingMask": { "ref": "Canvas/Loading/Mask" },
              "levelTextInGame": { "ref": "Canvas/Level" } }],
            "children": [
              { "name": "Level", "components": [{ "type": "TextLabel" }] },
              { "name": "Loading", "active": false, "children": [ { "name": "Mask", "components": [{ "type": "SpriteRenderer" }] } ] } ] }
        ] }
        """;

    private readonly TestWorld _world = new(("scenes/Play.json", Play));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_play_scene_names_its_level_at_once_and_fades_the_mask_out_in_about_172_frames()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 7);
        _world.LoadScene("Play");
        var panel = _world.Find("Canvas/Loading");
        var mask = _world.Find("Canvas/Loading/Mask").GetComponent<SpriteRenderer>()!;

        Assert.Equal("Level 7", _world.Find("Canvas/Level").GetComponent<TextLabel>()!.text);
        // The scene data has this panel inactive, so finding it active shows that loading turned
        // it on.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(new Color(0, 0, 0, 1), mask.color);

        _world.RunFrames(1);
        // Alpha falls by 0.35 per second, about 0.00583 a frame; 1 / 0.00583 is roughly 171.4, so
        // the panel closes around frame 172.
        Assert.Equal(1f - 0.35f / 60f, mask.color.A, 4);

        // Starts at 1 for the frame already run; the limit of 400 ends the loop if the panel never
        // closes.
        var frames = 1;
        while (panel.ActiveSelf && frames < 400)
        {
            _world.RunFrames(1);
            frames++;
        }

        Assert.InRange(frames, 171, 173);
        Assert.InRange(mask.color.A, 0f, 0.006f);
    }

    [Fact]
    public void LoadLevel_stores_the_level_and_fades_again_without_loading_anything()
    {
        _world.Saved.SetInt(SavedKeys.CurrentLevel, 3);
        _world.LoadScene("Play");
        // 200 frames outlast the fade, so the panel seen active later was reopened by LoadLevel.
        _world.RunFrames(200);
        Assert.False(_world.Find("Canvas/Loading").ActiveSelf);

        UIManager._instance!.LoadLevel(12);

        Assert.Equal(12, _world.Saved.GetInt(SavedKeys.CurrentLevel));
        Assert.True(_world.Find("Canvas/Loading").ActiveSelf);
        Assert.Equal("Level 12", _world.Find("Canvas/Level").GetComponent<TextLabel>()!.text);
        Assert.False(_world.Runtime.HasPendingSceneLoad);
    }
}
