#!/usr/bin/env python3
"""Writes the cat's and the props' animator content into content/Animal/Animators: Cat.json (the cat's states per
behaviour, reached from any state by "Index", with the parameters the behaviours set and the clip events
"HideFoodStep1", "HideFoodStep2" and "ResetToIdle"; every clip is a procedural pose "cat." + state), and Prop.json,
Bed.json (the sleep steps on "Transit", "Loop", "OutLoop"), Toy.json (the "OnBreakFrame" event) and Stars.json.
Deterministic. Usage: python3 tools/animation/make_cat_animators.py"""

import json
import os

FOLDER = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Animal", "Animators")


def eq(p, v): return {"parameter": p, "mode": "equals", "threshold": v}
def gt(p, v): return {"parameter": p, "mode": "greater", "threshold": v}
def lt(p, v): return {"parameter": p, "mode": "less", "threshold": v}
def iff(p): return {"parameter": p, "mode": "if"}
def ifnot(p): return {"parameter": p, "mode": "ifNot"}
def ev(t, f): return {"time": t, "function": f}


def cat():
    states, clips = [], []

    def state(name, length, loop=False, events=None, transitions=None, speedParameter=None, tag=None):
        c = {"name": name, "length": length, "loop": loop, "pose": "cat." + name}
        if events:
            c["events"] = events
        clips.append(c)
        s = {"name": name, "clip": name}
        if speedParameter:
            s["speedParameter"] = speedParameter
        if tag:
            s["tag"] = tag
        s["transitions"] = transitions or []
        states.append(s)

    def exit_to(to, exit=0.95, duration=0.35, conds=None):
        t = {"to": to, "exitTime": exit, "duration": duration}
        if conds:
            t["conditions"] = conds
        return t

    def when(to, conds, duration=0.25):
        return {"to": to, "duration": duration, "conditions": conds}

    # Idle: the sit loops; at the end of a loop the pose the idle behaviour picked plays once.
    idle_poses = ["idle_wash", "idle_look", "idle_pounce", "idle_loaf", "idle_yawn"]
    state("base_idle", 3.0, True, tag="Idle", transitions=[exit_to(p, 0.98, 0.45, [eq("IdlePose", i + 1)]) for i, p in enumerate(idle_poses)])
    for i, p in enumerate(idle_poses):
        state(p, [3.2, 3.0, 2.8, 4.0, 2.6][i], tag="Idle", transitions=[exit_to("base_idle", 0.97, 0.45)])
    hs = "HappinessSpeed"
    # Feed 5: start, two eating steps that empty the bowl, the end; Break is the refusal.
    state("eat_start", 0.7, transitions=[when("eat_refuse", [iff("Break")], 0.2), exit_to("eat_loop1", 1.0, 0.15)], speedParameter=hs)
    state("eat_loop1", 1.6, events=[ev(0.85, "HideFoodStep1")], transitions=[exit_to("eat_loop2", 1.0, 0.1)], speedParameter=hs)
    state("eat_loop2", 1.6, events=[ev(0.85, "HideFoodStep2")], transitions=[exit_to("eat_end", 1.0, 0.15)], speedParameter=hs)
    state("eat_end", 1.0, events=[ev(0.95, "ResetToIdle")], transitions=[exit_to("base_idle", 1.0, 0.3)], speedParameter=hs)
    state("eat_refuse", 1.6, events=[ev(0.95, "ResetToIdle")], transitions=[exit_to("base_idle", 1.0, 0.3)])
    # Play 3: start, then one of three games by Random, the end.
    state("play_start", 0.6, transitions=[when("refuse", [iff("Break")], 0.2), exit_to("play_pounce", 1.0, 0.15, [lt("Random", 0.5)]),
                                          exit_to("play_bat", 1.0, 0.15, [gt("Random", 0.5), lt("Random", 1.5)]),
                                          exit_to("play_chase", 1.0, 0.15, [gt("Random", 1.5)])], speedParameter=hs)
    for name, length in [("play_pounce", 2.6), ("play_bat", 2.6), ("play_chase", 2.4)]:
        state(name, length, transitions=[exit_to("play_end", 1.0, 0.2)], speedParameter=hs)
    state("play_end", 0.8, events=[ev(0.95, "ResetToIdle")], transitions=[exit_to("base_idle", 1.0, 0.3)], speedParameter=hs)
    # Toilet 4.
    state("toilet_start", 0.6, transitions=[when("refuse", [iff("Break")], 0.2), exit_to("toilet_sit", 1.0, 0.15)], speedParameter=hs)
    state("toilet_sit", 2.0, transitions=[exit_to("toilet_dig", 1.0, 0.15)], speedParameter=hs)
    state("toilet_dig", 1.6, transitions=[exit_to("toilet_end", 1.0, 0.15)], speedParameter=hs)
    state("toilet_end", 0.8, events=[ev(0.95, "ResetToIdle")], transitions=[exit_to("base_idle", 1.0, 0.3)], speedParameter=hs)
    # Sleep 6: lies down into the sleep of its bed (SubIndex 1 to 3), sleeps until woken ("Stop"), stands up. A sleep
    # resumed at start-up ("BreakSleep" on) goes straight into its sleeping loop.
    state("sleep_start", 1.2, transitions=[exit_to("Sleep2", 1.0, 0.3, [eq("SubIndex", 2)]), exit_to("Sleep3", 1.0, 0.3, [eq("SubIndex", 3)]), exit_to("Sleep1", 1.0, 0.3)])
    for i in (1, 2, 3):
        state("Sleep%d" % i, 3.2, True, transitions=[when("StandUp%d" % i, [iff("Stop")], 0.3)])
    for i in (1, 2, 3):
        state("StandUp%d" % i, 1.6, events=[ev(0.95, "ResetToIdle")], transitions=[exit_to("base_idle", 1.0, 0.3)])
    # Denied 9.
    state("refuse", 1.6, transitions=[exit_to("base_idle", 1.0, 0.3)])
    # Tummy scratch 7: rolls on its side, enjoys while scratched (Random above 0), pauses, rolls back.
    state("ScratchHisTummy_start", 0.8, transitions=[exit_to("ScratchHisTummy_base", 1.0, 0.2)])
    state("ScratchHisTummy_base", 1.0, True, transitions=[when("ScratchHisTummy_pause", [iff("Pause")], 0.2), when("ScratchHisTummy_end", [lt("Random", 0.5)], 0.2)])
    state("ScratchHisTummy_pause", 1.0, True, transitions=[when("ScratchHisTummy_base", [ifnot("Pause")], 0.2), when("ScratchHisTummy_end", [lt("Random", 0.5)], 0.2)])
    state("ScratchHisTummy_end", 0.8, transitions=[exit_to("base_idle", 1.0, 0.3)])
    # Reaction 33 by its kind (SubIndex).
    for name, length in [("reaction_knockdown", 2.2), ("reaction_defence", 1.4), ("reaction_offense", 1.2), ("reaction_licking", 2.0)]:
        state(name, length, transitions=[exit_to("base_idle", 1.0, 0.3)])
    # One-shot celebrations and poses.
    state("levelup", 2.4, transitions=[exit_to("base_idle", 1.0, 0.3)])
    state("camera_lick", 2.2, transitions=[exit_to("base_idle", 1.0, 0.3)])
    state("cloth_pose", 2.6, transitions=[exit_to("base_idle", 1.0, 0.3)])
    # Poses held until the controller moves on.
    state("market_pose", 3.0, True, transitions=[when("base_idle", [eq("Index", 0)], 0.3)])
    state("grow_up_pose", 3.0, True, transitions=[when("base_idle", [eq("Index", 0)], 0.3)])
    state("Pill_Idle", 2.0, True, transitions=[when("base_idle", [eq("Index", 0)], 0.3)])

    def any_(to, conds, duration=0.3):
        return {"to": to, "duration": duration, "canTransitionToSelf": False, "conditions": conds}

    any_state = [
        any_("eat_start", [eq("Index", 5)]),
        any_("play_start", [eq("Index", 3)]),
        any_("toilet_start", [eq("Index", 4)]),
        any_("Sleep2", [eq("Index", 6), iff("BreakSleep"), eq("SubIndex", 2)], 0.2),
        any_("Sleep3", [eq("Index", 6), iff("BreakSleep"), eq("SubIndex", 3)], 0.2),
        any_("Sleep1", [eq("Index", 6), iff("BreakSleep")], 0.2),
        any_("sleep_start", [eq("Index", 6), ifnot("BreakSleep")], 0.4),
        any_("refuse", [eq("Index", 9)], 0.2),
        any_("ScratchHisTummy_start", [eq("Index", 7)]),
        any_("reaction_knockdown", [eq("Index", 33), eq("SubIndex", 0)], 0.1),
        any_("reaction_defence", [eq("Index", 33), eq("SubIndex", 1)], 0.1),
        any_("reaction_offense", [eq("Index", 33), eq("SubIndex", 2)], 0.1),
        any_("reaction_licking", [eq("Index", 33), eq("SubIndex", 3)], 0.2),
        any_("levelup", [eq("Index", 22)]),
        any_("camera_lick", [eq("Index", 19)]),
        any_("cloth_pose", [eq("Index", 18)]),
        any_("market_pose", [eq("Index", 11)]),
        any_("grow_up_pose", [eq("Index", 32)]),
        any_("Pill_Idle", [eq("Index", 24)], 0.1),
    ]
    params = [
        {"name": "Index", "type": "int", "default": 0},
        {"name": "SubIndex", "type": "int", "default": 0},
        {"name": "Random", "type": "float", "default": 0},
        {"name": "HappinessSpeed", "type": "float", "default": 1},
        {"name": "Happiness", "type": "float", "default": 1},
        {"name": "IdlePose", "type": "float", "default": 0},
        {"name": "Stop", "type": "trigger"},
        {"name": "Break", "type": "trigger"},
        {"name": "BreakSleep", "type": "bool", "default": False},
        {"name": "Pause", "type": "bool", "default": False},
    ]
    return {"name": "Cat", "parameters": params, "clips": clips,
            "layers": [{"name": "Base Layer", "weight": 1, "default": "base_idle", "states": states, "anyState": any_state}]}


