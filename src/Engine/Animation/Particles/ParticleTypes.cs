using System.Numerics;
using Engine.Core;

namespace Engine.Animation.Particles;

/// <summary>What a particle system does once it has stopped (emission over and its last particle gone).</summary>
public enum ParticleSystemStopAction
{
    None,

    /// <summary>Deactivates the system's object.</summary>
    Disable,

    /// <summary>Destroys the system's object.</summary>
    Destroy,

    /// <summary>Tells every component of the object that implements <see cref="IParticleSystemStoppedHandler"/>.</summary>
    Callback,
}

/// <summary>How <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> stops.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting and removes every particle at once.</summary>
    StopEmittingAndClear,

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    StopEmitting,
}

/// <summary>A component told when the particle system of its object has stopped, for a system whose stop action is <see cref="ParticleSystemStopAction.Callback"/>.</summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}

/// <summary>A burst: <see cref="Count"/> particles at once, <see cref="Time"/> seconds into each cycle of the system.</summary>
public sealed class ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst()
    {
    }

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    public float StartSize;

    public float Rotation;

    /// <summary>Age over lifetime, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
