namespace ContentBuild;

/// <summary>An asset ready to pack: its asset-root-relative path (original case), its bytes, the file it came from.</summary>
public sealed record PackedAsset(string AssetPath, byte[] Content, string Origin);
