using Engine.Core;

/// <summary>An ordered list of sound entries that <see cref="SoundManager.PlaySequence"/> plays one after another.</summary>
public sealed class SoundSequence
{
    /// <summary>Key of the sequence: playing a sequence with an equal key replaces the running one.</summary>
    public object? ID { get; set; }

    /// <summary>Invoked when the sequence begins.</summary>
    public Action? OnStart { get; set; }

    /// <summary>Invoked when every entry has played; not when the sequence is replaced or killed without completion.</summary>
    public Action? OnComplete { get; set; }

    public SoundEvent[] Sequence { get; set; } = [];

    /// <summary>The running routine of the sequence, set by the manager.</summary>
    public Coroutine? Routine { get; set; }

    /// <summary>The component the routine and the entries' sounds run on; the routine agent and the manager when none.</summary>
    public Component? Owner { get; set; }
}
