/*
 * Checks that casts through the spatial index agree with testing every collider, and that the
 * index follows colliders as they are moved, resized, disabled, copied, edited and destroyed.
 * Switching Physics2D.useSpatialIndex runs the same cast down either path. Transform and layer
 * changes are followed by SyncTransforms or a frame before the cast, while changes to size,
 * points, enabled and active state are expected to count at once.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Casting.ShapeFactory;

namespace Engine.Tests.Casting;

[Collection("Runtime")]
public sealed class SpatialIndexTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    private static readonly string[] Layers = ["Map", "Edge", "GroundCollider", "EdgeCollider"];

    // Coordinates snapped to half units put many edges and cast ends exactly on grid cell borders.
    private static float Snap(Random r, float max) => r.Next(0, (int)(max * 2) + 1) * 0.5f;

    /// <summary>
    /// Fills an area of 300 by 60 with random shapes. The seed fixes the level through the order of
    /// the random draws, so adding or moving a draw changes the pieces that follow.
    /// </summary>
    private static void BuildLevel(Random r, int count)
    {
        for (int i = 0; i < count; i++)
        {
            string layer = Layers[r.Next(Layers.Length)];
            float x = Snap(r, 300), y = Snap(r, 60);
            switch (r.Next(4))
            {
                // The added 0.5 keeps the sizes above zero, since Snap can return 0.
                case 0: Box(layer, x, y, 0.5f + Snap(r, 4), 0.5f + Snap(r, 2)); break;
                case 1: Box(layer, x, y, 0.5f + Snap(r, 3), 0.5f + Snap(r, 3), r.Next(0, 90)); break;
                // Snap can return 0 for x and 1 for y, which puts the middle point on the first
                // one, so chains with a segment of no length can occur.
                case 2: Chain(layer, new Vector2(x, y), Vector2.Zero, new(Snap(r, 3), Snap(r, 2) - 1), new(Snap(r, 5), 0)); break;
                default: Capsule(layer, x, y, 0.5f + Snap(r, 1), 1 + Snap(r, 2)); break;
            }
        }
        // One piece larger than the grid keeps per piece, which the index must treat apart.
        Box("Map", 150, -5, 400, 2);
    }

    /// <summary>
    /// The same area is filled densely with 3000 pieces and sparsely with 300, so cells with many
    /// colliders and with few are both searched.
    /// </summary>
    [Theory]
    [InlineData(1, 3000)]
    [InlineData(2, 300)]
    public void IndexedCastsGiveTheSameHitsAsTestingEveryCollider(int seed, int colliders)
    {
        var r = new Random(seed);
        BuildLevel(r, colliders);
        int hits = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Starts range from y = -8 to 52, so some lie below the wide slab, which spans y from
            // -6 to -4.
            var a = new Vector2(Snap(r, 300), Snap(r, 60) - 8);
            // Casts take turns: straight down by up to 6, sideways by up to 4, and slanted by up
            // to 20 on each axis. The snapped ones follow cell borders, and some have no length
            // because the offset can be 0.
            var b = (i % 3) switch
            {
                0 => a + new Vector2(0, -Snap(r, 6)),
                1 => a + new Vector2(Snap(r, 8) - 4, 0),
                _ => a + new Vector2((float)r.NextDouble() * 40 - 20, (float)r.NextDouble() * 40 - 20),
            };
            // About one cast in four looks at all layers and the others at a single one.
            int mask = r.Next(4) == 0 ? Physics2D.AllLayers : 1 << LayerMask.NameToLayer(Layers[r.Next(Layers.Length)]);

            // Both casts run on an unchanged level, and the one without the index serves as the
            // reference.
            Physics2D.useSpatialIndex = false;
            var expected = Physics2D.Linecast(a, b, mask);
            Physics2D.useSpatialIndex = true;
            var actual = Physics2D.Linecast(a, b, mask);

            Assert.True(expected.collider == actual.collider, $"cast {i} {a}->{b} mask {mask}: {expected.collider?.sceneObject.name}@{expected.point} vs {actual.collider?.sceneObject.name}@{actual.point}");
            // The comparison has no tolerance: the index may narrow the candidates but must not
            // alter the result.
            Assert.Equal(expected.point, actual.point);
            Assert.Equal(expected.fraction, actual.fraction);
            if (expected) hits++;
        }
        // The comparison means little unless a fair share of the casts met something.
        Assert.True(hits > 400, $"only {hits} casts hit");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovedDisabledAndDestroyedCollidersLeaveTheirOldPlace(bool useIndex)
    {
        Physics2D.useSpatialIndex = useIndex;
        var box = Box("Map", 0, 0, 1, 1);
        // Casts from 5 above the point to 5 below it on the Map layer, so a box on another layer
        // counts as gone.
        var down = (Vector2 at) => Physics2D.Linecast(at + new Vector2(0, 5), at - new Vector2(0, 5), LayerMask.GetMask("Map"));

        box.transform.position = new Vector3(40, 0, 0);
        Physics2D.SyncTransforms();
        Assert.False(down(Vector2.Zero));
        Assert.Same(box, down(new Vector2(40, 0)).collider);

        // Without an explicit sync the next frame picks the move up before its physics.
        box.transform.position = new Vector3(80, 0, 0);
        _run.Frame();
        Assert.False(down(new Vector2(40, 0)));
        Assert.Same(box, down(new Vector2(80, 0)).collider);

        // The box stays in place but leaves the mask used by the helper, so it must stop being hit
        // after the next frame.
        box.sceneObject.layer = LayerMask.NameToLayer("Edge");
        _run.Frame();
        Assert.False(down(new Vector2(80, 0)));
        box.sceneObject.layer = LayerMask.NameToLayer("Map");
        _run.Frame();

        // No frame or sync runs between these switches and the casts, so turning a collider off or
        // on must act immediately.
        box.sceneObject.SetActive(false);
        Assert.False(down(new Vector2(80, 0)));
        box.sceneObject.SetActive(true);
        Assert.True(down(new Vector2(80, 0)));

        box.enabled = false;
        Assert.False(down(new Vector2(80, 0)));
        box.enabled = true;
        Assert.True(down(new Vector2(80, 0)));

        // With a width of 10 the box spans 75 to 85, so x = 84 is hit, which the old width of 1
        // would miss.
        box.size = new Vector2(10, 1);
        Assert.True(down(new Vector2(84, 0)));

        EngineObject.Destroy(box.sceneObject);
        // Destroy is followed by a frame before the check; the piece count must then be back to
        // zero.
        _run.Frame();
        Assert.False(down(new Vector2(80, 0)));
        Assert.Equal(0, Physics2D.colliderPieceCount);
    }

    [Fact]
    public void MovingAParentMovesItsChildColliders()
    {
        var parent = new SceneObject("platform");
        var box = Box("Map", 0, 0, 1, 1);
        box.transform.SetParent(parent.transform);
        parent.transform.position = new Vector3(0, 10, 0);
        Physics2D.SyncTransforms();

        var hit = Physics2D.Linecast(new Vector2(0, 20), new Vector2(0, -20));
        // The parent lifts the box by 10, and its top is half its height above that.
        Assert.Equal(10.5f, hit.point.Y, 4);
    }

    [Fact]
    public void InstantiatedCollidersAreCastAgainstOnTheirOwn()
    {
        var original = Box("Map", 0, 0, 1, 1);
        var copyObject = EngineObject.Instantiate(original.sceneObject);
        // The copy starts on top of the original, so it is moved away to let each be cast against
        // separately.
        copyObject.transform.position = new Vector3(20, 0, 0);
        Physics2D.SyncTransforms();
        var copy = copyObject.GetComponent<BoxShape>();

        // DestroyImmediate needs no frame, and the copy must keep its own entry when the
        // original's is removed.
        EngineObject.DestroyImmediate(original.sceneObject);

        Assert.False(Physics2D.Linecast(new Vector2(0, 5), new Vector2(0, -5)));
        var hit = Physics2D.Linecast(new Vector2(20, 5), new Vector2(20, -5));
        Assert.Same(copy, hit.collider);
        Assert.Equal(1, Physics2D.colliderPieceCount);
    }

    [Fact]
    public void TemplateCollidersAreNotCastAgainstUntilInstantiated()
    {
        var template = SceneObject.CreatePrototype("Crate");
        template.layer = LayerMask.NameToLayer("Map");
        // The template is a full collider on a layer that the cast can see, so the miss below
        // comes from its being a template.
        template.AddComponent<BoxShape>().size = new Vector2(2, 2);
        Assert.False(Physics2D.Linecast(new Vector2(0, 5), new Vector2(0, -5)));

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        b.transform.position = new Vector3(10, 0, 0);
        Physics2D.SyncTransforms();

        Assert.Same(a.GetComponent<BoxShape>(), Physics2D.Linecast(new Vector2(0, 5), new Vector2(0, -5)).collider);
        Assert.Same(b.GetComponent<BoxShape>(), Physics2D.Linecast(new Vector2(10, 5), new Vector2(10, -5)).collider);
        // Two instances give two pieces; the template itself is not counted.
        Assert.Equal(2, Physics2D.colliderPieceCount);
    }

    [Fact]
    public void DestroyingManyCollidersInAnyOrderLeavesExactlyTheRest()
    {
        // Boxes 1 wide stand 2 apart, so a vertical cast through one centre cannot touch a
        // neighbour.
        var boxes = Enumerable.Range(0, 200).Select(i => Box("Map", i * 2, 0, 1, 1)).ToList();
        var order = new Random(3);
        // ToList fixes the choice: a lazy query would draw new random numbers each time it was
        // read and name different boxes.
        var gone = boxes.Where(_ => order.Next(2) == 0).ToList();
        foreach (var box in gone) EngineObject.DestroyImmediate(box.sceneObject);
        // Moving the survivors exercises the sync over what is left of the registry.
        foreach (var box in boxes.Except(gone)) box.transform.Translate(0, 10, 0);
        Physics2D.SyncTransforms();

        foreach (var box in boxes)
        {
            // A destroyed box's transform is not read; its old x follows from its index, as box i
            // was placed at i * 2.
            float x = box.IsAlive() ? box.transform.position.X : boxes.IndexOf(box) * 2;
            // The cast runs from 20 to -20, so it covers both the old height of 0 and the
            // survivors' new height of 10.
            var hit = Physics2D.Linecast(new Vector2(x, 20), new Vector2(x, -20));
            if (gone.Contains(box)) Assert.False(hit);
            else Assert.Same(box, hit.collider);
        }
        Assert.Equal(boxes.Count - gone.Count, Physics2D.colliderPieceCount);
        Assert.Equal(boxes.Count - gone.Count, Physics2D.registeredShapeCount);
    }

    [Fact]
    public void ChainPiecesFollowPointEdits()
    {
        var chain = Chain("Map", Vector2.Zero, new(0, 0), new(10, 0), new(20, 0));
        // An open chain has one piece between each pair of neighbouring points, so three points
        // give two.
        Assert.Equal(2, Physics2D.colliderPieceCount);
        chain.points = [new(0, 2), new(5, 2)];
        Assert.Equal(1, Physics2D.colliderPieceCount);
        // The new chain ends at x = 5, so a hit at 15 would come from a piece of the old one.
        Assert.False(Physics2D.Linecast(new Vector2(15, 5), new Vector2(15, -5)));
        Assert.Equal(2f, Physics2D.Linecast(new Vector2(3, 5), new Vector2(3, -5)).point.Y, 4);
        chain.closed = true;
        chain.points = [new(0, 0), new(4, 0), new(4, 4)];
        // Closing adds a piece from the last point back to the first, so three points now give
        // three pieces.
        Assert.Equal(3, Physics2D.colliderPieceCount);
    }
}
