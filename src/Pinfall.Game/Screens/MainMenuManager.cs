using Pinfall.Game.Core;
using Pinfall.Platform.Browser;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>
/// The consent screen: the privacy policy, the terms and conditions and the licence agreement in a
/// scrolled document panel, links to their web pages, and the accept button that is remembered for good.
/// </summary>
public sealed class MainMenuManager : Component
{
    public string PrivacyPolicyLink = "https://pinfall.example.com/privacy";
    public string TOSLink = "https://pinfall.example.com/terms";
    public TextLabel? PPTitle;
    public TextLabel? PPText;
    public TextLabel? EULAText;
    public TextLabel? TOSText;
    public SceneObject? MyPPPanel;
    public SceneObject? GPRDPanel;
    public string MainSceneName = SceneNames.MainHome;
    public SceneObject? MainPPcanvas;
    public ScrollView? MainScrollRect;

    /// <summary>The licence agreement's page, set with the component rather than per button.</summary>
    public string EULALink = "https://pinfall.example.com/eula";

    public void OpenCustomLInk(bool isPPLink) => BrowserHandOff.Open(Runtime, isPPLink ? PrivacyPolicyLink : TOSLink);

    public void EULABtn() => BrowserHandOff.Open(Runtime, EULALink);

    public void ShowPPPanel(string PpPanel)
    {
        MyPPPanel?.SetActive(true);
        var (title, shown) = PpPanel switch
        {
            "PP" => ("Privacy Policy", PPText),
            "TOS" => ("Terms & Conditions", TOSText),
            "EULA" => ("EULA", EULAText),
            _ => (null, null),
        };
        if (title == null)
        {
            return;
        }

        if (PPTitle != null)
        {
            PPTitle.text = title;
        }

        PPText?.SceneObject.SetActive(shown == PPText);
        EULAText?.SceneObject.SetActive(shown == EULAText);
        TOSText?.SceneObject.SetActive(shown == TOSText);
        if (MainScrollRect != null)
        {
            MainScrollRect.content = shown?.RectTransform;
        }
    }

    public void PlayBtn()
    {
        if (Runtime.SavedState.GetInt(SavedKeys.Rescueppdone) == 1)
        {
            Runtime.LoadScene(MainSceneName);
        }
        else
        {
            GPRDPanel?.SetActive(true);
        }
    }

    public void iAcceptBtn()
    {
        Runtime.SavedState.SetInt(SavedKeys.Rescueppdone, 1);
        MainPPcanvas?.SetActive(false);
    }
}
