using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Steps the physics inside every physics step (fixed step of scaled time, none while the time scale is 0), after the
/// components' own physics-step callbacks: 2D bodies move and report, then 3D bodies move and report. Tweens run
/// later in the frame, so a tween that writes a body's transform wins for that frame.
/// </summary>
internal sealed class PhysicsSystem : IFrameSystem
{
    private static readonly PhysicsSystem Instance = new();
    private static bool s_registered;

    private PhysicsSystem()
    {
    }

    public FramePhase Phase => FramePhase.FixedStep;

    public int Order => 0;

    public static void EnsureRegistered()
    {
        if (!s_registered)
        {
            EngineRuntime.AddSystem(Instance);
            s_registered = true;
        }
    }

    public void Run()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        PhysicsWorld2D.Step(dt);
        PhysicsWorld3D.Step(dt);
    }

    public void Reset()
    {
    }
}
