namespace Engine.Audio;

/// <summary>
/// Reads a source into the layout a clip keeps: its own channels, or stereo when it has more than two (the mixer plays
/// two), folded a piece at a time through one small buffer so a sound is never held twice.
/// </summary>
internal sealed class PcmWriter
{
    /// <summary>Sample frames read from the source at a time.</summary>
    public const int PieceFrames = 4096;

    private readonly PcmSource _source;
    private readonly StereoFold? _fold;
    private readonly float[] _piece;
    private float[]? _overflow;

    public PcmWriter(PcmSource source)
    {
        _source = source;
        _fold = source.Channels > 2 ? StereoDownmix.For(source.Speakers ?? StereoDownmix.WavSpeakers(source.Channels, 0)) : null;
        Channels = _fold is null ? source.Channels : 2;
        _piece = _fold is null ? [] : new float[PieceFrames * source.Channels];
    }

    /// <summary>Channels of what it writes.</summary>
    public int Channels { get; }

    /// <summary>The sound as it is kept, at its announced size.</summary>
    public int Values => (int)Math.Min(_source.Frames * Channels, Array.MaxLength - Array.MaxLength % Channels);

    /// <summary>Writes at most <paramref name="count"/> values (at most one piece) at the offset; 0 at the end of the source.</summary>
    public int Write(float[] target, int offset, int count)
    {
        count = Math.Min(count, PieceFrames * Channels);
        if (_fold is null)
        {
            return Math.Max(0, _source.Read(target, offset, count - count % Channels));
        }
        var read = Math.Max(0, _source.Read(_piece, 0, count / 2 * _source.Channels));
        var frames = read / _source.Channels;
        _fold.Fold(_piece.AsSpan(0, frames * _source.Channels), target.AsSpan(offset, frames * 2));
        return frames * 2;
    }

    /// <summary>
    /// Decodes the whole source into one array of its announced size and gives the frames it holds. A source that gives
    /// more than it announced (only a damaged stream can) gets a larger array for the rest.
    /// </summary>
    public (float[] Pcm, int Frames) WriteAll()
    {
        var pcm = new float[Values];
        var filled = 0;
        while (true)
        {
            if (filled == pcm.Length)
            {
                _overflow ??= new float[PieceFrames * Channels];
                var more = Write(_overflow, 0, _overflow.Length);
                if (more == 0 || pcm.Length > Array.MaxLength - more)
                {
                    break;
                }
                Array.Resize(ref pcm, (int)Math.Min(Array.MaxLength, Math.Max((long)pcm.Length + more, pcm.Length * 3L / 2)));
                _overflow.AsSpan(0, more).CopyTo(pcm.AsSpan(filled));
                filled += more;
                continue;
            }
            var written = Write(pcm, filled, pcm.Length - filled);
            if (written == 0)
            {
                break;
            }
            filled += written;
        }
        return (pcm, filled / Channels);
    }
}
