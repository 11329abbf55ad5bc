using Engine.Assets;
using Engine.Core;

namespace Engine.Animation;

/// <summary>".anim" files: one animation clip document. One that does not read gives no asset (logged).</summary>
internal sealed class AnimationClipKind : IAssetKind
{
    public bool CanLoad(string extension, Type requested) => extension == ".anim" && requested.IsAssignableFrom(typeof(AnimationClip));

    public object? Load(string name, byte[] bytes, Type requested)
    {
        try
        {
            return ClipJson.Read(TextAsset.DecodeUtf8(bytes), name);
        }
        catch (AnimationFormatException e)
        {
            EngineLog.Error($"Animation clip '{name}' cannot be read: {e.Message}");
            return null;
        }
    }
}
