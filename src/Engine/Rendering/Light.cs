using Engine.Core;

namespace Engine.Rendering;

/// <summary>Kinds of light, numbered as scripts set them. Spot lights shade as point lights; area lights do not shade.</summary>
public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
    Area = 3,
}

/// <summary>The shadow setting of a light, numbered as scripts set it. Recorded; the desktop draws no shadows.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}

/// <summary>
/// Lights lit meshes with diffuse shading: a directional light shines along its object's forward axis, a point light
/// from its position and fades to nothing at <see cref="Range"/>. Colour times intensity is what reaches a surface that
/// faces the light.
/// </summary>
public sealed class Light : Component
{
    [SerializeField] private LightType _type = LightType.Directional;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private float _intensity = 1f;
    [SerializeField] private float _range = 10f;
    [SerializeField] private LightShadows _shadows = LightShadows.None;

    public LightType Type
    {
        get { ThrowIfDestroyed(); return _type; }
        set { ThrowIfDestroyed(); _type = Enum.IsDefined(value) ? value : LightType.Directional; }
    }

    public Color Color
    {
        get { ThrowIfDestroyed(); return _color; }
        set { ThrowIfDestroyed(); _color = value; }
    }

    public float Intensity
    {
        get { ThrowIfDestroyed(); return _intensity; }
        set { ThrowIfDestroyed(); _intensity = float.IsFinite(value) ? Math.Max(0f, value) : _intensity; }
    }

    /// <summary>Reach of a point or spot light in world units.</summary>
    public float Range
    {
        get { ThrowIfDestroyed(); return _range; }
        set { ThrowIfDestroyed(); _range = float.IsFinite(value) ? Math.Max(0f, value) : _range; }
    }

    public LightShadows Shadows
    {
        get { ThrowIfDestroyed(); return _shadows; }
        set { ThrowIfDestroyed(); _shadows = Enum.IsDefined(value) ? value : LightShadows.None; }
    }

    // The last answer, handed out again while the lights stay the same, so a frame that draws meshes makes no array.
    private static Light[] s_allLights = [];

    /// <summary>Every active, enabled light of every scene, in hierarchy order (the same array while they stay the same: do not change it).</summary>
    public static Light[] AllLights
    {
        get
        {
            var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
            var lights = ListPool<Light>.Rent();
            foreach (var go in objects)
            {
                go.CollectComponents(lights);
            }
            ListPool<GameObject>.Return(objects);
            lights.RemoveAll(static l => !l.Enabled);
            if (!Same(lights, s_allLights))
            {
                s_allLights = [.. lights];
            }
            ListPool<Light>.Return(lights);
            return s_allLights;
        }
    }

    private static bool Same(List<Light> lights, Light[] known)
    {
        if (lights.Count != known.Length)
        {
            return false;
        }
        for (var i = 0; i < known.Length; i++)
        {
            if (!ReferenceEquals(lights[i], known[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Adds every active, enabled light of every scene to <paramref name="into"/>, in hierarchy order, and returns it.</summary>
    internal static List<Light> CollectActive(List<Light> into)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        foreach (var go in objects)
        {
            foreach (var component in go.ComponentList)
            {
                if (!component.IsDestroyed && component is Light { Enabled: true } light)
                {
                    into.Add(light);
                }
            }
        }
        ListPool<GameObject>.Return(objects);
        return into;
    }
}
