#!/usr/bin/env python3
"""Checks a PNG screenshot: expected size, many distinct colours, and no single colour covering almost all of it.

Optional probes after the size:
  pixel:X,Y,R,G,B      the pixel at (X, Y) has this colour (within 8 per channel)
  text:X0,Y0,X1,Y1     the box holds drawn text: at least 20 pixels far (over 120 in sum) from the box's most common colour
  colour:R,G,B,N       at least N pixels anywhere have this colour (within 3 per channel), e.g. a figure that moves
"""
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit("not a PNG file")
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                raise SystemExit(f"unsupported PNG format depth={depth} colour type={ctype}")
            channels = 3 if ctype == 2 else 4
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def pixel(rows, ch, x, y):
    return tuple(rows[y][x * ch:x * ch + 3])


def probe(rows, ch, w, h, wanted):
    kind, _, args = wanted.partition(":")
    nums = [int(v) for v in args.split(",")]
    if kind == "pixel":
        x, y, want = nums[0], nums[1], tuple(nums[2:5])
        got = pixel(rows, ch, x, y)
        if any(abs(a - b) > 8 for a, b in zip(got, want)):
            raise SystemExit(f"pixel ({x}, {y}) is {got}, expected {want}")
        return f"pixel ({x}, {y}) ok"
    if kind == "text":
        x0, y0, x1, y1 = nums
        box = [pixel(rows, ch, x, y) for y in range(max(0, y0), min(h, y1)) for x in range(max(0, x0), min(w, x1))]
        counts = {}
        for p in box:
            counts[p] = counts.get(p, 0) + 1
        ground = max(counts, key=counts.get)
        inked = sum(1 for p in box if sum(abs(a - b) for a, b in zip(p, ground)) > 120)
        if inked < 20:
            raise SystemExit(f"no text in box ({x0}, {y0})-({x1}, {y1}): {inked} inked pixels")
        return f"text in ({x0}, {y0})-({x1}, {y1}): {inked} inked pixels"
    if kind == "colour":
        want, least = tuple(nums[0:3]), nums[3]
        seen = sum(1 for row in rows for x in range(0, w * ch, ch)
                   if all(abs(row[x + i] - want[i]) <= 3 for i in range(3)))
        if seen < least:
            raise SystemExit(f"colour {want} covers {seen} pixels, expected at least {least}")
        return f"colour {want}: {seen} pixels"
    raise SystemExit(f"unknown probe {wanted}")


def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    w, h, ch, rows = read_png(path)
    if (w, h) != (want_w, want_h):
        raise SystemExit(f"screenshot is {w}x{h}, expected {want_w}x{want_h}")
    counts = {}
    for row in rows[::2]:
        for x in range(0, w * ch, ch * 2):
            px = row[x:x + 3]
            counts[px] = counts.get(px, 0) + 1
    total = sum(counts.values())
    top = max(counts.values())
    if len(counts) < 32:
        raise SystemExit(f"only {len(counts)} distinct colours: the frame looks empty")
    if top > total * 0.9:
        raise SystemExit(f"one colour covers {100 * top // total}% of the frame: it looks blank")
    results = [probe(rows, ch, w, h, wanted) for wanted in sys.argv[4:]]
    print(f"screenshot ok: {w}x{h}, {len(counts)} colours, largest colour {100 * top // total}%"
          + "".join("; " + r for r in results))


if __name__ == "__main__":
    main()
