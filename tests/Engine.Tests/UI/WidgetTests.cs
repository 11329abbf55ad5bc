/*
 * Drives buttons, sliders, toggles, input fields and scroll views through a headless UI world and
 * checks the values, tints and events that come out. Each test builds its widget at the middle of
 * the canvas, steps a frame, and then sends pointer or keyboard input through the world. Events
 * are collected in lists, so their order and number are checked along with their content. The test
 * class makes a new world for each test and disposes it afterwards.
 */
using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Serial")]
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// Half of the default 1920x1080 screen, which is where a widget with a zero offset on the
    /// canvas lies.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AListenerMayRemoveItselfWhileTheClickRuns()
    {
        var button = UiWorld.Add<Image>(_world.Canvas, "Button", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself to remove itself.
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(once!);
        };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(() => calls.Add("always"));
        _world.Step();

        _world.Click(Centre);
        _world.Click(Centre);

        // The first click reaches both listeners, so the removal in the middle of it must not skip
        // the second one; the next click finds only that one left.
        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void AButtonTintsItsGraphicByState()
    {
        var image = UiWorld.Add<Image>(_world.Canvas, "Button", Vector2.Zero, new Vector2(100, 100));
        var button = image.GameObject.AddComponent<Button>();
        // Without a fade the tint changes at once, so it can be compared right after the press,
        // and after the button is disabled without another frame.
        button.Colors.FadeDuration = 0;
        _world.Step();

        _world.Press(Centre);
        Assert.Equal(button.Colors.PressedColor, image.CurrentTint);
        button.Interactable = false;
        Assert.Equal(button.Colors.DisabledColor, image.CurrentTint);
    }

    [Fact]
    public void SliderValuesAreClampedAndShownByTheFill()
    {
        var slider = UiWorld.Add<Image>(_world.Canvas, "Slider", Vector2.Zero, new Vector2(200, 20)).GameObject.AddComponent<Slider>();
        var area = UiWorld.Add<RectMask2D>(slider, "Fill Area", Vector2.Zero, new Vector2(200, 20)).RectTransform;
        // Anchors at both corners with a zero size delta stretch the area over the whole slider,
        // so the fill's share is measured against 200 units.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var fill = UiWorld.Add<Image>(area.GameObject.GetComponent<RectMask2D>()!, "Fill", Vector2.Zero, Vector2.Zero);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.RectTransform;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var changes = new List<float>();
        // Added after the range is set, so the list holds only what the assignments and the press
        // below cause.
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 2.5f;
        // 2.5 of 10 puts the right anchor at 0.25, and a quarter of the 200 wide area is 50.
        Assert.Equal(new Vector2(0.25f, 1f), fill.RectTransform.AnchorMax);
        Assert.Equal(50, fill.RectTransform.Rect.Width, 3);
        slider.Value = 42;
        slider.Value = float.NaN;
        slider.WholeNumbers = true;
        slider.Value = 3.6f;
        _world.Step();
        // Three quarters along the bar: 7.5, rounded to a whole number.
        _world.Press(Centre + new Vector2(50, 0));

        // 42 is clamped to the maximum 10, NaN becomes the minimum 0, and 3.6 is rounded to 4. The
        // press lies 150 units into the 200 wide bar, which gives 7.5 and then 8.
        Assert.Equal([2.5f, 10f, 0f, 4f, 8f], changes);
    }

    [Fact]
    public void ToggleFlipsAndEventTriggerEntriesRun()
    {
        var toggle = UiWorld.Add<Image>(_world.Canvas, "Toggle", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Toggle>();
        var check = UiWorld.Add<Image>(toggle, "Check", Vector2.Zero, new Vector2(50, 50));
        // The check lies on top of the toggle, so it must let the pointer through to it.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.IsOn = false;
        var trigger = toggle.GameObject.AddComponent<EventTrigger>();
        var events = new List<string>();
        trigger.GetOrAddEntry(EventTriggerType.PointerClick).Callback.AddListener(d => events.Add("click " + ((PointerEventData)d).Button));
        trigger.GetOrAddEntry(EventTriggerType.Select).Callback.AddListener(_ => events.Add("select"));
        _world.Step();

        _world.Click(Centre);
        // Gives the tint of the check time to fade in before its alpha is compared with 1.
        _world.Step(10);

        Assert.True(toggle.IsOn);
        Assert.Equal(1f, check.CurrentTint.A);
        Assert.Equal(["select", "click Left"], events);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWhileSelected()
    {
        var field = UiWorld.Add<Image>(_world.Canvas, "Field", Vector2.Zero, new Vector2(300, 40)).GameObject.AddComponent<InputField>();
        var label = UiWorld.Add<Text>(field, "Text", Vector2.Zero, new Vector2(280, 30));
        label.RaycastTarget = false;
        var hint = UiWorld.Add<Text>(field, "Placeholder", Vector2.Zero, new Vector2(280, 30));
        hint.RaycastTarget = false;
        field.TextComponent = label;
        field.Placeholder = hint;
        // After "abc" and a backspace, "ab" leaves room for two characters, so "xyz" adds "xy" and
        // loses the "z".
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        _world.Step();

        // The field has not been clicked yet, so none of this may reach its text.
        Type("ignored");
        _world.Click(Centre);
        Type("abc");
        _world.Platform.TapKey(KeyCode.Backspace);
        _world.Step(2);
        Type("xyz");
        Assert.Equal("abxy", field.Text);
        Assert.Equal("abxy", label.Content);
        Assert.False(hint.Enabled);

        _world.Platform.TapKey(KeyCode.Return);
        _world.Step(2);
        // Return has ended the edit, so this must neither change the text nor raise a second end
        // event.
        Type("more");

        Assert.Equal(["abxy"], ended);
        Assert.Equal("abxy", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void AScrollViewFollowsADragAndSetsNormalizedPositions()
    {
        var view = UiWorld.Add<Image>(_world.Canvas, "Scroll View", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Without inertia the content stays where the drag left it, so exact positions can be
        // compared.
        scroll.Inertia = false;
        var content = UiWorld.Add<VerticalLayoutGroup>(view, "Content", Vector2.Zero, new Vector2(200, 600)).RectTransform;
        // With anchors and pivot at the top edge, the anchored Y is the distance scrolled: 0 at
        // the top and 600 - 200 = 400 at the bottom.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var item = UiWorld.Add<Image>(content.GameObject.GetComponent<VerticalLayoutGroup>()!, "Item", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        item.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _world.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        _world.Press(Centre);
        _world.MovePointer(Centre + new Vector2(0, 30));
        _world.MovePointer(Centre + new Vector2(0, 130));
        _world.Release(Centre + new Vector2(0, 130));

        Assert.Equal(0, clicks);
        // The pointer travels 130, but the content follows only the 100 after the first move,
        // which starts the drag. The normalized position counts from the bottom, so it is 1 - 100
        // / 400 = 0.75.
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(400, content.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// The whole string arrives as the typed characters of a single frame.
    /// </summary>
    private void Type(string characters)
    {
        _world.Platform.QueueInput(s => s.TypedCharacters.AddRange(characters));
        _world.Step();
    }
}
