#!/usr/bin/env python3
"""Generates the AR mode's game sounds into content/Audio/AR: a bright rising chime with sparkles when the cat first
appears in the room ("ArCatAppear"), a short two-note "found you" when it is placed again ("ArCatFind"), and the
soft sonar ping that loops while the camera searches the floor ("ArCatSearch", silent at both ends so it loops clean).
Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_ar_sounds.py [output folder]"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_framework_sounds import RATE, edge_fade, note_hz, write  # noqa: E402  the same rate, writer, fade and pitch


def bell(samples, at, hz, seconds, gain):
    n = int(seconds * RATE)
    start = int(at * RATE)
    for i in range(n):
        if start + i >= len(samples):
            break
        t = i / RATE
        env = math.exp(-t * 6.5) * min(1.0, t / 0.004)
        s = math.sin(2 * math.pi * hz * t) + 0.35 * math.sin(2 * math.pi * hz * 2.01 * t) + 0.12 * math.sin(2 * math.pi * hz * 3.02 * t)
        samples[start + i] += gain * env * s


def appear():
    seconds = 1.4
    out = [0.0] * int(seconds * RATE)
    # C major arpeggio up an octave and a half, then a held top note.
    for k, semi in enumerate([3, 7, 10, 15, 19]):
        bell(out, 0.07 * k, note_hz(semi), 0.9, 0.32)
    bell(out, 0.4, note_hz(22), 1.0, 0.22)
    rng = random.Random(11)
    for _ in range(14):
        bell(out, 0.3 + rng.random() * 0.8, note_hz(27 + rng.randint(0, 12)), 0.25, 0.05)
    return edge_fade(out, 4)


def find():
    out = [0.0] * int(0.55 * RATE)
    bell(out, 0.0, note_hz(10), 0.45, 0.36)
    bell(out, 0.11, note_hz(15), 0.45, 0.36)
    return edge_fade(out, 4)


def search():
    seconds = 1.6
    out = [0.0] * int(seconds * RATE)
    bell(out, 0.02, note_hz(12), 0.9, 0.16)
    bell(out, 0.2, note_hz(19), 0.7, 0.07)
    return edge_fade(out, 20)


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "AR")
    os.makedirs(folder, exist_ok=True)
    write(os.path.join(folder, "ArCatAppear.wav"), appear())
    write(os.path.join(folder, "ArCatFind.wav"), find())
    write(os.path.join(folder, "ArCatSearch.wav"), search())


if __name__ == "__main__":
    main()
