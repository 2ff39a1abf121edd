#!/usr/bin/env python3
"""Writes the room camera's animator content: content/Animal/Animators/RoomCamera.json (the base controller: the
kitten's shots, each age's base shot and sleep shots, one layer per age class) and Camera/{Age}Camera.json (each
age's own framing of the behaviour shots, installed as that age's shot set). A shot is a camera place and turn that
frames the sitting cat (its height per age) with the age's field of view, seen from the front right and above.
Deterministic. Usage: python3 tools/animation/make_room_camera.py"""

import json
import math
import os

AGES = ["Puppy", "Teenager", "Adult", "Old"]
FOV = {"Puppy": 42.7784, "Teenager": 33.9735, "Adult": 30.60609, "Old": 42.7784}
HEIGHT = {"Puppy": 0.6, "Teenager": 0.66, "Adult": 0.73, "Old": 0.73}

SHOTS = {
    "Base": dict(),
    "Feed": dict(fill=0.5, dirv=(0.3, 0.5, -0.8), lift=0.35, up=-0.02),
    "FeedBreak": dict(fill=0.48, dirv=(0.2, 0.3, -0.93), lift=0.55),
    "Play": dict(fill=0.36, dirv=(0.42, 0.34, -0.84), lift=0.5, side=0.06),
    "Toilet": dict(fill=0.44, dirv=(0.3, 0.45, -0.84), lift=0.45),
    "Sleep": dict(fill=0.55, dirv=(0.25, 0.75, -0.61), lift=0.25),
    "Denied": dict(fill=0.5, dirv=(0.2, 0.3, -0.93), lift=0.6),
    "Panel": dict(fill=0.34, dirv=(0.3, 0.28, -0.91), lift=0.05, up=-0.05),
    "Reaction": dict(fill=0.46, dirv=(0.3, 0.34, -0.89), lift=0.55),
    "Celebrate": dict(fill=0.34, dirv=(0.3, 0.3, -0.9), lift=0.75),
}

BEHAVIOUR_SHOTS = [
    ("Feed", [("Behaviour", "equals", 5), ("Break", "ifNot", 0)]),
    ("FeedBreak", [("Behaviour", "equals", 5), ("Break", "if", 0)]),
    ("Play", [("Behaviour", "equals", 3)]),
    ("Toilet", [("Behaviour", "equals", 4)]),
    ("Sleep", [("Behaviour", "equals", 6)]),
    ("Denied", [("Behaviour", "equals", 9)]),
    ("Reaction", [("Behaviour", "equals", 33)]),
    ("Celebrate", [("Behaviour", "equals", 22)]),
    ("Panel", [("HappinessPanel", "if", 0)]),
]


def look(pos, target):
    d = [target[i] - pos[i] for i in range(3)]
    n = math.sqrt(sum(x * x for x in d))
    d = [x / n for x in d]
    return [round(-math.degrees(math.asin(d[1])), 3), round(math.degrees(math.atan2(d[0], d[2])), 3), 0.0]


def frame(age, fill=0.38, dirv=(0.28, 0.32, -0.9), lift=0.98, side=0.0, up=0.0):
    h = HEIGHT[age]
    distance = (h / fill) / (2 * math.tan(math.radians(FOV[age]) / 2))
    n = math.sqrt(sum(x * x for x in dirv))
    target = [side, h * lift + up, 0.0]
    pos = [round(target[i] + dirv[i] / n * distance, 4) for i in range(3)]
    return pos, look(pos, target)


def clip(name, pos, rot):
    def const(v):
        return [[0, v], [1.0, v]]
    return {"name": name, "length": 1.0, "loop": True, "curves": [
        {"path": "Camera", "property": "localPosition", "x": const(pos[0]), "y": const(pos[1]), "z": const(pos[2])},
        {"path": "Camera", "property": "localEulerAngles", "x": const(rot[0]), "y": const(rot[1]), "z": const(rot[2])}]}


def shot_clips(age):
    return [clip(name, *frame(age, **args)) for name, args in SHOTS.items()]


def condition(parameter, mode, threshold):
    return {"parameter": parameter, "mode": mode, "threshold": threshold}


def layer(name, with_clips, weight):
    states = []

    def state(n, transitions):
        s = {"name": n, "transitions": transitions}
        if with_clips:
            s["clip"] = n
        else:
            s["length"] = 1.0
            s["loop"] = True
        states.append(s)

    back = [{"to": a + "Base", "duration": 0.7, "conditions": [condition("Age", "equals", i), condition("Behaviour", "equals", 0),
                                                                condition("HappinessPanel", "ifNot", 0)]} for i, a in enumerate(AGES)]
    state("Base", [{"to": a + "Base", "duration": 0.0, "conditions": [condition("Age", "equals", i)]} for i, a in enumerate(AGES)])
    for a in AGES:
        state(a + "Base", [])
    for n, _ in BEHAVIOUR_SHOTS:
        state(n, back)
    for a in AGES:
        for i in (1, 2, 3):
            state("dogPuppy_sleep_%d_loop_%s" % (i, a), back)
            state("dogPuppy_sleep_%d_end_%s" % (i, a), back)
    anys = [{"to": n, "duration": 0.8, "canTransitionToSelf": False, "conditions": [condition(*c) for c in conds]} for n, conds in BEHAVIOUR_SHOTS]
    return {"name": name, "weight": weight, "default": "Base", "states": states, "anyState": anys}


def main():
    folder = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Animal", "Animators")
    clips = shot_clips("Puppy")
    for age in AGES:
        clips.append(clip(age + "Base", *frame(age)))
        for i in (1, 2, 3):
            clips.append(clip("dogPuppy_sleep_%d_loop_%s" % (i, age), *frame(age, **SHOTS["Sleep"])))
            clips.append(clip("dogPuppy_sleep_%d_end_%s" % (i, age), *frame(age)))
    params = [{"name": "Age", "type": "int", "default": 0}, {"name": "Behaviour", "type": "int", "default": 0},
              {"name": "Param", "type": "int", "default": 0}, {"name": "Break", "type": "bool", "default": False},
              {"name": "HappinessSpeed", "type": "float", "default": 1}, {"name": "HappinessPanel", "type": "bool", "default": False}]
    doc = {"name": "RoomCamera", "parameters": params, "clips": clips,
           "layers": [layer("Base Layer", True, 1)] + [layer(a, False, 0) for a in AGES[1:]]}
    with open(os.path.join(folder, "RoomCamera.json"), "w") as f:
        f.write(json.dumps(doc, indent=1) + "\n")
    os.makedirs(os.path.join(folder, "Camera"), exist_ok=True)
    for age in AGES[:3]:
        cl = shot_clips(age)
        shots = {"name": age + "Camera", "parameters": [], "clips": cl,
                 "layers": [{"name": "Clips", "states": [{"name": c["name"], "clip": c["name"]} for c in cl]}]}
        with open(os.path.join(folder, "Camera", age + "Camera.json"), "w") as f:
            f.write(json.dumps(shots, indent=1) + "\n")


if __name__ == "__main__":
    main()
