namespace Engine.Audio;

/// <summary>Drains a streaming decoder into one interleaved array.</summary>
internal static class PcmReading
{
    private const int ChunkFrames = 4096;

    /// <summary>Calls <paramref name="read"/> (buffer, values wanted) -> values read, until it reads nothing.</summary>
    public static float[] ReadAll(Func<float[], int, int> read, int channels)
    {
        if (channels <= 0)
        {
            throw new InvalidDataException($"invalid channel count {channels}");
        }
        var chunk = new float[ChunkFrames * channels];
        var all = new List<float>();
        int count;
        while ((count = read(chunk, chunk.Length)) > 0)
        {
            all.AddRange(chunk.AsSpan(0, count));
        }
        var whole = all.Count - all.Count % channels;
        return all.GetRange(0, whole).ToArray();
    }
}
