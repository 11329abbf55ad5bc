namespace LuaApp;

/// <summary>Lists a folder recursively: files (no ".meta") and folders, with "/" as the separator.</summary>
public sealed class FileWalker
{
    public List<string> paths = [];
    public List<string> files = [];

    public void Scan(string folder)
    {
        paths.Clear();
        files.Clear();
        Walk(folder);
    }

    private void Walk(string folder)
    {
        foreach (var file in Directory.GetFiles(folder).Where(file => !file.EndsWith(".meta", StringComparison.Ordinal)))
        {
            files.Add(file.Replace('\\', '/'));
        }
        foreach (var sub in Directory.GetDirectories(folder))
        {
            paths.Add(sub.Replace('\\', '/'));
            Walk(sub);
        }
    }
}
