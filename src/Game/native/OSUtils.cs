using System.Security.Cryptography;
using System.Text;
using Engine.Assets;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// Files, folders and small helpers for the Lua scripts. Every path must lie inside the app's folders (see
/// <see cref="AppFolders"/>): a query about a path outside them answers false, any other operation raises an error.
/// </summary>
public static partial class OSUtils
{
    public static void Rmdir(string path, bool recursive) => Directory.Delete(Inside(path, nameof(Rmdir)), recursive);

    public static void Mkdir(string path) => Directory.CreateDirectory(Inside(path, nameof(Mkdir)));

    public static bool Exists(string path) => AppFolders.Resolve(path, nameof(Exists)) is { } full && (File.Exists(full) || Directory.Exists(full));

    public static bool IsFile(string path) => AppFolders.Resolve(path, nameof(IsFile)) is { } full && File.Exists(full);

    public static bool IsDir(string path) => AppFolders.Resolve(path, nameof(IsDir)) is { } full && Directory.Exists(full);

    /// <summary>The files, then the subfolders, of the folder: each full path with the folder's path and every slash removed.</summary>
    public static List<string> Dir(string path)
    {
        var full = Inside(path, nameof(Dir));
        return [.. Directory.GetFiles(full).Concat(Directory.GetDirectories(full))
            .Select(entry => entry.Replace(full, string.Empty).Replace("/", string.Empty).Replace("\\", string.Empty))];
    }

    /// <summary>Appends the folder's file paths to the list, then (recursive) those of each subfolder; a missing folder is a warning.</summary>
    public static void GetAllFiles(string folder, List<string> list, bool recursive)
    {
        if (AppFolders.Resolve(folder, nameof(GetAllFiles)) is not { } full)
        {
            return;
        }
        if (!Directory.Exists(full))
        {
            EngineLog.Warning("Directory Not Exist " + folder);
            return;
        }
        list.AddRange(Directory.GetFiles(full).Where(file => file.Length > 0).Select(Rewrite));
        if (recursive)
        {
            foreach (var sub in Directory.GetDirectories(full))
            {
                GetAllFiles(Rewrite(sub), list, true);
            }
        }
    }

    /// <summary>File paths relative to the folder: every file below it (no ".meta") when recursive, else the folder's own files.</summary>
    public static List<string> FindFiles(string path, bool recursive)
    {
        var full = Inside(path, nameof(FindFiles));
        IEnumerable<string> files;
        string root;
        if (recursive)
        {
            var walker = new FileWalker();
            walker.Scan(full);
            root = full.Replace('\\', '/');
            files = walker.files;
        }
        else
        {
            root = full;
            files = Directory.GetFiles(full);
        }
        return [.. files.Select(file => file.Replace(root, string.Empty)).Select(file => file.StartsWith('/') || file.StartsWith('\\') ? file[1..] : file)];
    }

    public static string md5file(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(Inside(file, nameof(md5file)));
            return Convert.ToHexStringLower(MD5.HashData(bytes));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The text before the last "/"; "root" when there is none or it is the first character.</summary>
    public static string GetDirectory(string file)
    {
        var slash = file.LastIndexOf('/');
        return slash <= 0 ? "root" : file[..slash];
    }

    public static void ApplicationQuit() => Application.Quit();

    public static string EncodeBase64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string DecodeBase64(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    /// <summary>Writes the texture as a PNG file, replacing one that is there.</summary>
    public static void SaveTexture(Texture2D texture, string path) =>
        File.WriteAllBytes(Inside(path, nameof(SaveTexture)), PngEncoder.Encode(texture.Width, texture.Height, texture.Pixels));

    private static string Inside(string path, string operation) =>
        AppFolders.Resolve(path, operation) ?? throw new UnauthorizedAccessException($"{operation}: \"{path}\" is outside the app's folders.");

    // A path holding a backslash becomes its text before the first one, "/", and its text between the first and second.
    private static string Rewrite(string path)
    {
        var parts = path.Split('\\');
        return parts.Length < 2 ? path : parts[0] + "/" + parts[1];
    }
}
