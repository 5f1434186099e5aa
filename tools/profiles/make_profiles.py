#!/usr/bin/env python3
"""Profile pictures: friendly animals from the Noto emoji set, baked as 256x256 stickers.

Needs the npm package @iconify-json/noto in a scratch folder (not in the repository):
    mkdir -p /tmp/noto && (cd /tmp/noto && npm install @iconify-json/noto)
    python3 tools/profiles/make_profiles.py [path/to/icons.json]
Writes content/profiles/<name>.png, names.tsv (default names per language) and pictures.json
(the order in which new profiles get their picture). Uses rsvg-convert and ImageMagick's convert.
"""
import json
import os
import subprocess
import sys
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "profiles")
DEFAULT_ICONS = "/tmp/noto/node_modules/@iconify-json/noto/icons.json"
SIZE = 256
OUTLINE = 8          # white sticker rim, in pixels
ART = SIZE - 2 * (OUTLINE + 4)

LANGS = ["sv", "en", "fi", "da", "nb", "de"]
# name, Noto icon, default names in sv, en, fi, da, nb, de. Order = order handed out to new profiles.
PICTURES = [
    ("profile_fox", "fox", "Räv", "Fox", "Kettu", "Ræv", "Rev", "Fuchs"),
    ("profile_bear", "bear", "Björn", "Bear", "Karhu", "Bjørn", "Bjørn", "Bär"),
    ("profile_rabbit", "rabbit-face", "Kanin", "Rabbit", "Pupu", "Kanin", "Kanin", "Hase"),
    ("profile_cat", "cat-face", "Katt", "Cat", "Kissa", "Kat", "Katt", "Katze"),
    ("profile_dog", "dog-face", "Hund", "Dog", "Koira", "Hund", "Hund", "Hund"),
    ("profile_panda", "panda", "Panda", "Panda", "Panda", "Panda", "Panda", "Panda"),
    ("profile_lion", "lion", "Lejon", "Lion", "Leijona", "Løve", "Løve", "Löwe"),
    ("profile_owl", "owl", "Uggla", "Owl", "Pöllö", "Ugle", "Ugle", "Eule"),
    ("profile_frog", "frog", "Groda", "Frog", "Sammakko", "Frø", "Frosk", "Frosch"),
    ("profile_penguin", "penguin", "Pingvin", "Penguin", "Pingviini", "Pingvin", "Pingvin", "Pinguin"),
    ("profile_hedgehog", "hedgehog", "Igelkott", "Hedgehog", "Siili", "Pindsvin", "Pinnsvin", "Igel"),
    ("profile_koala", "koala", "Koala", "Koala", "Koala", "Koala", "Koala", "Koala"),
    ("profile_tiger", "tiger-face", "Tiger", "Tiger", "Tiikeri", "Tiger", "Tiger", "Tiger"),
    ("profile_monkey", "monkey-face", "Apa", "Monkey", "Apina", "Abe", "Ape", "Affe"),
    ("profile_hamster", "hamster", "Hamster", "Hamster", "Hamsteri", "Hamster", "Hamster", "Hamster"),
    ("profile_chick", "baby-chick", "Kyckling", "Chick", "Tipu", "Kylling", "Kylling", "Küken"),
]


def svg_text(icons, name):
    icon = icons["icons"][name]
    w = icon.get("width", icons.get("width", 128))
    h = icon.get("height", icons.get("height", 128))
    left, top = icon.get("left", 0), icon.get("top", 0)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
            f'width="{w}" height="{h}" viewBox="{left} {top} {w} {h}">{icon["body"]}</svg>')


def bake(icons, icon_name, out_png, work):
    svg = os.path.join(work, icon_name + ".svg")
    art = os.path.join(work, icon_name + "_art.png")
    padded = os.path.join(work, icon_name + "_pad.png")
    rim = os.path.join(work, icon_name + "_rim.png")
    with open(svg, "w", encoding="utf-8") as f:
        f.write(svg_text(icons, icon_name))
    subprocess.run(["rsvg-convert", "-w", str(ART), "-h", str(ART), "-a", "-o", art, svg], check=True)
    subprocess.run(["convert", art, "-background", "none", "-gravity", "center",
                    "-extent", f"{SIZE}x{SIZE}", padded], check=True)
    # white rim: the picture's alpha grown by a disk, filled white, laid under the picture
    subprocess.run(["convert", padded, "-alpha", "extract", "-morphology", "Dilate", f"Disk:{OUTLINE}",
                    "-background", "white", "-alpha", "shape", rim], check=True)
    # the picture comes first so the result keeps its colours (the rim alone is a grey image)
    subprocess.run(["convert", padded, rim, "-compose", "DstOver", "-composite",
                    "+repage", "-define", "png:color-type=6", "PNG32:" + out_png], check=True)


def main(argv):
    icons_path = argv[1] if len(argv) > 1 else DEFAULT_ICONS
    with open(icons_path, encoding="utf-8") as f:
        icons = json.load(f)
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        for row in PICTURES:
            bake(icons, row[1], os.path.join(OUT, row[0] + ".png"), work)
    with open(os.path.join(OUT, "names.tsv"), "w", encoding="utf-8", newline="\n") as f:
        f.write("term\t" + "\t".join(LANGS) + "\n")
        for row in PICTURES:
            f.write(row[0] + "\t" + "\t".join(row[2:]) + "\n")
    with open(os.path.join(OUT, "pictures.json"), "w", encoding="utf-8") as f:
        json.dump({"Pictures": [{"Name": r[0], "Term": r[0]} for r in PICTURES]}, f,
                  ensure_ascii=False, indent=2)
        f.write("\n")
    print(f"wrote {len(PICTURES)} profile pictures to {OUT}")


if __name__ == "__main__":
    main(sys.argv)
