#!/usr/bin/env python3
"""Draws tiles.png, the sheet the Tiled editor shows for the demo's tileset (demo.tsx).

The game draws its own tiles from the attribute bytes; this sheet only lets a map's author see ground and
planks while drawing. 16 x 16 pixels a tile: 0 ground, 1 wooden plank. Python 3 standard library only.
Licence: CC0 1.0, like the rest of the demo's generated art.
"""
import struct
import zlib
from pathlib import Path

T = 16


def ground(x, y):
    if y < 3:
        return (86, 170, 64, 255)
    return (126, 86, 52, 255) if (x * 7 + y * 3) % 11 else (100, 68, 40, 255)


def plank(x, y):
    if y < 2 or y > 5:
        return (0, 0, 0, 0)
    return (170, 120, 70, 255) if x % 8 else (120, 80, 45, 255)


def png(width, height, pixel):
    rows = b''.join(b'\0' + b''.join(bytes(pixel(x, y)) for x in range(width)) for y in range(height))

    def chunk(kind, data):
        body = kind + data
        return struct.pack('>I', len(data)) + body + struct.pack('>I', zlib.crc32(body))

    return (b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', width, height, 8, 6, 0, 0, 0))
            + chunk(b'IDAT', zlib.compress(rows, 9)) + chunk(b'IEND', b''))


if __name__ == '__main__':
    tiles = [ground, plank]
    out = Path(__file__).with_name('tiles.png')
    out.write_bytes(png(T * len(tiles), T, lambda x, y: tiles[x // T](x % T, y)))
    print(out)
