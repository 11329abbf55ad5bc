using System.Runtime.InteropServices;

namespace Engine.Platform.Raylib;

/// <summary>
/// One projected corner as the GPU reads it: the position in Raylib's top-left pixel space with the depth as -z under
/// its 2D projection, the texture coordinate, and the colour bytes after the material's tint (24 bytes, interleaved).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ScreenVertex
{
    public const int PositionOffset = 0;
    public const int UvOffset = 12;
    public const int ColorOffset = 20;
    public const int Size = 24;

    public float X;
    public float Y;
    public float Z;
    public float U;
    public float V;
    public byte R;
    public byte G;
    public byte B;
    public byte A;
}
