using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Screens;

/// <summary>Fills the text label beside it with a document from data/docs (the privacy policy, the terms, the licence).</summary>
public sealed class DocumentText : Component
{
    /// <summary>File name under data/docs, without folders.</summary>
    public string document = string.Empty;

    protected override void Awake()
    {
        var label = GetComponent<TextLabel>();
        var where = $"data/scenes/{Runtime.ActiveSceneName}.json: object '{SceneObject.PathInHierarchy}', component 'DocumentText', field 'document'";
        if (label == null || document.Length == 0 || document.Contains('/') || document.Contains('\\') || document.Contains(".."))
        {
            Runtime.Log.Error($"{where}: needs a TextLabel beside it and a plain file name under data/docs, got \"{document}\"");
            return;
        }

        var file = Path.Combine(Runtime.Content.DataRoot, "docs", document);
        try
        {
            label.text = File.ReadAllText(file).Replace("\r", string.Empty).TrimEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"{where}: cannot read data/docs/{document}: {e.Message}");
        }
    }
}
