/*
 * Checks the content tables against the protobuf schemas and against each other. Some tests run
 * once per table file, using reflection and descriptors so that a new table is covered without new
 * code. The others load typed maps and follow references, for example from a process to its steps
 * and from a step to its pose. ContentTables does the reading; MapDescriptor and Items bridge from
 * a file name to the generic form of its rows.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Proto;

namespace Game.Tests.Tables;

public sealed class TableDataTests
{
    private static readonly Assembly RowAssembly = typeof(QKGameConfig).Assembly;

    public static TheoryData<string> RowNames => new(ContentTables.RowNames);

    [Fact]
    public void EverySchemaHasExactlyOneTableFile()
    {
        // Each schema file compiles to one class ending in Reflection, whose descriptor lists the
        // messages in declaration order. The row message must therefore be declared first in its
        // schema, or the wrong name is compared.
        var schemaRows = RowAssembly.GetTypes()
            .Where(type => type.Namespace == "Proto" && type.Name.EndsWith("Reflection", StringComparison.Ordinal))
            .Select(type => (FileDescriptor)type.GetProperty("Descriptor")!.GetValue(null)!)
            .Select(file => file.MessageTypes[0].Name)
            .Order(StringComparer.Ordinal);

        // Both lists are in ordinal order, so a schema without a table and a table without a
        // schema both fail.
        Assert.Equal(schemaRows, ContentTables.RowNames);
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void TableFileParsesAndSurvivesTheBinaryEncoding(string rowName)
    {
        var descriptor = MapDescriptor(rowName);

        var table = ContentTables.Load(rowName, descriptor);
        // The table goes through the binary form and back, and must equal what was read from JSON.
        var decoded = descriptor.Parser.ParseFrom(table.ToByteArray());

        Assert.NotEmpty(Items(table));
        Assert.Equal(table, decoded);
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void EveryKeyEqualsItsRowsIdField(string rowName)
    {
        var descriptor = MapDescriptor(rowName);
        var table = ContentTables.Load(rowName, descriptor);
        // Walks by field number: field 1 of the map message is the items map, field 2 of its entry
        // is the row, and field 1 of the row is the id. A row message whose id is not field 1
        // breaks this check.
        var idField = descriptor.FindFieldByNumber(1).MessageType.FindFieldByNumber(2).MessageType.FindFieldByNumber(1);

        foreach (DictionaryEntry entry in Items(table))
        {
            var id = idField.Accessor.GetValue((IMessage)entry.Value!);
            // Key and id may have different types, so both are compared as culture-independent
            // text: the string "5" equals the number 5.
            Assert.Equal(Invariant(entry.Key), Invariant(id));
        }
    }

    [Fact]
    public void GamesOneToFourAndTheSampleLuaGameNameTheirScenesAndKnownPoses()
    {
        var games = ContentTables.Load<QKGameConfigMap>(nameof(QKGameConfig)).Items;
        var poses = ContentTables.Load<QKPoseConfigMap>(nameof(QKPoseConfig)).Items;

        Assert.Equal(["1", "2", "3", "4", "5"], games.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("Lua", games["5"].SceneName);
        foreach (var game in games.Values)
        {
            Assert.NotEmpty(game.Name);
            Assert.NotEmpty(game.SceneName);
            // Group must lie between 1 and the number of poses, so a game with 3 poses allows 1 to
            // 3 and a game with none fails.
            Assert.InRange(game.Group, 1u, (uint)game.Posses.Count);
            // Games store pose ids as text while the pose table has numeric keys. Text that is not
            // a number makes the parse throw, which fails the test too.
            Assert.All(game.Posses, pose => Assert.True(poses.ContainsKey(uint.Parse(pose, CultureInfo.InvariantCulture))));
        }
    }

    [Fact]
    public void PosesOneToTwentySixAreShownWithNameVideoAndKnownType()
    {
        var poses = ContentTables.Load<QKPoseConfigMap>(nameof(QKPoseConfig)).Items;

        // The ids must be exactly 1 to 26, so a gap or an extra pose fails.
        Assert.Equal(Enumerable.Range(1, 26).Select(id => (uint)id), poses.Keys.Order());
        Assert.All(poses.Values, pose =>
        {
            Assert.NotEmpty(pose.Name);
            Assert.NotEmpty(pose.Pose);
            Assert.InRange(pose.PoseType, 0u, 2u);
        });
    }

    [Theory]
    [InlineData(2u)]
    [InlineData(20001u)]
    [InlineData(3u)]
    [InlineData(4u)]
    public void GameProcessPlaysExistingStepsAndDetectsExistingPoses(uint processId)
    {
        var processes = ContentTables.Load<QKStepProcessMap>(nameof(QKStepProcess)).Items;
        var steps = ContentTables.Load<QKStepConfigMap>(nameof(QKStepConfig)).Items;

        var process = processes[processId];
        Assert.NotEmpty(process.Process);
        Assert.All(process.Process, stepId => Assert.True(steps.ContainsKey(stepId), $"step {stepId} is missing"));

        // A step counts as a detection if either of its event lists, at sound start or at sound
        // completion, contains pose_detect. At least one such step must exist, and each needs a
        // PostCount above 0.
        var detections = process.Process.Select(stepId => steps[stepId])
            .Where(step => step.SoundStartEvents.Concat(step.SoundCompleteEvents).Contains("pose_detect"))
            .ToList();
        Assert.NotEmpty(detections);
        Assert.All(detections, step => Assert.True(step.PostCount > 0, $"step {step.StepID} has no target"));
        // The process was shown to be non-empty above, so the last step can be indexed from the
        // end.
        Assert.Equal(0u, steps[process.Process[^1]].ContinueType);
    }

    [Fact]
    public void EveryStepDetectsAnExistingPose()
    {
        var steps = ContentTables.Load<QKStepConfigMap>(nameof(QKStepConfig)).Items;
        var poses = ContentTables.Load<QKPoseConfigMap>(nameof(QKPoseConfig)).Items;

        // This covers steps that raise no detection as well, so each step row needs a valid pose
        // id.
        Assert.All(steps.Values, step => Assert.True(poses.ContainsKey(step.PoseID), $"step {step.StepID} names pose {step.PoseID}"));
    }

    [Fact]
    public void EveryTutorialPlaysExistingSteps()
    {
        var tutorials = ContentTables.Load<TutorialConfigMap>(nameof(TutorialConfig)).Items;
        var steps = ContentTables.Load<TutorialStepConfigMap>(nameof(TutorialStepConfig)).Items;

        Assert.All(tutorials.Values, tutorial =>
        {
            Assert.NotEmpty(tutorial.Steps);
            Assert.All(tutorial.Steps, stepId => Assert.True(steps.ContainsKey(stepId), $"tutorial step {stepId} is missing"));
        });
    }

    [Fact]
    public void TextsAndBoxesThatTheProgramRaisesExist()
    {
        var texts = ContentTables.Load<LanguageConfigMap>(nameof(LanguageConfig)).Items;
        var boxes = ContentTables.Load<MsgBoxConfigMap>(nameof(MsgBoxConfig)).Items;

        Assert.All(new[] { 1, 2, 6, 8, 10002 }, id => Assert.NotEmpty(texts[id].Value));
        // Text 6 is a format string with one argument, and 50.0f must appear as 50 without
        // decimals. An edit that drops or changes the placeholder fails here.
        Assert.Equal("加载中…50%", string.Format(CultureInfo.InvariantCulture, texts[6].Value, 50.0f));
        Assert.Equal(1u, boxes[1].MsgBoxType);
    }

    /// <summary>
    /// Turns a row name into its table message: QKPoseConfig leads to Proto.QKPoseConfigMap, whose
    /// static Descriptor is read by reflection. A file without such a type throws with the file's
    /// name.
    /// </summary>
    private static MessageDescriptor MapDescriptor(string rowName)
    {
        var mapType = RowAssembly.GetType($"Proto.{rowName}Map")
            ?? throw new InvalidOperationException($"No table message for the file {rowName}.json.");
        return (MessageDescriptor)mapType.GetProperty("Descriptor", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
    }

    /// <summary>
    /// Protobuf's map fields implement IDictionary, which lets the tests walk rows without knowing
    /// the key or row type. It relies on the map field being named items.
    /// </summary>
    private static IDictionary Items(IMessage table) =>
        (IDictionary)table.Descriptor.FindFieldByName("items").Accessor.GetValue(table);

    private static string? Invariant(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture);
}
