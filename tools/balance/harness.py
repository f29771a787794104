#!/usr/bin/env python3
"""The balance harness: plays the game headless with its bots and measures it.

Two kinds of measurement, run side by side in at most --jobs game processes and stopped at the
--budget (wall minutes), whatever is left:

  runs     single dig runs on a fresh save: worlds x depths x seeds x reaction times x time
           upgrades. Each run is `run` in the console with its world and depth, the run bot on
           with its reaction time (and the default misplays; none at 0 s), the health level set
           first. The outcome of the first try is kept: won, lost (depth reached), game seconds,
           lowest clock on the way (CUT: the budget ended it, left out of the tables).
  economy  long --autoplay --game-clock sessions from a fresh save (title, tutorial, map bot,
           every world): coins, gems, apples, player level, levels cleared, and the gateways and
           pets bought (the map bot's purchases) sampled every --sample game seconds, and the
           depth of every run the map bot starts.

Results go to docs/balance/runs.csv and docs/balance/economy.csv; then tools/balance/report.py
draws the plots into docs/balance/*.png and writes the tables into docs/balance.md (between its
harness markers). The plots need matplotlib: on Debian `apt-get install -y python3-matplotlib`
(it installs for /usr/bin/python3; the harness uses that interpreter for the plots when its own
has no matplotlib).

From the repository root:
    python3 tools/balance/harness.py                 # the full matrix and four sessions
    python3 tools/balance/harness.py --quick         # a small matrix, two short sessions
    python3 tools/balance/harness.py --report-only   # redraw from the CSV files
Options: --jobs N (at most 6), --budget MINUTES, --seeds N, --hours H, --no-build.
"""
import argparse
import csv
import json
import os
import pathlib
import subprocess
import sys
import tempfile
import threading
import time
from concurrent.futures import ThreadPoolExecutor

ROOT = pathlib.Path(__file__).resolve().parents[2]
PROGRAM = ROOT / "src" / "Quarrix.Desktop" / "bin" / "Release" / "net10.0" / "Quarrix.dll"
OUT = ROOT / "docs" / "balance"
RUNS_CSV = OUT / "runs.csv"
ECONOMY_CSV = OUT / "economy.csv"
LEVELS_CSV = OUT / "levels.csv"
LOAD_JSON = OUT / "load.json"

WORLDS = ["FOREST", "ICEBERG", "CIENAGA", "VOLCANO"]
DEPTHS = [10, 25, 50, 75, 100, 125, 150, 175]
REACTIONS = [0.0, 0.5, 0.75, 1.0, 1.5]
# Health levels: 1 is the starting 30 s clock, 6 the 55 s one (time upgrade 6), played only by the
# slower players it is meant to rescue.
HP_LEVELS = {1: REACTIONS, 6: [0.75, 1.0, 1.5]}
MAX_JOBS = 6

RUN_FIELDS = ["world", "depth", "seed", "reaction", "hp", "outcome", "reached", "seconds", "lowest_clock"]
ECONOMY_FIELDS = ["session", "seed", "reaction", "minute", "scene", "world", "coins", "gems", "apples", "level",
                  "games", "cleared", "cleared_forest", "cleared_iceberg", "cleared_cienaga", "cleared_volcano",
                  "gateways", "pets", "coins_spent", "gems_spent"]
# The gateway's price in each world, as the game fixes it (World/GatewayPanel.PriceFor): the map
# bot buys gateways, counted by the open gateways on the map, and pets, counted in the console's meta section.
GATEWAY_PRICE = {"FOREST": 1000, "ICEBERG": 2000, "CIENAGA": 3000, "VOLCANO": 4000}


def pet_prices():
    """Each pet's and epic item's price in coins, from the shipped table: the map bot's other purchase."""
    with (ROOT / "src" / "Quarrix.Game" / "Content" / "Tables" / "petInfo.csv").open() as f:
        return {row["code"]: int(row["buyPriceCoin"]) for row in csv.DictReader(f)}
LEVEL_FIELDS = ["session", "world", "game", "depth"]


