using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One UI unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize = 0,

    /// <summary>The reference resolution is fitted to the screen.</summary>
    ScaleWithScreenSize = 1,
}

public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width and matching the height by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole reference area stays visible (the canvas grows along one axis).</summary>
    Expand = 1,

    /// <summary>The canvas never exceeds the reference area along either axis (it is cropped).</summary>
    Shrink = 2,
}

/// <summary>Decides the scale factor of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    [SerializeField] private CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    [SerializeField] private Vector2 referenceResolution = new(1920f, 1080f);
    [SerializeField] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float matchWidthOrHeight;
    [SerializeField] private float scaleFactor = 1f;

    public CanvasScaleMode UiScaleMode
    {
        get => uiScaleMode;
        set => uiScaleMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => screenMatchMode = value;
    }

    /// <summary>0 matches the width, 1 the height; values between blend the two (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => Math.Clamp(float.IsNaN(matchWidthOrHeight) ? 0f : matchWidthOrHeight, 0f, 1f);
        set => matchWidthOrHeight = value;
    }

    /// <summary>The scale in constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set => scaleFactor = value;
    }

    public float ComputeScaleFactor(Vector2 screen) => uiScaleMode == CanvasScaleMode.ConstantPixelSize
        ? scaleFactor
        : ScaleForScreen(screen, referenceResolution, screenMatchMode, MatchWidthOrHeight);

    /// <summary>
    /// The scale that fits the reference resolution to the screen. Matching blends in logarithmic space so that
    /// a half-way match treats doubling the width like doubling the height.
    /// </summary>
    public static float ScaleForScreen(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
        {
            return 1f;
        }
        var widthScale = screen.X / reference.X;
        var heightScale = screen.Y / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthScale, heightScale),
            ScreenMatchMode.Shrink => MathF.Max(widthScale, heightScale),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthScale), MathF.Log2(heightScale), Math.Clamp(match, 0f, 1f))),
        };
    }
}
