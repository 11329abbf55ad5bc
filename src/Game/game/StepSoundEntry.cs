using System.Globalization;
using Engine.Core;

/// <summary>
/// One sound entry of a game step, "clip" or "clip:type": the type is a <see cref="SoundType"/> number (voice when
/// absent or unreadable). Voices and one-shots come from the game's own sound folder unless their name begins with
/// "common"; music and placeholder waits are used as written.
/// </summary>
public readonly record struct StepSoundEntry(string ClipName, SoundType SoundType)
{
    public const string CommonSoundPrefix = "common";

    private const int MaxKept = 2048;
    private static readonly Dictionary<(string Entry, string GameID), StepSoundEntry> Parsed = new();
    private static readonly Dictionary<(string GameID, string Clip), string> Folders = new();

    public static StepSoundEntry Parse(string? entry, string? gameID)
    {
        // Each entry of the step table is read again at every play of its step: read once per game.
        var key = (entry ?? string.Empty, gameID ?? string.Empty);
        lock (Parsed)
        {
            if (Parsed.TryGetValue(key, out var known))
            {
                return known;
            }
            if (Parsed.Count >= MaxKept)
            {
                Parsed.Clear();
            }
            var parsed = Read(entry, gameID, out var warned);
            // An entry whose reading is reported is read (and reported) again each time, as before.
            if (!warned)
            {
                Parsed[key] = parsed;
            }
            return parsed;
        }
    }

    private static StepSoundEntry Read(string? entry, string? gameID, out bool warned)
    {
        warned = false;
        var text = entry ?? string.Empty;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var clip = colon < 0 ? text : text[..colon];
        var type = colon < 0 ? SoundType.Voice : ParseType(text[(colon + 1)..], text, out warned);
        if (type is SoundType.Voice or SoundType.OneShot && !clip.StartsWith(CommonSoundPrefix, StringComparison.Ordinal))
        {
            clip = InGameFolder(clip, gameID);
        }
        return new StepSoundEntry(clip, type);
    }

    /// <summary>The clip's name inside the game's sound folder: "{gameID}/{clip}"; as written when there is no game id.</summary>
    public static string InGameFolder(string clip, string? gameID)
    {
        if (string.IsNullOrEmpty(gameID))
        {
            return clip;
        }
        lock (Folders)
        {
            if (!Folders.TryGetValue((gameID, clip), out var path))
            {
                if (Folders.Count >= MaxKept)
                {
                    Folders.Clear();
                }
                path = gameID + "/" + clip;
                Folders[(gameID, clip)] = path;
            }
            return path;
        }
    }

    private static SoundType ParseType(string typeText, string entry, out bool warned)
    {
        warned = false;
        if (!int.TryParse(typeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return SoundType.Voice;
        }
        if (!Enum.IsDefined(typeof(SoundType), number))
        {
            EngineLog.Warning($"Sound entry \"{entry}\" names no sound type; it plays as a voice.");
            warned = true;
            return SoundType.Voice;
        }
        return (SoundType)number;
    }
}
