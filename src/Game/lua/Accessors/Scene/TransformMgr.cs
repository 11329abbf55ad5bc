using System.Numerics;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// The transform of a handle's entry. Most operations are guarded: an empty slot does nothing and reads as zeros. The
/// single-axis setters, the Euler operations, the point and direction conversions, <see cref="LookAt"/> and
/// <see cref="Translate"/> are not, so an empty slot makes them a Lua error.
/// </summary>
public static class TransformMgr
{
    public static Transform? GetTransform(int handle) => GOMgr.GetGO(handle)?.Transform;

    /// <summary>Sets the parent keeping the local position, rotation and scale; nothing when either slot is empty.</summary>
    public static void SetParent(int handle, int parent)
    {
        var transform = GetTransform(handle);
        var parentTransform = GetTransform(parent);
        if (transform is not null && parentTransform is not null)
        {
            transform.SetParent(parentTransform, false);
        }
    }

    public static void SetLocalPosition(int handle, float x, float y, float z)
    {
        if (GetTransform(handle) is { } transform)
        {
            transform.LocalPosition = new Vector3(x, y, z);
        }
    }

    public static void GetLocalPosition(int handle, out float x, out float y, out float z) =>
        (x, y, z) = RectTransformMgr.Split(GetTransform(handle)?.LocalPosition ?? Vector3.Zero);

    public static void SetLocalPositionX(int handle, float value)
    {
        var transform = Accessor.RequireTransform(handle);
        transform.LocalPosition = transform.LocalPosition with { X = value };
    }

    public static void SetLocalPositionY(int handle, float value)
    {
        var transform = Accessor.RequireTransform(handle);
        transform.LocalPosition = transform.LocalPosition with { Y = value };
    }

    public static void SetLocalPositionZ(int handle, float value)
    {
        var transform = Accessor.RequireTransform(handle);
        transform.LocalPosition = transform.LocalPosition with { Z = value };
    }

    public static void SetPosition(int handle, float x, float y, float z)
    {
        if (GetTransform(handle) is { } transform)
        {
            transform.Position = new Vector3(x, y, z);
        }
    }

    public static void GetPosition(int handle, out float x, out float y, out float z) =>
        (x, y, z) = RectTransformMgr.Split(GetTransform(handle)?.Position ?? Vector3.Zero);

    public static void SetLocalRotation(int handle, float x, float y, float z, float w)
    {
        if (GetTransform(handle) is { } transform)
        {
            transform.LocalRotation = new Quaternion(x, y, z, w);
        }
    }

    public static void GetLocalRotation(int handle, out float x, out float y, out float z, out float w) =>
        (x, y, z, w) = RectTransformMgr.Split(GetTransform(handle)?.LocalRotation ?? default);

    public static void SetRotation(int handle, float x, float y, float z, float w)
    {
        if (GetTransform(handle) is { } transform)
        {
            transform.Rotation = new Quaternion(x, y, z, w);
        }
    }

    public static void GetRotation(int handle, out float x, out float y, out float z, out float w) =>
        (x, y, z, w) = RectTransformMgr.Split(GetTransform(handle)?.Rotation ?? default);

    public static void SetRotationByEuler(int handle, float x, float y, float z) => Accessor.RequireTransform(handle).EulerAngles = new Vector3(x, y, z);

    public static void SetEulerAngles(int handle, float x, float y, float z) => SetRotationByEuler(handle, x, y, z);

    public static void GetEulerAngles(int handle, out float x, out float y, out float z) =>
        (x, y, z) = RectTransformMgr.Split(Accessor.RequireTransform(handle).EulerAngles);

    public static void SetLocalScale(int handle, float x, float y, float z)
    {
        if (GetTransform(handle) is { } transform)
        {
            transform.LocalScale = new Vector3(x, y, z);
        }
    }

    public static void GetLocalScale(int handle, out float x, out float y, out float z) =>
        (x, y, z) = RectTransformMgr.Split(GetTransform(handle)?.LocalScale ?? Vector3.Zero);

    public static int GetSiblingIndex(int handle) => GetTransform(handle)?.GetSiblingIndex() ?? 0;

    public static void SetSiblingIndex(int handle, int index) => GetTransform(handle)?.SetSiblingIndex(index);

    public static void TransformPoint(int handle, float x, float y, float z, out float ox, out float oy, out float oz) =>
        (ox, oy, oz) = RectTransformMgr.Split(Accessor.RequireTransform(handle).TransformPoint(new Vector3(x, y, z)));

    /// <summary>A local direction in world axes, as one vector value.</summary>
    public static Vector3 TransformDirection(int handle, float x, float y, float z) =>
        Vector3.Transform(new Vector3(x, y, z), Accessor.RequireTransform(handle).Rotation);

    /// <summary>The object's world "forward", "up" or "right" axis; any other name gives zeros.</summary>
    public static void TransformDir(int handle, string direction, out float x, out float y, out float z)
    {
        var transform = Accessor.RequireTransform(handle);
        var axis = direction switch
        {
            "forward" => transform.Forward,
            "up" => transform.Up,
            "right" => transform.Right,
            _ => Vector3.Zero,
        };
        (x, y, z) = RectTransformMgr.Split(axis);
    }

    /// <summary>Turns the object's forward axis to the target's position; a target slot without transform turns nothing.</summary>
    public static void LookAt(int handle, int target)
    {
        var transform = Accessor.RequireTransform(handle);
        if (GetTransform(target) is not { } targetTransform)
        {
            return;
        }
        var direction = targetTransform.Position - transform.Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        transform.Rotation = LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    public static void Translate(int handle, float x, float y, float z) => TranslateSelf(Accessor.RequireTransform(handle), new Vector3(x, y, z));

    /// <summary>Moves by an offset given in the transform's own axes.</summary>
    internal static void TranslateSelf(Transform transform, Vector3 offset) =>
        transform.Position += Vector3.Transform(offset, transform.Rotation);

    // The rotation that turns +Z to the forward direction with +Y as close to up as it can be.
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(Vector3.UnitX, forward);
        }
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
