using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Shell.Scripting;

/// <summary>
/// The scripts' view of the native side, written from the exposed-type registry itself: a Markdown reference
/// ("docs/lua-api.md") and annotation files for Lua editors (one per top-level script namespace under
/// "content/types/"), so the documentation lists exactly what scripts can reach and nothing else.
/// Summaries come from the assemblies' XML documentation where it is shipped beside them.
/// </summary>
public static partial class LuaApiReference
{
    /// <summary>The files to write, keyed by their path relative to the repository root.</summary>
    public static SortedDictionary<string, string> Generate()
    {
        var bindings = LuaBinder.ExposedBindings
            .Where(b => !b.Type.IsGenericTypeDefinition && !b.Type.ContainsGenericParameters && b.Exposed)
            .OrderBy(b => b.LuaName, StringComparer.Ordinal)
            .ToList();
        var docs = new XmlDocs();
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["docs/lua-api.md"] = Markdown(bindings, docs),
            ["content/" + LuacheckFileName] = Luacheck(),
        };
        foreach (var group in bindings.GroupBy(b => TopName(b.LuaName)))
            files[$"content/types/{group.Key}.lua"] = Annotations(group.Key, group.ToList(), docs);
        return files;
    }

    private static string TopName(string luaName) => luaName.Contains('.') ? luaName[..luaName.IndexOf('.')] : "globals";

    private static string Markdown(List<TypeBinding> bindings, XmlDocs docs)
    {
        var md = new StringBuilder();
        md.Append("# Lua API reference\n\n");
        md.Append("Every native type and member that the game's scripts can reach, as `CS.<name>`. Generated from the bridge's\n");
        md.Append("whitelist by `dotnet run --project src/Client -- lua-api`; editor annotations of the same are in `content/types/`.\n\n");
        md.Append(StandardLibrary.Replace("\r\n", "\n"));
        foreach (var group in bindings.GroupBy(b => TopName(b.LuaName)))
        {
            md.Append("- ").Append(group.Key == "globals" ? "global types" : "`CS." + group.Key + "`").Append(": ");
            md.Append(string.Join(", ", group.Select(b => $"[{b.LuaName}](#{Anchor(b.LuaName)})"))).Append('\n');
        }
        foreach (var b in bindings)
        {
            var m = b.Members;
            md.Append("\n## ").Append(b.LuaName).Append("\n\n");
            var summary = docs.Summary(b.Type);
            md.Append(b.Type.IsEnum ? "Enum" : b.Type.IsValueType ? "Value type" : b.Type.IsAbstract && b.Type.IsSealed ? "Static class" : "Class");
            md.Append(" `").Append(b.Type.FullName).Append('`').Append(summary.Length > 0 ? ". " + summary : "").Append("\n\n");
            if (b.Type.IsEnum)
            {
                md.Append(string.Join(", ", m.EnumValues.Select(e => $"`{e.Name}` = {e.Value}"))).Append("\n");
                continue;
            }
            if (m.Constructor is { } ctor)
                foreach (var o in ctor.Overloads)
                    md.Append("- `CS.").Append(b.LuaName).Append('(').Append(Params(o.Method)).Append(")` → `").Append(b.LuaName).Append("`").Append(Doc(docs, o.Method)).Append('\n');
            foreach (var (name, member, isStatic, writable) in Fields(b))
                md.Append("- ").Append(isStatic ? "static " : "").Append(writable ? "" : "read-only ").Append('`').Append(name).Append("`: `")
                  .Append(LuaType(MemberType(member))).Append('`').Append(Doc(docs, member)).Append('\n');
            foreach (var g in m.StaticMethods.Values.Concat(m.Methods.Values).OrderBy(g => g.Name, StringComparer.Ordinal))
                foreach (var o in g.Overloads)
                    md.Append("- `").Append(g.IsStatic ? b.LuaName + "." : "obj:").Append(g.Name).Append('(').Append(Params(o.Method)).Append(")`")
                      .Append(Returns(o.Method) is { } r ? " → `" + r + "`" : "").Append(Doc(docs, o.Method)).Append('\n');
        }
        return md.ToString();
    }

    private static string Anchor(string name) => name.ToLowerInvariant().Replace(".", "");

    private static string Doc(XmlDocs docs, MemberInfo m)
    {
        var s = docs.Summary(m);
        return s.Length == 0 ? "" : " — " + s;
    }

    private static string Annotations(string top, List<TypeBinding> bindings, XmlDocs docs)
    {
        var lua = new StringBuilder();
        lua.Append("---@meta\n-- Generated from the bridge's whitelist by `dotnet run --project src/Client -- lua-api`; do not edit.\n\n");
        lua.Append("CS = CS or {}\n");
        var tables = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var b in bindings)
        {
            var parts = b.LuaName.Split('.');
            for (int i = 1; i < parts.Length; i++) tables.Add(string.Join('.', parts[..i]));
        }
        foreach (var t in tables) lua.Append("CS.").Append(t).Append(" = CS.").Append(t).Append(" or {}\n");
        foreach (var b in bindings)
        {
            var m = b.Members;
            var cls = "CS." + b.LuaName;
            lua.Append('\n');
            if (docs.Summary(b.Type) is { Length: > 0 } summary) lua.Append("---").Append(summary).Append('\n');
            lua.Append("---@class ").Append(cls);
            var baseBinding = b.Type.BaseType is { } bt && LuaBinder.IsExposed(bt) ? "CS." + LuaBinder.LuaNameOf(bt) : null;
            if (baseBinding != null) lua.Append(" : ").Append(baseBinding);
            lua.Append('\n');
            if (b.Type.IsEnum)
            {
                foreach (var (name, value) in m.EnumValues) lua.Append("---@field ").Append(name).Append(" integer ").Append(value).Append('\n');
                lua.Append(cls).Append(" = {}\n");
                continue;
            }
            foreach (var (name, member, _, _) in Fields(b))
                lua.Append("---@field ").Append(name).Append(' ').Append(LuaType(MemberType(member))).Append(Comment(docs, member)).Append('\n');
            if (m.Constructor is { Overloads.Length: > 0 } ctor)
            {
                foreach (var o in ctor.Overloads)
                    lua.Append("---@overload fun(").Append(Params(o.Method)).Append("): ").Append(cls).Append('\n');
            }
            lua.Append(cls).Append(" = {}\n");
            foreach (var g in m.StaticMethods.Values.Concat(m.Methods.Values).OrderBy(g => g.Name, StringComparer.Ordinal))
            {
                var first = g.Overloads[0].Method;
                if (docs.Summary(first) is { Length: > 0 } s) lua.Append("---").Append(s).Append('\n');
                foreach (var p in first.GetParameters())
                    lua.Append("---@param ").Append(ParamName(p)).Append(Optional(p) ? "? " : " ").Append(LuaType(p.ParameterType)).Append('\n');
                if (Returns(first) is { } r) lua.Append("---@return ").Append(r).Append('\n');
                foreach (var o in g.Overloads.Skip(1))
                    lua.Append("---@overload fun(").Append(g.IsStatic ? "" : "self: " + cls + (o.Method.GetParameters().Length > 0 ? ", " : ""))
                       .Append(Params(o.Method)).Append(')').Append(Returns(o.Method) is { } ro ? ": " + ro : "").Append('\n');
                lua.Append("function ").Append(cls).Append(g.IsStatic ? "." : ":").Append(SafeName(g.Name)).Append('(')
                   .Append(string.Join(", ", first.GetParameters().Select(ParamName))).Append(") end\n");
            }
        }
        return lua.ToString();
    }

    private static string Comment(XmlDocs docs, MemberInfo m) => docs.Summary(m) is { Length: > 0 } s ? " " + s : "";

    // Lua keywords cannot be method names after ':' in annotations; scripts call them through ["name"].
    private static string SafeName(string name) => name is "end" or "then" or "function" or "local" or "repeat" or "until" ? "_" + name : name;

    private static IEnumerable<(string Name, MemberInfo Member, bool IsStatic, bool Writable)> Fields(TypeBinding b)
    {
        var m = b.Members;
        foreach (var (names, setters, isStatic) in new[] { (m.StaticGetters.Keys, m.StaticSetters, true), (m.Getters.Keys, m.Setters, false) })
            foreach (var name in names.Order(StringComparer.Ordinal))
                if (FindMember(b.Type, name, isStatic) is { } member)
                    yield return (name, member, isStatic, setters.ContainsKey(name));
    }

    private static MemberInfo? FindMember(Type t, string name, bool isStatic)
    {
        var flags = BindingFlags.Public | (isStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);
        return (MemberInfo?)t.GetProperty(name, flags) ?? (MemberInfo?)t.GetField(name, flags) ?? t.GetEvent(name, flags);
    }

    private static Type MemberType(MemberInfo m) => m switch
    {
        PropertyInfo p => p.PropertyType,
        FieldInfo f => f.FieldType,
        EventInfo e => e.EventHandlerType ?? typeof(object),
        _ => typeof(object),
    };

    private static string Params(MethodBase m) => string.Join(", ", m.GetParameters().Select(p => ParamName(p) + (Optional(p) ? "?" : "") + ": " + LuaType(p.ParameterType)));

    private static bool Optional(ParameterInfo p) => p.IsOptional || p.GetCustomAttribute<ParamArrayAttribute>() != null;

    private static string ParamName(ParameterInfo p) => p.GetCustomAttribute<ParamArrayAttribute>() != null ? "..." : SafeName(p.Name ?? "arg" + p.Position);

    // A script gets the return value, then the values of ref and out parameters, in order.
    private static string? Returns(MethodBase m)
    {
        var types = new List<string>();
        if (m is MethodInfo mi && mi.ReturnType != typeof(void)) types.Add(LuaType(mi.ReturnType));
        foreach (var p in m.GetParameters())
            if (p.ParameterType.IsByRef) types.Add(LuaType(p.ParameterType) + " " + ParamName(p));
        return types.Count == 0 ? null : string.Join(", ", types);
    }

    /// <summary>The annotation type scripts see for a native type.</summary>
    internal static string LuaType(Type t)
    {
        if (t.IsByRef) t = t.GetElementType()!;
        if (Nullable.GetUnderlyingType(t) is { } inner) return LuaType(inner) + "?";
        if (t == typeof(string) || t == typeof(byte[]) || t == typeof(char)) return "string";
        if (t == typeof(bool)) return "boolean";
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return "number";
        if (t.IsPrimitive) return "integer";
        if (t == typeof(object)) return "any";
        if (typeof(Delegate).IsAssignableFrom(t)) return "function";
        if (t.IsArray) return LuaType(t.GetElementType()!) + "[]";
        if (LuaBinder.IsExposed(t)) return "CS." + LuaBinder.LuaNameOf(t);
        if (t.IsGenericType && LuaBinder.IsExposed(t.GetGenericTypeDefinition())) return "CS." + LuaBinder.LuaNameOf(t.GetGenericTypeDefinition()).Split('`')[0];
        if (t.IsGenericType && LuaBinder.IsGenericExposed(t.GetGenericTypeDefinition()))
            return "CS." + LuaBinder.LuaNameOf(t.GetGenericTypeDefinition()).Split('`')[0] + "<" + string.Join(", ", t.GetGenericArguments().Select(LuaType)) + ">";
        return "any";
    }

    /// <summary>Summaries from the XML documentation files beside the assemblies, where the build writes them.</summary>
    private sealed class XmlDocs
    {
        private readonly Dictionary<Assembly, Dictionary<string, string>?> byAssembly = [];

        public string Summary(Type t) => Find(t.Assembly, "T:" + Name(t));

        public string Summary(MemberInfo m) => m switch
        {
            Type t => Summary(t),
            MethodBase mb => Find(mb.DeclaringType!.Assembly, (mb is ConstructorInfo ? "M:" + Name(mb.DeclaringType) + ".#ctor" : "M:" + Name(mb.DeclaringType!) + "." + mb.Name) + Args(mb)),
            PropertyInfo p => Find(p.DeclaringType!.Assembly, "P:" + Name(p.DeclaringType) + "." + p.Name),
            FieldInfo f => Find(f.DeclaringType!.Assembly, "F:" + Name(f.DeclaringType) + "." + f.Name),
            EventInfo e => Find(e.DeclaringType!.Assembly, "E:" + Name(e.DeclaringType) + "." + e.Name),
            _ => "",
        };

        private static string Name(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

        private static string Args(MethodBase m)
        {
            var ps = m.GetParameters();
            return ps.Length == 0 ? "" : "(" + string.Join(",", ps.Select(p => DocType(p.ParameterType))) + ")";
        }

        private static string DocType(Type t)
        {
            if (t.IsByRef) return DocType(t.GetElementType()!) + "@";
            if (t.IsArray) return DocType(t.GetElementType()!) + "[]";
            if (t.IsGenericParameter) return (t.DeclaringMethod != null ? "``" : "`") + t.GenericParameterPosition;
            if (t.IsGenericType)
            {
                var def = Name(t.GetGenericTypeDefinition());
                return def[..def.IndexOf('`')] + "{" + string.Join(",", t.GetGenericArguments().Select(DocType)) + "}";
            }
            return Name(t);
        }

        private string Find(Assembly a, string id)
        {
            if (!byAssembly.TryGetValue(a, out var map))
            {
                map = null;
                var file = Path.ChangeExtension(a.Location, ".xml");
                if (a.Location.Length > 0 && File.Exists(file))
                {
                    map = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var member in XDocument.Load(file).Descendants("member"))
                        if (member.Attribute("name")?.Value is { } name && member.Element("summary") is { } s)
                            map[name] = Flatten(s);
                }
                byAssembly[a] = map;
            }
            return map != null && map.TryGetValue(id, out var text) ? text : "";
        }

        // "M:Engine.EngineObject.Destroy(Engine.EngineObject)" reads as "Destroy": the parameter list goes before
        // the name is cut at its last dot (whose dots would otherwise cut it), and so does a generic arity.
        private static string CrefName(string cref)
        {
            var id = cref[(cref.IndexOf(':') + 1)..];
            if (id.IndexOf('(') is var paren and >= 0) id = id[..paren];
            var name = id[(id.LastIndexOf('.') + 1)..];
            return name.IndexOf('`') is var tick and >= 0 ? name[..tick] : name;
        }

        private static string Flatten(XElement summary)
        {
            var text = new StringBuilder();
            foreach (var node in summary.Nodes())
                text.Append(node switch
                {
                    XText t => t.Value,
                    XElement e when e.Attribute("cref") is { } cref => CrefName(cref.Value),
                    XElement e when e.Attribute("langword") is { } word => word.Value,
                    XElement e when e.Attribute("name") is { } name => name.Value,
                    XElement e => e.Value,
                    _ => "",
                });
            return string.Join(' ', text.ToString().Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));
        }
    }
}
