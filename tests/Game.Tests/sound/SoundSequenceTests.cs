/*
 * Checks the order and timing of the callbacks SoundManager makes while it plays a SoundSequence.
 * Tests queue entries built by Entry, whose start and completion actions write "label@seconds"
 * lines into the world's Events, then step frames and compare the whole timeline. The world has
 * stepped one frame by the time a test begins, so times start at 0.125. Besides the normal run,
 * the tests cover replacing and killing a sequence by id, odd placeholder lengths, sound switched
 * off and an inactive owner.
 */
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Sound;

[Collection("Serial")]
public sealed class SoundSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no events or sequences carry
    /// over between cases.
    /// </summary>
    private readonly SoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Entries_call_back_in_order_at_their_clip_lengths_and_music_never_completes()
    {
        SoundWorld.AddClip("A", 1.0);
        SoundWorld.AddClip("M", 8.0);
        SoundWorld.AddClip("B", 0.5);
        var start = SoundWorld.Now;

        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = "step",
            OnStart = _world.Note("seq.start"),
            OnComplete = _world.Note("seq.complete"),
            Sequence =
            [
                Entry("A", SoundType.Voice),
                Entry("1.5", SoundType.Placeholder, "P"),
                Entry("M", SoundType.BGM),
                Entry("B", SoundType.OneShot),
            ],
        });
        // Six seconds pass the last expected event at 3.5 but end before the music would, since it
        // starts at 2.75 and lasts 8 s. That is why it must still be playing below.
        SoundWorld.Advance(6);

        // An entry after a voice or one-shot starts one frame after that entry's completion (the sequence waits on
        // the sound's routine); after a placeholder at once; after music one frame later.
        Assert.Equal(0.125, start);
        // A runs 0.125 + 1 = 1.125, and one frame later P starts and waits 1.5 s to 2.75. M starts
        // in that same frame, B one frame after it, and B's end at 3.375 plus one frame gives 3.5.
        // M has no completion line although it has an OnComplete action.
        Assert.Equal(
        [
            "seq.start@0.125", "A.start@0.125", "A.complete@1.125",
            "P.start@1.25", "P.complete@2.75",
            "M.start@2.75",
            "B.start@2.875", "B.complete@3.375",
            "seq.complete@3.5",
        ], _world.Events);
        // Music plays on the first AudioSource of the manager's own object, not on a child made
        // for an owner.
        var music = _world.Manager.GetComponents<Engine.Audio.AudioSource>()[0];
        Assert.Equal("M", music.Clip?.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Replacing_a_sequence_by_id_drops_its_completion_but_not_its_running_voice()
    {
        SoundWorld.AddClip("A", 1.0);
        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = 7,
            OnComplete = _world.Note("old.complete"),
            Sequence = [Entry("A", SoundType.Voice, "old.A"), Entry("0.25", SoundType.Placeholder, "old.P")],
        });
        // At 0.375 the old sequence is still waiting for its voice, which ends at 1.125, so
        // "old.P" has not started when the sequence is replaced.
        SoundWorld.Advance(0.25);

        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = 7,
            OnComplete = _world.Note("new.complete"),
            Sequence = [Entry("0.5", SoundType.Placeholder, "new.P")],
        });
        SoundWorld.Advance(2);

        // The old voice still reports its end at 1.125, but "old.P" and "old.complete" are missing
        // because the steps after the voice were dropped.
        Assert.Equal(
        [
            "old.A.start@0.125", "new.P.start@0.375", "new.P.complete@0.875", "new.complete@0.875", "old.A.complete@1.125",
        ], _world.Events);
    }

    [Fact]
    public void Killing_with_completion_calls_the_sequence_completion_once_and_forgets_it()
    {
        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = "k",
            OnComplete = _world.Note("complete"),
            Sequence = [Entry("2", SoundType.Placeholder, "P")],
        });

        _world.Manager.KillSequence("k", true);
        // The first call has already removed the id, so this one finds nothing and must not
        // complete the sequence again.
        _world.Manager.KillSequence("k", true);
        SoundWorld.Advance(3);

        // The running placeholder gets no completion of its own. Killing with true calls just the
        // sequence's OnComplete.
        Assert.Equal(["P.start@0.125", "complete@0.125"], _world.Events);
    }

    /// <summary>
    /// Text that is not a number, empty text and a negative number all fall back to a single frame
    /// of 0.125 s, so those placeholders complete at 0.25.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5)]
    [InlineData("0.5", 0.5)]
    [InlineData("3a5", 0.125)]
    [InlineData("", 0.125)]
    [InlineData("-4", 0.125)]
    public void A_placeholder_waits_its_invariant_number_of_seconds_or_one_frame(string text, double seconds)
    {
        _world.Manager.PlaySequence(new SoundSequence { ID = "p", Sequence = [Entry(text, SoundType.Placeholder, "P")] });
        SoundWorld.Advance(4);

        Assert.Equal(["P.start@0.125", $"P.complete@{0.125 + seconds:0.###}"], _world.Events);
    }

    [Fact]
    public void With_sound_off_a_sequence_of_sounds_completes_before_the_call_returns()
    {
        // No clips are added for A and B. With sound off, both entries call back without needing
        // one, and no frame is stepped before the assertion.
        _world.Manager.SoundToggle = false;

        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = "off",
            OnComplete = _world.Note("complete"),
            Sequence = [Entry("A", SoundType.Voice), Entry("B", SoundType.OneShot)],
        });

        Assert.Equal(["A.start@0.125", "A.complete@0.125", "B.start@0.125", "B.complete@0.125", "complete@0.125"], _world.Events);
    }

    [Fact]
    public void A_sequence_on_an_inactive_owner_never_starts_and_the_engine_logs_the_refusal()
    {
        var owner = SoundWorld.NewOwner("Hidden");
        // The object must be inactive before the call, because the sequence's routine is started
        // on the owner and the engine refuses that for an inactive object. Not even OnStart runs.
        owner.GameObject.SetActive(false);
        using var log = new LogCapture();

        _world.Manager.PlaySequence(new SoundSequence
        {
            ID = "hidden",
            Owner = owner,
            OnStart = _world.Note("start"),
            Sequence = [Entry("0.5", SoundType.Placeholder, "P")],
        });
        SoundWorld.Advance(1);

        Assert.Empty(_world.Events);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains("'Hidden' is inactive"));
    }

    /// <summary>
    /// For a placeholder the clip argument is the number of seconds as text, so a label is passed
    /// to keep the timeline readable: Entry("1.5", SoundType.Placeholder, "P") notes "P.start"
    /// rather than "1.5.start".
    /// </summary>
    private SoundEvent Entry(string clip, SoundType type, string? label = null) => new()
    {
        ClipName = clip,
        SoundType = type,
        OnStart = _world.Note((label ?? clip) + ".start"),
        OnComplete = _world.Note((label ?? clip) + ".complete"),
    };
}
