#!/usr/bin/env python3
"""Measures every OGG under the given folders with sox and flags silent, too short or too loud files.

    python3 tools/sounds/check_sounds.py content/sounds content/music [--all]
"""
import os
import subprocess
import sys


def measure(path):
    out = subprocess.run(["sox", path, "-n", "stat"], capture_output=True, text=True).stderr
    vals = {}
    for line in out.splitlines():
        if ":" in line:
            k, v = line.split(":", 1)
            try:
                vals[k.strip()] = float(v.split()[0])
            except (ValueError, IndexError):
                pass
    stats = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True).stderr
    for line in stats.splitlines():
        if line.startswith("Pk lev dB"):
            vals["peak"] = 10 ** (float(line.split()[3]) / 20)
    info = subprocess.run(["soxi", path], capture_output=True, text=True).stdout
    rate = channels = None
    for line in info.splitlines():
        if line.startswith("Sample Rate"):
            rate = int(line.split(":")[1])
        if line.startswith("Channels"):
            channels = int(line.split(":")[1])
    return vals.get("Length (seconds)", 0.0), vals.get("peak", 0.0), \
        vals.get("RMS     amplitude", 0.0), rate, channels


def main(args):
    show_all = "--all" in args
    roots = [a for a in args if not a.startswith("--")] or ["content/sounds", "content/music"]
    bad = 0
    count = 0
    for root in roots:
        for d, _, files in sorted(os.walk(root)):
            for f in sorted(files):
                if not f.endswith(".ogg"):
                    continue
                p = os.path.join(d, f)
                length, peak, rms, rate, ch = measure(p)
                count += 1
                problems = []
                if length < 0.04:
                    problems.append("short")
                if peak < 0.2 or rms < 0.01:
                    problems.append("quiet")
                if peak > 0.8:
                    problems.append("loud")
                if rate not in (22050, 44100):
                    problems.append(f"rate {rate}")
                if ch != 1:
                    problems.append(f"{ch} channels")
                if problems:
                    bad += 1
                if problems or show_all:
                    print(f"{p}\t{length:.2f}s\tpeak {peak:.2f}\trms {rms:.3f}\t{' '.join(problems)}")
    print(f"{count} files, {bad} flagged")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
