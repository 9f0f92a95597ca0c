#!/usr/bin/env bash
# Content watch: `pack watch` republishes an edited copy of the demo content as the next patch version, signed,
# and a client running with --watch-updates takes it through its update path without being restarted.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
bin=src/Client/bin/$config/net10.0
pack=src/Tools/Pack/bin/$config/net10.0/Pack.dll
devserver=src/DevServer/bin/$config/net10.0/DevServer.dll
key=src/Client/obj/$config/net10.0/reslist-key
for f in "$bin/Client.dll" "$pack" "$devserver" "$key/reslist-private.pem"; do [ -e "$f" ] || { echo "missing $f (build first)"; exit 1; }; done
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null; wait 2>/dev/null; rm -rf "$work"' EXIT

cp -r content "$work/content" && cp -r content/update/. "$work/content/" && rm -rf "$work/content/update"
cp -r "$bin/ResServer" "$work/www"
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
dotnet "$devserver" http --root "$work/www" --port "$port" >"$work/http.log" 2>&1 &
dotnet "$pack" watch --content "$work/content" --server "$work/www/Android" --sign-key "$key/reslist-private.pem" --interval-ms 300 >"$work/watch.log" 2>&1 &
# The watch publishes the content as it is once at its start (1.0.2 over the build's 1.0.1): the client boots into it.
for _ in $(seq 300); do grep -q 'published v1.0.2' "$work/watch.log" && break; sleep 0.2; done
grep -q 'published v1.0.2' "$work/watch.log" || { echo "pack watch did not publish at its start"; cat "$work/watch.log"; exit 1; }
SHELL_ResListPublicKey="$(cat "$key/reslist-public.pem")" dotnet "$bin/Client.dll" --headless --accept-updates --watch-updates \
  --res-url "http://127.0.0.1:$port/" --data-dir "$work/data" --frames 3600 >"$work/client.log" 2>&1 &
client=$!
for _ in $(seq 150); do grep -q "GameMain started" "$work/client.log" 2>/dev/null && break; sleep 0.2; done
grep -q 'GameMain started' "$work/client.log" || { echo "the client did not reach the game"; tail -20 "$work/client.log"; exit 1; }
grep -q 'watching' "$work/watch.log" || { echo "pack watch did not start"; cat "$work/watch.log"; exit 1; }

echo "-- a script changes while the game runs"
printf '\n-- edited while the game runs\n' >> "$work/content/Assets/AssetsPackage/Lua/GameMain.lua.bytes"
for _ in $(seq 150); do grep -q 'published v1.0.3' "$work/watch.log" && break; sleep 0.2; done
grep -q 'published v1.0.3' "$work/watch.log" || { echo "pack watch did not publish 1.0.3"; cat "$work/watch.log"; exit 1; }
for _ in $(seq 200); do [ "$(cat "$work/data/AssetBundles_kvhw/res_version_kv.bytes" 2>/dev/null)" = "1.0.3" ] && grep -c 'GameMain started' "$work/client.log" | grep -q '^[2-9]' && break; sleep 0.2; done
grep 'update watch' "$work/client.log" | head -2
[ "$(cat "$work/data/AssetBundles_kvhw/res_version_kv.bytes" 2>/dev/null)" = "1.0.3" ] || { echo "the running client did not install 1.0.3"; grep -v '加载lua' "$work/client.log" | tail -25; exit 1; }
grep -c 'GameMain started' "$work/client.log" | grep -q '^[2-9]' || { echo "the game did not start again on the update"; grep -v '加载lua' "$work/client.log" | tail -25; exit 1; }
kill -0 $client 2>/dev/null || { echo "the client stopped"; exit 1; }
echo "content watch: the start became v1.0.2, an edit v1.0.3, and the running client updated into it"
