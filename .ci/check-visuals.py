#!/usr/bin/env python3
"""Checks the play scene's visuals in window screenshots.

  check-visuals.py start SHOT   title in two gradient colours, far and near hills, leaves, the camera held at the level's left end
  check-visuals.py dash SHOT    the after-image trail behind the dashing player, the camera on the player
  check-visuals.py swap SHOT    the gold helmet on the player and no iron cap
"""
import importlib.util
import os
import sys

spec = importlib.util.spec_from_file_location("shot", os.path.join(os.path.dirname(__file__), "check-screenshot.py"))
shot = importlib.util.module_from_spec(spec)
spec.loader.exec_module(shot)

CAP = (64, 128, 242)          # the player's cap: its colour, flat
HELMET = (236, 188, 52)       # the gold helmet, flat
FAR_HILLS, NEAR_HILLS, LEAF_EDGE = (150, 172, 206), (104, 150, 112), (24, 58, 30)


def near(p, c, tol):
    return all(abs(a - b) <= tol for a, b in zip(p, c))


def pixels(rows, ch, w, h, y0=0):
    for y in range(y0, h):
        row = rows[y]
        for x in range(w):
            yield x, y, tuple(row[x * ch:x * ch + 3])


def count(rows, ch, w, h, colour, tol, y0=0):
    return sum(1 for _, _, p in pixels(rows, ch, w, h, y0) if near(p, colour, tol))


def centroid(rows, ch, w, h, colour, tol):
    xs = [x for x, _, p in pixels(rows, ch, w, h) if near(p, colour, tol)]
    return (sum(xs) / len(xs), len(xs)) if xs else (None, 0)


def need(ok, what):
    if not ok:
        raise SystemExit("visuals check failed: " + what)
    print("ok: " + what)


def main():
    kind, path = sys.argv[1], sys.argv[2]
    w, h, ch, rows = shot.read_png(path)
    title = [p for x, y, p in pixels(rows, ch, w, min(h, int(h * 0.1))) if w * 0.4 < x < w * 0.6]
    cap_x, caps = centroid(rows, ch, w, h, CAP, 3)
    if kind == "start":
        yellow = sum(1 for r, g, b in title if r > 220 and g > 170 and b < 130)
        pink = sum(1 for r, g, b in title if r > 220 and g < 150 and b > 120)
        need(yellow >= 40 and pink >= 40, f"gradient title: {yellow} yellow and {pink} pink pixels")
        far, near_hills = count(rows, ch, w, h, FAR_HILLS, 6), count(rows, ch, w, h, NEAR_HILLS, 6)
        need(far >= 2000 and near_hills >= 2000, f"parallax hills behind the level: {far} far and {near_hills} near pixels")
        leaves = count(rows, ch, w, int(h * 0.2), LEAF_EDGE, 6)
        need(leaves >= 200, f"leaves in front along the top: {leaves} edge pixels")
        need(caps >= 100 and cap_x < w * 0.4,
             f"the camera stops at the level's left end, the player left of centre (cap at x {cap_x} of {w}, {caps} pixels)")
    elif kind == "dash":
        # The inventory panel on the right holds warm item colours too; the trail is looked for left of it.
        glow = [x for x, _, (r, g, b) in pixels(rows, ch, int(w * 0.74), h, int(h * 0.12))
                if r > 200 and 110 < g < 200 and b < 120]
        need(len(glow) >= 300, f"after-images behind the dashing player: {len(glow)} glowing pixels")
        # The newest after-image covers the player itself, so the trail says where the player is: mid-screen.
        mid = sum(glow) / len(glow)
        need(w * 0.3 < mid < w * 0.65, f"the camera follows the dashing player (trail centred at x {mid:.0f} of {w})")
    elif kind == "swap":
        helmet = count(rows, ch, w, h, HELMET, 3)
        need(helmet >= 150, f"gold helmet after the swap key: {helmet} pixels")
        need(caps < 30, f"the iron cap is off: {caps} cap pixels")
    else:
        raise SystemExit("unknown check " + kind)


main()
