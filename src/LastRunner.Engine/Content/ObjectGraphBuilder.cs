/*
 * Turns object definitions into live objects through a SceneBuilder. BuildAll and BuildOne each
 * make a private instance, call Create for the roots and then Finish once. Create makes the
 * objects depth first and queues component fields and bindings; Finish works through those queues
 * when the ids are registered in the shared context. The lookups here have no error handling of
 * their own, because ObjectDefinitionReader has already checked references and bindings.
 */
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Core;
using LastRunner.Engine.UI;

namespace LastRunner.Engine.Content;

/// <summary>
/// Builds checked definitions into a <see cref="SceneBuilder"/> in two passes: first every object
/// and component in file order, then every field value, so "#id" references always find their
/// object. No handler runs in between; the scene runs them once the whole graph stands.
/// </summary>
internal sealed class ObjectGraphBuilder
{
    private readonly SceneBuilder builder;
    private readonly BuildContext context;
    /// <summary>
    /// Pairs each component entry with the component it sets, in creation order, until Finish
    /// applies the values.
    /// </summary>
    private readonly List<(ComponentDef Def, Component Component)> fields = [];
    private readonly List<(ObjectDef Def, GameObject Obj)> bindings = [];

    private ObjectGraphBuilder(SceneBuilder builder, string file)
    {
        this.builder = builder;
        context = new BuildContext(file);
    }

    public static void BuildAll(IReadOnlyList<ObjectDef> roots, SceneBuilder builder, string file)
    {
        var graph = new ObjectGraphBuilder(builder, file);
        for (int i = 0; i < roots.Count; i++)
        {
            graph.Create(roots[i], null);
        }

        graph.Finish();
    }

    public static GameObject BuildOne(ObjectDef root, SceneBuilder builder, string file)
    {
        var graph = new ObjectGraphBuilder(builder, file);
        GameObject obj = graph.Create(root, null);
        graph.Finish();
        return obj;
    }

    private GameObject Create(ObjectDef def, GameObject? parent)
    {
        // A new object is named after its name, else its id, else "Object". A template copy is
        // renamed only by an explicit name, in the next step; an id alone does not rename it.
        GameObject obj = def.Template is not null
            ? builder.Copy(def.Template, parent)
            : builder.NewObject(def.Name ?? def.Id ?? "Object", parent);

        if (def.Name is not null)
        {
            obj.Name = def.Name;
        }

        // From here to the scale, only values the file gives are written, so a copy keeps the
        // template's value for the rest.
        if (def.Tag is not null)
        {
            obj.Tag = def.Tag;
        }

        if (def.Layer is int layer)
        {
            obj.Layer = layer;
        }

        if (def.Active is bool active)
        {
            obj.SetActive(active);
        }

        if (def.Position is { } position)
        {
            obj.Transform.LocalPosition = position;
        }

        if (def.Rotation is { } rotation)
        {
            obj.Transform.LocalEulerAngles = rotation;
        }

        if (def.Scale is { } scale)
        {
            obj.Transform.LocalScale = scale;
        }

        foreach (ComponentDef component in def.Components)
        {
            // On a template copy an entry of a type the copy already carries sets that component's
            // fields; any other entry adds a component.
            Component? existing = def.Template is not null ? FirstOfExactType(obj, component.Type) : null;
            // Without a template, two entries of one type add two components. The fields are
            // queued, not set, because a value may refer to an object that has not been created
            // yet.
            fields.Add((component, existing ?? obj.Add(component.Type)));
        }

        if (def.Bindings.Count > 0)
        {
            bindings.Add((def, obj));
        }

        if (def.Id is string id)
        {
            context.Objects[id] = obj;
        }

        // Children follow their parent because they need it as an argument; on a copy they are
        // added to whatever it already has.
        foreach (ObjectDef child in def.Children)
        {
            Create(child, obj);
        }

        return obj;
    }

    private void Finish()
    {
        foreach ((ComponentDef def, Component component) in fields)
        {
            foreach (FieldAssignment field in def.Fields)
            {
                field.Apply(component, context);
            }
        }

        foreach ((ObjectDef def, GameObject obj) in bindings)
        {
            // The reader refuses bindings on an object without a UiButton, so Get is expected to
            // find one. Bindings are appended, leaving earlier entries of the button in place.
            UiButton button = obj.Get<UiButton>()!;
            foreach (BindingDef binding in def.Bindings)
            {
                button.OnClick.Add(new UiBinding
                {
                    Target = context.Objects[binding.Target.Id],
                    ComponentType = binding.ComponentType,
                    Method = binding.Method,
                    Argument = binding.Argument,
                });
            }
        }
    }

    /// <summary>
    /// Compares exact types, so an entry for a base type does not overwrite the fields of a
    /// subclass. With several matches the first in component order is used.
    /// </summary>
    private static Component? FirstOfExactType(GameObject obj, Type type)
    {
        IReadOnlyList<Component> own = obj.Components;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].GetType() == type)
            {
                return own[i];
            }
        }

        return null;
    }
}
