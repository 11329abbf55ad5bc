using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A named way of drawing. Every shader draws the same way here: what a material's properties do is decided by the
/// renderers (see <see cref="MaterialProperties"/>); a name containing "Unlit" or starting with "Sprites/" or "UI/"
/// draws without lighting. <see cref="Find"/> answers every non-empty name with one shader per name.
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>The shader of renderers and materials made without one.</summary>
    public const string DefaultName = "Standard";

    /// <summary>The shader of sprite renderers made without a material.</summary>
    public const string SpriteDefaultName = "Sprites/Default";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name)
    {
        Name = name;
        DontSaveOrUnload = true;
    }

    /// <summary>Whether lights shade what this shader draws.</summary>
    public bool IsLit =>
        !Name.Contains("Unlit", StringComparison.OrdinalIgnoreCase)
        && !Name.StartsWith("Sprites/", StringComparison.OrdinalIgnoreCase)
        && !Name.StartsWith("UI/", StringComparison.OrdinalIgnoreCase);

    /// <summary>The shader of that name, or null (logged) for an empty name.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Warning("Shader.Find: no shader has an empty name.");
            return null;
        }
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var shader))
            {
                shader = new Shader(name);
                Known[name] = shader;
            }
            return shader;
        }
    }
}
