using Engine.Assets;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Audio files in bundles (.mp3, .wav, .ogg) load as clips; the mixer module registers it. Where the platform decodes
/// long sounds in the background, an asynchronous load of a large file reads, checks and opens it on a worker too.
/// </summary>
internal sealed class AudioClipKind : IBackgroundAssetKind
{
    /// <summary>
    /// Files from this size are read and opened on a worker in an asynchronous load: below it reading, checking and
    /// counting the frames of one cost the main thread about a millisecond at most.
    /// </summary>
    public const long BackgroundFromBytes = 1L << 20;

    public static readonly AudioClipKind Instance = new();

    private static readonly string[] Extensions = [".mp3", ".wav", ".ogg"];

    private AudioClipKind()
    {
    }

    public bool CanLoad(string extension, Type requested) =>
        Extensions.Contains(extension) && requested.IsAssignableFrom(typeof(AudioClip));

    public object? Load(string name, byte[] bytes, Type requested) => AudioClip.Decode(name, bytes);

    public bool PreparesInBackground(long bytes) =>
        bytes >= BackgroundFromBytes && EngineRuntime.IsRunning && EngineRuntime.Platform.DecodesAudioInBackground;

    /// <summary>Opens the sound; one whose length only decoding tells is decoded here as well, not on the main thread.</summary>
    public object Prepare(byte[] bytes)
    {
        var sound = OpenedSound.Open(bytes);
        if (!sound.SuitsBackgroundDecode)
        {
            sound.DecodeAtOnce();
        }
        return sound;
    }

    public object? Load(string name, object prepared, Type requested) => AudioClip.FromOpened(name, (OpenedSound)prepared);

    public void Discard(object prepared) => ((OpenedSound)prepared).Dispose();
}
