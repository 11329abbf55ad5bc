using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>The value of a transform a progress tween reads at its start and draws.</summary>
internal enum TransformPart
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

/// <summary>
/// What a transform tween of a progress 0..1 draws (Euler rotations, paths, punches, shakes): it reads its start
/// values when the tween reads its value, and draws nothing before that.
/// </summary>
internal abstract class ProgressDrawing(Transform transform, TransformPart part)
{
    private bool _begun;

    /// <summary>Reads the start values; the progress tween's value then starts at 0.</summary>
    public float Begin()
    {
        ReadStart();
        _begun = true;
        return 0f;
    }

    public void Draw(float progress)
    {
        if (_begun)
        {
            DrawAt(progress);
        }
    }

    private protected abstract void ReadStart();

    private protected abstract void DrawAt(float progress);

    private protected Vector3 GetVector() => part switch
    {
        TransformPart.Position => transform.Position,
        TransformPart.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    private protected void SetVector(Vector3 value)
    {
        switch (part)
        {
            case TransformPart.Position:
                transform.Position = value;
                break;
            case TransformPart.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }

    private protected Quaternion GetRotation() => part == TransformPart.Rotation ? transform.Rotation : transform.LocalRotation;

    private protected void SetRotation(Quaternion value)
    {
        if (part == TransformPart.Rotation)
        {
            transform.Rotation = value;
        }
        else
        {
            transform.LocalRotation = value;
        }
    }
}

/// <summary>A rotation by Euler angles (degrees) read by a rotate mode.</summary>
internal sealed class EulerRotation(Transform transform, TransformPart part, Vector3 euler, RotateMode mode)
    : ProgressDrawing(transform, part)
{
    private Quaternion _start;
    private Vector3 _startAngles;
    private Quaternion _end;

    private protected override void ReadStart()
    {
        _start = GetRotation();
        if (mode == RotateMode.FastBeyond360)
        {
            _startAngles = EulerMath.ToEuler(_start);
        }
        else if (mode is not (RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd))
        {
            _end = EulerMath.FromEuler(euler);
        }
    }

    private protected override void DrawAt(float p)
    {
        switch (mode)
        {
            case RotateMode.FastBeyond360:
                SetRotation(p >= 1f ? EulerMath.FromEuler(euler) : EulerMath.FromEuler(Vector3.Lerp(_startAngles, euler, p)));
                break;
            case RotateMode.WorldAxisAdd:
                SetRotation(EulerMath.FromEuler(euler * p) * _start);
                break;
            case RotateMode.LocalAxisAdd:
                SetRotation(_start * EulerMath.FromEuler(euler * p));
                break;
            default:
                SetRotation(QuaternionMath.Instance.Lerp(_start, _end, p));
                break;
        }
    }
}

/// <summary>A move from where the tween starts through waypoints, at constant speed.</summary>
internal sealed class PathMove(Transform transform, TransformPart part, Vector3[] waypoints, PathType type)
    : ProgressDrawing(transform, part)
{
    private TweenPath? _path;

    private protected override void ReadStart() => _path = new TweenPath(GetVector(), waypoints, type);

    private protected override void DrawAt(float p) => SetVector(_path!.PointAt(p));
}

/// <summary>A kick that springs back to the start, swinging past it by the elasticity.</summary>
internal sealed class Punch(Transform transform, TransformPart part, Vector3 punch, int vibrato, float elasticity)
    : ProgressDrawing(transform, part)
{
    private readonly int _swings = Math.Max(1, vibrato);
    private readonly float _backSwing = Math.Clamp(elasticity, 0f, 1f);
    private Vector3 _start;

    private protected override void ReadStart() => _start = GetVector();

    private protected override void DrawAt(float p)
    {
        var wave = MathF.Sin(p * _swings * MathF.PI);
        SetVector(p >= 1f ? _start : _start + punch * (wave < 0f ? wave * _backSwing : wave) * (1f - p));
    }
}

/// <summary>A shake by up to a strength per axis, calming down to the start.</summary>
internal sealed class Shake(Transform transform, TransformPart part, Vector3 strength, int vibrato)
    : ProgressDrawing(transform, part)
{
    private const float GoldenAngle = 2.3999632f;
    private readonly int _shakes = Math.Max(1, vibrato);
    private Vector3 _start;

    private protected override void ReadStart() => _start = GetVector();

    private protected override void DrawAt(float p)
    {
        // Each shake points another way; the golden angle keeps neighbouring directions far apart.
        var angle = MathF.Floor(p * _shakes) * GoldenAngle;
        var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), MathF.Sin(angle * 0.5f));
        SetVector(p >= 1f ? _start : _start + strength * direction * (1f - p));
    }
}
