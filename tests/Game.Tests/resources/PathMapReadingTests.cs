/*
 * Feeds each sample text to BundlePathMap.ReadInto and to a plain split-based reader kept here as
 * the reference, then compares both the resulting maps and the warnings. One TestEngine collects
 * the logs of both runs, so the reference must run first and its log lines be counted before the
 * second reader starts.
 */
using Engine.Core;

namespace Game.Tests.resources;

/// <summary>The path map read in place reads as the line-and-field split it replaces: the same map, the same warnings.</summary>
[Collection("Serial")]
public sealed class PathMapReadingTests
{
    public static TheoryData<string> Texts() =>
    [
        "",
        "\r\n\r\n",
        "a.qarbun|base/x.bytes",
        "a.qarbun|base/x.bytes\n",
        "\ra.qarbun|base/x.bytes\r\rb.qarbun|base/y.bytes|z\n\n",
        "|base/x.bytes\na.qarbun|\na.qarbun||base/z.bytes\n|\n||\nlonely\n a | b \n",
        "a.qarbun|base/x.bytes\nb.qarbun|base/x.bytes\r\nc|d|e|f",
        "中文.qarbun|基础/图.png\r\n\t|\t",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Lines_read_as_the_split_reads_them(string text)
    {
        using var engine = new TestEngine();
        var expected = new Dictionary<string, string>();
        Split(text, expected);
        // ToList takes a copy, because the second run adds to the same log; its length later tells
        // how many lines to skip.
        var expectedLog = engine.Logs.ToList();

        var actual = new Dictionary<string, string>();
        BundlePathMap.ReadInto(text, actual);

        // Sorted by key because a dictionary promises no enumeration order.
        Assert.Equal(expected.OrderBy(p => p.Key, StringComparer.Ordinal), actual.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(expectedLog, engine.Logs.Skip(expectedLog.Count));
    }

    // How the path map was read before it was read in place.
    private static void Split(string text, IDictionary<string, string> map)
    {
        foreach (var line in text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = line.Split('|');
            if (fields.Length < 2 || fields[0].Length == 0 || fields[1].Length == 0)
            {
                EngineLog.Warning($"Path map line \"{line}\" is not \"bundle|asset path\"; it is skipped.");
                continue;
            }
            // The asset path is the key and the bundle the value, so "c|d|e|f" stores d -> c and
            // ignores the rest. When two lines name base/x.bytes, the later one, b.qarbun, wins.
            // Nothing is trimmed: " a | b " gives the key " b ".
            map[fields[1]] = fields[0];
        }
    }
}
