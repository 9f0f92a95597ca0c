#!/usr/bin/env bash
# Play scene visuals in a real window under Xvfb, with real X input: the gradient title, parallax hills and
# leaves and the camera held at the level's end at the start; the after-image trail while the player dashes
# (Shift + D held); the gold equipment a player owns on the skeleton, off and on again with the swap key (Q). Each screenshot is checked.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
client=src/Client/bin/$config/net10.0/Client.dll
[ -e "$client" ] || { echo "missing $client: run dotnet build Client.slnx -c $config first"; exit 1; }
command -v xvfb-run >/dev/null 2>&1 || { echo "no xvfb-run: visuals smoke skipped"; exit 0; }
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# Keep the screenshots for a look: VISUALS_SHOTS=DIR copies them there.
keep() { [ -n "${VISUALS_SHOTS:-}" ] && mkdir -p "$VISUALS_SHOTS" && cp "$data"/*.png "$VISUALS_SHOTS"/; }

# run NAME FRAMES INPUT...: the play scene in a window for FRAMES frames while x-input.py plays INPUT.
run() {
  local name=$1 frames=$2; shift 2
  xvfb-run -a -s "-screen 0 1600x900x24" bash -c '
    timeout 90 dotnet "$0" --scene play --frames "$1" --screenshot "$2" --data-dir "$3" > "$4" 2>&1 & app=$!
    python3 .ci/x-input.py "${@:5}" || { kill $app; exit 1; }
    wait $app' "$client" "$frames" "$data/$name.png" "$data/$name" "$data/$name.log" "$@" \
    || { grep -v '^ALSA lib' "$data/$name.log"; echo "$name run failed"; return 1; }
  if grep -Eiq '\[(error|exception)\]' "$data/$name.log"; then grep -v '^ALSA lib' "$data/$name.log"; echo "$name run logged errors"; return 1; fi
  python3 .ci/check-screenshot.py "$data/$name.png" 1334 750 || return 1
}

run start 120 wait:0.2 || exit 1
python3 .ci/check-visuals.py start "$data/start.png" || exit 1
# The keys stay down past the run's last frame however slowly a loaded machine draws them.
run dash 170 wait:1.0 down:Shift_L down:d wait:20 up:d up:Shift_L || exit 1
python3 .ci/check-visuals.py dash "$data/dash.png" || exit 1
# A player who bought the gold set wears it from the start (others see it too); Q takes it off for the iron set
# and puts it back on. The picture is taken after the second press, so it shows a re-dress over an earlier one.
mkdir -p "$data/swap"
cat > "$data/swap/playerprefs.json" <<'PREFS'
{ "bag.goldSword": { "t": "i", "v": 1 }, "bag.goldHelmet": { "t": "i", "v": 1 } }
PREFS
run swap 230 wait:2.0 key:q wait:0.8 key:q || exit 1
dress=$(grep -o "Visuals: wearing .*" "$data/swap.log" | tr '\n' '|')
[ "$dress" = "Visuals: wearing goldSword goldHelmet|Visuals: wearing the iron set|Visuals: wearing goldSword goldHelmet|" ] \
  || { grep -v '^ALSA lib' "$data/swap.log"; echo "the swap key did not take the gold set off and on again: $dress"; exit 1; }
python3 .ci/check-visuals.py swap "$data/swap.png" || exit 1
keep
echo "visuals smoke passed"
