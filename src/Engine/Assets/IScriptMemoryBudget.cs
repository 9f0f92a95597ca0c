namespace Engine;

/// <summary>A script host's memory cap, charged for native memory made on a script's behalf.</summary>
public interface IScriptMemoryBudget
{
    /// <summary>Charges <paramref name="bytes"/> for <paramref name="what"/>; throws when that would pass the cap.</summary>
    void Reserve(long bytes, string what);
}
