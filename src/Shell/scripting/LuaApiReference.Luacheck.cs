using System.Text;

namespace Shell.Scripting;

// The linter's configuration: the globals the bridge gives scripts (CS and its tree of namespaces, types and their
// static members) written from the same registry, so the linter flags a misspelt CS path as well as its own findings.
public static partial class LuaApiReference
{
    /// <summary>File name of the linter configuration written beside a game's content.</summary>
    public const string LuacheckFileName = ".luacheckrc";

    /// <summary>The luacheck configuration for scripts of this runtime.</summary>
    public static string Luacheck()
    {
        var root = new Node();
        foreach (var b in LuaBinder.ExposedBindings.Where(b => b.Exposed && !b.Type.IsGenericTypeDefinition && !b.Type.ContainsGenericParameters))
        {
            var node = root;
            foreach (var part in b.LuaName.Split('.')) node = node.Child(part);
            var m = b.Members;
            foreach (var (name, _) in m.EnumValues) node.Child(name);
            // A static property or field holds a value whose own members are the instance's: those are not checked.
            foreach (var name in m.StaticGetters.Keys.Concat(m.StaticSetters.Keys)) node.Child(name).Value = true;
            foreach (var name in m.StaticMethods.Keys) node.Child(name);
        }
        var text = new StringBuilder();
        text.Append("-- Generated from the bridge's whitelist by `lua-api`; do not edit (see docs/making-a-game.md).\n");
        text.Append("std = \"lua54\"\n");
        text.Append("include_files = { \"**/*.lua\", \"**/*.lua.bytes\" }\n");
        // The editor annotations describe the native side; they are no scripts.
        text.Append("exclude_files = { \"types/**\" }\n");
        text.Append("max_line_length = false\n");
        // Callbacks take the arguments the native side passes whether they use them or not.
        text.Append("unused_args = false\n");
        // Scripts define their modules and the entry points the native side calls (GameMain, Update, ...) as globals.
        text.Append("allow_defined_top = true\n");
        text.Append("ignore = { \"131\" }\n");
        text.Append("read_globals = {\n  CS = ");
        Write(text, root, 1);
        text.Append(",\n}\n");
        return text.ToString();
    }

    private static void Write(StringBuilder text, Node node, int depth)
    {
        if (node.Children.Count == 0)
        {
            text.Append(node.Value ? "{ read_only = false, other_fields = true }" : "{}");
            return;
        }
        var pad = new string(' ', 2 * depth + 2);
        text.Append("{\n").Append(pad);
        if (node.Value) text.Append("read_only = false,\n").Append(pad).Append("other_fields = true,\n").Append(pad);
        text.Append("fields = {\n");
        foreach (var (name, child) in node.Children.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            text.Append(pad).Append("  ").Append(IsIdentifier(name) ? name : $"[\"{name}\"]").Append(" = ");
            Write(text, child, depth + 2);
            text.Append(",\n");
        }
        text.Append(pad).Append("},\n").Append(new string(' ', 2 * depth)).Append('}');
    }

    private static bool IsIdentifier(string name) => name.Length > 0 && (char.IsAsciiLetter(name[0]) || name[0] == '_')
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !LuaKeywords.Contains(name);

    private static readonly HashSet<string> LuaKeywords = new(StringComparer.Ordinal)
    {
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in",
        "local", "nil", "not", "or", "repeat", "return", "then", "true", "until", "while",
    };

    private sealed class Node
    {
        public Dictionary<string, Node> Children { get; } = new(StringComparer.Ordinal);
        public bool Value { get; set; }

        public Node Child(string name)
        {
            if (!Children.TryGetValue(name, out var child)) Children[name] = child = new Node();
            return child;
        }
    }
}
