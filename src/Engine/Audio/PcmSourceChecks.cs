namespace Engine.Audio;

/// <summary>What a streaming decoder's figures must be before its samples are read.</summary>
internal static class PcmSourceChecks
{
    public static void ChannelCount(int channels)
    {
        if (channels <= 0)
        {
            throw new InvalidDataException($"invalid channel count {channels}");
        }
    }
}
