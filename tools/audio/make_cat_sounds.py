#!/usr/bin/env python3
"""Generates the cat's sounds into content/Audio/Cat: meows, trills, sad mews, refusals, yawns and chirps in four
voices (kitten, teenager, adult, old), and the voice-less sounds of eating, drinking, digging, pouncing, licking,
purring, snoring and hissing. Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_cat_sounds.py [output folder]"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_framework_sounds import RATE, edge_fade, write  # noqa: E402  the same sample rate, file writer and edge fade

VOICES = {
    # name: (pitch in Hz, rasp 0..1, speed)
    "Kitten": (760.0, 0.0, 1.15),
    "Teen": (610.0, 0.05, 1.0),
    "Adult": (470.0, 0.1, 0.95),
    "Old": (410.0, 0.35, 0.8),
}


def fade(samples, ms=6):
    return edge_fade(samples, ms)


def smooth(x):
    x = max(0.0, min(1.0, x))
    return x * x * (3 - 2 * x)


def lowpass(samples, hz):
    a = 1 - math.exp(-2 * math.pi * hz / RATE)
    y = 0.0
    out = []
    for s in samples:
        y += a * (s - y)
        out.append(y)
    return out


def highpass(samples, hz):
    low = lowpass(samples, hz)
    return [s - l for s, l in zip(samples, low)]


def noise(rng, n):
    return [rng.random() * 2 - 1 for _ in range(n)]


def voiced(seconds, pitch, formants, envelope, rasp, rng, vibrato=5.5):
    """A voice: harmonics of a gliding pitch, weighted by moving formants.
    pitch(x) and formants(x) -> [(hz, width, gain)] take x in 0..1; envelope(x) gives the loudness."""
    n = int(RATE * seconds)
    out = []
    phase = 0.0
    jitter = 0.0
    for i in range(n):
        x = i / n
        t = i / RATE
        jitter += (rng.random() * 2 - 1) * rasp * 0.02 - jitter * 0.02
        f0 = pitch(x) * (1 + 0.012 * math.sin(2 * math.pi * vibrato * t) + jitter)
        phase += 2 * math.pi * f0 / RATE
        fs = formants(x)
        s = 0.0
        for k in range(1, 16):
            hz = f0 * k
            if hz > RATE / 2 - 500:
                break
            g = 0.0
            for fhz, width, gain in fs:
                g += gain * math.exp(-((hz - fhz) / width) ** 2)
            s += g * math.sin(k * phase) / (1 + 0.15 * k)
        s += (rng.random() * 2 - 1) * (0.03 + rasp * 0.25) * s
        out.append(s * envelope(x))
    return out


def meow(pitch, rasp, speed, rng):
    def p(x):
        return pitch * (0.82 + 0.38 * smooth(x / 0.35) - 0.42 * smooth((x - 0.35) / 0.65))

    def f(x):
        open_ = smooth(x / 0.4) * (1 - 0.6 * smooth((x - 0.5) / 0.5))
        return [(550 + 700 * open_, 260, 1.0), (1700 + 900 * open_, 420, 0.55), (3200, 600, 0.2)]

    return fade(voiced(0.62 / speed, p, f, lambda x: smooth(x / 0.08) * (1 - smooth((x - 0.7) / 0.3)), rasp, rng))


def trill(pitch, rasp, speed, rng):
    # "Mrrp": a rolled start, then a quick rise.
    def p(x):
        return pitch * (0.9 + 0.35 * smooth((x - 0.45) / 0.5))

    def env(x):
        roll = 0.55 + 0.45 * math.sin(2 * math.pi * 32 * x * 0.38) if x < 0.45 else 1.0
        return smooth(x / 0.06) * (1 - smooth((x - 0.75) / 0.25)) * roll

    return fade(voiced(0.38 / speed, p, lambda x: [(800, 300, 1.0), (2100, 500, 0.5)], env, rasp, rng))


def sad(pitch, rasp, speed, rng):
    def p(x):
        return pitch * (1.05 - 0.4 * smooth(x))

    return fade(voiced(0.9 / speed, p, lambda x: [(650 - 200 * x, 240, 1.0), (1500, 400, 0.35)],
                       lambda x: smooth(x / 0.12) * (1 - smooth((x - 0.6) / 0.4)) * 0.8, rasp, rng, 4.0))


def refuse(pitch, rasp, speed, rng):
    # A grumpy "mrrow" followed by a short puff.
    body = voiced(0.5 / speed, lambda x: pitch * (0.7 + 0.15 * math.sin(math.pi * x)),
                  lambda x: [(500 + 300 * math.sin(math.pi * x), 250, 1.0), (1300, 400, 0.4)],
                  lambda x: smooth(x / 0.1) * (1 - smooth((x - 0.7) / 0.3)), rasp + 0.2, rng)
    puff = [s * math.exp(-i / (RATE * 0.05)) * 0.35 for i, s in enumerate(highpass(noise(rng, int(RATE * 0.18)), 2500))]
    return fade(body + puff)


def yawn(pitch, rasp, speed, rng):
    def p(x):
        return pitch * (0.85 - 0.35 * smooth(x))

    out = voiced(1.0 / speed, p, lambda x: [(400 + 500 * math.sin(math.pi * x), 320, 1.0), (1200, 500, 0.3)],
                 lambda x: smooth(x / 0.2) * (1 - smooth((x - 0.55) / 0.45)) * 0.7, rasp, rng, 3.0)
    breath = lowpass(noise(rng, len(out)), 1800)
    return fade([s + b * 0.08 * math.sin(math.pi * i / len(out)) for i, (s, b) in enumerate(zip(out, breath))])


def chirp(pitch, rasp, speed, rng):
    # Two bright rising chirps, for a happy moment.
    def one():
        return voiced(0.18 / speed, lambda x: pitch * (1.0 + 0.6 * smooth(x)), lambda x: [(1200, 400, 1.0), (2600, 600, 0.5)],
                      lambda x: smooth(x / 0.1) * (1 - smooth((x - 0.6) / 0.4)), rasp, rng)

    gap = [0.0] * int(RATE * 0.07)
    return fade(one() + gap + one())


def purr(rng):
    n = int(RATE * 1.6)
    base = lowpass(lowpass(noise(rng, n), 420), 420)
    out = []
    for i, s in enumerate(base):
        t = i / RATE
        pulse = abs(math.sin(math.pi * 26 * t)) ** 3
        breath = 0.55 + 0.45 * math.sin(2 * math.pi * 0.625 * t) ** 2
        out.append((s * 6 * pulse + 0.18 * math.sin(2 * math.pi * 52 * t) * pulse) * breath)
    return fade(out, 40)


def bursts(rng, seconds, count, length, colour, decay, jitter=0.4):
    n = int(RATE * seconds)
    out = [0.0] * n
    for k in range(count):
        start = int(n * (k + 0.2 + (rng.random() - 0.5) * jitter) / count)
        burst = colour(noise(rng, int(RATE * length)))
        for i, s in enumerate(burst):
            if 0 <= start + i < n:
                out[start + i] += s * math.exp(-i / (RATE * decay)) * (0.7 + 0.3 * rng.random())
    return fade(out)


def band(lo, hi):
    return lambda s: lowpass(highpass(s, lo), hi)


def chew(rng):
    return bursts(rng, 0.9, 6, 0.07, band(900, 3500), 0.018)


def lap(rng):
    n = int(RATE * 0.9)
    out = [0.0] * n
    for k in range(6):
        start = int(n * (k + 0.1) / 6)
        phase = 0.0
        for i in range(int(RATE * 0.05)):
            x = i / (RATE * 0.05)
            phase += 2 * math.pi * (1100 - 750 * x) / RATE
            if start + i < n:
                out[start + i] += math.sin(phase) * math.sin(math.pi * x) * 0.8
    water = band(1500, 5000)(noise(rng, n))
    return fade([s + w * 0.05 for s, w in zip(out, water)])


def dig(rng):
    return bursts(rng, 1.1, 8, 0.09, band(2000, 7000), 0.05, 0.25)


def pounce(rng):
    n = int(RATE * 0.32)
    thud = [math.sin(2 * math.pi * (90 - 40 * i / n) * i / RATE) * math.exp(-i / (RATE * 0.06)) for i in range(n)]
    rustle = band(800, 3000)(noise(rng, n))
    return fade([a + b * 0.25 * math.exp(-i / (RATE * 0.03)) for i, (a, b) in enumerate(zip(thud, rustle))])


def lick(rng):
    return bursts(rng, 0.7, 5, 0.04, band(1800, 5500), 0.01)


def snore(rng):
    n = int(RATE * 2.2)
    air = lowpass(lowpass(noise(rng, n), 700), 700)
    out = []
    for i, s in enumerate(air):
        x = i / n
        t = i / RATE
        breath = math.sin(math.pi * min(1.0, x / 0.55)) ** 2 if x < 0.55 else 0.25 * math.sin(math.pi * (x - 0.55) / 0.45) ** 2
        growl = math.sin(2 * math.pi * 58 * t) * (0.5 + 0.5 * math.sin(2 * math.pi * 11 * t))
        out.append((s * 5 + growl * 0.25) * breath)
    return fade(out, 30)


def hiss(rng):
    n = int(RATE * 0.7)
    h = highpass(highpass(noise(rng, n), 2500), 2500)
    return fade([s * smooth(i / (RATE * 0.04)) * (1 - smooth((i / n - 0.6) / 0.4)) for i, s in enumerate(h)])


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "Cat")
    os.makedirs(folder, exist_ok=True)
    made = []
    for index, (voice, (pitch, rasp, speed)) in enumerate(VOICES.items()):
        for name, make in [("Meow", meow), ("Happy", trill), ("Sad", sad), ("Refuse", refuse), ("Yawn", yawn), ("Chirp", chirp)]:
            rng = random.Random(index * 97 + len(name) * 13 + ord(name[0]))
            path = os.path.join(folder, voice + name + ".wav")
            write(path, make(pitch, rasp, speed, rng))
            made.append(path)
    for name, make in [("Purr", purr), ("Chew", chew), ("Lap", lap), ("Dig", dig), ("Pounce", pounce), ("Lick", lick), ("Snore", snore), ("Hiss", hiss)]:
        path = os.path.join(folder, name + ".wav")
        write(path, make(random.Random(len(name) * 31 + ord(name[0]))))
        made.append(path)
    print("\n".join(os.path.relpath(p) for p in made))


if __name__ == "__main__":
    main()
