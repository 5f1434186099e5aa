#!/usr/bin/env python3
"""Renders contact sheets of content/letters/glyphs.json into tools/letters/out/.

Per sheet an SVG, turned into PNG with rsvg-convert (Debian package librsvg2-bin).
  trace_*.png   every stroke in its own colour, a numbered disc at its start, arrows along it,
                ticks where one curve hands over to the next, guide lines of the metrics
  look_*.png    the letters drawn as thick round lines, roughly as the child sees them

Run:  python3 tools/letters/render_sheets.py [glyphs.json] [--only abc]
"""
import json
import math
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
DEFAULT_JSON = os.path.join(ROOT, "content", "letters", "glyphs.json")
OUT_DIR = os.path.join(HERE, "out")

COLOURS = ["#e6194b", "#3cb44b", "#4363d8", "#f58231", "#911eb4", "#008b8b", "#b8860b"]
SCALE = 220          # pixels per glyph unit
PAD = 14
COLS = 8


def bez(seg, t):
    (x0, y0), (x1, y1), (x2, y2), (x3, y3) = seg
    u = 1 - t
    return (u * u * u * x0 + 3 * u * u * t * x1 + 3 * u * t * t * x2 + t * t * t * x3,
            u * u * u * y0 + 3 * u * u * t * y1 + 3 * u * t * t * y2 + t * t * t * y3)


def bez_d(seg, t):
    (x0, y0), (x1, y1), (x2, y2), (x3, y3) = seg
    u = 1 - t
    return (3 * u * u * (x1 - x0) + 6 * u * t * (x2 - x1) + 3 * t * t * (x3 - x2),
            3 * u * u * (y1 - y0) + 6 * u * t * (y2 - y1) + 3 * t * t * (y3 - y2))


def polyline(stroke, n=24):
    """Sampled points of a stroke with their cumulative length, and the lengths at curve ends."""
    pts, ends = [], []
    total = 0.0
    for curve in stroke["curves"]:
        for seg in curve:
            for i in range(n + 1):
                if pts and i == 0:
                    continue
                p = bez(seg, i / n)
                if pts:
                    total += math.hypot(p[0] - pts[-1][0][0], p[1] - pts[-1][0][1])
                pts.append((p, total, seg, i / n))
        ends.append(total)
    return pts, ends


def at_length(pts, s):
    for p, l, seg, t in pts:
        if l >= s:
            return p, seg, t
    p, l, seg, t = pts[-1]
    return p, seg, t


def unit(v):
    l = math.hypot(v[0], v[1])
    return (v[0] / l, v[1] / l) if l > 1e-12 else (1.0, 0.0)


class Cell:
    def __init__(self, ox, oy, metrics):
        self.ox, self.oy = ox, oy
        self.top = metrics["ascender"] + 0.12

    def xy(self, p):
        return (self.ox + PAD + p[0] * SCALE, self.oy + PAD + (self.top - p[1]) * SCALE)


def path_d(cell, stroke):
    d = []
    for curve in stroke["curves"]:
        for seg in curve:
            p0, c1, c2, p3 = [cell.xy(p) for p in seg]
            if not d:
                d.append("M%.2f,%.2f" % p0)
            d.append("C%.2f,%.2f %.2f,%.2f %.2f,%.2f" % (c1 + c2 + p3))
    return " ".join(d)


def arrow(cell, p, direction, colour, size=11):
    x, y = cell.xy(p)
    dx, dy = unit((direction[0], -direction[1]))
    nx, ny = -dy, dx
    a = (x + dx * size, y + dy * size)
    b = (x - dx * size * 0.6 + nx * size * 0.7, y - dy * size * 0.6 + ny * size * 0.7)
    c = (x - dx * size * 0.6 - nx * size * 0.7, y - dy * size * 0.6 - ny * size * 0.7)
    return '<polygon points="%.1f,%.1f %.1f,%.1f %.1f,%.1f" fill="%s"/>' % (a + b + c + (colour,))


def guides(cell, metrics, width, cw):
    out = []
    x0 = cell.ox + 2
    x1 = cell.ox + cw - 2
    for key, colour, dash in (("descender", "#c8c8ff", "4,4"), ("baseline", "#7070d0", ""),
                              ("xHeight", "#a0c8a0", "6,3"), ("capHeight", "#e0a0a0", "6,3"),
                              ("ascender", "#c8c8ff", "4,4"), ("dotY", "#e8d090", "2,4")):
        y = cell.xy((0, metrics[key]))[1]
        out.append('<line x1="%.1f" y1="%.1f" x2="%.1f" y2="%.1f" stroke="%s" stroke-width="1.2" %s/>'
                   % (x0, y, x1, y, colour, 'stroke-dasharray="%s"' % dash if dash else ""))
    for x in (0, width):
        (px, py0) = cell.xy((x, metrics["ascender"] + 0.05))
        py1 = cell.xy((x, metrics["descender"]))[1]
        out.append('<line x1="%.1f" y1="%.1f" x2="%.1f" y2="%.1f" stroke="#dddddd" stroke-width="1"/>'
                   % (px, py0, px, py1))
    return out


