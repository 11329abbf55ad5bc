/*
 * Lends render textures and takes them back for reuse. IsTemporary marks a texture as lent: Get
 * sets it and Release clears it, so a second release stops at the warning instead of listing the
 * texture twice. Lent textures are not tracked here.
 */
using Engine.Core;

namespace Engine.Assets;

/// <summary>The pool behind <see cref="RenderTexture.GetTemporary"/>: released textures wait, by size and depth, for the next request.</summary>
internal sealed class TemporaryTextures
{
    private readonly List<RenderTexture> _free = new();

    public RenderTexture Get(int width, int height, int depth)
    {
        _free.RemoveAll(t => t.IsDestroyed);
        var index = _free.FindIndex(t => t.Width == width && t.Height == height && t.Depth == depth);
        RenderTexture texture;
        if (index >= 0)
        {
            texture = _free[index];
            _free.RemoveAt(index);
            // A reused texture still holds its last drawing; a new one starts zeroed.
            texture.Clear();
        }
        else
        {
            texture = new RenderTexture(width, height, depth);
        }
        texture.IsTemporary = true;
        return texture;
    }

    public void Release(RenderTexture? texture)
    {
        if (texture is null)
        {
            return;
        }
        if (!texture.IsTemporary)
        {
            EngineLog.Warning($"ReleaseTemporary: {texture.Name} is not a lent temporary texture; ignored.");
            return;
        }
        texture.IsTemporary = false;
        if (!texture.IsDestroyed)
        {
            _free.Add(texture);
        }
    }

    /// <summary>
    /// Forgets the waiting textures without destroying them; one still lent can join the list
    /// later.
    /// </summary>
    public void Clear() => _free.Clear();
}
