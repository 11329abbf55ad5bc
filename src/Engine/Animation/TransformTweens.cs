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
        Tweens.To(transform, static t => Of(t).Position, static (t, v) => Of(t).Position = v, position, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(transform, static t => Of(t).LocalPosition, static (t, v) => Of(t).LocalPosition = v, position, duration).SetTarget(transform);

    /// <summary>Moves by a change from the world position the tween starts at.</summary>
    public static Tweener<Vector3> MoveBy(this Transform transform, Vector3 change, float duration) =>
        transform.MoveTo(change, duration).SetRelative();

    public static Tweener<Vector3> LocalMoveBy(this Transform transform, Vector3 change, float duration) =>
        transform.LocalMoveTo(change, duration).SetRelative();

    public static Tweener<float> MoveX(this Transform transform, float x, float duration) =>
        Axis(transform, static t => Of(t).Position.X, static (t, v) => Of(t).Position = Of(t).Position with { X = v }, x, duration);

    public static Tweener<float> MoveY(this Transform transform, float y, float duration) =>
        Axis(transform, static t => Of(t).Position.Y, static (t, v) => Of(t).Position = Of(t).Position with { Y = v }, y, duration);

    public static Tweener<float> MoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, static t => Of(t).Position.Z, static (t, v) => Of(t).Position = Of(t).Position with { Z = v }, z, duration);

    public static Tweener<float> LocalMoveX(this Transform transform, float x, float duration) =>
        Axis(transform, static t => Of(t).LocalPosition.X, static (t, v) => Of(t).LocalPosition = Of(t).LocalPosition with { X = v }, x, duration);

    public static Tweener<float> LocalMoveY(this Transform transform, float y, float duration) =>
        Axis(transform, static t => Of(t).LocalPosition.Y, static (t, v) => Of(t).LocalPosition = Of(t).LocalPosition with { Y = v }, y, duration);

    public static Tweener<float> LocalMoveZ(this Transform transform, float z, float duration) =>
        Axis(transform, static t => Of(t).LocalPosition.Z, static (t, v) => Of(t).LocalPosition = Of(t).LocalPosition with { Z = v }, z, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Tweens.To(transform, static t => Of(t).LocalScale, static (t, v) => Of(t).LocalScale = v, scale, duration).SetTarget(transform);

    /// <summary>Tweens the local scale to the same number on every axis.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale), duration);

    public static Tweener<float> ScaleX(this Transform transform, float x, float duration) =>
        Axis(transform, static t => Of(t).LocalScale.X, static (t, v) => Of(t).LocalScale = Of(t).LocalScale with { X = v }, x, duration);

    public static Tweener<float> ScaleY(this Transform transform, float y, float duration) =>
        Axis(transform, static t => Of(t).LocalScale.Y, static (t, v) => Of(t).LocalScale = Of(t).LocalScale with { Y = v }, y, duration);

    public static Tweener<float> ScaleZ(this Transform transform, float z, float duration) =>
        Axis(transform, static t => Of(t).LocalScale.Z, static (t, v) => Of(t).LocalScale = Of(t).LocalScale with { Z = v }, z, duration);

    /// <summary>
    /// Rotates the world rotation by Euler angles (degrees) read by <paramref name="mode"/>; the axis-add modes turn
    /// about the world axes or the object's own.
    /// </summary>
    public static Tweener<float> RotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Progress(transform, new EulerRotation(transform, TransformPart.Rotation, eulerAngles, mode), duration);

    /// <summary>Rotates the local rotation; the world-axis mode turns about the parent's axes.</summary>
    public static Tweener<float> LocalRotateTo(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Progress(transform, new EulerRotation(transform, TransformPart.LocalRotation, eulerAngles, mode), duration);

    /// <summary>Rotates the world rotation to a rotation the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(transform, static t => Of(t).Rotation, static (t, q) => Of(t).Rotation = q, rotation, duration).SetTarget(transform);

    public static Tweener<Quaternion> LocalRotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(transform, static t => Of(t).LocalRotation, static (t, q) => Of(t).LocalRotation = q, rotation, duration).SetTarget(transform);

    /// <summary>Moves the world position from where it starts through the points, at constant speed.</summary>
    public static Tweener<float> MovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Progress(transform, new PathMove(transform, TransformPart.Position, [.. points], type), duration);

    public static Tweener<float> LocalMovePath(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type = PathType.Linear) =>
        Progress(transform, new PathMove(transform, TransformPart.LocalPosition, [.. points], type), duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and springs back to the start, swinging
    /// <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0..1) is the size of the swings past the start.
    /// </summary>
    public static Tweener<float> PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Progress(transform, new Punch(transform, TransformPart.LocalScale, punch, vibrato, elasticity), duration).SetEase(Ease.Linear);

    public static Tweener<float> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Progress(transform, new Punch(transform, TransformPart.LocalPosition, punch, vibrato, elasticity), duration).SetEase(Ease.Linear);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, calming down to the start.</summary>
    public static Tweener<float> ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Progress(transform, new Shake(transform, TransformPart.LocalPosition, strength, vibrato), duration).SetEase(Ease.Linear);

    public static Tweener<float> ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Progress(transform, new Shake(transform, TransformPart.LocalScale, strength, vibrato), duration).SetEase(Ease.Linear);

    private static Tweener<float> Axis(Transform transform, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        Tweens.To(transform, getter, setter, end, duration).SetTarget(transform);

    /// <summary>The transform a shared accessor was handed.</summary>
    private static Transform Of(object host) => (Transform)host;

    /// <summary>
    /// A tween of a progress 0..1 drawn by <paramref name="drawing"/>: reading the value reads the start, a progress
    /// is drawn once the start was read.
    /// </summary>
    private static Tweener<float> Progress(Transform transform, ProgressDrawing drawing, float duration) =>
        Tweens.To(drawing, static d => ((ProgressDrawing)d).Begin(), static (d, p) => ((ProgressDrawing)d).Draw(p), 1f, duration)
            .SetTarget(transform);
}
