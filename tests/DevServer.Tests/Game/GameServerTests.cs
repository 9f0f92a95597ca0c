/*
 * Drives a running game server through real sockets and checks what players receive: logins, map
 * entry, broadcasts, refusals, compression, framing and shutdown. xUnit builds a new instance for
 * each test case, so each starts with its own server and no players, and Dispose stops it. Tests
 * read frames in the exact order they expect them, and prove silence with a heartbeat whose answer
 * must come next. Zlib and Frame prepare bytes for the cases that the client's ordinary send
 * methods do not cover.
 */
using System.IO.Compression;
using DevServer.Game;
using DevServer.Game.Protocol;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace DevServer.Tests.Game;

public class GameServerTests : IDisposable
{
    /// <summary>
    /// The threshold is set here because the rows of EchoSizes sit right at its edge, 128 and 129;
    /// change them together.
    /// </summary>
    private readonly GameServer _server = GameServer.Start(options: new GameServerOptions { CompressAbove = 128 });

    public void Dispose() => _server.Stop();

    [Fact]
    public void Two_players_see_each_other_enter_move_chat_and_leave()
    {
        using var alice = new FrameClient(_server.Port);
        using var bob = new FrameClient(_server.Port);

        LoginRsp a = alice.Login("alice");
        LoginRsp b = bob.Login("bob");
        Assert.Equal((ResultCode.Ok, ResultCode.Ok), (a.Code, b.Code));
        Assert.NotEqual(a.PlayerId, b.PlayerId);

        EnterMapRsp aEnter = alice.Enter(7, 1, 2);
        Assert.Equal(ResultCode.Ok, aEnter.Code);
        // The list holds the others on the map and not the player who enters, who comes back in
        // Self.
        Assert.Empty(aEnter.Players);
        Assert.Equal((a.PlayerId, "alice", 1f, 2f), (aEnter.Self.PlayerId, aEnter.Self.Name, aEnter.Self.Pos.X, aEnter.Self.Pos.Y));

        EnterMapRsp bEnter = bob.Enter(7, 5, 6);
        Assert.Equal([a.PlayerId], bEnter.Players.Select(p => p.PlayerId));
        // Alice has to read this notice before the move below, since Expect accepts nothing but
        // the very next frame.
        PlayerEnterNtf seen = alice.Expect(MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser);
        Assert.Equal((b.PlayerId, "bob", 5f), (seen.Player.PlayerId, seen.Player.Name, seen.Player.Pos.X));

        bob.Send(MsgId.MoveReq, new MoveReq { Pos = new Vec2 { X = 9, Y = 3 }, Dir = -1, State = 2 });
        MoveNtf move = alice.Expect(MsgId.MoveNtf, MoveNtf.Parser);
        Assert.Equal((b.PlayerId, 9f, 3f, -1, 2), (move.PlayerId, move.Pos.X, move.Pos.Y, move.Dir, move.State));
        // Bob's move went out on this same connection before the heartbeat, and alice has already
        // received it, so an echo would show up ahead of the heartbeat answer.
        Assert.True(bob.NothingPendingBeforeHeartbeat(), "the mover gets no echo of its own move");

        alice.Send(MsgId.ChatReq, new ChatReq { Text = "你好 bob" });
        // Unlike a move, a chat line also returns to its sender, so both clients must read it.
        foreach (FrameClient c in new[] { alice, bob })
        {
            ChatNtf chat = c.Expect(MsgId.ChatNtf, ChatNtf.Parser);
            Assert.Equal((a.PlayerId, "alice", "你好 bob"), (chat.PlayerId, chat.Name, chat.Text));
        }

        // Closing the socket without any leave message is enough to make the server tell the map.
        // The using disposes it again later, which a socket allows.
        bob.Dispose();
        PlayerLeaveNtf left = alice.Expect(MsgId.PlayerLeaveNtf, PlayerLeaveNtf.Parser);
        Assert.Equal(b.PlayerId, left.PlayerId);
    }

    [Fact]
    public void Broadcasts_stay_inside_the_map_and_follow_a_map_change()
    {
        using var alice = new FrameClient(_server.Port);
        using var bob = new FrameClient(_server.Port);
        using var carol = new FrameClient(_server.Port);
        alice.Login("alice");
        uint bobId = bob.Login("bob").PlayerId;
        carol.Login("carol");
        alice.Enter(1);
        carol.Enter(2);
        bob.Enter(2);
        carol.Expect(MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser);

        alice.Send(MsgId.MoveReq, new MoveReq { Pos = new Vec2 { X = 1 } });
        alice.Send(MsgId.ChatReq, new ChatReq { Text = "anyone?" });
        // Alice waits for her own chat to come back, so the server has dealt with it before bob's
        // silence is tested.
        alice.Expect(MsgId.ChatNtf, ChatNtf.Parser);
        Assert.True(bob.NothingPendingBeforeHeartbeat(), "another map hears nothing");

        // Entering a second map without leaving the first counts as a move between them: carol on
        // map 2 gets the leave notice and alice on map 1 the enter notice.
        EnterMapRsp moved = bob.Enter(1);

        Assert.Equal(bobId, carol.Expect(MsgId.PlayerLeaveNtf, PlayerLeaveNtf.Parser).PlayerId);
        Assert.Equal(bobId, alice.Expect(MsgId.PlayerEnterNtf, PlayerEnterNtf.Parser).Player.PlayerId);
        // Alice entered at 0 and then moved to 1, so this shows that the server stores moves and
        // hands newcomers the current position.
        Assert.Equal(1f, moved.Players.Single().Pos.X);
    }

