#!/usr/bin/python3
"""Cuts the shipped Chinese UI font: Noto Sans CJK SC (SIL Open Font Licence) reduced to ASCII, CJK punctuation,
the 3755 most common characters (GB2312 level 1) and every character the content uses.

Needs Debian's fonts-noto-cjk and python3-fonttools; the output is committed, so builds never run this.
Usage: tools/fonts/make-font.py   (from the repository root)
"""
import glob
import subprocess

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
OUTPUT = "content/fonts/NotoSansSC-Subset.otf"

chars = set(chr(c) for c in range(0x20, 0x7F))
chars.update(chr(c) for c in range(0x3000, 0x3040))
chars.update(chr(c) for c in range(0xFF00, 0xFFF0))
chars.update("…—·“”‘’℃×÷±")
for high in range(0xB0, 0xD8):
    for low in range(0xA1, 0xFF):
        try:
            chars.add(bytes([high, low]).decode("gb2312"))
        except UnicodeDecodeError:
            pass
for path in glob.glob("content/**/*.json", recursive=True) + glob.glob("content/**/*.prefab", recursive=True) + glob.glob("content/**/*.scene", recursive=True):
    with open(path, encoding="utf-8") as f:
        chars.update(c for c in f.read() if ord(c) >= 0x2000)

with open("/tmp/font-chars.txt", "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))

subprocess.run(["/usr/bin/python3", "-m", "fontTools.subset", SOURCE, "--font-number=2", "--text-file=/tmp/font-chars.txt",
                "--layout-features=*", "--no-hinting", "--desubroutinize", f"--output-file={OUTPUT}"], check=True)
print(f"{OUTPUT}: {len(chars)} characters")
