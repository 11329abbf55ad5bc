using Engine.Core;

/// <summary>
/// The page manager and the sound manager only where a scene brought them. Their component singletons would make a
/// bare object on first use, and on the Lua road (which has no page framework) such a stray manager would stay the
/// instance for the next built-in game; toasts, message boxes and the login page are skipped there instead.
/// </summary>
internal static class ExistingServices
{
    public static UIManager? Pages => EngineObject.FindObjectOfType<UIManager>();

    public static SoundManager? Sound => EngineObject.FindObjectOfType<SoundManager>();
}
