/*
 * Checks the quick reader for flat settings text against System.Text.Json, which serves as the
 * reference. One group of tests compares the properties read from many small texts, well formed
 * and broken. Another makes sure that ordinary flat text really is taken. The last fills two
 * PlainSettings objects, one through SettingsJson.Populate and one through a full JSON document,
 * and compares the fields, the result and the log lines.
 */
using System.Text.Json;
using Engine.Core;

namespace Engine.Tests.Core;

public enum SettingsMode
{
    Debug,
    Release,
}

/// <summary>
/// Count, Scale and Maybe start at values that none of the settings texts assign, so a field left
/// alone can be told from one that was set. Maybe starts at 4 so that a null in the text is
/// visible.
/// </summary>
public sealed class PlainSettings
{
    public string? Name = "initial";
    public int Count = -1;
    public float Scale = -1;
    public bool Flag;
    public byte Small;
    public SettingsMode Mode = SettingsMode.Debug;
    public int? Maybe = 4;
    public char Letter;
}

/// <summary>
/// Settings text read without the document reader must read exactly as the document reader reads it: the same
/// properties and values when it is taken, and the document road (with its own outcome and error texts) otherwise.
/// </summary>
[Collection("Serial")]
public sealed class PlainSettingsTextTests
{
    public static TheoryData<string> Texts() =>
    [
        """{ "name": "plain", "count": 3, "scale": 2.5e-1, "flag": true, "mode": "release" }""",
        "{\n  // a comment\n  \"count\": 7, /* block */ \"flag\": false,\n}",
        "{\"count\":1}// end",
        "{\"count\":1}/* end */",
        "{\"count\":1} x",
        "{\"count\":1}/* open",
        "{ }",
        "{}",
        "{,}",
        "{\"count\":1,,}",
        "{\"count\" 1}",
        "{\"count\":01}",
        "{\"count\":-0}",
        "{\"count\":1.}",
        "{\"count\":.5}",
        "{\"count\":1e}",
        "{\"count\":1E+2}",
        "{\"count\":1x}",
        "{\"count\":1/}",
        "{\"count\":1//c\n}",
        "{\"flag\":tru}",
        "{\"flag\":trueish}",
        "{\"name\":null}",
        "{\"name\":\"a\\\"b\\\\c\\/d\\b\\f\\n\\r\\t\\u00e9\\u4E2D\"}",
        "{\"name\":\"\\ud83d\\ude00\"}",
        "{\"name\":\"\\x\"}",
        "{\"name\":\"tab\there\"}",
        "{\"name\":\"中文\", \"名\": 1}",
        "{\"name\":\"open}",
        "{\"count\":1, \"count\":2}",
        "{\"count\":[1]}",
        "{\"count\":{}}",
        "[1, 2]",
        "\"text\"",
        "",
        "   ",
        "\uFEFF{\"count\":1}",
        "{\"count\":1}\u2028",
        "{\"count\":1 // line \u2028 sep\n}",
        "{'count':1}",
        "{\"count\":NaN}",
        "{\"count\":1e400}",
        "{\"count\":-}",
        "{\"count\":\t1\r\n}",
        "{\"count\":\f1}",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_taken_reads_as_the_document_reader_reads_it(string json)
    {
        var plain = PlainSettingsText.TryRead(json);
        // Null means the reader declined the text, which is allowed for any input here.
        // Flat_plain_text_is_taken guards against a reader that declines everything.
        if (plain is null)
        {
            return;
        }

        // Comments and trailing commas must be permitted, because the quick reader takes them too.
        // If it took text that is not valid even so, Parse would throw and fail the test.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        var expected = document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ValueKind switch
        {
            JsonValueKind.String => (PlainSettingsText.Kind.Text, p.Value.GetString()),
            JsonValueKind.Number => (PlainSettingsText.Kind.Number, p.Value.GetRawText()),
            JsonValueKind.True => (PlainSettingsText.Kind.True, null),
            JsonValueKind.False => (PlainSettingsText.Kind.False, null),
            JsonValueKind.Null => (PlainSettingsText.Kind.Null, (string?)null),
            var other => throw new InvalidOperationException($"taken with a {other} value"),
        }));
        // Order and repeated names count: two "count" properties must appear as two entries. The
        // expected sequence is evaluated only here, while the document is still open.
        Assert.Equal(expected, plain.Select(p => (p.Name, (p.Kind, p.Text))));
    }

    [Theory]
    [InlineData("{\n  // the settings\n  \"webURL\": \"http://127.0.0.1:8080\",\n  \"logEnabled\": true,\n  \"defaultGameID\": 1\n}\n", 3)]
    [InlineData("{\"name\":\"a\\\"b\\u00e9\", \"count\": -1.5e+3, \"flag\": null,}", 3)]
    [InlineData("{ }", 0)]
    public void Flat_plain_text_is_taken(string json, int properties)
    {
        // Declined text gives a null count and fails, whereas an empty object must give an empty
        // result with count 0.
        Assert.Equal(properties, PlainSettingsText.TryRead(json)?.Count);
    }

    /// <summary>
    /// Besides plain cases these cover values that do not fit their field, such as 2.7 for an int
    /// or 300 for a byte, an unknown name, an unclosed object and a root that is an array.
    /// </summary>
    public static TheoryData<string> Settings() =>
    [
        """{ "name": "plain", "count": 3, "scale": 0.1, "flag": true, "mode": "release", "small": 200, "maybe": null, "unknown": 1 }""",
        """{ "count": 2.7, "small": 300, "mode": "Other", "letter": 65, "maybe": 9 }""",
        """{ "mode": 1, "count": 1e3, "scale": -1.5E2 }""",
        """{ "mode": 1.5 }""",
        """{ "name": 5, "count": "5" }""",
        """{ "flag": "yes" }""",
        """{ "count": 1 """,
        """[ 1 ]""",
    ];

    [Theory]
    [MemberData(nameof(Settings))]
    public void Settings_set_the_same_fields_and_log_the_same_lines_as_the_document_road(string json)
    {
        using var engine = new TestEngine();
        var expected = new PlainSettings();
        var expectedAccepted = ThroughTheDocument(expected, json);
        // Copied now because the log keeps growing. Its length later marks where the lines of the
        // second run begin.
        var expectedLog = engine.Logs.ToList();

        var actual = new PlainSettings();
        var accepted = SettingsJson.Populate(actual, json, "settings");

        Assert.Equal(expectedAccepted, accepted);
        Assert.Equal(expectedLog, engine.Logs.Skip(expectedLog.Count));
        // The two objects are different instances, so they are compared by content.
        Assert.Equivalent(expected, actual, strict: true);
    }

    // What Populate did before it had a plain road.
    private static bool ThroughTheDocument(object target, string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The document is disposed when the try block ends, and its elements become unusable
            // with it; the clone stays valid.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            EngineLog.Error($"settings: settings are not valid JSON ({e.Message}).");
            return false;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            EngineLog.Error($"settings: settings must be a JSON object, found {root.ValueKind}.");
            return false;
        }
        new DocumentValues(_ => null).ApplyFields(target, root, "settings");
        return true;
    }
}
