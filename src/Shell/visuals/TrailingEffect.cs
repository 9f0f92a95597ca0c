using Engine;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Tweening;

/// <summary>
/// Leaves fading after-images behind a moving character: while <see cref="IsTrailing"/> is on, every
/// <c>offsetTime</c> seconds the character's current meshes are copied into a snapshot under "SnapPool", tinted
/// with the two-colour tint shader, faded to nothing over <c>showTime</c> seconds and parked in the pool of
/// <see cref="direction"/>, from which later snapshots of that direction are reused oldest first.
/// </summary>
/// <remarks>
/// A reused snapshot keeps the pose it was built with and only moves to the character: copying meshes is
/// what costs, and the eye does not tell the poses of a fast trail apart.
/// </remarks>
public sealed class TrailingEffect : Behaviour
{
    public const string SnapPoolName = "SnapPool";
    public const string SnapshotName = "ActorSnapShot";

    public bool IsTrailing;
    private float timeSnap;
    private float offsetTime = 0.05f;
    private float showTime = 0.25f;
    public int direction;
    public Color color = new(1, 1, 1, 1);
    public Color blackcolor = new(0, 0, 0, 1);
    private MeshRenderer[] meshrenderers = [];
    public SceneObject? SnapPool;
    private readonly Dictionary<int, Queue<SceneObject>> SnapGameObjectPools = new();

    /// <summary>Seconds between snapshots and seconds a snapshot takes to fade.</summary>
    public void InitTrail(float offsettime, float showtime)
    {
        offsetTime = offsettime;
        showTime = showtime;
    }

    public float snapInterval => offsetTime;
    public float fadeTime => showTime;

    /// <summary>Snapshots parked for a direction (0 when it has no pool).</summary>
    public int ParkedCount(int dir) => SnapGameObjectPools.TryGetValue(dir, out var q) ? q.Count : 0;

    protected override void Awake()
    {
        CollectRenderers();
        SnapPool = SceneObject.Find(SnapPoolName);
        if (SnapPool is null)
        {
            SnapPool = new SceneObject(SnapPoolName);
            DontDestroyOnLoad(SnapPool);
        }
    }

    private void CollectRenderers() => meshrenderers = [.. sceneObject.GetComponentsInChildren<MeshRenderer>(true)];

    protected override void LateUpdate()
    {
        if (!IsTrailing || Time.time < timeSnap + offsetTime) return;
        TakeSnapshot(direction, returnToPool: true);
        timeSnap = Time.time;
    }

    /// <summary>Makes (or reuses) one after-image for <paramref name="d"/>; with <paramref name="returnToPool"/> it is parked once faded.</summary>
    public SceneObject? TakeSnapshot(int d, bool returnToPool)
    {
        var snap = GetSnapFromPools(d);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Black", blackcolor);
        if (snap is null)
        {
            if (meshrenderers.Length == 0) CollectRenderers();
            if (!IsAlive(SnapPool)) Awake();
            snap = new SceneObject(SnapshotName);
            PlaceOnCharacter(snap);
            snap.transform.SetParent(SnapPool!.transform, true);
            var owner = snap.AddComponent<TrailSnapshot>();
            var tint = Shader.Find(SkeletonDataAsset.TintShaderName);
            foreach (var source in meshrenderers)
            {
                if (!IsAlive(source)) continue;
                var child = new SceneObject(source.sceneObject.name);
                child.transform.SetParent(snap.transform, false);
                var filter = child.AddComponent<MeshFilter>();
                var renderer = child.AddComponent<MeshRenderer>();
                child.AddComponent<SkeletonPartsRenderer>();
                renderer.sortingOrder = 10;
                renderer.castShadows = false;
                var mats = source.sharedMaterials;
                var copies = new Material?[mats.Length];
                for (int i = 0; i < mats.Length; i++)
                {
                    if (mats[i] is null) continue;
                    var m = new Material(mats[i]!) { shader = tint };
                    copies[i] = m;
                    owner.owned.Add(m);
                }
                renderer.sharedMaterials = copies;
                var mesh = source.GetComponent<MeshFilter>()?.sharedMesh?.Snapshot();
                if (mesh is not null) owner.owned.Add(mesh);
                filter.sharedMesh = mesh;
                child.transform.position = source.transform.position;
                child.transform.rotation = source.transform.rotation;
                child.transform.localScale = source.transform.localScale;
                Fade(renderer, block);
            }
        }
        else
        {
            PlaceOnCharacter(snap);
            foreach (var r in snap.GetComponentsInChildren<MeshRenderer>(true)) Fade(r, block);
        }
        if (returnToPool)
        {
            var parked = snap;
            Tweens.DelayedCall(showTime, () => AddSnapToPools(d, parked));
        }
        return snap;
    }

    private void PlaceOnCharacter(SceneObject snap)
    {
        snap.transform.position = transform.position;
        snap.transform.rotation = transform.rotation;
        snap.transform.localScale = transform.localScale;
    }

    private void Fade(MeshRenderer renderer, MaterialPropertyBlock block)
    {
        var c = color;
        block.SetColor("_Color", c);
        renderer.SetPropertyBlock(block);
        Tweens.To(() => c.a, a =>
        {
            c.a = a;
            block.SetColor("_Color", c);
            if (IsAlive(renderer)) renderer.SetPropertyBlock(block);
        }, 0f, showTime).SetEase(Ease.Linear).SetTarget(renderer);
    }

    /// <summary>Parks a snapshot for <paramref name="d"/>; a destroyed one is dropped.</summary>
    public void AddSnapToPools(int d, SceneObject? snapshot)
    {
        if (!SnapGameObjectPools.TryGetValue(d, out var q)) SnapGameObjectPools[d] = q = new Queue<SceneObject>();
        if (!IsAlive(snapshot)) return;
        snapshot!.SetActive(false);
        q.Enqueue(snapshot);
    }

    /// <summary>The oldest parked snapshot of <paramref name="d"/>, activated; none when the pool is empty or it was destroyed.</summary>
    public SceneObject? GetSnapFromPools(int d)
    {
        if (!SnapGameObjectPools.TryGetValue(d, out var q) || q.Count == 0) return null;
        var s = q.Dequeue();
        if (!IsAlive(s)) return null;
        s.SetActive(true);
        return s;
    }

    /// <summary>Destroys every parked snapshot and forgets the pools.</summary>
    public void ClearSnapPools()
    {
        foreach (var q in SnapGameObjectPools.Values)
            foreach (var s in q) Destroy(s);
        SnapGameObjectPools.Clear();
    }
}
