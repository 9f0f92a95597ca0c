using Shell.Locomotion;

namespace Demo.Level;

/// <summary>
/// The demo's monster script: walks a <see cref="MonsterCollider"/> back and forth, turning when a wall holds
/// it or its leg is done, and hops now and then. Run by <see cref="ScriptedSteering"/>.
/// </summary>
public static class PatrolScript
{
    public const string ChunkName = "patrol.lua";

    public const string Source = """
        -- Called once with the body; returns the step run every physics step.
        local LandState = CS.LandState
        return function(body)
          local walkSpeed, legSeconds, hopSpeed, hopEvery = 2, 4, 7, 3
          local legTime, hopTime, direction = 0, 0, 1
          local lastX = body.transform.position.X
          return function(dt)
            legTime = legTime + dt
            hopTime = hopTime + dt
            local x = body.transform.position.X
            local grounded = body.landState == LandState.GROUNDED
            -- Held by a wall: the edge push-out puts it back at the same x every step.
            local blocked = legTime > 0.2 and math.abs(x - lastX) < 1e-4 and grounded
            lastX = x
            if legTime >= legSeconds or blocked then
              direction = -direction
              legTime = 0
            end
            local vy = body.velocity.Y
            if hopTime >= hopEvery and grounded then
              hopTime = 0
              vy = hopSpeed
            end
            body:setVelocity(direction * walkSpeed, vy)
          end
        end
        """;
}
