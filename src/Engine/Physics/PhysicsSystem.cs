using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The physics module. Inside every physics step (fixed step of scaled time, none while the time scale is 0), after
/// the components' own physics-step callbacks: 2D bodies move and report, then 3D bodies move and report. Tweens run
/// later in the frame, so a tween that writes a body's transform wins for that frame.
/// </summary>
public sealed class PhysicsSystem : IEngineModule
{
    public static readonly PhysicsSystem Instance = new();

    private PhysicsSystem()
    {
    }

    public string Name => "physics";

    public void OnEngineStart()
    {
        PhysicsWorld2D.Clear();
        PhysicsWorld3D.Clear();
    }

    public void FixedStep()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        PhysicsWorld2D.Step(dt);
        PhysicsWorld3D.Step(dt);
    }
}
