using KeraLua;
using LuaApp.Modules;

namespace LuaApp.Binding;

/// <summary>
/// The searcher that finds script modules in the Lua-side bundles. A module the bundles do not hold answers with a
/// message, so require goes on to the other searchers; a module that does not compile raises its compile error.
/// Only text chunks are accepted.
/// </summary>
internal static class ModuleLoader
{
    public static readonly LuaFunction Searcher = Search;

    private static int Search(IntPtr pointer) => NativeFunction.Run(pointer, state =>
    {
        var name = state.ToString(1, false) ?? string.Empty;
        var bytes = ResourceManager.GetLua(name);
        if (bytes is null)
        {
            state.PushString($"\n\tno module '{name}' in the Lua bundles");
            return 1;
        }
        if (state.LoadBuffer(bytes, "@" + name, "t") != LuaStatus.OK)
        {
            var message = state.ToString(-1, false);
            state.Pop(1);
            throw new InvalidOperationException($"error loading module '{name}' from the Lua bundles: {message}");
        }
        state.PushString(name);
        return 2;
    });
}
