/*
 * Tracks enabled behaviours so that the frame loop calls a callback only on those that override
 * it. Register files a behaviour under its overridden callbacks and in a list of all; Unregister
 * takes it out of each. Both sides share the behaviour's own slots array, which holds its index in
 * each list, or -1 when absent, so removal needs no search. Call and ForEachEnabled walk one list,
 * while QueueStart and RunPendingStarts handle first-time starts apart from the lists.
 */
namespace Engine;

/// <summary>A per-frame callback together with the registry list of the behaviours that override it.</summary>
internal readonly record struct FramePhase(int Slot, Behaviour.Callback Callback)
{
    public static readonly FramePhase Update = new(BehaviourRegistry.UpdateSlot, Behaviour.Callback.Update);
    public static readonly FramePhase LateUpdate = new(BehaviourRegistry.LateUpdateSlot, Behaviour.Callback.LateUpdate);
    public static readonly FramePhase FixedUpdate = new(BehaviourRegistry.FixedUpdateSlot, Behaviour.Callback.FixedUpdate);
    public static readonly FramePhase Gui = new(BehaviourRegistry.GuiSlot, Behaviour.Callback.OnGUI);
}

/// <summary>
/// The enabled behaviours of a runtime, one list per per-frame callback. Removal during a walk
/// leaves a hole that is compacted afterwards, so callbacks run in enable order and a walk never skips.
/// </summary>
internal sealed class BehaviourRegistry
{
    /// <summary>
    /// The first four numbers are also bit positions in the override mask, and all five index both
    /// _lists and a behaviour's slots, so they must change together.
    /// </summary>
    internal const int UpdateSlot = 0, LateUpdateSlot = 1, FixedUpdateSlot = 2, GuiSlot = 3, AllSlot = 4;

    private readonly SlotList[] _lists = { new(UpdateSlot), new(LateUpdateSlot), new(FixedUpdateSlot), new(GuiSlot), new(AllSlot) };
    private List<Behaviour> _pendingStart = new();
    private List<Behaviour> _startSwap = new();

    public int EnabledCount => _lists[AllSlot].Live;

    public void Register(Behaviour b)
    {
        int mask = Behaviour.OverrideMask(b.GetType());
        // A mask of 5 (binary 101) puts the behaviour in lists 0 and 2, Update and FixedUpdate.
        // AllSlot has no mask bit and is filled separately.
        for (int i = 0; i < 4; i++)
            if ((mask & (1 << i)) != 0) _lists[i].Add(b);
        _lists[AllSlot].Add(b);
    }

    public void Unregister(Behaviour b)
    {
        foreach (var l in _lists) l.Remove(b);
    }

    public void QueueStart(Behaviour b) => _pendingStart.Add(b);

    /// <summary>Runs Start of every behaviour enabled since the last call, including ones enabled by those Starts.</summary>
    public void RunPendingStarts()
    {
        // Swapping the two lists lets a Start queue more behaviours without changing the list
        // being enumerated; the loop repeats until a pass queues none.
        while (_pendingStart.Count > 0)
        {
            (_pendingStart, _startSwap) = (_startSwap, _pendingStart);
            foreach (var b in _startSwap) b.RunStart();
            _startSwap.Clear();
        }
    }

    public void Call(FramePhase phase) => _lists[phase.Slot].Call(phase.Callback);

    public void ForEachEnabled(Action<Behaviour> action) => _lists[AllSlot].ForEach(action);

    private sealed class SlotList
    {
        private readonly int _slot;
        private Behaviour?[] _items = new Behaviour?[64];
        private int _count, _holes, _walking;

        public SlotList(int slot) => _slot = slot;

        public int Live => _count - _holes;

        public void Add(Behaviour b)
        {
            // A behaviour already in the list keeps its place, so adding it twice does not make it
            // run twice.
            if (b.slots[_slot] >= 0) return;
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count] = b;
            b.slots[_slot] = _count++;
        }

        public void Remove(Behaviour b)
        {
            int i = b.slots[_slot];
            if (i < 0) return;
            _items[i] = null;
            b.slots[_slot] = -1;
            _holes++;
            Compact();
        }

        public void Call(Behaviour.Callback cb)
        {
            _walking++;
            try
            {
                // The count is taken once, so behaviours added during the walk wait for the next
                // one. One removed and added again moves to the end and is not reached again.
                int n = _count;
                for (int i = 0; i < n; i++)
                {
                    var b = _items[i];
                    if (b is not null && b.started) b.Invoke(cb);
                }
            }
            finally { _walking--; }
            Compact();
        }

        public void ForEach(Action<Behaviour> action)
        {
            _walking++;
            try
            {
                int n = _count;
                for (int i = 0; i < n; i++)
                {
                    var b = _items[i];
                    if (b is not null) action(b);
                }
            }
            finally { _walking--; }
            Compact();
        }

        private void Compact()
        {
            // Moving items under a walk would shift its indexes, so the outermost walk compacts
            // when it ends. Example: [A, null, C] becomes [A, C], C's slot goes from 2 to 1 and
            // the count from 3 to 2.
            if (_walking > 0 || _holes == 0) return;
            int j = 0;
            for (int i = 0; i < _count; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                _items[j] = b;
                b.slots[_slot] = j++;
            }
            Array.Clear(_items, j, _count - j);
            _count = j;
            _holes = 0;
        }
    }
}
