#!/usr/bin/env python3
"""Generates the framework's sounds into content/Audio: a button click, popup appear and disappear
whooshes and a gentle music loop. Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the
same bytes. Usage: python3 tools/audio/make_framework_sounds.py [output folder]"""

import math
import os
import random
import struct
import sys
import wave

RATE = 22050


def write(path, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = min(1.0, 0.89 / peak)
    frames = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s * scale)) * 32767))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def edge_fade(samples, ms=3):
    n = max(1, int(RATE * ms / 1000))
    for i in range(min(n, len(samples))):
        g = i / n
        samples[i] *= g
        samples[-1 - i] *= g
    return samples


def click():
    rng = random.Random(7)
    n = int(RATE * 0.045)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        freq = 1500.0 - 700.0 * min(1.0, t / 0.03)
        phase += 2 * math.pi * freq / RATE
        body = math.sin(phase) * math.exp(-t * 90.0)
        tick = (rng.random() * 2 - 1) * math.exp(-t * 900.0) * 0.5
        out.append(0.8 * body + tick)
    return edge_fade(out, 1)


def sweep(seconds, f0, f1, rising):
    n = int(RATE * seconds)
    out = []
    phase = 0.0
    for i in range(n):
        x = i / n
        curve = x * x * (3 - 2 * x)
        freq = f0 + (f1 - f0) * curve
        phase += 2 * math.pi * freq / RATE
        tri = 2 / math.pi * math.asin(math.sin(phase))
        env = math.sin(math.pi * x) ** (0.6 if rising else 1.4)
        if rising:
            env *= 0.55 + 0.45 * x
        else:
            env *= 1.0 - 0.5 * x
        out.append(env * (0.7 * tri + 0.3 * math.sin(2 * phase)))
    return edge_fade(out)


def note_hz(semitones_from_a4):
    return 440.0 * 2 ** (semitones_from_a4 / 12.0)


def music_loop():
    # Four bars of two seconds (120 bpm, 4/4): C, Am, F, G. Every bar starts and ends in silence of the
    # pad's envelope edge, so the file loops without a click.
    bar = 2.0
    n_bar = int(RATE * bar)
    chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7]]  # C4 E4 G4 / A3 C4 E4 / F3 A3 C4 / G3 B3 D4
    arps = [[3, 7, 10, 15], [0, 3, 7, 12], [-4, 0, 3, 8], [-2, 2, 5, 10]]
    bass = [-21, -24, -28, -26]
    out = [0.0] * (n_bar * 4)
    for b in range(4):
        start = b * n_bar
        for i in range(n_bar):
            t = i / RATE
            env = min(1.0, t / 0.08, (bar - t) / 0.08)
            s = 0.0
            for k, semi in enumerate(chords[b]):
                f = note_hz(semi)
                s += math.sin(2 * math.pi * f * t + k) * 0.16
                s += math.sin(2 * math.pi * f * 2.003 * t) * 0.03
            bf = note_hz(bass[b])
            s += math.sin(2 * math.pi * bf * t) * 0.22 * (0.7 + 0.3 * math.cos(2 * math.pi * t / bar))
            out[start + i] += s * env
        step = bar / 8
        for j in range(8):
            f = note_hz(arps[b][j % 4])
            at = start + int(j * step * RATE)
            length = int(step * 1.6 * RATE)
            for i in range(length):
                if at + i >= start + n_bar:
                    break
                t = i / RATE
                env = math.exp(-t * 7.0) * min(1.0, t / 0.005)
                tail = min(1.0, (start + n_bar - (at + i)) / (0.02 * RATE))
                out[at + i] += 0.22 * env * tail * (math.sin(2 * math.pi * f * t) + 0.25 * math.sin(4 * math.pi * f * t))
    return out


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio")
    os.makedirs(folder, exist_ok=True)
    write(os.path.join(folder, "ButtonClick.wav"), click())
    write(os.path.join(folder, "PopupAppear.wav"), sweep(0.18, 480.0, 980.0, True))
    write(os.path.join(folder, "PopupDisappear.wav"), sweep(0.16, 900.0, 420.0, False))
    write(os.path.join(folder, "MusicLoop.wav"), music_loop())


if __name__ == "__main__":
    main()
