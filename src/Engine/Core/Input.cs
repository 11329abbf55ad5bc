using System.Numerics;
using Engine.Platform;

namespace Engine.Core;

/// <summary>This frame's keyboard and pointer state.</summary>
public static class Input
{
    internal static InputState State { get; set; } = new();

    public static bool GetKey(KeyCode key) => State.IsHeld(key);
    public static bool GetKeyDown(KeyCode key) => State.WasPressed(key);
    public static bool GetKeyUp(KeyCode key) => State.WasReleased(key);
    public static bool GetMouseButton(int button) => State.IsButtonHeld(button);
    public static bool GetMouseButtonDown(int button) => State.WasButtonPressed(button);
    public static bool GetMouseButtonUp(int button) => State.WasButtonReleased(button);

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => State.PointerPosition;

    public static float MouseScrollDelta => State.ScrollDelta;

    public static string InputString => new(State.TypedCharacters.ToArray());
}