class Deadline:
    """The wall-clock budget of the whole harness: nothing new starts after it, running games are ended."""

    def __init__(self, minutes):
        self.end = time.monotonic() + minutes * 60

    def passed(self):
        return time.monotonic() >= self.end


class Game:
    """One headless game process driven through the automation console."""

    def __init__(self, args, data):
        self.process = subprocess.Popen(
            ["dotnet", str(PROGRAM), "--headless", "--script", "-", "--data-dir", data, *args],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)

    def ask(self, command):
        self.process.stdin.write(json.dumps(command) + "\n")
        self.process.stdin.flush()
        line = self.process.stdout.readline()
        if not line:
            raise RuntimeError(f"the game ended while answering {command}")
        answer = json.loads(line)
        if "error" in answer:
            raise RuntimeError(f"{command}: {answer['error']}")
        return answer

    def close(self):
        try:
            self.process.kill()
        finally:
            self.process.wait()


def play_run(world, depth, seed, reaction, hp, deadline, limit=900):
    """The first try of one run: outcome, depth reached, game seconds and the lowest clock."""
    with tempfile.TemporaryDirectory() as data:
        game = Game(["--seed", str(seed)], data)
        outcome, reached, seconds, lowest = "TIMEOUT", 0, 0.0, float("inf")
        try:
            game.ask({"cmd": "set", "field": "HpLevel", "value": hp})
            start = game.ask({"cmd": "run", "depth": depth, "world": world})["frame"]
            game.ask({"cmd": "autoplay", "on": True, "reaction": reaction})
            while not deadline.passed():
                frame = game.ask({"cmd": "wait", "seconds": 0.5})["frame"]
                seconds = (frame - start) / 60
                run = game.ask({"cmd": "state"}).get("run")
                if run is None:
                    outcome = "LEFT"
                    break
                reached = max(reached, run["maxiumDigHeight"])
                lowest = min(lowest, run["lifeTime"])
                if reached >= depth:
                    outcome = "WIN"
                    break
                if run["isGameOver"]:
                    outcome = "LOSS"
                    break
                if seconds > limit:
                    break
            if outcome == "TIMEOUT" and deadline.passed():
                outcome = "CUT"
        finally:
            game.close()
        return {"world": world, "depth": depth, "seed": seed, "reaction": reaction, "hp": hp, "outcome": outcome,
                "reached": reached, "seconds": round(seconds, 2), "lowest_clock": round(lowest, 2) if lowest != float("inf") else ""}


def world_of(map_section, world):
    """The world whose map is on screen ("Map/newEp03" is the third), else the one seen last."""
    name = (map_section or {}).get("mapName") or ""
    if name[-1:].isdigit() and 1 <= int(name[-1]) <= len(WORLDS):
        return WORLDS[int(name[-1]) - 1]
    return world


