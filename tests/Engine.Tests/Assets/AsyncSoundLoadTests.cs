/*
 * Checks how a long AudioClip is loaded through AssetBundle.LoadAssetAsync when the platform
 * decodes audio in the background. Each test builds a bundle with SoundBundle, asks for the clip,
 * and drives the load by hand: one EngineRuntime.Step starts it, AssetLoadQueue.WaitForWorker lets
 * the worker finish, and a second Step completes the request. Results and error lines are compared
 * with those of a plain load of the same bytes. The engine runtime, the load queue and the list of
 * open bundles are static, so the class shares the "Serial" collection, whose tests do not run in
 * parallel with one another.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Tests.Audio;

namespace Engine.Tests.Assets;

/// <summary>
/// Asynchronous loads of long sounds where the platform decodes in the background: read, checked and opened on a
/// worker, completed in a later frame, in the order the loads were asked for.
/// </summary>
[Collection("Serial")]
public sealed class AsyncSoundLoadTests : AssetTestBench
{
    // 16-bit mono at 22.05 kHz: 30 s is a little over the size from which a load reads on a worker.
    private static readonly byte[] LongWav = WavBytes.Create(
        Enumerable.Range(0, 30 * 22050).Select(i => MathF.Sin(i * 0.03f) * 0.5f).ToArray(), 1, 22050, 16);

    [Theory]
    [InlineData("wav")]
    [InlineData("ogg of uncertain length")]
    public void A_long_sound_completes_after_its_worker_with_the_samples_of_a_plain_load(string sound)
    {
        var bytes = sound == "wav" ? LongWav : OggFollowedByJunk();
        // Guards the premise of the test: below this size the load would not read on a worker. The
        // WAV has 661,500 samples of two bytes plus its header, about 1.3 MB; the Ogg file reaches
        // the size through the zeros appended to it.
        Assert.True(bytes.Length >= AudioClipKind.BackgroundFromBytes);
        var atOnce = AudioClip.Decode("long", bytes)!;
        // The worker opens a sound it can decode behind its clip, and decodes whole one whose length only decoding tells.
        using (var prepared = (OpenedSound)AudioClipKind.Instance.Prepare(bytes))
        {
            Assert.Equal(sound == "wav", prepared.Source is not null);
            Assert.Equal(sound != "wav", prepared.Decoded is not null);
        }
        var bundle = AssetBundle.LoadFromFile(SoundBundle(bytes))!;
        Platform.DecodesAudioInBackground = true;

        var request = bundle.LoadAssetAsync<AudioClip>("long");
        // This step hands the work to the worker, yet the request must stay open even if the
        // worker is quick, because completion belongs to a later step.
        EngineRuntime.Step();
        Assert.False(request.IsDone);
        AssetLoadQueue.WaitForWorker();
        EngineRuntime.Step();

        var clip = Assert.IsType<AudioClip>(request.Asset);
        Assert.Equal(("long", atOnce.Samples, atOnce.Channels, atOnce.Frequency), (clip.Name, clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(Samples(atOnce), Samples(clip));
        // The finished asynchronous load leaves its clip with the bundle, so a plain load returns
        // that same instance and does not decode again.
        Assert.Same(clip, bundle.LoadAsset<AudioClip>("long"));
        Assert.DoesNotContain(Log, l => l.Type == LogType.Error);
    }

    /// <summary>
    /// DecodesAudioInBackground is left untouched here, so a single Step completes the request with
    /// no wait for a worker, and the clip is already in the Loaded state.
    /// </summary>
    [Fact]
    public void Where_sounds_decode_at_once_a_long_sound_completes_in_the_next_frame_as_before()
    {
        var bundle = AssetBundle.LoadFromFile(SoundBundle(LongWav))!;

        var request = bundle.LoadAssetAsync<AudioClip>("long");
        EngineRuntime.Step();

        var clip = Assert.IsType<AudioClip>(request.Asset);
        Assert.Equal(AudioClipLoadState.Loaded, clip.LoadState);
    }

    /// <summary>
    /// The text asset and the other bundle need no sound worker, but they queue behind the long
    /// sound. "notes again" is asked for after a step has run and must still come last, so the
    /// order holds across frames as well as within one.
    /// </summary>
    [Fact]
    public void Loads_asked_for_after_a_long_sound_complete_after_it_in_the_order_asked()
    {
        var bundle = AssetBundle.LoadFromFile(SoundBundle(LongWav))!;
        var other = Bundle("other.qarbun", ("Base/readme.txt", Utf8("other")));
        Platform.DecodesAudioInBackground = true;
        var completed = new List<string>();

        bundle.LoadAssetAsync<AudioClip>("long").Completed += _ => completed.Add("long");
        bundle.LoadAssetAsync<TextAsset>("notes").Completed += _ => completed.Add("notes");
        AssetBundle.LoadFromFileAsync(other).Completed += _ => completed.Add("other bundle");
        EngineRuntime.Step();
        bundle.LoadAssetAsync<TextAsset>("notes").Completed += _ => completed.Add("notes again");
        Assert.Empty(completed);
        AssetLoadQueue.WaitForWorker();
        EngineRuntime.Step();

        Assert.Equal(["long", "notes", "other bundle", "notes again"], completed);
    }

    public static TheoryData<string, string> WhatGoesWrong => new()
    {
        { "a flipped byte", "The entry 'Base/Sounds/long.wav' of the asset bundle 'sounds.qarbun' is refused: its checksum does not match." },
        { "not a sound", "Cannot decode audio clip long: the data is not WAV, OGG or MP3" },
        { "no samples", "Cannot decode audio clip long: the data holds no samples" },
        { "the bundle unloaded", "Cannot load an asset from the asset bundle 'sounds.qarbun': it has been unloaded." },
    };

    [Theory]
    [MemberData(nameof(WhatGoesWrong))]
    public void What_goes_wrong_is_logged_when_the_load_completes_in_the_words_of_a_plain_load(string damage, string line)
    {
        // Each damaged sound stays at least as long as LongWav, so it still takes the worker path.
        // The entry is stored without compression for the flipped byte, which puts the change in
        // the sound data itself and leaves a checksum mismatch as the result.
        var path = damage switch
        {
            "a flipped byte" => Flipped(SoundBundle(LongWav, CompressionLevel.NoCompression)),
            "not a sound" => SoundBundle(new byte[LongWav.Length]),
            "no samples" => SoundBundle(EmptyDataChunk()),
            _ => SoundBundle(LongWav),
        };
        var bundle = AssetBundle.LoadFromFile(path)!;
        Platform.DecodesAudioInBackground = true;

        var request = bundle.LoadAssetAsync<AudioClip>("long");
        EngineRuntime.Step();
        // The unload comes after the step that started the load and before the one that completes
        // it, so the request finds its bundle gone at completion.
        if (damage == "the bundle unloaded")
        {
            bundle.Unload(false);
        }
        AssetLoadQueue.WaitForWorker();
        // The worker has finished by now but has logged nothing; the error line appears during the
        // Step that completes the request.
        Assert.DoesNotContain(Log, l => l.Type == LogType.Error);
        EngineRuntime.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Equal([line], Log.Where(l => l.Type == LogType.Error).Select(l => l.Message));
        // A failed load is not remembered as a result: a plain load tries again, returns null and
        // logs the same line a second time. The unloaded bundle is left out of this part.
        if (damage != "the bundle unloaded")
        {
            Assert.Null(bundle.LoadAsset<AudioClip>("long"));
            Assert.Equal([line, line], Log.Where(l => l.Type == LogType.Error).Select(l => l.Message));
        }
    }

    [Fact]
    public void A_plain_load_of_the_sound_meanwhile_gives_the_request_the_same_clip()
    {
        var bundle = AssetBundle.LoadFromFile(SoundBundle(LongWav))!;
        Platform.DecodesAudioInBackground = true;

        var request = bundle.LoadAssetAsync<AudioClip>("long");
        EngineRuntime.Step();
        // The plain load overtakes the pending request and makes the clip first. When the request
        // completes, it must adopt that clip and not deliver a second one from the worker's
        // result.
        var loaded = bundle.LoadAsset<AudioClip>("long");
        AssetLoadQueue.WaitForWorker();
        EngineRuntime.Step();

        Assert.NotNull(loaded);
        Assert.Same(loaded, request.Asset);
    }

    private string SoundBundle(byte[] sound, CompressionLevel level = CompressionLevel.Fastest)
    {
        // RawFile is called for the folder in its result, since the engine root is private to the
        // base class. Bundle cannot be used here because it takes no compression level.
        // ZipArchiveMode.Create throws if the file exists, so a test can call this once.
        var path = Path.Combine(Path.GetDirectoryName(RawFile("x", []))!, "sounds.qarbun");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, content) in new[] { ("Base/Sounds/long.wav", sound), ("Base/notes.txt", Utf8("notes")) })
        {
            // The stream closes at the end of each pass because an archive in Create mode allows
            // one open entry at a time. The sound is written first, which Flipped relies on.
            using var stream = zip.CreateEntry(name, level).Open();
            stream.Write(content);
        }
        return path;
    }

    // A second of 5.1 sound whose last page does not end the file: its length is known only once it is decoded.
    private static byte[] OggFollowedByJunk([CallerFilePath] string here = "") =>
        [.. File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(here)!, "..", "Audio", "testdata", "centre-5.1-1s.ogg")), .. new byte[AudioClipKind.BackgroundFromBytes]];

    // The long sound's header with a data chunk of no bytes, followed by as many zeros as the sound has.
    private static byte[] EmptyDataChunk()
    {
        // The 44 copied bytes are the RIFF header, the format chunk and the header of the data
        // chunk. The zeros keep the array above the size for background reading.
        byte[] bytes = [.. LongWav.AsSpan(0, 44), .. new byte[LongWav.Length]];
        // Offset 40 holds the 32-bit length of the data chunk; the int 0 overwrites all four of
        // its bytes.
        BitConverter.TryWriteBytes(bytes.AsSpan(40), 0);
        return bytes;
    }

    // Flips one byte in the middle of the sound's stored bytes.
    private static string Flipped(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The index is an offset in the archive, not in the sound. The sound is the first entry
        // and follows a local header of some fifty bytes, so offset 661,522 lies well inside its
        // data.
        bytes[LongWav.Length / 2] ^= 0x20;
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static float[] Samples(AudioClip clip)
    {
        // Samples counts per channel, so the buffer needs that number times the channels: one
        // second of 5.1 sound takes six times its sample count.
        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples;
    }
}
