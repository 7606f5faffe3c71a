/*
 * Walks the parsed node tree of one content file and produces ObjectDef trees, throwing a
 * ContentException with file and line at the first fault. ReadObject is the entry for objects and
 * recurses into children; component fields go through ReadFields and ReadValue, which hand plain
 * values to ReadScalar. References to scene objects cannot be settled while reading, because their
 * target may stand further down, so ReadValue stores them in a shared list. The caller must
 * therefore read the roots first and then call CheckReferences with the full list, as
 * SceneFile.Parse does. Use one reader per file, since that list and the file name belong to it.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Content.Json;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Content;

/// <summary>
/// Turns the parsed nodes of one file into checked definitions: every component type, field, value
/// and asset is resolved here, and "#id" references are collected and checked once the whole file
/// has been read. Nothing is built until this has passed, so a broken file never half-loads.
/// </summary>
internal sealed class ObjectDefinitionReader
{
    /// <summary>
    /// Serves the error message for an unknown key. The switch in ReadObject decides what is
    /// accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["id", "name", "tag", "active", "layer", "position", "rotation", "scale", "template", "components", "children", "bindings"];

    /// <summary>
    /// Filled by ReadValue from component fields and read by CheckReferences. Binding targets and
    /// "position" references are kept on their own definitions and checked separately.
    /// </summary>
    private readonly List<ReferenceValue> references = [];
    /// <summary>
    /// When false, ReadValue refuses a non-null scene reference and ReadBinding refuses a binding;
    /// a null reference stays legal.
    /// </summary>
    private readonly bool allowReferences;

    public ObjectDefinitionReader(string file, ContentLibrary library, bool allowReferences = true)
    {
        File = file;
        Library = library;
        this.allowReferences = allowReferences;
    }

    public string File { get; }

    public ContentLibrary Library { get; }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions and the compiler knows that the path ends there.
    /// </summary>
    public ContentException Fail(int line, string problem) => new(File, line, problem);

    /// <summary>
    /// Keys are handled in file order, and a key that is absent leaves its property unset.
    /// ObjectGraphBuilder depends on that: an unset value means "keep what the template copy has".
    /// Checks that look at the object as a whole wait until the loop is done.
    /// </summary>
    public ObjectDef ReadObject(ContentNode node)
    {
        RequireKind(node, ContentNodeKind.Object, "an object entry");
        var def = new ObjectDef(node.Line);
        foreach (ContentProperty p in node.Properties)
        {
            switch (p.Name)
            {
                case "id":
                    def.Id = ReadId(p.Value);
                    break;
                case "name":
                    def.Name = ReadString(p.Value);
                    break;
                case "tag":
                    def.Tag = ReadString(p.Value);
                    break;
                case "active":
                    def.Active = (bool)ReadScalar(p.Value, typeof(bool))!;
                    break;
                case "layer":
                    def.Layer = ReadLayer(p.Value);
                    break;
                case "position":
                    // A string such as "#spawn1" asks for the position of another root. That root
                    // may not have been read yet, so the id and its line are kept and
                    // CheckReferences copies the position over later.
                    if (p.Value.Kind == ContentNodeKind.String)
                    {
                        def.PositionOf = ReadReferenceId(p.Value);
                        def.PositionOfLine = p.Value.Line;
                    }
                    else
                    {
                        def.Position = (Vector3)ReadScalar(p.Value, typeof(Vector3))!;
                    }

                    break;
                case "rotation":
                    def.Rotation = (Vector3)ReadScalar(p.Value, typeof(Vector3))!;
                    break;
                case "scale":
                    def.Scale = (Vector3)ReadScalar(p.Value, typeof(Vector3))!;
                    break;
                case "template":
                    ReadTemplate(def, p.Value);
                    break;
                case "components":
                    RequireKind(p.Value, ContentNodeKind.Array, "a list of components");
                    foreach (ContentNode item in p.Value.Items)
                    {
                        def.Components.Add(ReadComponent(item));
                    }

                    break;
                case "children":
                    RequireKind(p.Value, ContentNodeKind.Array, "a list of objects");
                    foreach (ContentNode item in p.Value.Items)
                    {
                        def.Children.Add(ReadObject(item));
                    }

                    break;
                case "bindings":
                    RequireKind(p.Value, ContentNodeKind.Array, "a list of bindings");
                    foreach (ContentNode item in p.Value.Items)
                    {
                        def.Bindings.Add(ReadBinding(item));
                    }

                    break;
                default:
                    throw Fail(p.Line, $"unknown key '{p.Name}' on an object (known: {string.Join(", ", ObjectKeys)})");
            }
        }

        // Tested after the loop because "components" may follow "bindings" in the file.
        // ObjectGraphBuilder.Finish fetches the UiButton without a null test and relies on this.
        // Find cannot return null here, as the count is above zero only if the key was present.
        if (def.Bindings.Count > 0 && !def.Provides(typeof(UiButton)))
        {
            throw Fail(node.Find("bindings")!.Line, "bindings need a UiButton on the same object");
        }

        // Needs the filled definition, so it comes last; children have already been through the
        // same check in their own ReadObject call.
        ClipEventNeeds.Check(this, def);
        return def;
    }

    public ComponentDef ReadComponent(ContentNode node)
    {
        RequireKind(node, ContentNodeKind.Object, "a component entry");
        // Looked up by name before the fields are read, because the member types depend on it;
        // "type" may therefore stand anywhere in the entry.
        ContentProperty? typeKey = node.Find("type") ?? throw Fail(node.Line, "a component entry needs a \"type\"");
        string typeName = ReadString(typeKey.Value) ?? "";
        if (!Library.Registry.TryGetComponent(typeName, out Type type))
        {
            throw Fail(typeKey.Value.Line, $"unknown component '{typeName}'");
        }

        var def = new ComponentDef(type, node.Line);
        // "type" is skipped, or it would be looked up as a member of the component.
        ReadFields(type, node, def.Fields, skip: "type");
        return def;
    }

    /// <summary>Reads every key of <paramref name="node"/> except <paramref name="skip"/> as a member of <paramref name="type"/>.</summary>
    public void ReadFields(Type type, ContentNode node, List<FieldAssignment> into, string skip)
    {
        foreach (ContentProperty p in node.Properties)
        {
            if (p.Name == skip)
            {
                continue;
            }

            // Find reports a failed lookup by returning null and filling problem, hence the forced
            // non-null. The assignments keep file order, which is also the order in which they are
            // applied.
            MemberInfo member = MemberLookup.Find(type, p.Name, out Type memberType, out string? problem)
                ?? throw Fail(p.Line, problem!);
            into.Add(new FieldAssignment(member, ReadValue(p.Value, memberType)));
        }
    }

    /// <summary>
    /// The order of the tests matters: nullable types are unwrapped first, then scene references,
    /// assets and lists are recognised, and what remains is treated as a scalar. The result is a
    /// constant known now, a reference looked up at build time, or a list whose items may be
    /// either.
    /// </summary>
    public ResolvedValue ReadValue(ContentNode node, Type type)
    {
        // For a float? member, null gives a constant null, while 2.5 is read again as a plain
        // float.
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            return node.Kind == ContentNodeKind.Null ? new ConstantValue(null) : ReadValue(node, underlying);
        }

        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            // Tested before allowReferences, so a file that may not refer to scene objects can
            // still set such a field to null.
            if (node.Kind == ContentNodeKind.Null)
            {
                return new ConstantValue(null);
            }

            if (!allowReferences)
            {
                throw Fail(node.Line, "this file cannot refer to scene objects");
            }

            // The same instance goes into the definition and into the list. It carries the wanted
            // type, so CheckReferences can test the target as well as the id.
            var reference = new ReferenceValue(ReadReferenceId(node), type, node.Line);
            references.Add(reference);
            return reference;
        }

        if (IsAssetType(type))
        {
            if (node.Kind == ContentNodeKind.Null)
            {
                return new ConstantValue(null);
            }

            string name = ReadString(node) ?? "";
            // Assets are resolved while reading, so a wrong name fails with its line and the
            // constant holds the asset itself instead of its name.
            if (!Library.TryResolveAsset(name, type, out object? asset, out string? problem))
            {
                throw Fail(node.Line, problem!);
            }

            return new ConstantValue(asset);
        }

        // Each item goes through ReadValue again, so a list can hold references, assets or nested
        // lists under the same rules as a single field.
        if (ElementTypeOf(type) is Type element)
        {
            RequireKind(node, ContentNodeKind.Array, $"a list of {Describe(element)}");
            var items = new ResolvedValue[node.Items.Count];
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = ReadValue(node.Items[i], element);
            }

            // An array type is kept, while the list interfaces need a concrete class: an
            // IReadOnlyList<int> member gets a List<int>.
            Type collection = type.IsArray ? type : typeof(List<>).MakeGenericType(element);
            return new ListValue(collection, element, items);
        }

        return new ConstantValue(ReadScalar(node, type));
    }

    /// <summary>Numbers, bools, text, enums, vectors and colours.</summary>
    public object? ReadScalar(ContentNode node, Type type)
    {
        // Null passes here for strings. Nullable value types have already been unwrapped by
        // ReadValue, so their null does not arrive at this point.
        if (type == typeof(string))
        {
            return node.Kind == ContentNodeKind.Null ? null : ReadString(node);
        }

        if (type == typeof(bool))
        {
            RequireKind(node, ContentNodeKind.Bool, "true or false");
            return node.Bool;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            RequireKind(node, ContentNodeKind.Number, "a number");
            // The cast to object keeps the float boxed as a float. Without it both branches would
            // be widened to double, and a float member would be handed a boxed double.
            return type == typeof(float) ? (object)ToFloat(node) : node.Number;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            // Fractions are refused before the conversion, since Convert.ChangeType would round
            // them silently.
            if (!node.IsWholeNumber)
            {
                throw Fail(node.Line, $"expected a whole number, found {node.Describe()}");
            }

            try
            {
                // Yields a boxed value of exactly the member's type. For a byte, 300 overflows and
                // becomes "300 is out of range for Byte" with the line of the node.
                return Convert.ChangeType(node.Number, type, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                throw Fail(node.Line, $"{node.Text} is out of range for {Describe(type)}");
            }
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type);
        }

        if (type == typeof(Vector3))
        {
            float[] v = ReadNumbers(node, 3, 3, "[x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

        if (type == typeof(Vector2))
        {
            float[] v = ReadNumbers(node, 2, 2, "[x, y]");
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Rgba))
        {
            // Alpha may be left out: [0.5, 0.7, 0.9] yields three numbers and gets alpha 1, while
            // a fourth number is used as given. Both limits, 0 and 1, are allowed.
            float[] v = ReadNumbers(node, 3, 4, "a colour [r, g, b, a]");
            for (int i = 0; i < v.Length; i++)
            {
                if (v[i] is < 0f or > 1f)
                {
                    throw Fail(node.Line, "colour channels run from 0 to 1");
                }
            }

            return new Rgba(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }

        // Reached by any type that neither ReadValue nor the cases above recognise, so supporting
        // a new value type means adding a case before this.
        throw Fail(node.Line, $"a field of type {type.Name} cannot be set from a file");
    }

    /// <summary>
    /// The kind check refuses null, so "name": null on an object is a fault. ReadScalar tests for
    /// null itself before calling this, which is why a string field accepts it.
    /// </summary>
    public string? ReadString(ContentNode node)
    {
        RequireKind(node, ContentNodeKind.String, "a string");
        return node.Text;
    }

    /// <summary>Checks every "#id" of the file against its objects, now that all of them are known.</summary>
    public void CheckReferences(IReadOnlyList<ObjectDef> roots)
    {
        // The dictionary is filled from the whole tree before the first lookup, so a reference may
        // point forwards, backwards or into another root. Ids are compared ordinally, so "Player"
        // and "player" differ.
        var ids = new Dictionary<string, ObjectDef>(StringComparer.Ordinal);
        foreach (ObjectDef root in roots)
        {
            CollectIds(root, ids);
        }

        foreach (ReferenceValue reference in references)
        {
            if (!ids.TryGetValue(reference.Id, out ObjectDef? target))
            {
                throw Fail(reference.Line, $"unknown object '#{reference.Id}'");
            }

            // A known id is not enough: the object must also provide the type of the member that
            // refers to it.
            if (!target.Provides(reference.Target))
            {
                throw Fail(reference.Line, $"object '#{reference.Id}' has no {reference.Target.Name}");
            }
        }

        foreach (ObjectDef root in roots)
        {
            CheckBindings(root, ids);
            if (root.PositionOf is string spot)
            {
                // The target must be a root that has a position by now. Since roots are settled in
                // list order, one that borrows its own position can serve only roots after it, and
                // a root naming itself fails because its position is still null.
                if (!ids.TryGetValue(spot, out ObjectDef? target) || !roots.Contains(target) || target.Position is null)
                {
                    throw Fail(root.PositionOfLine, $"'#{spot}' is not a root object with a position to stand at");
                }

                root.Position = target.Position;
            }

            // Only roots have their position filled in above, so a nested request would otherwise
            // go unanswered without a message.
            foreach (ObjectDef child in root.Children)
            {
                RejectPositionOf(child);
            }
        }
    }

    private void RejectPositionOf(ObjectDef def)
    {
        if (def.PositionOf is not null)
        {
            throw Fail(def.PositionOfLine, "only root objects can take their position from another object");
        }

        foreach (ObjectDef child in def.Children)
        {
            RejectPositionOf(child);
        }
    }

    /// <summary>
    /// Covers the binding targets, which ReadBinding does not put into the shared list. The wanted
    /// type is the component named in the binding, and the walk reaches nested objects through the
    /// recursion.
    /// </summary>
    private void CheckBindings(ObjectDef def, Dictionary<string, ObjectDef> ids)
    {
        foreach (BindingDef binding in def.Bindings)
        {
            ReferenceValue target = binding.Target;
            if (!ids.TryGetValue(target.Id, out ObjectDef? obj))
            {
                throw Fail(target.Line, $"unknown object '#{target.Id}'");
            }

            if (!obj.Provides(target.Target))
            {
                throw Fail(target.Line, $"object '#{target.Id}' has no {binding.ComponentType}");
            }
        }

        foreach (ObjectDef child in def.Children)
        {
            CheckBindings(child, ids);
        }
    }

    /// <summary>
    /// Ids share one namespace across the file, so a child of one root clashes with a child of
    /// another. The reported line is that of the object met second, parents coming before their
    /// children. Objects without an id are passed over.
    /// </summary>
    private void CollectIds(ObjectDef def, Dictionary<string, ObjectDef> ids)
    {
        if (def.Id is string id && !ids.TryAdd(id, def))
        {
            throw Fail(def.Line, $"duplicate id '{id}'");
        }

        foreach (ObjectDef child in def.Children)
        {
            CollectIds(child, ids);
        }
    }

    private BindingDef ReadBinding(ContentNode node)
    {
        RequireKind(node, ContentNodeKind.Object, "a binding {\"target\", \"component\", \"method\", \"argument\"}");
        // Required keys are looked up before unknown ones are refused, so a misspelt "targt" is
        // reported as a missing "target".
        ContentProperty target = node.Find("target") ?? throw Fail(node.Line, "a binding needs a \"target\"");
        ContentProperty component = node.Find("component") ?? throw Fail(node.Line, "a binding needs a \"component\"");
        ContentProperty method = node.Find("method") ?? throw Fail(node.Line, "a binding needs a \"method\"");
        ContentProperty? argument = node.Find("argument");
        foreach (ContentProperty p in node.Properties)
        {
            if (p.Name is not ("target" or "component" or "method" or "argument"))
            {
                throw Fail(p.Line, $"unknown key '{p.Name}' on a binding");
            }
        }

        string typeName = ReadString(component.Value) ?? "";
        if (!Library.Registry.TryGetComponent(typeName, out Type type))
        {
            throw Fail(component.Value.Line, $"unknown component '{typeName}'");
        }

        // The argument is reduced to text: true becomes "true", a string or number keeps its node
        // text, and a missing key and an explicit null both become null. Lists and objects are
        // refused.
        string? argumentText = argument?.Value.Kind switch
        {
            null or ContentNodeKind.Null => null,
            ContentNodeKind.String or ContentNodeKind.Number => argument.Value.Text,
            ContentNodeKind.Bool => argument.Value.Bool ? "true" : "false",
            _ => throw Fail(argument.Value.Line, "a binding's argument is a single value"),
        };

        string methodName = ReadString(method.Value) ?? "";
        CheckMethod(type, methodName, argumentText, method.Value.Line);
        // A binding cannot do without a target, so there is no exception for null here as there is
        // in ReadValue.
        if (!allowReferences)
        {
            throw Fail(target.Value.Line, "this file cannot refer to scene objects");
        }

        // Stays on the binding and is checked by CheckBindings once the ids are known.
        var reference = new ReferenceValue(ReadReferenceId(target.Value), type, target.Value.Line);
        return new BindingDef(reference, typeName, methodName, argumentText);
    }

    /// <summary>Asks the question a button asks when it is bound, so a file that loads also binds.</summary>
    private void CheckMethod(Type type, string name, string? argument, int line)
    {
        // A null result means that the method fits the name and argument; otherwise the result is
        // the message to report.
        if (UiBinding.FindMethod(type, name, argument, out _, out _) is { } problem)
        {
            throw Fail(line, problem);
        }
    }

    /// <summary>
    /// Keeps two views of the template: ObjectGraphBuilder copies Template, while SceneContents
    /// walks TemplateDef to learn what the copy will bring.
    /// </summary>
    private void ReadTemplate(ObjectDef def, ContentNode node)
    {
        string name = ReadString(node) ?? "";
        if (!Library.TryGetTemplate(name, out ObjectTemplate? template, out ObjectDef? templateDef, out string? problem))
        {
            throw Fail(node.Line, problem!);
        }

        def.Template = template;
        def.TemplateDef = templateDef;
    }

    /// <summary>
    /// Ids are stored bare. Only a leading '#' is refused, because ReadReferenceId strips just the
    /// first character: "#a#b" finds the id "a#b".
    /// </summary>
    private string ReadId(ContentNode node)
    {
        string id = ReadString(node) ?? "";
        if (id.Length == 0 || id.StartsWith('#'))
        {
            throw Fail(node.Line, "an id is a non-empty name without '#' (references add the '#')");
        }

        return id;
    }

    /// <summary>
    /// The length test refuses a lone "#", so the returned id has at least one character; "#spawn1"
    /// gives "spawn1".
    /// </summary>
    private string ReadReferenceId(ContentNode node)
    {
        if (node.Kind != ContentNodeKind.String || node.Text.Length < 2 || node.Text[0] != '#')
        {
            throw Fail(node.Line, $"expected a reference \"#id\", found {node.Describe()}");
        }

        return node.Text[1..];
    }

    private int ReadLayer(ContentNode node)
    {
        if (node.Kind == ContentNodeKind.String)
        {
            // Names must match exactly, so "ui" is refused, and so is a number in quotes such as
            // "3".
            return node.Text switch
            {
                "Default" => PhysicsLayers.Default,
                "UI" => PhysicsLayers.UserInterface,
                "Runner" => PhysicsLayers.Runner,
                _ => throw Fail(node.Line, $"unknown layer '{node.Text}' (known: Default, UI, Runner, or a number 0 to 31)"),
            };
        }

        // Both ends of the range are valid. Requiring a whole number means that the cast below
        // loses nothing.
        if (!node.IsWholeNumber || node.Number is < 0 or > 31)
        {
            throw Fail(node.Line, $"expected a layer name or a number 0 to 31, found {node.Describe()}");
        }

        return (int)node.Number;
    }

    /// <summary>
    /// Only names are accepted; a bare number is refused even if the enum has a member of that
    /// value.
    /// </summary>
    private object ReadEnum(ContentNode node, Type type)
    {
        if (node.Kind == ContentNodeKind.String && SceneValues.TryEnum(node.Text, type, out object? value))
        {
            return value!;
        }

        throw Fail(node.Line, $"expected one of {string.Join(", ", Enum.GetNames(type))} for {type.Name}, found {node.Describe()}");
    }

    /// <summary>
    /// Both min and max are allowed counts, and equal values demand an exact length. The array is
    /// as long as the list in the file, which is how the colour case notices a missing alpha. A bad
    /// item is reported at its own line.
    /// </summary>
    private float[] ReadNumbers(ContentNode node, int min, int max, string shape)
    {
        if (node.Kind != ContentNodeKind.Array || node.Items.Count < min || node.Items.Count > max)
        {
            throw Fail(node.Line, $"expected {shape}, found {node.Describe()}");
        }

        var values = new float[node.Items.Count];
        for (int i = 0; i < values.Length; i++)
        {
            ContentNode item = node.Items[i];
            if (item.Kind != ContentNodeKind.Number)
            {
                throw Fail(item.Line, $"expected {shape}, found {item.Describe()} in it");
            }

            values[i] = ToFloat(item);
        }

        return values;
    }

    /// <summary>
    /// Narrowing goes through TryFloat, so a number it refuses becomes a fault with a line instead
    /// of a strange value in a field.
    /// </summary>
    private float ToFloat(ContentNode node) =>
        SceneValues.TryFloat(node.Number, out float value) ? value : throw Fail(node.Line, $"{node.Text} is out of range for a single-precision number");

    /// <summary>
    /// The text completes "expected ..., found ...", so callers pass it with its article.
    /// </summary>
    private void RequireKind(ContentNode node, ContentNodeKind kind, string expected)
    {
        if (node.Kind != kind)
        {
            throw Fail(node.Line, $"expected {expected}, found {node.Describe()}");
        }
    }

    /// <summary>
    /// The first four types must match exactly, while DataAsset also admits subclasses. A new kind
    /// of asset has to be listed here, or ReadValue passes it on to ReadScalar, which refuses it.
    /// </summary>
    private static bool IsAssetType(Type type) =>
        type == typeof(ObjectTemplate) || type == typeof(Material) || type == typeof(AudioClip)
        || type == typeof(AnimatorController) || typeof(DataAsset).IsAssignableFrom(type);

    /// <summary>
    /// Null means "not a list". The interfaces accepted are ones that List&lt;T&gt; implements,
    /// since ReadValue builds a List&lt;T&gt; for them. A string is neither an array nor generic,
    /// so it stays a scalar, and a Dictionary is not matched either.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
                || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>))
            {
                return type.GetGenericArguments()[0];
            }
        }

        return null;
    }

    /// <summary>
    /// Plural wording for messages, as in "a list of whole numbers"; other types appear under their
    /// runtime name, so long reads "Int64".
    /// </summary>
    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(int) => "whole numbers",
        _ when type == typeof(float) || type == typeof(double) => "numbers",
        _ when type == typeof(string) => "strings",
        _ => type.Name,
    };
}
