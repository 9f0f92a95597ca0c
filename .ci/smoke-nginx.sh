#!/usr/bin/env bash
# A real web server as the resource origin: nginx serves the published folder as static files (as a CDN would),
# CLIENTS headless clients take the update from it at once through --res-url, and every one of them reaches the
# game with a store identical to the others' (preferences and logs aside).
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
clients=${CLIENTS:-20}
bin=src/Client/bin/$config/net10.0
[ -f "$bin/Client.dll" ] || { echo "no $bin/Client.dll (build first)"; exit 1; }
work=$(mktemp -d)
pid=""
trap '[ -n "$pid" ] && kill "$pid" 2>/dev/null; rm -rf "$work"' EXIT
cp -r "$bin/ResServer" "$work/www"
source .ci/nginx-start.sh
for _ in $(seq 50); do curl -sf "http://127.0.0.1:$port/Android/version.txt" >/dev/null 2>&1 && break; sleep 0.1; done
curl -sf "http://127.0.0.1:$port/Android/version.txt" >/dev/null || { echo "nginx did not answer"; cat "$work/error.log"; exit 1; }
echo "nginx $("$NGINX" -v 2>&1 | sed 's/.*: //') serving on $port, version $(curl -s "http://127.0.0.1:$port/Android/version.txt")"

key=$(cat "$bin/reslist-public.pem")
start=$(date +%s.%N)
for i in $(seq "$clients"); do
  SHELL_ResListPublicKey="$key" timeout 120 dotnet "$bin/Client.dll" --headless --accept-updates --until-game --frames 6000 \
    --res-url "http://127.0.0.1:$port/" --data-dir "$work/c$i" >"$work/c$i.log" 2>&1 &
done
fail=0
for job in $(jobs -p); do [ "$job" = "$pid" ] && continue; wait "$job" || fail=$((fail+1)); done
end=$(date +%s.%N)
[ "$fail" -eq 0 ] || { echo "$fail of $clients clients did not reach the game"; for i in $(seq "$clients"); do grep -q 'game started' "$work/c$i.log" || tail -5 "$work/c$i.log"; done | head -40; exit 1; }

digest() { (cd "$1" && find . -type f ! -name 'playerprefs.json*' ! -name '*.log' | sort | xargs md5sum); }
digest "$work/c1" > "$work/ref.md5"
for i in $(seq 2 "$clients"); do
  digest "$work/c$i" | cmp -s - "$work/ref.md5" || { echo "client $i's store differs from client 1's"; digest "$work/c$i" | diff - "$work/ref.md5" | head; exit 1; }
done
grep -q "1.0.1" "$work/c1/AssetBundles_kvhw/res_version_kv.bytes" || { echo "installed version is not the published one"; exit 1; }
requests=$(wc -l < "$work/access.log")
bad=$(awk '$1 != "/" && $2 !~ /^(200|206|304)$/' "$work/access.log" | wc -l)
# The demo publishes the installed version too, so the changed bundles travel as deltas.
deltas=$(grep -c '/delta/' "$work/access.log")
[ "$deltas" -gt 0 ] || { echo "no client fetched a delta"; exit 1; }
echo "$clients clients updated from nginx in $(awk "BEGIN{printf \"%.1f\", $end - $start}") s: $requests requests ($deltas of deltas), $bad not 2xx/304, stores identical ($(wc -l < "$work/ref.md5") files)"
