#!/usr/bin/env python3
"""How often the --autoplay bot wins its first run, over a range of seeds.

Each seed starts the built program headless with --autoplay --depth M on a fresh data folder and
drives it through the automation console: one second of game time, then the state, until the
first run is won (the depth line reaches M), lost (game over below M) or the time limit passes.
The end-panel bot retries a lost run, so only the first outcome is counted.

Run from the repository root after a Release build of src/Quarrix.Desktop:
    python3 tools/autoplay/first_runs.py [--depth M] [--world NAME] [--reaction S] [--seeds FIRST-LAST] [--jobs N] [--limit S]
One line a seed (seed, WIN/LOSS/TIMEOUT, depth reached, game seconds, lowest clock on the way),
then the tally.
"""
import argparse
import json
import pathlib
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = pathlib.Path(__file__).resolve().parents[2]
PROGRAM = ROOT / "src" / "Quarrix.Desktop" / "bin" / "Release" / "net10.0" / "Quarrix.dll"


def first_run(seed, depth, limit, world, reaction):
    with tempfile.TemporaryDirectory() as data:
        game = subprocess.Popen(
            ["dotnet", str(PROGRAM), "--headless", "--autoplay", "--depth", str(depth), "--world", world,
             "--reaction", str(reaction), "--script", "-", "--seed", str(seed), "--data-dir", data],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)

        def ask(command):
            game.stdin.write(json.dumps(command) + "\n")
            game.stdin.flush()
            return json.loads(game.stdout.readline())

        outcome, reached, lowest = "TIMEOUT", -1, float("inf")
        try:
            for second in range(1, limit + 1):
                ask({"cmd": "wait", "seconds": 1})
                run = ask({"cmd": "state"}).get("run")
                if run is None:
                    if reached >= 0:
                        outcome = "LEFT"
                        break
                    continue
                reached = run["maxiumDigHeight"]
                if reached >= depth:
                    outcome = "WIN"
                    break
                if run["isGameOver"]:
                    outcome = "LOSS"
                    break
                lowest = min(lowest, run["lifeTime"])
        finally:
            game.kill()
            game.wait()
        return seed, outcome, reached, second, lowest


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--depth", type=int, default=30)
    parser.add_argument("--world", default="FOREST", help="FOREST, ICEBERG, CIENAGA or VOLCANO")
    parser.add_argument("--reaction", type=float, default=0, help="the bot's mean pause before each tap, seconds")
    parser.add_argument("--seeds", default="1-20", help="FIRST-LAST")
    parser.add_argument("--jobs", type=int, default=4)
    parser.add_argument("--limit", type=int, default=600, help="game seconds before giving up")
    args = parser.parse_args()
    if not PROGRAM.exists():
        sys.exit(f"build it first: dotnet build -c Release src/Quarrix.Desktop ({PROGRAM} is missing)")
    first, last = (int(part) for part in args.seeds.split("-"))
    seeds = range(first, last + 1)
    with ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda s: first_run(s, args.depth, args.limit, args.world, args.reaction), seeds))
    for seed, outcome, reached, seconds, lowest in results:
        print(f"{seed:4} {outcome:7} depth {reached:4}  {seconds:4} s  lowest clock {lowest:5.1f}")
    wins = sum(1 for r in results if r[1] == "WIN")
    print(f"{args.world} depth {args.depth}, reaction {args.reaction:g} s: {wins}/{len(results)} first runs won")


if __name__ == "__main__":
    main()
