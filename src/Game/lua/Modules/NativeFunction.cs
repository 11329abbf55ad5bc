using LuaState = KeraLua.Lua;

namespace LuaApp.Modules;

/// <summary>
/// The one safe shape of a C# function called by the Lua runtime: the work runs inside a catch-all, and a failure
/// is raised as a Lua error only after every managed frame of the work has been left, since raising unwinds the
/// native stack past them.
/// </summary>
internal static class NativeFunction
{
    public static int Run(IntPtr pointer, Func<LuaState, int> body)
    {
        var state = LuaState.FromIntPtr(pointer);
        string message;
        try
        {
            return body(state);
        }
        catch (Exception exception)
        {
            message = exception.Message;
        }
        state.PushString(message);
        return state.Error();
    }
}
