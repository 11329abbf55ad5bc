/*
 * Checks curve evaluation, key ordering and loading from a scene document. The evaluation cases
 * name a curve, which Make builds, and give a time with the value expected there; the other tests
 * build their own curves. Expected values follow from cubic Hermite interpolation between
 * neighbouring keys, with the wrap modes deciding what happens outside the key range.
 */
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

[Collection("Serial")]
public sealed class AnimationCurveTests : EngineFixture
{
    /// <summary>
    /// "flat" has zero slopes at both ends, so it follows 3t² - 2t³: at 0.25 that is 0.1875 -
    /// 0.03125 = 0.15625. Times outside its keys clamp to the end values. Looping maps 1.25 to 0.25
    /// and -0.25 to 0.75, while ping-pong runs backwards in the second period, so 1.25 reads as
    /// 0.75.
    /// </summary>
    public static TheoryData<string, float, float> Cases => new()
    {
        { "flat", 0f, 0f },
        { "flat", 0.25f, 0.15625f },
        { "flat", 0.5f, 0.5f },
        { "flat", 1f, 1f },
        { "flat", -1f, 0f },
        { "flat", 3f, 1f },
        { "line", 0.25f, 0.25f },
        { "line", 0.8f, 0.8f },
        { "loop", 1.25f, 0.25f },
        { "loop", -0.25f, 0.75f },
        { "pingpong", 1.25f, 0.75f },
        { "pingpong", 2.25f, 0.25f },
        { "step", 0.99f, 0f },
        { "step", 1f, 1f },
        { "three", 1f, 2f },
        { "three", 1.5f, 1f },
        { "unsorted", 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesByHermiteInterpolationAndWrapModes(string curve, float time, float expected) =>
        Assert.Equal(expected, Make(curve).Evaluate(time), 5);

    [Fact]
    public void KeysStayInTimeOrderAndDuplicateTimesAreRefused()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f));
        // AddKey returns the index at which the key landed, here 0 because it goes before the
        // existing one. A key at a time already taken returns -1 and leaves the curve unchanged.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(-1, curve.AddKey(1f, 5f));
        Assert.Equal(2, curve.Length);
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void EmptyAndSingleKeyCurves()
    {
        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(2f, 3f)).Evaluate(-10f));
    }

    [Fact]
    public void CurveLoadsFromADocumentField()
    {
        const string json = """
            {"objects": [{"name": "holder", "components": [{"type": "CurveHolder", "fields": {
                "Curve": {"keys": [{"time": 1, "value": 2}, {"time": 0, "value": 0}], "postWrapMode": "Loop"}}}]}]}
            """;

        var holder = SceneDocument.Parse(json, "curve").BuildTemplate().GetComponent<CurveHolder>()!;

        Assert.Equal(2, holder.Curve.Length);
        Assert.Equal(CurveWrapMode.Loop, holder.Curve.PostWrapMode);
        // The document lists its keys in reverse. Time 1.5 loops to 0.5, halfway between 0 and 2,
        // hence 1.
        Assert.Equal(1f, holder.Curve.Evaluate(1.5f), 5);
    }

    /// <summary>
    /// The document refers to this class and its field by name, so renaming either one means
    /// changing the JSON text too.
    /// </summary>
    private sealed class CurveHolder : Component
    {
        public AnimationCurve Curve = new();
    }

    /// <summary>
    /// In "step" the infinite slopes hold the left key's value until the next key is reached. The
    /// last arm serves "unsorted", but also catches any misspelled name; it assigns keys in reverse
    /// to show that the Keys setter sorts them.
    /// </summary>
    private static AnimationCurve Make(string name) => name switch
    {
        "flat" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "line" => AnimationCurve.Linear(0f, 0f, 1f, 1f),
        "loop" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f))
        {
            PreWrapMode = CurveWrapMode.Loop,
            PostWrapMode = CurveWrapMode.Loop,
        },
        "pingpong" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PostWrapMode = CurveWrapMode.PingPong },
        "step" => new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f, float.PositiveInfinity, 0f)),
        "three" => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f), new Keyframe(2f, 0f)),
        _ => new AnimationCurve { Keys = [new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f)] },
    };
}
