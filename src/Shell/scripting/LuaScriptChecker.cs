/*
 * Finds wrong CS paths and argument counts in Lua text by scanning tokens, without building a
 * syntax tree. Check splits the source with Tokenize, then walks the tokens once, recording locals
 * that stand for a type or namespace and joining dotted names with ReadPath. Resolve looks each
 * path up in LuaBinder, and CheckArity counts the arguments when a call follows. Findings collect
 * in one list in source order. The binder's registry must hold the exposed types before a check,
 * as it is the only source of what exists.
 */
using System.Text;

namespace Shell.Scripting;

/// <summary>
/// Checks game scripts against the exposed-type registry without running them: every path under <c>CS</c>
/// (written out, or through a local that holds a type or namespace) must name an exposed type or one of its static
/// members, and a call of a static method or constructor must pass a number of arguments one of its overloads takes.
/// </summary>
/// <remarks>
/// Instance members are not checked: which type a value holds is only known when the script runs. A call whose
/// last argument can expand to several values (a call or <c>...</c>) is checked for its minimum only.
/// </remarks>
public static class LuaScriptChecker
{
    /// <summary>One finding: the file, its line and what is wrong.</summary>
    public readonly record struct Problem(string File, int Line, string Message)
    {
        public override string ToString() => $"{File}:{Line}: {Message}";
    }

