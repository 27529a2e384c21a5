namespace Pinfall.Platform.Data;

/// <summary>Marks a non-public field that data files may set and that copies carry over, like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataFieldAttribute : Attribute
{
}
