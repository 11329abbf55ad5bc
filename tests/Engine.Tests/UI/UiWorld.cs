/*
 * Sets up a small UI scene that tests can extend and drive with simulated pointer input. The
 * constructor starts the engine first, because the event system and the canvas are game objects
 * that live in it, and disposing the world disposes that engine. The pointer helpers queue a
 * change of input on the headless platform and then step one frame, so its effects can be checked
 * as soon as they return.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with an event system and one 1920x1080-scaled canvas, plus helpers to build and click UI.</summary>
internal sealed class UiWorld : IDisposable
{
    private readonly TestEngine _engine;

    public UiWorld(int width = 1920, int height = 1080)
    {
        _engine = new TestEngine(width, height);
        EventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Canvas = CreateCanvas("Canvas", 0);
    }

    public HeadlessPlatform Platform => _engine.Platform;

    public EventSystem EventSystem { get; }

    public Canvas Canvas { get; }

    public static Canvas CreateCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A child with a component, centred on its parent's centre by anchors, at an offset and size.</summary>
    public static T Add<T>(Component parent, string name, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        // The cast holds because the object was created with a RectTransform.
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        // Added last, so the component joins an object whose rect already has its parent, size and
        // position.
        return go.AddComponent<T>();
    }

    public void Step(int frames = 1) => TestEngine.Step(frames);

    public void MovePointer(Vector2 point)
    {
        Platform.QueueInput(s => s.PointerPosition = point);
        Step();
    }

    public void Press(Vector2 point)
    {
        // Position and button change together, so the press belongs to the new point.
        Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, true);
        });
        Step();
    }

    public void Release(Vector2 point)
    {
        Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, false);
        });
        Step();
    }

    /// <summary>
    /// Takes two frames, so the UI sees the button down in one and up in the next.
    /// </summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Dispose() => _engine.Dispose();
}
