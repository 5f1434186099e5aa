#!/usr/bin/python3
"""Review sheets: for each language a PNG in tools/stickers/out/ showing every letter with its
three sticker pictures and their words (red: longer than the word machine's seven sockets,
orange: the word does not start with the letter and relies on a note).
Needs Pillow (Debian python3-pil); run with the system python: /usr/bin/python3 sheet.py"""
import json
import os
import sys

from PIL import Image, ImageDraw, ImageFont

from stickerdata import CONTENT, LANGS, LANGUAGE_NAMES, load_concepts, word_starts_with

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, 'out')
FONT_DIRS = ['/usr/share/fonts/truetype/andika/Andika-Bold.ttf',
             '/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf']
PIC = 112
BLOCK_W, BLOCK_H = 70 + 3 * (PIC + 14), PIC + 44
COLUMNS = 3


def font(size):
    for path in FONT_DIRS:
        if os.path.exists(path):
            return ImageFont.truetype(path, size)
    return ImageFont.load_default()


def sheet(lang, concepts):
    with open(os.path.join(CONTENT, 'letters', 'stickers', LANGUAGE_NAMES[lang] + '.json'), encoding='utf-8') as f:
        rows = json.load(f)['Stickers']
    per_col = (len(rows) + COLUMNS - 1) // COLUMNS
    img = Image.new('RGBA', (COLUMNS * BLOCK_W + 20, per_col * BLOCK_H + 70), '#e8d3b0')
    draw = ImageDraw.Draw(img)
    big, small, title = font(54), font(19), font(32)
    draw.text((14, 10), '%s (%s): %d letters' % (LANGUAGE_NAMES[lang], lang, len(rows)), fill='#3a2a20', font=title)
    for i, entry in enumerate(rows):
        x = 10 + (i // per_col) * BLOCK_W
        y = 60 + (i % per_col) * BLOCK_H
        draw.rounded_rectangle((x, y, x + BLOCK_W - 8, y + BLOCK_H - 6), 14, fill='#f6ead6')
        letter = entry['Letter']
        draw.text((x + 10, y + 40), letter, fill='#c0392b', font=big)
        for k, slot in enumerate(('Sticker1', 'Sticker2', 'Sticker3')):
            name = entry[slot]
            px = x + 66 + k * (PIC + 14)
            path = os.path.join(CONTENT, 'stickers', name + '.png')
            if os.path.exists(path):
                pic = Image.open(path).convert('RGBA').resize((PIC, PIC), Image.LANCZOS)
                img.alpha_composite(pic, (px, y + 2))
            else:
                draw.text((px + 10, y + 40), 'no picture', fill='red', font=small)
            word = concepts.get(name, {}).get(lang, '?')
            colour = '#3a2a20'
            if not word_starts_with(word, letter):
                colour = '#d35400'
            if len(word) > 7:
                colour = '#e00000'
            w = draw.textlength(word, font=small)
            draw.text((px + (PIC - w) / 2, y + PIC + 6), word, fill=colour, font=small)
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, 'sheet_%s.png' % lang)
    img.convert('RGB').save(path)
    return path


def main(argv):
    concepts = load_concepts()
    for lang in argv or LANGS:
        print(sheet(lang, concepts))
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
