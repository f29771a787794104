#!/usr/bin/env python3
"""Draws the balance harness's plots and writes its tables into docs/balance.md.

Reads docs/balance/runs.csv, economy.csv and levels.csv (written by tools/balance/harness.py),
draws docs/balance/winrate-hp1.png, winrate-hp6.png and economy.png, and replaces the text
between the harness markers of docs/balance.md with the tables. Needs matplotlib (Debian:
apt-get install -y python3-matplotlib, for /usr/bin/python3).
"""
import argparse
import collections
import csv
import json
import pathlib
import sys

try:
    import matplotlib
    matplotlib.use("Agg")
    import matplotlib.pyplot as plt
except ImportError:
    sys.exit("the plots need matplotlib: apt-get update && apt-get install -y python3-matplotlib "
             "(it installs for /usr/bin/python3)")

ROOT = pathlib.Path(__file__).resolve().parents[2]
OUT = ROOT / "docs" / "balance"
DOC = ROOT / "docs" / "balance.md"
BEGIN = "<!-- balance harness: begin -->"
END = "<!-- balance harness: end -->"
WORLDS = ["FOREST", "ICEBERG", "CIENAGA", "VOLCANO"]
NAMES = {"FOREST": "Forest", "ICEBERG": "Iceberg", "CIENAGA": "Swamp", "VOLCANO": "Volcano"}
CLOCK = {1: "30 s", 6: "55 s"}
DPI = 72


def read(path):
    if not path.exists():
        return []
    with path.open() as f:
        return list(csv.DictReader(f))


def win_rates(runs):
    """(hp, reaction, world) -> {depth: (wins, tries)}; runs cut by the budget are left out."""
    table = collections.defaultdict(lambda: collections.defaultdict(lambda: [0, 0]))
    for r in runs:
        if r["outcome"] == "CUT":
            continue
        cell = table[(int(r["hp"]), float(r["reaction"]), r["world"])][int(r["depth"])]
        cell[0] += r["outcome"] == "WIN"
        cell[1] += 1
    return table


def rate_at(by_depth, depth):
    """The win rate at a depth, read off the measured depths in a straight line between them."""
    points = sorted((d, w / n) for d, (w, n) in by_depth.items() if n)
    if not points:
        return None
    if depth <= points[0][0]:
        return points[0][1]
    for (d0, r0), (d1, r1) in zip(points, points[1:]):
        if depth <= d1:
            return r0 + (r1 - r0) * (depth - d0) / (d1 - d0)
    return points[-1][1]


def plot_win_rates(table, hp):
    reactions = sorted({k[1] for k in table if k[0] == hp})
    if not reactions:
        return None
    fig, axes = plt.subplots(2, 2, figsize=(8, 6), sharex=True, sharey=True)
    for ax, world in zip(axes.flat, WORLDS):
        for reaction in reactions:
            by_depth = table.get((hp, reaction, world))
            if not by_depth:
                continue
            depths = sorted(by_depth)
            ax.plot(depths, [100 * by_depth[d][0] / by_depth[d][1] for d in depths], marker="o", markersize=3,
                    label=f"{reaction:g} s")
        ax.set_title(NAMES[world], fontsize=10)
        ax.set_ylim(-5, 105)
        ax.grid(alpha=0.3)
    for ax in axes[1]:
        ax.set_xlabel("mission depth (m)")
    for ax in axes[:, 0]:
        ax.set_ylabel("first tries won (%)")
    axes[0][0].legend(title="reaction", fontsize=8, title_fontsize=8)
    fig.suptitle(f"First-try win rate by depth, {CLOCK.get(hp, f'health level {hp}')} clock", fontsize=11)
    fig.tight_layout()
    name = f"winrate-hp{hp}.png"
    fig.savefig(OUT / name, dpi=DPI)
    plt.close(fig)
    return name


