#!/usr/bin/env python3
"""Generates the rolling-ball game's sounds (category "GameSounds") into content/Audio/GameSounds: a bright pluck
for a collected ball, a springy rise for a ramp jump, a falling wobble for a lost run, a tick for the reward count
and a little jingle for the reward. Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same
bytes. Usage: python3 tools/audio/make_clew_sounds.py [output folder]"""

import math
import os
import struct
import sys
import wave

RATE = 22050


def write(path, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = min(1.0, 0.85 / peak)
    frames = b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s * scale)) * 32767))) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def fade(samples, ms=4):
    n = max(1, int(RATE * ms / 1000))
    for i in range(min(n, len(samples))):
        g = i / n
        samples[i] *= g
        samples[-1 - i] *= g
    return samples


def pluck(freq, seconds, decay):
    n = int(RATE * seconds)
    return [math.exp(-i / RATE * decay) * (math.sin(2 * math.pi * freq * i / RATE) + 0.35 * math.sin(4 * math.pi * freq * i / RATE))
            for i in range(n)]


def glide(seconds, f0, f1, wobble=0.0):
    n = int(RATE * seconds)
    out = []
    phase = 0.0
    for i in range(n):
        x = i / n
        freq = f0 * (f1 / f0) ** x * (1 + wobble * math.sin(2 * math.pi * 9 * x))
        phase += 2 * math.pi * freq / RATE
        env = math.sin(math.pi * min(1.0, x * 1.15)) ** 0.7
        out.append(env * (0.75 * math.sin(phase) + 0.25 * math.sin(2 * phase)))
    return out


def button():
    a = pluck(1318.5, 0.16, 28.0)
    b = pluck(1975.5, 0.16, 34.0)
    offset = int(RATE * 0.045)
    out = a + [0.0] * offset
    for i, s in enumerate(b):
        out[offset + i] += 0.7 * s
    return fade(out)


def jump():
    return fade(glide(0.32, 330.0, 990.0, wobble=0.04))


def failed():
    return fade(glide(0.7, 520.0, 150.0, wobble=0.06))


def tick():
    return fade(pluck(2637.0, 0.035, 120.0), 1)


def rewarded():
    notes = [523.25, 659.25, 783.99, 1046.5]
    step = int(RATE * 0.09)
    out = [0.0] * (step * len(notes) + int(RATE * 0.45))
    for k, f in enumerate(notes):
        for i, s in enumerate(pluck(f, 0.45, 9.0)):
            out[k * step + i] += 0.6 * s
    return fade(out)


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "GameSounds")
    os.makedirs(folder, exist_ok=True)
    write(os.path.join(folder, "clew_button.wav"), button())
    write(os.path.join(folder, "clew_jump.wav"), jump())
    write(os.path.join(folder, "clew_failed.wav"), failed())
    write(os.path.join(folder, "clew_tick.wav"), tick())
    write(os.path.join(folder, "clew_rewarded.wav"), rewarded())


if __name__ == "__main__":
    main()
