#!/usr/bin/env python3
"""Checks a raw recording (s16le, interleaved) for a tone: check-tone.py FILE RATE CHANNELS HZ AMPLITUDE [TOLERANCE]

Takes the loudest whole second, measures the tone's amplitude on each channel with a one-bin DFT, and wants it
within TOLERANCE (default 0.15, relative) of AMPLITUDE (of full scale) and at least 90 % of the second's energy."""
import math
import struct
import sys

path, rate, channels, hz, want = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), float(sys.argv[4]), float(sys.argv[5])
tol = float(sys.argv[6]) if len(sys.argv) > 6 else 0.15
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
print("tone ok")
