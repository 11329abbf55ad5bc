using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>The transform value a clip curve drives.</summary>
public enum ClipProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalEulerAnglesX,
    LocalEulerAnglesY,
    LocalEulerAnglesZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
}

/// <summary>One curve of a clip: the object it drives (a child path from the animated object, "" for itself) and its value over time.</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);

/// <summary>
/// A named animation clip: transform curves over <see cref="Length"/> seconds, or the name of a skeleton animation
/// that the animated object's skeleton plays (<see cref="SkeletonAnimationName"/>), or both.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipCurve> curves, string? skeletonAnimationName = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
        SkeletonAnimationName = skeletonAnimationName;
    }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts again after its length (otherwise it holds its last values).</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>The skeleton animation this clip plays, or null for a pure transform clip.</summary>
    public string? SkeletonAnimationName { get; }

    /// <summary>The clip time for a time played: wrapped when looping, held at the end otherwise.</summary>
    public float WrapTime(float time)
    {
        if (time <= 0f || Length <= 0f)
        {
            return 0f;
        }
        return Loop ? time % Length : MathF.Min(time, Length);
    }

    /// <summary>
    /// Writes the clip's values at <paramref name="time"/> (wrapped or held) into the transforms under
    /// <paramref name="root"/>, blended into their current values by <paramref name="weight"/>. Curves whose path
    /// finds no object are skipped.
    /// </summary>
    public void SampleAnimation(GameObject root, float time, float weight = 1f)
    {
        var t = WrapTime(time);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var curves = Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            var target = curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path);
            if (target is null)
            {
                continue;
            }
            Write(target, curve.Property, curve.Curve.Evaluate(t), weight);
        }
    }

    private static void Write(Transform transform, ClipProperty property, float value, float weight)
    {
        switch (property)
        {
            case ClipProperty.LocalPositionX or ClipProperty.LocalPositionY or ClipProperty.LocalPositionZ:
                transform.LocalPosition = With(transform.LocalPosition, property - ClipProperty.LocalPositionX, value, weight);
                break;
            case ClipProperty.LocalEulerAnglesX or ClipProperty.LocalEulerAnglesY or ClipProperty.LocalEulerAnglesZ:
                transform.LocalEulerAngles = With(transform.LocalEulerAngles, property - ClipProperty.LocalEulerAnglesX, value, weight);
                break;
            default:
                transform.LocalScale = With(transform.LocalScale, property - ClipProperty.LocalScaleX, value, weight);
                break;
        }
    }

    private static Vector3 With(Vector3 vector, int axis, float value, float weight)
    {
        var current = axis switch { 0 => vector.X, 1 => vector.Y, _ => vector.Z };
        var blended = current + (value - current) * weight;
        return axis switch
        {
            0 => vector with { X = blended },
            1 => vector with { Y = blended },
            _ => vector with { Z = blended },
        };
    }
}
