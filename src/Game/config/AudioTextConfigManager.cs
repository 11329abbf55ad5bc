using Proto;

/// <summary>The audio-text table, by id; nothing in the program loads it, scripts may.</summary>
public sealed class AudioTextConfigManager : BaseConfigManager<AudioTextConfigManager, string, AudioTextConfig>
{
    public override void Deserialize(byte[] bytes) => MapField = AudioTextConfigMap.Parser.ParseFrom(bytes).Items;
}
