using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum RectTransformEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}

public enum RectTransformAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle; the size is the anchors' span plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> places the
/// pivot relative to the anchor reference point. The local position follows from these whenever the parent's
/// rectangle changes, and writes to the local or world position are taken back into the anchored position.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchoredPosition;
    [SerializeField] private Vector2 sizeDelta = new(100f, 100f);
    [SerializeField] private Vector2 pivot = new(0.5f, 0.5f);

    // The values both positions had at the last reconciliation; a difference tells which side was written since.
    private Vector2 _syncedAnchored;
    private Vector2 _syncedLocal;

    public Vector2 AnchorMin
    {
        get { ThrowIfDestroyed(); return anchorMin; }
        set { Sync(); anchorMin = value; Sync(); }
    }

    public Vector2 AnchorMax
    {
        get { ThrowIfDestroyed(); return anchorMax; }
        set { Sync(); anchorMax = value; Sync(); }
    }

    /// <summary>The pivot as a fraction of the rectangle; changing it keeps the anchored position (the rectangle moves).</summary>
    public Vector2 Pivot
    {
        get { ThrowIfDestroyed(); return pivot; }
        set { Sync(); pivot = value; Sync(); }
    }

    /// <summary>The size relative to the anchors' span.</summary>
    public Vector2 SizeDelta
    {
        get { ThrowIfDestroyed(); return sizeDelta; }
        set { ThrowIfDestroyed(); sizeDelta = value; }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); anchoredPosition = value; Sync(); }
    }

    /// <summary>The anchored position with the local depth as its third coordinate.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var position = AnchoredPosition;
            return new Vector3(position, LocalPosition.Z);
        }
        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y);
            LocalPosition = LocalPosition with { Z = value.Z };
            Sync();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
        }
    }

    /// <summary>The rectangle in this transform's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            ThrowIfDestroyed();
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    internal Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;

    private Vector2 ParentSize => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    /// <summary>Sets the size along one axis, keeping the anchors, by adjusting <see cref="SizeDelta"/>.</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        ThrowIfDestroyed();
        var i = (int)axis;
        var span = OnAxis(ParentSize, i) * (OnAxis(anchorMax, i) - OnAxis(anchorMin, i));
        sizeDelta = WithAxis(sizeDelta, i, size - span);
    }

    /// <summary>Anchors the rectangle to one edge of the parent, at a distance from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        Sync();
        var axis = edge is RectTransformEdge.Top or RectTransformEdge.Bottom ? 1 : 0;
        var fromEnd = edge is RectTransformEdge.Top or RectTransformEdge.Right;
        var anchor = fromEnd ? 1f : 0f;
        anchorMin = WithAxis(anchorMin, axis, anchor);
        anchorMax = WithAxis(anchorMax, axis, anchor);
        sizeDelta = WithAxis(sizeDelta, axis, size);
        var pivotOnAxis = OnAxis(pivot, axis);
        var position = fromEnd ? -inset - size * (1f - pivotOnAxis) : inset + size * pivotOnAxis;
        anchoredPosition = WithAxis(anchoredPosition, axis, position);
        Sync();
    }

    /// <summary>The corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }
        var rect = Rect;
        corners[0] = new Vector3(rect.XMin, rect.YMin, 0);
        corners[1] = new Vector3(rect.XMin, rect.YMax, 0);
        corners[2] = new Vector3(rect.XMax, rect.YMax, 0);
        corners[3] = new Vector3(rect.XMax, rect.YMin, 0);
    }

    /// <summary>The corners in world space (screen pixels for screen-space canvases), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        SyncChain();
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], matrix);
        }
    }

    /// <summary>The axis-aligned bounds of the world corners.</summary>
    internal Rect WorldBounds()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        var minX = corners.Min(c => c.X);
        var minY = corners.Min(c => c.Y);
        return Rect.MinMax(minX, minY, corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>Reconciles this transform and its ancestors, so world positions reflect the current anchors.</summary>
    internal void SyncChain()
    {
        if (Parent is RectTransform parent)
        {
            parent.SyncChain();
        }
        Sync();
    }

    /// <summary>
    /// Brings the local position and the anchored position into agreement: a written local position moves the anchored
    /// one; otherwise the local position follows the anchored position and the parent's current rectangle.
    /// </summary>
    internal void Sync()
    {
        ThrowIfDestroyed();
        var reference = AnchorReference();
        var local = LocalPosition;
        var localXy = new Vector2(local.X, local.Y);
        if (anchoredPosition != _syncedAnchored || localXy == _syncedLocal)
        {
            localXy = reference + anchoredPosition;
            if (localXy.X != local.X || localXy.Y != local.Y)
            {
                LocalPosition = new Vector3(localXy, local.Z);
            }
        }
        else
        {
            anchoredPosition = localXy - reference;
        }
        _syncedAnchored = anchoredPosition;
        _syncedLocal = localXy;
    }

    protected override void OnParentChanged() => Sync();

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        if (old is RectTransform rect)
        {
            anchorMin = rect.anchorMin;
            anchorMax = rect.anchorMax;
            anchoredPosition = rect.anchoredPosition;
            sizeDelta = rect.sizeDelta;
            pivot = rect.pivot;
            _syncedAnchored = rect._syncedAnchored;
            _syncedLocal = rect._syncedLocal;
        }
        Sync();
    }

    /// <summary>Where the anchors put the pivot in the parent's space before the anchored position is added.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }
        var parentRect = parent.Rect;
        return parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    internal static float OnAxis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
