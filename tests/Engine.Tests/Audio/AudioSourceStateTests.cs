/*
 * Checks the playback state of AudioSource: when it plays, where its position stands, and what
 * stops it. Most of the ground is covered by scripts of short words, which Apply turns one by one
 * into calls on the source, the listener, the clock or the engine step. PlayProbe looks at the
 * same state from inside the engine's frame loop, through Update and a coroutine. Time scale and
 * listener settings are static, so a test counts on its new AudioTestWorld to start them afresh.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

/// <summary>
/// Playback state over stepped frames at 1/60 s: every frame renders 735 output frames, which at 44100 Hz is 735 samples
/// of the one-second test clip.
/// </summary>
[Collection("Serial")]
public sealed class AudioSourceStateTests : IDisposable
{
    private const int SamplesPerFrame = 735;

    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The clip lasts 60 frames, so s59 is still playing, and s60 has stopped with the position
    /// back at 0. Play resumes after a pause but starts over on a source that is already playing:
    /// pausing at 30 and playing 10 more gives 40, while a second play at 30 gives 10. A loop of 70
    /// frames wraps to 10. Disabling or deactivating stops for good, since NewSource turns
    /// PlayOnAwake off. A start time of 5 s lies past the end, so playback is over after one frame.
    /// </summary>
    [Theory]
    [InlineData("play s59", true, 59 * SamplesPerFrame)]
    [InlineData("play s60", false, 0)]
    [InlineData("play s30 pause s100", false, 30 * SamplesPerFrame)]
    [InlineData("play s30 pause s100 unpause s10", true, 40 * SamplesPerFrame)]
    [InlineData("play s30 pause s10 play s10", true, 40 * SamplesPerFrame)]
    [InlineData("play s30 stop", false, 0)]
    [InlineData("play s30 stop play s10", true, 10 * SamplesPerFrame)]
    [InlineData("play s60 play s10", true, 10 * SamplesPerFrame)]
    [InlineData("play s30 play s10", true, 10 * SamplesPerFrame)]
    [InlineData("pause play s10", true, 10 * SamplesPerFrame)]
    [InlineData("unpause s10", false, 0)]
    [InlineData("loop play s70", true, 10 * SamplesPerFrame)]
    [InlineData("loop play s30 unloop s30", false, 0)]
    [InlineData("time0.5 play s10", true, 22050 + 10 * SamplesPerFrame)]
    [InlineData("play s10 time0.5 s10", true, 22050 + 10 * SamplesPerFrame)]
    [InlineData("play mute s59", true, 59 * SamplesPerFrame)]
    [InlineData("play mute s60", false, 0)]
    [InlineData("play s30 timescale0 s30", false, 0)]
    [InlineData("pitch2 play s29", true, 29 * 2 * SamplesPerFrame)]
    [InlineData("pitch2 play s30", false, 0)]
    [InlineData("play s30 disable enable s10", false, 0)]
    [InlineData("play s30 deactivate activate s10", false, 0)]
    [InlineData("listenerpause play s100", true, 0)]
    [InlineData("play s30 listenerpause s30 listenerresume s29", true, 59 * SamplesPerFrame)]
    [InlineData("play s30 clear s30", false, 0)]
    [InlineData("play s10 destroyclip s1", false, 0)]
    [InlineData("time5 play s1", false, 0)]
    public void State_follows_the_script(string script, bool playing, int timeSamples)
    {
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f));

        foreach (var action in script.Split(' '))
        {
            Apply(source, action);
        }

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(timeSamples, source.TimeSamples);
        // Time and TimeSamples must agree; dividing by 44100 is right only because the test clip
        // has that rate.
        Assert.Equal(timeSamples / 44100f, source.Time, 5);
    }

    /// <summary>
    /// A clip that ends within a frame plays until that frame is done: 0.21 s is 12.6 frames, so it
    /// stops on the 13th. For 0.3 s at 11025 Hz, 3307.5 rounds to the even 3308 samples; 18 frames
    /// cover only 3307.5 of them, so a 19th is needed.
    /// </summary>
    [Theory]
    [InlineData(1.0, 44100)]
    [InlineData(0.5, 44100)]
    [InlineData(0.2, 44100)]
    [InlineData(0.21, 44100)]
    [InlineData(1.0, 22050)]
    [InlineData(1.0, 48000)]
    [InlineData(0.3, 11025)]
    public void A_clip_stops_playing_after_ceil_of_its_length_times_sixty_frames(double seconds, int frequency)
    {
        var clip = AudioClip.Create("c", (int)Math.Round(seconds * frequency), 1, frequency);
        var source = AudioTestWorld.NewSource(clip: clip);
        var frames = (int)Math.Ceiling(clip.Length * 60 - 1e-9);

        source.Play();
        // Stops one frame short, so the test fails if the clip ends too early as well as too late.
        _world.Step(frames - 1);
        Assert.True(source.IsPlaying);
        _world.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_in_an_update_is_heard_from_that_frame_and_ends_with_a_clip_length_wait()
    {
        var probe = new GameObject("Probe").AddComponent<PlayProbe>();
        probe.Source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f));

        // Play happens at frame 5 and the one-second clip takes 60 frames, so both results are due
        // at frame 65 and 70 steps leave some margin. Code that waits for the clip's length must
        // find the source already stopped.
        _world.Step(70);

        Assert.Equal(5, probe.PlayedAtFrame);
        Assert.Equal(5 + 60, probe.WaitEndedAtFrame);
        Assert.Equal(5 + 60, probe.FirstFrameNotPlaying);
    }

    [Fact]
    public void Play_on_enable_when_play_on_awake_is_set_and_a_clip_is_present()
    {
        var template = new GameObject("Template");
        // The object is switched off before the component is added, so the source is first enabled
        // below, when it already has its clip. The other source is enabled as soon as it is added,
        // without a clip, and must stay silent.
        template.SetActive(false);
        var source = template.AddComponent<AudioSource>();
        source.Clip = AudioTestWorld.ConstantClip(0.5f);
        var empty = new GameObject("Empty").AddComponent<AudioSource>();

        template.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.True(source.PlayOnAwake);
    }

    [Fact]
    public void Playing_a_disabled_source_logs_and_does_nothing()
    {
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f));
        source.Enabled = false;

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Warning && l.Message.Contains("cannot play while it is disabled"));
    }

    [Fact]
    public void Engine_restart_stops_every_source()
    {
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.5f));
        source.Play();
        AudioListener.Volume = 0.25f;
        AudioListener.Pause = true;

        // Starts a second engine while the first is still in place. It must destroy the old source
        // and reset the static listener settings. This world is disposed at the end of the method,
        // before Dispose gets to the first one.
        using var next = new AudioTestWorld();

        Assert.True(source.IsDestroyed);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
        Assert.False(AudioMixer.HasOutput);
    }

    /// <summary>
    /// Runs one word of a script. The fixed words must stay above the two prefix cases: timescale0
    /// would otherwise be parsed as a time and stop as a step count, and both would throw. Numbers
    /// use the invariant culture, so 0.5 reads the same on any machine. An unknown word throws, so
    /// a typing error fails the test.
    /// </summary>
    private void Apply(AudioSource source, string action)
    {
        switch (action)
        {
            case "play": source.Play(); break;
            case "pause": source.Pause(); break;
            case "unpause": source.UnPause(); break;
            case "stop": source.Stop(); break;
            case "loop": source.Loop = true; break;
            case "unloop": source.Loop = false; break;
            case "mute": source.Mute = true; break;
            case "pitch2": source.Pitch = 2f; break;
            case "timescale0": Time.TimeScale = 0f; break;
            case "disable": source.Enabled = false; break;
            case "enable": source.Enabled = true; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "activate": source.GameObject.SetActive(true); break;
            case "listenerpause": AudioListener.Pause = true; break;
            case "listenerresume": AudioListener.Pause = false; break;
            case "clear": source.Clip = null; break;
            case "destroyclip": EngineObject.Destroy(source.Clip); break;
            case var t when t.StartsWith("time", StringComparison.Ordinal):
                source.Time = float.Parse(t[4..], CultureInfo.InvariantCulture);
                break;
            case var s when s.StartsWith('s'):
                _world.Step(int.Parse(s[1..], CultureInfo.InvariantCulture));
                break;
            default: throw new ArgumentException(action);
        }
    }

    private sealed class PlayProbe : Component
    {
        public AudioSource? Source { get; set; }
        public int PlayedAtFrame { get; private set; }
        public int WaitEndedAtFrame { get; private set; }
        public int FirstFrameNotPlaying { get; private set; }

        /// <summary>
        /// The source is also silent before frame 5, so the second branch waits for PlayedAtFrame
        /// to be set. A zero in FirstFrameNotPlaying means not yet seen, which keeps later frames
        /// from overwriting the first one.
        /// </summary>
        protected internal override void Update()
        {
            if (Time.FrameCount == 5)
            {
                Source!.Play();
                PlayedAtFrame = Time.FrameCount;
                StartCoroutine(WaitClip());
            }
            else if (PlayedAtFrame > 0 && FirstFrameNotPlaying == 0 && !Source!.IsPlaying)
            {
                FirstFrameNotPlaying = Time.FrameCount;
            }
        }

        private System.Collections.IEnumerator WaitClip()
        {
            // Started in the same Update as Play, so the wait and the clip are measured from the
            // same frame.
            yield return new WaitForSeconds(Source!.Clip!.Length);
            WaitEndedAtFrame = Time.FrameCount;
        }
    }
}
