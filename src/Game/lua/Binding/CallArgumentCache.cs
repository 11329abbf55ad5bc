using System.Collections;
using System.Reflection;
using NLua;

namespace LuaApp.Binding;

/// <summary>
/// The reflection bridge keeps the arguments of each method's last call for its next one, and with them the last
/// callback handed to each method. Before the VM counts the callbacks still alive, those kept arguments are
/// forgotten, so only callbacks the program itself still holds keep the VM from being disposed. The bridge's field
/// names are those of the pinned package version; when they are not found nothing is forgotten and the count stays
/// on the safe side (a refused dispose).
/// </summary>
internal static class CallArgumentCache
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    public static void Forget(NLua.Lua lua)
    {
        var translator = Field(lua, "_translator") as ObjectTranslator;
        var metaFunctions = translator?.MetaFunctionsInstance;
        if (Field(metaFunctions, "_memberCache") is IDictionary members)
        {
            foreach (var perType in members.Values.OfType<IDictionary>())
            {
                foreach (var member in perType.Values)
                {
                    ForgetArguments(member);
                }
            }
        }
        if (Field(translator, "_objects") is IDictionary objects)
        {
            foreach (var pushed in objects.Values)
            {
                ForgetArguments(pushed);
            }
        }
    }

    private static void ForgetArguments(object? member)
    {
        var wrapper = member is Delegate function ? function.Target : member;
        if (wrapper?.GetType().Name != "LuaMethodWrapper")
        {
            return;
        }
        if (Field(Field(wrapper, "_lastCalledMethod"), "args") is object?[] args)
        {
            Array.Clear(args);
        }
    }

    private static object? Field(object? owner, string name) =>
        owner?.GetType().GetField(name, Instance)?.GetValue(owner);
}