    /// <summary>Checks one script's text.</summary>
    public static List<Problem> Check(string file, string source)
    {
        var tokens = Tokenize(source);
        var problems = new List<Problem>();
        // Maps a local's name to its path without the CS prefix. Entries follow token order, with
        // no tracking of blocks.
        var aliases = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < tokens.Count; i++)
        {
            // local NAME = CS.a.b   (an alias for a type or namespace)
            if (tokens[i].Text == "local" && i + 3 < tokens.Count && tokens[i + 1].IsName && tokens[i + 2].Text == "=" && (tokens[i + 3].Text == "CS" || aliases.ContainsKey(tokens[i + 3].Text)))
            {
                int end = ReadPath(tokens, i + 3, aliases, out var path);
                // Here the local holds a call's result or an indexed value, not the type, so an
                // earlier alias of that name is dropped. Continuing moves just one token on, so
                // the path on the right-hand side is still met by the loop and checked.
                if (end < tokens.Count && tokens[end].Text is "(" or ":" or "[") { aliases.Remove(tokens[i + 1].Text); continue; }
                if (path != null && IsTypeOrNamespace(path)) aliases[tokens[i + 1].Text] = path;
                else aliases.Remove(tokens[i + 1].Text);
                continue;
            }
            var t = tokens[i];
            bool start = t.Text == "CS" || aliases.ContainsKey(t.Text);
            // After "." or ":" the word is a member of something else that merely shares the
            // alias's name, and after "local" or "function" it is being declared.
            if (!start || (i > 0 && tokens[i - 1].Text is "." or ":" or "local" or "function")) continue;
            int after = ReadPath(tokens, i, aliases, out var full);
            // A bare CS or alias with no member after it leaves nothing to look up.
            if (full == null || after == i + 1) { i = after - 1; continue; }
            Resolve(file, t.Line, full, tokens, after, problems);
            // The loop's increment then lands on the token after the path, so paths inside a
            // call's arguments are checked in their turn.
            i = after - 1;
        }
        return problems;
    }

    /// <summary>Checks every "*.lua" and "*.lua.bytes" file under a folder.</summary>
    public static List<Problem> CheckFolder(string folder)
    {
        var problems = new List<Problem>();
        // Ordinal sorting makes the report order independent of the file system and the culture.
        foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(f => f.EndsWith(".lua", StringComparison.Ordinal) || f.EndsWith(".lua.bytes", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            problems.AddRange(Check(Path.GetRelativePath(folder, f), File.ReadAllText(f)));
        return problems;
    }

    // Reads NAME(.NAME)* into a CS path ("" for CS itself); returns the index after it.
    private static int ReadPath(List<Token> tokens, int i, Dictionary<string, string> aliases, out string? path)
    {
        // With an alias V for A.B, the tokens V . C give "A.B.C" and an index three further on.
        // The caller has to make sure the first token is CS or a known alias.
        path = tokens[i].Text == "CS" ? "" : aliases.GetValueOrDefault(tokens[i].Text);
        int j = i + 1;
        // A keyword, ":" or "[" ends the path, because what follows is no longer a plain dotted
        // name.
        while (j + 1 < tokens.Count && tokens[j].Text == "." && tokens[j + 1].IsName)
        {
            path = path!.Length == 0 ? tokens[j + 1].Text : path + "." + tokens[j + 1].Text;
            j += 2;
        }
        return j;
    }

    /// <summary>
    /// The empty path is CS itself, so "local c = CS" also makes an alias.
    /// </summary>
    private static bool IsTypeOrNamespace(string path) => path.Length == 0 || LuaBinder.ByName(path) != null || LuaBinder.IsNamespace(path);

    private static void Resolve(string file, int line, string path, List<Token> tokens, int after, List<Problem> problems)
    {
        // The longest prefix that names a type; the rest is a static member of it (and whatever that member holds).
        var parts = path.Split('.');
        TypeBinding? type = null;
        int used = 0;
        // For A.B.C this tries "A.B.C", then "A.B", then "A". Going from the longest down lets a
        // nested type win over the type that contains it.
        for (int n = parts.Length; n > 0; n--)
            if (LuaBinder.ByName(string.Join('.', parts[..n])) is { Exposed: true } b) { type = b; used = n; break; }
        if (type == null)
        {
            // Mentioning a namespace alone is valid, for instance when it is stored for later use.
            if (LuaBinder.IsNamespace(path)) return;
            // Name the first part that leads nowhere, not the whole path.
            int known = parts.Length - 1;
            while (known > 0 && !LuaBinder.IsNamespace(string.Join('.', parts[..known]))) known--;
            // If A is a namespace but A.X is not, the path A.X.Y is reported as CS.A.X, the first
            // step that fails.
            problems.Add(new Problem(file, line, $"CS.{string.Join('.', parts[..(known + 1)])} is not an exposed type or namespace"));
            return;
        }
        // Only a parenthesised call counts. Lua's short forms, f"text" and f{...}, get no argument
        // check.
        bool call = after < tokens.Count && tokens[after].Text == "(";
        if (used == parts.Length)
        {
            // The whole path is a type, so calling it means construction. A value type without a
            // listed constructor is not reported.
            if (call && type.Members.Constructor is { } ctor) CheckArity(file, line, "CS." + path, ctor, tokens, after, problems);
            else if (call && !type.Type.IsValueType) problems.Add(new Problem(file, line, $"CS.{path} cannot be constructed by scripts"));
            return;
        }
        var member = parts[used];
        var m = type.Members;
        if (m.StaticMethods.TryGetValue(member, out var group))
        {
            // Arguments are counted only if the method is the last part of the path; otherwise the
            // parentheses belong to something further along.
            if (call && used + 1 == parts.Length) CheckArity(file, line, $"CS.{type.LuaName}.{member}", group, tokens, after, problems);
            return;
        }
        // Whatever follows a property, field or enum value depends on the value it holds, so the
        // rest of the path is left unchecked.
        if (m.StaticGetters.ContainsKey(member) || m.StaticSetters.ContainsKey(member) || m.EnumValues.Any(e => e.Name == member)) return;
        if (LuaBinder.ByName(type.LuaName + "." + member) != null) return;
        problems.Add(new Problem(file, line, $"CS.{type.LuaName} has no static member '{member}' that scripts can reach"));
    }

    /// <summary>
    /// Expects open to be the index of the "(" token. Commas count only at depth 1, so f(a, g(b,
    /// c)) gives two arguments: one at the outer comma and one at the closing parenthesis.
    /// </summary>
    private static void CheckArity(string file, int line, string what, MethodGroup group, List<Token> tokens, int open, List<Problem> problems)
    {
        int depth = 0, args = 0;
        bool any = false, open_ended = false;
        int lastStart = open + 1;
        for (int j = open; j < tokens.Count; j++)
        {
            var text = tokens[j].Text;
            if (text is "(" or "{" or "[") { depth++; if (j > open) any = true; continue; }
            if (text is ")" or "}" or "]")
            {
                depth--;
                if (depth == 0)
                {
                    // Commas separate arguments, so the last one is added here; any stays false
                    // for f(), which keeps its count at zero.
                    if (any) args++;
                    // A last argument that ends in ")" may be a call returning several values, and
                    // "..." may expand too, so the true count is unknown.
                    open_ended = any && (tokens[j - 1].Text == ")" && j - 1 > lastStart || tokens[lastStart].Text == "...");
                    break;
                }
                continue;
            }
            if (depth == 1 && text == ",") { args++; lastStart = j + 1; continue; }
            if (depth >= 1) any = true;
        }
        // An open-ended last argument may supply no values at all, so only the args - 1 before it
        // are certain. These must not exceed an overload's maximum, unless it takes a params
        // array.
        bool fits = group.Overloads.Any(o => open_ended ? args - 1 <= o.Max || o.ParamsElement != null : o.Accepts(args));
        if (!fits)
        {
            // Shows "2" for a fixed count, "1-3" for a range and "1+" with a params array;
            // overloads with the same text appear once.
            var takes = string.Join(" or ", group.Overloads.Select(o => o.ParamsElement != null ? $"{o.Min}+" : o.Min == o.Max ? $"{o.Min}" : $"{o.Min}-{o.Max}").Distinct());
            problems.Add(new Problem(file, line, $"{what} takes {takes} arguments, given {args}"));
        }
    }

    /// <summary>
    /// IsName is false for keywords, numbers, strings and symbols, which is what stops ReadPath
    /// from joining them to a path.
    /// </summary>
    private readonly record struct Token(string Text, int Line, bool IsName);

    private static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        int i = 0, line = 1;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n') { line++; i++; continue; }
            if (char.IsWhiteSpace(c)) { i++; continue; }
            if (c == '-' && i + 1 < s.Length && s[i + 1] == '-')
            {
                i += 2;
                // A long comment such as --[==[ ... ]==] can span lines and is skipped whole. A
                // short one stops before the newline, so the main loop still counts that line.
                if (LongBracket(s, i) is int level) { i = SkipLong(s, i, level, ref line); continue; }
                while (i < s.Length && s[i] != '\n') i++;
                continue;
            }
            if (c == '[' && LongBracket(s, i) is int lv)
            {
                // The starting line is saved because SkipLong moves line on to where the string
                // ends.
                int l0 = line;
                i = SkipLong(s, i, lv, ref line);
                // The content is replaced by an empty literal, so text inside a string that looks
                // like CS or a bracket is not read as code.
                tokens.Add(new Token("\"\"", l0, false));
                continue;
            }
            if (c is '"' or '\'')
            {
                int l0 = line;
                i++;
                while (i < s.Length && s[i] != c)
                {
                    // Skipping the backslash together with the next character keeps an escaped
                    // quote from ending the string; an escaped newline must still be counted.
                    if (s[i] == '\\' && i + 1 < s.Length) { if (s[i + 1] == '\n') line++; i += 2; continue; }
                    if (s[i] == '\n') line++;
                    i++;
                }
                i++;
                tokens.Add(new Token("\"\"", l0, false));
                continue;
            }
            if (char.IsLetter(c) || c == '_')
            {
                int b = i;
                while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '_')) i++;
                var word = s[b..i];
                tokens.Add(new Token(word, line, !Keywords.Contains(word)));
                continue;
            }
            if (char.IsDigit(c))
            {
                int b = i;
                while (i < s.Length && (char.IsLetterOrDigit(s[i]) || s[i] == '.' || ((s[i] == '-' || s[i] == '+') && (s[i - 1] is 'e' or 'E' or 'p' or 'P')))) i++;
                tokens.Add(new Token(s[b..i], line, false));
                continue;
            }
            // Longer runs of dots are tried first, so that a lone "." token can be taken as member
            // access.
            if (c == '.' && i + 2 < s.Length && s[i + 1] == '.' && s[i + 2] == '.') { tokens.Add(new Token("...", line, false)); i += 3; continue; }
            if (c == '.' && i + 1 < s.Length && s[i + 1] == '.') { tokens.Add(new Token("..", line, false)); i += 2; continue; }
            if (c is '=' or '~' or '<' or '>' && i + 1 < s.Length && s[i + 1] == '=') { tokens.Add(new Token(s.Substring(i, 2), line, false)); i += 2; continue; }
            // Kept as one token so that a label's colons are not mistaken for a method call's ":".
            if (c == ':' && i + 1 < s.Length && s[i + 1] == ':') { tokens.Add(new Token("::", line, false)); i += 2; continue; }
            tokens.Add(new Token(c.ToString(), line, false));
            i++;
        }
        return tokens;
    }

    /// <summary>
    /// Matching is case-sensitive as in Lua, so End is an ordinary name.
    /// </summary>
    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in",
        "local", "nil", "not", "or", "repeat", "return", "then", "true", "until", "while",
    };

    /// <summary>
    /// Returns the number of "=" signs in a long bracket's opener: 0 for [[ and 2 for [==[. Null
    /// means an ordinary "[", such as an index.
    /// </summary>
    private static int? LongBracket(string s, int i)
    {
        if (i >= s.Length || s[i] != '[') return null;
        int j = i + 1, level = 0;
        while (j < s.Length && s[j] == '=') { level++; j++; }
        return j < s.Length && s[j] == '[' ? level : null;
    }

    /// <summary>
    /// Expects i at the opening bracket and returns the index just past the matching close. For
    /// level 2 the opener is four characters long, so the search starts at i + 4.
    /// </summary>
    private static int SkipLong(string s, int i, int level, ref int line)
    {
        var close = "]" + new string('=', level) + "]";
        int end = s.IndexOf(close, i + level + 2, StringComparison.Ordinal);
        // Without a closing bracket the rest of the text counts as part of it, which ends
        // tokenizing.
        int stop = end < 0 ? s.Length : end + close.Length;
        // Counts newlines inside the skipped text, so that later findings keep their right line
        // numbers.
        for (int k = i; k < stop; k++) if (s[k] == '\n') line++;
        return stop;
    }
}
