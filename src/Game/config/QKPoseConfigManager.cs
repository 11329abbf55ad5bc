using Proto;

/// <summary>The exercise-pose table, by pose id.</summary>
public sealed class QKPoseConfigManager : BaseConfigManager<QKPoseConfigManager, uint, QKPoseConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = QKPoseConfigMap.Parser.ParseFrom(bytes).Items;
}
