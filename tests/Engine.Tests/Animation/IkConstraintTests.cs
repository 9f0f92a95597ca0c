/*
 * Checks a two-bone inverse kinematics constraint on a small skeleton built from JSON. Reaching
 * adds a target bone and a constraint over arm and hand, loads the result and updates the world
 * transform once, so the tests read angles that are already solved. They compare those angles and
 * the tip of the hand with hand-computed values, then check how mix blends them. Faulty
 * constraints go straight to the loader, which must refuse them before a skeleton exists.
 */
using System.Text.Json.Nodes;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class IkConstraintTests : IDisposable
{
    private readonly HeadlessRunner _run = new(frameSeconds: 0.02);

    public void Dispose() => _run.Dispose();

    // The arm sits at (1, 0) and reaches one unit to the hand, which is one unit long: two unit segments.
    private static Skeleton Reaching(float tx, float ty, bool bendPositive, float mix = 1f)
    {
        var json = SkeletonFixture.Json();
        json["bones"]!.AsArray()[2]!["length"] = 1;
        json["bones"]!.AsArray().Add(JsonNode.Parse($$"""{ "name": "target", "parent": "root", "x": {{tx}}, "y": {{ty}} }"""));
        // The bool is written out by hand because C# formats it as "True", which is not valid
        // JSON.
        json["ik"] = JsonNode.Parse($$"""[ { "name": "reach", "bones": [ "arm", "hand" ], "target": "target", "bendPositive": {{(bendPositive ? "true" : "false")}}, "mix": {{mix}} } ]""");
        var sk = new Skeleton(SkeletonFixture.Asset(json).skeletonData);
        sk.UpdateWorldTransform();
        return sk;
    }

    // Reachable (√2 away): the elbow bends a right angle, one way or the other. Out of reach: the chain points at it.
    [Theory]
    [InlineData(2f, 1f, true, 0f, 90f)]
    [InlineData(2f, 1f, false, 90f, -90f)]
    [InlineData(4f, 0f, true, 0f, 0f)]
    [InlineData(1f, 3f, true, 90f, 0f)]
    [InlineData(-1f, 0f, false, 180f, 0f)]
    public void TwoBonesReachTheTargetOrPointAtItWhenOutOfReach(float tx, float ty, bool bendPositive, float armDegrees, float handDegrees)
    {
        var sk = Reaching(tx, ty, bendPositive);
        var arm = sk.FindBone("arm")!;
        var hand = sk.FindBone("hand")!;
        Assert.Equal(armDegrees, Normalise(arm.appliedRotation), 3);
        Assert.Equal(handDegrees, Normalise(hand.appliedRotation), 3);
        var tip = hand.LocalToWorld(1f, 0f);
        float dx = tx - 1f, dy = ty, reach = MathF.Sqrt(dx * dx + dy * dy);
        // A target exactly two units away, such as (-1, 0), still counts as reached: the arm turns
        // to 180 and the straight chain ends on it.
        if (reach <= 2f)
        {
            Assert.Equal(tx, tip.X, 4);
            Assert.Equal(ty, tip.Y, 4);
        }
        else
        {
            // Straight along the line to the target, two units out.
            Assert.Equal(1f + dx / reach * 2f, tip.X, 4);
            Assert.Equal(dy / reach * 2f, tip.Y, 4);
        }
    }

    [Fact]
    public void MixWeighsTheSolvedAnglesAgainstTheAnimatedOnes()
    {
        var sk = Reaching(1f, 3f, true, mix: 0.5f);
        var arm = sk.FindBone("arm")!;
        // Reaching has already solved once. A second update must give 45 again, half of the solved
        // 90; blending from the last applied angle instead of the animated 0 would give 67.5.
        sk.UpdateWorldTransform();
        Assert.Equal(45f, arm.appliedRotation, 3);
        Assert.Equal(0f, arm.rotation, 3);
        sk.FindIkConstraint("reach")!.mix = 0f;
        sk.UpdateWorldTransform();
        Assert.Equal(0f, arm.appliedRotation, 3);
    }

    /// <summary>
    /// In order: the hand is not a direct child of the root, the target belongs to the chain
    /// itself, the mix is above 1, and the chain has only one bone.
    /// </summary>
    [Theory]
    [InlineData("""[ { "name": "x", "bones": [ "root", "hand" ], "target": "arm" } ]""", "$.ik[0].bones[1]")]
    [InlineData("""[ { "name": "x", "bones": [ "arm", "hand" ], "target": "hand" } ]""", "$.ik[0].target")]
    [InlineData("""[ { "name": "x", "bones": [ "arm", "hand" ], "target": "root", "mix": 2 } ]""", "$.ik[0].mix")]
    [InlineData("""[ { "name": "x", "bones": [ "arm" ], "target": "root" } ]""", "$.ik[0].bones")]
    public void FaultyConstraintsAreRefusedWithTheirPath(string ik, string path)
    {
        var json = SkeletonFixture.Json();
        json["ik"] = JsonNode.Parse(ik);
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonFixture.Asset(json));
        Assert.Equal(path, e.JsonPath);
    }

    private static float Normalise(float deg)
    {
        deg %= 360f;
        // The small margin makes half a turn come out as +180 from either side: 180.0001 stays as
        // it is and -180 becomes 180. 270 becomes -90.
        if (deg > 180f + 1e-3f) deg -= 360f;
        if (deg < -180f + 1e-3f) deg += 360f;
        return deg;
    }
}
