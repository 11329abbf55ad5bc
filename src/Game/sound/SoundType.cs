/// <summary>The kind of one entry of a <see cref="SoundSequence"/>.</summary>
public enum SoundType
{
    Voice = 0,
    OneShot = 1,
    BGM = 2,

    /// <summary>A wait whose length in seconds is written in the entry's clip name.</summary>
    Placeholder = 3,
}
