using System.Collections;
using System.Globalization;
using Engine.Core;
using EngineScenes = Engine.Core.Scenes;

namespace Basic;

/// <summary>
/// Loads and unloads scenes on the shared routine agent, so the routines outlive the scene changes they make. It
/// remembers the scenes it loaded: loading one of those again only makes it active a frame later, and only those
/// can be unloaded through it. "leave_scene" goes out before an unload starts, while the scene's objects still exist.
/// </summary>
public static class SceneManager
{
    private static readonly HashSet<string> loadedScene = new(StringComparer.Ordinal);

    static SceneManager() => EngineRuntime.Resetting += loadedScene.Clear;

    /// <summary>Whether the scene was loaded here and not unloaded since.</summary>
    public static bool IsLoaded(string sceneName) => loadedScene.Contains(sceneName);

    public static void LoadSceneAsync(string sceneName, Action? callback, LoadSceneMode loadSceneMode) =>
        CoroutineAgent.StartCoroutine(LoadScene(sceneName, callback, loadSceneMode));

    public static void UnloadSceneAsync(string sceneName, Action? action) =>
        CoroutineAgent.StartCoroutine(UnloadScene(sceneName, action));

    private static IEnumerator LoadScene(string sceneName, Action? callback, LoadSceneMode loadSceneMode)
    {
        var started = Time.RealtimeSinceStartup;
        if (loadedScene.Contains(sceneName))
        {
            yield return null;
        }
        else
        {
            var operation = EngineScenes.LoadSceneAsync(sceneName, loadSceneMode);
            if (operation is null)
            {
                // The engine has already said why; a scene that cannot load must not stay remembered as loaded.
                EngineLog.Error($"场景：{sceneName}无法加载，回调不会执行。");
                yield break;
            }
            loadedScene.Add(sceneName);
            while (!operation.IsDone)
            {
                yield return null;
            }
            yield return null;
        }
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "场景：{0}加载时间：{1}.", sceneName, (float)(Time.RealtimeSinceStartup - started)));
        if (EngineScenes.GetSceneByName(sceneName) is { } scene)
        {
            EngineScenes.SetActiveScene(scene);
        }
        callback?.Invoke();
    }

    private static IEnumerator UnloadScene(string sceneName, Action? action)
    {
        if (!loadedScene.Remove(sceneName))
        {
            yield break;
        }
        EventManager.Brocast(EventEnum.UNLOAD_SCENE, sceneName);
        var operation = UnloadOrKeepLast(sceneName);
        while (operation is { IsDone: false })
        {
            yield return null;
        }
        action?.Invoke();
    }

    // The engine keeps at least one scene loaded. The last one left stays until the next single load replaces it;
    // the caller is still called back, as it would be after a real unload.
    private static AsyncOperation? UnloadOrKeepLast(string sceneName)
    {
        var scene = EngineScenes.GetSceneByName(sceneName);
        if (scene is null)
        {
            EngineLog.Warning($"场景：{sceneName}已不在加载中，无需卸载。");
            return null;
        }
        if (EngineScenes.SceneCount <= 1)
        {
            EngineLog.Info($"场景：{sceneName}是最后一个场景，保留到下一次加载。");
            return null;
        }
        return EngineScenes.UnloadSceneAsync(scene);
    }
}
