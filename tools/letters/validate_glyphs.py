#!/usr/bin/env python3
"""Checks content/letters/glyphs.json.  Prints every problem; exit code 1 when there is any.

Run:  python3 tools/letters/validate_glyphs.py [glyphs.json]
"""
import json
import math
import os
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DEFAULT_JSON = os.path.join(ROOT, "content", "letters", "glyphs.json")

CAPITALS = "ABCDEFGHIJKLMNOPQRSTUVWXYZÅÄÖÆØÜ"
SMALL = "abcdefghijklmnopqrstuvwxyzåäöæøüß"
METRIC_KEYS = ("baseline", "xHeight", "capHeight", "ascender", "descender", "dotY")
SIZES = ("LowercaseTall", "LowercaseDip", "LowercaseDipDots", "LowercaseDots", "Lowercase",
         "Capital", "CapitalDots", "Miscellaneous")

TOL = 1e-6
DOT_LEN = (0.01, 0.04)
MIN_STROKE_LEN = 0.1
MAX_BODY_STROKES = 5
MAX_CURVES = 4
RING_MAX_LEN = 0.7


def expected_size(ch):
    if ch in "bdfhkltß":
        return "LowercaseTall"
    if ch in "gpqy":
        return "LowercaseDip"
    if ch == "j":
        return "LowercaseDipDots"
    if ch in "iäöüå":
        return "LowercaseDots"
    if ch in "ÄÖÜÅ":
        return "CapitalDots"
    if ch in CAPITALS:
        return "Capital"
    return "Lowercase"


def expected_dots(ch):
    if ch in "ij":
        return 1
    if ch in "äöüÄÖÜ":
        return 2
    return 0


def bez(seg, t):
    u = 1 - t
    return tuple(u * u * u * seg[0][k] + 3 * u * u * t * seg[1][k] + 3 * u * t * t * seg[2][k]
                 + t * t * t * seg[3][k] for k in range(2))


def seg_length(seg, n=32):
    total, prev = 0.0, seg[0]
    for i in range(1, n + 1):
        p = bez(seg, i / n)
        total += math.hypot(p[0] - prev[0], p[1] - prev[1])
        prev = p
    return total


def is_point(p):
    return (isinstance(p, list) and len(p) == 2
            and all(isinstance(v, (int, float)) and not isinstance(v, bool) and math.isfinite(v) for v in p))


def check_glyph(ch, g, m, errors):
    def err(msg):
        errors.append("%s: %s" % (ch, msg))

    if g.get("size") not in SIZES:
        err("unknown size class %r" % g.get("size"))
    elif g["size"] != expected_size(ch):
        err("size class %s, expected %s" % (g["size"], expected_size(ch)))
    width = g.get("width")
    if not isinstance(width, (int, float)) or width <= 0:
        err("width must be a positive number")
        return
    strokes = g.get("strokes")
    if not isinstance(strokes, list) or not strokes:
        err("no strokes")
        return

    lo_x, hi_x = -0.05, width + 0.05
    lo_y, hi_y = m["descender"], m["ascender"] + 0.05
    seen_dot = False
    dots = 0
    body = 0
    for si, st in enumerate(strokes):
        where = "stroke %d" % (si + 1)
        if not isinstance(st.get("dot"), bool):
            err(where + ": 'dot' must be true or false")
            continue
        curves = st.get("curves")
        if not isinstance(curves, list) or not curves:
            err(where + ": no curves")
            continue
        prev_end = None
        length = 0.0
        ok = True
        for ci, curve in enumerate(curves):
            if not isinstance(curve, list) or not curve:
                err("%s curve %d: no segments" % (where, ci + 1))
                ok = False
                continue
            for ki, seg in enumerate(curve):
                tag = "%s curve %d segment %d" % (where, ci + 1, ki + 1)
                if not (isinstance(seg, list) and len(seg) == 4 and all(is_point(p) for p in seg)):
                    err(tag + ": must be four [x, y] points")
                    ok = False
                    continue
                if prev_end is not None:
                    gap = math.hypot(seg[0][0] - prev_end[0], seg[0][1] - prev_end[1])
                    if gap > TOL:
                        err("%s: starts %.6f away from the previous end" % (tag, gap))
                prev_end = seg[3]
                for p in seg:
                    if not (lo_x <= p[0] <= hi_x and lo_y <= p[1] <= hi_y):
                        err("%s: point (%g, %g) outside the glyph box" % (tag, p[0], p[1]))
                l = seg_length(seg)
                if l < 1e-4:
                    err(tag + ": degenerate segment")
                length += l
        if not ok:
            continue
        if st["dot"]:
            seen_dot = True
            dots += 1
            if len(curves) != 1 or len(curves[0]) != 1:
                err(where + ": a dot is one curve of one segment")
            if not DOT_LEN[0] <= length <= DOT_LEN[1]:
                err(where + ": dot length %.4f, expected about 0.02" % length)
        else:
            if seen_dot:
                err(where + ": body stroke after a dot; dots come last")
            body += 1
            if length < MIN_STROKE_LEN:
                err(where + ": only %.3f long" % length)
            if len(curves) > MAX_CURVES:
                err(where + ": %d curves, at most %d" % (len(curves), MAX_CURVES))
    if dots != expected_dots(ch):
        err("%d dots, expected %d" % (dots, expected_dots(ch)))
    if not 1 <= body <= MAX_BODY_STROKES:
        err("%d strokes, expected 1 to %d" % (body, MAX_BODY_STROKES))
    if ch in "åÅ":
        ring = strokes[-1]
        if ring.get("dot") is False and ring.get("curves"):
            first = ring["curves"][0][0][0]
            last = ring["curves"][-1][-1][3]
            ring_len = sum(seg_length(s) for c in ring["curves"] for s in c)
            if math.hypot(first[0] - last[0], first[1] - last[1]) > TOL or ring_len > RING_MAX_LEN:
                err("the last stroke must be the ring: a small closed circle")
            if min(p[1] for c in ring["curves"] for s in c for p in s) < (m["xHeight"] if ch == "å" else 0.5):
                err("the ring must sit above the letter")


def validate(data):
    errors = []
    m = data.get("metrics")
    if not isinstance(m, dict) or any(k not in m for k in METRIC_KEYS):
        return ["metrics must hold " + ", ".join(METRIC_KEYS)]
    if not m["descender"] < m["baseline"] < m["xHeight"] < m["dotY"] < m["capHeight"] <= m["ascender"]:
        errors.append("metrics out of order")
    glyphs = data.get("glyphs")
    if not isinstance(glyphs, dict):
        return errors + ["no glyphs"]
    for ch in CAPITALS + SMALL:
        if ch not in glyphs:
            errors.append("%s: missing" % ch)
    for ch in glyphs:
        if ch not in CAPITALS + SMALL:
            errors.append("%s: not a letter of the six alphabets" % ch)
    for ch, g in glyphs.items():
        if isinstance(g, dict):
            check_glyph(ch, g, m, errors)
        else:
            errors.append("%s: not an object" % ch)
    return errors


def main(argv):
    path = argv[0] if argv else DEFAULT_JSON
    try:
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
    except (OSError, ValueError) as e:
        print("cannot read %s: %s" % (path, e))
        return 1
    errors = validate(data)
    for e in errors:
        print(e)
    glyphs = data.get("glyphs", {})
    strokes = sum(len(g.get("strokes", [])) for g in glyphs.values() if isinstance(g, dict))
    print("%d glyphs, %d strokes, %d problems" % (len(glyphs), strokes, len(errors)))
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
