namespace DevServer.Http;

/// <summary>
/// Per-path fault switches of a <see cref="StaticFileServer"/>. A key is a URL path such as
/// "/v1.0.1/lua.assetbundle"; a key ending in "*" matches every path that starts with the rest.
/// Thread-safe: tests change rules while connections are being served.
/// </summary>
public sealed class FaultRules
{
    private readonly object gate = new();
    private readonly Dictionary<string, FaultRule> rules = new(StringComparer.Ordinal);

    public void Set(string path, FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(rule);
        lock (gate) rules[path] = rule;
    }

    public bool Clear(string path)
    {
        lock (gate) return rules.Remove(path);
    }

    public void ClearAll()
    {
        lock (gate) rules.Clear();
    }

    /// <summary>Finds the rule for a request and uses up one of its <see cref="FaultRule.Times"/>.</summary>
    internal FaultRule? Take(string path)
    {
        lock (gate)
        {
            var key = FindKey(path);
            if (key == null) return null;
            var rule = rules[key];
            if (rule.Times is int left)
            {
                if (left <= 1) rules.Remove(key);
                else rules[key] = rule with { Times = left - 1 };
            }
            return rule;
        }
    }

    private string? FindKey(string path)
    {
        if (rules.ContainsKey(path)) return path;
        string? best = null;
        foreach (var key in rules.Keys)
        {
            if (!key.EndsWith('*')) continue;
            var prefix = key[..^1];
            if (path.StartsWith(prefix, StringComparison.Ordinal) && (best == null || prefix.Length > best.Length - 1))
                best = key;
        }
        return best;
    }
}
