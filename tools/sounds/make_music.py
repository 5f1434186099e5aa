#!/usr/bin/env python3
"""Background music: two calm loops built note by note with sox.

    music_splash: "Twinkle, Twinkle, Little Star" (traditional), plucked melody, soft arpeggio, sine bass.
    music_room:   "Frere Jacques" (traditional) as a gentle two-voice round on a music-box tone.

Every voice is a chain of notes that each fill exactly their slot, so the voices line up to the sample.
The whole loop is then rendered twice in a row through the reverb and the second copy is kept: it starts
with the reverb tail of its own end, so the file loops without a seam or a click.
Run from the repository root: python3 tools/sounds/make_music.py
"""
import os
import subprocess
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MUSIC = os.path.join(ROOT, "content", "music")
RATE = 44100

NOTE_INDEX = {"C": 0, "C#": 1, "Db": 1, "D": 2, "D#": 3, "Eb": 3, "E": 4, "F": 5, "F#": 6,
              "Gb": 6, "G": 7, "G#": 8, "Ab": 8, "A": 9, "A#": 10, "Bb": 10, "B": 11}


def freq(name):
    """'A4' -> 440.0; 'Bb3' -> 233.08."""
    pitch, octave = name[:-1], int(name[-1])
    semis = NOTE_INDEX[pitch] + 12 * (octave + 1) - 69
    return 440.0 * 2 ** (semis / 12)


def run(*args):
    subprocess.run(["sox", *args], check=True)


class Voice:
    """One line of notes; each note is (name or None for a rest, beats)."""

    def __init__(self, work, tag, beat_samples, tone, gain):
        self.work, self.tag, self.beat, self.tone, self.gain = work, tag, beat_samples, tone, gain
        self.cache = {}

    def note_file(self, name, beats):
        key = (name, beats)
        if key in self.cache:
            return self.cache[key]
        samples = int(round(beats * self.beat))
        path = os.path.join(self.work, f"{self.tag}_{len(self.cache)}.wav")
        dur = f"{samples}s"
        if name is None:
            run("-r", str(RATE), "-n", "-c", "1", path, "trim", "0", dur)
        else:
            f = freq(name)
            secs = samples / RATE
            if self.tone == "pluck":
                # a soft plucked string with a quiet sine an octave up, for a warm bell-like top
                run("-r", str(RATE), "-n", "-c", "1", path, "synth", dur, "pluck", f"{f:.3f}",
                    "synth", dur, "sine", "mix", f"{2 * f:.3f}",
                    "lowpass", "2500", "lowpass", "2500", "fade", "q", "0.004", dur, f"{min(0.12, secs / 3):.3f}",
                    "vol", str(self.gain))
            elif self.tone == "musicbox":
                run("-r", str(RATE), "-n", "-c", "1", path, "synth", dur, "sine", f"{f:.3f}",
                    "synth", dur, "sine", "mix", f"{3 * f:.3f}",
                    "fade", "p", "0.003", dur, f"{secs * 0.95:.3f}", "vol", str(self.gain))
            elif self.tone == "arp":
                run("-r", str(RATE), "-n", "-c", "1", path, "synth", dur, "triangle", f"{f:.3f}",
                    "lowpass", "1500", "fade", "h", "0.01", dur, f"{secs * 0.7:.3f}", "vol", str(self.gain))
            else:  # bass
                run("-r", str(RATE), "-n", "-c", "1", path, "synth", dur, "sine", f"{f:.3f}",
                    "fade", "h", "0.03", dur, f"{secs * 0.5:.3f}", "vol", str(self.gain))
        self.cache[key] = path
        return path

    def render(self, notes):
        files = [self.note_file(n, b) for n, b in notes]
        out = os.path.join(self.work, f"{self.tag}_line.wav")
        run(*files, out)
        return out


def seamless(work, voices, out_path, reverb=("reverb", "30", "50", "60")):
    """Mix the voices, play the loop twice through the reverb and keep the second pass."""
    mixed = os.path.join(work, "mix.wav")
    run("-m", *voices, mixed) if len(voices) > 1 else run(voices[0], mixed)
    length = int(subprocess.run(["soxi", "-s", mixed], capture_output=True, text=True, check=True).stdout)
    twice = os.path.join(work, "twice.wav")
    run(mixed, mixed, twice)
    wet = os.path.join(work, "wet.wav")
    run(twice, "-c", "1", wet, *reverb, "remix", "-")
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    run(wet, "-C", "4", out_path, "trim", f"{length}s", f"{length}s", "norm", "-3")


def bars(pattern, beats):
    return [(n, beats) for n in pattern.split()]


def twinkle(work):
    beat = RATE * 60 // 96  # 96 beats a minute
    a = "C4 C4 G4 G4 A4 A4"
    b = "F4 F4 E4 E4 D4 D4"
    c = "G4 G4 F4 F4 E4 E4"
    melody = []
    for phrase, last in ((a, "G4"), (b, "C4"), (c, "D4"), (c, "D4"), (a, "G4"), (b, "C4")):
        melody += bars(phrase, 1) + [(last, 2)]
    # one chord every two beats
    chords = "C C F C  F C G C  C F C G  C F C G  C C F C  F C G C".split()
    arp_notes = {"C": "C3 E3 G3 E3", "F": "C3 F3 A3 F3", "G": "B2 D3 G3 D3"}
    bass_notes = {"C": "C2", "F": "F2", "G": "G2"}
    arp, bass = [], []
    for ch in chords:
        arp += bars(arp_notes[ch], 0.5)
        bass += [(bass_notes[ch], 2)]
    lines = [Voice(work, "mel", beat, "pluck", 0.55).render(melody),
             Voice(work, "arp", beat, "arp", 0.16).render(arp),
             Voice(work, "bass", beat, "bass", 0.30).render(bass)]
    seamless(work, lines, os.path.join(MUSIC, "music_splash", "01.ogg"))


def frere_jacques(work):
    beat = RATE * 60 // 84
    tune = ("F4 G4 A4 F4 " * 2).split()
    melody = [(n, 1) for n in tune]
    melody += bars("A4 Bb4", 1) + [("C5", 2)]
    melody += bars("A4 Bb4", 1) + [("C5", 2)]
    for _ in range(2):
        melody += bars("C5 D5 C5 Bb4", 0.5) + bars("A4 F4", 1)
    for _ in range(2):
        melody += bars("F4 C4", 1) + [("F4", 2)]
    total = int(sum(b for _, b in melody))  # 32 beats
    # the round: the same tune two bars later, an octave lower; its last two bars wrap to the start
    lag = 8
    acc, second_head, second_tail = 0, [], []
    for n, b in melody:
        down = n[:-1] + str(int(n[-1]) - 1)
        (second_head if acc < total - lag else second_tail).append((down, b))
        acc += b
    second = second_tail + second_head
    bass = [("F2", 2), ("C2", 2)] * (total // 4)
    lines = [Voice(work, "one", beat, "musicbox", 0.45).render(melody),
             Voice(work, "two", beat, "musicbox", 0.30).render(second),
             Voice(work, "bass", beat, "bass", 0.22).render(bass)]
    seamless(work, lines, os.path.join(MUSIC, "music_room", "01.ogg"))


def main():
    with tempfile.TemporaryDirectory() as work:
        os.makedirs(os.path.join(work, "a"))
        os.makedirs(os.path.join(work, "b"))
        twinkle(os.path.join(work, "a"))
        frere_jacques(os.path.join(work, "b"))
    print("wrote content/music/music_splash/01.ogg and content/music/music_room/01.ogg")


if __name__ == "__main__":
    main()
