using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>The arithmetic a value tween needs: interpolation (also beyond 0..1, for overshooting eases and
/// incremental loops) and addition (relative tweens). Interpolation is exact at 0 and 1.</summary>
internal interface IValueMath<T>
{
    T Lerp(T a, T b, float t);

    T Add(T a, T b);
}

internal sealed class FloatMath : IValueMath<float>
{
    public static readonly FloatMath Instance = new();

    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public float Add(float a, float b) => a + b;
}

internal sealed class Vector2Math : IValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal sealed class Vector3Math : IValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal sealed class ColorMath : IValueMath<Color>
{
    public static readonly ColorMath Instance = new();

    public Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Rotations take the shortest way; a relative end value is a further rotation about the object's own axes.</summary>
internal sealed class QuaternionMath : IValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    public Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
}
