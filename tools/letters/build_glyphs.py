#!/usr/bin/env python3
"""Builds content/letters/glyphs.json: the traceable shapes of every letter.

Each glyph is a list of strokes (what a child draws without lifting the finger), each stroke a list
of curves (the checkpoint pieces), each curve a chain of cubic Bezier segments [p0, c1, c2, p3].
Coordinates: y up, baseline 0, x from 0 to the glyph's width.  See content/letters/README.md.

Run:  python3 tools/letters/build_glyphs.py
"""
import json
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "letters", "glyphs.json")

METRICS = {"baseline": 0, "xHeight": 0.5, "capHeight": 0.72, "ascender": 0.76,
           "descender": -0.26, "dotY": 0.66}

XH = METRICS["xHeight"]
CAP = METRICS["capHeight"]
ASC = METRICS["ascender"]
DESC = METRICS["descender"]
DOT_Y = METRICS["dotY"]

# Capitals that carry marks (A O U with dots or ring) are drawn at this scale so that the marks fit
# under the top of the glyph box (ascender + 0.05).
MARKED_CAP_SCALE = 0.55 / CAP
MARKED_CAP_MARK_Y = 0.72
RING_CAP = (0.735, 0.07)      # centre y, radius of the ring of capital A
RING_SMALL = (0.71, 0.075)    # centre y, radius of the ring of small a
DOT_LEN = 0.02


# ---------------------------------------------------------------- geometry helpers

class Pen:
    """Draws one stroke.  Segments are chained exactly: each new segment starts at the pen."""

    def __init__(self, x, y):
        self.p = (float(x), float(y))
        self.curves = []
        self.cur = []

    def _add(self, c1, c2, p3):
        self.cur.append([self.p, c1, c2, p3])
        self.p = p3

    def line(self, x, y):
        (x0, y0) = self.p
        dx, dy = x - x0, y - y0
        self._add((x0 + dx / 3, y0 + dy / 3), (x0 + 2 * dx / 3, y0 + 2 * dy / 3), (float(x), float(y)))
        return self

    def cubic(self, c1, c2, p3):
        self._add(tuple(map(float, c1)), tuple(map(float, c2)), tuple(map(float, p3)))
        return self

    def arc(self, cx, cy, rx, ry, a0, a1):
        """Elliptic arc from angle a0 to a1 (degrees; a1 > a0 runs counter-clockwise).
        The arc must start at the pen; it is split into pieces of at most 90 degrees."""
        start = ell(cx, cy, rx, ry, a0)
        if dist(start, self.p) > 1e-3:
            raise ValueError("arc does not start at the pen: %s vs %s" % (start, self.p))
        # split at the quarter angles (0, 90, 180 ...) so that no control point pokes out of the
        # ellipse's bounding box; a quarter that is cut shorter than 6 degrees joins its neighbour
        sgn = 1.0 if a1 > a0 else -1.0
        cuts = [a0]
        q = (math.floor(a0 / 90.0) + 1) * 90.0 if sgn > 0 else (math.ceil(a0 / 90.0) - 1) * 90.0
        while (q - a1) * sgn < 0:
            if abs(q - cuts[-1]) >= 6 and abs(a1 - q) >= 6:
                cuts.append(q)
            q += 90.0 * sgn
        cuts.append(a1)
        for i in range(len(cuts) - 1):
            t0 = math.radians(cuts[i])
            t1 = math.radians(cuts[i + 1])
            k = 4.0 / 3.0 * math.tan((t1 - t0) / 4.0)
            p0 = self.p
            p3 = (cx + rx * math.cos(t1), cy + ry * math.sin(t1))
            c1 = (p0[0] - k * rx * math.sin(t0), p0[1] + k * ry * math.cos(t0))
            c2 = (p3[0] + k * rx * math.sin(t1), p3[1] - k * ry * math.cos(t1))
            self._add(c1, c2, p3)
        return self

    def split(self):
        """Ends the current curve; the next segment starts a new checkpoint piece."""
        if self.cur:
            self.curves.append(self.cur)
            self.cur = []
        return self

    def stroke(self):
        self.split()
        return {"dot": False, "curves": self.curves}


