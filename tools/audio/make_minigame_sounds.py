#!/usr/bin/env python3
"""Generates the care mini-games' sounds: into content/Audio/GameSounds the coins landing on the step bar (Money), a
step ticked off (Pop_2), the win fanfare (Win_Logo_5), the card tap (minigame_button_tap), the roulette's jingle
(healthy_cat_jingle), the exit window's opening (MapBoxOpen), a germ washed off (PowerUpDishDefense) and a soft pick-up
pop (Pop_1) and the soft tap of a tool taking hold (Add); into content/Audio/MiniGamesSounds the countdown tick (timer), the water jet (tcl_Irrigator_loop), the
toothbrush (tcl_toothbrush_loop), a cotton dab (cotton_use) and a splinter laid on the tray (splinter_down); into content/Audio/GameMusic the mini-games' music loop
(CasualPuzzleLOOP). Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_minigame_sounds.py [content folder]"""

import math
import os
import random
import struct
import sys
import wave

RATE = 22050


def write(path, samples, peak_to=0.85):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = min(1.0, peak_to / peak)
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


def pluck(freq, seconds, decay, bright=0.35):
    n = int(RATE * seconds)
    return [math.exp(-i / RATE * decay) * (math.sin(2 * math.pi * freq * i / RATE) + bright * math.sin(4 * math.pi * freq * i / RATE))
            for i in range(n)]


def mix(parts, length):
    out = [0.0] * length
    for offset, gain, samples in parts:
        for i, s in enumerate(samples):
            if offset + i < length:
                out[offset + i] += gain * s
    return out


def notes(freqs, step, decay, tail):
    step_n = int(RATE * step)
    length = step_n * len(freqs) + int(RATE * tail)
    return mix([(k * step_n, 0.6, pluck(f, tail + step, decay)) for k, f in enumerate(freqs)], length)


def noise(seconds, seed, colour=0.6):
    rnd = random.Random(seed)
    out = []
    last = 0.0
    for _ in range(int(RATE * seconds)):
        last = colour * last + (1 - colour) * rnd.uniform(-1, 1)
        out.append(last)
    return out


def envelope(samples, attack, release):
    n = len(samples)
    a = max(1, int(RATE * attack))
    r = max(1, int(RATE * release))
    for i in range(n):
        g = min(1.0, i / a) * min(1.0, (n - i) / r)
        samples[i] *= g
    return samples


def money():
    return fade(notes([1567.98, 2093.0], 0.06, 22.0, 0.25))


def pop():
    n = int(RATE * 0.12)
    out = []
    phase = 0.0
    for i in range(n):
        x = i / n
        freq = 420 + 900 * (1 - x) ** 3
        phase += 2 * math.pi * freq / RATE
        out.append(math.exp(-x * 6) * math.sin(phase))
    return fade(out)


def win():
    return fade(notes([523.25, 659.25, 783.99, 1046.5, 1318.5], 0.11, 6.0, 0.8))


def tap():
    return fade(mix([(0, 1.0, pluck(880.0, 0.1, 40.0)), (int(RATE * 0.03), 0.6, pluck(1318.5, 0.1, 45.0))], int(RATE * 0.14)))


def jingle():
    return fade(notes([783.99, 987.77, 1174.66, 1567.98, 1174.66, 1567.98], 0.09, 8.0, 0.5))


def box_open():
    return fade(notes([392.0, 523.25, 659.25], 0.07, 10.0, 0.35))


def timer():
    tick = pluck(2400.0, 0.03, 140.0, 0.0)
    return fade(mix([(int(RATE * 0.5) * k, 1.0, tick) for k in range(2)], int(RATE * 1.0)), 1)


def brush():
    base = noise(0.45, 3, 0.2)
    return fade([s * (0.55 + 0.45 * math.sin(2 * math.pi * 14 * i / RATE)) for i, s in enumerate(envelope(base, 0.03, 0.08))])


def water():
    return fade(envelope(noise(0.6, 5, 0.85), 0.05, 0.15))


def germ_pop():
    n = int(RATE * 0.18)
    out = []
    phase = 0.0
    for i in range(n):
        x = i / n
        freq = 300 + 1200 * x
        phase += 2 * math.pi * freq / RATE
        out.append(math.exp(-x * 5) * math.sin(phase))
    return fade(mix([(0, 1.0, out), (int(RATE * 0.06), 0.5, pluck(1760.0, 0.1, 30.0))], n))


def splinter():
    n = int(RATE * 0.25)
    out = []
    phase = 0.0
    for i in range(n):
        x = i / n
        freq = 900 * (1 - 0.6 * x)
        phase += 2 * math.pi * freq / RATE
        out.append(math.exp(-x * 4) * (math.sin(phase) + 0.3 * math.sin(3 * phase)))
    return fade(out)


def pick():
    return fade(pluck(660.0, 0.09, 35.0, 0.2))


def soft_tap():
    return fade(mix([(0, 1.0, pluck(587.33, 0.08, 45.0, 0.1)), (int(RATE * 0.02), 0.4, pluck(880.0, 0.06, 60.0, 0.0))], int(RATE * 0.1)))


def dab():
    return fade(envelope(noise(0.16, 9, 0.92), 0.01, 0.1))


def music():
    # Four bars of a soft I-vi-IV-V at 100 bpm: plucked chords and a walking bass, looping without a seam.
    beat = int(RATE * 0.6)
    chords = [[261.63, 329.63, 392.0], [220.0, 261.63, 329.63], [174.61, 220.0, 261.63], [196.0, 246.94, 293.66]]
    melody = [523.25, 587.33, 659.25, 587.33, 523.25, 440.0, 392.0, 440.0]
    length = beat * 4 * 4
    parts = []
    for bar in range(4):
        chord = chords[bar % 4]
        for b in range(4):
            at = (bar * 4 + b) * beat
            for f in chord:
                parts.append((at, 0.18, pluck(f, 0.55, 6.0, 0.2)))
            parts.append((at, 0.35, pluck(chord[0] / 2, 0.55, 4.0, 0.1)))
        parts.append((bar * 4 * beat + beat, 0.22, pluck(melody[bar], 1.1, 3.0, 0.25)))
    out = mix(parts, length)
    return out


def main():
    content = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content")
    game = os.path.join(content, "Audio", "GameSounds")
    minigames = os.path.join(content, "Audio", "MiniGamesSounds")
    music_folder = os.path.join(content, "Audio", "GameMusic")
    for folder in (game, minigames, music_folder):
        os.makedirs(folder, exist_ok=True)
    for name, samples in [("Money", money()), ("Pop_2", pop()), ("Win_Logo_5", win()), ("minigame_button_tap", tap()),
                          ("healthy_cat_jingle", jingle()), ("MapBoxOpen", box_open()), ("PowerUpDishDefense", germ_pop()),
                          ("Pop_1", pick()), ("Add", soft_tap())]:
        write(os.path.join(game, name + ".wav"), samples)
    for name, samples in [("timer", timer()), ("tcl_Irrigator_loop", water()), ("tcl_toothbrush_loop", brush()),
                          ("cotton_use", dab()), ("splinter_down", splinter())]:
        write(os.path.join(minigames, name + ".wav"), samples)
    write(os.path.join(music_folder, "CasualPuzzleLOOP.wav"), music(), 0.6)


if __name__ == "__main__":
    main()
