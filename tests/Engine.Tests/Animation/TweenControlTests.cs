/*
 * Checks how running tweens are reached from outside: killed, paused, resumed and counted by id,
 * by target object or all at once. A test starts a few tweens, steps the engine with Frames, then
 * calls the static Tweens class and compares values, callback counts and returned counts. Sixty
 * frames make one second, so 30 frames put a linear one-second tween at its middle. Some
 * assertions use the total of playing tweens, so they need an engine with no tweens left over.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

[Collection("Serial")]
public sealed class TweenControlTests : EngineFixture
{
    /// <summary>
    /// The kill comes after 30 of 60 frames. Without completing, the value stays at 0.5 and
    /// OnComplete is not called; with it, the value jumps to 1 and OnComplete runs once. OnKill
    /// runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0, 1)]
    [InlineData(true, 1f, 1, 1)]
    public void KillByIdStopsOnlyThoseTweens(bool complete, float killedValue, int completions, int kills)
    {
        float killed = 0f, kept = 0f;
        int completed = 0, killedCount = 0;
        Tweens.To(() => killed, v => killed = v, 1f, 1f).SetEase(Ease.Linear).SetId("StopBgm")
            .OnComplete(() => completed++).OnKill(() => killedCount++);
        Tweens.To(() => kept, v => kept = v, 1f, 1f).SetEase(Ease.Linear).SetId(7);

        Frames(30);
        Assert.Equal(1, Tweens.Kill("StopBgm", complete));
        // These frames would carry the killed tween to 1 if it still ran, and they let the tween
        // with id 7 finish.
        Frames(30);

        Assert.Equal(killedValue, killed, 3);
        Assert.Equal(completions, completed);
        Assert.Equal(kills, killedCount);
        Assert.Equal(1f, kept);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTargetStopsEveryTweenOfTheObject(bool complete)
    {
        var target = new GameObject("target").Transform;
        var other = new GameObject("other").Transform;
        target.MoveTo(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear);
        target.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        other.MoveTo(new Vector3(2f, 0f, 0f), 1f);

        Frames(30);
        Assert.True(Tweens.IsTweening(target));
        Assert.Equal(2, Tweens.Kill(target, complete));

        Assert.False(Tweens.IsTweening(target));
        // Halfway, the move from 0 to 2 stands at 1 and the scale from 1 to 3 stands at 2;
        // completing puts both at their end values.
        Assert.Equal(complete ? 2f : 1f, target.Position.X, 3);
        Assert.Equal(complete ? 3f : 2f, target.LocalScale.Y, 3);
        Assert.True(Tweens.IsTweening(other));
    }

    [Fact]
    public void PausePlayAndQueriesById()
    {
        var value = 0f;
        var finger = new object();
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetId(finger);
        Tweens.DelayedCall(5f, () => { }).SetId(finger);
        Tweens.DelayedCall(5f, () => { }).SetId(3);

        Frames(30);
        Assert.Equal(2, Tweens.Pause(finger));
        Frames(30);
        Assert.Equal(0.5f, value, 3);
        // The delayed call with id 3 is the one still playing. The two paused tweens stay findable
        // unless playingOnly is passed.
        Assert.Equal(1, Tweens.TotalPlaying);
        Assert.False(Tweens.IsTweening(finger, playingOnly: true));
        Assert.True(Tweens.IsTweening(finger));
        Assert.Equal(2, Tweens.TweensById(finger).Count);
        Assert.Same(tween, Tweens.TweensById(finger)[0]);

        Assert.Equal(2, Tweens.Play(finger));
        Frames(30);
        Assert.Equal(1f, value);
        // The value tween has finished and died, which leaves the two five-second delayed calls.
        Assert.Equal(2, Tweens.TotalPlaying);
    }

    [Fact]
    public void KillAllAndEngineResetStopEverything()
    {
        var completions = 0;
        var values = new float[3];
        for (var i = 0; i < 3; i++)
        {
            // The lambdas run after the loop, when the shared i is 3 and outside the array, so
            // each needs its own copy.
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 1f).OnComplete(() => completions++);
        }
        Frames(10);

        Assert.Equal(3, Tweens.KillAll(complete: true));
        Assert.Equal(3, completions);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.Equal(0, Tweens.TotalPlaying);

        var left = Tweens.DelayedCall(1f, () => completions++);
        RestartEngine();
        // Ninety frames outlast the one-second delay, so a call that survived the restart would
        // raise completions to 4.
        Frames(90);
        Assert.False(left.IsActive);
        Assert.Equal(3, completions);
        Assert.Equal(0, Tweens.TotalPlaying);
    }

    [Fact]
    public void NumbersAndIdsAreSeparate()
    {
        var first = Tweens.DelayedCall(1f, () => { });
        var second = Tweens.Sequence().SetId(1);

        Assert.Equal(1, first.Serial);
        Assert.Equal(2, second.Serial);
        // The argument matches the id 1 given to the sequence, not the serial 1 of the first
        // tween.
        Assert.Equal(1, Tweens.Kill(1));
        Assert.True(first.IsActive);
    }
}
