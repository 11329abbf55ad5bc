/*
 * Drives a simulated pointer over UI objects and checks what is hit, which handlers run and in
 * what order. The tests build graphics in a UiWorld, step once so that they are laid out, then
 * click, press, release or move the pointer and read back counters, the selected object or the
 * PointerRecorder log. That log is static and shared between tests, so the constructor of
 * EventSystemTests empties it, and the Serial collection keeps xUnit from running these tests
 * alongside others in that collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events it receives, by name.</summary>
internal sealed class PointerRecorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Static so that recorders on several objects write into one list, which keeps the order of
    /// events between objects.
    /// </summary>
    public static List<string> Log { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Log.Add($"enter {Name}");
    public void OnPointerExit(PointerEventData eventData) => Log.Add($"exit {Name}");
    public void OnPointerDown(PointerEventData eventData) => Log.Add($"down {Name}");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"up {Name}");
    /// <summary>
    /// The click count is written too, so a test can tell a first click from a repeated one.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"click {Name} {eventData.ClickCount}");
}

internal sealed class ThrowingClickHandler : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("handler failed");
}

[Collection("Serial")]
public sealed class EventSystemTests : IDisposable
{
    private static readonly Vector2 Centre = new(960, 540);
    private readonly UiWorld _world = new();

    public EventSystemTests() => PointerRecorder.Log.Clear();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The canvas with sorting order 3 comes first. Of the two canvases with order 0 the one
    /// created later is in front, and within a canvas the later sibling is, hence D, B, A. C is
    /// fully transparent and still counts as a hit, while a graphic that is disabled, no raycast
    /// target or not under the point is left out.
    /// </summary>
    [Fact]
    public void RaycastAllListsHitsFrontMostFirst()
    {
        var back = _world.Canvas;
        UiWorld.Add<Image>(back, "A", Vector2.Zero, new Vector2(100, 100));
        UiWorld.Add<Image>(back, "B", Vector2.Zero, new Vector2(100, 100));
        UiWorld.Add<Image>(back, "NotATarget", Vector2.Zero, new Vector2(100, 100)).RaycastTarget = false;
        UiWorld.Add<Image>(back, "Disabled", Vector2.Zero, new Vector2(100, 100)).Enabled = false;
        UiWorld.Add<Image>(back, "Elsewhere", new Vector2(300, 0), new Vector2(100, 100));
        var front = UiWorld.CreateCanvas("Front", 3);
        UiWorld.Add<Image>(front, "C", Vector2.Zero, new Vector2(100, 100)).Color = Color.Clear;
        var later = UiWorld.CreateCanvas("Later", 0);
        UiWorld.Add<Image>(later, "D", Vector2.Zero, new Vector2(100, 100));
        _world.Step();

        var results = new List<RaycastResult>();
        _world.EventSystem.RaycastAll(new PointerEventData(_world.EventSystem) { Position = Centre }, results);

        Assert.Equal(["C", "D", "B", "A"], results.Select(r => r.GameObject!.Name));
        Assert.Equal([0, 1, 2, 3], results.Select(r => r.Index));
        Assert.Equal(3, results[0].SortingOrder);
    }

    /// <summary>
    /// The label has no click handler of its own, so the click has to travel up to the Button on
    /// its parent.
    /// </summary>
    [Fact]
    public void AClickReachesTheFrontButtonThroughItsLabel()
    {
        var clicks = new List<string>();
        var back = UiWorld.Add<Image>(_world.Canvas, "Back", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Button>();
        back.OnClick.AddListener(() => clicks.Add("back"));
        var front = UiWorld.Add<Image>(_world.Canvas, "Front", Vector2.Zero, new Vector2(100, 50)).GameObject.AddComponent<Button>();
        front.OnClick.AddListener(() => clicks.Add("front"));
        UiWorld.Add<Text>(front, "Label", Vector2.Zero, new Vector2(80, 30)).Content = "OK";
        _world.Step();

        _world.Click(Centre);
        // x 1080 is outside the front button (910..1010) but still inside the back one
        // (810..1110).
        _world.Click(Centre + new Vector2(120, 0));
        // Pressing on the button and releasing far outside it gives no click, so the list stays at
        // two entries. The press alone still moves the selection from back to front, which the
        // check on the selected object relies on.
        _world.Press(Centre);
        _world.Release(Centre + new Vector2(400, 400));

        Assert.Equal(["front", "back"], clicks);
        Assert.Same(front.GameObject, _world.EventSystem.CurrentSelectedGameObject);
        // A click on empty space clears the selection.
        _world.Click(new Vector2(5, 5));
        Assert.Null(_world.EventSystem.CurrentSelectedGameObject);
    }

    /// <summary>
    /// The throwing handler is added first, so the recorder and the button only run if its
    /// exception is caught for each handler separately. The child on top has no handlers, which
    /// sends the events and the selection to the target.
    /// </summary>
    [Fact]
    public void EveryHandlerOnTheObjectRunsAndAFailingOneIsLoggedAndContained()
    {
        var target = UiWorld.Add<Image>(_world.Canvas, "Target", Vector2.Zero, new Vector2(100, 100)).GameObject;
        target.AddComponent<ThrowingClickHandler>();
        target.AddComponent<PointerRecorder>();
        var button = target.AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        UiWorld.Add<Image>(target.GetComponent<Image>()!, "Child", Vector2.Zero, new Vector2(20, 20));
        _world.Step();
        // Capturing starts after the first step, so only lines logged during the two clicks are
        // counted.
        using var log = new LogCapture();

        _world.Click(Centre);
        _world.Click(Centre);

        Assert.Equal(2, clicked);
        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Exception && l.Message.Contains("handler failed")));
        // The press is handled before the hover in the frame the pointer arrives.
        Assert.Equal(
            ["down Target", "enter Target", "up Target", "click Target 1", "down Target", "up Target", "click Target 2"],
            PointerRecorder.Log);
        Assert.Same(target, _world.EventSystem.CurrentSelectedGameObject);
    }

    /// <summary>
    /// Enter events run from the hit object up to its parents. Going from Left to Right leaves
    /// their common parent Panel silent, moving to the centre only exits Right because Panel itself
    /// is hit there, and (0, 0) lies outside Panel, which ends the hover.
    /// </summary>
    [Fact]
    public void HoverEntersAndExitsAlongThePathToTheCommonParent()
    {
        var panel = UiWorld.Add<Image>(_world.Canvas, "Panel", Vector2.Zero, new Vector2(400, 400));
        panel.GameObject.AddComponent<PointerRecorder>();
        var left = UiWorld.Add<Image>(panel, "Left", new Vector2(-100, 0), new Vector2(100, 100));
        left.GameObject.AddComponent<PointerRecorder>();
        var right = UiWorld.Add<Image>(panel, "Right", new Vector2(100, 0), new Vector2(100, 100));
        right.GameObject.AddComponent<PointerRecorder>();
        _world.Step();

        _world.MovePointer(Centre + new Vector2(-100, 0));
        _world.MovePointer(Centre + new Vector2(100, 0));
        _world.MovePointer(Centre);
        _world.MovePointer(Vector2.Zero);

        Assert.Equal(
            ["enter Left", "enter Panel", "exit Left", "enter Right", "exit Right", "exit Panel"],
            PointerRecorder.Log);
    }

    /// <summary>
    /// Follows one click through three states of the groups: stopped by a veil, let through to the
    /// button, then received by a button that may not react.
    /// </summary>
    [Fact]
    public void CanvasGroupsStopRaycastsAndInteraction()
    {
        var clicks = 0;
        var button = UiWorld.Add<Image>(_world.Canvas, "Button", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        var veil = UiWorld.Add<Image>(_world.Canvas, "Veil", Vector2.Zero, new Vector2(500, 500));
        var group = veil.GameObject.AddComponent<CanvasGroup>();
        // An alpha of 0 hides the veil but doesn't let the pointer through; only BlocksRaycasts
        // decides that.
        group.Alpha = 0;
        _world.Step();

        _world.Click(Centre);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        _world.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.True(_world.EventSystem.IsPointerOverGameObject());

        var buttonGroup = button.GameObject.AddComponent<CanvasGroup>();
        // A group that is not interactable still takes the hit, so the click goes nowhere instead
        // of falling through to something behind it.
        buttonGroup.Interactable = false;
        _world.Click(Centre);
        Assert.Equal(1, clicks);
        Assert.False(button.IsInteractable());

        buttonGroup.BlocksRaycasts = false;
        // The pointer still rests on the centre. With both groups letting rays through, a further
        // frame finds nothing under it.
        _world.Step();
        Assert.False(_world.EventSystem.IsPointerOverGameObject());
    }

    /// <summary>
    /// The click made while the event system is inactive is lost, not kept for later: after
    /// reactivation the count is 1, from the second click alone.
    /// </summary>
    [Fact]
    public void AnInactiveEventSystemStopsInput()
    {
        var clicks = 0;
        var button = UiWorld.Add<Image>(_world.Canvas, "Button", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        _world.Step();

        _world.EventSystem.GameObject.SetActive(false);
        _world.Click(Centre);
        _world.EventSystem.GameObject.SetActive(true);
        _world.Click(Centre);

        Assert.Equal(1, clicks);
    }
}