    /// <summary>
    /// The text picks the preparation and the request in the test below, so a new row needs a
    /// matching case there or must suit its default branch.
    /// </summary>
    public static TheoryData<string, MsgId, ResultCode> RefusedRequests => new()
    {
        { "enter before login", MsgId.EnterMapReq, ResultCode.NotLoggedIn },
        { "move before login", MsgId.MoveReq, ResultCode.NotLoggedIn },
        { "chat before entering a map", MsgId.ChatReq, ResultCode.NotInMap },
        { "move before entering a map", MsgId.MoveReq, ResultCode.NotInMap },
        { "map 0", MsgId.EnterMapReq, ResultCode.BadMap },
        { "empty name", MsgId.LoginReq, ResultCode.BadName },
        { "second login", MsgId.LoginReq, ResultCode.AlreadyLoggedIn },
        { "empty chat", MsgId.ChatReq, ResultCode.BadRequest },
        { "garbage body", MsgId.ChatReq, ResultCode.BadRequest },
        { "unknown id", (MsgId)4242, ResultCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void Bad_requests_get_a_reason_and_keep_the_connection(string kind, MsgId id, ResultCode code)
    {
        using var c = new FrameClient(_server.Port);
        // These kinds need a login so that the refusal comes from the later check. The rest, such
        // as "empty name" and "unknown id", are sent on a fresh connection.
        bool logIn = kind is "chat before entering a map" or "move before entering a map" or "second login" or "empty chat" or "garbage body" or "map 0";
        if (logIn)
            c.Login("player");
        // Both chat cases must already be on a map, or the answer would be NotInMap instead of
        // BadRequest.
        if (kind is "empty chat" or "garbage body")
            c.Enter(3);

        switch (kind)
        {
            case "garbage body":
                // Each 0xFF byte says that another byte of the number follows, so the body ends in
                // the middle of a protobuf tag and cannot be parsed.
                c.SendRaw((int)id, [0xFF, 0xFF, 0xFF]);
                break;
            case "empty name":
                // Three spaces rather than an empty string: a name of nothing but blanks is
                // refused as well.
                c.Send(id, new LoginReq { Name = "   " });
                break;
            case "second login":
                c.Send(id, new LoginReq { Name = "other" });
                break;
            case "map 0":
                c.Send(id, new EnterMapReq { MapId = 0 });
                break;
            case "empty chat" or "chat before entering a map":
                c.Send(id, new ChatReq { Text = kind == "empty chat" ? "" : "hi" });
                break;
            case "unknown id":
                c.SendRaw((int)id, [1, 2, 3]);
                break;
            // Covers entering or moving too early. Map 1 is a valid number, so the missing login
            // is the one thing left to refuse.
            default:
                c.Send(id, id == MsgId.EnterMapReq ? new EnterMapReq { MapId = 1 } : new MoveReq());
                break;
        }

        // A refusal arrives either as a general error notice or as a code inside the normal
        // response, depending on the request, so both forms are reduced to one code here.
        ResultCode got = c.Next() switch
        {
            { Id: (int)MsgId.ErrorNtf } f => ErrorNtf.Parser.ParseFrom(f.Body).Code,
            { Id: (int)MsgId.LoginRsp } f => LoginRsp.Parser.ParseFrom(f.Body).Code,
            { Id: (int)MsgId.EnterMapRsp } f => EnterMapRsp.Parser.ParseFrom(f.Body).Code,
            var f => throw new Xunit.Sdk.XunitException("unexpected answer " + f.Id),
        };
        Assert.Equal(code, got);
        // Shows that the refusal was a single frame and that the connection still answers.
        Assert.True(c.NothingPendingBeforeHeartbeat());
    }

    /// <summary>
    /// Compression starts strictly above 128, and 65,535 is the largest body that the 16-bit length
    /// can state.
    /// </summary>
    public static TheoryData<int, bool> EchoSizes => new()
    {
        { 0, false }, { 1, false }, { 128, false }, { 129, true }, { 65535, true },
    };

    [Theory]
    [MemberData(nameof(EchoSizes))]
    public void Echo_compresses_bodies_above_the_threshold(int size, bool compressed)
    {
        using var c = new FrameClient(_server.Port);
        // The values 0 to 4 repeat, so the larger bodies shrink well when compressed.
        byte[] body = Enumerable.Range(0, size).Select(i => (byte)(i % 5)).ToArray();

        c.SendRaw((int)MsgId.Echo, body);
        FrameClient.Frame f = c.Next();

        Assert.Equal((int)MsgId.Echo, f.Id);
        Assert.Equal(compressed ? 1 : 0, f.Flag);
        Assert.Equal(body, f.Body);
    }

    [Fact]
    public void Incompressible_body_above_the_threshold_goes_plain()
    {
        using var c = new FrameClient(_server.Port);
        byte[] body = new byte[60_000];
        // Random bytes do not shrink under zlib, so the server has to send them unflagged although
        // 60,000 is far above 128. The fixed seed keeps the data the same on each run.
        new Random(5).NextBytes(body);

        c.SendRaw((int)MsgId.Echo, body);
        FrameClient.Frame f = c.Next();

        Assert.Equal(0, f.Flag);
        Assert.Equal(body, f.Body);
    }

    [Fact]
    public void Compressed_client_body_is_inflated_and_a_bomb_drops_the_client()
    {
        using var c = new FrameClient(_server.Port);
        var login = new LoginReq { Name = "zipped" }.ToByteArray();
        c.SendRaw((int)MsgId.LoginReq, Zlib(login), flag: 1);
        Assert.Equal(ResultCode.Ok, c.Expect(MsgId.LoginRsp, LoginRsp.Parser).Code);

        // Eight megabytes of zeros pack into roughly 8 KB, which fits the length field easily; it
        // is the inflated size that gets the client dropped.
        c.SendRaw((int)MsgId.Echo, Zlib(new byte[8 * 1024 * 1024]), flag: 1);
        Assert.True(c.ClosedByServer());
    }

    [Fact]
    public void Frames_split_and_merged_arbitrarily_are_cut_correctly()
    {
        using var raw = new FrameClient(_server.Port);
        using var peer = new FrameClient(_server.Port);
        byte[] a = Frame((int)MsgId.LoginReq, new LoginReq { Name = "split" }.ToByteArray());
        byte[] b = Frame((int)MsgId.Echo, [7, 7, 7]);
        byte[] both = [.. a, .. b];
        // One byte at a time through the header, then the rest in one go.
        for (int i = 0; i < 4; i++)
            raw.SendBytes(both[i..(i + 1)]);
        // The rest starts at index 4, the flag byte, and carries the whole second frame too, so
        // the server must both join pieces and cut two frames from one read.
        raw.SendBytes(both[4..]);

        Assert.Equal("split", raw.Expect(MsgId.LoginRsp, LoginRsp.Parser).Name);
        Assert.Equal([7, 7, 7], raw.Next().Body);
    }

    [Fact]
    public void Stop_drops_clients_and_ends_every_loop()
    {
        // Uses its own server because it checks the state after Stop; the shared one is stopped in
        // Dispose.
        var server = GameServer.Start();
        using var c = new FrameClient(server.Port);
        c.Login("x");

        server.Stop();

        Assert.True(c.ClosedByServer());
        Assert.Equal(0, server.ConnectionCount);
        // The listener must be gone too: the client's constructor connects, so a refused
        // connection surfaces as this exception.
        Assert.Throws<System.Net.Sockets.SocketException>(() => new FrameClient(server.Port));
    }

    [Fact]
    public void Descriptor_set_beside_the_binaries_describes_the_protocol()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "game.pb");
        FileDescriptorSet set = FileDescriptorSet.Parser.ParseFrom(File.ReadAllBytes(path));

        FileDescriptorProto file = Assert.Single(set.File, f => f.Name == "game.proto");
        Assert.Equal("game", file.Package);
        string[] messages = file.MessageType.Select(m => m.Name).ToArray();
        foreach (var expected in new[] { LoginReq.Descriptor, EnterMapRsp.Descriptor, MoveNtf.Descriptor, ChatNtf.Descriptor, PlayerEnterNtf.Descriptor })
            Assert.Contains(expected.Name, messages);
        EnumDescriptorProto ids = Assert.Single(file.EnumType, e => e.Name == "MsgId");
        // Enum values keep their .proto spelling in a descriptor, hence HEARTBEAT rather than the
        // C# name. The number is pinned because clients depend on it on the wire.
        Assert.Contains(ids.Value, v => v.Name == "HEARTBEAT" && v.Number == 20001);
    }

    private static byte[] Zlib(byte[] plain)
    {
        using var ms = new MemoryStream();
        // The compressor writes its last data and checksum when disposed, so this inner block must
        // end before the bytes are taken.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(plain);
        return ms.ToArray();
    }

    /// <summary>
    /// Same layout as FrameClient.SendRaw, but returned as bytes so that a test can cut and join
    /// frames at will; the flag stays 0.
    /// </summary>
    private static byte[] Frame(int id, byte[] body)
    {
        var f = new byte[6 + body.Length];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(f, (ushort)id);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(2), (ushort)body.Length);
        body.CopyTo(f, 6);
        return f;
    }
}
