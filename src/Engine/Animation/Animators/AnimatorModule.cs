using Engine.Assets;
using Engine.Core;

namespace Engine.Animation.Animators;

/// <summary>The animator module: owns the controller and clip files, and steps every animator, then every legacy animation, after the late callbacks.</summary>
internal sealed class AnimatorModule : IEngineModule
{
    public static readonly AnimatorModule Instance = new();

    private static readonly AnimatorControllerKind ControllerKind = new();
    private static readonly AnimationClipKind ClipKind = new();

    public string Name => "animator";

    public void OnEngineStart()
    {
        AssetKinds.Register(ControllerKind);
        AssetKinds.Register(ClipKind);
    }

    public void AfterLateUpdate()
    {
        AnimatedComponents.Animate<Animator>();
        AnimatedComponents.Animate<Legacy.Animation>();
    }
}