def ell(cx, cy, rx, ry, a):
    t = math.radians(a)
    return (cx + rx * math.cos(t), cy + ry * math.sin(t))


def dist(a, b):
    return math.hypot(a[0] - b[0], a[1] - b[1])


def line(x0, y0, x1, y1, *more):
    """A stroke of straight lines; every corner starts a new curve."""
    pen = Pen(x0, y0).line(x1, y1)
    pts = list(more)
    while pts:
        pen.split().line(pts[0], pts[1])
        pts = pts[2:]
    return pen.stroke()


def circle(cx, cy, rx, ry, start=45.0, pieces=2, ccw=True):
    """A full ellipse from angle `start`, counter-clockwise unless ccw is False, in `pieces` curves."""
    pen = Pen(*ell(cx, cy, rx, ry, start))
    sweep = 360.0 if ccw else -360.0
    for i in range(pieces):
        pen.arc(cx, cy, rx, ry, start + sweep * i / pieces, start + sweep * (i + 1) / pieces)
        pen.split()
    return pen.stroke()


def dot(x, y):
    d = DOT_LEN / 2
    s = Pen(x - d, y).line(x + d, y).stroke()
    s["dot"] = True
    return s


def transform(strokes, s, dx=0.0, dy=0.0):
    out = []
    for st in strokes:
        curves = [[[(p[0] * s + dx, p[1] * s + dy) for p in seg] for seg in c] for c in st["curves"]]
        out.append({"dot": st["dot"], "curves": curves})
    return out


# ---------------------------------------------------------------- small letters

R = 0.25            # radius of the round small letters (a full x-height circle)
LW = 0.05           # side bearing of round letters
STEM_SIDE = 0.07    # side bearing of straight stems


def bowl_left(cx):
    """The round part of a, d, g, q: counter-clockwise from about half past one."""
    return circle(cx, R, R, R, start=45.0, pieces=2)


def bowl_right(sx):
    """The bump of b and p: clockwise, starting on the stem at mid x-height."""
    return circle(sx + R, R, R, R, start=180.0, pieces=2, ccw=False)


def arch(x0, x1, top=XH, shoulder=0.2, start_y=None):
    """From a stem at x0 up over a shoulder and down to x1 at the baseline (n, h, m)."""
    rx = (x1 - x0) / 2.0
    cy = top - shoulder
    pen = Pen(x0, cy)
    pen.arc(x0 + rx, cy, rx, shoulder, 180, 0)
    pen.split().line(x1, 0)
    return pen.stroke()


