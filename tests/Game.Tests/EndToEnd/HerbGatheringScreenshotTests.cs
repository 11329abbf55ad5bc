/*
 * Photographs game 3 by watching the running program from inside. The test hooks Prepare to the
 * engine's reset and calls Program.Run, which returns once the run is over. Prepare subscribes to
 * the bus and adds a PictureWatch, whose LateUpdate tests the next untaken entry of Moments and
 * calls TakePicture when it holds. The length of _taken is therefore the position in the list, and
 * pictures come strictly in list order.
 */
using Desktop;
using Engine.Assets;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;
using Engine.Platform.Raylib;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program itself, run with "--game 3 --auto" and photographed once in each sub-scene and on the result
/// page; the run stops at the last picture. Headless the pictures are blank and the test checks the moments; with
/// <see cref="ScreenshotRunTests.FolderVariable"/> naming a folder (and a display, such as Xvfb) the same run opens a
/// real window and leaves real pictures there.
/// </summary>
[Collection("Serial")]
public sealed class HerbGatheringScreenshotTests : IDisposable
{
    /// <summary>
    /// Scaled seconds between the score event and the picture of the result page.
    /// </summary>
    private const double ResultSettleSeconds = 1.5;

    /// <summary>
    /// Also holds the persistent data and the SDK log, even when the pictures go to a named folder;
    /// Dispose deletes only this one.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "heblor-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Entries are "step:value", such as "20004:14". They are never removed during the run, so a
    /// moment still counts if it is checked some frames late.
    /// </summary>
    private readonly HashSet<string> _heard = [];
    private readonly List<(string Name, int SubScene)> _taken = [];
    /// <summary>
    /// Stays out of reach of the clock until the score arrives, which keeps the result moment
    /// false.
    /// </summary>
    private double _resultTime = double.MaxValue;
    private string _folder = string.Empty;

    // The moments: a repetition of a step (or the settled result page) and the picture's name.
    private (string Name, Func<bool> Moment)[] Moments => [
        ("heblor-meadow", () => _heard.Contains("20004:14")),
        ("heblor-vine", () => _heard.Contains("20006:11")),
        ("heblor-river", () => _heard.Contains("20013:4")),
        ("heblor-pigs", () => _heard.Contains("20015:3")),
        ("heblor-bees", () => _heard.Contains("20019:12")),
        ("heblor-tree", () => _heard.Contains("20022:14")),
        ("heblor-result", () => Time.ScaledTime >= _resultTime + ResultSettleSeconds),
    ];

    public void Dispose()
    {
        // The event is static, so a handler left on it would run again when a later test starts
        // the engine.
        EngineRuntime.Resetting -= Prepare;
        EventManager.Clear();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void Game_3_is_photographed_in_each_sub_scene_and_on_the_result_page()
    {
        var folder = Environment.GetEnvironmentVariable(ScreenshotRunTests.FolderVariable);
        _folder = string.IsNullOrEmpty(folder) ? _root : folder;
        Directory.CreateDirectory(_folder);
        EngineRuntime.Resetting += Prepare;
        // The cast gives both branches the common type that the conditional expression needs.
        using var platform = string.IsNullOrEmpty(folder) ? (IPlatform)new HeadlessPlatform() : new RaylibPlatform("Exercise Game");

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", "3", "--auto", "--frames", "20000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.Equal([("heblor-meadow", 1), ("heblor-vine", 2), ("heblor-river", 3), ("heblor-pigs", 3), ("heblor-bees", 4), ("heblor-tree", 4), ("heblor-result", 4)], _taken);
        Assert.All(_taken, picture => Assert.True(File.Exists(Path.Combine(_folder, picture.Name + ".png"))));
    }

    private void Prepare()
    {
        // Clearing comes first, as it would otherwise wipe out the handlers added below.
        EventManager.Clear();
        ResourcesManager.Dispose();
        EventManager.AddEvent<Tarvex.QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, new object(),
            pose => _heard.Add(FormattableString.Invariant($"{pose.stepId}:{pose.poseValue}")));
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, new object(), _ => _resultTime = Time.ScaledTime);
        var watch = new GameObject("Picture watch");
        // Keeps the watch alive across the scene loads of the run.
        EngineObject.DontDestroyOnLoad(watch);
        watch.AddComponent<PictureWatch>().Owner = this;
    }

    private void TakePicture(string name)
    {
        _taken.Add((name, GameHeblorController.Instance?.CurrentGameIndex ?? 0));
        // Counted after the add, so it is true for the seventh of seven pictures.
        var last = _taken.Count == Moments.Length;
        var path = Path.Combine(_folder, name + ".png");
        // The capture waits for the end of the frame, while the entry in _taken is made at once,
        // so the next check already looks at the next moment.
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
        public HerbGatheringScreenshotTests? Owner { get; set; }

        protected override void LateUpdate()
        {
            // Once the last picture is taken the index below would run past the list, so the watch
            // stops here.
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
