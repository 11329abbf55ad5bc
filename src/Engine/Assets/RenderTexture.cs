using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// A texture that something draws into (a camera, the video player), held on the CPU like every texture so it is
/// drawn and read the same way headless and in a window. <see cref="Depth"/> is the requested depth-buffer precision
/// in bits (0, 16, 24 or 32); it is recorded for the renderer.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    private static readonly TemporaryTextures Temporaries = new();

    static RenderTexture() => EngineRuntime.Resetting += Temporaries.Clear;

    public RenderTexture(int width, int height, int depth = 0)
        : base(width, height)
    {
        Depth = depth;
        Name = $"RenderTexture {width}x{height}";
    }

    public int Depth { get; }

    /// <summary>True while the texture is lent out by <see cref="GetTemporary"/>.</summary>
    public bool IsTemporary { get; internal set; }

    /// <summary>Fills the whole texture with one colour (transparent black by default).</summary>
    public void Clear(Color color = default)
    {
        ThrowIfDestroyed();
        var (r, g, b, a) = color.ToBytes();
        var pixels = OwnPixels(keepContent: false);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        Apply();
    }

    /// <summary>A cleared texture of this size and depth: a released one when there is one, else a new one.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0) => Temporaries.Get(width, height, depth);

    /// <summary>Gives a texture from <see cref="GetTemporary"/> back; anything else, or a second release, is ignored with a log line.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => Temporaries.Release(texture);
}
