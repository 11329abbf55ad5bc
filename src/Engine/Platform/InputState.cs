using System.Numerics;

namespace Engine.Platform;

/// <summary>Keyboard and pointer state of one frame, filled by the platform.</summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _pressed = new();
    private readonly HashSet<KeyCode> _released = new();
    private readonly bool[] _buttonsHeld = new bool[3];
    private readonly bool[] _buttonsPressed = new bool[3];
    private readonly bool[] _buttonsReleased = new bool[3];

    /// <summary>Pointer position in screen pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer position at the end of the previous frame.</summary>
    public Vector2 PreviousPointerPosition { get; private set; }

    public float ScrollDelta { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public List<char> TypedCharacters { get; } = new();

    public bool IsHeld(KeyCode key) => _held.Contains(key);
    public bool WasPressed(KeyCode key) => _pressed.Contains(key);
    public bool WasReleased(KeyCode key) => _released.Contains(key);
    public bool IsButtonHeld(int button) => button is >= 0 and < 3 && _buttonsHeld[button];
    public bool WasButtonPressed(int button) => button is >= 0 and < 3 && _buttonsPressed[button];
    public bool WasButtonReleased(int button) => button is >= 0 and < 3 && _buttonsReleased[button];

    /// <summary>Clears this frame's edges (presses and releases); held keys stay held.</summary>
    public void BeginFrame()
    {
        PreviousPointerPosition = PointerPosition;
        _pressed.Clear();
        _released.Clear();
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        TypedCharacters.Clear();
        ScrollDelta = 0;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down && _held.Add(key))
        {
            _pressed.Add(key);
        }
        else if (!down && _held.Remove(key))
        {
            _released.Add(key);
        }
    }

    public void SetButton(int button, bool down)
    {
        if (button is < 0 or >= 3 || _buttonsHeld[button] == down)
        {
            return;
        }
        _buttonsHeld[button] = down;
        if (down)
        {
            _buttonsPressed[button] = true;
        }
        else
        {
            _buttonsReleased[button] = true;
        }
    }
}
