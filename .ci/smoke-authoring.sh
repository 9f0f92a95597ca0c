#!/usr/bin/env bash
# Authoring smoke: a game team's first hour. `pack new` writes a game, its Tiled map is checked and imported,
# the game builds, the client runs it in dev mode, a saved change to the elder's script shows in the running game
# (its reload hook prints the new line), the linter passes over it, and `pack release` ships it under its name.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
bin=src/Client/bin/$config/net10.0
pack=src/Tools/Pack/bin/$config/net10.0
for f in "$bin/Client.dll" "$pack/Pack.dll"; do [ -e "$f" ] || { echo "missing $f (build first)"; exit 1; }; done
work=$(mktemp -d)
client_pid=
cleanup() { [ -n "$client_pid" ] && kill "$client_pid" 2>/dev/null; wait 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
fail() { echo "authoring: $1"; [ -n "${2:-}" ] && tail -30 "$2"; exit 1; }
# The pack tool runs from a copy, since the release's publish rebuilds the projects it is made of.
cp -r "$pack" "$work/pack"
P="dotnet $work/pack/Pack.dll"

echo "-- pack new"
$P new "$work/meadow" --name Meadow || fail "pack new failed"
[ -f "$work/meadow/maps/1001.tmx" ] && [ -f "$work/meadow/game.json" ] || fail "pack new wrote no map or settings"

echo "-- the Tiled map"
summary=$($P map "$work/meadow/maps/1001.tmx" --summary) || fail "pack map refused the new game's map"
echo "$summary"
python3 - "$summary" <<'PY' || exit 1
import json, sys
s = json.loads(sys.argv[1])
assert (s["width"], s["height"], s["tileWidth"]) == (72, 16, 16), s
assert [l["name"] for l in s["layers"]] == ["ground"] and s["layers"][0]["cells"] > 100, s
assert s["objects"] > 5, s
PY
# A second map drawn in Tiled's JSON form, in zlib-compressed base64, joins the game.
python3 - "$work/meadow/maps" <<'PY' || exit 1
import base64, json, struct, sys, zlib
w, h = 8, 4
cells = [0] * (w * 2) + [0, 0, 2, 2, 0, 0, 0, 0] + [1] * w
data = base64.b64encode(zlib.compress(struct.pack("<%dI" % len(cells), *cells))).decode()
m = {"type": "map", "orientation": "orthogonal", "width": w, "height": h, "tilewidth": 16, "tileheight": 16,
     "infinite": False, "tilesets": [{"firstgid": 1, "source": "tilesets/demo.tsx"}],
     "layers": [{"type": "tilelayer", "name": "ground", "width": w, "height": h, "encoding": "base64",
                 "compression": "zlib", "data": data},
                {"type": "objectgroup", "name": "markers", "objects": [
                    {"id": 1, "name": "start", "class": "spawn", "point": True, "x": 24, "y": 40}]}]}
json.dump(m, open(sys.argv[1] + "/2001.tmj", "w"))
json.dump({"classes": {"spawn": 3}}, open(sys.argv[1] + "/2001.json", "w"))
PY
second=$($P map "$work/meadow/maps/2001.tmj" --summary)
grep -q '"layers":\[{"name":"ground","cells":10}\],"objects":1}' <<<"$second" || fail "the compressed JSON map did not import: $second"
sed 's/orientation="orthogonal"/orientation="isometric"/' "$work/meadow/maps/1001.tmx" > "$work/iso.tmx"
refused=$($P map "$work/iso.tmx" 2>&1) && fail "an isometric map was taken"
grep -q 'isometric maps are not supported: orthogonal only' <<<"$refused" || fail "the refusal did not say why: $refused"

echo "-- pack build"
$P build --content "$work/meadow" --out "$work/store" --quiet || fail "the new game did not build"
ls "$work"/store/AssetBundles*/mapattr.assetbundle >/dev/null 2>&1 || fail "no map bundle in the store"

echo "-- lint"
if command -v luacheck >/dev/null; then
  (cd "$work/meadow" && luacheck --no-color -q .) || fail "luacheck found problems in the new game"
  printf 'local x = CS.Engine.SceneObjekt("typo")\nreturn x\n' > "$work/meadow/Assets/AssetsPackage/Lua/Typo.lua.bytes"
  (cd "$work/meadow" && luacheck --no-color -q . >/dev/null) && fail "luacheck missed a misspelt CS path"
  rm "$work/meadow/Assets/AssetsPackage/Lua/Typo.lua.bytes"
else
  echo "(luacheck not installed: lint skipped)"
fi
(cd "$work" && dotnet "$OLDPWD/$bin/Client.dll" lua-api --check-scripts meadow) || fail "lua-api --check-scripts found problems"
[ ! -e "$work/docs" ] || fail "lua-api --check-scripts wrote into the folder it ran in"

echo "-- dev mode: a saved script changes the running game"
dotnet "$bin/Client.dll" --dev --content "$work/meadow" --headless --frames 6000 --data-dir "$work/data" >"$work/client.log" 2>&1 &
client_pid=$!
for _ in $(seq 300); do grep -q "Play: level ready, map 1001" "$work/client.log" && break; sleep 0.2; done
grep -q "Play: level ready, map 1001" "$work/client.log" || fail "dev mode did not start in the game" "$work/client.log"
quest="$work/meadow/Assets/AssetsPackage/Lua/Game/Quest.lua.bytes"
python3 - "$quest" <<'PY' || exit 1
import sys
p = sys.argv[1]
s = open(p, encoding="utf-8").read()
s = s.replace("史萊姆又在村外鬧事了……", "草原上的史萊姆越來越多……")
s = s.replace("    Quest.TEXT = fresh.TEXT\n", "    Quest.TEXT = fresh.TEXT\n    print('elder now says: ' .. fresh.TEXT.offer:match('^[^\\n]*'))\n")
open(p, "w", encoding="utf-8").write(s)
PY
for _ in $(seq 100); do grep -q "elder now says: 草原上的史萊姆越來越多" "$work/client.log" && break; sleep 0.2; done
grep -q "reloaded script Game.Quest" "$work/client.log" || fail "the saved script was not reloaded" "$work/client.log"
grep -q "elder now says: 草原上的史萊姆越來越多" "$work/client.log" || fail "the running game did not take the new line" "$work/client.log"
kill -0 "$client_pid" 2>/dev/null || fail "the client stopped" "$work/client.log"
kill "$client_pid"; wait "$client_pid" 2>/dev/null; client_pid=

# SKIP_RELEASE=1 stops before the release, whose publish takes a few minutes, for a quick loop.
[ -n "${SKIP_RELEASE:-}" ] && { echo "authoring: release skipped"; exit 0; }
echo "-- pack release"
timeout 900 $P release --content "$work/meadow" --name Meadow --settings "$work/meadow/game.json" --dev \
  --platform linux-x64 --out "$work/rel" --quiet || fail "pack release failed"
archive=$(ls "$work"/rel/Meadow-*linux-x64.tar.gz 2>/dev/null | head -1)
[ -n "$archive" ] || { ls -l "$work/rel"; fail "no Meadow archive"; }
listing=$(tar -tzf "$archive")
grep -qx 'Meadow/Meadow' <<<"$listing" || { head <<<"$listing"; fail "the archive's executable is not named Meadow"; }
grep -qx 'Meadow/Client' <<<"$listing" && fail "the archive still holds the executable under the client's name"
echo "authoring: new game, two Tiled maps, a reload seen in the running game, lint clean, released as $(basename "$archive")"
