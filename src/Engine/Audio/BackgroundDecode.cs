using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A long sound decoded on a worker thread straight into the one array its clip plays from, a piece at a time, each
/// piece published to the mixer as soon as it is written; the main thread never waits for it (only a caller that asks
/// for the samples themselves does). It applies where the platform allows it and the sound's length is certain before
/// decoding; a platform that runs frames on a fixed step faster than real time decodes at once, so what it hears does
/// not depend on the machine's speed. A failure part way is logged by the mixer on the main thread at the end of a
/// frame, in the words a failed decode has always used.
/// </summary>
internal sealed class BackgroundDecode
{
    /// <summary>Sounds at least this long go to a worker: decoding a shorter one costs the main thread a few milliseconds at most.</summary>
    public const double FromSeconds = 0.5;

    private static readonly Lock Gate = new();
    private static readonly List<BackgroundDecode> s_running = [];

    private readonly AudioClip _clip;
    private readonly PcmSource _source;
    private readonly PcmWriter _writer;
    private Task _task = Task.CompletedTask;
    private volatile AudioClipLoadState _state = AudioClipLoadState.Loading;
    private string? _failure;

    private BackgroundDecode(AudioClip clip, PcmSource source, PcmWriter writer)
    {
        _clip = clip;
        _source = source;
        _writer = writer;
    }

    public AudioClipLoadState State => _state;

    public static bool Applies(PcmSource source, PcmWriter writer) =>
        Suits(source, writer) && EngineRuntime.IsRunning && EngineRuntime.Platform.DecodesAudioInBackground;

    /// <summary>Whether the sound is long enough and its length certain, whatever the platform.</summary>
    public static bool Suits(PcmSource source, PcmWriter writer) =>
        source.FramesAreKnown && writer.Values / writer.Channels >= FromSeconds * source.Frequency;

    /// <summary>Starts decoding the source into the clip; the decode owns the source from now on.</summary>
    public static BackgroundDecode Start(AudioClip clip, PcmSource source, PcmWriter writer)
    {
        var decode = new BackgroundDecode(clip, source, writer);
        lock (Gate)
        {
            s_running.Add(decode);
        }
        decode._task = Task.Run(decode.Run);
        return decode;
    }

    /// <summary>Blocks until the decode is over.</summary>
    public void Wait() => _task.Wait();

    /// <summary>Main thread: logs the decodes that failed since the last call and forgets every decode that is over.</summary>
    public static void ReportFinished()
    {
        lock (Gate)
        {
            for (var i = s_running.Count - 1; i >= 0; i--)
            {
                var decode = s_running[i];
                if (decode._state == AudioClipLoadState.Loading && !decode._task.IsCompleted)
                {
                    continue;
                }
                s_running.RemoveAt(i);
                if (decode._failure is { } reason)
                {
                    EngineLog.Error(AudioClip.DecodeFailure(decode._clip.Name, reason));
                }
            }
        }
    }

    private void Run()
    {
        var values = _clip.Samples * _clip.Channels;
        var filled = 0;
        float[] pcm = [];
        try
        {
            // Every value is written before it is published, so the array need not be cleared first.
            pcm = GC.AllocateUninitializedArray<float>(values);
            _clip.Attach(pcm);
            while (filled < values && !_clip.IsDestroyed)
            {
                var written = _writer.Write(pcm, filled, values - filled);
                if (written == 0)
                {
                    break;
                }
                filled += written;
                _clip.Publish(filled / _clip.Channels);
            }
            Finish(pcm, filled, AudioClipLoadState.Loaded);
        }
        catch (Exception e)
        {
            _failure = e.Message;
            Finish(pcm, filled, AudioClipLoadState.Failed);
        }
        finally
        {
            _source.Dispose();
        }
    }

    // A stream that ends early leaves silence to the announced length.
    private void Finish(float[] pcm, int filled, AudioClipLoadState state)
    {
        if (pcm.Length > 0)
        {
            Array.Clear(pcm, filled, pcm.Length - filled);
            _clip.Publish(_clip.Samples);
        }
        _state = state;
    }
}
