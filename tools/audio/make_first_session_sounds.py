#!/usr/bin/env python3
"""Generates the first session's sounds into content/Audio/GameSounds: the gift box opening ("tutor_box_v2": a soft
cardboard thump, a rising swish and a bright pop), the selection arrow moving to another kitten ("arrow_switch": a
short two-note blip), the hint bubble appearing and going ("bubble_appear" and "bubble_disapear": a soft bubble pop
sliding up, and the same sliding down) and the experience stars flying to the level bar ("stars_fly": a quick run of
high sparkles).
Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_first_session_sounds.py [output folder]"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_framework_sounds import RATE, edge_fade, note_hz, write  # noqa: E402  the same rate, writer, fade and pitch


def tone(samples, at, hz_from, hz_to, seconds, gain, decay):
    n = int(seconds * RATE)
    start = int(at * RATE)
    phase = 0.0
    for i in range(n):
        if start + i >= len(samples):
            break
        t = i / RATE
        hz = hz_from + (hz_to - hz_from) * (i / n)
        phase += 2 * math.pi * hz / RATE
        env = math.exp(-t * decay) * min(1.0, t / 0.003)
        samples[start + i] += gain * env * (math.sin(phase) + 0.2 * math.sin(2 * phase))


def noise(samples, at, seconds, gain, rise, seed):
    rng = random.Random(seed)
    n = int(seconds * RATE)
    start = int(at * RATE)
    low = 0.0
    for i in range(n):
        if start + i >= len(samples):
            break
        x = i / n
        env = (x if rise else 1.0 - x) * math.sin(math.pi * x)
        low += (rng.uniform(-1, 1) - low) * (0.08 + 0.3 * x)
        samples[start + i] += gain * env * low


def box_open():
    out = [0.0] * int(1.1 * RATE)
    tone(out, 0.0, 110, 70, 0.18, 0.5, 18)
    noise(out, 0.08, 0.45, 0.5, True, 11)
    tone(out, 0.5, note_hz(3), note_hz(15), 0.12, 0.3, 14)
    for k, semi in enumerate([12, 16, 19, 24]):
        tone(out, 0.56 + 0.05 * k, note_hz(semi), note_hz(semi), 0.45, 0.12, 7)
    return edge_fade(out, 4)


def arrow_switch():
    out = [0.0] * int(0.16 * RATE)
    tone(out, 0.0, note_hz(7), note_hz(7), 0.07, 0.3, 30)
    tone(out, 0.05, note_hz(14), note_hz(14), 0.1, 0.28, 28)
    return edge_fade(out, 3)


def bubble(up):
    out = [0.0] * int(0.2 * RATE)
    low, high = note_hz(0), note_hz(12)
    tone(out, 0.0, low if up else high, high if up else low, 0.16, 0.35, 16)
    return edge_fade(out, 3)


def stars_fly():
    out = [0.0] * int(0.7 * RATE)
    for k, semi in enumerate([19, 23, 26, 31, 35]):
        tone(out, 0.07 * k, note_hz(semi), note_hz(semi + 2), 0.3, 0.16, 12)
    noise(out, 0.0, 0.5, 0.08, False, 5)
    return edge_fade(out, 3)


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "GameSounds")
    os.makedirs(folder, exist_ok=True)
    write(os.path.join(folder, "tutor_box_v2.wav"), box_open())
    write(os.path.join(folder, "arrow_switch.wav"), arrow_switch())
    write(os.path.join(folder, "bubble_appear.wav"), bubble(True))
    write(os.path.join(folder, "bubble_disapear.wav"), bubble(False))
    write(os.path.join(folder, "stars_fly.wav"), stars_fly())


if __name__ == "__main__":
    main()
