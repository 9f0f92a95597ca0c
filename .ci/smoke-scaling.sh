#!/usr/bin/env bash
# The play scene in a window of three sizes under Xvfb (the window resized with xdotool, as a player drags it): the
# HUD and chat are laid out for 1334 × 750 and scaled by the smaller ratio, so the HUD's text sits where its scaled
# panel is at every size, and the screenshot shows a picture, not a blank or a one-colour frame.
# Keep the screenshots for a look: SCALING_SHOTS=DIR copies them there.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
client=src/Client/bin/$config/net10.0/Client.dll
[ -e "$client" ] || { echo "missing $client: build first"; exit 1; }
if ! command -v xvfb-run >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1; then
    echo "scaling smoke skipped: needs xvfb-run and xdotool"; exit 0
fi
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

shot() {  # width height
    local w=$1 h=$2 png="$data/play-$1x$2.png" log="$data/play-$1x$2.log"
    xvfb-run -a -s "-screen 0 1700x900x24" bash -c '
        dotnet "$0" --scene play --frames 300 --screenshot "$1" --data-dir "$2" >"$3" 2>&1 & app=$!
        for _ in $(seq 200); do win=$(xdotool search --onlyvisible --name . 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.1; done
        [ -n "$win" ] && xdotool windowsize "$win" "$4" "$5"
        wait $app' "$client" "$png" "$data/store-$w" "$log" "$w" "$h" || { echo "play at ${w}x${h} failed: $(tail -n 20 "$log")"; return 1; }
    grep -Eiq '\[(error|exception)\]' "$log" && { echo "errors at ${w}x${h}: $(grep -Ei 'error|exception' "$log" | head)"; return 1; }
    # The HUD's name line, at its place on the 1334 × 750 layout times the scale.
    read -r x0 y0 x1 y1 < <(python3 -c "s=min($w/1334,$h/750); print(*[round(v*s) for v in (14,12,200,44)])")
    python3 .ci/check-screenshot.py "$png" "$w" "$h" "text:$x0,$y0,$x1,$y1" || { echo "screenshot at ${w}x${h} failed its checks"; return 1; }
    [ -n "${SCALING_SHOTS:-}" ] && mkdir -p "$SCALING_SHOTS" && cp "$png" "$SCALING_SHOTS/"
    return 0
}

for size in "1334 750" "800 450" "1600 500"; do
    shot $size || exit 1
done
echo "scaling smoke passed"
