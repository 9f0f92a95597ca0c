namespace Pack.Tests;

/// <summary>Tests that touch the process-wide runtime and the shell's singletons run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection;
