/// <summary>The layer of a page; the value indexes the page manager's layer canvases, drawn in this order.</summary>
public enum UILayerType
{
    BACKGROUND = 0,
    NORMAL = 1,
    FIXED = 2,
    POPUP = 3,
    TUTORIAL_MASK = 4,
    TUTORIAL = 5,
    TOP = 6,
    SPLASH = 7,

    /// <summary>The number of layers; no canvas.</summary>
    MAX = 8,
}
