/*
 * Turns the JSON text of an animator controller into an immutable-looking object graph that
 * Animator plays, and rejects a bad document at load time so that lookups by name need not fail
 * during play. The public overloads go from bytes to text to a parsed root, and the private one
 * builds the asset. Order matters there: parameters and clips come first, then the set of state
 * names, then the states with their transitions, because each step checks its names against what
 * was read before. Nothing is kept between calls, and the first fault found ends the read with an
 * exception.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Animation.Animators;

/// <summary>
/// Reads an animator controller document. Every name is checked: states name clips of the document, transitions name
/// states, conditions name parameters of a fitting type; a fault throws an <see cref="AnimationFormatException"/>
/// naming the item. The optional "skeleton" member (the content path of a skeleton document) is for the content
/// build, which checks the skeleton animations against it and writes their lengths.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// The mode names as documents spell them. The comparison is ordinal, so "IfNot" does not match
    /// "ifNot". The keys also supply the list of choices in ReadCondition's error message.
    /// </summary>
    private static readonly Dictionary<string, AnimatorConditionMode> Modes = new(StringComparer.Ordinal)
    {
        ["if"] = AnimatorConditionMode.If,
        ["ifNot"] = AnimatorConditionMode.IfNot,
        ["greater"] = AnimatorConditionMode.Greater,
        ["less"] = AnimatorConditionMode.Less,
        ["equals"] = AnimatorConditionMode.Equals,
        ["notEqual"] = AnimatorConditionMode.NotEqual,
    };

    public static AnimatorControllerAsset Read(byte[] bytes, string name)
    {
        // GetString keeps a UTF-8 byte order mark as a character, which the JSON parser would
        // reject, so the mark is cut off before decoding.
        ReadOnlySpan<byte> span = bytes;
        var bom = Encoding.UTF8.Preamble;
        return Read(Encoding.UTF8.GetString(span.StartsWith(bom) ? span[bom.Length..] : span), name);
    }

    public static AnimatorControllerAsset Read(string json, string name)
    {
        try
        {
            // The document is disposed when this method returns, and its elements can't be read
            // after that. Whatever the asset keeps must therefore be copied out as strings,
            // numbers or objects of its own.
            using var document = JsonDocument.Parse(json, ClipJson.Options);
            return Read(document.RootElement, name);
        }
        catch (JsonException e)
        {
            throw new AnimationFormatException($"the controller document does not parse: {e.Message}");
        }
    }

    private static AnimatorControllerAsset Read(JsonElement root, string name)
    {
        const string where = "the controller";
        Json.RequireObject(root, where);
        Json.AllowOnly(root, where, "name", "skeleton", "parameters", "clips", "defaultState", "states", "anyState");
        // Read ahead of the states, since speed parameters and conditions are checked against this
        // list. A document without "parameters" gives an empty list, and then any such reference
        // fails.
        var parameters = ReadParameters(root);
        var clips = new List<AnimationClip>();
        if (root.TryGetProperty("clips", out var clipList))
        {
            if (clipList.ValueKind != JsonValueKind.Array)
            {
                throw new AnimationFormatException("\"clips\" must be a list");
            }
            foreach (var clip in clipList.EnumerateArray())
            {
                var read = ClipJson.Read(clip, $"clip {clips.Count}", $"clip {clips.Count}");
                // States refer to clips by name and take the first match, so a second clip of the
                // same name could never be reached.
                if (clips.Any(c => c.Name == read.Name))
                {
                    throw new AnimationFormatException($"clip \"{read.Name}\" is declared twice");
                }
                clips.Add(read);
            }
        }
        // Unlike clips and parameters, states are required: the fallback for the default state
        // below takes states[0].
        if (!root.TryGetProperty("states", out var stateList) || stateList.ValueKind != JsonValueKind.Array || stateList.GetArrayLength() == 0)
        {
            throw new AnimationFormatException("\"states\" must be a list of at least one state");
        }
        var states = new List<AnimatorStateData>();
        // Collects the names before any state is built, so a transition may point forward: state 0
        // can lead to state 1, which has not been read yet. Entries that are no objects or have no
        // name are skipped here and dealt with in the loop below. The set hides duplicates, so the
        // loop checks for those itself.
        var stateNames = stateList.EnumerateArray()
            .Select((s, i) => s.ValueKind == JsonValueKind.Object ? Json.String(s, "name", $"state {i}") : null)
            .OfType<string>()
            .ToHashSet(StringComparer.Ordinal);
        foreach (var state in stateList.EnumerateArray())
        {
            // Each pass adds one state or throws, so the count is the index of the entry. Once the
            // name is known it replaces the index in messages.
            var stateWhere = $"state {states.Count}";
            Json.RequireObject(state, stateWhere);
            Json.AllowOnly(state, stateWhere, "name", "clip", "speed", "speedParameter", "transitions");
            var stateName = Json.String(state, "name", stateWhere) ?? throw new AnimationFormatException($"{stateWhere}: \"name\" is missing");
            stateWhere = $"state \"{stateName}\"";
            if (states.Any(s => s.Name == stateName))
            {
                throw new AnimationFormatException($"{stateWhere} is declared twice");
            }
            AnimationClip? clip = null;
            if (Json.String(state, "clip", stateWhere) is { } clipName)
            {
                clip = clips.FirstOrDefault(c => c.Name == clipName) ?? throw new AnimationFormatException($"{stateWhere}: clip \"{clipName}\" is missing from \"clips\"");
            }
            var speedParameter = Json.String(state, "speedParameter", stateWhere);
            if (speedParameter is not null)
            {
                RequireParameter(parameters, speedParameter, stateWhere, numeric: true);
            }
            var transitions = ReadTransitions(state, "transitions", stateWhere, parameters, stateNames);
            states.Add(new AnimatorStateData(stateName, clip, Json.Number(state, "speed", stateWhere, 1f), speedParameter, transitions));
        }
        var anyState = ReadTransitions(root, "anyState", "\"anyState\"", parameters, stateNames);
        // Without "defaultState" the first state in document order is the start. A name given
        // explicitly must match a state exactly, or Animator would bind the controller without a
        // current state.
        var defaultState = Json.String(root, "defaultState", where) ?? states[0].Name;
        if (!stateNames.Contains(defaultState))
        {
            throw new AnimationFormatException($"default state \"{defaultState}\" is missing from \"states\"");
        }
        // A "name" in the document wins over the one the caller passed.
        return new AnimatorControllerAsset(parameters, clips, states, anyState, defaultState) { Name = Json.String(root, "name", where) ?? name };
    }

    private static List<AnimatorParameter> ReadParameters(JsonElement root)
    {
        var parameters = new List<AnimatorParameter>();
        if (!root.TryGetProperty("parameters", out var all))
        {
            return parameters;
        }
        Json.RequireObject(all, "\"parameters\"");
        foreach (var property in all.EnumerateObject())
        {
            var where = $"parameter \"{property.Name}\"";
            Json.RequireObject(property.Value, where);
            Json.AllowOnly(property.Value, where, "type", "default");
            // The last arm also catches null, so a missing "type" is refused like an unknown one.
            var type = Json.String(property.Value, "type", where) switch
            {
                "float" => AnimatorParameterType.Float,
                "int" => AnimatorParameterType.Int,
                "bool" => AnimatorParameterType.Bool,
                "trigger" => AnimatorParameterType.Trigger,
                var other => throw new AnimationFormatException($"{where}: type \"{other}\" is not float, int, bool or trigger"),
            };
            // Every parameter value is held as a float: true becomes 1 and false 0, the same
            // encoding Animator.SetBool uses. With no "default" the parameter starts at 0.
            var fallback = 0f;
            if (property.Value.TryGetProperty("default", out var value))
            {
                fallback = value.ValueKind switch
                {
                    JsonValueKind.True => 1f,
                    JsonValueKind.False => 0f,
                    JsonValueKind.Number => value.GetSingle(),
                    _ => throw new AnimationFormatException($"{where}: \"default\" must be a number or true/false"),
                };
            }
            parameters.Add(new AnimatorParameter(property.Name, type, fallback));
        }
        return parameters;
    }

    /// <summary>
    /// Serves both the transitions of one state and the "anyState" list of the root; the owner and
    /// member say which. List order is kept and matters, because Animator takes the first
    /// transition that holds.
    /// </summary>
    private static List<AnimatorTransition> ReadTransitions(JsonElement owner, string member, string where, List<AnimatorParameter> parameters, HashSet<string> stateNames)
    {
        var transitions = new List<AnimatorTransition>();
        if (!owner.TryGetProperty(member, out var list))
        {
            return transitions;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new AnimationFormatException($"{where}: \"{member}\" must be a list");
        }
        foreach (var transition in list.EnumerateArray())
        {
            var transitionWhere = $"{where} transition {transitions.Count}";
            Json.RequireObject(transition, transitionWhere);
            Json.AllowOnly(transition, transitionWhere, "to", "conditions", "exitTime", "duration", "canTransitionToSelf");
            var to = Json.String(transition, "to", transitionWhere) ?? throw new AnimationFormatException($"{transitionWhere}: \"to\" is missing");
            if (!stateNames.Contains(to))
            {
                throw new AnimationFormatException($"{transitionWhere}: state \"{to}\" is missing from \"states\"");
            }
            var conditions = new List<AnimatorCondition>();
            if (transition.TryGetProperty("conditions", out var conditionList))
            {
                if (conditionList.ValueKind != JsonValueKind.Array)
                {
                    throw new AnimationFormatException($"{transitionWhere}: \"conditions\" must be a list");
                }
                foreach (var condition in conditionList.EnumerateArray())
                {
                    conditions.Add(ReadCondition(condition, $"{transitionWhere} condition {conditions.Count}", parameters));
                }
            }
            // Null means no exit time at all, which differs from a given 0. The value is a
            // fraction of the clip's length: 0.9 on a 2 second clip lets the transition go from
            // 1.8 seconds on.
            float? exitTime = transition.TryGetProperty("exitTime", out _) ? Json.Number(transition, "exitTime", transitionWhere, 1f) : null;
            // With neither, Animator would find nothing to refuse and take the transition at the
            // next update.
            if (conditions.Count == 0 && exitTime is null)
            {
                throw new AnimationFormatException($"{transitionWhere}: needs conditions, an exit time or both");
            }
            // A duration of 0, also the default, makes Animator switch at once without a blend.
            var duration = Json.Number(transition, "duration", transitionWhere, 0f);
            if (duration < 0f)
            {
                throw new AnimationFormatException($"{transitionWhere}: \"duration\" must not be negative");
            }
            // Animator looks at this flag only for transitions from any state. Left false, it
            // stops such a transition from restarting its own target on each update while the
            // conditions still hold.
            transitions.Add(new AnimatorTransition(to, conditions, exitTime, duration, Json.Bool(transition, "canTransitionToSelf", transitionWhere, false)));
        }
        return transitions;
    }

    private static AnimatorCondition ReadCondition(JsonElement condition, string where, List<AnimatorParameter> parameters)
    {
        Json.RequireObject(condition, where);
        Json.AllowOnly(condition, where, "parameter", "mode", "threshold");
        var name = Json.String(condition, "parameter", where) ?? throw new AnimationFormatException($"{where}: \"parameter\" is missing");
        var parameter = RequireParameter(parameters, name, where, numeric: false);
        // The default "if" fits only bools and triggers, so a condition on a float or int has to
        // name its mode or it fails the check below.
        var modeName = Json.String(condition, "mode", where) ?? "if";
        if (!Modes.TryGetValue(modeName, out var mode))
        {
            throw new AnimationFormatException($"{where}: mode \"{modeName}\" is not one of {string.Join(", ", Modes.Keys)}");
        }
        var isTest = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        var isSwitch = parameter.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        // If and IfNot go with bools and triggers, the other modes with numbers. "greater" on an
        // int passes, as both flags are false; "equals" on a bool fails, as only isSwitch is true.
        // Two further limits apply: a trigger takes only "if", and a float takes neither "equals"
        // nor "notEqual".
        if (isTest != isSwitch || (parameter.Type == AnimatorParameterType.Trigger && mode != AnimatorConditionMode.If)
            || (parameter.Type == AnimatorParameterType.Float && mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual))
        {
            throw new AnimationFormatException($"{where}: mode \"{modeName}\" does not fit the {parameter.Type.ToString().ToLowerInvariant()} parameter \"{name}\"");
        }
        // Animator ignores the threshold for If and IfNot; the numeric modes compare against 0
        // when it is left out.
        return new AnimatorCondition(name, mode, Json.Number(condition, "threshold", where, 0f));
    }

    /// <summary>
    /// Finds a parameter by exact name or throws, so the result is never null. A speed parameter
    /// asks for a numeric one because its value multiplies the state's speed; conditions accept any
    /// type here and use the returned parameter to check the mode.
    /// </summary>
    private static AnimatorParameter RequireParameter(List<AnimatorParameter> parameters, string name, string where, bool numeric)
    {
        var parameter = parameters.FirstOrDefault(p => p.Name == name) ?? throw new AnimationFormatException($"{where}: parameter \"{name}\" is missing from \"parameters\"");
        if (numeric && parameter.Type is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
        {
            throw new AnimationFormatException($"{where}: parameter \"{name}\" must be a float or an int");
        }
        return parameter;
    }
}