def play_session(name, seed, reaction, hours, sample, record, deadline, progress):
    """A whole game from a fresh save on the game clock: samples of the economy and the depths of the levels started."""
    rows, levels = [], []
    with tempfile.TemporaryDirectory() as data:
        args = ["--autoplay", "--game-clock", "--seed", str(seed)]
        if reaction > 0:
            args += ["--reaction", str(reaction)]
        game = Game(args, data)
        try:
            spent_gems = 0
            gateways = {w: 0 for w in WORLDS}
            prices = pet_prices()
            last = None
            world = "FOREST"
            seen_run = None
            steps = int(hours * 3600 / sample)
            for step in range(1, steps + 1):
                if deadline.passed():
                    progress(f"{name}: budget reached at game minute {step * sample / 60:.0f}")
                    break
                game.ask({"cmd": "wait", "seconds": sample})
                state = game.ask({"cmd": "state"})
                player = state["player"]
                world = world_of(state["map"], world)
                if state["map"] is not None:
                    # Buying a gateway opens it on the map (and clears its cell, so it counts among the clears).
                    opened = sum(1 for kind, _ in state["map"]["cells"] if kind == "GATEWAYOPEN")
                    gateways[world] = max(gateways[world], opened)
                run = state["run"]
                if run is not None and state["scene"] == "ingame":
                    key = (player["GameCount"], run["gameMissionHeight"])
                    if key != seen_run:
                        seen_run = key
                        levels.append({"session": name, "world": world, "game": player["GameCount"], "depth": run["gameMissionHeight"]})
                owned = ((state.get("meta") or {}).get("buyItems") or {}).keys()
                if last is not None:
                    # The bots buy nothing for gems; any drop is a use price or a continue.
                    spent_gems += max(0, last["Diamond"] - player["Diamond"])
                last = player
                clears = state["clears"]
                if (step * sample) % record >= sample:
                    continue
                rows.append({
                    "session": name, "seed": seed, "reaction": reaction, "minute": round(step * sample / 60, 2),
                    "scene": state["scene"], "world": world, "coins": player["Coin"], "gems": player["Diamond"],
                    "apples": player["Apple"], "level": player["Level"], "games": player["GameCount"],
                    "cleared": sum(len(v) for v in clears.values()) - sum(gateways.values()),
                    "cleared_forest": len(clears["FOREST"]), "cleared_iceberg": len(clears["ICEBERG"]),
                    "cleared_cienaga": len(clears["CIENAGA"]), "cleared_volcano": len(clears["VOLCANO"]),
                    "gateways": sum(gateways.values()), "pets": len(owned),
                    "coins_spent": sum(GATEWAY_PRICE[w] * n for w, n in gateways.items()) + sum(prices.get(c, 0) for c in owned),
                    "gems_spent": spent_gems,
                })
                if (step * sample) % 3600 < sample:
                    progress(f"{name}: game hour {step * sample / 3600:.0f}, {rows[-1]['cleared']} levels cleared, "
                             f"{player['GameCount']} runs, world {world}")
        except (RuntimeError, KeyError, TypeError, ValueError, json.JSONDecodeError) as e:
            # What was sampled up to here is kept.
            progress(f"{name}: stopped at game minute {rows[-1]['minute'] if rows else 0}: {e!r}")
        finally:
            game.close()
    return rows, levels


def write_csv(path, fields, rows):
    path.parent.mkdir(parents=True, exist_ok=True)
    with path.open("w", newline="") as f:
        writer = csv.DictWriter(f, fieldnames=fields, lineterminator="\n")
        writer.writeheader()
        writer.writerows(rows)


