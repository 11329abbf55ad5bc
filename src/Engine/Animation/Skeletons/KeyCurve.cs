namespace Engine.Animation.Skeletons;

/// <summary>How a key blends towards the next key: straight, held until the next key, or along a cubic bezier.</summary>
public readonly record struct KeyCurve(KeyCurveKind Kind, float Cx1 = 0f, float Cy1 = 0f, float Cx2 = 1f, float Cy2 = 1f)
{
    public static KeyCurve Linear => new(KeyCurveKind.Linear);

    public static KeyCurve Stepped => new(KeyCurveKind.Stepped);

    /// <summary>The blend (0 to 1) between this key and the next at the fraction <paramref name="t"/> of the time between them.</summary>
    public float Evaluate(float t)
    {
        switch (Kind)
        {
            case KeyCurveKind.Stepped:
                return t >= 1f ? 1f : 0f;
            case KeyCurveKind.Bezier:
                return Bezier(t);
            default:
                return t;
        }
    }

    // The bezier runs from (0, 0) to (1, 1); x is time, y the blend. Solve x(u) = t by bisection (x is monotonic for
    // control x values within 0..1, which the reader enforces), then read y(u).
    private float Bezier(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        float low = 0f, high = 1f, u = t;
        for (var i = 0; i < 24; i++)
        {
            u = (low + high) * 0.5f;
            if (Cubic(Cx1, Cx2, u) < t)
            {
                low = u;
            }
            else
            {
                high = u;
            }
        }
        return Cubic(Cy1, Cy2, u);
    }

    private static float Cubic(float p1, float p2, float u)
    {
        var v = 1f - u;
        return 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u;
    }
}

public enum KeyCurveKind
{
    Linear,
    Stepped,
    Bezier,
}
