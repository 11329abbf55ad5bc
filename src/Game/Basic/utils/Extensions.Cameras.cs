using Engine.Cameras;
using Engine.Core;

namespace Basic.Scripts.Utils;

public static partial class Extensions
{
    /// <summary>On a logic screen wider than 16/9, shrinks the camera's orthographic size by (16/9) / logic aspect, so the design width fits.</summary>
    public static void TwoDCameraAdaptationWidth(Camera camera)
    {
        if (TryAspectFactor(nameof(TwoDCameraAdaptationWidth), out var factor) && GameConfigs.AspectRatioLogic > GameConfigs.AspectRatioPreset)
        {
            camera.OrthographicSize *= factor;
        }
    }

    /// <summary>On a logic screen narrower than 16/9, grows the camera's orthographic size by (16/9) / logic aspect, so the design width fits.</summary>
    public static void TwoDCameraAdaptationHeight(Camera camera)
    {
        if (TryAspectFactor(nameof(TwoDCameraAdaptationHeight), out var factor) && GameConfigs.AspectRatioLogic < GameConfigs.AspectRatioPreset)
        {
            camera.OrthographicSize *= factor;
        }
    }

    /// <summary>On a logic screen wider than 16/9, shrinks the virtual camera's orthographic lens size by (16/9) / logic aspect.</summary>
    public static void TwoDCameraAdaptionWidth(VirtualCamera camera)
    {
        if (TryAspectFactor(nameof(TwoDCameraAdaptionWidth), out var factor) && GameConfigs.AspectRatioLogic > GameConfigs.AspectRatioPreset)
        {
            camera.OrthographicSize *= factor;
        }
    }

    /// <summary>On a logic screen narrower than 16/9, grows the virtual camera's orthographic lens size by (16/9) / logic aspect.</summary>
    public static void TwoDCameraAdaptationHeight(VirtualCamera camera)
    {
        if (TryAspectFactor(nameof(TwoDCameraAdaptationHeight), out var factor) && GameConfigs.AspectRatioLogic < GameConfigs.AspectRatioPreset)
        {
            camera.OrthographicSize *= factor;
        }
    }

    /// <summary>On a logic screen narrower than 16/9, widens the camera's field of view by (16/9) / logic aspect.</summary>
    public static void ThreeDCameraAdaptation(Camera camera)
    {
        if (TryAspectFactor(nameof(ThreeDCameraAdaptation), out var factor) && GameConfigs.AspectRatioLogic < GameConfigs.AspectRatioPreset)
        {
            camera.FieldOfView *= factor;
        }
    }

    // Before the screen values are computed the logic aspect is 0, and the factor would be infinite.
    private static bool TryAspectFactor(string operation, out float factor)
    {
        var aspect = GameConfigs.AspectRatioLogic;
        if (aspect > 0 && float.IsFinite(aspect))
        {
            factor = GameConfigs.AspectRatioPreset / aspect;
            return true;
        }
        EngineLog.Warning($"{operation}: the screen values are not computed yet (logic aspect {aspect}); the camera is unchanged.");
        factor = 1f;
        return false;
    }
}
