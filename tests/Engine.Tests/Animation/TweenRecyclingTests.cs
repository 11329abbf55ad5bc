/*
 * Checks when a tween object marked with SetRecyclable is handed out again for a new request. The
 * tests let tweens die by finishing, by a kill or through a destroyed target, step some frames,
 * then ask for new tweens and compare references. A reused object must carry nothing over from its
 * earlier life, and an object that is alive, unmarked or still held by a sequence must not come
 * back.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Recyclable tweens: their objects are used again only once they are dead and nothing of the engine holds them.</summary>
[Collection("Serial")]
public sealed class TweenRecyclingTests : EngineFixture
{
    [Fact]
    public void ADeadRecyclableTweenIsUsedAgainAsNew()
    {
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        var calls = new List<string>();
        var old = first.ScaleTo(2f, 0.1f).SetEase(Ease.Linear).SetId("old").SetLoops(2).SetRecyclable()
            .OnComplete(() => calls.Add("old complete")).OnKill(() => calls.Add("old kill"));
        var oldSerial = old.Serial;
        // Two loops of 0.1 s take 12 frames, so the tween is dead for several frames before the
        // next request.
        Frames(20);
        Assert.Equal(["old complete", "old kill"], calls);

        var reused = second.ScaleTo(3f, 1f);

        Assert.Same(old, reused);
        Assert.True(reused.IsActive);
        // Object identity can't tell two lives of a recycled tween apart, but the serial can,
        // because it grows on reuse.
        Assert.True(reused.Serial > oldSerial);
        Assert.Null(reused.Id);
        Assert.Same(second, reused.Target);
        Assert.Equal(1, reused.Loops);
        Assert.Equal(Ease.Default, reused.Ease);
        // The recyclable mark is cleared too, so a new user of the object has to ask for recycling
        // again.
        Assert.False(reused.IsRecyclable);
        Frames(70);
        Assert.Equal(3f, second.LocalScale.X, 3);
        Assert.Equal(2f, first.LocalScale.X, 3);
        // The second life has run to its end here, so a callback left from the first life would
        // have added another entry.
        Assert.Equal(["old complete", "old kill"], calls);
    }

    [Fact]
    public void ALiveOrNotRecyclableTweenIsNeverHandedOutAgain()
    {
        var target = new GameObject("target").Transform;
        var playing = target.MoveX(5f, 10f).SetRecyclable();
        var plain = target.MoveY(1f, 0.05f);
        Frames(10);
        Assert.False(plain.IsActive);

        // Asking for many tweens gives a wrongly returned object many chances to show up, wherever
        // it might wait in line.
        var made = Enumerable.Range(0, 20).Select(i => target.MoveZ(i, 1f)).ToList();

        Assert.DoesNotContain(made, t => ReferenceEquals(t, playing) || ReferenceEquals(t, plain));
        Assert.True(playing.IsActive);
    }

    [Fact]
    public void ARecyclableTweenHeldByASequenceThatIsNotRecyclableStaysWithIt()
    {
        var target = new GameObject("target").Transform;
        var sequence = Tweens.Sequence();
        var child = target.ScaleTo(2f, 0.05f).SetRecyclable();
        // The sequence itself is not marked, so it keeps its dead child, even though the child is
        // marked.
        sequence.Append(child).AppendCallback(() => { });
        Frames(10);
        Assert.False(sequence.IsActive);

        var made = Enumerable.Range(0, 20).Select(_ => target.ScaleTo(1f, 1f)).ToList();

        Assert.DoesNotContain(made, t => ReferenceEquals(t, child));
    }

    [Fact]
    public void ARecyclableSequenceGivesBackItsRecyclableTweensAndCallbacks()
    {
        var target = new GameObject("target").Transform;
        var ran = new List<string>();
        var sequence = Tweens.Sequence().SetId("count").SetRecyclable();
        var child = target.ScaleTo(2f, 0.5f).SetRecyclable();
        var kept = target.MoveX(1f, 0.5f);
        sequence.Append(child).Join(kept).AppendCallback(() => ran.Add("first"));
        Frames(5);
        Assert.Equal(1, Tweens.Kill("count"));
        // One frame passes between the kill and the new requests, so the test makes no claim about
        // reuse within the same frame.
        Frames(1);

        var next = Tweens.Sequence();
        var nextChild = target.ScaleTo(3f, 0.1f);
        next.Append(nextChild).AppendCallback(() => ran.Add("second"));
        Frames(20);

        Assert.Same(sequence, next);
        Assert.Same(child, nextChild);
        // This tween was joined to a recyclable sequence but is not marked itself, so it is not
        // handed out again.
        Assert.NotSame(kept, target.MoveX(2f, 1f));
        // The sequence was killed at frame 5, long before its callback was due at 0.5 s. A
        // recycled callback that kept its old action would add "first" here.
        Assert.Equal(["second"], ran);
        Assert.Equal(3f, target.LocalScale.X, 3);
        Assert.Null(next.Id);
    }

    [Fact]
    public void ATweenStoppedWithItsTargetIsRecycledToo()
    {
        var doomed = new GameObject("doomed");
        var tween = doomed.Transform.MoveTo(Vector3.One, 1f).SetRecyclable();
        Frames(2);
        // Here the tween ends because its target is destroyed, with no call to Kill, and its
        // object must still become available again.
        EngineObject.Destroy(doomed);
        Frames(3);
        Assert.False(tween.IsActive);

        var alive = new GameObject("alive").Transform;
        Assert.Same(tween, alive.MoveTo(Vector3.One, 0.1f));
        Frames(10);
        Assert.Equal(Vector3.One, alive.Position);
    }
}
