using Proto;

namespace Tarvex;

/// <summary>
/// The bridge's services as the program provides them today: the pose table, the page manager, the pools and the
/// bundle loader. The shell and the Lua host plug in here as they arrive; until then each of their steps finds nothing
/// to do (no game scene, no tracked "Welcome", no VM) and a waiting step reports back at once.
/// </summary>
internal sealed class ProgramBridgeServices : IPoseBridgeServices
{
    public QKPoseConfig? FindPose(uint poseId) => QKPoseConfigManager.Instance.GetItem(poseId);

    public void ClosePages() => UIManager.Instance?.BatchClose();

    public void ClearPools() => GameObjectPoolManager.Instance.ClearPools();

    public void LeaveGame(Action done) => done();

    public bool UnloadWelcome(Action done) => false;

    public void UnloadBundles()
    {
        AssetBundleLoader.Instance.UnloadAll();
        AssetBundleLoader.Instance.UnloadManifest();
    }

    public void BeginLuaTeardown(Action? done) => done?.Invoke();
}
