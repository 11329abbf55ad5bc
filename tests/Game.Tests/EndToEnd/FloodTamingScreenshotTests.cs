using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program itself, run with "--game 4 --auto" and photographed in one play-through at a moment of each
/// sub-scene and on the result page. Headless (the pictures are blank) only the first moment is taken, so the test
/// stays short; with the environment variable <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a
/// display, such as Xvfb) the run opens a real window over the stand-in camera picture and leaves every picture there.
/// </summary>
[Collection("Serial")]
public sealed class FloodTamingScreenshotTests : IDisposable
{
    // Each picture: its name, the step start, repetition report or result that starts its moment, and the seconds after it.
    private static readonly (string Name, string After, double Delay)[] Moments =
    [
        ("fenmar-village", "step 30002", 1.0),
        ("fenmar-road", "30004:6", 0.3),
        ("fenmar-wood", "30006:14", 0.5),
        ("fenmar-boat", "30008:8", 0.3),
        ("fenmar-chips", "30010:5", 0.5),
        ("fenmar-dragon", "30012:14", 0.1),
        ("fenmar-stages", "30016:6", 0.6),
        ("fenmar-axe", "30018:8", 0.3),
        ("fenmar-result", "result", 1.5),
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "fenmar-screenshots-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, double> _heard = [];
    private readonly List<string> _taken = [];
    private string _folder = string.Empty;
    private int _last;
    private bool _capturing;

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
    public void Game_4_is_photographed_in_its_sub_scenes_and_on_the_result_page()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        var window = !string.IsNullOrEmpty(folder);
        _folder = window ? folder! : _root;
        Directory.CreateDirectory(_folder);
        _last = window ? Moments.Length - 1 : 0;
        EngineRuntime.Resetting += Prepare;
        using var platform = window ? (IPlatform)new RaylibPlatform("Exercise Game") : new HeadlessPlatform { FrameStep = 0.08 };

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", "4", "--auto", "--frames", "40000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.Equal(Moments.Take(_last + 1).Select(m => m.Name), _taken);
        Assert.All(_taken, name => Assert.True(File.Exists(Path.Combine(_folder, name + ".png"))));
    }

    // Runs inside the engine's start, before the first scene: the bus keys that mark the moments and the watch.
    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        EventManager.AddEvent<Tarvex.QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, new object(),
            pose => _heard.TryAdd(FormattableString.Invariant($"{pose.stepId}:{pose.poseValue}"), Time.ScaledTime));
        EventManager.AddEvent<Proto.QKStepConfig>(EventEnum.QK_STEP_NEXT, new object(), step => _heard.TryAdd("step " + step.StepID, Time.ScaledTime));
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, new object(), _ => _heard.TryAdd("result", Time.ScaledTime));
        var watch = new GameObject("Picture watch");
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<PictureWatch>().Owner = this;
    }

    private void Check()
    {
        if (_capturing || _taken.Count > _last)
        {
            return;
        }
        var (name, after, delay) = Moments[_taken.Count];
        if (!_heard.TryGetValue(after, out var at) || Time.ScaledTime < at + delay)
        {
            return;
        }
        _capturing = true;
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (EngineRuntime.Platform.CaptureFrame() is { } frame)
            {
                PngEncoder.Save(frame, Path.Combine(_folder, name + ".png"));
            }
            _taken.Add(name);
            _capturing = false;
            if (_taken.Count > _last)
            {
                Application.Quit();
            }
        });
    }

    private sealed class PictureWatch : Component
    {
        public FloodTamingScreenshotTests? Owner { get; set; }

        protected override void LateUpdate() => Owner?.Check();
    }
}
