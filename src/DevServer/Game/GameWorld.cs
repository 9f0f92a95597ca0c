/*
 * Applies each client message to the shared state of players and maps and queues the replies.
 * Handle is the way in: it answers echo and heartbeat at once, and otherwise parses the body and
 * passes it to one handler, which takes the lock, checks its preconditions, changes state and then
 * notifies the map. A connection must log in before it can enter a map, and most other requests
 * need both, which InMap enforces. Progress is held on the player and written through the saves
 * when a client sends it or leaves a map.
 */
using DevServer.Game.Protocol;
using Google.Protobuf;

namespace DevServer.Game;

/// <summary>
/// Players and maps of the demo protocol. One lock guards it all; replies and broadcasts are queued
/// under it, so every client sees events in the order the world applied them.
/// </summary>
internal sealed partial class GameWorld
{
    private readonly object _lock = new();
    private readonly GameServerOptions _options;
    /// <summary>
    /// Maps are created on first entry and stay after the last player leaves, which is how their
    /// monsters persist.
    /// </summary>
    private readonly Dictionary<int, MapState> _maps = new();
    /// <summary>
    /// Grows with each login, so a lower id means an earlier login. LeaveMap relies on that order
    /// to choose the next host.
    /// </summary>
    private uint _nextPlayerId;

    private readonly PlayerSaves _saves;

    public GameWorld(GameServerOptions options)
    {
        _options = options;
        _saves = new PlayerSaves(options.SaveFolder);
    }

    /// <summary>
    /// Counts map members, so a player who has logged in but not entered a map is not included.
    /// </summary>
    public int PlayerCount
    {
        get
        {
            lock (_lock)
                return _maps.Values.Sum(m => m.Members.Count);
        }
    }

    public void Handle(GameConnection conn, int id, ReadOnlySpan<byte> body, bool wasCompressed)
    {
        // These two need no login, lock or protobuf parsing, so they are answered before the
        // parsing switch.
        switch ((MsgId)id)
        {
            case MsgId.Echo:
                // Echo keeps the client's choice of compression only through our own threshold.
                conn.SendFrame(GameFrame.Encode(id, body, _options.CompressAbove));
                return;
            case MsgId.Heartbeat:
                conn.SendFrame(GameFrame.Build(id, [], flag: 0));
                return;
        }
        try
        {
            // Each body is parsed before its handler takes the lock, so a malformed one changes
            // nothing in the world and only earns its sender an error.
            switch ((MsgId)id)
            {
                case MsgId.LoginReq:
                    Login(conn, LoginReq.Parser.ParseFrom(body));
                    break;
                case MsgId.EnterMapReq:
                    EnterMap(conn, EnterMapReq.Parser.ParseFrom(body));
                    break;
                case MsgId.MoveReq:
                    Move(conn, MoveReq.Parser.ParseFrom(body));
                    break;
                case MsgId.ChatReq:
                    Chat(conn, ChatReq.Parser.ParseFrom(body));
                    break;
                case MsgId.MonsterSpawnReq:
                    SpawnMonsters(conn, MonsterSpawnReq.Parser.ParseFrom(body));
                    break;
                case MsgId.MonsterMoveReq:
                    MoveMonsters(conn, MonsterMoveReq.Parser.ParseFrom(body));
                    break;
                case MsgId.AttackReq:
                    Attack(conn, AttackReq.Parser.ParseFrom(body));
                    break;
                case MsgId.LooksReq:
                    Dress(conn, LooksReq.Parser.ParseFrom(body));
                    break;
                case MsgId.SaveReq:
                    SaveProgress(conn, SaveReq.Parser.ParseFrom(body));
                    break;
                default:
                    Error(conn, (MsgId)id, ResultCode.BadRequest, "unknown message id " + id);
                    break;
            }
        }
        catch (InvalidProtocolBufferException e)
        {
            Error(conn, (MsgId)id, ResultCode.BadRequest, "malformed body: " + e.Message);
        }
    }

    /// <summary>Takes the connection's player out of its map, telling the others.</summary>
    public void Leave(GameConnection conn)
    {
        lock (_lock)
        {
            // Must run while conn.Player is still set: it needs the player to save the position
            // and name who left. It also keeps the rule that every map member has a player, on
            // which the member sorting depends.
            LeaveMap(conn);
            conn.Player = null;
        }
    }

