using System.Text.Json.Nodes;

namespace LuaBridge.Debugging.Protocol;

/// <summary>One request from the editor: its sequence number, command and arguments.</summary>
public sealed record DapRequest(int Seq, string Command, JsonObject Arguments)
{
    public string? String(string name) => Arguments[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public int? Int(string name) => Arguments[name] is JsonValue v && v.TryGetValue(out int i) ? i : null;

    public bool Bool(string name) => Arguments[name] is JsonValue v && v.TryGetValue(out bool b) && b;
}
