namespace Engine.Audio;

/// <summary>
/// What a decoder yields: interleaved float PCM with its channel count and frequency, and for more than two channels
/// the speaker each channel is meant for (null: not known).
/// </summary>
internal readonly record struct DecodedAudio(float[] Pcm, int Channels, int Frequency, Speaker[]? Speakers = null);