def plot_economy(economy):
    sessions = collections.defaultdict(list)
    for row in economy:
        sessions[row["session"]].append(row)
    if not sessions:
        return None
    fig, axes = plt.subplots(2, 2, figsize=(9, 6.5), sharex=True)
    series = [
        (axes[0][0], "coins", "coins held", "coins_spent", "spent on gateways and pets (dashed)"),
        (axes[0][1], "gems", "gems held", None, None),
        (axes[1][0], "apples", "apples held", None, None),
        (axes[1][1], "cleared", "levels cleared", "level", "player level (dashed)"),
    ]
    for name, rows in sorted(sessions.items()):
        hours = [float(r["minute"]) / 60 for r in rows]
        for ax, key, label, second, _ in series:
            line, = ax.plot(hours, [float(r[key]) for r in rows], linewidth=1, label=name)
            if second:
                ax.plot(hours, [float(r[second]) for r in rows], linewidth=1, linestyle="--", color=line.get_color())
    for ax, _, label, _, second_label in series:
        ax.set_ylabel(label + (f"\n{second_label}" if second_label else ""), fontsize=9)
        ax.grid(alpha=0.3)
    for ax in axes[1]:
        ax.set_xlabel("game hours")
    axes[0][0].legend(fontsize=8)
    fig.suptitle("Map-bot sessions on the game clock (plain: no pause; person: 0.75 s reaction)", fontsize=11)
    fig.tight_layout()
    fig.savefig(OUT / "economy.png", dpi=DPI)
    plt.close(fig)
    return "economy.png"


def win_table(table, hp):
    reactions = sorted({k[1] for k in table if k[0] == hp})
    depths = sorted({d for k, v in table.items() if k[0] == hp for d in v})
    if not reactions:
        return []
    lines = [f"| world | reaction | " + " | ".join(f"{d} m" for d in depths) + " |",
             "|---|---|" + "---|" * len(depths)]
    for world in WORLDS:
        for reaction in reactions:
            by_depth = table.get((hp, reaction, world), {})
            cells = [f"{by_depth[d][0]}/{by_depth[d][1]}" if d in by_depth else "–" for d in depths]
            lines.append(f"| {NAMES[world]} | {reaction:g} s | " + " | ".join(cells) + " |")
    return lines


def machine_table(runs):
    """The bot at its best on the starting clock: game seconds to win and the lowest clock seen."""
    by = collections.defaultdict(list)
    for r in runs:
        if r["hp"] == "1" and float(r["reaction"]) == 0 and r["outcome"] == "WIN":
            by[(r["world"], int(r["depth"]))].append(r)
    depths = sorted({d for _, d in by})
    if not depths:
        return []
    lines = ["| world | " + " | ".join(f"{d} m" for d in depths) + " |", "|---|" + "---|" * len(depths)]
    for world in WORLDS:
        cells = []
        for d in depths:
            won = by.get((world, d), [])
            if won:
                seconds = sum(float(r["seconds"]) for r in won) / len(won)
                lowest = min(float(r["lowest_clock"]) for r in won)
                cells.append(f"{seconds:.0f} s, ≥ {lowest:.1f} s")
            else:
                cells.append("–")
        lines.append(f"| {NAMES[world]} | " + " | ".join(cells) + " |")
    return lines


def levels_met(levels):
    by = collections.defaultdict(list)
    for row in levels:
        by[row["world"]].append(int(row["depth"]))
    return by


def expected_table(table, met):
    """First-try win rate over the levels the map bot met in each world, on the starting clock."""
    reactions = sorted({k[1] for k in table if k[0] == 1})
    if not reactions or not met:
        return []
    lines = ["| world | levels met (runs started) | depths met | " + " | ".join(f"{r:g} s" for r in reactions) + " |",
             "|---|---|---|" + "---|" * len(reactions)]
    for world in WORLDS:
        depths = met.get(world)
        if not depths:
            continue
        cells = []
        for reaction in reactions:
            by_depth = table.get((1, reaction, world))
            rates = [rate_at(by_depth, d) for d in depths] if by_depth else []
            cells.append(f"{100 * sum(rates) / len(rates):.0f} %" if rates and None not in rates else "–")
        lines.append(f"| {NAMES[world]} | {len(depths)} | {min(depths)}–{max(depths)} m | " + " | ".join(cells) + " |")
    return lines


def economy_table(economy):
    sessions = collections.defaultdict(list)
    for row in economy:
        sessions[row["session"]].append(row)
    marks = [0.5, 1, 2, 4, 8, 12, 16, 24, 30]
    lines = ["| session | game hour | world | levels cleared | runs | player level | coins (spent on gateways and pets) | pets | gems | apples |",
             "|---|---|---|---|---|---|---|---|---|---|"]
    for name, rows in sorted(sessions.items()):
        for mark in marks:
            at = [r for r in rows if float(r["minute"]) <= mark * 60]
            if not at or float(at[-1]["minute"]) < mark * 60 - 1:
                continue
            r = at[-1]
            lines.append(f"| {name} | {mark:g} | {NAMES[r['world']]} | {r['cleared']} | {r['games']} | {r['level']} | "
                         f"{int(r['coins']):,} ({int(r['coins_spent']):,}) | {r.get('pets') or 0} | {r['gems']} | {r['apples']} |")
    return lines


