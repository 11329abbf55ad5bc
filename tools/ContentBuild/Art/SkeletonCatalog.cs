using Engine.Animation.Skeletons;

namespace ContentBuild.Art;

/// <summary>One built skeleton: its files ready to pack and the data read from them.</summary>
public sealed record BuiltSkeleton(string Name, SkeletonData Data, byte[] Document, string AtlasText, byte[] Page);

/// <summary>
/// Builds skeletons from their sources, once each: a folder "NAME/" holding the document "NAME.json" and the part
/// images as SVG files at any depth (a part is named by its file name without extension). The parts are rasterized
/// (sizes from the folder's "art.json") and packed into one page, and the document is read against that atlas with
/// the engine's own reader, so a document naming a missing bone, slot, image or event fails the build here.
/// </summary>
public sealed class SkeletonCatalog(string contentDir, SvgRasterizer rasterizer, BuildLog log)
{
    private readonly Dictionary<string, BuiltSkeleton?> _built = new(StringComparer.Ordinal);

    /// <summary>The skeleton of a folder (full path); null when it failed (logged).</summary>
    public BuiltSkeleton? Build(string folder)
    {
        folder = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        if (!_built.TryGetValue(folder, out var built))
        {
            built = BuildNow(folder);
            _built[folder] = built;
        }
        return built;
    }

    /// <summary>The skeleton whose document is at a content-relative path ("skeletons/hero/hero.json"); null (logged) when it is not one.</summary>
    public BuiltSkeleton? FindByDocument(string contentRelativePath, string referrer)
    {
        var document = Path.GetFullPath(Path.Combine(contentDir, contentRelativePath));
        var folder = Path.GetDirectoryName(document)!;
        if (!AssetPaths.IsSafeRelative(contentRelativePath) || !File.Exists(document)
            || Path.GetFileName(document) != Path.GetFileName(folder) + SkeletonDataKind.DocumentExtension)
        {
            log.Error(referrer, BuildCodes.Animation, $"skeleton \"{contentRelativePath}\" is not a skeleton document of content/ (NAME/NAME.json)");
            return null;
        }
        return Build(folder);
    }

    private BuiltSkeleton? BuildNow(string folder)
    {
        var name = Path.GetFileName(folder);
        var documentPath = Path.Combine(folder, name + SkeletonDataKind.DocumentExtension);
        if (!File.Exists(documentPath))
        {
            log.Error(folder, BuildCodes.Skeleton, $"skeleton folder \"{name}\" has no document \"{name}.json\"");
            return null;
        }
        var sizes = ArtSizes.Read(folder, log);
        if (sizes is null)
        {
            return null;
        }
        var parts = new List<(string Name, SkiaSharp.SKBitmap Image)>();
        var failed = false;
        foreach (var svg in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, svg).Replace('\\', '/');
            var partName = Path.GetFileNameWithoutExtension(svg);
            if (parts.Any(p => p.Name == partName))
            {
                log.Error(svg, BuildCodes.Skeleton, $"skeleton \"{name}\": two part images are named \"{partName}\"");
                failed = true;
                continue;
            }
            var image = rasterizer.Rasterize(svg, sizes.SizeOf(relative), sizes.Scale);
            if (image is null)
            {
                failed = true;
                continue;
            }
            parts.Add((partName, image));
        }
        if (failed)
        {
            return null;
        }
        var (page, placements) = AtlasPacker.Pack(parts);
        var atlas = new Atlas(name + SkeletonDataKind.PageExtension, page.Width, page.Height,
            placements.Select(p => new AtlasRegion(p.Name, p.X, p.Y, p.Width, p.Height)));
        var document = File.ReadAllBytes(documentPath);
        try
        {
            var data = SkeletonJson.Read(document, atlas, SkeletonDataAsset.DefaultScale, name);
            return new BuiltSkeleton(name, data, document, atlas.ToText(), SvgRasterizer.EncodePng(page));
        }
        catch (SkeletonFormatException e)
        {
            log.Error(documentPath, BuildCodes.Skeleton, e.Message);
            return null;
        }
    }
}
