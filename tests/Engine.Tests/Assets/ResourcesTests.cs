/*
 * Checks the Resources store through its static Register and Load calls, with a HeadlessRunner
 * supplying the runtime that the store lives in. Objects are registered ready made or as
 * factories, then loaded by name and type; a load that cannot succeed gives null instead of
 * throwing.
 */
namespace Engine.Tests.Assets;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the store is
/// reached through static calls.
/// </summary>
[Collection("Runtime")]
public sealed class ResourcesTests
{
    [Fact]
    public void ARegisteredFactoryRunsOnceOnFirstLoadAndTheStoreEndsWithTheRuntime()
    {
        int made = 0;
        using (new HeadlessRunner())
        {
            Resources.Register("simhei", () => { made++; return new Font([1, 2], "simhei"); });
            Assert.Equal(0, made);
            var first = Resources.Load<Font>("simhei");
            Assert.NotNull(first);
            Assert.Same(first, Resources.Load<Font>("simhei"));
            Assert.Equal(1, made);
            // A name registered with another type reads as missing.
            Assert.Null(Resources.Load<Texture2D>("simhei"));
            Assert.Null(Resources.Load<Font>("nothing"));
        }
        using (new HeadlessRunner())
        {
            Assert.Null(Resources.Load<Font>("simhei"));
        }
    }

    [Fact]
    public void AFactoryThatCannotReadItsFileIsLoggedAndLoadsNothing()
    {
        using var run = new HeadlessRunner();
        var errors = new List<string>();
        EngineLog.logMessageReceived += (m, _, t) => { if (t == LogType.Error) errors.Add(m); };
        // The missing file makes the factory throw inside Load, not at registration.
        Resources.Register("broken", () => new Font(File.ReadAllBytes("/no/such/font.ttf")));
        Assert.Null(Resources.Load<Font>("broken"));
        Assert.Contains(errors, e => e.Contains("'broken'"));
    }

    [Fact]
    public void ADestroyedObjectReadsAsMissing()
    {
        using var run = new HeadlessRunner();
        var tex = new Texture2D(1, 1);
        Resources.Register("tex", tex);
        Assert.Same(tex, Resources.Load<Texture2D>("tex"));
        EngineObject.DestroyImmediate(tex);
        Assert.Null(Resources.Load<Texture2D>("tex"));
    }
}
