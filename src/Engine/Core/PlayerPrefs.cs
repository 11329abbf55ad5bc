namespace Engine.Core;

/// <summary>
/// Small typed preferences (int, float, text) kept across runs in "prefs.json" of the persistent data folder.
/// The file is read on first use and written by <see cref="Save"/> and when the engine quits. Reading a key as
/// another type than it was stored with gives the default. An engine restart forgets unsaved changes. Only what the
/// file can hold as it is gets stored, so whatever was accepted is saved unchanged.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static Dictionary<string, object>? s_values;
    private static bool s_dirty;

    static PlayerPrefs()
    {
        EngineRuntime.Resetting += Forget;
        EngineRuntime.Quitting += Save;
    }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public static void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a finite number; NaN and infinities are refused with a log line (the file format cannot hold them).</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            EngineLog.Warning($"PlayerPrefs: {value} for '{key}' is not a finite number and is not stored.");
            return;
        }
        Set(key, value);
    }

    /// <summary>Stores the text; a key or text with a lone surrogate is refused with a log line (a UTF-8 file cannot hold it as it is).</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!PrefsFile.IsWellFormed(value))
        {
            EngineLog.Warning($"PlayerPrefs: the text for '{key}' holds a lone surrogate and is not stored.");
            return;
        }
        Set(key, value);
    }

    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            return Values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            s_dirty |= Values.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            s_dirty |= Values.Count > 0;
            Values.Clear();
        }
    }

    /// <summary>Writes the preferences when anything changed since they were read or last written.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (s_values is null || !s_dirty)
            {
                return;
            }
            PrefsFile.Save(FilePath, s_values);
            s_dirty = false;
        }
    }

    private static Dictionary<string, object> Values => s_values ??= PrefsFile.Load(FilePath);

    private static T Get<T>(string key, T defaultValue)
    {
        lock (Gate)
        {
            return Values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!PrefsFile.IsWellFormed(key))
        {
            EngineLog.Warning("PlayerPrefs: a key that holds a lone surrogate is refused; nothing is stored.");
            return;
        }
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            Values[key] = value;
            s_dirty = true;
        }
    }

    private static void Forget()
    {
        lock (Gate)
        {
            s_values = null;
            s_dirty = false;
        }
    }
}
