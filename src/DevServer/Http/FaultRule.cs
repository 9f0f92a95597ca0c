namespace DevServer.Http;

/// <summary>
/// What goes wrong when a path is served. Several settings may be combined; they apply in the
/// order delay, error status, then body damage (corruption, then truncation or stall).
/// </summary>
public sealed record FaultRule
{
    /// <summary>Wait this long before the response head is sent.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Answer with this status and a short text body instead of the file.</summary>
    public int? Status { get; init; }

    /// <summary>Send this many body bytes, then nothing more until the client closes or the server stops.</summary>
    public long? StallAfterBytes { get; init; }

    /// <summary>Announce the full length but send only this many body bytes, then close the connection.</summary>
    public long? TruncateAfterBytes { get; init; }

    /// <summary>Flip the body byte at this offset (clamped into the body).</summary>
    public long? CorruptAt { get; init; }

    /// <summary>Send the body in chunks of <see cref="PaceChunkBytes"/>, each one only when this gate lets it.</summary>
    public ChunkGate? Pace { get; init; }

    /// <summary>Wait this long before each chunk of <see cref="PaceChunkBytes"/>: a slow link that keeps sending.</summary>
    public TimeSpan ChunkInterval { get; init; }

    /// <summary>Send the body without a length, in chunked transfer coding, as many proxies and CDNs do.</summary>
    public bool Chunked { get; init; }

    /// <summary>Chunk size of a paced or throttled body.</summary>
    public int PaceChunkBytes { get; init; } = 16 * 1024;

    /// <summary>Answer range requests with the whole file (200), as servers without range support do.</summary>
    public bool IgnoreRange { get; init; }

    /// <summary>Answer a range with 206 even when "If-Range" names another version of the file.</summary>
    public bool IgnoreIfRange { get; init; }

    /// <summary>How many requests the rule still applies to; null means every request.</summary>
    public int? Times { get; init; }

    public static FaultRule Delayed(TimeSpan delay) => new() { Delay = delay };
    public static FaultRule Error(int status) => new() { Status = status };
    public static FaultRule Stall(long afterBytes) => new() { StallAfterBytes = afterBytes };
    public static FaultRule Truncate(long afterBytes) => new() { TruncateAfterBytes = afterBytes };
    public static FaultRule Corrupt(long at = 0) => new() { CorruptAt = at };
    public static FaultRule Throttled(int chunkBytes, TimeSpan interval) => new() { ChunkInterval = interval, PaceChunkBytes = Math.Max(1, chunkBytes) };
    public static FaultRule Paced(ChunkGate gate, int chunkBytes = 16 * 1024) => new() { Pace = gate, PaceChunkBytes = Math.Max(1, chunkBytes) };
}
