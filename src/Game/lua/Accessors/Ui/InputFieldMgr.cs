using Engine.UI;

namespace LuaApp;

/// <summary>The input field of a handle (kind 18, cached only).</summary>
public static class InputFieldMgr
{
    public static InputField? GetComponent(int handle) => CompUtils.Get<InputField>(handle, false);

    /// <summary>The text display becomes the other handle's cached text, or none when it has none cached.</summary>
    public static void SetTextComponent(int handle, int text)
    {
        var field = Field(handle);
        field.TextComponent = CompUtils.Get<Text>(text, false);
    }

    /// <summary>The placeholder becomes the other handle's cached text, or none when it has none cached.</summary>
    public static void SetPlaceholder(int handle, int text)
    {
        var field = Field(handle);
        field.Placeholder = CompUtils.Get<Text>(text, false);
    }

    public static void SetText(int handle, string text) => Field(handle).Text = text;

    public static string GetText(int handle) => Field(handle).Text;

    public static void SetKeyboardType(int handle, int type) => Field(handle).KeyboardType = (KeyboardType)type;

    /// <summary>0 means no limit.</summary>
    public static void SetCharacterLimit(int handle, int limit) => Field(handle).CharacterLimit = limit;

    /// <summary>Replaces the field's value-changed event object (one built with <see cref="LuaHelper.TextEvent"/>).</summary>
    public static void SetOnValueChange(int handle, UIEvent<string> changed) => Field(handle).OnValueChanged = changed;

    /// <summary>Replaces the field's end-edit event object.</summary>
    public static void SetOnEndEdit(int handle, UIEvent<string> ended) => Field(handle).OnEndEdit = ended;

    private static InputField Field(int handle) => Accessor.Require<InputField>(handle, false);
}