def small():
    g = {}
    cx = LW + R                     # 0.30
    sx = cx + R                     # 0.55, stem on the right of a bowl
    W = sx + LW                     # 0.60

    g["a"] = ("Lowercase", W, [bowl_left(cx), line(sx, XH, sx, 0)])
    g["b"] = ("LowercaseTall", W, [line(LW, ASC, LW, 0), bowl_right(LW)])
    c = Pen(*ell(cx, R, R, R, 45)).arc(cx, R, R, R, 45, 180).split().arc(cx, R, R, R, 180, 315).stroke()
    g["c"] = ("Lowercase", 0.56, [c])
    g["d"] = ("LowercaseTall", W, [bowl_left(cx), line(sx, ASC, sx, 0)])
    e = Pen(LW, R).line(sx, R).split().arc(cx, R, R, R, 0, 180).split().arc(cx, R, R, R, 180, 320).stroke()
    g["e"] = ("Lowercase", W, [e])

    fx = 0.15
    f = Pen(*ell(fx + 0.13, 0.62, 0.13, 0.13, 35)).arc(fx + 0.13, 0.62, 0.13, 0.13, 35, 180)
    f.split().line(fx, 0)
    g["f"] = ("LowercaseTall", 0.40, [f.stroke(), line(0.04, XH, 0.31, XH)])

    gs = Pen(sx, XH).line(sx, -0.05).split().arc(sx - 0.22, -0.05, 0.22, 0.19, 0, -155).stroke()
    g["g"] = ("LowercaseDip", W, [bowl_left(cx), gs])

    n_w = 0.40
    g["h"] = ("LowercaseTall", STEM_SIDE * 2 + n_w,
              [line(STEM_SIDE, ASC, STEM_SIDE, 0), arch(STEM_SIDE, STEM_SIDE + n_w)])
    g["i"] = ("LowercaseDots", 0.22, [line(0.11, XH, 0.11, 0), dot(0.11, DOT_Y)])
    jx = 0.24
    j = Pen(jx, XH).line(jx, -0.07).split().arc(jx - 0.13, -0.07, 0.13, 0.17, 0, -155).stroke()
    g["j"] = ("LowercaseDipDots", 0.32, [j, dot(jx, DOT_Y)])
    g["k"] = ("LowercaseTall", 0.48,
              [line(STEM_SIDE, ASC, STEM_SIDE, 0), line(0.42, XH, STEM_SIDE, 0.19, 0.44, 0)])
    g["l"] = ("LowercaseTall", 0.22, [line(0.11, ASC, 0.11, 0)])
    m_w = 0.31
    x0 = STEM_SIDE
    g["m"] = ("Lowercase", STEM_SIDE * 2 + 2 * m_w,
              [line(x0, XH, x0, 0), arch(x0, x0 + m_w), arch(x0 + m_w, x0 + 2 * m_w)])
    g["n"] = ("Lowercase", STEM_SIDE * 2 + n_w, [line(x0, XH, x0, 0), arch(x0, x0 + n_w)])
    g["o"] = ("Lowercase", W, [circle(cx, R, R, R, start=45.0, pieces=2)])
    g["p"] = ("LowercaseDip", W, [line(LW, XH, LW, DESC), bowl_right(LW)])
    g["q"] = ("LowercaseDip", W, [bowl_left(cx), line(sx, XH, sx, DESC)])
    r = Pen(x0, 0.28).arc(x0 + 0.2, 0.28, 0.2, 0.22, 180, 40).stroke()
    g["r"] = ("Lowercase", 0.44, [line(x0, XH, x0, 0), r])
    g["s"] = ("Lowercase", 0.48, [s_shape(0.24, XH, 0.17, 0.19)])
    tx = 0.15
    t = Pen(tx, 0.68).line(tx, 0.12).split().arc(tx + 0.12, 0.12, 0.12, 0.12, 180, 290).stroke()
    g["t"] = ("LowercaseTall", 0.40, [t, line(0.04, XH, 0.30, XH)])
    u = Pen(x0, XH).line(x0, 0.22).split().arc(x0 + n_w / 2, 0.22, n_w / 2, 0.22, 180, 360)
    u.split().line(x0 + n_w, XH)
    g["u"] = ("Lowercase", STEM_SIDE * 2 + n_w, [u.stroke(), line(x0 + n_w, XH, x0 + n_w, 0)])
    g["v"] = ("Lowercase", 0.54, [line(0.04, XH, 0.27, 0, 0.50, XH)])
    g["w"] = ("Lowercase", 0.76, [line(0.04, XH, 0.21, 0, 0.38, XH, 0.55, 0, 0.72, XH)])
    g["x"] = ("Lowercase", 0.52, [line(0.06, XH, 0.46, 0), line(0.46, XH, 0.06, 0)])
    # y: the short arm meets the long arm on the baseline; the long arm runs on into the descender
    yx, ytop = 0.27, 0.50
    slope = (ytop - yx) / XH
    g["y"] = ("LowercaseDip", 0.54,
              [line(0.04, XH, yx, 0), line(ytop, XH, yx + slope * DESC, DESC)])
    g["z"] = ("Lowercase", 0.52, [line(0.06, XH, 0.46, XH, 0.06, 0, 0.47, 0)])

    # letters with marks
    g["å"] = ("LowercaseDots", W, [bowl_left(cx), line(sx, XH, sx, 0),
                                   circle(cx, RING_SMALL[0], RING_SMALL[1], RING_SMALL[1], 60, 1)])
    g["ä"] = ("LowercaseDots", W, [bowl_left(cx), line(sx, XH, sx, 0),
                                   dot(cx - 0.1, DOT_Y), dot(cx + 0.1, DOT_Y)])
    g["ö"] = ("LowercaseDots", W, [circle(cx, R, R, R, 45, 2), dot(cx - 0.1, DOT_Y), dot(cx + 0.1, DOT_Y)])
    ucx = x0 + n_w / 2
    g["ü"] = ("LowercaseDots", STEM_SIDE * 2 + n_w,
              [u.stroke(), line(x0 + n_w, XH, x0 + n_w, 0), dot(ucx - 0.1, DOT_Y), dot(ucx + 0.1, DOT_Y)])
    g["ø"] = ("Lowercase", W, [circle(cx, R, R, R, 45, 2), line(0.53, 0.55, 0.07, -0.05)])

    # æ: round part, shared stem, then an e whose bowl leans on the stem
    ar, er = 0.215, 0.21
    acx = LW + ar
    stem = acx + ar
    ecx = stem + er
    ae_e = Pen(stem, R).line(stem + 2 * er, R).split().arc(ecx, R, er, R, 0, 180).split()
    ae_e.arc(ecx, R, er, R, 180, 320)
    g["æ"] = ("Lowercase", stem + 2 * er + LW,
              [circle(acx, R, ar, R, 45, 2), line(stem, XH, stem, 0), ae_e.stroke()])
    g["ß"] = ("LowercaseTall", 0.52, [line(STEM_SIDE, 0.58, STEM_SIDE, 0), eszett(STEM_SIDE)])
    return g


