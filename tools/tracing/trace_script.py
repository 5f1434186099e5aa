#!/usr/bin/python3
"""Writes an input script for the window host that traces a letter of the LetterDemo scene like a careful
child: finger down at each stroke's start, along it at 4 world units a second (60 frames a second),
lifted between strokes. Placement as in the game (LetterLayout): 7 world units per glyph unit, the letter's
origin on its baseline in the middle of its box, the container of its size class centring the class on a
screen 10 units tall (1280x720 window: 72 pixels per unit).

  /usr/bin/python3 tools/tracing/trace_script.py LETTER [FRACTION] > script.txt
FRACTION (0..1, default 1) stops the finger part way through the letter's total length.
Prints the number of frames the script needs on stderr.
"""
import json, math, os, sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCALE, PPU, W, H, SPEED, FPS = 7.0, 72.0, 1280, 720, 4.0, 60
EXTENT = {"LowercaseTall": (0, 0.76), "LowercaseDip": (-0.26, 0.5), "LowercaseDipDots": (-0.26, 0.74),
          "LowercaseDots": (0, 0.79), "Lowercase": (0, 0.5), "CapitalDots": (0, 1.06)}


def bez(s, t):
    u = 1 - t
    return tuple(u * u * u * s[0][i] + 3 * u * u * t * s[1][i] + 3 * u * t * t * s[2][i] + t * t * t * s[3][i] for i in range(2))


def main():
    letter = sys.argv[1]
    fraction = float(sys.argv[2]) if len(sys.argv) > 2 else 1.0
    glyph = json.load(open(os.path.join(ROOT, "content", "letters", "glyphs.json")))["glyphs"][letter]
    k = 0.72 / 0.55 if glyph["size"] == "CapitalDots" else 1.0
    lo, hi = EXTENT.get(glyph["size"], (0, 0.72))
    base = -(lo + hi) * 0.5 * SCALE
    half = glyph["width"] / 2

    def px(p):
        x, y = (p[0] - half) * SCALE * k, p[1] * SCALE * k + base
        return W / 2 + x * PPU, H / 2 + y * PPU

    strokes = []
    for s in glyph["strokes"]:
        pts = []
        for curve in s["curves"]:
            for seg in curve:
                pts += [px(bez(seg, i / 40)) for i in range(41)]
        strokes.append((s["dot"], pts))
    total = sum(sum(math.dist(a, b) for a, b in zip(p, p[1:])) for _, p in strokes)
    budget = total * fraction
    step = SPEED * PPU / FPS
    frame, lines = 30, []
    for dot, pts in strokes:
        if budget <= 0:
            break
        lines.append(f"{frame} down 0 {pts[0][0]:.1f} {pts[0][1]:.1f}")
        frame += 1
        if dot:
            frame += 4
        else:
            carry = 0.0
            for a, b in zip(pts, pts[1:]):
                d = math.dist(a, b)
                budget -= d
                carry += d
                if carry >= step:
                    carry = 0.0
                    lines.append(f"{frame} move 0 {b[0]:.1f} {b[1]:.1f}")
                    frame += 1
                if budget <= 0:
                    break
            lines.append(f"{frame} move 0 {pts[-1][0]:.1f} {pts[-1][1]:.1f}" if budget > 0 else f"{frame} move 0 {b[0]:.1f} {b[1]:.1f}")
            frame += 12
        if budget > 0:
            lines.append(f"{frame} up 0")
            frame += 6
    print("\n".join(lines))
    print(frame + 4, file=sys.stderr)


if __name__ == "__main__":
    main()
