#!/usr/bin/env python3
"""Interface and game sound effects, made from sine, triangle and filtered noise with sox.

Each effect is a list of events (a tone or a noise burst at a start time); the events are mixed,
then every file is trimmed, given short edge fades, normalised to a peak of -3 dBFS and, when it is
dense (pure tones carry much energy), lowered until its RMS is at most -18 dBFS, so no effect is
louder than the voices. Writes content/sounds/<group>/01.ogg, 02.ogg, ...
Run from the repository root: python3 tools/sounds/make_effects.py
"""
import os
import random
import shutil
import subprocess
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOUNDS = os.path.join(ROOT, "content", "sounds")
RATE = 44100
MAX_RMS_DB = -18.0


def sox(*args):
    subprocess.run(["sox", *[str(a) for a in args]], check=True)


def tone(start, dur, freq, wave="sine", gain=1.0, fade="t", attack=0.004, harmonic=0.0, filt=None):
    """A tone; freq may be a sweep like '900:500'. harmonic adds a quieter sine an octave up."""
    return ("tone", start, dur, freq, wave, gain, fade, attack, harmonic, filt)


def noise(start, dur, colour="pinknoise", gain=1.0, low=300, high=3000, attack=0.1, tremolo=None):
    """A soft band of noise that swells in and dies away (whooshes and cloth)."""
    return ("noise", start, dur, colour, gain, low, high, attack, tremolo)


def render_event(ev, path):
    kind, start = ev[0], ev[1]
    head = ["-r", RATE, "-n", "-c", "1", path]
    if kind == "tone":
        _, _, dur, freq, wave, gain, fade, attack, harmonic, filt = ev
        synth = ["synth", dur, wave, freq]
        if harmonic:
            f = str(freq)
            up = ":".join(str(2 * float(x)) for x in f.split(":"))
            synth += ["synth", dur, "sine", "mix", up]
        effects = synth + ["fade", fade, attack, dur, dur - attack]
        if filt:
            effects += ["lowpass", filt]
        if harmonic:
            # the octave is mixed in at full level by sox; bring the whole tone back to the wanted gain
            effects += ["vol", gain * 0.7]
        else:
            effects += ["vol", gain]
    else:
        _, _, dur, colour, gain, low, high, attack, trem = ev
        effects = ["synth", dur, colour, "highpass", low, "lowpass", high, "lowpass", high,
                   "fade", "h", attack, dur, dur - attack]
        if trem:
            effects += ["tremolo", trem, 40]
        effects += ["vol", gain]
    sox(*head, *effects, "pad", start)


def rms_db(path):
    out = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True).stderr
    for line in out.splitlines():
        if line.startswith("RMS lev dB"):
            return float(line.split()[3])
    return -99.0


def render(events, out_path, work):
    parts = []
    for i, ev in enumerate(events):
        p = os.path.join(work, f"ev{i}.wav")
        render_event(ev, p)
        parts.append(p)
    mixed = os.path.join(work, "mixed.wav")
    if len(parts) == 1:
        shutil.copy(parts[0], mixed)
    else:
        sox("-m", *parts, mixed)
    trimmed = os.path.join(work, "trimmed.wav")
    sox(mixed, trimmed, "silence", 1, 0.002, "0.1%", "reverse", "silence", 1, 0.002, "0.1%", "reverse")
    level = os.path.join(work, "level.wav")
    sox(trimmed, level, "fade", "t", 0.002, 0, 0.01, "pad", 0, 0.02, "norm", -3)
    excess = rms_db(level) - MAX_RMS_DB
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    sox(level, "-C", 5, out_path, *(["gain", -excess] if excess > 0 else []))


def note(name):
    idx = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}
    p, octv = name[:-1], int(name[-1])
    semis = idx[p[0]] + (1 if p.endswith("#") else 0) + 12 * (octv + 1) - 69
    return round(440.0 * 2 ** (semis / 12), 2)


def bell(start, name, dur=0.5, gain=1.0):
    return tone(start, dur, note(name), gain=gain, harmonic=True)


def arpeggio(names, step, dur, gain=1.0, start=0.0):
    return [bell(start + i * step, n, dur, gain) for i, n in enumerate(names)]


def sparkle_events(seed, count=7, start=0.0, spread=0.06, low=2200, high=4200, gain=0.5):
    rnd = random.Random(seed)
    return [tone(start + i * spread + rnd.uniform(0, 0.02), 0.18, round(rnd.uniform(low, high)),
                 gain=gain * rnd.uniform(0.6, 1.0)) for i in range(count)]


