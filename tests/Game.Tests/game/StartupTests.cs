/*
 * Checks how the Startup component sets up the SDK bridge and then picks a scene from the game id
 * sent with QK_GAME_START. The constructor builds a persistent group with an inactive event system
 * and mix camera, then loads a first scene that holds only Startup. Tests broadcast an id, step
 * the world, and read the outcome from which marker object exists and whether the kept objects
 * woke. Commands sent to the SDK are collected in _journal.
 */
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Native;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class StartupTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly List<string> _journal = [];
    private readonly GameObject _eventSystem;
    private readonly GameObject _mixCamera;

    public StartupTests()
    {
        _ = new RecordingPoseSdk(_journal);
        Scenes.Register("First", """{"objects":[{"name":"Startup","components":[{"type":"Startup"}]}]}""");
        Scenes.Register(Startup.LuaScene, """{"objects":[{"name":"LuaThing"}]}""");
        Scenes.Register(Startup.ShellScene, """{"objects":[{"name":"ShellThing"}]}""");
        var group = new GameObject("[DontDestroyOnLoadGroup]");
        // The group has to outlive the scene change that a game id causes, or the tests could not
        // read the state of its children afterwards.
        EngineObject.DontDestroyOnLoad(group);
        _eventSystem = Child(Child(group, "[UIManager]"), "EventSystem");
        _mixCamera = Child(Child(group, "[GameStart]"), "MixCamera");
        // Both objects begin asleep, so finding them active later can only come from the choice of
        // the shell.
        _eventSystem.SetActive(false);
        _mixCamera.SetActive(false);
        Scenes.LoadSceneAsync("First");
        TestWorld.Steps(2);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void At_start_it_asks_the_bridge_to_initialise_the_sdk() =>
        Assert.Equal(["initTarvexSDK {\"gameObjectName\":\"Singleton of TarvexSDKManager\"}"], _journal);

    [Fact]
    public void At_start_it_wires_the_programs_services_into_the_bridge() =>
        Assert.IsType<Tarvex.ProgramBridgeServices>(Tarvex.TarvexSDKManager.Instance!.Services);

    /// <summary>
    /// Ids 5 and 12 bring in Startup.LuaScene and leave both kept objects asleep. Ids 1 and 4 bring
    /// in Startup.ShellScene and wake both.
    /// </summary>
    [Theory]
    [InlineData("5", "LuaThing", false)]
    [InlineData("12", "LuaThing", false)]
    [InlineData("1", "ShellThing", true)]
    [InlineData("4", "ShellThing", true)]
    public void The_game_id_chooses_the_lua_host_or_the_shell_and_only_the_shell_wakes_the_kept_objects(string gameId, string broughtObject, bool wakes)
    {
        EventManager.Brocast(EventEnum.QK_GAME_START, gameId);
        TestWorld.Steps(1);

        Assert.NotNull(GameObject.Find(broughtObject));
        Assert.Equal((wakes, wakes), (_eventSystem.ActiveSelf, _mixCamera.ActiveSelf));
    }

    [Fact]
    public void The_choice_still_works_for_a_later_game_after_the_first_scene_is_gone()
    {
        EventManager.Brocast(EventEnum.QK_GAME_START, "1");
        TestWorld.Steps(1);
        // With the Startup object gone, the next broadcast shows that the handling does not end
        // with the scene that began it.
        Assert.Null(GameObject.Find("Startup"));
        // Put back to sleep so that the second broadcast has to wake it again.
        _eventSystem.SetActive(false);

        EventManager.Brocast(EventEnum.QK_GAME_START, "2");
        TestWorld.Steps(1);

        Assert.True(_eventSystem.ActiveSelf);
    }

    /// <summary>
    /// A sign is refused even before a valid digit, and 99999999999 is refused although it is all
    /// digits, since it is too large for a 32-bit number.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99999999999")]
    [InlineData("+1")]
    [InlineData("-1")]
    public void An_id_that_is_not_a_decimal_number_is_logged_and_starts_nothing(string gameId)
    {
        using var log = new LogCapture();

        EventManager.Brocast(EventEnum.QK_GAME_START, gameId);
        TestWorld.Steps(2);

        // The first scene is still there, so no other scene has replaced it.
        Assert.NotNull(GameObject.Find("Startup"));
        Assert.Contains(log.Lines, line => line.Type == LogType.Error && line.Message.Contains($"'{gameId}' is not a decimal number", StringComparison.Ordinal));
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
