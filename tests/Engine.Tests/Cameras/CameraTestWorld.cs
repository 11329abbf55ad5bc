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
        Platform.Recorder.Calls.Where(c => c.Kind is DrawKind.Texture or DrawKind.Geometry).Select(c => c.Texture?.Name ?? "white").ToList();

    /// <summary>The last frame's calls, with each textured geometry shown as "sprite NAME (x,y,w,h)": its screen box.</summary>
    public List<string> Summary() =>
        Platform.Recorder.Calls.Select(c => c.Kind == DrawKind.Geometry ? $"sprite {c.Texture?.Name} {DrawCall.Show(Box(c))}" : c.ToString()).ToList();

    /// <summary>The screen box of the geometry drawn with the texture and where the picture's bottom-left corner landed.</summary>
    public (string Box, Vector2 BottomLeft) Footprint(string texture)
    {
        var call = Platform.Recorder.Calls.Single(c => c.Kind == DrawKind.Geometry && c.Texture?.Name == texture);
        var corner = call.Vertices.First(v => v.Uv == new Vector2(0, 1));
        return (DrawCall.Show(Box(call)), new Vector2(MathF.Round(corner.Position.X, 2), MathF.Round(corner.Position.Y, 2)));
    }

    private static Rect Box(DrawCall call)
    {
        var xs = call.Vertices.Select(v => v.Position.X).ToArray();
        var ys = call.Vertices.Select(v => v.Position.Y).ToArray();
        return Rect.MinMax(xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }

    public void Dispose() => _engine.Dispose();
}
