#!/usr/bin/env python3
"""Spoken prompts and praise: short, warm phrases in every language, a few variations each.

Writes content/sounds/prompt_<name>/<lang>/NN.ogg (localised sound groups). Run from the repository root:
    python3 tools/sounds/make_prompts.py            # all groups
    python3 tools/sounds/make_prompts.py --compare  # renders the candidate voices to /tmp and measures them

Voices (the warmest offline engine each language has in Debian main, see README.md):
  en  festival + festvox-us-slt-hts (HTS voice trained on a real woman's recordings)
  fi  festival + festvox-suopuhe-lj (diphones cut from a real woman's speech)
  sv da nb de  espeak-ng with the female variant +f3, a little slower, with a soft EQ and a small room
Needs Debian's espeak-ng, festival, festvox-us-slt-hts, festvox-suopuhe-lj, sox and libsox-fmt-all.
"""
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOUNDS = os.path.join(ROOT, "content", "sounds")

# (engine, voice, speed in words per minute or a duration stretch, pitch)
VOICES = {
    "sv": ("espeak", "sv+f3", 135, 48),
    "en": ("festival", "cmu_us_slt_arctic_hts", 1.12, None),
    "fi": ("festival", "suo_fi_lj_diphone", 1.08, None),
    "da": ("espeak", "da+f3", 135, 48),
    "nb": ("espeak", "nb+f3", 135, 48),
    "de": ("espeak", "de+f3", 135, 48),
}

# Every group's phrases per language; each phrase is one variation (01.ogg, 02.ogg …).
PROMPTS = {
    "prompt_praise": {
        "sv": ["Bra gjort!", "Jättebra!", "Du klarade det!", "Toppen!"],
        "en": ["Well done!", "Great job!", "You did it!", "Wonderful!"],
        "fi": ["Hyvin tehty!", "Hienoa!", "Sinä osasit!", "Mahtavaa!"],
        "da": ["Godt gået!", "Flot!", "Du klarede det!", "Super!"],
        "nb": ["Bra jobba!", "Flott!", "Du klarte det!", "Supert!"],
        "de": ["Gut gemacht!", "Super!", "Das hast du toll gemacht!", "Prima!"],
    },
    "prompt_again": {
        "sv": ["En gång till?", "Igen?"],
        "en": ["Again?", "One more time?"],
        "fi": ["Uudestaan?", "Vielä kerran?"],
        "da": ["Igen?", "En gang til?"],
        "nb": ["Igjen?", "En gang til?"],
        "de": ["Noch einmal?", "Nochmal?"],
    },
    "prompt_trace": {
        "sv": ["Rita bokstaven!", "Följ linjen med fingret!", "Rita med fingret!"],
        "en": ["Trace the letter!", "Follow the line with your finger!", "Draw it with your finger!"],
        "fi": ["Piirrä kirjain!", "Seuraa viivaa sormella!", "Piirrä sormella!"],
        "da": ["Tegn bogstavet!", "Følg stregen med fingeren!", "Tegn med fingeren!"],
        "nb": ["Tegn bokstaven!", "Følg streken med fingeren!", "Tegn med fingeren!"],
        "de": ["Fahr den Buchstaben nach!", "Folge der Linie mit dem Finger!", "Mal mit dem Finger!"],
    },
    "prompt_touch": {
        "sv": ["Tryck här!", "Peka här!"],
        "en": ["Touch here!", "Tap here!"],
        "fi": ["Kosketa tästä!", "Paina tästä!"],
        "da": ["Rør her!", "Tryk her!"],
        "nb": ["Trykk her!", "Ta på her!"],
        "de": ["Tipp hier!", "Drück hier!"],
    },
    "prompt_arrow": {
        "sv": ["Tryck på pilen!", "Tryck på pilen, så går vi vidare!"],
        "en": ["Press the arrow!", "Tap the arrow to go on!"],
        "fi": ["Paina nuolta!", "Paina nuolta, niin jatketaan!"],
        "da": ["Tryk på pilen!", "Tryk på pilen, så går vi videre!"],
        "nb": ["Trykk på pilen!", "Trykk på pilen, så går vi videre!"],
        "de": ["Drück auf den Pfeil!", "Tipp auf den Pfeil, dann geht es weiter!"],
    },
    "prompt_choose_letter": {
        "sv": ["Välj en bokstav!", "Vilken bokstav vill du ta?"],
        "en": ["Choose a letter!", "Which letter shall we play?"],
        "fi": ["Valitse kirjain!", "Minkä kirjaimen otetaan?"],
        "da": ["Vælg et bogstav!", "Hvilket bogstav skal vi tage?"],
        "nb": ["Velg en bokstav!", "Hvilken bokstav skal vi ta?"],
        "de": ["Such dir einen Buchstaben aus!", "Welchen Buchstaben nehmen wir?"],
    },
    "prompt_who_is_playing": {
        "sv": ["Vem är det som spelar?", "Vem spelar idag?"],
        "en": ["Who is playing?", "Who is playing today?"],
        "fi": ["Kuka pelaa?", "Kuka pelaa tänään?"],
        "da": ["Hvem spiller?", "Hvem spiller i dag?"],
        "nb": ["Hvem er det som spiller?", "Hvem spiller i dag?"],
        "de": ["Wer spielt?", "Wer spielt heute?"],
    },
    "prompt_spell_word": {
        "sv": ["Stava ordet!", "Vilka bokstäver behövs?"],
        "en": ["Spell the word!", "Which letters make the word?"],
        "fi": ["Tavaa sana!", "Mitkä kirjaimet sanaan tarvitaan?"],
        "da": ["Stav ordet!", "Hvilke bogstaver skal der til?"],
        "nb": ["Stav ordet!", "Hvilke bokstaver trenger vi?"],
        "de": ["Buchstabiere das Wort!", "Welche Buchstaben hat das Wort?"],
    },
    "prompt_put_letter": {
        "sv": ["Lägg i bokstaven!", "Stoppa in bokstaven i maskinen!"],
        "en": ["Put the letter in!", "Pop the letter into the machine!"],
        "fi": ["Laita kirjain sisään!", "Pudota kirjain koneeseen!"],
        "da": ["Læg bogstavet i!", "Put bogstavet ind i maskinen!"],
        "nb": ["Legg bokstaven inn!", "Putt bokstaven inn i maskinen!"],
        "de": ["Steck den Buchstaben hinein!", "Wirf den Buchstaben in die Maschine!"],
    },
}

