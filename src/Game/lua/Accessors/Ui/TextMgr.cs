using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace LuaApp;

/// <summary>The UI text of a handle (kind 15, cached only), its shadow and outline effects and its fitted size.</summary>
public static class TextMgr
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, string> FontNames = new();

    public static Text? GetComponent(int handle) => CompUtils.Get<Text>(handle, false);

    public static void SetRaycastTarget(int handle, bool value) => Text(handle).RaycastTarget = value;

    public static bool GetRaycastTarget(int handle) => Text(handle).RaycastTarget;

    public static void SetColor(int handle, float r, float g, float b, float a) => Text(handle).Color = new Color(r, g, b, a);

    public static void SetOpac(int handle, float a)
    {
        var text = Text(handle);
        text.Color = text.Color with { A = a };
    }

    public static void GetColor(int handle, out float r, out float g, out float b, out float a) =>
        (r, g, b, a) = Text(handle).Color;

    /// <summary>
    /// Sets the named font. The new font is fetched first; the old one's citation is dropped only when the fetch found
    /// one, so a missing font leaves the text with the font it had.
    /// </summary>
    public static void SetFont(int handle, string name)
    {
        var text = Text(handle);
        var current = text.Font is { } font && !ReferenceEquals(font, FontAsset.Default) ? font : null;
        // A font keeps its own name, so the name it was fetched by is remembered for the comparison and the drop.
        var currentName = current is null ? null : FontNames.TryGetValue(text, out var fetchedBy) ? fetchedBy : current.Name;
        if (currentName == name)
        {
            return;
        }
        if (ResourceManager.GetFont(handle, name) is not { } fetched)
        {
            return;
        }
        Accessor.DropReplaced(handle, currentName, name);
        text.Font = fetched;
        FontNames.AddOrUpdate(text, name);
    }

    public static void SetOverflow(int handle, int horizontal, int vertical)
    {
        var text = Text(handle);
        text.HorizontalOverflow = (HorizontalWrapMode)horizontal;
        text.VerticalOverflow = (VerticalWrapMode)vertical;
    }

    public static void SetAlignment(int handle, int alignment) => Text(handle).Alignment = (TextAnchor)alignment;

    public static void SetFontStyle(int handle, int style) => Text(handle).FontStyle = (FontStyle)style;

    public static void SetFontSize(int handle, int size) => Text(handle).FontSize = size;

    public static void SetShadow(int handle, float r, float g, float b, float a, float x, float y) =>
        SetEffect<Shadow>(handle, r, g, b, a, x, y);

    public static void SetOutline(int handle, float r, float g, float b, float a, float x, float y) =>
        SetEffect<Outline>(handle, r, g, b, a, x, y);

    /// <summary>Removes the cached shadow, then the cached outline.</summary>
    public static void DisableEffect(int handle)
    {
        if (CompUtils.Get<Shadow>(handle, false) is not null)
        {
            CompUtils.Dec<Shadow>(handle);
        }
        if (CompUtils.Get<Outline>(handle, false) is not null)
        {
            CompUtils.Dec<Outline>(handle);
        }
    }

    public static void SetCont(int handle, string content) => Text(handle).Content = content;

    public static string GetCont(int handle) => Text(handle).Content;

    public static void SetSupportRichText(int handle, bool value) => Text(handle).SupportRichText = value;

    /// <summary>
    /// Fits the handle's rect transform to the text: "both" to its unwrapped preferred size, "width" to the maximum
    /// width and the height the text needs at that width; any other mode does nothing. The text generator measures
    /// in the canvas's units, so its pixels per unit are 1.
    /// </summary>
    public static void UpdateSize(int handle, string mode, float maxWidth)
    {
        var text = Text(handle);
        switch (mode)
        {
            case "both":
                // The unwrapped size: the widest line, and the height of the lines at that width.
                var width = text.PreferredWidth;
                RectTransformMgr.SetSizeDelta(handle, width, 0f);
                RectTransformMgr.SetSizeDelta(handle, width, text.PreferredHeight);
                break;
            case "width":
                RectTransformMgr.SetSizeDelta(handle, maxWidth, 0f);
                RectTransformMgr.SetSizeDelta(handle, maxWidth, text.PreferredHeight);
                break;
        }
    }

    private static void SetEffect<T>(int handle, float r, float g, float b, float a, float x, float y) where T : Shadow
    {
        var effect = CompUtils.Get<T>(handle, false) is { IsDestroyed: false } cached ? cached : CompUtils.Add<T>(handle)
                     ?? throw new InvalidOperationException($"Handle {handle} is empty.");
        effect.EffectColor = new Color(r, g, b, a);
        effect.EffectDistance = new System.Numerics.Vector2(x, y);
    }

    private static Text Text(int handle) => Accessor.Require<Text>(handle, false);
}
