using Engine.Rendering;

/// <summary>Renderer helpers of the program.</summary>
public static class RenderExtension
{
    /// <summary>The renderer's shared material: writing it changes every renderer that shares that material.</summary>
    public static Material SharedMaterial(this Renderer renderer) => renderer.SharedMaterial;
}
