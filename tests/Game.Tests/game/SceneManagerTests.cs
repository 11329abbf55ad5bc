/*
 * Drives the game's scene manager over the engine's own Scenes and checks when callbacks run,
 * which names count as loaded and when the leave event is sent. The constructor registers two
 * scenes of one object each, loads Base straight through the engine and records UNLOAD_SCENE
 * events in _heard. Loads and unloads finish over later frames, so a test has to step TestWorld
 * before it looks for their results.
 */
using Engine.Core;
using Game.Tests.Basic;
using SceneManager = Basic.SceneManager;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class SceneManagerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _heard = [];

    public SceneManagerTests()
    {
        Scenes.Register("Base", """{"objects":[{"name":"BaseThing"}]}""");
        Scenes.Register("Extra", """{"objects":[{"name":"ExtraThing"}]}""");
        Scenes.LoadSceneAsync("Base");
        TestWorld.Steps(1);
        // Notes whether ExtraThing can still be found while the event is being handled, so "leave
        // Extra True" proves that the event comes before the objects are destroyed.
        EventManager.AddEvent<string>(EventEnum.UNLOAD_SCENE, this, name => _heard.Add($"leave {name} {GameObject.Find("ExtraThing") is not null}"));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_load_calls_back_with_its_scene_active_and_loading_a_tracked_name_again_only_waits_one_frame()
    {
        var calls = 0;
        SceneManager.LoadSceneAsync("Extra", () => calls++, LoadSceneMode.Additive);
        TestWorld.Steps(1);
        Assert.Equal(0, calls);
        TestWorld.Steps(1);
        Assert.Equal((1, "Extra", true), (calls, Scenes.GetActiveScene().Name, SceneManager.IsLoaded("Extra")));

        // Moves the active scene away from Extra, so the second load has to make it active again.
        // The scene count stays at 2, which shows that no second copy was loaded.
        Scenes.SetActiveScene(Scenes.GetSceneByName("Base")!);
        SceneManager.LoadSceneAsync("Extra", () => calls++, LoadSceneMode.Additive);
        Assert.Equal(1, calls);
        TestWorld.Steps(1);

        Assert.Equal((2, 2, "Extra"), (calls, Scenes.SceneCount, Scenes.GetActiveScene().Name));
    }

    [Fact]
    public void An_unload_says_leave_scene_while_the_objects_still_exist_and_calls_back_once_they_are_gone()
    {
        SceneManager.LoadSceneAsync("Extra", null, LoadSceneMode.Additive);
        TestWorld.Steps(3);
        var done = false;

        SceneManager.UnloadSceneAsync("Extra", () => done = true);

        // No frame has passed since the unload call: the event and the loss of the tracked name
        // happen inside the call itself, while the callback waits for later frames.
        Assert.Equal(["leave Extra True"], _heard);
        Assert.False(SceneManager.IsLoaded("Extra"));
        TestWorld.Steps(2);
        Assert.True(done);
        Assert.Null(GameObject.Find("ExtraThing"));
    }

    [Fact]
    public void Unloading_a_name_that_was_not_loaded_here_does_nothing_and_never_calls_back()
    {
        // Loads through the engine and not through SceneManager, which therefore has no record of
        // the name.
        Scenes.LoadSceneAsync("Extra", LoadSceneMode.Additive);
        TestWorld.Steps(1);
        var done = false;

        SceneManager.UnloadSceneAsync("Extra", () => done = true);
        TestWorld.Steps(3);

        Assert.Empty(_heard);
        Assert.False(done);
        Assert.NotNull(GameObject.Find("ExtraThing"));
    }

    [Fact]
    public void A_scene_that_cannot_load_is_not_remembered_and_does_not_call_back()
    {
        using var log = new LogCapture();
        var done = false;

        SceneManager.LoadSceneAsync("Missing", () => done = true, LoadSceneMode.Additive);
        TestWorld.Steps(3);

        Assert.False(done);
        Assert.False(SceneManager.IsLoaded("Missing"));
        Assert.Contains(log.Lines, line => line.Message == "场景：Missing无法加载，回调不会执行。");
    }

    [Fact]
    public void The_last_loaded_scene_is_kept_but_its_unload_still_calls_back()
    {
        // Single mode replaces Base, which leaves Extra as the only loaded scene when the unload
        // is asked for.
        SceneManager.LoadSceneAsync("Extra", null, LoadSceneMode.Single);
        TestWorld.Steps(3);
        var done = false;

        SceneManager.UnloadSceneAsync("Extra", () => done = true);
        TestWorld.Steps(1);

        Assert.Equal(["leave Extra True"], _heard);
        Assert.True(done);
    }
}
