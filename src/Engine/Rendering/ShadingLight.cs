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

    // The last array handed out and the scratch the next is read into (main thread). An array handed out is never
    // written again: lit vertices kept for later frames hold it as the lights they were lit under.
    private static ShadingLight[] s_last = [];
    private static ShadingLight[] s_scratch = [];

    /// <summary>
    /// The lights that shade (area lights do not), in the order given. While they stay the same this is the array
    /// handed out before, so a frame under unchanged lights makes none.
    /// </summary>
    public static ShadingLight[] Of(IReadOnlyList<Light> lights)
    {
        if (s_scratch.Length < lights.Count)
        {
            s_scratch = new ShadingLight[Math.Max(lights.Count, s_scratch.Length * 2)];
        }
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (Shades(light.Type))
            {
                s_scratch[count++] = new ShadingLight(light);
            }
        }
        var read = s_scratch.AsSpan(0, count);
        if (!read.SequenceEqual(s_last))
        {
            s_last = read.ToArray();
        }
        return s_last;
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
