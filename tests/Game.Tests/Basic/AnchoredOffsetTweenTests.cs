/*
 * Checks four helpers that tween a RectTransform's anchored position by an offset along one axis.
 * A single theory picks the helper by label through Start, looks at the position once during the
 * tween and once after its end.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class AnchoredOffsetTweenTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, Vector2> OffsetTweens => new()
    {
        // which tween, the anchored position it ends at from (10, 20) with an offset of 45
        { "Extensions.Y", new Vector2(10, 65) },
        { "Extensions.X", new Vector2(55, 20) },
        { "GlidexExtensions.Y", new Vector2(10, 65) },
        { "GlidexExtensions.X", new Vector2(55, 20) },
    };

    [Theory]
    [MemberData(nameof(OffsetTweens))]
    public void The_tween_moves_one_anchored_axis_by_the_offset_unrounded_and_reaches_it(string which, Vector2 end)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var rect = (RectTransform)new GameObject("Toast", typeof(RectTransform)).Transform;
        rect.SetParent(canvas.Transform, worldPositionStays: false);
        rect.AnchoredPosition = new Vector2(10, 20);

        var tween = Start(which, rect, 45f, 0.5f);
        // At 60 steps a second, 9 steps are 0.15 s of the 0.5 s tween; the 31 that follow bring it
        // to about 0.67 s, past the end.
        TestWorld.Steps(9);

        var moved = rect.AnchoredPosition - new Vector2(10, 20);
        // One component is zero, so the sum is the distance travelled whichever axis moves.
        var along = moved.X + moved.Y;
        Assert.True(moved.X == 0 || moved.Y == 0);
        Assert.InRange(along, 1f, 44f);
        // A fractional distance shows that the position is not snapped to whole units on the way.
        Assert.NotEqual(MathF.Round(along), along);

        TestWorld.Steps(31);

        Assert.Equal(end, rect.AnchoredPosition);
        // A finished tween may already have been deactivated, so either state counts as done.
        Assert.True(tween.IsComplete || !tween.IsActive);
        Assert.Same(rect, tween.Target);
    }

    /// <summary>
    /// The global prefix is needed because Basic would otherwise resolve to Game.Tests.Basic. The
    /// default arm serves "GlidexExtensions.X", so a mistyped label would run that one too.
    /// </summary>
    private static Tweener<float> Start(string which, RectTransform rect, float offset, float duration) => which switch
    {
        "Extensions.Y" => global::Basic.Scripts.Utils.Extensions.DOAnchoredOffsetY(rect, offset, duration),
        "Extensions.X" => global::Basic.Scripts.Utils.Extensions.DOAnchoredOffsetX(rect, offset, duration),
        "GlidexExtensions.Y" => rect.DOAnchoredOffsetY(offset, duration),
        _ => rect.DOAnchoredOffsetX(offset, duration),
    };
}
