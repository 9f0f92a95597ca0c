/*
 * Checks the assembled locomotion scene: that its drawing matches its collision, that its camera
 * follows within limits, and that its characters stay in bounds and face their motion. Each test
 * builds the scene under its own headless runner; the first inspects it without stepping a frame,
 * while the other two advance frame by frame and assert inside the loop, so a fault lasting a
 * single frame is caught too.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Shell.Locomotion;
using Demo.Level;

namespace Demo.Tests.Level;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because Camera.main
/// is shared by the whole process.
/// </summary>
[Collection("Runtime")]
public sealed class LocomotionSceneTests
{
    [Fact]
    public void EveryColliderIsDrawnOverExactlyItsOwnRectangleAndEveryCharacterHasAFigure()
    {
        using var run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        var scene = LocomotionScene.Build();

        Assert.NotEmpty(scene.level.colliders);
        foreach (var box in scene.level.colliders)
        {
            // Single also fails when a collider has no sprite, or a second one in its children.
            var shape = Assert.Single(box.sceneObject.GetComponentsInChildren<SpriteRenderer>());
            var drawn = shape.bounds;
            var solid = box.bounds;
            Assert.Equal(solid.xMin, drawn.min.X, 4);
            Assert.Equal(solid.xMax, drawn.max.X, 4);
            Assert.Equal(solid.yMin, drawn.min.Y, 4);
            Assert.Equal(solid.yMax, drawn.max.Y, 4);
        }

        Assert.Equal(3, scene.monsters.Count);
        Assert.All(scene.monsters, m => Assert.NotNull(m.GetComponent<MonsterController>()));
        Assert.NotNull(scene.patrol.GetComponent<MonsterCollider>());
        Assert.NotNull(scene.player.GetComponent<PlayerController>());
        foreach (var c in scene.monsters.Append(scene.patrol).Append(scene.player))
        {
            // The body stands on the feet point.
            var body = c.GetComponentsInChildren<SpriteRenderer>().OrderByDescending(r => r.bounds.size.Y).First();
            // The tallest sprite is taken as the body, so smaller parts of the figure may sit
            // anywhere.
            Assert.Equal(c.transform.position.Y, body.bounds.min.Y, 4);
        }
        Assert.Same(scene.camera, Camera.main);
    }

    [Fact]
    public void CameraFollowsThePlayerAcrossTheLevelAndNeverShowsPastTheOuterWalls()
    {
        using var run = new HeadlessRunner(frameSeconds: 1.0 / 60.0);
        var scene = LocomotionScene.Build();
        var cam = scene.camera;
        // orthographicSize is half the view's height, so multiplying by the aspect gives half its
        // width; x - half and x + half are the view's edges.
        float half = cam.orthographicSize * cam.aspect;
        var follow = cam.GetComponent<DemoCameraFollow>()!;

        run.Input.Press(KeyCode.D);
        bool followedInTheMiddle = false;
        for (int f = 0; f < 60 * 12; f++)
        {
            run.Frame();
            float x = cam.transform.position.X, px = scene.player.transform.position.X;
            // Only the outward side of each edge gets the 0.001 tolerance for rounding.
            Assert.InRange(x - half, follow.minX - 1e-3f, follow.maxX);
            Assert.InRange(x + half, follow.minX, follow.maxX + 1e-3f);
            // The band keeps clear of the level's ends, where the clamped camera may lag or lead
            // the player by more.
            if (px > 20f && px < 40f)
            {
                // Eased, so a walker at 7 units/s is trailed by little more than a unit.
                Assert.InRange(px - x, -0.1f, 1.5f);
                followedInTheMiddle = true;
            }
        }
        // Without this flag the trailing check could pass by never running.
        Assert.True(followedInTheMiddle);
        run.Input.Release(KeyCode.D);
        // Two seconds without input let the eased camera settle before its resting place is
        // compared.
        run.Frames(120);

        // At the far wall the camera stops where its view meets the level's outer edge.
        Assert.Equal(follow.maxX - half, cam.transform.position.X, 3);
        Assert.Equal(scene.player.transform.position.Y + follow.lookUp, cam.transform.position.Y, 2);
        Assert.Equal(-10f, cam.transform.position.Z);
    }

    [Fact]
    public void WanderersAndThePatrolStayInsideTheLevelAndTurnTheWayTheyMove()
    {
        // The fixed seed makes the wandering repeat from run to run.
        using var run = new HeadlessRunner(new RuntimeSettings { Random = new SeededRandom(1234) }, 1.0 / 60.0);
        var scene = LocomotionScene.Build();
        var walkers = scene.monsters.Append(scene.patrol).ToArray();
        // Starting positions are taken before the first frame, so the first dx is already a real
        // movement.
        var last = walkers.Select(w => w.transform.position.X).ToArray();
        bool turnedLeft = false, turnedRight = false;
        for (int f = 0; f < 60 * 60; f++)
        {
            run.Frame();
            for (int i = 0; i < walkers.Length; i++)
            {
                var p = walkers[i].transform.position;
                Assert.InRange(p.X, DemoLevel.Left, DemoLevel.Right);
                // The 0.2 leaves room for feet that sink slightly below the surface they stand on.
                Assert.True(p.Y >= DemoLevel.BaseGroundY(p.X) - 0.2f, $"{walkers[i].name} sank to {p}");
                float dx = p.X - last[i];
                // Stored before the skip below, so dx stays the movement of one frame; otherwise
                // several tiny shifts would add up and be judged as one.
                last[i] = p.X;
                // A body that is practically still has no direction to compare its facing with.
                if (MathF.Abs(dx) < 1e-4f) continue;
                float face = walkers[i].transform.localScale.X;
                // Facing is the sign of the X scale: a dx of 0.03 demands exactly 1, and -0.03
                // demands -1.
                Assert.Equal(dx > 0 ? 1f : -1f, face);
                turnedLeft |= face < 0;
                turnedRight |= face > 0;
            }
        }
        // Both directions must occur, or the facing check would have covered one case at most.
        Assert.True(turnedLeft && turnedRight);
    }
}
