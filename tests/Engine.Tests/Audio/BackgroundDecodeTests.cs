/*
 * Checks that decoding in the background gives the same result as decoding at once, in samples,
 * timing and errors. A test sets DecodesAudioInBackground on the headless platform before it calls
 * Decode, and Bytes supplies the input by name. GetData brings the complete samples, so what a
 * test reads before and after that call, or before and after a step, is part of what it checks.
 * LoudestOutput stands in for a device where the sound itself matters.
 */
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>Long sounds decoded on a worker thread where the platform allows it.</summary>
[Collection("Serial")]
public sealed class BackgroundDecodeTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> LongSounds => ["square-2s.mp3", "centre-5.1-1s.ogg", "wav"];

    [Theory]
    [MemberData(nameof(LongSounds))]
    public void A_long_sound_has_its_length_at_once_and_the_same_samples_as_one_decoded_at_once(string file)
    {
        var bytes = Bytes(file);
        // The reference is decoded before the switch is set; the same bytes are then decoded again
        // with it on.
        var atOnce = AudioClip.Decode("at once", bytes)!;
        _world.Platform.DecodesAudioInBackground = true;

        var clip = AudioClip.Decode("behind", bytes)!;

        // Length and format are compared before any samples are asked for, as they must be known
        // as soon as Decode returns.
        Assert.Equal((atOnce.Samples, atOnce.Channels, atOnce.Frequency, atOnce.Length), (clip.Samples, clip.Channels, clip.Frequency, clip.Length));
        var expected = new float[atOnce.Samples * atOnce.Channels];
        atOnce.GetData(expected, 0);
        var decoded = new float[expected.Length];
        Assert.True(clip.GetData(decoded, 0));
        Assert.Equal(expected, decoded);
        // Read after GetData, which has by then delivered the complete samples, so the state can
        // no longer be a passing one.
        Assert.Equal(AudioClipLoadState.Loaded, clip.LoadState);
    }

    /// <summary>
    /// One file is short, and the other has bytes after its last frame that are not MP3, so its
    /// length cannot be relied on. Neither test case calls GetData first, so the clip must be
    /// complete when Decode returns.
    /// </summary>
    [Theory]
    [InlineData("tone-0.2s-44100-mono.mp3")]
    [InlineData("square-2s.mp3+junk")]
    public void Short_sounds_and_streams_of_uncertain_length_decode_at_once(string file)
    {
        _world.Platform.DecodesAudioInBackground = true;

        var clip = AudioClip.Decode(file, Bytes(file))!;

        Assert.Equal(AudioClipLoadState.Loaded, clip.LoadState);
        Assert.Equal(clip.Samples, clip.ReadySamples);
    }

    [Fact]
    public void A_clip_still_decoding_plays_on_the_engine_clock_as_a_decoded_one()
    {
        _world.Platform.DecodesAudioInBackground = true;
        var clip = AudioClip.Decode("music", Bytes("square-2s.mp3"))!;
        var source = AudioTestWorld.NewSource("music", clip);

        source.Play();
        _world.Step(60);

        Assert.True(source.IsPlaying);
        // Sixty steps are one second, so the position equals the sample rate, however far the
        // decoder has come.
        Assert.Equal(clip.Frequency, source.TimeSamples);
        _world.Step((int)Math.Ceiling((clip.Length - 1) * 60));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Only_the_frames_decoded_so_far_are_heard()
    {
        var clip = AudioTestWorld.ConstantClip(0.5f);
        var output = new LoudestOutput();
        AudioMixer.UseOutput(output);
        var source = AudioTestWorld.NewSource("music", clip);
        // Publish sets how many samples count as ready. Taking a full clip back to 0 imitates a
        // decoder that has not delivered yet, with no thread or timing involved.
        clip.Publish(0);

        source.Play();
        _world.Step(5);
        // Loudest only ever rises, so this value has to be taken before the samples are published.
        var beforeDecoded = output.Loudest;
        clip.Publish(clip.Samples);
        _world.Step(5);
        AudioMixer.UseOutput(null);

        Assert.Equal(0f, beforeDecoded);
        Assert.Equal(0.5f, output.Loudest, 0.001f);
    }

    [Fact]
    public void Damage_part_way_is_logged_on_a_later_frame_and_the_sound_up_to_it_is_kept()
    {
        _world.Platform.DecodesAudioInBackground = true;

        var clip = AudioClip.Decode("damaged", Bytes("square-2s-damaged.mp3"))!;
        var pcm = new float[clip.Samples];
        clip.GetData(pcm, 0);
        Assert.Equal(AudioClipLoadState.Failed, clip.LoadState);
        // GetData has already met the damage, but the error is held until the engine's next step.
        // This check must therefore come before Step.
        Assert.DoesNotContain(_world.Logs, l => l.Type == LogType.Error);
        _world.Step();

        Assert.Single(_world.Logs, l => l.Type == LogType.Error && l.Message.StartsWith("Cannot decode audio clip damaged: ", StringComparison.Ordinal));
        // The first third must still hold the wave, and the end, which was never decoded, must
        // read as silence within the full length.
        Assert.InRange(pcm[..(clip.Samples / 3)].Max(Math.Abs), 0.25f, 1f);
        Assert.Equal(0f, pcm[^100..].Max(Math.Abs));
    }

    /// <summary>
    /// The wav entry has 3 * 22050 values in three channels, which is one second of sound and also
    /// takes the path that folds channels to stereo. The junk entry adds 11 bytes of text behind a
    /// good file.
    /// </summary>
    private static byte[] Bytes(string file) => file switch
    {
        "wav" => WavBytes.Create(Enumerable.Range(0, 3 * 22050).Select(i => MathF.Sin(i * 0.05f) * 0.75f).ToArray(), 3, 22050, 16),
        "square-2s.mp3+junk" => [.. File.ReadAllBytes(TestData("square-2s.mp3")), .. "not a frame"u8],
        _ => File.ReadAllBytes(TestData(file)),
    };

    private static string TestData(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "testdata", file);

    private sealed class LoudestOutput : IAudioOutput
    {
        public float Loudest { get; private set; }

        public bool Start(int sampleRate, int channels) => true;

        public int QueueFree() => 512;

        public void Write(float[] interleaved, int frames) => Loudest = Math.Max(Loudest, interleaved.Take(frames * 2).Max(Math.Abs));

        public void Dispose()
        {
        }
    }
}
