/*
 * Tests when particle systems emit, stop, report their stop and draw. Make builds a system with a
 * one-second duration and half-second particle lifetime, plus a recorder that counts stop
 * callbacks. The expected counts follow from those times at 60 frames a second: emission lasts 60
 * frames per cycle and a particle lives for about 30.
 */
using Engine.Animation.Particles;
using Engine.Core;

namespace Engine.Tests.Animation.Particles;

[Collection("Serial")]
public sealed class ParticleSystemTests : EngineFixture
{
    private sealed class StopRecorder : Component, IParticleSystemStoppedHandler
    {
        /// <summary>
        /// A count rather than a flag, so a callback that fires twice is caught.
        /// </summary>
        public int Stops;

        public void OnParticleSystemStopped() => Stops++;
    }

    private static (ParticleSystem System, StopRecorder Recorder) Make(bool loop, float rate, params ParticleBurst[] bursts)
    {
        var go = new GameObject("sparks");
        // Kept inactive until fully set up, because the system starts playing on activation and
        // would otherwise begin with default settings.
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        system.Loop = loop;
        system.Duration = 1f;
        system.StartLifetime = 0.5f;
        system.RateOverTime = rate;
        system.Bursts.AddRange(bursts);
        system.StopAction = ParticleSystemStopAction.Callback;
        var recorder = go.AddComponent<StopRecorder>();
        go.SetActive(true);
        return (system, recorder);
    }

    [Fact]
    public void ItPlaysOnActivationAndEmitsItsBurstCount()
    {
        var (system, _) = Make(loop: false, rate: 0f, new ParticleBurst(0f, 12), new ParticleBurst(0.25f, 5));
        Assert.True(system.IsPlaying);
        // The burst at time 0 is emitted during activation, before any frame has run.
        Assert.Equal(12, system.ParticleCount);
        // 16 frames pass the second burst at 0.25 s, yet the first 12 particles have not reached
        // their 0.5 s lifetime, so 12 + 5 = 17 are alive.
        Frames(16);
        Assert.Equal(17, system.ParticleCount);
    }

    [Fact]
    public void AfterStopNothingIsEmittedAndTheLiveParticlesFinishThenTheStopCallbackFires()
    {
        var (system, recorder) = Make(loop: true, rate: 60f);
        Frames(12);
        var alive = system.ParticleCount;
        // At 60 particles a second about one appears per frame, and none is old enough to die yet.
        Assert.InRange(alive, 10, 13);
        system.Stop();
        // Stop ends emission only; the system counts as playing until its last particle is gone.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Frames(20);
        // 32 frames after activation the oldest particles have expired and the youngest have not,
        // so the callback must still be waiting.
        Assert.InRange(system.ParticleCount, 1, alive - 1);
        Assert.Equal(0, recorder.Stops);
        Frames(30);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.Equal(1, recorder.Stops);
    }

    [Fact]
    public void ANonLoopingSystemRunsOutByItselfAndReportsItsStopOnce()
    {
        var (system, recorder) = Make(loop: false, rate: 20f);
        // 60 frames of emission plus up to 30 for the last particle; the rest is margin.
        Frames(60 + 40);
        Assert.True(system.IsStopped);
        Assert.Equal(1, recorder.Stops);
        Frames(10);
        Assert.Equal(1, recorder.Stops);
    }

    [Fact]
    public void StopAndClearReachTheChildSystemsToo()
    {
        var (system, recorder) = Make(loop: true, rate: 30f);
        var child = new GameObject("child");
        child.Transform.SetParent(system.Transform, false);
        // The child was never configured or started by hand, so it relies on its defaults to play
        // and emit.
        var inner = child.AddComponent<ParticleSystem>();
        Frames(10);
        Assert.True(inner.ParticleCount > 0);
        system.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, inner.ParticleCount);
        Assert.True(inner.IsStopped);
        // Clearing leaves no particles to wait for, so the callback comes at once, without another
        // frame.
        Assert.Equal(1, recorder.Stops);
    }

    [Fact]
    public void TheParticlesAreDrawnAsOneGeometryDrawOfOneSquareEach()
    {
        Engine.Tests.Cameras.CameraTestWorld.OrthographicCamera();
        var (system, _) = Make(loop: false, rate: 0f, new ParticleBurst(0f, 6));
        // Make adds no renderer, so the system must have brought its own.
        Assert.NotNull(system.GetComponent<ParticleSystemRenderer>());
        Frames(1);
        var draw = Assert.Single(Platform.Recorder.Calls, c => c.Kind == Engine.Platform.Headless.DrawKind.Geometry);
        // Six squares of 4 corners give 24 vertices, and two triangles each give 6 × 6 = 36
        // indices.
        Assert.Equal(24, draw.Vertices.Length);
        Assert.Equal(36, draw.Indices.Length);
    }

    [Fact]
    public void TheSameSeedMakesTheSameParticles()
    {
        // Neither system is given a seed, so the test rests on both starting from the same default
        // one.
        var (first, _) = Make(loop: true, rate: 30f);
        var (second, _) = Make(loop: true, rate: 30f);
        Frames(5);
        Assert.Equal(first.Particles.Select(p => p.Velocity), second.Particles.Select(p => p.Velocity));
    }
}
