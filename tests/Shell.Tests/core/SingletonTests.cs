/*
 * Checks the life cycle of the two singleton bases: MonoSingleton, whose instance is a component
 * on a scene object, and Singleton, whose instance is a plain object. The scene tests follow an
 * instance from first access, through reuse or adoption of an existing object, to destruction and
 * rebuilding. The managers being tested count their Init and Dispose calls, so a test can tell a
 * reused instance from a new one. Frames are run by hand wherever a destroy or a scene load has to
 * take effect before the assertions.
 */
using Engine;
using Shell.Core;

namespace Shell.Tests.Core;

[Collection("Runtime")]
public class SingletonTests : IDisposable
{
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void First_access_creates_Boot_with_the_overlay_and_a_child_named_after_the_class()
    {
        var m = RecordingManager.Instance;
        // A second manager type shows that both hang under the same Boot, giving it exactly two
        // children.
        var o = OtherManager.Instance;

        var boot = SceneObject.Find("Boot");
        Assert.NotNull(boot);
        Assert.NotNull(boot!.GetComponent<fpsPrint>());
        Assert.Equal("RecordingManager", m.sceneObject.name);
        Assert.Equal("OtherManager", o.sceneObject.name);
        Assert.Same(boot.transform, m.transform.parent);
        Assert.Same(boot.transform, o.transform.parent);
        Assert.Equal(2, boot.transform.childCount);
        Assert.Same(m, RecordingManager.Instance);
        // Instance has been read twice by now, so a count of 1 means that only creation
        // initialises.
        Assert.Equal(1, m.initCalls);
    }

    [Fact]
    public void An_existing_Boot_is_reused_without_adding_the_overlay()
    {
        // Made before the first access. The overlay comes only with a Boot that the singleton
        // creates itself, so here there is none anywhere in the scene.
        var boot = new SceneObject("Boot");
        var m = RecordingManager.Instance;
        Assert.Same(boot.transform, m.transform.parent);
        Assert.Null(boot.GetComponent<fpsPrint>());
        Assert.Null(EngineObject.FindFirstObjectOfType<fpsPrint>());
    }

    [Fact]
    public void A_manager_placed_in_the_scene_is_found_and_left_where_it_is()
    {
        var holder = new SceneObject("Placed");
        var placed = holder.AddComponent<RecordingManager>();
        Assert.Same(placed, RecordingManager.Instance);
        Assert.Null(placed.transform.parent);
        // Finding a placed manager avoids creating one, so Boot is not created either.
        Assert.Null(SceneObject.Find("Boot"));
        Assert.Equal(1, placed.initCalls);
    }

    [Fact]
    public void A_second_component_keeps_the_first_as_instance_but_still_initialises()
    {
        var first = RecordingManager.Instance;
        // Init runs as part of adding the component, whether or not that component becomes the
        // instance. Code in Init therefore cannot assume it belongs to the instance.
        var second = new SceneObject("Extra").AddComponent<RecordingManager>();
        Assert.Same(first, RecordingManager.Instance);
        Assert.Equal(1, second.initCalls);
    }

    [Fact]
    public void DestroySelf_disposes_first_and_the_next_access_builds_a_fresh_manager_under_Boot()
    {
        var old = RecordingManager.Instance;
        old.DestroySelf();
        // Checked before any frame has run: DestroySelf calls Dispose at once, while the scene
        // object is still alive for clean-up code to use.
        Assert.Equal(1, old.disposeCalls);
        Assert.True(old.aliveDuringDispose);
        // The object is checked as gone only after a frame has passed.
        _rt.Runner.Frame();
        Assert.False(old.IsAlive());

        var fresh = RecordingManager.Instance;
        Assert.NotSame(old, fresh);
        Assert.Equal(1, fresh.initCalls);
        Assert.Same(SceneObject.Find("Boot")!.transform, fresh.transform.parent);
    }

    [Fact]
    public void A_manager_whose_object_was_destroyed_elsewhere_reads_as_none()
    {
        var old = RecordingManager.Instance;
        // Destroying the object directly goes around DestroySelf, so Dispose is not called and its
        // count stays 0. The next access must notice the dead object and build a new one.
        EngineObject.Destroy(old.sceneObject);
        _rt.Runner.Frame();
        var fresh = RecordingManager.Instance;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.IsAlive());
        Assert.Equal(0, old.disposeCalls);
    }

    [Fact]
    public void Managers_and_Boot_survive_a_scene_load()
    {
        SceneManager.RegisterScene(0, "first", _ => { });
        SceneManager.RegisterScene(1, "second", _ => { });
        SceneManager.LoadScene(0);
        _rt.Runner.Frame();
        var m = RecordingManager.Instance;
        // An ordinary object for contrast: its loss proves that the first scene was really
        // unloaded.
        var scenery = new SceneObject("Scenery");

        SceneManager.LoadScene(1);
        _rt.Runner.Frames(2);

        Assert.True(m.IsAlive());
        Assert.Same(m, RecordingManager.Instance);
        Assert.NotNull(SceneObject.Find("Boot/RecordingManager"));
        Assert.False(scenery.IsAlive());
        Assert.Equal(1, m.initCalls);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_is_made_persistent_too()
    {
        SceneManager.RegisterScene(0, "first", _ => new SceneObject("Placed").AddComponent<RecordingManager>());
        SceneManager.RegisterScene(1, "second", _ => { });
        SceneManager.LoadScene(0);
        _rt.Runner.Frame();
        // The manager is read through Instance before the second load. It stays on its own
        // "Placed" object instead of moving under Boot, yet outlives the scene that made it.
        var placed = RecordingManager.Instance;
        Assert.Equal("Placed", placed.sceneObject.name);

        SceneManager.LoadScene(1);
        _rt.Runner.Frames(2);

        Assert.True(placed.IsAlive());
        Assert.Same(placed, RecordingManager.Instance);
    }

    [Fact]
    public void Plain_singleton_release_builds_a_new_instance_without_disposing_the_old()
    {
        var old = PlainManager.instance;
        Assert.Same(old, PlainManager.instance);
        Assert.Equal(1, old.initCalls);

        // Release only lets go of the reference. An owner that needs clean-up has to call Dispose
        // itself, as the count of 0 on the old instance shows.
        PlainManager.Release();
        var fresh = PlainManager.instance;

        Assert.NotSame(old, fresh);
        Assert.Equal(1, fresh.initCalls);
        Assert.Equal(0, old.disposeCalls);
    }

    [Fact]
    public void Ending_the_runtime_forgets_every_singleton()
    {
        var plain = PlainManager.instance;
        var mono = RecordingManager.Instance;
        // Ending the runner must clear plain singletons too, although they have no scene object
        // whose death could reveal that they are stale.
        _rt.Runner.Dispose();

        // A new runtime is needed before RecordingManager can be created again, since it lives on
        // a scene object.
        using var next = new ShellRuntime();
        Assert.NotSame(plain, PlainManager.instance);
        var fresh = RecordingManager.Instance;
        Assert.NotSame(mono, fresh);
        Assert.True(fresh.IsAlive());
    }
}
