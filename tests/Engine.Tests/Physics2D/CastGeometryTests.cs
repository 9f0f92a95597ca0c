/*
 * Checks the point, normal, distance and fraction that Physics2D casts report against values
 * worked out by hand, along with misses, starts inside a shape, layer masks, ties and non-finite
 * input. Shapes come from ShapeFactory and are cast against straight after creation without
 * stepping a frame. Where a transform is changed afterwards, SyncTransforms is called before the
 * cast.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Casting.ShapeFactory;

namespace Engine.Tests.Casting;

/// <summary>
/// The shapes and cast settings are reached through static members, so the tests share one xUnit
/// collection and do not run in parallel with each other.
/// </summary>
[Collection("Runtime")]
public sealed class CastGeometryTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The box spans -1 to 1 on both axes, and turned by 45 degrees its corners lie about 1.414
    /// from the centre. The chain runs from (9, 0) to (11, 0) and up to (11, 2). The upright
    /// capsule has radius 0.5, with cap centres at (0, 1) and (0, -1). An unknown name throws, so a
    /// typing error in a test row fails.
    /// </summary>
    private static PhysicsShape Make(string shape) => shape switch
    {
        "box" => Box("Map", 0, 0, 2, 2),
        "box45" => Box("Map", 0, 0, 2, 2, 45),
        "chain" => Chain("Map", new Vector2(10, 0), new(-1, 0), new(1, 0), new(1, 2)),
        "capsuleV" => Capsule("Map", 0, 0, 1, 3),
        "capsuleH" => Capsule("Map", 0, 0, 3, 1, CapsuleDirection.Horizontal),
        _ => throw new ArgumentException(shape),
    };

    // Expected points and normals worked out by hand from the shape's geometry.
    [Theory]
    [InlineData("box", -5f, 0f, 5f, 0f, -1f, 0f, -1f, 0f)]
    [InlineData("box", 0f, 5f, 0f, -5f, 0f, 1f, 0f, 1f)]
    [InlineData("box", 3f, 0.5f, -7f, 0.5f, 1f, 0.5f, 1f, 0f)]
    [InlineData("box45", -5f, 0.5f, 5f, 0.5f, -0.9142136f, 0.5f, -0.7071068f, 0.7071068f)]
    [InlineData("chain", 10f, 5f, 10f, -5f, 10f, 0f, 0f, 1f)]
    [InlineData("chain", 15f, 1f, 5f, 1f, 11f, 1f, 1f, 0f)]
    [InlineData("chain", 10.5f, -3f, 10.5f, 3f, 10.5f, 0f, 0f, -1f)]
    [InlineData("capsuleV", 0f, 5f, 0f, -5f, 0f, 1.5f, 0f, 1f)]
    [InlineData("capsuleV", -5f, 0f, 5f, 0f, -0.5f, 0f, -1f, 0f)]
    [InlineData("capsuleV", -5f, 1.3f, 5f, 1.3f, -0.4f, 1.3f, -0.8f, 0.6f)]
    [InlineData("capsuleH", 5f, 0f, -5f, 0f, 1.5f, 0f, 1f, 0f)]
    [InlineData("capsuleH", 0f, -4f, 0f, 4f, 0f, -0.5f, 0f, -1f)]
    public void LinecastReportsPointNormalDistanceAndFraction(string shape, float ax, float ay, float bx, float by,
        float px, float py, float nx, float ny)
    {
        // Two rows worked through: the turned box's edge obeys |x| + |y| = 1.4142, so at y = 0.5
        // it is met at x = -0.9142 with a diagonal normal. The upright capsule at y = 1.3 is 0.3
        // above the cap centre, so with radius 0.5 it is met at x = -0.4, and the normal is (-0.4,
        // 0.3) / 0.5 = (-0.8, 0.6).
        var collider = Make(shape);
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var hit = Physics2D.Linecast(a, b, LayerMask.GetMask("Map"));

        Assert.True(hit);
        Assert.Same(collider, hit.collider);
        Assert.Equal(px, hit.point.X, 4);
        Assert.Equal(py, hit.point.Y, 4);
        Assert.Equal(nx, hit.normal.X, 4);
        Assert.Equal(ny, hit.normal.Y, 4);
        // Distance runs from the start to the expected point, and fraction is its share of the
        // whole cast. For the first box row that is 4 of 10, so 0.4.
        float expectedDistance = Vector2.Distance(a, new Vector2(px, py));
        Assert.Equal(expectedDistance, hit.distance, 4);
        Assert.Equal(expectedDistance / Vector2.Distance(a, b), hit.fraction, 4);
    }

    /// <summary>
    /// Several rows miss narrowly: one stops 0.01 short of the box's face, one passes at y = 1.5
    /// over the turned box's corner at 1.414, and one passes at x = 0.6 beside a capsule that ends
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData("box", 5f, 5f, 5f, -5f)]
    [InlineData("box", -5f, 0f, -1.01f, 0f)]
    [InlineData("box45", -5f, 1.5f, 5f, 1.5f)]
    [InlineData("chain", 8f, 5f, 8f, -5f)]
    [InlineData("capsuleV", -5f, 1.9f, 5f, 1.9f)]
    [InlineData("capsuleV", 0.6f, 5f, 0.6f, -5f)]
    public void CastsThatPassByMissAndReturnNoCollider(string shape, float ax, float ay, float bx, float by)
    {
        Make(shape);
        var hit = Physics2D.Linecast(new Vector2(ax, ay), new Vector2(bx, by));
        Assert.False(hit);
        Assert.Null(hit.collider);
    }

    /// <summary>
    /// The rounded and turned rows start near the outline but still inside: (0, 1.3) is below the
    /// corner at 1.414, and (0.2, 1.2) is about 0.28 from the cap centre.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f, 0.5f)]
    [InlineData("box45", 0f, 1.3f)]
    [InlineData("capsuleV", 0.2f, 1.2f)]
    public void CastStartingInsideHitsAtTheStartPoint(string shape, float x, float y)
    {
        var collider = Make(shape);
        var start = new Vector2(x, y);
        var hit = Physics2D.Linecast(start, start + new Vector2(0, -10));
        Assert.Same(collider, hit.collider);
        Assert.Equal(start, hit.point);
        Assert.Equal(0f, hit.fraction);
        Assert.Equal(0f, hit.distance);
        // There is no surface to take a normal from, so it points against the cast: downwards
        // here, hence (0, 1).
        Assert.Equal(new Vector2(0, 1), hit.normal);
    }

    [Fact]
    public void ScaleAndParentTransformShapeTheBox()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        parent.transform.localScale = new Vector3(2, 1, 1);
        var box = Box("Map", 0, 0, 1, 1);
        // Keeping the local values lets the parent's transform apply in full, so the box is
        // centred on x = 100 and is 2 wide and 1 high.
        box.transform.SetParent(parent.transform, worldPositionStays: false);
        Physics2D.SyncTransforms();

        var fromLeft = Physics2D.Linecast(new Vector2(90, 0), new Vector2(110, 0));
        // At x = 100.9 the cast meets the box only because it was widened to end at 101; at its
        // own width it would end at 100.5.
        var fromTop = Physics2D.Linecast(new Vector2(100.9f, 5), new Vector2(100.9f, -5));

        Assert.Equal(99f, fromLeft.point.X, 4);
        Assert.Same(box, fromTop.collider);
        Assert.Equal(0.5f, fromTop.point.Y, 4);
    }

    [Fact]
    public void NearestColliderFromTheStartWinsWhateverTheOrderAdded()
    {
        // The farther box is added first, so picking by order of creation would fail the first
        // cast.
        var far = Box("Map", 6, 0, 1, 1);
        var near = Box("Map", 2, 0, 1, 1);

        Assert.Same(near, Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0)).collider);
        Assert.Same(far, Physics2D.Linecast(new Vector2(10, 0), new Vector2(0, 0)).collider);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayerMaskFiltersAndTiesGoToTheEarlierCollider(bool useIndex)
    {
        // The same answers are required with the spatial index and without it.
        Physics2D.useSpatialIndex = useIndex;
        var wall = Box("Edge", 2, 0, 1, 1);
        var ground = Box("Map", 6, 0, 1, 1);
        // Two ground boxes meeting at x = 11: a vertical cast on the seam meets both at the same point.
        var first = Box("Map", 10, 0, 2, 1);
        // This box spans 11 to 13 and the previous one 9 to 11, both with their top at 0.5, so the
        // distance cannot decide between them.
        Box("Map", 12, 0, 2, 1);

        Assert.Same(wall, Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0)).collider);
        Assert.Same(ground, Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0), LayerMask.GetMask("Map")).collider);
        Assert.Same(wall, Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0), LayerMask.GetMask("Edge", "Map")).collider);
        // The layer exists but holds no shape in this test, and a mask of zero names no layer;
        // both must miss.
        Assert.False(Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0), LayerMask.GetMask("GroundCollider")));
        Assert.False(Physics2D.Linecast(new Vector2(0, 0), new Vector2(10, 0), 0));
        Assert.Same(first, Physics2D.Linecast(new Vector2(11, 3), new Vector2(11, -3), LayerMask.GetMask("Map")).collider);
    }

    /// <summary>
    /// Direction is used for its heading only, so (2, 0) gives the same distance as (1, 0). With a
    /// finite length of 99 the fraction is 49.5 / 99 = 0.5, while with an infinite one it equals
    /// the distance. A zero direction hits nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, float.PositiveInfinity, true, 49.5f, 49.5f)]
    [InlineData(2f, 0f, float.PositiveInfinity, true, 49.5f, 49.5f)]
    [InlineData(1f, 0f, 99f, true, 49.5f, 0.5f)]
    [InlineData(1f, 0f, 10f, false, 0f, 0f)]
    [InlineData(-1f, 0f, float.PositiveInfinity, false, 0f, 0f)]
    [InlineData(0f, 0f, float.PositiveInfinity, false, 0f, 0f)]
    public void RaycastWalksAlongTheDirection(float dx, float dy, float distance, bool expectHit, float expectDistance, float expectFraction)
    {
        Box("Map", 50, 0, 1, 1);
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(dx, dy), distance);
        Assert.Equal(expectHit, hit.hit);
        if (!expectHit) return;
        Assert.Equal(expectDistance, hit.distance, 3);
        Assert.Equal(expectFraction, hit.fraction, 3);
        Assert.Equal(49.5f, hit.point.X, 3);
        Assert.Equal(0f, hit.point.Y, 3);
    }

    [Fact]
    public void NonFiniteCastsHitNothing()
    {
        // The box covers every finite point used below, and a start inside a shape counts as a
        // hit, so a miss can come only from the non-finite value.
        Box("Map", 0, 0, 1000, 1000);
        Assert.False(Physics2D.Linecast(new Vector2(float.NaN, 0), Vector2.One));
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(float.PositiveInfinity, 0)));
        Assert.False(Physics2D.Raycast(Vector2.Zero, new Vector2(float.NaN, 1)));
    }
}
