/*
 * Exercises the static StreamBufferPool and the StreamBuffer objects it hands out, the two message
 * queues that give arrays back to it, NqSemaphore and the address family lookup. Pool contents are
 * static and outlive a test, so each test that checks counts or object identity in the pool calls
 * Clear first. The usual path is to get or build an array or stream, recycle it, ask again, and
 * compare references and counters. Sharing the "Runtime" collection keeps xUnit from running this
 * class in parallel with others in that collection, which would disturb those counters.
 */
using System.Net.Sockets;
using Shell.Net;

namespace Shell.Tests.Net;

[Collection("Runtime")]
public class StreamBufferPoolTests
{
    public static TheoryData<string, int> BadSizes => new()
    {
        { "GetBuffer", 0 }, { "GetBuffer", -1 }, { "GetStream", 0 }, { "GetStream", -5 }, { "new StreamBuffer", 0 },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void Sizes_below_one_are_refused(string call, int size)
    {
        // The names in BadSizes are only labels. Anything but the first two falls through to the
        // constructor, so a mistyped name in a new row would quietly test the constructor instead.
        Action act = call switch
        {
            "GetBuffer" => () => StreamBufferPool.GetBuffer(size),
            "GetStream" => () => StreamBufferPool.GetStream(size, true, true),
            _ => () => _ = new StreamBuffer(size, true, true),
        };
        // ThrowsAny also accepts subclasses of ArgumentException. The exact message matters:
        // passing a parameter name to the exception would append it to Message and break this
        // comparison.
        Assert.Equal("expectedSize must > 0!", Assert.ThrowsAny<ArgumentException>(act).Message);
    }

    [Fact]
    public void Recycled_array_comes_back_zeroed_for_the_same_length_only()
    {
        StreamBufferPool.Clear();
        byte[] a = StreamBufferPool.GetBuffer(37);
        // Non-zero content makes the later zero check meaningful; an untouched new array would
        // pass it anyway.
        a.AsSpan().Fill(9);
        StreamBufferPool.RecycleBuffer(a);

        // Asking for 38 while a 37-byte array is pooled shows that lengths must match exactly. It
        // also has to leave that array in place for the next request.
        Assert.NotSame(a, StreamBufferPool.GetBuffer(38));
        byte[] again = StreamBufferPool.GetBuffer(37);
        Assert.Same(a, again);
        Assert.All(again, b => Assert.Equal(0, b));
        Assert.Equal(0, StreamBufferPool.bufferCount);
    }

    [Fact]
    public void Pool_keeps_at_most_one_array_past_its_bound()
    {
        StreamBufferPool.Clear();
        // Twenty more than the bound: the pool keeps BUFFER_POOL_SIZE + 1 of them and turns the
        // last 19 away.
        var arrays = Enumerable.Range(0, StreamBufferPool.BUFFER_POOL_SIZE + 20).Select(_ => new byte[8]).ToList();
        foreach (byte[] a in arrays)
            StreamBufferPool.RecycleBuffer(a);

        Assert.Equal(StreamBufferPool.BUFFER_POOL_SIZE + 1, StreamBufferPool.bufferCount);
        Assert.Equal(StreamBufferPool.BUFFER_POOL_SIZE + 1, StreamBufferPool.PooledBufferCount(8));
        StreamBufferPool.Clear();
    }

    [Fact]
    public void Missing_and_empty_arrays_are_ignored()
    {
        StreamBufferPool.Clear();
        StreamBufferPool.RecycleBuffer(null);
        StreamBufferPool.RecycleBuffer([]);
        StreamBufferPool.RecycleStream(null);

        Assert.Equal((0, 0), (StreamBufferPool.bufferCount, StreamBufferPool.streamCount));
    }

    [Fact]
    public void DeepCopy_copies_into_a_pooled_array()
    {
        StreamBufferPool.Clear();
        byte[] pooled = new byte[3];
        StreamBufferPool.RecycleBuffer(pooled);

        // The null and empty cases must leave the pooled 3-byte array alone, because the copy
        // below is expected to land in that very array.
        Assert.Null(StreamBufferPool.DeepCopy(null));
        Assert.Empty(StreamBufferPool.DeepCopy([])!);
        byte[] copy = StreamBufferPool.DeepCopy([1, 2, 3])!;
        Assert.Same(pooled, copy);
        Assert.Equal(new byte[] { 1, 2, 3 }, copy);
    }

    [Fact]
    public void Stream_is_reused_by_size_with_new_flags_cleared_and_rewound()
    {
        StreamBufferPool.Clear();
        StreamBuffer s = StreamBufferPool.GetStream(64, canWrite: true, canRead: false);
        // Four non-zero bytes, so that reading 0 after reuse proves the content was cleared and
        // not merely the position rewound.
        s.binaryWriter.Write(0x01020304);
        Assert.Equal(4, s.Position());
        StreamBufferPool.RecycleStream(s);
        Assert.Equal(1, StreamBufferPool.streamCount);

        StreamBuffer again = StreamBufferPool.GetStream(64, canWrite: false, canRead: true);

        Assert.Same(s, again);
        Assert.Equal(0, StreamBufferPool.streamCount);
        // The stream was created write-only and comes back read-only: lookup goes by size, and the
        // flags are taken from the new request.
        Assert.Equal((false, true), (again.canWrite, again.canRead));
        Assert.Equal(0, again.Position());
        Assert.Equal(0, again.binaryReader.ReadInt32());
    }

    public static TheoryData<bool, bool, string, string> ViewRules => new()
    {
        { false, false, "memStream", "The stream buffer can not read and can not write!" },
        { true, false, "binaryReader", "The stream buffer can not read!" },
        { false, true, "binaryWriter", "The stream buffer can not write!" },
    };

    [Theory]
    [MemberData(nameof(ViewRules))]
    public void Views_need_their_flag(bool canWrite, bool canRead, string view, string message)
    {
        // Construction succeeds for every row, even with neither flag set; the refusal comes from
        // reading the property, which is all that act wraps.
        var s = new StreamBuffer(16, canWrite, canRead);
        Action act = view switch
        {
            "memStream" => () => _ = s.memStream,
            "binaryReader" => () => _ = s.binaryReader,
            _ => () => _ = s.binaryWriter,
        };
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(act).Message);
    }

