/*
 * Checks voices and one-shots played through SoundManager: which AudioSource they use, when their
 * callbacks run, and what happens when a sound cannot play. An owner's sounds go to a child of the
 * manager named after that owner, which SourceOf looks up, and sounds without an owner go to a
 * child named "SoundManager". Callbacks are timed by routines in scaled time, apart from the state
 * of the source, so a cut or finished sound and its callback can part ways. Times in Events start
 * at 0.125, after the world's first frame.
 */
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Sound;

[Collection("Serial")]
public sealed class SoundVoiceTests : IDisposable
{
    private readonly SoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Throws when the child does not exist, so call it after a sound has been played for that
    /// owner.
    /// </summary>
    private static AudioSource SourceOf(string ownerName) =>
        GameObject.Find("SoundManager/" + ownerName)!.GetComponent<AudioSource>()!;

    [Fact]
    public void A_second_voice_of_an_owner_cuts_the_first_and_both_call_back_at_their_own_lengths()
    {
        SoundWorld.AddClip("A", 1.0);
        SoundWorld.AddClip("B", 0.5);
        var owner = SoundWorld.NewOwner("Narrator");

        _world.Manager.PlayVoice("A", owner, _world.Note("A"));
        _world.Manager.PlayVoice("B", owner, _world.Note("B"));

        var source = SourceOf("Narrator");
        Assert.Equal("B", source.Clip?.Name);
        Assert.True(source.IsPlaying);
        SoundWorld.Advance(1.5);
        // Both voices start at 0.125, so B ends at 0.625 and A at 1.125. A's callback keeps its
        // full length even though B took over the source at once.
        Assert.Equal(["B@0.625", "A@1.125"], _world.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Each_owner_gets_one_source_named_after_it_and_a_one_shot_does_not_cut_its_voice()
    {
        SoundWorld.AddClip("A", 1.0);
        SoundWorld.AddClip("Click", 0.25);
        var first = SoundWorld.NewOwner("First");
        var second = SoundWorld.NewOwner("Second");

        _world.Manager.PlayVoice("A", first, null);
        _world.Manager.PlayOneShot("Click", first, _world.Note("first.click"));
        _world.Manager.PlayOneShot("Click", second, _world.Note("second.click"));
        // Without an owner the sound goes to the source named after the manager itself, which
        // accounts for the "SoundManager" child in the list below.
        _world.Manager.PlayOneShot("Click");
        SoundWorld.Advance(0.5);

        // The template is a child too, so it is listed with the owners' sources. Ordinal sorting
        // makes the expected order independent of creation order and culture.
        var names = _world.Manager.Transform.Cast<Transform>().Select(t => t.GameObject.Name).Order(StringComparer.Ordinal);
        Assert.Equal([SoundManager.AudioSourcePrefabName, "First", "Second", "SoundManager"], names);
        Assert.True(SourceOf("First").IsPlaying);
        Assert.Equal("A", SourceOf("First").Clip?.Name);
        // A one-shot leaves the source's Clip unset, which is also why it does not disturb A on
        // the first owner's source.
        Assert.Null(SourceOf("Second").Clip);
        Assert.Equal(["first.click@0.375", "second.click@0.375"], _world.Events);
    }

    [Fact]
    public void An_owner_that_gives_back_its_instances_gets_a_new_source_for_its_next_sound()
    {
        SoundWorld.AddClip("A", 1.0);
        var owner = SoundWorld.NewOwner("Page");
        _world.Manager.PlayVoice("A", owner, null);
        var first = SourceOf("Page");

        // Returning the owner's instances destroys its source, so the manager must not go on using
        // the one it had. No frame passes before the next call, hence 0.125 + 1 = 1.125.
        GameObjectAgent.ReturnObjects(owner);
        _world.Manager.PlayVoice("A", owner, _world.Note("again"));
        SoundWorld.Advance(1);

        Assert.False(EngineObject.IsAlive(first));
        Assert.NotSame(first, SourceOf("Page"));
        Assert.Equal(["again@1.125"], _world.Events);
    }

    /// <summary>
    /// The first two rows switch sound off with a valid clip, and the last two leave it on with an
    /// empty name. Either condition alone is enough to skip playing.
    /// </summary>
    [Theory]
    [InlineData(true, false, "A")]
    [InlineData(false, false, "A")]
    [InlineData(true, true, "")]
    [InlineData(false, true, "")]
    public void With_sound_off_or_no_clip_name_the_callback_runs_at_once(bool voice, bool soundOn, string clip)
    {
        SoundWorld.AddClip("A", 1.0);
        _world.Manager.SoundToggle = soundOn;

        var routine = voice
            ? _world.Manager.PlayVoice(clip, null, _world.Note("done"))
            : _world.Manager.PlayOneShot(clip, null, _world.Note("done"));

        // No routine is started, as the callback has already run inside the call.
        Assert.Null(routine);
        Assert.Equal(["done@0.125"], _world.Events);
    }

    /// <summary>
    /// A voice reports the failed load one frame later than a one-shot does, at 0.25 instead of
    /// 0.125. In both cases a routine is returned and whoever waits for the callback is not left
    /// hanging.
    /// </summary>
    [Theory]
    [InlineData(true, "done@0.25")]
    [InlineData(false, "done@0.125")]
    public void A_clip_that_cannot_be_loaded_is_logged_by_name_and_still_calls_back(bool voice, string callback)
    {
        using var log = new LogCapture();

        var routine = voice
            ? _world.Manager.PlayVoice("nowhere", null, _world.Note("done"))
            : _world.Manager.PlayOneShot("nowhere", null, _world.Note("done"));
        SoundWorld.Steps(3);

        Assert.NotNull(routine);
        Assert.Equal([callback], _world.Events);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("Base/Sounds/nowhere.mp3"));
    }

    [Fact]
    public void An_inactive_owner_gets_no_callback_and_the_engine_logs_the_refused_start()
    {
        SoundWorld.AddClip("A", 1.0);
        var owner = SoundWorld.NewOwner("Away");
        owner.GameObject.SetActive(false);
        using var log = new LogCapture();

        var routine = _world.Manager.PlayVoice("A", owner, _world.Note("done"));
        SoundWorld.Advance(2);

        // A null routine does not prove that the callback ran: here it never does, unlike with
        // sound off or an empty clip name.
        Assert.Null(routine);
        Assert.Empty(_world.Events);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("'Away' is inactive"));
    }

