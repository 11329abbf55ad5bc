/*
 * Checks the arithmetic of AudioMixer.Render: volumes, clamping, channel layout, resampling, clip
 * ends and loops. The Start helper sets up a playing source with a constant level, and the Render
 * helper mixes straight into a new buffer without stepping the engine, so each expected value
 * follows from the frames asked for. Buffers are interleaved stereo, left at even and right at odd
 * indexes.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

[Collection("Serial")]
public sealed class AudioMixerTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Clamping comes last, after the listener volume: 0.8 + 0.8 at 0.25 gives 0.4, while clamping
    /// the sum first would give 0.25. In the fourth row only the first source is halved, 0.4 + 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.4f, 1f, 1f, 1f, 0.7f)]
    [InlineData(0.8f, 0.6f, 1f, 1f, 1f, 1f)]
    [InlineData(-0.9f, -0.5f, 1f, 1f, 1f, -1f)]
    [InlineData(0.8f, 0.4f, 0.5f, 1f, 1f, 0.8f)]
    [InlineData(0.8f, 0.8f, 1f, 1f, 0.25f, 0.4f)]
    [InlineData(0.6f, -0.2f, 1f, 0.5f, 1f, 0.5f)]
    public void Two_sources_sum_at_their_volumes_and_clamp(float a, float b, float volumeA, float volumeB, float listener, float expected)
    {
        Start(a, volumeA);
        Start(b, volumeB);
        AudioListener.Volume = listener;

        var buffer = Render(64);

        Assert.All(buffer, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void Muted_paused_disabled_and_inactive_sources_are_silent()
    {
        // The one audible source. The others each have a level of their own, so a leak from any
        // one of them would lift the result above 0.1.
        Start(0.1f, 1f);
        Start(0.2f, 1f).Mute = true;
        Start(0.3f, 1f).Pause();
        Start(0.4f, 1f).Enabled = false;
        Start(0.5f, 1f).GameObject.SetActive(false);

        Assert.All(Render(16), s => Assert.Equal(0.1f, s, 5));
    }

    [Fact]
    public void A_paused_listener_renders_silence_and_holds_positions()
    {
        var source = Start(0.5f, 1f);
        AudioListener.Pause = true;

        Assert.All(Render(16), s => Assert.Equal(0f, s));
        // Pausing the listener stops time for the source as well as its sound, unlike Mute, under
        // which a clip runs on to its end.
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void One_shot_is_at_the_source_volume_times_its_scale()
    {
        var source = AudioTestWorld.NewSource();
        source.Volume = 0.5f;
        // This shot gives 0.8 * 0.5 * 0.5 = 0.2 and the next, at the default scale of 1, gives 0.4
        // * 0.5 = 0.2, which add up to 0.4.
        source.PlayOneShot(AudioTestWorld.ConstantClip(0.8f), 0.5f);
        source.PlayOneShot(AudioTestWorld.ConstantClip(0.4f));

        Assert.All(Render(16), s => Assert.Equal(0.4f, s, 5));
    }

    [Fact]
    public void Mono_goes_to_both_channels_and_stereo_keeps_its_sides()
    {
        var stereo = AudioClip.Create("stereo", 100, 2, 44100);
        // With the mono 0.125 added to both sides, left becomes 0.25 + 0.125 and right -0.5 +
        // 0.125. The opposite signs would expose swapped channels.
        stereo.SetData(Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 0.25f : -0.5f).ToArray(), 0);
        AudioTestWorld.NewSource(clip: stereo).Play();
        Start(0.125f, 1f);

        var buffer = Render(8);

        Assert.All(buffer.Where((_, i) => i % 2 == 0), s => Assert.Equal(0.375f, s, 5));
        Assert.All(buffer.Where((_, i) => i % 2 == 1), s => Assert.Equal(-0.375f, s, 5));
    }

    [Fact]
    public void Lower_rates_are_interpolated_linearly()
    {
        // At half the output rate each output frame moves half a sample. Frame 1 falls midway
        // between 0 and 0.01 and must read 0.005, which is 1/200; ten frames use up five samples.
        var ramp = AudioClip.Create("ramp", 100, 1, 22050);
        ramp.SetData(Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), 0);
        var source = AudioTestWorld.NewSource(clip: ramp);
        source.Play();

        var buffer = Render(10);

        for (var frame = 0; frame < 10; frame++)
        {
            Assert.Equal(frame / 200f, buffer[2 * frame], 5);
        }
        Assert.Equal(5, source.TimeSamples);
    }

    [Fact]
    public void A_clip_that_ends_inside_the_buffer_leaves_silence_after_it()
    {
        var source = Start(0.5f, 1f, samples: 10);

        var buffer = Render(16);

        // Ten mono samples fill ten stereo frames, which are 20 values. The rest of the buffer
        // must be zero.
        Assert.All(buffer.Take(20), s => Assert.Equal(0.5f, s));
        Assert.All(buffer.Skip(20), s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_wraps_inside_the_buffer()
    {
        var clip = AudioClip.Create("steps", 4, 1, 44100);
        clip.SetData([0.1f, 0.2f, 0.3f, 0.4f], 0);
        var source = AudioTestWorld.NewSource(clip: clip);
        source.Loop = true;
        source.Play();

        // Ten frames over four samples are two full passes and two samples more, so the position
        // ends at 2.
        var left = Render(10).Where((_, i) => i % 2 == 0).ToArray();

        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, left);
        Assert.Equal(2, source.TimeSamples);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 300)]
    [InlineData(false, true, 300)]
    public void Advancing_without_a_buffer_reaches_the_same_state_as_rendering(bool withBuffer, bool loop, int endSamples)
    {
        // The two calls advance 1300 samples through a clip of 1000. A looping source carries the
        // extra 300 over, and one that does not loop stops and goes back to 0.
        var source = Start(0.5f, 1f, samples: 1000);
        source.Loop = loop;
        // A null buffer asks the mixer to advance the sources without producing sound, as happens
        // when there is no device.
        var buffer = withBuffer ? new float[1300 * AudioMixer.Channels] : null;

        AudioMixer.Instance.Render(buffer, 700);
        Assert.Equal(700, source.TimeSamples);
        AudioMixer.Instance.Render(buffer, 600);

        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(endSamples, source.TimeSamples);
    }

    /// <summary>
    /// The default length is one second at the output rate, so one output frame uses one sample and
    /// short renders stay far from the end.
    /// </summary>
    private static AudioSource Start(float value, float volume, int samples = 44100)
    {
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(value, samples));
        source.Volume = volume;
        source.Play();
        return source;
    }

    private static float[] Render(int frames)
    {
        var buffer = new float[frames * AudioMixer.Channels];
        AudioMixer.Instance.Render(buffer, frames);
        return buffer;
    }
}
