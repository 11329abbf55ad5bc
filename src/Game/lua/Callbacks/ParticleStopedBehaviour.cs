using Engine.Animation.Particles;
using Engine.Core;

namespace LuaApp;

/// <summary>
/// Fires <see cref="onStoped"/> when the particle system of its object reports that it stopped (the system's stop
/// action must be set to call back).
/// </summary>
public sealed class ParticleStopedBehaviour : Component, IParticleSystemStoppedHandler
{
    public event Action? onStoped;

    public void SetOnEvent(Action? callback) => onStoped = callback;

    public void ClearOnEvent() => onStoped = null;

    public void OnParticleSystemStopped() => onStoped?.Invoke();
}
