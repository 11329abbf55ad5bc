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

    /// <summary>
    /// Fingers on the screen. On the desktop the mouse is finger 0: one touch while the primary button is held, and in the
    /// frame it is released (phase <see cref="TouchPhase.Ended"/>).
    /// </summary>
    public static int TouchCount => State.IsButtonHeld(0) || State.WasButtonReleased(0) ? 1 : 0;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no touch at that index.</exception>
    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no touch {index}; {TouchCount} finger(s) on the screen.");
        }
        var delta = State.PointerPosition - State.PreviousPointerPosition;
        var phase = State.WasButtonPressed(0) ? TouchPhase.Began
            : State.WasButtonReleased(0) ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, State.PointerPosition, delta, phase);
    }
}
