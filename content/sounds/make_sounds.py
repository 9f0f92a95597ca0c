#!/usr/bin/env python3
"""Synthesises every sound of the demo game from code: no recording or sample goes in.

Run from anywhere:  python3 content/sounds/make_sounds.py
Needs Python 3 (standard library only) and oggenc (Debian: vorbis-tools) for the music.
Writes the WAV and Ogg files listed in SOUNDS into the package folders; README.md beside this file
says what each one is. Output is the same on every run (fixed random seed, fixed Ogg serial).
"""
import math
import os
import random
import struct
import subprocess
import sys
import tempfile
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
BASE = os.path.join(HERE, "..", "Assets", "AssetsPackage", "Sounds")
UPDATE = os.path.join(HERE, "..", "update", "Assets", "AssetsPackage", "Sounds")
TAU = 2 * math.pi


def midi(n):
    return 440.0 * 2 ** ((n - 69) / 12)


def write_wav(path, channels, rate, samples):
    """samples: interleaved floats in -1..1, written as 16-bit PCM."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    data = bytearray()
    for s in samples:
        data += struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767))
    with wave.open(path, "wb") as w:
        w.setnchannels(channels)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(bytes(data))


def write_ogg(path, channels, rate, samples, quality):
    with tempfile.TemporaryDirectory() as tmp:
        src = os.path.join(tmp, "in.wav")
        write_wav(src, channels, rate, samples)
        subprocess.run(["oggenc", "-Q", "-q", str(quality), "--serial", "1", "-o", path, src], check=True)


def normalise(x, peak):
    m = max(abs(v) for v in x) or 1.0
    return [v * peak / m for v in x]


# ---- effects (mono 22050 Hz WAV) ----

def jump(rate=22050):
    # A rising square-ish chirp with a quick fade: the hop leaving the ground.
    n = int(0.18 * rate)
    out, phase = [], 0.0
    for i in range(n):
        t = i / n
        f = 280 + 620 * t * t
        phase += TAU * f / rate
        env = min(1.0, i / (0.01 * rate)) * (1 - t) ** 1.5
        out.append(env * (0.7 * math.sin(phase) + 0.3 * math.sin(3 * phase) / 3))
    return normalise(out, 0.8)


def land(rate=22050):
    # A low falling thump with a puff of filtered noise: feet meeting the floor.
    rnd = random.Random(7)
    n = int(0.16 * rate)
    out, phase, lp = [], 0.0, 0.0
    for i in range(n):
        t = i / n
        f = 140 - 90 * t
        phase += TAU * f / rate
        lp += 0.08 * (rnd.uniform(-1, 1) - lp)
        env = math.exp(-t * 9)
        out.append(env * (0.8 * math.sin(phase) + 0.5 * lp))
    return normalise(out, 0.85)


def hit(rate=22050):
    # A crunchy square burst over noise, pitch dropping: a blow landing on a monster.
    rnd = random.Random(11)
    n = int(0.22 * rate)
    out, phase = [], 0.0
    for i in range(n):
        t = i / n
        f = 420 * (1 - 0.6 * t)
        phase += TAU * f / rate
        sq = 1.0 if math.sin(phase) >= 0 else -1.0
        env = math.exp(-t * 7) * min(1.0, i / 40)
        out.append(env * (0.45 * sq + 0.55 * rnd.uniform(-1, 1) * math.exp(-t * 14)))
    return normalise(out, 0.8)


def swing(rate=22050):
    # 0.2 s of noise through a band that sweeps down, swelling and dying: a blade cutting the air.
    rnd = random.Random(23)
    n = int(0.2 * rate)
    out, lp, bp = [], 0.0, 0.0
    for i in range(n):
        t = i / n
        k = 0.05 + 0.35 * (1 - t)
        lp += k * (rnd.uniform(-1, 1) - lp)
        bp += k * (lp - bp)
        env = math.sin(math.pi * min(1.0, t * 1.4)) ** 2
        out.append(env * (lp - bp))
    return normalise(out, 0.6)


def defeat(rate=22050):
    # 0.35 s: two falling square blips and a soft pop of noise, a monster bursting.
    rnd = random.Random(31)
    n = int(0.35 * rate)
    out, phase = [], 0.0
    for i in range(n):
        t = i / n
        f = (660 if t < 0.3 else 440) * (1 - 0.5 * t)
        phase += TAU * f / rate
        sq = 1.0 if math.sin(phase) >= 0 else -1.0
        env = math.exp(-t * 5) * min(1.0, i / 40)
        out.append(env * (0.35 * sq + 0.4 * rnd.uniform(-1, 1) * math.exp(-t * 18)))
    return normalise(out, 0.75)


def click(rate=22050):
    # 0.15 s: a short bright tick over a soft 1.2 kHz body, the button press of the menus.
    n = 3307
    out = []
    for i in range(n):
        t = i / rate
        out.append(math.exp(-t * 60) * (0.6 * math.sin(TAU * 1200 * t) + 0.4 * math.sin(TAU * 2400 * t)))
    return normalise(out, 0.7)


def fanfare(rate=22050):
    # 0.3 s rising major triad, the sound that the 1.0.1 update adds.
    n = 6615
    notes = [midi(72), midi(76), midi(79)]
    out = [0.0] * n
    for k, f in enumerate(notes):
        start = k * n // 4
        for i in range(start, n):
            t = (i - start) / rate
            out[i] += math.exp(-t * 6) * math.sin(TAU * f * t) * min(1.0, t / 0.005)
    return normalise(out, 0.7)


def chime(rate=22050):
    # 0.5 s stereo: 440 Hz on the left, 550 Hz on the right (a known signal that decoder tests check).
    n = rate // 2
    out = []
    for i in range(n):
        t = i / rate
        env = min(1.0, t / 0.01) * min(1.0, (0.5 - t) / 0.05)
        out += [0.5 * env * math.sin(TAU * 440 * t), 0.5 * env * math.sin(TAU * 550 * t)]
    return out


# ---- music (stereo 44.1 kHz Ogg Vorbis, seamless loops) ----

def render_loop(rate, seconds, notes):
    """notes: (start s, length s, freq, gain, pan -1..1, kind). Tails that run past the end wrap to the start,
    so the last sample leads into the first one without a seam."""
    n = int(seconds * rate)
    left, right = [0.0] * n, [0.0] * n
    for start, length, f, gain, pan, kind in notes:
        s0 = int(start * rate)
        total = int((length + (1.2 if kind == "pluck" else 0.6)) * rate)
        gl = gain * math.cos((pan + 1) * math.pi / 4)
        gr = gain * math.sin((pan + 1) * math.pi / 4)
        w = TAU * f / rate
        for i in range(total):
            t = i / rate
            if kind == "pluck":
                env = min(1.0, t / 0.004) * math.exp(-t * 3.2)
                v = math.sin(w * i) + 0.35 * math.sin(2 * w * i) * math.exp(-t * 6)
            elif kind == "pad":
                rise = min(1.0, t / 0.4)
                fall = 1.0 if t < length else max(0.0, 1 - (t - length) / 0.6)
                env = rise * fall
                v = math.sin(w * i) + 0.5 * math.sin(w * 1.003 * i) + 0.2 * math.sin(2 * w * i)
            else:  # bass
                env = min(1.0, t / 0.01) * (math.exp(-t * 2) if t < length else 0)
                v = math.sin(w * i) + 0.25 * math.sin(2 * w * i)
            if env == 0.0:
                continue
            j = (s0 + i) % n
            left[j] += gl * env * v
            right[j] += gr * env * v
    m = max(max(abs(x) for x in left), max(abs(x) for x in right))
    out = []
    for a, b in zip(left, right):
        out += [0.8 * a / m, 0.8 * b / m]
    return out


def song(bpm, progression, arpeggio, bars_per_chord, seed):
    rnd = random.Random(seed)
    beat = 60.0 / bpm
    notes = []
    t = 0.0
    for root, quality in progression:
        third = 3 if quality == "m" else 4
        chord = [root, root + third, root + 7]
        bar = 4 * beat * bars_per_chord
        for c in chord:
            notes.append((t, bar, midi(c), 0.10, rnd.uniform(-0.5, 0.5), "pad"))
        notes.append((t, bar, midi(root - 24), 0.30, 0.0, "bass"))
        steps = int(bar / (beat / 2))
        for k in range(steps):
            degree = arpeggio[k % len(arpeggio)]
            pitch = chord[degree % 3] + 12 * (degree // 3) + 12
            notes.append((t + k * beat / 2, beat / 2, midi(pitch), 0.16, 0.6 if k % 2 else -0.6, "pluck"))
        t += bar
    return t, notes


def launcher_music(rate=44100):
    # Calm, in A minor: Am F C G, two bars each at 84 beats a minute.
    length, notes = song(84, [(57, "m"), (53, ""), (60, ""), (55, "")], [0, 1, 2, 3, 2, 1], 2, seed=3)
    return render_loop(rate, length, notes)


def game_music(rate=44100):
    # Brighter, in D major: D Bm G A, one bar each at 112 beats a minute, the sequence played three times.
    prog = [(62, ""), (59, "m"), (55, ""), (57, "")] * 3
    length, notes = song(112, prog, [0, 2, 1, 3, 2, 4, 1, 2], 1, seed=5)
    return render_loop(rate, length, notes)


SOUNDS = [
    (os.path.join(BASE, "Jump.wav"), lambda: write_wav(os.path.join(BASE, "Jump.wav"), 1, 22050, jump())),
    (os.path.join(BASE, "Land.wav"), lambda: write_wav(os.path.join(BASE, "Land.wav"), 1, 22050, land())),
    (os.path.join(BASE, "Hit.wav"), lambda: write_wav(os.path.join(BASE, "Hit.wav"), 1, 22050, hit())),
    (os.path.join(BASE, "Swing.wav"), lambda: write_wav(os.path.join(BASE, "Swing.wav"), 1, 22050, swing())),
    (os.path.join(BASE, "Defeat.wav"), lambda: write_wav(os.path.join(BASE, "Defeat.wav"), 1, 22050, defeat())),
    (os.path.join(BASE, "Click.wav"), lambda: write_wav(os.path.join(BASE, "Click.wav"), 1, 22050, click())),
    (os.path.join(BASE, "Chime.ogg"), lambda: write_ogg(os.path.join(BASE, "Chime.ogg"), 2, 22050, chime(), 4)),
    (os.path.join(BASE, "LauncherMusic.ogg"), lambda: write_ogg(os.path.join(BASE, "LauncherMusic.ogg"), 2, 44100, launcher_music(), 2)),
    (os.path.join(BASE, "GameMusic.ogg"), lambda: write_ogg(os.path.join(BASE, "GameMusic.ogg"), 2, 44100, game_music(), 2)),
    (os.path.join(UPDATE, "Fanfare.wav"), lambda: write_wav(os.path.join(UPDATE, "Fanfare.wav"), 1, 22050, fanfare())),
]

if __name__ == "__main__":
    only = set(sys.argv[1:])
    for path, make in SOUNDS:
        if only and os.path.basename(path) not in only:
            continue
        make()
        print(os.path.relpath(path, os.path.join(HERE, "..")), os.path.getsize(path), "bytes")
