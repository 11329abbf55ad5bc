/*
 * Runs the sky lantern Lua game, id 5, in four situations: alone with a replay, after a built-in
 * game with the tutorial overlay, with an overlay that cannot open, and with real clicks. The
 * tests look into the game by running short Lua chunks in its live VM and poll with
 * RunWorld.Until, whose limits are in frames of 0.08 s. Where the built-in game goes first, it is
 * played to its score and ended through the SDK, which lets the playlist go on to game 5. Lua,
 * Named and Click serve the tests as eyes and hands, while Overlay and Lifted read the tutorial
 * page.
 */
using Engine.Core;
using Engine.UI;
using LuaApp;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the engine, the
/// event bus and the managers are static.
/// </summary>
[Collection("Serial")]
public sealed class LuaGameRunTests
{
    [Fact]
    public void The_sky_lantern_game_plays_from_its_how_to_page_to_the_result_replays_in_a_fresh_vm_and_ends_clean()
    {
        using var run = new RunWorld("5");
        using var logs = new Engine.Testing.LogCapture();

        // The "and" in the chunk yields nil instead of an error while the LuaGame global does not
        // exist yet.
        RunWorld.Until(() => Lua("return LuaGame and LuaGame.phase") is "howto" && Named("StartButton") is not null, "the how-to page");
        Assert.Equal((true, false), (Lua("return LuaGame.firstRun"), Lua("return LuaGame.guided")));
        var first = LuaApp.Game.Instance!;

        // Nothing is clicked: the page must start the game by itself within 200 frames, or 16 s.
        RunWorld.Until(() => Lua("return LuaGame.phase") is "play", "the play after the how-to page's wait", 200);
        // Convert accepts whichever number type Lua hands back and turns null into 0, so polling
        // also works without a VM.
        RunWorld.Until(() => Convert.ToInt64(Lua("return LuaGame.lanterns")) == 6, "six lanterns", 400);
        RunWorld.Until(() => Convert.ToInt64(Lua("return LuaGame.stars")) == 4, "four stars", 400);
        RunWorld.Until(() => Lua("return LuaGame.phase") is "result" && Named("AgainButton") is not null, "the result page", 200);
        Assert.Equal(20L, Convert.ToInt64(Lua("return LuaGame.result.diamondAmount")));
        Assert.True(Convert.ToInt64(Lua("return require('game.sky').caught")) >= 1);

        RunWorld.Frames(10);
        Click(Named("AgainButton")!);
        // During the change the instance may be null, or present without a VM; the pattern turns
        // both away.
        RunWorld.Until(() => LuaApp.Game.Instance != first && LuaApp.Game.Instance is { HasVm: true }, "the replay's fresh VM", 200);
        Assert.False(first.HasVm);
        Assert.Equal("LanternCamera", GOMgr.GetName(0));
        Assert.Equal(false, Lua("return LuaGame.firstRun"));

        RunWorld.Until(() => Lua("return LuaGame.phase") is "result", "the replay's result page", 1200);
        // Held here so that its VM can still be checked after the game has ended.
        var second = LuaApp.Game.Instance!;
        RunWorld.Until(() => run.SdkCommands.Contains("endGame"), "the end after the countdown", 300);
        RunWorld.Until(() => !second.HasVm, "the last VM's dispose", 100);

        // Keeps only the commands that mark the course of a game, so other traffic does not
        // disturb the comparison.
        var commands = run.SdkCommands.Where(c => c is "initGameResult" or "startDetectPose" or "stopDetectPose" or "getGameResult" or "restartGame" or "endGame").ToList();
        // One play has two detection rounds. Spread twice with restartGame between and endGame
        // last, it makes 14 commands.
        string[] game = ["initGameResult", "startDetectPose", "stopDetectPose", "startDetectPose", "stopDetectPose", "getGameResult"];
        Assert.Equal([.. game, "restartGame", .. game, "endGame"], commands);
        // Handle 0 named the camera during the replay; after the last dispose it must no longer
        // resolve.
        Assert.Throws<ArgumentOutOfRangeException>(() => GOMgr.GetGO(0));
        Assert.Empty(ResourceManager.resDic);
        Assert.Equal((0, 0), (GlidexManager.Instance.CountOf(0), GlidexManager.Instance.CountOf(1)));
        var sdk = Tarvex.TarvexSDKManager.Instance!;
        Assert.Equal((null, null), (sdk.detectcorrectpose, sdk.showgameactionresult));
        Assert.DoesNotContain(logs.Lines, line => line.Type is LogType.Error or LogType.Exception);
        // The first run asked for the tutorial, but the Lua road has no page framework: nothing was made for it.
        Assert.Equal((0, 0), (RunWorld.Count<UIManager>(), RunWorld.Count<UITutorial>()));
    }

