using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program itself, run with "--game 0 --auto" on the test game and photographed at two moments: during a
/// detection and on the result page; the run stops at the picture. Headless the pictures are blank and the test checks
/// the moments; with the environment variable <see cref="FolderVariable"/> naming a folder (and a display, such as
/// Xvfb) the same runs open a real window and leave real pictures there.
/// </summary>
[Collection("Serial")]
public sealed class ScreenshotRunTests : IDisposable
{
    public const string FolderVariable = "EXERCISE_SCREENSHOTS";

    /// <summary>Seconds of game time the result page is given to settle before its picture.</summary>
    private const double ResultSettleSeconds = 1.5;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "screenshot-run-" + Guid.NewGuid().ToString("N"));
    private readonly HashSet<string> _heard = [];
    private double _resultTime;
    private Func<bool> _moment = () => false;
    private string _picture = string.Empty;
    private bool _taken;
    private bool _exercisingAtPicture;

    public void Dispose()
    {
        EngineRuntime.Resetting -= PrepareTestGame;
        EventManager.Clear();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("in-game-detection", true)]
    [InlineData("result-page", false)]
    public void The_program_is_photographed_during_detection_and_on_the_result_page(string name, bool detecting)
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        _picture = Path.Combine(string.IsNullOrEmpty(folder) ? _root : folder, name + ".png");
        _moment = detecting
            ? () => _heard.Contains("qk_on_detect_pose e3:2")
            : () => _heard.Contains("qk_get_score") && Time.ScaledTime >= _resultTime + ResultSettleSeconds;
        EngineRuntime.Resetting += PrepareTestGame;
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", EndToEndGame.GameId, "--auto", "--frames", "3000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.True(_taken);
        Assert.True(File.Exists(_picture));
        Assert.Equal(detecting, _exercisingAtPicture);
        Assert.Equal(!detecting, _heard.Contains("qk_get_score"));
    }

    // Runs inside the engine's start, before the first scene: the test game's scene, its rows once the tables have
    // loaded, the bus keys that mark the moments, and the watch that takes the picture.
    private void PrepareTestGame()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        EndToEndGame.RegisterScene();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, new object(), _ => EndToEndGame.AddToLoadedTables());
        EventManager.AddEvent<Tarvex.QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, new object(),
            pose => _heard.Add(FormattableString.Invariant($"qk_on_detect_pose {pose.stepId}:{pose.poseValue}")));
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, new object(), _ =>
        {
            _heard.Add("qk_get_score");
            _resultTime = Time.ScaledTime;
        });
        var watch = new GameObject("Picture watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<PictureWatch>().Owner = this;
    }

    private void TakePicture()
    {
        _taken = true;
        _exercisingAtPicture = EndToEndGameController.Instance is { exercising: true };
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (EngineRuntime.Platform.CaptureFrame() is { } frame)
            {
                PngEncoder.Save(frame, _picture);
            }
            Application.Quit();
        });
    }

    private sealed class PictureWatch : Component
    {
        public ScreenshotRunTests? Owner { get; set; }

        protected override void LateUpdate()
        {
            if (Owner is { _taken: false } owner && owner._moment())
            {
                owner.TakePicture();
            }
        }
    }
}
