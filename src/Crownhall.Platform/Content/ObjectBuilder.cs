/*
 * Turns YAML mappings into scene objects in two passes. Create makes an object, its components and
 * its children, sets the plain values at once and queues the component fields and action lists.
 * BindAll then works through both queues, when ByName and Lists hold the names of the whole scene,
 * so an entry may refer to one written further down. Call Create for all top-level entries first
 * and BindAll after them. What is wrong in the content goes to ContentProblems and the build
 * carries on with the rest.
 */
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// Builds scene objects (and character templates) from their YAML: name, tag, position, layer,
/// active flag, look, hotspot, constant id, a list of its own, components with fields, children,
/// and "character:" to place a copy of a character template under its own name.
/// </summary>
internal sealed class ObjectBuilder
{
    /// <summary>
    /// The keys an object entry may have, also listed in the report on an unknown one. A key that
    /// Create learns to read must be added here too, or it is reported although it works.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["name", "tag", "position", "layer", "active", "look", "hotspot", "constantId", "components", "children", "character", "list", "speechName", "speechColor", "facing"];

    private readonly World _world;
    private readonly TypeRegistry _types;
    /// <summary>
    /// Fields waiting for BindAll, bound in the order they were added. One component can be queued
    /// more than once, for example a Hotspot from "hotspot:" and again from "components:". The skip
    /// array names keys of the mapping that are not fields.
    /// </summary>
    private readonly List<(Component component, YamlMappingNode fields, string[] skip)> _pendingFields = new();
    private readonly List<(SceneActionList list, YamlMappingNode map)> _pendingLists = new();

    /// <summary>
    /// Null while building character templates; a copied character then goes into the world's
    /// persistent scene.
    /// </summary>
    private readonly Scene? _scene;

    /// <param name="scene">The scene being built, or null when building character templates.</param>
    public ObjectBuilder(World world, TypeRegistry types, Scene? scene)
    {
        _world = world;
        _types = types;
        _scene = scene;
    }

