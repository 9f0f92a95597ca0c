#!/usr/bin/env python3
"""Draws the game's window icon (icon.png, 64 x 64 RGBA): a figure on a ledge under a moon, in the demo's colours.

Run it again after a change: python3 make_icon.py. Only the standard library is used, so the picture is ours
and is released with the repository under CC0 (see ICON-LICENSE.txt)."""
import struct
import zlib

SIZE = 64
SKY_TOP, SKY_BOTTOM = (28, 36, 72), (82, 64, 120)
MOON, LEDGE, FIGURE, SCARF = (244, 232, 190), (56, 140, 80), (240, 240, 248), (220, 70, 60)


def colour_at(x, y):
    # Rounded corners stay transparent.
    r = 10
    cx = min(max(x, r), SIZE - 1 - r)
    cy = min(max(y, r), SIZE - 1 - r)
    if (x - cx) ** 2 + (y - cy) ** 2 > r * r:
        return (0, 0, 0, 0)
    t = y / (SIZE - 1)
    c = tuple(int(a + (b - a) * t) for a, b in zip(SKY_TOP, SKY_BOTTOM))
    if (x - 46) ** 2 + (y - 16) ** 2 <= 8 * 8 and (x - 50) ** 2 + (y - 13) ** 2 > 6 * 6:
        c = MOON
    if y >= 46:
        c = LEDGE
    # The figure: head, body, legs, a scarf blowing back.
    if (x - 24) ** 2 + (y - 25) ** 2 <= 4 * 4:
        c = FIGURE
    if 21 <= x <= 27 and 29 <= y <= 39:
        c = FIGURE
    if (20 <= x <= 22 or 26 <= x <= 28) and 40 <= y <= 45:
        c = FIGURE
    if 12 <= x <= 21 and 29 <= y <= 31 - (21 - x) // 5:
        c = SCARF
    return c + (255,)


def png(pixels):
    raw = b"".join(b"\x00" + bytes(v for px in row for v in px) for row in pixels)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    rows = [[colour_at(x, y) for x in range(SIZE)] for y in range(SIZE)]
    with open(__file__.rsplit("/", 1)[0] + "/icon.png" if "/" in __file__ else "icon.png", "wb") as f:
        f.write(png(rows))
