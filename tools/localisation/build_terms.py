#!/usr/bin/env python3
"""Builds content/localisation/terms.tsv (term + six languages, sorted by term) from
  - content/stickers/concepts.tsv (one term per sticker: its word),
  - content/profiles/names.tsv, when present (term then the six languages),
  - tools/localisation/ui_terms.tsv (hand-written interface terms).
A term defined twice, a missing text or a malformed row is an error (exit code 1)."""
import csv
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, '..', '..'))
LANGS = ['sv', 'en', 'fi', 'da', 'nb', 'de']
CONCEPTS = os.path.join(ROOT, 'content', 'stickers', 'concepts.tsv')
NAMES = os.path.join(ROOT, 'content', 'profiles', 'names.tsv')
UI = os.path.join(HERE, 'ui_terms.tsv')
OUT = os.path.join(ROOT, 'content', 'localisation', 'terms.tsv')


def read(path, term_column):
    with open(path, encoding='utf-8', newline='') as f:
        reader = csv.DictReader(f, delimiter='\t', quoting=csv.QUOTE_NONE)
        missing = [c for c in [term_column] + LANGS if c not in (reader.fieldnames or [])]
        if missing:
            raise ValueError('%s: missing columns %s' % (path, ', '.join(missing)))
        for lineno, row in enumerate(reader, 2):
            yield lineno, row[term_column], [(row.get(l) or '').strip() for l in LANGS]


def main():
    terms = {}
    errors = []
    sources = [(CONCEPTS, 'name'), (NAMES, 'term'), (UI, 'term')]
    for path, column in sources:
        if not os.path.exists(path):
            if path == NAMES:
                continue
            errors.append('missing %s' % path)
            continue
        rel = os.path.relpath(path, ROOT)
        try:
            for lineno, term, texts in read(path, column):
                term = (term or '').strip()
                where = '%s:%d' % (rel, lineno)
                if not term:
                    errors.append('%s: empty term' % where)
                    continue
                if any('\t' in t or '\n' in t for t in texts):
                    errors.append('%s: %s has a tab or line break in a text' % (where, term))
                for lang, text in zip(LANGS, texts):
                    if not text:
                        errors.append('%s: %s has no %s text' % (where, term, lang))
                if term in terms:
                    errors.append('%s: duplicate term %s (first in %s)' % (where, term, terms[term][0]))
                    continue
                terms[term] = (where, texts)
        except ValueError as e:
            errors.append(str(e))
    for e in errors:
        print('error:', e)
    if errors:
        print('terms.tsv not written: %d errors' % len(errors))
        return 1
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, 'w', encoding='utf-8', newline='\n') as f:
        f.write('term\t' + '\t'.join(LANGS) + '\n')
        for term in sorted(terms):
            f.write(term + '\t' + '\t'.join(terms[term][1]) + '\n')
    print('wrote %s: %d terms' % (os.path.relpath(OUT, ROOT), len(terms)))
    return 0


if __name__ == '__main__':
    sys.exit(main())
