using System.Numerics;
using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// A camera's projection onto a pixel rectangle (origin bottom-left). The camera looks along its local +z; depth is the
/// distance along that axis. Orthographic: the rectangle's height spans twice the orthographic size in world units.
/// Perspective: it spans the vertical field of view at each depth.
/// </summary>
internal readonly struct CameraView
{
    private const float MinDepth = 1e-6f;

    private readonly Vector3 _position;
    private readonly Quaternion _rotation;
    private readonly Quaternion _inverse;
    private readonly bool _orthographic;
    private readonly float _size;
    private readonly float _tanHalfFov;
    private readonly float _aspect;
    private readonly float _near;
    private readonly float _far;

    public CameraView(Camera camera, Rect pixels)
    {
        _position = camera.Transform.Position;
        _rotation = camera.Transform.Rotation;
        _inverse = Quaternion.Inverse(_rotation);
        _orthographic = camera.Orthographic;
        _size = camera.OrthographicSize;
        _tanHalfFov = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _aspect = pixels.Height > 0 ? pixels.Width / pixels.Height : 1f;
        _near = camera.NearClipPlane;
        _far = Math.Max(camera.FarClipPlane, camera.NearClipPlane + 1e-3f);
        Pixels = pixels;
    }

    public Rect Pixels { get; }

    public Vector3 ToCameraSpace(Vector3 world) => Vector3.Transform(world - _position, _inverse);

    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = ToCameraSpace(world);
        var halfHeight = HalfHeightAt(local.Z);
        var halfWidth = halfHeight * _aspect;
        return new Vector3(
            Pixels.X + (local.X / halfWidth + 1f) * 0.5f * Pixels.Width,
            Pixels.Y + (local.Y / halfHeight + 1f) * 0.5f * Pixels.Height,
            local.Z);
    }

    /// <summary>The world point under a screen pixel at <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var halfHeight = HalfHeightAt(screen.Z);
        var halfWidth = halfHeight * _aspect;
        var local = new Vector3(
            ((screen.X - Pixels.X) / Pixels.Width * 2f - 1f) * halfWidth,
            ((screen.Y - Pixels.Y) / Pixels.Height * 2f - 1f) * halfHeight,
            screen.Z);
        return _position + Vector3.Transform(local, _rotation);
    }

    /// <summary>
    /// World space to clip space for a surface of the given size, with this view's pixel rectangle folded in (row vectors:
    /// view, then projection, then viewport). Depth runs 0 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 WorldToClip(float surfaceWidth, float surfaceHeight)
    {
        var view = Matrix4x4.CreateTranslation(-_position) * Matrix4x4.CreateFromQuaternion(_inverse);
        Matrix4x4 projection;
        if (_orthographic)
        {
            var size = Math.Max(_size, 1e-6f);
            projection = new Matrix4x4(
                1f / (size * _aspect), 0, 0, 0,
                0, 1f / size, 0, 0,
                0, 0, 1f / (_far - _near), 0,
                0, 0, -_near / (_far - _near), 1);
        }
        else
        {
            projection = new Matrix4x4(
                1f / (_tanHalfFov * _aspect), 0, 0, 0,
                0, 1f / _tanHalfFov, 0, 0,
                0, 0, _far / (_far - _near), 1,
                0, 0, -_near * _far / (_far - _near), 0);
        }
        var w = Math.Max(surfaceWidth, 1f);
        var h = Math.Max(surfaceHeight, 1f);
        var viewport = new Matrix4x4(
            Pixels.Width / w, 0, 0, 0,
            0, Pixels.Height / h, 0, 0,
            0, 0, 1, 0,
            (2f * Pixels.X + Pixels.Width) / w - 1f, (2f * Pixels.Y + Pixels.Height) / h - 1f, 0, 1);
        return view * projection * viewport;
    }

    /// <summary>Screen pixels per world unit for something at <paramref name="depth"/>.</summary>
    public float PixelsPerUnitAt(float depth) => Pixels.Height / (2f * HalfHeightAt(depth));

    /// <summary>The on-screen turn, in degrees counter-clockwise, of something whose world rotation is <paramref name="rotation"/>.</summary>
    public float RollOf(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.Transform(Vector3.UnitX, rotation), _inverse);
        return MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    private float HalfHeightAt(float depth)
    {
        if (_orthographic)
        {
            return _size;
        }
        var distance = MathF.Abs(depth) < MinDepth ? MinDepth : depth;
        return distance * _tanHalfFov;
    }
}
