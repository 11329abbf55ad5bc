using Engine.Android;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Tarvex;

namespace Desktop.PoseSdk;

/// <summary>
/// The pose SDK on the desktop, in place of the Android one: the activity's 15 pose methods, answered the way the
/// program expects. It starts the configured games one after another ("initGame" after "initTarvexSDK", the next one
/// after each "endGame", quitting after the last), counts repetitions from the keyboard (space: one repetition; N: the
/// player left the camera view; B: back in view) or, in automatic play, at a steady pace up to each step's target, and
/// answers "getGameResult" from what it reported. Every command and answer goes to its <see cref="SdkLog"/>.
/// </summary>
public sealed class DesktopPoseSdk : Component
{
    private readonly List<Report> _reports = [];
    // The repetition being sent and the result being answered, written anew each time: only their texts leave.
    private readonly QKCorrectPose _sent = new();
    private readonly QKScore _result = new();
    private readonly List<PoseScore> _resultRows = [];
    private readonly List<long> _rowSums = [];
    private IReadOnlyList<string> _games = [];
    private int _gameIndex;
    private string? _answerTarget;
    private PoseDetection? _detection;
    private double _sinceLastReport;
    private bool _paused;

    public bool Automatic { get; private set; }

    /// <summary>Whether the program asked for the camera view to show.</summary>
    public bool CameraShown { get; private set; }

    public SdkLog Log { get; private set; } = null!;

    /// <summary>Makes the stand-in on its own persistent object and registers its methods on the Java bridge.</summary>
    public static DesktopPoseSdk Install(IReadOnlyList<string> games, bool automatic, SdkLog log)
    {
        var owner = new GameObject(nameof(DesktopPoseSdk));
        DontDestroyOnLoad(owner);
        var sdk = owner.AddComponent<DesktopPoseSdk>();
        sdk._games = games.Count > 0 ? games : ["1"];
        sdk.Automatic = automatic;
        sdk.Log = log;
        sdk.Register();
        return sdk;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N))
        {
            Answer("showNobodyTips", string.Empty);
        }
        if (Input.GetKeyDown(KeyCode.B))
        {
            Answer("backToCameraArea", string.Empty);
        }
        if (_detection is null || _paused)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Space))
        {
            ReportRepetition(_detection);
        }
        else if (Automatic)
        {
            _sinceLastReport += Time.DeltaTime;
            if (_sinceLastReport >= _detection.SecondsPerReport)
            {
                _sinceLastReport -= _detection.SecondsPerReport;
                ReportRepetition(_detection);
            }
        }
    }

    private void Register()
    {
        On("initTarvexSDK", json =>
        {
            _answerTarget = ReadText(json, "gameObjectName");
            SendInitGame();
        });
        On("startDetectPose", json =>
        {
            using var document = FieldJson.Parse(json);
            var root = document.RootElement;
            _detection = new PoseDetection(FieldJson.ReadText(root, "stepId") ?? string.Empty, FieldJson.ReadInt(root, "poseId"),
                FieldJson.ReadDouble(root, "targetValue"), FieldJson.ReadInt(root, "poseType"));
            _sinceLastReport = 0;
        });
        On("stopDetectPose", _ => _detection = null);
        On("stopDetectPoseReturnScore", _ => _detection = null);
        On("pauseGame", json => _paused = ReadInt(json, "isPause") == 1);
        On("getGameResult", _ => Answer("showGameActionResult", FieldJson.Write(Result())));
        On("showCamera", _ => ShowCameraView(true));
        On("hideCamera", _ => ShowCameraView(false));
        On("restartGame", _ => ResetRun());
        On("endGame", _ => EndGame());
        foreach (var recordedOnly in new[] { "initGameResult", "startActionCountDown", "calibratePose", "nativeShare", "buryingPoint" })
        {
            On(recordedOnly, _ => { });
        }
    }

    private void On(string method, Action<string?> handle) =>
        AndroidBridge.RegisterActivityMethod(method, args =>
        {
            var argument = args.Length > 0 ? args[0] as string : null;
            Log.Command(method, argument);
            handle(argument);
            return null;
        });

    private void SendInitGame()
    {
        var resourceUrl = new Uri(Path.GetFullPath(Application.StreamingAssetsPath)).AbsoluteUri;
        Answer("initGame", FieldJson.WriteObject(("gameId", _games[_gameIndex]), ("resourceUrl", resourceUrl)));
    }

    private void ReportRepetition(PoseDetection detection)
    {
        var pose = detection.Next(_sent);
        _reports.Add(new Report(pose.stepId, pose.poseId, pose.score));
        Answer("didDetectCorrectPose", FieldJson.Write(pose));
        if (detection.Finished)
        {
            _detection = null;
        }
    }

    // One row per step in the order the steps were first reported: the mean score, and the repetitions as the group;
    // the diamonds are all the scores together.
    private QKScore Result()
    {
        var rows = _result.actionScoreList;
        rows.Clear();
        _rowSums.Clear();
        var diamonds = 0;
        for (var i = 0; i < _reports.Count; i++)
        {
            var report = _reports[i];
            diamonds = checked(diamonds + report.Score);
            var at = RowOf(rows, report.StepId);
            if (at < 0)
            {
                var row = rows.Count < _resultRows.Count ? _resultRows[rows.Count] : NewRow();
                row.stepId = report.StepId;
                row.poseId = report.PoseId;
                row.group = 0;
                rows.Add(row);
                _rowSums.Add(0);
                at = rows.Count - 1;
            }
            rows[at].group++;
            _rowSums[at] += report.Score;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].score = (float)((double)_rowSums[i] / rows[i].group);
        }
        _result.diamondAmount = diamonds;
        return _result;
    }

    private PoseScore NewRow()
    {
        var row = new PoseScore();
        _resultRows.Add(row);
        return row;
    }

    private static int RowOf(List<PoseScore> rows, string stepId)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (string.Equals(rows[i].stepId, stepId, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private void ResetRun()
    {
        _reports.Clear();
        _detection = null;
        _paused = false;
    }

    private void EndGame()
    {
        ResetRun();
        ShowCameraView(false);
        if (++_gameIndex < _games.Count)
        {
            SendInitGame();
        }
        else
        {
            Application.Quit();
        }
    }

    // The stand-in picture shows only through a base camera that clears to a colour that is not opaque.
    private void ShowCameraView(bool shown)
    {
        CameraShown = shown;
        CameraBackdrop.DrawBehind = shown ? CameraViewStandIn.Draw : null;
    }

    private void Answer(string method, string text)
    {
        if (_answerTarget is null)
        {
            EngineLog.Warning($"Desktop pose SDK: no \"{method}\" before the program has sent \"initTarvexSDK\".");
            return;
        }
        Log.Answer(method, text);
        AndroidBridge.SendMessage(_answerTarget, method, text);
    }

    private static string ReadText(string? json, string key)
    {
        using var document = FieldJson.Parse(json);
        return FieldJson.ReadText(document.RootElement, key) ?? throw new FormatException($"\"{key}\" is missing");
    }

    private static int ReadInt(string? json, string key)
    {
        using var document = FieldJson.Parse(json);
        return FieldJson.ReadInt(document.RootElement, key);
    }

    /// <summary>What the result needs of one reported repetition.</summary>
    private readonly record struct Report(string StepId, int PoseId, int Score);
}
