using KeraLua;

namespace LuaApp.Modules;

/// <summary>
/// A built-in module that scripts can require but that the desktop program does not provide ("lpeg", "pb", "ffi"):
/// requiring it succeeds, and using any of its parts raises a clear Lua error naming that part.
/// </summary>
internal sealed class UnavailableModule
{
    private const string Body = """
        local name = ...
        return setmetatable({}, {
          __index = function(_, key)
            error("the built-in module '" .. name .. "' is not available here ('" .. tostring(key) .. "' was asked for)", 2)
          end,
          __newindex = function() error("the built-in module '" .. name .. "' is not available here", 2) end,
        })
        """;

    public UnavailableModule(string name)
    {
        Name = name;
        Open = pointer => NativeFunction.Run(pointer, state =>
        {
            if (state.LoadString(Body, "=" + name) != LuaStatus.OK)
            {
                throw new InvalidOperationException(state.ToString(-1, false));
            }
            state.PushString(name);
            state.Call(1, 1);
            return 1;
        });
    }

    public string Name { get; }

    public LuaFunction Open { get; }
}
