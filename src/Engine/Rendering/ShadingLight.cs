using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What a light gives a lit mesh, read once for a camera's drawing: the direction towards a directional light, the
/// position and reach of a point or spot light, and its colour and intensity.
/// </summary>
internal readonly record struct ShadingLight(LightType Type, Vector3 Towards, Vector3 Position, float Range, float Intensity, Color Color)
{
    /// <summary>The lights that shade (area lights do not), in the order given.</summary>
    public static ShadingLight[] Of(Light[] lights)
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
            var type = light.Type;
            if (!Shades(type))
            {
                continue;
            }
            var transform = light.Transform;
            result[next++] = type == LightType.Directional
                ? new ShadingLight(type, -transform.Forward, default, 0f, light.Intensity, light.Color)
                : new ShadingLight(type, default, transform.Position, Math.Max(light.Range, 1e-3f), light.Intensity, light.Color);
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
