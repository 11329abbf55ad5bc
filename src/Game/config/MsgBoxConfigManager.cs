using Proto;

/// <summary>The message-box table, by message-box id.</summary>
public sealed class MsgBoxConfigManager : BaseConfigManager<MsgBoxConfigManager, int, MsgBoxConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = MsgBoxConfigMap.Parser.ParseFrom(bytes).Items;
}
