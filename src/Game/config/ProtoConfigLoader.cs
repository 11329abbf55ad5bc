using Engine.Core;

/// <summary>
/// The tables the loading page loads one after another, in this order. Filling the list creates their managers in
/// that order. The text table is loaded before the list, the audio-text table only on request.
/// </summary>
public static class ProtoConfigLoader
{
    private static List<ILoadConfig>? configList;

    // A restarted engine disposes every singleton; the next use then lists the new managers, not the disposed ones.
    static ProtoConfigLoader() => EngineRuntime.Resetting += () => configList = null;

    public static List<ILoadConfig> ConfigList => configList ??=
    [
        SEConfigManager.Instance,
        VFXConfigManager.Instance,
        TutorialConfigManager.Instance,
        TutorialStepConfigManager.Instance,
        MsgBoxConfigManager.Instance,
        QKStepConfigManager.Instance,
        QKStepProcessManager.Instance,
        QKPoseConfigManager.Instance,
        QKGameConfigManager.Instance,
    ];
}
