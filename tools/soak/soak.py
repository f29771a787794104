#!/usr/bin/env python3
"""The soak: the game played for a long time in a real window, killed at random moments.

One save (a data folder of its own) lives through the whole soak. Again and again the game is
started in a window under Xvfb with its bots (--autoplay --game-clock) and the console on its
standard input; for a random while it gets random taps, back keys and focus changes through the
X server (xdotool), and the console is asked for the game's state now and then; then the process
is killed with SIGKILL (by the id of the process this tool started), at a moment nobody chose.
After every kill the game is started once more, headless, to read the save back, and these are
checked:

  store     the save store opens: the check run ends normally, reports a state, and no unusable
            document was set aside (no new tampered-*.json in the data folder)
  currency  no currency is negative (apples, coins, gems, gold, silver, bronze)
  progress  level, experience within a level, best depth, game count and the prologue and
            tutorial flags never went back from the previous check; and they are at most one
            action behind the last state the console reported before the kill (the game saves
            after every purchase and every run's payout, so only the action in flight may be lost)
  cells     every world's cleared cells are a superset of those of the previous check, and hold
            all but at most one of the cells the console last reported

The figures (sessions, kills, checks, failures and what failed) are printed at the end as one
JSON object and as a Markdown table (--markdown FILE writes the table to a file).

From the repository root:
    python3 tools/soak/soak.py                      # 30 minutes
    python3 tools/soak/soak.py --minutes 90 --seed 7
Options: --minutes M, --seed N, --display :N (default: an Xvfb of its own), --no-build,
--keep DIR (keep the data folder there), --markdown FILE.
Needs: the .NET SDK, Xvfb, xdotool.
"""
import argparse
import json
import os
import pathlib
import random
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time

ROOT = pathlib.Path(__file__).resolve().parents[2]
GAME_DLL = ROOT / "src/Quarrix.Desktop/bin/Release/net10.0/Quarrix.dll"
CURRENCIES = ["Apple", "Coin", "Diamond", "Gold", "Silver", "Bronze"]
MONOTONE = ["BestDepth", "GameCount"]
FLAGS = ["IsCompletePrologue", "IsCompleteTutorial"]
WINDOW = (540, 960)


def build():
    subprocess.run(["dotnet", "build", "-c", "Release", "-nologo", "-v", "q", str(ROOT / "src/Quarrix.Desktop")],
                   check=True, stdout=subprocess.DEVNULL)