    [Fact]
    public void After_a_built_in_game_the_first_run_opens_the_tutorial_overlay_over_the_how_to_page_and_plays_on_once_it_closes()
    {
        using var run = new RunWorld(EndToEndGame.GameId, "5");
        RunWorld.Until(() => run.Bus.Contains("qk_get_score 11"), "the built-in game's result");
        Tarvex.TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
        // Opened only after the built-in game, so the strict check at the end, which rejects even
        // warnings, covers the Lua game alone.
        using var logs = new Engine.Testing.LogCapture();
        try
        {
            RunWorld.Until(() => Lua("return LuaGame and LuaGame.phase") is "howto" && Named("StartButton") is not null, "the Lua game's how-to page", 900);
            // Unlike the run without a built-in game, guided is true here, and the page leaves its
            // start to the overlay.
            Assert.Equal((true, true), (Lua("return LuaGame.firstRun"), Lua("return LuaGame.guided")));
            var controller = TutorialController.Instance;
            RunWorld.Until(() => Overlay() is { } open && open.GameObject.ActiveInHierarchy, "the overlay");
            Assert.Equal((5u, 0), (controller.Current!.ID, controller.Index));

            // The welcome step lifts nothing; its skip button moves on at once.
            RunWorld.Frames(5);
            Assert.Empty(Overlay()!.HightLightObjects);
            Click(UIHelper.GetChild(Overlay(), "node_root/btn_skip")!);
            Assert.Equal(1, controller.Index);
            RunWorld.Until(() => Lifted() is "Moves", "the list of moves lifted");
            // The reference is kept to follow the object: its parent is node_copy while lifted and
            // HowTo once it is put back.
            var moves = Overlay()!.HightLightObjects[0].gameObject!;
            Assert.Equal("node_copy", moves.Transform.Parent!.Name);

            // The other steps go by their seconds; the how-to page's own wait is long over, but it holds its start.
            RunWorld.Until(() => Lifted() is "Demo", "the demonstration lifted", 100);
            Assert.Equal(2, controller.Index);
            RunWorld.Until(() => controller.Index == 3, "the last step", 100);
            Assert.Empty(Overlay()!.HightLightObjects);
            Assert.Equal("HowTo", moves.Transform.Parent!.Name);
            Assert.Equal("howto", Lua("return LuaGame.phase"));
            RunWorld.Until(() => Overlay() is null, "the overlay closed", 100);
            Assert.True(controller.IsTutorialRecord(5));

            RunWorld.Until(() => Lua("return LuaGame.phase") is "play", "the play once the overlay closed", 10);
            RunWorld.Until(() => Lua("return LuaGame.phase") is "result" && Named("DoneButton") is not null, "the result page", 1200);
            Assert.Equal(20L, Convert.ToInt64(Lua("return LuaGame.result.diamondAmount")));
            // Nothing warned: the overlay found every object it lifts, put each back, and its pictures and voices loaded.
            Assert.DoesNotContain(logs.Lines, line => line.Type is not LogType.Log);
        }
        finally
        {
            // The controller is a static instance that RunWorld does not dispose, so its state
            // would otherwise reach later tests.
            TutorialController.Instance.Dispose();
        }
    }

