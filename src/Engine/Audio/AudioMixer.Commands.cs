namespace Engine;

// The main thread's side: the sources it has started, and the commands it posts for them.
public sealed partial class AudioMixer
{
    private readonly AudioCommandQueue _commands = new(4096);
    private readonly Queue<AudioCommand> _overflow = new();
    private readonly List<AudioSource> _active = [];

    /// <summary>Sources started and not yet over (playing, paused or waiting for their delay).</summary>
    public int voiceCount
    {
        get
        {
            Sweep();
            return _active.Count;
        }
    }

    internal void Post(in AudioCommand command)
    {
        // Behind a refused command everything waits, so a voice never sees its commands out of order.
        if (_overflow.Count > 0 || !_commands.TryPost(command)) _overflow.Enqueue(command);
    }

    internal void Track(AudioSource source)
    {
        if (source.activeIndex >= 0) return;
        source.activeIndex = _active.Count;
        _active.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        int i = source.activeIndex;
        if (i < 0) return;
        int last = _active.Count - 1;
        if (i != last)
        {
            _active[i] = _active[last];
            _active[i].activeIndex = i;
        }
        _active.RemoveAt(last);
        source.activeIndex = -1;
    }

    /// <summary>
    /// Once a frame on the main thread, before the output pumps: forgets sources whose sound ended, stops those
    /// whose clip was destroyed, and posts the gains of every other one from this frame's listener.
    /// </summary>
    internal void Update()
    {
        while (_overflow.Count > 0 && _commands.TryPost(_overflow.Peek())) _overflow.Dequeue();
        if (_active.Count == 0) return;
        var listener = AudioListener.HearingPosition();
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            if (s.HasEnded) Untrack(s);
            else if (s.clip is not { } c || !c.IsAlive()) s.Stop();
            else s.PostParams(listener, force: false);
        }
    }

    private void Sweep()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].HasEnded) Untrack(_active[i]);
    }

    /// <summary>Stops every source.</summary>
    public void StopAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--) _active[i].Forget();
        _active.Clear();
        Post(new AudioCommand { kind = AudioCommandKind.StopAll });
    }
}
