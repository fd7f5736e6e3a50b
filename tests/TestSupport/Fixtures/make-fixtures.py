#!/usr/bin/env python3
"""Writes the picture fixtures into the current folder: an Adam7-interlaced RGBA PNG, written here
pass by pass, and one small picture saved by cjpeg (Debian's libjpeg-turbo-progs) twice, as a
progressive and as a baseline JPEG. Both JPEGs carry the same coefficients, so they decode alike."""
import os, struct, subprocess, zlib

W, H = 13, 11  # odd sizes, so the later Adam7 passes have partial rows and columns


def pixel(x, y):
    # Gradients in red and green, a blue checker and a few see-through pixels.
    return (x * 255 // (W - 1), y * 255 // (H - 1), 200 if (x // 3 + y // 3) % 2 else 40,
            90 if (x + y) % 5 == 0 else 255)


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)


PASSES = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)]


def interlaced_png():
    raw = bytearray()
    for x0, y0, dx, dy in PASSES:
        xs = range(x0, W, dx)
        if not xs:
            continue
        for y in range(y0, H, dy):
            raw.append(0)  # no row filter
            for x in xs:
                raw.extend(pixel(x, y))
    header = struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 1)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9))
            + chunk(b"IEND", b""))


def ppm():
    w, h = 24, 16
    body = bytearray()
    for y in range(h):
        for x in range(w):
            body.extend((x * 10, y * 15, 255 - x * 10) if x < 16 else (250, 250, 250) if y < 8 else (20, 20, 20))
    return b"P6\n%d %d\n255\n" % (w, h) + bytes(body)


with open("interlaced.png", "wb") as f:
    f.write(interlaced_png())
with open("jpeg-source.ppm", "wb") as f:
    f.write(ppm())
for name, flags in (("progressive.jpg", ["-progressive"]), ("baseline.jpg", [])):
    with open(name, "wb") as f:
        subprocess.run(["cjpeg", "-quality", "90", *flags, "jpeg-source.ppm"], stdout=f, check=True)
os.remove("jpeg-source.ppm")
