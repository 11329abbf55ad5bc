using Engine.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Engine.Assets.Texture2D;

namespace Engine.Platform.Raylib;

/// <summary>
/// GPU copies of engine textures, keyed by texture id. A texture is uploaded on first use and again when its version
/// changes, and each upload notes whether every pixel is opaque; copies of textures that were destroyed or collected
/// are released after the frame is shown.
/// <paramref name="sendQueued"/> draws what is queued with the old pixels before they change.
/// </summary>
internal sealed class RaylibTextureCache(Action sendQueued) : IDisposable
{
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _released = new();

    public RlTexture Get(Texture2D texture) => Get(texture, out _);

    /// <summary>The GPU copy, up to date, and whether its pixels are all opaque.</summary>
    public RlTexture Get(Texture2D texture, out bool opaque)
    {
        if (_entries.TryGetValue(texture.TextureId, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                // Draws already queued with the old pixels go out first.
                sendQueued();
                Update(entry.Gpu, texture);
                entry.Version = texture.Version;
                entry.Opaque = OpaquePixels.All(texture.PixelData);
            }
            opaque = entry.Opaque;
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        opaque = OpaquePixels.All(texture.PixelData);
        _entries.Add(texture.TextureId, new Entry(new WeakReference<Texture2D>(texture), gpu, texture.Version) { Opaque = opaque });
        return gpu;
    }

    /// <summary>Unloads the copies whose texture is gone; call outside drawing.</summary>
    public void ReleaseUnused()
    {
        foreach (var (id, entry) in _entries)
        {
            if (!entry.Source.TryGetTarget(out var texture) || texture.IsDestroyed)
            {
                _released.Add(id);
            }
        }
        foreach (var id in _released)
        {
            Rl.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Rl.UnloadTexture(entry.Gpu);
        }
        _entries.Clear();
    }

    // Read without taking the pixels over: a video's lent picture is uploaded as it is, never copied first.
    private static unsafe void Update(RlTexture gpu, Texture2D texture)
    {
        fixed (byte* pixels = texture.PixelData)
        {
            Rl.UpdateTexture(gpu, pixels);
        }
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        fixed (byte* pixels = texture.PixelData)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Rl.LoadTextureFromImage(image);
            if (gpu.Id == 0)
            {
                EngineLog.Error($"Cannot upload texture {texture.Name} ({texture.Width}x{texture.Height}).");
            }
            Rl.SetTextureFilter(gpu, TextureFilter.Bilinear);
            // Clamped edges keep bilinear sampling from bleeding the opposite border into a sprite's edge.
            Rl.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private sealed class Entry(WeakReference<Texture2D> source, RlTexture gpu, int version)
    {
        public WeakReference<Texture2D> Source { get; } = source;

        public RlTexture Gpu { get; } = gpu;

        public int Version { get; set; } = version;

        public bool Opaque { get; set; }
    }
}
