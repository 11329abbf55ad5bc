using System.Xml;
using System.Xml.Linq;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// The bundle dependency manifest: for each bundle, the bundles it needs loaded beside it. The XML has a root of any
/// name holding "assetbundle" elements (attribute "name"); every child element of one takes one slot of its list:
/// the "dpbundle" children fill the first slots with their "name" in order, other children leave empty slots after
/// them. Shared by the program's loader and the Lua-side registry.
/// </summary>
public sealed class IAssetBundleManifest
{
    private const string BundleTag = "assetbundle";
    private const string DependencyTag = "dpbundle";
    private const string NameAttribute = "name";

    /// <summary>Bundle name to its dependency slots; a slot is null for a child that is not a "dpbundle".</summary>
    public Dictionary<string, string?[]> assetDpNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Parses the manifest text; null (logged) when it is not well-formed XML. Document type declarations are refused
    /// and nothing outside the text is ever resolved, so a tampered manifest cannot reach files or expand entities.
    /// </summary>
    public static IAssetBundleManifest? DeSerializate(string? xml)
    {
        if (string.IsNullOrWhiteSpace(xml))
        {
            EngineLog.Error("The bundle manifest is empty; no bundle dependencies are known.");
            return null;
        }
        XDocument document;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            EngineLog.Error($"The bundle manifest is not readable XML ({e.Message}); no bundle dependencies are known.");
            return null;
        }
        var manifest = new IAssetBundleManifest();
        foreach (var bundle in document.Root!.Elements().Where(e => e.Name.LocalName == BundleTag))
        {
            var name = (string?)bundle.Attribute(NameAttribute);
            if (string.IsNullOrEmpty(name))
            {
                EngineLog.Error("The bundle manifest has an \"assetbundle\" element without a name; it is skipped.");
                continue;
            }
            manifest.assetDpNames[name] = ReadSlots(bundle);
        }
        return manifest;
    }

    /// <summary>The bundle's dependency slots, or null when the manifest does not list the bundle.</summary>
    public string?[]? GetAllDependencies(string? assetBundleName) =>
        assetBundleName is not null && assetDpNames.TryGetValue(assetBundleName, out var slots) ? slots : null;

    public string[] GetAllAssetBundles() => assetDpNames.Keys.ToArray();

    public void SetAsstDpNames(Dictionary<string, string?[]> dpNames) => assetDpNames = dpNames;

    private static string?[] ReadSlots(XElement bundle)
    {
        var children = bundle.Elements().ToList();
        var slots = new string?[children.Count];
        var filled = 0;
        foreach (var child in children.Where(c => c.Name.LocalName == DependencyTag))
        {
            slots[filled++] = (string?)child.Attribute(NameAttribute);
        }
        return slots;
    }
}
