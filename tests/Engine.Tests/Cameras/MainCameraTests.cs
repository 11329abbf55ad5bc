/*
 * Checks that each loaded scene finds its own main camera, and that scenes loaded side by side
 * don't answer for one another. The test puts a tagged camera in the active scene, adds two
 * registered scenes and asks all three.
 */
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Serial")]
public sealed class MainCameraTests : IDisposable
{
    /// <summary>
    /// The first three objects each fail one condition: active object, enabled component, tag. The
    /// camera that qualifies is a child of Rig, so the search must go below the root objects.
    /// </summary>
    private const string GameScene = """
        { "objects": [
          { "name": "Inactive", "active": false, "tag": "MainCamera", "components": [ { "type": "Engine.Cameras.Camera" } ] },
          { "name": "Disabled", "tag": "MainCamera", "components": [ { "type": "Engine.Cameras.Camera", "enabled": false } ] },
          { "name": "Untagged", "components": [ { "type": "Engine.Cameras.Camera" } ] },
          { "name": "Rig", "children": [
            { "name": "GameCamera", "tag": "MainCamera", "components": [ { "type": "Engine.Cameras.Camera" } ] } ] } ] }
        """;

    private readonly CameraTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_scene_answers_with_its_own_first_active_tagged_camera()
    {
        var first = Scenes.GetActiveScene();
        var shell = new GameObject("MixCamera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Scenes.Register("Game", GameScene);
        Scenes.Register("Empty", """{ "objects": [ { "name": "Nothing" } ] }""");

        Scenes.LoadSceneAsync("Game", LoadSceneMode.Additive);
        Scenes.LoadSceneAsync("Empty", LoadSceneMode.Additive);
        // The loads are asynchronous, so a frame has to run before the scenes can be queried.
        EngineRuntime.Step();

        Assert.Same(shell, first.GetMainCamera());
        Assert.Equal("GameCamera", Scenes.GetSceneByName("Game")!.GetMainCamera()?.Name);
        Assert.Null(Scenes.GetSceneByName("Empty")!.GetMainCamera());
    }
}