def scale_curve(path, keys):
    return {"path": path, "property": "localScale", "x": keys, "y": keys, "z": keys}


def pop(name, path="Anchor", length=0.35):
    return {"name": name, "length": length, "loop": False, "curves": [scale_curve(path, [[0, 0.01], [length * 0.65, 1.12], [length, 1]])]}


def shrink(name, path="Anchor", length=0.4):
    return {"name": name, "length": length, "loop": False, "curves": [scale_curve(path, [[0, 1], [length * 0.3, 1.08], [length, 0.01]])]}


def hold(name, length=1.0, loop=True, path="Anchor"):
    return {"name": name, "length": length, "loop": loop, "curves": [scale_curve(path, [[0, 1], [length, 1]])]}


def squash(name, length, depth, loop, path="Anchor"):
    return {"name": name, "length": length, "loop": loop, "curves": [{"path": path, "property": "localScale",
            "x": [[0, 1], [length * 0.5, 1 + depth * 0.5], [length, 1]], "y": [[0, 1], [length * 0.5, 1 - depth], [length, 1]],
            "z": [[0, 1], [length * 0.5, 1 + depth * 0.5], [length, 1]]}]}


def wobble(name, length, loop, events=None):
    c = {"name": name, "length": length, "loop": loop, "curves": [
        {"path": "Anchor", "property": "localEulerAngles", "x": [[0, 0], [length * 0.25, 8], [length * 0.5, 0], [length * 0.75, -8], [length, 0]],
         "y": [[0, 0], [length, 0]], "z": [[0, 0], [length * 0.25, -10], [length * 0.5, 0], [length * 0.75, 10], [length, 0]]},
        scale_curve("Anchor", [[0, 1], [length, 1]])]}
    if events:
        c["events"] = events
    return c


