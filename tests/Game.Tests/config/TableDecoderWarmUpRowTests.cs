/*
 * Checks by reflection that the warm-up's sample tables leave no row field at its default. A
 * sample is parsed with the parser it is paired with, the single row is taken from the table's
 * "items" map, and the fields of that row are then compared with a default built for the value's
 * runtime type.
 */
using System.Collections;
using Google.Protobuf;

namespace Game.Tests.Config;

/// <summary>Each warm-up sample's row sets every field of its row message, so that the warm-up uses every field reader.</summary>
public sealed class TableDecoderWarmUpRowTests
{
    [Fact]
    public void Every_sample_row_sets_every_field_of_its_message()
    {
        foreach (var (parser, sample) in TableDecoderWarmUp.Samples)
        {
            var table = parser.ParseFrom(sample);
            var items = (IDictionary)table.Descriptor.FindFieldByName("items").Accessor.GetValue(table);
            var row = (IMessage)items.Values.Cast<object>().Single();
            foreach (var field in row.Descriptor.Fields.InFieldNumberOrder())
            {
                var value = field.Accessor.GetValue(row);
                // A repeated field must hold exactly one element. Another field must differ from
                // its default, so a sample that writes 0, false or an empty string fails just like
                // one that omits the field.
                var set = field.IsRepeated ? ((IList)value).Count == 1 : !Equals(value, DefaultOf(value));
                Assert.True(set, $"{row.Descriptor.Name}.{field.Name} is not set by its sample");
            }
        }
    }

    private static object? DefaultOf(object value) => value switch
    {
        string => string.Empty,
        ByteString => ByteString.Empty,
        _ => Activator.CreateInstance(value.GetType()),
    };
}
