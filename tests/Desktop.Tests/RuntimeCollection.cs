namespace Desktop.Tests;

/// <summary>Tests that run an engine runtime share process-wide state and run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
