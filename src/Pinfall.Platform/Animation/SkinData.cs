namespace Pinfall.Platform.Animation;

/// <summary>
/// A named set of attachments per slot. A skin other than "default" only lists what it adds or replaces;
/// lookups fall back to the default skin.
/// </summary>
public sealed class SkinData
{
    private readonly Dictionary<string, AttachmentData>[] _bySlot;

    public SkinData(string name, int slotCount)
    {
        Name = name;
        _bySlot = new Dictionary<string, AttachmentData>[slotCount];
        for (var i = 0; i < slotCount; i++)
        {
            _bySlot[i] = new Dictionary<string, AttachmentData>(StringComparer.Ordinal);
        }
    }

    public string Name { get; }

    public void Add(int slot, string attachmentName, AttachmentData attachment) => _bySlot[slot][attachmentName] = attachment;

    public AttachmentData? Find(int slot, string attachmentName) =>
        _bySlot[slot].TryGetValue(attachmentName, out var a) ? a : null;

    public IReadOnlyCollection<string> NamesIn(int slot) => _bySlot[slot].Keys;
}
