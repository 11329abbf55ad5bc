using Engine.Core;
using Engine.Platform;

namespace Engine.Cameras;

/// <summary>
/// What shows behind a base camera that clears the screen to a colour that is not opaque: the hook draws it into the
/// camera's viewport (pixels, origin bottom-left) before the colour is laid over. The desktop stand-in of the pose SDK
/// sets it to draw a fake camera picture while the camera view is shown. The engine clears it when it is (re)started.
/// </summary>
public static class CameraBackdrop
{
    static CameraBackdrop() => EngineRuntime.Resetting += () => DrawBehind = null;

    public static Action<IRenderer, Rect>? DrawBehind { get; set; }
}
