#!/usr/bin/env bash
# Locomotion scene smoke: 300 headless frames of the playable scene end with exit 0 and no errors logged;
# an unknown scene name is refused.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

out=$(dotnet run --project src/Client -c "$config" --no-build -- --scene locomotion --headless --frames 300 --data-dir "$data" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "locomotion scene exited $rc: $out"; exit 1; }
grep -q "locomotion scene ready" <<<"$out" || { echo "scene was not built: $out"; exit 1; }
grep -q "headless: ran 300 frames" <<<"$out" || { echo "frames not run: $out"; exit 1; }
if grep -Eiq '\[(error|exception)\]|Exception:' <<<"$out"; then echo "errors logged: $out"; exit 1; fi

dotnet run --project src/Client -c "$config" --no-build -- --scene no-such-scene --headless --frames 1 --data-dir "$data" >/dev/null 2>&1; rc=$?
[ "$rc" -eq 2 ] || { echo "unknown scene exited $rc, expected 2"; exit 1; }
echo "locomotion scene smoke passed"
