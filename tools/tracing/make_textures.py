#!/usr/bin/python3
"""Draws the pictures of the tracing graphics packages into content/tracing/.

Line textures are one line width square and repeat along the line (U = distance in line widths,
V = across the line, 1 on the left edge). Tiles, markers and particles are white-ish sprites tinted in
the game. Backgrounds are handwriting sheets per letter size class, with the baseline, x-height, cap
line and descender line at the same places as the letter templates (7 world units per glyph unit,
baseline at the sprite's pivot); their placement is written to backgrounds.json.

Run with Debian's Python and Pillow:  /usr/bin/python3 tools/tracing/make_textures.py
"""
import json, math, os, random
from PIL import Image, ImageDraw, ImageFilter

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "tracing")
SS = 4  # supersampling for smooth edges

GLYPH_SCALE = 7.0          # world units per glyph unit (same as the letter templates)
BG_PPU = 32                # background pixels per world unit
BG_WIDTH = 12.0            # world units
METRICS = dict(baseline=0.0, xHeight=0.5, capHeight=0.72, ascender=0.76, descender=-0.26)
# vertical extent of each size class in glyph units (CapitalDots templates are scaled so their body
# matches the other capitals; their marks reach about 1.05)
CLASSES = {
    "LowercaseTall": (0.0, 0.76, (0.0, 0.76)),
    "LowercaseDip": (-0.26, 0.5, (-0.26, 0.5)),
    "LowercaseDipDots": (-0.26, 0.74, (-0.26, 0.5)),
    "LowercaseDots": (0.0, 0.79, (0.0, 0.5)),
    "Lowercase": (0.0, 0.5, (0.0, 0.5)),
    "Capital": (0.0, 0.72, (0.0, 0.72)),
    "CapitalDots": (0.0, 1.06, (0.0, 0.72)),
    "Miscellaneous": (0.0, 0.72, (0.0, 0.72)),
}


def save(img, name):
    path = os.path.join(OUT, name)
    img.save(path, optimize=True)
    size = os.path.getsize(path)
    assert size <= 64 * 1024, f"{name} is {size} bytes"
    print(f"{name:28s} {img.size[0]}x{img.size[1]} {size} B")


def canvas(w, h):
    return Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))


def down(img, w, h):
    return img.resize((w, h), Image.LANCZOS)


# ---------------------------------------------------------------- line textures (64 x 64)
N = 64


def edge_alpha(v, soft=0.06):
    """Alpha across the line: 1 inside, fading over the outer `soft` at both edges."""
    d = min(v, 1 - v)
    return max(0.0, min(1.0, d / soft))


def line_texture(name, pixel):
    img = Image.new("RGBA", (N, N))
    px = img.load()
    for y in range(N):
        v = 1 - (y + 0.5) / N
        for x in range(N):
            u = (x + 0.5) / N
            r, g, b, a = pixel(u, v)
            px[x, y] = (int(r), int(g), int(b), int(max(0, min(255, a))))
    save(img, name)


