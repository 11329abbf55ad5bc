using Engine.Assets;
using Engine.Core;
using Engine.Platform.Headless;

namespace Game.Tests.Config;

/// <summary>
/// A fresh headless engine over the content built beside the test assembly (StreamingAssets) or a changed copy of it,
/// with an empty persistent folder, so table and registry loads read real bundles.
/// </summary>
internal sealed class ConfigWorld : IDisposable
{
    public const string ConfigBundle = "base_config.qarbun";

    private readonly TestEngine _engine;

    public ConfigWorld(string? streamingAssets = null) =>
        _engine = new TestEngine(ProgramEngine.Options("config-tests-") with { StreamingAssetsPath = streamingAssets ?? StreamingAssets });

    public static string StreamingAssets => ProgramEngine.BuiltStreamingAssets;

    /// <summary>Opens the shipped config bundle directly, without the path map.</summary>
    public static AssetBundle OpenConfigBundle() =>
        AssetBundle.LoadFromFile(Path.Combine(StreamingAssets, ConfigBundle))
        ?? throw new InvalidOperationException($"{ConfigBundle} was not built beside the tests.");

    /// <summary>The bytes of a shipped table file, by row name.</summary>
    public static byte[] TableBytes(AssetBundle bundle, string rowName) =>
        bundle.LoadAsset<TextAsset>($"Base/ClientProto/{rowName.ToLowerInvariant()}.bytes")?.Bytes
        ?? throw new InvalidOperationException($"{ConfigBundle} has no table {rowName}.");

    /// <summary>Steps frames until <paramref name="done"/> holds, at most twenty; fails the test when it never does.</summary>
    public static void StepUntil(Func<bool> done) => TestEngine.StepUntil(done, 20, "The load");

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        _engine.Dispose();
    }
}
