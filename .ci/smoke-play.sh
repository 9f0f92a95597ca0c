#!/usr/bin/env bash
# Play scene smoke: headless, the scene builds from the packed Lua bundle, logs in and enters the map of the
# in-process server with no errors; a dead --server leaves it playing offline. Where Xvfb exists, a window
# client and a second player (a Lua script on the session) meet on a separate server process: each sees
# the other, and the window shows the other player's figure.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
out_dir=src/Client/bin/$config/net10.0
data=$(mktemp -d)
server_pid=""; peer_pid=""; xvfb_pid=""
cleanup() {
    for p in "$peer_pid" "$server_pid" "$xvfb_pid"; do [ -n "$p" ] && kill "$p" 2>/dev/null; done
    rm -rf "$data"
}
trap cleanup EXIT
for f in "$out_dir/Client.dll" "$out_dir/game.pb" src/DevServer/bin/$config/net10.0/DevServer.dll; do
    [ -e "$f" ] || { echo "missing $f: run dotnet build Client.slnx -c $config first"; exit 1; }
done
no_errors() { ! grep -Eiq '\[(error|exception)\]|Exception:' <<<"$1"; }

out=$(dotnet "$out_dir/Client.dll" --scene play --headless --frames 600 --data-dir "$data/a" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "play scene exited $rc: $out"; exit 1; }
grep -q "^game server: 127.0.0.1:[0-9]* (in-process; another client joins with --server 127.0.0.1:[0-9]*)" <<<"$out" \
    || { echo "the run did not print its game server: $out"; exit 1; }
grep -q "Play: level ready, map 1001" <<<"$out" || { echo "scene was not built: $out"; exit 1; }
grep -q "Play: 旅人 in map 1001" <<<"$out" || { echo "did not enter the map: $out"; exit 1; }
no_errors "$out" || { echo "errors logged: $out"; exit 1; }

dead=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
out=$(dotnet "$out_dir/Client.dll" --scene play --headless --frames 600 --server "127.0.0.1:$dead" --data-dir "$data/b" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "offline play exited $rc: $out"; exit 1; }
grep -q "Play: 無法連線遊戲伺服器" <<<"$out" || { echo "no offline line: $out"; exit 1; }
grep -q "headless: ran 600 frames" <<<"$out" || { echo "the game did not go on: $out"; exit 1; }
no_errors "$out" || { echo "errors logged: $out"; exit 1; }

if command -v Xvfb >/dev/null 2>&1; then
    dotnet src/DevServer/bin/$config/net10.0/DevServer.dll game --port 0 >"$data/server.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 100); do grep -q "listening on" "$data/server.log" && break; sleep 0.1; done
    endpoint=$(sed -n 's/^game server listening on //p' "$data/server.log")
    [ -n "$endpoint" ] || { echo "game server did not start: $(cat "$data/server.log")"; exit 1; }

    # The second player stands beside the spawn point until the window client has come and gone.
    schema=$(od -An -v -tu1 "$out_dir/game.pb" | tr -s ' \n' '\n' | sed '/^$/d' | awk '{printf "\\%d", $1}')
    {
        echo "local GameNet = (function()"
        cat content/Assets/AssetsPackage/Lua/Net/GameNet.lua.bytes
        echo "end)()"
        echo "assert(GameNet.LoadSchema(\"$schema\"))"
        echo "local port = ${endpoint##*:}"
        cat <<'LUA'
local c = GameNet.New('127.0.0.1', port)
local function pump(what, cond, seconds)
    local limit = os.clock() + seconds
    while not cond() do
        c:Update()
        if os.clock() > limit then error('timed out waiting for ' .. what) end
    end
end
local function find(name)
    for id, p in pairs(c.players) do if p.name == name then return id end end
end
c:Connect()
pump('connect', function() return c.connected end, 20)
c:Login('smoke-peer')
pump('login', function() return c.playerId ~= nil end, 20)
c:EnterMap(1001, 6, 4)
pump('map', function() return c.mapId == 1001 end, 20)
print('peer in map')
pump('the window client', function() return find('旅人') ~= nil end, 60)
print('peer saw 旅人')
local id = find('旅人')
pump('the window client to leave', function() return c.players[id] == nil end, 60)
print('peer saw 旅人 leave')
c:Dispose()
LUA
    } >"$data/peer.lua"
    dotnet "$out_dir/Client.dll" lua "$data/peer.lua" >"$data/peer.log" 2>&1 &
    peer_pid=$!
    for _ in $(seq 200); do grep -q "peer in map" "$data/peer.log" && break; sleep 0.1; done
    grep -q "peer in map" "$data/peer.log" || { echo "peer did not enter: $(cat "$data/peer.log")"; exit 1; }

    # Xvfb picks a free display itself and writes its number once it is ready, so parallel runs never share one.
    Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$data/display" >"$data/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 100); do [ -s "$data/display" ] && break; sleep 0.1; done
    [ -s "$data/display" ] || { echo "Xvfb did not start: $(cat "$data/xvfb.log")"; exit 1; }
    display=":$(head -n 1 "$data/display")"
    shot="$data/shot.png"
    DISPLAY="$display" dotnet "$out_dir/Client.dll" --scene play --server "$endpoint" --frames 180 \
        --screenshot "$shot" --data-dir "$data/window" >"$data/window.log" 2>&1
    win=$(cat "$data/window.log")
    grep -q "Play: smoke-peer is here" <<<"$win" || { echo "the window client never saw the peer: $win"; exit 1; }
    no_errors "$win" || { echo "errors logged: $win"; exit 1; }
    wait "$peer_pid"; rc=$?; peer_pid=""
    [ "$rc" -eq 0 ] || { echo "peer exited $rc: $(cat "$data/peer.log")"; exit 1; }
    grep -q "peer saw 旅人 leave" "$data/peer.log" || { echo "peer: $(cat "$data/peer.log")"; exit 1; }
    [ -s "$shot" ] || { echo "no screenshot written"; exit 1; }
    # The player (its blue cap) and the peer's figure (drawn cooler: its skin) on screen.
    python3 .ci/check-screenshot.py "$shot" 1334 750 colour:64,128,242,200 colour:217,202,171,100 || exit 1
fi
echo "play smoke passed"
