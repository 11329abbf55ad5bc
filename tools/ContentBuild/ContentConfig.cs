namespace ContentBuild;

/// <summary>How the files of a source become assets.</summary>
public enum SourceKind
{
    /// <summary>Each file is packed as it is.</summary>
    Files,

    /// <summary>Each "RowName.json" is encoded to the binary table message and packed as "rowname.bytes".</summary>
    Tables,

    /// <summary>Each SVG file is rasterized to a PNG of the same name (sizes from the folder's "art.json"); other files are packed as they are.</summary>
    Art,

    /// <summary>Each folder "NAME/" holds a skeleton ("NAME.json" and SVG parts), packed as NAME/NAME.json, .skel.bytes, .atlas.txt and .png.</summary>
    Skeletons,

    /// <summary>Each "module.lua" is enciphered with the Lua chunk key and packed as "module.bytes".</summary>
    Lua,
}

/// <summary>content/bundles.json: which content folders go into which bundle, and which files are copied loose.</summary>
public sealed class ContentConfig
{
    /// <summary>Bundles by name (final form or not; ".qarbun" is added and the name lower-cased).</summary>
    public Dictionary<string, BundleDefinition> Bundles { get; init; } = [];

    /// <summary>Files copied unpacked into the streaming-assets folder; "to" is relative to that folder.</summary>
    public List<SourceDefinition> StreamingAssets { get; init; } = [];
}

public sealed class BundleDefinition
{
    /// <summary>Bundles that must be loaded beside this one, in load order; they go into the manifest as listed.</summary>
    public List<string> Dependencies { get; init; } = [];

    public List<SourceDefinition> Sources { get; init; } = [];
}

/// <summary>A folder of content/ (and optional patterns within it) mapped to a path under the asset root.</summary>
public sealed class SourceDefinition
{
    /// <summary>Folder relative to content/.</summary>
    public string Folder { get; init; } = string.Empty;

    /// <summary>
    /// Patterns relative to the folder ("*" within a name, "?" one character, "**" any depth).
    /// Absent: every file below the folder ("*.json" for tables).
    /// </summary>
    public List<string>? Include { get; init; }

    /// <summary>Patterns of files below the folder that are left out although they are included.</summary>
    public List<string>? Exclude { get; init; }

    /// <summary>Path the folder maps to, relative to the asset root (or to the streaming-assets folder).</summary>
    public string To { get; init; } = string.Empty;

    /// <summary>"files" (the default), "tables", "lua", "art" or "skeletons".</summary>
    public SourceKind Kind { get; init; } = SourceKind.Files;
}
