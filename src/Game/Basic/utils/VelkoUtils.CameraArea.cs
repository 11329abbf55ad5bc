using System.Numerics;
using Basic.Scripts.Utils;
using Engine.Core;
using Engine.UI;
using Tarvex;

public static partial class VelkoUtils
{
    /// <summary>
    /// The camera-area record of the pose SDK's "calibratePose" command as JSON: {"x", "y", "width", "height",
    /// "actionId": 1}, in screen pixels. The size is <paramref name="fixW"/> x <paramref name="fixH"/> design units (0
    /// takes the rect's own width or height) scaled to the screen along the side the canvas matches; x and y are the
    /// screen point of the rect's pivot. UI world space is screen pixels for overlay and camera canvases alike, so the
    /// pivot's world position is the point the UI camera sees it at. A rect without area gives an area of 0 x 0 at that
    /// point, with a warning, so the record is always valid JSON.
    /// </summary>
    public static string ConvertRectTransformPixel(RectTransform rectTrans, float fixW, float fixH)
    {
        ArgumentNullException.ThrowIfNull(rectTrans);
        var point = ScreenPointOf(rectTrans);
        var ownSize = rectTrans.Rect;
        var designWidth = fixW == 0 ? ownSize.Width : fixW;
        var designHeight = fixH == 0 ? ownSize.Height : fixH;
        var size = ScreenSizeOf(designWidth, designHeight);
        if (size is null)
        {
            EngineLog.Warning($"ConvertRectTransformPixel: {rectTrans.Name} has no area ({designWidth} x {designHeight}); the camera area is empty.");
        }
        var area = size ?? Vector2.Zero;
        return FieldJson.WriteObject(("x", Finite(point.X)), ("y", Finite(point.Y)), ("width", area.X), ("height", area.Y), ("actionId", 1));
    }

    // Reading the corners brings the chain of rectangles up to date, so the pivot's position reflects the anchors now.
    private static Vector2 ScreenPointOf(RectTransform rect)
    {
        rect.GetWorldCorners(new Vector3[4]);
        var position = rect.Position;
        return new Vector2(position.X, position.Y);
    }

    // The canvas matches height (match 1) or width (match 0); the other side keeps the design's aspect ratio.
    private static Vector2? ScreenSizeOf(float designWidth, float designHeight)
    {
        if (designWidth == 0 || designHeight == 0 || !float.IsFinite(designWidth) || !float.IsFinite(designHeight))
        {
            return null;
        }
        if (GameConfigs.ScreenSizePhysical == Vector2.Zero)
        {
            Extensions.CalculateScreenSize();
        }
        var physical = GameConfigs.ScreenSizePhysical;
        var design = GameConfigs.ScreenSizePreset;
        float width, height;
        if (GameConfigs.CanvasMathch > 0)
        {
            height = designHeight * (physical.Y / design.Y);
            width = designWidth / designHeight * height;
        }
        else
        {
            width = designWidth * (physical.X / design.X);
            height = designHeight / designWidth * width;
        }
        return float.IsFinite(width) && float.IsFinite(height) ? new Vector2(width, height) : null;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