    private void Login(GameConnection conn, LoginReq req)
    {
        lock (_lock)
        {
            // A repeated login keeps the current player and returns its id and name, so the client
            // can carry on with them.
            if (conn.Player != null)
            {
                conn.Send((int)MsgId.LoginRsp, new LoginRsp { Code = ResultCode.AlreadyLoggedIn, PlayerId = conn.Player.Id, Name = conn.Player.Name });
                return;
            }
            // Trimming comes before the length check, so a name made only of spaces becomes empty
            // and is refused.
            string name = req.Name.Trim();
            if (name.Length == 0 || name.Length > _options.MaxNameLength || name.Any(char.IsControl))
            {
                conn.Send((int)MsgId.LoginRsp, new LoginRsp { Code = ResultCode.BadName });
                return;
            }
            PlayerSave? save = _saves.Load(name);
            // A name without a stored save gets a fresh one to fill, but the reply below carries
            // the loaded value, so a new player's client receives no save.
            conn.Player = new PlayerState { Id = ++_nextPlayerId, Name = name, Save = save ?? new PlayerSave { Name = name } };
            conn.Send((int)MsgId.LoginRsp, new LoginRsp { Code = ResultCode.Ok, PlayerId = conn.Player.Id, Name = name, Save = save });
        }
    }

    private void EnterMap(GameConnection conn, EnterMapReq req)
    {
        lock (_lock)
        {
            PlayerState? player = conn.Player;
            if (player == null)
            {
                conn.Send((int)MsgId.EnterMapRsp, new EnterMapRsp { Code = ResultCode.NotLoggedIn, MapId = req.MapId });
                return;
            }
            // Tested before LeaveMap, so a bad map id leaves the player where they were.
            if (req.MapId <= 0)
            {
                conn.Send((int)MsgId.EnterMapRsp, new EnterMapRsp { Code = ResultCode.BadMap, MapId = req.MapId });
                return;
            }
            // Comes before the new map and position are assigned, because it stores the old ones
            // from the same fields. Entering the current map again also passes through here, so
            // the others see a leave and then an enter.
            LeaveMap(conn);
            player.MapId = req.MapId;
            player.X = req.Pos?.X ?? 0;
            player.Y = req.Pos?.Y ?? 0;
            if (!_maps.TryGetValue(req.MapId, out MapState? map))
                _maps[req.MapId] = map = new MapState();
            var members = map.Members;
            // The first to enter an empty map becomes its host; later arrivals leave the role
            // where it is.
            map.Host ??= conn;

            var rsp = new EnterMapRsp { Code = ResultCode.Ok, MapId = req.MapId, Self = player.ToInfo(), Host = map.Host == conn };
            // The connection is not yet a member, so the list holds only the other players, in
            // login order.
            foreach (GameConnection other in members.OrderBy(c => c.Player!.Id))
                rsp.Players.Add(other.Player!.ToInfo());
            // Dead monsters are listed too, since they remain in the map until Tick revives them.
            foreach (MonsterState m in map.Monsters.Values)
                rsp.Monsters.Add(m.ToInfo());
            conn.Send((int)MsgId.EnterMapRsp, rsp);

            var entered = new PlayerEnterNtf { Player = player.ToInfo() };
            foreach (GameConnection other in members)
                other.Send((int)MsgId.PlayerEnterNtf, entered);
            // Added last, so the newcomer gets its full reply and not a notice of its own arrival.
            members.Add(conn);
        }
    }

