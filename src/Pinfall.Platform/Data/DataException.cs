namespace Pinfall.Platform.Data;

/// <summary>
/// A scene, template or level file that cannot be used. The message names the file, the object's path in
/// it, the component and field where known, the value found and what was expected.
/// </summary>
public sealed class DataException : Exception
{
    public DataException(string file, string? objectPath, string? component, string? field, string problem, Exception? inner = null)
        : base(Compose(file, objectPath, component, field, problem), inner)
    {
        File = file;
        ObjectPath = objectPath;
        ComponentName = component;
        Field = field;
        Problem = problem;
    }

    public string File { get; }

    public string? ObjectPath { get; }

    public string? ComponentName { get; }

    public string? Field { get; }

    public string Problem { get; }

    private static string Compose(string file, string? objectPath, string? component, string? field, string problem)
    {
        var where = new List<string>();
        if (objectPath != null)
        {
            where.Add($"object '{objectPath}'");
        }

        if (component != null)
        {
            where.Add($"component '{component}'");
        }

        if (field != null)
        {
            where.Add($"field '{field}'");
        }

        return where.Count == 0 ? $"{file}: {problem}" : $"{file}: {string.Join(", ", where)}: {problem}";
    }
}