def make_lines():
    rnd = random.Random(7)
    grain = [[rnd.random() for _ in range(N)] for _ in range(N)]

    line_texture("line_solid.png", lambda u, v: (255, 255, 255, 255 * edge_alpha(v, 0.04)))

    def crayon(u, v):
        gx, gy = int(u * N) % N, int(v * N) % N
        n = grain[gy][gx]
        wax = 0.78 + 0.22 * n
        a = edge_alpha(v, 0.16) * (0.75 + 0.25 * n)
        return (255 * wax, 255 * wax, 255 * wax, 255 * a)
    line_texture("line_crayon.png", crayon)

    def chalk(u, v):
        gx, gy = int(u * N) % N, int(v * N) % N
        n = grain[gy][gx]
        a = edge_alpha(v, 0.2) * (0.45 + 0.55 * (n > 0.25)) * (0.8 + 0.2 * n)
        return (250, 250, 245, 255 * a)
    line_texture("line_chalk.png", chalk)

    bands = [(235, 80, 80), (245, 160, 60), (245, 215, 70), (90, 190, 100), (80, 150, 230), (150, 100, 210)]

    def rainbow(u, v):
        i = min(len(bands) - 1, int(v * len(bands)))
        r, g, b = bands[i]
        return (r, g, b, 255 * edge_alpha(v, 0.04))
    line_texture("line_rainbow.png", rainbow)

    def stripes(u, v):
        s = (u + v) % 0.5 < 0.25
        w = 255 if s else 215
        return (w, w, w, 255 * edge_alpha(v, 0.04))
    line_texture("line_stripes.png", stripes)

    def dots(u, v):
        d = math.hypot(u - 0.5, v - 0.5)
        inner = d < 0.22
        w = 255 if inner else 205
        return (w, w, w, 255 * edge_alpha(v, 0.04))
    line_texture("line_dots.png", dots)

    def paper(u, v):
        gx, gy = int(u * N) % N, int(v * N) % N
        n = grain[gy][gx]
        c = 246 + 6 * n
        return (c, c * 0.975, c * 0.93, 255 * edge_alpha(v, 0.03))
    line_texture("line_paper.png", paper)

    # hint layers, drawn under the traced part along the whole line; the shader does not tint them, so
    # they carry their colour: a calm guide blue, and the demonstration's solid blue for the erase stage
    gr, gg, gb = 110, 135, 185
    line_texture("hint_dashed.png", lambda u, v: (gr, gg, gb, 150 * (0.2 < u < 0.75) * edge_alpha(v, 0.3)))
    line_texture("hint_dots.png", lambda u, v: (gr, gg, gb, 190 * max(0.0, min(1.0, (0.2 - math.hypot(u - 0.5, v - 0.5)) * 40))))
    line_texture("hint_soft.png", lambda u, v: (gr, gg, gb, 90 * edge_alpha(v, 0.35)))
    line_texture("hint_solid.png", lambda u, v: (70, 110, 200, 255 * edge_alpha(v, 0.04)))


# ---------------------------------------------------------------- sprites (64 x 64 unless told)
def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def sprite(name, draw_fn, w=64, h=64, blur=0):
    img = canvas(w, h)
    d = ImageDraw.Draw(img)
    draw_fn(d, w * SS, h * SS)
    img = down(img, w, h)
    if blur:
        img = img.filter(ImageFilter.GaussianBlur(blur))
    save(img, name)


def make_sprites():
    white = (255, 255, 255, 255)

    sprite("tile_star.png", lambda d, w, h: d.polygon(star_points(w / 2, h / 2, w * 0.46, w * 0.2), fill=white))

    def heart(d, w, h):
        r = w * 0.22
        d.ellipse((w * 0.08, h * 0.14, w * 0.08 + 2 * r, h * 0.14 + 2 * r), fill=white)
        d.ellipse((w * 0.92 - 2 * r, h * 0.14, w * 0.92, h * 0.14 + 2 * r), fill=white)
        d.polygon([(w * 0.1, h * 0.4), (w * 0.9, h * 0.4), (w * 0.5, h * 0.9)], fill=white)
    sprite("tile_heart.png", heart)

    def footprint(d, w, h):  # a small foot pointing right (+x)
        d.ellipse((w * 0.12, h * 0.3, w * 0.7, h * 0.7), fill=white)
        for i, (x, y, r) in enumerate([(0.78, 0.28, 0.07), (0.84, 0.42, 0.065), (0.86, 0.56, 0.06), (0.82, 0.69, 0.055)]):
            d.ellipse((w * (x - r), h * (y - r), w * (x + r), h * (y + r)), fill=white)
    sprite("tile_footprint.png", footprint)

    def flower(d, w, h):
        cx, cy, pr = w / 2, h / 2, w * 0.17
        for i in range(5):
            a = math.radians(-90 + i * 72)
            x, y = cx + math.cos(a) * w * 0.24, cy + math.sin(a) * h * 0.24
            d.ellipse((x - pr, y - pr, x + pr, y + pr), fill=(255, 255, 255, 255))
        d.ellipse((cx - w * 0.12, cy - h * 0.12, cx + w * 0.12, cy + h * 0.12), fill=(255, 220, 90, 255))
    sprite("tile_flower.png", flower)

    def start(d, w, h):  # disc with an arrow pointing +x
        d.ellipse((w * 0.04, h * 0.04, w * 0.96, h * 0.96), fill=white)
        d.polygon([(w * 0.3, h * 0.28), (w * 0.76, h * 0.5), (w * 0.3, h * 0.72), (w * 0.4, h * 0.5)], fill=(60, 140, 70, 255))
    sprite("marker_start.png", start)

    sprite("marker_checkpoint.png", lambda d, w, h: d.polygon(star_points(w / 2, h / 2, w * 0.47, w * 0.22), fill=white))

    def flag(d, w, h):
        d.rectangle((w * 0.18, h * 0.1, w * 0.26, h * 0.92), fill=(120, 90, 60, 255))
        d.polygon([(w * 0.26, h * 0.12), (w * 0.88, h * 0.27), (w * 0.26, h * 0.46)], fill=white)
        d.ellipse((w * 0.1, h * 0.84, w * 0.34, h * 0.96), fill=(120, 90, 60, 255))
    sprite("marker_end.png", flag)

    def target(d, w, h):
        d.ellipse((w * 0.04, h * 0.04, w * 0.96, h * 0.96), outline=white, width=int(w * 0.1))
        d.ellipse((w * 0.34, h * 0.34, w * 0.66, h * 0.66), fill=white)
    sprite("marker_dot.png", target)

    def chevron(d, w, h):  # small arrow pointing +x
        d.polygon([(w * 0.2, h * 0.15), (w * 0.85, h * 0.5), (w * 0.2, h * 0.85), (w * 0.38, h * 0.5)], fill=white)
    sprite("indicator_arrow.png", chevron, 48, 48)
    sprite("indicator_dot.png", lambda d, w, h: d.ellipse((w * 0.12, h * 0.12, w * 0.88, h * 0.88), fill=white), 32, 32)
    sprite("disc.png", lambda d, w, h: d.ellipse((w * 0.02, h * 0.02, w * 0.98, h * 0.98), fill=white))
    sprite("sparkle.png", lambda d, w, h: d.polygon(star_points(w / 2, h / 2, w * 0.48, w * 0.1, 4, 0), fill=white), 32, 32)


