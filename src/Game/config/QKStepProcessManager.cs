using Proto;

/// <summary>The step-process table, by process id.</summary>
public sealed class QKStepProcessManager : BaseConfigManager<QKStepProcessManager, uint, QKStepProcess>
{
    public override void Deserialize(byte[] bytes) => MapField = QKStepProcessMap.Parser.ParseFrom(bytes).Items;
}
