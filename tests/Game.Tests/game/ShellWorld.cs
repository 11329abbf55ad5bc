using Engine.Cameras;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Native;

namespace Game.Tests.game;

/// <summary>
/// A headless engine with a small shell scene (the persistent group with the shell and its base camera, the event
/// system), a "Test" game scene with a main camera, and a pose SDK that records every command.
/// </summary>
internal sealed class ShellWorld : IDisposable
{
    public const string ShellScene = """
    {"objects":[
      {"name":"[DontDestroyOnLoadGroup]","children":[
        {"name":"[GameStart]","components":[{"type":"GameStart","fields":{"mixCamera":{"ref":"[DontDestroyOnLoadGroup]/[GameStart]/MixCamera","component":"Engine.Cameras.Camera"}}}],
         "children":[{"name":"MixCamera","components":[{"type":"Engine.Cameras.Camera","fields":{"_backgroundColor":"#203040"}}]}]},
        {"name":"[UIManager]","children":[{"name":"EventSystem","components":[{"type":"Engine.UI.EventSystem"}]}]}]}
    ]}
    """;

    public const string GameScene = """
    {"objects":[{"name":"Game Camera","tag":"MainCamera","components":[{"type":"Engine.Cameras.Camera"}]}]}
    """;

    private readonly TestWorld _world = new();

    public ShellWorld()
    {
        _ = new RecordingPoseSdk(Journal);
        Scenes.Register("Shell", ShellScene);
        Scenes.Register("Test", GameScene);
        Scenes.LoadSceneAsync("Shell");
        TestWorld.Steps(2);
        Shell = GameStart.Instance!;
    }

    public List<string> Journal { get; } = [];

    public GameStart Shell { get; }

    public Camera MixCamera => Shell.mixCamera!;

    public Engine.Platform.Headless.HeadlessPlatform Platform => _world.Platform;

    public void Dispose() => _world.Dispose();
}
