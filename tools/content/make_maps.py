#!/usr/bin/env python3
"""Builds Content/Map/newEp01.json ... newEp04.json from the layouts drawn below, and checks them.

Each layout is drawn row by row (row 0 at the top), one character per column. Odd columns sit
half a cell lower on screen, so a cell of an even column touches the odd-column cells of its own
row and the row above; a cell of an odd column touches the even-column cells of its own row and
the row below.

Legend:  . level cell   S start (a level cell)   # scenery wall   ~ water or lava
         C castle   G gateway   P portal   B bridge   F apple farm field   M mine site   E end point

Run from the repository root: python3 tools/content/make_maps.py [--show] [--preview FOLDER]
"""
import collections
import json
import pathlib
import random
import sys

CONTENT = pathlib.Path(__file__).resolve().parents[2] / "src" / "Quarrix.Game" / "Content"

LAYOUTS = {
    "newEp01": (1, [
        "####E####",
        "###...###",
        "##..#..##",
        "#M.##..F#",
        "##..#..##",
        "###...###",
        "####G####",
        "###..####",
        "##..~..##",
        "#F.~~~.##",
        "##..~..M#",
        "###...###",
        "~~~B~B~~~",
        "~~~B~B~~~",
        "##..#..##",
        "#..###..#",
        "#.##~##.#",
        "#M.#F#..#",
        "##.....##",
        "##.#...##",
        "###.#..##",
        "####...##",
        "####P..SC",
        "#########",
    ]),
    "newEp02": (2, [
        "#####E###",
        "####...##",
        "###..#..#",
        "##..##.F#",
        "#M####..#",
        "#.#~~~..#",
        "#..~~~G##",
        "##.~~~.##",
        "##..~...#",
        "#F...#..#",
        "##.#...M#",
        "##...#.##",
        "~~B~~~~~~",
        "~~B~~~~~~",
        "##..~~###",
        "#M...~~##",
        "##.#...##",
        "##..##.##",
        "#..~~~..#",
        "#.~~~~~B#",
        "#.#~~~..#",
        "#..##..F#",
        "##..#..##",
        "###...###",
        "##M.#.###",
        "###...###",
        "###PS.C##",
        "#########",
    ]),
    "newEp03": (3, [
        "#########",
        "##PCS.###",
        "##.....##",
        "#M..~..##",
        "##.~~~..#",
        "##..~..F#",
        "#F..#..##",
        "##.....##",
        "###...###",
        "~~~~~~B~~",
        "~~~~~~B~~",
        "##...#..#",
        "#..~~...#",
        "#M.~~~..#",
        "##..~..##",
        "#..#..~~#",
        "#.~~..M~#",
        "##...~~##",
        "####G####",
        "###...###",
        "##..~..F#",
        "#M..~~..#",
        "##..~...#",
        "###.#..##",
        "##.....##",
        "~~BB~~~~~",
        "~~BB~~~~~",
        "##....###",
        "###.E.###",
        "#########",
    ]),
    "newEp04": (4, [
        "####E####",
        "###...###",
        "##..~..##",
        "#M.~~~.F#",
        "##..~..##",
        "###...###",
        "####G####",
        "###...###",
        "##..#..##",
        "#..###..#",
        "#.~~#~~.#",
        "#M.~~~.F#",
        "##..~..##",
        "###...###",
        "~~~B~~~~~",
        "~~~B~~~~~",
        "#M...#..#",
        "##F.....#",
        "~~~~~~B~~",
        "~~~~~~B~~",
        "#M..#...#",
        "##.....##",
        "###.G.###",
        "###...###",
        "##..#..F#",
        "#...#...#",
        "##PCS..##",
        "#########",
    ]),
}

# Cell names per world: level cell, walls (several looks, picked at random), water, and the special cells.
def names(world):
    ep = f"ep0{world}"
    water = "ep04_lava00" if world == 4 else f"{ep}_water00"
    return {
        ".": [f"{ep}_land00"], "S": [f"{ep}_land00"],
        "#": [f"{ep}_wall00", f"{ep}_wall01", f"{ep}_wall02"], "~": [water],
        "C": [f"{ep}_castle"], "G": [f"{ep}_gateway"], "P": [f"{ep}_portal"], "B": [f"{ep}_bridge"],
        "F": [f"{ep}_farm"], "M": [f"{ep}_mineBase"], "E": [f"{ep}_endpoint"],
    }

MOVABLE = set(".SCGPBFME")
# Cells whose clearing opens their neighbours (won, bought, built, landed on, or a bridge).
OPENERS = set(".SGBFME")


def neighbours(c, r, cols, rows):
    """The six touching cells, by the game's hex rule (odd columns sit lower)."""
    out = []
    if r > 0:
        out.append((c, r - 1))
    if r < rows - 1:
        out.append((c, r + 1))
    side = r - 1 if (c % 2 == 0 or r == rows - 1) else r + 1
    for dc in (-1, 1):
        nc = c + dc
        if 0 <= nc < cols:
            out.append((nc, r))
            if 0 <= side < rows:
                out.append((nc, side))
    return out


def distances(grid, start, passable):
    rows, cols = len(grid), len(grid[0])
    dist = {start: 0}
    queue = collections.deque([start])
    while queue:
        c, r = queue.popleft()
        for nc, nr in neighbours(c, r, cols, rows):
            if (nc, nr) not in dist and grid[nr][nc] in passable:
                dist[(nc, nr)] = dist[(c, r)] + 1
                queue.append((nc, nr))
    return dist


