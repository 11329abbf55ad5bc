using Desktop.PoseSdk;
using Engine.Audio;
using Engine.Core;
using Proto;
using Tarvex;

namespace Bench.Soak;

/// <summary>
/// The game the soak plays: a scene with a main camera and the controller, a game row, a process of a voice step, a
/// calibration with a count-down, a counted pose and a timed pose, and silent voices of known length.
/// </summary>
internal static class SoakGame
{
    public const string GameId = "0";
    public const uint ProcessId = 90;

    private const string SceneName = "Game_Soak";

    private const string Scene = """
    {"objects":[
      {"name":"Game Camera","tag":"MainCamera","components":[{"type":"Engine.Cameras.Camera","fields":{"_orthographic":true}}]},
      {"name":"Game","children":[{"name":"Controller","components":[{"type":"Bench.Soak.SoakGameController"}]}]}
    ]}
    """;

    private static readonly (string Clip, double Seconds)[] Voices = [("0/intro", 1.0), ("common_soak_calibrate", 1.0), ("0/punch", 0.5), ("0/hold", 0.5)];

    private static QKStepConfig[] Steps =>
    [
        new() { StepID = "k1", PoseID = 1, Sounds = { "intro" }, SoundStartEvents = { "player_wake" } },
        new() { StepID = "k2", PoseID = 1, Sounds = { "common_soak_calibrate", "0.5:3" }, SoundStartEvents = { "start_calibrate_pose", "count_down:3" }, SoundCompleteEvents = { "ready_go", "" } },
        new() { StepID = "k3", PoseID = 2, PostCount = 3, ContinueType = 1, Sounds = { "punch" }, SoundCompleteEvents = { "pose_detect" } },
        new() { StepID = "k4", PoseID = 7, PostCount = 2, ContinueType = 1, Sounds = { "hold" }, SoundCompleteEvents = { "pose_detect" } },
    ];

    public static void RegisterScene() => Scenes.Register(SceneName, Scene);

    /// <summary>
    /// On a started engine: the game's rows join the tables when the loading page has loaded them, its scene is
    /// registered and the desktop pose SDK's automatic player installed (its log in <paramref name="persistent"/>).
    /// The answer counts the results the game reaches.
    /// </summary>
    public static SoakResults Install(string persistent)
    {
        var results = new SoakResults();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, results, _ => AddToLoadedTables());
        EventManager.AddEvent<QKScore>(EventEnum.QK_GET_SCORE, results, _ => results.Count++);
        RegisterScene();
        DesktopPoseSdk.Install([GameId], automatic: true, new SdkLog(Path.Combine(persistent, "sdk.log")));
        return results;
    }

    /// <summary>Adds the game's rows to the tables the loading page has just loaded, and its voices to the asset cache.</summary>
    public static void AddToLoadedTables()
    {
        QKGameConfigManager.Instance.MapField![GameId] = new QKGameConfig { ID = GameId, Name = "耐久", SceneName = "Soak", Group = 2, Posses = { "2", "7" } };
        var process = new QKStepProcess { ID = ProcessId };
        process.Process.AddRange(Steps.Select(step => step.StepID));
        QKStepProcessManager.Instance.MapField![ProcessId] = process;
        foreach (var step in Steps)
        {
            QKStepConfigManager.Instance.MapField![step.StepID] = step;
        }
        foreach (var (clip, seconds) in Voices)
        {
            ResourcesManager.EnqueueLoadedPool<AudioClip>($"Base/Sounds/{clip}.mp3", AudioClip.Create(clip, (int)(seconds * 8000), 1, 8000), null);
        }
    }
}

/// <summary>The number of results the soak game has reached.</summary>
internal sealed class SoakResults
{
    public int Count { get; set; }
}

/// <summary>The soak game's controller: it starts its process on entry and ends a step when its target is reached.</summary>
public sealed class SoakGameController : BaseGameController<SoakGameController>
{
    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(SoakGame.ProcessId);
    }

    protected override void ProcessStep(QKCorrectPose pose) => FinishStep(pose, IsTargetReached(pose), 0.5f);
}
