using Desktop;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The desktop program with "--game 1" and no automatic player: a hand on the space key (one press every 0.6 s of
/// game time while the pose SDK detects) plays the world-splitting game to its result page.
/// </summary>
[Collection("Serial")]
public sealed class WorldSplittingByHandTests : IDisposable
{
    private const double SecondsPerPress = 0.6;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "dorvik-by-hand-" + Guid.NewGuid().ToString("N"));
    private HeadlessPlatform? _platform;
    private bool _result;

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
    public void Pressing_space_at_each_detection_plays_game_1_to_its_result_page()
    {
        EngineRuntime.Resetting += Prepare;
        using var platform = new HeadlessPlatform(frameStep: 0.05);
        _platform = platform;

        Program.Run(platform, CommandLine.Parse(
        [
            "--game", "1", "--frames", "6000",
            "--persistent-data", Path.Combine(_root, "persistent"), "--sdk-log", Path.Combine(_root, "sdk.log"),
        ]));

        Assert.True(_result, "The result page did not open.");
        var commands = File.ReadAllLines(Path.Combine(_root, "sdk.log"));
        Assert.Equal(8, commands.Count(line => line.Contains("\"command\":\"stopDetectPose\"", StringComparison.Ordinal)));
    }

    // Runs inside the engine's start, before the first scene: the hand, and the watch for the result.
    private void Prepare()
    {
        EventManager.Clear();
        ResourcesManager.Dispose();
        EventManager.AddEvent<Tarvex.QKScore>(EventEnum.QK_GET_SCORE, this, _ => _result = true);
        var hand = new GameObject("Hand on the space key");
        EngineObject.DontDestroyOnLoad(hand);
        hand.AddComponent<SpaceKeyHand>().Owner = this;
    }

    private sealed class SpaceKeyHand : Component
    {
        private double _next;

        public WorldSplittingByHandTests? Owner { get; set; }

        protected override void Update()
        {
            if (Owner is not { _platform: { } platform } owner)
            {
                return;
            }
            if (owner._result)
            {
                Application.Quit();
                return;
            }
            // Looked up, not asked of the singleton, which would make a controller when none is loaded.
            var game = FindObjectsOfType<DorvikGameController>(includeInactive: false).FirstOrDefault();
            if (game is not { exercising: true } || Time.ScaledTime < _next)
            {
                return;
            }
            _next = Time.ScaledTime + SecondsPerPress;
            platform.TapKey(KeyCode.Space);
        }
    }
}
