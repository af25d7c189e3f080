/*
 * Fills objects from YAML by reflection. Bind walks the keys of a mapping, finds each field
 * through SettableFields and hands the value to TryConvert, which chooses a branch by the field's
 * type; list items go through TryConvert again, and nested objects go back through Bind. A value
 * that does not fit is recorded by Fail in the context's Problems and binding moves on, so one
 * pass can report several mistakes. Names are looked up at once in the tables of the BindContext,
 * with no second try, so those tables must be filled before binding starts.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using YamlDotNet.RepresentationModel;

namespace Crownhall.Platform.Content;

/// <summary>
/// Sets an object's public fields from a YAML mapping: numbers, flags, texts, enumerations by name,
/// points as [x, y], arrays and lists, text maps, and references to list assets, character
/// templates, scene objects and scene lists by name.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Names withheld from content on list actions: the public fields ListAction itself exposes,
    /// gathered by reflection so that a field added there is withheld too, plus three names given
    /// by hand.
    /// </summary>
    private static readonly HashSet<string> BaseFields = new(
        typeof(ListAction).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name)
            .Concat(["endAction", "ifTrue", "ifFalse"]),
        StringComparer.Ordinal);

    /// <summary>The public fields content may set on the type, by name.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> SettableFields(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The && binds tighter than the ||: a readonly field is left out for any type, but a
            // withheld name only when the type is a ListAction, so another class may have a
            // settable field of the same name.
            if (f.IsInitOnly || BaseFields.Contains(f.Name) && typeof(ListAction).IsAssignableFrom(type)) continue;
            fields[f.Name] = f;
        }
        return fields;
    }

    /// <summary>Binds every key of <paramref name="map"/> except <paramref name="skip"/> to a field of <paramref name="target"/>.</summary>
    public static void Bind(object target, YamlMappingNode map, BindContext ctx, string[] skip, IReadOnlyDictionary<string, string>? aliases = null)
    {
        var type = target.GetType();
        var fields = SettableFields(type);
        foreach (var (keyNode, valueNode) in map.Children)
        {
            var key = YamlFiles.KeyOf(keyNode);
            // Skipping looks at the key as written in the file, before aliases apply; an alias
            // that leads to a skipped name is not itself skipped.
            if (Array.IndexOf(skip, key) >= 0) continue;
            // From here on the key is the field's own name, so messages show that name and not the
            // alias the file used.
            if (aliases is not null && aliases.TryGetValue(key, out var alias)) key = alias;
            if (!fields.TryGetValue(key, out var field))
            {
                var known = fields.Count == 0 ? "it has none" : "known: " + string.Join(", ", fields.Keys.OrderBy(k => k, StringComparer.Ordinal));
                ctx.Problems.Add(ctx.File, keyNode, $"{type.Name} has no field \"{key}\" ({known})");
                continue;
            }
            // TryConvert has already reported the reason, so the field just keeps the value it
            // had, such as the default from its constructor.
            if (!TryConvert(valueNode, field.FieldType, ctx, $"{type.Name}.{key}", out var value)) continue;
            // The type is only string here, so the colour rule comes from the attribute on the
            // field; a null value does not match the pattern and is set unchecked.
            if (value is string colour && field.IsDefined(typeof(ColourAttribute), inherit: false) && !ColourAttribute.IsColour(colour))
            {
                ctx.Problems.Add(ctx.File, valueNode, NotAColour($"{type.Name}.{key}", colour));
                continue;
            }
            field.SetValue(target, value);
        }
    }

    /// <summary>
    /// Returns true with the converted value, which may be null, or false once a problem has been
    /// added. Use the value only on true, since a nested object that failed is still handed out
    /// half filled.
    /// </summary>
    public static bool TryConvert(YamlNode node, Type type, BindContext ctx, string what, out object? value)
    {
        value = null;
        var scalar = node as YamlScalarNode;
        var text = scalar?.Value;
        // A nullable value type is converted as the type inside it: int? takes the int branch, and
        // the boxed int can be set on the field as it is.
        var underlying = Nullable.GetUnderlyingType(type) ?? type;

        // Comes before the type branches, so an unquoted ~ clears a text, list or reference field
        // to null, while a quoted "~" goes on as ordinary text.
        if (scalar is not null && IsNull(scalar) && !underlying.IsValueType)
            return true;

        if (underlying == typeof(string))
        {
            if (scalar is null) return Fail(ctx, node, $"{what} needs a text");
            value = text ?? "";
            return true;
        }
        if (underlying == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { value = i; return true; }
            // Tells a number that is too big from one that is no number: 3000000000 fits a long, a
            // run of thirty digits is caught by IsDigits, and 1.5 falls through to the message
            // below.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) || IsDigits(text))
                return Fail(ctx, node, $"{what} is {text}, beyond the whole numbers content can hold ({int.MinValue} to {int.MaxValue})");
            return Fail(ctx, node, $"{what} needs a whole number, not \"{text ?? Describe(node)}\"");
        }
        if (underlying == typeof(float) || underlying == typeof(double))
        {
            if (!TryNumber(text, out var d)) return Fail(ctx, node, $"{what} needs a number, not \"{text ?? Describe(node)}\"");
            // NaN and infinity parse as numbers, so they get this far and are refused here.
            if (!IsSane(d)) return Fail(ctx, node, $"{what} is {text}, beyond the {MaxMagnitude:0} either side of zero that content may use");
            // Without the cast to object, both arms of the conditional would become double, and
            // setting a boxed double on a float field throws.
            value = underlying == typeof(float) ? (object)(float)d : d;
            return true;
        }
        if (underlying == typeof(bool))
        {
            if (bool.TryParse(text, out var b)) { value = b; return true; }
            return Fail(ctx, node, $"{what} needs true or false, not \"{text ?? Describe(node)}\"");
        }
        if (underlying.IsEnum)
        {
            // By name only: a number (or "A, B") would parse too, and change meaning when the enumeration is reordered.
            if (text is not null && Array.IndexOf(Enum.GetNames(underlying), text) >= 0)
            {
                value = Enum.Parse(underlying, text);
                return true;
            }
            return Fail(ctx, node, $"{what} needs one of {string.Join(", ", Enum.GetNames(underlying))}, not \"{text ?? Describe(node)}\"");
        }
        if (underlying == typeof(Vec2))
        {
            // Needs exactly two items that both read as numbers; [1], [1, 2, 3] and [1, a] all end
            // at the message below.
            if (node is YamlSequenceNode seq && seq.Children.Count == 2
                && TryNumber(YamlFiles.Scalar(seq.Children[0]), out var x)
                && TryNumber(YamlFiles.Scalar(seq.Children[1]), out var y))
            {
                // Checked while still double, before narrowing to float loses precision.
                if (!IsSane(x) || !IsSane(y)) return Fail(ctx, node, $"{what} is beyond the {MaxMagnitude:0} either side of zero that content may use");
                value = new Vec2((float)x, (float)y);
                return true;
            }
            return Fail(ctx, node, $"{what} needs a point [x, y]");
        }
        if (underlying == typeof(ActionListAsset))
            return Resolve(text, ctx.Assets, node, ctx, what, "list asset", out value);
        if (underlying == typeof(SceneActionList))
        {
            if (ctx.SceneLists is null) return Fail(ctx, node, $"{what} names a scene list, which only a scene's own objects can refer to");
            return Resolve(text, ctx.SceneLists, node, ctx, what, "list in this scene", out value);
        }
        if (underlying == typeof(SceneObject))
        {
            if (text is null) return Fail(ctx, node, $"{what} needs an object name");
            // The scene is searched before the templates, so an object in the scene hides a
            // character template of the same name.
            if (ctx.SceneObjects is not null && ctx.SceneObjects.TryGetValue(text, out var obj)) { value = obj; return true; }
            if (ctx.Templates.TryGetValue(text, out var template)) { value = template; return true; }
            return Fail(ctx, node, ctx.SceneObjects is null
                ? $"{what}: there is no character \"{text}\" (outside a scene only characters can be named)"
                : $"{what}: there is no object or character named \"{text}\"");
        }
        // A component of a named object of the scene (the label a screen writes into).
        if (typeof(Component).IsAssignableFrom(underlying) && underlying != typeof(SceneActionList))
        {
            if (text is null) return Fail(ctx, node, $"{what} needs an object name");
            if (ctx.SceneObjects is null || !ctx.SceneObjects.TryGetValue(text, out var holder))
                return Fail(ctx, node, $"{what}: there is no object named \"{text}\" in this scene");
            // Takes the first component that is of the field's type or derives from it, so with
            // two that match, their order on the object decides.
            var component = holder.Components.FirstOrDefault(underlying.IsInstanceOfType);
            if (component is null) return Fail(ctx, node, $"{what}: the object \"{text}\" has no {underlying.Name}");
            value = component;
            return true;
        }
        if (underlying == typeof(Dictionary<string, string>))
        {
            if (node is not YamlMappingNode m) return Fail(ctx, node, $"{what} needs a mapping of names to texts");
            var dict = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in m.Children)
            {
                // An entry that is not a text is reported and left out, while the others are kept
                // and the result is still true.
                if (v is not YamlScalarNode vs) { Fail(ctx, v, $"{what}.{YamlFiles.KeyOf(k)} needs a text"); continue; }
                dict[YamlFiles.KeyOf(k)] = vs.Value ?? "";
            }
            value = dict;
            return true;
        }
        if (underlying.IsArray || IsList(underlying))
        {
            var element = underlying.IsArray ? underlying.GetElementType()! : underlying.GetGenericArguments()[0];
            if (node is not YamlSequenceNode seq) return Fail(ctx, node, $"{what} needs a list");
            var items = new List<object?>();
            var ok = true;
            foreach (var item in seq.Children)
            {
                // Goes on after a bad item so that each one is reported: [1, x, 3, y] for an int
                // array gives two problems and no array.
                if (TryConvert(item, element, ctx, what, out var v)) items.Add(v);
                else ok = false;
            }
            if (!ok) return false;
            if (underlying.IsArray)
            {
                // Built with the exact element type, because an object array could not be set on
                // an int[] field.
                var array = Array.CreateInstance(element, items.Count);
                for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                value = array;
            }
            else
            {
                var list = (IList)Activator.CreateInstance(underlying)!;
                foreach (var v in items) list.Add(v);
                value = list;
            }
            return true;
        }
        // Stands after the reference branches, so lists and scene objects are found by name and
        // not built here. Only non-component classes under the Crownhall namespace with a public
        // parameterless constructor qualify.
        if (underlying.IsClass && underlying.Namespace?.StartsWith("Crownhall", StringComparison.Ordinal) == true
            && !typeof(Component).IsAssignableFrom(underlying) && underlying.GetConstructor(Type.EmptyTypes) is not null)
        {
            if (node is not YamlMappingNode m) return Fail(ctx, node, $"{what} needs a mapping of {underlying.Name} fields");
            // Bind returns nothing, so a grown problem count is the sign of failure. Even one bad
            // entry in a text map inside the object makes the whole object refused.
            var before = ctx.Problems.Count;
            var obj = Activator.CreateInstance(underlying)!;
            Bind(obj, m, ctx, []);
            value = obj;
            return ctx.Problems.Count == before;
        }
        // Reached by types without a branch, such as long.
        return Fail(ctx, node, $"{what} is of a kind content cannot set ({type.Name})");
    }

    /// <summary>
    /// Hands out the table's own instance, so fields that name the same entry share one object.
    /// </summary>
    private static bool Resolve<T>(string? name, IReadOnlyDictionary<string, T> from, YamlNode node, BindContext ctx, string what, string kind, out object? value)
    {
        value = null;
        if (name is not null && from.TryGetValue(name, out var found))
        {
            value = found;
            return true;
        }
        return Fail(ctx, node, $"{what}: there is no {kind} named \"{name}\"");
    }

    /// <summary>No position, size, time or amount in content comes near this; a number beyond it is
    /// a slip, and one far beyond would lose its fraction or become infinite in a float.</summary>
    public const double MaxMagnitude = 1e6;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; null text gives
    /// false.
    /// </summary>
    private static bool TryNumber(string? text, out double d) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out d);

    /// <summary>Finite (not NaN, not infinite) and within <see cref="MaxMagnitude"/> of zero.</summary>
    public static bool IsSane(double d) => double.IsFinite(d) && Math.Abs(d) <= MaxMagnitude;

    private static bool IsDigits(string? text)
    {
        // Null text becomes an empty span, so null and a lone sign both give false.
        var digits = text.AsSpan().TrimStart("+-");
        if (digits.Length == 0) return false;
        foreach (var c in digits)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    public static string NotAColour(string what, string text) => $"{what}: \"{text}\" is not a colour (#rrggbb or #rrggbbaa)";

    /// <summary>
    /// Matches List&lt;T&gt; itself, not interfaces or classes derived from it.
    /// </summary>
    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Only plain style counts, which is how a quoted empty text stays a text.
    /// </summary>
    private static bool IsNull(YamlScalarNode s) =>
        s.Style == YamlDotNet.Core.ScalarStyle.Plain && (s.Value is null or "" or "~" or "null");

    /// <summary>
    /// Stands in for the value in messages when the node has no text of its own.
    /// </summary>
    private static string Describe(YamlNode node) => node switch
    {
        YamlSequenceNode => "a list",
        YamlMappingNode => "a mapping",
        _ => "nothing",
    };

    /// <summary>
    /// The result is false in every case, so a branch can report and leave in one return statement.
    /// </summary>
    private static bool Fail(BindContext ctx, YamlNode node, string message)
    {
        ctx.Problems.Add(ctx.File, node, message);
        return false;
    }
}
