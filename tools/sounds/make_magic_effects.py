#!/usr/bin/env python3
"""The sounds of the theatre's magic, made like the other effects (see make_effects.py): taking the wand,
its star over a sticker, a sticker chosen, and the shower of magic when a word was spelled right.
Writes content/sounds/<group>/01.ogg, ... for these groups only.
Run from the repository root: python3 tools/sounds/make_magic_effects.py
"""

from make_effects import arpeggio, bell, sparkle_events, tone, write_groups

EFFECTS = {
    # the wand is taken: a soft rising glissando of bells
    "fx_wand_pickup": [
        arpeggio(["C6", "E6", "G6"], 0.05, 0.3, 0.5),
    ],
    # the star over a sticker: a light twinkle
    "fx_wand_hover": [
        sparkle_events(51, 4, 0.0, 0.04, 2600, 4200, gain=0.35),
        sparkle_events(52, 4, 0.0, 0.04, 2600, 4200, gain=0.35),
    ],
    # a sticker chosen: a bright rising swoosh of tones and a bell on top
    "fx_wand_select": [
        [tone(0, 0.35, "500:1500", gain=0.5, fade="h", attack=0.02, filt=3000)] + [bell(0.3, "G6", 0.6, 0.6)] + sparkle_events(53, 6, 0.3, 0.06, gain=0.3),
    ],
    # spelled right: a happy music-box run with a shower of sparkles
    "fx_magic": [
        arpeggio(["C5", "E5", "G5", "C6", "E6"], 0.09, 0.6, 0.6) + sparkle_events(54, 10, 0.35, 0.07, gain=0.35),
    ],
}


def main():
    write_groups(EFFECTS)


if __name__ == "__main__":
    main()
