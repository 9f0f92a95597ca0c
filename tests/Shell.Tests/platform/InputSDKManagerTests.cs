/*
 * Checks the input manager in its two states: before InitSDK, when the create methods return null
 * and the setters leave client and provider null, and after it, when the client receives provider,
 * context and map. A recording bridge stands in for Java and supplies the activity that ends up on
 * the client. Dispose shuts the runner down before the bridge is reset.
 */
using Engine;
using Shell.Platform;

namespace Shell.Tests.Platform;

/// <summary>
/// The bridge and the manager instance are static, so this shared collection keeps xUnit from
/// running these tests in parallel with others that replace them.
/// </summary>
[Collection("Runtime")]
public sealed class InputSDKManagerTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly RecordingJavaBridge bridge = new() { currentActivity = "activity" };

    public InputSDKManagerTests() => JavaBridge.Current = bridge;

    public void Dispose()
    {
        run.Dispose();
        JavaBridge.Reset();
    }

    [Fact]
    public void BeforeInitSDKNothingIsCreatedOrSet()
    {
        var manager = InputSDKManager.Instance;
        Assert.Null(manager.CreateAction(5, "Jump", [62]));
        Assert.Null(manager.CreateInputGroup(1, "g", []));
        Assert.Null(manager.CreateInputMap([]));
        // Built with a mapping provider directly, because the manager still returns null and the
        // setters below need real arguments.
        var context = new InputSDKMappingProvider().CreateInputContext(1, "c", new InputSDKMappingProvider().CreateInputGroup(1, "g", []));
        Assert.Null(manager.CreateInputContext(1, "c", context.Groups[0]));
        manager.SetInputMappingProvider();
        manager.SetInputContext(context);
        manager.SetInputMap(new InputSDKMappingProvider().CreateInputMap([]));
        Assert.Null(manager.inputMappingClient);
        Assert.Null(manager.inputSdkProvider);
    }

    [Fact]
    public void AfterInitSDKTheClientGetsTheProviderTheContextAndTheScriptsMap()
    {
        var manager = InputSDKManager.Instance;
        Assert.True(manager.InitSDK());
        var client = Assert.IsType<RecordingInputMapClient>(manager.inputMappingClient);
        Assert.Equal("activity", client.Activity);

        manager.SetInputMappingProvider();
        Assert.Same(manager.inputSdkProvider, client.Provider);

        var jump = manager.CreateAction(5, "Jump", [62])!;
        var group = manager.CreateInputGroup(2, "Basic", [jump])!;
        var context = manager.CreateInputContext(3, "Play", group)!;
        var map = manager.CreateInputMap([group])!;
        manager.SetInputMap(map);
        manager.SetInputContext(context);

        // The client holds the provider, not the map, so a map set after the provider is still
        // found when the callback asks for it.
        Assert.Same(map, client.Provider!.OnProvideInputMap());
        Assert.Same(context, client.ActiveContext);
        Assert.Equal("InputSDKManager", manager.sceneObject.name);
    }

    [Fact]
    public void InitializeFinishesAtItsFirstStep()
    {
        var routine = InputSDKManager.Instance.Initialize();
        Assert.False(routine.MoveNext());
    }
}
