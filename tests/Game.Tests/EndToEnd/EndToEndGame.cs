using Engine.Core;
using Game.Tests.Sound;
using Proto;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The small game the end-to-end runs play: its scene (a main camera and the controller on a child object, so the
/// controller is not kept across loads), its game row, process and steps, added to the loaded tables, and its voices.
/// </summary>
internal static class EndToEndGame
{
    public const string GameId = "0";
    public const string SceneName = "Game_EndToEnd";
    public const uint ProcessId = 90;
    public const float NextStepDelay = 0.5f;

    public const string Scene = """
    {"objects":[
      {"name":"Game Camera","tag":"MainCamera","components":[{"type":"Engine.Cameras.Camera","fields":{"_orthographic":true}}]},
      {"name":"Game","children":[{"name":"Controller","components":[{"type":"Game.Tests.EndToEnd.EndToEndGameController"}]}]}
    ]}
    """;

    /// <summary>A voice step, a calibration with a count-down, a counted pose (2, three times) and a timed pose (7, two seconds).</summary>
    public static QKStepConfig[] Steps =>
    [
        new() { StepID = "e1", PoseID = 1, Sounds = { "intro" }, SoundStartEvents = { "player_wake" } },
        new() { StepID = "e2", PoseID = 1, Sounds = { "common_e2e_calibrate", "0.5:3" }, SoundStartEvents = { "start_calibrate_pose", "count_down:3" }, SoundCompleteEvents = { "ready_go", "" } },
        new() { StepID = "e3", PoseID = 2, PostCount = 3, ContinueType = 1, Sounds = { "punch" }, SoundCompleteEvents = { "pose_detect" } },
        new() { StepID = "e4", PoseID = 7, PostCount = 2, ContinueType = 1, Sounds = { "hold" }, SoundCompleteEvents = { "pose_detect" } },
    ];

    /// <summary>Voice clip (as the sound manager names it) to length in seconds.</summary>
    public static readonly (string Clip, double Seconds)[] Voices =
    [
        ("0/intro", 1.0), ("common_e2e_calibrate", 1.0), ("0/punch", 0.5), ("0/hold", 0.5),
    ];

    public static void RegisterScene() => Scenes.Register(SceneName, Scene);

    /// <summary>Adds the game's rows to the tables the loading page has just loaded, and its voices to the asset cache.</summary>
    public static void AddToLoadedTables()
    {
        QKGameConfigManager.Instance.MapField![GameId] = new QKGameConfig
        {
            ID = GameId, Name = "端到端", SceneName = "EndToEnd", Group = 2, Posses = { "2", "7" },
        };
        var process = new QKStepProcess { ID = ProcessId };
        process.Process.AddRange(Steps.Select(step => step.StepID));
        QKStepProcessManager.Instance.MapField![ProcessId] = process;
        foreach (var step in Steps)
        {
            QKStepConfigManager.Instance.MapField![step.StepID] = step;
        }
        foreach (var (clip, seconds) in Voices)
        {
            SoundWorld.AddClip(clip, seconds);
        }
    }
}
