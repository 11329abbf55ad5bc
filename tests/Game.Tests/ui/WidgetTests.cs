/*
 * Tests the paging scroll view, the pointer event listener and the button feedback on a small
 * canvas built in code. The constructor creates the canvas and the event system, and Widget and
 * Pager add the objects under test to it. MovePointer, Press and Release queue input and run one
 * frame, so their effect can be checked as soon as they return. The pager tests call UpdatePages
 * before they read or change pages. Dispose resets the static audio and resource state after each
 * case.
 */
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Half of 1920 by 1080. Widget sets no position, and a pointer at this point hits the widgets
    /// it makes.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// GameObject is created.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly Transform _canvas;

    public WidgetTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    [Theory]
    [InlineData(ScrollPage.Movement.Horizontal, "0 0.333 0.667 1")]
    [InlineData(ScrollPage.Movement.Vertical, "1 0.667 0.333 0")]
    public void PagesAreSpacedEvenlyOverTheActiveChildren(ScrollPage.Movement movement, string expected)
    {
        // Five children with one inactive leave four pages, spaced by 1/3: 0, 0.333, 0.667, 1.
        // Vertical pages run from 1 down to 0, because 1 is the top of a scroll view.
        var pager = Pager(movement, children: 5, inactive: 1);
        pager.UpdatePages();
        Assert.Equal(expected, string.Join(" ", pager.Pages.Select(p => p.ToString("0.###", CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void MovingPastTheLastPageStaysOnIt()
    {
        var pager = Pager(ScrollPage.Movement.Horizontal, children: 4);
        pager.UpdatePages();
        // The calls return the page moved to: 1, 2, 3, and then 3 again, as page 3 is the last of
        // four. A negative page such as -4 ends at 0.
        Assert.Equal([1, 2, 3, 3], new[] { pager.MoveNext(), pager.MoveNext(), pager.MoveNext(), pager.MoveNext() });
        Assert.Equal(1f, pager.TargetNormalizedPosition);
        Assert.Equal(0, pager.MoveToPage(-4));
    }

    [Fact]
    public void TheViewGlidesToTheTargetPageAndReportsTheChange()
    {
        var pager = Pager(ScrollPage.Movement.Horizontal, children: 4);
        var changes = new List<string>();
        // The handler is set before UpdatePages so that the first report, "4:0", is not missed.
        // Gliding to page 3 then reports pages 1 and 2 on the way, once each.
        pager.OnPageChanged = (count, page) => changes.Add($"{count}:{page}");
        pager.UpdatePages();
        pager.MoveToPage(3);
        TestWorld.Steps(240);
        Assert.Equal(1f, pager.scrollRect!.HorizontalNormalizedPosition, 2);
        Assert.Equal(["4:0", "4:1", "4:2", "4:3"], changes);
    }

    /// <summary>
    /// A throw loses speed by the factor q = rate^dt each frame, so its whole path is the geometric
    /// sum dt * velocity / (1 - q), divided by the size and subtracted from the position. In the
    /// second row q is about 0.98623, the path about 872 and the result about -0.372, so the value
    /// is not limited to 0..1. A rate of 1 or a size of 0 would divide by zero, and there the
    /// position is returned unchanged.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Throws => new()
    {
        { 0.5f, -1200f, 0.135f, 1 / 60f, 2000f, 0.5f + (1 / 60f) * (1200f / (1f - MathF.Pow(0.135f, 1 / 60f))) / 2000f },
        { 0.5f, 600f, 0.5f, 0.02f, 1000f, 0.5f - 0.02f * (600f / (1f - MathF.Pow(0.5f, 0.02f))) / 1000f },
        { 0.25f, 800f, 1f, 1 / 60f, 2000f, 0.25f },
        { 0.25f, 800f, 0.135f, 1 / 60f, 0f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void AThrowIsProjectedToWhereItWouldRest(float position, float velocity, float rate, float dt, float size, float expected) =>
        Assert.Equal(expected, ScrollPage.RestingPoint(position, velocity, rate, dt, size), 4);

    [Fact]
    public void ALongPressIsReportedEveryFrameAndSuppressesTheClick()
    {
        var target = Widget("hold");
        var listener = EventTriggerListener.Get(target);
        var events = new List<string>();
        var held = new List<float>();
        listener.onDown = _ => events.Add("down");
        listener.onUp = _ => events.Add("up");
        listener.onClick = _ => events.Add("click");
        listener.onLongPress = (_, seconds) => held.Add(seconds);

        Press(Centre);
        var pressedAt = Time.ScaledTime;
        // The loop holds the button for about 30 frames of 1/60 s. The 1e-9 keeps rounding from
        // adding a frame, which would change the number of reports.
        while (Time.ScaledTime - pressedAt < 0.5 - 1e-9)
        {
            TestWorld.Steps(1);
        }
        Release(Centre);

        Assert.Equal(["down", "up"], events);
        // Only 10 of the roughly 30 frames bring a report and the first value is close to 0, so
        // the seconds count from when the press becomes long, not from when the button went down.
        Assert.Equal(10, held.Count);
        Assert.InRange(held[0], 0f, 1 / 60f + 1e-4f);
        Assert.All(held.Zip(held.Skip(1)), pair => Assert.Equal(1 / 60f, pair.Second - pair.First, 3));
        Assert.Same(listener, EventTriggerListener.Get(target));
    }

    [Fact]
    public void AShortPressIsAClick()
    {
        var listener = EventTriggerListener.Get(Widget("tap"));
        var clicks = 0;
        listener.onClick = _ => clicks++;
        // A long press handler is attached as well, to show that its presence alone does not
        // suppress the click.
        listener.onLongPress = (_, _) => { };
        Press(Centre);
        Release(Centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("2", true)]
    [InlineData("4", true)]
    [InlineData("7", false)]
    [InlineData("", false)]
    public void AClickSoundsOnlyDuringABuiltInGame(string gameId, bool sounds)
    {
        // The recording output keeps the mixed samples. The clip is a constant 0.5, so a sample
        // other than 0 after ten frames means that the click was played.
        var output = new Sound.RecordingOutput();
        AudioMixer.UseOutput(output);
        SoundManagerWithClick();
        Tarvex.TarvexSDKManager.Instance!.savedGameID = gameId;
        var button = Widget("button");
        button.AddComponent<Button>();
        button.AddComponent<ButtonInteraction>();

        Press(Centre);
        Release(Centre);
        TestWorld.Steps(10);

        Assert.Equal(sounds, output.Samples.Any(sample => sample != 0f));
    }

    [Fact]
    public void AButtonGrowsOnHoverAndShrinksWhilePressed()
    {
        var button = Widget("button");
        button.AddComponent<Button>();
        var interaction = button.AddComponent<ButtonInteraction>();
        // A hover size other than 1 lets the test tell hovering from rest. The pressed size of 0.9
        // is the component's own value, and 30 frames let the scale settle.
        interaction.Hovered = new Vector3(1.2f);
        MovePointer(Centre);
        TestWorld.Steps(30);
        Assert.Equal(1.2f, button.Transform.LocalScale.X, 3);
        Press(Centre);
        TestWorld.Steps(30);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 3);
        Release(Centre);
        TestWorld.Steps(30);
        // The pointer is still over the button after the release, yet the scale is expected to
        // return to 1 and not to 1.2.
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    public void Dispose()
    {
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private static void SoundManagerWithClick()
    {
        // 8000 samples at 8000 Hz on one channel make a clip of one second. It is put in the
        // loaded pool under the sound's path.
        var samples = 8000;
        var clip = AudioClip.Create("ClickOpen1", samples, 1, 8000);
        clip.SetData(Enumerable.Repeat(0.5f, samples).ToArray(), 0);
        ResourcesManager.EnqueueLoadedPool<AudioClip>("Base/Sounds/ClickOpen1.mp3", clip, null);
        var root = new GameObject("SoundManager");
        var template = new GameObject(SoundManager.AudioSourcePrefabName);
        template.Transform.SetParent(root.Transform, worldPositionStays: false);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        // SoundManager is added last, when the child with the template AudioSource is already in
        // place under the name it expects.
        root.AddComponent<SoundManager>();
    }

    /// <summary>
    /// The Image gives the pointer a graphic to hit; a bare RectTransform would not receive clicks.
    /// </summary>
    private GameObject Widget(string name)
    {
        var widget = new GameObject(name);
        widget.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 200);
        widget.Transform.SetParent(_canvas, false);
        widget.AddComponent<Image>();
        return widget;
    }

    private ScrollPage Pager(ScrollPage.Movement movement, int children, int inactive = 0)
    {
        var view = Widget("view");
        var content = new GameObject("content");
        var contentRect = content.AddComponent<RectTransform>();
        // The content holds four view sizes along its axis, 4 x 400 wide or 4 x 200 high, so there
        // is room to scroll. The size does not depend on the number of children.
        contentRect.SizeDelta = movement == ScrollPage.Movement.Horizontal ? new Vector2(1600, 200) : new Vector2(400, 800);
        content.Transform.SetParent(view.Transform, false);
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject("page" + i);
            child.AddComponent<RectTransform>();
            child.Transform.SetParent(content.Transform, false);
            // The inactive children are the last ones: with 5 children and 1 inactive, page0 to
            // page3 stay active.
            child.SetActive(i < children - inactive);
        }
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = movement == ScrollPage.Movement.Horizontal;
        scroll.Vertical = movement == ScrollPage.Movement.Vertical;
        var pager = view.AddComponent<ScrollPage>();
        pager.moveMent = movement;
        return pager;
    }

    private void MovePointer(Vector2 point)
    {
        _world.Platform.QueueInput(s => s.PointerPosition = point);
        TestWorld.Steps(1);
    }

    private void Press(Vector2 point)
    {
        // The button stays down after this call until Release is called, so a test can run frames
        // in between to hold it.
        _world.Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, true);
        });
        TestWorld.Steps(1);
    }

    private void Release(Vector2 point)
    {
        _world.Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, false);
        });
        TestWorld.Steps(1);
    }
}
