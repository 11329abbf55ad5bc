/*
 * Checks the list of overlay cameras stacked on a base camera: its order, its handling of bad
 * arguments and its treatment of destroyed cameras. Each test edits the list of the shared _base
 * camera, then compares the names left in it, and two of them also check the captured log.
 */
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Serial")]
public sealed class CameraStackTests : IDisposable
{
    private readonly CameraTestWorld _world = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine in _world is started before this
    /// camera is made.
    /// </summary>
    private readonly Camera _base = CameraTestWorld.OrthographicCamera("Base");

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void Cameras_are_inserted_and_removed_by_index_or_by_camera()
    {
        var (a, b, c) = (Overlay("A"), Overlay("B"), Overlay("C"));

        _base.Cameras.Insert(0, a);
        _base.Cameras.Insert(0, b);
        _base.Cameras.Insert(1, c);
        Assert.Equal(["B", "C", "A"], Names());

        Assert.True(_base.Cameras.Remove(c));
        Assert.False(_base.Cameras.Remove(c));
        Assert.Equal(["B", "A"], Names());

        _base.Cameras.RemoveAt(0);
        Assert.Equal(["A"], Names());

        _base.Cameras.Insert(0, b);
        // A is already in the list, so this insert moves it to the front instead of adding it
        // twice.
        _base.Cameras.Insert(0, a);
        Assert.Equal(["A", "B"], Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Bad_indices_and_cameras_are_logged_instead_of_thrown()
    {
        var a = Overlay("A");

        _base.Cameras.RemoveAt(0);
        _base.Cameras.Insert(5, a);
        // A base camera can't be stacked on itself: the call adds a warning and leaves the list as
        // it was.
        _base.Cameras.Insert(0, _base);
        _base.Cameras.RemoveAt(-1);

        Assert.Equal(["A"], Names());
        Assert.Equal(4, _log.Lines.Count(l => l.Type == LogType.Warning));
        Assert.Contains("no entry at index 0", _log.Lines[0].Message);
        Assert.Contains("index 5 is outside 0..0; A goes to the end", _log.Lines[1].Message);
    }

    [Fact]
    public void A_dead_camera_keeps_its_place_until_removed()
    {
        var (a, b) = (Overlay("A"), Overlay("B"));
        _base.Cameras.Insert(0, a);
        _base.Cameras.Insert(1, b);

        EngineObject.Destroy(a.GameObject);
        // No frame runs after the destroy. The dead camera must still hold index 0, or this call
        // would remove B.
        _base.Cameras.RemoveAt(0);

        Assert.Equal([b], _base.Cameras);
    }

    private List<string> Names() => _base.Cameras.Select(c => c.Name).ToList();

    private static Camera Overlay(string name)
    {
        var camera = CameraTestWorld.OrthographicCamera(name);
        camera.RenderType = CameraRenderType.Overlay;
        return camera;
    }
}
