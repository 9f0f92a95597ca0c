namespace DevServer.Http;

/// <summary>
/// Lets a test decide when a paced body moves on: every <see cref="Release"/> lets the server send one
/// more chunk. Waiting on the gate ends when the server stops.
/// </summary>
public sealed class ChunkGate
{
    private readonly SemaphoreSlim permits = new(0);
    private int sent;

    /// <summary>Chunks the server has sent so far through this gate.</summary>
    public int ChunksSent => Volatile.Read(ref sent);

    /// <summary>Allows <paramref name="chunks"/> more chunks to go out.</summary>
    public void Release(int chunks = 1) => permits.Release(chunks);

    internal async Task WaitAsync(CancellationToken token)
    {
        await permits.WaitAsync(token);
        Interlocked.Increment(ref sent);
    }
}
