namespace LuaApp;

public static class BundleUtils
{
    /// <summary>A bundle name in its final form: backslashes turned into "/", then lower case.</summary>
    public static string FinalBundle(string name) => name.Replace('\\', '/').ToLowerInvariant();
}
