using Engine.Assets;

namespace Engine.Audio;

/// <summary>Audio files in bundles (.mp3, .wav, .ogg) load as clips; the mixer module registers it.</summary>
internal sealed class AudioClipKind : IAssetKind
{
    public static readonly AudioClipKind Instance = new();

    private static readonly string[] Extensions = [".mp3", ".wav", ".ogg"];

    private AudioClipKind()
    {
    }

    public bool CanLoad(string extension, Type requested) =>
        Extensions.Contains(extension) && requested.IsAssignableFrom(typeof(AudioClip));

    public object? Load(string name, byte[] bytes, Type requested) => AudioClip.Decode(name, bytes);
}
