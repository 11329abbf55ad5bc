/*
 * Checks when the desktop camera picture is hooked into CameraBackdrop.DrawBehind, by calling the
 * bridge and noting after each stage whether the hook is set.
 */
using Desktop.PoseSdk;
using Engine.Cameras;
using Engine.Core;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.Desktop;

[Collection("Serial")]
public sealed class CameraViewStandInTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_stand_in_picture_is_drawn_behind_the_cameras_between_showCamera_and_hideCamera_and_after_the_end_no_more()
    {
        var sdk = DesktopPoseSdk.Install(["4", "4"], automatic: false, new SdkLog(Path.Combine(Application.PersistentDataPath, "sdk.log")));
        var bridge = TarvexSDKManager.Instance!;
        var shown = new List<bool>();

        bridge.ShowCamera();
        shown.Add(CameraBackdrop.DrawBehind is not null);
        bridge.HideCamera();
        shown.Add(CameraBackdrop.DrawBehind is not null);
        bridge.InitSDK();
        TestWorld.Steps(1);
        // The camera is deliberately left on here, so the last false shows that EndGame removes
        // the picture without a HideCamera call.
        bridge.ShowCamera();
        bridge.EndGame("9");
        shown.Add(CameraBackdrop.DrawBehind is not null);

        Assert.Equal([true, false, false], shown);
        Assert.False(sdk.CameraShown);
    }
}
