using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;
using Engine.UI;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program on "--playlist 0,5 --auto": the test game brings the page framework and its tables, is ended
/// at its result, and the sample Lua game's first run then shows its tutorial overlay over the how-to page. The
/// overlay is photographed on the step that lifts the list of moves. Headless the picture is blank; with the
/// environment variable <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a display) the run opens a
/// real window.
/// </summary>
[Collection("Serial")]
public sealed class LuaTutorialScreenshotTests : IDisposable
{
    private const string LiftedName = "Moves";
    private const double SettleSeconds = 1.5;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "lua-tutorial-" + Guid.NewGuid().ToString("N"));
    private string _picture = string.Empty;
    private bool _scored;
    private bool _ended;
    private double _liftedAt = -1;
    private bool _taken;

    public void Dispose()
    {
        EngineRuntime.Resetting -= Prepare;
        EventManager.Clear();
        TutorialController.Instance.Dispose();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void The_sky_lantern_tutorial_overlay_is_photographed_over_the_how_to_page_after_a_built_in_game()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        _picture = Path.Combine(string.IsNullOrEmpty(folder) ? _root : folder, "lua-tutorial.png");
        EngineRuntime.Resetting += Prepare;
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--playlist", EndToEndGame.GameId + ",5", "--auto", "--frames", "4000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.True(_ended);
        Assert.True(_taken);
        Assert.True(File.Exists(_picture));
    }

    // Runs inside the engine's start, before the first scene: the test game, the end of it at its result, and the watch.
    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        TutorialController.Instance.Dispose();
        EndToEndGame.RegisterScene();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, new object(), _ => EndToEndGame.AddToLoadedTables());
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, new object(), _ => _scored = true);
        var watch = new GameObject("Tutorial watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<TutorialWatch>().Owner = this;
    }

    private void Watch()
    {
        if (_scored && !_ended)
        {
            _ended = true;
            Tarvex.TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
            return;
        }
        var manager = GameObject.Find("[DontDestroyOnLoadGroup]/[UIManager]")?.GetComponent<UIManager>();
        var lifted = manager?.GetPage<UITutorial>()?.HightLightObjects.FirstOrDefault()?.gameObject;
        if (_taken || lifted is null || !EngineObject.IsAlive(lifted) || lifted.Name != LiftedName)
        {
            return;
        }
        if (_liftedAt < 0)
        {
            _liftedAt = Time.ScaledTime;
        }
        if (Time.ScaledTime >= _liftedAt + SettleSeconds)
        {
            _taken = true;
            EngineRuntime.AtEndOfFrame(() =>
            {
                if (EngineRuntime.Platform.CaptureFrame() is { } frame)
                {
                    PngEncoder.Save(frame, _picture);
                }
                Application.Quit();
            });
        }
    }

    private sealed class TutorialWatch : Component
    {
        public LuaTutorialScreenshotTests? Owner { get; set; }

        protected override void LateUpdate() => Owner?.Watch();
    }
}
