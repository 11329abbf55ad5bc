/*
 * Pins the frame counter's label by running a known number of frames at a fixed frame step. The
 * world's platform supplies the step, TestWorld.Steps advances it, and the label's text is read
 * afterwards. The remaining tests cover switching the display off and on, and a counter that has
 * no text to write to.
 */
using Assets.Basic.Scripts.Utils;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class FpsControllerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// At 1/16 the first period closes on frame 10, and 10 doubled is 20; the next closes eight
    /// frames later, on frame 18, giving 16. The rows for 9 and 17 sit one frame before each
    /// change.
    /// </summary>
    public static TheoryData<double, int, string> Periods => new()
    {
        // frame step, frames run, label. The first half second also counts the starting frame; the count is doubled.
        { 1.0 / 16, 9, "" },
        { 1.0 / 16, 10, "20 FPS" },
        { 1.0 / 16, 17, "20 FPS" },
        { 1.0 / 16, 18, "16 FPS" },
        { 1.0 / 8, 6, "12 FPS" },
        { 1.0 / 8, 10, "8 FPS" },
        { 1.02 / 30, 16, "32 FPS" },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void The_label_shows_the_frames_of_each_half_second_doubled(double frameStep, int frames, string label)
    {
        _world.Platform.FrameStep = frameStep;
        var text = Label();

        TestWorld.Steps(frames);

        Assert.Equal(label, text.Content);
    }

    [Fact]
    public void Switching_it_off_empties_the_label_until_the_component_is_enabled_again()
    {
        _world.Platform.FrameStep = 1.0 / 16;
        var text = Label();
        var fps = text.GetComponent<FpsController>()!;
        TestWorld.Steps(10);
        Assert.Equal("20 FPS", text.Content);

        fps.OpenFps = false;
        TestWorld.Steps(1);
        Assert.Equal("", text.Content);
        // Setting the flag back is not enough, even after 20 more frames. Only disabling and
        // enabling the component restarts the label, and its new period holds nine frames, hence
        // 18.
        fps.OpenFps = true;
        TestWorld.Steps(20);
        Assert.Equal("", text.Content);

        fps.Enabled = false;
        fps.Enabled = true;
        TestWorld.Steps(9);
        Assert.Equal("18 FPS", text.Content);
    }

    [Fact]
    public void Without_a_text_it_warns_once_and_keeps_counting()
    {
        // The capture starts before the component is added, so a warning raised at any point of
        // its life is caught.
        using var log = new LogCapture();
        var fps = new GameObject("Fps").AddComponent<FpsController>();

        TestWorld.Steps(40);

        Assert.Single(log.Lines, line => line.Type == LogType.Warning && line.Message.Contains("no text", StringComparison.Ordinal));
        Assert.True(fps.CurrentFps > 0);
    }

    private static Text Label()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var label = new GameObject("Fps", typeof(RectTransform));
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // The text is added before the counter, so it is already there when the counter looks for
        // it on the same object.
        var text = label.AddComponent<Text>();
        label.AddComponent<FpsController>();
        return text;
    }
}
