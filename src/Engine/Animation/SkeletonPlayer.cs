using Engine.Rendering;
using Engine.Skeletons;

namespace Engine;

/// <summary>
/// The skeletal-animation component: plays named animations on numbered tracks and, once given a
/// <see cref="skeletonDataAsset"/>, poses a <see cref="Skeletons.Skeleton"/> with them every frame and draws it
/// through the <see cref="MeshRenderer"/> beside it (made when missing), one draw per material.
/// </summary>
/// <remarks>
/// Without skeleton data the tracks still keep names and times, which is what the locomotion code and its
/// tests read. Time advances in the update pass, then the pose and the mesh are rebuilt, so later passes
/// (the after-image trail) copy this frame's mesh.
/// </remarks>
public sealed class SkeletonPlayer : Behaviour
{
    private AnimationState _state = new(null);
    private readonly SkeletonMeshBuilder _builder = new();
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>Speed factor applied to every track's time.</summary>
    public float timeScale = 1f;

    /// <summary>The skeleton drawn and animated; set it before the component wakes, or call <see cref="Initialize"/>.</summary>
    public SkeletonDataAsset? skeletonDataAsset;

    /// <summary>Skin made current at initialisation (none keeps the default skin).</summary>
    public string? initialSkinName;

    /// <summary>The posed skeleton, or null until initialised with data.</summary>
    public Skeleton? skeleton { get; private set; }

    /// <summary>The tracks.</summary>
    public AnimationState state => _state;

    /// <summary>The mesh the skeleton is drawn into (null without data).</summary>
    public Mesh? mesh => _mesh;

    /// <summary>Whether a skeleton was built and is drawn.</summary>
    public bool valid => skeleton is not null;

