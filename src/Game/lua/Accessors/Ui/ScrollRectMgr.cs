using Engine.UI;

namespace LuaApp;

/// <summary>The scroll view of a handle (kind 19, cached only).</summary>
public static class ScrollRectMgr
{
    public static ScrollRect? GetComponent(int handle) => CompUtils.Get<ScrollRect>(handle, false);

    /// <summary>"x" scrolls horizontally only; any other direction vertically only.</summary>
    public static void SetDir(int handle, string direction)
    {
        var scroll = Scroll(handle);
        var horizontal = direction == "x";
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
    }

    /// <summary>The viewport becomes the other handle's cached rect transform, or none when it has none cached.</summary>
    public static void SetViewPort(int handle, int viewport)
    {
        var scroll = Scroll(handle);
        scroll.Viewport = CompUtils.Get<RectTransform>(viewport, false);
    }

    /// <summary>The content becomes the other handle's cached rect transform, or none when it has none cached.</summary>
    public static void SetViewContent(int handle, int content)
    {
        var scroll = Scroll(handle);
        scroll.Content = CompUtils.Get<RectTransform>(content, false);
    }

    /// <summary>True springs back past the edges, false stops at them.</summary>
    public static void SetBounce(int handle, bool bounce) =>
        Scroll(handle).MovementType = bounce ? ScrollMovementType.Elastic : ScrollMovementType.Clamped;

    public static bool GetBounce(int handle) => Scroll(handle).MovementType == ScrollMovementType.Elastic;

    private static ScrollRect Scroll(int handle) => Accessor.Require<ScrollRect>(handle, false);
}
