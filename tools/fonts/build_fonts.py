"""Subsets Debian's free fonts to the game's scripts and writes content/fonts/.

Called by build-fonts.sh: build_fonts.py OUT_DIR EXTRA_CHARS_FILE [MORE_TEXT_FILES...]
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

from fontTools.merge import Merger
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

NANUM = "/usr/share/fonts/truetype/nanum"
NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
NOTO_CJK_REGULAR = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"

LATIN = list(range(0x20, 0x7F)) + list(range(0xA0, 0x100))
PUNCTUATION = (list(range(0x2000, 0x2070)) + [0x20A9, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
               0x2605, 0x2606, 0x2661, 0x2665, 0x266A, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF, 0x00D7])
CJK_PUNCTUATION = list(range(0x3000, 0x3040)) + list(range(0xFF01, 0xFF5F)) + list(range(0xFF61, 0xFFA0))
HANGUL = list(range(0xAC00, 0xD7A4)) + list(range(0x3131, 0x318F))
KANA = list(range(0x3040, 0x3100)) + list(range(0x31F0, 0x3200))
THAI = list(range(0x0E00, 0x0E80))


def jis_level1_kanji():
    """The 2,965 kanji of JIS X 0208 level 1 (rows 16-47), which hold nearly all of the Joyo list."""
    chars = []
    for row in range(0xB0, 0xD0):
        for cell in range(0xA1, 0xFF):
            try:
                ch = bytes([row, cell]).decode("euc_jp")
            except UnicodeDecodeError:
                continue
            chars.append(ord(ch))
    return chars


def text_chars(paths):
    found = set()
    for path in paths:
        if not os.path.isfile(path):
            continue
        with open(path, encoding="utf-8") as f:
            for ch in f.read():
                if ord(ch) >= 0x20:
                    found.add(ord(ch))
    return sorted(found)


def subset(src, dst, unicodes, font_number=None):
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as f:
        f.write("\n".join("U+%04X" % u for u in sorted(set(unicodes))))
        codes = f.name
    # pyftsubset, run through the interpreter so no separate command package is needed
    args = [sys.executable, "-m", "fontTools.subset", src, "--unicodes-file=" + codes, "--output-file=" + dst,
            "--layout-features=kern,liga,ccmp,locl,mark,mkmk,calt", "--no-hinting",
            "--desubroutinize", "--name-IDs=*", "--name-languages=*", "--notdef-outline"]
    if font_number is not None:
        args.append("--font-number=%d" % font_number)
    subprocess.run(args, check=True)
    os.unlink(codes)


def cff_to_truetype(path):
    """Rewrites a CFF-flavoured OpenType file with quadratic TrueType outlines, which every rasteriser reads."""
    font = TTFont(path, recalcTimestamp=False)
    if font.sfntVersion != "OTTO":
        return
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        tt_pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(tt_pen, 1.0, reverse_direction=True))
        glyphs[name] = tt_pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)
    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    maxp.maxTwilightPoints = 0
    maxp.maxStorage = 0
    maxp.maxFunctionDefs = 0
    maxp.maxInstructionDefs = 0
    maxp.maxStackElements = 0
    maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = 0
    post = font["post"]
    post.formatType = 3.0
    font["head"].glyphDataFormat = 0
    font.sfntVersion = "\000\001\000\000"
    font.save(path)


def main():
    out = sys.argv[1]
    extra = text_chars(sys.argv[2:])
    tmp = tempfile.mkdtemp()
    base = LATIN + PUNCTUATION
    files = {}

    # Rounded bold pop face for English and Korean.
    files["pop"] = "NanumSquareRound-Bold.ttf"
    subset(os.path.join(NANUM, "NanumSquareRoundB.ttf"), os.path.join(out, files["pop"]),
           base + HANGUL + CJK_PUNCTUATION + extra)

    # Plain face for long texts and the developer views.
    files["plain"] = "NanumGothic-Regular.ttf"
    subset(os.path.join(NANUM, "NanumGothic.ttf"), os.path.join(out, files["plain"]),
           base + HANGUL + CJK_PUNCTUATION + [c for c in extra if 0xAC00 <= c <= 0xD7A3 or c < 0x3000])

    # Japanese: kana, level-1 kanji, whatever the texts add; bold beside the pop face, regular beside the plain one
    jp_chars = base + CJK_PUNCTUATION + KANA + jis_level1_kanji() + extra
    files["japanese"] = "NotoSansCJKjp-Bold-Subset.ttf"
    files["japanese_plain"] = "NotoSansCJKjp-Regular-Subset.ttf"
    for key, source in (("japanese", NOTO_CJK), ("japanese_plain", NOTO_CJK_REGULAR)):
        jp = os.path.join(tmp, key + ".otf")
        subset(source, jp, jp_chars, font_number=0)
        cff_to_truetype(jp)
        shutil.copyfile(jp, os.path.join(out, files[key]))

    # Thai: the Thai face merged with its Latin sibling so mixed texts keep one look; bold and regular as above.
    files["thai"] = "NotoSansThaiUI-Bold.ttf"
    files["thai_plain"] = "NotoSansThaiUI-Regular.ttf"
    for key, weight in (("thai", "Bold"), ("thai_plain", "Regular")):
        latin = os.path.join(tmp, key + "-latin.ttf")
        thai = os.path.join(tmp, key + "-thai.ttf")
        subset(os.path.join(NOTO, "NotoSans-%s.ttf" % weight), latin, base + [c for c in extra if c < 0x3000 and not 0x0E00 <= c < 0x0E80])
        subset(os.path.join(NOTO, "NotoSansThai-%s.ttf" % weight), thai, THAI + [0x25CC])
        merged = Merger().merge([latin, thai])
        # keep the sources' dates so a rebuild gives the same bytes
        merged.recalcTimestamp = False
        source_head = TTFont(thai)["head"]
        merged["head"].created = source_head.created
        merged["head"].modified = source_head.modified
        merged.save(os.path.join(out, files[key]))

    for name, src in (("Nanum", "/usr/share/doc/fonts-nanum/copyright"),
                      ("NotoSansCJK", "/usr/share/doc/fonts-noto-cjk/copyright"),
                      ("NotoSans", "/usr/share/doc/fonts-noto-core/copyright")):
        shutil.copyfile(src, os.path.join(out, "LICENSE-%s.txt" % name))

    languages = ["English", "Korean", "Japanese", "Thai"]

    def family(english):
        # Japanese and Thai texts always take their own script's face, at the weight of the family's own face;
        # Korean needs the Hangul faces.
        plain = english == files["plain"]
        korean = files["plain"] if plain else files["pop"]
        japanese = files["japanese_plain"] if plain else files["japanese"]
        thai = files["thai_plain"] if plain else files["thai"]
        return {"English": english, "Korean": korean, "Japanese": japanese, "Thai": thai}

    manifest = {
        "families": {
            "_ONE Mobile POP SDF": family(files["pop"]),
            "NotoSansJP-Black SDF": family(files["japanese"]),
            "Mitr-SemiBold SDF": family(files["thai"]),
            "default": family(files["plain"]),
        },
        "languages": languages,
        "licenses": {
            files["pop"]: "LICENSE-Nanum.txt",
            files["plain"]: "LICENSE-Nanum.txt",
            files["japanese"]: "LICENSE-NotoSansCJK.txt",
            files["japanese_plain"]: "LICENSE-NotoSansCJK.txt",
            files["thai"]: "LICENSE-NotoSans.txt",
            files["thai_plain"]: "LICENSE-NotoSans.txt",
        },
    }
    with open(os.path.join(out, "fonts.json"), "w", encoding="utf-8") as f:
        json.dump(manifest, f, indent=2, ensure_ascii=False)
        f.write("\n")
    shutil.rmtree(tmp)
    for name in sorted(os.listdir(out)):
        print("%-36s %9d" % (name, os.path.getsize(os.path.join(out, name))))


if __name__ == "__main__":
    main()
