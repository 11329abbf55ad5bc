/*
 * Tests scene name lookup and text formatting against small tables loaded into the shared manager
 * singletons. The constructor fills both managers before a test runs, one table through the
 * standard encoder and the other through the hand-written fixture bytes. The tests then only read,
 * apart from one that swaps the thread's culture and puts it back.
 */
using System.Globalization;
using Game.Tests.Basic;
using Google.Protobuf;
using Proto;
using static Game.Tests.Config.TableFixtures;

namespace Game.Tests.Config;

/// <summary>The lookups two managers add: a game's scene name and formatted UI texts.</summary>
[Collection("Serial")]
public sealed class TableLookupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this world exists before the tables
    /// are loaded.
    /// </summary>
    private readonly ConfigWorld _world = new();

    public TableLookupTests()
    {
        QKGameConfigManager.Instance.Load(new QKGameConfigMap
        {
            Items =
            {
                ["1"] = new QKGameConfig { ID = "1", SceneName = "Dorvik" },
                ["9"] = new QKGameConfig { ID = "9" },
            },
        }.ToByteArray());
        LanguageConfigManager.Instance.Load(Table(
            Row(10, "加载中…{0}%"),
            Row(11, string.Empty),
            Row(12, "没有占位符"),
            Row(13, "{0}-{1}"),
            Row(14, "{0:F1}"),
            Row(15, "{不成对")));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Game 9 has a row without a scene name and yields the bare prefix "Game_"; an unknown or
    /// empty id falls back to "Test".
    /// </summary>
    [Theory]
    [InlineData("1", "Game_Dorvik")]
    [InlineData("9", "Game_")]
    [InlineData("5", "Test")]
    [InlineData("", "Test")]
    public void SceneNameOfAGame(string gameID, string scene) =>
        Assert.Equal(scene, QKGameConfigManager.Instance.GetSceneName(gameID));

    [Fact]
    public void TextsAsWrittenAndFormatted()
    {
        var texts = LanguageConfigManager.Instance;

        Assert.Equal("加载中…{0}%", texts.GetValue(10));
        Assert.Equal("加载中…50%", texts.GetValue(10, 50));
        Assert.Equal(string.Empty, texts.GetValue(11));
        // The empty text of row 11 comes back as it is without arguments, but as null once
        // arguments are given.
        Assert.Null(texts.GetValue(11, 50));
        Assert.Null(texts.GetValue(11, new object[] { 1, 2 }));
        Assert.Equal("没有占位符", texts.GetValue(12, 50));
        Assert.Equal("1-b", texts.GetValue(13, 1, "b"));
        // An object array is taken as the argument list, not as one argument: {0} becomes 1 and
        // {1} becomes "b", as in the call above.
        Assert.Equal("1-b", texts.GetValue(13, new object[] { 1, "b" }));
        Assert.Null(texts.GetValue(404, 1));
    }

    [Fact]
    public void NumbersAreFormattedInTheInvariantCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only, so a clone takes the comma separator. Formatting
        // by the current culture would then give "11,1" and "33,5".
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            Assert.Equal("11.1", LanguageConfigManager.Instance.GetValue(14, 11.11f));
            Assert.Equal("加载中…33.5%", LanguageConfigManager.Instance.GetValue(10, 33.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ATextThatIsNoValidFormatIsLoggedAndReturnedAsWritten()
    {
        using var log = new LogCapture();

        Assert.Equal("{不成对", LanguageConfigManager.Instance.GetValue(15, 1));

        Assert.Contains("LanguageConfig 15", Assert.Single(log.Lines).Message);
    }

    /// <summary>
    /// The id is written twice, as the map key and as field 1 of the row.
    /// </summary>
    private static byte[] Row(int id, string value) => Entry(Varint(1, (ulong)id), Varint(1, (ulong)id), Text(2, value));
}
