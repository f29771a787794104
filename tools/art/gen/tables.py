"""Reads the sprite names the game tables ask for, so the art follows the tables' naming."""
import csv
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "..")
TABLES = os.path.join(ROOT, "src", "Quarrix.Game", "Content", "Tables")
MANIFEST = os.path.join(ROOT, "src", "Quarrix.Game", "Content", "Sprites", "manifest.txt")
WORLD_ORDER = ["FOREST", "ICEBERG", "CIENAGA", "VOLCANO"]


def rows(name):
    with open(os.path.join(TABLES, name + ".csv"), encoding="utf-8") as f:
        return list(csv.DictReader(f))


def manifest():
    names = []
    if os.path.exists(MANIFEST):
        for line in open(MANIFEST, encoding="utf-8"):
            line = line.split("#", 1)[0].strip()
            if line and line not in names:
                names.append(line)
    return names


def block_names():
    """{(world, kind index): (lv0, lv1, lv2, balloon)}"""
    out = {}
    for r in rows("hiveInfo"):
        world = WORLD_ORDER[int(r["worldType"])]
        out[(world, int(r["hiveType"]))] = (r["spriteLevel0"], r["spriteLevel1"], r["spriteLevel2"], r["balloonSprite"])
    return out


def ordered_pictures(table, columns):
    """Picture names of a table in row order; a row's further columns (an icon) get the same drawing."""
    out = []
    for r in rows(table):
        out.append([r[c] for c in columns if r.get(c)])
    return out
