using Desktop;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program itself, run with "--game 0 --auto" on the test game, stopped and photographed during detection
/// and on the result page. Headless the pictures are blank and the test checks the moments; with the environment
/// variable <see cref="FolderVariable"/> naming a folder (and a display, such as Xvfb) the same runs open a real window
/// and leave real pictures there.
/// </summary>
[Collection("Serial")]
public sealed class ScreenshotRunTests : IDisposable
{
    public const string FolderVariable = "EXERCISE_SCREENSHOTS";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "screenshot-run-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, int> _frameOf = [];
    private int _lastFrame;
    private Action? _atLastFrame;

    public void Dispose()
    {
        EngineRuntime.Resetting -= PrepareTestGame;
        EventManager.Clear();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_program_photographs_the_in_game_page_during_detection_and_the_result_page()
    {
        EngineRuntime.Resetting += PrepareTestGame;
        Run(new HeadlessPlatform(), frames: 2000, screenshot: null);
        var moments = new Dictionary<string, int>
        {
            ["in-game-detection"] = _frameOf["pose_detect e4"] + 60,
            ["result-page"] = _frameOf["qk_get_score"] + 90,
        };
        var folder = Environment.GetEnvironmentVariable(FolderVariable);

        foreach (var (name, frame) in moments)
        {
            var path = Path.Combine(string.IsNullOrEmpty(folder) ? _root : folder, name + ".png");
            using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");
            var exercising = false;
            var resultShown = false;
            Run(platform, frame, path, () =>
            {
                exercising = EndToEndGameController.Instance is { exercising: true };
                resultShown = _frameOf.ContainsKey("qk_get_score");
            });

            Assert.True(File.Exists(path));
            Assert.Equal(name == "result-page", resultShown);
            Assert.Equal(name == "in-game-detection", exercising);
        }
    }

    private void Run(IPlatform platform, int frames, string? screenshot, Action? atLastFrame = null)
    {
        _frameOf.Clear();
        var args = new List<string>
        {
            "--game", EndToEndGame.GameId, "--auto", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        };
        if (screenshot is not null)
        {
            args.AddRange(["--screenshot", screenshot]);
        }
        _lastFrame = frames;
        _atLastFrame = atLastFrame;
        Program.Run(platform, CommandLine.Parse(args));
    }

    // Runs inside each start of the engine, before the first scene: the test game's scene, its rows once the tables
    // have loaded, and the moments this test photographs.
    private void PrepareTestGame()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        EndToEndGame.RegisterScene();
        var tap = new object();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, tap, _ => EndToEndGame.AddToLoadedTables());
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_START_POSE_DETECT, tap, step => _frameOf[$"pose_detect {step.StepID}"] = Time.FrameCount);
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, new object(), _ => _frameOf["qk_get_score"] = Time.FrameCount);
        var watch = new GameObject("Frame watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<LastFrameWatch>().Owner = this;
    }

    private sealed class LastFrameWatch : Component
    {
        public ScreenshotRunTests? Owner { get; set; }

        protected override void LateUpdate()
        {
            if (Owner is { } owner && Time.FrameCount == owner._lastFrame)
            {
                owner._atLastFrame?.Invoke();
            }
        }
    }
}
