using Engine.Core;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>A renderer that can be drawn this frame, with its place in the hierarchy for the last sorting tie-break.</summary>
internal readonly record struct QueuedRenderer(Renderer Renderer, int HierarchyIndex);

/// <summary>Collects the drawable renderers of every scene once per drawing pass.</summary>
internal static class RendererQueue
{
    /// <summary>Enabled renderers on active objects, in hierarchy order.</summary>
    public static List<QueuedRenderer> Collect()
    {
        var renderers = new List<QueuedRenderer>();
        foreach (var go in Scenes.AllObjects(includeInactive: false))
        {
            foreach (var renderer in go.GetComponents<Renderer>())
            {
                if (renderer.IsActiveAndEnabled)
                {
                    renderers.Add(new QueuedRenderer(renderer, renderers.Count));
                }
            }
        }
        return renderers;
    }
}
