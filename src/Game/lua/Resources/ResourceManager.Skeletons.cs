using Engine.Animation.Skeletons;
using Engine.Core;

namespace LuaApp;

// Skeleton data built at run time from three loose files, all cited for the handle.
public static partial class ResourceManager
{
    private const string AtlasSuffix = ".atlas.txt";
    private const string PageSuffix = ".png";
    private const string JsonSuffix = ".json";
    private const string BinarySuffix = ".skel.bytes";

    /// <summary>Skeleton data from "path.atlas.txt", "path.png" and "path.json"; nothing (logged) when a file is missing.</summary>
    public static SkeletonDataAsset? BuildSkeletonDataAsset(int id, string skeletonPath) => BuildSkeleton(id, skeletonPath, JsonSuffix);

    /// <summary>The same with the document "path.skel.bytes".</summary>
    public static SkeletonDataAsset? BuildSkeletonDataAssetSkel(int id, string skeletonPath) => BuildSkeleton(id, skeletonPath, BinarySuffix);

    /// <summary>Drops the handle's citations of the three files (each reaches its bundle through the path map).</summary>
    public static void DecAniSkel(int id, string skeletonPath)
    {
        Dec(id, skeletonPath + AtlasSuffix);
        Dec(id, skeletonPath + PageSuffix);
        Dec(id, skeletonPath + BinarySuffix);
    }

    private static SkeletonDataAsset? BuildSkeleton(int id, string skeletonPath, string documentSuffix)
    {
        var atlas = GetTextAsset(id, skeletonPath + AtlasSuffix);
        var page = GetTexture(id, skeletonPath + PageSuffix);
        var document = GetTextAsset(id, skeletonPath + documentSuffix);
        if (atlas is null || page is null || document is null)
        {
            EngineLog.Error($"The skeleton \"{skeletonPath}\" needs {AtlasSuffix}, {PageSuffix} and {documentSuffix} files; one is missing.");
            return null;
        }
        var data = SkeletonDataAsset.CreateRuntimeInstance(document.Bytes, atlas.Text, page, Path.GetFileName(skeletonPath));
        data.Scale = SkeletonDataAsset.DefaultScale;
        data.DefaultMix = SkeletonDataAsset.DefaultMixSeconds;
        return data;
    }
}
