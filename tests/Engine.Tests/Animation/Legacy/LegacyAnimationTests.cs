/*
 * Tests the legacy animation component, which plays clips by name and keeps one state per clip.
 * Make builds a box whose clips move its local x, so the position after a number of frames tells
 * which clip ran and how far. At 60 frames a second, "slide" lasts 30 frames and "hop" 15.
 */
using Engine.Animation;
using Engine.Animation.Legacy;
using Engine.Core;

namespace Engine.Tests.Animation.Legacy;

[Collection("Serial")]
public sealed class LegacyAnimationTests : EngineFixture
{
    /// <summary>
    /// No length is written to the JSON; the time of the last key sets it.
    /// </summary>
    private static AnimationClip Clip(string name, float length, float toX, bool loop = false) =>
        ClipJson.Read($$"""{ "name": "{{name}}", "loop": {{(loop ? "true" : "false")}}, "curves": [ { "property": "localPosition.x", "keys": [[0, 0], [{{length}}, {{toX}}]] } ] }""", name);

    private static Engine.Animation.Legacy.Animation Make(out GameObject go, bool playAutomatically = false)
    {
        go = new GameObject("box");
        // Inactive during setup, so activation finds the clips and the PlayAutomatically flag
        // already in place.
        go.SetActive(false);
        var animation = go.AddComponent<Engine.Animation.Legacy.Animation>();
        animation.PlayAutomatically = playAutomatically;
        animation.AddClip(Clip("slide", 0.5f, 10f), "slide");
        animation.AddClip(Clip("hop", 0.25f, -4f), "hop");
        animation.Clip = Clip("idle", 1f, 0f, loop: true);
        go.SetActive(true);
        return animation;
    }

    [Fact]
    public void PlayPosesOverTheClipAndStopsAtItsEnd()
    {
        var animation = Make(out var go);
        Assert.True(animation.Play("slide"));
        Assert.True(animation.IsPlaying);
        Frames(15);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 1);
        // 35 frames exceed the clip's 30. The box keeps the final pose at 10 instead of springing
        // back.
        Frames(20);
        Assert.False(animation.IsPlaying);
        Assert.Equal(10f, go.Transform.LocalPosition.X, 3);
        Assert.False(animation.Play("missing"));
    }

    [Fact]
    public void PlayQueuedMakesAQueuedCloneThatPlaysAfterTheOthersAndLeaves()
    {
        var animation = Make(out var go);
        animation.Play("slide");
        var clone = animation.PlayQueued("hop");
        Assert.Equal("hop - Queued Clone", clone!.Name);
        Assert.Contains(animation, s => s.Name == "hop - Queued Clone");
        // The clone is listed from the start but stays disabled until "slide" has ended, which is
        // why it is enabled after 31 frames.
        Assert.False(clone.Enabled);
        Frames(31);
        Assert.True(clone.Enabled);
        Assert.False(animation.IsPlayingClip("slide"));
        // Outlasts the 15 frames of "hop"; the clone's state is then removed, while its last pose
        // remains.
        Frames(20);
        Assert.DoesNotContain(animation, s => s.Name == "hop - Queued Clone");
        Assert.Equal(-4f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void StatesAreEnumeratedByNameAndTheirSpeedIsTheirOwn()
    {
        var animation = Make(out var go);
        // States come in the order they were added; setting Clip added "idle" last.
        Assert.Equal(["slide", "hop", "idle"], animation.Select(s => s.Name));
        animation["slide"]!.Speed = 2f;
        animation.Play("slide");
        // 8 frames are 0.133 s, doubled to 0.267 s of clip time, so x is about 5.3. At normal
        // speed it would be about 2.7.
        Frames(8);
        Assert.InRange(go.Transform.LocalPosition.X, 5f, 6f);
    }

    [Fact]
    public void CrossFadeFadesTheOldClipOutAndStopStopsAll()
    {
        var animation = Make(out _);
        animation.Play("slide");
        animation.CrossFade("hop", 0.2f);
        Assert.True(animation.IsPlayingClip("slide"));
        // The fade takes 12 frames. "slide" alone would run for 30, so its end here is due to the
        // fade, and "hop" still has time left for Stop to cut short.
        Frames(13);
        Assert.False(animation.IsPlayingClip("slide"));
        animation.Stop();
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void TheDefaultClipPlaysAutomaticallyAtStart()
    {
        var animation = Make(out _, playAutomatically: true);
        Frames(1);
        Assert.True(animation.IsPlayingClip("idle"));
    }
}
