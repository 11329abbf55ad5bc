using System.Globalization;
using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program run with "--game 1 --auto" and photographed at the moments of the world-splitting story: the
/// shell, a punch with its effect, the enemies, the balls and the result page; the run stops after the last picture.
/// Headless the pictures are blank and the test checks that every moment came; with the environment variable of
/// <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a display, such as Xvfb) the same run opens a
/// real window and leaves real pictures there.
/// </summary>
[Collection("Serial")]
public sealed class WorldSplittingScreenshotTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dorvik-screenshots-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, double> _heard = [];
    private readonly List<string> _taken = [];
    private readonly Queue<(string Name, string Key, double After)> _moments = new(
    [
        ("dorvik-egg", "pose_detect 10006", 0.3),
        ("dorvik-punch", "qk_on_detect_pose 10006:4", 0.65),
        ("dorvik-enemies", "qk_on_detect_pose 10011:3", 0.35),
        ("dorvik-balls", "qk_on_detect_pose 10015:25", 2.1),
        ("dorvik-result", "qk_get_score", 1.5),
    ]);

    private string _folder = string.Empty;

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
    public void Game_1_is_photographed_at_the_shell_a_punch_the_enemies_the_balls_and_the_result_page()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        _folder = string.IsNullOrEmpty(folder) ? _root : folder;
        Directory.CreateDirectory(_folder);
        EngineRuntime.Resetting += Prepare;
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform(frameStep: 0.2) : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", "1", "--auto", "--frames", "40000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.Equal(["dorvik-egg", "dorvik-punch", "dorvik-enemies", "dorvik-balls", "dorvik-result"], _taken);
        Assert.All(_taken, name => Assert.True(File.Exists(Path.Combine(_folder, name + ".png"))));
    }

    // Runs inside the engine's start, before the first scene: the bus keys that mark the moments and the watch.
    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        var tap = new object();
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_START_POSE_DETECT, tap, step => Heard($"pose_detect {step.StepID}"));
        EventManager.AddEvent<Tarvex.QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, tap,
            pose => Heard(string.Format(CultureInfo.InvariantCulture, "qk_on_detect_pose {0}:{1}", pose.stepId, pose.poseValue)));
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, tap, _ => Heard("qk_get_score"));
        var watch = new GameObject("Picture watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<PictureWatch>().Owner = this;
    }

    private void Heard(string key) => _heard.TryAdd(key, Time.ScaledTime);

    private void CheckMoment()
    {
        if (_moments.Count == 0 || !_heard.TryGetValue(_moments.Peek().Key, out var at) || Time.ScaledTime < at + _moments.Peek().After)
        {
            return;
        }
        var (name, _, _) = _moments.Dequeue();
        _taken.Add(name);
        var last = _moments.Count == 0;
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (EngineRuntime.Platform.CaptureFrame() is { } frame)
            {
                PngEncoder.Save(frame, Path.Combine(_folder, name + ".png"));
            }
            if (last)
            {
                Application.Quit();
            }
        });
    }

    private sealed class PictureWatch : Component
    {
        public WorldSplittingScreenshotTests? Owner { get; set; }

        protected override void LateUpdate() => Owner?.CheckMoment();
    }
}
