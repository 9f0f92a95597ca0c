#!/usr/bin/env bash
# The demo as a player meets it. Headless: the unattended player (--autoplay) plays the whole chain on a fresh data
# folder without an error line: the elder's quest, the merchant's shop, the forest's skeleton king, the ending; two
# headless clients on one game server see the same monster die. Under Xvfb, screenshots of the launcher, the login,
# the map with monsters and another player, the Escape menu, the quest reward, the shop, the king's fight and the
# ending, each checked and kept in artifacts/screenshots/.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
out_dir=src/Client/bin/$config/net10.0
client=$out_dir/Client.dll
shots=artifacts/screenshots
data=$(mktemp -d)
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
    rm -rf "$data"
}
trap cleanup EXIT
for f in "$client" src/DevServer/bin/$config/net10.0/DevServer.dll; do
    [ -e "$f" ] || { echo "missing $f: run dotnet build Client.slnx -c $config first"; exit 1; }
done
mkdir -p "$shots"
no_errors() { ! grep -Eiq '\[(error|exception)\]|Exception:|traceback' "$1"; }
fail() { echo "$1"; [ -n "${2:-}" ] && grep -v '^ALSA lib' "$2" | tail -40; exit 1; }

echo "-- headless: the whole chain from login to the ending in simulated time"
timeout 180 dotnet "$client" --headless --autoplay --reset --data-dir "$data/quest" --frames 40000 >"$data/quest.log" 2>&1 \
    || fail "the quest run failed" "$data/quest.log"
for line in "GameMain: .* enters 127.0.0.1:" "Autoplay: playing the quest" "Play: quest rewarded" "Autoplay: quest complete, gold 100" \
    "Play: bought goldSword" "Play: travelled to map 1002" "Play: the skeleton king fell" "Play: the king quest rewarded, the end" \
    "Autoplay: the end, gold"; do
    grep -q "$line" "$data/quest.log" || fail "quest run: no \"$line\"" "$data/quest.log"
done
no_errors "$data/quest.log" || fail "the quest run logged errors" "$data/quest.log"

echo "-- headless: two clients on one game server see the same monster die"
dotnet src/DevServer/bin/$config/net10.0/DevServer.dll game --port 0 >"$data/server.log" 2>&1 &
pids+=($!)
for _ in $(seq 100); do grep -q "listening on" "$data/server.log" && break; sleep 0.1; done
endpoint=$(sed -n 's/^game server listening on //p' "$data/server.log")
[ -n "$endpoint" ] || fail "game server did not start" "$data/server.log"
# The first client in the map steers its monsters; the second, unattended, hunts them.
timeout 120 dotnet "$client" --scene play --headless --server "$endpoint" --name 小紅 --frames 3600 --data-dir "$data/host" >"$data/host.log" 2>&1 &
host_pid=$!
pids+=($host_pid)
for _ in $(seq 200); do grep -q "in map 1001" "$data/host.log" && break; sleep 0.1; done
grep -q "in map 1001" "$data/host.log" || fail "the first client did not enter the map" "$data/host.log"
timeout 120 dotnet "$client" --scene play --headless --autoplay --server "$endpoint" --name 阿明 --frames 20000 --data-dir "$data/hunter" >"$data/hunter.log" 2>&1 \
    || fail "the hunting client failed" "$data/hunter.log"
grep -q "Autoplay: quest complete" "$data/hunter.log" || fail "the hunter did not finish" "$data/hunter.log"
sleep 1
kill "$host_pid" 2>/dev/null; wait "$host_pid" 2>/dev/null
# The deaths in the village, where the first client is; the hunter goes on to the forest after its reward.
died=$(sed '/Play: travelled to map 1002/q' "$data/hunter.log" | grep -o "Play: monster [0-9]* died (by player [0-9]*)" | sort -u)
[ -n "$died" ] || fail "no monster died" "$data/hunter.log"
while read -r line; do
    grep -qF "$line" "$data/host.log" || fail "the first client did not see: $line" "$data/host.log"
done <<<"$died"
grep -q "Play: 阿明 is here" "$data/host.log" || fail "the first client never saw the hunter" "$data/host.log"
no_errors "$data/host.log" && no_errors "$data/hunter.log" || fail "errors logged by the two clients" "$data/host.log"
echo "both saw: $(tr '\n' ';' <<<"$died")"

if ! command -v Xvfb >/dev/null 2>&1; then echo "demo smoke passed (no Xvfb: screenshots skipped)"; exit 0; fi

# Each window gets its own display: Xvfb picks a free number and reports it once ready.
window() {
    local name=$1; shift
    local dfile="$data/$name.display"
    Xvfb -displayfd 3 -screen 0 1600x900x24 -nolisten tcp 3>"$dfile" >"$data/$name.xvfb.log" 2>&1 &
    local xpid=$!
    pids+=($xpid)
    for _ in $(seq 100); do [ -s "$dfile" ] && break; sleep 0.1; done
    [ -s "$dfile" ] || fail "Xvfb did not start for $name" "$data/$name.xvfb.log"
    DISPLAY=":$(head -n 1 "$dfile")" "$@" >"$data/$name.log" 2>&1
    local rc=$?
    kill "$xpid" 2>/dev/null
    return $rc
}
check() { python3 .ci/check-screenshot.py "$@" || exit 1; }

echo "-- window: the launcher asks about the update"
window launcher timeout 90 dotnet "$client" --reset --data-dir "$data/w1" --frames 90 --screenshot "$shots/launcher.png" \
    || fail "launcher window failed" "$data/launcher.log"
# The notice tip's title bar and button face, text in the title, the message and the button.
check "$shots/launcher.png" 1334 750 pixel:667,200,56,76,115 pixel:667,503,217,158,51 text:560,195,770,235 text:460,350,870,385 text:620,480,715,525

