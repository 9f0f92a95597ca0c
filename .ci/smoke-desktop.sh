#!/usr/bin/env bash
# Client smoke runs: headless frames, then a real window under Xvfb whose screenshot must show a picture.
set -uo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT

echo "-- headless: 60 frames"
dotnet run --project src/Client -c Release --no-build -- --headless --frames 60 --data-dir "$data/headless" || { echo "headless run failed"; exit 1; }

echo "-- window: 120 frames under Xvfb"
display=":$((90 + RANDOM % 9))"
Xvfb "$display" -screen 0 1600x900x24 -nolisten tcp >"$data/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
shot="$data/shot.png"
DISPLAY="$display" dotnet run --project src/Client -c Release --no-build -- --frames 120 --screenshot "$shot" --data-dir "$data/window" 2>&1 \
  | grep -v '^ALSA lib' || true
[ -s "$shot" ] || { echo "no screenshot written"; cat "$data/xvfb.log"; exit 1; }
python3 .ci/check-screenshot.py "$shot" 1334 750
