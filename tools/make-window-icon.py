#!/usr/bin/env python3
"""Draws the game's window icon, a red boxing glove on the ink tile ringed in gold (the game's
palette, content/art/ArtPalette.cs), and writes it as a 128x128 PNG to
src/Desktop/AppIcon/knockabout.png. Plain Python, no packages; run it again after changing the art."""
import math
import os
import struct
import zlib

SIZE = 128
SAMPLES = 4  # per side, for smooth edges

INK = (0x2B, 0x2D, 0x42)
GOLD = (0xFF, 0xD2, 0x3F)
GLOVE = (0xC8, 0x2A, 0x3C)
GLOVE_LIGHT = (0xE8, 0x4A, 0x5C)
CUFF = (0xF4, 0xF1, 0xEA)
SEAM = (0x8A, 0x16, 0x28)


def rounded_box(x, y, cx, cy, hw, hh, r):
    qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def colour_at(x, y):
    """The colour (or None for transparent) at a point of the 0..1 square."""
    tile = rounded_box(x, y, 0.5, 0.5, 0.47, 0.47, 0.2)
    if tile > 0:
        return None
    if tile > -0.05:
        return GOLD
    # The glove: a fist, a thumb on its left, a cuff below, tilted a little as if punching.
    a = math.radians(-18)
    gx, gy = x - 0.5, y - 0.5
    u = gx * math.cos(a) - gy * math.sin(a) + 0.5
    v = gx * math.sin(a) + gy * math.cos(a) + 0.5
    cuff = rounded_box(u, v, 0.53, 0.71, 0.16, 0.08, 0.04)
    fist = rounded_box(u, v, 0.54, 0.44, 0.2, 0.2, 0.17)
    thumb = circle(u, v, 0.33, 0.55, 0.1)
    if cuff <= 0:
        return SEAM if abs(v - 0.69) < 0.012 else CUFF
    if min(fist, thumb) <= 0:
        if 0 < fist and thumb <= 0 and circle(u, v, 0.33, 0.55, 0.1) > -0.02:
            return SEAM
        shine = circle(u, v, 0.47, 0.34, 0.07)
        return GLOVE_LIGHT if shine <= 0 else GLOVE
    return INK


def render():
    rows = []
    for py in range(SIZE):
        row = bytearray([0])  # PNG filter: none
        for px in range(SIZE):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    c = colour_at((px + (sx + 0.5) / SAMPLES) / SIZE, (py + (sy + 0.5) / SAMPLES) / SIZE)
                    if c is None:
                        continue
                    acc[0] += c[0]
                    acc[1] += c[1]
                    acc[2] += c[2]
                    acc[3] += 1
            n = SAMPLES * SAMPLES
            alpha = acc[3] / n
            if acc[3]:
                row += bytes(round(acc[i] / acc[3]) for i in range(3))
            else:
                row += b"\0\0\0"
            row.append(round(alpha * 255))
        rows.append(bytes(row))
    return b"".join(rows)


def png(width, height, raw):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    out = os.path.join(here, "..", "src", "Desktop", "AppIcon", "knockabout.png")
    with open(out, "wb") as f:
        f.write(png(SIZE, SIZE, render()))
    print(f"wrote {os.path.normpath(out)}")
