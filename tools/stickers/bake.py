#!/usr/bin/env python3
"""Bakes every sticker picture to content/stickers/<name>.png (256x256, transparent):
the Noto emoji (or our own drawing in tools/stickers/own/) with a white sticker outline
and a small soft shadow.

Needs rsvg-convert (librsvg2-bin), ImageMagick's convert, pngquant, and the Noto icon set
from npm @iconify-json/noto installed outside the repository:
    mkdir -p /tmp/noto && cd /tmp/noto && npm install @iconify-json/noto
    NOTO_ICONS=/tmp/noto/node_modules/@iconify-json/noto/icons.json python3 bake.py [names...]
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

from stickerdata import CONTENT, load_concepts

HERE = os.path.dirname(os.path.abspath(__file__))
OWN = os.path.join(HERE, 'own')
NOTO = os.environ.get('NOTO_ICONS', '/tmp/noto/node_modules/@iconify-json/noto/icons.json')
CONVERT = '/usr/bin/convert' if os.path.exists('/usr/bin/convert') else 'convert'
SIZE = 256
PICTURE = 212   # picture size inside the canvas, leaving room for outline and shadow
OUTLINE = 8     # white outline radius in pixels


def svg_text(picture, icons):
    if picture.startswith('own:'):
        with open(os.path.join(OWN, picture[4:]), encoding='utf-8') as f:
            return f.read()
    icon = icons.get(picture)
    if icon is None:
        raise KeyError('no Noto icon named ' + picture)
    w = icon.get('width', 128)
    h = icon.get('height', 128)
    return ('<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
            'viewBox="0 0 %d %d" width="%d" height="%d">%s</svg>' % (w, h, w, h, icon['body']))


def run(*args):
    subprocess.run(args, check=True, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)


def bake(name, svg, out_path):
    tmp = tempfile.mkdtemp(prefix='bake_')
    try:
        src = os.path.join(tmp, 'in.svg')
        with open(src, 'w', encoding='utf-8') as f:
            f.write(svg)
        pic = os.path.join(tmp, 'pic.png')
        run('rsvg-convert', '-w', str(PICTURE), '-h', str(PICTURE), '--keep-aspect-ratio', src, '-o', pic)
        canvas = os.path.join(tmp, 'canvas.png')
        run(CONVERT, pic, '-background', 'none', '-gravity', 'center', '-extent', '%dx%d' % (SIZE, SIZE), canvas)
        mask = os.path.join(tmp, 'mask.png')
        run(CONVERT, canvas, '-alpha', 'extract', '-morphology', 'Dilate', 'Disk:%d' % OUTLINE,
            '-blur', '0x0.7', mask)
        outline = os.path.join(tmp, 'outline.png')
        run(CONVERT, mask, '-background', 'white', '-alpha', 'shape', outline)
        shadow = os.path.join(tmp, 'shadow.png')
        run(CONVERT, mask, '-blur', '0x3.5', '-evaluate', 'multiply', '0.35',
            '-background', '#3a2a20', '-alpha', 'shape', shadow)
        full = os.path.join(tmp, 'full.png')
        run(CONVERT, '-size', '%dx%d' % (SIZE, SIZE), 'xc:none',
            shadow, '-geometry', '+0+4', '-composite',
            outline, '-geometry', '+0+0', '-composite',
            canvas, '-geometry', '+0+0', '-composite', '-strip', full)
        subprocess.run(['pngquant', '--force', '--quality', '70-95', '--speed', '1', '--strip',
                        '--output', out_path, '256', full], check=False,
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        if not os.path.exists(out_path) or os.path.getmtime(out_path) < os.path.getmtime(full):
            shutil.copyfile(full, out_path)
    finally:
        shutil.rmtree(tmp, ignore_errors=True)
    return name


def main(argv):
    concepts = load_concepts()
    names = argv or list(concepts)
    with open(NOTO, encoding='utf-8') as f:
        icons = json.load(f)['icons']
    out_dir = os.path.join(CONTENT, 'stickers')
    jobs = []
    failed = []
    for name in names:
        try:
            svg = svg_text(concepts[name]['picture'], icons)
        except (KeyError, OSError) as e:
            failed.append('%s: %s' % (name, e))
            continue
        jobs.append((name, svg, os.path.join(out_dir, name + '.png')))
    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        for done in pool.map(lambda j: bake(*j), jobs):
            pass
    for f in failed:
        print('error:', f)
    total = sum(os.path.getsize(j[2]) for j in jobs if os.path.exists(j[2]))
    print('baked %d pictures (%d KB), %d failed' % (len(jobs), total // 1024, len(failed)))
    return 1 if failed else 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