def opened(grid, start):
    """Cells the player can open by clearing outward from the start, as the map's opening rule does."""
    rows, cols = len(grid), len(grid[0])
    open_cells = {start}
    queue = collections.deque([start])
    while queue:
        c, r = queue.popleft()
        if grid[r][c] not in OPENERS:
            continue
        for n in neighbours(c, r, cols, rows):
            if n not in open_cells:
                open_cells.add(n)
                queue.append(n)
    return open_cells


def check(name, grid):
    rows, cols = len(grid), len(grid[0])
    assert all(len(line) == cols for line in grid), f"{name}: ragged rows"
    starts = [(c, r) for r in range(rows) for c in range(cols) if grid[r][c] == "S"]
    assert len(starts) == 1, f"{name}: needs exactly one start"
    start = starts[0]
    counts = collections.Counter(ch for line in grid for ch in line)
    for ch in "CGPBFME":
        assert counts[ch] >= 1, f"{name}: no '{ch}' cell"
    assert counts["E"] == 1, f"{name}: needs exactly one end point"
    walk = distances(grid, start, MOVABLE)
    reach = opened(grid, start)
    problems = []
    for r in range(rows):
        for c in range(cols):
            ch = grid[r][c]
            if ch in MOVABLE and (c, r) not in walk:
                problems.append(f"{name}: ({c},{r}) '{ch}' cannot be walked to")
            elif ch in MOVABLE and (c, r) not in reach:
                problems.append(f"{name}: ({c},{r}) '{ch}' never opens")
    return start, walk, counts, problems


def show(name, grid, walk):
    rows, cols = len(grid), len(grid[0])
    print(name)
    for r in range(rows):
        for half in (0, 1):
            line = ""
            for c in range(cols):
                if c % 2 == half:
                    ch = grid[r][c]
                    cell = f"{walk.get((c, r), '?'):>3}" if ch in ".S" else f"  {ch}"
                    line += cell
                else:
                    line += "   "
            print(f"{r:>2}{'ab'[half]} {line}")


PREVIEW_COLOURS = {".": "#9CCB5E", "S": "#FFC83D", "#": "#3B5E2B", "~": "#4A90C8", "C": "#E8D9B0",
                   "G": "#8E8E8A", "P": "#9B59B6", "B": "#A9713F", "F": "#C9A26B", "M": "#555555", "E": "#FF5A5A"}


def preview(name, grid, walk, folder):
    """An SVG picture of the map in the game's cell geometry, with each level cell's depth written on it."""
    rows, cols = len(grid), len(grid[0])
    w, h = 1.03, 1.52
    dx, dy = 0.9 * w, 0.65 * h
    scale = 40
    parts = []
    for c in range(cols):
        for r in range(rows):
            x = (c * dx + 0.6) * scale
            y = (r * dy + (0.35 * h if c % 2 else 0) + 0.6) * scale
            rx, ry = 0.5 * w * scale, 0.5 * dy * scale * 1.3
            pts = [(x - rx, y), (x - rx / 2, y - ry), (x + rx / 2, y - ry), (x + rx, y), (x + rx / 2, y + ry),
                   (x - rx / 2, y + ry)]
            ch = grid[r][c]
            parts.append(f'<polygon points="{" ".join(f"{a:.1f},{b:.1f}" for a, b in pts)}" '
                         f'fill="{PREVIEW_COLOURS[ch]}" stroke="#222" stroke-width="1"/>')
            label = str(5 * walk[(c, r)] + 10) if ch in ".S" and (c, r) in walk else ("" if ch in "#~" else ch)
            parts.append(f'<text x="{x:.1f}" y="{y + 4:.1f}" font-size="11" text-anchor="middle" '
                         f'font-family="DejaVu Sans">{label}</text>')
    width = (cols * dx + 0.8) * scale
    height = (rows * dy + 0.35 * h + 0.8) * scale
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width:.0f}" height="{height:.0f}">'
           f'<rect width="100%" height="100%" fill="#1B1B1B"/>{"".join(parts)}</svg>')
    (pathlib.Path(folder) / f"{name}.svg").write_text(svg, encoding="utf-8")


def main():
    for name, (world, grid) in LAYOUTS.items():
        start, walk, counts, problems = check(name, grid)
        rows, cols = len(grid), len(grid[0])
        if "--show" in sys.argv or problems:
            show(name, grid, walk)
        if "--preview" in sys.argv:
            preview(name, grid, walk, sys.argv[sys.argv.index("--preview") + 1])
        if problems:
            sys.exit("\n".join(problems))
        rng = random.Random(name)
        table = names(world)
        cells = []
        for c in range(cols):
            for r in range(rows):
                cells.append(rng.choice(table[grid[r][c]]))
        level_steps = [walk[(c, r)] for r in range(rows) for c in range(cols) if grid[r][c] in ".S"]
        doc = {"row": rows, "colume": cols, "start": start[0] * rows + start[1], "map": cells}
        (CONTENT / "Map" / f"{name}.json").write_text(json.dumps(doc, separators=(",", ":")), encoding="utf-8")
        end = next((c, r) for r in range(rows) for c in range(cols) if grid[r][c] == "E")
        print(f"{name}: {cols}x{rows}, start {doc['start']}, {len(level_steps)} level cells, "
              f"deepest level {5 * max(level_steps) + 10} m, end point {walk[end]} steps; "
              + " ".join(f"{ch}{counts[ch]}" for ch in "CGPBFME"))


if __name__ == "__main__":
    main()
