namespace Engine.Assets;

/// <summary>One file of a bundle, named by its relative path inside the archive.</summary>
internal sealed class BundleEntry
{
    public BundleEntry(string archiveName, int index)
    {
        ArchiveName = archiveName;
        Index = index;
        var path = archiveName.Replace('\\', '/');
        AssetPath = path.ToLowerInvariant();
        FileName = Path.GetFileName(path);
        Extension = Path.GetExtension(FileName).ToLowerInvariant();
        Name = Path.GetFileNameWithoutExtension(FileName);
    }

    /// <summary>The entry's name in the zip archive, as written.</summary>
    public string ArchiveName { get; }

    /// <summary>Position in the archive, for a stable order.</summary>
    public int Index { get; }

    /// <summary>Lower-case relative path with extension, the key of the path index.</summary>
    public string AssetPath { get; }

    public string FileName { get; }

    /// <summary>Lower case, with the dot; empty when the file has none.</summary>
    public string Extension { get; }

    /// <summary>File name without directory and extension: the name an asset is asked for by.</summary>
    public string Name { get; }

    /// <summary>How closely a requested name matches: 0 the full path, 1 the file name, 2 the bare name; -1 no match.</summary>
    public int MatchLevel(string requested)
    {
        if (string.Equals(AssetPath, requested, StringComparison.OrdinalIgnoreCase))
        {
            return 0;
        }
        if (string.Equals(FileName, requested, StringComparison.OrdinalIgnoreCase))
        {
            return 1;
        }
        return string.Equals(Name, requested, StringComparison.OrdinalIgnoreCase) ? 2 : -1;
    }
}
