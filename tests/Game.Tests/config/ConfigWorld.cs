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

    private readonly string _persistent = Path.Combine(Path.GetTempPath(), "config-tests-" + Guid.NewGuid().ToString("N"));

    public ConfigWorld(string? streamingAssets = null)
    {
        Directory.CreateDirectory(_persistent);
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
        {
            StreamingAssetsPath = streamingAssets ?? StreamingAssets,
            PersistentDataPath = _persistent,
        });
    }

    public static string StreamingAssets { get; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Opens the shipped config bundle directly, without the path map.</summary>
    public static AssetBundle OpenConfigBundle() =>
        AssetBundle.LoadFromFile(Path.Combine(StreamingAssets, ConfigBundle))
        ?? throw new InvalidOperationException($"{ConfigBundle} was not built beside the tests.");

    /// <summary>The bytes of a shipped table file, by row name.</summary>
    public static byte[] TableBytes(AssetBundle bundle, string rowName) =>
        bundle.LoadAsset<TextAsset>($"Base/ClientProto/{rowName.ToLowerInvariant()}.bytes")?.Bytes
        ?? throw new InvalidOperationException($"{ConfigBundle} has no table {rowName}.");

    /// <summary>Steps frames until <paramref name="done"/> holds, at most twenty; fails the test when it never does.</summary>
    public static void StepUntil(Func<bool> done)
    {
        for (var frame = 0; frame < 20 && !done(); frame++)
        {
            EngineRuntime.Step();
        }
        Assert.True(done(), "The load did not finish within twenty frames.");
    }

    public void Dispose()
    {
        AssetBundle.UnloadAllAssetBundles(unloadAllObjects: true);
        Directory.Delete(_persistent, recursive: true);
    }
}