def s_shape(cx, h, rx_top, rx_bot, start=30.0, end=-150.0):
    """s and S: counter-clockwise round the upper bowl, clockwise round the lower one."""
    ry_top = h * 0.245
    ry_bot = h / 2 - ry_top
    cy_top = h - ry_top
    cy_bot = ry_bot
    pen = Pen(*ell(cx, cy_top, rx_top, ry_top, start))
    pen.arc(cx, cy_top, rx_top, ry_top, start, 270)
    # the pen is now exactly on the join of the two bowls
    pen.split().arc(cx, cy_bot, rx_bot, ry_bot, 90, end)
    return pen.stroke()


def eszett(sx):
    """The bowls of sharp s, starting on top of its stem."""
    pen = Pen(sx, 0.58)
    pen.arc(sx + 0.15, 0.58, 0.15, 0.17, 180, -75)
    pen.split()
    # from the waist: out to the right, round, back to the stem foot
    w = pen.p
    pen.cubic((w[0] + 0.25, w[1] - 0.02), (sx + 0.40, 0.02), (sx + 0.16, 0.0))
    pen.cubic((sx + 0.14, 0.0), (sx + 0.12, 0.004), (sx + 0.10, 0.01))
    return pen.stroke()


# ---------------------------------------------------------------- capitals

