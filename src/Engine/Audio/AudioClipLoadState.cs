namespace Engine.Audio;

/// <summary>How much of a clip's sound is in memory.</summary>
public enum AudioClipLoadState
{
    /// <summary>Decoding on a worker thread; the frames decoded so far play.</summary>
    Loading,

    /// <summary>All of it.</summary>
    Loaded,

    /// <summary>The data was damaged part way (logged): the sound up to there is kept, the rest is silence.</summary>
    Failed,
}
