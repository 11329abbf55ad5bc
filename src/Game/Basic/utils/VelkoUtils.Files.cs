using System.Security.Cryptography;
using Engine.Core;

public static partial class VelkoUtils
{
    public const string UncompressedFolder = "Uncompressed";

    /// <summary>
    /// The path of the bundle <paramref name="abName"/>: in the persistent data folder when the file is there, else in
    /// the streaming-assets folder. A name that would leave those folders is refused: null with a log line.
    /// </summary>
    public static string? GetAssetURL(string abName)
    {
        if (!SafeNames.IsSafeRelativePath(abName))
        {
            EngineLog.Error($"GetAssetURL: the bundle name '{abName}' is refused: it must be a relative path inside the asset folders.");
            return null;
        }
        var persistent = Path.Combine(Application.PersistentDataPath, abName);
        return File.Exists(persistent) ? persistent : Path.Combine(Application.StreamingAssetsPath, abName);
    }

    /// <summary>
    /// The path of an unpacked asset (a demonstration video): under "Uncompressed" of the persistent data folder when
    /// the file is there, else under "Uncompressed" of the streaming-assets folder; null with a log line for a refused name.
    /// </summary>
    public static string? GetUncompressedAssetURL(string assetName)
    {
        if (!SafeNames.IsSafeRelativePath(assetName))
        {
            EngineLog.Error($"GetUncompressedAssetURL: the asset name '{assetName}' is refused: it must be a relative path inside the asset folders.");
            return null;
        }
        var persistent = Path.Combine(Application.PersistentDataPath, UncompressedFolder, assetName);
        return File.Exists(persistent) ? persistent : Path.Combine(Application.StreamingAssetsPath, UncompressedFolder, assetName);
    }

    /// <summary>
    /// Every file under <paramref name="root"/> (only its own files, or all sub-folders) in the order the file system
    /// lists them, with "/" as separator, leaving out files without an extension and files whose extension (with its
    /// dot) occurs in <paramref name="ignoreExt"/>. A refused or missing root gives an empty list with a log line.
    /// </summary>
    public static List<string> Recursive(string root, SearchOption searchOption, string? ignoreExt)
    {
        var files = new List<string>();
        var folder = AppFileGuard.Resolve(root, "Recursive");
        if (folder is null)
        {
            return files;
        }
        if (!Directory.Exists(folder))
        {
            EngineLog.Warning($"Recursive: the folder {root} does not exist.");
            return files;
        }
        var ignored = ignoreExt ?? string.Empty;
        foreach (var file in Directory.EnumerateFiles(folder, "*.*", searchOption))
        {
            var extension = Path.GetExtension(file);
            if (extension.Length == 0 || ignored.Contains(extension, StringComparison.Ordinal))
            {
                continue;
            }
            files.Add(file.Replace('\\', '/'));
        }
        return files;
    }

    /// <summary>All bytes of the file; null with a log line when it is refused or cannot be read.</summary>
    public static byte[]? FileToBytes(string fileUrl)
    {
        var path = AppFileGuard.Resolve(fileUrl, "FileToBytes");
        if (path is null)
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"FileToBytes: {fileUrl} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The MD5 digest as 32 lower-case hexadecimal digits: a checksum against damage, not proof of origin.</summary>
    public static string ComputeHash(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>Creates or overwrites the text file with <paramref name="info"/> and a line end; a refused or failed write is logged.</summary>
    public static void WriteFile(string path, string info)
    {
        var fullPath = AppFileGuard.Resolve(path, "WriteFile");
        if (fullPath is null)
        {
            return;
        }
        try
        {
            File.WriteAllText(fullPath, info + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"WriteFile: {path} cannot be written: {e.Message}");
        }
    }

    /// <summary>The whole text of the file; a missing file logs "文件不存在" and gives null, as does a refused path.</summary>
    public static string? LoadFile(string path)
    {
        var fullPath = AppFileGuard.Resolve(path, "LoadFile");
        if (fullPath is null)
        {
            return null;
        }
        if (!File.Exists(fullPath))
        {
            EngineLog.Info("文件不存在");
            return null;
        }
        try
        {
            return File.ReadAllText(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"LoadFile: {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