def capitals(H=CAP):
    g = {}
    S = STEM_SIDE
    mid = H / 2
    RC = H / 2                       # round capitals are circles of cap height
    ocx = LW + RC

    g["A"] = ("Capital", 0.68, [line(0.34, H, 0.04, 0), line(0.34, H, 0.64, 0),
                                line(0.34 - 0.30 * 0.34, 0.34 * H, 0.34 + 0.30 * 0.34, 0.34 * H)])
    bm = 0.52 * H   # join of the two bowls of B, a little above the middle
    ut = (H - bm) / 2
    lt = bm / 2
    b = Pen(S, H).line(0.30, H).arc(0.30, H - ut, ut, ut, 90, -90).line(S, bm).split()
    b.line(0.32, bm).arc(0.32, lt, lt + 0.02, lt, 90, -90).line(S, 0)
    g["B"] = ("Capital", 0.62, [line(S, H, S, 0), b.stroke()])
    c = Pen(*ell(ocx, mid, RC, RC, 50)).arc(ocx, mid, RC, RC, 50, 180).split().arc(ocx, mid, RC, RC, 180, 310)
    g["C"] = ("Capital", 0.74, [c.stroke()])
    d = Pen(S, H).line(0.28, H).arc(0.28, mid, 0.34, mid, 90, -90).line(S, 0)
    g["D"] = ("Capital", 0.69, [line(S, H, S, 0), d.stroke()])
    g["E"] = ("Capital", 0.56, [line(S, H, S, 0), line(S, H, 0.50, H), line(S, mid, 0.45, mid),
                                line(S, 0, 0.51, 0)])
    g["F"] = ("Capital", 0.54, [line(S, H, S, 0), line(S, H, 0.49, H), line(S, mid, 0.44, mid)])
    gg = Pen(*ell(ocx, mid, RC, RC, 50)).arc(ocx, mid, RC, RC, 50, 180).split().arc(ocx, mid, RC, RC, 180, 360)
    gg.split().line(ocx + 0.08, mid)
    g["G"] = ("Capital", 0.82, [gg.stroke()])
    g["H"] = ("Capital", 0.66, [line(S, H, S, 0), line(0.59, H, 0.59, 0), line(S, mid, 0.59, mid)])
    g["I"] = ("Capital", 0.40, [line(0.20, H, 0.20, 0), line(0.07, H, 0.33, H), line(0.07, 0, 0.33, 0)])
    jx = 0.42
    j = Pen(jx, H).line(jx, 0.2).split().arc(jx - 0.19, 0.2, 0.19, 0.2, 0, -160)
    g["J"] = ("Capital", 0.50, [j.stroke()])
    g["K"] = ("Capital", 0.62, [line(S, H, S, 0), line(0.55, H, S, 0.38 * H, 0.58, 0)])
    g["L"] = ("Capital", 0.54, [line(S, H, S, 0, 0.50, 0)])
    g["M"] = ("Capital", 0.80, [line(S, H, S, 0), line(S, H, 0.40, 0.18, 0.73, H, 0.73, 0)])
    g["N"] = ("Capital", 0.68, [line(S, H, S, 0), line(S, H, 0.61, 0, 0.61, H)])
    g["O"] = ("Capital", 0.82, [circle(ocx, mid, RC, RC, 60, 2)])
    pb = 0.42 * H   # bottom of the bowl of P and R
    pr = (H - pb) / 2
    p = Pen(S, H).line(0.30, H).arc(0.30, H - pr, pr, pr, 90, -90).line(S, pb)
    g["P"] = ("Capital", 0.60, [line(S, H, S, 0), p.stroke()])
    g["Q"] = ("Capital", 0.84, [circle(ocx, mid, RC, RC, 60, 2), line(0.52, 0.20, 0.80, -0.04)])
    rr = Pen(S, H).line(0.30, H).arc(0.30, H - pr, pr, pr, 90, -90).line(S, pb).split().line(0.58, 0)
    g["R"] = ("Capital", 0.64, [line(S, H, S, 0), rr.stroke()])
    g["S"] = ("Capital", 0.62, [s_shape(0.31, H, 0.22, 0.25, 35, -145)])
    g["T"] = ("Capital", 0.64, [line(0.32, H, 0.32, 0), line(0.04, H, 0.60, H)])
    ur = 0.26
    u = Pen(S, H).line(S, ur).split().arc(S + ur, ur, ur, ur, 180, 360).split().line(S + 2 * ur, H)
    g["U"] = ("Capital", S * 2 + 2 * ur, [u.stroke()])
    g["V"] = ("Capital", 0.68, [line(0.04, H, 0.34, 0, 0.64, H)])
    g["W"] = ("Capital", 0.92, [line(0.04, H, 0.24, 0, 0.46, H, 0.68, 0, 0.88, H)])
    g["X"] = ("Capital", 0.64, [line(0.06, H, 0.58, 0), line(0.58, H, 0.06, 0)])
    g["Y"] = ("Capital", 0.66, [line(0.04, H, 0.33, 0.40 * H), line(0.62, H, 0.33, 0.40 * H, 0.33, 0)])
    g["Z"] = ("Capital", 0.64, [line(0.06, H, 0.57, H, 0.06, 0, 0.58, 0)])

    # Æ: the A's left leg, the E's stem from the apex, then the three bars
    ax = 0.44
    lx = 0.04 + (ax - 0.04) * 0.5
    g["Æ"] = ("Capital", 0.88, [line(ax, H, 0.04, 0), line(ax, H, ax, 0), line(ax, H, 0.82, H),
                                line(lx, mid, 0.76, mid), line(ax, 0, 0.83, 0)])
    g["Ø"] = ("Capital", 0.82, [circle(ocx, mid, RC, RC, 60, 2), line(0.73, 0.76, 0.09, -0.04)])
    return g


