#!/usr/bin/env python3
"""How far and how fast the --autoplay bots get through the first world from a fresh save.

Starts the built program headless with --autoplay (no --depth: title, prologue, tutorial run,
then the map bot) on a fresh data folder, gives the player APPLES apples through the automation
console, and plays one minute of game time at a time. Each minute in which the cleared cells
change prints one line: game minute, scene, cleared cells of the first world and the second,
games started, apples and coins. It stops when the first world is complete (the game has moved
on to the next world) or the limit passes, then prints the tally.

Run from the repository root after a Release build of src/Quarrix.Desktop:
    python3 tools/autoplay/world_progress.py [--seed N] [--apples N] [--minutes M]
"""
import argparse
import json
import pathlib
import subprocess
import tempfile

ROOT = pathlib.Path(__file__).resolve().parents[2]
PROGRAM = ROOT / "src" / "Quarrix.Desktop" / "bin" / "Release" / "net10.0" / "Quarrix.dll"


def moved_on(state):
    """The game has gone on to the second world: its map is up or its first level is cleared."""
    on_map = state["map"] is not None and state["map"]["mapName"].endswith("newEp02")
    return on_map or len(state["clears"]["ICEBERG"]) > 0


def play(seed, apples, minutes):
    with tempfile.TemporaryDirectory() as data:
        game = subprocess.Popen(
            ["dotnet", str(PROGRAM), "--headless", "--autoplay", "--script", "-", "--seed", str(seed), "--data-dir", data],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, bufsize=1)

        def send(command):
            game.stdin.write(json.dumps(command) + "\n")
            game.stdin.flush()
            return json.loads(game.stdout.readline())

        send({"cmd": "set", "field": "Apple", "value": apples})
        shown = None
        state = None
        for minute in range(1, minutes + 1):
            send({"cmd": "wait", "seconds": 60})
            state = send({"cmd": "state"})
            clears = state["clears"]
            counts = (len(clears["FOREST"]), len(clears["ICEBERG"]))
            if counts != shown:
                shown = counts
                player = state["player"]
                print(f"min {minute:4}  {state['scene']:7}  FOREST {counts[0]:3}  ICEBERG {counts[1]:3}  "
                      f"games {player['GameCount']:4}  apples {player['Apple']:5}  coins {player['Coin']:7}", flush=True)
            if moved_on(state):
                break
        send({"cmd": "quit"})
        game.wait()
        return minute, state


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--apples", type=int, default=5000)
    parser.add_argument("--minutes", type=int, default=150, help="game minutes at the most")
    args = parser.parse_args()
    minute, state = play(args.seed, args.apples, args.minutes)
    done = moved_on(state)
    print(("first world complete" if done else "first world not complete") +
          f" after {minute} game minutes: {len(state['clears']['FOREST'])} cells cleared, "
          f"{state['player']['GameCount']} games started")


if __name__ == "__main__":
    main()
