#!/usr/bin/env bash
# Deltas measured on the demo behind nginx: the installed store published as 1.0.0, then 1.0.1 with one line of
# one script changed, and separately 1.0.1 with one texture changed; each update taken by a fresh client once
# with deltas and once from a server without them (--delta-versions 0). Bytes are summed from nginx's access log;
# the two clients' stores must be identical, and the delta run must fetch under 5 % of the whole run's bytes.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
bin=src/Client/bin/$config/net10.0
pack="dotnet src/Tools/Pack/bin/$config/net10.0/Pack.dll"
[ -f "$bin/Client.dll" ] || { echo "no $bin/Client.dll (build first)"; exit 1; }
work=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT

$pack keygen --quiet --out "$work/key" || exit 1
cp -r content "$work/script"
# One line of one script: a tuning constant's comment, the kind of edit a hot fix is.
sed -i '1s/$/ (tuned)/' "$work/script/Assets/AssetsPackage/Lua/Game/Play.lua.bytes"
cp -r content "$work/texture"
python3 - "$work/texture/Assets/AssetsPackage/Textures/Checker.png" <<'PY'
import struct, sys, zlib
# The checker texture redrawn: same size, other colours.
w = h = 16
rows = b"".join(b"\0" + b"".join((bytes((200, 60, 40, 255)) if (x // 4 + y // 4) % 2 else bytes((30, 30, 90, 255))) for x in range(w)) for y in range(h))
def chunk(kind, data): return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xffffffff)
png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")
open(sys.argv[1], "wb").write(png)
PY
for change in script texture; do
  $pack build --quiet --content "$work/$change" --out "$work/store-$change" || exit 1
  for mode in delta whole; do
    site="$work/www/$change-$mode/Android"
    $pack publish --quiet --store "$bin/StreamingAssets" --out "$site" --version 1.0.0 --sign-key "$work/key/reslist-private.pem" || exit 1
    versions=3; [ "$mode" = whole ] && versions=0
    $pack publish --quiet --store "$work/store-$change" --out "$site" --version 1.0.1 --delta-versions $versions --sign-key "$work/key/reslist-private.pem" || exit 1
  done
done

. .ci/nginx-start.sh
key=$(cat "$work/key/reslist-public.pem")
fail=0
for change in script texture; do
  for mode in delta whole; do
    SHELL_ResListPublicKey="$key" timeout 120 dotnet "$bin/Client.dll" --headless --accept-updates --until-game --frames 3000 \
      --res-url "http://127.0.0.1:$port/$change-$mode/" --data-dir "$work/c-$change-$mode" >"$work/c-$change-$mode.log" 2>&1 \
      || { echo "$change/$mode: the client did not reach the game"; tail -5 "$work/c-$change-$mode.log"; fail=1; }
  done
done
[ "$fail" -eq 0 ] || exit 1
sleep 0.5
# The lists differ in their delta fields only; the bundles must be the same bytes.
digest() { (cd "$1" && find . -type f ! -name 'playerprefs.json*' ! -name '*.log' ! -name 'res_map.txt' | sort | xargs md5sum; cut -d, -f1-4 AssetBundles_kvhw/res_map.txt); }
for change in script texture; do
  digest "$work/c-$change-delta" | cmp -s - <(digest "$work/c-$change-whole") \
    || { echo "$change: the store updated through deltas differs from the one updated whole"; diff <(digest "$work/c-$change-delta") <(digest "$work/c-$change-whole") | head; exit 1; }
  # Foreground bundles and deltas of 1.0.1: the list, its signature and the version text are the same in both runs.
  bytes() { awk -v p="^/$change-$1/Android/v1.0.1/" '$1 ~ p && $1 !~ /res_map/ && $2 ~ /^20/ { n += $3; c++ } END { printf "%d %d", n, c }' "$work/access.log"; }
  read -r d dn <<<"$(bytes delta)"
  read -r w wn <<<"$(bytes whole)"
  apply=$(grep -o 'Update use [0-9]*ms' "$work/c-$change-delta.log" | head -1)
  share=$(awk "BEGIN{printf \"%.2f\", ($w > 0) ? 100 * $d / $w : 0}")
  echo "$change change: $d bytes in $dn requests with deltas, $w bytes in $wn requests whole ($share %); ${apply:-no update line} with deltas, stores identical"
  awk "BEGIN{exit !($w > 0 && $d * 20 < $w)}" || { echo "$change: deltas fetched $share % of the whole bundles' bytes, not under 5 %"; exit 1; }
done
