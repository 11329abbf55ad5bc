using System.Text;
using System.Xml;

namespace ContentBuild;

/// <summary>
/// Writes the dependency manifest: a root element "manifest" holding one "assetbundle" element (attribute "name")
/// per bundle, sorted by name, each holding one "dpbundle" element (attribute "name") per direct dependency in
/// declared order. The loader follows dependencies recursively, so only direct ones are listed.
/// </summary>
public static class ManifestWriter
{
    /// <summary>The text asset inside the manifest bundle (the program asks for "manifest", Lua for "manifest.txt").</summary>
    public const string AssetPath = "manifest.txt";

    public static string Write(IEnumerable<(string Bundle, IReadOnlyList<string> Dependencies)> bundles)
    {
        var settings = new XmlWriterSettings
        {
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            OmitXmlDeclaration = true,
            Encoding = new UTF8Encoding(false),
        };
        var text = new StringBuilder();
        using (var writer = XmlWriter.Create(text, settings))
        {
            writer.WriteStartElement("manifest");
            foreach (var (bundle, dependencies) in bundles.OrderBy(entry => entry.Bundle, StringComparer.Ordinal))
            {
                writer.WriteStartElement("assetbundle");
                writer.WriteAttributeString("name", bundle);
                foreach (var dependency in dependencies)
                {
                    writer.WriteStartElement("dpbundle");
                    writer.WriteAttributeString("name", dependency);
                    writer.WriteEndElement();
                }
                writer.WriteEndElement();
            }
            writer.WriteEndElement();
        }
        return text.Append('\n').ToString();
    }
}
