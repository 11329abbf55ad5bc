using System.Numerics;
using Engine.UI;

namespace LuaApp;

/// <summary>
/// Host values that a script cannot build itself through the binding (generic lists and events): a list of 2D points
/// for an edge collider, and a text event object for an input field.
/// </summary>
public static class LuaValues
{
    public static List<Vector2> NewPointList() => [];

    public static void AddPoint(List<Vector2> points, float x, float y) => points.Add(new Vector2(x, y));

    /// <summary>A text event object calling the callback; null gives an event without listeners.</summary>
    public static UIEvent<string> NewTextEvent(Action<string>? callback)
    {
        var textEvent = new UIEvent<string>();
        if (callback is not null)
        {
            textEvent.AddListener(callback);
        }
        return textEvent;
    }
}
