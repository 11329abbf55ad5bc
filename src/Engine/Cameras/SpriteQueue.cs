using Engine.Core;
using Engine.Rendering;

namespace Engine.Cameras;

/// <summary>A sprite renderer (or another 2D world drawable) that can be drawn this frame, with its place in the hierarchy for the last sorting tie-break.</summary>
internal readonly record struct QueuedSprite(Renderer Renderer, int HierarchyIndex);

/// <summary>Collects the drawable sprite renderers, skeletons and particle renderers of every scene once per drawing pass.</summary>
internal static class SpriteQueue
{
    /// <summary>Enabled renderers on active objects with a live sprite, in hierarchy order.</summary>
    public static List<QueuedSprite> Collect()
    {
        var sprites = new List<QueuedSprite>();
        foreach (var go in Scenes.AllObjects(includeInactive: false))
        {
            foreach (var renderer in go.GetComponents<Renderer>())
            {
                if (!renderer.IsActiveAndEnabled)
                {
                    continue;
                }
                var drawable = renderer switch
                {
                    SpriteRenderer sprite => EngineObject.IsAlive(sprite.Sprite) && EngineObject.IsAlive(sprite.Sprite.Texture),
                    IWorldDrawable other => other.CanDraw,
                    _ => false,
                };
                if (drawable)
                {
                    sprites.Add(new QueuedSprite(renderer, sprites.Count));
                }
            }
        }
        return sprites;
    }
}
