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
}
