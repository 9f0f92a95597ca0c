#!/usr/bin/env bash
# The skeleton previewer in a real window under Xvfb: the generated swordsman from its source files, paused in
# "attack" with bones shown, and the slime from the built characters bundle; then a save with a fault while it
# runs, which the window must name by its JSON path while the figure stays. Each screenshot is checked.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
client=src/Client/bin/$config/net10.0/Client.dll
pack=src/Tools/Pack/bin/$config/net10.0/Pack.dll
[ -e "$client" ] && [ -e "$pack" ] || { echo "missing $client or $pack: run dotnet build Client.slnx -c $config first"; exit 1; }
command -v xvfb-run >/dev/null 2>&1 || { echo "no xvfb-run: view smoke skipped"; exit 0; }
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet "$pack" characters --out "$data/src" > "$data/pack.log" 2>&1 || { cat "$data/pack.log"; echo "characters not written"; exit 1; }
store=$(dirname "$client")/StreamingAssets

# view NAME ARGS...: one previewer run that writes NAME.png.
view() {
  local name=$1; shift
  timeout 90 xvfb-run -a -s "-screen 0 1600x900x24" dotnet "$client" view "$@" --screenshot "$data/$name.png" > "$data/$name.log" 2>&1 \
    || { grep -v '^ALSA lib' "$data/$name.log"; echo "$name: the previewer failed"; return 1; }
  if grep -Eiq '\[(error|exception)\]' "$data/$name.log"; then grep -v '^ALSA lib' "$data/$name.log"; echo "$name logged errors"; return 1; fi
  # The panel's lists and the figure beside it.
  python3 .ci/check-screenshot.py "$data/$name.png" 1334 750 text:16,60,250,220 text:500,100,1100,650 || return 1
}

view player "$data/src/Characters/Player.skeleton" --animation attack --time 0.2 --bones || exit 1
bundle=$(find "$store" -name 'characters.assetbundle' | head -n 1)
[ -n "$bundle" ] || { echo "no characters bundle in $store"; exit 1; }
view slime "$bundle" Monster.skeleton --animation walk --skin red || exit 1

# A faulty save while the window runs: it is not taken, and the window says where the fault is.
( for _ in $(seq 1 600); do grep -q '^view: showing' "$data/fault.log" 2>/dev/null && break; sleep 0.1; done
  sleep 1; python3 - "$data/src/Characters/Player.skeleton" <<'PY'
import json, sys
path = sys.argv[1]
d = json.load(open(path))
d["animations"]["walk"]["bones"]["hipF"]["rotate"][1]["time"] = -1
json.dump(d, open(path, "w"))
PY
) &
timeout 120 xvfb-run -a -s "-screen 0 1600x900x24" dotnet "$client" view "$data/src/Characters/Player.skeleton" --animation walk \
  --frames 900 --screenshot "$data/fault.png" > "$data/fault.log" 2>&1 || { grep -v '^ALSA lib' "$data/fault.log"; echo "fault: the previewer failed"; exit 1; }
wait
python3 .ci/check-screenshot.py "$data/fault.png" 1334 750 text:270,680,1000,730 text:500,100,1100,650 || { echo "the fault is not shown"; exit 1; }
echo "view smoke passed"
