using System.Numerics;

namespace Engine.Physics;

/// <summary>The result of a segment or ray cast: the first collider met from the start point, or none.</summary>
public readonly struct CastHit2D
{
    /// <summary>A hit record.</summary>
    public CastHit2D(PhysicsShape? collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    /// <summary>The collider hit, or null when the cast met nothing.</summary>
    public readonly PhysicsShape? collider;

    /// <summary>World point where the cast met the collider (the start point when it started inside).</summary>
    public readonly Vector2 point;

    /// <summary>Unit surface normal at <see cref="point"/>, facing the start of the cast.</summary>
    public readonly Vector2 normal;

    /// <summary>World distance from the start point to <see cref="point"/>.</summary>
    public readonly float distance;

    /// <summary>Position of the hit along the cast, 0 at the start and 1 at its end.</summary>
    public readonly float fraction;

    /// <summary>Whether a collider was hit.</summary>
    public bool hit => collider is not null;

    /// <summary>True when a collider was hit.</summary>
    public static implicit operator bool(CastHit2D h) => h.collider is not null;
}
