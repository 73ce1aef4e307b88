#!/usr/bin/env python3
"""Checks that a PNG file is a valid, non-interlaced image with more than one colour.

Usage: check-png.py FILE
Exit 0 when it is, 1 (with one line on stderr saying why) when it is not.
Uses only the standard library: the image data is inflated with zlib and unfiltered here.
"""
import struct
import sys
import zlib

SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}  # by colour type: grey, RGB, palette, grey+alpha, RGBA


class BadImage(Exception):
    pass


def read_chunks(data):
    if not data.startswith(SIGNATURE):
        raise BadImage("not a PNG file (bad signature)")
    pos = len(SIGNATURE)
    while pos + 8 <= len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        crc_bytes = data[pos + 8 + length:pos + 12 + length]
        if len(body) != length or len(crc_bytes) != 4:
            raise BadImage(f"chunk {kind!r} is cut short")
        if zlib.crc32(kind + body) != struct.unpack(">I", crc_bytes)[0]:
            raise BadImage(f"chunk {kind!r} has a bad checksum")
        yield kind, body
        if kind == b"IEND":
            return
        pos += 12 + length
    raise BadImage("no IEND chunk: the file is cut short")


def paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def unfilter(raw, height, row_bytes, bpp):
    rows = []
    previous = bytearray(row_bytes)
    stride = row_bytes + 1
    if len(raw) < height * stride:
        raise BadImage(f"image data holds {len(raw)} bytes, {height * stride} expected")
    for y in range(height):
        kind = raw[y * stride]
        row = bytearray(raw[y * stride + 1:(y + 1) * stride])
        if kind == 1:
            for i in range(bpp, row_bytes):
                row[i] = (row[i] + row[i - bpp]) & 0xFF
        elif kind == 2:
            for i in range(row_bytes):
                row[i] = (row[i] + previous[i]) & 0xFF
        elif kind == 3:
            for i in range(row_bytes):
                left = row[i - bpp] if i >= bpp else 0
                row[i] = (row[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(row_bytes):
                left = row[i - bpp] if i >= bpp else 0
                up_left = previous[i - bpp] if i >= bpp else 0
                row[i] = (row[i] + paeth(left, previous[i], up_left)) & 0xFF
        elif kind != 0:
            raise BadImage(f"row {y} has unknown filter type {kind}")
        rows.append(row)
        previous = row
    return rows


def pixels(rows, width, depth, channels, palette):
    """Yields each pixel as a hashable colour value."""
    if depth >= 8:
        size = channels * depth // 8
        for row in rows:
            for x in range(width):
                value = bytes(row[x * size:(x + 1) * size])
                yield palette[value[0]] if palette is not None else value
        return
    per_byte = 8 // depth
    mask = (1 << depth) - 1
    for row in rows:
        for x in range(width):
            shift = 8 - depth * (x % per_byte + 1)
            index = (row[x // per_byte] >> shift) & mask
            yield palette[index] if palette is not None else index


def check(path):
    with open(path, "rb") as f:
        data = f.read()
    header = None
    palette = None
    compressed = bytearray()
    for kind, body in read_chunks(data):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"PLTE":
            palette = [bytes(body[i:i + 3]) for i in range(0, len(body) - 2, 3)]
        elif kind == b"IDAT":
            compressed += body
    if header is None:
        raise BadImage("no IHDR chunk")
    width, height, depth, colour_type, _, _, interlace = header
    if colour_type not in CHANNELS:
        raise BadImage(f"unknown colour type {colour_type}")
    if interlace:
        raise BadImage("interlaced images are not supported by this check")
    if width == 0 or height == 0:
        raise BadImage(f"the image is empty ({width} x {height})")
    if colour_type == 3 and palette is None:
        raise BadImage("a palette image without a PLTE chunk")
    channels = CHANNELS[colour_type]
    try:
        raw = zlib.decompress(bytes(compressed))
    except zlib.error as e:
        raise BadImage(f"image data does not inflate: {e}") from e
    row_bytes = (width * channels * depth + 7) // 8
    bpp = max(1, channels * depth // 8)
    rows = unfilter(raw, height, row_bytes, bpp)
    colours = pixels(rows, width, depth, channels, palette if colour_type == 3 else None)
    first = next(colours)
    if all(colour == first for colour in colours):
        raise BadImage(f"all {width} x {height} pixels have the same colour")
    return width, height


def main(argv):
    if len(argv) != 2:
        print("usage: check-png.py FILE", file=sys.stderr)
        return 2
    path = argv[1]
    try:
        width, height = check(path)
    except OSError as e:
        print(f"error: {path}: {e.strerror or e}", file=sys.stderr)
        return 1
    except BadImage as e:
        print(f"error: {path}: {e}", file=sys.stderr)
        return 1
    print(f"{path}: {width} x {height}, more than one colour")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
