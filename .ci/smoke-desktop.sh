#!/usr/bin/env bash
# Client smoke runs: headless frames; then real windows under Xvfb: the boot scene's screenshot, the renderer's test
# card, real X input (Escape, resize, a click that accepts the update and plays through to the game; a click on the
# overlay's toggle), and an
# unwritable screenshot that must fail.
set -uo pipefail
cd "$(dirname "$0")/.."
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

config=${CI_CONFIG:-Release}
client=src/Client/bin/$config/net10.0/Client.dll
if [ ! -f "$client" ]; then
  echo "-- building the client"
  dotnet build src/Client -c "$config" -v q -nologo >"$data/build.log" 2>&1 || { tail -20 "$data/build.log"; echo "client build failed"; exit 1; }
fi
# timeout: a hung window or display must fail the smoke, not stall the run.
run_client() { timeout 60 dotnet "$client" "$@"; }

echo "-- headless: 60 frames"
run_client --headless --frames 60 --data-dir "$data/headless" | tee "$data/headless.log" || { echo "headless run failed"; exit 1; }
grep -q "headless: ran 60 frames" "$data/headless.log" || { echo "the headless run did not run its 60 frames"; exit 1; }

echo "-- window without a display: refused in one line, exit 3"
env -u DISPLAY timeout 60 dotnet "$client" --frames 5 --data-dir "$data/nodisplay" >"$data/nodisplay.log" 2>&1
rc=$?
[ "$rc" -eq 3 ] || { cat "$data/nodisplay.log"; echo "exit code $rc without a display, expected 3"; exit 1; }
grep -q "No window can be opened" "$data/nodisplay.log" || { cat "$data/nodisplay.log"; echo "no message without a display"; exit 1; }

echo "-- window: 120 frames under Xvfb"
command -v xvfb-run >/dev/null || { echo "xvfb-run is missing (apt-get install -y xvfb xauth libgl1-mesa-dri libgl1 libxtst6)"; exit 1; }
# Runs a command on a fresh virtual display. xvfb-run -a picks a free number, but two runs starting at once can pick
# the same one and the loser talks to a server that goes away; so start at a random number and, when the display
# vanished under the command, run it once more.
in_xvfb() {
  local log=$1; shift
  local try
  for try in 1 2; do
    xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1600x900x24 -nolisten tcp" "$@" >"$log" 2>&1
    local rc=$?
    grep -q "Failed to open display\|does not answer" "$log" || return $rc
    echo "(display lost, run $try; retrying)"
  done
  return 1
}
shot="$data/shot.png"
in_xvfb "$data/window.log" timeout 60 dotnet "$client" --frames 120 --screenshot "$shot" --data-dir "$data/window"
rc=$?
grep -v '^ALSA lib' "$data/window.log"
[ "$rc" -eq 0 ] || { echo "window run failed with exit code $rc"; exit 1; }
[ -s "$shot" ] || { echo "no screenshot written"; exit 1; }
# Without a sound card the client says so in its one line; the sound libraries' own probing stays quiet.
if grep -q "^ALSA lib\|AUDIO: Failed" "$data/window.log"; then echo "the sound libraries printed lines of their own"; exit 1; fi
[ "$(grep -c "No audio device could be opened" "$data/window.log")" -le 1 ] || { echo "the sound warning came more than once"; exit 1; }
# Where the launch puts things at 1334x750 once the update check has asked: the notice tip's title bar and its one
# (middle) button face in their colours, the side holders hidden, text on the title, the size message and the button,
# and the launcher's status line below the dialog.
python3 .ci/check-screenshot.py "$shot" 1334 750 \
  pixel:667,200,56,76,115 pixel:667,503,217,158,51 pixel:447,503,32,41,55 pixel:887,503,32,41,55 \
  text:560,195,770,235 text:460,350,870,385 text:620,480,715,525 text:560,560,775,595 || exit 1

