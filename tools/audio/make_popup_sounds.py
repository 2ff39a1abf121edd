#!/usr/bin/env python3
"""Generates the game popups' sounds into content/Audio/GameSounds: the bright fanfare of the level-up gift box
("new_lvl_reward": a quick rising arpeggio, a ringing top chord and a few sparkles).
Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_popup_sounds.py [output folder]"""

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
        env = math.exp(-t * 5.0) * min(1.0, t / 0.004)
        s = math.sin(2 * math.pi * hz * t) + 0.3 * math.sin(2 * math.pi * hz * 2.0 * t) + 0.1 * math.sin(2 * math.pi * hz * 3.01 * t)
        samples[start + i] += gain * env * s


def new_level_reward():
    seconds = 1.6
    out = [0.0] * int(seconds * RATE)
    for k, semi in enumerate([0, 4, 7, 12, 16]):
        bell(out, 0.06 * k, note_hz(semi), 0.7, 0.26)
    for semi in (12, 16, 19, 24):
        bell(out, 0.34, note_hz(semi), 1.2, 0.14)
    rng = random.Random(27)
    for _ in range(10):
        bell(out, 0.4 + rng.random() * 0.9, note_hz(28 + rng.randint(0, 10)), 0.2, 0.04)
    return edge_fade(out, 4)


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "GameSounds")
    os.makedirs(folder, exist_ok=True)
    write(os.path.join(folder, "new_lvl_reward.wav"), new_level_reward())


if __name__ == "__main__":
    main()
