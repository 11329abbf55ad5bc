using System.Collections;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// The overlay cameras of a base camera, drawn in list order after it into its target and viewport. Entries whose camera
/// died stay (as the indices of the callers expect) and are skipped when drawing; so are cameras that are not overlays.
/// Bad indices are logged and ignored rather than thrown.
/// </summary>
public sealed class CameraStack : IReadOnlyList<Camera>
{
    private readonly List<Camera> _cameras = new();
    private readonly Camera _owner;

    internal CameraStack(Camera owner) => _owner = owner;

    public int Count => _cameras.Count;

    public Camera this[int index] => _cameras[index];

    /// <summary>Adds a camera at the end of the stack.</summary>
    public void Add(Camera camera) => Insert(_cameras.Count, camera);

    /// <summary>
    /// Puts a camera at <paramref name="index"/> (an index past either end is logged and held to that end). A camera already
    /// in the stack moves; the owner itself is refused. A camera that is not an overlay is kept but not drawn until it is one.
    /// </summary>
    public void Insert(int index, Camera camera)
    {
        if (!EngineObject.IsAlive(camera) || ReferenceEquals(camera, _owner))
        {
            EngineLog.Warning($"Camera stack of {OwnerName}: cannot insert {(EngineObject.IsAlive(camera) ? "the camera itself" : "a missing camera")}; ignored.");
            return;
        }
        _cameras.Remove(camera);
        if (index < 0 || index > _cameras.Count)
        {
            EngineLog.Warning($"Camera stack of {OwnerName}: index {index} is outside 0..{_cameras.Count}; {camera.Name} goes to the {(index < 0 ? "front" : "end")}.");
            index = Math.Clamp(index, 0, _cameras.Count);
        }
        if (camera.RenderType != CameraRenderType.Overlay)
        {
            EngineLog.Warning($"Camera stack of {OwnerName}: {camera.Name} is not an overlay camera and is not drawn while it is a base camera.");
        }
        _cameras.Insert(index, camera);
    }

    public bool Remove(Camera camera) => _cameras.Remove(camera);

    /// <summary>Removes the entry at <paramref name="index"/>; an index outside the stack is logged and nothing happens.</summary>
    public void RemoveAt(int index)
    {
        if (index < 0 || index >= _cameras.Count)
        {
            EngineLog.Warning($"Camera stack of {OwnerName}: no entry at index {index} (the stack holds {_cameras.Count}); nothing removed.");
            return;
        }
        _cameras.RemoveAt(index);
    }

    public void Clear() => _cameras.Clear();

    public bool Contains(Camera camera) => _cameras.Contains(camera);

    public int IndexOf(Camera camera) => _cameras.IndexOf(camera);

    public IEnumerator<Camera> GetEnumerator() => _cameras.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private string OwnerName => _owner.IsDestroyed ? "a destroyed camera" : _owner.Name;
}
