namespace Fuzz;

/// <summary>
/// One parser under fuzzing: what it does with an input, and the exception types that are its documented way
/// of refusing bad input. Any other exception, or an allocation past <see cref="MaxAllocatedBytes"/>, is a fault.
/// </summary>
public sealed record FuzzTarget(string Name, Action<byte[]> Run, params Type[] Refusals)
{
    /// <summary>Bytes one input may make the parser allocate; a small file that asks for gigabytes is a fault.</summary>
    public long MaxAllocatedBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Runs one input; throws <see cref="FuzzFault"/> for anything but a clean result or a documented refusal.</summary>
    public void Check(byte[] input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Run(input);
        }
        catch (Exception e) when (IsRefusal(e))
        {
        }
        catch (Exception e)
        {
            throw new FuzzFault($"{Name}: {e.GetType().FullName}: {e.Message}", e);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > MaxAllocatedBytes)
            throw new FuzzFault($"{Name}: {allocated:N0} bytes allocated for a {input.Length:N0}-byte input (bound {MaxAllocatedBytes:N0})");
    }

    private bool IsRefusal(Exception e)
    {
        foreach (var t in Refusals)
            if (t.IsInstanceOfType(e)) return true;
        return false;
    }
}