    [Fact]
    public void Copies_in_and_out_are_overlap_safe_and_ToArray_slices()
    {
        var s = new StreamBuffer(8, true, true);
        s.CopyFrom([1, 2, 3, 4, 5, 6, 7, 8], 0, 0, 8);
        // Moves bytes 0..5 to 2..7 of the same buffer. A plain forward byte loop over one array
        // would reread what it had just overwritten and give 1, 2, 1, 2, 1, 2, 1, 2.
        s.CopyFrom(s.GetBuffer(), 0, 2, 6);

        Assert.Equal(new byte[] { 1, 2, 1, 2, 3, 4, 5, 6 }, s.GetBuffer());
        Assert.Equal(new byte[] { 2, 3, 4 }, s.ToArray(3, 3));
        var dst = new byte[4];
        // Takes three bytes from index 4 (3, 4, 5) and puts them at index 1, so dst[0] stays 0.
        s.CopyTo(dst, 4, 1, 3);
        Assert.Equal(new byte[] { 0, 3, 4, 5 }, dst);
        s.SetPosition(5);
        s.ResetStream();
        Assert.Equal(0, s.Position());
    }

    [Fact]
    public void Disposing_a_queue_returns_pending_arrays_once_and_keeps_it_usable()
    {
        StreamBufferPool.Clear();
        var send = new SendMessageQueue();
        var receive = new MessageQueue();
        // Lengths 11 and 12 differ so that the array returned by each queue can be counted
        // separately.
        send.Add(new byte[11]);
        receive.Add(new Message(1, 12, new byte[12]));
        // A message without a body has no array to return, and disposing must cope with that.
        receive.Add(new Message(20001, 0, null));

        send.Dispose();
        receive.Dispose();
        // A second Dispose must not recycle the same array again; otherwise the pool could hand it
        // to two owners. The counts of 1 below check this.
        send.Dispose();
        receive.Dispose();

        Assert.Equal((1, 1), (StreamBufferPool.PooledBufferCount(11), StreamBufferPool.PooledBufferCount(12)));
        Assert.True(send.Empty() && receive.Empty());
        send.Add(new byte[11]);
        var moved = new List<byte[]>();
        send.MoveTo(moved);
        Assert.Single(moved);
        Assert.True(send.Empty());
    }

