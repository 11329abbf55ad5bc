using Engine.Core;

namespace Game.Tests.EndToEnd;

[Collection("Serial")]
public sealed class LuaGameRunTests
{
    [Fact]
    public void The_minimal_lua_game_counts_its_repetitions_ends_and_its_vm_is_disposed()
    {
        using var run = new RunWorld("5", "5");
        using var logs = new Engine.Testing.LogCapture();

        RunWorld.Until(() => run.SdkCommands.Contains("endGame"), "the first Lua game's end", 1200);
        var first = LuaApp.Game.Instance!;
        RunWorld.Until(() => !first.HasVm, "the first VM's dispose");
        RunWorld.Until(() => run.SdkCommands.Count(command => command == "endGame") == 2, "the second Lua game's end", 1200);

        var commands = run.SdkCommands.Where(command => command is "startDetectPose" or "stopDetectPose" or "getGameResult" or "endGame").ToList();
        Assert.Equal(["startDetectPose", "stopDetectPose", "getGameResult", "endGame", "startDetectPose", "stopDetectPose", "getGameResult", "endGame"], commands);
        Assert.NotSame(first, LuaApp.Game.Instance);
        Assert.Equal(5, run.SdkTraffic.Count(line => line.StartsWith("answer didDetectCorrectPose", StringComparison.Ordinal)) / 2);
        Assert.DoesNotContain(logs.Lines, line => line.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_restart_tears_the_lua_game_down_and_loads_its_scene_again_with_a_fresh_vm()
    {
        using var run = new RunWorld("5");
        RunWorld.Until(() => run.SdkCommands.Contains("startDetectPose"), "the Lua game's detection");
        var first = LuaApp.Game.Instance!;

        Tarvex.TarvexSDKManager.Instance!.RestartGame("5");
        RunWorld.Until(() => LuaApp.Game.Instance != first && LuaApp.Game.Instance is { HasVm: true }, "the restarted game's host");

        Assert.False(first.HasVm);
        Assert.Contains("restartGame", run.SdkCommands);
        Assert.Equal(0L, LuaApp.Game.Instance!.luaenv!.DoString("return CS.LuaApp.GOMgr.GetName(0) == 'LuaCamera' and 0 or 1", "probe")[0]);
        RunWorld.Until(() => run.SdkCommands.Contains("endGame"), "the restarted game's end", 1200);
    }
}
