using Engine;

namespace Shell.Net;

/// <summary>
/// The game server of this run and its protocol's descriptor set, set by the client before the scripts
/// start and read by them (they outlive a restart of the Lua environment, globals would not).
/// </summary>
public static class GameServerInfo
{
    static GameServerInfo()
    {
        EngineRuntime.Disposing += _ => Clear();
    }

    /// <summary>Host name or address the scripts connect to; null until the client sets one.</summary>
    public static string? Host { get; set; }

    /// <summary>Port the scripts connect to.</summary>
    public static int Port { get; set; }

    /// <summary>The serialized descriptor set of the protocol, for <c>pb.load</c>; null if none was shipped.</summary>
    public static byte[]? ProtoSchema { get; set; }

    /// <summary>Forgets the server, for a run that ends.</summary>
    public static void Clear()
    {
        Host = null;
        Port = 0;
        ProtoSchema = null;
    }
}
