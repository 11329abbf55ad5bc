using Engine.Core;

namespace Engine.Animation.Particles;

/// <summary>The particles module: after the late callbacks, every playing particle system moves its particles and emits.</summary>
internal sealed class ParticlesModule : IEngineModule
{
    public static readonly ParticlesModule Instance = new();

    public string Name => "particles";

    public void AfterLateUpdate() => AnimatedComponents.Animate<ParticleSystem>();
}
