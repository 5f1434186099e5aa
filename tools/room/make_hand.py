#!/usr/bin/env python3
"""The pointing hand of the waiting sign: content/room/hand.png (256x256, transparent), the Noto emoji
"backhand-index-pointing-up" with a white outline, as the stickers are baked.

Needs rsvg-convert (librsvg2-bin), ImageMagick's convert and npm @iconify-json/noto outside the repository:
    mkdir -p /tmp/noto && cd /tmp/noto && npm install @iconify-json/noto
    NOTO_ICONS=/tmp/noto/node_modules/@iconify-json/noto/icons.json python3 tools/room/make_hand.py
"""
import json
import os
import subprocess
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
NOTO = os.environ.get("NOTO_ICONS", "/tmp/noto/node_modules/@iconify-json/noto/icons.json")
CONVERT = "/usr/bin/convert" if os.path.exists("/usr/bin/convert") else "convert"
OUT = os.path.join(ROOT, "content", "room", "hand.png")


def main():
    with open(NOTO, encoding="utf-8") as f:
        data = json.load(f)
    icon = data["icons"]["backhand-index-pointing-up"]
    w, h = icon.get("width", data.get("width", 128)), icon.get("height", data.get("height", 128))
    svg = ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 %d %d" width="%d" height="%d">%s</svg>'
           % (w, h, w, h, icon["body"]))
    with tempfile.TemporaryDirectory() as tmp:
        src, png = os.path.join(tmp, "hand.svg"), os.path.join(tmp, "hand.png")
        with open(src, "w", encoding="utf-8") as f:
            f.write(svg)
        subprocess.run(["rsvg-convert", "-w", "212", "-h", "212", src, "-o", png], check=True)
        subprocess.run([CONVERT, png, "-background", "none", "-gravity", "center", "-extent", "256x256",
                        "(", "+clone", "-alpha", "extract", "-morphology", "Dilate", "Disk:8",
                        "-background", "white", "-alpha", "shape", ")",
                        "+swap", "-composite", OUT], check=True)
    print("wrote", OUT)


if __name__ == "__main__":
    main()
