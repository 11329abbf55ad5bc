#!/usr/bin/env python3
"""Draws the pose icons of the mission tips page: content/sprites/UI/imgdztb-{pose}.png for poses 1 to 26.

Each icon is a rounded square in a colour of its own with the pose number in a blocky white figure, so the
icons are told apart at a glance without any font. Standard library only; run it again after changing it and commit
the pictures.
"""
import colorsys
import os
import struct
import zlib

SIZE = 128
RADIUS = 24
DIGITS = {
    "0": ["111", "101", "101", "101", "111"],
    "1": ["010", "110", "010", "010", "111"],
    "2": ["111", "001", "111", "100", "111"],
    "3": ["111", "001", "111", "001", "111"],
    "4": ["101", "101", "111", "001", "001"],
    "5": ["111", "100", "111", "001", "111"],
    "6": ["111", "100", "111", "101", "111"],
    "7": ["111", "001", "010", "010", "010"],
    "8": ["111", "101", "111", "101", "111"],
    "9": ["111", "101", "111", "001", "111"],
}


def inside_rounded_square(x, y):
    cx = min(max(x, RADIUS), SIZE - 1 - RADIUS)
    cy = min(max(y, RADIUS), SIZE - 1 - RADIUS)
    return (x - cx) ** 2 + (y - cy) ** 2 <= RADIUS ** 2


def figure_cells(text):
    cell = 12
    width = len(text) * 3 * cell + (len(text) - 1) * cell
    left = (SIZE - width) // 2
    top = (SIZE - 5 * cell) // 2
    cells = set()
    for i, ch in enumerate(text):
        for row, line in enumerate(DIGITS[ch]):
            for col, bit in enumerate(line):
                if bit == "1":
                    x0 = left + i * 4 * cell + col * cell
                    y0 = top + row * cell
                    for y in range(y0, y0 + cell):
                        for x in range(x0, x0 + cell):
                            cells.add((x, y))
    return cells


def icon(pose):
    r, g, b = (int(v * 255) for v in colorsys.hsv_to_rgb((pose * 0.137) % 1.0, 0.55, 0.85))
    white = figure_cells(str(pose))
    rows = []
    for y in range(SIZE):
        row = bytearray([0])
        for x in range(SIZE):
            if (x, y) in white:
                row += bytes([255, 255, 255, 255])
            elif inside_rounded_square(x, y):
                row += bytes([r, g, b, 255])
            else:
                row += bytes([0, 0, 0, 0])
        rows.append(bytes(row))
    return png(SIZE, SIZE, b"".join(rows))


def png(width, height, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    out = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "UI")
    os.makedirs(out, exist_ok=True)
    for pose in range(1, 27):
        with open(os.path.join(out, f"imgdztb-{pose}.png"), "wb") as f:
            f.write(icon(pose))


if __name__ == "__main__":
    main()
