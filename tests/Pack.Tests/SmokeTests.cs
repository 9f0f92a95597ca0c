/*
 * Passes once the test assembly loads and reports a name.
 */
namespace Pack.Tests;

public class BuildSmokeTests
{
    [Fact]
    public void AssemblyLoads() => Assert.NotNull(typeof(BuildSmokeTests).Assembly.GetName().Name);
}
