namespace Engine.Video;

/// <summary>Where a video's sound would go, numbered as scripts set it. The player shows pictures only, so every mode is silent.</summary>
public enum VideoAudioOutputMode
{
    None = 0,
    AudioSource = 1,
    Direct = 2,
    ApiOnly = 3,
}
