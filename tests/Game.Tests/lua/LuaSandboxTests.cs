/*
 * Checks what a script can reach from inside the VM by running short probes straight on a LuaVm,
 * with no host or bundles. Withheld names read as nil, while forbidden uses of objects that
 * scripts do hold raise an error, so the two theories assert differently. Dispose ends the VM
 * before the engine world.
 */
using Game.Tests.Basic;
using LuaApp.Binding;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class LuaSandboxTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly LuaVm _vm = new();

    public void Dispose()
    {
        _vm.TryDispose();
        _world.Dispose();
    }

    [Theory]
    [InlineData("return package.loadlib")]
    [InlineData("return os.execute")]
    [InlineData("return io.popen")]
    [InlineData("return luanet")]
    [InlineData("return import")]
    [InlineData("return debug.getregistry")]
    [InlineData("return CS.System")]
    [InlineData("return CS.NLua")]
    [InlineData("return CS.LuaApp.Binding")]
    [InlineData("return getmetatable(CS.LuaApp.GOMgr)")]
    [InlineData("return package.searchers[3]")]
    public void A_way_out_of_the_sandbox_is_not_there(string probe)
    {
        // FirstOrDefault gives null for a nil result and for no result at all; a probe that raises
        // an error fails the test.
        Assert.Null(_vm.DoString(probe, "probe").FirstOrDefault());
    }

    [Theory]
    [InlineData("return CS.LuaApp.CompUtils.comps[0].Assembly", "reflection is not available")]
    [InlineData("return CS.LuaApp.CompUtils.comps[0]:GetMethods()", "reflection is not available")]
    [InlineData("return CS.LuaApp.GOMgr.GetGO(CS.LuaApp.GOMgr.AddGO()):GetType().Assembly", "reflection is not available")]
    [InlineData("local f, e = load(string.dump(function() end)); error(e)", "attempt to load a binary chunk")]
    [InlineData("return require('socket.core')", "module 'socket.core' not found")]
    public void A_reach_through_a_side_door_raises_an_error(string probe, string message)
    {
        // load reports failure by returning nil and a message, so that probe raises the message
        // itself to meet the same assertion.
        var error = Assert.ThrowsAny<Exception>(() => _vm.DoString(probe, "probe"));
        Assert.Contains(message, LuaVm.Describe(error), StringComparison.Ordinal);
    }

    [Fact]
    public void Scripts_reach_the_program_and_the_engine_and_the_binding_list()
    {
        var result = _vm.DoString("""
            local id = CS.LuaApp.GOMgr.AddGO()
            return id, CS.Engine.Core.Time.FrameCount ~= nil, CS.XXTEA ~= nil, CS.Tarvex.TarvexSDKManager ~= nil, CS.LuaApp.Setting.ExtName
            """, "probe");

        Assert.Equal(new object[] { 0L, true, true, true, ".qarbun" }, result);
    }
}
