/*
 * Checks the after-images that TrailingEffect leaves behind a character: when they are taken, how
 * they fade, and how they are parked and reused. The constructor builds a hero with one drawn
 * child and lets time pass. Tests then either switch IsTrailing on or call TakeSnapshot directly,
 * and run 0.01 s frames until a snapshot has faded and lies in the pool of its direction.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;

namespace Shell.Tests.Visuals;

[Collection("Runtime")]
public sealed class TrailingEffectTests : IDisposable
{
    private readonly ShellRuntime _rt = new(frameSeconds: 0.01);
    private readonly SceneObject _hero;
    private readonly Mesh _mesh;
    private readonly TrailingEffect _trail;

    public TrailingEffectTests()
    {
        _hero = new SceneObject("hero");
        var body = new SceneObject("Body");
        body.transform.SetParent(_hero.transform, false);
        // One unit up, so a snapshot's part can be seen to keep its place under the hero.
        body.transform.localPosition = new Vector3(0, 1, 0);
        _mesh = new Mesh { vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], triangles = [0, 1, 2] };
        body.AddComponent<MeshFilter>().sharedMesh = _mesh;
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Skeletons/Default")) { mainTexture = new Texture2D(2, 2) };
        _trail = _hero.AddComponent<TrailingEffect>();
        // Past the first interval, so the last-snapshot time of 0 lies far enough back.
        _rt.Runner.Frames(20);
    }

    public void Dispose() => _rt.Dispose();

    private SceneObject Pool => SceneObject.Find(TrailingEffect.SnapPoolName)!;

    private int Snapshots => Pool.transform.childCount;

    [Fact]
    public void FirstSnapshotComesAtOnceThenOneEveryInterval()
    {
        _trail.IsTrailing = true;
        _rt.Runner.Frame();
        Assert.Equal(1, Snapshots);
        _rt.Runner.Frames(4); // 0.04 s later: not yet
        Assert.Equal(1, Snapshots);
        _rt.Runner.Frame();   // 0.05 s
        Assert.Equal(2, Snapshots);
        // Ten more frames cover two intervals, so an unchanged count shows that the trail has
        // really stopped.
        _trail.IsTrailing = false;
        _rt.Runner.Frames(10);
        Assert.Equal(2, Snapshots);

        var snap = Pool.transform.GetChild(0).sceneObject;
        Assert.Equal(TrailingEffect.SnapshotName, snap.name);
        var part = snap.transform.Find("Body")!.sceneObject;
        var r = part.GetComponent<MeshRenderer>()!;
        Assert.NotNull(part.GetComponent<SkeletonPartsRenderer>());
        Assert.Equal(10, r.sortingOrder);
        Assert.False(r.castShadows);
        Assert.Equal(SkeletonDataAsset.TintShaderName, r.sharedMaterial!.shader.name);
        Assert.Equal(new Vector3(0, 1, 0), part.transform.position);
        Assert.True(EngineObject.IsAlive(SceneObject.Find("SnapPool")));
    }

    [Fact]
    public void FadeTakesTheAlphaToZeroThenTheSnapshotIsParked()
    {
        _trail.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        _trail.blackcolor = new Color(0.1f, 0.2f, 0.3f, 1f);
        var snap = _trail.TakeSnapshot(3, returnToPool: true)!;
        var r = snap.GetComponentsInChildren<MeshRenderer>()[0];
        var block = new MaterialPropertyBlock();
        _rt.Runner.Frames(12); // 0.12 of 0.25 s (the first step comes in the next frame)
        r.GetPropertyBlock(block);
        // 0.12 / 0.25 is 0.48 of the fade, which leaves 0.8 × 0.52 = 0.416 of alpha. The other
        // channels and the black colour do not fade.
        Assert.Equal(0.8f * (1 - 0.12f / 0.25f), block.GetColor("_Color").a, 3);
        Assert.Equal(0.5f, block.GetColor("_Color").g, 4);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), block.GetColor("_Black"));
        Assert.True(snap.activeSelf);
        // 26 frames in all make 0.26 s, just past the 0.25 s fade, so the snapshot is now inactive
        // and parked under direction 3.
        _rt.Runner.Frames(14);
        r.GetPropertyBlock(block);
        Assert.Equal(0f, block.GetColor("_Color").a, 4);
        Assert.False(snap.activeSelf);
        Assert.Equal(1, _trail.ParkedCount(3));
    }

    [Fact]
    public void ReusedSnapshotsComeOldestFirstKeepTheirPoseAndNeverCrossDirections()
    {
        var a = _trail.TakeSnapshot(1, true)!;
        // Five frames between the two make the first finish its fade and park earlier, which fixes
        // the order of reuse.
        _rt.Runner.Frames(5);
        var b = _trail.TakeSnapshot(1, true)!;
        var other = _trail.TakeSnapshot(2, true)!;
        // 0.4 s is longer than the fade, so all three are parked.
        _rt.Runner.Frames(40);
        Assert.Equal(2, _trail.ParkedCount(1));
        Assert.Equal(1, _trail.ParkedCount(2));

        _mesh.vertices = [new(5, 5, 0), new(6, 5, 0), new(5, 6, 0)]; // the character's pose changes
        _hero.transform.position = new Vector3(7, 0, 0);
        var again = _trail.TakeSnapshot(1, true);
        Assert.Same(a, again);
        Assert.True(a.activeSelf);
        Assert.Equal(new Vector3(7, 0, 0), a.transform.position);
        var frozen = a.GetComponentsInChildren<MeshFilter>()[0].sharedMesh!;
        Assert.NotSame(_mesh, frozen);
        // Vertex 1 is still (1, 0, 0) although the character's mesh now has (6, 5, 0): reuse moves
        // the snapshot to the hero but keeps the mesh copied when it was built.
        Assert.Equal(new Vector3(1, 0, 0), frozen.vertices[1]);
        Assert.Same(b, _trail.TakeSnapshot(1, true));
        // Pool 1 is empty now: a new one is built rather than taking direction 2's.
        var fresh = _trail.TakeSnapshot(1, true)!;
        Assert.NotSame(other, fresh);
        // A newly built snapshot copies the current pose. Vertices are local to the part, so the
        // hero's move to x 7 does not show in them.
        Assert.Equal(new Vector3(6, 5, 0), fresh.GetComponentsInChildren<MeshFilter>()[0].sharedMesh!.vertices[1]);
    }

    [Fact]
    public void ClearingThePoolsDestroysParkedSnapshotsWithTheirMeshesAndMaterials()
    {
        int materials = GpuResources.liveMaterials;
        var a = _trail.TakeSnapshot(1, true)!;
        var b = _trail.TakeSnapshot(2, true)!;
        // Each snapshot has a material of its own, so the pools have to release as many as they
        // drop.
        Assert.Equal(materials + 2, GpuResources.liveMaterials);
        var mesh = a.GetComponentsInChildren<MeshFilter>()[0].sharedMesh!;
        // 0.3 s lets both fades end. Clearing acts on parked snapshots, so they must have been
        // returned first.
        _rt.Runner.Frames(30);
        _trail.AddSnapToPools(1, null); // a missing snapshot is dropped
        Assert.Equal(1, _trail.ParkedCount(1));
        _trail.ClearSnapPools();
        // A frame runs before the checks, to let the destruction take effect.
        _rt.Runner.Frame();
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
        Assert.False(mesh.IsAlive());
        Assert.Equal(materials, GpuResources.liveMaterials);
        Assert.Equal(0, _trail.ParkedCount(1));
        Assert.Null(_trail.GetSnapFromPools(1));
    }

    [Fact]
    public void IsNullHoldsForMissingAndDestroyedObjects()
    {
        // An extension method may be called on a null reference, so this call reaches IsNull
        // instead of throwing.
        Assert.True(((EngineObject?)null).IsNull());
        Assert.False(_hero.IsNull());
        EngineObject.Destroy(_hero);
        _rt.Runner.Frame();
        // The field still holds the C# object; IsNull reports that the engine object behind it has
        // been destroyed.
        Assert.True(_hero.IsNull());
    }
}
