using System.Collections;
using System.Globalization;
using Engine.Core;

public sealed partial class SoundManager
{
    private const string SEConfigTableName = "SEConfig";

    /// <summary>
    /// Replaces a running sequence with an equal <see cref="SoundSequence.ID"/> (its completion is not invoked) and
    /// plays this one on its owner, or on the routine agent when it has none.
    /// </summary>
    public void PlaySequence(SoundSequence sequence)
    {
        if (sequence.ID is null)
        {
            EngineLog.Error("A sound sequence without an ID cannot be played.");
            return;
        }
        if (sequence.Owner is not null && !IsAlive(sequence.Owner))
        {
            EngineLog.Warning($"Sound sequence {sequence.ID} is not played: its owner is destroyed.");
            return;
        }
        KillSequence(sequence.ID, false);
        SoundSequencePools[sequence.ID] = sequence;
        var routine = CoroutineAgent.StartCoroutine(SequenceRoutine(sequence), sequence.Owner);
        if (SoundSequencePools.TryGetValue(sequence.ID, out var registered) && ReferenceEquals(registered, sequence))
        {
            sequence.Routine = routine;
        }
    }

    /// <summary>
    /// Stops and forgets the sequence of that id, invoking its completion when <paramref name="complete"/> is set.
    /// A voice or one-shot that an entry already started plays on and still invokes that entry's completion.
    /// </summary>
    public void KillSequence(object? id, bool complete)
    {
        if (id is null || !SoundSequencePools.Remove(id, out var sequence))
        {
            return;
        }
        var owner = sequence.Owner;
        if (owner is null || IsAlive(owner))
        {
            CoroutineAgent.StopCoroutine(sequence.Routine, owner);
        }
        if (complete)
        {
            sequence.OnComplete?.Invoke();
        }
    }

    /// <summary>
    /// Plays a row of the sound-effect table by id, by the table's own numbering: a voice with the callback, music on
    /// track 0 without it, or a one-shot with it. A missing row is logged and nothing runs, the callback neither.
    /// </summary>
    public void PlaySEConfig(string id, Component? owner, Action? callback)
    {
        var row = SEConfigManager.Instance.GetItem(id);
        if (!NullCheck.IsNotNull(row, LogMessage.CONFIG_MISSING, SEConfigTableName, id))
        {
            return;
        }
        switch (row!.SoundType)
        {
            case SEConfigSoundType.Voice:
                PlayVoice(row.Name, owner, callback);
                break;
            case SEConfigSoundType.Bgm:
                PlayBgm(row.Name, 0);
                break;
            default:
                PlayOneShot(row.Name, owner, callback, 1f);
                break;
        }
    }

    private IEnumerator SequenceRoutine(SoundSequence sequence)
    {
        sequence.OnStart?.Invoke();
        foreach (var entry in sequence.Sequence)
        {
            if (entry is null)
            {
                continue;
            }
            entry.OnStart?.Invoke();
            switch (entry.SoundType)
            {
                case SoundType.Voice:
                    if (PlayVoice(entry.ClipName, sequence.Owner, entry.OnComplete) is { } voice)
                    {
                        yield return voice;
                    }
                    break;
                case SoundType.OneShot:
                    if (PlayOneShot(entry.ClipName, sequence.Owner, entry.OnComplete, 1f) is { } oneShot)
                    {
                        yield return oneShot;
                    }
                    break;
                case SoundType.Placeholder:
                    yield return Yielders.WaitForSeconds(ParseSeconds(entry.ClipName));
                    entry.OnComplete?.Invoke();
                    break;
                default:
                    PlayBgm(entry.ClipName, 0);
                    yield return null;
                    break;
            }
        }
        KillSequence(sequence.ID, true);
    }

    /// <summary>A placeholder's wait: the clip name as an invariant number of seconds, 0 when it is none.</summary>
    private static float ParseSeconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds)
            ? Math.Max(0f, seconds)
            : 0f;
}
