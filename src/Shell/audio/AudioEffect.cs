using System.Numerics;
using Engine;

/// <summary>
/// One sound of the game: an audio source on its own scene object that says once when its sound is over
/// (finished, stopped, paused, or never started because its clip did not come), so the audio manager can
/// put it back in its pool. One effect carries the music; the others are pooled sound effects.
/// </summary>
public sealed class AudioEffect : Behaviour
{
    public AudioSource? adSource;
    public Action? cBackFinish;
    public bool isPause;
    public bool isFinish = true;
    public string? audioPath;
    public string? objKey;
    public bool isActive;
    public bool isAttach;
    public bool isDestroy;

    // Counts the manager's play requests on this effect, so a clip that loads late plays only for the request that asked for it.
    internal int playRequest;

    /// <summary>The manager's finish hook: owner key, path, effect.</summary>
    public Action<string, string, AudioEffect>? cBackFinishCallback { get; set; }

    /// <summary>Adds the audio source on first use and sets its level and linear roll-off.</summary>
    public void Init(float volume, float minDistance, float maxDistance)
    {
        adSource ??= sceneObject.GetComponent<AudioSource>() ?? sceneObject.AddComponent<AudioSource>();
        adSource.volume = volume;
        adSource.minDistance = minDistance;
        adSource.maxDistance = maxDistance;
        adSource.rolloffMode = AudioRolloffMode.Linear;
        isDestroy = false;
    }

    public void SetParm(bool isLoop, bool is3D, Vector3 position, Action? cbFinish, string oKey, string path, bool bAttach)
    {
        isFinish = false;
        isActive = true;
        cBackFinish = cbFinish;
        transform.position = position;
        if (adSource != null)
        {
            adSource.loop = isLoop;
            adSource.spatialBlend = is3D ? 1f : 0f;
        }
        audioPath = path;
        objKey = oKey;
        isAttach = bAttach;
    }

    public void Play(AudioClip clip, float delay)
    {
        if (adSource == null) return;
        adSource.clip = clip;
        adSource.PlayDelayed(delay);
    }

    public void Stop()
    {
        adSource?.Stop();
        isPause = false;
        isFinish = true;
    }

    public void Pause()
    {
        if (adSource == null || !adSource.isPlaying) return;
        adSource.Pause();
        isPause = true;
    }

    /// <summary>Resumes a paused sound where it stood; a stopped one starts again from its beginning.</summary>
    public void Continue()
    {
        isPause = false;
        if (adSource == null) return;
        if (adSource.isPaused) adSource.UnPause();
        else adSource.Play();
        if (adSource.isPlaying) AudioManager.Live?.Reclaim(this);
    }

    public void SetAudioVolumn(float volume)
    {
        if (adSource != null) adSource.volume = volume;
    }

    public void SetMaxDistance(float distance)
    {
        if (adSource != null) adSource.maxDistance = distance;
    }

    public void SetMinDistance(float distance)
    {
        if (adSource != null) adSource.minDistance = distance;
    }

    public string? GetAudioPath() => audioPath;
    public string? GetObjKey() => objKey;
    public bool IsPlayFinish() => isFinish;
    public bool IsActive() => isActive;
    public bool IsAttach() => isAttach;
    public bool IsDestroy() => isDestroy;

    // The manager keys its effects by hash code; the instance id makes that key unique.
    public override int GetHashCode() => GetInstanceID();

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    protected override void Update()
    {
        if (!isActive) return;
        if (adSource == null || !adSource.IsAlive() || isFinish || !adSource.isPlaying) ReportFinish();
    }

    private void ReportFinish()
    {
        isActive = false;
        var hook = cBackFinishCallback;
        cBackFinishCallback = null;
        hook?.Invoke(objKey ?? "", audioPath ?? "", this);
        var done = cBackFinish;
        cBackFinish = null;
        done?.Invoke();
    }

    protected override void OnDestroy()
    {
        isDestroy = true;
        if (sceneObject.scene is { isLoaded: true } && AudioManager.Live is { } manager) manager.AudioEffectDestroyed(this);
    }
}
