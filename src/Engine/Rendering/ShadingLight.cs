using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a light gives a lit mesh, read once for a camera's drawing: the direction towards a directional light, the
/// position and reach of a point or spot light, and its colour and intensity. Plain fields: the shading loop reads
/// them for every vertex.
/// </summary>
internal readonly record struct ShadingLight
{
    public readonly LightType Type;
    public readonly Vector3 Towards;
    public readonly Vector3 Position;
    public readonly float Range;
    public readonly float Intensity;
    public readonly float R;
    public readonly float G;
    public readonly float B;

    private ShadingLight(Light light)
    {
        Type = light.Type;
        var transform = light.Transform;
        if (Type == LightType.Directional)
        {
            Towards = -transform.Forward;
        }
        else
        {
            Position = transform.Position;
            Range = Math.Max(light.Range, 1e-3f);
        }
        Intensity = light.Intensity;
        var color = light.Color;
        (R, G, B) = (color.R, color.G, color.B);
    }

    /// <summary>The lights that shade (area lights do not), in the order given.</summary>
    public static ShadingLight[] Of(IReadOnlyList<Light> lights)
    {
        var count = 0;
        foreach (var light in lights)
        {
            if (Shades(light.Type))
            {
                count++;
            }
        }
        var result = new ShadingLight[count];
        var next = 0;
        foreach (var light in lights)
        {
            if (Shades(light.Type))
            {
                result[next++] = new ShadingLight(light);
            }
        }
        return result;
    }

    /// <summary>Whether a light's share depends on the surface point (a point or spot light), not on its facing alone.</summary>
    public static bool NeedPositions(ShadingLight[] lights)
    {
        foreach (var light in lights)
        {
            if (light.Type != LightType.Directional)
            {
                return true;
            }
        }
        return false;
    }

    private static bool Shades(LightType type) => type is LightType.Directional or LightType.Point or LightType.Spot;
}
