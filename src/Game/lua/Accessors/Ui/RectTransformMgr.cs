/*
 * Reads and writes the placement of a UI rectangle through an integer handle and plain numbers, so
 * callers need not pass vectors or quaternions. Nearly every operation resolves the handle again
 * through Rect, then sets or reads one property. Setters pack their numbers into a vector or
 * quaternion; getters unpack one into out parameters, mostly through Split. SetParent instead uses
 * the nullable lookup and checks the result itself. No state is held here, so each call acts on
 * whatever the handle resolves to at that moment.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace LuaApp;

/// <summary>The rect transform of a handle (kind 12, cached only); "local" is relative to the parent.</summary>
public static class RectTransformMgr
{
    /// <summary>
    /// Null when no rect transform is cached. One that is returned may already be destroyed, which
    /// is why SetParent also tests IsDestroyed.
    /// </summary>
    public static RectTransform? GetComponent(int handle) => CompUtils.Get<RectTransform>(handle, false);

    /// <summary>The one guarded operation: nothing without a cached rect transform or a parent entry; local values kept.</summary>
    public static void SetParent(int handle, int parent)
    {
        var rect = GetComponent(handle);
        var parentTransform = GOMgr.GetGO(parent)?.Transform;
        if (rect is null || rect.IsDestroyed || parentTransform is null)
        {
            return;
        }
        // The false argument keeps the local values, so the rectangle takes its place relative to
        // the new parent: a local position of (10, 0, 0) stays (10, 0, 0) under it.
        rect.SetParent(parentTransform, false);
    }

    /// <summary>Sets the upper anchor corner, then the lower one.</summary>
    public static void SetAnchor(int handle, float minX, float minY, float maxX, float maxY)
    {
        var rect = Rect(handle);
        // The arguments come lower corner first, though the upper one is written first: 0, 0, 1,
        // 0.5 gives AnchorMax (1, 0.5), then AnchorMin (0, 0).
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.AnchorMin = new Vector2(minX, minY);
    }

    public static void SetPosition(int handle, float x, float y, float z) => Rect(handle).Position = new Vector3(x, y, z);

    public static void GetPosition(int handle, out float x, out float y, out float z) => (x, y, z) = Split(Rect(handle).Position);

    public static void SetLocalPosition(int handle, float x, float y, float z) => Rect(handle).LocalPosition = new Vector3(x, y, z);

    public static void GetLocalPosition(int handle, out float x, out float y, out float z) => (x, y, z) = Split(Rect(handle).LocalPosition);

    public static void SetLocalPositionX(int handle, float value)
    {
        var rect = Rect(handle);
        // The vector is a value, so a changed copy has to be assigned back as a whole. With (1, 2,
        // 3) and value 5 the position becomes (5, 2, 3).
        rect.LocalPosition = rect.LocalPosition with { X = value };
    }

    public static void SetLocalPositionY(int handle, float value)
    {
        var rect = Rect(handle);
        rect.LocalPosition = rect.LocalPosition with { Y = value };
    }

    public static void SetLocalPositionZ(int handle, float value)
    {
        var rect = Rect(handle);
        rect.LocalPosition = rect.LocalPosition with { Z = value };
    }

    public static void SetLocalRotationByEuler(int handle, float x, float y, float z) => Rect(handle).LocalEulerAngles = new Vector3(x, y, z);

    /// <summary>
    /// The components go in as given, with w last and no normalising here. GetLocalRotation returns
    /// them in the same order, so its results can be passed straight back.
    /// </summary>
    public static void SetLocalRotationByQuaternion(int handle, float x, float y, float z, float w) => Rect(handle).LocalRotation = new Quaternion(x, y, z, w);

    public static void GetLocalRotation(int handle, out float x, out float y, out float z, out float w) => (x, y, z, w) = Split(Rect(handle).LocalRotation);

    public static void GetLocalEuler(int handle, out float x, out float y, out float z) => (x, y, z) = Split(Rect(handle).LocalEulerAngles);

    public static void SetRotationByEuler(int handle, float x, float y, float z) => Rect(handle).EulerAngles = new Vector3(x, y, z);

    public static void SetRotationByQuaternion(int handle, float x, float y, float z, float w) => Rect(handle).Rotation = new Quaternion(x, y, z, w);

    public static void GetRotation(int handle, out float x, out float y, out float z, out float w) => (x, y, z, w) = Split(Rect(handle).Rotation);

    public static void GetEulerAngles(int handle, out float x, out float y, out float z) => (x, y, z) = Split(Rect(handle).EulerAngles);

    /// <summary>
    /// TextMgr.UpdateSize calls this twice, first with height 0 and then with the preferred height,
    /// and needs the first width in place before it measures. Delaying or merging writes would
    /// break that fit.
    /// </summary>
    public static void SetSizeDelta(int handle, float width, float height) => Rect(handle).SizeDelta = new Vector2(width, height);

    public static void GetSizeDelta(int handle, out float width, out float height) => (width, height) = (Rect(handle).SizeDelta.X, Rect(handle).SizeDelta.Y);

    public static void SetPivot(int handle, float x, float y) => Rect(handle).Pivot = new Vector2(x, y);

    public static void GetPivot(int handle, out float x, out float y) => (x, y) = (Rect(handle).Pivot.X, Rect(handle).Pivot.Y);

    /// <summary>The local scale (x, y, 1): the third component is always 1.</summary>
    public static void SetLocalScale(int handle, float x, float y) => Rect(handle).LocalScale = new Vector3(x, y, 1f);

    /// <summary>
    /// The depth scale is not reported, and passing these two values back to SetLocalScale sets it
    /// to 1.
    /// </summary>
    public static void GetLocalScale(int handle, out float x, out float y) => (x, y) = (Rect(handle).LocalScale.X, Rect(handle).LocalScale.Y);

    public static void SetAnchoredPosition(int handle, float x, float y, float z) => Rect(handle).AnchoredPosition3D = new Vector3(x, y, z);

    public static void GetAnchoredPosition(int handle, out float x, out float y, out float z) => (x, y, z) = Split(Rect(handle).AnchoredPosition3D);

    public static void TransformPoint(int handle, float x, float y, float z, out float ox, out float oy, out float oz) =>
        (ox, oy, oz) = Split(Rect(handle).TransformPoint(new Vector3(x, y, z)));

    public static void InverseTransformPoint(int handle, float x, float y, float z, out float ox, out float oy, out float oz) =>
        (ox, oy, oz) = Split(Rect(handle).InverseTransformPoint(new Vector3(x, y, z)));

    /// <summary>Moves by the offset along the object's own axes.</summary>
    public static void Translate(int handle, float x, float y, float z) => TransformMgr.TranslateSelf(Rect(handle), new Vector3(x, y, z));

    /// <summary>
    /// The getters assign this tuple to their out parameters by place. All parts are floats, so a
    /// changed order would still compile and silently swap axes.
    /// </summary>
    internal static (float, float, float) Split(Vector3 v) => (v.X, v.Y, v.Z);

    internal static (float, float, float, float) Split(Quaternion q) => (q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Callers use the result without a null check, so they depend on Require not returning null.
    /// </summary>
    private static RectTransform Rect(int handle) => Accessor.Require<RectTransform>(handle, false);
}
