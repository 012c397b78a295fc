#!/usr/bin/env python3
"""Exits 0 when the PNG given exists, decodes, and is not one flat colour."""
import struct
import sys
import zlib


def rows(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, bpp = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", body[:10])
            channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
            if depth != 8 or channels is None:
                raise ValueError("unsupported PNG layout")
            bpp = channels
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * bpp
    previous = bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = previous[i]
            c = previous[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        previous = line
        yield width, bpp, bytes(line)


def main():
    path = sys.argv[1]
    colours = set()
    for width, bpp, line in rows(path):
        for x in range(0, width * bpp, bpp * 7):
            colours.add(line[x:x + 3])
        if len(colours) > 16:
            break
    if len(colours) <= 1:
        print("screenshot is one flat colour: " + path)
        return 1
    print("screenshot ok: " + path + " (" + (">16" if len(colours) > 16 else str(len(colours))) + " colours sampled)")
    return 0


if __name__ == "__main__":
    sys.exit(main())
