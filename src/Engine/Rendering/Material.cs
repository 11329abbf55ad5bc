using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A shader with named float, colour and texture properties and shader keywords. Renderers share material objects:
/// a write to a material changes every renderer that uses it. A property keeps the kind it was first given; using it
/// as another kind is logged once and ignored (a read answers the kind's default).
/// </summary>
public sealed class Material : EngineObject, UI.IGraphicMaterial
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMisuse = new(StringComparer.Ordinal);
    private Shader? _shader;
    private Platform.MaterialParameters? _parameters;
    private int _parametersVersion = -1;

    /// <summary>A material of the shader (the default shader when null) with no properties.</summary>
    public Material(Shader? shader)
    {
        _shader = shader;
        Name = shader?.Name ?? Shader.DefaultName;
    }

    /// <summary>A copy of another material: its shader, properties and keywords.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }
        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }
        foreach (var (key, value) in source._textures)
        {
            _textures[key] = value;
        }
        _keywords.UnionWith(source._keywords);
    }

    public Shader Shader
    {
        get { ThrowIfDestroyed(); return _shader ??= Shader.Find(Shader.DefaultName)!; }
        set { ThrowIfDestroyed(); _shader = value; Version++; }
    }

    /// <summary>Grows on every change, so drawing caches know when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The "_Color" property; white when unset.</summary>
    public Color Color
    {
        get => HasColor(MaterialProperties.Color) ? GetColor(MaterialProperties.Color) : Color.White;
        set => SetColor(MaterialProperties.Color, value);
    }

    /// <summary>The "_MainTex" property.</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(MaterialProperties.MainTexture);
        set => SetTexture(MaterialProperties.MainTexture, value);
    }

    public IReadOnlyCollection<string> ShaderKeywords => _keywords;

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        ThrowIfDestroyed();
        if (Refuses(name, "float", _colors, _textures))
        {
            return;
        }
        if (!float.IsFinite(value))
        {
            ReportOnce(name, $"Material {Name}: float \"{name}\" cannot be {value}; ignored.");
            return;
        }
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name)
    {
        ThrowIfDestroyed();
        if (_floats.TryGetValue(name, out var value))
        {
            return value;
        }
        Refuses(name, "float", _colors, _textures);
        return 0f;
    }

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color color)
    {
        ThrowIfDestroyed();
        if (Refuses(name, "colour", _floats, _textures))
        {
            return;
        }
        _colors[name] = color;
        Version++;
    }

    /// <summary>The colour, or transparent black when the material has none of that name.</summary>
    public Color GetColor(string name)
    {
        ThrowIfDestroyed();
        if (_colors.TryGetValue(name, out var value))
        {
            return value;
        }
        Refuses(name, "colour", _floats, _textures);
        return Color.Clear;
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        ThrowIfDestroyed();
        if (Refuses(name, "texture", _floats, _colors))
        {
            return;
        }
        _textures[name] = texture;
        Version++;
    }

    /// <summary>The live texture of that name, or null.</summary>
    public Texture2D? GetTexture(string name)
    {
        ThrowIfDestroyed();
        if (_textures.TryGetValue(name, out var texture))
        {
            return IsAlive(texture) ? texture : null;
        }
        Refuses(name, "texture", _floats, _colors);
        return null;
    }

    public void EnableKeyword(string keyword)
    {
        ThrowIfDestroyed();
        if (!string.IsNullOrEmpty(keyword) && _keywords.Add(keyword))
        {
            Version++;
        }
    }

    public void DisableKeyword(string keyword)
    {
        ThrowIfDestroyed();
        if (keyword is not null && _keywords.Remove(keyword))
        {
            Version++;
        }
    }

    public bool IsKeywordEnabled(string keyword) => keyword is not null && _keywords.Contains(keyword);

    /// <summary>The float when the material has it, otherwise <paramref name="fallback"/>; never logs (used while drawing).</summary>
    internal float FloatOr(string name, float fallback) => _floats.TryGetValue(name, out var value) ? value : fallback;

    internal Color? ColorOrNull(string name) => _colors.TryGetValue(name, out var value) ? value : null;

    /// <summary>The values as the renderer contract carries them, remade only when the material changed.</summary>
    internal Platform.MaterialParameters Parameters()
    {
        if (_parameters is { } cached && _parametersVersion == Version)
        {
            return cached;
        }
        // A draw reads the values while it is made and keeps none (a recording renderer keeps a copy), so one set is
        // filled again after every change.
        var parameters = _parameters ?? new Platform.MaterialParameters();
        parameters.Clear();
        parameters.Shader = Shader.Name;
        foreach (var (key, value) in _floats)
        {
            parameters.SetFloat(key, value);
        }
        foreach (var (key, value) in _colors)
        {
            parameters.SetColor(key, value);
        }
        foreach (var (key, value) in _textures)
        {
            parameters.SetTexture(key, IsAlive(value) ? value : null);
        }
        foreach (var keyword in _keywords)
        {
            parameters.EnableKeyword(keyword);
        }
        _parameters = parameters;
        _parametersVersion = Version;
        return parameters;
    }

    private bool Refuses<TA, TB>(string name, string kind, Dictionary<string, TA> otherA, Dictionary<string, TB> otherB)
    {
        if (name is null)
        {
            throw new ArgumentNullException(nameof(name));
        }
        if (!otherA.ContainsKey(name) && !otherB.ContainsKey(name))
        {
            return false;
        }
        ReportOnce(name, $"Material {Name}: \"{name}\" is not a {kind} property; ignored.");
        return true;
    }

    /// <summary>On a UI graphic the material tints: the colour times "_Color", its alpha times "_AlphaScale".</summary>
    public Color Apply(Color color)
    {
        var tint = Color;
        var alphaScale = HasFloat(MaterialProperties.AlphaScale) ? GetFloat(MaterialProperties.AlphaScale) : 1f;
        return color * tint.WithAlpha(tint.A * alphaScale);
    }

    private void ReportOnce(string name, string message)
    {
        if (_reportedMisuse.Add(name))
        {
            EngineLog.Warning(message);
        }
    }
}
