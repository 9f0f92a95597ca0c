#!/usr/bin/env bash
# Resumed download behind nginx: an update that adds a 50 MB bundle, served at a limited rate; the client is
# killed (SIGKILL) once 90 % of it is on disk, and the next start must fetch about the last 10 % only (a 206 in
# the access log) and end with a store byte for byte equal to a clean update's.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
bin=src/Client/bin/$config/net10.0
pack="dotnet src/Tools/Pack/bin/$config/net10.0/Pack.dll"
[ -f "$bin/Client.dll" ] || { echo "no $bin/Client.dll (build first)"; exit 1; }
work=$(mktemp -d)
pid=""; client=""
trap '[ -n "$client" ] && kill -9 "$client" 2>/dev/null; [ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT
size=$((50 * 1024 * 1024))

$pack keygen --quiet --out "$work/key" || exit 1
cp -r "$bin/StreamingAssets" "$work/store"
bundles="$work/store/AssetBundles_kvhw"
head -c "$size" /dev/urandom > "$bundles/big.bin"
md5=$(md5sum "$bundles/big.bin" | cut -d' ' -f1)
echo "big.bin,$md5,$size,0" >> "$bundles/res_map.txt"
$pack publish --quiet --store "$bin/StreamingAssets" --out "$work/www/Android" --version 1.0.0 --sign-key "$work/key/reslist-private.pem" || exit 1
$pack publish --quiet --store "$work/store" --out "$work/www/Android" --version 1.0.1 --sign-key "$work/key/reslist-private.pem" || exit 1

NGINX_EXTRA="limit_rate 8m;" . .ci/nginx-start.sh
key=$(cat "$work/key/reslist-public.pem")
run() { SHELL_ResListPublicKey="$key" timeout 120 dotnet "$bin/Client.dll" --headless --accept-updates --until-game --frames 20000 \
          --res-url "http://127.0.0.1:$port/" --data-dir "$1"; }

# Started directly, so that the kill reaches the client itself.
SHELL_ResListPublicKey="$key" dotnet "$bin/Client.dll" --headless --accept-updates --until-game --frames 20000 \
  --res-url "http://127.0.0.1:$port/" --data-dir "$work/killed" >"$work/first.log" 2>&1 &
client=$!
partial="$work/killed/AssetBundles_kvhw/.big.bin.$md5.part"
for _ in $(seq 600); do
  have=$(stat -c %s "$partial" 2>/dev/null || echo 0)
  [ "$have" -ge $((size * 9 / 10)) ] && break
  sleep 0.05
done
kill -9 "$client"; wait "$client" 2>/dev/null; client=""
kept=$(stat -c %s "$partial" 2>/dev/null || echo 0)
[ "$kept" -ge $((size * 9 / 10)) ] || { echo "the partial body did not reach 90 % before the kill ($kept bytes)"; tail -5 "$work/first.log"; exit 1; }

run "$work/killed" >"$work/second.log" 2>&1 || { echo "the restarted client did not reach the game"; tail -5 "$work/second.log"; exit 1; }
run "$work/clean" >"$work/clean.log" 2>&1 || { echo "the clean client did not reach the game"; tail -5 "$work/clean.log"; exit 1; }
sleep 0.5
digest() { (cd "$1" && find . -type f ! -name 'playerprefs.json*' ! -name '*.log' | sort | xargs md5sum); }
digest "$work/killed" | cmp -s - <(digest "$work/clean") || { echo "the resumed store differs from a clean update's"; diff <(digest "$work/killed") <(digest "$work/clean") | head; exit 1; }

# Requests for the big bundle in order: the killed one, the resumed one, the clean client's.
mapfile -t lines < <(awk '$1 ~ /big\.bin$/' "$work/access.log")
[ "${#lines[@]}" -eq 3 ] || { echo "expected 3 requests for the big bundle, saw ${#lines[@]}:"; printf '%s\n' "${lines[@]}"; exit 1; }
read -r _ status sent _ <<<"${lines[1]}"
[ "$status" = 206 ] || { echo "the restart did not resume: ${lines[1]}"; grep big "$work/access.log"; exit 1; }
[ $((sent + kept)) -eq "$size" ] || { echo "the resumed request sent $sent bytes after $kept kept, not the rest of $size"; exit 1; }
awk "BEGIN{exit !($sent <= $size * 0.12)}" || { echo "the resumed request sent $sent of $size bytes"; exit 1; }
echo "killed at $kept of $size bytes ($(awk "BEGIN{printf \"%.1f\", 100 * $kept / $size}") %); the restart fetched $sent bytes (206, $(awk "BEGIN{printf \"%.1f\", 100 * $sent / $size}") %); store equals a clean update's"
