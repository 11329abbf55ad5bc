using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// The virtual-camera module. After the late callbacks and the animation, every enabled virtual camera follows and
/// aims (live or not), then every brain shows its live one, so the real cameras draw where their targets ended up
/// this frame.
/// </summary>
public sealed class VirtualCameras : IEngineModule
{
    public static readonly VirtualCameras Instance = new();

    private static readonly List<VirtualCamera> Cameras = new();
    private static readonly List<CameraBrain> Brains = new();

    private VirtualCameras()
    {
    }

    public string Name => "virtual camera brain";

    public void OnEngineStart()
    {
        Cameras.Clear();
        Brains.Clear();
    }

    public void AfterLateUpdate()
    {
        var dt = Time.DeltaTime;
        var cameras = ListPool<VirtualCamera>.Rent();
        cameras.AddRange(Cameras);
        foreach (var camera in cameras)
        {
            if (camera.IsActiveAndEnabled)
            {
                camera.UpdatePose(dt);
            }
        }
        ListPool<VirtualCamera>.Return(cameras);
        var brains = ListPool<CameraBrain>.Rent();
        brains.AddRange(Brains);
        foreach (var brain in brains)
        {
            if (brain.IsActiveAndEnabled)
            {
                brain.Apply(Cameras, dt);
            }
        }
        ListPool<CameraBrain>.Return(brains);
    }

    internal static void Add(VirtualCamera camera)
    {
        if (!Cameras.Contains(camera))
        {
            Cameras.Add(camera);
        }
    }

    internal static void Remove(VirtualCamera camera) => Cameras.Remove(camera);

    internal static void Add(CameraBrain brain)
    {
        if (!Brains.Contains(brain))
        {
            Brains.Add(brain);
        }
    }

    internal static void Remove(CameraBrain brain) => Brains.Remove(brain);
}
