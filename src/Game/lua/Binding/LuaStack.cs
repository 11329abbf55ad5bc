using System.Runtime.InteropServices;

namespace LuaApp.Binding;

/// <summary>
/// The two stack reads the call gate makes on every host method call, bound straight to the Lua library without the
/// runtime's thread transition: both only read the stack, never block, call back or raise.
/// </summary>
internal static class LuaStack
{
    private const string Library = "lua54";

    [DllImport(Library, EntryPoint = "lua_gettop", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern int Top(IntPtr state);

    /// <summary>The kind of the value at the index, -1 for none.</summary>
    [DllImport(Library, EntryPoint = "lua_type", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern int Kind(IntPtr state, int index);
}
