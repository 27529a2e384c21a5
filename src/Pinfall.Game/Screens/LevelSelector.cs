/*
 * Fills a fixed set of slots with the level numbers and pictures of the current page and hands a
 * chosen level to HomeManager. Awake picks the page, Start collects the slots from the children of
 * "Holder" and draws them, and the paging methods change currentPage and redraw. Drawing and
 * starting a level both work out the number from the page, the slot count and the slot's place.
 */
using System.Globalization;
using Pinfall.Game.Core;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>
/// The level selection panel: pages of level buttons showing their numbers and locked or unlocked
/// pictures. A level up to the saved "LockLevel" can be started; the selector opens on the page of twenty
/// that holds the highest unlocked level.
/// </summary>
public sealed class LevelSelector : Component
{
    public Transform?[] levelItemLst = new Transform?[20];
    public int currentPage;
    public int totalPage;
    public TextLabel? pageText;
    public Sprite? unlockLevel;
    public Sprite? lockLevel;

    private string[] _numbers = Array.Empty<string>();

    /// <summary>
    /// LockLevel 20 gives 19 / 20 = page 0 and 21 gives page 1. The 20 is fixed here while the
    /// other methods use the length of levelItemLst, so the two have to agree.
    /// </summary>
    protected override void Awake() => currentPage = (Runtime.SavedState.GetInt(SavedKeys.LockLevel) - 1) / 20;

    protected override void Start()
    {
        for (var index = 0; ; index++)
        {
            var holder = GetChildByName("Holder");
            if (holder == null || index >= holder.Transform.ChildCount)
            {
                break;
            }

            // Children past the end of the array are ignored; an entry without a child keeps its
            // earlier value, and a null one is skipped when drawing.
            if (index < levelItemLst.Length)
            {
                levelItemLst[index] = holder.Transform.GetChild(index);
            }
        }

        ShowLevelItemInfo();
    }

    public void ShowLevelItemInfo()
    {
        var n = levelItemLst.Length;
        if (pageText != null)
        {
            pageText.text = "Page " + (currentPage + 1).ToString(CultureInfo.InvariantCulture);
        }

        var unlocked = Runtime.SavedState.GetInt(SavedKeys.LockLevel);
        for (var i = 0; i < n; i++)
        {
            var item = levelItemLst[i];
            if (item == null)
            {
                continue;
            }

            // With 20 slots, the third slot (i = 2) of page 1 is level 1 * 20 + 2 + 1 = 23.
            var number = currentPage * n + i + 1;
            var label = item.Find("LevelText")?.SceneObject.GetComponent<TextLabel>();
            if (label != null)
            {
                label.text = Number(number);
            }

            var image = item.Find("Panel")?.SceneObject.GetComponent<Image>();
            if (image != null)
            {
                image.sprite = number <= unlocked ? unlockLevel : lockLevel;
            }
        }
    }

    /// <summary>
    /// Takes the slot's place on the page counted from 1, not the level number: 3 on page 1 of
    /// twenty starts level 23. A locked level is ignored.
    /// </summary>
    public void LoadLevel(int level)
    {
        var a = currentPage * levelItemLst.Length + level;
        if (a <= Runtime.SavedState.GetInt(SavedKeys.LockLevel))
        {
            HomeManager._instance?.LoadLevel(a);
        }
    }

    public void NextPage()
    {
        // Pages count from 0, so a totalPage of 3 makes 2 the last one.
        if (currentPage < totalPage - 1)
        {
            currentPage++;
            ShowLevelItemInfo();
        }
    }

    public void PrePage()
    {
        if (currentPage > 0)
        {
            currentPage--;
            ShowLevelItemInfo();
        }
    }

    private SceneObject? GetChildByName(string name)
    {
        SceneObject? found = null;
        Search(SceneObject, name, ref found);
        return found;
    }

    /// <summary>
    /// Walks depth first and goes on after a match, so the last match in that order wins. An
    /// inactive child is skipped together with everything below it.
    /// </summary>
    private static void Search(SceneObject obj, string name, ref SceneObject? found)
    {
        if (obj.Name == name)
        {
            found = obj;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                Search(child, name, ref found);
            }
        }
    }

    // Level numbers are formatted once per number shown, not on every page turn.
    private string Number(int n)
    {
        if (n < 1)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        // Growing to at least double keeps resizes rare: with 16 entries, number 17 makes room for
        // 32. Strings already made are carried over.
        if (n > _numbers.Length)
        {
            Array.Resize(ref _numbers, Math.Max(n, _numbers.Length * 2));
        }

        return _numbers[n - 1] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