    [Fact]
    public void A_loaded_clip_calls_back_only_while_its_owner_is_active()
    {
        var clip = SoundWorld.AddClip("A", 1.0);
        var owner = SoundWorld.NewOwner("Page");

        _world.Manager.PlayVoice(clip, _world.Note("active"), owner);
        // Deactivating the owner ends the routine that was waiting for the first callback, and the
        // next call cannot start one. Activating it again brings neither back.
        owner.GameObject.SetActive(false);
        _world.Manager.PlayVoice(clip, _world.Note("inactive"), owner);
        owner.GameObject.SetActive(true);
        SoundWorld.Advance(2);

        Assert.Empty(_world.Events);
        _world.Manager.PlayVoice(clip, _world.Note("again"), owner);
        SoundWorld.Advance(2);
        // One frame and two advances of 2 s would end at 4.125. The last voice starts at 2.125 and
        // calls back 1 s later, at 3.125.
        Assert.Equal(["again@3.125"], _world.Events);
    }

    [Fact]
    public void Resume_goes_on_after_a_pause_and_replays_a_finished_voice_from_its_start()
    {
        SoundWorld.AddClip("A", 1.0);
        _world.Manager.PlayVoice("A");
        SoundWorld.Advance(0.5);
        var source = SourceOf("SoundManager");

        _world.Manager.PauseVoice();
        SoundWorld.Advance(1);
        Assert.False(source.IsPlaying);
        _world.Manager.ResumeVoice();
        // The pause lasted a second, yet the position is still the 0.5 s reached before it. The
        // remaining half second then plays out within the next step.
        Assert.Equal(0.5f, source.Time, 2);
        SoundWorld.Advance(1);
        Assert.False(source.IsPlaying);

        // A finished voice keeps its clip on the source, so resuming plays it again from 0.
        // StopVoice clears the clip.
        _world.Manager.ResumeVoice();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        _world.Manager.StopVoice();
        Assert.Null(source.Clip);
    }

    [Fact]
    public void At_time_scale_0_the_sound_plays_out_but_its_callback_waits()
    {
        SoundWorld.AddClip("A", 1.0);
        _world.Manager.PlayVoice("A", null, _world.Note("done"));
        Time.TimeScale = 0f;

        // Sixteen frames are 2 s of unscaled time, enough for the 1 s clip to play out. The
        // callback counts scaled time, which has not moved.
        SoundWorld.Steps(16);
        Assert.False(SourceOf("SoundManager").IsPlaying);
        Assert.Empty(_world.Events);

        Time.TimeScale = 1f;
        // Advance turns seconds into a number of frames without looking at the time scale, so the
        // scale must be back at 1 for these frames to count towards the callback.
        SoundWorld.Advance(1);
        Assert.Single(_world.Events);
    }

    [Fact]
    public void A_one_shot_is_heard_at_the_user_volume_once_times_its_volume_scale()
    {
        var output = new RecordingOutput();
        // The mixer's output is static. The world sets it back to null when it is disposed.
        AudioMixer.UseOutput(output);
        SoundWorld.AddClip("Tone", 2.0, value: 0.8f);
        _world.Manager.SoundVolumeScale = 0.5f;

        _world.Manager.PlayOneShot("Tone", null, null, 0.5f);
        SoundWorld.Advance(1);

        Assert.NotEmpty(output.Samples);
        // 0.8 × 0.5 user volume × 0.5 scale = 0.2. Applying the user volume twice would give 0.1.
        Assert.Equal(0.2f, output.Samples.Max(), 3);
    }
}
