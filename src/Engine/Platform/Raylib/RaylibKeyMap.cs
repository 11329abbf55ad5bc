/*
 * Builds one list of key pairs when the type is initialised; the platform's ReadKeys walks it on
 * each poll, asking Raylib about the second key and setting the first, so a key left out here gets
 * no state from the window.
 */
using Raylib_cs;

namespace Engine.Platform.Raylib;

/// <summary>The engine keys the window reports, with the Raylib key behind each.</summary>
internal static class RaylibKeyMap
{
    public static IReadOnlyList<(KeyCode Key, KeyboardKey RaylibKey)> Keys { get; } = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // Adding i steps through both enums together, which needs the letters consecutive and in
        // the same order in each: i = 2 pairs A + 2 with A + 2, Raylib's C.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }
        // i ends at 11, so the last pair is F1 + 11, Raylib's F12.
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }
        return keys.ToArray();
    }
}
