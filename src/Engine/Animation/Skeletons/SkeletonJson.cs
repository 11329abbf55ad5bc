/*
 * Turns a skeleton document into a SkeletonData in one forward pass, checking each item before it
 * is used. Read parses the text, then hands the root to a Reader made for that one call, whose
 * lists and dictionaries fill up section by section. Later sections look names up in what earlier
 * ones stored, so the order in ReadRoot matters: bones, attachments, slots, events, then
 * animations. The static helpers at the end check kinds, member names and values, and Reader leans
 * on their checks having run first. Rejected input surfaces as a SkeletonFormatException, the type
 * SkeletonDataAsset catches to log the problem and stay without data.
 */
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Animation.Skeletons;

/// <summary>
/// Reads the skeleton document (".json", or the same document as bytes in ".skel.bytes") against its atlas. Positions,
/// sizes and translations are document pixels multiplied by the reading scale. Unknown members, missing bones, slots,
/// images or events and keys out of order are refused with a <see cref="SkeletonFormatException"/> that names the item.
/// The format is described for content authors in docs/skeletons.md.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// Hand-written documents may hold comments and trailing commas; the parser's defaults would
    /// refuse both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads a document from its bytes (UTF-8, byte-order mark allowed).</summary>
    public static SkeletonData Read(byte[] bytes, Atlas atlas, float scale, string fallbackName)
    {
        ReadOnlySpan<byte> span = bytes;
        // GetString keeps a byte-order mark as a character, and the JSON parser refuses it before
        // the first token, so the mark is cut off while the input is still bytes.
        var bom = Encoding.UTF8.Preamble;
        return Read(Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span), atlas, scale, fallbackName);
    }

    /// <summary>
    /// Parses the text, checks the root and runs a Reader over it. The fallback name is used only
    /// when the document gives no name of its own.
    /// </summary>
    public static SkeletonData Read(string json, Atlas atlas, float scale, string fallbackName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // Callers that wait for a SkeletonFormatException, such as
            // SkeletonDataAsset.GetSkeletonData, would let a JsonException through, so it is
            // translated here. Empty text ends up here too.
            throw new SkeletonFormatException($"the skeleton document does not parse: {e.Message}");
        }
        // Elements read from the document are views into it and die with it. The result must
        // therefore hold only copied strings, numbers and arrays, never a JsonElement or a lazy
        // query over one.
        using (document)
        {
            var root = document.RootElement;
            RequireObject(root, "the document");
            AllowOnly(root, "the document", "skeleton", "bones", "slots", "attachments", "events", "animations");
            return new Reader(atlas, scale).ReadRoot(root, fallbackName);
        }
    }

    /// <summary>
    /// Holds the tables for one document. ReadRoot passes these same collections to the
    /// SkeletonData without copying them, so a second document needs a new Reader.
    /// </summary>
    private sealed class Reader(Atlas atlas, float scale)
    {
        /// <summary>
        /// A bone's place in this list equals its Index, and a parent comes before its children.
        /// Timelines and the Skeleton constructor find bones by that index.
        /// </summary>
        private readonly List<BoneData> _bones = [];
        private readonly List<SlotData> _slots = [];
        /// <summary>
        /// Holds declared attachments and also those that RequireAttachment adds when a slot or a
        /// key names an atlas image directly.
        /// </summary>
        private readonly Dictionary<string, RegionAttachment> _attachments = new(StringComparer.Ordinal);
        private readonly Dictionary<string, EventData> _events = new(StringComparer.Ordinal);

        public SkeletonData ReadRoot(JsonElement root, string fallbackName)
        {
            var name = fallbackName;
            float width = 0, height = 0;
            if (root.TryGetProperty("skeleton", out var info))
            {
                RequireObject(info, "\"skeleton\"");
                AllowOnly(info, "\"skeleton\"", "name", "width", "height");
                // A missing or null name takes the fallback, while an empty text counts as a name
                // and is kept.
                name = String(info, "name", "\"skeleton\"") ?? fallbackName;
                width = Number(info, "width", "\"skeleton\"", 0f);
                height = Number(info, "height", "\"skeleton\"", 0f);
            }
            ReadBones(root);
            // Must run before the slots and animations: RequireAttachment looks for a declaration
            // first. An attachment "hat" with image "hat_red" would otherwise be refused when the
            // atlas has no region called "hat".
            ReadAttachments(root);
            ReadSlots(root);
            // Event keys in the animations look up these declarations and take their default
            // values from them, so they must be stored first.
            ReadEvents(root);
            var animations = ReadAnimations(root);
            return new SkeletonData(name, width, height, _bones, _slots, _attachments, _events, animations);
        }

        /// <summary>
        /// Reads the one section that a document must have. Names have to be unique because
        /// parents, slots and animations refer to bones by name.
        /// </summary>
        private void ReadBones(JsonElement root)
        {
            if (!root.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array || bones.GetArrayLength() == 0)
            {
                throw new SkeletonFormatException("\"bones\" must be a list of at least one bone");
            }
            foreach (var bone in bones.EnumerateArray())
            {
                // Errors name the bone by number until its name is known, then by name.
                var where = $"bone {_bones.Count}";
                RequireObject(bone, where);
                AllowOnly(bone, where, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
                var name = String(bone, "name", where) ?? throw new SkeletonFormatException($"{where}: \"name\" is missing");
                where = $"bone \"{name}\"";
                if (_bones.Any(b => b.Name == name))
                {
                    throw new SkeletonFormatException($"{where} is declared twice");
                }
                BoneData? parent = null;
                if (String(bone, "parent", where) is { } parentName)
                {
                    // Only bones already read are searched, so a bone that names itself or a later
                    // bone is refused. This rules out cycles and lets Skeleton build and update
                    // its bones in one pass.
                    parent = _bones.FirstOrDefault(b => b.Name == parentName)
                        ?? throw new SkeletonFormatException($"{where}: parent bone \"{parentName}\" is missing (parents come before their children)");
                }
                else if (_bones.Count > 0)
                {
                    // The first bone cannot have a parent, since nothing is stored yet to find,
                    // and later ones must have one. The result is a single root at index 0.
                    throw new SkeletonFormatException($"{where}: only the first bone may be without a parent");
                }
                // Count is taken before the add, so it is the new bone's index. Only x and y are
                // lengths and get the reading scale: x 50 at scale 0.01 becomes 0.5, while degrees
                // and scale factors stay as written.
                _bones.Add(new BoneData(_bones.Count, name, parent)
                {
                    X = Number(bone, "x", where, 0f) * scale,
                    Y = Number(bone, "y", where, 0f) * scale,
                    Rotation = Number(bone, "rotation", where, 0f),
                    ScaleX = Number(bone, "scaleX", where, 1f),
                    ScaleY = Number(bone, "scaleY", where, 1f),
                });
            }
        }

        private void ReadAttachments(JsonElement root)
        {
            if (!root.TryGetProperty("attachments", out var attachments))
            {
                return;
            }
            RequireObject(attachments, "\"attachments\"");
            foreach (var property in attachments.EnumerateObject())
            {
                var where = $"attachment \"{property.Name}\"";
                var value = property.Value;
                RequireObject(value, where);
                AllowOnly(value, where, "image", "x", "y", "rotation", "width", "height", "color");
                // Without "image" the attachment's own name is the region's name, so several
                // attachments can share one region by naming it.
                var image = String(value, "image", where) ?? property.Name;
                var region = atlas.FindRegion(image) ?? throw new SkeletonFormatException($"{where}: image \"{image}\" is missing from the atlas");
                // A missing width or height falls back to the region's size in pixels before
                // scaling, so a region 64 wide at scale 0.01 gives 0.64. The indexer lets the last
                // of two equal names win.
                _attachments[property.Name] = new RegionAttachment(property.Name, region)
                {
                    X = Number(value, "x", where, 0f) * scale,
                    Y = Number(value, "y", where, 0f) * scale,
                    Rotation = Number(value, "rotation", where, 0f),
                    Width = Number(value, "width", where, region.Width) * scale,
                    Height = Number(value, "height", where, region.Height) * scale,
                    Color = ColorOf(value, "color", where, Color.White),
                };
            }
        }

        /// <summary>An attachment name that the document does not declare stands for the atlas image of that name at the bone's origin.</summary>
        private void RequireAttachment(string name, string where)
        {
            // A declaration wins over the atlas image of the same name. An attachment added by an
            // earlier use is found here as well, so each name is made once.
            if (_attachments.ContainsKey(name))
            {
                return;
            }
            var region = atlas.FindRegion(name) ?? throw new SkeletonFormatException($"{where}: attachment \"{name}\" is neither declared nor an image of the atlas");
            _attachments[name] = new RegionAttachment(name, region) { Width = region.Width * scale, Height = region.Height * scale };
        }

        /// <summary>
        /// Reads the slots in document order, which becomes the setup draw order. Without the
        /// section the skeleton has no slots.
        /// </summary>
        private void ReadSlots(JsonElement root)
        {
            if (!root.TryGetProperty("slots", out var slots))
            {
                return;
            }
            if (slots.ValueKind != JsonValueKind.Array)
            {
                throw new SkeletonFormatException("\"slots\" must be a list");
            }
            foreach (var slot in slots.EnumerateArray())
            {
                var where = $"slot {_slots.Count}";
                RequireObject(slot, where);
                AllowOnly(slot, where, "name", "bone", "attachment", "color");
                var name = String(slot, "name", where) ?? throw new SkeletonFormatException($"{where}: \"name\" is missing");
                where = $"slot \"{name}\"";
                if (_slots.Any(s => s.Name == name))
                {
                    throw new SkeletonFormatException($"{where} is declared twice");
                }
                var boneName = String(slot, "bone", where) ?? throw new SkeletonFormatException($"{where}: \"bone\" is missing");
                var bone = _bones.FirstOrDefault(b => b.Name == boneName) ?? throw new SkeletonFormatException($"{where}: bone \"{boneName}\" is missing");
                var attachment = String(slot, "attachment", where);
                // A missing or null attachment is valid and leaves the slot empty in the setup
                // pose. A given name is resolved now, so a wrong one fails at load and not while
                // drawing.
                if (attachment is not null)
                {
                    RequireAttachment(attachment, where);
                }
                _slots.Add(new SlotData(_slots.Count, name, bone) { AttachmentName = attachment, Color = ColorOf(slot, "color", where, Color.White) });
            }
        }

        private void ReadEvents(JsonElement root)
        {
            if (!root.TryGetProperty("events", out var events))
            {
                return;
            }
            RequireObject(events, "\"events\"");
            foreach (var property in events.EnumerateObject())
            {
                var where = $"event \"{property.Name}\"";
                RequireObject(property.Value, where);
                AllowOnly(property.Value, where, "int", "float", "string");
                // Numbers are read as floats, so the cast cuts a fraction toward zero: 2.9 is
                // stored as 2.
                _events[property.Name] = new EventData(property.Name)
                {
                    Int = (int)Number(property.Value, "int", where, 0f),
                    Float = Number(property.Value, "float", where, 0f),
                    String = String(property.Value, "string", where) ?? string.Empty,
                };
            }
        }

        private List<SkeletonClip> ReadAnimations(JsonElement root)
        {
            var animations = new List<SkeletonClip>();
            if (!root.TryGetProperty("animations", out var all))
            {
                return animations;
            }
            RequireObject(all, "\"animations\"");
            foreach (var property in all.EnumerateObject())
            {
                animations.Add(ReadAnimation(property.Name, property.Value));
            }
            return animations;
        }

        /// <summary>
        /// Builds one clip from its bone, slot and event keys. Timelines are added in document
        /// order, the order in which SkeletonClip.Apply runs them.
        /// </summary>
        private SkeletonClip ReadAnimation(string name, JsonElement value)
        {
            var where = $"animation \"{name}\"";
            RequireObject(value, where);
            AllowOnly(value, where, "duration", "bones", "slots", "events");
            var timelines = new List<Timeline>();
            // Grows to the latest key time over every timeline and event list of this animation,
            // through the ref argument of Keys. It serves below as the default and the lower limit
            // of the duration.
            var lastTime = 0f;
            if (value.TryGetProperty("bones", out var bones))
            {
                RequireObject(bones, $"{where} \"bones\"");
                foreach (var bone in bones.EnumerateObject())
                {
                    var boneWhere = $"{where}, bone \"{bone.Name}\"";
                    var boneData = _bones.FirstOrDefault(b => b.Name == bone.Name) ?? throw new SkeletonFormatException($"{boneWhere}: the bone is missing");
                    RequireObject(bone.Value, boneWhere);
                    AllowOnly(bone.Value, boneWhere, "rotate", "translate", "scale");
                    foreach (var timeline in bone.Value.EnumerateObject())
                    {
                        var keys = Keys(timeline.Value, $"{boneWhere} \"{timeline.Name}\"", ref lastTime);
                        // The last arm can only be "scale", because AllowOnly has refused other
                        // names; a new timeline kind needs a change in both places. A key without
                        // a value means 0 for angles and offsets but 1 for scale. Only
                        // translations are lengths, so only they get the reading scale.
                        timelines.Add(timeline.Name switch
                        {
                            "rotate" => new RotateTimeline(boneData.Index, keys.Times, keys.Read("angle", 0f), keys.Curves),
                            "translate" => new TranslateTimeline(boneData.Index, keys.Times, Scaled(keys.Read("x", 0f)), Scaled(keys.Read("y", 0f)), keys.Curves),
                            _ => new ScaleTimeline(boneData.Index, keys.Times, keys.Read("x", 1f), keys.Read("y", 1f), keys.Curves),
                        });
                    }
                }
            }
            if (value.TryGetProperty("slots", out var slots))
            {
                RequireObject(slots, $"{where} \"slots\"");
                foreach (var slot in slots.EnumerateObject())
                {
                    var slotWhere = $"{where}, slot \"{slot.Name}\"";
                    var slotData = _slots.FirstOrDefault(s => s.Name == slot.Name) ?? throw new SkeletonFormatException($"{slotWhere}: the slot is missing");
                    RequireObject(slot.Value, slotWhere);
                    AllowOnly(slot.Value, slotWhere, "color", "attachment");
                    foreach (var timeline in slot.Value.EnumerateObject())
                    {
                        var timelineWhere = $"{slotWhere} \"{timeline.Name}\"";
                        var keys = Keys(timeline.Value, timelineWhere, ref lastTime);
                        if (timeline.Name == "color")
                        {
                            // ToArray runs the query at once, so a bad colour is reported here
                            // with its key number, and colour i belongs to time i.
                            var colors = keys.Elements.Select((k, i) => ColorOf(k, "color", $"{timelineWhere} key {i}", Color.White)).ToArray();
                            timelines.Add(new ColorTimeline(slotData.Index, keys.Times, colors, keys.Curves));
                        }
                        else
                        {
                            // What is not "color" is "attachment", as AllowOnly passed just these
                            // two. A key without a name stays in the array as null to keep names
                            // and times aligned; OfType only leaves it out of the lookup.
                            var names = keys.Elements.Select((k, i) => String(k, "name", $"{timelineWhere} key {i}")).ToArray();
                            foreach (var attachment in names.OfType<string>())
                            {
                                RequireAttachment(attachment, timelineWhere);
                            }
                            timelines.Add(new AttachmentTimeline(slotData.Index, keys.Times, names));
                        }
                    }
                }
            }
            var events = new List<SkeletonEvent>();
            if (value.TryGetProperty("events", out var eventKeys))
            {
                // Keys refuses times that go backwards, which gives SkeletonClip the time order it
                // documents for its events.
                var keys = Keys(eventKeys, $"{where} \"events\"", ref lastTime);
                for (var i = 0; i < keys.Elements.Length; i++)
                {
                    var key = keys.Elements[i];
                    var keyWhere = $"{where} event key {i}";
                    var eventName = String(key, "name", keyWhere) ?? throw new SkeletonFormatException($"{keyWhere}: \"name\" is missing");
                    var data = _events.GetValueOrDefault(eventName) ?? throw new SkeletonFormatException($"{keyWhere}: event \"{eventName}\" is not declared in \"events\"");
                    // A value the key leaves out comes from the event's declaration: with int 3
                    // declared, a key without "int" fires with 3 and a key with "int" 5 fires with
                    // 5.
                    events.Add(new SkeletonEvent(data, keys.Times[i])
                    {
                        Int = (int)Number(key, "int", keyWhere, data.Int),
                        Float = Number(key, "float", keyWhere, data.Float),
                        String = String(key, "string", keyWhere) ?? data.String,
                    });
                }
            }
            // With keys up to 0.5 and an event at 0.8 the default duration is 0.8. A written 1.0
            // adds 0.2 seconds after the last key, and 0.7 is refused because the event would lie
            // past the end. An animation without keys defaults to 0.
            var duration = Number(value, "duration", where, lastTime);
            if (duration < lastTime)
            {
                throw new SkeletonFormatException($"{where}: \"duration\" {duration} is shorter than its last key at {lastTime}");
            }
            return new SkeletonClip(name, duration, timelines, events);
        }

        private float[] Scaled(float[] values) => values.Select(v => v * scale).ToArray();

        /// <summary>
        /// Checks a key list and splits it into elements, times and curves that share one index. It
        /// raises lastTime but never lowers it, so one variable can pass through all the lists of
        /// an animation.
        /// </summary>
        private static KeyList Keys(JsonElement value, string where, ref float lastTime)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
            {
                throw new SkeletonFormatException($"{where}: must be a list of at least one key");
            }
            var elements = value.EnumerateArray().ToArray();
            var times = new float[elements.Length];
            var curves = new KeyCurve[elements.Length];
            for (var i = 0; i < elements.Length; i++)
            {
                var keyWhere = $"{where} key {i}";
                RequireObject(elements[i], keyWhere);
                // This is the union of the members of all timeline and event keys, so a member
                // belonging to another kind passes and is not read. A new key member must be added
                // here.
                AllowOnly(elements[i], keyWhere, "time", "curve", "angle", "x", "y", "color", "name", "int", "float", "string");
                times[i] = Number(elements[i], "time", keyWhere, 0f);
                // Equal times are allowed: 0, 0.5, 0.5 passes, while 0, 0.5, 0.4 fails at key 2. A
                // key without a time counts as 0, so it is only accepted where the keys before it
                // are at 0 too.
                if (times[i] < 0 || (i > 0 && times[i] < times[i - 1]))
                {
                    throw new SkeletonFormatException($"{keyWhere}: time {times[i]} is negative or before the key before it");
                }
                curves[i] = Curve(elements[i], keyWhere);
            }
            // The times never decrease, so the last is the largest; the check for an empty list
            // above makes the index valid.
            lastTime = MathF.Max(lastTime, times[^1]);
            return new KeyList(elements, times, curves);
        }

        /// <summary>
        /// Reads how a key eases. A missing curve is linear, but an explicit null is neither text
        /// nor list and ends in the error at the bottom.
        /// </summary>
        private static KeyCurve Curve(JsonElement key, string where)
        {
            if (!key.TryGetProperty("curve", out var curve))
            {
                return KeyCurve.Linear;
            }
            if (curve.ValueKind == JsonValueKind.String)
            {
                return curve.GetString() switch
                {
                    "linear" => KeyCurve.Linear,
                    "stepped" => KeyCurve.Stepped,
                    var other => throw new SkeletonFormatException($"{where}: curve \"{other}\" is not \"linear\", \"stepped\" or four numbers"),
                };
            }
            // The element kinds are checked before GetSingle, which throws
            // InvalidOperationException on anything but a number.
            if (curve.ValueKind == JsonValueKind.Array && curve.GetArrayLength() == 4 && curve.EnumerateArray().All(c => c.ValueKind == JsonValueKind.Number))
            {
                var c = curve.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                // Control x values from 0 to 1 keep the curve from running back in time, so each
                // moment has one value. The y values are free and may overshoot: [0.3, -0.2, 0.7,
                // 1.2] passes, while a first number of 1.2 is refused.
                if (c[0] is < 0 or > 1 || c[2] is < 0 or > 1)
                {
                    throw new SkeletonFormatException($"{where}: the curve's control x values must lie from 0 to 1");
                }
                return new KeyCurve(KeyCurveKind.Bezier, c[0], c[1], c[2], c[3]);
            }
            throw new SkeletonFormatException($"{where}: curve must be \"linear\", \"stepped\" or four numbers [cx1, cy1, cx2, cy2]");
        }

        /// <summary>
        /// Three arrays of equal length; entry i of each belongs to key i.
        /// </summary>
        private sealed record KeyList(JsonElement[] Elements, float[] Times, KeyCurve[] Curves)
        {
            /// <summary>
            /// Gives one value per key, with the fallback where the member is missing, so the
            /// result lines up with Times. Angles 10, none, 30 with fallback 0 give 10, 0, 30.
            /// </summary>
            public float[] Read(string member, float fallback) =>
                Elements.Select((k, i) => Number(k, member, $"key {i}", fallback)).ToArray();
        }
    }

    /// <summary>
    /// Call this before AllowOnly, Number, String or ColorOf: looking up or listing members of a
    /// non-object throws InvalidOperationException, not the format error.
    /// </summary>
    private static void RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SkeletonFormatException($"{where} must be an object");
        }
    }

    /// <summary>
    /// Refuses misspelt members, which would otherwise silently take their defaults. The comparison
    /// is case-sensitive, so "scalex" fails where "scaleX" is meant, and nested objects need a call
    /// of their own.
    /// </summary>
    private static void AllowOnly(JsonElement element, string where, params string[] names)
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!names.Contains(property.Name))
            {
                throw new SkeletonFormatException($"{where}: unknown member \"{property.Name}\"");
            }
        }
    }

    /// <summary>
    /// Only a missing member takes the fallback; an explicit null is refused, unlike in String.
    /// </summary>
    private static float Number(JsonElement element, string name, string where, float fallback)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return fallback;
        }
        // The kind test must come first, as GetSingle throws on other kinds. A number too large
        // for a float, such as 1e39, reads as infinity and is refused here before it can spread
        // through the transforms.
        if (value.ValueKind != JsonValueKind.Number || !float.IsFinite(value.GetSingle()))
        {
            throw new SkeletonFormatException($"{where}: \"{name}\" must be a number");
        }
        return value.GetSingle();
    }

    /// <summary>
    /// Returns null for a missing member and for an explicit null alike, leaving the caller to
    /// choose between a default and an error. An empty text is returned as it is.
    /// </summary>
    private static string? String(JsonElement element, string name, string where)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new SkeletonFormatException($"{where}: \"{name}\" must be a text");
        }
        return value.GetString();
    }

    /// <summary>
    /// Takes the fallback for a missing or null member, but text that does not parse is an error
    /// and never becomes the fallback.
    /// </summary>
    private static Color ColorOf(JsonElement element, string name, string where, Color fallback)
    {
        var text = String(element, name, where);
        if (text is null)
        {
            return fallback;
        }
        return ColorText.TryParse(text, out var color) ? color : throw new SkeletonFormatException($"{where}: \"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
    }
}