    [Fact]
    public void When_the_tutorial_overlay_cannot_open_the_how_to_page_starts_the_game_after_its_longest_wait()
    {
        using var run = new RunWorld(EndToEndGame.GameId, "5");
        RunWorld.Until(() => run.Bus.Contains("qk_get_score 11"), "the built-in game's result");
        // The page registry is read again after the built-in game's end; the Lua game's start finds it without the overlay.
        var page = typeof(UITutorial).FullName!;
        // Identifies the handler below so that the finally block can remove just that one.
        var owner = new object();
        string? template = null;
        EventManager.AddEvent<string>(EventEnum.QK_GAME_START, owner, id =>
        {
            if (id == "5")
            {
                // The real path is saved before it is overwritten; if the handler never ran,
                // template stays null and nothing is restored.
                template = UIPathMapping.Instance!.Mapping[page];
                UIPathMapping.Instance.Mapping[page] = "Base/Prefab/UI/NoSuchTutorial.prefab";
            }
        });
        try
        {
            Tarvex.TarvexSDKManager.Instance!.EndGame(GameStart.GAMEID);
            using var logs = new Engine.Testing.LogCapture();
            RunWorld.Until(() => Lua("return LuaGame and LuaGame.phase") is "howto" && Named("StartButton") is not null, "the Lua game's how-to page", 900);
            // The page still counts on an overlay, which is why it waits instead of starting
            // early.
            Assert.Equal(true, Lua("return LuaGame.guided"));
            var shown = Time.ScaledTime;

            // Thirty seconds are 375 frames, within the limit of 500. The phase is then still
            // "howto", although an unguided page has started by itself within 16 s.
            RunWorld.Until(() => Time.ScaledTime >= shown + 30, "half a minute", 500);
            Assert.Equal("howto", Lua("return LuaGame.phase"));
            RunWorld.Until(() => Lua("return LuaGame.phase") is "play", "the play after the longest wait", 200);
            // The warning names 40 s; a second on either side leaves room for frame steps and
            // polling.
            Assert.InRange(Time.ScaledTime - shown, 39, 41);
            Assert.True(logs.Has(LogType.Warning, "the tutorial overlay has not finished in 40 s"));
            RunWorld.Until(() => Lua("return LuaGame.phase") is "result", "the result page", 1200);
            Assert.Null(UIManager.Instance!.GetPage<UITutorial>());
        }
        finally
        {
            // Removed before the path is restored, so the handler cannot replace it again.
            EventManager.RemoveObserverEvent(owner);
            if (template is not null && UIPathMapping.Instance is { } registry)
            {
                registry.Mapping[page] = template;
            }
            TutorialController.Instance.Dispose();
        }
    }

    [Fact]
    public void A_click_on_a_lantern_in_the_sky_finds_it_with_a_ray_and_the_start_button_takes_a_real_click()
    {
        using var run = new RunWorld("5");
        RunWorld.Until(() => Named("StartButton") is not null, "the how-to page");
        RunWorld.Frames(5);

        Click(Named("StartButton")!);
        // The limit of 10 frames, 0.8 s, ties the start to the click rather than to the page's own
        // wait.
        RunWorld.Until(() => Lua("return LuaGame.phase") is "play", "the play after the click", 10);
        RunWorld.Until(() => Convert.ToInt64(Lua("return LuaGame.lanterns")) >= 1, "a lantern", 200);
        RunWorld.Frames(50);

        // Lua arrays begin at 1, so this is the first lantern. Its handle arrives as a boxed long,
        // and unboxing needs exactly that type.
        var lantern = (long)Lua("return require('game.sky').lanterns[1]")!;
        // Projects the lantern's position through the game's camera and passes the screen point to
        // the game's click function, which must return the same handle.
        var clicked = Lua($"local x, y, z = CS.LuaApp.CameraMgr.WorldToScreenPoint(require('game.sky').camera, CS.LuaApp.TransformMgr.GetPosition({lantern})) return require('game.sky').click(x, y)");
        Assert.Equal(lantern, clicked);
    }

    /// <summary>
    /// Needs a UIManager, so it suits only the runs that begin with the built-in game.
    /// </summary>
    private static UITutorial? Overlay() => UIManager.Instance!.GetPage<UITutorial>();

    /// <summary>
    /// Null both when no overlay is open and when the current step lifts nothing.
    /// </summary>
    private static string? Lifted() => Overlay()?.HightLightObjects.FirstOrDefault()?.gameObject?.Name;

    /// <summary>
    /// Returns the chunk's first result, or null while no VM is alive, so callers can poll before
    /// the game loads and between replays.
    /// </summary>
    private static object? Lua(string chunk) =>
        LuaApp.Game.Instance is { HasVm: true } host ? host.luaenv!.DoString(chunk, "probe").FirstOrDefault() : null;

    /// <summary>
    /// Searches through Graphic components, so it finds only objects that carry one and are active
    /// in the hierarchy.
    /// </summary>
    private static GameObject? Named(string name) =>
        EngineObject.FindObjectsOfType<Graphic>().Select(g => g.GameObject).FirstOrDefault(go => go.Name == name && go.ActiveInHierarchy);

    /// <summary>
    /// Presses and releases over two frames, as a pointer would. The target's world position is
    /// used directly as the screen point.
    /// </summary>
    private static void Click(GameObject target)
    {
        var platform = Engine.Core.EngineRuntime.Platform as Engine.Platform.Headless.HeadlessPlatform;
        var point = new System.Numerics.Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        platform!.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, true);
        });
        // The frame between lets the engine see the button down before the release is queued.
        RunWorld.Frames(1);
        platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, false);
        });
        RunWorld.Frames(1);
    }
}
