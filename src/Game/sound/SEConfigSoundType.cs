/// <summary>
/// The sound kinds as the sound-effect table numbers them. They differ from <see cref="SoundType"/>: the table says
/// 1 for a voice and 0 for music; every other number is a one-shot.
/// </summary>
public static class SEConfigSoundType
{
    public const uint Bgm = 0;
    public const uint Voice = 1;
}
