using Engine;

namespace Shell.Locomotion.Demo;

/// <summary>
/// Stands in for a monster script: walks its <see cref="MonsterCollider"/> back and forth, turning when a
/// wall holds it or its leg is done, and hops now and then.
/// </summary>
public sealed class PatrolSteering : Behaviour
{
    public float walkSpeed = 2f;
    public float legSeconds = 4f;
    public float hopSpeed = 7f;
    public float hopEverySeconds = 3f;

    private MonsterCollider? body;
    private float legTime, hopTime, lastX;
    private int direction = 1;

    protected override void Awake() => body = GetComponent<MonsterCollider>();

    protected override void FixedUpdate()
    {
        if (!IsAlive(body)) return;
        float dt = Time.fixedDeltaTime;
        legTime += dt;
        hopTime += dt;
        float x = transform.position.X;
        // Held by a wall: the edge push-out keeps x where it was.
        bool blocked = legTime > 0.2f && MathF.Abs(x - lastX) < 1e-4f && body!.landState == LandState.GROUNDED;
        lastX = x;
        if (legTime >= legSeconds || blocked)
        {
            direction = -direction;
            legTime = 0f;
        }
        float vy = body!.velocity.Y;
        if (hopTime >= hopEverySeconds && body.landState == LandState.GROUNDED)
        {
            hopTime = 0f;
            vy = hopSpeed;
        }
        body.setVelocity(direction * walkSpeed, vy);
    }
}
