#!/usr/bin/env python3
"""Regenerates the game's font subset in assets/fonts/.

The subset holds printable ASCII, common (full-width) punctuation, every non-ASCII character in
the C# sources under src/, in the language files assets/lang/*.json and in
assets/fonts/extra-texts.txt, taken from the
Simplified Chinese face of Noto Sans CJK. Raylib cannot open a font collection (.ttc): it quietly
falls back to its built-in font, so the face is written out as a single-font .otf.

Needs fontTools (Debian: apt install fonttools fonts-noto-cjk). Run from anywhere:
    python3 tools/make-font.py [--source PATH-TO-NotoSansCJK-Regular.ttc]
Then commit assets/fonts/*.otf and assets/fonts/glyphs.txt.
"""

import argparse
import pathlib
import sys

try:
    from fontTools import subset
    from fontTools.ttLib import TTCollection, TTFont
except ImportError:
    sys.exit("make-font: fontTools is missing (apt install fonttools, or pip install fonttools)")

REPO = pathlib.Path(__file__).resolve().parent.parent
FONT_DIR = REPO / "assets" / "fonts"
OUTPUT = FONT_DIR / "NotoSansCJKsc-Subset.otf"
GLYPH_LIST = FONT_DIR / "glyphs.txt"
EXTRA_TEXTS = FONT_DIR / "extra-texts.txt"
LANG_DIR = REPO / "assets" / "lang"
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FACE_NAME = "Noto Sans CJK SC"

PUNCTUATION = (
    "：，。！？、；（）《》〈〉“”‘’…·—–「」『』【】〔〕～％＋－＝／＊＃＆＠"
    "×÷±°•→←↑↓★☆♪✓"
    "０１２３４５６７８９"
    "\u00a0\u3000"
)


def source_characters():
    chars = set()
    for path in sorted((REPO / "src").rglob("*.cs")):
        if any(part in ("bin", "obj") for part in path.parts):
            continue
        # The whole file, comments included: a few spare glyphs cost less than a missed literal.
        for ch in path.read_text(encoding="utf-8", errors="replace"):
            if ord(ch) > 0x7E:
                chars.add(ch)
    return chars


def language_characters():
    chars = set()
    for path in sorted(LANG_DIR.glob("*.json")):
        for ch in path.read_text(encoding="utf-8"):
            if ord(ch) > 0x7E:
                chars.add(ch)
    return chars


def extra_characters():
    chars = set()
    for line in EXTRA_TEXTS.read_text(encoding="utf-8").splitlines():
        if line.startswith("#"):
            continue
        chars.update(line)
    return chars


def find_face(source):
    collection = TTCollection(source)
    for number, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == FACE_NAME:
            return number
    sys.exit(f"make-font: no face named '{FACE_NAME}' in {source}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default=DEFAULT_SOURCE, help="Noto Sans CJK Regular collection (.ttc)")
    args = parser.parse_args()
    if not pathlib.Path(args.source).exists():
        sys.exit(f"make-font: {args.source} not found (Debian: apt install fonts-noto-cjk)")

    wanted = {chr(c) for c in range(0x20, 0x7F)}
    wanted |= set(PUNCTUATION)
    wanted |= source_characters()
    wanted |= language_characters()
    wanted |= extra_characters()
    wanted = {ch for ch in wanted if ch.isprintable() or ch in "\u00a0\u3000"}

    number = find_face(args.source)
    options = subset.Options()
    options.font_number = number
    options.layout_features = []  # raylib draws glyph by glyph; shaping tables are dead weight
    options.hinting = False
    options.notdef_outline = True
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14]
    options.name_languages = [0x409]
    font = subset.load_font(args.source, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(ch) for ch in wanted])
    subsetter.subset(font)
    FONT_DIR.mkdir(parents=True, exist_ok=True)
    subset.save_font(font, str(OUTPUT), options)

    covered = set(TTFont(str(OUTPUT))["cmap"].getBestCmap().keys())
    missing = sorted(ch for ch in wanted if ord(ch) not in covered)
    with open(GLYPH_LIST, "w", encoding="utf-8") as out:
        out.write("# Characters in NotoSansCJKsc-Subset.otf, written by tools/make-font.py.\n")
        line = ""
        for cp in sorted(covered):
            ch = chr(cp)
            if ch in "\u00a0\u3000 ":
                continue
            line += ch
            if len(line) >= 40:
                out.write(line + "\n")
                line = ""
        if line:
            out.write(line + "\n")

    print(f"make-font: {OUTPUT.relative_to(REPO)}: {len(covered)} characters, {OUTPUT.stat().st_size // 1024} KiB")
    if missing:
        print("make-font: not in the source font: " + " ".join(f"U+{ord(ch):04X}" for ch in missing), file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
