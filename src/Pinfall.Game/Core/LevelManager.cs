using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>
/// Creates the current level from its template when the play scene is built, shows the background of the
/// level's group of 25 and holds the goal of every level.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? _instance;

    public SceneObject? currentLevelObj;
    public int currentLevel;
    public SceneObject? bg1;
    public SceneObject? bg2;
    public SceneObject? bg3;
    public LEVEL_TYPE[] levelTypeLst = Array.Empty<LEVEL_TYPE>();
    public bool PlayPrinces;

    protected override void Awake()
    {
        _instance = this;
        LoadLevel();
    }

    public void LoadLevel()
    {
        currentLevel = Runtime.SavedState.GetInt(SavedKeys.CurrentLevel);
        var template = Runtime.LoadTemplate(ResourcePaths.Level(currentLevel));
        if (template == null)
        {
            return;
        }

        currentLevelObj = Runtime.Instantiate(template);
        switch (currentLevel)
        {
            case >= 1 and <= 25:
                ShowBackgrounds(true, false, false);
                break;
            case >= 26 and <= 50:
                ShowBackgrounds(false, true, false);
                break;
            case >= 51 and <= 75:
                ShowBackgrounds(false, false, true);
                break;
        }
    }

    public void CheckSelected()
    {
        currentLevel = Runtime.SavedState.GetInt(SavedKeys.CurrentLevel);
        PlayPrinces = TypeOf(currentLevel) == LEVEL_TYPE.PRINCESS;
    }

    public void CleanLevel()
    {
        Destroy(currentLevelObj);
        LevelPool._instance?.CleanAlllObjects();
    }

    /// <summary>The goal of level <paramref name="level"/>, or null when the list has no entry for it.</summary>
    public LEVEL_TYPE? TypeOf(int level) =>
        level >= 1 && level <= levelTypeLst.Length ? levelTypeLst[level - 1] : null;

    private void ShowBackgrounds(bool first, bool second, bool third)
    {
        bg1?.SetActive(first);
        bg2?.SetActive(second);
        bg3?.SetActive(third);
    }
}
