namespace Engine.Audio;

/// <summary>What a decoder yields: interleaved float PCM with its channel count and frequency.</summary>
internal readonly record struct DecodedAudio(float[] Pcm, int Channels, int Frequency);
