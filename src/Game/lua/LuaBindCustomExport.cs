using Engine.Animation;
using Engine.Animation.Skeletons;

namespace LuaApp;

/// <summary>
/// The types that scripts may reach besides the program's and the engine's own public types. The binding layer reads
/// this list; a Lua-facing type from elsewhere is added here and nowhere else.
/// </summary>
public static class LuaBindCustomExport
{
    public static List<Type> lua_call_cs_list =
    [
        // The tween library.
        typeof(Ease),
        typeof(LoopType),
        typeof(PathType),
        typeof(RotateMode),
        typeof(Easing),
        typeof(Tweens),
        typeof(TweenSettings),
        typeof(TransformTweens),
        typeof(Tween),
        typeof(Sequence),
        // The skeletal-animation runtime.
        typeof(SkeletonGraphic),
        typeof(AnimationState),
        typeof(SkeletonData),
        typeof(SkeletonDataAsset),
        // The chunk cipher.
        typeof(XXTEA),
        // The scripts' HTTP client and the native plug-ins.
        typeof(HttpManager),
        typeof(HttpUtils),
        typeof(AndroidWechat),
        typeof(AndroidMob),
        typeof(AndroidZVUtils),
        typeof(NativeResp),
        typeof(NativeResp.Resp),
    ];
}
