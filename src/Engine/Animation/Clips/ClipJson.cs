/*
 * Builds an AnimationClip from JSON text. The public Read parses the text and passes the root
 * element to the internal Read, which checks the members and sends each entry of "curves" through
 * ReadCurve. ReadCurve turns the keys into an AnimationCurve and raises a shared running lastTime
 * by reference, so the curves must be read before the default length is known. A where text is
 * passed down and grows at each level, so an error names the clip, curve and key at fault.
 */
using System.Text.Json;

namespace Engine.Animation;

/// <summary>
/// Reads animation clips written as JSON (".anim" files, and the clips of an animator controller):
/// <code>
/// { "name": "spin", "length": 1, "loop": true, "skeletonAnimation": "walk",
///   "curves": [ { "path": "", "property": "localEulerAngles.z", "keys": [[0, 0], [1, 360]] } ] }
/// </code>
/// Keys are [time, value] pairs joined by straight lines, or objects {"time", "value", "inTangent", "outTangent"}.
/// The length defaults to the last key's time. See docs/skeletons.md.
/// </summary>
public static class ClipJson
{
    internal static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Matching is ordinal, so "localposition.x" is refused. The keys are also listed in the error
    /// for an unknown property.
    /// </summary>
    private static readonly Dictionary<string, ClipProperty> Properties = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = ClipProperty.LocalPositionX,
        ["localPosition.y"] = ClipProperty.LocalPositionY,
        ["localPosition.z"] = ClipProperty.LocalPositionZ,
        ["localEulerAngles.x"] = ClipProperty.LocalEulerAnglesX,
        ["localEulerAngles.y"] = ClipProperty.LocalEulerAnglesY,
        ["localEulerAngles.z"] = ClipProperty.LocalEulerAnglesZ,
        ["localScale.x"] = ClipProperty.LocalScaleX,
        ["localScale.y"] = ClipProperty.LocalScaleY,
        ["localScale.z"] = ClipProperty.LocalScaleZ,
    };

    /// <summary>Reads one clip document; <paramref name="fallbackName"/> names a clip without "name".</summary>
    public static AnimationClip Read(string json, string fallbackName)
    {
        try
        {
            // The elements read from the document are valid only until it is disposed, so the clip
            // must hold plain strings and numbers and no JsonElement.
            using var document = JsonDocument.Parse(json, Options);
            return Read(document.RootElement, fallbackName, $"clip \"{fallbackName}\"");
        }
        catch (JsonException e)
        {
            throw new AnimationFormatException($"the clip document does not parse: {e.Message}");
        }
    }

    internal static AnimationClip Read(JsonElement clip, string fallbackName, string where)
    {
        Json.RequireObject(clip, where);
        Json.AllowOnly(clip, where, "name", "length", "loop", "skeletonAnimation", "curves");
        // A missing or null "name" takes the fallback; from here on messages use the resolved
        // name.
        var name = Json.String(clip, "name", where) ?? fallbackName;
        where = $"clip \"{name}\"";
        var curves = new List<ClipCurve>();
        // Stays 0 without curves, so such a clip has length 0 unless "length" is given.
        var lastTime = 0f;
        if (clip.TryGetProperty("curves", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw new AnimationFormatException($"{where}: \"curves\" must be a list");
            }
            var index = 0;
            foreach (var curve in list.EnumerateArray())
            {
                curves.Add(ReadCurve(curve, $"{where} curve {index++}", ref lastTime));
            }
        }
        // Curves ending at 1 and 2.5 seconds give a default of 2.5. An explicit length may be
        // shorter or longer than the keys.
        var length = Json.Number(clip, "length", where, lastTime);
        if (length < 0f)
        {
            throw new AnimationFormatException($"{where}: \"length\" must not be negative");
        }
        return new AnimationClip(name, length, Json.Bool(clip, "loop", where, false), curves, Json.String(clip, "skeletonAnimation", where)) { Name = name };
    }

    private static ClipCurve ReadCurve(JsonElement curve, string where, ref float lastTime)
    {
        Json.RequireObject(curve, where);
        Json.AllowOnly(curve, where, "path", "property", "keys");
        var propertyName = Json.String(curve, "property", where) ?? throw new AnimationFormatException($"{where}: \"property\" is missing");
        if (!Properties.TryGetValue(propertyName, out var property))
        {
            throw new AnimationFormatException($"{where}: property \"{propertyName}\" is not one of {string.Join(", ", Properties.Keys)}");
        }
        // An empty list is refused because the code below reads the last frame without checking
        // the count.
        if (!curve.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            throw new AnimationFormatException($"{where}: \"keys\" must be a list of at least one key");
        }
        var frames = new List<Keyframe>();
        var explicitTangents = new List<bool>();
        foreach (var key in keys.EnumerateArray())
        {
            var keyWhere = $"{where} key {frames.Count}";
            if (key.ValueKind == JsonValueKind.Array && key.GetArrayLength() == 2 && key.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number))
            {
                var pair = key.EnumerateArray().Select(v => v.GetSingle()).ToArray();
                frames.Add(new Keyframe(pair[0], pair[1]));
                explicitTangents.Add(false);
            }
            else if (key.ValueKind == JsonValueKind.Object)
            {
                Json.AllowOnly(key, keyWhere, "time", "value", "inTangent", "outTangent");
                // A missing time counts as 0, so only the first key can leave it out: a later one
                // fails the order check below.
                frames.Add(new Keyframe(Json.Number(key, "time", keyWhere, 0f), Json.Number(key, "value", keyWhere, 0f),
                    Json.Number(key, "inTangent", keyWhere, 0f), Json.Number(key, "outTangent", keyWhere, 0f)));
                // One given tangent is enough to make the key explicit; the other then stays 0,
                // which is flat. An object with neither is treated like a [time, value] pair.
                explicitTangents.Add(key.TryGetProperty("inTangent", out _) || key.TryGetProperty("outTangent", out _));
            }
            else
            {
                throw new AnimationFormatException($"{keyWhere}: a key is [time, value] or {{\"time\", \"value\", \"inTangent\", \"outTangent\"}}");
            }
            // Times must strictly increase, which also keeps the slope divisions below from
            // dividing by zero.
            if (frames[^1].Time < 0f || (frames.Count > 1 && frames[^1].Time <= frames[^2].Time))
            {
                throw new AnimationFormatException($"{keyWhere}: time {frames[^1].Time} is negative or not after the key before it");
            }
        }
        // Keys without tangents are joined by straight lines.
        for (var i = 0; i < frames.Count; i++)
        {
            if (explicitTangents[i])
            {
                continue;
            }
            // Keyframe is a struct, so this is a copy that must be stored back into the list after
            // the change.
            var frame = frames[i];
            if (i > 0)
            {
                // The slope is value change over time change: keys [0, 0] and [1, 360] give 360 as
                // the out tangent of the first and the in tangent of the second. The outer sides
                // of the first and last key stay 0.
                frame.InTangent = (frames[i].Value - frames[i - 1].Value) / (frames[i].Time - frames[i - 1].Time);
            }
            if (i < frames.Count - 1)
            {
                frame.OutTangent = (frames[i + 1].Value - frames[i].Value) / (frames[i + 1].Time - frames[i].Time);
            }
            frames[i] = frame;
        }
        // Keys ascend, so the last frame is this curve's latest; the maximum keeps the longest
        // curve's end, whatever the curve order.
        lastTime = MathF.Max(lastTime, frames[^1].Time);
        return new ClipCurve(Json.String(curve, "path", where) ?? string.Empty, property, new AnimationCurve([.. frames]));
    }
}
