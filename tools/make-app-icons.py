#!/usr/bin/env python3
"""Draws the game's icon, a red boxing glove on the ink tile ringed in gold (the game's palette,
content/art/ArtPalette.cs), and writes it to src/Desktop/AppIcon/ in each form a desktop wants:
knockabout.png (128x128, the window's icon and the Linux launcher's), knockabout.ico (16 to 256 px,
built into the Windows executable) and knockabout.icns (16 to 1024 px, the macOS bundle's icon).
Plain Python, no packages; run it again after changing the art (a minute: the large sizes are slow)."""
import math
import os
import struct
import zlib

WINDOW_SIZE = 128
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
# macOS icon types and the size of the PNG each holds (the @2x kinds are the doubled sizes).
ICNS_TYPES = ((b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64), (b"ic07", 128),
              (b"ic08", 256), (b"ic13", 256), (b"ic09", 512), (b"ic14", 512), (b"ic10", 1024))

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


def render(size):
    """The icon as rows of RGBA pixels, top row first."""
    samples = 4 if size <= 256 else 2  # per side, for smooth edges; large sizes need fewer
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    c = colour_at((px + (sx + 0.5) / samples) / size, (py + (sy + 0.5) / samples) / size)
                    if c is None:
                        continue
                    acc[0] += c[0]
                    acc[1] += c[1]
                    acc[2] += c[2]
                    acc[3] += 1
            n = samples * samples
            alpha = acc[3] / n
            if acc[3]:
                row += bytes(round(acc[i] / acc[3]) for i in range(3))
            else:
                row += b"\0\0\0"
            row.append(round(alpha * 255))
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    raw = b"".join(b"\0" + row for row in rows)  # PNG filter: none
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico_bitmap(size, rows):
    """A 32-bit icon bitmap: the header says twice the height (colour and mask), rows bottom first
    in BGRA, then the 1-bit mask (all clear: the alpha channel says what shows)."""
    header = struct.pack("<IiiHHIIiiII", 40, size, size * 2, 1, 32, 0, 0, 0, 0, 0, 0)
    colour = b"".join(bytes(row[i + c] for i in range(0, len(row), 4) for c in (2, 1, 0, 3)) for row in reversed(rows))
    mask_stride = ((size + 31) // 32) * 4
    return header + colour + bytes(mask_stride * size)


def ico(images):
    """A Windows .ico: small sizes as bitmaps (every Windows reads them), 256 px as PNG."""
    entries = [(size, png(size, rows) if size >= 256 else ico_bitmap(size, rows)) for size, rows in images]
    out = struct.pack("<HHH", 0, 1, len(entries))
    offset = 6 + 16 * len(entries)
    for size, data in entries:
        side = 0 if size >= 256 else size  # 0 stands for 256
        out += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return out + b"".join(data for _, data in entries)


def icns(pngs):
    """A macOS .icns: one PNG per icon type."""
    body = b"".join(kind + struct.pack(">I", 8 + len(pngs[size])) + pngs[size] for kind, size in ICNS_TYPES)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


if __name__ == "__main__":
    here = os.path.dirname(os.path.abspath(__file__))
    folder = os.path.normpath(os.path.join(here, "..", "src", "Desktop", "AppIcon"))
    sizes = sorted(set(ICO_SIZES) | {WINDOW_SIZE} | {size for _, size in ICNS_TYPES})
    images = {size: render(size) for size in sizes}
    pngs = {size: png(size, rows) for size, rows in images.items()}
    outputs = {
        "knockabout.png": pngs[WINDOW_SIZE],
        "knockabout.ico": ico([(size, images[size]) for size in ICO_SIZES]),
        "knockabout.icns": icns(pngs),
    }
    for name, data in outputs.items():
        with open(os.path.join(folder, name), "wb") as f:
            f.write(data)
        print(f"wrote {os.path.join(folder, name)} ({len(data)} bytes)")
