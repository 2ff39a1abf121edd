#!/usr/bin/env python3
"""Generates the merge puzzle's sounds (category "Merge2Sounds") into content/Audio/Merge2: a merge chime per
created level (Merge1..Merge8, brighter and fuller as the level rises), the item tap, the generator pop, the flight
to an order, the new-order bell, the order-done arpeggio, the delivery jingle, the coin clink, the chest fanfare and
the info-window pop. Mono, 16-bit PCM, 22050 Hz, made from arithmetic only and deterministic: running it again
writes the same bytes. Usage: python3 tools/audio/make_merge_sounds.py [output folder]"""

import math
import os
import random
import sys

from make_framework_sounds import RATE, edge_fade, note_hz, write


def tone(freq, seconds, decay, harmonics=(1.0, 0.35, 0.12), attack=0.004):
    n = int(RATE * seconds)
    out = []
    for i in range(n):
        t = i / RATE
        env = min(1.0, t / attack) * math.exp(-t * decay)
        s = 0.0
        for k, amp in enumerate(harmonics):
            s += amp * math.sin(2 * math.pi * freq * (k + 1) * t)
        out.append(env * s)
    return out


def mix(length_seconds, parts):
    """parts: (start seconds, samples, gain)"""
    out = [0.0] * int(RATE * length_seconds)
    for start, samples, gain in parts:
        offset = int(RATE * start)
        for i, s in enumerate(samples):
            if offset + i < len(out):
                out[offset + i] += s * gain
    return edge_fade(out)


def merge_chime(level):
    # A soft pop, then a bell pair a fifth apart; every level a whole tone higher and one more sparkle note.
    base = note_hz(-5 + 2 * level)
    pop = tone(base * 0.5, 0.08, 45, (1.0, 0.2))
    bell = tone(base, 0.45, 9, (1.0, 0.4, 0.15, 0.05))
    fifth = tone(base * 1.5, 0.4, 10, (1.0, 0.3, 0.1))
    parts = [(0.0, pop, 0.7), (0.02, bell, 0.6), (0.07, fifth, 0.45)]
    for k in range(min(level, 6) // 2):
        parts.append((0.12 + 0.05 * k, tone(base * (2 + 0.5 * k), 0.2, 18, (1.0, 0.2)), 0.25))
    return mix(0.6, parts)


def click():
    rng = random.Random(11)
    n = int(RATE * 0.05)
    out = []
    for i in range(n):
        t = i / RATE
        out.append(math.sin(2 * math.pi * 1200 * t) * math.exp(-t * 120) * 0.8 + (rng.random() * 2 - 1) * math.exp(-t * 700) * 0.3)
    return edge_fade(out, 1)


def generator_pop():
    n = int(RATE * 0.22)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        freq = 300 + 900 * (1 - math.exp(-t * 30))
        phase += 2 * math.pi * freq / RATE
        out.append(math.sin(phase) * math.exp(-t * 16))
    return edge_fade(out)


def whoosh_up():
    rng = random.Random(5)
    n = int(RATE * 0.3)
    out = []
    low = 0.0
    phase = 0.0
    for i in range(n):
        x = i / n
        noise = rng.random() * 2 - 1
        low += (noise - low) * (0.05 + 0.3 * x)
        phase += 2 * math.pi * (500 + 1400 * x) / RATE
        out.append((low * 0.8 + 0.25 * math.sin(phase)) * math.sin(math.pi * x))
    return edge_fade(out)


def arpeggio(notes, step, length, decay=7):
    return mix(length, [(i * step, tone(note_hz(n), length - i * step, decay, (1.0, 0.35, 0.1)), 0.55) for i, n in enumerate(notes)])


def coin_clink():
    return mix(0.35, [(0.0, tone(2100, 0.3, 14, (1.0, 0.5, 0.2)), 0.5), (0.04, tone(2800, 0.26, 16, (1.0, 0.3)), 0.4)])


def fanfare():
    notes = [0, 4, 7, 12]
    parts = [(i * 0.12, tone(note_hz(n + 3), 0.5, 5, (1.0, 0.5, 0.25, 0.1)), 0.45) for i, n in enumerate(notes)]
    parts.append((0.48, tone(note_hz(15), 0.9, 3, (1.0, 0.5, 0.25, 0.1)), 0.5))
    parts.append((0.48, tone(note_hz(10), 0.9, 3, (1.0, 0.4, 0.2)), 0.35))
    return mix(1.4, parts)


def window_pop():
    return mix(0.2, [(0.0, tone(660, 0.18, 22, (1.0, 0.3)), 0.6), (0.03, tone(990, 0.15, 25, (1.0, 0.2)), 0.35)])


SOUNDS = {
    "ClickInfo": click,
    "Generator": generator_pop,
    "ToOrder": whoosh_up,
    "NewOrder": lambda: arpeggio([7, 12], 0.1, 0.5),
    "OrderDone": lambda: arpeggio([0, 4, 7, 12], 0.08, 0.7),
    "DeliveryOrder": lambda: arpeggio([12, 16, 19], 0.06, 0.45, 10),
    "Coins": coin_clink,
    "WinChest": fanfare,
    "WindowInfo": window_pop,
}


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "Merge2")
    os.makedirs(folder, exist_ok=True)
    for level in range(1, 9):
        write(os.path.join(folder, "Merge%d.wav" % level), merge_chime(level))
    for name, make in SOUNDS.items():
        write(os.path.join(folder, name + ".wav"), make())


if __name__ == "__main__":
    main()
