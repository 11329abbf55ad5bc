using Proto;

/// <summary>The sound-effect table, by effect id.</summary>
public sealed class SEConfigManager : BaseConfigManager<SEConfigManager, string, SEConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = SEConfigMap.Parser.ParseFrom(bytes).Items;
}
