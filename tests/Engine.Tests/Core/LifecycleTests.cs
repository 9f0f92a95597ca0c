/*
 * Pins down the order of behaviour callbacks, deferred destruction, object lookup, transform
 * composition and cloning. Most checks add a Recorder to an object, step the HeadlessRunner frame
 * by frame and compare the shared journal with the expected callback list. The journal is static,
 * so it is cleared before each test, and again inside a test where the setup callbacks would get
 * in the way. Small private behaviours supply what Recorder can't: a throwing Update, a destroy
 * during Update, and fields that refer to other objects.
 */
using System.Numerics;

namespace Engine.Tests.Core;

[Collection("Runtime")]
public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    /// <summary>
    /// xUnit builds a new instance for each test, and field initializers run first, so the journal
    /// is emptied after the runner has started and before the test body.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void CallbacksRunInFrameOrderAndStartPrecedesFirstUpdate()
    {
        var go = new SceneObject("a");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the first
        // frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);

        _run.Frames(2);
        // 1/60 s frames against a 0.02 s fixed step: no fixed step in frame 1, one in frame 2.
        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable",
            "r.Start@1", "r.Update@1", "r.LateUpdate@1",
            "r.FixedUpdate@0.02", "r.Update@2", "r.LateUpdate@2",
        }, Recorder.Journal);
    }

    [Fact]
    public void FixedStepsFollowSimulatedTimeAtFiftyPerSecond()
    {
        var go = new SceneObject("a");
        go.AddComponent<Recorder>();
        _run.Frames(60);
        // 60 frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s. A step lost to rounding in
        // the accumulated time would show up here as 49.
        Assert.Equal(50, Recorder.Journal.Count(e => e.Contains("FixedUpdate")));
        Assert.Equal(1.0f, Time.fixedTime, 3);
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilActivated()
    {
        var go = new SceneObject("a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // A whole frame passes while the object is inactive, which shows that Awake waits for
        // activation and not just for the next frame.
        _run.Frame();
        Assert.Empty(Recorder.Journal);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void DeactivatingParentDisablesChildBehaviours()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        // Drops the child's Awake and OnEnable so that only the effect of deactivating the parent
        // is compared.
        Recorder.Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable" }, Recorder.Journal);
        Assert.False(child.activeInHierarchy);
        // The child's own flag is untouched; only its effective state follows the parent.
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameThenObjectReadsAsNone()
    {
        var go = new SceneObject("a");
        var r = go.AddComponent<Recorder>();
        _run.Frame();
        // Frame 1 used up Start, so the journal now begins with frame 2, the frame at whose end
        // the object goes.
        Recorder.Journal.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it and its components stay alive until the coming frame
        // ends.
        Assert.True(go.IsAlive());
        Assert.True(EngineObject.IsAlive(r));
        _run.Frame();
        Assert.False(go.IsAlive());
        Assert.False(EngineObject.IsAlive(r));
        Assert.Null(SceneObject.Find("a"));
        // The frame in which it was destroyed still ran its update.
        Assert.Equal(new[] { "r.FixedUpdate@0.02", "r.Update@2", "r.LateUpdate@2", "r.OnDisable", "r.OnDestroy" }, Recorder.Journal);
    }

    private sealed class SelfDestroyer : Behaviour
    {
        protected override void Update() => DestroyImmediate(sceneObject);
    }

    [Fact]
    public void DestroyImmediateDuringUpdateNamesTheDeferredAlternative()
    {
        var go = new SceneObject("a");
        go.AddComponent<SelfDestroyer>();
        string? logged = null;
        EngineLog.logMessageReceived += (c, _, t) => { if (t == LogType.Exception) logged = c; };
        _run.Frame();
        // This also fails if nothing was logged, since the message would still be null.
        Assert.Contains("EngineObject.Destroy", logged);
        // The refused call must leave the object intact.
        Assert.True(go.IsAlive());
    }

    private sealed class Thrower : Behaviour
    {
        public int Updates;
        protected override void Update()
        {
            // Counted before the throw, so the total shows that the behaviour is still called in
            // frames after its first failure.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ThrowingCallbackIsLoggedAndOthersStillRun()
    {
        var go = new SceneObject("a");
        var t = go.AddComponent<Thrower>();
        // Added after the thrower on the same object, so its Update is reached only if the
        // exception is contained to one callback.
        go.AddComponent<Recorder>();
        int exceptions = 0;
        EngineLog.logMessageReceived += (_, _, type) => { if (type == LogType.Exception) exceptions++; };
        _run.Frames(3);
        Assert.Equal(3, t.Updates);
        Assert.Equal(3, exceptions);
        Assert.Contains("r.Update@3", Recorder.Journal);
    }

    [Theory]
    [InlineData("Canvas/ContentRoot/NoticeInfo", "NoticeInfo")]
    [InlineData("/Canvas/ContentRoot", "ContentRoot")]
    [InlineData("NoticeInfo", "NoticeInfo")]
    [InlineData("Canvas/Missing", null)]
    public void FindByNameOrPath(string query, string? expected)
    {
        var canvas = new SceneObject("Canvas");
        var content = new SceneObject("ContentRoot");
        content.transform.SetParent(canvas.transform);
        var info = new SceneObject("NoticeInfo");
        info.transform.SetParent(content.transform);
        // A bare name matches at any depth, a leading slash is accepted, and a path with a missing
        // last part gives null instead of its nearest parent.
        Assert.Equal(expected, SceneObject.Find(query)?.name);
    }

    [Fact]
    public void FindSkipsInactiveObjectsButTransformFindDoesNot()
    {
        var canvas = new SceneObject("Canvas");
        var hidden = new SceneObject("Hidden");
        hidden.transform.SetParent(canvas.transform);
        hidden.SetActive(false);
        Assert.Null(SceneObject.Find("Canvas/Hidden"));
        Assert.Same(hidden.transform, canvas.transform.Find("Hidden"));
    }

    [Fact]
    public void WorldPoseComposesThroughParents()
    {
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Scale, then rotate, then move: (1,0,0) doubled is (2,0,0), turned 90 degrees about Z is
        // (0,2,0), and shifted by the parent is (10,2,0).
        AssertNear(new Vector3(10, 2, 0), child.transform.position);

        child.transform.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(10, 2, 0), child.transform.position);
        // To stay in place without its parent, the child must take over the parent's 90 degree
        // turn as its own.
        Assert.Equal(90f, child.transform.eulerAngles.Z, 3);
    }

    /// <summary>
    /// Compares by distance, because rotating in floats leaves small errors that exact equality
    /// would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Holds one field of each kind that cloning must treat properly: an object, a component, a
    /// list of objects and a plain value.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public Recorder? Peer;
        public List<SceneObject> Items = new();
        public int Value;
    }

    [Fact]
    public void InstantiateClonesTreeAndRemapsInnerReferences()
    {
        var proto = SceneObject.CreatePrototype("Panel");
        var child = SceneObject.CreatePrototype("Child");
        child.transform.SetParent(proto.transform);
        // Lies outside the cloned tree, so the copy must go on referring to this same object.
        var outside = new SceneObject("Outside");
        var h = proto.AddComponent<Holder>();
        var rec = child.AddComponent<Recorder>();
        h.Target = child;
        h.Peer = rec;
        h.Items.Add(child);
        h.Items.Add(outside);
        h.Value = 7;
        // Prototypes run no callbacks, even when components are added to them.
        Assert.Empty(Recorder.Journal);

        var copy = EngineObject.Instantiate(proto);
        var hc = copy.GetComponent<Holder>()!;
        var childCopy = copy.transform.Find("Child")!.sceneObject;
        Assert.NotSame(proto, copy);
        Assert.Same(childCopy, hc.Target);
        Assert.Same(childCopy.GetComponent<Recorder>(), hc.Peer);
        // The inner reference now points to the cloned child while the outer one is kept, in the
        // same order.
        Assert.Equal(new[] { childCopy, outside }, hc.Items);
        // The copy needs its own list, or adding to one object's items would change the other's.
        Assert.NotSame(h.Items, hc.Items);
        Assert.Equal(7, hc.Value);
        // Remapping must write to the copy only and leave the prototype's fields alone.
        Assert.Same(child, h.Target);
        // The journal was empty until now, so these entries come from the live copy of the child.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);
        Assert.True(proto.isPrototype);
        // The expression is non-null only if the lookup returns a prototype; finding the live copy
        // gives null and passes.
        Assert.Null(SceneObject.Find("Child") is { isPrototype: true } ? "prototype found" : null);
    }
}
