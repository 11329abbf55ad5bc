using Engine.Core;
using Tarvex;

/// <summary>
/// The only component of the first scene. It waits for the game id that the native side sends and chooses the road:
/// the Lua host (scene "Game_Lua") for ids above 4, the built-in shell (scene "GameStart") otherwise. Its listener stays
/// for the whole process and serves every later game, long after the first scene is gone: the choice uses nothing of
/// the component itself.
/// </summary>
public sealed class Startup : Component
{
    public const string LuaScene = "Game_Lua";
    public const string ShellScene = "GameStart";
    public const string EventSystemPath = "[DontDestroyOnLoadGroup]/[UIManager]/EventSystem";
    public const string MixCameraPath = "[DontDestroyOnLoadGroup]/[GameStart]/MixCamera";

    protected override void Start()
    {
        TableDecoderWarmUp.Start();
        EventManager.AddEvent<string>(EventEnum.QK_GAME_START, this, ChooseGame);
        ProgramBridgeServices.Wire();
        TarvexSDKManager.Instance?.InitSDK();
    }

    /// <summary>Takes the Lua road for an id above 4, the built-in road otherwise; an id that is not a decimal number takes neither.</summary>
    public static void ChooseGame(string gameId)
    {
        DebugUtils.Log("ChooseGame:" + gameId);
        if (!GameIds.TryParse(gameId, out var id))
        {
            EngineLog.Error($"ChooseGame: the game id '{gameId}' is not a decimal number; no game starts.");
            return;
        }
        if (GameIds.IsLuaGame(id))
        {
            DebugUtils.Log("选择lua执行后续逻辑");
            Scenes.LoadSceneAsync(LuaScene, LoadSceneMode.Single);
            return;
        }
        DebugUtils.Log("选择内置游戏执行后续逻辑");
        if (GameConfigs.PublishMode == PublishMode.Release)
        {
            AssetBundleLoader.Instance.LoadManifest();
            AssetBundleLoader.Instance.LoadAssetPathInfos();
        }
        GameObject.Find(EventSystemPath)?.SetActive(true);
        GameObject.Find(MixCameraPath)?.SetActive(true);
        Scenes.LoadSceneAsync(ShellScene, LoadSceneMode.Single);
    }
}
