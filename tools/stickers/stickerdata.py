"""Shared reading of the sticker content tables (concepts.tsv and letters.txt)."""
import csv
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..'))
CONTENT = os.path.join(ROOT, 'content')
CONCEPTS = os.path.join(CONTENT, 'stickers', 'concepts.tsv')
LETTERS = os.path.join(os.path.dirname(os.path.abspath(__file__)), 'letters.txt')

LANGS = ['sv', 'en', 'fi', 'da', 'nb', 'de']
LANGUAGE_NAMES = {'sv': 'Swedish', 'en': 'English', 'fi': 'Finnish',
                  'da': 'Danish', 'nb': 'Norwegian', 'de': 'German'}
# espeak-ng voice per language
VOICES = {'sv': 'sv', 'en': 'en-gb', 'fi': 'fi', 'da': 'da', 'nb': 'nb', 'de': 'de'}

_LATIN = [chr(c) for c in range(ord('A'), ord('Z') + 1)]
ALPHABETS = {
    'sv': _LATIN + ['Å', 'Ä', 'Ö'],
    'en': list(_LATIN),
    'fi': _LATIN + ['Å', 'Ä', 'Ö'],
    'da': _LATIN + ['Æ', 'Ø', 'Å'],
    'nb': _LATIN + ['Æ', 'Ø', 'Å'],
    'de': _LATIN + ['Ä', 'Ö', 'Ü', 'ß'],
}

CATEGORIES = ['Default', 'Animal', 'Vehicle', 'Furniture', 'Decoration', 'Food', 'Plant',
              'Character', 'Magic', 'Instrument', 'WearableCloth', 'NonWearableCloth', 'Holdable']


def load_concepts():
    """Returns an ordered dict name -> row (dict of the table's columns)."""
    with open(CONCEPTS, encoding='utf-8', newline='') as f:
        reader = csv.DictReader(f, delimiter='\t', quoting=csv.QUOTE_NONE)
        rows = {}
        for row in reader:
            name = row['name']
            if name in rows:
                raise SystemExit('duplicate concept ' + name)
            rows[name] = {k: (v or '').strip() for k, v in row.items()}
        return rows


def load_letters():
    """Returns {lang: [(letter, [sticker names])]} in file order."""
    tables = {lang: [] for lang in LANGS}
    with open(LETTERS, encoding='utf-8') as f:
        for lineno, line in enumerate(f, 1):
            line = line.strip()
            if not line or line.startswith('#'):
                continue
            parts = line.split()
            if len(parts) != 5 or parts[0] not in tables:
                raise SystemExit('letters.txt:%d: expected "lang letter s1 s2 s3"' % lineno)
            lang, letter = parts[0], parts[1]
            tables[lang].append((letter, ['sticker_' + p for p in parts[2:]]))
    return tables


def note_covers(note, lang):
    """True if the note column explains a word of this language (e.g. "fi: ..." or "sv, da: ...")."""
    for part in note.split(';'):
        if ':' not in part:
            continue
        langs = [x.strip() for x in part.split(':', 1)[0].split(',')]
        if lang in langs:
            return True
    return False


def word_starts_with(word, letter):
    """Case-insensitive first-letter test; ß, ü and the Nordic letters compare exactly."""
    if letter == 'ß':
        return word.startswith('ß')
    return word[:1].lower() == letter.lower() if word else False
