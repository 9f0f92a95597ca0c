#!/usr/bin/env bash
# Locomotion scene smoke: 300 headless frames of the playable scene end with exit 0 and no errors logged;
# an unknown scene name is refused; where Xvfb exists, a window frame shows the level, player and monsters.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
data=$(mktemp -d)
trap 'rm -rf "$data"; [ -n "${xvfb_pid:-}" ] && kill "$xvfb_pid" 2>/dev/null' EXIT

out=$(dotnet run --project src/Client -c "$config" --no-build -- --scene locomotion --headless --frames 300 --data-dir "$data" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "locomotion scene exited $rc: $out"; exit 1; }
grep -q "locomotion scene ready" <<<"$out" || { echo "scene was not built: $out"; exit 1; }
grep -q "headless: ran 300 frames" <<<"$out" || { echo "frames not run: $out"; exit 1; }
if grep -Eiq '\[(error|exception)\]|Exception:' <<<"$out"; then echo "errors logged: $out"; exit 1; fi

dotnet run --project src/Client -c "$config" --no-build -- --scene no-such-scene --headless --frames 1 --data-dir "$data" >/dev/null 2>&1; rc=$?
[ "$rc" -eq 2 ] || { echo "unknown scene exited $rc, expected 2"; exit 1; }

if command -v Xvfb >/dev/null 2>&1; then
  display=":$((80 + RANDOM % 9))"
  Xvfb "$display" -screen 0 1600x900x24 -nolisten tcp >"$data/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
  shot="$data/shot.png"
  DISPLAY="$display" dotnet run --project src/Client -c "$config" --no-build -- --scene locomotion --frames 90 \
    --screenshot "$shot" --data-dir "$data/window" >"$data/window.log" 2>&1
  [ -s "$shot" ] || { echo "no screenshot written"; cat "$data/window.log"; exit 1; }
  # The player (blue), a monster (red), ground (brown) and wall (grey) colours of the scene must all be on screen,
  # each in at least 200 pixels wherever the figures have moved to.
  python3 .ci/check-screenshot.py "$shot" 1334 750 colour:64,128,242,200 colour:217,64,64,200 colour:117,87,56,200 colour:115,120,133,200 || exit 1
fi
echo "locomotion scene smoke passed"
