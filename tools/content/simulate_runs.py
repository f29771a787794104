#!/usr/bin/env python3
"""A rough balance check: how often a simple, greedy player clears runs of a given depth.

It builds grids with the game's generation rules and the shipped tables and configuration
(block kinds, stones, bombs, boxes, hell blocks), then digs straight down: at each row it takes,
among the cells below and beside the hero, a target-colour block first, then a bomb, then the
softest block, never a stone. Time: a step 0.2 s, a swing 0.35 s; 3 swings a block (6 for hell),
1 for the target colour (2 for a hell one). Finishing a target count adds 4 s up to the tank.
Bombs are simplified: a down bomb carries the hero its count of rows deeper, the others clear
the cells beside the hero (which count for the target). Real players also walk sideways and plan;
read the results as a lower bound.

Run from the repository root:
    python3 tools/content/simulate_runs.py [--time-level N] [--slow FACTOR] [--farm] [--runs N]
--slow stretches every step and swing by FACTOR, for a player slower than the animations (1.5 is
a fair guess for a human tapping on a phone). --farm lets the player dig a target-colour block
beside the hero when there is none below, as players do to keep the clock up.
"""
import csv
import io
import json
import pathlib
import random
import sys

CONTENT = pathlib.Path(__file__).resolve().parents[2] / "src" / "Quarrix.Game" / "Content"
WORLDS = ["FOREST", "ICEBERG", "CIENAGA", "VOLCANO"]


def table(name):
    text = (CONTENT / "Tables" / f"{name}.csv").read_text(encoding="utf-8")
    return list(csv.reader(io.StringIO(text)))[1:]


CONFIG = json.loads((CONTENT / "gc.json").read_text(encoding="utf-8"))
EPISODES = {r[0]: int(r[2]) for r in table("episodeInfo")}
HP = [int(r[2]) for r in table("upgradeInfo") if r[0] == "7001"]
DOWN_BOMB = {int(r[1]): (int(r[4]), int(r[5])) for r in table("bombUpgradeInfo") if r[0] == "7003"}


def hell_threshold(row, world):
    interval, probs = CONFIG["hellHIveProbInterval"], CONFIG["hellHiveProbs"]
    k = -1
    while k + 1 < len(probs) and (k + 2) * interval < row:
        k += 1
    if k < 0:
        return 0
    return probs[k] + (CONFIG["ep4HellWeight"] if world == "VOLCANO" else 0)


def cell(rng, row, depth, world):
    """(kind, hell) of one block: kind is a colour 0..n-1, 'stone', 'bomb', 'down' or 'box'."""
    kind = rng.randrange(EPISODES[world])
    if depth >= 16 and rng.randrange(100) >= 86:
        kind = "stone"
    roll = rng.randrange(1000)
    if roll > 900:
        kind = "down" if roll > 940 and roll <= 960 else "bomb"
    elif roll > 880 and row < depth and depth >= 11:
        kind = "box"
    hell = isinstance(kind, int) and roll < hell_threshold(row, world)
    return kind, hell


def target_count(rng, dug_depth, depth):
    if depth <= CONFIG["consider_height"]:
        return rng.randrange(CONFIG["considerMinMatch"], CONFIG["considerMaxMatch"])
    interval = CONFIG["matchHiveProbInterbal"]
    mins, maxs = CONFIG["matchHiveMinProbs"], CONFIG["matchHiveMaxProbs"]
    for k in range(len(mins)):
        if interval * (k + 1) >= dug_depth:
            return rng.randrange(mins[k], maxs[k])
    return rng.randrange(mins[-1], maxs[-1])


def run(rng, world, depth, hp_level, slow=1.0, farm=False, bomb_level=1):
    tank = CONFIG["baseGameTime"] + HP[hp_level]
    time_left = tank
    kinds = EPISODES[world]
    target = rng.randrange(kinds)
    count = target_count(rng, 0, depth)
    row = 0

    def dug(kind):
        nonlocal count, target, time_left
        if kind == target:
            count -= 1
            if count == 0:
                time_left = min(time_left + 4, tank)
                target = rng.randrange(kinds)
                count = target_count(rng, row, depth)

    while row < depth:
        options = [cell(rng, row + 1, depth, world) for _ in range(3)]
        options = [o for o in options if o[0] != "stone"] or [("detour", False)]
        best = min(options, key=lambda o: (o[0] != target, o[0] not in ("down", "bomb"), o[1]))
        kind, hell = best
        if kind != target and farm:
            # No target colour below: take one beside the hero instead, if there is one.
            beside = [cell(rng, row, depth, world) for _ in range(2)]
            if any(b[0] == target for b in beside):
                time_left -= (0.2 + 0.35) * slow
                if time_left < 0:
                    return False
                dug(target)
                continue
        if kind == "detour":
            cost, advance = 0.2 + 3 * 0.35, 0
        elif kind == target:
            cost, advance = 0.2 + (2 if hell else 1) * 0.35, 1
        elif kind in ("down", "bomb", "box"):
            cost, advance = 0.2 + 0.35, 1
        else:
            cost, advance = 0.2 + (6 if hell else 3) * 0.35, 1
        time_left -= cost * slow
        if time_left < 0:
            return False
        dug(kind)
        if kind == "down":
            advance += rng.randint(*DOWN_BOMB[bomb_level])
        elif kind == "bomb":
            for side in options:
                if side is not best and isinstance(side[0], int):
                    dug(side[0])
        row += advance
    return True


def main():
    def option(name, default, kind):
        return kind(sys.argv[sys.argv.index(name) + 1]) if name in sys.argv else default

    hp_level = option("--time-level", 1, int)
    slow = option("--slow", 1.0, float)
    runs = option("--runs", 400, int)
    farm = "--farm" in sys.argv
    rng = random.Random(7)
    depths = [10, 25, 50, 75, 100, 125, 150, 175, 200]
    print(f"time level {hp_level} ({CONFIG['baseGameTime'] + HP[hp_level]} s), speed x{slow}"
          f"{', digging target blocks beside the hero' if farm else ''}: share of runs cleared")
    print("world     " + "".join(f"{d:>6}m" for d in depths))
    for world in WORLDS:
        rates = [sum(run(rng, world, d, hp_level, slow, farm) for _ in range(runs)) / runs for d in depths]
        print(f"{world:<10}" + "".join(f"{r:>7.0%}" for r in rates))


if __name__ == "__main__":
    main()
