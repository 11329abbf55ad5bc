/*
 * Drives the tutorial overlay through a fixture world and checks what a player would see. A test
 * writes its step table with TutorialWorld.Tables, then calls _world.Start, which shows the first
 * step and returns the page. From there it moves on with OnClickSkip, a simulated click or a run
 * of frames, and reads progress from TutorialWorld.Controller.Index, which counts steps from 0.
 * Highlighted UI objects are moved under the page while their step is shown, so references to them
 * are looked up before Start, while their usual paths still hold.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;
using Proto;

namespace Game.Tests.UI;

/// <summary>
/// The tests change static state such as Time.TimeScale and read the static
/// TutorialWorld.Controller. xUnit does not run classes of the same collection in parallel with
/// each other, which keeps them from disturbing that state.
/// </summary>
[Collection("Serial")]
public sealed class UITutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// world and Dispose ends it before the next one.
    /// </summary>
    private readonly TutorialWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Lifted_objects_rise_above_the_mask_and_come_back_exactly_after_each_step_and_at_the_end()
    {
        // Step 11 lifts a UI button and a scene object together, and step 12 lifts another button,
        // so one run covers both kinds of object and the handover between steps.
        TutorialWorld.Tables(1,
            TutorialWorld.Step(11, "", TutorialWorld.RowButtonPath, "Cube"),
            TutorialWorld.Step(12, "", TutorialWorld.SoloButtonPath));
        var button = _world.Find(TutorialWorld.RowButtonPath);
        var row = _world.Row.Transform;
        // The state must be recorded before Start, because Start already lifts the button and
        // changes its parent and layer.
        var before = Snapshot(button);
        var cubeLayer = _world.Cube.Layer;
        var solo = _world.Find(TutorialWorld.SoloButtonPath);
        var page = _world.Start(1);
        var copy = page.Transform.Find("node_root/node_copy")!;
        var tutorial = Layers.NameToLayer("Tutorial");

        Assert.Same(copy, button.Transform.Parent);
        Assert.All(new[] { button, button.Transform.GetChild(0).GameObject }, o => Assert.Equal(tutorial, o.Layer));
        // The row is switched off while its button is away. The Layout flag in the snapshot later
        // proves that the parent's layout group is back as it was.
        Assert.False(_world.Row.Enabled);
        // The cube is not moved under the page as the button is: it stays without a parent, and
        // only its layer and its child's layer change.
        Assert.Null(_world.Cube.Transform.Parent);
        Assert.Equal(tutorial, _world.Cube.Transform.GetChild(0).GameObject.Layer);
        // While the tutorial runs the mask hangs under UIRoot/TutorialMask instead of the page,
        // and it returns to node_root at the end.
        Assert.Null(page.Transform.Find("node_root/img_mask"));
        Assert.NotNull(_world.Find("UIRoot/TutorialMask").Transform.Find("img_mask"));

        page.OnClickSkip();
        Assert.Equal(before, Snapshot(button));
        Assert.Same(row, button.Transform.Parent);
        Assert.Equal(cubeLayer, _world.Cube.Layer);
        Assert.Equal(cubeLayer, _world.Cube.Transform.GetChild(0).GameObject.Layer);
        // The same skip that restores step 11 has already lifted the button of step 12, with no
        // frame run in between.
        Assert.Same(copy, solo.Transform.Parent);

        page.OnClickSkip();
        // Skipping the last step closes the page, but the reference held here still lets the test
        // check that the mask and the collider are back in their places.
        Assert.Null(_world.Page);
        Assert.Same(_world.Fixture.Transform, solo.Transform.Parent);
        Assert.Equal(1, solo.Transform.GetSiblingIndex());
        Assert.NotNull(page.Transform.Find("node_root/img_mask"));
        Assert.Equal(0, page.Transform.Find("node_root/img_collider")!.GetSiblingIndex());
    }

    [Fact]
    public void A_click_step_advances_on_a_pointer_press_of_the_lifted_button_and_clearing_removes_its_listener()
    {
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "Click", TutorialWorld.SoloButtonPath), TutorialWorld.Step(12));
        var button = _world.Find(TutorialWorld.SoloButtonPath).GetComponent<Button>()!;
        // The count is taken as a baseline, so the test checks that the step adds exactly one
        // listener and removes one, whatever the button had before.
        var listeners = button.OnClick.ListenerCount;
        _world.Start(1);
        Assert.Equal(listeners + 1, button.OnClick.ListenerCount);

        _world.Click(button.GameObject);

        Assert.Equal(1, TutorialWorld.Controller.Index);
        Assert.Equal(listeners, button.OnClick.ListenerCount);
        Assert.Same(_world.Fixture.Transform, button.Transform.Parent);
    }

    [Fact]
    public void The_collider_blocks_pointer_input_outside_the_lifted_objects()
    {
        // Only the solo button is lifted, so the row button stays at its usual path below the
        // collider and can still be looked up after Start.
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "", TutorialWorld.SoloButtonPath));
        var clicks = 0;
        _world.Find(TutorialWorld.RowButtonPath).GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        _world.Start(1);

        _world.Click(_world.Find(TutorialWorld.RowButtonPath));

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each row gives the condition, a time at which the step must still be showing and the time at
    /// which it must have advanced. "1a5" is not a plain number, yet it is expected to advance
    /// after 0.05 s.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.45, 2.5)]
    [InlineData("0.5", 0.45, 0.5)]
    [InlineData("3", 2.95, 3.0)]
    [InlineData("1a5", 0, 0.05)]
    public void A_number_of_seconds_advances_after_that_much_scaled_time(string condition, double notYet, double advanced)
    {
        TutorialWorld.Tables(1, TutorialWorld.Step(11, condition), TutorialWorld.Step(12));
        _world.Start(1);
        var shown = Time.ScaledTime;

        // Stepping also stops if the step advances too soon, so that the next assertion sees index
        // 1 and fails. For "2.5" it normally stops at about 2.45 s with index 0. The 1e-6 absorbs
        // rounding in the summed time.
        PageWorld.StepUntil(() => Time.ScaledTime >= shown + notYet - 1e-6 || TutorialWorld.Controller.Index == 1, 200);
        // A row with notYet 0 has no earlier moment to test, so the index is compared with itself
        // and the elapsed time below decides.
        Assert.Equal(notYet <= 0 ? TutorialWorld.Controller.Index : 0, TutorialWorld.Controller.Index);
        PageWorld.StepUntil(() => TutorialWorld.Controller.Index == 1, 200);
        Assert.Equal(advanced, Time.ScaledTime - shown, 3);
    }

    [Fact]
    public void Next_advances_at_once_and_an_empty_condition_waits_for_skip()
    {
        // "Next" is met inside Start, so the index is already 1 when Start returns and step 12,
        // with its empty condition, is showing.
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "Next"), TutorialWorld.Step(12, ""), TutorialWorld.Step(13));
        var page = _world.Start(1);
        Assert.Equal(1, TutorialWorld.Controller.Index);

        // Long frames make the twenty steps cover a long time, which shows that an empty condition
        // does not run out by itself.
        _world.Platform.FrameStep = 1;
        TutorialWorld.Steps(20);
        Assert.Equal(1, TutorialWorld.Controller.Index);

        page.OnClickSkip();
        Assert.Equal(2, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void An_object_path_advances_once_that_object_is_active()
    {
        // The object at LatePath starts inactive, so ten frames pass without an advance. It is
        // then activated, and two frames are allowed for the step to notice.
        TutorialWorld.Tables(1, TutorialWorld.Step(11, TutorialWorld.LatePath), TutorialWorld.Step(12));
        _world.Start(1);
        TutorialWorld.Steps(10);
        Assert.Equal(0, TutorialWorld.Controller.Index);

        _world.Find(TutorialWorld.LatePath).SetActive(true);
        TutorialWorld.Steps(2);

        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void SoundEnd_advances_after_the_voice_length()
    {
        var voice = new TutorialStepConfig { ID = 11, Type = 1, WordSE = TutorialWorld.Voice, NextCondition = "SoundEnd" };
        TutorialWorld.Tables(1, voice, TutorialWorld.Step(12));
        _world.Start(1);
        var shown = Time.ScaledTime;
        // Checking that the voice plays ensures that the wait below is measured against a real
        // voice and not a missing one.
        Assert.True(TutorialWorld.VoiceSource is { IsPlaying: true });

        PageWorld.StepUntil(() => TutorialWorld.Controller.Index == 1, 100);
        Assert.Equal(TutorialWorld.VoiceSeconds, Time.ScaledTime - shown, 3);
    }

    [Fact]
    public void Skip_stops_the_voice_and_advances_and_the_skipped_steps_voice_wait_still_advances_once_more()
    {
        var voice = new TutorialStepConfig { ID = 11, Type = 1, WordSE = TutorialWorld.Voice, NextCondition = "SoundEnd" };
        TutorialWorld.Tables(1, voice, TutorialWorld.Step(12), TutorialWorld.Step(13));
        var page = _world.Start(1);
        var shown = Time.ScaledTime;

        // The skip moves the index from 0 to 1 but does not cancel the voice wait of step 11. That
        // wait ends VoiceSeconds after the start and moves the index once more, from 1 to 2.
        page.OnClickSkip();
        Assert.False(TutorialWorld.VoiceSource!.IsPlaying);
        Assert.Equal(1, TutorialWorld.Controller.Index);

        PageWorld.StepUntil(() => TutorialWorld.Controller.Index == 2, 100);
        Assert.Equal(TutorialWorld.VoiceSeconds, Time.ScaledTime - shown, 3);
    }

    [Fact]
    public void Paused_time_freezes_the_waits_of_a_step()
    {
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "0.5"), TutorialWorld.Step(12));
        _world.Start(1);
        // With a time scale of 0, a hundred frames add nothing to the scaled time, so the 0.5 s
        // wait does not progress. Once the scale is 1 again, twelve frames are enough to finish
        // it.
        Time.TimeScale = 0;
        TutorialWorld.Steps(100);
        Assert.Equal(0, TutorialWorld.Controller.Index);

        Time.TimeScale = 1;
        TutorialWorld.Steps(12);
        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void The_finger_takes_the_anchor_presets_and_keeps_its_anchors_above_nine()
    {
        // Twelve steps use FingerPosAnchored 0 to 11, which covers the ten presets and two values
        // above them.
        var steps = Enumerable.Range(0, 12).Select(i => new TutorialStepConfig
        {
            ID = (uint)(20 + i), Type = 1, FingerAnim = "click", FingerPosAnchored = (uint)i, FingerStartPos = { 10, 20 },
        }).ToArray();
        TutorialWorld.Tables(1, steps);
        var page = _world.Start(1);
        var seen = new List<Vector2>();
        for (var i = 0; i < steps.Length; i++)
        {
            // Equal minimum and maximum anchors mean the finger hangs on a single point, so
            // recording AnchorMin alone is enough.
            Assert.Equal(page.Finger!.AnchorMin, page.Finger.AnchorMax);
            Assert.Equal(new Vector2(10, 20), page.Finger.AnchoredPosition);
            seen.Add(page.Finger.AnchorMin);
            page.OnClickSkip();
        }

        // The position in the array is the FingerPosAnchored value. 0 is the centre, and 1 to 9
        // run row by row from top left (0, 1) to bottom right (1, 0), so 5 is the centre again.
        Vector2[] presets = [new(0.5f, 0.5f), new(0, 1), new(0.5f, 1), new(1, 1), new(0, 0.5f), new(0.5f, 0.5f), new(1, 0.5f), new(0, 0), new(0.5f, 0), new(1, 0)];
        // Values 10 and 11 have no preset, so the finger still shows the anchors (1, 0) that step
        // 9 gave it.
        Assert.Equal([.. presets, presets[9], presets[9]], seen);
    }

    [Fact]
    public void Type_2_shows_the_guide_and_the_second_panel_type_1_the_first_panel_and_a_drag_loops_the_finger()
    {
        var guide = new TutorialStepConfig { ID = 11, Type = 2, Word = "你好", GuidePos = { -600, -200 }, WordPos = { 100, -300 } };
        // Word is a plain literal, so its braces really are doubled here. The panel shows them
        // single, as a format string would.
        var drag = new TutorialStepConfig
        {
            ID = 12, Type = 1, Word = "拖{{0}}", FingerAnim = "drag", FingerStartPos = { 0, 0 }, FingerEndPos = { 200, 100 },
        };
        // Type 5 and the animation "other" stand for values outside the known ones: they are
        // expected to give the first panel and a finger without a tween.
        TutorialWorld.Tables(1, guide, drag, new TutorialStepConfig { ID = 13, Type = 5, FingerAnim = "other" });
        var page = _world.Start(1);
        bool Active(string path) => page.Transform.Find("node_root/" + path)!.GameObject.ActiveSelf;

        Assert.True(Active("vek") && Active("node_content_2") && !Active("node_content_1"));
        Assert.Equal(new Vector2(-600, -200), ((RectTransform)page.Transform.Find("node_root/vek")!).AnchoredPosition);
        Assert.Equal(new Vector2(100, -300), ((RectTransform)page.Transform.Find("node_root/node_content_2")!).AnchoredPosition);
        Assert.Equal("你好", page.Transform.Find("node_root/node_content_2/txt_content")!.GetComponent<Text>()!.Content);

        page.OnClickSkip();
        Assert.True(!Active("vek") && !Active("node_content_2") && Active("node_content_1"));
        Assert.Equal("拖{0}", page.Transform.Find("node_root/node_content_1/txt_content")!.GetComponent<Text>()!.Content);
        _world.Platform.FrameStep = 0.5;
        TutorialWorld.Steps(2);
        var halfway = page.Finger!.AnchoredPosition;
        // The drag runs from (0, 0) to (200, 100), so on its path Y is half of X, as at (80, 40).
        // Twice Y minus X must therefore be almost 0.
        Assert.True(halfway.X is > 0 and < 200 && Math.Abs(halfway.Y * 2 - halfway.X) < 0.01f);
        // Five more half-second frames follow, and a tween still running after them shows that the
        // drag repeats.
        TutorialWorld.Steps(5);
        Assert.True(Tweens.IsTweening(page.Finger));

        page.OnClickSkip();
        Assert.True(!Active("vek") && !Active("node_content_2") && Active("node_content_1"));
        // With no known animation the finger is parked far outside the screen, and the drag tween
        // of the previous step has been stopped.
        Assert.Equal(new Vector2(10000, 10000), page.Finger.AnchoredPosition);
        Assert.False(Tweens.IsTweening(page.Finger));
    }

    [Fact]
    public void A_camera_step_copies_the_scene_camera_for_the_tutorial_layer_and_points_the_finger_at_the_world()
    {
        var step = TutorialWorld.Step(11, "", "Cube");
        step.Camera = "SceneCamera";
        step.FingerAnim = "click";
        TutorialWorld.Tables(1, step, TutorialWorld.Step(12));
        var page = _world.Start(1);
        var copies = page.Transform.Find("node_root/node_copy")!;

        // The camera copy is the only child of node_copy, which also shows that the highlighted
        // cube was not moved there.
        var copy = Assert.Single(copies.Cast<Transform>()).GetComponent<Camera>()!;
        Assert.Equal(35f, copy.Depth);
        // Clearing only the depth keeps the picture drawn so far, so the copy adds the objects of
        // the tutorial layer on top of it.
        Assert.Equal(CameraClearFlags.Depth, copy.ClearFlags);
        Assert.Equal(Layers.GetMask("Tutorial"), copy.CullingMask);
        Assert.Equal(_world.SceneCamera.Transform.Position, copy.Transform.Position);
        // The finger is placed at the cube's screen point as seen by the scene camera, with the
        // depth replaced by 0.
        var screen = _world.SceneCamera.WorldToScreenPoint(_world.Cube.Transform.Position);
        Assert.Equal(new Vector3(screen.X, screen.Y, 0), page.Finger!.Position);

        page.OnClickSkip();
        TutorialWorld.Steps(1);
        Assert.Equal(0, copies.ChildCount);
    }

    [Fact]
    public void A_highlight_that_never_appears_keeps_the_step_waiting_with_one_log_line_and_skip_goes_on()
    {
        // "Next" would advance at once, so an index of 0 after forty frames shows that the
        // highlight is awaited before the condition is considered.
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "Next", TutorialWorld.FixturePath + "/missing"), TutorialWorld.Step(12));
        // The capture has to begin before Start to catch everything logged from the first step on.
        // A single matching line proves that the wait is not logged every frame.
        using var log = new LogCapture();
        var page = _world.Start(1);
        TutorialWorld.Steps(40);

        Assert.Equal(0, TutorialWorld.Controller.Index);
        Assert.Single(log.Lines, l => l.Message.Contains("waits for", StringComparison.Ordinal));
        page.OnClickSkip();
        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void A_lifted_object_destroyed_during_its_step_is_skipped_by_the_restore_and_the_rest_comes_back()
    {
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "", TutorialWorld.SoloButtonPath, TutorialWorld.RowButtonPath), TutorialWorld.Step(12));
        var row = _world.Find(TutorialWorld.RowButtonPath);
        var page = _world.Start(1);
        // The first of the two lifted objects is destroyed, so the restore has to get past a dead
        // entry and still return the row button and enable the row.
        EngineObject.Destroy(page.HightLightObjects[0].gameObject);

        page.OnClickSkip();

        Assert.Same(_world.Row.Transform, row.Transform.Parent);
        Assert.True(_world.Row.Enabled);
        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void A_click_step_without_a_button_waits_for_skip()
    {
        // The row itself is highlighted and has no button to listen to, so even long frames do not
        // advance the step.
        TutorialWorld.Tables(1, TutorialWorld.Step(11, "Click", TutorialWorld.RowPath), TutorialWorld.Step(12));
        var page = _world.Start(1);
        _world.Platform.FrameStep = 1;
        TutorialWorld.Steps(10);
        Assert.Equal(0, TutorialWorld.Controller.Index);

        page.OnClickSkip();

        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    [Fact]
    public void The_step_event_goes_out_with_its_parameter_and_return_closes_the_overlay_putting_everything_back()
    {
        var heard = new List<string>();
        // The listener is added before Start because the first step sends its event during Start.
        EventManager.AddEvent<string>("tutorial_test_event", this, value => heard.Add(value));
        var eventStep = TutorialWorld.Step(11, "", TutorialWorld.SoloButtonPath);
        eventStep.Event = "tutorial_test_event";
        eventStep.EventParam = "7";
        // This step both lifts a button and sends RETURN, so entering it closes the overlay and
        // must leave the button in its row, on the UI layer.
        var closing = TutorialWorld.Step(12, "", TutorialWorld.RowButtonPath);
        closing.Event = EventEnum.RETURN;
        TutorialWorld.Tables(1, eventStep, closing);
        var button = _world.Find(TutorialWorld.RowButtonPath);
        var page = _world.Start(1);
        Assert.Equal(["7"], heard);

        page.OnClickSkip();

        Assert.Null(_world.Page);
        Assert.Same(_world.Row.Transform, button.Transform.Parent);
        Assert.True(_world.Row.Enabled);
        Assert.Equal(Layers.NameToLayer("UI"), button.Layer);
    }

    [Fact]
    public void A_missing_voice_plays_nothing_and_its_SoundEnd_step_waits_for_skip()
    {
        var step = new TutorialStepConfig { ID = 11, Type = 1, WordSE = "no_such_voice", NextCondition = "SoundEnd" };
        TutorialWorld.Tables(1, step, TutorialWorld.Step(12));
        var page = _world.Start(1);
        _world.Platform.FrameStep = 1;
        TutorialWorld.Steps(10);
        Assert.Equal(0, TutorialWorld.Controller.Index);

        page.OnClickSkip();

        Assert.Equal(1, TutorialWorld.Controller.Index);
    }

    /// <summary>
    /// Returns a tuple, so one Assert.Equal compares all the values that lifting may change. The
    /// target needs a parent, a child and a Button. Layout is false both when the parent has no
    /// layout group and when the group is disabled.
    /// </summary>
    private static (Transform? Parent, int Index, int Layer, int ChildLayer, bool Layout, int Listeners) Snapshot(GameObject target) =>
        (target.Transform.Parent, target.Transform.GetSiblingIndex(), target.Layer, target.Transform.GetChild(0).GameObject.Layer,
            target.Transform.Parent!.GetComponent<LayoutGroup>() is { Enabled: true }, target.GetComponent<Button>()!.OnClick.ListenerCount);
}
