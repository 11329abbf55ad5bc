using System.Reflection;
using LuaApp;
using LuaApp.Binding;

namespace Game.Tests.Lua;

/// <summary>Every public static operation of the LuaApp namespace, called from a script with nothing or with wrong types.</summary>
[Collection("Serial")]
public sealed class LuaAppStaticCallTests : IDisposable
{
    // Calls that end the process or the Lua game itself; they are tested where their behaviour is specified.
    private static readonly HashSet<string> Skipped = ["OSUtils.ApplicationQuit"];

    private readonly AccessorWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Arguments => new() { "", "nil, nil, nil, nil, nil, nil, nil, nil", "'x', 'y', 'z', {}, 'w', 'v', 'u', 't'", "-1, -1, -1, -1, -1, -1, -1, -1", "1e9, 47, -5, 0, 0, 0, 0, 0" };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void A_call_of_every_LuaApp_static_with_bad_arguments_ends_as_a_lua_error_or_quietly_never_as_a_crash(string arguments)
    {
        _world.Run("GOMgr.AddGO() GOMgr.AddGO()");
        var outcomes = new List<string>();
        foreach (var (type, method) in Statics())
        {
            var name = $"{type}.{method}";
            var result = _world.Run($"local ok, err = pcall(function() return CS.LuaApp.{name}({arguments}) end) return ok, tostring(err)");
            outcomes.Add($"{name}: {result[0]}");
            Assert.NotNull(result[0]);
        }
        Assert.True(outcomes.Count > 300, $"only {outcomes.Count} operations were called");
        Assert.NotNull(LuaApp.Binding.LuaVm.Active);
        _world.Run("return 1 + 1");
    }

    [Fact]
    public void Every_LuaApp_static_called_in_one_VM_with_each_argument_set_in_turn_ends_as_a_lua_error_or_quietly_never_as_a_crash()
    {
        // One VM for all the sets, in order and back again: each operation meets arguments of other kinds than those
        // of its last call, the case in which the reflection bridge used to read with stale readers.
        _world.Run("GOMgr.AddGO() GOMgr.AddGO()");
        var sets = Arguments.Cast<object[]>().Select(row => (string)row[0]).ToList();
        foreach (var arguments in sets.Concat(Enumerable.Reverse(sets)))
        {
            foreach (var (type, method) in Statics())
            {
                var result = _world.Run($"local ok, err = pcall(function() return CS.LuaApp.{type}.{method}({arguments}) end) return ok, tostring(err)");
                Assert.NotNull(result[0]);
            }
        }
        Assert.Equal(2L, _world.Run("return 1 + 1")[0]);
    }

    private static IEnumerable<(string Type, string Method)> Statics() =>
        typeof(GOMgr).Assembly.GetExportedTypes()
            .Where(t => t.Namespace == "LuaApp" && !t.IsNested && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(m => !m.IsSpecialName && !m.IsGenericMethodDefinition)
                .Select(m => (t.Name, m.Name)))
            .Distinct()
            .Where(entry => !Skipped.Contains($"{entry.Item1}.{entry.Item2}"))
            .OrderBy(entry => entry.Item1, StringComparer.Ordinal).ThenBy(entry => entry.Item2, StringComparer.Ordinal);
}
