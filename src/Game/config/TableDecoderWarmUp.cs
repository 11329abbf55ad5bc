using Engine.Assets;
using Google.Protobuf;
using Proto;

/// <summary>
/// Decodes a one-row sample of every table type once, on a worker thread: the first decode of a table type in a process
/// compiles and loads its decoding code (the map and codec instantiations for its key type, its row type), which
/// otherwise falls on the main thread's first table loads. The bundle reader is made ready the same way, on a second
/// thread, since a table's file comes out of a bundle and the catalogue is read before any table. It starts with the start-up scene, so the loading page finds the decoders
/// ready, or with the first table manager a process touches, whichever comes first, so a process whose first work is a
/// table finds them ready for the tables after the catalogue. The samples touch no manager and are dropped; the real
/// tables are decoded as before.
/// </summary>
public static class TableDecoderWarmUp
{
    // One entry of the map field "items" (field 1): the key (field 1) and an empty row (field 2).
    private static readonly byte[] NumberKeySample = [0x0A, 0x04, 0x08, 0x01, 0x12, 0x00];
    private static readonly byte[] TextKeySample = [0x0A, 0x05, 0x0A, 0x01, 0x61, 0x12, 0x00];

    private static int s_started;

    /// <summary>
    /// The sample decodes, in the order the loading page loads the tables; made on each use, by the worker, so that
    /// starting the warm-up does not load the table types on the calling thread.
    /// </summary>
    internal static IReadOnlyList<(MessageParser Parser, byte[] Sample)> Samples =>
    [
        (LanguageConfigMap.Parser, NumberKeySample),
        (SEConfigMap.Parser, TextKeySample),
        (VFXConfigMap.Parser, TextKeySample),
        (TutorialConfigMap.Parser, NumberKeySample),
        (TutorialStepConfigMap.Parser, NumberKeySample),
        (MsgBoxConfigMap.Parser, NumberKeySample),
        (QKStepConfigMap.Parser, TextKeySample),
        (QKStepProcessMap.Parser, NumberKeySample),
        (QKPoseConfigMap.Parser, NumberKeySample),
        (QKGameConfigMap.Parser, TextKeySample),
        (AudioTextConfigMap.Parser, TextKeySample),
    ];

    /// <summary>Starts the bundle reader's warm-up and the sample decodes on background threads, once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 0)
        {
            // Two threads, measured faster than one doing both: the reader is needed first, the decoders after it. The
            // first starts the second, so the caller waits for one thread start only.
            new Thread(WarmUpReaderAndStartDecodes) { IsBackground = true, Name = "Bundle reader warm-up" }.Start();
        }
    }

    private static void WarmUpReaderAndStartDecodes()
    {
        new Thread(DecodeSamples) { IsBackground = true, Name = "Table decoder warm-up" }.Start();
        AssetBundle.WarmUpReader();
    }

    private static void DecodeSamples()
    {
        foreach (var (parser, sample) in Samples)
        {
            try
            {
                parser.ParseFrom(sample);
            }
            catch (InvalidProtocolBufferException)
            {
                // A sample that no longer fits its table only leaves that table's decoder cold.
            }
        }
    }
}
