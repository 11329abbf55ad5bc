using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A view of the world drawn every frame by the world render system: base cameras in depth order (those with a target
/// texture first), each clearing as set and drawing the renderers on its culled layers, then the overlay cameras of its
/// <see cref="Cameras"/> stack over it. There is no global main camera: ask a scene with <see cref="SceneCameras.GetMainCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks a scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private bool _orthographic;
    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _depth;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    [SerializeField] private Color _backgroundColor = new(0.192f, 0.302f, 0.475f, 1f);
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private RenderTexture? _targetTexture;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);
    [SerializeField] private CameraRenderType _renderType = CameraRenderType.Base;
    [SerializeField] private CameraType _cameraType = CameraType.Game;

    public Camera()
    {
        Cameras = new CameraStack(this);
    }

    /// <summary>Every active, enabled camera of every scene, in hierarchy order.</summary>
    public static Camera[] AllCameras =>
        Scenes.AllObjects(includeInactive: false).SelectMany(o => o.GetComponents<Camera>()).Where(c => c.Enabled).ToArray();

    /// <summary>Adds every active, enabled camera of every scene to <paramref name="into"/>, in hierarchy order: <see cref="AllCameras"/> without the array.</summary>
    internal static void CollectActive(List<Camera> into)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        foreach (var go in objects)
        {
            foreach (var component in go.ComponentList)
            {
                if (!component.IsDestroyed && component is Camera { Enabled: true } camera)
                {
                    into.Add(camera);
                }
            }
        }
        ListPool<GameObject>.Return(objects);
    }

    public bool Orthographic
    {
        get { ThrowIfDestroyed(); return _orthographic; }
        set { ThrowIfDestroyed(); _orthographic = value; }
    }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize
    {
        get { ThrowIfDestroyed(); return _orthographicSize; }
        set { ThrowIfDestroyed(); _orthographicSize = value; }
    }

    /// <summary>Vertical field of view in degrees when perspective.</summary>
    public float FieldOfView
    {
        get { ThrowIfDestroyed(); return _fieldOfView; }
        set { ThrowIfDestroyed(); _fieldOfView = Math.Clamp(value, 0.00001f, 179f); }
    }

    public float NearClipPlane
    {
        get { ThrowIfDestroyed(); return _nearClipPlane; }
        set { ThrowIfDestroyed(); _nearClipPlane = value; }
    }

    public float FarClipPlane
    {
        get { ThrowIfDestroyed(); return _farClipPlane; }
        set { ThrowIfDestroyed(); _farClipPlane = value; }
    }

    /// <summary>Drawing order among base cameras: lower first.</summary>
    public float Depth
    {
        get { ThrowIfDestroyed(); return _depth; }
        set { ThrowIfDestroyed(); _depth = value; }
    }

    public CameraClearFlags ClearFlags
    {
        get { ThrowIfDestroyed(); return _clearFlags; }
        set { ThrowIfDestroyed(); _clearFlags = value; }
    }

    /// <summary>The clear colour. On the screen a colour that is not opaque lets <see cref="CameraBackdrop.DrawBehind"/> show through.</summary>
    public Color BackgroundColor
    {
        get { ThrowIfDestroyed(); return _backgroundColor; }
        set { ThrowIfDestroyed(); _backgroundColor = value; }
    }

    /// <summary>Bit mask of the layers whose renderers this camera draws.</summary>
    public int CullingMask
    {
        get { ThrowIfDestroyed(); return _cullingMask; }
        set { ThrowIfDestroyed(); _cullingMask = value; }
    }

    /// <summary>The texture the camera draws into instead of the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get { ThrowIfDestroyed(); return _targetTexture; }
        set { ThrowIfDestroyed(); _targetTexture = value; }
    }

    /// <summary>The viewport as fractions of the target (x, y from the bottom-left, width, height).</summary>
    public Rect Rect
    {
        get { ThrowIfDestroyed(); return _rect; }
        set { ThrowIfDestroyed(); _rect = value; }
    }

    public CameraRenderType RenderType
    {
        get { ThrowIfDestroyed(); return _renderType; }
        set { ThrowIfDestroyed(); _renderType = value; }
    }

    public CameraType CameraType
    {
        get { ThrowIfDestroyed(); return _cameraType; }
        set { ThrowIfDestroyed(); _cameraType = value; }
    }

    /// <summary>The overlay cameras drawn after this base camera, in order.</summary>
    public CameraStack Cameras { get; }

    /// <summary>The viewport in pixels of the target texture, or of the screen.</summary>
    public Rect PixelRect
    {
        get
        {
            ThrowIfDestroyed();
            var (width, height) = TargetSize();
            return ViewportIn(width, height);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        }
    }

    /// <summary>A world point as screen pixels (origin bottom-left) and, in z, its depth in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View().WorldToScreen(world);

    /// <summary>The world point under the screen pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View().ScreenToWorld(screen);

    /// <summary>
    /// The ray from the camera through the screen pixel (x, y; z ignored): from the near plane along the view for a
    /// perspective camera, along the camera's forward axis from the pixel for an orthographic one.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var view = View();
        var near = view.ScreenToWorld(screen with { Z = NearClipPlane });
        var far = view.ScreenToWorld(screen with { Z = NearClipPlane + 1f });
        return new Ray(near, far - near);
    }

    /// <summary>Draws this camera now: into its target texture, or onto the frame being drawn. A base camera draws its stack too.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        var renderers = RendererQueue.Collect(ListPool<QueuedRenderer>.Rent());
        CameraRenderer.Render(this, renderers);
        ListPool<QueuedRenderer>.Return(renderers);
    }

    internal Rect ViewportIn(int width, int height)
    {
        var xMin = Math.Clamp(_rect.XMin, 0f, 1f);
        var yMin = Math.Clamp(_rect.YMin, 0f, 1f);
        var xMax = Math.Clamp(_rect.XMax, 0f, 1f);
        var yMax = Math.Clamp(_rect.YMax, 0f, 1f);
        return Rect.MinMax(xMin * width, yMin * height, Math.Max(xMin, xMax) * width, Math.Max(yMin, yMax) * height);
    }

    internal (int Width, int Height) TargetSize() =>
        IsAlive(_targetTexture) ? (_targetTexture.Width, _targetTexture.Height)
        : EngineRuntime.IsRunning ? (EngineRuntime.Platform.ScreenWidth, EngineRuntime.Platform.ScreenHeight)
        : (0, 0);

    private CameraView View()
    {
        ThrowIfDestroyed();
        return new CameraView(this, PixelRect);
    }
}
