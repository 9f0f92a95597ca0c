#!/usr/bin/env bash
# Release smoke: `pack release` builds the Linux, Windows and macOS player archives on this machine
# (cross-publishing), a checker of its own reads what each holds, and the Linux one, unpacked into a fresh
# folder with no .NET on the path and no source tree beside it, takes the full update from a loopback
# resource server into the game, keeping its data in the XDG data folder.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
pack=src/Tools/Pack/bin/$config/net10.0
res=$(pwd)/src/Client/bin/$config/net10.0/ResServer
key=src/Client/bin/$config/net10.0/reslist-public.pem
for need in "$pack/Pack.dll" "$res" "$key"; do [ -e "$need" ] || { echo "no $need (build first)"; exit 1; }; done
work=$(mktemp -d)
server_pid=
cleanup() { [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

# The game's settings: the production addresses (the run below points the resources at loopback) and the
# public half of the key the dev server's lists are signed with.
python3 - "$key" "$work/game.json" <<'PY'
import json, sys
json.dump({"GameTitle": "Side-view RPG", "ResourceUrl": "https://res.example.invalid/",
           "ReportErrorUrl": "http://127.0.0.1:9/report", "ResListPublicKey": open(sys.argv[1]).read(),
           "DataFolderName": "sideview-rpg"}, open(sys.argv[2], "w"), indent=2)
PY

# The pack tool runs from a copy, since the publishes rebuild the projects it is made of.
cp -r "$pack" "$work/pack"
began=$(date +%s)
timeout 900 dotnet "$work/pack/Pack.dll" release --settings "$work/game.json" --out "$work/rel" \
  --platform linux-x64 --platform win-x64 --platform osx-arm64 || { echo "pack release failed"; exit 1; }
echo "pack release: $(( $(date +%s) - began )) s for three platforms"
ls -l "$work/rel"
python3 .ci/check-release.py "$work"/rel/*.tar.gz "$work"/rel/*.zip || exit 1

mkdir -p "$work/player" "$work/home" "$work/empty-path"
tar -xzf "$work"/rel/*-linux-x64.tar.gz -C "$work/player" || exit 1

# A player build has no developer doors: each is refused in one line naming it (exit 2), and their code is not in it.
for door in "--dev" "--content=$work" "--allow-unsigned-resources" "--watch-updates" "lua" "lua-api"; do
  said=$(cd "$work/player" && timeout 20 env -i HOME="$work/home" PATH="$work/empty-path" ./sideview-rpg/Client $door --headless --frames 1 2>&1)
  code=$?
  name=${door%%=*}
  [ "$code" -eq 2 ] && [ "$(printf '%s\n' "$said" | wc -l)" -eq 1 ] && printf '%s' "$said" | grep -q -- "^$name: " \
    || { echo "the player build took $door (exit $code): $said"; exit 1; }
done
grep -q 'UpdateWatch\|ContentFolderScriptSource' "$work/player/sideview-rpg/Client.dll" && { echo "the player build carries developer code"; exit 1; }
echo "the player build refuses every developer flag and command"

(cd "$res" && exec python3 -u -m http.server --bind 127.0.0.1 0) >"$work/http.log" 2>&1 &
server_pid=$!
port=
for _ in $(seq 50); do
  port=$(grep -o 'port [0-9]*' "$work/http.log" | head -1 | cut -d' ' -f2)
  [ -n "$port" ] && break
  sleep 0.1
done
[ -n "$port" ] || { echo "the loopback resource server did not start"; cat "$work/http.log"; exit 1; }

out="$work/player.txt"
(cd "$work/player" && timeout 60 env -i HOME="$work/home" XDG_DATA_HOME="$work/xdg" PATH="$work/empty-path" \
  SHELL_ResourceUrl="http://127.0.0.1:$port/" ./sideview-rpg/Client --headless --accept-updates --until-game --frames 1800) >"$out" 2>&1
code=$?
grep -v '加载lua文件' "$out" | tail -n 12
[ "$code" -eq 0 ] || { echo "the unpacked build exited with $code before the game started"; exit 1; }
grep -q 'LauncherMain started 1.0.1' "$out" || { echo "no restart into the downloaded launcher"; exit 1; }
grep -q 'GameMain started: .* 1.0.1 scripts 1.0.1' "$out" || { echo "the game did not start on the downloaded scripts"; exit 1; }
grep -q 'not signature-checked\|unsigned' "$out" && { echo "the release took lists unchecked"; exit 1; }
[ "$(cat "$work/xdg/sideview-rpg/AssetBundles_kvhw/res_version_kv.bytes" 2>/dev/null)" = "1.0.1" ] \
  || { echo "the update is not in the XDG data folder"; exit 1; }
grep -o 'first frame: .*' "$out"
echo "release archives built, checked, and the unpacked Linux build updated into the game"
