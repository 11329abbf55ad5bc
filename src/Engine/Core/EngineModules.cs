using Engine.Animation;
using Engine.Animation.Animators;
using Engine.Animation.Particles;
using Engine.Animation.Skeletons;
using Engine.Assets;
using Engine.Audio;
using Engine.Cameras;
using Engine.UI;
using Engine.Video;

namespace Engine.Core;

/// <summary>
/// Every engine module, in frame order: at each hook of <see cref="IEngineModule"/> the engine runs the modules in the
/// order of <see cref="Standard"/>. Each named property below is one module (or the slot a coming one fills), with the
/// reason for its place where the place matters. A test may start an engine with only the modules it needs
/// (<see cref="EngineOptions.Modules"/>); modules keep their own order there too, so pass them in this order.
/// </summary>
public static class EngineModules
{
    /// <summary>Before updates: asynchronous bundle and asset loads asked for last frame finish, so a routine waiting on one resumes this frame.</summary>
    public static IEngineModule AssetLoads => AssetLoadQueue.Instance;

    /// <summary>Before updates: preparations complete and playing videos decode this frame's picture, so callbacks see it.</summary>
    public static IEngineModule Video => VideoPlayback.Instance;

    /// <summary>Fixed step: bodies move and triggers fire after the components' physics callbacks, every physics step.</summary>
    public static IEngineModule Physics => Engine.Physics.PhysicsSystem.Instance;

    /// <summary>After routines: tweens made during a frame first play in the next one, as a timed wait would resume.</summary>
    public static IEngineModule Tweens => TweenRunner.Instance;

    /// <summary>After late callbacks: animator state machines choose their states (and legacy animations pose) before the skeletons pose.</summary>
    public static IEngineModule Animator => AnimatorModule.Instance;

    /// <summary>After late callbacks: skeletons advance their animation states and pose bones for this frame's drawing.</summary>
    public static IEngineModule SkeletalAnimation => SkeletalAnimationModule.Instance;

    /// <summary>After late callbacks: particles move and spawn from emitters where the late callbacks left them.</summary>
    public static IEngineModule Particles => ParticlesModule.Instance;

    /// <summary>After late callbacks, after animation: the main cameras follow their live virtual cameras' targets where they ended up.</summary>
    public static IEngineModule VirtualCameraBrain => VirtualCameras.Instance;

    /// <summary>Render, before the UI: every base camera with its stack draws the world under the canvases.</summary>
    public static IEngineModule WorldRendering => WorldRenderSystem.Instance;

    /// <summary>
    /// The UI: pointer events before updates (as input); layout after late callbacks and after animation, so animated values
    /// are laid out the same frame; drawing after the world cameras.
    /// </summary>
    public static IEngineModule UI => UIModule.Instance;

    /// <summary>End of frame, last: everything started during the frame is in this frame's mix.</summary>
    public static IEngineModule Mixer => AudioMixer.Instance;

    /// <summary>The modules a program runs with, in frame order.</summary>
    public static IReadOnlyList<IEngineModule> Standard =>
    [
        AssetLoads,
        Video,
        Physics,
        Tweens,
        Animator,
        SkeletalAnimation,
        Particles,
        VirtualCameraBrain,
        WorldRendering,
        UI,
        Mixer,
    ];
}
