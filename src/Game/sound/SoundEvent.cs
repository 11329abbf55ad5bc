/// <summary>One entry of a <see cref="SoundSequence"/>.</summary>
public sealed class SoundEvent
{
    /// <summary>Clip name under "Base/Sounds/"; for <see cref="global::SoundType.Placeholder"/> the wait in seconds as text.</summary>
    public string ClipName { get; set; } = string.Empty;

    /// <summary>Invoked when the entry begins.</summary>
    public Action? OnStart { get; set; }

    /// <summary>Invoked when the entry ends; never for music entries, which do not end.</summary>
    public Action? OnComplete { get; set; }

    public SoundType SoundType { get; set; } = SoundType.Voice;
}
