/*
 * Holds the breakpoints and exception filters the editor has set, and decides at a line event
 * whether the script stops. SetBreakpoints and SetExceptionFilters replace the stored state, then
 * ReinstallAll writes it into the event tables of the live Lua states. From there OnLine calls
 * CheckBreakpoint, which tests chunk and line, condition and hit count in that order, and then
 * either logs a message or hands over to Stop.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using KeraLua;
using LuaBridge.Debugging.Protocol;

namespace LuaBridge.Debugging;

public sealed partial class LuaDebugger
{
    // Chunk name (without "@") → line → breakpoint.
    private readonly Dictionary<string, Dictionary<int, Breakpoint>> breakpoints = new(StringComparer.Ordinal);
    private bool breakOnCaught;
    private bool breakOnUncaught;
    /// <summary>
    /// Runs on across requests, so a breakpoint that is sent again gets a new id and starts at zero
    /// hits.
    /// </summary>
    private int nextBreakpointId = 1;

    private sealed class Breakpoint(int id, int line, string? condition, string? hitCondition, string? logMessage)
    {
        public int Id { get; } = id;
        public int Line { get; } = line;
        public string? Condition { get; } = condition;
        public string? HitCondition { get; } = hitCondition;
        public string? LogMessage { get; } = logMessage;
        /// <summary>
        /// Raised only after the condition has let the line event through.
        /// </summary>
        public int Hits { get; set; }
        public bool Confirmed { get; set; }
    }

    /// <summary>
    /// The request carries the whole set for one source, so the new map replaces the old one
    /// instead of merging with it.
    /// </summary>
    private JsonObject SetBreakpoints(DapRequest r)
    {
        var source = r.Arguments["source"] as JsonObject ?? [];
        string? path = (string?)source["path"];
        string? chunk = path != null ? host.ChunkOfFile(path) : ChunkOfReference((int?)source["sourceReference"] ?? 0);
        var result = new JsonArray();
        var lines = new Dictionary<int, Breakpoint>();
        foreach (var node in r.Arguments["breakpoints"] as JsonArray ?? [])
        {
            if (node is not JsonObject b || (int?)b["line"] is not int line) continue;
            var bp = new Breakpoint(nextBreakpointId++, line, Blank((string?)b["condition"]), Blank((string?)b["hitCondition"]), Blank((string?)b["logMessage"]));
            // The hit count 0 is a dummy: only a null answer matters here, meaning the text cannot
            // be parsed.
            string? problem = chunk == null ? "not a script of this game" : HitTest(bp.HitCondition, 0) is null ? $"hit count \"{bp.HitCondition}\" not understood (use N, =N, >N, >=N, <N, <=N or %N)" : null;
            if (problem == null) lines[line] = bp;
            var reply = new JsonObject { ["id"] = bp.Id, ["verified"] = problem == null, ["line"] = line };
            if (problem != null) reply["message"] = problem;
            if (path != null) reply["source"] = new JsonObject { ["path"] = path };
            result.Add(reply);
        }
        if (chunk != null)
        {
            // Empty maps are removed so that breakpoints.Count drops to 0 and OnLine can skip the
            // check.
            if (lines.Count > 0) breakpoints[chunk] = lines;
            else breakpoints.Remove(chunk);
        }
        ReinstallAll();
        return new JsonObject { ["breakpoints"] = result };
    }

    /// <summary>
    /// Turns empty fields into null, because CheckBreakpoint takes any non-null log message for a
    /// log point and evaluates any non-null condition.
    /// </summary>
    private static string? Blank(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;

    private void SetExceptionFilters(DapRequest r)
    {
        var filters = (r.Arguments["filters"] as JsonArray ?? []).Select(f => (string?)f).ToHashSet();
        breakOnUncaught = filters.Contains(UncaughtFilter);
        breakOnCaught = filters.Contains(CaughtFilter);
        // Install hooks up the error callbacks only for filters that are on, so a change must
        // reach the states.
        ReinstallAll();
    }

    /// <summary>Whether a hit count meets the condition; null when the condition cannot be read.</summary>
    private static bool? HitTest(string? condition, int hits)
    {
        if (condition == null) return true;
        var c = condition.Replace(" ", "", StringComparison.Ordinal);
        // Two-character operators are tried first; otherwise ">=3" would split into ">" and "=3",
        // which is no number.
        string op = c.StartsWith(">=", StringComparison.Ordinal) || c.StartsWith("<=", StringComparison.Ordinal) || c.StartsWith("==", StringComparison.Ordinal) ? c[..2]
            : c.Length > 0 && "><=%".Contains(c[0]) ? c[..1] : "";
        // NumberStyles.None takes digits only, so "-1" or an empty number gives null.
        if (!int.TryParse(c[op.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        // "%3" is met at hits 3, 6 and 9; the n > 0 test keeps "%0" from dividing by zero. "=" and
        // "==" take the default arm.
        return op switch
        {
            ">" => hits > n,
            ">=" => hits >= n,
            "<" => hits < n,
            "<=" => hits <= n,
            "%" => n > 0 && hits % n == 0,
            // A bare number means "from the Nth hit on", as most editors' hit counts do.
            "" => hits >= n,
            _ => hits == n,
        };
    }

    /// <summary>
    /// The hook's line table holds bare line numbers from all chunks together, so an event may come
    /// from another chunk with the same line number; the source lookup sorts that out.
    /// </summary>
    private void CheckBreakpoint(LuaEnv env, Lua s, int line)
    {
        var ar = new LuaDebug();
        if (s.GetStack(HookBase, ref ar) == 0 || !s.GetInfo("S", ref ar)) return;
        string? source = ar.Source;
        if (source == null || source.Length < 2 || source[0] != '@') return;
        if (!breakpoints.TryGetValue(source[1..], out var lines) || !lines.TryGetValue(line, out var bp)) return;
        if (bp.Condition != null)
        {
            var cond = EvaluateAt(env, s, new FrameRef(s.Handle, HookBase), bp.Condition, out string? error);
            // A condition that fails to evaluate is reported and then counts as met.
            if (error != null) Output($"breakpoint condition \"{bp.Condition}\" at {source[1..]}:{line}: {error}", "stderr");
            else if (!cond.Truthy) return;
        }
        // With condition "i > 5" and hit count "=2", the stop comes the second time i > 5 holds,
        // not on the second pass over the line.
        bp.Hits++;
        if (HitTest(bp.HitCondition, bp.Hits) != true) return;
        if (!bp.Confirmed)
        {
            bp.Confirmed = true;
            server.Event("breakpoint", new JsonObject { ["reason"] = "changed", ["breakpoint"] = new JsonObject { ["id"] = bp.Id, ["verified"] = true, ["line"] = line } });
        }
        if (bp.LogMessage != null)
        {
            Output(Interpolate(env, s, bp.LogMessage));
            return;
        }
        // Returns only once the editor resumes the script or the debugger is disposed.
        Stop(env, s, "breakpoint", null, null, bp.Id);
    }

    /// <summary>A log point's text with each {expression} replaced by its value in the stopped frame.</summary>
    private string Interpolate(LuaEnv env, Lua s, string message)
    {
        var sb = new StringBuilder();
        int i = 0;
        while (i < message.Length)
        {
            int open = message.IndexOf('{', i);
            int close = open < 0 ? -1 : message.IndexOf('}', open + 1);
            // Without a closing brace the rest is copied as it stands, so "a {b" stays "a {b".
            if (close < 0)
            {
                sb.Append(message, i, message.Length - i);
                break;
            }
            sb.Append(message, i, open - i);
            var v = EvaluateAt(env, s, new FrameRef(s.Handle, HookBase), message[(open + 1)..close], out string? error);
            sb.Append(error != null ? "<" + error + ">" : v.Text);
            // For "hp {hp}!", open is 3 and close is 6, so the scan goes on at 7 with "!".
            i = close + 1;
        }
        return sb.ToString();
    }
}
