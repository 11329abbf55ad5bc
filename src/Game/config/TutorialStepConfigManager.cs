using Proto;

/// <summary>The tutorial-step table, by step id.</summary>
public sealed class TutorialStepConfigManager : BaseConfigManager<TutorialStepConfigManager, uint, TutorialStepConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = TutorialStepConfigMap.Parser.ParseFrom(bytes).Items;
}
