using System.Numerics;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform.Headless;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

/// <summary>A started engine on a 200x100 headless screen, and helpers to make cameras and sprites.</summary>
internal sealed class CameraTestWorld : IDisposable
{
    private readonly TestEngine _engine = new(200, 100);

    public HeadlessPlatform Platform => _engine.Platform;

    /// <summary>The draw calls of the last frame, in the headless renderer's one-line form.</summary>
    public IReadOnlyList<string> Calls => _engine.Drawn;

    public IReadOnlyList<(string Message, LogType Type)> Logs => _engine.Logs;

    /// <summary>An orthographic camera 10 units behind the origin, looking along +z.</summary>
    public static Camera OrthographicCamera(string name = "Camera", float size = 5f)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>A sprite of a 10x10 texture named <paramref name="name"/> at 10 pixels per unit: one world unit square.</summary>
    public static SpriteRenderer Sprite(string name, Vector3 position, int order = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        var texture = new Texture2D(10, 10) { Name = name };
        renderer.Sprite = Engine.Assets.Sprite.Create(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The names of the textures drawn this frame, in order.</summary>
    public List<string> DrawnTextures() =>
        Calls.Where(c => c.StartsWith("texture ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1]).ToList();

    public void Dispose() => _engine.Dispose();
}
