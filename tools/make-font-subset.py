#!/usr/bin/env python3
"""Regenerates the game's font: the "Noto Sans CJK SC" face of Debian's fonts-noto-cjk, cut down to
the characters the game can show, written to assets/fonts/ with its licence beside it.

The characters kept are printable ASCII, the extra symbols listed in assets/fonts/extra-glyphs.txt,
and every non-ASCII character of the game's string literals (src/Game/**/*.cs) and of the string
values of its content files (src/Game/**/*.json). Run it again whenever a text of the game gains a
character the font lacks; the desktop tests name the characters that are missing.

Needs: fonts-noto-cjk and python3-fonttools (apt-get install -y fonts-noto-cjk python3-fonttools).
Usage: tools/make-font-subset.py [--weight Bold|Regular]
"""

import argparse
import json
import os
import re
import sys
import tempfile

try:
    from fontTools.ttLib import TTCollection
    from fontTools import subset
except ImportError:  # pyenv and venv pythons do not see Debian's packages
    if os.path.exists("/usr/bin/python3") and os.path.realpath(sys.executable) != os.path.realpath("/usr/bin/python3"):
        os.execv("/usr/bin/python3", ["/usr/bin/python3"] + sys.argv)
    sys.exit("fontTools is missing: apt-get install -y python3-fonttools")

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FONT_DIR = os.path.join(ROOT, "assets", "fonts")
FACE = "Noto Sans CJK SC"
OUTPUT_NAME = "NotoSansCJKsc-{weight}-Subset.otf"
COLLECTION = "/usr/share/fonts/opentype/noto/NotoSansCJK-{weight}.ttc"
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"

# A C# string literal (regular, verbatim @"...", interpolated $"...", raw """...""") or char literal.
LITERAL = re.compile(r'"""(?:.|\n)*?"""|@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])+\'')
COMMENT = re.compile(r'//[^\n]*|/\*(?:.|\n)*?\*/')


def source_texts():
    """Yields every string literal of the game's C# sources, comments left out."""
    for folder, _, files in os.walk(os.path.join(ROOT, "src", "Game")):
        if os.sep + "obj" in folder or os.sep + "bin" in folder:
            continue
        for name in files:
            path = os.path.join(folder, name)
            if name.endswith(".cs"):
                with open(path, encoding="utf-8") as f:
                    code = f.read()
                # Literals first, so a "//" inside a string is not taken for a comment.
                pos = 0
                while pos < len(code):
                    lit = LITERAL.search(code, pos)
                    com = COMMENT.search(code, pos)
                    if lit is None:
                        break
                    if com is not None and com.start() < lit.start():
                        pos = com.end()
                        continue
                    yield lit.group(0)
                    pos = lit.end()
            elif name.endswith(".json"):
                with open(path, encoding="utf-8") as f:
                    yield from json_strings(json.load(f))


def json_strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for k, v in value.items():
            yield k
            yield from json_strings(v)
    elif isinstance(value, list):
        for v in value:
            yield from json_strings(v)


def extra_glyphs():
    path = os.path.join(FONT_DIR, "extra-glyphs.txt")
    chars = set()
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("#"):
                continue
            chars.update(c for c in line if c != "\t")
    return chars


def wanted_characters():
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars.update(extra_glyphs())
    for text in source_texts():
        chars.update(c for c in text if ord(c) > 0x7E)
    return chars


def licence_text(copyright_line):
    """The OFL 1.1 as Debian ships it with the font, under the font's own copyright notice."""
    with open(DEBIAN_COPYRIGHT, encoding="utf-8") as f:
        lines = f.read().split("\n")
    # The stanza that carries the text is the standalone one, not the "Files:" stanza naming it.
    start = max(i for i, line in enumerate(lines) if line == "License: SIL-1.1") + 1
    body = []
    for line in lines[start:]:
        if not line.startswith(" "):
            break
        line = line[1:]
        body.append("" if line == "." else line)
    return f"{copyright_line}\n\n" + "\n".join(body).strip("\n") + "\n"


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--weight", default="Bold", choices=["Bold", "Regular"])
    args = parser.parse_args()

    collection_path = COLLECTION.format(weight=args.weight)
    if not os.path.exists(collection_path):
        sys.exit(f"{collection_path} not found: apt-get install -y fonts-noto-cjk")
    collection = TTCollection(collection_path)
    face = next((f for f in collection.fonts if f["name"].getDebugName(1) == FACE), None)
    if face is None:
        sys.exit(f"No '{FACE}' face in {collection_path}")

    chars = wanted_characters()
    cmap = face.getBestCmap()
    missing = sorted(c for c in chars if ord(c) not in cmap and not c.isspace())
    if missing:
        print("The face has no glyph for: " + " ".join(f"U+{ord(c):04X}" for c in missing), file=sys.stderr)

    os.makedirs(FONT_DIR, exist_ok=True)
    output = os.path.join(FONT_DIR, OUTPUT_NAME.format(weight=args.weight))
    with tempfile.TemporaryDirectory() as tmp:
        extracted = os.path.join(tmp, "face.otf")
        face.recalcTimestamp = False
        face.save(extracted)
        options = subset.Options()
        options.layout_features = []  # raylib draws glyph by glyph: no shaping tables needed
        options.name_IDs = ["*"]  # keep the copyright and licence records
        options.notdef_outline = True
        options.hinting = False
        options.desubroutinize = True
        font = subset.load_font(extracted, options)
        font.recalcTimestamp = False  # same input, same bytes: the file only changes when its glyphs do
        subsetter = subset.Subsetter(options)
        subsetter.populate(text="".join(sorted(chars)))
        subsetter.subset(font)
        subset.save_font(font, output, options)
        copyright_line = font["name"].getDebugName(0) or "Copyright Adobe and Google"

    with open(os.path.join(FONT_DIR, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write(licence_text(copyright_line))
    kept = sum(1 for c in chars if ord(c) in cmap)
    print(f"{os.path.relpath(output, ROOT)}: {kept} characters, {os.path.getsize(output)} bytes")


if __name__ == "__main__":
    main()