    [Fact]
    public void Semaphore_keeps_units_produced_before_the_wait_and_wakes_a_waiting_thread()
    {
        var sem = new NqSemaphore();
        // Produced before anyone waits. If these units were lost, the next line would block the
        // test thread, as that wait has no timeout.
        sem.ProduceResrouce(2);
        sem.WaitResource(2);

        int woke = 0;
        var waiter = new Thread(() =>
        {
            // Needs three units that arrive as one plus two, possibly before this thread gets
            // here; the result must be the same either way.
            sem.WaitResource(3);
            Interlocked.Exchange(ref woke, 1);
        });
        waiter.Start();
        sem.ProduceResrouce();
        sem.ProduceResrouce(2);

        Assert.True(waiter.Join(SessionProbe.MaxWaitMs), "the waiter never woke");
        Assert.Equal(1, woke);
    }

    public static TheoryData<string?, AddressFamily> Hosts => new()
    {
        { "127.0.0.1", AddressFamily.InterNetwork },
        { "::1", AddressFamily.InterNetworkV6 },
        { null, AddressFamily.InterNetwork },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void Address_family_follows_the_first_resolved_address(string? host, AddressFamily family)
    {
        // The null row passes null on purpose: it must give IPv4 and leave newHost null.
        IPv6SupportMidleware.getIPType(host!, "1", out string newHost, out AddressFamily got);

        Assert.Equal(family, got);
        Assert.Equal(host, newHost);
    }

    // Inflated bodies of megabytes once stayed in the pool by the hundred: the count bound alone held gigabytes.
    [Fact]
    public void The_pool_keeps_no_large_arrays_and_at_most_its_byte_bound_of_either_kind()
    {
        StreamBufferPool.Clear();
        // Each array is recycled right after it is taken. Zero pooled bytes afterwards means 1 MiB
        // arrays are dropped rather than kept.
        for (int i = 0; i < 20; i++) StreamBufferPool.RecycleBuffer(StreamBufferPool.GetBuffer(1024 * 1024));
        Assert.Equal((0L, 0L), StreamBufferPool.PooledBytes);
        Assert.Equal(0, StreamBufferPool.bufferCount);

        // All 200 are taken before any is recycled, which makes them distinct; taking and
        // recycling in one loop would pass the same array round.
        var frames = Enumerable.Range(0, 200).Select(_ => StreamBufferPool.GetBuffer(StreamBufferPool.MaxPooledArrayBytes)).ToList();
        foreach (var f in frames) StreamBufferPool.RecycleBuffer(f);
        var streams = Enumerable.Range(0, 20).Select(_ => StreamBufferPool.GetStream(1024 * 1024, false, true)).ToList();
        foreach (var st in streams) StreamBufferPool.RecycleStream(st);

        var (arrays, pooledStreams) = StreamBufferPool.PooledBytes;
        // The lower limit requires the pool to fill up to within one array of its byte bound, so a
        // pool that keeps too little fails as well.
        Assert.InRange(arrays, StreamBufferPool.MaxPooledBytes - StreamBufferPool.MaxPooledArrayBytes, StreamBufferPool.MaxPooledBytes);
        // Streams of 1 MiB may be pooled although arrays of that size are not; only the total is
        // bounded.
        Assert.InRange(pooledStreams, 1, StreamBufferPool.MaxPooledBytes);
        Assert.Equal(arrays, StreamBufferPool.bufferCount * (long)StreamBufferPool.MaxPooledArrayBytes);
        // What is pooled is still handed out again.
        Assert.Contains(StreamBufferPool.GetBuffer(StreamBufferPool.MaxPooledArrayBytes), frames);
        StreamBufferPool.Clear();
    }
}
