/*
 * Turns template JSON into a tree of prototype scene objects. Read parses the text and hands it to
 * a fresh Builder, whose Build works in two passes: the first creates the objects, their hierarchy
 * and their components, the second sets component fields. Each field goes through SetMember, which
 * finds the member by reflection, and Convert, which shapes the JSON value to the member's type
 * and calls itself for array and list items. References are looked up among the objects and ids
 * gathered in the first pass, or through the caller's resolver. A location text such as
 * objects[1].components[0].label travels along for error messages.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads scene-object templates: a JSON list of objects (the first is the root; every other names
/// the index of an earlier object as its parent) with transform values and components. Component
/// fields take plain values, vectors and colours as number arrays, and references:
/// <c>{"object": 2}</c> (that object, its transform, or its component of the field's type),
/// <c>{"component": "id"}</c> (the component with that id) and <c>{"asset": "path"}</c> or
/// <c>{"asset": "atlas path?sprite"}</c>, which the caller's resolver supplies.
/// <code>
/// { "objects": [
///   { "name": "Button", "layer": 5, "position": [0, 1, 0], "components": [
///       { "id": "view", "type": "ButtonView", "fields": { "label": { "object": 1 }, "icon": { "asset": "UI/Atlas/Common.spriteatlas?ButtonRed" } } } ] },
///   { "name": "Label", "parent": 0, "active": false } ] }
/// </code>
/// The result is a prototype tree: it never runs, and <see cref="EngineObject.Instantiate(SceneObject, Transform?)"/> makes live copies.
/// </summary>
public static class SceneTemplate
{
    /// <summary>
    /// Checked against the array length before the first object is created.
    /// </summary>
    private const int MaxObjects = 10000;

    /// <summary>Builds the prototype tree; a malformed template raises <see cref="BundleFormatException"/>.</summary>
    public static SceneObject Read(ReadOnlySpan<byte> json, Func<string, EngineObject?> resolveAsset, string templateName = "template")
    {
        ArgumentNullException.ThrowIfNull(resolveAsset);
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The queued field values point into this document, so Build has to finish both passes
            // before it is disposed.
            using var doc = JsonDocument.ParseValue(ref reader);
            return new Builder(templateName, resolveAsset).Build(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new BundleFormatException($"template {templateName}: not valid JSON ({e.Message})", e);
        }
        // A value of the wrong kind or text that is not UTF-8 surfaces from the JSON reader as these.
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            // Errors made by Fail pass both handlers unchanged, because BundleFormatException
            // derives directly from Exception.
            throw new BundleFormatException($"template {templateName}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Holds the state of one Read call; the lists start empty and are not reset, so an instance
    /// serves a single Build.
    /// </summary>
    private sealed class Builder(string templateName, Func<string, EngineObject?> resolveAsset)
    {
        /// <summary>
        /// Filled in JSON order, one per array element, so a list position equals the index that
        /// "parent" and "object" use.
        /// </summary>
        private readonly List<SceneObject> objects = [];
        /// <summary>
        /// Ids share one namespace across the whole template, not one per object.
        /// </summary>
        private readonly Dictionary<string, Component> byId = new(StringComparer.Ordinal);

        private BundleFormatException Fail(string message) => new($"template {templateName}: {message}");

        public SceneObject Build(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
                throw Fail("needs an \"objects\" array");
            var count = list.GetArrayLength();
            if (count == 0) throw Fail("has no objects");
            if (count > MaxObjects) throw Fail($"has more than {MaxObjects} objects");

            // Field values wait here with their component and location until the second pass.
            var pendingFields = new List<(Component Component, JsonElement Fields, string Where)>();
            var i = 0;
            foreach (var o in list.EnumerateArray())
            {
                var where = $"objects[{i}]";
                if (o.ValueKind != JsonValueKind.Object) throw Fail($"{where} is not an object");
                var so = SceneObject.CreatePrototype(Text(o, "name", where) ?? "SceneObject");
                // A null parent counts as absent. The index must be below the object's own, so
                // objects[2] may name 0 or 1; that guarantees the parent already exists and rules
                // out cycles.
                if (o.TryGetProperty("parent", out var p) && p.ValueKind != JsonValueKind.Null)
                {
                    if (i == 0) throw Fail("the first object is the root and has no parent");
                    if (p.ValueKind != JsonValueKind.Number || !p.TryGetInt32(out var parent) || parent < 0 || parent >= i)
                        throw Fail($"{where}: parent must be the index of an earlier object");
                    so.transform.SetParent(objects[parent].transform, false);
                }
                else if (i > 0) throw Fail($"{where} needs a parent (only the first object is the root)");
                if (o.TryGetProperty("active", out var a)) so.SetActive(Bool(a, where + ".active"));
                if (Text(o, "tag", where) is { } tag) so.tag = tag;
                // Both 32 and 1.5 are refused here. A value that is not a number makes TryGetInt32
                // throw instead, which Read wraps.
                if (o.TryGetProperty("layer", out var l))
                {
                    if (!l.TryGetInt32(out var layer) || layer is < 0 or > 31) throw Fail($"{where}: layer must be 0 to 31");
                    so.layer = layer;
                }
                // The cast cannot meet null, since Convert refuses null for a plain value type.
                // These values are local to the parent, and two numbers are enough: z then becomes
                // 0, for scale as well.
                if (o.TryGetProperty("position", out var pos)) so.transform.localPosition = (Vector3)Convert(pos, typeof(Vector3), where + ".position")!;
                if (o.TryGetProperty("rotation", out var rot)) so.transform.localEulerAngles = (Vector3)Convert(rot, typeof(Vector3), where + ".rotation")!;
                if (o.TryGetProperty("scale", out var sc)) so.transform.localScale = (Vector3)Convert(sc, typeof(Vector3), where + ".scale")!;
                objects.Add(so);

                if (o.TryGetProperty("components", out var comps))
                {
                    if (comps.ValueKind != JsonValueKind.Array) throw Fail($"{where}.components must be an array");
                    var c = 0;
                    foreach (var comp in comps.EnumerateArray())
                    {
                        var cw = $"{where}.components[{c++}]";
                        var typeName = Text(comp, "type", cw) ?? throw Fail($"{cw} needs a \"type\"");
                        // Type names are resolved only through the registry, so a template cannot
                        // name an arbitrary .NET type.
                        if (!TemplateComponentRegistry.TryGet(typeName, out var type)) throw Fail($"{cw}: component type {typeName} is not allowed in templates");
                        var component = so.AddComponent(type);
                        // The id is optional; it is needed only when a {"component": ...}
                        // reference points here.
                        if (Text(comp, "id", cw) is { } id && !byId.TryAdd(id, component)) throw Fail($"{cw}: component id {id} is used twice");
                        if (comp.TryGetProperty("fields", out var fields))
                        {
                            if (fields.ValueKind != JsonValueKind.Object) throw Fail($"{cw}.fields must be an object");
                            pendingFields.Add((component, fields, cw));
                        }
                    }
                }
                i++;
            }
            // References may point at later objects, so fields are set once every object exists.
            foreach (var (component, fields, where) in pendingFields)
            {
                // Members are set in the order written, so property setters run in that order and
                // a repeated name ends with its last value.
                foreach (var f in fields.EnumerateObject()) SetMember(component, f.Name, f.Value, $"{where}.{f.Name}");
            }
            // Every later object was required to have an earlier parent, so the whole tree hangs
            // from the first one.
            return objects[0];
        }

        /// <summary>
        /// Names match case-sensitively against public instance members, and a field is preferred
        /// to a property. A property's setter runs as part of loading.
        /// </summary>
        private void SetMember(Component component, string memberName, JsonElement value, string where)
        {
            var type = component.GetType();
            var member = (MemberInfo?)type.GetField(memberName, BindingFlags.Public | BindingFlags.Instance)
                ?? type.GetProperty(memberName, BindingFlags.Public | BindingFlags.Instance);
            if (member is null || !Settable(member)) throw Fail($"{where}: {type.Name} has no settable member {memberName}");
            switch (member)
            {
                case FieldInfo f: f.SetValue(component, Convert(value, f.FieldType, where)); break;
                case PropertyInfo p: p.SetValue(component, Convert(value, p.PropertyType, where)); break;
            }
        }

        // The engine's own bookkeeping members stay out of reach; a template only sets what the
        // component type itself declares (and whether a behaviour starts enabled).
        private static bool Settable(MemberInfo m)
        {
            var declaring = m.DeclaringType;
            // This exception has to come before the next test, which turns away whatever Behaviour
            // declares.
            if (m is PropertyInfo { Name: "enabled" } && declaring == typeof(Behaviour)) return true;
            if (declaring is null || declaring == typeof(EngineObject) || declaring == typeof(Component) || declaring == typeof(Behaviour)) return false;
            return m switch
            {
                FieldInfo f => !f.IsInitOnly && !f.IsLiteral,
                PropertyInfo p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0,
                _ => false,
            };
        }

        /// <summary>
        /// Returns a boxed value that reflection can assign to a member of type t, or null where t
        /// allows it. Type tests run from specific to general, and an unsupported type ends in an
        /// error rather than being skipped.
        /// </summary>
        private object? Convert(JsonElement v, Type t, string where)
        {
            try
            {
                if (v.ValueKind == JsonValueKind.Null)
                {
                    // JSON null suits reference types and nullable values: an int? member becomes
                    // null, an int member fails.
                    if (t.IsValueType && Nullable.GetUnderlyingType(t) is null) throw Fail($"{where}: null is not a {t.Name}");
                    return null;
                }
                // From here int? is handled as int; reflection accepts the boxed int for the
                // nullable member.
                t = Nullable.GetUnderlyingType(t) ?? t;
                if (t == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail($"{where}: expected a text");
                if (t == typeof(bool)) return Bool(v, where);
                // The getters throw on a wrong kind, a fraction or an integer out of range, such
                // as 300 for a byte; the handler below adds the location.
                if (t == typeof(int)) return v.GetInt32();
                if (t == typeof(long)) return v.GetInt64();
                if (t == typeof(float)) return v.GetSingle();
                if (t == typeof(double)) return v.GetDouble();
                if (t == typeof(byte)) return v.GetByte();
                if (t.IsEnum)
                {
                    // TryParse also accepts digits and comma-separated names, so IsDefined
                    // restricts text to values the enum declares.
                    if (v.ValueKind == JsonValueKind.String && Enum.TryParse(t, v.GetString(), false, out var e) && Enum.IsDefined(t, e!)) return e;
                    // Numbers are not checked against the declared values, so an unnamed flags
                    // combination, such as 3 from 1 and 2, has to be written as a number.
                    if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, v.GetInt32());
                    throw Fail($"{where}: {v} is not a {t.Name}");
                }
                if (t == typeof(Vector2)) { var n = Numbers(v, 2, 2, where); return new Vector2(n[0], n[1]); }
                if (t == typeof(Vector3)) { var n = Numbers(v, 2, 3, where); return new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0); }
                if (t == typeof(Vector4)) { var n = Numbers(v, 4, 4, where); return new Vector4(n[0], n[1], n[2], n[3]); }
                // Alpha defaults to 1, so [1, 0, 0] is opaque red.
                if (t == typeof(Color)) { var n = Numbers(v, 3, 4, where); return new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f); }
                if (t == typeof(Rect)) { var n = Numbers(v, 4, 4, where); return new Rect(n[0], n[1], n[2], n[3]); }
                if (typeof(EngineObject).IsAssignableFrom(t)) return Reference(v, t, where);
                if (t.IsArray && t.GetArrayRank() == 1)
                {
                    var items = Items(v, t.GetElementType()!, where);
                    // The array is created with the exact element type, because an object[] could
                    // not be assigned to an int[] member.
                    var array = Array.CreateInstance(t.GetElementType()!, items.Count);
                    for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
                    return array;
                }
                if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
                {
                    var list = (IList)Activator.CreateInstance(t)!;
                    foreach (var item in Items(v, t.GetGenericArguments()[0], where)) list.Add(item);
                    return list;
                }
                throw Fail($"{where}: members of type {t.Name} cannot be set from a template");
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                // Errors from nested Convert calls are not caught here, so the message keeps the
                // innermost location, such as fields.sizes[2].
                throw Fail($"{where}: {v} is not a {t.Name}");
            }
        }

        private List<object?> Items(JsonElement v, Type element, string where)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fail($"{where}: expected an array");
            var items = new List<object?>();
            var i = 0;
            foreach (var x in v.EnumerateArray()) items.Add(Convert(x, element, $"{where}[{i++}]"));
            return items;
        }

        /// <summary>
        /// The keys are tried in the order object, component, asset; when several are present, the
        /// first one found decides.
        /// </summary>
        private EngineObject? Reference(JsonElement v, Type t, string where)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Fail($"{where}: expected a reference ({{\"object\"}}, {{\"component\"}} or {{\"asset\"}})");
            EngineObject? target;
            if (v.TryGetProperty("object", out var o))
            {
                // Any index in the template is valid here, later ones included, because this runs
                // in the second pass.
                if (!o.TryGetInt32(out var index) || index < 0 || index >= objects.Count) throw Fail($"{where}: object index {o} is out of range");
                var so = objects[index];
                // The field's type picks the target. A SceneObject or EngineObject field gets the
                // object itself, and a component field gets that object's component of the type.
                // Anything else, such as a Font field, gets null and fails the check at the end.
                target = t.IsAssignableFrom(typeof(SceneObject)) ? so
                    : typeof(Component).IsAssignableFrom(t) ? so.GetComponent(t) ?? throw Fail($"{where}: object {index} has no {t.Name}")
                    : null;
            }
            else if (v.TryGetProperty("component", out var c))
            {
                var id = c.GetString() ?? "";
                if (!byId.TryGetValue(id, out var component)) throw Fail($"{where}: no component has the id {id}");
                target = component;
            }
            else if (v.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
            {
                // The path goes to the resolver whole, including any "?sprite" part.
                var path = a.GetString()!;
                target = resolveAsset(path) ?? throw Fail($"{where}: asset {path} was not found");
            }
            else throw Fail($"{where}: expected a reference ({{\"object\"}}, {{\"component\"}} or {{\"asset\"}})");
            // Covers all three kinds of reference. Without it a mismatch would surface from
            // reflection as an ArgumentException, which Read does not wrap.
            if (target is null || !t.IsInstanceOfType(target)) throw Fail($"{where}: the reference is a {target?.GetType().Name ?? "nothing"}, not a {t.Name}");
            return target;
        }

        /// <summary>
        /// Both bounds are inclusive, and the result has as many items as the JSON array, so
        /// callers test its length for optional trailing numbers.
        /// </summary>
        private float[] Numbers(JsonElement v, int min, int max, string where)
        {
            if (v.ValueKind != JsonValueKind.Array) throw Fail($"{where}: expected an array of {min} to {max} numbers");
            var n = v.GetArrayLength();
            if (n < min || n > max) throw Fail($"{where}: expected {min} to {max} numbers, found {n}");
            var result = new float[n];
            var i = 0;
            foreach (var x in v.EnumerateArray()) result[i++] = x.GetSingle();
            return result;
        }

        /// <summary>
        /// Nothing is coerced: 1 and "true" are both refused.
        /// </summary>
        private bool Bool(JsonElement v, string where) => v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"{where}: expected true or false"),
        };

        /// <summary>
        /// Null means the property is missing. A property that is present must be a string, so an
        /// explicit JSON null is an error, unlike for "parent".
        /// </summary>
        private string? Text(JsonElement o, string name, string where)
        {
            if (!o.TryGetProperty(name, out var v)) return null;
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fail($"{where}.{name} must be a text");
        }
    }
}
