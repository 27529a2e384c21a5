/*
 * Draws the five goal icons of the stage that holds CurrentLevel and runs the opening mask fade.
 * SetStageRow serves both the in-game bar, drawn from Start, and the win panel, drawn from
 * ShowGameClearIE, each with its own icon and done arrays. The saved level decides stage and
 * position, while LevelManager's type list decides the pictures.
 */
using System.Collections;
using System.Globalization;
using Pinfall.Game.Core;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>The goal icons of the current stage of five and the fade-in at scene start.</summary>
public sealed partial class UIManager
{
    private static readonly Color Dimmed = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>Stage of level <paramref name="level"/>: levels 1-5 are stage 0, 6-10 stage 1, ...</summary>
    internal static int StageOf(int level) => level % 5 != 0 ? level / 5 : level / 5 - 1;

    /// <summary>Position 0..4 of a level within its stage.</summary>
    internal static int PositionInStage(int level) => ((level - 1) % 5 + 5) % 5;

    private void SetIconFromLevelType(LEVEL_TYPE type, Image? icon)
    {
        if (icon == null)
        {
            return;
        }

        // The enum's number is the index into spriteLst; a value outside 0 to 3 leaves the sprite
        // alone.
        var index = (int)type;
        if (index is >= 0 and <= 3)
        {
            icon.sprite = spriteLst[index];
        }
    }

    private void SetIconInLevel() => SetStageRow(iconLst, doneLst, logStage: false);

    private void SetIconResultInLevel() => SetStageRow(iconResultLst, doneResultLst, logStage: true);

    private void SetStageRow(Image?[] icons, Image?[] dones, bool logStage)
    {
        var level = Runtime.SavedState.GetInt(SavedKeys.CurrentLevel);
        var stage = StageOf(level);
        // Level 8 is stage 1 at position 2, so its row covers list entries 5 to 9, which are
        // levels 6 to 10.
        var first = 5 * stage;
        var current = PositionInStage(level);
        if (logStage)
        {
            Runtime.Log.Info("INDEX " + stage.ToString(CultureInfo.InvariantCulture));
        }

        var types = LevelManager._instance?.levelTypeLst ?? Array.Empty<LEVEL_TYPE>();
        for (var k = 0; k < 5; k++)
        {
            // A level past the end of the goal list keeps the icon's sprite from scene data.
            if (first + k >= 0 && first + k < types.Length)
            {
                SetIconFromLevelType(types[first + k], icons[k]);
            }
        }

        // For position 2, slots 0 and 1 get the done mark, slot 2 a white icon and slots 3 and 4
        // dimmed ones. Icons of finished levels keep their colour.
        for (var k = 0; k < 5; k++)
        {
            if (k < current)
            {
                dones[k]?.SceneObject.SetActive(true);
            }
            else
            {
                dones[k]?.SceneObject.SetActive(false);
                if (icons[k] != null)
                {
                    icons[k]!.color = k == current ? Color.White : Dimmed;
                }
            }
        }
    }

    /// <summary>
    /// The label is written before the fade so that the number is in place as the mask clears.
    /// </summary>
    private IEnumerator Fading()
    {
        loadingPanel?.SetActive(true);
        if (levelTextInGame != null)
        {
            levelTextInGame.text = "Level " + Runtime.SavedState.GetInt(SavedKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        }

        yield return MaskFade.Run(Runtime.Clock, SetMask, loadingPanel);
    }

    private void SetMask(float a)
    {
        if (loadingMask != null)
        {
            loadingMask.color = new Color(0f, 0f, 0f, a);
        }
    }
}
