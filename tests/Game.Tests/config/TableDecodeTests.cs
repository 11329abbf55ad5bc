/*
 * Feeds hand-built protobuf bytes straight to the managers' Load, so no bundle or path map takes
 * part in the decoding. The TableFixtures helpers write single fields, and Entry and Table wrap
 * them into the key-and-row entries of a table. Each test gets a fresh ConfigWorld, so its
 * managers start unloaded. Together the tests fix three rules: absent data reads as defaults, a
 * failed load changes nothing, and lookups that find nothing stay silent.
 */
using Engine.Core;
using Game.Tests.Basic;
using Google.Protobuf;
using Proto;
using static Game.Tests.Config.TableFixtures;

namespace Game.Tests.Config;

/// <summary>How a manager takes a table file: the decode edge cases, a file that does not decode, and an unloaded table.</summary>
[Collection("Serial")]
public sealed class TableDecodeTests : IDisposable
{
    private readonly ConfigWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnEmptyFileIsALoadedEmptyTable()
    {
        var steps = QKStepConfigManager.Instance;

        // Zero bytes are a valid protobuf message with no fields, so the map exists but is empty,
        // unlike the null map of an unloaded table.
        steps.Load([]);

        Assert.NotNull(steps.MapField);
        Assert.Empty(steps.MapField);
        Assert.Null(steps.GetItem("1"));
        Assert.False(steps.ContainsKey("1"));
    }

    [Fact]
    public void ARowWithOnlyItsIdReadsDefaults()
    {
        // In Entry the first field is the map key and the rest form the row, which is why the id
        // is written twice.
        QKStepConfigManager.Instance.Load(Table(Entry(Text(1, "7"), Text(1, "7"))));
        SEConfigManager.Instance.Load(Table(Entry(Text(1, "s"), Text(1, "s"))));
        QKPoseConfigManager.Instance.Load(Table(Entry(Varint(1, 3), Varint(1, 3))));

        var step = QKStepConfigManager.Instance.GetItem("7")!;
        Assert.Equal(("7", 0u, 0d, 0u), (step.StepID, step.PoseID, step.PostCount, step.ContinueType));
        Assert.Empty(step.Sounds);
        Assert.Equal(string.Empty, step.OnStart);
        Assert.Equal(0u, SEConfigManager.Instance.GetItem("s")!.SoundType);
        Assert.Equal((0u, string.Empty), (QKPoseConfigManager.Instance.GetItem(3)!.PoseType, QKPoseConfigManager.Instance.GetItem(3)!.Name));
    }

    [Fact]
    public void AnEntryWithoutARowGivesADefaultRow()
    {
        // The entry holds only its key, "bare". The key is not copied into the row, so the row
        // equals a new SEConfig, id included.
        SEConfigManager.Instance.Load(Nested(1, Text(1, "bare")));

        Assert.Equal(new SEConfig(), SEConfigManager.Instance.GetItem("bare"));
    }

    [Fact]
    public void ARepeatedKeyKeepsTheLastEntry()
    {
        var effects = SEConfigManager.Instance;

        effects.Load(Table(Entry(Text(1, "a"), Text(1, "a"), Text(2, "first")), Entry(Text(1, "a"), Text(1, "a"), Text(2, "last"))));

        // The second entry replaces the first, as protobuf maps do, instead of raising on the
        // duplicate key.
        Assert.Single(effects.MapField!);
        Assert.Equal("last", effects.GetItem("a")!.Name);
    }

    [Fact]
    public void PackedAndUnpackedListsReadTheSame()
    {
        // Packed writes 3, 4 and 5 as one length-prefixed block; the other form repeats the tag of
        // field 2 before each number. Table only joins the fields here.
        var packed = Packed(2, 3, 4, 5);
        var unpacked = Table(Varint(2, 3), Varint(2, 4), Varint(2, 5));

        TutorialConfigManager.Instance.Load(Table(Entry(Varint(1, 1), Varint(1, 1), packed), Entry(Varint(1, 2), Varint(1, 2), unpacked)));

        Assert.Equal([3u, 4u, 5u], TutorialConfigManager.Instance.GetItem(1)!.Steps);
        Assert.Equal(TutorialConfigManager.Instance.GetItem(1)!.Steps, TutorialConfigManager.Instance.GetItem(2)!.Steps);
    }

