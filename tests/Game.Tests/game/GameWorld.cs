using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Native;
using Game.Tests.Sound;
using Google.Protobuf;
using Proto;
using Tarvex;

namespace Game.Tests.game;

/// <summary>
/// A headless engine with the tables of one small game, a sound manager with clips of known length, the pose SDK's
/// commands recorded in <see cref="Sdk"/> and the bus keys of a game run recorded in <see cref="Bus"/>. The frame step
/// is <see cref="FrameStep"/> unless a test asks for another.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const uint ProcessId = 2;
    public const string GameId = "1";

    /// <summary>0.08 s: three seconds are no whole number of frames, so a 3 s wait resumes strictly after 3 s.</summary>
    public const double FrameStep = 0.08;

    private static readonly string[] BusKeys =
    [
        EventEnum.QK_STEP_NEXT, EventEnum.QK_PROCESS_END, EventEnum.QK_START_POSE_DETECT, EventEnum.QK_START_CALIBRATE_POSE,
        EventEnum.QK_STOP_POSE_DETECT, EventEnum.READY_GO, EventEnum.COUNT_DOWN, EventEnum.PLAYER_WAKE,
    ];

    private readonly TestWorld _world;
    private readonly object[] _taps = [new(), new(), new(), new()];

    public GameWorld(double frameStep = FrameStep)
    {
        _world = new TestWorld();
        _world.Platform.FrameStep = frameStep;
        ResourcesManager.Dispose();
        _ = new RecordingPoseSdk(Sdk);
        // As the shell does at start-up: the bridge finds poses in the tables and ends through the pages and pools.
        ProgramBridgeServices.Wire();
        LoadTables();
        foreach (var (clip, seconds) in Clips)
        {
            SoundWorld.AddClip(clip, seconds);
        }
        var root = new GameObject("SoundManager");
        var template = new GameObject(SoundManager.AudioSourcePrefabName);
        template.Transform.SetParent(root.Transform, worldPositionStays: false);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<SoundManager>();
        foreach (var key in BusKeys)
        {
            EventManager.AddEvent(key, _taps[0], () => Bus.Add(key));
            EventManager.AddEvent<QKStepConfig>(key, _taps[1], step => Bus.Add($"{key} {step.StepID}"));
            EventManager.AddEvent<string>(key, _taps[2], text => Bus.Add($"{key} {text}"));
            EventManager.AddEvent<uint>(key, _taps[3], id => Bus.Add($"{key} {id.ToString(CultureInfo.InvariantCulture)}"));
        }
        Controller = new GameObject("Game").AddComponent<TestGameController>();
        TestWorld.Steps(1);
    }

    /// <summary>Clip name to length in seconds.</summary>
    public static (string Clip, double Seconds)[] Clips =>
    [
        ("1/intro", 1.0), ("1/voice_a", 1.0), ("1/voice_b", 1.0), ("1/voice_c", 1.0), ("1/punch", 0.5), ("1/ding", 0.2),
        ("common_calibrate", 1.0), ("comaud_bonus", 0.5), ("comaud_ready_go", 0.5),
        ("comaudfb_1_osboy_2", 1.0), ("comaudfb_1_osgirl_2", 1.0),
    ];

    /// <summary>Steps of process 2: a voice step, a calibration step with a count-down and a wait, two detections of pose 2.</summary>
    public static QKStepConfig[] Steps =>
    [
        new() { StepID = "s1", PoseID = 2, Sounds = { "intro" }, SoundStartEvents = { "player_wake" } },
        new() { StepID = "s2", PoseID = 2, Sounds = { "common_calibrate", "0.5:3" }, SoundStartEvents = { "start_calibrate_pose", "count_down:3" }, SoundCompleteEvents = { "ready_go", "0" } },
        new() { StepID = "s3", PoseID = 2, PostCount = 3, ContinueType = 1, Sounds = { "punch" }, SoundCompleteEvents = { "pose_detect" } },
        new() { StepID = "s4", PoseID = 2, PostCount = 2, ContinueType = 1, Sounds = { "punch" }, SoundCompleteEvents = { "pose_detect" } },
    ];

    public TestGameController Controller { get; }

    public List<string> Sdk { get; } = [];

    public List<string> Bus { get; } = [];

    public static double Now => Time.ScaledTime;

    /// <summary>The SDK commands by method name only.</summary>
    public IEnumerable<string> SdkMethods => Sdk.Select(line => line.Split(' ')[0]);

    public static void Frames(int count) => TestWorld.Steps(count);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void Until(Func<bool> done, int maxFrames = 400) => TestEngine.StepUntil(done, maxFrames);

    /// <summary>Loads the process table with one process of the given steps and the step table with them.</summary>
    public static void LoadProcess(uint id, params QKStepConfig[] steps)
    {
        var process = new QKStepProcess { ID = id };
        process.Process.AddRange(steps.Select(s => s.StepID));
        var processes = new QKStepProcessMap { Items = { [id] = process } };
        QKStepProcessManager.Instance.Load(processes.ToByteArray());
        var map = new QKStepConfigMap();
        foreach (var step in steps)
        {
            map.Items[step.StepID] = step;
        }
        QKStepConfigManager.Instance.Load(map.ToByteArray());
    }

    /// <summary>"enter_scene" with the game id, as the shell sends it once the scene has loaded.</summary>
    public static void Enter() => EventManager.Brocast(EventEnum.ENTER_SCENE, GameId);

    /// <summary>A repetition report, as the SDK bridge receives it.</summary>
    public static void Repetition(string stepId, double value, double target, int score = 2, int poseId = 2) =>
        TarvexSDKManager.Instance!.didDetectCorrectPose(FieldJson.Write(new QKCorrectPose
        {
            poseId = poseId, targetValue = target, stepId = stepId, poseValue = value, score = score,
        }));

    public static QKCorrectPose Pose(string stepId, double value, double target, int score = 2, int poseId = 2) =>
        new() { poseId = poseId, targetValue = target, stepId = stepId, poseValue = value, score = score };

    public void Dispose()
    {
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private static void LoadTables()
    {
        LoadProcess(ProcessId, Steps);
        QKPoseConfigManager.Instance.Load(new QKPoseConfigMap
        {
            Items =
            {
                [1] = new QKPoseConfig { ID = 1, Name = "双臂过头举", Pose = "ShuangBiGuoTouJu" },
                [2] = new QKPoseConfig { ID = 2, Name = "交替出拳高抬腿", PoseType = 0, Pose = "JiaoTiChuQuanGaoTaiTui" },
                [7] = new QKPoseConfig { ID = 7, Name = "坐姿体前屈", PoseType = 1, Pose = "ZuoZiTiQianQu" },
            },
        }.ToByteArray());
        QKGameConfigManager.Instance.Load(new QKGameConfigMap
        {
            Items = { [GameId] = new QKGameConfig { ID = GameId, Name = "开天辟地", SceneName = "Test", Group = 2, Posses = { "2", "7" } } },
        }.ToByteArray());
    }
}
