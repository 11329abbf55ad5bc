using Proto;

/// <summary>The tutorial table, by tutorial id.</summary>
public sealed class TutorialConfigManager : BaseConfigManager<TutorialConfigManager, uint, TutorialConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = TutorialConfigMap.Parser.ParseFrom(bytes).Items;
}
