#!/usr/bin/env python3
"""Checks the sticker content: letter tables, words, pictures and voices.
Exit code 1 when something is wrong; prints a summary either way."""
import json
import os
import sys

from stickerdata import (ALPHABETS, CATEGORIES, CONTENT, LANGS, LANGUAGE_NAMES, load_concepts,
                         note_covers, word_starts_with)

MAX_WORD = 7  # the word machine has seven sockets


def main():
    concepts = load_concepts()
    errors, warnings = [], []
    used = {lang: set() for lang in LANGS}

    for name, row in concepts.items():
        if not name.startswith('sticker_'):
            errors.append('%s: name must start with sticker_' % name)
        if row['category'] not in CATEGORIES:
            errors.append('%s: unknown category %r' % (name, row['category']))
        for lang in LANGS:
            if not row[lang]:
                errors.append('%s: no %s word' % (name, lang))
        pic = os.path.join(CONTENT, 'stickers', name + '.png')
        if not os.path.isfile(pic):
            errors.append('%s: no picture %s' % (name, os.path.relpath(pic, CONTENT)))
        elif os.path.getsize(pic) > 48 * 1024:
            warnings.append('%s: picture is %d KB' % (name, os.path.getsize(pic) // 1024))
        for lang in LANGS:
            ogg = os.path.join(CONTENT, 'sounds', name, lang, '01.ogg')
            if not os.path.isfile(ogg) or os.path.getsize(ogg) < 200:
                errors.append('%s: no %s voice' % (name, lang))

    with open(os.path.join(CONTENT, 'letters', 'alphabets.json'), encoding='utf-8') as f:
        alphabets = json.load(f)
    rows_total = 0
    for lang in LANGS:
        if alphabets.get(lang) != ALPHABETS[lang]:
            errors.append('alphabets.json: %s differs' % lang)
        path = os.path.join(CONTENT, 'letters', 'stickers', LANGUAGE_NAMES[lang] + '.json')
        with open(path, encoding='utf-8') as f:
            table = json.load(f)
        if table.get('LanguageCode') != lang:
            errors.append('%s: LanguageCode %r' % (path, table.get('LanguageCode')))
        letters = [e['Letter'] for e in table['Stickers']]
        if letters != alphabets.get(lang):
            errors.append('%s: rows %s do not follow the alphabet' % (lang, ''.join(letters)))
        seen = {}
        for entry in table['Stickers']:
            rows_total += 1
            letter = entry['Letter']
            for slot in ('Sticker1', 'Sticker2', 'Sticker3'):
                s = entry.get(slot) or ''
                if not s:
                    errors.append('%s %s: %s empty' % (lang, letter, slot))
                    continue
                if s not in concepts:
                    errors.append('%s %s: unknown sticker %s' % (lang, letter, s))
                    continue
                if s in seen:
                    errors.append('%s: %s in rows %s and %s' % (lang, s, seen[s], letter))
                seen[s] = letter
                used[lang].add(s)
                word = concepts[s][lang]
                if not word_starts_with(word, letter) and not note_covers(concepts[s]['note'], lang):
                    errors.append('%s %s: "%s" (%s) does not start with %s and has no note'
                                  % (lang, letter, word, s, letter))
                if ' ' in word or '-' in word:
                    errors.append('%s %s: "%s" has a blank or hyphen' % (lang, letter, word))
                if len(word) > MAX_WORD:
                    warnings.append('%s %s: "%s" has %d letters' % (lang, letter, word, len(word)))

    unused = [n for n in concepts if not any(n in used[l] for l in LANGS)]
    for w in warnings:
        print('warning:', w)
    for e in errors:
        print('error:', e)
    print('concepts: %d, letter rows: %d, stickers used per language: %s'
          % (len(concepts), rows_total, ', '.join('%s %d' % (l, len(used[l])) for l in LANGS)))
    if unused:
        print('concepts in no letter table:', ' '.join(unused))
    print('%d errors, %d warnings' % (len(errors), len(warnings)))
    return 1 if errors else 0


if __name__ == '__main__':
    sys.exit(main())