def layer(default, states):
    return [{"name": "Base Layer", "default": default, "states": states}]


def props():
    # The care panel sets "State" on every item it shows, and a care action sets "HappinessSpeed" on the item it uses.
    state = {"name": "State", "type": "int", "default": 0}
    speed = {"name": "HappinessSpeed", "type": "float", "default": 1}
    prop = {"name": "Prop", "parameters": [state, speed], "clips": [pop("Appear"), hold("Idle")], "layers": layer("Appear", [
        {"name": "Appear", "clip": "Appear", "transitions": [{"to": "Idle", "exitTime": 1.0, "duration": 0}]},
        {"name": "Idle", "clip": "Idle", "transitions": []}])}
    transit = [{"parameter": "Transit", "mode": "if"}]
    bed = {"name": "Bed", "parameters": [{"name": "Transit", "type": "trigger"}, state, speed],
           "clips": [pop("Appear", length=0.45), hold("Ready"), squash("Settle", 0.6, 0.12, False), squash("Loop", 3.2, 0.04, True),
                     squash("Leave", 0.5, -0.08, False), shrink("OutLoop"),
                     {"name": "Gone", "length": 1.0, "loop": True, "curves": [scale_curve("Anchor", [[0, 0.01]])]}],
           "layers": layer("Appear", [
               {"name": "Appear", "clip": "Appear", "transitions": [{"to": "Ready", "exitTime": 1.0, "duration": 0}]},
               {"name": "Ready", "clip": "Ready", "transitions": [{"to": "Settle", "duration": 0.1, "conditions": transit}]},
               {"name": "Settle", "clip": "Settle", "transitions": [{"to": "Loop", "exitTime": 1.0, "duration": 0.1}]},
               {"name": "Loop", "clip": "Loop", "transitions": [{"to": "Leave", "duration": 0.1, "conditions": transit}]},
               {"name": "Leave", "clip": "Leave", "transitions": [{"to": "Ready", "exitTime": 1.0, "duration": 0.1}]},
               {"name": "OutLoop", "clip": "OutLoop", "transitions": [{"to": "Gone", "exitTime": 1.0, "duration": 0}]},
               {"name": "Gone", "clip": "Gone", "transitions": []}])}
    toy = {"name": "Toy", "parameters": [state, speed], "clips": [pop("Appear"), wobble("Play", 2.6, False, [{"time": 0.72, "function": "OnBreakFrame"}]), wobble("Rest", 3.0, True)],
           "layers": layer("Appear", [
               {"name": "Appear", "clip": "Appear", "transitions": [{"to": "Play", "exitTime": 1.0, "duration": 0}]},
               {"name": "Play", "clip": "Play", "transitions": [{"to": "Rest", "exitTime": 1.0, "duration": 0.2}]},
               {"name": "Rest", "clip": "Rest", "transitions": []}])}
    stars = {"name": "Stars", "parameters": [],
             "clips": [pop("Appear", length=0.3), {"name": "Spin", "length": 1.2, "loop": True, "curves": [
                 {"path": "Anchor", "property": "localEulerAngles", "x": [[0, 0], [1.2, 0]], "y": [[0, 0], [1.2, 360]], "z": [[0, 0], [1.2, 0]]}]}],
             "layers": layer("Appear", [
                 {"name": "Appear", "clip": "Appear", "transitions": [{"to": "Spin", "exitTime": 1.0, "duration": 0}]},
                 {"name": "Spin", "clip": "Spin", "transitions": []}])}
    return [("Prop", prop), ("Bed", bed), ("Toy", toy), ("Stars", stars)]


def main():
    for name, doc in [("Cat", cat())] + props():
        with open(os.path.join(FOLDER, name + ".json"), "w") as f:
            f.write(json.dumps(doc, indent=2) + "\n")


if __name__ == "__main__":
    main()
