using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, front-most first: canvases in reverse drawing order, and within a canvas
/// the graphics drawn last first. A graphic counts when it is a raycast target, enabled, not under a canvas group that
/// stops raycasts, inside every mask above it, and the point falls in its rectangle.
/// </summary>
internal static class UIRaycaster
{
    public static void RaycastAll(Vector2 point, List<RaycastResult> results)
    {
        results.Clear();
        var batches = CanvasOrder.Collect(ListPool<CanvasBatch>.Rent());
        var hits = ListPool<(Graphic Graphic, int Depth)>.Rent();
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var batch = batches[b];
            hits.Clear();
            var depth = 0;
            Collect(batch.Canvas.GameObject, batch.Inherited, point, hits, ref depth, isBatchRoot: true);
            for (var i = hits.Count - 1; i >= 0; i--)
            {
                results.Add(new RaycastResult
                {
                    GameObject = hits[i].Graphic.GameObject,
                    Graphic = hits[i].Graphic,
                    Canvas = batch.Canvas,
                    SortingOrder = batch.SortingOrder,
                    Depth = hits[i].Depth,
                    Index = results.Count,
                    ScreenPosition = point,
                });
            }
        }
        ListPool<(Graphic Graphic, int Depth)>.Return(hits);
        ListPool<CanvasBatch>.Return(batches);
    }

    private static void Collect(GameObject go, GroupState state, Vector2 point, List<(Graphic, int)> hits, ref int depth, bool isBatchRoot)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy || (!isBatchRoot && CanvasOrder.SkipsInline(go)))
        {
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            state = state.Enter(group);
        }
        var graphics = ListPool<Graphic>.Rent();
        go.CollectComponents(graphics);
        foreach (var graphic in graphics)
        {
            if (!graphic.IsActiveAndEnabled)
            {
                continue;
            }
            depth++;
            if (graphic.RaycastTarget && state.BlocksRaycasts && Contains(graphic, point))
            {
                hits.Add((graphic, depth));
            }
        }
        ListPool<Graphic>.Return(graphics);
        if (UIObjects.ClipsChildren(go) && go.Transform is RectTransform clip && !clip.WorldBounds().Contains(point))
        {
            return;
        }
        // A graphic's own hit test may change the hierarchy, so the children are taken as they were before it.
        var children = ListPool<Transform>.Rent();
        children.AddRange(go.Transform.Children);
        foreach (var child in children)
        {
            if (!child.IsDestroyed)
            {
                Collect(child.GameObject, state, point, hits, ref depth, isBatchRoot: false);
            }
        }
        ListPool<Transform>.Return(children);
    }

    private static bool Contains(Graphic graphic, Vector2 point)
    {
        var rect = graphic.RectTransform;
        rect.SyncChain();
        if (!RectTransformUtility.TryScreenPointToLocal(rect, point, out var local))
        {
            return false;
        }
        return rect.Rect.Contains(local) && graphic.IsRaycastLocationValid(local);
    }
}
