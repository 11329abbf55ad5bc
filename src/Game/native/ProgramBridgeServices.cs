using Proto;

namespace Tarvex;

/// <summary>
/// The bridge's services as the program provides them today. The page manager, the pools, the shell, the bundle
/// loader, the table managers and the Lua host plug in here as they arrive; until then each step finds nothing to do
/// (no table rows, no pages, no pooled instances, no game scene, no tracked "Welcome", no bundles, no VM) and a
/// waiting step reports back at once.
/// </summary>
internal sealed class ProgramBridgeServices : IPoseBridgeServices
{
    public QKPoseConfig? FindPose(uint poseId) => null;

    public void ClosePages()
    {
    }

    public void ClearPools()
    {
    }

    public void LeaveGame(Action done) => done();

    public bool UnloadWelcome(Action done) => false;

    public void UnloadBundles()
    {
    }

    public void BeginLuaTeardown(Action? done) => done?.Invoke();
}
