/*
 * Pins down how step texts are parsed and how raw events reach their listeners. The constructor
 * subscribes one handler for each argument shape under the key "evt", and each writes a distinct
 * text to _heard, so a test can tell which shape was broadcast. Parsing is checked directly on
 * StepSoundEntry and RawEvent, while dispatch goes through the controller of a GameWorld, whose
 * Bus lists the game events that were heard.
 */
using Engine.Core;
using Game.Tests.Basic;
using Proto;

namespace Game.Tests.game;

/// <summary>The two text formats of a step row: sound entries and raw events.</summary>
[Collection("Serial")]
public sealed class StepEntryTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly List<string> _heard = [];
    /// <summary>
    /// Holds a separate owner object for each of the six handlers, in the order in which the
    /// constructor registers them.
    /// </summary>
    private readonly object[] _taps = [new(), new(), new(), new(), new(), new()];

    public StepEntryTests()
    {
        EventManager.AddEvent("evt", _taps[0], () => _heard.Add("()"));
        EventManager.AddEvent<string>("evt", _taps[1], a => _heard.Add($"({a})"));
        EventManager.AddEvent<string, string>("evt", _taps[2], (a, b) => _heard.Add($"({a}|{b})"));
        EventManager.AddEvent<string, string, string>("evt", _taps[3], (a, b, c) => _heard.Add($"({a}|{b}|{c})"));
        // Four texts are more than a raw event may carry. This handler is here to reveal such a
        // broadcast if one were ever made.
        EventManager.AddEvent<string, string, string, string>("evt", _taps[4], (a, b, c, d) => _heard.Add($"({a}|{b}|{c}|{d})"));
        EventManager.AddEvent<QKStepConfig>("evt", _taps[5], step => _heard.Add($"row {step.StepID}"));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A plain name is put in the folder of the second argument, so "x:1" with "1" gives the clip
    /// "1/x" as OneShot. The common_ name, the BGM entry and the Placeholder entry keep their names
    /// without a folder. A missing type, a type that is no number (zz) and an unknown number (9)
    /// all fall back to Voice.
    /// </summary>
    [Theory]
    [InlineData("x", "1/x", SoundType.Voice)]
    [InlineData("x:1", "1/x", SoundType.OneShot)]
    [InlineData("x:0", "1/x", SoundType.Voice)]
    [InlineData("common_y:0", "common_y", SoundType.Voice)]
    [InlineData("common_y:1", "common_y", SoundType.OneShot)]
    [InlineData("m:2", "m", SoundType.BGM)]
    [InlineData("1.5:3", "1.5", SoundType.Placeholder)]
    [InlineData("x:zz", "1/x", SoundType.Voice)]
    [InlineData("x:9", "1/x", SoundType.Voice)]
    [InlineData("", "1/", SoundType.Voice)]
    public void A_sound_entry_names_its_clip_and_type(string entry, string clip, SoundType type) =>
        Assert.Equal(new StepSoundEntry(clip, type), StepSoundEntry.Parse(entry, "1"));

    /// <summary>
    /// One character that is not a digit is enough to make an event: "123" is none, "a1" is one.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("123", false)]
    [InlineData("a1", true)]
    [InlineData("pose_detect", true)]
    public void Digits_only_or_nothing_is_no_event(string? text, bool isEvent) => Assert.Equal(isEvent, RawEvent.IsEvent(text));

    /// <summary>
    /// An empty part between colons still counts as a text, so "evt::b" arrives as two texts, the
    /// first one empty. Four texts after the key exceed the limit and nothing is broadcast, not
    /// even a shortened form.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("evt", new[] { "()" })]
    [InlineData("evt:x", new[] { "(x)" })]
    [InlineData("evt:x:y", new[] { "(x|y)" })]
    [InlineData("evt:b:c:d", new[] { "(b|c|d)" })]
    [InlineData("evt::b", new[] { "(|b)" })]
    [InlineData("evt:b:c:d:e", new string[0])]
    public void A_raw_event_is_split_into_a_key_and_up_to_three_texts(string text, string[] heard)
    {
        // A row is handed in every time, yet "row s9" is never expected: an ordinary key must not
        // pass the row on to its listeners.
        _world.Controller.Raw(text, new QKStepConfig { StepID = "s9" });

        Assert.Equal(heard, _heard);
    }

    /// <summary>
    /// A text after the key takes the place of the row: start_calibrate_pose alone sends the row of
    /// s9, but with ":x" it sends only "x".
    /// </summary>
    [Theory]
    [InlineData("pose_detect", "pose_detect s9")]
    [InlineData("start_calibrate_pose", "start_calibrate_pose s9")]
    [InlineData("start_calibrate_pose:x", "start_calibrate_pose x")]
    [InlineData("count_down:3", "count_down 3")]
    [InlineData("ready_go", "ready_go")]
    public void Detection_and_calibration_alone_carry_the_step_row(string text, string heard)
    {
        _world.Controller.Raw(text, new QKStepConfig { StepID = "s9", PoseID = 2 });

        Assert.Equal([heard], _world.Bus);
    }

    [Fact]
    public void Raw_events_are_logged_and_a_receiver_that_throws_does_not_stop_the_step()
    {
        using var log = new LogCapture();
        var thrower = new object();
        EventManager.AddEvent(EventEnum.PLAYER_WAKE, thrower, () => throw new InvalidOperationException("scene fault"));

        GameWorld.Enter();
        // Reaching s2 proves that the process got past the step whose event made the receiver
        // throw.
        GameWorld.Until(() => _world.Bus.Contains("qk_step_next s2"));

        Assert.Contains(("BrocastRawEvent:player_wake", LogType.Log), log.Lines);
        Assert.Contains(log.Lines, line => line.Type == LogType.Exception && line.Message.Contains("scene fault", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entry_read_again_reads_the_same_and_an_entry_with_no_sound_type_is_reported_every_time()
    {
        var warnings = new List<string>();
        // Collects warnings only, so that other log traffic cannot disturb the exact counts at the
        // end.
        void Watch(string message, string stack, LogType type)
        {
            if (type == LogType.Warning)
            {
                warnings.Add(message);
            }
        }
        EngineLog.LogReceived += Watch;
        try
        {
            Assert.Equal(StepSoundEntry.Parse("x:1", "1"), StepSoundEntry.Parse("x:1", "1"));
            // The same text under another folder must give another clip. A result remembered by
            // the text alone would wrongly answer "1/x" here.
            Assert.Equal(new StepSoundEntry("2/x", SoundType.OneShot), StepSoundEntry.Parse("x:1", "2"));
            // Two parses of the faulty entry have to produce two warnings. Reporting it only the
            // first time would fail the count below.
            Assert.Equal(StepSoundEntry.Parse("x:9", "1"), StepSoundEntry.Parse("x:9", "1"));
            Assert.Equal(StepSoundEntry.InGameFolder("x", "3"), StepSoundEntry.InGameFolder("x", "3"));
            Assert.Equal("3/x", StepSoundEntry.InGameFolder("x", "3"));
            Assert.Equal("x", StepSoundEntry.InGameFolder("x", null));
            Assert.Equal(["a", "b"], RawEvent.Parse("evt:a:b")!.Parameters);
            Assert.Equal("evt", RawEvent.Parse("evt:a:b")!.Name);
            Assert.Null(RawEvent.Parse("evt:1:2:3:4"));
            Assert.Null(RawEvent.Parse("evt:1:2:3:4"));
        }
        finally
        {
            // The log event is static, so the handler is detached even when an assertion throws.
            // Otherwise it would go on listening during later tests.
            EngineLog.LogReceived -= Watch;
        }

        Assert.Equal(2, warnings.Count(w => w == "Sound entry \"x:9\" names no sound type; it plays as a voice."));
        // The total equals the count for "x:9", so none of the valid entries and none of the raw
        // events caused a warning.
        Assert.Equal(2, warnings.Count);
    }
}
