/*
 * Checks that JSON tables become protobuf messages readable by the generated Proto parsers, and
 * that faulty tables stop the build with an exact place. Valid tables are parsed back from
 * base_config.qarbun; each faulty one is written over or beside the sample tables before building.
 */
using Proto;

namespace ContentBuild.Tests;

public sealed class TableEncodingTests
{
    [Fact]
    public void TableJsonEncodesToTheBinaryTableMessage()
    {
        using var content = SampleContent.Create();

        content.Build();

        var table = SampleRowMap.Parser.ParseFrom(content.ReadEntry("base_config.qarbun", "Base/ClientProto/samplerow.bytes"));
        // The rows keep the order of the JSON file and are not sorted by key.
        Assert.Equal(["2", "1"], table.Items.Keys);
        Assert.Equal(new SampleRow { ID = "1", Name = "第一", Count = 3, Position = { 1.5f, -2f, 0.25f } }, table.Items["1"]);
        Assert.Equal(new SampleRow { ID = "2", Name = "second", Count = 5 }, table.Items["2"]);
        var steps = SampleStepMap.Parser.ParseFrom(content.ReadEntry("base_config.qarbun", "Base/ClientProto/samplestep.bytes"));
        // The JSON key is the text "7", but this map has numeric keys, so the build must convert
        // it.
        Assert.True(steps.Items[7].Skippable);
    }

    /// <summary>
    /// Protobuf writes nothing for an empty map. The entry itself must still exist, because
    /// ReadEntry throws when it is missing.
    /// </summary>
    [Fact]
    public void EmptyTableEncodesToNoBytes()
    {
        using var content = SampleContent.Create().Write("tables/SampleRow.json", "{}");

        content.Build();

        Assert.Empty(content.ReadEntry("base_config.qarbun", "Base/ClientProto/samplerow.bytes"));
    }

    /// <summary>
    /// The place is line and column, both counted from 1. In the second case 31 characters precede
    /// "Colour", giving (1,32); in the third, 26 precede the number, giving (1,27). Faults found
    /// without a position, such as a key that differs from the row's ID, have an empty place.
    /// </summary>
    [Theory]
    [InlineData("tables/SampleRow.json", """{ "items": { "1": { "ID": "1", """, BuildCodes.TableData, "(1,32)", "not valid JSON")]
    [InlineData("tables/SampleRow.json", """{ "items": { "1": { "ID": "1", "Colour": "red" } } }""", BuildCodes.TableData, "(1,32)", "field \"Colour\" is not in SampleRow")]
    [InlineData("tables/SampleRow.json", """{ "items": { "1": { "ID": 1 } } }""", BuildCodes.TableData, "(1,27)", "items[\"1\"].ID must be a text, not a number")]
    [InlineData("tables/SampleRow.json", """{ "items": { "1": { "ID": "1", "Count": "many" } } }""", BuildCodes.TableData, "", "does not parse")]
    [InlineData("tables/SampleRow.json", """{ "items": { "1": { "ID": "2" } } }""", BuildCodes.TableData, "", "row \"1\": its ID is \"2\"")]
    [InlineData("tables/SampleStep.json", """{ "items": { "7": { "StepID": "8" } } }""", BuildCodes.TableData, "", "its StepID is \"8\"")]
    [InlineData("tables/NoSuchRow.json", "{}", BuildCodes.TableSchema, "", "Proto.NoSuchRowMap")]
    [InlineData("tables/samplerow.json", "{}", BuildCodes.TableSchema, "", "did you mean \"SampleRow.json\"")]
    public void BadTableFailsTheBuildNamingTheFileAndPlace(string file, string json, string code, string place, string expected)
    {
        using var content = SampleContent.Create().Write(file, json);
        // Removes the valid sample table when another file is under test. For samplerow.json this
        // leaves the wrong spelling as the only one, which brings out the hint about the name.
        if (file != "tables/SampleRow.json")
        {
            File.Delete(content.ContentPath("tables/SampleRow.json"));
        }

        var (built, log) = content.Build();

        Assert.False(built);
        var error = Assert.Single(log.Errors);
        Assert.Equal(code, error.Code);
        Assert.Equal(content.ContentPath(file) + place, error.Origin);
        Assert.Contains(expected, error.Text);
        // Pins the printed form path(line,column): error code: text.
        Assert.StartsWith($"{content.ContentPath(file)}{place}: error {code}: ", error.ToString());
        // The workspace is new, so a missing folder proves that nothing was written before the
        // fault was found.
        Assert.False(Directory.Exists(content.OutDir));
    }
}
