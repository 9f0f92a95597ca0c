/*
 * Exercises EngineObject.Instantiate with reuseCollected, which may hand back a destroyed copy
 * once the garbage collector has found it unreachable. The usual path is that a helper makes and
 * destroys a copy and returns only weak references, Collect forces a collection, and the next
 * Instantiate is compared with the old object. The constructor builds a template and a parent for
 * each test in the runtime held by _run. The components at the end carry the state and callbacks
 * that reveal whether an instance was rebuilt or newly made.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// Copies made with reuse in mind: one that was destroyed and that nothing reaches any more is rebuilt for a later copy
/// of the same original, and the rebuilt one cannot be told from a new copy; one that anything still holds, or whose
/// shape changed, or that another runtime made, is never taken.
/// </summary>
[Collection("Runtime")]
public sealed class InstanceReuseTests : IDisposable
{
    /// <summary>
    /// Not readonly because one test replaces the runtime midway; Dispose then ends the
    /// replacement. The initialiser runs before the constructor body, so a runtime exists when the
    /// template is built.
    /// </summary>
    private HeadlessRunner _run = new();
    private readonly SceneObject _template;
    private readonly Transform _parent;

    public InstanceReuseTests()
    {
        Journaled.Journal.Clear();
        _template = MakeTemplate();
        var parent = new SceneObject("Content");
        _parent = parent.AddComponent<RectTransform>();
    }

    public void Dispose() => _run.Dispose();

    private static SceneObject MakeTemplate()
    {
        var template = SceneObject.CreatePrototype("Row");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(40, 20);
        var label = SceneObject.CreatePrototype("Label");
        label.AddComponent<RectTransform>().anchoredPosition = new Vector2(3, 4);
        label.transform.SetParent(template.transform, false);
        var j = template.AddComponent<Journaled>();
        // The template points at its own child twice, through a field and through a list, so both
        // kinds of reference must be redirected in a copy.
        j.label = label;
        j.refs.Add(label);
        return template;
    }

    private static void Collect()
    {
        // The first pass queues the finalizers of unreachable objects, the wait lets them run, and
        // the second pass collects what finalization had kept in memory.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // Made, changed in every way a script could, given a reusable component, destroyed at the end of a frame, and let go.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private (WeakReference copy, WeakReference extra, int id) MakeUseAndDestroy(Action<SceneObject>? reshape = null)
    {
        // This work sits in a method of its own that is not inlined, so no local or temporary here
        // keeps the copy reachable once it returns and Collect runs.
        var go = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        go.name = "item_7";
        go.layer = 5;
        go.tag = "Player";
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 90);
        go.transform.GetChild(0).sceneObject.name = "renamed";
        var j = go.GetComponent<Journaled>()!;
        int jid = j.GetInstanceID();
        j.value = 99;
        j.enabled = false;
        var extra = go.AddComponent<Spare>();
        extra.n = 5;
        extra.data = "held";
        reshape?.Invoke(go);
        _run.Frame();
        EngineObject.Destroy(go);
        // Destroy takes effect during a frame, so liveness is checked only after this one.
        _run.Frame();
        Assert.False(go.IsAlive());
        if (reshape is null) Assert.Contains($"OnDestroy {jid}", Journaled.Journal);
        // Tracking resurrection lets the weak references still see an object after its finalizer
        // has run, which the later identity checks rely on; the id is a plain number and holds
        // nothing.
        return (new WeakReference(go, trackResurrection: true), new WeakReference(extra, trackResurrection: true), go.GetInstanceID());
    }

    [Fact]
    public void A_collected_copy_is_rebuilt_for_the_next_copy_as_a_new_one()
    {
        var (weak, weakExtra, oldId) = MakeUseAndDestroy();
        Collect();
        // Drops the first life's lines so that the exact list checked below covers only the two
        // copies made next.
        Journaled.Journal.Clear();

        var reused = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        var fresh = EngineObject.Instantiate(_template, _parent);
        Assert.Same(weak.Target, reused);

        Assert.True(reused.IsAlive());
        // The object is the same but its identity is not: an id kept from the first life no longer
        // matches.
        Assert.NotEqual(oldId, reused.GetInstanceID());
        Assert.NotEqual(fresh.GetInstanceID(), reused.GetInstanceID());
        foreach (var go in new[] { reused, fresh })
        {
            Assert.Equal(("Row", 0, "Untagged", true), (go.name, go.layer, go.tag, go.activeSelf));
            Assert.Same(_parent, go.transform.parent);
            Assert.Equal(new Vector2(40, 20), ((RectTransform)go.transform).sizeDelta);
            Assert.Equal(2, go.GetComponents<Component>().Length);
            Assert.Null(go.GetComponent<Spare>());
            var label = go.transform.GetChild(0).sceneObject;
            Assert.Equal(("Label", 1, new Vector2(3, 4)), (label.name, go.transform.childCount, ((RectTransform)label.transform).anchoredPosition));
            Assert.Same(go.transform, label.transform.parent);
            var j = go.GetComponent<Journaled>()!;
            Assert.Equal((1, true, true), (j.value, j.enabled, j.isActiveAndEnabled));
            // References into the copied tree point into this copy, in lists of its own.
            Assert.Same(label, j.label);
            Assert.Equal(new[] { label }, j.refs);
            Assert.NotSame(_template.GetComponent<Journaled>()!.refs, j.refs);
        }
        int r = reused.GetComponent<Journaled>()!.GetInstanceID(), f = fresh.GetComponent<Journaled>()!.GetInstanceID();
        Assert.Equal(new[] { $"Awake {r}", $"OnEnable {r}", $"Awake {f}", $"OnEnable {f}" }, Journaled.Journal);

        // The component the old copy was given later serves the next AddComponent of its kind, as a new one.
        var extra = reused.AddComponent<Spare>();
        Assert.Same(weakExtra.Target, extra);
        Assert.Equal((0, (object?)null, 7, true, true), (extra.n, extra.data, extra.seven, extra.enabled, extra.isActiveAndEnabled));
        Assert.Same(reused, extra.sceneObject);
        Assert.Equal("Row", extra.name);
        // Awake had already run once in the first life, so 1 shows that the counter was reset
        // before Awake ran again.
        Assert.Equal(1, extra.awakes);
        Assert.Equal((0, 0), InstanceReuse.Counts);

        _run.Frame();
        Assert.Equal(1, extra.starts);
    }

    [Fact]
    public void Every_part_of_every_copy_has_an_instance_id_of_its_own()
    {
        var (_, _, _) = MakeUseAndDestroy();
        Collect();
        var copies = new[]
        {
            EngineObject.Instantiate(_template, _parent, reuseCollected: true),
            EngineObject.Instantiate(_template, _parent, reuseCollected: true),
            EngineObject.Instantiate(_template, _parent),
        };
        static IEnumerable<EngineObject> Parts(SceneObject go) =>
            go.GetComponentsInChildren<Component>(true).Cast<EngineObject>().Concat(go.GetComponentsInChildren<Transform>(true).Select(t => t.sceneObject));
        // Each tree has two objects and three components, so the template and three copies give 20
        // parts; a shared id makes the second count smaller.
        var ids = Parts(_template).Concat(copies.SelectMany(Parts)).Distinct().Select(o => o.GetInstanceID()).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_derived_component_that_does_not_reset_its_own_fields_is_not_handed_out_again()
    {
        var weak = AddDerivedAndDestroy();
        Collect();
        var next = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        var d = next.AddComponent<DerivedSpare>();
        Assert.False(ReferenceEquals(weak.Target, d));
        // The reset inherited from ResettingSpare touches only n, so a reused instance would still
        // show 9 here.
        Assert.Equal(3, d.mine);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference AddDerivedAndDestroy()
    {
        var go = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        var d = go.AddComponent<DerivedSpare>();
        d.mine = 9;
        EngineObject.Destroy(go);
        _run.Frame();
        return new WeakReference(d, trackResurrection: true);
    }

    [Fact]
    public void A_destroyed_copy_that_anything_still_holds_is_never_taken()
    {
        var held = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        EngineObject.Destroy(held);
        _run.Frame();
        Collect();

        var next = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        Assert.NotSame(held, next);
        Assert.False(held.IsAlive());
        Assert.False(held.GetComponent<Journaled>() is { } j && j.IsAlive());
        Assert.True(next.IsAlive());
        // A local may count as dead after its last use; this keeps held reachable through the
        // collection and the second Instantiate.
        GC.KeepAlive(held);
    }

    public static TheoryData<string> Reshapes => new() { "child destroyed", "child added", "component destroyed", "copied only" };

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void A_copy_whose_shape_changed_is_not_taken_and_plain_copies_never_are(string how)
    {
        // Each action leaves the row unlike its template: no child, two children, or no Journaled.
        // The remaining case needs no action, since there the copy is made without reuseCollected.
        Action<SceneObject>? reshape = how switch
        {
            "child destroyed" => go => EngineObject.Destroy(go.transform.GetChild(0).sceneObject),
            "child added" => go => new SceneObject("more").transform.SetParent(go.transform),
            "component destroyed" => go => EngineObject.Destroy(go.GetComponent<Journaled>()),
            _ => null,
        };
        WeakReference weak;
        if (how == "copied only") weak = MakePlainAndDestroy();
        else (weak, _, _) = MakeUseAndDestroy(reshape);
        Collect();

        var next = EngineObject.Instantiate(_template, _parent, reuseCollected: true);
        Assert.False(ReferenceEquals(weak.Target, next), how);
        Assert.Equal(2, next.GetComponents<Component>().Length);
        Assert.Equal(1, next.transform.childCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference MakePlainAndDestroy()
    {
        var go = EngineObject.Instantiate(_template, _parent);
        EngineObject.Destroy(go);
        _run.Frame();
        return new WeakReference(go, trackResurrection: true);
    }

    [Fact]
    public void A_copy_made_by_a_runtime_that_is_gone_is_not_taken_by_the_next()
    {
        var (weak, _, _) = MakeUseAndDestroy();
        // The copy is destroyed under the first runtime, which is replaced before Collect, so the
        // forced collection and the next Instantiate both happen under the second.
        _run.Dispose();
        _run = new HeadlessRunner();
        Collect();

        var parent = new SceneObject("Content").AddComponent<RectTransform>();
        var next = EngineObject.Instantiate(_template, parent, reuseCollected: true);
        Assert.False(ReferenceEquals(weak.Target, next));
        Assert.Equal("Row", next.name);
    }
}

internal sealed class Journaled : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Starts at 1 rather than the type's default, so a rebuild that merely zeroed fields would be
    /// caught.
    /// </summary>
    public int value = 1;
    public SceneObject? label;
    public List<SceneObject> refs = new();

    protected override void Awake() => Journal.Add($"Awake {GetInstanceID()}");
    protected override void OnEnable() => Journal.Add($"OnEnable {GetInstanceID()}");
    protected override void OnDestroy() => Journal.Add($"OnDestroy {GetInstanceID()}");
}

internal sealed class Spare : Behaviour, IReusableComponent
{
    public int n;
    public object? data;
    public int seven = 7;
    public int awakes, starts;

    protected override void Awake() => awakes++;
    protected override void Start() => starts++;

    /// <summary>
    /// A reused instance does not pass through its constructor again, so field initialisers do not
    /// run and each field must be put back here, the 7 included. Clearing data also lets go of the
    /// object it held.
    /// </summary>
    void IReusableComponent.ResetForReuse()
    {
        n = 0;
        data = null;
        seven = 7;
        awakes = starts = 0;
    }
}

internal class ResettingSpare : Behaviour, IReusableComponent
{
    public int n;

    void IReusableComponent.ResetForReuse() => n = 0;
}

/// <summary>
/// Inherits the reusable interface but adds a field that the inherited reset does not know, so an
/// old instance could not pass for a new one.
/// </summary>
internal sealed class DerivedSpare : ResettingSpare
{
    public int mine = 3;
}