def pace_table(economy):
    """Per session and world: game hours spent in the world, levels cleared and runs there, and what a run earned."""
    sessions = collections.defaultdict(list)
    for row in economy:
        sessions[row["session"]].append(row)
    lines = ["| session | world | game hours there | levels cleared | runs | levels cleared an hour | runs an hour | coins a run | gems a run |",
             "|---|---|---|---|---|---|---|---|---|"]
    for name, rows in sorted(sessions.items()):
        spans = collections.OrderedDict()
        previous = None
        for r in rows:
            if previous is not None:
                span = spans.setdefault(r["world"], [0.0, 0, 0, 0, 0])
                span[0] += (float(r["minute"]) - float(previous["minute"])) / 60
                span[1] += int(r["cleared"]) - int(previous["cleared"])
                span[2] += int(r["games"]) - int(previous["games"])
                # Earned: what was gained, with what was spent on purchases added back.
                span[3] += (int(r["coins"]) + int(r["coins_spent"])) - (int(previous["coins"]) + int(previous["coins_spent"]))
                span[4] += (int(r["gems"]) + int(r["gems_spent"])) - (int(previous["gems"]) + int(previous["gems_spent"]))
            previous = r
        for world, (hours, cleared, games, coins, gems) in spans.items():
            if hours > 0 and games > 0:
                lines.append(f"| {name} | {NAMES[world]} | {hours:.1f} | {cleared} | {games} | {cleared / hours:.1f} | "
                             f"{games / hours:.1f} | {coins / games:,.0f} | {gems / games:.1f} |")
    return lines


def main():
    argparse.ArgumentParser(description=__doc__.splitlines()[0]).parse_args()
    runs, economy, levels = read(OUT / "runs.csv"), read(OUT / "economy.csv"), read(OUT / "levels.csv")
    OUT.mkdir(parents=True, exist_ok=True)
    table = win_rates(runs)
    met = levels_met(levels)
    text = ["_Written by `python3 tools/balance/harness.py`; do not edit by hand._", ""]
    load = json.loads((OUT / "load.json").read_text()) if (OUT / "load.json").exists() else {}
    for kind, label in (("runs", "Runs"), ("economy", "Sessions")):
        if kind in load:
            text += [f"{label} measured with: {load[kind]}.", ""]
    for hp in sorted({k[0] for k in table}):
        name = plot_win_rates(table, hp)
        text += [f"### First tries won, {CLOCK.get(hp, f'health level {hp}')} clock", "",
                 f"![First-try win rate by depth, {CLOCK.get(hp, hp)} clock](balance/{name})", ""]
        text += win_table(table, hp) + [""]
    machine = machine_table(runs)
    if machine:
        text += ["### The bot without a pause: game seconds to win (mean) and the lowest clock seen, 30 s clock", ""] + machine + [""]
    expected = expected_table(table, met)
    if expected:
        text += ["### First-try win rate over the levels met, 30 s clock",
                 "",
                 "The levels are the runs the map-bot sessions started in each world (retries included), "
                 "each weighted by the win rate measured at its depth (read between the measured depths).", ""]
        text += expected + [""]
    name = plot_economy(economy)
    if name:
        text += ["### Economy over game hours", "", f"![Currencies, levels and purchases over game hours](balance/{name})", ""]
        text += economy_table(economy) + ["", "Pace in each world:", ""] + pace_table(economy) + [""]
    section = "\n".join(text).rstrip() + "\n"
    doc = DOC.read_text()
    if BEGIN in doc and END in doc:
        head, rest = doc.split(BEGIN, 1)
        _, tail = rest.split(END, 1)
        doc = head + BEGIN + "\n" + section + END + tail
    else:
        doc = doc.rstrip() + "\n\n## Measured by the harness\n\n" + BEGIN + "\n" + section + END + "\n"
    DOC.write_text(doc)
    print(f"wrote {DOC.relative_to(ROOT)} and the plots in {OUT.relative_to(ROOT)}")


if __name__ == "__main__":
    main()
