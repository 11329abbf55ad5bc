/*
 * Keeps the warm-up samples in step with the generated table types. The expected list comes from
 * reflection over the assembly, so a newly generated table without a sample fails the test without
 * any edit here.
 */
using System.Collections;
using Google.Protobuf;
using Proto;

namespace Game.Tests.Config;

/// <summary>The start-up warm-up's samples: one per table type, each a real one-row table of that type.</summary>
public sealed class TableDecoderWarmUpTests
{
    [Fact]
    public void EveryTableTypeHasASampleThatDecodesToOneRow()
    {
        // LanguageConfigMap only serves to find the assembly that holds the generated messages.
        var tableTypes = typeof(LanguageConfigMap).Assembly.GetTypes()
            .Where(t => t.Namespace == "Proto" && t.Name.EndsWith("Map", StringComparison.Ordinal) && typeof(IMessage).IsAssignableFrom(t))
            .Select(t => t.Name)
            .Order()
            .ToList();

        var decoded = TableDecoderWarmUp.Samples.Select(s => s.Parser.ParseFrom(s.Sample)).ToList();

        // Both sides are sorted by name, so sample order does not matter, while a missing, surplus
        // or duplicated sample breaks the equality.
        Assert.Equal(tableTypes, decoded.Select(m => m.GetType().Name).Order());
        Assert.All(decoded, table =>
        {
            var items = (IDictionary)table.Descriptor.FindFieldByName("items").Accessor.GetValue(table);
            Assert.Single(items);
        });
    }
}
