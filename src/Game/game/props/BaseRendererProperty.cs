using Engine.Core;
using Engine.Rendering;

/// <summary>Base of the material animators: the object's renderer, looked up once and again only after it is gone.</summary>
public abstract class BaseRendererProperty : Component
{
    /// <summary>Write the shared material rather than the renderer's own copy (read by the dissolve only).</summary>
    public bool shareMaterial = true;

    [NonSerialized] private Renderer? renderer;

    public Renderer? Renderer
    {
        get
        {
            if (!IsAlive(renderer))
            {
                renderer = GetComponent<Renderer>();
            }
            return IsAlive(renderer) ? renderer : null;
        }
    }
}
