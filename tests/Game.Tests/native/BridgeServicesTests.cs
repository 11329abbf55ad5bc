/*
 * Checks the stand-alone services object that does no work: LeaveGame and BeginLuaTeardown call
 * back at once, while UnloadWelcome returns false without calling back, so a caller must go on by
 * itself.
 */
using Tarvex;

namespace Game.Tests.Native;

public sealed class BridgeServicesTests
{
    [Fact]
    public void Before_the_shell_wires_them_the_bridge_finds_no_pose_and_every_step_reports_back_at_once()
    {
        var services = NoBridgeServices.Instance;
        var reported = new List<string>();

        services.LeaveGame(() => reported.Add("left"));
        services.BeginLuaTeardown(() => reported.Add("torn down"));
        services.ClosePages();
        services.ClearPools();
        services.UnloadBundles();

        Assert.Null(services.FindPose(2));
        Assert.False(services.UnloadWelcome(() => reported.Add("welcome")));
        Assert.Equal(["left", "torn down"], reported);
    }
}
