using System.Collections;
using Engine.Assets;
using Engine.Core;

namespace Tarvex;

// Restarting and ending a game. A Lua game's teardown belongs to the Lua host; a built-in game's end is a chain that
// leaves the process ready for the next game and tells the SDK "endGame" last.
public sealed partial class TarvexSDKManager
{
    /// <summary>How long the end waits for a step that reports back before it goes on without it.</summary>
    public const float EndStepTimeoutSeconds = 10f;

    internal const string LuaSceneName = "Game_Lua";
    private const string EventSystemPath = "[DontDestroyOnLoadGroup]/[UIManager]/EventSystem";
    private const string MixCameraPath = "[DontDestroyOnLoadGroup]/[GameStart]/MixCamera";

    private bool _endingBuiltInGame;

    /// <summary>
    /// Tells the SDK "restartGame" at once. A Lua game is also torn down, and its scene is loaded again only once the
    /// old VM is gone; a built-in game's replay reloads its own scene.
    /// </summary>
    public void RestartGame(string gameId)
    {
        var json = FieldJson.WriteObject(("gameId", gameId));
        Log($"TarvexSDK invoke restartGame:{json}");
        if (!TryReadGameId(nameof(RestartGame), gameId, out var id))
        {
            return;
        }
        if (GameIds.IsLuaGame(id))
        {
            Services.BeginLuaTeardown(ReloadLuaScene);
        }
        Send("restartGame", json);
    }

    /// <summary>
    /// Ends the game; the next "initGame" is accepted again. A Lua game is torn down and "endGame" goes out at once; a
    /// built-in game sends it at the end of its chain.
    /// </summary>
    public void EndGame(string gameId)
    {
        isInit = false;
        var json = FieldJson.WriteObject(("gameId", gameId));
        Log($"TarvexSDK invoke endGame:{json}");
        if (!TryReadGameId(nameof(EndGame), gameId, out var id))
        {
            return;
        }
        if (GameIds.IsLuaGame(id))
        {
            Services.BeginLuaTeardown(null);
            Send("endGame", json);
            return;
        }
        if (_endingBuiltInGame)
        {
            EngineLog.Warning($"TarvexSDK EndGame: a game is already ending; the request for game {gameId} is ignored.");
            return;
        }
        StartCoroutine(EndBuiltInGame(json));
    }

    private static bool TryReadGameId(string operation, string gameId, out int id)
    {
        if (GameIds.TryParse(gameId, out id))
        {
            return true;
        }
        EngineLog.Error($"TarvexSDK {operation}: the game id '{gameId}' is not a decimal number; nothing is sent.");
        return false;
    }

    private static void ReloadLuaScene()
    {
        Log("----资源卸载完成----");
        Scenes.LoadSceneAsync(LuaSceneName, LoadSceneMode.Single);
    }

    private IEnumerator EndBuiltInGame(string json)
    {
        _endingBuiltInGame = true;
        Services.ClosePages();
        Services.ClearPools();
        var left = false;
        Services.LeaveGame(() => left = true);
        if (!left)
        {
            yield return AwaitStep(() => left, "leaving the game");
        }
        var welcomeUnloaded = false;
        if (Services.UnloadWelcome(() => welcomeUnloaded = true) && !welcomeUnloaded)
        {
            yield return AwaitStep(() => welcomeUnloaded, "unloading \"Welcome\"");
        }
        BuiltinResources.UnloadUnused();
        Services.UnloadBundles();
        GameObject.Find(EventSystemPath)?.SetActive(false);
        GameObject.Find(MixCameraPath)?.SetActive(false);
        GC.Collect();
        Send("endGame", json);
        _endingBuiltInGame = false;
    }

    // A step that never reports back must not keep "endGame" from the SDK for ever.
    private static IEnumerator AwaitStep(Func<bool> done, string step)
    {
        var deadline = Time.UnscaledTime + EndStepTimeoutSeconds;
        while (!done())
        {
            if (Time.UnscaledTime >= deadline)
            {
                EngineLog.Warning($"TarvexSDK EndGame: {step} did not finish within {EndStepTimeoutSeconds} s; the end goes on.");
                yield break;
            }
            yield return null;
        }
    }
}
