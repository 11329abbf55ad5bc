/*
 * Checks the desktop replacement for the pose SDK through the same bridge the game uses. A test
 * installs the SDK with a playlist, calls InitSDK, sends commands through _bridge and runs frames;
 * the answers come back as bus events, which the constructor gathers in _poses, _started and _bus.
 * The automatic player makes repetitions by itself as frames pass, otherwise key presses make
 * them. Install must come before InitSDK, which leads to the start event of the first game.
 */
using Desktop.PoseSdk;
using Engine.Android;
using Engine.Core;
using Engine.Platform;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.Desktop;

[Collection("Serial")]
public sealed class DesktopPoseSdkTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is up and the bus is
    /// cleared before the handlers are added.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly object _observer = new();
    private readonly List<QKCorrectPose> _poses = [];
    private readonly List<string> _started = [];
    private readonly List<string> _bus = [];
    private readonly TarvexSDKManager _bridge;

    public DesktopPoseSdkTests()
    {
        EventManager.AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, _observer, _poses.Add);
        EventManager.AddEvent<string>(EventEnum.QK_GAME_START, _observer, _started.Add);
        EventManager.AddEvent(EventEnum.QK_PLAYER_LOSE, _observer, () => _bus.Add("lose"));
        EventManager.AddEvent(EventEnum.QK_PLAYER_APPEAR, _observer, () => _bus.Add("appear"));
        _bridge = TarvexSDKManager.Instance!;
    }

    /// <summary>
    /// Evaluated at each use, when the engine that supplies the persistent folder is already
    /// running.
    /// </summary>
    private static string LogPath => Path.Combine(Application.PersistentDataPath, SdkLog.DefaultFileName);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_automatic_player_reaches_each_target_and_the_result_is_built_from_its_reports()
    {
        var sdk = DesktopPoseSdk.Install(["3"], automatic: true, new SdkLog(LogPath));
        QKScore? result = null;
        EventManager.AddEvent<QKScore>(EventEnum.QK_GET_SCORE, _observer, score => result = score);

        _bridge.InitSDK();
        TestWorld.Steps(1);
        Assert.Equal(["3"], _started);

        _bridge.StartDetectPose("101", 4, 3, (uint)QKPoseType.COUNT);
        TestWorld.Steps(200);
        _bridge.StartDetectPose("102", 1, 5, (uint)QKPoseType.COUNT);
        TestWorld.Steps(100);
        _bridge.getGameResult(20, 10);
        TestWorld.Steps(1);

        // Pose 4 reports each repetition, with isLeft alternating between 0 and 1. Pose 1 sends a
        // single report that carries the full target of 5, with -1 for isLeft.
        Assert.Equal(["101 1 0 2", "101 2 1 3", "101 3 0 1", "102 5 -1 2"], _poses.Select(p => $"{p.stepId} {p.poseValue} {p.isLeft} {p.score}"));
        Assert.Equal(8, result!.diamondAmount);
        // Reports are gathered into one row per step. The scores 2, 3 and 1 of step 101 become
        // score 2 with group 3; the only report of step 102 gives score 2 with group 1.
        Assert.Equal(["101 4 2 3", "102 1 2 1"], result.actionScoreList.Select(r => $"{r.stepId} {r.poseId} {r.score} {r.group}"));
        _bridge.EndGame("3");
        TestWorld.Steps(2);
        Assert.True(Application.QuitRequested);
        Assert.False(sdk.CameraShown);
    }

    [Fact]
    public void Automatic_repetitions_come_at_a_steady_pace_stop_on_request_and_wait_while_paused()
    {
        DesktopPoseSdk.Install(["1"], automatic: true, new SdkLog(LogPath));
        _bridge.InitSDK();
        _bridge.StartDetectPose("1", 2, 10, (uint)QKPoseType.COUNT);

        // About 30 frames pass between repetitions: two fit into 62 frames. The 120 paused frames
        // add none and are not caught up, as the next 31 bring just one more.
        TestWorld.Steps(62);
        Assert.Equal(2, _poses.Count);
        _bridge.PauseGame(1);
        TestWorld.Steps(120);
        Assert.Equal(2, _poses.Count);
        _bridge.PauseGame(0);
        TestWorld.Steps(31);
        Assert.Equal(3, _poses.Count);
        // The target is 10 and only three are done, so it is this request, not a reached target,
        // that ends the reports.
        _bridge.StopDetectPose();
        TestWorld.Steps(120);

        Assert.Equal([1.0, 2.0, 3.0], _poses.Select(p => p.poseValue));
    }

    [Fact]
    public void The_keyboard_counts_repetitions_and_reports_the_player_leaving_and_coming_back()
    {
        DesktopPoseSdk.Install(["1"], automatic: false, new SdkLog(LogPath));
        _bridge.InitSDK();
        _bridge.StartDetectPose("9", 3, 2, (uint)QKPoseType.COUNT);

        // Space counts 1, N and B send the lose and appear events, and the next space counts 2.
        // That reaches the target, so the last space reports nothing. The frames between taps let
        // each key be handled separately.
        foreach (var key in new[] { KeyCode.Space, KeyCode.N, KeyCode.B, KeyCode.Space, KeyCode.Space })
        {
            _world.Platform.TapKey(key);
            TestWorld.Steps(3);
        }
        TestWorld.Steps(120);

        Assert.Equal([1.0, 2.0], _poses.Select(p => p.poseValue));
        Assert.Equal(["lose", "appear"], _bus);
    }

    [Fact]
    public void A_playlist_starts_the_next_game_only_after_endGame_and_quits_after_the_last()
    {
        DesktopPoseSdk.Install(["1", "3"], automatic: true, new SdkLog(LogPath));
        _bridge.InitSDK();
        TestWorld.Steps(1);

        // Nothing starts the second game until the first is ended, although frames have already
        // run.
        _bridge.EndGame("1");
        TestWorld.Steps(3);
        Assert.Equal(["1", "3"], _started);
        Assert.False(Application.QuitRequested);

        _bridge.EndGame("3");
        TestWorld.Steps(3);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Every_command_and_answer_is_written_to_the_log_in_order_and_unknown_methods_throw()
    {
        var sdk = DesktopPoseSdk.Install(["4"], automatic: true, new SdkLog(LogPath));

        _bridge.InitSDK();
        TestWorld.Steps(1);
        _bridge.ShowCamera();
        Assert.True(sdk.CameraShown);
        _bridge.StartDetectPose("5", 1, 1, (uint)QKPoseType.COUNT);
        // Enough frames for the automatic player to make its one repetition, so the answer is
        // logged before the next command.
        TestWorld.Steps(40);
        _bridge.BuryingPoint("game_process", "{\"lessonID\":\"4\"}");

        var resourceUrl = new Uri(Path.GetFullPath(Application.StreamingAssetsPath)).AbsoluteUri;
        // Each argument is itself JSON text stored as a string, so its quotes are escaped once;
        // param is a string inside that text and is escaped again. The comparison is exact, so a
        // new field or a changed field order in a message breaks it.
        Assert.Equal(
        [
            "{\"command\":\"initTarvexSDK\",\"argument\":\"{\\\"gameObjectName\\\":\\\"Singleton of TarvexSDKManager\\\"}\"}",
            $"{{\"answer\":\"initGame\",\"argument\":\"{{\\\"gameId\\\":\\\"4\\\",\\\"resourceUrl\\\":\\\"{resourceUrl}\\\"}}\"}}",
            "{\"command\":\"showCamera\",\"argument\":null}",
            "{\"command\":\"startDetectPose\",\"argument\":\"{\\\"stepId\\\":\\\"5\\\",\\\"poseId\\\":1,\\\"targetValue\\\":1,\\\"poseType\\\":0}\"}",
            "{\"answer\":\"didDetectCorrectPose\",\"argument\":\"{\\\"poseId\\\":1,\\\"targetValue\\\":1,\\\"stepId\\\":\\\"5\\\",\\\"poseValue\\\":1,\\\"isLeft\\\":-1,\\\"score\\\":2}\"}",
            "{\"command\":\"buryingPoint\",\"argument\":\"{\\\"logId\\\":\\\"game_process\\\",\\\"bizType\\\":\\\"game_process\\\",\\\"param\\\":\\\"{\\\\\\\"lessonID\\\\\\\":\\\\\\\"4\\\\\\\"}\\\"}\"}",
        ], File.ReadAllLines(sdk.Log.Path));
        // Called after the file has been read, so this call cannot affect the compared lines.
        Assert.Throws<AndroidCallException>(() => AndroidBridge.CallActivity("channelPay", "{}"));
    }
}
