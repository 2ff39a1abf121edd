/*
 * Turns controller JSON into an AnimatorController and stops at the first problem with an
 * AnimationFormatException. Parse works in order of dependency: parameters, then clips, then
 * layers, because states look up clips and transition conditions look up parameters. ReadLayer
 * makes two passes of its own, states before transitions. The helpers pass along a place such as
 * "panel.json.layers[0].states[1]", which grows with the nesting and starts the error message.
 * Values are read through Items, OptionalString, RequiredString, Number and Bool, which check the
 * token's type instead of converting it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmo.Engine;

/// <summary>
/// Reads controllers from JSON (files under content/). The shape:
/// <code>
/// { "name": "panel",
///   "parameters": [ { "name": "play_show", "type": "trigger" }, { "name": "use_scale", "type": "bool", "default": true } ],
///   "clips": [ { "name": "show", "length": 0.3, "loop": false, "pose": "optional registered pose",
///                "curves": [ { "path": "", "property": "localScale", "x": [[0, 0], [0.3, 1]], "y": [[0, 0, 0, 0], [0.3, 1, 0, 0]] } ],
///                "events": [ { "time": 1, "function": "OnShown", "string": "", "float": 0, "int": 0 } ] } ],
///   "layers": [ { "name": "Base Layer", "weight": 1, "default": "hidden",
///                 "states": [ { "name": "hidden", "clip": "hide", "speed": 1, "speedParameter": null, "tag": null,
///                               "length": 1, "loop": false,
///                               "transitions": [ { "to": "shown", "exitTime": null, "duration": 0, "offset": 0,
///                                                  "conditions": [ { "parameter": "play_show", "mode": "if", "threshold": 0 } ] } ] } ],
///                 "anyState": [ { "to": "hidden", "canTransitionToSelf": false, "conditions": [ ... ] } ] } ] }
/// </code>
/// Curve keys are [time, value] (straight segments between such keys) or [time, value, inTangent, outTangent];
/// a single-channel curve may use "value" instead of "x". Condition modes: if, ifNot, greater, less, equals, notEqual.
/// Malformed input fails with <see cref="AnimationFormatException"/> naming the place.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>The controller in the file at <paramref name="path"/>; one read ahead for it (<see cref="AnimatorControllerReadAhead"/>) is taken instead.</summary>
    public static AnimatorController LoadFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return AnimatorControllerReadAhead.TryTake(path, out var readAhead) ? readAhead : ReadFile(path);
    }

    /// <summary>
    /// Goes to the disk without asking the read-ahead, which LoadFile consults first.
    /// </summary>
    internal static AnimatorController ReadFile(string path)
    {
        string text;
        // I/O and access failures become format exceptions that name the path; other exceptions
        // pass through unchanged.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationFormatException($"Can't read the animator controller '{path}': {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static AnimatorController Parse(string json, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Root of the place named in error messages: the source when given, otherwise
        // "controller".
        var where = source ?? "controller";
        JObject root;
        try
        {
            // Decimals are read as doubles and narrowed to float in Number, after its finiteness
            // check.
            using var reader = new JsonTextReader(new StringReader(json)) { FloatParseHandling = FloatParseHandling.Double, Culture = CultureInfo.InvariantCulture };
            root = JObject.Load(reader);
        }
        catch (JsonException e)
        {
            throw new AnimationFormatException($"{where}: not valid JSON ({e.Message})", e);
        }

        // For the source "content/panel.json" and no name in the JSON, the controller is called
        // "panel"; with neither, "controller".
        var controller = new AnimatorController(OptionalString(root, "name", where) ?? Path.GetFileNameWithoutExtension(source ?? "controller"));
        foreach (var (p, at) in Items(root, "parameters", where))
        {
            var name = RequiredString(p, "name", at);
            var typeName = RequiredString(p, "type", at);
            // Type names match in any letter case, so new arms must be written in lower case. The
            // error shows the spelling from the input.
            var type = typeName.ToLowerInvariant() switch
            {
                "float" => AnimatorControllerParameterType.Float,
                "int" or "integer" => AnimatorControllerParameterType.Int,
                "bool" => AnimatorControllerParameterType.Bool,
                "trigger" => AnimatorControllerParameterType.Trigger,
                _ => throw new AnimationFormatException($"{at}.type: unknown parameter type '{typeName}'"),
            };
            AnimatorControllerParameter parameter;
            try
            {
                // AddParameter throws when the name's hash is already taken. Wrapping the
                // exception adds the place in the JSON.
                parameter = controller.AddParameter(name, type);
            }
            catch (ArgumentException e)
            {
                throw new AnimationFormatException($"{at}: {e.Message}", e);
            }
            // A JSON null counts as absent here, leaving the parameter's default as AddParameter
            // created it.
            var def = p["default"];
            if (def != null && def.Type != JTokenType.Null)
            {
                switch (type)
                {
                    case AnimatorControllerParameterType.Float: parameter.DefaultFloat = Number(def, $"{at}.default"); break;
                    // The cast drops the fraction toward zero: 2.7 becomes 2 and -2.7 becomes -2.
                    case AnimatorControllerParameterType.Int: parameter.DefaultInt = (int)Number(def, $"{at}.default"); break;
                    // Bool and trigger both end up here, so a default given for a trigger must
                    // also be true or false.
                    default: parameter.DefaultBool = Bool(def, $"{at}.default"); break;
                }
            }
        }

        // Names are case-sensitive. Clips are not stored on the controller itself but reach it
        // through the states that name them, so a clip no state uses is checked and then dropped.
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var (c, at) in Items(root, "clips", where))
        {
            var clip = ReadClip(c, at);
            if (!clips.TryAdd(clip.Name, clip)) throw new AnimationFormatException($"{at}.name: a second clip named '{clip.Name}'");
        }

        // A missing, null or empty "layers" gives an empty list, so all three end in the same
        // error.
        var layers = Items(root, "layers", where);
        if (layers.Count == 0) throw new AnimationFormatException($"{where}: a controller needs at least one layer");
        foreach (var (l, at) in layers) ReadLayer(controller, l, at, clips);
        return controller;
    }

    private static AnimationClip ReadClip(JObject c, string at)
    {
        var name = RequiredString(c, "name", at);
        // A missing length means 1. An explicit null is still a token, so it reaches Number and is
        // rejected.
        var length = c["length"] is { } len ? Number(len, $"{at}.length") : 1f;
        if (length < 0) throw new AnimationFormatException($"{at}.length: must be >= 0");
        var clip = new AnimationClip(name, length, c["loop"] is { } loop && Bool(loop, $"{at}.loop"));
        clip.PoseName = OptionalString(c, "pose", at);
        foreach (var (curve, cat) in Items(c, "curves", at))
        {
            // An empty path stands for the animator's own object, which is how AnimatorBindings
            // resolves it.
            var path = OptionalString(curve, "path", cat) ?? "";
            var property = RequiredString(curve, "property", cat);
            var channels = new AnimationCurve?[4];
            var count = 0;
            string[] names = ["x", "y", "z", "w"];
            for (var i = 0; i < 4; i++)
            {
                // "value" is consulted only for the first channel and only when "x" is missing; if
                // both are present, "x" wins.
                var token = curve[names[i]] ?? (i == 0 ? curve["value"] : null);
                if (token == null || token.Type == JTokenType.Null) continue;
                channels[i] = ReadCurve(token, $"{cat}.{names[i]}");
                // Ends as the highest given channel plus one. With x and z but no y, count is 3
                // and index 1 stays null, a gap that AnimatorBindings later marks as Partial.
                count = i + 1;
            }
            if (count == 0) throw new AnimationFormatException($"{cat}: a curve needs at least one of x, y, z, w or value");
            var used = new AnimationCurve?[count];
            Array.Copy(channels, used, count);
            clip.AddCurve(path, property, used);
        }
        foreach (var (e, eat) in Items(c, "events", at))
        {
            var time = e["time"] is { } t ? Number(t, $"{eat}.time") : 0f;
            // Both ends are allowed, and a missing time means 0.
            if (time is < 0f or > 1f) throw new AnimationFormatException($"{eat}.time: a normalised time in 0..1");
            clip.AddEvent(new AnimationEvent(time, RequiredString(e, "function", eat))
            {
                StringParameter = OptionalString(e, "string", eat),
                FloatParameter = e["float"] is { } f ? Number(f, $"{eat}.float") : 0f,
                IntParameter = e["int"] is { } n ? (int)Number(n, $"{eat}.int") : 0,
            });
        }
        return clip;
    }

    private static AnimationCurve ReadCurve(JToken token, string at)
    {
        if (token is not JArray keys || keys.Count == 0) throw new AnimationFormatException($"{at}: a curve is a non-empty array of keys");
        // Keys are sorted into two lists by their length, so that a mixture can be detected once
        // the whole array has been read.
        var points = new List<(float, float)>();
        var explicitKeys = new List<Keyframe>();
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] is not JArray key || (key.Count != 2 && key.Count != 4))
                throw new AnimationFormatException($"{at}[{i}]: a key is [time, value] or [time, value, inTangent, outTangent]");
            var time = Number(key[0], $"{at}[{i}][0]");
            var value = Number(key[1], $"{at}[{i}][1]");
            if (key.Count == 2) points.Add((time, value));
            else explicitKeys.Add(new Keyframe(time, value, Number(key[2], $"{at}[{i}][2]"), Number(key[3], $"{at}[{i}][3]")));
        }
        if (points.Count > 0 && explicitKeys.Count > 0) throw new AnimationFormatException($"{at}: don't mix [time, value] keys with keys that give tangents");
        // The array was not empty and mixing was refused, so exactly one list has entries. [[0,
        // 0], [0.3, 1]] takes the Polyline route with two points.
        return points.Count > 0 ? AnimationCurve.Polyline(points.ToArray()) : new AnimationCurve(explicitKeys);
    }

    private static void ReadLayer(AnimatorController controller, JObject l, string at, Dictionary<string, AnimationClip> clips)
    {
        AnimatorLayer layer;
        try
        {
            // The count is taken before the layer is added, so an unnamed first layer is "Base
            // Layer" and an unnamed second one "Layer 1". If another layer already has that name,
            // AddLayer throws and the place is added below.
            layer = controller.AddLayer(OptionalString(l, "name", at) ?? (controller.Layers.Count == 0 ? "Base Layer" : $"Layer {controller.Layers.Count}"));
        }
        catch (ArgumentException e)
        {
            throw new AnimationFormatException($"{at}: {e.Message}", e);
        }
        if (l["weight"] is { } w) layer.DefaultWeight = Number(w, $"{at}.weight");
        var states = Items(l, "states", at);
        if (states.Count == 0) throw new AnimationFormatException($"{at}.states: a layer needs at least one state");
        // States first, so transitions may point forward.
        foreach (var (s, sat) in states)
        {
            var name = RequiredString(s, "name", sat);
            AnimationClip? clip = null;
            var clipName = OptionalString(s, "clip", sat);
            // A state may have no clip at all, but a name that matches none is an error.
            if (clipName != null && !clips.TryGetValue(clipName, out clip)) throw new AnimationFormatException($"{sat}.clip: no clip named '{clipName}'");
            AnimatorState state;
            try
            {
                state = layer.AddState(name, clip);
            }
            catch (ArgumentException e)
            {
                throw new AnimationFormatException($"{sat}: {e.Message}", e);
            }
            if (s["speed"] is { } speed) state.Speed = Number(speed, $"{sat}.speed");
            state.SpeedParameter = OptionalString(s, "speedParameter", sat);
            state.Tag = OptionalString(s, "tag", sat);
            // A negative state length is raised to 0, whereas a negative clip length is an error.
            // AnimatorBindings uses this value when the state ends up without a clip.
            if (s["length"] is { } length) state.Length = Math.Max(0f, Number(length, $"{sat}.length"));
            if (s["loop"] is { } loop) state.Loop = Bool(loop, $"{sat}.loop");
        }
        var defaultName = OptionalString(l, "default", at);
        // Needs the states added above. Without "default" the layer's DefaultState is left
        // untouched.
        if (defaultName != null) layer.DefaultState = layer.FindState(defaultName) ?? throw new AnimationFormatException($"{at}.default: no state named '{defaultName}'");
        foreach (var (s, sat) in states)
        {
            // The first pass added a state under this name or threw, which is why the result is
            // taken as non-null.
            var state = layer.FindState(RequiredString(s, "name", sat))!;
            foreach (var (t, tat) in Items(s, "transitions", sat)) ReadTransition(controller, layer, t, tat, state.AddTransition);
        }
        foreach (var (t, tat) in Items(l, "anyState", at)) ReadTransition(controller, layer, t, tat, layer.AddAnyStateTransition);
    }

    /// <summary>
    /// The add delegate decides where the transition is attached: to one state or to the layer's
    /// any-state list. It runs before the remaining fields are checked, so an error leaves a
    /// half-filled controller, which Parse does not return because the exception leaves it too.
    /// </summary>
    private static void ReadTransition(AnimatorController controller, AnimatorLayer layer, JObject t, string at, Func<AnimatorState, AnimatorStateTransition> add)
    {
        var to = RequiredString(t, "to", at);
        var destination = layer.FindState(to) ?? throw new AnimationFormatException($"{at}.to: no state named '{to}' on layer '{layer.Name}'");
        var transition = add(destination);
        // Null means no exit time here, while a null duration, offset or canTransitionToSelf is
        // rejected by Number or Bool.
        if (t["exitTime"] is { Type: not JTokenType.Null } exit) transition.WithExitTime(Number(exit, $"{at}.exitTime"));
        if (t["duration"] is { } duration)
        {
            var seconds = Number(duration, $"{at}.duration");
            if (seconds < 0) throw new AnimationFormatException($"{at}.duration: must be >= 0");
            transition.Duration = seconds;
        }
        if (t["offset"] is { } offset) transition.Offset = Number(offset, $"{at}.offset");
        if (t["canTransitionToSelf"] is { } self) transition.CanTransitionToSelf = Bool(self, $"{at}.canTransitionToSelf");
        foreach (var (c, cat) in Items(t, "conditions", at))
        {
            var parameter = RequiredString(c, "parameter", cat);
            var known = false;
            // The exact name is checked because the condition itself keeps a hash for lookup, and
            // a misspelt name can be reported here with its place.
            foreach (var p in controller.Parameters) known |= string.Equals(p.Name, parameter, StringComparison.Ordinal);
            if (!known) throw new AnimationFormatException($"{cat}.parameter: no parameter named '{parameter}'");
            var modeName = OptionalString(c, "mode", cat) ?? "if";
            // The text is lowered first, so "ifNot" reaches the "ifnot" arm. A missing mode means
            // "if".
            var mode = modeName.ToLowerInvariant() switch
            {
                "if" => AnimatorConditionMode.If,
                "ifnot" => AnimatorConditionMode.IfNot,
                "greater" => AnimatorConditionMode.Greater,
                "less" => AnimatorConditionMode.Less,
                "equals" => AnimatorConditionMode.Equals,
                "notequal" => AnimatorConditionMode.NotEqual,
                _ => throw new AnimationFormatException($"{cat}.mode: unknown condition mode '{modeName}'"),
            };
            transition.AddCondition(mode, parameter, c["threshold"] is { } th ? Number(th, $"{cat}.threshold") : 0f);
        }
        // Checked last, when the exit time and the conditions have been read. A duration or offset
        // alone does not satisfy it.
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
            throw new AnimationFormatException($"{at}: a transition needs an exit time or a condition");
    }

    /// <summary>
    /// Missing and null give an empty list, so callers can loop without a check. The list is
    /// complete before it is returned, so a bad element at index 2 fails before the caller handles
    /// index 0.
    /// </summary>
    private static List<(JObject Item, string At)> Items(JObject parent, string key, string at)
    {
        var result = new List<(JObject, string)>();
        var token = parent[key];
        if (token == null || token.Type == JTokenType.Null) return result;
        if (token is not JArray array) throw new AnimationFormatException($"{at}.{key}: expected an array");
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JObject item) throw new AnimationFormatException($"{at}.{key}[{i}]: expected an object");
            result.Add((item, $"{at}.{key}[{i}]"));
        }
        return result;
    }

    /// <summary>
    /// An empty text is treated like a missing one; the pattern requires at least one character.
    /// </summary>
    private static string RequiredString(JObject o, string key, string at) =>
        OptionalString(o, key, at) is { Length: > 0 } s ? s : throw new AnimationFormatException($"{at}.{key}: a non-empty text is required");

    private static string? OptionalString(JObject o, string key, string at)
    {
        var token = o[key];
        if (token == null || token.Type == JTokenType.Null) return null;
        // Other types are not converted, so a name written as the number 5 is an error rather than
        // "5".
        if (token.Type != JTokenType.String) throw new AnimationFormatException($"{at}.{key}: expected a text");
        return (string?)token;
    }

    private static float Number(JToken token, string at)
    {
        // Both 1 and 1.0 pass, but the text "1" does not.
        if (token.Type is not (JTokenType.Float or JTokenType.Integer)) throw new AnimationFormatException($"{at}: expected a number");
        var value = token.Value<double>();
        // The JSON reader also accepts NaN and Infinity as floats, so the type check alone would
        // let them through.
        if (!double.IsFinite(value)) throw new AnimationFormatException($"{at}: expected a finite number");
        return (float)value;
    }

    /// <summary>
    /// 0, 1 and the text "true" are refused rather than converted.
    /// </summary>
    private static bool Bool(JToken token, string at) =>
        token.Type == JTokenType.Boolean ? token.Value<bool>() : throw new AnimationFormatException($"{at}: expected true or false");
}
