using Engine.Assets;
using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>The skeletal-animation module: owns the skeleton files, and after the late callbacks moves every world and UI skeleton on and poses it.</summary>
internal sealed class SkeletalAnimationModule : IEngineModule
{
    public static readonly SkeletalAnimationModule Instance = new();

    private static readonly SkeletonDataKind Kind = new();

    public string Name => "skeletal animation";

    public void OnEngineStart() => AssetKinds.Register(Kind);

    public void AfterLateUpdate()
    {
        AnimatedComponents.Animate<SkeletonAnimation>();
        AnimatedComponents.Animate<SkeletonGraphic>();
    }
}