# The soft treatment: a little less buzz at the top, a little body at the bottom, a small room.
WARMTH = ["gain", "-6", "highpass", "80", "equalizer", "220", "1.2q", "2", "treble", "-4", "5500"]
ROOM = ["reverb", "18", "60", "25", "100", "8", "-10"]


def synthesize(lang, text, wav):
    engine, voice, speed, pitch = VOICES[lang]
    if engine == "espeak":
        subprocess.run(["espeak-ng", "-v", voice, "-s", str(speed), "-p", str(pitch), "-w", wav, text],
                       check=True, stderr=subprocess.DEVNULL)
    else:
        # festival reads its input as Latin-1 (the Finnish voice's letters are in it)
        scheme = f"(voice_{voice}) (Parameter.set 'Duration_Stretch {speed})"
        subprocess.run(["text2wave", "-eval", scheme, "-o", wav], input=text.encode("latin-1"),
                       check=True, stderr=subprocess.DEVNULL)


def render(lang, text, out_path):
    """Engine to WAV, then sox: mono 22050 Hz, trimmed, warmed, a small room, peak -3 dBFS, OGG."""
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        raw, dry = os.path.join(tmp, "raw.wav"), os.path.join(tmp, "dry.wav")
        synthesize(lang, text, raw)
        subprocess.run(["sox", raw, "-r", "22050", "-c", "1", dry, *WARMTH,
                        "silence", "1", "0.01", "0.3%", "reverse", "silence", "1", "0.01", "0.3%", "reverse"],
                       check=True)
        wet = os.path.join(tmp, "wet.wav")
        subprocess.run(["sox", dry, wet, "pad", "0", "0.35", *ROOM,
                        "reverse", "silence", "1", "0.01", "0.1%", "reverse"], check=True)
        subprocess.run(["sox", wet, "-C", "5", out_path,
                        "fade", "t", "0.005", "0", "0.08", "pad", "0.02", "0.05", "norm", "-3"], check=True)


def jobs():
    for group, by_lang in PROMPTS.items():
        for lang, phrases in by_lang.items():
            for i, text in enumerate(phrases, 1):
                yield lang, text, os.path.join(SOUNDS, group, lang, f"{i:02d}.ogg")


def compare():
    """Renders one test phrase with every candidate voice and prints the listen-free measures."""
    out = os.path.join(tempfile.gettempdir(), "kavri-voice-compare")
    os.makedirs(out, exist_ok=True)
    phrases = {"sv": "Bra gjort! Välj en bokstav!", "en": "Well done! Choose a letter!",
               "fi": "Hyvin tehty! Valitse kirjain!", "da": "Godt gået! Vælg et bogstav!",
               "nb": "Bra jobba! Velg en bokstav!", "de": "Gut gemacht! Such dir einen Buchstaben aus!"}
    espeak_names = {"en": "en-gb"}
    files = []
    for lang, text in phrases.items():
        for variant in ["", "+f3", "+Annie", "+klatt4"]:
            path = os.path.join(out, f"{lang}_espeak{variant or '_default'}.wav")
            subprocess.run(["espeak-ng", "-v", espeak_names.get(lang, lang) + variant, "-s", "135", "-w", path, text],
                           check=True, stderr=subprocess.DEVNULL)
            files.append(path)
        if VOICES[lang][0] == "festival":
            path = os.path.join(out, f"{lang}_festival.wav")
            synthesize(lang, text, path)
            files.append(path)
    python = "/usr/bin/python3" if os.path.exists("/usr/bin/python3") else sys.executable
    subprocess.run([python, os.path.join(os.path.dirname(__file__), "measure_voice.py"), *files], check=True)


def main():
    if "--compare" in sys.argv:
        return compare()
    todo = list(jobs())
    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        for _ in pool.map(lambda j: render(*j), todo):
            pass
    print(f"wrote {len(todo)} prompts in {len(PROMPTS)} groups")


if __name__ == "__main__":
    sys.exit(main())
