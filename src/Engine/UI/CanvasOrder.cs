using Engine.Core;

namespace Engine.UI;

/// <summary>A canvas drawn as one unit: a root canvas, or a nested one that overrides sorting.</summary>
internal readonly record struct CanvasBatch(Canvas Canvas, GroupState Inherited, int CameraGroup, float CameraDepth, int SortingOrder, int HierarchyIndex);

/// <summary>
/// The order canvases are drawn in: camera canvases first (by camera depth), then overlay canvases; within each,
/// by sorting order and then by hierarchy order (scenes, roots, depth first).
/// </summary>
internal static class CanvasOrder
{
    /// <summary>Fills <paramref name="batches"/> with the canvases in drawing order and returns it.</summary>
    public static List<CanvasBatch> Collect(List<CanvasBatch> batches)
    {
        var index = 0;
        var scenes = Scenes.CollectScenes(ListPool<Scene>.Rent());
        foreach (var scene in scenes)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root, batches, ref index);
            }
        }
        ListPool<Scene>.Return(scenes);
        batches.Sort(static (a, b) =>
        {
            var order = a.CameraGroup.CompareTo(b.CameraGroup);
            if (order == 0)
            {
                order = a.CameraDepth.CompareTo(b.CameraDepth);
            }
            if (order == 0)
            {
                order = a.SortingOrder.CompareTo(b.SortingOrder);
            }
            return order != 0 ? order : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
        });
        return batches;
    }

    /// <summary>Nested canvases that override sorting and disabled canvases are not part of their parent's tree walk.</summary>
    public static bool SkipsInline(GameObject go) => go.GetComponent<Canvas>() is { } canvas && (!canvas.Enabled || canvas.OverrideSorting);

    private static void Visit(GameObject go, List<CanvasBatch> batches, ref int index)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
        {
            var camera = canvas.OrderingCamera;
            batches.Add(new CanvasBatch(
                canvas,
                UIObjects.InheritedGroupState(go),
                camera is null ? 1 : 0,
                camera?.Depth ?? 0f,
                canvas.SortingOrder,
                index));
        }
        index++;
        // An object destroyed during the frame stays among its parent's children until the frame ends.
        foreach (var child in go.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                Visit(child.GameObject, batches, ref index);
            }
        }
    }
}
