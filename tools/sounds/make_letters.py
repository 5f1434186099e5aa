#!/usr/bin/env python3
"""Letter voices: for every letter of each language, the letter's name and its sound.

Writes content/sounds/letter_name_<l>/<lang>/01.ogg and content/sounds/letter_sound_<l>/<lang>/01.ogg
with espeak-ng and sox, and content/letters/lettersounds.json. Run from the repository root:
    python3 tools/sounds/make_letters.py
"""
import json
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOUNDS = os.path.join(ROOT, "content", "sounds")
LETTERS_JSON = os.path.join(ROOT, "content", "letters", "lettersounds.json")

AZ = "abcdefghijklmnopqrstuvwxyz"
ALPHABETS = {
    "sv": AZ + "åäö",
    "en": AZ,
    "fi": AZ + "åäö",
    "da": AZ + "æøå",
    "nb": AZ + "æøå",
    "de": AZ + "äöüß",
}
VOICES = {"sv": "sv", "en": "en-gb", "fi": "fi", "da": "da", "nb": "nb", "de": "de"}
# Order of the rows in lettersounds.json.
ALL_LETTERS = AZ + "åäöæøüß"

# Speaking rate (words per minute) and pitch: a little slower and brighter than espeak's default.
SPEED = "140"
PITCH = "55"


def hold(p, n=5):
    """A sound a child can hold: the phoneme repeated, giving one long continuous sound."""
    return p * n


def plosive(p):
    """A stop cannot be held: it is said with a very short neutral vowel ("buh")."""
    return p + "@"


# The phonic sound of each letter, as espeak phoneme mnemonics ([[...]] input).
# Shared consonants first; each language then sets its vowels and its own readings.
COMMON = {
    "b": plosive("b"), "d": plosive("d"), "g": plosive("g"), "k": plosive("k"),
    "p": plosive("p"), "t": plosive("t"), "h": plosive("h"),
    "f": hold("f"), "l": hold("l", 12), "m": hold("m"), "n": hold("n", 20), "s": hold("s"),
    "v": hold("v"), "j": hold("j", 8), "r": hold("r", 8),
    "c": hold("s"), "q": plosive("k"), "w": hold("v"), "x": "k" + hold("s", 4), "z": hold("s"),
}
PHONICS = {
    "sv": {"a": "'a:", "e": "'e:", "i": "'i:", "o": "'u:", "u": "'u-:", "y": "'y:",
           "å": "'o:", "ä": "'E:", "ö": "'Y:"},
    "en": {"a": "'a:", "e": "'E:", "i": "'I:", "o": "'0:", "u": "'V:", "y": plosive("j"),
           "c": plosive("k"), "q": "kw@", "w": plosive("w"), "z": hold("z"),
           "j": "dZ@", "r": plosive("r"), "g": plosive("g")},
    "fi": {"a": "'a:", "e": "'e:", "i": "'i:", "o": "'o:", "u": "'u:", "y": "'y:",
           "å": "'o:", "ä": "'&:", "ö": "'Y:", "z": "t" + hold("s", 4)},
    "da": {"a": "'&:", "e": "'e:", "i": "'i:", "o": "'o:", "u": "'u:", "y": "'y:",
           "æ": "'E:", "ø": "'W:", "å": "'O:", "r": plosive("R")},
    "nb": {"a": "'A:", "e": "'e:", "i": "'i:", "o": "'u:", "u": "'u-:", "y": "'y:",
           "æ": "'E:", "ø": "'Y:", "å": "'o:"},
    # German devoices a held voiced consonant at the end, so w is said "weh"-short.
    "de": {"a": "'a:", "e": "'E:", "i": "'I:", "o": "'O:", "u": "'U:", "y": "'Y:",
           "ä": "'E:", "ö": "'W:", "ü": "'Y:", "ß": hold("s"),
           "c": plosive("k"), "q": "kv@", "v": hold("f"), "w": plosive("v"),
           "z": "t" + hold("s", 4), "r": plosive("r")},
}


def sound_phonemes(lang, letter):
    table = PHONICS[lang]
    return table[letter] if letter in table else COMMON[letter]


def render(voice, text, out_path):
    """espeak-ng to WAV, then sox: mono 22050 Hz, silence trimmed, peak -3 dBFS, short fades, OGG."""
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    with tempfile.NamedTemporaryFile(suffix=".wav", delete=False) as tmp:
        wav = tmp.name
    try:
        subprocess.run(["espeak-ng", "-v", voice, "-s", SPEED, "-p", PITCH, "-w", wav, text],
                       check=True, stderr=subprocess.DEVNULL)
        trimmed = wav[:-4] + "_t.wav"
        subprocess.run(["sox", wav, "-r", "22050", "-c", "1", trimmed, "highpass", "60",
                        "silence", "1", "0.01", "0.2%", "reverse", "silence", "1", "0.01", "0.2%", "reverse"],
                       check=True)
        subprocess.run(["sox", trimmed, "-C", "5", out_path,
                        "fade", "t", "0.005", "0", "0.03", "pad", "0.02", "0.05", "norm", "-3"],
                       check=True)
        os.unlink(trimmed)
    finally:
        os.unlink(wav)


def jobs():
    for lang, alphabet in ALPHABETS.items():
        voice = VOICES[lang]
        for letter in alphabet:
            # A single letter as text makes espeak say the letter's name in that language.
            yield voice, letter, os.path.join(SOUNDS, "letter_name_" + letter, lang, "01.ogg")
            yield voice, "[[" + sound_phonemes(lang, letter) + "]]", \
                os.path.join(SOUNDS, "letter_sound_" + letter, lang, "01.ogg")


def write_json():
    rows = [{"Letter": l.upper() if l != "ß" else "ß",
             "LetterSound": "letter_name_" + l,
             "TracingSound": "letter_sound_" + l} for l in ALL_LETTERS]
    os.makedirs(os.path.dirname(LETTERS_JSON), exist_ok=True)
    with open(LETTERS_JSON, "w", encoding="utf-8") as f:
        json.dump({"SoundGroups": rows}, f, ensure_ascii=False, indent=2)
        f.write("\n")


def main():
    todo = list(jobs())
    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        for _ in pool.map(lambda j: render(*j), todo):
            pass
    write_json()
    print(f"wrote {len(todo)} letter sounds and {LETTERS_JSON}")


if __name__ == "__main__":
    sys.exit(main())
