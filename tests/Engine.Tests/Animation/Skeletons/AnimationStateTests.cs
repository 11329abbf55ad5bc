/*
 * Checks how an animation state queues, times, mixes and clears its entries, and what its
 * callbacks report. The usual test takes a fresh skeleton and state from SkeletonFixtures, puts
 * entries on track 0, moves time on with Run or Update, and then looks at the log, the current
 * entry or the bones. Update advances time, while Apply writes the pose to the bones, so pose
 * tests call them in that order. Expected times rest on the fixture's lengths: swing 1 s, lift 0.5
 * s, hold 2 s.
 */
using Engine.Animation.Skeletons;
using Engine.Core;

namespace Engine.Tests.Animation.Skeletons;

[Collection("Serial")]
public sealed class AnimationStateTests : EngineFixture
{
    private const float Frame = 1f / 60f;

    /// <summary>Steps the state in frames and records "time name kind" for every callback of the state.</summary>
    private static List<(float Time, string Text)> Run(AnimationState state, float seconds, float step = Frame)
    {
        var log = new List<(float, string)>();
        var clock = 0f;
        // Callbacks raised before this point, such as the start of an entry set before Run, are
        // missing from the log. A second Run on the same state gets a new list and a clock that
        // begins at 0 again.
        state.Start += e => log.Add((clock, $"start {e}"));
        state.Complete += e => log.Add((clock, $"complete {e}"));
        state.End += e => log.Add((clock, $"end {e}"));
        state.Event += (e, ev) => log.Add((clock, $"event {e} {ev.Data.Name} {ev.Int}"));
        // The small margin keeps rounding in the summed steps from adding one step too many at the
        // end.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            // The clock moves before Update, so a callback is stamped with the end of the step
            // that raised it, up to one step late.
            clock += step;
            state.Update(step);
        }
        return log;
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.8f)]
    public void AQueuedEntryStartsAfterTheOneBeforeEndsPlusItsDelay(float delay, float expectedStart)
    {
        var (_, state) = SkeletonFixtures.Instance();
        state.SetAnimation(0, "lift", false);
        state.AddAnimation(0, "swing", false, delay);
        var log = Run(state, 1.2f);
        // Lift lasts 0.5 s, so swing is due at 0.5, or at 0.5 + 0.3 = 0.8 with the delay. At 1.2 s
        // it is still within its own 1 s.
        var start = log.First(l => l.Text == "start swing").Time;
        Assert.InRange(start, expectedStart - Frame, expectedStart + Frame);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void TwoEntriesQueuedInARowBothPlayInOrder()
    {
        var (_, state) = SkeletonFixtures.Instance();
        state.SetAnimation(0, "lift", false);
        state.AddAnimation(0, "swing", false, 0f);
        state.AddAnimation(0, "hold", true, 0f);
        var starts = Run(state, 2f).Where(l => l.Text.StartsWith("start")).Select(l => l.Text).ToList();
        Assert.Equal(["start swing", "start hold"], starts);
    }

    [Fact]
    public void AnAddOnAnEmptyTrackStartsAtOnceAndAfterALoopingEntryAtItsLoopEnd()
    {
        var (_, state) = SkeletonFixtures.Instance();
        var first = state.AddAnimation(0, "swing", true, 0f);
        Assert.Same(first, state.GetCurrent(0));
        Run(state, 0.4f);
        state.AddAnimation(0, "lift", false, 0f);
        var log = Run(state, 1f);
        // Swing has played 0.4 s of its 1 s loop when lift is queued, so the loop ends 0.6 s into
        // the second Run.
        var start = log.First(l => l.Text == "start lift").Time;
        Assert.InRange(start, 0.6f - Frame, 0.6f + 2 * Frame);
    }

    [Fact]
    public void AnEntryQueuedAfterTheOneBeforeHasEndedStartsFromItsBeginning()
    {
        var (_, state) = SkeletonFixtures.Instance();
        state.SetAnimation(0, "lift", false);
        Run(state, 2f);
        var swing = state.AddAnimation(0, "swing", false, 0f);
        state.Update(Frame);
        Assert.Same(swing, state.GetCurrent(0));
        // Lift ended 1.5 s before swing was added. That gap must not count as played time, so one
        // step leaves swing at one frame.
        Assert.Equal(Frame, swing.TrackTime, 4);
    }

    [Theory]
    [InlineData(Frame, 3)]
    [InlineData(3.5f, 3)]
    public void CompleteFiresAtEveryLoopEndAlsoInOneLargeStep(float step, int expected)
    {
        var (_, state) = SkeletonFixtures.Instance();
        var entryCompletes = 0;
        state.SetAnimation(0, "swing", true).Complete += _ => entryCompletes++;
        // The 1 s loop ends at 1, 2 and 3 s. With a step of 3.5 a single Update passes all three
        // and must raise Complete three times, on the entry and on the state.
        var log = Run(state, 3.5f, step);
        Assert.Equal(expected, log.Count(l => l.Text == "complete swing"));
        Assert.Equal(expected, entryCompletes);
    }

    [Theory]
    [InlineData(Frame)]
    [InlineData(0.6f)]
    [InlineData(2.4f)]
    public void EventsFireOnceAtTheirTimesAlsoAcrossALargeStep(float step)
    {
        var (_, state) = SkeletonFixtures.Instance();
        state.SetAnimation(0, "swing", true);
        // Beats at 0.25 and 0.75 s of the loop fall at 0.25, 0.75, 1.25, 1.75 and 2.25 within 2.4
        // s. Steps of 0.6 put 1.25 and 1.75 into one Update. The 7 is the event's declared value,
        // the 9 comes from the key that overrides it.
        var events = Run(state, 2.4f, step).Where(l => l.Text.StartsWith("event")).Select(l => l.Text).ToList();
        Assert.Equal(["event swing beat 7", "event swing beat 9", "event swing beat 7", "event swing beat 9", "event swing beat 7"], events);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.5f)]
    public void TimeScaleFreezesOrSpeedsUp(float timeScale, float expectedTime)
    {
        var (_, state) = SkeletonFixtures.Instance();
        state.TimeScale = timeScale;
        var entry = state.SetAnimation(0, "swing", true);
        Run(state, 0.25f, 0.05f);
        Assert.Equal(expectedTime, entry.TrackTime, 4);
    }

    [Fact]
    public void ApplyPosesTheBonesAndClearingReturnsToTheSetupPose()
    {
        var (skeleton, state) = SkeletonFixtures.Instance();
        state.SetAnimation(0, "swing", false);
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.Equal(45f, skeleton.FindBone("arm")!.Rotation, 3);
        state.ClearTracks();
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation, 3);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void AnUnknownAnimationRaisesNamingItAndTheSkeleton()
    {
        var (_, state) = SkeletonFixtures.Instance();
        var error = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", true));
        Assert.Contains("\"dance\"", error.Message);
        Assert.Contains("\"tester\"", error.Message);
        Assert.Throws<ArgumentException>(() => state.AddAnimation(0, "dance", true, 0f));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndTheOthersAndTheAnimationGoOn()
    {
        var (_, state) = SkeletonFixtures.Instance();
        var entry = state.SetAnimation(0, "lift", true);
        var completes = 0;
        entry.Complete += _ => throw new InvalidOperationException("broken listener");
        entry.Complete += _ => completes++;
        // Loop ends fall at 0.5 and 1.0 s, and the extra 0.05 s leaves room for rounding. The
        // throwing listener was added first, so a count of 2 shows that the one behind it is still
        // called.
        Run(state, 1.05f);
        Assert.Equal(2, completes);
        Assert.Contains(Logs, l => l.Type == LogType.Exception && l.Message.Contains("broken listener"));
    }

    [Fact]
    public void ARemovedCallbackIsNotCalledAgain()
    {
        var (_, state) = SkeletonFixtures.Instance();
        var entry = state.SetAnimation(0, "lift", true);
        var completes = 0;
        void Handler(TrackEntry e)
        {
            completes++;
            e.Complete -= Handler;
        }
        entry.Complete += Handler;
        // The loop ends about four times in 2 s, but the handler detaches itself during its first
        // call.
        Run(state, 2f);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void ANewEntryBlendsInOverTheDefaultMixAndTheOldOneEndsAfterIt()
    {
        var (skeleton, state) = SkeletonFixtures.Instance(defaultMix: 0.2f);
        state.SetAnimation(0, "hold", true);
        state.Update(0.1f);
        state.SetAnimation(0, "swing", false);
        var ends = new List<string>();
        state.End += e => ends.Add(e.Animation.Name);
        state.Update(0.1f);
        state.Apply(skeleton);
        // Half-way through the mix the arm is half-way between the setup pose and swing's 9 degrees at 0.1 s.
        Assert.Equal(4.5f, skeleton.FindBone("arm")!.Rotation, 2);
        Assert.Empty(ends);
        // This second 0.1 s fills the 0.2 s mix, and with that hold gets its End.
        state.Update(0.1f);
        Assert.Equal(["hold"], ends);
    }

    [Fact]
    public void ANegativeSkeletonScaleMirrorsTheBones()
    {
        var (skeleton, _) = SkeletonFixtures.Instance();
        skeleton.UpdateWorldTransform();
        // The document's x = 100, read at scale 0.01, gives 1. World positions follow ScaleX once
        // UpdateWorldTransform has run again.
        Assert.Equal(1f, skeleton.FindBone("arm")!.WorldX, 4);
        skeleton.ScaleX = -1f;
        skeleton.UpdateWorldTransform();
        Assert.Equal(-1f, skeleton.FindBone("arm")!.WorldX, 4);
    }
}
