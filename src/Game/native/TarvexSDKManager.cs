using Engine.Core;

namespace Tarvex;

/// <summary>
/// The program's link to the Tarvex pose SDK on the Android side. Commands are activity methods called with one
/// compact JSON text or with nothing; answers are messages that the SDK addresses to this object by name, turned here
/// into bus broadcasts and handed, as raw text, to the callbacks that Lua scripts set. The bridge also owns how a game
/// is restarted and ended: built-in games (ids up to 4) and Lua games (above 4) take different roads.
/// </summary>
public sealed partial class TarvexSDKManager : MonoSingleton<TarvexSDKManager>
{
    /// <summary>The game id of the last accepted "initGame".</summary>
    public string savedGameID = string.Empty;

    /// <summary>The "resourceUrl" of the last accepted "initGame"; kept for Lua, never read here.</summary>
    public string savedURL = string.Empty;

    /// <summary>Set when an "initGame" is accepted; cleared by <see cref="InitSDK"/> and <see cref="EndGame"/>.</summary>
    public bool isInit;

    public Action<string>? detectcorrectpose;
    public Action<string>? humanskeletoncoordinate;
    public Action? shownobody;
    public Action? backtocamera;
    public Action<string>? showgameactionresult;

    /// <summary>
    /// The other parts of the program that detection, the end and the restart pass through. The shell wires the
    /// program's at start-up (<see cref="ProgramBridgeServices.Wire"/>); until then nothing is found and nothing waits.
    /// </summary>
    internal IPoseBridgeServices Services { get; set; } = NoBridgeServices.Instance;

    public string getGameID() => savedGameID;

    public string getResourceURL() => savedURL;

    public void SetOnDetectCorrectPose(Action<string>? callback) => detectcorrectpose = callback;

    public void SetHunmanSkeletonCoordinate(Action<string>? callback) => humanskeletoncoordinate = callback;

    public void SetOnShowGameActionResult(Action<string>? callback) => showgameactionresult = callback;

    public void SetOnShowNobody(Action? callback) => shownobody = callback;

    public void SetOnBackToCamera(Action? callback) => backtocamera = callback;

    /// <summary>Drops all five Lua callbacks.</summary>
    public void ResetAction()
    {
        detectcorrectpose = null;
        humanskeletoncoordinate = null;
        shownobody = null;
        backtocamera = null;
        showgameactionresult = null;
    }

    /// <summary>Tells the SDK the name of the object its answers go to; the next "initGame" is accepted again.</summary>
    public void InitSDK()
    {
        isInit = false;
        var json = FieldJson.WriteObject(("gameObjectName", GameObject.Name));
        Log($"TarvexSDK initTarvexSDK {json}");
        Send("initTarvexSDK", json);
    }

    public void InitGameResult(InitGameResult result)
    {
        var json = FieldJson.Write(result);
        Log($"游戏初始化完成:{json}");
        Send("initGameResult", json);
    }

    public void StartActionCountDown()
    {
        Log("TarvexSDK invoke startActionCountDown");
        Send("startActionCountDown", null);
    }

    /// <summary>Passes the camera-area record on unchanged.</summary>
    public void CalibratePose(string json)
    {
        Log($"TarvexSDK invoke calibratePose camera area:{json}");
        Send("calibratePose", json);
    }

    /// <summary>Starts detection with the pose type of the pose table's row; a pose the table lacks is reported and nothing is sent.</summary>
    public void StartDetectPose(string stepId, uint poseId, double targetValue)
    {
        var row = Services.FindPose(poseId);
        if (!NullCheck.IsNotNull(row, LogMessage.ASSET_LOADED_FAILED, "PoseConfig"))
        {
            return;
        }
        StartDetectPose(stepId, poseId, targetValue, row.PoseType);
    }

    /// <summary>Starts detection with the caller's pose type (a <see cref="QKPoseType"/> number).</summary>
    public void StartDetectPose(string stepId, uint poseId, double targetValue, uint poseType)
    {
        var json = FieldJson.WriteObject(("stepId", stepId), ("poseId", poseId), ("targetValue", targetValue), ("poseType", poseType));
        Log($"TarvexSDK invoke startDetectPose:{json}");
        Send("startDetectPose", json);
    }

    public void StopDetectPose()
    {
        Log("<color='yellow'>停止检测</color>");
        Send("stopDetectPose", null);
    }

    public void StopDetectPoseReturnScore(int poseId, int score)
    {
        var json = FieldJson.WriteObject(("poseId", poseId), ("score", score));
        Log($"TarvexSDK stopDetectPoseReturnScore send:{json}");
        Send("stopDetectPoseReturnScore", json);
    }

    /// <summary>Asks for the run's result; both times are whole seconds.</summary>
    public void getGameResult(int totalTime, int sportTime)
    {
        var json = FieldJson.WriteObject(("totalTime", totalTime), ("sportTime", sportTime));
        Log($"TarvexSDK getGameResult send:{json}");
        Send("getGameResult", json);
    }

    public void HideCamera()
    {
        Log("TarvexSDK HideCamera");
        Send("hideCamera", null);
    }

    public void ShowCamera()
    {
        Log("TarvexSDK ShowCamera send");
        Send("showCamera", null);
    }

    /// <summary>1 pauses the SDK, 0 resumes it.</summary>
    public void PauseGame(int gameStop)
    {
        var json = FieldJson.WriteObject(("isPause", gameStop));
        Log($"TarvexSDK pauseGame send:{json}");
        Send("pauseGame", json);
    }

    public void nativeShare(int shareType, int sharePlateForm, string shareParam, string shareTitle, string shareDescription)
    {
        var json = FieldJson.WriteObject(("shareType", shareType), ("sharePlateForm", sharePlateForm), ("shareTitle", shareTitle),
            ("shareDescription", shareDescription), ("shareContent", shareParam));
        Log($"TarvexSDK nativeShare send:{json}");
        Send("nativeShare", json);
    }

    /// <summary>Sends an analytics record; <paramref name="param"/> is the caller's record as JSON text and travels as one string value.</summary>
    public void BuryingPoint(string logId, string param)
    {
        var json = FieldJson.WriteObject(("logId", logId), ("bizType", logId), ("param", param));
        Log($"TarvexSDK buryingPoint send:{json}");
        Send("buryingPoint", json);
    }

    private static void Log(string text) => DebugUtils.Log(text);

    // A failed call is logged and swallowed by the bridge helper, so the bridge carries on as if the command had been sent.
    private static void Send(string method, string? json)
    {
        if (json is null)
        {
            VelkoUtils.AndroidCall(method);
        }
        else
        {
            VelkoUtils.AndroidCall(method, json);
        }
    }
}
