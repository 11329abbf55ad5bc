/*
 * Drives one content build from configuration to output folder. Build plans the configuration,
 * then collects the assets of the bundles and the loose files in memory, each source kind having
 * its own route from source file to PackedAsset. A faulty input is logged and gives no asset while
 * collecting goes on, so one run can report many faults; the errors in the shared log then decide
 * whether Write runs. Build sets up the rasterizer, skeleton catalog and animation checker before
 * collecting, and the collecting methods depend on that order.
 */
using System.Text;
using ContentBuild.Art;
using Engine.Animation.Skeletons;

namespace ContentBuild;

/// <summary>
/// Builds content/ into a streaming-assets folder: every bundle of the configuration, the path-map bundle, the
/// manifest bundle and the loose files. Nothing is written when any input is faulty, so a failed build never
/// leaves a half-updated folder behind.
/// </summary>
public sealed class ContentBuilder(TableSchemas schemas, BuildLog log)
{
    private readonly TableEncoder _tables = new(schemas);
    /// <summary>
    /// Has no cache until Build replaces it, because the cache folder can depend on the state path.
    /// The catalog and checker below stay null until then, which is why the methods using them
    /// write "!".
    /// </summary>
    private SvgRasterizer _rasterizer = new(null, log);
    private SkeletonCatalog? _skeletons;
    private AnimationChecker? _animations;

    /// <summary>Rasterized art is cached in this folder between builds (by default beside the state file).</summary>
    public string? ArtCacheFolder { get; init; }

