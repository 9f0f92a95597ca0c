/*
 * Checks that scene loads finish during a frame, replace the scene's objects and spare persistent
 * ones. Scenes are registered as an index, a name and a builder callback that creates their
 * objects. A test requests a load, steps the runner and looks at what is alive; the second test
 * follows a load from a waiting routine.
 */
namespace Engine.Tests.Scenes;

[Collection("Runtime")]
public sealed class SceneTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ReloadReplacesSceneObjectsButKeepsPersistentOnes()
    {
        int builds = 0;
        SceneManager.RegisterScene(0, "Boot", s => { builds++; _ = new SceneObject("Level"); });
        SceneManager.LoadScene(0);
        _run.Frame();
        var level = SceneObject.Find("Level")!;
        var keep = new SceneObject("Boot");
        var child = new SceneObject("Manager");
        child.transform.SetParent(keep.transform);
        // Marking the child is enough to keep its whole tree: the root moves to the persistent
        // scene, as the checks on keep show.
        EngineObject.DontDestroyOnLoad(child);

        var op = SceneManager.LoadSceneAsync(0);
        Assert.False(op.isDone);
        _run.Frame();
        Assert.True(op.isDone);
        Assert.Equal(2, builds);
        Assert.False(level.IsAlive());
        Assert.NotSame(level, SceneObject.Find("Level"));
        Assert.True(keep.IsAlive());
        Assert.Same(child, SceneObject.Find("Boot/Manager"));
        Assert.Equal("DontDestroyOnLoad", keep.scene!.name);
    }

    [Fact]
    public void RoutineWaitingOnSceneLoadResumesTheFrameAfterIt()
    {
        SceneManager.RegisterScene(1, "Game", _ => { });
        var host = new SceneObject("h");
        // The load destroys the old scene's objects, and a routine ends with its owner, so the
        // host has to be persistent to resume.
        EngineObject.DontDestroyOnLoad(host);
        var b = host.AddComponent<Probe>();
        int resumedAt = -1;
        b.StartRoutine(Wait(SceneManager.LoadSceneAsync(1), f => resumedAt = f));
        _run.Frames(3);
        // The load completes in frame 1 and the waiting routine goes on in frame 2. The starting
        // value -1 would show that it never resumed.
        Assert.Equal(2, resumedAt);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    private sealed class Probe : Behaviour { }

    private static System.Collections.IEnumerator Wait(AsyncOperation op, Action<int> done)
    {
        yield return op;
        done(Time.frameCount);
    }
}
