using Proto;

/// <summary>The visual-effect table, by effect id.</summary>
public sealed class VFXConfigManager : BaseConfigManager<VFXConfigManager, string, VFXConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = VFXConfigMap.Parser.ParseFrom(bytes).Items;
}
