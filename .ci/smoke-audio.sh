#!/usr/bin/env bash
# Audio device smoke: the window client plays a known tone (scene "tone": 440 Hz at half of full scale) through
# the library's device into a PulseAudio null sink whose monitor parec records; the recording must hold that tone
# at that level. Without a sound server the client starts all the same, silent, with one warning.
# A second recording stalls the client's main thread 150 ms every 60 frames and must show no gap and no click.
# Each run gets its own XDG_RUNTIME_DIR, so concurrent runs never meet each other's server.
# AUDIO_KEEP=FILE keeps a failing stall recording.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
work=$(mktemp -d)
pulse_pid="" rec_pid="" xvfb_pid=""
cleanup() {
  [ -n "$rec_pid" ] && kill "$rec_pid" 2>/dev/null
  [ -n "$pulse_pid" ] && kill "$pulse_pid" 2>/dev/null
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

for tool in Xvfb pulseaudio parec python3; do
  command -v "$tool" >/dev/null 2>&1 || { echo "audio smoke needs $tool (.ci/run installs xvfb, pulseaudio, pulseaudio-utils)"; exit 1; }
done

display=":$((100 + RANDOM % 50))"
Xvfb "$display" -screen 0 1600x900x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

client() { env -u PULSE_SERVER DISPLAY="$display" dotnet run --project src/Client -c "$config" --no-build -- "$@"; }

# 1. No sound server: silent, one warning, exit 0.
mkdir -m 700 "$work/nosound"
XDG_RUNTIME_DIR="$work/nosound" client --scene tone --frames 30 --data-dir "$work/data1" >"$work/silent.log" 2>&1; rc=$?
[ "$rc" -eq 0 ] || { echo "client without a sound server exited $rc"; cat "$work/silent.log"; exit 1; }
n=$(grep -c "No audio device could be opened" "$work/silent.log")
[ "$n" -eq 1 ] || { echo "expected one no-device warning, got $n"; cat "$work/silent.log"; exit 1; }
echo "no sound server: client ran silent with one warning"

# 2. A null sink: play the tone, record the monitor, check it.
rt="$work/pulse-rt"
mkdir -m 700 "$rt"
XDG_RUNTIME_DIR="$rt" pulseaudio --daemonize=yes --exit-idle-time=-1 --disallow-exit -n \
  --load="module-null-sink sink_name=smoke rate=48000" --load=module-native-protocol-unix --log-target=stderr \
  >"$work/pulse.log" 2>&1 || { echo "pulseaudio did not start"; cat "$work/pulse.log"; exit 1; }
for _ in $(seq 1 50); do [ -S "$rt/pulse/native" ] && [ -s "$rt/pulse/pid" ] && break; sleep 0.1; done
pulse_pid=$(cat "$rt/pulse/pid" 2>/dev/null)
[ -n "$pulse_pid" ] || { echo "pulseaudio wrote no pid"; cat "$work/pulse.log"; exit 1; }

XDG_RUNTIME_DIR="$rt" parec -d smoke.monitor --format=s16le --rate=48000 --channels=2 >"$work/rec.raw" 2>"$work/parec.log" &
rec_pid=$!
sleep 0.5
XDG_RUNTIME_DIR="$rt" client --scene tone --frames 240 --data-dir "$work/data2" >"$work/sound.log" 2>&1; rc=$?
sleep 0.3
kill "$rec_pid" 2>/dev/null; wait "$rec_pid" 2>/dev/null; rec_pid=""
[ "$rc" -eq 0 ] || { echo "client with a sound server exited $rc"; cat "$work/sound.log"; exit 1; }
if grep -q "No audio device could be opened" "$work/sound.log"; then echo "the client found no device on the null sink"; cat "$work/sound.log"; exit 1; fi
echo "recorded $(( $(stat -c %s "$work/rec.raw") / 4 )) frames"
python3 .ci/check-tone.py "$work/rec.raw" 48000 2 440 0.5 0.05 || exit 1

# 3. The main thread stalls 150 ms every 60 frames: the mixing thread goes on, so no gap and no click is heard.
XDG_RUNTIME_DIR="$rt" parec -d smoke.monitor --format=s16le --rate=48000 --channels=2 >"$work/stall.raw" 2>"$work/parec2.log" &
rec_pid=$!
sleep 0.5
XDG_RUNTIME_DIR="$rt" client --scene tone --stall-ms 150 --frames 300 --data-dir "$work/data3" >"$work/stall.log" 2>&1; rc=$?
sleep 0.3
kill "$rec_pid" 2>/dev/null; wait "$rec_pid" 2>/dev/null; rec_pid=""
[ "$rc" -eq 0 ] || { echo "client with --stall-ms exited $rc"; cat "$work/stall.log"; exit 1; }
grep -q "stalls 150 ms" "$work/stall.log" || { echo "the tone scene did not stall"; cat "$work/stall.log"; exit 1; }
echo "recorded $(( $(stat -c %s "$work/stall.raw") / 4 )) frames with the main thread stalling"
python3 .ci/check-tone.py "$work/stall.raw" 48000 2 440 0.5 0.05 clean || { [ -n "${AUDIO_KEEP:-}" ] && cp "$work/stall.raw" "$AUDIO_KEEP"; exit 1; }
echo "audio smoke passed"