def glyph_svg(cell, ch, glyph, metrics, cw, mode):
    out = guides(cell, metrics, glyph["width"], cw)
    body = [s for s in glyph["strokes"]]
    if mode == "look":
        for s in body:
            if s["dot"]:
                p = cell.xy(s["curves"][0][0][0])
                q = cell.xy(s["curves"][0][-1][3])
                c = ((p[0] + q[0]) / 2, (p[1] + q[1]) / 2)
                out.append('<circle cx="%.1f" cy="%.1f" r="%.1f" fill="#333"/>' % (c + (0.045 * SCALE,)))
            else:
                out.append('<path d="%s" fill="none" stroke="#333" stroke-width="%.1f" '
                           'stroke-linecap="round" stroke-linejoin="round"/>' % (path_d(cell, s), 0.09 * SCALE))
    else:
        for s in body:
            if not s["dot"]:
                out.append('<path d="%s" fill="none" stroke="#e4e4e4" stroke-width="%.1f" '
                           'stroke-linecap="round" stroke-linejoin="round"/>' % (path_d(cell, s), 0.09 * SCALE))
        starts = []
        for i, s in enumerate(body):
            colour = COLOURS[i % len(COLOURS)]
            if s["dot"]:
                p = cell.xy(s["curves"][0][0][0])
                q = cell.xy(s["curves"][0][-1][3])
                c = ((p[0] + q[0]) / 2, (p[1] + q[1]) / 2)
                out.append('<circle cx="%.1f" cy="%.1f" r="7" fill="%s"/>' % (c + (colour,)))
                label = (c[0] + 12, c[1] - 8)
            else:
                out.append('<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-linecap="round"/>'
                           % (path_d(cell, s), colour))
                pts, ends = polyline(s)
                total = ends[-1]
                # arrows along the stroke
                n_arrows = max(1, int(total / 0.35))
                for k in range(n_arrows):
                    sl = total * (k + 0.6) / (n_arrows + 0.2)
                    p, seg, t = at_length(pts, sl)
                    out.append(arrow(cell, p, bez_d(seg, t), colour))
                # ticks at curve junctions
                for e in ends[:-1]:
                    p, seg, t = at_length(pts, e)
                    d = unit(bez_d(seg, t))
                    x, y = cell.xy(p)
                    nx, ny = d[1], d[0]   # normal in screen space (y down)
                    out.append('<line x1="%.1f" y1="%.1f" x2="%.1f" y2="%.1f" stroke="black" stroke-width="2.5"/>'
                               % (x - nx * 9, y - ny * 9, x + nx * 9, y + ny * 9))
                sp = cell.xy(s["curves"][0][0][0])
                # a stroke that starts where an earlier one started gets its disc moved along itself
                if any(math.hypot(sp[0] - q[0], sp[1] - q[1]) < 14 for q in starts):
                    d0 = unit(bez_d(s["curves"][0][0], 0.0))
                    sp = (sp[0] + d0[0] * 20, sp[1] - d0[1] * 20)
                starts.append(sp)
                out.append('<circle cx="%.1f" cy="%.1f" r="9" fill="%s" stroke="white" stroke-width="1.5"/>'
                           % (sp + (colour,)))
                label = sp
            out.append('<text x="%.1f" y="%.1f" font-family="sans-serif" font-size="12" font-weight="bold" '
                       'fill="white" text-anchor="middle" dominant-baseline="central">%d</text>'
                       % (label[0], label[1], i + 1) if not s["dot"] else
                       '<text x="%.1f" y="%.1f" font-family="sans-serif" font-size="13" font-weight="bold" '
                       'fill="%s" text-anchor="middle" dominant-baseline="central">%d</text>'
                       % (label[0], label[1], colour, i + 1))
    out.append('<text x="%.1f" y="%.1f" font-family="sans-serif" font-size="18" fill="#555">%s  %s</text>'
               % (cell.ox + 6, cell.oy + 18, ch, glyph["size"]))
    return out


def sheet(name, chars, data, mode):
    metrics = data["metrics"]
    cw = int(max(data["glyphs"][c]["width"] for c in chars) * SCALE + 2 * PAD + 10)
    cw = max(cw, 200)
    ch_h = int((metrics["ascender"] + 0.12 - metrics["descender"] + 0.04) * SCALE + 2 * PAD)
    cols = min(COLS, len(chars))
    rows = (len(chars) + cols - 1) // cols
    w, h = cols * cw, rows * ch_h
    parts = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d">' % (w, h),
             '<rect width="100%" height="100%" fill="white"/>']
    for i, c in enumerate(chars):
        ox, oy = (i % cols) * cw, (i // cols) * ch_h
        parts.append('<rect x="%d" y="%d" width="%d" height="%d" fill="none" stroke="#bbb"/>' % (ox, oy, cw, ch_h))
        parts.extend(glyph_svg(Cell(ox, oy, metrics), c, data["glyphs"][c], metrics, cw, mode))
    parts.append("</svg>")
    os.makedirs(OUT_DIR, exist_ok=True)
    svg = os.path.join(OUT_DIR, name + ".svg")
    with open(svg, "w", encoding="utf-8") as f:
        f.write("\n".join(parts))
    png = os.path.join(OUT_DIR, name + ".png")
    subprocess.run(["rsvg-convert", "-o", png, svg], check=True)
    print("wrote", os.path.relpath(png, ROOT))


def main(argv):
    path = DEFAULT_JSON
    only = None
    args = list(argv)
    if "--only" in args:
        i = args.index("--only")
        only = args[i + 1]
        del args[i:i + 2]
    if args:
        path = args[0]
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    keys = list(data["glyphs"].keys())
    if only:
        sheet("trace_only", [c for c in only if c in data["glyphs"]], data, "trace")
        sheet("look_only", [c for c in only if c in data["glyphs"]], data, "look")
        return
    caps = [c for c in keys if c.isupper()]
    smalls = [c for c in keys if not c.isupper()]
    sheet("trace_capitals", caps, data, "trace")
    sheet("trace_small", smalls, data, "trace")
    sheet("look_capitals", caps, data, "look")
    sheet("look_small", smalls, data, "look")


if __name__ == "__main__":
    main(sys.argv[1:])
