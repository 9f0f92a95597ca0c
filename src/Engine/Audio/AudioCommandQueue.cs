namespace Engine;

/// <summary>
/// A fixed ring of commands with one writer (the main thread) and one reader (whoever mixes): neither side
/// takes a lock or allocates, so the mixing thread never waits for a frame. A full ring refuses the command;
/// the mixer keeps it for the next frame.
/// </summary>
internal sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _items;
    private readonly int _mask;
    private long _head, _tail;

    public AudioCommandQueue(int capacity)
    {
        if (capacity < 2 || (capacity & (capacity - 1)) != 0) throw new ArgumentException("capacity must be a power of two", nameof(capacity));
        _items = new AudioCommand[capacity];
        _mask = capacity - 1;
    }

    /// <summary>Writer side.</summary>
    public bool TryPost(in AudioCommand command)
    {
        long tail = _tail;
        if (tail - Volatile.Read(ref _head) == _items.Length) return false;
        _items[tail & _mask] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>Reader side.</summary>
    public bool TryTake(out AudioCommand command)
    {
        long head = _head;
        if (head == Volatile.Read(ref _tail))
        {
            command = default;
            return false;
        }
        int i = (int)(head & _mask);
        command = _items[i];
        // Dropped so the ring does not keep clips and voices alive.
        _items[i] = default;
        Volatile.Write(ref _head, head + 1);
        return true;
    }
}
