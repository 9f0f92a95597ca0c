#!/usr/bin/env python3
"""Checks a raw recording (s16le, interleaved) for a tone: check-tone.py FILE RATE CHANNELS HZ AMPLITUDE [TOLERANCE] [clean]

Takes the loudest whole second, measures the tone's amplitude on each channel with a one-bin DFT, and wants it
within TOLERANCE (default 0.15, relative) of AMPLITUDE (of full scale) and at least 90 % of the second's energy.
With "clean", the whole stretch from the tone's start to its end (less 50 ms at each side, where the player
starts and stops) must have no gap (a silent run of 2 ms or more) and no click (a step between neighbouring
samples larger than the sine can make)."""
import math
import struct
import sys

path, rate, channels, hz, want = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), float(sys.argv[4]), float(sys.argv[5])
tol = float(sys.argv[6]) if len(sys.argv) > 6 else 0.15
clean = len(sys.argv) > 7 and sys.argv[7] == "clean"
raw = open(path, "rb").read()
frames = len(raw) // (2 * channels)
if frames < rate:
    sys.exit(f"recording too short: {frames} frames, need {rate}")
data = struct.unpack(f"<{frames * channels}h", raw[: frames * channels * 2])

# The loudest second, found in quarter-second steps.
best, start = -1.0, 0
for s in range(0, frames - rate + 1, rate // 4):
    e = sum(data[(s + i) * channels] ** 2 for i in range(0, rate, 8))
    if e > best:
        best, start = e, s

for c in range(channels):
    x = [data[(start + i) * channels + c] / 32768.0 for i in range(rate)]
    re = sum(v * math.cos(2 * math.pi * hz * i / rate) for i, v in enumerate(x))
    im = sum(v * math.sin(2 * math.pi * hz * i / rate) for i, v in enumerate(x))
    amp = 2 * math.hypot(re, im) / rate
    energy = sum(v * v for v in x) / rate
    share = (amp * amp / 2) / energy if energy > 0 else 0.0
    print(f"channel {c}: {hz:g} Hz at {amp:.3f} of full scale ({share:.0%} of the energy), second starting at {start / rate:.2f} s")
    if abs(amp - want) > tol * want:
        sys.exit(f"channel {c}: amplitude {amp:.3f}, expected {want} within {tol:.0%}")
    if share < 0.9:
        sys.exit(f"channel {c}: the tone is only {share:.0%} of what was recorded")
if clean:
    loud = [i for i in range(frames) if abs(data[i * channels]) > want * 32768 * 0.5]
    if not loud:
        sys.exit("no tone to check for gaps")
    first, last = loud[0] + rate // 20, loud[-1] - rate // 20
    # The sine's steepest step, with room for rounding and the device's own level scaling.
    steepest = 2 * math.pi * hz / rate * want * 32768 * 1.25 + 4
    quiet = 4
    for c in range(channels):
        gaps, clicks, run, longest, worst = 0, 0, 0, 0, 0
        prev = data[first * channels + c]
        for i in range(first + 1, last):
            v = data[i * channels + c]
            step = abs(v - prev)
            worst = max(worst, step)
            if step > steepest:
                clicks += 1
            if abs(v) <= quiet:
                run += 1
            else:
                if run >= rate // 500:
                    gaps += 1
                longest = max(longest, run)
                run = 0
            prev = v
        span = (last - first) / rate
        print(f"channel {c}: {span:.2f} s checked, {gaps} gaps (longest quiet run {longest / rate * 1000:.1f} ms), "
              f"{clicks} clicks (largest step {worst}, the sine makes at most {steepest:.0f})")
        if gaps or clicks:
            sys.exit(f"channel {c}: {gaps} gaps and {clicks} clicks in the tone")
print("tone ok")
