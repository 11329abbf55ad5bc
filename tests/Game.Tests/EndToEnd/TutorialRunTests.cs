using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;
using Engine.UI;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program on the test game (no automatic player, so the game waits at its first detection) with the
/// shipped tutorial started over the in-game page as soon as that page is open, played through to its end: the
/// overlay is photographed at the step that lifts the pause button, the player then presses pause, then continue, and
/// the last step ends once the detection's clock shows. Headless the picture is blank; with the environment variable
/// <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a display) the run opens a real window.
/// </summary>
[Collection("Serial")]
public sealed class TutorialRunTests : IDisposable
{
    private const uint TutorialId = 1;
    private const string PauseButton = "btn_pause";
    private const string ContinueButton = "btn_continue";
    private const double SettleSeconds = 1.0;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "tutorial-run-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _lifted = [];
    private string _picture = string.Empty;
    private bool _started;
    private bool _taken;
    private double _pauseShownAt = -1;

    public void Dispose()
    {
        EngineRuntime.Resetting -= Prepare;
        EventManager.Clear();
        Time.TimeScale = 1;
        TutorialController.Instance.Dispose();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_tutorial_plays_over_the_in_game_page_to_its_end_and_is_photographed_on_the_pause_step()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        _picture = Path.Combine(string.IsNullOrEmpty(folder) ? _root : folder, "tutorial-step.png");
        EngineRuntime.Resetting += Prepare;
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", EndToEndGame.GameId, "--frames", "2400",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.True(_taken);
        Assert.True(File.Exists(_picture));
        Assert.Equal(["arrow_right", PauseButton, ContinueButton], _lifted);
        var prefs = File.ReadAllText(Path.Combine(_root, "persistent", PlayerPrefs.FileName));
        Assert.Contains("\"tutorial_1\"", prefs, StringComparison.Ordinal);
        Assert.Contains("\"tutorial_103\"", prefs, StringComparison.Ordinal);
    }

    // Runs inside the engine's start, before the first scene: the test game, and the player who watches the overlay.
    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        TutorialController.Instance.Dispose();
        EndToEndGame.RegisterScene();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, new object(), _ => EndToEndGame.AddToLoadedTables());
        var player = new GameObject("Tutorial player");
        EngineObject.DontDestroyOnLoad(player);
        player.AddComponent<TutorialPlayer>().Owner = this;
    }

    private void Watch()
    {
        // Asking for the singleton before the shell's scene brings it would make a bare one.
        var manager = GameObject.Find("[DontDestroyOnLoadGroup]/[UIManager]")?.GetComponent<UIManager>();
        if (manager is null)
        {
            return;
        }
        if (!_started && manager.GetPage<UIGame>() is not null)
        {
            _started = true;
            Assert.True(TutorialController.Instance.StartTutorial(TutorialId));
        }
        if (manager.GetPage<UITutorial>() is not { } page)
        {
            if (_started && _lifted.Contains(ContinueButton))
            {
                Application.Quit();
            }
            return;
        }
        var lifted = page.HightLightObjects.FirstOrDefault()?.gameObject;
        if (lifted is null || !EngineObject.IsAlive(lifted))
        {
            return;
        }
        if (!_lifted.Contains(lifted.Name))
        {
            _lifted.Add(lifted.Name);
        }
        if (lifted.Name == PauseButton)
        {
            if (_pauseShownAt < 0)
            {
                _pauseShownAt = Time.ScaledTime;
            }
            if (!_taken && Time.ScaledTime >= _pauseShownAt + SettleSeconds)
            {
                TakePicture();
            }
            else if (_taken)
            {
                lifted.GetComponent<Button>()!.OnClick.Invoke();
            }
        }
        else if (lifted.Name == ContinueButton)
        {
            lifted.GetComponent<Button>()!.OnClick.Invoke();
        }
    }

    private void TakePicture()
    {
        _taken = true;
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (EngineRuntime.Platform.CaptureFrame() is { } frame)
            {
                PngEncoder.Save(frame, _picture);
            }
        });
    }

    private sealed class TutorialPlayer : Component
    {
        public TutorialRunTests? Owner { get; set; }

        protected override void LateUpdate() => Owner?.Watch();
    }
}
