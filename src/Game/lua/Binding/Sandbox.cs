using System.Reflection;
using System.Reflection.Emit;

namespace LuaApp.Binding;

/// <summary>
/// What a script may reach. Scripts see the standard Lua libraries without the ways out of the process (native
/// libraries, the C searchers, shell commands, binary chunks, the debug library beyond tracebacks) and the namespace
/// root "CS", which resolves only the types of <see cref="ScriptTypes"/>. The reflection bridge's own entry points
/// are kept private to the root, and the runtime's reflection objects answer every member access with an error, so a
/// type reached through our types cannot open another assembly.
/// </summary>
internal static class Sandbox
{
    private const string Bootstrap = """
        local luanet, probe, resolve, reflection = luanet, __lua_probe, __lua_resolve, __lua_reflection
        __lua_probe, __lua_resolve, __lua_reflection = nil, nil, nil
        for _, assembly in ipairs({ ... }) do luanet.load_assembly(assembly) end
        local import_type, ctype = luanet.import_type, luanet.ctype
        _G.luanet = nil

        local source = getmetatable(probe)
        local function refused(_, key) error("reflection is not available to scripts (" .. tostring(key) .. ")", 2) end
        local registry = debug.getregistry()
        for name in string.gmatch(reflection, "[^\n]+") do
          local guarded = {}
          for k, v in pairs(source) do guarded[k] = v end
          guarded.__index, guarded.__newindex = refused, refused
          registry[name] = guarded
        end

        package.loadlib = nil
        package.cpath = ""
        package.searchers[4], package.searchers[3] = nil, nil
        os.execute, io.popen = nil, nil
        local rawload, rawloadfile = load, loadfile
        load = function(chunk, name, _, ...)
          if select("#", ...) > 0 then return rawload(chunk, name, "t", ...) end
          return rawload(chunk, name, "t")
        end
        loadfile = function(file, _, ...)
          if select("#", ...) > 0 then return rawloadfile(file, "t", ...) end
          return rawloadfile(file, "t")
        end
        local rawgetmetatable = getmetatable
        getmetatable = function(value)
          if type(value) == "userdata" then return nil end
          return rawgetmetatable(value)
        end
        debug = { traceback = debug.traceback }
        package.loaded.debug = debug

        local function namespace(prefix)
          return setmetatable({}, { __index = function(self, key)
            if type(key) ~= "string" then return nil end
            local full = prefix == "" and key or prefix .. "." .. key
            local kind = resolve(full)
            local value
            if kind == "type" then value = import_type(full) elseif kind == "namespace" then value = namespace(full) end
            if value ~= nil then rawset(self, key, value) end
            return value
          end })
        end
        CS = namespace("")
        rawset(CS, "typeof", function(class) return ctype(class) end)
        """;

    private static readonly Type[] ReflectionTypes =
    [
        typeof(Type).GetType(),
        typeof(object).Assembly.GetType(),
        typeof(object).Module.GetType(),
        typeof(object).GetMethod(nameof(ToString))!.GetType(),
        typeof(object).GetConstructor(Type.EmptyTypes)!.GetType(),
        typeof(string).GetProperty(nameof(string.Length))!.GetType(),
        typeof(string).GetField(nameof(string.Empty))!.GetType(),
        typeof(AppDomain).GetEvent(nameof(AppDomain.ProcessExit))!.GetType(),
        typeof(object).GetMethod(nameof(Equals), [typeof(object)])!.GetParameters()[0].GetType(),
        typeof(DynamicMethod),
        typeof(AppDomain),
    ];

    public static void Install(LuaVm vm)
    {
        var lua = vm.Lua;
        lua["__lua_probe"] = new object();
        lua.RegisterFunction("__lua_resolve", typeof(ScriptTypes).GetMethod(nameof(ScriptTypes.Kind), BindingFlags.Public | BindingFlags.Static));
        lua["__lua_reflection"] = string.Join('\n', ReflectionTypes.Select(type => type.AssemblyQualifiedName));
        var assemblies = string.Join(", ", ScriptTypes.Assemblies.Select(assembly => $"\"{assembly.GetName().Name}\""));
        lua.DoString($"return (function(...)\n{Bootstrap}\nend)({assemblies})", "binding");
    }
}
