#!/usr/bin/env python3
"""Writes content/letters/alphabets.json and content/letters/stickers/<Language>.json
from tools/stickers/letters.txt and content/stickers/concepts.tsv."""
import json
import os
import sys

from stickerdata import ALPHABETS, CONTENT, LANGS, LANGUAGE_NAMES, load_concepts, load_letters


def main():
    concepts = load_concepts()
    tables = load_letters()
    errors = []
    out_dir = os.path.join(CONTENT, 'letters', 'stickers')
    os.makedirs(out_dir, exist_ok=True)
    for lang in LANGS:
        rows = tables[lang]
        letters = [letter for letter, _ in rows]
        if letters != ALPHABETS[lang]:
            errors.append('%s: letters %s differ from the alphabet %s' % (lang, letters, ALPHABETS[lang]))
        seen = {}
        entries = []
        for letter, stickers in rows:
            for s in stickers:
                if s not in concepts:
                    errors.append('%s %s: unknown sticker %s' % (lang, letter, s))
                if s in seen:
                    errors.append('%s: %s in rows %s and %s' % (lang, s, seen[s], letter))
                seen[s] = letter
            entries.append({'Letter': letter, 'Sticker1': stickers[0],
                            'Sticker2': stickers[1], 'Sticker3': stickers[2]})
        path = os.path.join(out_dir, LANGUAGE_NAMES[lang] + '.json')
        with open(path, 'w', encoding='utf-8', newline='\n') as f:
            json.dump({'LanguageCode': lang, 'Stickers': entries}, f, ensure_ascii=False, indent=2)
            f.write('\n')
    with open(os.path.join(CONTENT, 'letters', 'alphabets.json'), 'w', encoding='utf-8', newline='\n') as f:
        f.write('{\n' + ',\n'.join('  "%s": %s' % (lang, json.dumps(ALPHABETS[lang], ensure_ascii=False))
                                   for lang in LANGS) + '\n}\n')
    for e in errors:
        print('error:', e)
    print('letter tables written for %d languages, %d errors' % (len(LANGS), len(errors)))
    return 1 if errors else 0


if __name__ == '__main__':
    sys.exit(main())
