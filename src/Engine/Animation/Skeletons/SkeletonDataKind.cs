using Engine.Assets;
using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// A skeleton document ("NAME.json" or "NAME.skel.bytes") asked for as a <see cref="SkeletonDataAsset"/>: its atlas
/// "NAME.atlas.txt" and page "NAME.png" are taken from beside it in the same bundle folder. A missing atlas gives no
/// asset (logged); a missing page gives an asset drawn as placeholders.
/// </summary>
public sealed class SkeletonDataKind : ICompositeAssetKind
{
    public const string DocumentExtension = ".json";
    public const string BinaryExtension = ".skel.bytes";
    public const string AtlasExtension = ".atlas.txt";
    public const string PageExtension = ".png";

    public bool CanLoad(string extension, Type requested) =>
        extension is ".json" or ".bytes" && requested != typeof(object) && requested.IsAssignableFrom(typeof(SkeletonDataAsset));

    public object? Load(string name, byte[] bytes, Type requested) => null;

    public object? Load(string name, byte[] bytes, Type requested, SiblingLoader siblings)
    {
        var baseName = name.EndsWith(".skel", StringComparison.OrdinalIgnoreCase) ? name[..^".skel".Length] : name;
        if (siblings(baseName + AtlasExtension, typeof(TextAsset)) is not TextAsset atlas)
        {
            EngineLog.Error($"Skeleton '{baseName}' has no atlas '{baseName}{AtlasExtension}' beside it.");
            return null;
        }
        var page = siblings(baseName + PageExtension, typeof(Texture2D)) as Texture2D;
        return new SkeletonDataAsset(bytes, atlas.Text, page) { Name = baseName };
    }
}
