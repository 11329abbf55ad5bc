/*
 * Checks that a class which supplies its own table of saved fields is filled from JSON just as one
 * handled field by field through a parsed document. SavedFieldListCheck first compares the tables
 * with the types' real fields, one matching and one out of order. The main test then fills two
 * ListedSettings from the same text, one by each route, and compares the return value, the log
 * lines and the resulting objects. A new field in ListedSettings therefore needs a table entry at
 * its matching position.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The settings of <see cref="PlainSettings"/> with their own field list, the private field in the middle.</summary>
public sealed class ListedSettings : ISavedFieldList
{
    /// <summary>
    /// Entries follow the declaration order of the fields, with _flag fourth in both. The setters
    /// unbox, so a value must arrive as the exact type: a boxed double given to Scale would throw
    /// InvalidCastException. Null becomes zero, false or '\0' for plain value types and stays null
    /// for Name and Maybe.
    /// </summary>
    private static readonly SavedField[] Saved =
    [
        new(nameof(Name), typeof(string), (target, value) => ((ListedSettings)target).Name = (string?)value),
        new(nameof(Count), typeof(int), (target, value) => ((ListedSettings)target).Count = value is null ? 0 : (int)value),
        new(nameof(Scale), typeof(float), (target, value) => ((ListedSettings)target).Scale = value is null ? 0 : (float)value),
        new(nameof(_flag), typeof(bool), (target, value) => ((ListedSettings)target)._flag = value is not null && (bool)value),
        new(nameof(Small), typeof(byte), (target, value) => ((ListedSettings)target).Small = value is null ? (byte)0 : (byte)value),
        new(nameof(Mode), typeof(SettingsMode), (target, value) => ((ListedSettings)target).Mode = value is null ? default : (SettingsMode)value),
        new(nameof(Maybe), typeof(int?), (target, value) => ((ListedSettings)target).Maybe = (int?)value),
        new(nameof(Letter), typeof(char), (target, value) => ((ListedSettings)target).Letter = value is null ? '\0' : (char)value),
    ];

    /// <summary>
    /// Several starting values are neither null nor zero, so a field set from a JSON null ends up
    /// different from one left untouched: Count becomes 0 in the first case and stays -1 in the
    /// second.
    /// </summary>
    public string? Name = "initial";
    public int Count = -1;
    public float Scale = -1;
    [SerializeField] private bool _flag;
    public byte Small;
    public SettingsMode Mode = SettingsMode.Debug;
    public int? Maybe = 4;
    public char Letter;

    /// <summary>
    /// Returns the same static array on each call, so a caller that changed an entry would change
    /// it for all instances.
    /// </summary>
    public SavedField[] SavedFields => Saved;

    /// <summary>
    /// Makes the private field visible to Assert.Equivalent, which compares public members.
    /// </summary>
    public bool Flag => _flag;
}

/// <summary>
/// A class that lists its own saved fields is set from plain settings text as reflection over its fields would set it:
/// the same fields, values and log lines as the document road.
/// </summary>
[Collection("Serial")]
public sealed class SavedFieldListTests
{
    [Fact]
    public void The_list_matches_what_reflection_finds()
    {
        Assert.Empty(SavedFieldListCheck.Differences(typeof(ListedSettings)));
    }

    [Fact]
    public void A_list_with_a_field_out_of_place_is_told_apart()
    {
        Assert.NotEmpty(SavedFieldListCheck.Differences(typeof(MisListedSettings)));
    }

    /// <summary>
    /// The inline cases add several spellings of the flag key in one object, and nulls for value
    /// types, a string and a nullable. Both routes have to agree on the outcome, whatever it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainSettingsTextTests.Settings), MemberType = typeof(PlainSettingsTextTests))]
    [InlineData("""{ "flag": true, "FLAG": false, "_flag": true, "m_flag": 1 }""")]
    [InlineData("""{ "name": null, "count": null, "mode": null, "maybe": null, "letter": null }""")]
    public void Settings_set_the_same_fields_and_log_the_same_lines_as_the_document_road(string json)
    {
        using var engine = new TestEngine();
        var expected = new ListedSettings();
        var expectedAccepted = ThroughTheDocument(expected, json);
        // ToList takes a copy before the second fill. Skipping that many lines later leaves just
        // those of the second fill, so the two runs can be compared line by line.
        var expectedLog = engine.Logs.ToList();

        var actual = new ListedSettings();
        var accepted = SettingsJson.Populate(actual, json, "settings");

        Assert.Equal(expectedAccepted, accepted);
        Assert.Equal(expectedLog, engine.Logs.Skip(expectedLog.Count));
        Assert.Equivalent(expected, actual, strict: true);
    }

    /// <summary>
    /// Produces the expected result. An object root is applied through DocumentValues, with a
    /// resolver that returns null for every reference; text that does not parse, or whose root is
    /// not an object, goes to SettingsJson.Populate, which then supplies the return value and log
    /// lines.
    /// </summary>
    private static bool ThroughTheDocument(object target, string json)
    {
        try
        {
            // Comments and trailing commas are accepted here, so settings text containing them
            // still takes the document route instead of ending in the catch block.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return SettingsJson.Populate(target, json, "settings");
            }
            new DocumentValues(_ => null).ApplyFields(target, document.RootElement.Clone(), "settings");
            return true;
        }
        catch (JsonException)
        {
            return SettingsJson.Populate(target, json, "settings");
        }
    }

    /// <summary>
    /// Types and setters are right and both fields are listed; just the order is swapped against
    /// the declarations, so a check that ignored order would find no difference.
    /// </summary>
    private sealed class MisListedSettings : ISavedFieldList
    {
        private static readonly SavedField[] Saved =
        [
            new(nameof(Second), typeof(int), (target, value) => ((MisListedSettings)target).Second = value is null ? 0 : (int)value),
            new(nameof(First), typeof(int), (target, value) => ((MisListedSettings)target).First = value is null ? 0 : (int)value),
        ];

        public int First;
        public int Second;

        public SavedField[] SavedFields => Saved;
    }
}
