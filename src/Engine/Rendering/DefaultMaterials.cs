using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// The materials renderers use when none is given: one for sprites and one for meshes, each shared by every renderer
/// that has no material of its own (as any shared material is). They are made afresh when the engine (re)starts.
/// </summary>
public static class DefaultMaterials
{
    private static Material? s_sprite;
    private static Material? s_mesh;

    static DefaultMaterials() => EngineRuntime.Resetting += () => (s_sprite, s_mesh) = (null, null);

    public static Material Sprite => s_sprite is { IsDestroyed: false } ? s_sprite : s_sprite = Make("Sprites-Default", Shader.SpriteDefaultName);

    public static Material Mesh => s_mesh is { IsDestroyed: false } ? s_mesh : s_mesh = Make("Default-Material", Shader.DefaultName);

    private static Material Make(string name, string shader) =>
        new(Shader.Find(shader)) { Name = name, DontSaveOrUnload = true };
}
