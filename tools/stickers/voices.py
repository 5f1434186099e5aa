#!/usr/bin/env python3
"""Speaks every sticker word in every language with espeak-ng and writes
content/sounds/<sticker>/<lang>/01.ogg (OGG Vorbis, mono, 22050 Hz, silence trimmed).
Needs espeak-ng and sox with its Vorbis format (Debian libsox-fmt-all).
    python3 voices.py [sticker names...]"""
import os
import shutil
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

from stickerdata import CONTENT, LANGS, VOICES, load_concepts

SPEED = 130   # words per minute: slow and clear for small children
PITCH = 58    # espeak pitch 0-99 (default 50): a little brighter and friendlier


def speak(name, lang, word):
    out_dir = os.path.join(CONTENT, 'sounds', name, lang)
    os.makedirs(out_dir, exist_ok=True)
    out = os.path.join(out_dir, '01.ogg')
    tmp = tempfile.mkdtemp(prefix='voice_')
    try:
        raw = os.path.join(tmp, 'raw.wav')
        subprocess.run(['espeak-ng', '-v', VOICES[lang], '-s', str(SPEED), '-p', str(PITCH),
                        '-w', raw, word], check=True, stderr=subprocess.PIPE)
        # trim leading and trailing silence, leave a short breath at both ends, normalise
        subprocess.run(['sox', raw, '-r', '22050', '-c', '1', '-C', '1', out,
                        'silence', '1', '0.02', '0.5%', 'reverse', 'silence', '1', '0.02', '0.5%', 'reverse',
                        'pad', '0.05', '0.1', 'norm', '-1'],
                       check=True, stderr=subprocess.PIPE)
    finally:
        shutil.rmtree(tmp, ignore_errors=True)
    return out


def main(argv):
    concepts = load_concepts()
    names = argv or list(concepts)
    jobs = [(n, lang, concepts[n][lang]) for n in names for lang in LANGS]
    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        outs = list(pool.map(lambda j: speak(*j), jobs))
    total = sum(os.path.getsize(o) for o in outs)
    print('wrote %d voice files (%d KB)' % (len(outs), total // 1024))
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
