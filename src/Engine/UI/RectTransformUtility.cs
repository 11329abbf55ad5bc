using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Conversions between screen points (pixels, origin bottom-left) and rect transform spaces.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in the rectangle's own space (pivot at the origin); false when the transform cannot be inverted.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.SyncChain();
        return TryScreenPointToLocal(rect, screenPoint, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    internal static bool TryScreenPointToLocal(Transform transform, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(transform.LocalToWorldMatrix, out var inverse))
        {
            localPoint = default;
            return false;
        }
        var local = Vector3.Transform(new Vector3(screenPoint, transform.Position.Z), inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }
}
