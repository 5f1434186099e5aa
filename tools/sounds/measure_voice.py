#!/usr/bin/python3
"""Listen-free measures of a spoken clip, to compare voices without ears.

For each WAV/OGG given (decoded with sox to mono 16 kHz): length, voiced share, median pitch, pitch
spread (10th to 90th percentile, in semitones: how much the voice's melody moves; a flat, robotic
voice scores low), pitch steadiness (median frame-to-frame step in semitones: a warbly or jumpy
contour scores high), the share of energy above 5 kHz (buzz and hiss) and the spectral centroid.
Needs Debian's python3-numpy and sox:
    /usr/bin/python3 tools/sounds/measure_voice.py a.wav b.ogg ...
These numbers only show contour and brightness; they do not prove a voice natural.
"""
import subprocess
import sys

import numpy as np

RATE = 16000


def decode(path):
    raw = subprocess.run(["sox", path, "-t", "raw", "-r", str(RATE), "-c", "1", "-e", "signed", "-b", "16", "-"],
                         check=True, capture_output=True).stdout
    return np.frombuffer(raw, dtype="<i2").astype(np.float64) / 32768.0


def pitch_track(x, frame=640, hop=160, fmin=75, fmax=500):
    lo, hi = RATE // fmax, RATE // fmin
    f0 = []
    for start in range(0, len(x) - frame, hop):
        w = x[start:start + frame] * np.hanning(frame)
        if np.sqrt(np.mean(w * w)) < 0.01:
            continue
        ac = np.correlate(w, w, "full")[frame - 1:]
        if ac[0] <= 0:
            continue
        ac = ac / ac[0]
        lag = lo + int(np.argmax(ac[lo:hi]))
        if ac[lag] > 0.5:
            f0.append(RATE / lag)
    return np.array(f0)


def measure(path):
    x = decode(path)
    f0 = pitch_track(x)
    frames = max(1, (len(x) - 640) // 160)
    power = np.abs(np.fft.rfft(x)) ** 2
    freqs = np.fft.rfftfreq(len(x), 1 / RATE)
    total = power.sum() or 1
    row = {
        "seconds": len(x) / RATE,
        "voiced": len(f0) / frames,
        "f0_hz": float(np.median(f0)) if len(f0) else 0.0,
        "spread_st": float(12 * np.log2(np.percentile(f0, 90) / np.percentile(f0, 10))) if len(f0) > 4 else 0.0,
        "step_st": float(np.median(np.abs(np.diff(12 * np.log2(f0))))) if len(f0) > 4 else 0.0,
        "above5k": float(power[freqs > 5000].sum() / total),
        "centroid_hz": float((power * freqs).sum() / total),
    }
    return row


def main(paths):
    print(f"{'clip':40} {'s':>5} {'voiced':>6} {'f0':>5} {'spread':>6} {'step':>5} {'>5k':>6} {'centr':>6}")
    for p in paths:
        r = measure(p)
        print(f"{p[-40:]:40} {r['seconds']:5.2f} {r['voiced']:6.2f} {r['f0_hz']:5.0f} {r['spread_st']:6.1f} "
              f"{r['step_st']:5.2f} {r['above5k']:6.3f} {r['centroid_hz']:6.0f}")


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
