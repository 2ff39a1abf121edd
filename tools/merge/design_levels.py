#!/usr/bin/env python3
"""Writes the JSON sources of the merge level pack into tools/merge/levels: the seasons list LevelsConfig.json
and twelve 7 x 9 levels for each of FastFood, Focus and Cafe (Season/level_N.json). Deterministic: running it
again writes the same files. make_level_pack.py then packs the sources.
Usage: python3 tools/merge/design_levels.py [output folder]"""

import json
import os
import random
import sys

COLUMNS = 7
ROWS = 9
LEVELS_PER_SEASON = 12
ORDER_TYPE = "Brimwell.Velmo.DestroyCellsTaskData, Velmo.Game"

NONE, EMPTY, VOID = 0, 1, 2
CHAINS = {
    "coffee": 3, "croissant": 4, "fries": 5, "hamburger": 6, "magic_ball": 7, "magic_wand": 8, "pancake": 9,
    "pizza": 10, "rabbit_hut": 11, "chess": 15, "coins": 16,
}
WIRE = {
    3: "tile_coffee_", 4: "tile_croissant_", 5: "tile_fries_", 6: "tile_hamburger_", 7: "tile_magic_ball_",
    8: "tile_magic_wand_", 9: "tile_pancake_", 10: "tile_pizza_", 11: "tile_rabbit_hut_", 15: "tile_chess_",
}

# Season number (SeasonType), folder name, the three generator chains of its levels in bar order.
SEASONS = [
    (0, "FastFood", [[5, 6, 10], [6, 10, 4], [10, 5, 9]]),
    (1, "Focus", [[7, 8, 11], [8, 11, 15], [11, 7, 15]]),
    (4, "Cafe", [[3, 4, 9], [4, 9, 3], [9, 3, 4]]),
]
SEASON_NAMES = ["FastFood", "Focus", "Furniture", "Toys", "Cafe", "Sport"]
QUEUE = [0, 1, 4]

# Hole patterns (column, row) of the board's shape; row 0 is the bottom.
SHAPES = [
    [],
    [(0, 0), (6, 0), (0, 8), (6, 8)],
    [(0, 0), (1, 0), (5, 0), (6, 0)],
    [(0, 8), (1, 8), (5, 8), (6, 8), (3, 0)],
    [(0, 4), (6, 4)],
    [(0, 0), (6, 0), (0, 1), (6, 1), (3, 8)],
]


def item(chain, level):
    return chain * 100 + level - 1


def reward(count):
    return {"RewardType": "coins", "Count": count, "Index": 0, "Value": None, "RewardTypeCategory": None, "Multiplier": 1}


def generator(chain, level_open, energy, timer, second=None):
    items = {WIRE[chain] + "01": 3.0, WIRE[chain] + "02": 1.0}
    if second is not None:
        items[WIRE[second] + "01"] = 0.5
    return {"type": chain, "level_open": level_open, "energy": energy, "timer": timer, "items": items}


def order(items, tier):
    return {"$type": ORDER_TYPE, "items_list": items, "task_reward": tier, "DestroyCellsTaskResult": []}


def tutorial_level():
    """Level 0 of FastFood, fit for the merge tutorial: the first generator makes fries and the forced first
    item lands on (2, 2), beside a Fries01; row 2 then holds the pairs that the three merge lectures need."""
    grid = [[EMPTY] * ROWS for _ in range(COLUMNS)]
    for x, y in SHAPES[1]:
        grid[x][y] = VOID
    grid[3][2] = item(5, 1)
    grid[4][2] = item(5, 2)
    grid[5][2] = item(5, 3)
    grid[1][5] = item(6, 1)
    grid[5][6] = item(16, 1)
    return {
        "id": "level_0",
        "field_rows": ROWS,
        "field_columns": COLUMNS,
        "generators_list": [generator(5, 0, 30, 30.0), generator(6, 0, 25, 45.0), generator(10, 0, 25, 60.0)],
        "start_field": {"cells": [[{"cell_type": c} for c in column] for column in grid]},
        "level_tasks": [order([item(5, 4)], 0), order([item(5, 2), item(6, 2)], 0), order([item(6, 3)], 1)],
        "field_reward": [reward(50)],
    }


def level(season, index, chains, rng):
    if season == 0 and index == 0:
        return tutorial_level()
    grid = [[EMPTY] * ROWS for _ in range(COLUMNS)]
    for x, y in SHAPES[(index + season) % len(SHAPES)]:
        grid[x][y] = VOID
    free = [(x, y) for x in range(COLUMNS) for y in range(ROWS) if grid[x][y] == EMPTY and (x, y) != (3, 4)]
    rng.shuffle(free)
    starters = 4 + index % 4
    for n in range(starters):
        x, y = free[n]
        chain = chains[n % 3]
        grid[x][y] = item(chain, 1 if n % 3 else 2)
    for n in range(starters, starters + 1 + index % 2):
        x, y = free[n]
        grid[x][y] = item(16, 1)

    energy = max(18, 30 - index)
    timer = 30.0 + 5.0 * index
    generators = [
        generator(chains[0], 0, energy, timer),
        generator(chains[1], 0, energy, timer, second=chains[0] if index >= 6 else None),
        generator(chains[2], min(index, 3), energy - 4, timer + 15.0),
    ]

    count = 3 + index % 4
    orders = []
    for n in range(count):
        top = min(6, 2 + (index + n) // 3)
        size = 1 + (n + index) % 3
        items = [item(chains[(n + k) % 3], rng.randint(2, top)) for k in range(size)]
        orders.append(order(sorted(items), min(4, (index + n) // 3)))
    return {
        "id": "level_" + str(index),
        "field_rows": ROWS,
        "field_columns": COLUMNS,
        "generators_list": generators,
        "start_field": {"cells": [[{"cell_type": c} for c in column] for column in grid]},
        "level_tasks": orders,
        "field_reward": [reward(50 + 10 * index)],
    }


def seasons_list():
    seasons = []
    for number, name in enumerate(SEASON_NAMES):
        levels = []
        if any(s[0] == number for s in SEASONS):
            levels = [{"level_id": "level_" + str(i), "level_season": number, "is_active": True} for i in range(LEVELS_PER_SEASON)]
        seasons.append({"season": number, "rewards": [reward(500)] if levels else [], "levels": levels})
    return {"seasons_queue": QUEUE, "seasons": seasons}


def write(path, value):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(value, f, indent=1, ensure_ascii=False)
        f.write("\n")


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "levels")
    write(os.path.join(out, "LevelsConfig.json"), seasons_list())
    for number, name, chain_sets in SEASONS:
        rng = random.Random(1000 + number)
        for index in range(LEVELS_PER_SEASON):
            chains = chain_sets[index % len(chain_sets)]
            write(os.path.join(out, name, "level_%d.json" % index), level(number, index, chains, rng))


if __name__ == "__main__":
    main()
