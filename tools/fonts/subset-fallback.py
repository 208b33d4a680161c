#!/usr/bin/python3
"""Cuts the fallback fonts down to the glyphs the game's texts use.

DejaVu Sans, the game's face, covers Latin and Cyrillic. Opponents' names also come in Chinese,
Japanese, Korean, Thai and Devanagari: for those the game draws from Noto subsets holding only the
characters of the shipped texts, so the repository stays small. Run after the nickname table or
the texts change (Debian: apt-get install fonts-noto-cjk fonts-noto-core fonttools):

    /usr/bin/python3 tools/fonts/subset-fallback.py --content content

Each face is written as content/fonts/fallback/<Name>-Regular.ttf and -Bold.ttf (or .otf), with
<Name>.codepoints listing the characters it holds, one hex number a line.
"""
import argparse
import glob
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-{style}.ttc"
NOTO = "/usr/share/fonts/truetype/noto/NotoSans{script}-{style}.ttf"

# Name, source pattern, font number inside a collection (0: the Japanese cut, which holds kana and Hangul too).
FACES = [
    ("NotoSansCJK", NOTO_CJK, 0),
    ("NotoSansThai", NOTO.replace("{script}", "Thai"), None),
    ("NotoSansDevanagari", NOTO.replace("{script}", "Devanagari"), None),
]


def used_codepoints(content):
    files = glob.glob(os.path.join(content, "nicknames", "*.txt")) + [os.path.join(content, "sheets", "LocalizationData.csv")]
    found = set()
    for path in files:
        with open(path, encoding="utf-8") as f:
            found.update(ord(c) for c in f.read())
    return found


def cmap(path, number):
    font = TTFont(path, fontNumber=number if number is not None else -1, lazy=True)
    return set(font.getBestCmap())


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--content", default="content")
    args = parser.parse_args()
    primary = cmap(os.path.join(args.content, "fonts", "DejaVuSans.ttf"), None)
    wanted = {c for c in used_codepoints(args.content) if c not in primary and c > 0x20}
    out = os.path.join(args.content, "fonts", "fallback")
    os.makedirs(out, exist_ok=True)
    for name, pattern, number in FACES:
        regular = pattern.format(style="Regular")
        have = sorted(wanted & cmap(regular, number))
        wanted -= set(have)
        for style in ("Regular", "Bold"):
            source = pattern.format(style=style)
            ext = os.path.splitext(source)[1].replace(".ttc", ".otf")
            options = subset.Options()
            options.name_IDs = ["*"]
            options.notdef_outline = True
            options.layout_features = []
            options.hinting = False
            if number is not None:
                options.font_number = number
            font = subset.load_font(source, options)
            sub = subset.Subsetter(options)
            sub.populate(unicodes=have)
            sub.subset(font)
            subset.save_font(font, os.path.join(out, f"{name}-{style}{ext}"), options)
        with open(os.path.join(out, name + ".codepoints"), "w", encoding="utf-8") as f:
            f.write("".join(f"{c:X}\n" for c in have))
        print(f"{name}: {len(have)} characters")
    if wanted:
        print("no face holds: " + " ".join(f"U+{c:04X}" for c in sorted(wanted)), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