def marked_capitals():
    """Å Ä Ö Ü: the capital at a smaller scale, then its marks."""
    s = MARKED_CAP_SCALE
    base = capitals()
    g = {}

    def scaled(ch):
        size, w, strokes = base[ch]
        return w * s, transform(strokes, s)

    w, st = scaled("A")
    ax = 0.34 * s
    ry, rr = RING_CAP
    g["Å"] = ("CapitalDots", w, st + [circle(ax, ry, rr, rr, 60, 1)])
    g["Ä"] = ("CapitalDots", w, st + [dot(ax - 0.11, MARKED_CAP_MARK_Y), dot(ax + 0.11, MARKED_CAP_MARK_Y)])
    w, st = scaled("O")
    ox = (LW + CAP / 2) * s
    g["Ö"] = ("CapitalDots", w, st + [dot(ox - 0.12, MARKED_CAP_MARK_Y), dot(ox + 0.12, MARKED_CAP_MARK_Y)])
    w, st = scaled("U")
    ux = (STEM_SIDE + 0.26) * s
    g["Ü"] = ("CapitalDots", w, st + [dot(ux - 0.11, MARKED_CAP_MARK_Y), dot(ux + 0.11, MARKED_CAP_MARK_Y)])
    return g


# ---------------------------------------------------------------- output

ORDER = (list("ABCDEFGHIJKLMNOPQRSTUVWXYZ") + list("ÅÄÖÆØÜ")
         + list("abcdefghijklmnopqrstuvwxyz") + list("åäöæøüß"))


def num(v):
    v = round(v, 4)
    if v == 0:
        v = 0.0
    s = ("%.4f" % v).rstrip("0").rstrip(".")
    return s if s not in ("", "-0") else "0"


def pt(p):
    return "[%s,%s]" % (num(p[0]), num(p[1]))


def build():
    glyphs = {}
    glyphs.update(capitals())
    glyphs.update(marked_capitals())
    glyphs.update(small())
    missing = [c for c in ORDER if c not in glyphs]
    if missing:
        raise SystemExit("missing glyphs: " + " ".join(missing))
    return glyphs


def write(glyphs):
    lines = ["{", '  "metrics": ' + json.dumps(METRICS) + ",", '  "glyphs": {']
    for gi, ch in enumerate(ORDER):
        size, width, strokes = glyphs[ch]
        lines.append('    %s: { "size": "%s", "width": %s, "strokes": [' % (json.dumps(ch, ensure_ascii=False), size, num(width)))
        for si, st in enumerate(strokes):
            curves = ", ".join("[" + ", ".join("[" + ",".join(pt(p) for p in seg) + "]" for seg in c) + "]"
                               for c in st["curves"])
            sep = "," if si < len(strokes) - 1 else ""
            lines.append('      { "dot": %s, "curves": [ %s ] }%s' % ("true" if st["dot"] else "false", curves, sep))
        lines.append("    ] }" + ("," if gi < len(ORDER) - 1 else ""))
    lines.append("  }")
    lines.append("}")
    text = "\n".join(lines) + "\n"
    json.loads(text)   # must be valid JSON
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(text)
    print("wrote %s (%d glyphs)" % (os.path.relpath(OUT, ROOT), len(ORDER)))


if __name__ == "__main__":
    write(build())
