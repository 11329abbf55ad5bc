using System.Reflection;

namespace LuaApp.Binding;

/// <summary>
/// The reflection bridge reads an argument of a method without overloads with the reader its last call was matched
/// with. A reader picked for a host object finds nothing in a value of another shape (a plain table where last time
/// a wrapped host object came, or a function, string or table after nil when <see cref="MethodCallGate"/> could not
/// be installed), and the bridge then throws from inside the Lua call. With this guard such a value is passed on as
/// it is, so the call fails as an ordinary Lua error ("cannot be converted") that the script can catch. Field names
/// are those of the pinned package version; when they are not found nothing is changed.
/// </summary>
internal static class CachedCallGuard
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    public static void Install(NLua.Lua lua)
    {
        var translator = lua.GetType().GetField("_translator", Instance)?.GetValue(lua);
        var checker = translator?.GetType().GetField("typeChecker", Instance)?.GetValue(translator);
        var field = checker?.GetType().GetField("_extractNetObject", Instance);
        var asObject = checker?.GetType().GetMethod("GetAsObject", Instance);
        if (field?.GetValue(checker) is not Delegate original || asObject is null)
        {
            return;
        }
        var reader = new LenientReader(
            original.Method.CreateDelegate<Func<KeraLua.Lua, int, object?>>(original.Target),
            asObject.CreateDelegate<Func<KeraLua.Lua, int, object?>>(checker));
        field.SetValue(checker, Delegate.CreateDelegate(field.FieldType, reader, nameof(LenientReader.Read)));
    }

    private sealed class LenientReader(Func<KeraLua.Lua, int, object?> original, Func<KeraLua.Lua, int, object?> raw)
    {
        public object? Read(KeraLua.Lua state, int index) => original(state, index) ?? (state.IsNil(index) ? null : raw(state, index));
    }
}
