using System.Globalization;
using System.Text.Json;
using Desktop.PoseSdk;
using Engine.Audio;
using Engine.Core;
using Engine.Platform.Headless;
using Proto;
using Tarvex;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole program, headless, from its first scene: the built content, the desktop pose SDK playing automatically,
/// a fixed frame step, and the test game. It records the bus (<see cref="Bus"/>), the voices that start
/// (<see cref="Voices"/>) and, through the pose SDK's own log, every command and answer (<see cref="SdkTraffic"/>).
/// </summary>
internal sealed class RunWorld : IDisposable
{
    /// <summary>Not a whole divisor of the 3 s reminder wait, so such a wait resumes strictly after it.</summary>
    public const double FrameStep = 0.08;

    private readonly TestEngine _engine;
    private readonly object[] _taps = [new(), new(), new(), new(), new(), new()];
    private readonly string _sdkLogPath;

    public RunWorld(params string[] games)
    {
        _engine = new TestEngine(ProgramEngine.Options("end-to-end-") with
        {
            FrameStep = FrameStep,
            StreamingAssetsPath = ProgramEngine.BuiltStreamingAssets,
        });
        EventManager.Clear();
        ResourcesManager.Dispose();
        TapBus();
        EndToEndGame.RegisterScene();
        _sdkLogPath = Path.Combine(_engine.Root, "sdk.log");
        Sdk = DesktopPoseSdk.Install(games, automatic: true, new SdkLog(_sdkLogPath));
        var probe = new GameObject(nameof(VoiceProbe));
        EngineObject.DontDestroyOnLoad(probe);
        probe.AddComponent<VoiceProbe>().Heard = Voices;
        Scenes.LoadSceneAsync("Startup");
    }

    public HeadlessPlatform Platform => _engine.Platform;

    public DesktopPoseSdk Sdk { get; }

    /// <summary>Bus keys with their payloads, in delivery order.</summary>
    public List<string> Bus { get; } = [];

    /// <summary>Voice clips, as they start.</summary>
    public List<string> Voices { get; } = [];

    /// <summary>Called when the loading page reports the tables loaded, before the shell starts the game.</summary>
    public Action? TablesLoaded { get; set; }

    /// <summary>The pose SDK's traffic: "method argument" for a command, "answer method argument" for an answer.</summary>
    public List<string> SdkTraffic => File.ReadAllLines(_sdkLogPath).Select(ReadTraffic).ToList();

    /// <summary>The commands only, by method name.</summary>
    public List<string> SdkCommands => SdkTraffic.Where(line => !line.StartsWith("answer ", StringComparison.Ordinal)).Select(line => line.Split(' ')[0]).ToList();

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void Until(Func<bool> done, string what, int maxFrames = 600) => TestEngine.StepUntil(done, maxFrames, what);

    public static void Frames(int count) => TestEngine.Step(count);

    public static int Count<T>() where T : Component => EngineObject.FindObjectsOfType<T>(includeInactive: true).Length;

    public void Dispose()
    {
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        EventManager.Clear();
        _engine.Dispose();
    }

    // Registered before anything else, so each tap hears its key first: the loaded tables get the test game before the
    // shell reads them on the same "end_config_load".
    private void TapBus()
    {
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, _taps[0], gameId =>
        {
            Bus.Add($"{EventEnum.END_CONFIG_LOAD} {gameId}");
            TablesLoaded?.Invoke();
            EndToEndGame.AddToLoadedTables();
        });
        foreach (var key in new[] { EventEnum.ENTER_SCENE, EventEnum.UNLOAD_SCENE, EventEnum.COUNT_DOWN })
        {
            EventManager.AddEvent<string>(key, _taps[0], text => Bus.Add($"{key} {text}"));
        }
        foreach (var key in new[] { EventEnum.QK_STEP_NEXT, EventEnum.QK_START_POSE_DETECT, EventEnum.QK_START_CALIBRATE_POSE })
        {
            EventManager.AddEvent<QKStepConfig>(key, _taps[1], step => Bus.Add($"{key} {step.StepID}"));
        }
        foreach (var key in new[] { EventEnum.READY_GO, EventEnum.PLAYER_WAKE, EventEnum.QK_STOP_POSE_DETECT, EventEnum.END_BLACK })
        {
            EventManager.AddEvent(key, _taps[2], () => Bus.Add(key));
        }
        EventManager.AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, _taps[3],
            pose => Bus.Add(string.Format(CultureInfo.InvariantCulture, "{0} {1}:{2}", EventEnum.QK_ON_POSE_DETECT, pose.stepId, pose.poseValue)));
        EventManager.AddEvent<uint>(EventEnum.QK_PROCESS_END, _taps[4], id => Bus.Add($"{EventEnum.QK_PROCESS_END} {id}"));
        EventManager.AddEvent<QKScore>(EventEnum.QK_GET_SCORE, _taps[5], score => Bus.Add($"{EventEnum.QK_GET_SCORE} {score.diamondAmount}"));
    }

    private static string ReadTraffic(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var argument = root.GetProperty("argument").ValueKind == JsonValueKind.Null ? null : root.GetProperty("argument").GetString();
        var text = root.TryGetProperty("command", out var command)
            ? command.GetString()
            : "answer " + root.GetProperty("answer").GetString();
        return argument is null ? text! : $"{text} {argument}";
    }

    /// <summary>Notes every clip that starts on an audio source.</summary>
    public sealed class VoiceProbe : Component
    {
        private readonly Dictionary<AudioSource, AudioClip?> _playing = [];

        public List<string> Heard { get; set; } = [];

        protected override void LateUpdate()
        {
            foreach (var source in FindObjectsOfType<AudioSource>(includeInactive: false))
            {
                var clip = source.IsPlaying ? source.Clip : null;
                _playing.TryGetValue(source, out var before);
                if (clip is not null && !ReferenceEquals(clip, before))
                {
                    Heard.Add(clip.Name);
                }
                _playing[source] = clip;
            }
        }
    }
}
