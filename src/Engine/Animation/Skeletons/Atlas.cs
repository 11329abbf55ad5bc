using System.Globalization;
using Engine.Assets;

namespace Engine.Animation.Skeletons;

/// <summary>A named rectangle of the atlas page, in page pixels with the origin at the page's top-left corner.</summary>
public sealed record AtlasRegion(string Name, int X, int Y, int Width, int Height);

/// <summary>
/// The atlas of a skeleton: one page image and its named regions. Its text form (".atlas.txt") is line based:
/// <code>
/// page hero.png 256 128
/// head 0 0 64 64
/// body 64 0 48 96
/// </code>
/// The first line names the page file and its size in pixels; every further line is a region: name, x, y, width,
/// height (pixels, origin top-left). Blank lines and lines starting with "#" are ignored.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, AtlasRegion> _regions;

    public Atlas(string pageName, int pageWidth, int pageHeight, IEnumerable<AtlasRegion> regions)
    {
        PageName = pageName;
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        _regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var region in regions)
        {
            if (!_regions.TryAdd(region.Name, region))
            {
                throw new SkeletonFormatException($"atlas region \"{region.Name}\" is listed twice");
            }
        }
    }

    /// <summary>File name of the page image, as the atlas text gives it.</summary>
    public string PageName { get; }

    public int PageWidth { get; }

    public int PageHeight { get; }

    /// <summary>The page image; null until one is given (headless checks need none).</summary>
    public Texture2D? Page { get; set; }

    public IReadOnlyCollection<AtlasRegion> Regions => _regions.Values;

    public AtlasRegion? FindRegion(string name) => _regions.GetValueOrDefault(name);

    /// <summary>Reads the atlas text; throws <see cref="SkeletonFormatException"/> naming the line at fault.</summary>
    public static Atlas Parse(string text)
    {
        string? page = null;
        int width = 0, height = 0;
        var regions = new List<AtlasRegion>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (page is null)
            {
                if (parts.Length != 4 || parts[0] != "page")
                {
                    throw new SkeletonFormatException($"atlas line {lineNumber}: expected \"page FILE WIDTH HEIGHT\"");
                }
                page = parts[1];
                width = ReadInt(parts[2], lineNumber, minimum: 1);
                height = ReadInt(parts[3], lineNumber, minimum: 1);
                continue;
            }
            if (parts.Length != 5)
            {
                throw new SkeletonFormatException($"atlas line {lineNumber}: expected \"NAME X Y WIDTH HEIGHT\"");
            }
            var region = new AtlasRegion(parts[0], ReadInt(parts[1], lineNumber, 0), ReadInt(parts[2], lineNumber, 0),
                ReadInt(parts[3], lineNumber, 1), ReadInt(parts[4], lineNumber, 1));
            if (region.X + region.Width > width || region.Y + region.Height > height)
            {
                throw new SkeletonFormatException($"atlas line {lineNumber}: region \"{region.Name}\" leaves the {width}x{height} page");
            }
            regions.Add(region);
        }
        if (page is null)
        {
            throw new SkeletonFormatException("atlas: the \"page\" line is missing");
        }
        return new Atlas(page, width, height, regions);
    }

    /// <summary>The atlas text of this atlas (the form <see cref="Parse"/> reads).</summary>
    public string ToText()
    {
        var lines = new List<string> { FormattableString.Invariant($"page {PageName} {PageWidth} {PageHeight}") };
        lines.AddRange(_regions.Values.Select(r => FormattableString.Invariant($"{r.Name} {r.X} {r.Y} {r.Width} {r.Height}")));
        return string.Join('\n', lines) + "\n";
    }

    private static int ReadInt(string text, int line, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new SkeletonFormatException($"atlas line {line}: \"{text}\" is not a whole number of at least {minimum}");
        }
        return value;
    }
}
