using Proto;

/// <summary>The built-in game table, by game id ("1" to "4").</summary>
public sealed class QKGameConfigManager : BaseConfigManager<QKGameConfigManager, string, QKGameConfig>
{
    private const string ScenePrefix = "Game_";
    private const string FallbackScene = "Test";

    public override void Deserialize(byte[] bytes) => MapField = QKGameConfigMap.Parser.ParseFrom(bytes).Items;

    /// <summary>The game's scene: "Game_" and the row's scene name; "Test" when the table lacks the id or is not loaded.</summary>
    public string GetSceneName(string gameID) => GetItem(gameID) is { } row ? ScenePrefix + row.SceneName : FallbackScene;
}