def plotting_python():
    """An interpreter that has matplotlib: this one, else Debian's, else None."""
    for python in (sys.executable, "/usr/bin/python3"):
        if python and os.path.exists(python) and subprocess.run(
                [python, "-c", "import matplotlib"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL).returncode == 0:
            return python
    return None


def report():
    python = plotting_python()
    if python is None:
        sys.exit("the plots need matplotlib, which no Python here has: install Debian's python3-matplotlib "
                 "(apt-get update && apt-get install -y python3-matplotlib), then run "
                 "python3 tools/balance/harness.py --report-only")
    subprocess.run([python, str(ROOT / "tools" / "balance" / "report.py")], check=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--jobs", type=int, default=4, help=f"game processes at a time (at most {MAX_JOBS})")
    parser.add_argument("--budget", type=float, default=25, help="wall minutes for the whole harness")
    parser.add_argument("--seeds", type=int, default=5, help="seeds per cell of the run matrix")
    parser.add_argument("--hours", type=float, default=20, help="game hours per economy session")
    parser.add_argument("--sample", type=float, default=10, help="game seconds between looks at an economy session")
    parser.add_argument("--record", type=float, default=120, help="game seconds between the rows it keeps")
    parser.add_argument("--quick", action="store_true", help="a small matrix and two short sessions, to try the harness")
    parser.add_argument("--only", choices=["runs", "economy"], help="measure one kind only (the other's CSV stays)")
    parser.add_argument("--report-only", action="store_true", help="redraw the plots and tables from the CSV files")
    parser.add_argument("--no-build", action="store_true", help="use the Release build as it is")
    args = parser.parse_args()
    if args.report_only:
        report()
        return
    if not 1 <= args.jobs <= MAX_JOBS:
        sys.exit(f"--jobs must be from 1 to {MAX_JOBS}")
    if plotting_python() is None:
        sys.exit("the plots need matplotlib: apt-get update && apt-get install -y python3-matplotlib")
    if not args.no_build:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo", str(ROOT / "src" / "Quarrix.Desktop")], check=True)
    if not PROGRAM.exists():
        sys.exit(f"build it first: dotnet build -c Release src/Quarrix.Desktop ({PROGRAM} is missing)")

    worlds, depths, hp_levels, seeds = WORLDS, DEPTHS, HP_LEVELS, range(1, args.seeds + 1)
    sessions = [("plain-1", 1, 0.0), ("plain-2", 2, 0.0), ("person-1", 1, 0.75), ("person-2", 2, 0.75)]
    hours = args.hours
    if args.quick:
        depths, hp_levels, seeds = [25, 100], {1: [0.0, 1.5]}, range(1, 3)
        sessions, hours = [("plain-1", 1, 0.0), ("person-1", 1, 0.75)], min(hours, 1)
    deadline = Deadline(args.budget)
    lock = threading.Lock()
    started = time.monotonic()

    def progress(text):
        with lock:
            print(f"[{(time.monotonic() - started) / 60:5.1f} min] {text}", flush=True)

    # Seed by seed over the whole matrix, so a run cut short by the budget still covers every cell.
    cells = [(w, d, s, r, h) for s in seeds for h, reactions in hp_levels.items() for r in reactions for w in worlds for d in depths]
    if args.only == "economy":
        cells = []
    if args.only == "runs":
        sessions = []
    runs, economy, levels = [], [], []
    progress(f"{len(cells)} runs and {len(sessions)} sessions of {hours:g} game hours in at most {args.jobs} game processes")

    def one_run(cell):
        if deadline.passed():
            return
        try:
            result = play_run(*cell, deadline)
        except Exception as e:  # one broken game must not lose the others' results
            progress(f"run {cell} failed: {e}")
            return
        with lock:
            runs.append(result)
            if len(runs) % 100 == 0:
                print(f"[{(time.monotonic() - started) / 60:5.1f} min] {len(runs)} of {len(cells)} runs", flush=True)

    def one_session(session):
        try:
            rows, met = play_session(*session, hours, args.sample, args.record, deadline, progress)
        except Exception as e:
            progress(f"session {session[0]} failed: {e}")
            return
        with lock:
            economy.extend(rows)
            levels.extend(met)

    # One pool: the long sessions start first, the runs fill the other processes and take over
    # each process a session leaves.
    with ThreadPoolExecutor(args.jobs) as pool:
        futures = [pool.submit(one_session, s) for s in sessions] + [pool.submit(one_run, c) for c in cells]
        for future in futures:
            future.result()

    if cells:
        runs.sort(key=lambda r: (r["hp"], r["reaction"], WORLDS.index(r["world"]), r["depth"], r["seed"]))
        write_csv(RUNS_CSV, RUN_FIELDS, runs)
    if sessions:
        write_csv(ECONOMY_CSV, ECONOMY_FIELDS, economy)
        write_csv(LEVELS_CSV, LEVEL_FIELDS, levels)
    elapsed = (time.monotonic() - started) / 60
    cut = " (stopped at the budget)" if deadline.passed() else ""
    load = json.loads(LOAD_JSON.read_text()) if LOAD_JSON.exists() else {}
    what = f"at most {args.jobs} game processes at a time, {elapsed:.1f} wall minutes{cut}"
    if cells:
        load["runs"] = f"{len(runs)} of {len(cells)} runs, {what}"
    if sessions:
        load["economy"] = f"{len(sessions)} sessions of up to {hours:g} game hours, {what}"
    LOAD_JSON.write_text(json.dumps(load, indent=1) + "\n")
    progress("; ".join(load.values()))
    report()


if __name__ == "__main__":
    main()
