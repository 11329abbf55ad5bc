/*
 * Checks what drives the mixer: the engine's unscaled frame time when there is no device, or an
 * IAudioOutput that takes the mix in chunks. FakeOutput plays the device, with room that a test
 * can change, and records what it is given. The output is held in the static AudioMixer and
 * outlives a test, so Dispose takes it off before the engine goes down. StereoFrameQueue is also
 * tested on its own.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

[Collection("Serial")]
public sealed class AudioClockAndOutputTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose()
    {
        AudioMixer.UseOutput(null);
        _world.Dispose();
    }

    /// <summary>
    /// The 0.013 row makes 573.3 samples a frame, so fractions must be carried over: 77 frames come
    /// to 44144 samples, while dropping the fraction each time would give 44121. The time scale of
    /// 0.5 must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0.01, 10)]
    [InlineData(1.0 / 30, 20)]
    [InlineData(0.013, 77)]
    [InlineData(0.5, 3)]
    public void Without_a_device_sound_advances_by_the_unscaled_frame_time(double frameStep, int frames)
    {
        _world.Platform.FrameStep = frameStep;
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f, samples: 44100 * 10));
        source.Play();
        Time.TimeScale = 0.5f;
        var elapsed = 0.0;

        for (var i = 0; i < frames; i++)
        {
            _world.Step();
            elapsed += Time.UnscaledDeltaTime;
        }

        Assert.False(AudioMixer.HasOutput);
        Assert.Equal((int)Math.Round(elapsed * 44100), source.TimeSamples);
    }

    [Fact]
    public void A_device_gets_the_mix_in_whole_chunks_once_four_are_queued()
    {
        var output = new FakeOutput(hasDevice: true);
        Assert.True(AudioMixer.UseOutput(output));
        Assert.True(AudioMixer.HasOutput);
        Assert.Equal((44100, 2), output.Format);
        AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f, samples: 44100 * 10)).Play();

        // Five frames of 735 make 3675, short of four chunks of 1024. The sixth brings 4410, and
        // the mixer then writes the two chunks the device has room for.
        _world.Step(5);
        Assert.Empty(output.Writes);
        _world.Step();
        Assert.Equal(new[] { 1024, 1024 }, output.Writes.Select(w => w.Length / 2));
        Assert.All(output.Writes.SelectMany(w => w), s => Assert.Equal(0.5f, s));

        // With no room left, a second of further frames must not reach the device. Ten free chunks
        // then exceed the backlog, so the next count shows how much was kept and not how much
        // would fit.
        _world.Step(60);
        Assert.Equal(2, output.Writes.Count);
        output.FreeChunks = 10;
        _world.Step();
        // A stalled device keeps a backlog of six chunks and one frame (6144 + 735); with this frame's 735 that is seven chunks.
        Assert.Equal(2 + 7, output.Writes.Count);
    }

    [Fact]
    public void A_missing_device_leaves_the_mixer_on_the_clock()
    {
        var output = new FakeOutput(hasDevice: false);

        Assert.False(AudioMixer.UseOutput(output));

        // An output that fails to start is still disposed by UseOutput, so the caller has nothing
        // to clean up.
        Assert.True(output.Disposed);
        Assert.False(AudioMixer.HasOutput);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Warning && l.Message.StartsWith("No audio device", StringComparison.Ordinal));
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f));
        source.Play();
        // Sixty steps are the full length of the one-second clip, so it ends only if playback goes
        // on without a device.
        _world.Step(60);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Replacing_the_output_disposes_the_old_one()
    {
        var first = new FakeOutput(hasDevice: true);
        AudioMixer.UseOutput(first);

        AudioMixer.UseOutput(null);

        Assert.True(first.Disposed);
        Assert.False(AudioMixer.HasOutput);
    }

    /// <summary>
    /// Unread frames are left behind on purpose: 1000 after the first round and 3000 after the
    /// second, then 9000 are queued and read at once. Both counters run on through the rounds, so a
    /// lost, repeated or swapped value breaks the sequence.
    /// </summary>
    [Fact]
    public void The_frame_queue_keeps_order_across_wrap_and_growth()
    {
        var queue = new StereoFrameQueue();
        var next = 0f;
        var expected = 0f;
        foreach (var (write, read) in new[] { (3000, 2000), (3000, 1000), (6000, 9000) })
        {
            var block = Enumerable.Range(0, write * 2).Select(_ => next++).ToArray();
            queue.Write(block, write);
            var target = new float[read * 2];
            queue.Read(target, read);
            Assert.All(target, s => Assert.Equal(expected++, s));
        }
        Assert.Equal(0, queue.Count);
    }

    private sealed class FakeOutput(bool hasDevice) : IAudioOutput
    {
        public (int Rate, int Channels) Format { get; private set; }
        public int FreeChunks { get; set; } = 2;
        public List<float[]> Writes { get; } = new();
        public bool Disposed { get; private set; }

        public bool Start(int sampleRate, int channels)
        {
            Format = (sampleRate, channels);
            return hasDevice;
        }

        /// <summary>
        /// Room is offered one chunk at a time, and each Write uses one up, so FreeChunks is the
        /// number of writes the mixer can still make.
        /// </summary>
        public int QueueFree() => FreeChunks > 0 ? 1024 : 0;

        public void Write(float[] interleaved, int frames)
        {
            FreeChunks--;
            // Stores a copy cut to the frames given, so the record holds even if the caller reuses
            // its array.
            Writes.Add(interleaved.Take(frames * 2).ToArray());
        }

        public void Dispose() => Disposed = true;
    }
}