EFFECTS = {
    # soft pops: a short sine falling in pitch
    "ui_button": [
        [tone(0, 0.07, "880:520", gain=0.9, filt=3000)],
        [tone(0, 0.07, "800:470", gain=0.9, filt=3000)],
        [tone(0, 0.07, "960:560", gain=0.9, filt=3000)],
    ],
    # two falling blips, like stepping back
    "ui_back": [
        [tone(0, 0.07, "700:560", gain=0.9), tone(0.07, 0.1, "520:380", gain=0.9)],
        [tone(0, 0.07, "660:520", gain=0.9), tone(0.07, 0.1, "490:360", gain=0.9)],
    ],
    # a small wooden-ish tick-tock, up for on, down for off
    "ui_toggle": [
        [tone(0, 0.04, 900, "triangle", 0.8), tone(0.05, 0.06, 1200, "triangle", 0.8)],
        [tone(0, 0.04, 1200, "triangle", 0.8), tone(0.05, 0.06, 900, "triangle", 0.8)],
    ],
    # a window or curtain moving: a band of noise swelling and fading
    "ui_whoosh": [
        [noise(0, 0.55, "pinknoise", 1.0, 250, 2200, 0.25)],
        [noise(0, 0.5, "brownnoise", 1.0, 300, 2800, 0.22)],
    ],
    # the finger touches down on a stroke: a soft low tick
    "fx_stroke_start": [
        [tone(0, 0.14, "620:560", gain=0.8, harmonic=True, filt=2500)],
        [tone(0, 0.14, "560:500", gain=0.8, harmonic=True, filt=2500)],
    ],
    # passing a checkpoint: a small chime
    "fx_checkpoint": [
        [bell(0, "C6", 0.35)],
        [bell(0, "D6", 0.35)],
        [bell(0, "E6", 0.35)],
    ],
    # a stroke done: a happy rising three-note chime
    "fx_stroke_done": [
        arpeggio(["C5", "E5", "G5"], 0.08, 0.45),
        arpeggio(["D5", "F#5", "A5"], 0.08, 0.45),
    ],
    # a stroke lost: a gentle soft boop going down, never a buzzer
    "fx_stroke_fail": [
        [tone(0, 0.32, "420:300", gain=0.7, fade="h", attack=0.03, filt=1200)],
        [tone(0, 0.32, "380:280", gain=0.7, fade="h", attack=0.03, filt=1200)],
    ],
    # a whole letter traced: a short joyful fanfare, an arpeggio up and a ringing chord
    "fx_letter_complete": [
        arpeggio(["C5", "E5", "G5"], 0.11, 0.3)
        + [bell(0.33, "C6", 1.0), bell(0.33, "G5", 1.0, 0.6), bell(0.33, "E5", 1.0, 0.6)]
        + sparkle_events(11, 5, 0.4, 0.07, gain=0.25),
        arpeggio(["G4", "C5", "E5"], 0.11, 0.3)
        + [bell(0.33, "G5", 1.0), bell(0.33, "E5", 1.0, 0.6), bell(0.33, "C5", 1.0, 0.6)]
        + sparkle_events(12, 5, 0.4, 0.07, gain=0.25),
    ],
    # a sticker appears: quick ascending tinkles over a warm note
    "fx_sticker_unlock": [
        arpeggio(["G5", "C6", "E6", "G6", "C7"], 0.06, 0.4, 0.7) + [bell(0, "C5", 0.9, 0.5)]
        + sparkle_events(21, 6, 0.3, 0.05, gain=0.3),
        arpeggio(["A5", "D6", "F#6", "A6", "D7"], 0.06, 0.4, 0.7) + [bell(0, "D5", 0.9, 0.5)]
        + sparkle_events(22, 6, 0.3, 0.05, gain=0.3),
    ],
    # the cloth is pulled off: a soft swish with a little flutter
    "fx_sheet_uncover": [
        [noise(0, 0.7, "pinknoise", 1.0, 400, 3500, 0.15, tremolo=18)],
        [noise(0, 0.65, "pinknoise", 1.0, 350, 3200, 0.12, tremolo=14)],
    ],
    # a bubble: a quick sine sweeping up
    "fx_pop": [
        [tone(0, 0.06, "300:1100", gain=0.9, fade="h", attack=0.01)],
        [tone(0, 0.06, "350:1300", gain=0.9, fade="h", attack=0.01)],
        [tone(0, 0.05, "260:950", gain=0.9, fade="h", attack=0.01)],
    ],
    # a little shimmer of high tinkles
    "fx_sparkle": [
        sparkle_events(31, 8),
        sparkle_events(32, 8),
    ],
    # the room's rubber ball landing: a soft low thud that drops in pitch, with a tap of noise
    "toy_ball_bounce": [
        [tone(0, 0.16, "210:120", gain=1.0, fade="h", attack=0.003, filt=900), noise(0, 0.03, "pinknoise", 0.35, 200, 1500, 0.005)],
        [tone(0, 0.15, "240:135", gain=1.0, fade="h", attack=0.003, filt=900), noise(0, 0.03, "pinknoise", 0.35, 200, 1500, 0.005)],
        [tone(0, 0.17, "190:110", gain=1.0, fade="h", attack=0.003, filt=900), noise(0, 0.03, "pinknoise", 0.35, 200, 1500, 0.005)],
    ],
    # the hanging lantern knocking its little wooden stop: a short hollow knock
    "toy_swing_knock": [
        [tone(0, 0.07, "620:430", "triangle", gain=0.8, fade="h", attack=0.002, filt=2400), noise(0, 0.02, "brownnoise", 0.4, 300, 2500, 0.004)],
        [tone(0, 0.07, "560:400", "triangle", gain=0.8, fade="h", attack=0.002, filt=2400), noise(0, 0.02, "brownnoise", 0.4, 300, 2500, 0.004)],
    ],
}


def write_groups(effects, only=None):
    """Writes content/sounds/<group>/01.ogg, ... for every group of effects (or only those named in only),
    each group's folder emptied first."""
    chosen = {g: v for g, v in effects.items() if not only or g in only}
    with tempfile.TemporaryDirectory() as work:
        for group, variations in chosen.items():
            folder = os.path.join(SOUNDS, group)
            if os.path.isdir(folder):
                shutil.rmtree(folder)
            for i, events in enumerate(variations, 1):
                render(events, os.path.join(folder, f"{i:02d}.ogg"), work)
    print(f"wrote {sum(len(v) for v in chosen.values())} effects in {len(chosen)} groups")


def main(only=None):
    """Writes every group, or only the groups named on the command line."""
    write_groups(EFFECTS, only)


if __name__ == "__main__":
    import sys
    main(set(sys.argv[1:]))
