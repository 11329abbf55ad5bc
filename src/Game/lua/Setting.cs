namespace LuaApp;

/// <summary>The Lua side's settings.</summary>
public static class Setting
{
    /// <summary>A switch for the scripts; the program does not read it.</summary>
    public static bool DebugMode = false;

    public const string ExtName = ".qarbun";

    public const string AssetDir = "StreamingAssets";
}
