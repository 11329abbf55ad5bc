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

    public static StepSoundEntry Parse(string? entry, string? gameID)
    {
        var text = entry ?? string.Empty;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var clip = colon < 0 ? text : text[..colon];
        var type = colon < 0 ? SoundType.Voice : ParseType(text[(colon + 1)..], text);
        if (type is SoundType.Voice or SoundType.OneShot && !clip.StartsWith(CommonSoundPrefix, StringComparison.Ordinal))
        {
            clip = InGameFolder(clip, gameID);
        }
        return new StepSoundEntry(clip, type);
    }

    /// <summary>The clip's name inside the game's sound folder: "{gameID}/{clip}"; as written when there is no game id.</summary>
    public static string InGameFolder(string clip, string? gameID) => string.IsNullOrEmpty(gameID) ? clip : gameID + "/" + clip;

    private static SoundType ParseType(string typeText, string entry)
    {
        if (!int.TryParse(typeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return SoundType.Voice;
        }
        if (!Enum.IsDefined(typeof(SoundType), number))
        {
            EngineLog.Warning($"Sound entry \"{entry}\" names no sound type; it plays as a voice.");
            return SoundType.Voice;
        }
        return (SoundType)number;
    }
}
