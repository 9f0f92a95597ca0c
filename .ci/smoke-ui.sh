#!/usr/bin/env bash
# UI widgets smoke with real X input (xdotool, and .ci/x-type.py for text, on Xvfb): in the widgets scene, typing Latin and Chinese into the chat
# box and sending it with Return, dragging and wheel-scrolling its 10,000-line list, and pushing the stick; in the
# play scene, the stick walks the player and a chat line typed in the box comes back from the game server.
set -uo pipefail
cd "$(dirname "$0")/.."
# Characters, not bytes, when the script slices the text it types.
export LC_ALL=C.UTF-8
config=${CI_CONFIG:-Release}
out_dir=src/Client/bin/$config/net10.0
data=$(mktemp -d)
xvfb_pid=""; client_pid=""
cleanup() {
    for p in "$client_pid" "$xvfb_pid"; do [ -n "$p" ] && kill "$p" 2>/dev/null; done
    rm -rf "$data"
}
trap cleanup EXIT
[ -e "$out_dir/Client.dll" ] || { echo "missing $out_dir/Client.dll: run dotnet build Client.slnx -c $config first"; exit 1; }
if ! command -v Xvfb >/dev/null 2>&1 || ! command -v xdotool >/dev/null 2>&1; then
    echo "ui smoke skipped: needs Xvfb and xdotool"; exit 0
fi
no_errors() { ! grep -Eiq '\[(error|exception)\]|Exception:' "$1"; }

Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$data/display" >"$data/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 100); do [ -s "$data/display" ] && break; sleep 0.1; done
[ -s "$data/display" ] || { echo "Xvfb did not start: $(cat "$data/xvfb.log")"; exit 1; }
export DISPLAY=":$(head -n 1 "$data/display")"

# Starts the client in a window and waits for a log line; sets win to its window.
start() {
    local log=$1 ready=$2; shift 2
    dotnet "$out_dir/Client.dll" "$@" >"$log" 2>&1 &
    client_pid=$!
    for _ in $(seq 1 300); do grep -q "$ready" "$log" && break; kill -0 "$client_pid" 2>/dev/null || break; sleep 0.1; done
    grep -q "$ready" "$log" || { echo "client not ready ($ready): $(cat "$log")"; exit 1; }
    win=$(xdotool search --sync --onlyvisible --name . | head -n 1)
    [ -n "$win" ] || { echo "no window"; exit 1; }
    # Without a window manager the keyboard goes where the pointer is.
    xdotool mousemove --window "$win" 667 375
    sleep 0.5
}
# Waits until the log has a line matching the pattern (up to 10 s).
await() {
    for _ in $(seq 1 100); do grep -Eq "$2" "$1" && return 0; sleep 0.1; done
    echo "never logged /$2/: $(tail -n 30 "$1")"; exit 1
}
finish() {
    wait "$client_pid"; local rc=$?; client_pid=""
    [ "$rc" -eq 0 ] || { echo "client exited $rc: $(tail -n 30 "$1")"; exit 1; }
    no_errors "$1" || { echo "errors logged: $(grep -Ei 'error|exception' "$1" | head)"; exit 1; }
}
tap() {  # x y: a press held long enough for any frame rate to see it
    xdotool mousemove --window "$win" "$1" "$2"
    sleep 0.2
    xdotool mousedown 1
    sleep 0.15
    xdotool mouseup 1
    sleep 0.2
}
drag() {  # x0 y0 x1 y1: press, move in steps, let go
    # The pointer settles before the press, so the press lands where it should.
    xdotool mousemove --window "$win" "$1" "$2"
    sleep 0.2
    xdotool mousedown 1
    sleep 0.1
    for i in 1 2 3 4 5 6 7 8; do
        xdotool mousemove --window "$win" $(( $1 + ($3 - $1) * i / 8 )) $(( $2 + ($4 - $2) * i / 8 ))
        sleep 0.05
    done
    sleep 0.3
    xdotool mouseup 1
}
press() {  # a key held long enough for any frame rate to see it
    xdotool keydown "$1"
    sleep 0.15
    xdotool keyup "$1"
}
type_text() { python3 .ci/x-type.py "$1" >/dev/null || exit 1; }
first_line() { sed -n 's/^Widgets: first line \([0-9]*\) of [0-9]*$/\1/p' "$1" | tail -n 1; }

# Widgets scene: window coordinates are canvas units (the window opens at 1334 x 750).
log="$data/widgets.log"
start "$log" "Widgets: gallery with 10000 lines" --scene widgets --frames 1500 --screenshot "$data/widgets.png" --data-dir "$data/w"
at_end=$(first_line "$log")
[ "${at_end:-0}" -gt 9900 ] || { echo "the list did not open at its newest lines: $at_end"; exit 1; }
tap 1000 711
type_text 'hello 你好'
press Return
await "$log" "^Widgets: chat sent hello 你好$"
# Pulling the list down shows older lines; the wheel, away from the user, older still.
drag 1100 530 1100 680
sleep 0.5
dragged=$(first_line "$log")
[ "$dragged" -lt "$at_end" ] || { echo "the drag did not scroll: $at_end then $dragged"; exit 1; }
sleep 1.5
before_wheel=$(first_line "$log")
xdotool mousemove --window "$win" 1100 600
xdotool click --repeat 10 --delay 40 4
sleep 0.8
wheeled=$(first_line "$log")
[ "$wheeled" -lt "$before_wheel" ] || { echo "the wheel did not scroll: $before_wheel then $wheeled"; exit 1; }
drag 150 600 330 600 &
await "$log" "^Widgets: stick 1$"
wait $!
await "$log" "^Widgets: stick 0$"
finish "$log"
echo "widgets: list from line $at_end, dragged to $dragged, wheeled to $wheeled"
[ -s "$data/widgets.png" ] || { echo "no widgets screenshot"; exit 1; }
# The send button (blue) and the inventory's slots (their colours) are on screen.
python3 .ci/check-screenshot.py "$data/widgets.png" 1334 750 colour:64,128,230,1500 || exit 1

# Play scene: the stick walks the player right; a line typed in the chat box comes back from the server.
log="$data/play.log"
start "$log" "Play: 旅人 in map 1001" --scene play --frames 1200 --screenshot "$data/play.png" --data-dir "$data/p"
drag 150 600 330 600
await "$log" "^Widgets: stick up, player at "
x0=$(sed -n 's/^Widgets: stick down, player at \(-\{0,1\}[0-9.]*\)$/\1/p' "$log" | tail -n 1)
x1=$(sed -n 's/^Widgets: stick up, player at \(-\{0,1\}[0-9.]*\)$/\1/p' "$log" | tail -n 1)
tap 1000 711
type_text 'hi 大家好'
press Return
await "$log" "^Widgets: chat sent hi 大家好$"
await "$log" "^Play: chat 旅人：hi 大家好$"
finish "$log"
python3 -c "import sys; sys.exit(0 if float('$x1') > float('$x0') + 2 else 1)" \
    || { echo "the stick did not walk the player: $x0 then $x1"; exit 1; }
echo "play: stick walked the player from $x0 to $x1"
echo "ui smoke passed"
