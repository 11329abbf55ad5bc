using Engine.Assets;
using Engine.Core;

namespace Engine.Platform;

/// <summary>
/// The named values a draw is shaded with: a shader name, floats, colours, textures and keywords, as a material holds
/// them. Every renderer applies <see cref="ColorName"/> and <see cref="AlphaScaleName"/> to the vertex colours (see
/// <see cref="Tint"/>); the other values are carried for the effects that read them (dissolve, stone, tide, lighting),
/// and the null renderer records them all. Reading a value that was never set gives the default the caller names.
/// </summary>
public sealed class MaterialParameters
{
    /// <summary>The colour every vertex colour is multiplied by (default white).</summary>
    public const string ColorName = "_Color";

    /// <summary>A factor on the alpha, 0 transparent to 1 opaque (default 1).</summary>
    public const string AlphaScaleName = "_AlphaScale";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>The shader (effect) these values are meant for; empty for the plain one.</summary>
    public string Shader { get; set; } = string.Empty;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public IReadOnlySet<string> Keywords => _keywords;

    /// <summary><see cref="ColorName"/> with its alpha multiplied by <see cref="AlphaScaleName"/>.</summary>
    public Color Tint
    {
        get
        {
            var color = GetColor(ColorName, Color.White);
            return color.WithAlpha(color.A * GetFloat(AlphaScaleName, 1f));
        }
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var value) ? value : fallback;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name, Color fallback) => _colors.TryGetValue(name, out var value) ? value : fallback;

    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>Forgets every value and the shader.</summary>
    public void Clear()
    {
        Shader = string.Empty;
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
        _keywords.Clear();
    }

    /// <summary>A separate set with the same values (a renderer's own copy of a shared material).</summary>
    public MaterialParameters Copy()
    {
        var copy = new MaterialParameters { Shader = Shader };
        foreach (var (name, value) in _floats)
        {
            copy._floats[name] = value;
        }
        foreach (var (name, value) in _colors)
        {
            copy._colors[name] = value;
        }
        foreach (var (name, value) in _textures)
        {
            copy._textures[name] = value;
        }
        copy._keywords.UnionWith(_keywords);
        return copy;
    }

    /// <summary>The values in a stable order, for logs and recorded draws: shader, floats, colours, textures, keywords.</summary>
    public override string ToString()
    {
        var parts = new List<string>();
        if (Shader.Length > 0)
        {
            parts.Add(Shader);
        }
        parts.AddRange(_floats.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => FormattableString.Invariant($"{p.Key}={p.Value:0.###}")));
        parts.AddRange(_colors.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => FormattableString.Invariant($"{p.Key}=({p.Value.R:0.##},{p.Value.G:0.##},{p.Value.B:0.##},{p.Value.A:0.##})")));
        parts.AddRange(_textures.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value?.Name ?? "none"}"));
        parts.AddRange(_keywords.Order(StringComparer.Ordinal));
        return string.Join(' ', parts);
    }
}
