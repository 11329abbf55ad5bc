using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program itself, run with "--game 2 --auto" and photographed at the intro, while a stone creature comes
/// back to life, at the push, under the rainbow, in the boss fight, at the final blow and on the result page; the run
/// stops at the last picture. Headless the pictures are blank and the test checks the moments; with
/// <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a display, such as Xvfb) the same run opens a
/// real window and leaves real pictures there.
/// </summary>
[Collection("Serial")]
public sealed class SkyMendingScreenshotTests : IDisposable
{
    private const double ResultSettleSeconds = 1.5;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "quelto-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, double> _heard = [];
    private readonly List<(string Name, int SubScene)> _taken = [];
    private string _folder = string.Empty;

    // The moments: some seconds after a repetition of a step or a story event, and the picture's name.
    private (string Name, Func<bool> Moment)[] Moments => [
        ("quelto-intro", () => After("intro", 3.1)),
        ("quelto-revive", () => After("40006:10", 0.5)),
        ("quelto-push", () => After("40009:8", 0.3)),
        ("quelto-rainbow", () => After("40017:10", 1.2)),
        ("quelto-boss", () => After("40019:12", 0.6)),
        ("quelto-strike", () => After(EventEnum.PLAYER_WIN, 1.6)),
        ("quelto-result", () => After("result", ResultSettleSeconds)),
    ];

    public void Dispose()
    {
        EngineRuntime.Resetting -= Prepare;
        EventManager.Clear();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Game_2_is_photographed_at_the_moments_of_its_story_and_on_the_result_page()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        _folder = string.IsNullOrEmpty(folder) ? _root : folder;
        Directory.CreateDirectory(_folder);
        EngineRuntime.Resetting += Prepare;
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", "2", "--auto", "--frames", "30000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.Equal(
            [("quelto-intro", 0), ("quelto-revive", 1), ("quelto-push", 2), ("quelto-rainbow", 3), ("quelto-boss", 3), ("quelto-strike", 3), ("quelto-result", 3)],
            _taken);
        Assert.All(_taken, picture => Assert.True(File.Exists(Path.Combine(_folder, picture.Name + ".png"))));
    }

    private bool After(string what, double seconds) => _heard.TryGetValue(what, out var at) && Time.ScaledTime >= at + seconds;

    private void Heard(string what) => _heard.TryAdd(what, Time.ScaledTime);

    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        var tap = new object();
        EventManager.AddEvent<Tarvex.QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, tap, pose => Heard(FormattableString.Invariant($"{pose.stepId}:{pose.poseValue}")));
        EventManager.AddEvent<string>(EventEnum.ENTER_SCENE, tap, _ => Heard("intro"));
        EventManager.AddEvent(EventEnum.PLAYER_WIN, tap, () => Heard(EventEnum.PLAYER_WIN));
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, tap, _ => Heard("result"));
        var watch = new GameObject("Picture watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<PictureWatch>().Owner = this;
    }

    private void TakePicture(string name)
    {
        _taken.Add((name, QueltoGameController.Instance?.sceneIndex ?? -1));
        var last = _taken.Count == Moments.Length;
        var path = Path.Combine(_folder, name + ".png");
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (EngineRuntime.Platform.CaptureFrame() is { } frame)
            {
                PngEncoder.Save(frame, path);
            }
            if (last)
            {
                Application.Quit();
            }
        });
    }

    private sealed class PictureWatch : Component
    {
        public SkyMendingScreenshotTests? Owner { get; set; }

        protected override void LateUpdate()
        {
            if (Owner is not { } owner || owner._taken.Count >= owner.Moments.Length)
            {
                return;
            }
            var (name, moment) = owner.Moments[owner._taken.Count];
            if (moment())
            {
                owner.TakePicture(name);
            }
        }
    }
}