    /// <summary>True when the folder was written; false when an error was logged.</summary>
    public bool Build(string contentDir, string outDir, string? statePath)
    {
        var configPath = Path.Combine(contentDir, ContentConfigReader.FileName);
        var config = ContentConfigReader.Read(configPath, log);
        // A null configuration skips planning, and a null plan ends the build before the output
        // folder is touched.
        var plan = config is null ? null : ContentPlanner.Plan(config, configPath, log);
        if (plan is null)
        {
            return false;
        }
        // An explicit folder wins; otherwise a state file "obj/state.json" gives "obj/art-cache",
        // made absolute. GetFullPath comes first because a bare "state.json" has an empty
        // directory name. With neither, the cache is null and the rasterizer stores nothing.
        var cache = ArtCacheFolder ?? (statePath is null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(statePath))!, "art-cache"));
        _rasterizer = new SvgRasterizer(cache, log);
        // Made anew for each Build, so skeletons remembered by folder do not outlive it. The
        // checker gets the same catalog that CollectSkeletons uses, so a skeleton wanted by both
        // is built once.
        _skeletons = new SkeletonCatalog(contentDir, _rasterizer, log);
        _animations = new AnimationChecker(_skeletons, log);
        try
        {
            // ToList runs the lazy queries here: collecting must log its errors before HasErrors
            // is read below, and an unreadable source must fail before the first output file is
            // written.
            var bundles = plan.Bundles.Select(bundle => (Plan: bundle, Assets: CollectBundle(contentDir, bundle))).ToList();
            var loose = plan.StreamingAssets.SelectMany(source => CollectLoose(contentDir, source)).ToList();
            CheckUniqueAssets(bundles);
            CheckUniqueLooseFiles(bundles.Select(bundle => bundle.Plan.Name), loose);
            // Looks at the whole log, so an error from any earlier step stops the write, even one
            // logged before Build was called. Warnings, such as those about ambiguous names, do
            // not.
            if (log.HasErrors)
            {
                return false;
            }
            var output = new OutputFolder(outDir);
            Write(output, bundles, loose);
            if (statePath is not null)
            {
                // Must follow Write, when the output knows the full set of files written.
                output.Finish(statePath, log);
            }
            log.Info($"wrote {output.Written.Count} files to {output.Root}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Covers reading the sources as well as writing the output; other exception types pass
            // through to the caller.
            log.Error(outDir, BuildCodes.Io, exception.Message);
            return false;
        }
    }

    private List<PackedAsset> CollectBundle(string contentDir, BundlePlan bundle)
    {
        var assets = new List<PackedAsset>();
        foreach (var source in bundle.Sources)
        {
            var files = SourceFiles.Enumerate(contentDir, source);
            if (files is null)
            {
                // A missing folder is information and not an error, so the build can still succeed
                // and the bundle may come out empty.
                log.Info($"{bundle.Name}: content/{source.Folder} does not exist; it adds nothing");
                continue;
            }
            switch (source.Kind)
            {
                // Skeletons are handled by folder and not by file, because a document and its
                // parts together become four assets.
                case SourceKind.Skeletons:
                    assets.AddRange(CollectSkeletons(contentDir, source, files));
                    break;
                default:
                    foreach (var file in files)
                    {
                        var asset = source.Kind switch
                        {
                            SourceKind.Tables => EncodeTable(file, source),
                            SourceKind.Lua => EncipherLua(file, source),
                            SourceKind.Art => RasterizeArt(contentDir, file, source),
                            _ => CheckFile(file, source),
                        };
                        // Null stands for a failed file and also for one left out on purpose, such
                        // as the art size file. Only the log tells them apart, so nothing is
                        // reported here.
                        if (asset is not null)
                        {
                            assets.Add(asset);
                        }
                    }
                    break;
            }
        }
        if (assets.Count == 0)
        {
            log.Info($"{bundle.Name}: no assets; the bundle is written empty");
        }
        WarnAboutAmbiguousNames(bundle.Name, assets);
        return assets;
    }

    private PackedAsset? EncodeTable(SourceFile file, SourcePlan source)
    {
        // Only the file name survives: with To "tables", "sub/Hero.json" becomes
        // "tables/hero.bytes". Tables of the same name in two subfolders therefore meet on one
        // path, which CheckUniqueAssets reports as an error.
        var rowName = Path.GetFileNameWithoutExtension(file.FullPath);
        var content = _tables.Encode(file.FullPath, log);
        return content is null
            ? null
            : new PackedAsset(AssetPaths.Combine(source.To, rowName.ToLowerInvariant() + ".bytes"), content, file.FullPath);
    }

    /// <summary>Controllers and clips are checked (and controllers completed) on their way into a bundle.</summary>
    private PackedAsset? CheckFile(SourceFile file, SourcePlan source)
    {
        var asset = ReadFile(file, source);
        if (!AnimationChecker.Handles(file.FullPath))
        {
            return asset;
        }
        // The checker may return other bytes than it was given; they replace the content, while
        // asset path and origin stay.
        var content = _animations!.Check(file.FullPath, asset.Content);
        return content is null ? null : asset with { Content = content };
    }

    private PackedAsset? RasterizeArt(string contentDir, SourceFile file, SourcePlan source)
    {
        // The size file steers the rasterizing and is no asset itself. The whole relative path is
        // compared, so this matches only the one directly in the source folder.
        if (file.RelativePath == ArtSizes.FileName)
        {
            return null;
        }
        if (!file.RelativePath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            return ReadFile(file, source);
        }
        var sizes = ArtSizes.Read(Path.Combine(contentDir, source.Folder), log);
        if (sizes is null)
        {
            return null;
        }
        // The size is looked up by the path within the source folder; a null size makes the
        // rasterizer use the drawing's own size times Scale. The bitmap is disposed once its PNG
        // bytes are made.
        using var image = _rasterizer.Rasterize(file.FullPath, sizes.SizeOf(file.RelativePath), sizes.Scale);
        if (image is null)
        {
            return null;
        }
        // Cut by length, since the suffix was matched in any letter case: "icons/Sword.SVG" gives
        // "icons/Sword.png".
        var pngPath = file.RelativePath[..^".svg".Length] + ".png";
        return new PackedAsset(AssetPaths.Combine(source.To, pngPath), SvgRasterizer.EncodePng(image), file.FullPath);
    }

    private IEnumerable<PackedAsset> CollectSkeletons(string contentDir, SourcePlan source, IReadOnlyList<SourceFile> files)
    {
        // The first path segment names the skeleton: "hero/hero.json" and "hero/parts/arm.svg"
        // both give "hero", which Distinct keeps once. Files directly in the source folder have no
        // "/" and are passed over.
        var folders = files
            .Where(file => file.RelativePath.Contains('/'))
            .Select(file => file.RelativePath[..file.RelativePath.IndexOf('/')])
            .Distinct(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            var built = _skeletons!.Build(Path.Combine(contentDir, source.Folder, folder));
            if (built is null)
            {
                continue;
            }
            // The four assets share the document as origin, so a message about a generated atlas
            // or page still names a file that exists in content/.
            var origin = Path.Combine(contentDir, source.Folder, folder, built.Name + SkeletonDataKind.DocumentExtension);
            var stem = AssetPaths.Combine(source.To, $"{folder}/{built.Name}");
            yield return new PackedAsset(stem + SkeletonDataKind.DocumentExtension, built.Document, origin);
            // Holds the same document bytes as the entry above, under the binary extension.
            yield return new PackedAsset(stem + SkeletonDataKind.BinaryExtension, built.Document, origin);
            yield return new PackedAsset(stem + SkeletonDataKind.AtlasExtension, Encoding.UTF8.GetBytes(built.AtlasText), origin);
            yield return new PackedAsset(stem + SkeletonDataKind.PageExtension, built.Page, origin);
        }
    }

    /// <summary>A Lua module keeps its folder path (the module name with "/" for "."), its extension becomes ".bytes".</summary>
    private PackedAsset? EncipherLua(SourceFile file, SourcePlan source)
    {
        if (!file.RelativePath.EndsWith(".lua", StringComparison.OrdinalIgnoreCase))
        {
            log.Error(file.FullPath, BuildCodes.Config, "a Lua source must end in \".lua\"");
            return null;
        }
        var modulePath = file.RelativePath[..^".lua".Length] + ".bytes";
        // The file's bytes are enciphered as read, without decoding them as text. With To "lua",
        // "ui/main.lua" ends up at "lua/ui/main.bytes".
        var chunk = LuaApp.OSUtils.EncodeXXTEABytes(File.ReadAllBytes(file.FullPath));
        return new PackedAsset(AssetPaths.Combine(source.To, modulePath), chunk, file.FullPath);
    }

    private static PackedAsset ReadFile(SourceFile file, SourcePlan source) =>
        new(AssetPaths.Combine(source.To, file.RelativePath), File.ReadAllBytes(file.FullPath), file.FullPath);

    private IEnumerable<PackedAsset> CollectLoose(string contentDir, SourcePlan source)
    {
        var files = SourceFiles.Enumerate(contentDir, source);
        if (files is null)
        {
            log.Info($"streaming assets: content/{source.Folder} does not exist; it adds nothing");
            return [];
        }
        return files.Select(file => ReadFile(file, source)).ToList();
    }

    /// <summary>Inside a bundle an asset is found by its name and type, so two files sharing both cannot both be reached.</summary>
    private void WarnAboutAmbiguousNames(string bundle, List<PackedAsset> assets)
    {
        // Directories and letter case are dropped for the comparison: "ui/Icon.png" and
        // "fx/icon.PNG" both become ("icon", "png") and clash, while "ui/icon.json" does not.
        var clashes = assets
            .GroupBy(asset => (Name: AssetPaths.AssetName(asset.AssetPath).ToLowerInvariant(), Extension: AssetPaths.Extension(asset.AssetPath).ToLowerInvariant()))
            .Where(group => group.Count() > 1);
        foreach (var clash in clashes)
        {
            var paths = string.Join(", ", clash.Select(asset => asset.AssetPath));
            log.Warning(clash.First().Origin, BuildCodes.AmbiguousName, $"{bundle}: assets {paths} share the name \"{clash.Key.Name}\" and type; a load by name finds only one of them");
        }
    }

    /// <summary>The path map keys on lower-case asset paths, so two assets whose paths differ only in case collide.</summary>
    private void CheckUniqueAssets(List<(BundlePlan Plan, List<PackedAsset> Assets)> bundles)
    {
        var owners = new Dictionary<string, (string Bundle, PackedAsset Asset)>(StringComparer.Ordinal);
        foreach (var (plan, assets) in bundles)
        {
            foreach (var asset in assets)
            {
                var key = AssetPaths.ToPathMapKey(asset.AssetPath);
                // One dictionary serves all bundles, so a clash is found within a bundle and
                // between two. The first asset keeps the key: three assets on one path give two
                // errors, both naming the first as owner.
                if (owners.TryGetValue(key, out var owner))
                {
                    log.Error(asset.Origin, BuildCodes.DuplicateAsset, $"asset path \"{key}\" in {plan.Name} is also given by {owner.Asset.Origin} in {owner.Bundle}");
                }
                else
                {
                    owners.Add(key, (plan.Name, asset));
                }
            }
        }
    }

    private void CheckUniqueLooseFiles(IEnumerable<string> bundleNames, List<PackedAsset> loose)
    {
        // Starts with the names of the configured bundles and the two generated ones, so a loose
        // file cannot take a bundle's place. Letter case is ignored: "Data.txt" and "data.txt"
        // clash.
        var taken = new HashSet<string>(bundleNames.Concat([BundleNames.PathMapBundle, BundleNames.ManifestBundle]), StringComparer.OrdinalIgnoreCase);
        // Add returns false for a path already taken, so the filter both tests and records each
        // path.
        foreach (var file in loose.Where(file => !taken.Add(file.AssetPath)))
        {
            log.Error(file.Origin, BuildCodes.DuplicateAsset, $"streaming-assets file \"{file.AssetPath}\" is written by another source or is a bundle's name");
        }
    }

    private static void Write(OutputFolder output, List<(BundlePlan Plan, List<PackedAsset> Assets)> bundles, List<PackedAsset> loose)
    {
        foreach (var (plan, assets) in bundles)
        {
            output.Write(plan.Name, BundleArchive.Pack(assets));
        }
        // Built from the packed assets only; loose files are not in the path map.
        // CheckUniqueAssets has already ruled out two assets with one key.
        var pathMap = PathMapWriter.Write(bundles.SelectMany(bundle => bundle.Assets.Select(asset => (bundle.Plan.Name, asset.AssetPath))));
        output.Write(BundleNames.PathMapBundle, BundleArchive.Pack([new PackedAsset(PathMapWriter.AssetPath, Encoding.UTF8.GetBytes(pathMap), string.Empty)]));
        // The manifest lists the path-map bundle too, with no dependencies, but not the bundle it
        // is itself packed in.
        var listed = bundles
            .Select(bundle => (bundle.Plan.Name, bundle.Plan.Dependencies))
            .Append((BundleNames.PathMapBundle, (IReadOnlyList<string>)[]));
        var manifest = ManifestWriter.Write(listed);
        output.Write(BundleNames.ManifestBundle, BundleArchive.Pack([new PackedAsset(ManifestWriter.AssetPath, Encoding.UTF8.GetBytes(manifest), string.Empty)]));
        foreach (var file in loose)
        {
            output.Write(file.AssetPath, file.Content);
        }
    }
}
