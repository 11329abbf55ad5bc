/*
 * Pins the exact JSON text that FieldJson makes from the public fields of records, and the errors
 * it raises when text does not fit a record. Writing is compared character by character, so field
 * order, spelling and spacing are all part of the contract. Reading is checked by a round trip, by
 * refusals that name the offending field, and by an unknown key that is passed over. The last test
 * checks that equal records share one string while changed records get their own.
 */
using Tarvex;

namespace Game.Tests.Basic;

public sealed class FieldJsonTests
{
    [Fact]
    public void Records_are_written_compact_with_base_fields_first_in_declaration_order()
    {
        var pose = new QKCorrectPose { poseId = 4, targetValue = 10, stepId = "101", poseValue = 2.5, isLeft = 0, score = 3 };
        var score = new QKScore { diamondAmount = 7, actionScoreList = [new PoseScore { stepId = "1", poseId = 2, score = 2.5f, group = 3 }] };

        Assert.Equal("{\"poseId\":4,\"targetValue\":10,\"stepId\":\"101\",\"poseValue\":2.5,\"isLeft\":0,\"score\":3}", FieldJson.Write(pose));
        Assert.Equal("{\"diamondAmount\":7,\"actionScoreList\":[{\"stepId\":\"1\",\"poseId\":2,\"score\":2.5,\"group\":3}]}", FieldJson.Write(score));
        // Field names go out exactly as declared, so correcting a spelling in the class would
        // change the text.
        Assert.Equal("{\"frameRate\":30,\"quliatyLevel\":1,\"screenWith\":1024,\"screenHeight\":720}",
            FieldJson.Write(new GraphicSolution { frameRate = 30, quliatyLevel = 1, screenWith = 1024, screenHeight = 720 }));
    }

    [Fact]
    public void Text_keeps_non_ascii_readable_and_escapes_quotes_and_controls()
    {
        // Chinese characters, angle brackets and apostrophes stay as they are; only the quotes and
        // the newline are escaped.
        Assert.Equal("{\"t\":\"运动成绩 <a href='/x'>\\\"q\\\"\\n\"}", FieldJson.WriteObject(("t", "运动成绩 <a href='/x'>\"q\"\n")));
    }

    [Fact]
    public void Reading_round_trips_what_was_written()
    {
        var score = new QKScore { diamondAmount = 7, actionScoreList = [new PoseScore { stepId = "1", poseId = 2, score = 0.1f, group = 3 }] };

        var read = FieldJson.Read<QKScore>(FieldJson.Write(score));

        // The texts are compared, which covers the nested list without needing equality on the
        // records.
        Assert.Equal(FieldJson.Write(score), FieldJson.Write(read));
    }

    /// <summary>
    /// The value 2147483648 is one above the int maximum, 1e300 fits a double but not an int, and
    /// 1e400 fits neither. A null for a number is refused as not a number, not treated as zero.
    /// </summary>
    [Theory]
    [InlineData("{\"poseId\":2147483648,\"targetValue\":1}", "\"poseId\" is out of range")]
    [InlineData("{\"poseId\":null,\"targetValue\":1}", "\"poseId\" is not a number")]
    [InlineData("{\"poseId\":1}", "\"targetValue\" is missing")]
    [InlineData("{\"poseId\":1,\"targetValue\":\"1\"}", "\"targetValue\" is not a number")]
    [InlineData("{\"poseId\":-1,\"targetValue\":1}", "\"poseId\" is below 0")]
    [InlineData("{\"poseId\":1,\"targetValue\":-0.5}", "\"targetValue\" is below 0")]
    [InlineData("{\"poseId\":1,\"targetValue\":1e400}", "\"targetValue\" is out of range")]
    [InlineData("{\"poseId\":1e300,\"targetValue\":1}", "\"poseId\" is out of range")]
    public void A_field_that_does_not_fit_raises_a_format_error_naming_it(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<FormatException>(() => FieldJson.Read<QKPose>(text)).Message);
    }

    [Fact]
    public void Unknown_keys_are_ignored()
    {
        Assert.Equal(5, FieldJson.Read<QKPose>("{\"poseId\":5,\"targetValue\":1,\"extra\":{\"a\":[1]}}").poseId);
    }

    [Fact]
    public void A_record_written_again_is_the_text_made_before_and_texts_of_other_records_stay_their_own()
    {
        var pose = new QKCorrectPose { poseId = 4, targetValue = 10, stepId = "7", poseValue = 1, score = 2 };
        var first = FieldJson.Write(pose);
        pose.poseValue = 2;
        var other = FieldJson.Write(pose);
        pose.poseValue = 1;
        // A new record with the same values must give the very same string object, even though
        // another text was made in between.
        var again = FieldJson.Write(new QKCorrectPose { poseId = 4, targetValue = 10, stepId = "7", poseValue = 1, score = 2 });
        var long1 = FieldJson.WriteObject(("t", new string('x', 3000)));
        var long2 = FieldJson.WriteObject(("t", new string('x', 3000)));

        Assert.Same(first, again);
        // The isLeft field was not set, and -1 is its default in the record.
        Assert.Equal("{\"poseId\":4,\"targetValue\":10,\"stepId\":\"7\",\"poseValue\":2,\"isLeft\":-1,\"score\":2}", other);
        Assert.Equal(first.Replace("\"poseValue\":1", "\"poseValue\":2", StringComparison.Ordinal), other);
        Assert.Equal(long1, long2);
        // The wrapper adds six characters before the 3000 and two after, giving 3008.
        Assert.Equal(3008, long1.Length);
    }
}
