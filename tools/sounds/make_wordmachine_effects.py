#!/usr/bin/env python3
"""The word machine's sound effects, made the same way as make_effects.py (whose helpers it uses):
a tile picked up, let go, clicked into a socket, gently refused, thrown out of the chute, the machine
starting up and the happy finish of a spelled word. Writes content/sounds/<group>/01.ogg, 02.ogg, ...
Run from the repository root: python3 tools/sounds/make_wordmachine_effects.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from make_effects import arpeggio, bell, noise, sparkle_events, tone, write_groups  # noqa: E402

EFFECTS = {
    # lifting a tile: a light rising bloop
    "fx_tile_pickup": [
        [tone(0, 0.09, "420:760", gain=0.8, fade="h", attack=0.01, filt=2600)],
        [tone(0, 0.09, "460:820", gain=0.8, fade="h", attack=0.01, filt=2600)],
    ],
    # a tile let go: a soft wooden knock
    "fx_tile_drop": [
        [tone(0, 0.08, "300:180", "triangle", 0.8, filt=1400), noise(0, 0.06, "brownnoise", 0.35, 200, 1200, 0.01)],
        [tone(0, 0.08, "280:170", "triangle", 0.8, filt=1400), noise(0, 0.06, "brownnoise", 0.35, 200, 1200, 0.01)],
    ],
    # a tile clicks into its socket: a crisp click and a little chime
    "fx_tile_click": [
        [tone(0, 0.03, 1500, "triangle", 0.8), tone(0.03, 0.04, 1000, "triangle", 0.6), bell(0.05, "E6", 0.3, 0.5)],
        [tone(0, 0.03, 1400, "triangle", 0.8), tone(0.03, 0.04, 950, "triangle", 0.6), bell(0.05, "G6", 0.3, 0.5)],
    ],
    # a socket that wants another letter: a soft two-step "uh-uh", never a buzzer
    "fx_tile_wrong": [
        [tone(0, 0.12, "360:330", gain=0.6, fade="h", attack=0.02, filt=1100), tone(0.15, 0.16, "320:280", gain=0.6, fade="h", attack=0.02, filt=1100)],
    ],
    # a tile pops out of the chute
    "fx_tile_emit": [
        [tone(0, 0.07, "500:260", gain=0.7, fade="h", attack=0.005, filt=2000), noise(0, 0.08, "pinknoise", 0.3, 400, 2400, 0.01)],
        [tone(0, 0.07, "540:280", gain=0.7, fade="h", attack=0.005, filt=2000), noise(0, 0.08, "pinknoise", 0.3, 400, 2400, 0.01)],
        [tone(0, 0.07, "470:240", gain=0.7, fade="h", attack=0.005, filt=2000), noise(0, 0.08, "pinknoise", 0.3, 400, 2400, 0.01)],
    ],
    # the machine wakes up: a friendly whirr going up with two beeps
    "fx_machine_start": [
        [noise(0, 0.6, "brownnoise", 0.6, 150, 900, 0.15, tremolo=22), tone(0, 0.55, "140:260", "triangle", 0.35, filt=900),
         bell(0.45, "C6", 0.18, 0.6), bell(0.6, "G6", 0.25, 0.6)],
    ],
    # a word spelled: a bright fanfare with sparkles
    "fx_word_complete": [
        arpeggio(["C5", "E5", "G5", "C6"], 0.1, 0.35)
        + [bell(0.42, "E6", 1.1), bell(0.42, "C6", 1.1, 0.6), bell(0.42, "G5", 1.1, 0.6)]
        + sparkle_events(41, 8, 0.45, 0.06, gain=0.3),
        arpeggio(["D5", "F#5", "A5", "D6"], 0.1, 0.35)
        + [bell(0.42, "F#6", 1.1), bell(0.42, "D6", 1.1, 0.6), bell(0.42, "A5", 1.1, 0.6)]
        + sparkle_events(42, 8, 0.45, 0.06, gain=0.3),
    ],
}


def main():
    write_groups(EFFECTS)


if __name__ == "__main__":
    main()
