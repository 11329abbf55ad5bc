using Engine.Core;
using Proto;
using SceneManager = Basic.SceneManager;

namespace Tarvex;

/// <summary>
/// The bridge's services as the program provides them: the pose table, the page manager, the pools, the shell, the
/// scene manager, the bundle loader and the Lua host.
/// </summary>
internal sealed class ProgramBridgeServices : IPoseBridgeServices
{
    /// <summary>Hands the program's services to the pose SDK bridge (the shell does this at start-up).</summary>
    public static void Wire()
    {
        if (TarvexSDKManager.Instance is { } bridge)
        {
            bridge.Services = new ProgramBridgeServices();
        }
    }

    public QKPoseConfig? FindPose(uint poseId) => QKPoseConfigManager.Instance.GetItem(poseId);

    public void ClosePages()
    {
        if (EngineObject.FindObjectOfType<UIManager>() is { } pages)
        {
            pages.BatchClose();
        }
    }

    public void ClearPools() => GameObjectPoolManager.Instance.ClearPools();

    // Without a shell or a loaded game scene there is nothing to leave, and waiting for a callback would only stall the end.
    public void LeaveGame(Action done)
    {
        if (EngineObject.FindObjectOfType<GameStart>() is { } shell && GameStart.IsGameSceneLoaded)
        {
            shell.LeaveGame(done);
        }
        else
        {
            done();
        }
    }

    public bool UnloadWelcome(Action done)
    {
        if (!SceneManager.IsLoaded(SceneName.Welcome))
        {
            return false;
        }
        SceneManager.UnloadSceneAsync(SceneName.Welcome, done);
        return true;
    }

    public void UnloadBundles()
    {
        AssetBundleLoader.Instance.UnloadAll();
        AssetBundleLoader.Instance.UnloadManifest();
    }

    // Without a host (its scene never started) there is nothing to tear down, and the restart must still go on.
    public void BeginLuaTeardown(Action? done)
    {
        if (LuaApp.Game.Instance is { } host && EngineObject.IsAlive(host))
        {
            host.BeginDestroy(done);
        }
        else
        {
            done?.Invoke();
        }
    }
}
