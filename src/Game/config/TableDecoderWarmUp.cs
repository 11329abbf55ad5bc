using Engine.Assets;
using Google.Protobuf;
using Proto;

/// <summary>
/// Decodes a one-row sample of every table type once, on worker threads: the first decode of a table type in a process
/// compiles and loads its decoding code (the map and codec instantiations for its key type, its row type and the
/// readers of its row's fields, lists of numbers among them), which otherwise falls on the main thread's first table
/// loads. The bundle reader is made ready the same way, on a second thread, since a table's file comes out of a bundle
/// and the catalogue is read before any table; that thread then takes the samples the first has not yet taken. It
/// starts with the start-up scene, so the loading page finds the decoders ready, or with the first table manager a
/// process touches, whichever comes first, so a process whose first work is a table finds them ready for the tables
/// after the catalogue. The samples touch no manager and are dropped; the real tables are decoded as before.
/// </summary>
public static class TableDecoderWarmUp
{
    private static int s_started;
    private static int s_nextSample;

    /// <summary>How a row field is written, for its field number's place in a sample row.</summary>
    private enum Wire
    {
        Varint,
        Text,
        Fixed32,
        Fixed64,
        PackedFixed32,
        PackedVarint,
    }

    private const int SampleCount = 11;

    /// <summary>The sample decodes, in the order they are decoded (see <see cref="SampleAt"/>).</summary>
    internal static IReadOnlyList<(MessageParser Parser, byte[] Sample)> Samples => Enumerable.Range(0, SampleCount).Select(SampleAt).ToList();

    /// <summary>
    /// The sample decode at a place of the order: the loading page's, except that the first table with keys of a new
    /// kind and lists of numbers (the tutorials') comes second, since its decoding code takes longest to make ready.
    /// Made on each use, by the worker, one at a time, so that starting the warm-up does not load the table types on
    /// the calling thread and the first table's decoder is ready before the later tables' types are loaded. Each row sets every field of its message (fields 1 to n in order,
    /// each a value other than its default), so that every field reader is used; a test checks each row against its
    /// message.
    /// </summary>
    private static (MessageParser Parser, byte[] Sample) SampleAt(int index) => index switch
    {
        0 => (LanguageConfigMap.Parser, NumberKeyed(Wire.Varint, Wire.Text)),
        1 => (TutorialConfigMap.Parser, NumberKeyed(Wire.Varint, Wire.PackedVarint)),
        2 => (VFXConfigMap.Parser, TextKeyed(Wire.Text, Wire.Text, Wire.Text, Wire.Fixed32, Wire.Varint, Wire.Fixed32, Wire.Fixed32, Wire.PackedFixed32)),
        3 => (SEConfigMap.Parser, TextKeyed(Wire.Text, Wire.Text, Wire.Varint)),
        4 => (TutorialStepConfigMap.Parser, NumberKeyed(
            Wire.Varint, Wire.Text, Wire.Text, Wire.Varint, Wire.Text, Wire.PackedFixed32, Wire.PackedFixed32, Wire.Text, Wire.Varint, Wire.PackedFixed32,
            Wire.PackedFixed32, Wire.Text, Wire.Text, Wire.Text, Wire.Varint, Wire.Varint, Wire.Varint, Wire.Text, Wire.Text)),
        5 => (MsgBoxConfigMap.Parser, NumberKeyed(Wire.Varint, Wire.Text, Wire.Varint, Wire.Text, Wire.Text, Wire.Text, Wire.Varint)),
        6 => (QKStepConfigMap.Parser, TextKeyed(Wire.Text, Wire.Varint, Wire.Fixed64, Wire.Text, Wire.Text, Wire.Varint, Wire.Text, Wire.Text, Wire.Text)),
        7 => (QKStepProcessMap.Parser, NumberKeyed(Wire.Varint, Wire.Text)),
        8 => (QKPoseConfigMap.Parser, NumberKeyed(Wire.Varint, Wire.Text, Wire.Varint, Wire.Text, Wire.Text)),
        9 => (QKGameConfigMap.Parser, TextKeyed(Wire.Text, Wire.Text, Wire.Text, Wire.Varint, Wire.Text)),
        _ => (AudioTextConfigMap.Parser, TextKeyed(Wire.Text, Wire.Text)),
    };

    /// <summary>Starts the bundle reader's warm-up and the sample decodes on background threads, once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref s_started, 1) == 0)
        {
            // Two threads, measured faster than one doing both (and than a third): the reader is needed first, the
            // decoders after it. The first starts the second, so the caller waits for one thread start only.
            new Thread(WarmUpReaderAndStartDecodes) { IsBackground = true, Name = "Bundle reader warm-up" }.Start();
        }
    }

    private static void WarmUpReaderAndStartDecodes()
    {
        new Thread(DecodeSamples) { IsBackground = true, Name = "Table decoder warm-up" }.Start();
        AssetBundle.WarmUpReader();
        // The reader is ready long before the decoders are: this thread then takes the samples not yet taken.
        DecodeSamples();
    }

    // One entry of the map field "items" (field 1): the key 1 (field 1) and the row (field 2).
    private static byte[] NumberKeyed(params Wire[] row) => Entry([0x08, 0x01], row);

    // The same with the key "a".
    private static byte[] TextKeyed(params Wire[] row) => Entry([0x0A, 0x01, 0x61], row);

    private static byte[] Entry(byte[] key, Wire[] row)
    {
        var rowBytes = new List<byte>();
        for (var i = 0; i < row.Length; i++)
        {
            WriteField(rowBytes, i + 1, row[i]);
        }
        var entry = new List<byte>(key) { 0x12 };
        WriteVarint(entry, (uint)rowBytes.Count);
        entry.AddRange(rowBytes);
        var sample = new List<byte> { 0x0A };
        WriteVarint(sample, (uint)entry.Count);
        sample.AddRange(entry);
        return sample.ToArray();
    }

    // Values other than the defaults: 1, "a", 1.0, and lists of one such value.
    private static void WriteField(List<byte> row, int number, Wire wire)
    {
        var (wireType, payload) = wire switch
        {
            Wire.Varint => (0, new byte[] { 0x01 }),
            Wire.Text => (2, [0x01, 0x61]),
            Wire.Fixed32 => (5, [0x00, 0x00, 0x80, 0x3F]),
            Wire.Fixed64 => (1, [0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xF0, 0x3F]),
            Wire.PackedFixed32 => (2, [0x04, 0x00, 0x00, 0x80, 0x3F]),
            _ => (2, [0x01, 0x01]),
        };
        WriteVarint(row, (uint)(number << 3 | wireType));
        row.AddRange(payload);
    }

    private static void WriteVarint(List<byte> bytes, uint value)
    {
        while (value >= 0x80)
        {
            bytes.Add((byte)(value | 0x80));
            value >>= 7;
        }
        bytes.Add((byte)value);
    }

    private static void DecodeSamples()
    {
        for (var i = Interlocked.Increment(ref s_nextSample) - 1; i < SampleCount; i = Interlocked.Increment(ref s_nextSample) - 1)
        {
            var (parser, sample) = SampleAt(i);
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