echo "-- window: the renderer's test card"
card="$data/card.png"
in_xvfb "$data/card.log" timeout 60 dotnet "$client" render-card "$card" || { grep -v '^ALSA lib' "$data/card.log"; echo "render card failed"; exit 1; }
# Layout in src/Client/RenderCardCommand.cs: corner camera's red viewport over the blue main camera (the green
# camera beneath never shows), sprites by sorting order, a mirrored sprite, both windings of a mesh quad and a
# textured mesh drawn right after them, a PNG
# picture the right way up with clean edges and one quadrant of it cut as a sprite, text, GUI box.
python3 .ci/check-screenshot.py "$card" 1334 750 \
  pixel:1300,40,255,0,0 pixel:1300,700,0,0,255 pixel:250,250,0,0,255 \
  pixel:1167,94,255,255,255 pixel:1160,94,255,255,255 pixel:1174,94,255,255,255 pixel:1150,94,255,0,0 pixel:1184,94,255,0,0 \
  pixel:630,375,255,255,0 pixel:700,375,255,0,255 pixel:367,375,0,255,255 pixel:367,525,255,128,0 \
  pixel:1017,325,0,255,0 pixel:1060,282,0,255,0 pixel:975,368,0,255,0 \
  pixel:1017,475,0,255,0 pixel:1060,432,0,255,0 pixel:975,518,0,255,0 \
  pixel:1142,300,128,128,128 pixel:1192,300,255,128,0 pixel:1142,350,255,255,255 pixel:1192,350,0,0,0 \
  pixel:92,150,255,255,255 pixel:142,150,0,0,0 pixel:92,200,128,128,128 pixel:142,200,255,128,0 pixel:117,325,0,0,0 \
  pixel:68,126,255,255,255 pixel:68,200,128,128,128 pixel:166,150,0,0,0 \
  pixel:30,70,26,26,69 text:20,20,220,80 text:20,690,420,740 || exit 1

echo "-- window: real X input: Escape leaves the window open; resized, a click on the button accepts the update"
# The client runs long enough for the input to land; x-input.py waits for its window first.
in_xvfb "$data/input.log" bash -c '
  timeout 60 dotnet "$0" --frames 400 --screenshot "$1" --data-dir "$2" & app=$!
  python3 .ci/x-input.py wait:1.5 key:Escape resize:1000,700 wait:0.5 click:500,446 || { kill $app; exit 1; }
  wait $app' "$client" "$data/input.png" "$data/input" \
  || { grep -v '^ALSA lib' "$data/input.log"; echo "input run failed"; exit 1; }
grep -q "GameMain started: .* 1.0.1" "$data/input.log" || { grep -v '^ALSA lib' "$data/input.log"; echo "the click did not start the update into the game"; exit 1; }
# At 1000x700, the login after the restart: its backdrop, the card with the game's title, the light name field
# with the remembered name in it, and the enter button's caption.
python3 .ci/check-screenshot.py "$data/input.png" 1000 700 \
  pixel:100,100,40,63,107 pixel:650,287,237,235,219 text:400,165,600,215 text:285,270,500,300 text:400,480,600,520 || exit 1

echo "-- window: real X input: a click on the overlay's Debug toggle opens the log window"
in_xvfb "$data/overlay.log" bash -c '
  timeout 60 dotnet "$0" --frames 200 --screenshot "$1" --data-dir "$2" & app=$!
  python3 .ci/x-input.py wait:1 key:F1 wait:0.5 click:687,25 || { kill $app; exit 1; }
  wait $app' "$client" "$data/overlay.png" "$data/overlay" \
  || { grep -v '^ALSA lib' "$data/overlay.log"; echo "overlay run failed"; exit 1; }
# F1 switches debug mode on (it is off on a fresh store); then the close button's caption across the top, the "LogInfo" title, log lines, and the Clear button at the bottom.
python3 .ci/check-screenshot.py "$data/overlay.png" 1334 750 \
  text:600,12,660,45 text:630,60,710,80 text:20,100,1300,330 text:560,710,700,740 || exit 1

echo "-- window: a screenshot that cannot be written fails the run"
touch "$data/blocker"
if in_xvfb "$data/fail.log" timeout 60 dotnet "$client" --frames 2 --screenshot "$data/blocker/shot.png" --data-dir "$data/window"; then
  echo "a screenshot that could not be written was reported as success"; exit 1
fi
grep -q "screenshot not written" "$data/fail.log" || { echo "no message for the unwritten screenshot"; cat "$data/fail.log"; exit 1; }
echo "unwritable screenshot refused"