    /// <summary>Tint of the whole skeleton (kept when it is built again); shows from the next pose.</summary>
    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            if (skeleton is not null) skeleton.color = value;
        }
    }

    private Color _color = Color.white;

    /// <summary>Raised after an animation starts on a track.</summary>
    public event Action<AnimationTrack>? animationStarted;

    /// <summary>Raised when an animation is replaced on its track (it may still fade out).</summary>
    public event Action<AnimationTrack>? animationInterrupted;

    /// <summary>Raised when an animation is no longer applied.</summary>
    public event Action<AnimationTrack>? animationEnded;

    /// <summary>Raised each time an animation plays to its end (every loop).</summary>
    public event Action<AnimationTrack>? animationCompleted;

    /// <summary>Raised for each event key that play passes over ("hit", "step"), once a pass.</summary>
    public event Action<AnimationTrack, SkeletonEvent>? animationEvent;

    public SkeletonPlayer() => Listen(_state);

    private void Listen(AnimationState s)
    {
        s.started += t => animationStarted?.Invoke(t);
        s.interrupted += t => animationInterrupted?.Invoke(t);
        s.ended += t => animationEnded?.Invoke(t);
        s.completed += t => animationCompleted?.Invoke(t);
        s.eventFired += (t, e) => animationEvent?.Invoke(t, e);
    }

    /// <summary>The animation on the track, or null when the track is empty.</summary>
    public AnimationTrack? GetCurrent(int trackIndex) => _state.GetCurrent(trackIndex);

    /// <summary>Name of the animation on the track, or null when the track is empty.</summary>
    public string? GetCurrentName(int trackIndex = 0) => GetCurrent(trackIndex)?.animationName;

    /// <summary>Starts the named animation on the track from its beginning, replacing (and crossfading from) the track's animation.</summary>
    public AnimationTrack Play(int trackIndex, string animationName, bool loop) => _state.SetAnimation(trackIndex, animationName, loop);

    /// <summary>The same as <see cref="Play"/>.</summary>
    public AnimationTrack SetAnimation(int trackIndex, string animationName, bool loop) => Play(trackIndex, animationName, loop);

    /// <summary>
    /// Queues the named animation after the track's last one (plays it at once on an empty track): it starts
    /// <paramref name="delay"/> seconds after that one started, or with a delay of zero or less, as it ends less the mix.
    /// </summary>
    public AnimationTrack AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        _state.AddAnimation(trackIndex, animationName, loop, delay);

    /// <summary>Sets the crossfade from one animation to another, in seconds.</summary>
    public void SetMix(string from, string to, float duration) => _state.SetMix(from, to, duration);

    /// <summary>Empties the track.</summary>
    public void ClearTrack(int trackIndex) => _state.ClearTrack(trackIndex);

    /// <summary>
    /// Builds the skeleton from <see cref="skeletonDataAsset"/> (again when <paramref name="overwrite"/>): setup pose,
    /// the initial skin, its own mesh and the renderer's material. A missing or destroyed asset leaves nothing drawn.
    /// </summary>
    public void Initialize(bool overwrite = false)
    {
        if (skeleton is not null && !overwrite) return;
        skeleton = null;
        var data = skeletonDataAsset is not null && skeletonDataAsset.IsAlive() ? skeletonDataAsset.GetSkeletonData(false) : null;
        _state.data = data;
        if (data is null)
        {
            if (_mesh is not null) _mesh.Clear();
            return;
        }
        var sk = new Skeleton(data) { color = _color };
        if (!string.IsNullOrEmpty(initialSkinName) && !sk.SetSkin(initialSkinName))
            EngineLog.LogWarning($"skeleton {data.name} has no skin {initialSkinName}; the default skin shows");
        sk.SetSlotsToSetupPose();
        // Tracks started before the data came pick up their animations now.
        foreach (var e in _state.Tracks)
            if (e is not null) e.animation = data.FindAnimation(e.animationName);
        skeleton = sk;
        var filter = GetComponent<MeshFilter>() ?? sceneObject.AddComponent<MeshFilter>();
        _renderer = GetComponent<MeshRenderer>() ?? sceneObject.AddComponent<MeshRenderer>();
        _mesh = new Mesh { name = data.name };
        filter.sharedMesh = _mesh;
        _renderer.sharedMaterial = skeletonDataAsset!.atlasMaterials[0];
        ApplyPose();
    }

    /// <summary>Poses the skeleton from the tracks (bones from setup each time) and rebuilds the mesh.</summary>
    public void ApplyPose()
    {
        var sk = skeleton;
        if (sk is null) return;
        sk.SetBonesToSetupPose();
        sk.ResetDrawOrder();
        _state.Apply(sk);
        sk.UpdateWorldTransform();
        RebuildMesh();
    }

    /// <summary>Rebuilds the mesh from the skeleton's current pose (after changing slots by hand).</summary>
    public void RebuildMesh()
    {
        if (skeleton is null || _mesh is null) return;
        _builder.Build(skeleton, _mesh);
        _renderer?.SetSharedMaterials(_builder.Materials);
    }

    protected override void Awake()
    {
        if (skeletonDataAsset is not null) Initialize();
    }

    /// <summary>Advances the tracks, then poses and redraws.</summary>
    protected override void Update()
    {
        _state.Update(Time.deltaTime * timeScale);
        if (skeleton is not null) ApplyPose();
    }

    /// <summary>A copy plays the same animations on its own tracks with its own skeleton and mesh, and no listeners.</summary>
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        var from = ((SkeletonPlayer)original)._state;
        _state = new AnimationState(from.data) { timeScale = from.timeScale };
        Listen(_state);
        animationStarted = null;
        animationInterrupted = null;
        animationEnded = null;
        animationCompleted = null;
        animationEvent = null;
        foreach (var t in from.Tracks)
        {
            if (t is null) continue;
            var copy = _state.SetAnimation(t.trackIndex, t.animationName, t.loop);
            copy.trackTime = t.trackTime;
            copy.timeScale = t.timeScale;
            copy.additive = t.additive;
            copy.alpha = t.alpha;
            copy.updated = t.updated;
        }
        skeleton = null;
        _mesh = null;
        _renderer = null;
    }
}
