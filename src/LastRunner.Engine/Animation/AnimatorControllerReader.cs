/*
 * Turns the parsed JSON tree of an animator file into an AnimatorController whose transitions and
 * conditions refer to states and parameters by index. Both public entry points get a tree from
 * ContentJsonReader and pass it to Build, which adds parameters, then states with their events,
 * then the default state, then transitions. That order lets names resolve, because a lookup finds
 * only what the controller already holds. The helpers at the end check a node's kind and range and
 * throw with its line, so the Read methods can use the values they return directly. The only
 * shared state is the constant key lists.
 */
using LastRunner.Engine.Content;
using LastRunner.Engine.Content.Json;

namespace LastRunner.Engine.Animation;

/// <summary>
/// Reads a state machine from a content file (<c>content/animators/NAME.json</c>; the format is
/// described in that folder's README). Every fault throws a <see cref="ContentException"/> that
/// names the file, the line and what is wrong; nothing is returned half-read.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// Each list holds the fields one kind of object may have. CheckKeys refuses any other field
    /// and prints the list in its message, so a new field must be added here as well as read below.
    /// </summary>
    private static readonly string[] RootKeys = ["name", "parameters", "defaultState", "states", "transitions"];
    private static readonly string[] ParameterKeys = ["name", "type", "default"];
    private static readonly string[] StateKeys = ["name", "clip", "duration", "loop", "events"];
    private static readonly string[] EventKeys = ["time", "call", "int", "float", "string"];
    private static readonly string[] TransitionKeys = ["from", "to", "when", "exitTime", "blend", "toSelf"];
    private static readonly string[] ConditionKeys = ["param", "is", "value"];

    /// <summary>Reads the controller in <paramref name="filePath"/>; its name is the file's name without extension.</summary>
    public static AnimatorController Read(string filePath)
    {
        ContentNode root = ContentJsonReader.ReadFile(filePath);
        return Build(root, filePath, Path.GetFileNameWithoutExtension(filePath));
    }

    /// <summary>Reads a controller from text; <paramref name="fileName"/> is what errors call it.</summary>
    public static AnimatorController Parse(string json, string fileName)
    {
        // Works on text already in memory. The file name need not exist on disk, but it also
        // supplies the fallback controller name: "animators/runner.json" gives "runner".
        ArgumentNullException.ThrowIfNull(json);
        ContentNode root = ContentJsonReader.Parse(fileName, json);
        return Build(root, fileName, Path.GetFileNameWithoutExtension(fileName));
    }

    /// <summary>
    /// Fills a fresh controller and returns it only at the end, so an exception at any step leaves
    /// the caller with nothing. Sections are found by key, so their order in the file is free; the
    /// order of reading here is not.
    /// </summary>
    private static AnimatorController Build(ContentNode root, string file, string fallbackName)
    {
        Expect(root, ContentNodeKind.Object, file, "the file");
        CheckKeys(root, RootKeys, file, "the animator");
        // The fallback applies only when "name" is absent; a value that is not a string is an
        // error.
        string name = OptionalString(root, "name", file) ?? fallbackName;
        // FilePath is kept because Animator.BindEvents runs much later and names this file when no
        // component can take a clip event.
        var controller = new AnimatorController(name) { FilePath = file };

        if (root.Find("parameters") is { } parameters)
        {
            Expect(parameters.Value, ContentNodeKind.Array, file, "\"parameters\"");
            foreach (ContentNode p in parameters.Value.Items)
            {
                ReadParameter(controller, p, file);
            }
        }

        ContentProperty states = root.Find("states") ?? throw new ContentException(file, root.Line, "the animator has no \"states\"");
        Expect(states.Value, ContentNodeKind.Array, file, "\"states\"");
        if (states.Value.Items.Count == 0)
        {
            throw new ContentException(file, states.Line, "the animator needs at least one state");
        }

        // All states are added before any name is looked up, so a transition may lead to a state
        // listed further down. File order sets the indexes, and the first state is the start state
        // when "defaultState" is absent.
        foreach (ContentNode s in states.Value.Items)
        {
            ReadState(controller, s, file);
        }

        if (root.Find("defaultState") is { } defaultState)
        {
            controller.DefaultState = StateIndex(controller, defaultState.Value, file, "default state");
        }

        if (root.Find("transitions") is { } transitions)
        {
            Expect(transitions.Value, ContentNodeKind.Array, file, "\"transitions\"");
            // File order is priority order: the animator takes the first transition that holds
            // within each group (entry, any-state, or the current state's own).
            foreach (ContentNode t in transitions.Value.Items)
            {
                ReadTransition(controller, t, file);
            }
        }

        return controller;
    }

    /// <summary>
    /// Adds one parameter. Its position in the file becomes the index that conditions store.
    /// </summary>
    private static void ReadParameter(AnimatorController controller, ContentNode node, string file)
    {
        Expect(node, ContentNodeKind.Object, file, "a parameter");
        CheckKeys(node, ParameterKeys, file, "a parameter");
        string name = RequiredString(node, "name", file, "a parameter");
        string type = RequiredString(node, "type", file, $"parameter '{name}'");
        // Type names match exactly, including case. The lookup of "type" in the error arm cannot
        // be null, since RequiredString has already found it.
        AnimatorParameterKind kind = type switch
        {
            "int" => AnimatorParameterKind.WholeNumber,
            "float" => AnimatorParameterKind.Fraction,
            "bool" => AnimatorParameterKind.Bool,
            "trigger" => AnimatorParameterKind.Trigger,
            _ => throw new ContentException(file, node.Find("type")!.Line, $"parameter '{name}' has the unknown type \"{type}\" (int, float, bool or trigger)"),
        };

        // AddParameter refuses duplicates too, but with an ArgumentException that knows no file or
        // line, so the check is made here first.
        if (controller.FindParameter(name) >= 0)
        {
            throw new ContentException(file, node.Line, $"the parameter '{name}' is defined twice");
        }

        // Without a "default" the parameter starts at 0, 0 and false. At most one of the three is
        // changed below, the one that matches the kind.
        int defaultInt = 0;
        float defaultFloat = 0f;
        bool defaultBool = false;
        if (node.Find("default") is { } d)
        {
            switch (kind)
            {
                case AnimatorParameterKind.WholeNumber:
                    defaultInt = WholeNumber(d.Value, file, $"the default of '{name}'");
                    break;
                case AnimatorParameterKind.Fraction:
                    defaultFloat = Number(d.Value, file, $"the default of '{name}'");
                    break;
                case AnimatorParameterKind.Bool:
                    Expect(d.Value, ContentNodeKind.Bool, file, $"the default of '{name}'");
                    defaultBool = d.Value.Bool;
                    break;
                // Only triggers reach this arm. Even an explicit false is refused.
                default:
                    throw new ContentException(file, d.Line, $"the trigger '{name}' cannot have a default; it starts unset");
            }
        }

        controller.AddParameter(new AnimatorParameter(name, kind, defaultInt, defaultFloat, defaultBool));
    }

    /// <summary>
    /// Adds one state and then its clip events. The duplicate check comes first for the same reason
    /// as with parameters: the error can name the line.
    /// </summary>
    private static void ReadState(AnimatorController controller, ContentNode node, string file)
    {
        Expect(node, ContentNodeKind.Object, file, "a state");
        CheckKeys(node, StateKeys, file, "a state");
        string name = RequiredString(node, "name", file, "a state");
        if (controller.FindState(name) >= 0)
        {
            throw new ContentException(file, node.Line, $"the state '{name}' is defined twice");
        }

        // The clip defaults to the state's own name, so a state "run" without "clip" plays the
        // clip "run".
        string clip = OptionalString(node, "clip", file) ?? name;
        ContentProperty durationKey = node.Find("duration") ?? throw new ContentException(file, node.Line, $"state '{name}' has no \"duration\"");
        float duration = Number(durationKey.Value, file, $"the duration of state '{name}'");
        // Animator divides the state's time by this duration to get its normalized time, so zero
        // must not get through. The negated comparison would also catch NaN.
        if (!(duration > 0f))
        {
            throw new ContentException(file, durationKey.Line, $"the duration of state '{name}' must be above 0 seconds");
        }

        // A clip does not loop unless told to. Its events after time 0 then fire at most once per
        // entry into the state, as the animator counts only the first pass.
        bool loop = false;
        if (node.Find("loop") is { } loopKey)
        {
            Expect(loopKey.Value, ContentNodeKind.Bool, file, $"\"loop\" of state '{name}'");
            loop = loopKey.Value.Bool;
        }

        // The state must exist before its events, because AddEvent attaches to it. AddEvent also
        // numbers events across the whole controller: states with 2 and 1 events get the indexes
        // 0, 1 and 2, which animators use to look up the bound components.
        AnimatorState state = controller.AddState(name, new AnimationClip(clip, duration, loop));
        if (node.Find("events") is { } events)
        {
            Expect(events.Value, ContentNodeKind.Array, file, $"the events of state '{name}'");
            foreach (ContentNode e in events.Value.Items)
            {
                controller.AddEvent(state, ReadEvent(e, file, name));
            }
        }
    }

    /// <summary>
    /// Builds one clip event with no argument or exactly one. Whether a component has a method to
    /// take the call is not checked here; that happens when an animator binds its events.
    /// </summary>
    private static ClipEvent ReadEvent(ContentNode node, string file, string state)
    {
        string where = $"an event of state '{state}'";
        Expect(node, ContentNodeKind.Object, file, where);
        CheckKeys(node, EventKeys, file, where);
        ContentProperty timeKey = node.Find("time") ?? throw new ContentException(file, node.Line, $"{where} has no \"time\"");
        float time = Number(timeKey.Value, file, $"the time of {where}");
        // Both ends are allowed. In a 2-second clip 0.25 means 0.5 seconds in, 0 fires on entering
        // the state and 1 fires as the clip reaches its end.
        if (time is < 0f or > 1f)
        {
            throw new ContentException(file, timeKey.Line, $"the time of {where} must lie between 0 and 1 (a fraction of the clip)");
        }

        string call = RequiredString(node, "call", file, where);
        // The line of "call" rather than of the event goes into the ClipEvent, so a later binding
        // error points at the method name.
        int line = node.Find("call")!.Line;
        ContentProperty? intArg = node.Find("int"), floatArg = node.Find("float"), stringArg = node.Find("string");
        // Counts the argument fields present: "int" with "string" gives 2 and is refused, while 0
        // is valid and falls through to the last return.
        int given = (intArg is null ? 0 : 1) + (floatArg is null ? 0 : 1) + (stringArg is null ? 0 : 1);
        if (given > 1)
        {
            throw new ContentException(file, node.Line, $"{where} passes more than one argument; give one of \"int\", \"float\" or \"string\"");
        }

        if (intArg is not null)
        {
            return new ClipEvent(time, call, ClipEventArgumentKind.WholeNumber, IntArgument: WholeNumber(intArg.Value, file, $"the argument of {where}")) { Line = line };
        }

        if (floatArg is not null)
        {
            return new ClipEvent(time, call, ClipEventArgumentKind.Fraction, FloatArgument: Number(floatArg.Value, file, $"the argument of {where}")) { Line = line };
        }

        if (stringArg is not null)
        {
            // Only the kind is checked, so an empty text is a valid argument, unlike an empty
            // "call".
            Expect(stringArg.Value, ContentNodeKind.String, file, $"the argument of {where}");
            return new ClipEvent(time, call, ClipEventArgumentKind.Text, StringArgument: stringArg.Value.Text) { Line = line };
        }

        return new ClipEvent(time, call) { Line = line };
    }

    /// <summary>
    /// Reads one transition. Parameters and states must all be in the controller by now, since both
    /// ends and every condition are turned into indexes here.
    /// </summary>
    private static void ReadTransition(AnimatorController controller, ContentNode node, string file)
    {
        Expect(node, ContentNodeKind.Object, file, "a transition");
        CheckKeys(node, TransitionKeys, file, "a transition");
        ContentProperty fromKey = node.Find("from") ?? throw new ContentException(file, node.Line, "a transition has no \"from\"");
        ContentProperty toKey = node.Find("to") ?? throw new ContentException(file, node.Line, "a transition has no \"to\"");
        Expect(fromKey.Value, ContentNodeKind.String, file, "\"from\" of a transition");
        // The words "any" and "entry" are matched before state names, so as a source they always
        // mean the special origins. They have no special meaning in "to", which is looked up as a
        // plain state name.
        int from = fromKey.Value.Text switch
        {
            "any" => AnimatorTransition.AnyState,
            "entry" => AnimatorTransition.Entry,
            _ => StateIndex(controller, fromKey.Value, file, "state"),
        };
        int to = StateIndex(controller, toKey.Value, file, "state");
        // Built only after both names have resolved, so later messages can quote them.
        string where = $"the transition {fromKey.Value.Text} → {toKey.Value.Text}";

        var conditions = new List<AnimatorCondition>();
        if (node.Find("when") is { } when)
        {
            Expect(when.Value, ContentNodeKind.Array, file, $"\"when\" of {where}");
            foreach (ContentNode c in when.Value.Items)
            {
                conditions.Add(ReadCondition(controller, c, file));
            }
        }

        // Null means the transition does not wait. Otherwise the number is compared with the
        // animator's normalized time, so it counts clip lengths, not seconds: 0.9 on a 2-second
        // clip is 1.8 seconds, and 2.5 on a looping clip is halfway through the third loop.
        float? exitTime = null;
        if (node.Find("exitTime") is { } exitKey)
        {
            // Entry transitions are tested before any state is entered, when no clip time exists
            // yet, and Animator.Begin looks at their conditions alone.
            if (from == AnimatorTransition.Entry)
            {
                throw new ContentException(file, exitKey.Line, $"{where} starts the machine and cannot wait for an exit time");
            }

            exitTime = Number(exitKey.Value, file, $"the exit time of {where}");
            if (exitTime < 0f)
            {
                throw new ContentException(file, exitKey.Line, $"the exit time of {where} cannot be negative");
            }
        }

        // An empty condition list counts as holding. As entry transitions cannot have an exit
        // time, this also forces each of them to have a condition; the unconditional start is the
        // default state's job.
        if (conditions.Count == 0 && exitTime is null)
        {
            throw new ContentException(file, node.Line, $"{where} has neither a condition nor an exit time, so it would be taken at once, every step");
        }

        // Seconds of cross-fade, unlike the exit time. With 0 the animator reports full blend
        // weight at once.
        float blend = 0f;
        if (node.Find("blend") is { } blendKey)
        {
            blend = Number(blendKey.Value, file, $"the blend time of {where}");
            if (blend < 0f)
            {
                throw new ContentException(file, blendKey.Line, $"the blend time of {where} cannot be negative");
            }
        }

        bool toSelf = false;
        if (node.Find("toSelf") is { } selfKey)
        {
            Expect(selfKey.Value, ContentNodeKind.Bool, file, $"\"toSelf\" of {where}");
            // Refused for other sources even when false, because the animator consults this
            // setting only for any-state transitions. A state's own transition may lead back to
            // itself without it.
            if (from != AnimatorTransition.AnyState)
            {
                throw new ContentException(file, selfKey.Line, $"\"toSelf\" only applies to transitions from \"any\"");
            }

            toSelf = selfKey.Value.Bool;
        }

        controller.AddTransition(new AnimatorTransition(from, to, conditions, exitTime, blend, toSelf));
    }

    /// <summary>
    /// Reads one test and makes sure that it suits the parameter's kind and has a value exactly
    /// when it needs one. The animator evaluates conditions without repeating these checks.
    /// </summary>
    private static AnimatorCondition ReadCondition(AnimatorController controller, ContentNode node, string file)
    {
        Expect(node, ContentNodeKind.Object, file, "a condition");
        CheckKeys(node, ConditionKeys, file, "a condition");
        ContentProperty paramKey = node.Find("param") ?? throw new ContentException(file, node.Line, "a condition has no \"param\"");
        Expect(paramKey.Value, ContentNodeKind.String, file, "\"param\" of a condition");
        string name = paramKey.Value.Text;
        int index = controller.FindParameter(name);
        if (index < 0)
        {
            throw new ContentException(file, paramKey.Line, $"unknown parameter '{name}' in a condition");
        }

        AnimatorParameterKind kind = controller.Parameters[index].Kind;
        ContentProperty isKey = node.Find("is") ?? throw new ContentException(file, node.Line, $"the condition on '{name}' has no \"is\"");
        Expect(isKey.Value, ContentNodeKind.String, file, $"\"is\" of the condition on '{name}'");
        string op = isKey.Value.Text;
        AnimatorConditionMode mode = op switch
        {
            "true" => AnimatorConditionMode.IsTrue,
            "false" => AnimatorConditionMode.IsFalse,
            "set" => AnimatorConditionMode.TriggerSet,
            "equals" => AnimatorConditionMode.Equals,
            "notEquals" => AnimatorConditionMode.NotEquals,
            "greater" => AnimatorConditionMode.Greater,
            "less" => AnimatorConditionMode.Less,
            _ => throw new ContentException(file, isKey.Line, $"unknown test \"{op}\" in the condition on '{name}' (true, false, set, equals, notEquals, greater or less)"),
        };

        // An animator keeps int, float and bool values in separate fields and the test decides
        // which is read, so a mismatch would compare a field the parameter never sets. "true" and
        // "set" read the same field, but only "set" is consumed when the transition is taken,
        // hence bools and triggers are kept apart.
        bool fits = mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => kind == AnimatorParameterKind.Bool,
            AnimatorConditionMode.TriggerSet => kind == AnimatorParameterKind.Trigger,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals => kind == AnimatorParameterKind.WholeNumber,
            _ => kind is AnimatorParameterKind.WholeNumber or AnimatorParameterKind.Fraction,
        };
        if (!fits)
        {
            throw new ContentException(file, isKey.Line, $"the test \"{op}\" does not apply to '{name}', a {KindName(kind)} parameter");
        }

        ContentProperty? valueKey = node.Find("value");
        bool needsValue = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals or AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
        // True when exactly one side holds: "equals" without a value is reported at the
        // condition's line, "true" with a value at the value's line. The "is not null" test binds
        // tighter than "!=".
        if (needsValue != valueKey is not null)
        {
            throw new ContentException(file, valueKey?.Line ?? node.Line, needsValue
                ? $"the condition \"{op}\" on '{name}' needs a \"value\""
                : $"the condition \"{op}\" on '{name}' takes no \"value\"");
        }

        float threshold = 0f;
        if (valueKey is not null)
        {
            // Equality tests take only whole numbers, so 2.5 is refused for "equals" but accepted
            // for "greater", even on an int parameter. The threshold is stored as a float either
            // way, and the animator casts it back to int for equality.
            threshold = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEquals
                ? WholeNumber(valueKey.Value, file, $"the value of the condition on '{name}'")
                : Number(valueKey.Value, file, $"the value of the condition on '{name}'");
        }

        return new AnimatorCondition(index, mode, threshold);
    }

    /// <summary>
    /// Gives the kind the name the file format uses, so that messages match what the author of the
    /// file typed.
    /// </summary>
    private static string KindName(AnimatorParameterKind kind) => kind switch
    {
        AnimatorParameterKind.WholeNumber => "int",
        AnimatorParameterKind.Fraction => "float",
        AnimatorParameterKind.Bool => "bool",
        _ => "trigger",
    };

    /// <summary>
    /// Resolves a state name to its index. The text in "what" serves both messages, as in "a
    /// default state name must be a string" and "unknown default state 'x'".
    /// </summary>
    private static int StateIndex(AnimatorController controller, ContentNode node, string file, string what)
    {
        Expect(node, ContentNodeKind.String, file, $"a {what} name");
        int index = controller.FindState(node.Text);
        return index >= 0 ? index : throw new ContentException(file, node.Line, $"unknown {what} '{node.Text}'");
    }

    /// <summary>
    /// Catches misspelt optional fields, which would otherwise be ignored without a word. The match
    /// is exact, so "Blend" is refused where "blend" is expected. The node must already be known to
    /// be an object.
    /// </summary>
    private static void CheckKeys(ContentNode node, string[] allowed, string file, string where)
    {
        foreach (ContentProperty p in node.Properties)
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
            {
                throw new ContentException(file, p.Line, $"unknown field \"{p.Name}\" in {where} (expected {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// Returns quietly when the kind matches; otherwise the kind is put into words for the message
    /// only. An explicit null in the file fails here like any other wrong kind.
    /// </summary>
    private static void Expect(ContentNode node, ContentNodeKind kind, string file, string what)
    {
        if (node.Kind != kind)
        {
            string wanted = kind switch
            {
                ContentNodeKind.Object => "an object",
                ContentNodeKind.Array => "an array",
                ContentNodeKind.String => "a string",
                ContentNodeKind.Number => "a number",
                ContentNodeKind.Bool => "true or false",
                _ => "null",
            };
            throw new ContentException(file, node.Line, $"{what} must be {wanted}, not {node.Describe()}");
        }
    }

    /// <summary>
    /// A missing key is reported at the enclosing object's line, as it has none of its own; a wrong
    /// kind or an empty text is reported where it stands.
    /// </summary>
    private static string RequiredString(ContentNode node, string key, string file, string where)
    {
        ContentProperty p = node.Find(key) ?? throw new ContentException(file, node.Line, $"{where} has no \"{key}\"");
        Expect(p.Value, ContentNodeKind.String, file, $"\"{key}\" of {where}");
        if (p.Value.Text.Length == 0)
        {
            throw new ContentException(file, p.Line, $"\"{key}\" of {where} is empty");
        }

        return p.Value.Text;
    }

    /// <summary>
    /// Null means only that the key is absent, so callers can supply a default with "??".
    /// </summary>
    private static string? OptionalString(ContentNode node, string key, string file)
    {
        if (node.Find(key) is not { } p)
        {
            return null;
        }

        Expect(p.Value, ContentNodeKind.String, file, $"\"{key}\"");
        return p.Value.Text;
    }

    /// <summary>
    /// The reader holds numbers in a wider type. One that does not fit a float is refused with its
    /// text as written, not passed on to the range checks of the callers.
    /// </summary>
    private static float Number(ContentNode node, string file, string what)
    {
        Expect(node, ContentNodeKind.Number, file, what);
        return SceneValues.TryFloat(node.Number, out float value)
            ? value
            : throw new ContentException(file, node.Line, $"{what} is out of range for a single-precision number: {node.Text}");
    }

    private static int WholeNumber(ContentNode node, string file, string what)
    {
        // The range test makes the cast below exact: 2147483647 passes, 2147483648 is refused, and
        // so is 1.5.
        if (!node.IsWholeNumber || node.Number is < int.MinValue or > int.MaxValue)
        {
            throw new ContentException(file, node.Line, $"{what} must be a whole number, not {node.Describe()}");
        }

        return (int)node.Number;
    }
}
