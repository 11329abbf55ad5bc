using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Tweens of a transform's position, scale and rotation. Each has the transform as its target (so it stops when the
/// object dies and <see cref="Tweens.Kill"/> with the transform finds it) and reads its start when it starts.
/// Tweens whose value is a progress 0..1 (Euler rotations, paths, punches, shakes) compute the transform from it.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, position, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, position, duration).SetTarget(transform);

    /// <summary>Moves by a change from the world position the tween starts at.</summary>
    public static Tweener<Vector3> MoveBy(this Transform transform, Vector3 change, float duration) =>
        transform.MoveTo(change, duration).SetRelative();

    public static Tweener<Vector3> LocalMoveBy(this Transform transform, Vector3 change, float duration) =>
        transform.LocalMoveTo(change, duration).SetRelative();

    public static Tweener<float> MoveX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration);

    public static Tweener<float> MoveY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration);

    public static Tweener<float> MoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration);

    public static Tweener<float> LocalMoveX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration);

    public static Tweener<float> LocalMoveY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration);

    public static Tweener<float> LocalMoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, z, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform);

    /// <summary>Tweens the local scale to the same number on every axis.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    public static Tweener<float> ScaleX(this Transform transform, float x, float duration) =>
        Axis(transform, () => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, x, duration);

    public static Tweener<float> ScaleY(this Transform transform, float y, float duration) =>
        Axis(transform, () => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, y, duration);

    public static Tweener<float> ScaleZ(this Transform transform, float z, float duration) =>
        Axis(transform, () => transform.LocalScale.Z, v => transform.LocalScale = transform.LocalScale with { Z = v }, z, duration);

    /// <summary>
    /// Rotates the world rotation by Euler angles (degrees) read by <paramref name="mode"/>; the axis-add modes turn
    /// about the world axes or the object's own.
    /// </summary>
    public static Tweener<float> RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, () => transform.Rotation, q => transform.Rotation = q, eulerAngles, duration, mode);

    /// <summary>Rotates the local rotation; the world-axis mode turns about the parent's axes.</summary>
    public static Tweener<float> LocalRotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, () => transform.LocalRotation, q => transform.LocalRotation = q, eulerAngles, duration, mode);

    /// <summary>Rotates the world rotation to a rotation the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(() => transform.Rotation, q => transform.Rotation = q, rotation, duration).SetTarget(transform);

    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, rotation, duration).SetTarget(transform);

    /// <summary>Moves the world position from where it starts through the points, at constant speed.</summary>
    public static Tweener<float> MovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear)
    {
        var waypoints = points.ToArray();
        return Progress(transform, () =>
        {
            var path = new TweenPath(transform.Position, waypoints, type);
            return p => transform.Position = path.PointAt(p);
        }, duration);
    }

    public static Tweener<float> LocalMovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear)
    {
        var waypoints = points.ToArray();
        return Progress(transform, () =>
        {
            var path = new TweenPath(transform.LocalPosition, waypoints, type);
            return p => transform.LocalPosition = path.PointAt(p);
        }, duration);
    }

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and springs back to the start, swinging
    /// <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0..1) is the size of the swings past the start.
    /// </summary>
    public static Tweener<float> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity);

    public static Tweener<float> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, calming down to the start.</summary>
    public static Tweener<float> ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato);

    public static Tweener<float> ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(transform, () => transform.LocalScale, v => transform.LocalScale = v, duration, strength, vibrato);

    private static Tweener<float> Axis(Transform transform, Func<float> getter, Action<float> setter, float end, float duration) =>
        Tweens.To(getter, setter, end, duration).SetTarget(transform);

    private static Tweener<float> Rotate(Transform transform, Func<Quaternion> get, Action<Quaternion> set, Vector3 euler, float duration, RotateMode mode) =>
        Progress(transform, () =>
        {
            var start = get();
            switch (mode)
            {
                case RotateMode.FastBeyond360:
                    var startAngles = EulerMath.ToEuler(start);
                    return p => set(p >= 1f ? EulerMath.FromEuler(euler) : EulerMath.FromEuler(Vector3.Lerp(startAngles, euler, p)));
                case RotateMode.WorldAxisAdd:
                    return p => set(EulerMath.FromEuler(euler * p) * start);
                case RotateMode.LocalAxisAdd:
                    return p => set(start * EulerMath.FromEuler(euler * p));
                default:
                    var end = EulerMath.FromEuler(euler);
                    return p => set(QuaternionMath.Instance.Lerp(start, end, p));
            }
        }, duration);

    private static Tweener<float> Punch(Transform transform, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var swings = Math.Max(1, vibrato);
        var backSwing = Math.Clamp(elasticity, 0f, 1f);
        return Progress(transform, () =>
        {
            var start = get();
            return p =>
            {
                var wave = MathF.Sin(p * swings * MathF.PI);
                set(p >= 1f ? start : start + punch * (wave < 0f ? wave * backSwing : wave) * (1f - p));
            };
        }, duration).SetEase(Ease.Linear);
    }

    private static Tweener<float> Shake(Transform transform, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato)
    {
        const float goldenAngle = 2.3999632f;
        var shakes = Math.Max(1, vibrato);
        return Progress(transform, () =>
        {
            var start = get();
            return p =>
            {
                // Each shake points another way; the golden angle keeps neighbouring directions far apart.
                var angle = MathF.Floor(p * shakes) * goldenAngle;
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), MathF.Sin(angle * 0.5f));
                set(p >= 1f ? start : start + strength * direction * (1f - p));
            };
        }, duration).SetEase(Ease.Linear);
    }

    /// <summary>A tween of a progress 0..1; <paramref name="begin"/> reads the start and returns what draws a progress.</summary>
    private static Tweener<float> Progress(Transform transform, Func<Action<float>> begin, float duration)
    {
        Action<float>? draw = null;
        return Tweens.To(() =>
        {
            draw = begin();
            return 0f;
        }, p => draw?.Invoke(p), 1f, duration).SetTarget(transform);
    }
}
