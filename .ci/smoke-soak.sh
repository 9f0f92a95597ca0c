#!/usr/bin/env bash
# Long-run soak: two headless clients on one game server play SOAK_SECONDS of simulated time (30x real time)
# with seeded players at the keys; each reports memory, pools, script objects, handles and threads once a
# simulated minute and fails if any of them grows after warm-up. SOAK_SECONDS=3600 for the hour.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
dll=src/Client/bin/$config/net10.0/Client.dll
seconds=${SOAK_SECONDS:-300}
[ -f "$dll" ] || { echo "no $dll (build first)"; exit 1; }
work=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null; rm -rf "$work"' EXIT
dotnet "$dll" --headless --accept-updates --soak "$seconds" --soak-seed 1 --data-dir "$work/a" >"$work/a.log" 2>&1 &
a=$!
for _ in $(seq 200); do grep -q 'another client joins with --server' "$work/a.log" && break; sleep 0.1; done
server=$(grep -o 'joins with --server [^ )]*' "$work/a.log" | awk '{print $4}')
[ -n "$server" ] || { echo "the first client announced no game server"; cat "$work/a.log"; exit 1; }
dotnet "$dll" --headless --accept-updates --soak "$((seconds - 10))" --soak-seed 2 --server "$server" --data-dir "$work/b" >"$work/b.log" 2>&1 &
b=$!
wait $a; ca=$?
wait $b; cb=$?
for c in a b; do
  echo "-- client $c"
  grep -E '^soak' "$work/$c.log"
done
[ $ca -eq 0 ] && [ $cb -eq 0 ] || { echo "soak failed (exit codes $ca, $cb)"; grep -hE 'grew|error|exception' "$work/a.log" "$work/b.log" | head -20; exit 1; }
echo "soak: two clients, $seconds simulated s, nothing grew"
