/*
 * Checks the commands that the bridge sends to the Android side. RecordingPoseSdk writes each call
 * into a journal as the method name followed by its JSON, and LogCapture keeps the log lines. Run
 * turns the operation name of a data row into the matching bridge call, so one theory covers the
 * whole table. The remaining tests cover a pose missing from the table, logging switched off, and
 * a method that Android does not have.
 */
using Engine.Core;
using Game.Tests.Basic;
using Proto;
using Tarvex;

namespace Game.Tests.Native;

[Collection("Serial")]
public sealed class PoseCommandTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = [];
    private readonly RecordingBridgeServices _services;
    private readonly TarvexSDKManager _bridge;

    /// <summary>
    /// The recorder and the services write to the same journal, so an unexpected service call would
    /// show up beside the commands.
    /// </summary>
    public PoseCommandTests()
    {
        _ = new RecordingPoseSdk(_journal);
        _services = new RecordingBridgeServices(_journal);
        _bridge = TarvexSDKManager.Instance!;
        _bridge.Services = _services;
    }

    /// <summary>
    /// A row holds the operation name for Run, the expected journal entry and the expected log
    /// line. The JSON is compared as text, so field order and number format count: a target of 10
    /// is written as 10, not 10.0. In BuryingPoint the param field is itself a JSON text, so its
    /// quotes are escaped inside the outer JSON. The name sent by InitSDK is that of the bridge's
    /// own object, the address for messages coming back.
    /// </summary>
    public static TheoryData<string, string, string> Commands => new()
    {
        { "InitSDK", "initTarvexSDK {\"gameObjectName\":\"Singleton of TarvexSDKManager\"}", "TarvexSDK initTarvexSDK {\"gameObjectName\":\"Singleton of TarvexSDKManager\"}" },
        { "InitGameResult", "initGameResult {\"gameId\":\"4\",\"result\":1}", "游戏初始化完成:{\"gameId\":\"4\",\"result\":1}" },
        { "StartActionCountDown", "startActionCountDown", "TarvexSDK invoke startActionCountDown" },
        { "CalibratePose", "calibratePose {\"x\":1.5,\"y\":2,\"width\":200,\"height\":350,\"actionId\":1}", "TarvexSDK invoke calibratePose camera area:{\"x\":1.5,\"y\":2,\"width\":200,\"height\":350,\"actionId\":1}" },
        { "StartDetectPose", "startDetectPose {\"stepId\":\"101\",\"poseId\":3,\"targetValue\":12.5,\"poseType\":1}", "TarvexSDK invoke startDetectPose:{\"stepId\":\"101\",\"poseId\":3,\"targetValue\":12.5,\"poseType\":1}" },
        { "StartDetectPoseFromTable", "startDetectPose {\"stepId\":\"7\",\"poseId\":2,\"targetValue\":10,\"poseType\":2}", "TarvexSDK invoke startDetectPose:{\"stepId\":\"7\",\"poseId\":2,\"targetValue\":10,\"poseType\":2}" },
        { "StopDetectPose", "stopDetectPose", "<color='yellow'>停止检测</color>" },
        { "StopDetectPoseReturnScore", "stopDetectPoseReturnScore {\"poseId\":9,\"score\":3}", "TarvexSDK stopDetectPoseReturnScore send:{\"poseId\":9,\"score\":3}" },
        { "getGameResult", "getGameResult {\"totalTime\":95,\"sportTime\":60}", "TarvexSDK getGameResult send:{\"totalTime\":95,\"sportTime\":60}" },
        { "HideCamera", "hideCamera", "TarvexSDK HideCamera" },
        { "ShowCamera", "showCamera", "TarvexSDK ShowCamera send" },
        { "PauseGame", "pauseGame {\"isPause\":1}", "TarvexSDK pauseGame send:{\"isPause\":1}" },
        { "RestartGame", "restartGame {\"gameId\":\"2\"}", "TarvexSDK invoke restartGame:{\"gameId\":\"2\"}" },
        { "nativeShare", "nativeShare {\"shareType\":1,\"sharePlateForm\":2,\"shareTitle\":\"运动成绩\",\"shareDescription\":\"\",\"shareContent\":\"/data/Screenshot.png\"}", "TarvexSDK nativeShare send:{\"shareType\":1,\"sharePlateForm\":2,\"shareTitle\":\"运动成绩\",\"shareDescription\":\"\",\"shareContent\":\"/data/Screenshot.png\"}" },
        { "BuryingPoint", "buryingPoint {\"logId\":\"page_view\",\"bizType\":\"page_view\",\"param\":\"{\\\"ui_page\\\":\\\"UIGame\\\",\\\"lessonID\\\":\\\"1\\\"}\"}", "TarvexSDK buryingPoint send:{\"logId\":\"page_view\",\"bizType\":\"page_view\",\"param\":\"{\\\"ui_page\\\":\\\"UIGame\\\",\\\"lessonID\\\":\\\"1\\\"}\"}" },
    };

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_sends_its_exact_json_and_writes_its_log_line(string operation, string sent, string logLine)
    {
        // Only StartDetectPoseFromTable needs this entry. Its call gives no pose type, so the 2 in
        // the sent JSON must come from this configuration, whereas the plain StartDetectPose row
        // passes its type itself.
        _services.Poses[2] = new QKPoseConfig { ID = 2, PoseType = 2 };
        using var log = new LogCapture();

        Run(operation);

        // The journal must hold this single entry, so a command sent twice or an extra call fails.
        // The log is only searched for its line and may hold others.
        Assert.Equal([sent], _journal);
        Assert.Contains((logLine, LogType.Log), log.Lines);
    }

    [Fact]
    public void A_pose_the_table_lacks_is_reported_and_nothing_is_sent()
    {
        using var log = new LogCapture();

        // No pose 42 was added to the services, so the type cannot be found. The bridge logs two
        // errors in a fixed order and sends nothing, rather than sending a command without a valid
        // type.
        _bridge.StartDetectPose("7", 42, 10);

        Assert.Empty(_journal);
        Assert.Equal([(NullCheck.NullMessage, LogType.Error), ("资源加载失败：PoseConfig", LogType.Error)], log.Lines);
    }

    [Fact]
    public void With_logging_switched_off_commands_still_go_out_without_their_log_lines()
    {
        // The switch governs the log lines only. The command must reach the journal even when
        // nothing is logged.
        DebugUtils.ENABLED = false;
        using var log = new LogCapture();

        _bridge.PauseGame(0);

        Assert.Equal(["pauseGame {\"isPause\":0}"], _journal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_command_the_android_side_lacks_is_logged_and_swallowed()
    {
        // Starts the engine again on the same platform, this time without setting up a recorder,
        // so hideCamera has no receiver. The bridge has to be fetched again after the start, since
        // the field still refers to the earlier instance.
        EngineRuntime.Start(_world.Platform);
        var bridge = TarvexSDKManager.Instance!;
        using var log = new LogCapture();

        bridge.HideCamera();

        // The failed call ends as an ordinary log line that names the method. No exception reaches
        // the caller, or the test would stop at HideCamera.
        Assert.Contains(log.Lines, line => line.Type == LogType.Log && line.Message.StartsWith("AndroidCall Exception:", StringComparison.Ordinal)
                                           && line.Message.Contains("hideCamera", StringComparison.Ordinal));
    }

    /// <summary>
    /// The names must match the first column of Commands exactly, including case. A new row needs a
    /// case here, because an unknown name throws and does not pass silently.
    /// </summary>
    private void Run(string operation)
    {
        switch (operation)
        {
            case "InitSDK": _bridge.InitSDK(); break;
            case "InitGameResult": _bridge.InitGameResult(new InitGameResult { gameId = "4", result = 1 }); break;
            case "StartActionCountDown": _bridge.StartActionCountDown(); break;
            case "CalibratePose": _bridge.CalibratePose("{\"x\":1.5,\"y\":2,\"width\":200,\"height\":350,\"actionId\":1}"); break;
            case "StartDetectPose": _bridge.StartDetectPose("101", 3, 12.5, (uint)QKPoseType.DURATION); break;
            case "StartDetectPoseFromTable": _bridge.StartDetectPose("7", 2, 10); break;
            case "StopDetectPose": _bridge.StopDetectPose(); break;
            case "StopDetectPoseReturnScore": _bridge.StopDetectPoseReturnScore(9, 3); break;
            case "getGameResult": _bridge.getGameResult(95, 60); break;
            case "HideCamera": _bridge.HideCamera(); break;
            case "ShowCamera": _bridge.ShowCamera(); break;
            case "PauseGame": _bridge.PauseGame(1); break;
            case "RestartGame": _bridge.RestartGame("2"); break;
            // The argument order differs from the JSON: the path comes third here but is written
            // last, as shareContent, after the title and description.
            case "nativeShare": _bridge.nativeShare(1, 2, "/data/Screenshot.png", "运动成绩", ""); break;
            case "BuryingPoint": _bridge.BuryingPoint("page_view", "{\"ui_page\":\"UIGame\",\"lessonID\":\"1\"}"); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }
}