# ---------------------------------------------------------------- backgrounds (handwriting sheets)
def make_backgrounds():
    placement = {}
    for cls, (lo, hi, band) in CLASSES.items():
        y0, y1 = (lo - 0.12) * GLYPH_SCALE, (hi + 0.12) * GLYPH_SCALE
        w, h = int(BG_WIDTH * BG_PPU), int(round((y1 - y0) * BG_PPU))
        img = canvas(w, h)
        d = ImageDraw.Draw(img)
        W, H = w * SS, h * SS

        def Y(gy):  # glyph units above the baseline -> pixel row
            return (y1 - gy * GLYPH_SCALE) * BG_PPU * SS

        r = 0.6 * BG_PPU * SS
        d.rounded_rectangle((0, 0, W - 1, H - 1), radius=r, fill=(255, 253, 246, 235))
        # the band the letter's body sits in
        d.rounded_rectangle((r * 0.5, Y(band[1]), W - r * 0.5, Y(band[0])), radius=r * 0.5, fill=(236, 244, 252, 255))
        thin, thick = int(0.05 * BG_PPU * SS), int(0.09 * BG_PPU * SS)
        grey, blue, red = (196, 204, 214, 255), (150, 178, 214, 255), (226, 150, 150, 255)
        lines = [(METRICS["capHeight"], grey, thin, False), (METRICS["xHeight"], blue, thin, True),
                 (METRICS["baseline"], red, thick, False), (METRICS["descender"], grey, thin, False)]
        for gy, colour, width, dashed in lines:
            if not (lo - 0.1 <= gy <= hi + 0.1):
                continue
            yy = Y(gy)
            if dashed:
                step = 0.5 * BG_PPU * SS
                x = r * 0.6
                while x < W - r * 0.6:
                    d.line((x, yy, min(x + step * 0.55, W - r * 0.6), yy), fill=colour, width=width)
                    x += step
            else:
                d.line((r * 0.6, yy, W - r * 0.6, yy), fill=colour, width=width)
        img = down(img, w, h)
        name = f"bg_{cls}.png"
        save(img, name)
        placement[cls] = {"file": name, "yMin": round(y0, 4), "yMax": round(y1, 4), "width": BG_WIDTH, "pixelsPerUnit": BG_PPU}
    with open(os.path.join(OUT, "backgrounds.json"), "w") as f:
        json.dump(placement, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    make_lines()
    make_sprites()
    make_backgrounds()
