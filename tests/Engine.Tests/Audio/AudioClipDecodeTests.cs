/*
 * Checks how AudioClip.Decode turns WAV, OGG and MP3 bytes into float samples, and how it refuses
 * bytes it cannot read. WavBytes builds WAV input in memory, while TestData finds sound files in
 * the testdata folder beside this source. xUnit makes a new instance of the class for each test
 * case, so each one starts with its own AudioTestWorld, whose Logs show the refusals. The mixer is
 * reached through static members, so the Serial collection keeps these tests from running
 * alongside others that use it.
 */
using System.Runtime.CompilerServices;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

[Collection("Serial")]
public sealed class AudioClipDecodeTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(16, false, 1, 44100, 8820, false)]
    [InlineData(16, false, 2, 22050, 11025, false)]
    [InlineData(8, false, 1, 8000, 1000, false)]
    [InlineData(8, false, 2, 11025, 3000, false)]
    [InlineData(24, false, 2, 48000, 4800, true)]
    [InlineData(32, true, 1, 32000, 3200, false)]
    [InlineData(32, true, 2, 44100, 100, true)]
    public void Wav_decodes_to_the_exact_sample_count_and_values(int bits, bool isFloat, int channels, int frequency, int frames, bool extensible)
    {
        // The peak of 0.75 stays clear of full scale, so clipping cannot hide an error. The wave
        // runs on through the interleaved channels, so neighbouring values differ and swapped
        // channels would show up.
        var pcm = Enumerable.Range(0, frames * channels).Select(i => MathF.Sin(i * 0.05f) * 0.75f).ToArray();

        var clip = AudioClip.Decode("tone", WavBytes.Create(pcm, channels, frequency, bits, isFloat, extensible));

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
        Assert.Equal(frames, clip.Samples);
        // The division is done in double and rounded to float once, as the comparison is exact:
        // 8820 frames at 44100 Hz must give the float nearest 0.2.
        Assert.Equal((float)((double)frames / frequency), clip.Length);
        var decoded = new float[pcm.Length];
        Assert.True(clip.GetData(decoded, 0));
        // Each tolerance is a little over one quantisation step: 1/128 for 8 bits and 1/32768 for
        // 16 bits. The 24-bit step, about 1.2e-7, and 32-bit floats both fit within 1e-6.
        var tolerance = bits switch { 8 => 1f / 100, 16 => 1f / 30000, _ => 1e-6f };
        Assert.All(Enumerable.Range(0, pcm.Length), i => Assert.InRange(decoded[i] - pcm[i], -tolerance, tolerance));
    }

    [Fact]
    public void Wav_skips_other_chunks_and_an_odd_chunk_pad_byte()
    {
        var pcm = new[] { 0.5f, -0.5f, 0.25f };

        // RIFF chunks are padded to an even length, so this three-byte chunk takes four bytes. A
        // reader that moved on by three would look for the next chunk header one byte early and
        // miss the samples.
        var clip = AudioClip.Decode("list", WavBytes.Create(pcm, 1, 8000, 16, chunkBeforeData: [1, 2, 3]));

        Assert.NotNull(clip);
        Assert.Equal(3, clip.Samples);
    }

    [Fact]
    public void Format_is_chosen_by_content_not_by_name()
    {
        // The name says MP3 but the bytes are WAV. 441 silent samples at 44100 Hz make exactly
        // 0.01 s.
        var clip = AudioClip.Decode("Base/Sounds/voice.mp3", WavBytes.Create(new float[441], 1, 44100, 16));

        Assert.NotNull(clip);
        Assert.Equal(0.01f, clip.Length);
    }

    /// <summary>
    /// The first two rows match no known signature. The third has a valid RIFF/WAVE header with
    /// nothing after it, so it is taken for WAV and fails one stage later, with a different reason.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "the data is not WAV, OGG or MP3")]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, "the data is not WAV, OGG or MP3")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "WAV data has no format chunk")]
    public void Undecodable_bytes_give_null_and_a_log_line(byte[] bytes, string reason)
    {
        Assert.Null(AudioClip.Decode("broken", bytes));

        Assert.Contains(("Cannot decode audio clip broken: " + reason, LogType.Error), _world.Logs);
    }

    [Fact]
    public void Wav_with_an_unsupported_encoding_is_refused()
    {
        var bytes = WavBytes.Create(new float[10], 1, 8000, 16);
        // Offset 20 is the low byte of the encoding field: 12 bytes of RIFF header and 8 of chunk
        // header come before it. The bit depth stays 16, as the message below repeats.
        bytes[20] = 2;

        Assert.Null(AudioClip.Decode("adpcm", bytes));
        Assert.Contains(_world.Logs, l => l.Message == "Cannot decode audio clip adpcm: WAV encoding 2 with 16 bits per sample is not supported");
    }

    [Fact]
    public void Wav_whose_data_chunk_claims_more_than_the_file_holds_keeps_what_is_there()
    {
        var bytes = WavBytes.Create(new float[100], 1, 8000, 16);
        // Offset 40 holds the size of the data chunk when a 16-byte format chunk comes first. The
        // real size is 200 bytes, 100 samples of two bytes each, and the decoder must stop there.
        BitConverter.GetBytes(1_000_000).CopyTo(bytes, 40);

        Assert.Equal(100, AudioClip.Decode("cut", bytes)!.Samples);
    }

    [Theory]
    [InlineData("tone-0.2s-44100-mono.mp3", 1, 44100)]
    [InlineData("tone-0.2s-22050-stereo.ogg", 2, 22050)]
    public void Compressed_files_decode_to_their_encoded_length(string file, int channels, int frequency)
    {
        var clip = AudioClip.Decode(file, File.ReadAllBytes(TestData(file)));

        Assert.NotNull(clip);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(frequency, clip.Frequency);
        // One sixtieth of a second either way is allowed here; the next test pins the sample count
        // exactly.
        Assert.InRange(clip.Length, 0.2f - 1f / 60, 0.2f + 1f / 60);
        var pcm = new float[clip.Samples * channels];
        clip.GetData(pcm, 0);
        // A peak of at least 0.3 shows that sound was decoded, and not silence of the right
        // length.
        Assert.InRange(pcm.Max(), 0.3f, 1f);
    }

    /// <summary>
    /// 0.2 s is 8820 samples at 44100 Hz and 4410 at 22050 Hz. Samples counts per channel, so the
    /// stereo file is not doubled.
    /// </summary>
    [Theory]
    [InlineData("tone-0.2s-44100-mono.mp3", 8820)]
    [InlineData("tone-0.2s-22050-stereo.ogg", 4410)]
    public void Encoder_delay_and_padding_are_cut_to_the_exact_sample_count(string file, int samples)
    {
        var clip = AudioClip.Decode(file, File.ReadAllBytes(TestData(file)))!;

        Assert.Equal(samples, clip.Samples);
    }

    // 11025 samples of a square wave at half level from the very first sample (testdata/make-testdata.sh).
    [Theory]
    [InlineData("square-lame.mp3", 0, 11025)]
    [InlineData("square-ffmpeg.mp3", 0, 11025)]
    [InlineData("square-untagged.mp3", 576, 12143)]
    public void Mp3_starts_on_time_and_has_its_true_length_by_the_encoders_figures(string file, int start, int samples)
    {
        var clip = AudioClip.Decode(file, File.ReadAllBytes(TestData(file)))!;
        // One value per sample is enough only because these files are mono; it also lets an index
        // into pcm stand for a time position.
        var pcm = new float[clip.Samples];
        clip.GetData(pcm, 0);

        Assert.Equal(samples, clip.Samples);
        // The threshold is half the wave's level of 0.5, so faint coding noise before the wave
        // does not count as its start.
        Assert.Equal(start, Array.FindIndex(pcm, v => Math.Abs(v) > 0.25f));
        if (start == 0)
        {
            // Sound to the first and to the last sample: looped, the clip joins without a gap.
            Assert.InRange(Math.Abs(pcm[0]), 0.25f, 1f);
            // The loudest of the last 20 samples is taken, since a single sample may fall on an
            // edge of the wave, where the level passes through zero.
            Assert.InRange(pcm[^20..].Max(Math.Abs), 0.25f, 1f);
        }
    }

    [Theory]
    [InlineData("centre-5.1.wav")]
    [InlineData("centre-5.1.ogg")]
    public void Sound_of_more_than_two_channels_is_folded_into_both_stereo_channels(string file)
    {
        var clip = AudioClip.Decode(file, File.ReadAllBytes(TestData(file)))!;
        // Two values per sample, whatever the channel count of the source, because the clip is
        // expected to come out as stereo.
        var pcm = new float[clip.Samples * 2];
        clip.GetData(pcm, 0);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(1000, clip.Samples);
        var left = pcm.Where((_, i) => i % 2 == 0).Max(Math.Abs);
        var right = pcm.Where((_, i) => i % 2 == 1).Max(Math.Abs);
        Assert.InRange(left, 0.1f, 1f);
        // The centre channel must reach both sides equally; 0.02 leaves room for lossy coding.
        Assert.Equal(left, right, 0.02f);
    }

    [Fact]
    public void A_five_one_source_is_heard_through_the_mixer()
    {
        var clip = AudioClip.Decode("centre", File.ReadAllBytes(TestData("centre-5.1.wav")))!;
        var output = new HeardOutput();
        AudioMixer.UseOutput(output);
        var source = AudioTestWorld.NewSource("speaker", clip);

        source.Play();
        // Ten steps render 7350 frames, past the 4096 that the mixer gathers before its first
        // write.
        _world.Step(10);
        // The output is taken off before the assertion, so a failure cannot leave it in the static
        // mixer.
        AudioMixer.UseOutput(null);

        Assert.InRange(output.Loudest, 0.1f, 1f);
    }

    private sealed class HeardOutput : IAudioOutput
    {
        public float Loudest { get; private set; }

        public bool Start(int sampleRate, int channels) => true;

        /// <summary>
        /// The answer never changes, so this output does not fill up and the mixer is never held
        /// back.
        /// </summary>
        public int QueueFree() => 512;

        /// <summary>
        /// Only the first frames * 2 values count, as the array may be longer than the frames it
        /// carries. The maximum runs over the whole life of the output.
        /// </summary>
        public void Write(float[] interleaved, int frames) => Loudest = Math.Max(Loudest, interleaved.Take(frames * 2).Max(Math.Abs));

        public void Dispose()
        {
        }
    }

    [Fact]
    public void Mp3_behind_an_id3_tag_is_recognised()
    {
        // A ten-byte ID3v2 header whose last four bytes give the size of the body, here 16,
        // followed by that many zero bytes. The decoder has to pass over these 26 bytes to reach
        // the MP3 data.
        byte[] id3 = [(byte)'I', (byte)'D', (byte)'3', 3, 0, 0, 0, 0, 0, 16, .. new byte[16]];
        var bytes = id3.Concat(File.ReadAllBytes(TestData("tone-0.2s-44100-mono.mp3"))).ToArray();

        Assert.Equal(8820, AudioClip.Decode("tagged", bytes)!.Samples);
    }

    [Fact]
    public void Created_clip_is_silent_and_takes_data()
    {
        var clip = AudioClip.Create("beep", 4, 2, 8000);
        Assert.Equal(4, clip.Samples);
        Assert.Equal(0.0005f, clip.Length);

        // The offset counts sample frames, not values: offset 2 in a stereo clip is index 4, so
        // the first four values stay silent.
        Assert.True(clip.SetData([0.1f, 0.2f, 0.3f, 0.4f], 2));
        var data = new float[8];
        clip.GetData(data, 0);
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f }, data);

        // Offset 4 is just past the last frame, so nothing can be written; the call returns false
        // and logs an error instead of throwing.
        Assert.False(clip.SetData([1f], 4));
        Assert.Contains(_world.Logs, l => l.Type == LogType.Error && l.Message.Contains("outside the audio clip"));
    }

    /// <summary>
    /// The compiler fills in here with the path of the calling source file, so the data is read
    /// from the source tree and need not be copied to the build output. Callers must leave that
    /// argument out.
    /// </summary>
    private static string TestData(string file, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "testdata", file);
}
