/*
 * Pins down at which frame tweens start, step, loop and end, and which values they write there.
 * The tests create a tween, advance the engine by an exact number of frames and compare values,
 * frame numbers and callback counts; one second is 60 frames. Many expected frame numbers are
 * absolute, so they rely on the frame count starting at 0 for the test. Other cases cover stopped
 * time, destroyed targets, throwing callbacks, manual control and a coroutine waiting on a tween.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

[Collection("Serial")]
public sealed class TweenTimingTests : EngineFixture
{
    [Fact]
    public void MoveOfOneSecondLandsExactlyOnTheSixtiethFrame()
    {
        var transform = new GameObject("mover").Transform;
        transform.Position = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(10.3f, -3.7f, 0.1f);
        var completedAt = 0;
        var tween = transform.MoveTo(end, 1f).SetEase(Ease.Linear).OnComplete(() => completedAt = Time.FrameCount);

        Frames(30);
        // Half of the way from 0.1 to 10.3 is 0.1 + 5.1 = 5.2.
        Assert.Equal(5.2f, transform.Position.X, 3);
        Frames(29);
        // Frame 59 must still fall short of the end. Together with the check after frame 60, this
        // catches an error of one frame in either direction.
        Assert.NotEqual(end, transform.Position);
        Assert.True(tween.IsPlaying);
        Frames(1);

        // The comparison has no tolerance, so the last frame must give the end value itself, with
        // no rounding left from interpolation.
        Assert.Equal(end, transform.Position);
        Assert.Equal(60, completedAt);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void TweenMadeDuringAFrameFirstMovesInTheNextFrame()
    {
        var transform = new GameObject("mover").Transform;
        // A frame runs before the tween is made, so its second is counted from its creation: it
        // ends after 60 further frames, not at frame 60.
        Frames(1);
        var tween = transform.LocalMoveX(1f, 1f).SetEase(Ease.Linear);
        Assert.Equal(0f, transform.LocalPosition.X);
        Frames(59);
        Assert.True(tween.IsPlaying);
        Frames(1);
        Assert.Equal(1f, transform.LocalPosition.X);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var transform = new GameObject("mover").Transform;
        var startedAt = 0;
        var tween = transform.LocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => startedAt = Time.FrameCount);

        Frames(10);
        // The position changes during the delay. The tween must start from this 4, not from the 0
        // that was there when it was made.
        transform.LocalPosition = new Vector3(4f, 0f, 0f);
        Frames(19);
        Assert.Equal(0, startedAt);
        Assert.Equal(4f, transform.LocalPosition.X);
        Frames(1);
        // The 0.5 s delay ends on frame 30. That frame reads the start value and calls OnStart,
        // while the position is still 4.
        Assert.Equal(30, startedAt);
        Assert.Equal(4f, tween.StartValue);
        Frames(15);
        // Fifteen of the 30 moving frames give 4 + 6 × 0.5 = 7.
        Assert.Equal(7f, transform.LocalPosition.X, 3);
        Frames(15);
        Assert.Equal(10f, transform.LocalPosition.X);
        // Elapsed leaves the delay out: 60 frames have passed, but it shows 0.5 s.
        Assert.Equal(0.5f, tween.Elapsed, 4);
    }

    /// <summary>
    /// The last number is the value in the middle of the last loop. Restart runs 0 to 1 each time,
    /// Yoyo turns round so that two loops end at 0, and Incremental builds on the previous loop, so
    /// its third runs from 2 to 3 with 2.5 in the middle.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2, 0f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3, 1f, 0.5f)]
    [InlineData(LoopType.Incremental, 3, 3f, 2.5f)]
    public void LoopsEndWhereTheirTypeSaysAndReportEveryStep(LoopType type, int loops, float end, float atLastLoopMiddle)
    {
        var value = 0f;
        var steps = new List<int>();
        var completions = 0;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps.Add(Time.FrameCount))
            .OnComplete(() => completions++);

        // A loop lasts 30 frames. With three loops this is 30 × 2 + 15 = 75, the middle of the
        // last one.
        Frames(30 * (loops - 1) + 15);
        Assert.Equal(atLastLoopMiddle, value, 3);
        Frames(15);

        Assert.Equal(end, value, 5);
        // The step callback also fires for the last loop, so three loops report frames 30, 60 and
        // 90.
        Assert.Equal(Enumerable.Range(1, loops).Select(i => i * 30), steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompleteAtTheEndOfTheCurrentLoop()
    {
        var value = 0f;
        var steps = 0;
        var completed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);

        Frames(600);
        // 600 frames divided by 30 per loop gives 20 steps.
        Assert.Equal(20, steps);
        Assert.True(tween.IsPlaying);
        Frames(10);
        // Ten frames into the next loop, Complete has no last loop to jump to, so it goes to the
        // end of the current one, which is 1.
        tween.Complete();

        Assert.True(completed);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void UnscaledTweenMovesWhileTimeIsStoppedAndScaledOneWaits()
    {
        Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        var real = Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);

        Frames(60);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Assert.False(real.IsActive);
        // The scaled tween counts as playing although it doesn't move, since stopped time is not a
        // pause.
        Assert.Equal(1, Tweens.TotalPlaying);
    }

    [Fact]
    public void EaseCurveShapesTheTween()
    {
        var value = 0f;
        // The curve's keys run from time 0 to 2, while the tween lasts 1 s, so the tween's
        // progress is stretched over the whole curve.
        Tweens.Float(0f, 2f, 1f, v => value = v).SetEase(AnimationCurve.EaseInOut(0f, 0f, 2f, 1f));

        Frames(15);
        // A quarter of the tween falls at a quarter of the curve, where smooth easing gives 3 ×
        // 0.0625 − 2 × 0.015625 = 0.15625. The range up to 2 doubles it.
        Assert.Equal(2f * 0.15625f, value, 3);
        Frames(45);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void DeadTargetStopsTheTweenWithoutCallbacksOrErrors()
    {
        var go = new GameObject("doomed");
        var calls = new List<string>();
        var tween = go.Transform.ScaleTo(3f, 1f)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        // This tween knows the object only through its getter and setter, yet it too must end
        // without OnKill and without an error in the log.
        var untargeted = Tweens.To(() => go.Transform.LocalPosition.X, x => go.Transform.LocalPosition = new Vector3(x, 0, 0), 5f, 1f)
            .OnKill(() => calls.Add("kill untargeted"));

        Frames(10);
        EngineObject.Destroy(go);
        Frames(5);

        Assert.False(tween.IsActive);
        Assert.False(untargeted.IsActive);
        Assert.Empty(calls);
        Assert.DoesNotContain(Logs, l => l.Type is LogType.Exception or LogType.Error);
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndTheTweenGoesOn()
    {
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("update failed"));

        Frames(30);

        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        // The callback throws once per frame, the last one included, and each exception is logged
        // while the tween still reaches its end.
        Assert.Equal(30, Logs.Count(l => l.Type == LogType.Exception && l.Message.Contains("update failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void FromJumpsNowAndTweensBackToTheCurrentValue()
    {
        var transform = new GameObject("from").Transform;
        transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // From swaps the ends: 5 becomes the start and is written at once, and the current 1
        // becomes the end. The middle is therefore 3.
        transform.LocalMoveX(5f, 1f).SetEase(Ease.Linear).From();

        Assert.Equal(5f, transform.LocalPosition.X);
        Frames(30);
        Assert.Equal(3f, transform.LocalPosition.X, 3);
        Frames(30);
        Assert.Equal(1f, transform.LocalPosition.X);
    }

    [Fact]
    public void RelativeEndValueIsAddedToTheStart()
    {
        var transform = new GameObject("relative").Transform;
        transform.LocalMoveBy(new Vector3(1f, 2f, 0f), 0.5f);
        // The offset is added to the position found when the tween starts, not when it is made, so
        // (1, 2, 0) ends at (11, 12, 10).
        transform.LocalPosition = new Vector3(10f, 10f, 10f);

        Frames(30);

        Assert.Equal(new Vector3(11f, 12f, 10f), transform.LocalPosition);
    }

    [Fact]
    public void RestartGotoAndPauseWithoutAutoKill()
    {
        var value = 0f;
        var completions = 0;
        // Without auto-kill a finished tween stays active, which the later Goto and Restart depend
        // on.
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false)
            .OnComplete(() => completions++);

        Frames(60);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);

        tween.Goto(0.25f);
        Assert.Equal(0.25f, value, 5);
        // Goto leaves the tween paused at the given time, so the ten frames that follow don't
        // change the value.
        Assert.False(tween.IsPlaying);
        Frames(10);
        Assert.Equal(0.25f, value, 5);

        tween.Restart();
        Assert.Equal(0f, value);
        Frames(60);
        Assert.Equal(1f, value);
        // One completion comes from the first run and one from the run after Restart; Goto adds
        // none.
        Assert.Equal(2, completions);
    }

    [Fact]
    public void RoutineWaitsForCompletion()
    {
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        var tween = waiter.Transform.LocalMoveY(1f, 0.5f);
        var completedAt = 0;
        tween.OnComplete(() => completedAt = Time.FrameCount);
        waiter.StartCoroutine(waiter.WaitFor(tween));

        Frames(40);

        Assert.Equal(30, completedAt);
        // The tween completes in frame 30 and the waiting routine goes on in the frame after it.
        Assert.Equal(31, waiter.ResumedAt);
    }

    /// <summary>
    /// Hosts the coroutine and notes the frame in which it resumes after the tween's completion.
    /// </summary>
    private sealed class Waiter : Component
    {
        public int ResumedAt { get; private set; }

        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween.WaitForCompletion();
            ResumedAt = Time.FrameCount;
        }
    }
}
