using Engine.Core;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>A renderer that can be drawn this frame, with its place in the hierarchy for the last sorting tie-break.</summary>
internal readonly record struct QueuedRenderer(Renderer Renderer, int HierarchyIndex);

/// <summary>Collects the drawable renderers of every scene once per drawing pass.</summary>
internal static class RendererQueue
{
    /// <summary>Adds the enabled renderers on active objects to <paramref name="renderers"/>, in hierarchy order, and returns it.</summary>
    public static List<QueuedRenderer> Collect(List<QueuedRenderer> renderers)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        foreach (var go in objects)
        {
            foreach (var component in go.ComponentList)
            {
                if (!component.IsDestroyed && component is Renderer renderer && renderer.IsActiveAndEnabled)
                {
                    renderers.Add(new QueuedRenderer(renderer, renderers.Count));
                }
            }
        }
        ListPool<GameObject>.Return(objects);
        return renderers;
    }
}