    /// <summary>
    /// Objects by name, children included, so a name must be unique in the whole build and not just
    /// among siblings. The first object with a name keeps it. Of a copied character the copy itself
    /// is entered, not the objects inside it.
    /// </summary>
    public Dictionary<string, SceneObject> ByName { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Action lists under the name of the object that carries them, taken from its "list:" mapping.
    /// As in ByName, the first one keeps the name.
    /// </summary>
    public Dictionary<string, SceneActionList> Lists { get; } = new(StringComparer.Ordinal);

    /// <summary>First pass: creates the object, its children and components; fields wait for <see cref="BindAll"/>.</summary>
    public SceneObject? Create(YamlNode node, string file, ContentProblems problems, Func<string, SceneObject> make, BindContext templatesOnly)
    {
        if (node is not YamlMappingNode map)
        {
            problems.Add(file, node, "an object needs a mapping with at least a name");
            return null;
        }
        // A name that is missing, empty or not a scalar ends up as "" and the entry is dropped
        // together with its children.
        var name = YamlFiles.Get(map, "name") is YamlScalarNode n ? n.Value ?? "" : "";
        if (name.Length == 0)
        {
            problems.Add(file, map, "an object needs a name");
            return null;
        }
        // An unknown key is reported but does not stop the object from being built.
        foreach (var (k, _) in map.Children)
            if (Array.IndexOf(ObjectKeys, YamlFiles.KeyOf(k)) < 0)
                problems.Add(file, k, $"an object has no \"{YamlFiles.KeyOf(k)}\" (known: {string.Join(", ", ObjectKeys)})");

        SceneObject obj;
        if (YamlFiles.Get(map, "character") is YamlScalarNode ch)
        {
            // An unknown character still yields a bare object, so the rest of the entry is checked
            // and references to its name are not reported as well.
            if (!templatesOnly.Templates.TryGetValue(ch.Value ?? "", out var template))
            {
                problems.Add(file, ch, $"there is no character \"{ch.Value}\"");
                obj = make(name);
            }
            else
            {
                // The copy does not go through make, so the parent that make would give a child
                // has to be set by the caller.
                obj = _world.CopyWithoutAwake(template, name, _scene ?? _world.Persistent);
            }
        }
        else
        {
            obj = make(name);
        }
        // A second object of the same name is reported and still built, but the name goes on
        // meaning the first.
        if (!ByName.TryAdd(name, obj)) problems.Add(file, map, $"a second object named \"{name}\"");

        // The entry's own values go on top of what a copied character brought. An absent key, or a
        // value that fails to convert, leaves the current value alone.
        var ctx = templatesOnly;
        if (YamlFiles.Get(map, "tag") is YamlScalarNode tag) obj.Tag = tag.Value ?? SceneObject.Untagged;
        if (YamlFiles.Get(map, "position") is { } pos && FieldBinder.TryConvert(pos, typeof(Vec2), ctx, "position", out var p)) obj.LocalPosition = (Vec2)p!;
        if (YamlFiles.Get(map, "layer") is { } layer && FieldBinder.TryConvert(layer, typeof(float), ctx, "layer", out var l)) obj.Layer = (float)l!;
        if (YamlFiles.Get(map, "active") is { } active && FieldBinder.TryConvert(active, typeof(bool), ctx, "active", out var a)) obj.SetActive((bool)a!);
        if (YamlFiles.Get(map, "look") is { } look) ReadLook(obj, look, ctx);
        // Reuses the ConstantId a copied character may already have, so the new number replaces
        // the old one and the object does not get a second component.
        if (YamlFiles.Get(map, "constantId") is { } cid && FieldBinder.TryConvert(cid, typeof(int), ctx, "constantId", out var id))
            (obj.GetComponent<ConstantId>() ?? obj.AddComponent<ConstantId>()).constantID = (int)id!;
        // Any one of these three keys is enough to give the object a Character. Pick hands over
        // those keys alone, since the binder should not see "name" or "position" as fields of
        // Character.
        if (map.Children.Keys.Any(k => YamlFiles.KeyOf(k) is "speechName" or "speechColor" or "facing"))
            _pendingFields.Add((obj.GetComponent<Character>() ?? obj.AddComponent<Character>(), Pick(map, "speechName", "speechColor", "facing"), []));
        // The fields wait for BindAll because a hotspot can name a list that has not been read
        // yet. An empty mapping still adds the Hotspot.
        if (YamlFiles.Get(map, "hotspot") is { } hs)
        {
            if (hs is YamlMappingNode hsMap) _pendingFields.Add((obj.GetComponent<Hotspot>() ?? obj.AddComponent<Hotspot>(), hsMap, []));
            else problems.Add(file, hs, "hotspot needs a mapping (clickList, offset, size)");
        }
        if (YamlFiles.Get(map, "list") is { } listNode)
        {
            if (listNode is YamlMappingNode listMap)
            {
                // The list stays empty until BindAll fills it, but its name is known from here on.
                // A list with a name already taken is reported and filled all the same, yet
                // lookups by name find the first.
                var sl = obj.AddComponent<SceneActionList>();
                sl.List = new ActionList(name) { Source = $"{file}:{ContentProblems.LineOf(listMap)}" };
                if (!Lists.TryAdd(name, sl)) problems.Add(file, listMap, $"a second list named \"{name}\"");
                _pendingLists.Add((sl, listMap));
            }
            else problems.Add(file, listNode, "list needs a mapping with actions");
        }
        // Comes after the shorthand keys, so that an entry for Hotspot, Character or Look finds
        // the component they added and adds to it.
        if (YamlFiles.Get(map, "components") is { } comps) ReadComponents(obj, comps, file, problems);
        // Each child takes the same path as its parent, to any depth. SetParent matters for a
        // child copied from a character, which was made without a parent. keepWorldPosition is
        // false because the child's "position" was written as a local one and must stay relative
        // to the parent.
        if (YamlFiles.Get(map, "children") is { } children)
        {
            if (children is not YamlSequenceNode seq) problems.Add(file, children, "children needs a list of objects");
            else
                foreach (var c in seq.Children)
                    Create(c, file, problems, childName => _world.CreateObject(childName, parent: obj), templatesOnly)
                        ?.SetParent(obj, keepWorldPosition: false);
        }
        return obj;
    }

    /// <summary>Second pass: sets every component's fields and fills the lists, now that all names are known.</summary>
    public void BindAll(BindContext ctx)
    {
        // Names that the caller's context supplies take precedence; otherwise those collected by
        // this builder are used.
        var withScene = new BindContext
        {
            File = ctx.File,
            Problems = ctx.Problems,
            Assets = ctx.Assets,
            Templates = ctx.Templates,
            SceneObjects = ctx.SceneObjects ?? ByName,
            SceneLists = ctx.SceneLists ?? Lists,
        };
        foreach (var (component, fields, skip) in _pendingFields)
        {
            // The content check has to follow the binding, as it judges the values just set.
            FieldBinder.Bind(component, fields, withScene, skip);
            if (component is IChecksContent checks)
                foreach (var message in checks.ContentProblems()) ctx.Problems.Add(ctx.File, fields, message);
        }
        foreach (var (list, map) in _pendingLists) ListReader.Fill(list.List, map, withScene, _types);
        // Emptied so that a further call does not bind the same entries again.
        _pendingFields.Clear();
        _pendingLists.Clear();
    }

    /// <summary>
    /// Adds or reuses one component per entry and queues its fields. A bad entry is reported and
    /// skipped while the others are still read.
    /// </summary>
    private void ReadComponents(SceneObject obj, YamlNode node, string file, ContentProblems problems)
    {
        if (node is not YamlSequenceNode seq)
        {
            problems.Add(file, node, "components needs a list");
            return;
        }
        foreach (var item in seq.Children)
        {
            if (item is not YamlMappingNode m || YamlFiles.Get(m, "type") is not YamlScalarNode typeNode)
            {
                problems.Add(file, item, "a component needs \"type: ClassName\"");
                continue;
            }
            var type = _types.Component(typeNode.Value ?? "");
            if (type is null)
            {
                problems.Add(file, typeNode, $"there is no component class \"{typeNode.Value}\"");
                continue;
            }
            // Matches the exact class, so a subclass does not count. A copied character's
            // component is thus adjusted instead of doubled, and two entries of one type on the
            // same object end up as one component with two queued mappings.
            var existing = obj.Components.FirstOrDefault(c => c.GetType() == type);
            // CreateInstance needs a parameterless constructor, which TypeRegistry.AddAssembly
            // demands of each class it registers.
            var component = existing ?? obj.AddComponent((Component)Activator.CreateInstance(type)!);
            component.Source = $"{file}:{ContentProblems.LineOf(m)}";
            // "type" picks the class and is not a field, hence the skip.
            _pendingFields.Add((component, m, ["type"]));
        }
    }

    /// <summary>The parts a look may have beside kind, size and palette: what the renderer reads (a figure's
    /// parts, a bird's pose, how many cells a row of cells has).</summary>
    private static readonly string[] LookParts = ["body", "headwear", "prop", "skin", "pose", "cells"];

    /// <summary>
    /// Sets the look at once instead of queuing it, since nothing in it refers to another object.
    /// Keys left out keep the values of a look that is already there.
    /// </summary>
    private static void ReadLook(SceneObject obj, YamlNode node, BindContext ctx)
    {
        if (node is not YamlMappingNode map)
        {
            ctx.Problems.Add(ctx.File, node, "look needs a mapping (kind, size, palette, parts)");
            return;
        }
        var look = obj.GetComponent<Look>() ?? obj.AddComponent<Look>();
        foreach (var (k, v) in map.Children)
        {
            var key = YamlFiles.KeyOf(k);
            switch (key)
            {
                case "kind":
                    // An unknown kind is reported but stored all the same.
                    look.kind = YamlFiles.Scalar(v) ?? "";
                    if (Array.IndexOf(Look.Kinds, look.kind) < 0)
                        ctx.Problems.Add(ctx.File, v, $"a look of kind \"{look.kind}\" cannot be drawn (known: {string.Join(", ", Look.Kinds)})");
                    break;
                case "size":
                    if (FieldBinder.TryConvert(v, typeof(Vec2), ctx, "look.size", out var size)) look.size = (Vec2)size!;
                    break;
                case "palette":
                    if (!FieldBinder.TryConvert(v, typeof(string[]), ctx, "look.palette", out var pal)) break;
                    var colours = (string[])pal!;
                    // The palette is taken whole or not at all. If the third of four colours is
                    // bad, the index is 2, the report points at that node and the old palette
                    // stays.
                    var bad = Array.FindIndex(colours, c => !ColourAttribute.IsColour(c));
                    if (bad < 0) look.palette = colours;
                    else ctx.Problems.Add(ctx.File, ((YamlSequenceNode)v).Children[bad], FieldBinder.NotAColour("look.palette", colours[bad]));
                    break;
                default:
                    // The remaining keys are parts, stored as text under their own name. Of these,
                    // skin alone must also be a colour; a rejected part leaves the earlier one in
                    // place.
                    if (Array.IndexOf(LookParts, key) < 0)
                        ctx.Problems.Add(ctx.File, k, $"a look has no \"{key}\" (known: kind, size, palette, {string.Join(", ", LookParts)})");
                    else if (v is not YamlScalarNode s) ctx.Problems.Add(ctx.File, v, $"look.{key} needs a text");
                    else if (key == "skin" && !ColourAttribute.IsColour(s.Value ?? "")) ctx.Problems.Add(ctx.File, v, FieldBinder.NotAColour("look.skin", s.Value ?? ""));
                    else look.parts[key] = s.Value ?? "";
                    break;
            }
        }
    }

    /// <summary>
    /// Copies the chosen entries into a new mapping and leaves the given one as it is. The key and
    /// value nodes are shared, so reports on them still point at their place in the content.
    /// </summary>
    private static YamlMappingNode Pick(YamlMappingNode map, params string[] keys)
    {
        var picked = new YamlMappingNode();
        foreach (var (k, v) in map.Children)
            if (Array.IndexOf(keys, YamlFiles.KeyOf(k)) >= 0) picked.Children.Add(k, v);
        return picked;
    }
}
