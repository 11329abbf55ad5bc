using System.Numerics;
using Engine.Core;

namespace Basic.Scripts.Utils;

/// <summary>Adapting the 1920 x 1080 design screen to the device's screen, anchored-offset tweens and grid snapping.</summary>
public static partial class Extensions
{
    /// <summary>
    /// Computes the screen values of <see cref="GameConfigs"/> from the device's size: a screen wider than 16/9 keeps
    /// the design height (the canvas matches height), any other keeps the design width (the canvas matches width).
    /// A screen without a size leaves the values as they are, with a log line.
    /// </summary>
    public static void CalculateScreenSize()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        if (width <= 0 || height <= 0)
        {
            EngineLog.Warning($"CalculateScreenSize: the screen has no size ({width} x {height}); the screen values are unchanged.");
            return;
        }
        float w = width;
        float h = height;
        var design = GameConfigs.ScreenSizePreset;
        Vector2 logic;
        if (w / h > GameConfigs.AspectRatioPreset)
        {
            logic = new Vector2(design.Y * w / h, design.Y);
            GameConfigs.CanvasMathch = 1;
        }
        else
        {
            logic = new Vector2(design.X, design.X * h / w);
            GameConfigs.CanvasMathch = 0;
        }
        GameConfigs.ScreenSizeLogic = logic;
        GameConfigs.AspectRatioLogic = logic.X / logic.Y;
        GameConfigs.AspectRatioPhysical = w / h;
        GameConfigs.ScreenSizePhysical = new Vector2(w, h);
        GameConfigs.LogicToPhysicalMul = new Vector2(w / logic.X, h / logic.Y);
        GameConfigs.PhysicalToLogicMul = new Vector2(logic.X / w, logic.Y / h);
    }

    /// <summary>1 when the device's screen is wider than 16/9, else 0.</summary>
    public static float CalculateScreenScale()
    {
        var height = Screen.Height;
        return height > 0 && (float)Screen.Width / height > GameConfigs.AspectRatioPreset ? 1 : 0;
    }
}
