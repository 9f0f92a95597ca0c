namespace Engine;

/// <summary>
/// Native allocations that scripts can ask for (textures, pixel arrays, buffers) are checked here before they
/// are made: the size with overflow checks, and against the memory cap of the script host that is running on
/// this thread, if any. Outside script calls only the size checks apply.
/// </summary>
public static class ScriptMemory
{
    [ThreadStatic] private static IScriptMemoryBudget? current;

    /// <summary>The budget of the script call running on this thread (set by the script host).</summary>
    public static IScriptMemoryBudget? Current
    {
        get => current;
        set => current = value;
    }

    /// <summary>Checks an array of <paramref name="count"/> elements of <paramref name="elementSize"/> bytes and charges it.</summary>
    public static void ReserveArray(long count, int elementSize, string what)
    {
        if (count < 0 || count > Array.MaxLength)
            throw new ArgumentOutOfRangeException(nameof(count), $"{what} of {count} elements is larger than an array can be");
        current?.Reserve(count * elementSize, what);
    }
}
