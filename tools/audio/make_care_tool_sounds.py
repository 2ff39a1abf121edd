#!/usr/bin/env python3
"""Generates the care mini-games' tool sounds into content/Audio/MiniGamesSounds.
Paws: the claw toy's rope scratch (claws_rope), a used item going away (item_disappear), a paw dipped in the bowl
(paws2water) and the bowl's bubbles (bubbles). Doctor: the thermometer's beeps (hlng_thermometer), a heartbeat under
the stethoscope (hlng_stethoscope), a pill (hlng_pill), a sip of water (hlng_water), a spoon of syrup (hlng_sirop) and
the nose spray (hlng_spray). Loops, for as long as a tool is moved: the face mask and the face spray spreading
(mask_spreading, spray_spreading), the shower (sh_shower), the soap, the powder, the washcloth and the towel
(sh_soap, sh_powder, sh_washcloth, sh_towel); each loop's end runs into its start without a click.
Mono, 16-bit PCM, 22050 Hz. Deterministic: running it again writes the same bytes.
Usage: python3 tools/audio/make_care_tool_sounds.py [output folder]"""

import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_framework_sounds import RATE, edge_fade, note_hz, write  # noqa: E402  the same rate, writer, fade and pitch
from make_first_session_sounds import noise, tone  # noqa: E402  the same tone and noise voices


def silence(seconds):
    return [0.0] * int(seconds * RATE)


def texture(seconds, seed, smooth, gain, wobble_hz=0.0, wobble=0.0):
    """Filtered noise; smooth near 0 is dark, near 1 bright. A slow wobble makes it breathe."""
    rng = random.Random(seed)
    out = []
    low = 0.0
    for i in range(int(seconds * RATE)):
        low += (rng.uniform(-1, 1) - low) * smooth
        swell = 1.0 + wobble * math.sin(2 * math.pi * wobble_hz * i / RATE)
        out.append(gain * swell * low)
    return out


def looped(samples, cross=0.12):
    """Folds the last `cross` seconds over the start, so the end runs into the start."""
    n = int(cross * RATE)
    body = samples[:-n]
    tail = samples[-n:]
    for i in range(n):
        g = i / n
        body[i] = body[i] * g + tail[i] * (1 - g)
    return body


def claws_rope():
    out = silence(0.42)
    for k in range(3):
        noise(out, 0.13 * k, 0.1, 0.7, False, 31 + k)
        tone(out, 0.13 * k, 420, 360, 0.06, 0.08, 40)
    return edge_fade(out, 3)


def item_disappear():
    out = silence(0.32)
    tone(out, 0.0, note_hz(19), note_hz(7), 0.24, 0.3, 12)
    noise(out, 0.0, 0.22, 0.25, False, 41)
    return edge_fade(out, 3)


def paws2water():
    out = silence(0.5)
    noise(out, 0.0, 0.35, 0.8, False, 51)
    tone(out, 0.02, 240, 520, 0.12, 0.35, 20)
    tone(out, 0.16, 300, 640, 0.1, 0.2, 24)
    return edge_fade(out, 4)


def bubbles():
    out = silence(0.7)
    rng = random.Random(61)
    for k in range(7):
        at = 0.08 * k + rng.uniform(0, 0.03)
        hz = rng.uniform(500, 900)
        tone(out, at, hz, hz * 1.8, 0.07, 0.22, 35)
    return edge_fade(out, 3)


def thermometer():
    out = silence(0.5)
    for k in range(3):
        tone(out, 0.14 * k, 2200, 2200, 0.08, 0.22, 6)
    return edge_fade(out, 3)


def stethoscope():
    out = silence(0.9)
    for beat in (0.0, 0.45):
        tone(out, beat, 75, 55, 0.12, 0.8, 22)
        tone(out, beat + 0.16, 90, 65, 0.1, 0.6, 26)
    return edge_fade(out, 4)


def pill():
    out = silence(0.3)
    for k in range(3):
        noise(out, 0.03 * k, 0.025, 0.35, False, 71 + k)
    tone(out, 0.12, note_hz(12), note_hz(24), 0.08, 0.3, 28)
    return edge_fade(out, 3)


def water():
    out = silence(0.6)
    for k in range(4):
        tone(out, 0.13 * k, 180 + 25 * k, 320 + 30 * k, 0.11, 0.35, 18)
    noise(out, 0.0, 0.55, 0.12, False, 81)
    return edge_fade(out, 4)


def syrup():
    out = silence(0.5)
    tone(out, 0.0, 220, 440, 0.28, 0.35, 6)
    tone(out, 0.32, 2600, 2600, 0.12, 0.12, 30)
    tone(out, 0.32, 3900, 3900, 0.1, 0.06, 36)
    return edge_fade(out, 4)


def spray():
    out = silence(0.35)
    noise(out, 0.0, 0.3, 0.9, False, 91)
    burst = texture(0.3, 92, 0.9, 0.25)
    for i, s in enumerate(burst):
        out[i] += s * math.sin(math.pi * i / len(burst))
    return edge_fade(out, 3)


def loop(seconds, seed, smooth, gain, wobble_hz, wobble):
    return looped(texture(seconds + 0.12, seed, smooth, gain, wobble_hz, wobble))


SOUNDS = {
    "claws_rope": claws_rope,
    "item_disappear": item_disappear,
    "paws2water": paws2water,
    "bubbles": bubbles,
    "hlng_thermometer": thermometer,
    "hlng_stethoscope": stethoscope,
    "hlng_pill": pill,
    "hlng_water": water,
    "hlng_sirop": syrup,
    "hlng_spray": spray,
    # The wobble frequency times the length is whole, so the breathing also meets itself at the seam.
    "mask_spreading": lambda: loop(1.0, 101, 0.05, 0.9, 3.0, 0.35),
    "spray_spreading": lambda: loop(1.0, 102, 0.6, 0.35, 2.0, 0.2),
    "sh_shower": lambda: loop(1.5, 103, 0.45, 0.5, 2.0, 0.1),
    "sh_soap": lambda: loop(1.0, 104, 0.12, 0.8, 4.0, 0.45),
    "sh_powder": lambda: loop(1.0, 105, 0.75, 0.25, 3.0, 0.3),
    "sh_washcloth": lambda: loop(1.0, 106, 0.2, 0.7, 3.0, 0.5),
    "sh_towel": lambda: loop(1.0, 107, 0.08, 0.9, 2.0, 0.4),
}


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "Audio", "MiniGamesSounds")
    os.makedirs(folder, exist_ok=True)
    for name, make in SOUNDS.items():
        write(os.path.join(folder, name + ".wav"), make())


if __name__ == "__main__":
    main()