    [Fact]
    public void AnUnknownFieldIsKeptWithItsRowAndIgnored()
    {
        // Field 9 is not in the row type. The parser keeps its bytes and writes them after the
        // known fields, so this row, already in field order, serialises back to the same bytes.
        byte[] row = [.. Varint(1, 4), .. Text(2, "深蹲"), .. Text(9, "from a newer schema")];

        QKPoseConfigManager.Instance.Load(Table(Entry(Varint(1, 4), row)));

        var pose = QKPoseConfigManager.Instance.GetItem(4)!;
        Assert.Equal("深蹲", pose.Name);
        Assert.Equal(row, pose.ToByteArray());
    }

    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "cut inside a row", Table(Entry(Text(1, "x"), Text(1, "x"), Text(2, "clip")))[..^2] },
        { "length past the end", [0x0A, 0x7F, 0x0A, 0x01] },
        { "a tag with no valid wire type", [0x0F, 0x00] },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void AFileThatDoesNotDecodeRaisesLogsAndKeepsTheEarlierTable(string why, byte[] bytes)
    {
        var effects = SEConfigManager.Instance;
        effects.Load(Table(Entry(Text(1, "a"), Text(1, "a"), Text(2, "kept"))));
        var earlier = effects.MapField;
        // Capture starts after the good load, so the single line expected below belongs to the
        // failed one.
        using var log = new LogCapture();

        Assert.Throws<InvalidProtocolBufferException>(() => effects.Load(bytes));

        // The same map object shows that the manager swaps in a new map only once decoding has
        // succeeded.
        Assert.Same(earlier, effects.MapField);
        Assert.Equal("kept", effects.GetItem("a")!.Name);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains("Base/ClientProto/seconfig.bytes", line.Message);
        Assert.NotEmpty(why);
    }

    [Fact]
    public void AFileThatDoesNotDecodeLeavesAnUnloadedTableUnloaded()
    {
        Assert.Throws<InvalidProtocolBufferException>(() => VFXConfigManager.Instance.Load([0x0A, 0x05]));

        Assert.Null(VFXConfigManager.Instance.MapField);
    }

    [Fact]
    public void LookupsBeforeALoadAnswerNothingAndLogNothing()
    {
        using var log = new LogCapture();

        Assert.Null(QKPoseConfigManager.Instance.GetItem(1));
        Assert.False(QKPoseConfigManager.Instance.ContainsKey(1));
        // Even a null key is answered with null while no table is loaded.
        Assert.Null(QKStepConfigManager.Instance.GetItem(null!));
        Assert.Null(LanguageConfigManager.Instance.GetValue(6));
        Assert.Null(LanguageConfigManager.Instance.GetValue(6, 50));
        // Without a table the scene name falls back to "Test" instead of null.
        Assert.Equal("Test", QKGameConfigManager.Instance.GetSceneName("1"));
        Assert.Null(QKPoseConfigManager.Instance.MapField);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AMissingRowIsReportedByItsReaderThroughNullCheck()
    {
        QKPoseConfigManager.Instance.Load(Table(Entry(Varint(1, 1), Varint(1, 1))));
        using var log = new LogCapture();

        var pose = QKPoseConfigManager.Instance.GetItem(99);
        // GetItem itself reports nothing; the reader does so by passing the result to NullCheck,
        // which logs two errors: the null reference first, then the message filled with the
        // manager's name and the id 99.
        Assert.Empty(log.Lines);
        var found = NullCheck.IsNotNull(pose, LogMessage.CONFIG_MISSING, nameof(QKPoseConfigManager), 99);

        Assert.False(found);
        Assert.Equal(
            ["NullCheck - NullReferenceException: Object reference not set to an instance of an object", "QKPoseConfigManager找不到配置：99"],
            log.Lines.Select(l => l.Message));
        Assert.All(log.Lines, l => Assert.Equal(LogType.Error, l.Type));
    }
}
