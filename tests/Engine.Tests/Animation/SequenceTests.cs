/*
 * Tests how a sequence places tweens, intervals and callbacks on one timeline and drives them
 * through pauses, loops, easing and lost targets. The tests build a sequence, let Frames advance
 * it, and compare values or the frame numbers at which callbacks ran. One second is 60 frames, and
 * the logged numbers rely on Time.FrameCount starting at 0 in each test. A tween must be added
 * before it has begun to play by itself.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

[Collection("Serial")]
public sealed class SequenceTests : EngineFixture
{
    [Fact]
    public void AppendJoinIntervalAndCallbacksRunOnTheirTimes()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var log = new List<string>();
        void Note(string what) => log.Add($"{what}@{Time.FrameCount}");
        // The timeline in seconds: a.x runs 0 to 0.5 with b.x joined at 0 to 0.25, the interval
        // fills 0.5 to 1, the callback sits at 1, and a.y runs 1 to 1.5. Callbacks take no time,
        // so the total is 1.5.
        var sequence = Tweens.Sequence()
            .Append(a.LocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.LocalMoveX(2f, 0.25f).SetEase(Ease.Linear).OnComplete(() => Note("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .Append(a.LocalMoveY(1f, 0.5f).SetEase(Ease.Linear).OnStart(() => Note("y")))
            .InsertCallback(0.25f, () => Note("inserted"))
            .PrependCallback(() => Note("first"))
            .OnComplete(() => Note("done"));
        Assert.Equal(1.5f, sequence.Duration, 5);

        Frames(15);
        Assert.Equal(2f, b.LocalPosition.X);
        Assert.Equal(0.5f, a.LocalPosition.X, 3);
        Frames(15);
        Assert.Equal(1f, a.LocalPosition.X);
        Frames(15);
        // Changed during the interval to show that the y tween reads its start value when its turn
        // comes, not when it is added: it then runs from 5 to 1 and passes 3 halfway.
        a.LocalPosition = a.LocalPosition with { Y = 5f };
        Frames(15);
        Assert.Equal(5f, a.LocalPosition.Y, 3);
        Frames(15);
        Assert.Equal(3f, a.LocalPosition.Y, 3);
        Frames(15);

        Assert.Equal(1f, a.LocalPosition.Y);
        // A callback at time 0 runs with the first update, hence frame 1. On shared frames the
        // order is also fixed: b completes before the inserted callback, and the callback at 1 s
        // precedes the start of y.
        Assert.Equal(["first@1", "b@15", "inserted@15", "callback@60", "y@60", "done@90"], log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void LoopingCallbackSequenceCallsAtEveryLoopStartAndCompletesAfterTheLast()
    {
        var calls = new List<int>();
        var completedAt = 0;
        Tweens.Sequence().AppendCallback(() => calls.Add(Time.FrameCount)).AppendInterval(0.5f)
            .SetLoops(3).OnComplete(() => completedAt = Time.FrameCount);

        Frames(120);

        // The loops begin at 0, 30 and 60 frames; the first is noticed in frame 1. Completion at
        // frame 90 shows that the interval after the last callback still counts.
        Assert.Equal([1, 30, 60], calls);
        Assert.Equal(90, completedAt);
    }

    [Fact]
    public void IntervalThenCallbackAndDelayedCallFireAtTheirTime()
    {
        var log = new List<string>();
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add($"sequence@{Time.FrameCount}"))
            .OnComplete(() => log.Add($"complete@{Time.FrameCount}"));
        Tweens.DelayedCall(0.25f, () => log.Add($"delayed@{Time.FrameCount}"));

        Frames(40);

        // A callback at the very end of a sequence must still run, and before the sequence's own
        // completion in that frame.
        Assert.Equal(["delayed@15", "sequence@30", "complete@30"], log);
    }

    [Fact]
    public void SequenceEaseReshapesTheWholeTimeline()
    {
        var value = 0f;
        Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);

        Frames(30);
        // Halfway through, InQuad turns 0.5 into 0.25 of the timeline, and the linear child shows
        // that time directly.
        Assert.Equal(0.25f, value, 3);
        Frames(30);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void YoyoSequencePlaysBackAndRestartReplaysFromTheStart()
    {
        var value = 0f;
        var starts = 0;
        var yoyo = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnStart(() => starts++))
            .SetLoops(2, LoopType.Yoyo);

        // 1.5 s is halfway through the second loop, which runs backwards from 1 to 0.
        Frames(90);
        Assert.Equal(0.5f, value, 3);
        Frames(30);
        Assert.Equal(0f, value);
        Assert.False(yoyo.IsActive);

        var steps = new List<float>();
        var restart = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => steps.Add(value))
            .SetLoops(3);
        // 1.25 s is two loops of 0.5 s and half of the third. The value 1 shows that the tween
        // replays from its first start value 0; starting from the 2 it had reached would leave it
        // at 2.
        Frames(75);
        Assert.Equal(1f, value, 3);
        Frames(15);
        Assert.Equal([2f, 2f, 2f], steps);
        Assert.False(restart.IsActive);
        // Playing backwards through the child's start must not raise OnStart again.
        Assert.Equal(1, starts);
    }

    [Fact]
    public void ChildrenAreDrivenOnlyByTheirSequence()
    {
        var value = 0f;
        var child = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = Tweens.Sequence().AppendInterval(0.5f).Append(child);

        Frames(29);
        Assert.Equal(0f, value);
        // A nested tween refuses to be killed by itself: it stays active and a warning is logged.
        // The playing total counts the sequence and not its child.
        child.Kill();
        Assert.True(child.IsActive);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("inside a sequence", StringComparison.Ordinal));
        Assert.Equal(1, Tweens.TotalPlaying);

        sequence.Pause();
        Frames(30);
        Assert.Equal(0f, value);
        sequence.Play();
        // With the 29 frames before the pause this makes 90, the full 0.5 + 1 s; the paused frames
        // do not count.
        Frames(61);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void DeadChildTargetStopsOnlyThatChild()
    {
        var doomed = new GameObject("doomed");
        var survivor = new GameObject("survivor").Transform;
        var completed = false;
        Tweens.Sequence()
            .Append(doomed.Transform.LocalMoveX(1f, 0.5f))
            .Join(survivor.LocalMoveX(1f, 1f))
            .OnComplete(() => completed = true);

        Frames(10);
        // Destroyed while its tween is running. The sequence must drop that child without logging
        // an error and still complete at 1 s, 60 frames in all.
        EngineObject.Destroy(doomed);
        Frames(50);

        Assert.True(completed);
        Assert.Equal(new Vector3(1f, 0f, 0f), survivor.LocalPosition);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void TweenThatAlreadyPlaysIsNotAdded()
    {
        var value = 0f;
        var playing = Tweens.To(() => value, v => value = v, 1f, 1f);
        // One frame is enough for the tween to start by itself, after which Append ignores it with
        // a warning and the sequence stays empty.
        Frames(1);

        var sequence = Tweens.Sequence().Append(playing);

        Assert.Equal(0f, sequence.Duration);
        Assert.False(playing.IsNested);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Message.Contains("started playing", StringComparison.Ordinal));
    }
}
