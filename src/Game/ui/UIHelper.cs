using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// The pages' toolbox: find child widgets, toggle objects, set texts, move rectangles, read hex colours. Every page
/// text goes through the formatter, so a brace in it is written doubled; a text that is not a valid format is logged
/// and shown as it is. Missing or destroyed targets are ignored.
/// </summary>
public static partial class UIHelper
{
    private const int MaxNumberTexts = 4096;
    private static readonly Dictionary<int, string> NumberTexts = [];

    private const string ChildMissing = "找不到子物体:{0}, 或者找不到子物体组件:{1}！";

    /// <summary>Sets the object's active state when it differs.</summary>
    public static void SetActive(GameObject? target, bool active)
    {
        if (EngineObject.IsAlive(target) && target!.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }

    public static void SetActive(Component? target, bool active)
    {
        if (EngineObject.IsAlive(target))
        {
            SetActive(target!.GameObject, active);
        }
    }

    /// <summary>The child object at the slash path under the parent (inactive children too), or null.</summary>
    public static GameObject? GetChild(Transform? parent, string? path)
    {
        if (!EngineObject.IsAlive(parent) || path is null)
        {
            return null;
        }
        return parent!.Find(path)?.GameObject;
    }

    public static GameObject? GetChild(GameObject? parent, string? path) => GetChild(TransformOf(parent), path);

    public static GameObject? GetChild(Component? parent, string? path) => GetChild(TransformOf(parent), path);

    /// <summary>The child object at the index, or null (logged when the index is out of range).</summary>
    public static GameObject? GetChild(Transform? parent, int index)
    {
        if (!EngineObject.IsAlive(parent) || parent!.ChildCount == 0)
        {
            return null;
        }
        if (index < 0 || index >= parent.ChildCount)
        {
            DebugUtils.LogError($"GetChild: {parent.GameObject.Name} has {parent.ChildCount} children; there is no child {index}.");
            return null;
        }
        return parent.GetChild(index).GameObject;
    }

    public static GameObject? GetChild(GameObject? parent, int index) => GetChild(TransformOf(parent), index);

    public static GameObject? GetChild(Component? parent, int index) => GetChild(TransformOf(parent), index);

    /// <summary>
    /// The component <typeparamref name="T"/> of the child at the path. A missing child is logged; a child without a
    /// <typeparamref name="T"/> gives null quietly.
    /// </summary>
    public static T? GetChild<T>(Transform? parent, string? path) where T : Component
    {
        var child = GetChild(parent, path);
        if (child is null)
        {
            DebugUtils.LogError(string.Format(CultureInfo.InvariantCulture, ChildMissing, path, typeof(T).Name));
            return null;
        }
        return child.GetComponent<T>();
    }

    public static T? GetChild<T>(GameObject? parent, string? path) where T : Component => GetChild<T>(TransformOf(parent), path);

    public static T? GetChild<T>(Component? parent, string? path) where T : Component => GetChild<T>(TransformOf(parent), path);

    /// <summary>The text becomes the format (null counts as empty) filled with the arguments.</summary>
    public static void SetText(Text? text, string? format, params object?[]? args)
    {
        if (EngineObject.IsAlive(text))
        {
            text!.Content = Format(format, args);
        }
    }

    /// <summary>
    /// The invariant text of a whole number, as <see cref="SetText(Text?, object?)"/> shows it: made once per value and
    /// kept (counters and count-downs show the same few numbers again and again).
    /// </summary>
    public static string NumberText(int value)
    {
        lock (NumberTexts)
        {
            if (!NumberTexts.TryGetValue(value, out var text))
            {
                if (NumberTexts.Count >= MaxNumberTexts)
                {
                    NumberTexts.Clear();
                }
                text = value.ToString(CultureInfo.InvariantCulture);
                NumberTexts[value] = text;
            }
            return text;
        }
    }

    /// <summary>The text becomes the content's invariant string form.</summary>
    public static void SetText(Text? text, object? content)
    {
        if (EngineObject.IsAlive(text))
        {
            text!.Content = Convert.ToString(content, CultureInfo.InvariantCulture) ?? string.Empty;
        }
    }

    public static void SetText(InputField? input, string? format, params object?[]? args)
    {
        if (EngineObject.IsAlive(input))
        {
            input!.Text = Format(format, args);
        }
    }

    public static void SetText(InputField? input, object? content)
    {
        if (EngineObject.IsAlive(input))
        {
            input!.Text = Convert.ToString(content, CultureInfo.InvariantCulture) ?? string.Empty;
        }
    }

    /// <summary>The language table's text of the id, filled with the arguments; a missing id gives an empty text.</summary>
    public static void SetLanguage(Text? text, int id, params object?[]? args) =>
        SetText(text, LanguageConfigManager.Instance.GetValue(id), args);

    /// <summary>
    /// The format filled with the arguments (none is the empty text). A text that is not a valid format, such as one
    /// with a single brace, is logged and given back unchanged.
    /// </summary>
    public static string Format(string? format, params object?[]? args)
    {
        var pattern = format ?? string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args ?? []);
        }
        catch (FormatException e)
        {
            DebugUtils.LogError($"The text \"{pattern}\" is not a valid format ({e.Message}); it is shown as it is.");
            return pattern;
        }
    }

    /// <summary>
    /// Reads a hexadecimal RGB number (blanks around it and a leading "#" allowed); alpha is 1. Text that is not such a
    /// number is logged and gives white.
    /// </summary>
    public static Color Hex2Color_RGB(string? hex)
    {
        var digits = (hex ?? string.Empty).Trim();
        if (digits.StartsWith('#'))
        {
            digits = digits[1..];
        }
        if (!int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            DebugUtils.LogError($"Hex2Color_RGB: \"{hex}\" is not a hexadecimal colour; white is used.");
            return Color.White;
        }
        return new Color(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, 1f);
    }

    private static Transform? TransformOf(GameObject? go) => EngineObject.IsAlive(go) ? go!.Transform : null;

    private static Transform? TransformOf(Component? component) => EngineObject.IsAlive(component) ? component!.Transform : null;
}
