using Engine.Core;

/// <summary>Booleans on the preference store, kept as integer preferences (1 true, 0 false).</summary>
public static class PlayerPrefsUtil
{
    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>True when the integer preference is above 0; an absent key reads as <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) > 0;
}
