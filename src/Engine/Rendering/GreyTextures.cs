using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Stone-grey copies of textures for the stone effect, made once per texture version and kept while the texture lives.</summary>
internal static class GreyTextures
{
    private static readonly ConditionalWeakTable<Texture2D, Entry> Copies = new();

    public static Texture2D For(Texture2D texture)
    {
        if (Copies.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Grey;
        }
        var grey = new Texture2D(texture.Width, texture.Height) { Name = texture.Name + " (stone)", DontSaveOrUnload = true };
        var source = texture.PixelData;
        var target = grey.Pixels;
        for (var i = 0; i + 3 < source.Length; i += 4)
        {
            var luma = (0.299f * source[i] + 0.587f * source[i + 1] + 0.114f * source[i + 2]) / 255f;
            // A cool, slightly lifted grey reads as stone rather than as a faded photograph.
            var stone = 0.25f + luma * 0.65f;
            target[i] = (byte)Math.Clamp(stone * 235f, 0, 255);
            target[i + 1] = (byte)Math.Clamp(stone * 238f, 0, 255);
            target[i + 2] = (byte)Math.Clamp(stone * 245f, 0, 255);
            target[i + 3] = source[i + 3];
        }
        grey.Apply();
        Copies.AddOrUpdate(texture, new Entry(texture.Version, grey));
        return grey;
    }

    private sealed record Entry(int Version, Texture2D Grey);
}
