using System.Numerics;
using Engine.Physics;

namespace Shell.Locomotion;

/// <summary>The probe-and-move step every locomotion component shares; the components pick the variant.</summary>
internal static class LocomotionProbes
{
    /// <summary>Side probes sit this far from the centre whatever the character's width.</summary>
    internal const float SideOffset = 0.2f;

    /// <summary>Casts the centre, right and left ground probes; true when any hit.</summary>
    internal static bool CastGround(Vector3 p, float offsetH, float down, int mask,
        out CastHit2D centre, out CastHit2D right, out CastHit2D left)
    {
        float top = p.Y + offsetH, bottom = p.Y - down;
        centre = Physics2D.Linecast(new Vector2(p.X, top), new Vector2(p.X, bottom), mask);
        right = Physics2D.Linecast(new Vector2(p.X + SideOffset, top), new Vector2(p.X + SideOffset, bottom), mask);
        left = Physics2D.Linecast(new Vector2(p.X - SideOffset, top), new Vector2(p.X - SideOffset, bottom), mask);
        return centre || right || left;
    }

    /// <summary>Land-state rules in their fixed order; <paramref name="liftToArising"/> enables the rule that a rising speed means rising.</summary>
    internal static void ApplyLandRules(bool hit, ref Vector2 velocity, ref LandState state, bool liftToArising)
    {
        if (velocity.Y < 0f && state == LandState.ARISING) state = LandState.FALLING;
        if (hit && state == LandState.FALLING) state = LandState.GROUNDED;
        if (!hit && state == LandState.GROUNDED)
        {
            velocity.Y = 0f;
            state = LandState.FALLING;
        }
        else if (hit && velocity.Y == 0f && state == LandState.ARISING)
        {
            state = LandState.FALLING;
        }
        if (liftToArising && velocity.Y > 0f && state != LandState.ARISING) state = LandState.ARISING;
    }

    /// <summary>Highest hit point among the probes that hit.</summary>
    internal static float HighestHit(in CastHit2D a, in CastHit2D b, in CastHit2D c)
    {
        float top = -9999f;
        if (a && a.point.Y > top) top = a.point.Y;
        if (b && b.point.Y > top) top = b.point.Y;
        if (c && c.point.Y > top) top = c.point.Y;
        return top;
    }

    /// <summary>Casts the left and right edge probes of half width <paramref name="halfWidth"/> from the feet.</summary>
    internal static void CastEdges(Vector3 p, float halfWidth, int mask, out CastHit2D left, out CastHit2D right)
    {
        var from = new Vector2(p.X, p.Y);
        left = Physics2D.Linecast(from, new Vector2(p.X - halfWidth, p.Y), mask);
        right = Physics2D.Linecast(from, new Vector2(p.X + halfWidth, p.Y), mask);
    }

    /// <summary>
    /// Edge probe and push-out: a left wall puts the feet at its hit x + h + margin, then a right wall at its hit
    /// x − h − margin (the right one wins). True when either corrected the position.
    /// </summary>
    internal static bool PushOutOfWalls(ref Vector3 p, float halfWidth, float margin, int mask, out CastHit2D left, out CastHit2D right)
    {
        CastEdges(p, halfWidth, mask, out left, out right);
        if (left) p.X = left.point.X + halfWidth + margin;
        if (right) p.X = right.point.X - halfWidth - margin;
        return left || right;
    }

    /// <summary>
    /// Ground probes, the land-state rules and, when <paramref name="snap"/> allows, the snap of a grounded
    /// character to the highest hit point plus <paramref name="snapOffset"/>.
    /// </summary>
    internal static void ProbeGround(ref Vector3 p, float offsetH, float down, int mask, ref Vector2 velocity, ref LandState state,
        bool liftToArising, float snapOffset, bool snap, out CastHit2D centre, out CastHit2D right, out CastHit2D left)
    {
        bool hit = CastGround(p, offsetH, down, mask, out centre, out right, out left);
        ApplyLandRules(hit, ref velocity, ref state, liftToArising);
        if (snap && hit && state == LandState.GROUNDED) p.Y = HighestHit(centre, right, left) + snapOffset;
    }

    /// <summary>The velocity move: x always, y only in the air.</summary>
    internal static void Move(ref Vector3 p, Vector2 velocity, LandState state, float dt)
    {
        if (velocity.X != 0f) p.X += velocity.X * dt;
        if (IsAirborne(state)) p.Y += velocity.Y * dt;
    }

    /// <summary>Vertical speed after a jump: added to a rising speed, otherwise the jump speed alone.</summary>
    internal static float JumpSpeed(float vy, float jumpHeight) => vy > 0f ? vy + jumpHeight : jumpHeight;

    internal static void ApplyGravity(ref Vector2 velocity, float gravity, float limit, float dt)
    {
        velocity.Y -= gravity * dt;
        if (velocity.Y < limit) velocity.Y = limit;
    }

    internal static bool IsAirborne(LandState state) => state is LandState.ARISING or LandState.FALLING;
}
