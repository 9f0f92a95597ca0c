namespace Shell.Tests.Net;

/// <summary>Tests that count process-wide handles and pooled arrays; they run after, never beside, the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class NetStressCollection
{
    public const string Name = "NetStress";
}
