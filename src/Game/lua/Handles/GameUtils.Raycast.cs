using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace LuaApp;

/// <summary>
/// Physics rays from a camera handle or a world point, answered with the handles of the objects hit: a hit maps
/// through the <see cref="MyObjectInfo"/> on the hit's transform, which is the rigid body's object when the collider
/// belongs to one. A hit object without it is a Lua error.
/// </summary>
public static partial class GameUtils
{
    private static readonly List<RaycastResult> UiHits = [];
    private static PointerEventData? pointer;

    /// <summary>Every hit along the ray through the screen point, in the order the physics query gives them.</summary>
    public static List<int> Raycast(int camera, float x, float y, float z) => Hits(camera, x, y, z, null);

    /// <summary>As <see cref="Raycast"/>, only the hits whose tag is the tag.</summary>
    public static List<int> RaycastTag(int camera, float x, float y, float z, string tag) => Hits(camera, x, y, z, tag);

    /// <summary>The nearest hit within the distance through the screen point; -1 when nothing is hit.</summary>
    public static int RaycastSingle(int camera, float distance, float x, float y, float z)
    {
        var ray = CameraRay(camera, x, y, z);
        return Physics.Raycast(ray, out var hit, distance) ? Info(hit).ObjectID : -1;
    }

    /// <summary>
    /// The first hit with the tag along a world ray, in the physics query's order: its handle, distance, point and
    /// normal; (-1, 0, zero, zero) when none has the tag.
    /// </summary>
    public static void RaycastDirTag(float x, float y, float z, float dx, float dy, float dz, string tag,
        out int handle, out float distance, out Vector3 point, out Vector3 normal)
    {
        (handle, distance, point, normal) = (-1, 0f, Vector3.Zero, Vector3.Zero);
        foreach (var hit in Physics.RaycastAll(new Vector3(x, y, z), new Vector3(dx, dy, dz)))
        {
            var info = Info(hit);
            if (info.Tag == tag)
            {
                (handle, distance, point, normal) = (info.ObjectID, hit.Distance, hit.Point, hit.Normal);
                return;
            }
        }
    }

    /// <summary>Whether the current press (the first touch on a phone, the held primary button elsewhere) is over the UI.</summary>
    public static bool IsClickUI()
    {
        Vector2 position;
        if (Device.Platform is "android" or "ios")
        {
            if (Input.TouchCount == 0)
            {
                return false;
            }
            position = Input.GetTouch(0).Position;
        }
        else
        {
            if (!Input.GetMouseButton(0))
            {
                return false;
            }
            position = Input.MousePosition;
        }
        if (EventSystem.Current is not { } events)
        {
            return false;
        }
        // The pointer record belongs to the event system it was made for: a reloaded scene brings a new one.
        if (pointer is null || !ReferenceEquals(pointer.EventSystem, events))
        {
            pointer = new PointerEventData(events);
        }
        pointer.Position = position;
        UiHits.Clear();
        events.RaycastAll(pointer, UiHits);
        return UiHits.Count > 0;
    }

    /// <summary>
    /// A marker cube under the parent at the local position, of the size and colour, registered as no handle. It
    /// carries no collider: unstamped, it would end every later ray that met it as an error.
    /// </summary>
    public static void CreateRoadFlag(float x, float y, float z, Transform parent, int size, float r, float g, float b, float a)
    {
        var cube = MeshPrimitives.CreatePrimitive(PrimitiveType.Cube);
        EngineObject.DestroyImmediate(cube.GetComponent<BoxCollider>());
        cube.Transform.SetParent(parent, false);
        cube.Transform.LocalPosition = new Vector3(x, y, z);
        cube.Transform.LocalScale = new Vector3(size, size, size);
        cube.GetComponent<MeshRenderer>()!.Material.Color = new Color(r, g, b, a);
    }

    public static void AddMeshRenderMaterial(SkinnedMeshRenderer renderer, Material material) =>
        renderer.SharedMaterials = [.. renderer.SharedMaterials, material];

    /// <summary>Keeps only the renderer's first material.</summary>
    public static void DecMeshRenderMaterial(SkinnedMeshRenderer renderer)
    {
        var materials = renderer.SharedMaterials;
        if (materials.Length > 1)
        {
            renderer.SharedMaterials = [materials[0]];
        }
    }

    private static List<int> Hits(int camera, float x, float y, float z, string? tag)
    {
        var ray = CameraRay(camera, x, y, z);
        var handles = new List<int>();
        foreach (var hit in Physics.RaycastAll(ray))
        {
            var info = Info(hit);
            if (tag is null || info.Tag == tag)
            {
                handles.Add(info.ObjectID);
            }
        }
        return handles;
    }

    private static Ray CameraRay(int camera, float x, float y, float z) =>
        Accessor.Require<Camera>(camera, false).ScreenPointToRay(new Vector3(x, y, z));

    private static MyObjectInfo Info(RaycastHit hit) =>
        hit.Transform?.GameObject.GetComponent<MyObjectInfo>() is { IsDestroyed: false } info
            ? info
            : throw new InvalidOperationException($"The ray hit \"{hit.Transform?.GameObject.Name}\", which is not a handle's object stamped with SetInfo.");
}
