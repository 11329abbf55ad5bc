using System.Globalization;
using Engine.Core;
using Proto;

// Steps: the sound sequence of each step, its raw events, and the sound requests that raw events make.
public abstract partial class BaseGameController<T>
{
    // The step whose sequence plays last. A voice that a replaced sequence had started still ends later; its raw
    // event belongs to the old step and must not script the new one.
    private QKStepConfig? playingStep;

    private static readonly Dictionary<string, string> RawEventLogTexts = new(StringComparer.Ordinal);

    /// <summary>
    /// Plays the step's sound entries as one sequence owned by this controller, so a new step replaces a sequence that
    /// still plays (without its completion). Each entry's start and complete raw events are broadcast with the row.
    /// With continue type 0 the process moves on when the sequence ends; otherwise the game moves it on. A step without
    /// sounds plays nothing and waits for the game.
    /// </summary>
    public void UpdateStep(QKStepConfig stepConfig)
    {
        playingStep = stepConfig;
        if (stepConfig.Sounds.Count == 0)
        {
            DebugLog($"Step {stepConfig.StepID} has no sounds: it waits for the game to move on.", 1);
            return;
        }
        var entries = new SoundEvent[stepConfig.Sounds.Count];
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = StepSoundEntry.Parse(stepConfig.Sounds[i], GameID);
            entries[i] = new SoundEvent
            {
                ClipName = entry.ClipName,
                SoundType = entry.SoundType,
                OnStart = RawEventCallback(stepConfig.SoundStartEvents, i, stepConfig),
                OnComplete = RawEventCallback(stepConfig.SoundCompleteEvents, i, stepConfig),
            };
        }
        var sequence = new SoundSequence { ID = this, Owner = this, Sequence = entries };
        if (stepConfig.ContinueType == 0)
        {
            sequence.OnComplete = () => StepProcessController.Instance.PlayNext(string.Empty);
        }
        SoundManager.Instance?.PlaySequence(sequence);
    }

    /// <summary>
    /// Broadcasts a raw event: a lone "pose_detect" or "start_calibrate_pose" with the step row, any other lone name
    /// without payload, a name with one to three parameters with those texts. More parameters broadcast nothing. A
    /// receiver that throws is logged here, so the step's sequence goes on.
    /// </summary>
    public void BrocastRawEvent(string? eventString, QKStepConfig stepConfig)
    {
        if (string.IsNullOrEmpty(eventString))
        {
            return;
        }
        DebugLog(RawEventLogText(eventString));
        var raw = RawEvent.Parse(eventString);
        if (raw is null)
        {
            EngineLog.Warning($"Raw event \"{eventString}\" has more than {RawEvent.MaxParameters} parameters: it is not broadcast.");
            return;
        }
        try
        {
            Broadcast(raw, stepConfig);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>Music on the default track.</summary>
    public void PlayBGM(string clipName) => SoundManager.Instance?.PlayBgm(clipName);

    /// <summary>Music on the track that <paramref name="param"/> names; track 0 when it is no number.</summary>
    public void PlayBGM(string clipName, string param)
    {
        var track = int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        SoundManager.Instance?.PlayBgm(clipName, track);
    }

    /// <summary>
    /// Plays the game's clip as many times in a row as <paramref name="timeString"/> says (once when it is no number
    /// or below 2), as one sequence keyed by the clip name and owned by this controller.
    /// </summary>
    public void PlayOneShot(string clipName, string timeString)
    {
        var times = int.TryParse(timeString, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) && parsed >= 2 ? parsed : 1;
        var clip = StepSoundEntry.InGameFolder(clipName, GameID);
        var entries = new SoundEvent[times];
        for (var i = 0; i < times; i++)
        {
            entries[i] = new SoundEvent { ClipName = clip, SoundType = SoundType.OneShot };
        }
        SoundManager.Instance?.PlaySequence(new SoundSequence { ID = clipName, Owner = this, Sequence = entries });
    }

    /// <summary>Plays the game's clip once for the owner (this controller when none) and calls <paramref name="after"/> at its end.</summary>
    public void PlayOneShot(string clipName, Component? owner, Action? after) =>
        SoundManager.Instance?.PlayOneShot(StepSoundEntry.InGameFolder(clipName, GameID), owner ?? this, after);

    // "BrocastRawEvent:{event}", made once per raw event of the step table.
    private static string RawEventLogText(string eventString)
    {
        lock (RawEventLogTexts)
        {
            if (!RawEventLogTexts.TryGetValue(eventString, out var text))
            {
                if (RawEventLogTexts.Count >= 1024)
                {
                    RawEventLogTexts.Clear();
                }
                text = string.Format(CultureInfo.InvariantCulture, "BrocastRawEvent:{0}", eventString);
                RawEventLogTexts[eventString] = text;
            }
            return text;
        }
    }

    private Action? RawEventCallback(IList<string> events, int index, QKStepConfig stepConfig)
    {
        if (index >= events.Count || !RawEvent.IsEvent(events[index]))
        {
            return null;
        }
        var eventString = events[index];
        return () =>
        {
            if (!ReferenceEquals(playingStep, stepConfig))
            {
                EngineLog.Warning($"Raw event \"{eventString}\" of step {stepConfig.StepID} came after the next step began; it is dropped.");
                return;
            }
            BrocastRawEvent(eventString, stepConfig);
        };
    }

    private void Broadcast(RawEvent raw, QKStepConfig stepConfig)
    {
        var p = raw.Parameters;
        switch (p.Count)
        {
            case 0 when raw.Name is EventEnum.QK_START_POSE_DETECT or EventEnum.QK_START_CALIBRATE_POSE:
                BrocastEvent(raw.Name, stepConfig);
                break;
            case 0:
                BrocastEvent(raw.Name);
                break;
            case 1:
                BrocastEvent(raw.Name, p[0]);
                break;
            case 2:
                BrocastEvent(raw.Name, p[0], p[1]);
                break;
            default:
                BrocastEvent(raw.Name, p[0], p[1], p[2]);
                break;
        }
    }
}
