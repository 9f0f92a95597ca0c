using Engine;
using Shell.Locomotion;

namespace Demo.Visuals;

/// <summary>
/// Drives a character's skeleton from its locomotion: "jump" while rising and "fall" while falling on track 1 over
/// whatever track 0 plays, cleared on landing; for monsters (whose controller plays nothing) "walk" or "idle" on
/// track 0 from how fast they move. One-shot actions ("attack", "hurt") play on track 2 and clear when done.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    private const int BaseTrack = 0, AirTrack = 1, ActionTrack = 2;

    private SkeletonPlayer? skeleton;
    private PlayerController? player;
    private MonsterController? monster;
    private float lastX;
    private string? air;

    /// <summary>Horizontal speed (units per second) above which a monster walks.</summary>
    public float walkSpeed = 0.2f;

    /// <summary>The skeleton driven (the first under the character).</summary>
    public SkeletonPlayer? target => skeleton;

    protected override void Start()
    {
        skeleton = GetComponentInChildren<SkeletonPlayer>();
        player = GetComponent<PlayerController>();
        monster = GetComponent<MonsterController>();
        lastX = transform.position.X;
        if (monster is not null && skeleton is not null) skeleton.Play(BaseTrack, "idle", true);
    }

    /// <summary>Plays a one-shot action over the locomotion animations.</summary>
    public void PlayAction(string name)
    {
        if (skeleton is null) return;
        skeleton.Play(ActionTrack, name, false);
    }

    protected override void LateUpdate()
    {
        if (!IsAlive(skeleton)) return;
        var land = player?.landState ?? monster?.landState ?? LandState.GROUNDED;
        string? wantAir = land switch
        {
            LandState.ARISING => "jump",
            LandState.FALLING => "fall",
            _ => null,
        };
        if (wantAir != air)
        {
            air = wantAir;
            if (wantAir is null) skeleton!.ClearTrack(AirTrack);
            else skeleton!.Play(AirTrack, wantAir, true);
        }
        if (monster is not null && Time.deltaTime > 0f)
        {
            float speed = MathF.Abs(transform.position.X - lastX) / Time.deltaTime;
            string walk = speed > walkSpeed ? "walk" : "idle";
            if (skeleton!.GetCurrentName(BaseTrack) != walk) skeleton.Play(BaseTrack, walk, true);
        }
        lastX = transform.position.X;
        if (skeleton!.GetCurrent(ActionTrack) is { isComplete: true }) skeleton.ClearTrack(ActionTrack);
    }
}
