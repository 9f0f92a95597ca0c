namespace Shell.Tests;

/// <summary>Tests that touch process-wide shell or engine state run one at a time.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public class RuntimeCollection;
