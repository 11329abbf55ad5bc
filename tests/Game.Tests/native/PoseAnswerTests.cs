/*
 * Checks how the bridge handles the answers that the Android side sends back as a method name and
 * a text. Answer posts a message to the bridge's object and steps one frame, the bridge parses the
 * text, and then it broadcasts through EventManager, calls the callback set by the game, or
 * changes engine settings. Listen collects the broadcasts, so tests can compare both content and
 * order. A malformed text must end in one logged refusal with no other effect.
 */
using Engine.Android;
using Engine.Core;
using Game.Tests.Basic;
using Tarvex;

namespace Game.Tests.Native;

[Collection("Serial")]
public sealed class PoseAnswerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = [];
    private readonly TarvexSDKManager _bridge;
    /// <summary>
    /// One object serves as the observer for the listeners that both Listen helpers add.
    /// </summary>
    private readonly object _observer = new();

    /// <summary>
    /// The field initialisers have already started the world when this runs. The recording SDK is
    /// set up before the bridge instance is fetched, and the services are replaced before a test
    /// sends anything.
    /// </summary>
    public PoseAnswerTests()
    {
        _ = new RecordingPoseSdk(_journal);
        _bridge = TarvexSDKManager.Instance!;
        _bridge.Services = new RecordingBridgeServices(_journal);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void InitGame_is_accepted_once_per_initialisation()
    {
        var started = Listen<string>(EventEnum.QK_GAME_START);

        Answer("initGame", "{\"gameId\":\"3\",\"resourceUrl\":\"file:///res\"}");
        // The bridge is already initialised, so this second answer is dropped and the first id and
        // address stay.
        Answer("initGame", "{\"gameId\":\"6\",\"resourceUrl\":\"other\"}");
        Assert.Equal(["3"], started);
        Assert.Equal(("3", "file:///res", true), (_bridge.getGameID(), _bridge.getResourceURL(), _bridge.isInit));

        // EndGame opens the bridge for a new initGame. Id 7 belongs to a Lua game, whose end needs
        // no further steps, so the next answer can follow at once. That answer gives the id as a
        // JSON number, which is stored as the text "7".
        _bridge.EndGame("7");
        Answer("initGame", "{\"gameId\":7,\"resourceUrl\":\"\"}");
        // InitSDK also opens the bridge again, this time without an EndGame. The answer after it
        // has no resourceUrl, which is accepted and saved as an empty text.
        _bridge.InitSDK();
        Answer("initGame", "{\"gameId\":\"2\"}");

        Assert.Equal(["3", "7", "2"], started);
        Assert.Equal(("2", ""), (_bridge.savedGameID, _bridge.savedURL));
    }

    /// <summary>
    /// Each row holds a bad text and the reason that must appear in the error. The id "+1" would
    /// pass an ordinary integer parse, yet it is refused because only digits are allowed.
    /// </summary>
    [Theory]
    [InlineData("{\"gameId\":\"3\"", "not JSON")]
    [InlineData("{\"resourceUrl\":\"x\"}", "\"gameId\" is missing")]
    [InlineData("{\"gameId\":true}", "\"gameId\" is not a text")]
    [InlineData("{\"gameId\":\"abc\"}", "the game id 'abc' is not a decimal number")]
    [InlineData("{\"gameId\":\"+1\"}", "the game id '+1' is not a decimal number")]
    [InlineData("[\"3\"]", "not a JSON object")]
    public void A_bad_initGame_is_refused_and_the_bridge_waits_for_a_good_one(string text, string reason)
    {
        var started = Listen<string>(EventEnum.QK_GAME_START);
        using var log = new LogCapture();

        Answer("initGame", text);
        // A refused answer must not mark the bridge as initialised, or the good answer that
        // follows would be dropped as a repeat.
        Assert.False(_bridge.isInit);
        Answer("initGame", "{\"gameId\":\"1\",\"resourceUrl\":\"\"}");

        Assert.Equal(["1"], started);
        Assert.Contains(log.Lines, line => line.Type == LogType.Error && line.Message.StartsWith("TarvexSDK initGame: the answer is refused", StringComparison.Ordinal)
                                           && line.Message.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row shows what the parser lets through: 4.0 counts as the whole number 4, the
    /// number 101 becomes the text "101", and a missing isLeft is read as -1.
    /// </summary>
    [Theory]
    [InlineData("{\"poseId\":4,\"targetValue\":10.0,\"stepId\":\"101\",\"poseValue\":2,\"isLeft\":1,\"score\":3}", 1)]
    [InlineData("{\"poseId\":4.0,\"targetValue\":10,\"stepId\":101,\"poseValue\":2.0,\"score\":3}", -1)]
    public void A_repetition_is_broadcast_then_handed_unchanged_to_the_callback(string text, int side)
    {
        var order = new List<string>();
        var poses = Listen<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, _ => order.Add("broadcast"));
        string? raw = null;
        _bridge.SetOnDetectCorrectPose(t =>
        {
            order.Add("callback");
            raw = t;
        });

        Answer("didDetectCorrectPose", text);

        var pose = Assert.Single(poses);
        Assert.Equal((4, 10.0, "101", 2.0, side, 3), (pose.poseId, pose.targetValue, pose.stepId, pose.poseValue, pose.isLeft, pose.score));
        Assert.Equal(["broadcast", "callback"], order);
        // The callback gets the text exactly as it came, not a rewritten form of the parsed pose,
        // so "4.0" stays "4.0".
        Assert.Equal(text, raw);
    }

    [Fact]
    public void A_repetition_without_a_callback_only_broadcasts()
    {
        var poses = Listen<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT);

        // Calls the bridge method directly, with no message and no frame step. isLeft is not set
        // here and arrives as -1.
        _bridge.didDetectCorrectPose(FieldJson.Write(new QKCorrectPose { poseId = 1, targetValue = 1, stepId = "5", poseValue = 1, score = 2 }));

        Assert.Equal(-1, Assert.Single(poses).isLeft);
    }

    /// <summary>
    /// The rows cover wrong types, missing fields, fractions where a whole number is needed,
    /// negative values, and numbers out of range: 1e300 does not fit an integer and 1e400 is beyond
    /// a finite double. A bad entry inside actionScoreList refuses the whole result.
    /// </summary>
    [Theory]
    [InlineData("didDetectCorrectPose", "{\"poseId\":\"x\",\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":1,\"score\":1}")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":1.5,\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":1,\"score\":1}")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":1,\"targetValue\":1,\"stepId\":\"1\",\"score\":1}")]
    [InlineData("didDetectCorrectPose", "not json")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":1,\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":1,\"score\":1e300}")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":-2,\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":1,\"score\":1}")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":1,\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":-1,\"score\":1}")]
    [InlineData("didDetectCorrectPose", "{\"poseId\":1,\"targetValue\":1e400,\"stepId\":\"1\",\"poseValue\":1,\"score\":1}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":3,\"actionScoreList\":[{\"stepId\":\"1\",\"poseId\":1,\"score\":1e300,\"group\":1}]}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":-3,\"actionScoreList\":[]}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":3,\"actionScoreList\":[{\"stepId\":\"1\",\"poseId\":-1,\"score\":2,\"group\":1}]}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":3,\"actionScoreList\":[{\"stepId\":\"1\",\"poseId\":1,\"score\":2,\"group\":-1}]}")]
    [InlineData("switchToLowPerformance", "{\"value\":1e300}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":3,\"actionScoreList\":[{\"stepId\":\"1\",\"poseId\":1,\"score\":2.5}]}")]
    [InlineData("showGameActionResult", "{\"diamondAmount\":3,\"actionScoreList\":{}}")]
    [InlineData("showGameActionResult", "")]
    [InlineData("switchToLowPerformance", "{\"value\":\"1\"}")]
    [InlineData("switchToLowPerformance", "{}")]
    public void A_malformed_answer_is_logged_with_its_name_and_nothing_follows(string answer, string text)
    {
        var heard = new List<object>();
        Listen<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, heard.Add);
        Listen<QKScore>(EventEnum.QK_GET_SCORE, heard.Add);
        var callbacks = 0;
        _bridge.SetOnDetectCorrectPose(_ => callbacks++);
        _bridge.SetOnShowGameActionResult(_ => callbacks++);
        var rate = Application.TargetFrameRate;
        using var log = new LogCapture();

        Answer(answer, text);
        // A good answer follows the bad one. It shows that the bridge still works, and it makes
        // the counts exact: one broadcast and one callback in total, both from this answer.
        Answer("didDetectCorrectPose", "{\"poseId\":1,\"targetValue\":1,\"stepId\":\"1\",\"poseValue\":1,\"score\":1}");

        Assert.Single(heard);
        Assert.Equal(1, callbacks);
        // This matters for the switchToLowPerformance rows, where a refused value must leave the
        // frame rate alone.
        Assert.Equal(rate, Application.TargetFrameRate);
        Assert.Contains(log.Lines, line => line.Type == LogType.Error && line.Message.StartsWith($"TarvexSDK {answer}: the answer is refused", StringComparison.Ordinal));
    }

    [Fact]
    public void The_view_answers_broadcast_then_call_their_callbacks_and_the_skeleton_goes_to_its_callback_only()
    {
        var order = new List<string>();
        Listen(EventEnum.QK_PLAYER_LOSE, () => order.Add("lose"));
        Listen(EventEnum.QK_PLAYER_APPEAR, () => order.Add("appear"));
        _bridge.SetOnShowNobody(() => order.Add("nobody callback"));
        _bridge.SetOnBackToCamera(() => order.Add("back callback"));
        _bridge.SetHunmanSkeletonCoordinate(text => order.Add("skeleton " + text));

        Answer("showNobodyTips", "");
        Answer("backToCameraArea", "ignored");
        Answer("humanSkeletonCoordinate", "{\"joints\":[1,2]}");
        // ResetAction drops the callbacks but not the event listeners. The second showNobodyTips
        // therefore adds only "lose", and the second skeleton text leaves no entry at all.
        _bridge.ResetAction();
        Answer("showNobodyTips", "");
        Answer("humanSkeletonCoordinate", "{}");

        Assert.Equal(["lose", "nobody callback", "appear", "back callback", "skeleton {\"joints\":[1,2]}", "lose"], order);
    }

    [Fact]
    public void The_result_is_logged_broadcast_and_then_handed_to_the_callback()
    {
        const string text = "{\"diamondAmount\":12,\"actionScoreList\":[{\"stepId\":\"101\",\"poseId\":3,\"score\":2.5,\"group\":4},{\"stepId\":\"102\",\"poseId\":1,\"score\":3,\"group\":1}]}";
        var order = new List<string>();
        var scores = Listen<QKScore>(EventEnum.QK_GET_SCORE, _ => order.Add("broadcast"));
        _bridge.SetOnShowGameActionResult(raw => order.Add("callback " + raw));
        using var log = new LogCapture();

        Answer("showGameActionResult", text);

        var score = Assert.Single(scores);
        Assert.Equal(12, score.diamondAmount);
        // The score may be a fraction such as 2.5, while stepId stays a text. The list keeps the
        // order of the JSON array.
        Assert.Equal(["101 3 2.5 4", "102 1 3 1"], score.actionScoreList.Select(r => $"{r.stepId} {r.poseId} {r.score} {r.group}"));
        Assert.Equal(["broadcast", "callback " + text], order);
        // The full text is logged twice under two different prefixes, and the comparison fixes
        // both wording and order.
        Assert.Equal(
            ["TarvexSDK showGameActionResult receive:" + text, "----showGameActionResult" + text],
            log.Lines.Where(line => line.Message.Contains("showGameActionResult", StringComparison.Ordinal)).Select(line => line.Message));
    }

    /// <summary>
    /// Only the value 1 switches to low performance, and 1.0 counts as the same number. The values
    /// 0 and 2 leave 60 frames per second and quality 5.
    /// </summary>
    [Theory]
    [InlineData("{\"value\":0}", 60, 5)]
    [InlineData("{\"value\":2}", 60, 5)]
    [InlineData("{\"value\":1}", 30, 1)]
    [InlineData("{\"value\":1.0}", 30, 1)]
    public void Low_performance_value_1_sets_30_fps_quality_1_and_1024_by_720(string text, int frameRate, int quality)
    {
        using var log = new LogCapture();

        Answer("switchToLowPerformance", text);

        Assert.Equal((frameRate, quality), (Application.TargetFrameRate, QualitySettings.GetQualityLevel()));
        // The expected quality also selects the expected screen: 1024 by 720 in full screen for
        // quality 1, otherwise the unchanged 1920 by 1080 window.
        Assert.Equal(quality == 1 ? (1024, 720, true) : (1920, 1080, false), (Screen.Width, Screen.Height, Screen.FullScreen));
        Assert.Contains(("TarvexSDK setTargetFrameRate receive:" + text, LogType.Log), log.Lines);
    }

    // The SDK's road: a message to the bridge's object by name, delivered at the start of the next frame.
    private void Answer(string method, string text)
    {
        AndroidBridge.SendMessage(_bridge.GameObject.Name, method, text);
        TestWorld.Steps(1);
    }

    /// <summary>
    /// Returns the list at once and fills it as events arrive. The optional action runs after the
    /// value is stored, which lets a test note the order of broadcast and callback.
    /// </summary>
    private List<T> Listen<T>(string key, Action<T>? also = null)
    {
        var heard = new List<T>();
        EventManager.AddEvent<T>(key, _observer, value =>
        {
            heard.Add(value);
            also?.Invoke(value);
        });
        return heard;
    }

    private void Listen(string key, Action heard) => EventManager.AddEvent(key, _observer, heard);
}
