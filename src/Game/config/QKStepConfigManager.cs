using Proto;

/// <summary>The game-step table, by step id.</summary>
public sealed class QKStepConfigManager : BaseConfigManager<QKStepConfigManager, string, QKStepConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = QKStepConfigMap.Parser.ParseFrom(bytes).Items;
}