echo "-- window: after the update, the login with the name field and the server list"
window login timeout 120 dotnet "$client" --accept-updates --data-dir "$data/w1" --name 阿明 --frames 400 --screenshot "$shots/login.png" \
    || fail "login window failed" "$data/login.log"
grep -q "GameMain started" "$data/login.log" || fail "the update did not reach the game" "$data/login.log"
# Backdrop and card colours, the title, the name field (light) with its text, the server entry and the enter button.
check "$shots/login.png" 1334 750 pixel:100,100,40,63,107 pixel:667,270,18,15,28 pixel:470,312,237,235,219 \
    text:480,180,860,230 text:430,300,700,330 text:430,400,900,432 text:560,500,775,550

echo "-- window: the map with monsters and another player"
dotnet src/DevServer/bin/$config/net10.0/DevServer.dll game --port 0 >"$data/peer-server.log" 2>&1 &
pids+=($!)
for _ in $(seq 100); do grep -q "listening on" "$data/peer-server.log" 2>/dev/null && break; sleep 0.1; done
endpoint=$(sed -n 's/^game server listening on //p' "$data/peer-server.log")
[ -n "$endpoint" ] || fail "game server did not start" "$data/peer-server.log"
timeout 120 dotnet "$client" --scene play --headless --server "$endpoint" --name 小紅 --frames 2400 --data-dir "$data/peer" >"$data/peer.log" 2>&1 &
pids+=($!)
for _ in $(seq 200); do grep -q "in map 1001" "$data/peer.log" && break; sleep 0.1; done
window map timeout 90 dotnet "$client" --scene play --server "$endpoint" --name 阿明 --frames 240 --data-dir "$data/w2" --screenshot "$shots/map.png" \
    || fail "map window failed" "$data/map.log"
grep -q "Play: 小紅 is here" "$data/map.log" || fail "the window client never saw the other player" "$data/map.log"
no_errors "$data/map.log" || fail "errors logged" "$data/map.log"
# The player's blue cap, the other player's (cooler) skin and the name over them, a green slime, the elder's robe,
# and the HUD's panel text.
check "$shots/map.png" 1334 750 colour:64,128,242,150 colour:217,202,171,100 text:170,318,250,345 colour:92,190,84,120 \
    colour:106,74,160,150 text:20,14,330,44 text:20,92,330,148

echo "-- window: Escape opens the menu"
window menu bash -c '
    timeout 90 dotnet "$0" --scene play --frames 200 --data-dir "$1" --screenshot "$2" & app=$!
    python3 .ci/x-input.py wait:1.5 key:Escape || { kill $app; exit 1; }
    wait $app' "$client" "$data/w3" "$shots/menu.png" || fail "menu window failed" "$data/menu.log"
# The menu card, its title, the two buttons and the volume rows.
check "$shots/menu.png" 1334 750 text:600,222,740,258 text:560,280,780,312 text:490,340,570,368 text:490,395,570,422 text:560,464,780,496

echo "-- windows: the quest reward, the shop, the king's fight and the ending, played side by side in real time"
window reward timeout 180 dotnet "$client" --scene play --autoplay --autoplay-stop reward --data-dir "$data/w7" --frames 8000 --screenshot "$shots/reward.png" &
reward_run=$!
window shop timeout 240 dotnet "$client" --scene play --autoplay --autoplay-stop shop --data-dir "$data/w4" --frames 12000 --screenshot "$shots/shop.png" &
shop_run=$!
window king timeout 450 dotnet "$client" --scene play --autoplay --autoplay-stop king --data-dir "$data/w5" --frames 24000 --screenshot "$shots/king.png" &
king_run=$!
window ending timeout 450 dotnet "$client" --scene play --autoplay --data-dir "$data/w6" --frames 24000 --screenshot "$shots/ending.png" \
    || fail "ending window failed" "$data/ending.log"
wait "$reward_run" || fail "reward window failed" "$data/reward.log"
grep -q "Autoplay: quest complete, gold 100" "$data/reward.log" || fail "the quest was not finished in the window" "$data/reward.log"
# The reward banner, and the panel's gold and finished quest lines.
check "$shots/reward.png" 1334 750 text:400,90,930,128 text:20,74,330,98 text:20,98,330,122
wait "$shop_run" || fail "shop window failed" "$data/shop.log"
wait "$king_run" || fail "king window failed" "$data/king.log"
for run in reward shop king ending; do no_errors "$data/$run.log" || fail "errors logged in the $run window" "$data/$run.log"; done
grep -q "Autoplay: stopped at the shop" "$data/shop.log" || fail "the shop was not reached in the window" "$data/shop.log"
grep -q "Autoplay: stopped at the king" "$data/king.log" || fail "the king was not met in the window" "$data/king.log"
grep -q "Autoplay: the end" "$data/ending.log" || fail "the ending was not reached in the window" "$data/ending.log"
# The shop window's title, the gold line, the rows' names and the close button.
check "$shots/shop.png" 1334 750 text:560,160,775,195 text:800,198,935,222 text:470,232,560,258 text:470,315,560,340 text:570,522,765,558
# The king's bar over him, the panel, and the quest log under it.
check "$shots/king.png" 1334 750 colour:179,89,242,40 text:20,14,330,44 text:20,200,330,250
# The ending banner, the panel's gold, and the log with both quests done.
check "$shots/ending.png" 1334 750 text:400,90,930,128 text:20,74,330,98 text:20,200,330,275

echo "screenshots kept in $shots: $(ls "$shots" | tr '\n' ' ')"
echo "demo smoke passed"