class Display:
    """An Xvfb of the soak's own, or the one given."""

    def __init__(self, name):
        self.proc = None
        if name:
            self.name = name
            return
        for n in range(140, 200):
            if not os.path.exists(f"/tmp/.X11-unix/X{n}") and not os.path.exists(f"/tmp/.X{n}-lock"):
                self.name = f":{n}"
                break
        else:
            raise SystemExit("soak: no free X display number")
        self.proc = subprocess.Popen(["Xvfb", self.name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(100):
            if os.path.exists(f"/tmp/.X11-unix/X{self.name[1:]}"):
                break
            time.sleep(0.05)

    def stop(self):
        if self.proc:
            self.proc.terminate()
            self.proc.wait(10)


def xdo(display, *args):
    return subprocess.run(["xdotool", *args], env={**os.environ, "DISPLAY": display},
                          capture_output=True, text=True, timeout=20)


class Session:
    """One window session of the game, its console answers read on a thread."""

    def __init__(self, display, data_dir, seed, log):
        self.display = display
        self.proc = subprocess.Popen(
            ["dotnet", str(GAME_DLL), "--data-dir", str(data_dir), "--autoplay", "--game-clock",
             "--seed", str(seed), "--script", "-"],
            stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=log, text=True, bufsize=1,
            env={**os.environ, "DISPLAY": display})
        self.states = []
        self.lock = threading.Lock()
        self.reader = threading.Thread(target=self._read, daemon=True)
        self.reader.start()
        self.window = None

    def _read(self):
        for line in self.proc.stdout:
            line = line.strip()
            if not line.startswith("{"):
                continue
            try:
                answer = json.loads(line)
            except json.JSONDecodeError:
                continue
            if "player" in answer:
                with self.lock:
                    self.states.append(answer)

    def find_window(self, timeout=60):
        deadline = time.time() + timeout
        while time.time() < deadline and self.proc.poll() is None:
            found = xdo(self.display, "search", "--onlyvisible", "--pid", str(self.proc.pid)).stdout.split()
            if found:
                self.window = found[0]
                return True
            time.sleep(0.5)
        return False

    def ask_state(self):
        try:
            self.proc.stdin.write('{"cmd":"state"}\n')
            self.proc.stdin.flush()
        except (BrokenPipeError, OSError):
            pass

    def last_state(self):
        with self.lock:
            return self.states[-1] if self.states else None

    def kill(self):
        if self.proc.poll() is None:
            os.kill(self.proc.pid, signal.SIGKILL)
        self.proc.wait(30)


def chaos(session, rng, seconds, figures):
    """Random taps, back keys, focus changes and state polls for about `seconds`."""
    end = time.time() + seconds
    while time.time() < end and session.proc.poll() is None:
        roll = rng.random()
        w = session.window
        if roll < 0.65:
            x, y = rng.randrange(WINDOW[0]), rng.randrange(WINDOW[1])
            xdo(session.display, "mousemove", "--window", w, str(x), str(y), "click", "1")
            figures["taps"] += 1
        elif roll < 0.75:
            xdo(session.display, "mousemove", "--window", w, "270", "480", "key", "Escape")
            figures["back_keys"] += 1
        elif roll < 0.85:
            root = xdo(session.display, "search", "--maxdepth", "0", "--name", "").stdout.split()
            if root:
                xdo(session.display, "windowfocus", root[0])
                time.sleep(rng.uniform(0.2, 2.0))
            xdo(session.display, "windowfocus", w)
            figures["focus_changes"] += 1
        else:
            session.ask_state()
        time.sleep(rng.uniform(0.1, 1.5))


def read_back(data_dir, log):
    """Starts the game headless on the save and returns its state, or an error text."""
    script = data_dir.parent / "check-script.txt"
    script.write_text('{"cmd":"state"}\n{"cmd":"quit"}\n')
    try:
        done = subprocess.run(["dotnet", str(GAME_DLL), "--headless", "--data-dir", str(data_dir),
                               "--script", str(script), "--frames", "3600"],
                              capture_output=True, text=True, timeout=120)
    except subprocess.TimeoutExpired:
        return None, "the check run did not end within 120 s"
    log.write(done.stderr)
    if done.returncode != 0:
        return None, f"the check run ended with code {done.returncode}"
    for line in done.stdout.splitlines():
        if line.startswith("{") and '"player"' in line:
            return json.loads(line), None
    return None, "the check run reported no state"


def clears(state):
    return {w: set(cells) for w, cells in (state.get("clears") or {}).items()}


def check(state, previous, polled, tampered_before, data_dir):
    failures = []
    player = state["player"]
    for name in CURRENCIES:
        if player.get(name, 0) < 0:
            failures.append(f"currency {name} is {player[name]}")
    tampered = sorted(p.name for p in data_dir.glob("tampered-*.json"))
    if len(tampered) > tampered_before:
        failures.append(f"a document was set aside: {tampered[-1]}")
    if previous:
        before = previous["player"]
        progress_before = (before.get("Level", 0), before.get("Exp", 0))
        progress_now = (player.get("Level", 0), player.get("Exp", 0))
        if progress_now < progress_before:
            failures.append(f"level/exp went back from {progress_before} to {progress_now}")
        for name in MONOTONE:
            if player.get(name, 0) < before.get(name, 0):
                failures.append(f"{name} went back from {before.get(name)} to {player.get(name)}")
        for name in FLAGS:
            if before.get(name) and not player.get(name):
                failures.append(f"{name} was lost")
        now_cells, old_cells = clears(state), clears(previous)
        for world, cells in old_cells.items():
            lost = cells - now_cells.get(world, set())
            if lost:
                failures.append(f"cleared cells of {world} lost: {sorted(lost)}")
    if polled:
        live = polled["player"]
        if player.get("GameCount", 0) < live.get("GameCount", 0) - 1:
            failures.append(f"GameCount {player.get('GameCount')} is more than one run behind the live {live.get('GameCount')}")
        if player.get("Level", 0) < live.get("Level", 0) - 1:
            failures.append(f"Level {player.get('Level')} is more than one behind the live {live.get('Level')}")
        now_cells, live_cells = clears(state), clears(polled)
        missing = sum(len(cells - now_cells.get(w, set())) for w, cells in live_cells.items())
        if missing > 1:
            failures.append(f"{missing} cleared cells the game showed before the kill are gone")
    return failures


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--minutes", type=float, default=30.0)
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--display")
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--keep")
    parser.add_argument("--markdown")
    args = parser.parse_args()
    if args.minutes <= 0:
        parser.error("--minutes must be above 0")
    for tool in ("Xvfb", "xdotool", "dotnet"):
        if shutil.which(tool) is None and not (tool == "Xvfb" and args.display):
            raise SystemExit(f"soak: {tool} is needed and is not on the PATH")

    if not args.no_build:
        build()
    rng = random.Random(args.seed)
    work = pathlib.Path(tempfile.mkdtemp(prefix="quarrix-soak-"))
    data_dir = pathlib.Path(args.keep) if args.keep else work / "data"
    data_dir.mkdir(parents=True, exist_ok=True)
    log = open(work / "soak.log", "w")
    display = Display(args.display)
    figures = {"minutes": args.minutes, "seed": args.seed, "sessions": 0, "kills": 0, "checks": 0,
               "failures": 0, "taps": 0, "back_keys": 0, "focus_changes": 0, "polls_answered": 0,
               "windows_not_found": 0, "what_failed": []}
    previous = None
    started = time.time()
    deadline = started + args.minutes * 60
    try:
        while time.time() < deadline:
            tampered_before = len(list(data_dir.glob("tampered-*.json")))
            session = Session(display.name, data_dir, rng.randrange(1 << 30), log)
            figures["sessions"] += 1
            if session.find_window():
                chaos(session, rng, min(rng.uniform(5, 90), max(1.0, deadline - time.time())), figures)
            else:
                figures["windows_not_found"] += 1
            polled = session.last_state()
            figures["polls_answered"] += len(session.states)
            session.kill()
            figures["kills"] += 1
            state, error = read_back(data_dir, log)
            figures["checks"] += 1
            failures = [error] if error else check(state, previous, polled, tampered_before, data_dir)
            if failures:
                figures["failures"] += 1
                figures["what_failed"].append({"check": figures["checks"], "failures": failures})
                print(f"soak: check {figures['checks']} failed: {failures}", file=sys.stderr)
            if state:
                previous = state
            log.flush()
    finally:
        display.stop()
        log.close()
    figures["elapsed_minutes"] = round((time.time() - started) / 60, 1)
    if previous:
        p = previous["player"]
        figures["final"] = {"Level": p.get("Level"), "GameCount": p.get("GameCount"), "BestDepth": p.get("BestDepth"),
                            "cleared_cells": sum(len(c) for c in clears(previous).values())}
    print(json.dumps(figures))
    table = ("| minutes | sessions | kills | checks | failures | taps | back keys | focus changes | console states |\n"
             "|---|---|---|---|---|---|---|---|---|\n"
             f"| {figures['elapsed_minutes']} | {figures['sessions']} | {figures['kills']} | {figures['checks']} | "
             f"{figures['failures']} | {figures['taps']} | {figures['back_keys']} | {figures['focus_changes']} | "
             f"{figures['polls_answered']} |\n")
    print(table)
    if args.markdown:
        pathlib.Path(args.markdown).write_text(table)
    if not args.keep:
        shutil.rmtree(work, ignore_errors=True)
    else:
        print(f"soak: the save is kept in {data_dir}; the game's output in {work / 'soak.log'}", file=sys.stderr)
    return 1 if figures["failures"] else 0


if __name__ == "__main__":
    sys.exit(main())
