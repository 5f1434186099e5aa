#!/usr/bin/env python3
"""The theatre's sounds, made like the other effects (see make_effects.py): picking a sticker up,
putting it down, throwing it away, changing the background, and a short tune for each background.
Writes content/sounds/<group>/01.ogg, ... for these groups only.
Run from the repository root: python3 tools/sounds/make_theatre_effects.py
"""

from make_effects import arpeggio, bell, noise, sparkle_events, tone, write_groups

EFFECTS = {
    # lifted off the stage: a soft rising blip
    "fx_sticker_pickup": [
        [tone(0, 0.09, "420:760", gain=0.8, fade="h", attack=0.01, filt=2600)],
        [tone(0, 0.09, "460:820", gain=0.8, fade="h", attack=0.01, filt=2600)],
    ],
    # set down: a soft wooden tock and a little shimmer for the sparkles
    "fx_sticker_drop": [
        [tone(0, 0.08, "520:380", "triangle", 0.8)] + sparkle_events(41, 4, 0.05, 0.05, gain=0.3),
        [tone(0, 0.08, "560:400", "triangle", 0.8)] + sparkle_events(42, 4, 0.05, 0.05, gain=0.3),
    ],
    # into the trash: a friendly falling slide and a soft bump, never harsh
    "fx_sticker_delete": [
        [tone(0, 0.22, "900:260", gain=0.7, fade="h", attack=0.01, filt=2000), noise(0.2, 0.18, "brownnoise", 0.7, 120, 900, 0.03)],
        [tone(0, 0.22, "820:240", gain=0.7, fade="h", attack=0.01, filt=2000), noise(0.2, 0.18, "brownnoise", 0.7, 120, 900, 0.03)],
    ],
    # the backdrop slides across: a swish
    "fx_background_change": [
        [noise(0, 0.45, "pinknoise", 1.0, 300, 2600, 0.18)],
        [noise(0, 0.42, "pinknoise", 1.0, 350, 3000, 0.16)],
    ],
    # the meadow: birds, two quick chirps
    "bg_meadow": [
        [tone(0, 0.07, "2200:3000", gain=0.6), tone(0.1, 0.07, "2400:3300", gain=0.6), tone(0.3, 0.09, "2000:2900", gain=0.5)],
    ],
    # the sea: a few bubbles going up
    "bg_sea": [
        [tone(0, 0.06, "300:900", gain=0.7, fade="h", attack=0.01), tone(0.12, 0.05, "380:1100", gain=0.6, fade="h", attack=0.01),
         tone(0.22, 0.06, "280:800", gain=0.6, fade="h", attack=0.01), noise(0, 0.6, "brownnoise", 0.35, 100, 700, 0.25)],
    ],
    # the night: a soft music-box lullaby
    "bg_night": [
        arpeggio(["E5", "G5", "B5", "E6"], 0.16, 0.6, 0.6) + sparkle_events(43, 5, 0.5, 0.08, gain=0.2),
    ],
}


def main():
    write_groups(EFFECTS)


if __name__ == "__main__":
    main()