    private void Move(GameConnection conn, MoveReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.MoveReq, out PlayerState player, out HashSet<GameConnection> members))
                return;
            // A request without a position keeps the stored one, so a turn or state change can be
            // sent alone. The broadcast carries the resulting position either way.
            player.X = req.Pos?.X ?? player.X;
            player.Y = req.Pos?.Y ?? player.Y;
            player.Dir = req.Dir;
            player.State = req.State;
            var ntf = new MoveNtf { PlayerId = player.Id, Pos = new Vec2 { X = player.X, Y = player.Y }, Dir = player.Dir, State = player.State };
            foreach (GameConnection other in members)
            {
                if (other != conn)
                    other.Send((int)MsgId.MoveNtf, ntf);
            }
        }
    }

    private void Chat(GameConnection conn, ChatReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.ChatReq, out PlayerState player, out HashSet<GameConnection> members))
                return;
            if (req.Text.Length == 0 || req.Text.Length > _options.MaxChatLength)
            {
                Error(conn, MsgId.ChatReq, ResultCode.BadRequest, $"chat text must be 1 to {_options.MaxChatLength} characters");
                return;
            }
            var ntf = new ChatNtf { PlayerId = player.Id, Name = player.Name, Text = req.Text };
            // Unlike moves, chat also returns to its sender, who thereby sees it in the same order
            // as everyone else.
            foreach (GameConnection member in members)
                member.Send((int)MsgId.ChatNtf, ntf);
        }
    }

    private void Dress(GameConnection conn, LooksReq req)
    {
        lock (_lock)
        {
            if (!InMap(conn, MsgId.LooksReq, out PlayerState player, out HashSet<GameConnection> members))
                return;
            if (req.Looks.Length > _options.MaxLooksLength || req.Looks.Any(char.IsControl))
            {
                Error(conn, MsgId.LooksReq, ResultCode.BadRequest, $"looks must be at most {_options.MaxLooksLength} printable characters");
                return;
            }
            // An empty line passes the check and clears the looks. Attack reads this value to
            // decide the damage.
            player.Looks = req.Looks;
            var ntf = new LooksNtf { PlayerId = player.Id, Looks = player.Looks };
            foreach (GameConnection other in members)
            {
                if (other != conn)
                    other.Send((int)MsgId.LooksNtf, ntf);
            }
        }
    }

    private void SaveProgress(GameConnection conn, SaveReq req)
    {
        lock (_lock)
        {
            PlayerState? player = conn.Player;
            if (player == null)
            {
                Error(conn, MsgId.SaveReq, ResultCode.NotLoggedIn, "log in first");
                return;
            }
            // One bad entry refuses the whole request and leaves the old progress untouched. Two
            // values both keyed "coins" give 1 distinct key against a count of 2, so they are
            // refused.
            if (req.Values.Count > _options.MaxSaveValues
                || req.Values.Any(v => v.Key.Length == 0 || v.Key.Length > _options.MaxSaveKeyLength || v.Key.Any(char.IsControl))
                || req.Values.DistinctBy(v => v.Key).Count() != req.Values.Count)
            {
                Error(conn, MsgId.SaveReq, ResultCode.BadRequest,
                    $"at most {_options.MaxSaveValues} values with distinct names of 1 to {_options.MaxSaveKeyLength} characters");
                return;
            }
            // The request replaces the counters rather than merging, so a client must send all it
            // wants kept. Name, map and position in the save are not touched.
            player.Save.Values.Clear();
            player.Save.Values.AddRange(req.Values);
            _saves.Store(player.Save);
        }
    }

    /// <summary>
    /// Serves handlers that need only the members; the type of the out variable selects the
    /// overload. On false, members is null.
    /// </summary>
    private bool InMap(GameConnection conn, MsgId req, out PlayerState player, out HashSet<GameConnection> members)
    {
        bool found = InMap(conn, req, out player, out MapState map);
        members = found ? map.Members : null!;
        return found;
    }

    /// <summary>
    /// On false the client has already been sent the error, so callers just return and must not use
    /// the out values. Call it with the lock held, since it reads the maps.
    /// </summary>
    private bool InMap(GameConnection conn, MsgId req, out PlayerState player, out MapState map)
    {
        player = conn.Player!;
        map = null!;
        if (player == null)
        {
            Error(conn, req, ResultCode.NotLoggedIn, "log in first");
            return false;
        }
        if (player.MapId is not int code || !_maps.TryGetValue(code, out map!))
        {
            Error(conn, req, ResultCode.NotInMap, "enter a map first");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Callers hold the lock. It does nothing for a connection without a player or map, so EnterMap
    /// and Leave can call it unconditionally.
    /// </summary>
    private void LeaveMap(GameConnection conn)
    {
        PlayerState? player = conn.Player;
        if (player?.MapId is not int code || !_maps.TryGetValue(code, out MapState? map))
            return;
        var members = map.Members;
        // Removed first, so the leaver gets no leave notice and cannot be picked as the next host.
        members.Remove(conn);
        // Where they stood is kept for their next session.
        player.Save.MapId = code;
        player.Save.Pos = new Vec2 { X = player.X, Y = player.Y };
        _saves.Store(player.Save);
        // Cleared only after the save has taken the map id; from here a second call returns early.
        player.MapId = null;
        var left = new PlayerLeaveNtf { PlayerId = player.Id };
        foreach (GameConnection other in members)
            other.Send((int)MsgId.PlayerLeaveNtf, left);
        if (map.Host == conn)
        {
            // The longest-logged-in player left takes over the monsters.
            map.Host = members.OrderBy(c => c.Player!.Id).FirstOrDefault();
            // When the last member leaves there is no successor: Host becomes null, nothing is
            // sent, and the next player to enter takes the role.
            map.Host?.Send((int)MsgId.HostNtf, new HostNtf { Host = true });
        }
    }

    /// <summary>
    /// The request's id goes back with the code, so the client can tell which of its messages was
    /// refused.
    /// </summary>
    private static void Error(GameConnection conn, MsgId req, ResultCode code, string text) =>
        conn.Send((int)MsgId.ErrorNtf, new ErrorNtf { Req = req, Code = code, Text = text });
}
