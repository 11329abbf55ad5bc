using Engine.Assets;
using Engine.Core;

namespace Engine.Animation.Animators;

/// <summary>".controller" files: animator controller documents. One that does not read gives no asset (logged).</summary>
internal sealed class AnimatorControllerKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".controller" && requested.IsAssignableFrom(typeof(AnimatorControllerAsset));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            return AnimatorControllerJson.Read(bytes, name);
        }
        catch (AnimationFormatException e)
        {
            EngineLog.Error($"Animator controller '{name}' cannot be read: {e.Message}");
            return null;
        }
    }
}
