using System.Numerics;
using Engine.Core;

namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Drawn by a camera at a plane distance in front of it.</summary>
    ScreenSpaceCamera = 1,
}

/// <summary>
/// The root of a tree of UI elements. Root canvases, and nested ones that override sorting, are drawn one after another:
/// camera canvases by camera depth, then overlay canvases, each group by <see cref="SortingOrder"/> and then by hierarchy
/// order. A root canvas covers the screen: its rectangle is the screen size divided by the scale factor.
/// </summary>
public sealed class Canvas : Component
{
    [SerializeField] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private Component? worldCamera;
    [SerializeField] private float planeDistance = 100f;
    [SerializeField] private int sortingOrder;
    [SerializeField] private bool overrideSorting;
    [SerializeField] private float scaleFactor = 1f;

    public RenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>The camera of a screen-space camera canvas: a component that implements <see cref="ICanvasCamera"/>.</summary>
    public Component? WorldCamera
    {
        get => IsAlive(worldCamera) ? worldCamera : null;
        set => worldCamera = value;
    }

    public float PlaneDistance
    {
        get => planeDistance;
        set => planeDistance = value;
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>A nested canvas with this set is sorted on its own <see cref="SortingOrder"/> instead of drawing inline.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>UI units to screen pixels: the canvas scaler's result when there is one, else the value set here.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (!ReferenceEquals(root, this))
            {
                return root.ScaleFactor;
            }
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(ScreenSize()) : scaleFactor;
        }
        set => scaleFactor = value;
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas(); parent is not null; parent = parent.ParentCanvas())
            {
                root = parent;
            }
            return root;
        }
    }

    public RectTransform RectTransform => UIObjects.EnsureRectTransform(this);

    /// <summary>The camera that orders this canvas, or null when it is drawn as an overlay.</summary>
    internal ICanvasCamera? OrderingCamera =>
        RootCanvas is { renderMode: RenderMode.ScreenSpaceCamera, WorldCamera: ICanvasCamera camera } ? camera : null;

    protected internal override void Awake() => UIObjects.EnsureRectTransform(this);

    protected internal override void OnEnable() => DriveRootRect();

    /// <summary>Makes a root canvas cover the screen: centred on it, sized to it in UI units, scaled to pixels.</summary>
    internal void DriveRootRect()
    {
        if (!IsRootCanvas)
        {
            return;
        }
        var screen = ScreenSize();
        var scale = ScaleFactor;
        if (scale <= 0 || float.IsNaN(scale))
        {
            scale = 1f;
        }
        var rect = RectTransform;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = screen / scale;
        rect.Rotation = Quaternion.Identity;
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        rect.LocalScale = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(1f, parentScale.Z));
        rect.Position = new Vector3(screen.X / 2f, screen.Y / 2f, rect.Position.Z);
        rect.Sync();
    }

    internal static Vector2 ScreenSize() =>
        EngineRuntime.IsRunning ? new Vector2(EngineRuntime.Platform.ScreenWidth, EngineRuntime.Platform.ScreenHeight) : new Vector2(1920, 1080);

    private Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is { Enabled: true })
            {
                return canvas;
            }
        }
        return null;
    }

    private static float Divide(float a, float b) => b == 0 ? a : a / b;
}
