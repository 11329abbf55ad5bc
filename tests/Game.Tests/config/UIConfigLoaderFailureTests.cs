/*
 * Damages one table file inside the packed configuration and checks how the loading page reacts.
 * Damage removes the archive entry or replaces it with bytes that do not parse, PageWorld receives
 * that action for its folder, and the page is then stepped until it either sends its end event or
 * reports that it cannot start. Tables marked as needed must stop the start with one logged error,
 * while the others let loading finish. A further test ends the game through the SDK manager after
 * such a failure.
 */
using System.IO.Compression;
using Engine.Core;
using Engine.UI;
using Game.Tests.Basic;
using Game.Tests.UI;
using Tarvex;

namespace Game.Tests.Config;

/// <summary>Loading that cannot finish: the page says the game cannot start, and the failure is logged once.</summary>
[Collection("Serial")]
public sealed class UIConfigLoaderFailureTests
{
    private const string Undecodable = "undecodable";
    private const string Missing = "missing";

    /// <summary>
    /// The last value says whether the damage must stop the start. The tutorial and sound effect
    /// tables are the cases where loading still has to end normally.
    /// </summary>
    public static TheoryData<string, string, bool> Damages => new()
    {
        { "languageconfig", Undecodable, true },
        { "languageconfig", Missing, true },
        { "qkgameconfig", Missing, true },
        { "qkstepprocess", Undecodable, true },
        { "qkstepconfig", Missing, true },
        { "qkposeconfig", Undecodable, true },
        { "tutorialconfig", Missing, false },
        { "seconfig", Undecodable, false },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_table_every_game_needs_that_cannot_be_loaded_stops_the_start_on_the_page(string table, string damage, bool stops)
    {
        using var log = new LogCapture();
        using var world = new PageWorld(folder => Damage(folder, table, damage));
        var ended = new List<string>();
        EventManager.AddEvent<string>(EventEnum.END_CONFIG_LOAD, this, ended.Add);

        world.Manager.Open<UIConfigLoader>("1", null);
        // Waits for either outcome, so a wrong one fails in the assertions below and not by
        // running out of steps.
        PageWorld.StepUntil(() => ended.Count > 0 || world.Manager.GetPage<UIConfigLoader>() is { CannotStart: true }, 120);
        // Extra frames give a late end event or a second failure line the chance to appear.
        PageWorld.Steps(5);

        var page = world.Manager.GetPage<UIConfigLoader>()!;
        Assert.Equal(stops, page.CannotStart);
        // A stopped start must not send the end event; otherwise it is sent once with the game id.
        Assert.Equal(stops ? [] : ["1"], ended);
        var failures = log.Lines.Where(l => l.Message.StartsWith(UIConfigLoader.CannotStartText, StringComparison.Ordinal)).ToList();
        var file = $"Base/ClientProto/{table}.bytes";
        if (stops)
        {
            var failure = Assert.Single(failures);
            Assert.Equal(LogType.Error, failure.Type);
            Assert.Contains(file, failure.Message, StringComparison.Ordinal);
            Assert.Equal(UIConfigLoader.CannotStartText, UIHelper.GetChild<Text>(page, "Slider/txt_step")!.Content);
            Assert.Contains(file, UIHelper.GetChild<Text>(page, "Slider/txt_progress")!.Content, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(failures);
        }
        // The parse error is expected even for a table that does not stop the start, so optional
        // damage still leaves a trace in the log.
        if (damage == Undecodable)
        {
            Assert.Single(log.Lines, l => l.Message.StartsWith("配置表解析失败：" + file, StringComparison.Ordinal));
        }
        Assert.DoesNotContain(log.Lines, l => l.Type == LogType.Exception);
    }

    [Fact]
    public void After_the_failure_the_pose_sdk_bridge_still_ends_the_game()
    {
        using var world = new PageWorld(folder => Damage(folder, "qkgameconfig", Missing));
        var journal = new List<string>();
        // The instance is not kept because the test reads only the journal it writes to.
        _ = new Native.RecordingPoseSdk(journal);
        world.Manager.Open<UIConfigLoader>("2", null);
        PageWorld.StepUntil(() => world.Manager.GetPage<UIConfigLoader>() is { CannotStart: true }, 120);

        TarvexSDKManager.Instance!.EndGame("2");
        PageWorld.StepUntil(() => journal.Any(j => j.StartsWith("endGame", StringComparison.Ordinal)), 60);

        Assert.Equal("endGame {\"gameId\":\"2\"}", journal[^1]);
        Assert.False(world.Manager.IsExist<UIConfigLoader>());
    }

    private static void Damage(string folder, string table, string damage)
    {
        using var zip = ZipFile.Open(Path.Combine(folder, "base_config.qarbun"), ZipArchiveMode.Update);
        var path = $"Base/ClientProto/{table}.bytes";
        // The old entry must go first: a zip archive accepts two entries of the same name, so
        // adding one alone would leave the intact table inside.
        zip.GetEntry(path)!.Delete();
        if (damage == Undecodable)
        {
            using var stream = zip.CreateEntry(path).Open();
            // The entry exists again but its content is expected to fail parsing, which separates
            // this case from a missing file.
            stream.Write([0x0F, 0x00]);
        }
    }
}
