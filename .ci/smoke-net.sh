#!/usr/bin/env bash
# Game server smoke: the dev game server runs as its own process; a Lua script in the client logs two
# players in through the TCP session with the demo protocol module, meets, chats and closes.
set -uo pipefail
cd "$(dirname "$0")/.."
dir=$(mktemp -d)
server_pid=""
cleanup() { [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null; rm -rf "$dir"; }
trap cleanup EXIT

out=src/Client/bin/Release/net10.0
for f in "$out/Client.dll" "$out/game.pb" src/DevServer/bin/Release/net10.0/DevServer.dll; do
    [ -e "$f" ] || { echo "missing $f: run dotnet build Client.slnx -c Release first"; exit 1; }
done
dotnet src/DevServer/bin/Release/net10.0/DevServer.dll game --port 0 >"$dir/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 100); do grep -q "listening on" "$dir/server.log" && break; sleep 0.1; done
endpoint=$(sed -n 's/^game server listening on //p' "$dir/server.log")
[ -n "$endpoint" ] || { echo "game server did not start: $(cat "$dir/server.log")"; exit 1; }
port=${endpoint##*:}

# The script runner has no file access, so the descriptor set travels as a string literal.
schema=$(od -An -v -tu1 "$out/game.pb" | tr -s ' \n' '\n' | sed '/^$/d' | awk '{printf "\\%d", $1}')
{
    echo "local GameNet = (function()"
    cat content/Assets/AssetsPackage/Lua/Net/GameNet.lua.bytes
    echo "end)()"
    echo "assert(GameNet.LoadSchema(\"$schema\"))"
    echo "local port = $port"
    cat <<'LUA'
local clients = {}
local function pump(what, cond)
    local limit = os.clock() + 20
    while not cond() do
        for _, c in ipairs(clients) do c:Update() end
        if os.clock() > limit then error('timed out waiting for ' .. what) end
    end
end
local function join(name, x)
    local c = GameNet.New('127.0.0.1', port)
    table.insert(clients, c)
    c:Connect()
    pump(name .. ' connect', function() return c.connected end)
    c:Login(name)
    pump(name .. ' login', function() return c.playerId ~= nil end)
    c:EnterMap(1001, x, 0)
    pump(name .. ' map', function() return c.mapId == 1001 end)
    return c
end
local a = join('smoke-a', 1)
local b = join('smoke-b', 2)
pump('a to see b', function() return a.players[b.playerId] ~= nil end)
b:Chat('hello from b')
pump('chat', function() return #a.chat == 1 end)
b:Close()
pump('b to leave', function() return a.players[b.playerId] == nil end)
print('net smoke', a.chat[1].name, a.chat[1].text, b.events[#b.events].msg)
a:Dispose()
LUA
} >"$dir/net.lua"

result=$(dotnet "$out/Client.dll" lua "$dir/net.lua" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "net.lua exited $rc: $result"; exit 1; }
[ "$result" = $'net smoke\tsmoke-b\thello from b\tDisconnected!' ] || { echo "unexpected output: $result"; exit 1; }
echo "net smoke passed"
