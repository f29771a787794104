#!/usr/bin/env python3
"""Writes Content/Sprites/manifest.txt: every picture and template name the tables and maps use.

Each name appears once, under the first section that names it; sections keep a fixed order
(the fixed names first, then one section per table) and list their names sorted.
Run from the repository root: python3 tools/content/make_manifest.py
"""
import csv
import io
import json
import pathlib
import sys

CONTENT = pathlib.Path(__file__).resolve().parents[2] / "src" / "Quarrix.Game" / "Content"

# Names the game's code uses literally (block pictures, bomb pictures, interface icons, mine land pictures).
FIXED = [
    "obstacle",
    "bgItem_bombRound", "bgItem_bombLR", "bgItem_bombDown", "bgItem_bombmini", "bgItem_random",
    "ui01_iconCoin", "ui01_iconGem",
    "ep01_land00", "ep02_land00", "ep03_land00", "ep04_bridge",
]


def rows(table):
    """Data rows of a table (header dropped), read with the same quoting rules as the game."""
    text = (CONTENT / "Tables" / f"{table}.csv").read_text(encoding="utf-8")
    if text.endswith("\n"):
        sys.exit(f"{table}.csv must not end with a line break")
    return list(csv.reader(io.StringIO(text)))[1:]


def columns(table, *indices):
    return [row[i] for row in rows(table) for i in indices]


def sections():
    yield "fixed", FIXED
    yield "hiveInfo", columns("hiveInfo", 2, 3, 4, 5)
    yield "episodeInfo", columns("episodeInfo", 4, 5, 6, 7, 8)
    yield "coalInfo", columns("coalInfo", 1, 2)
    yield "mineralInfo", columns("mineralInfo", 3, 4)
    yield "bombUpgradeInfo", columns("bombUpgradeInfo", 6)
    yield "petInfo templates", [r[11] for r in rows("petInfo") if r[1].upper() == "PET"]
    yield "petInfo", [r[11] for r in rows("petInfo") if r[1].upper() != "PET"] + columns("petInfo", 12, 13)
    yield "costumeInfo templates", columns("costumeInfo", 2)
    yield "costumeInfo", columns("costumeInfo", 3)
    yield "flowerInfo templates", columns("flowerInfo", 5)
    yield "flowerInfo", columns("flowerInfo", 3, 4)
    decorated = {"MINE1", "MINE2", "MINE3", "MINE4", "MINE5", "APPLE1", "APPLE2", "APPLE3",
                 "GATEWAYOPEN", "ENDPOINTOPEN"}
    world = rows("worldHiveInfo")
    yield "worldHiveInfo templates", [r[2] for r in world if r[1].upper() in decorated]
    yield "worldHiveInfo", [r[2] for r in world if r[1].upper() not in decorated]
    yield "tutorialInfo", columns("tutorialInfo", 1)
    yield "exchangeInfo", columns("exchangeInfo", 1)
    map_names = []
    for path in sorted((CONTENT / "Map").glob("*.json")):
        map_names += json.loads(path.read_text(encoding="utf-8"))["map"]
    yield "maps", map_names


# What each section's pictures show, for the artist.
HINTS = {
    "fixed": "names the code uses literally: stone, the five bomb blocks, coin and gem icons, mine land pictures",
    "hiveInfo": "block kinds per world (ep01 hive01 brown earth, hive02 grey clay; ep02 ice, snow, frozen rock;"
                " ep03 peat, olive mud, mushroom violet; ep04 basalt, ash, magma rock, obsidian);"
                " lv0 plain, lv1 unused middle level, lv2 hell (darker, glowing cracks), balloon = target marker over the hero",
    "episodeInfo": "run backgrounds per world: centre, bottom, three alternative tops",
    "coalInfo": "coal drops: small lump, big lump, shiny lump, golden lump",
    "mineralInfo": "minerals, shallow to deep: amber, quartz, jade, topaz, sapphire, ruby, emerald, amethyst,"
                   " moonstone, opal, sunstone, star diamond",
    "bombUpgradeInfo": "bomb upgrade icons (the bomb block pictures above)",
    "petInfo templates": "companion figures: mole, dragon, angel, owl, mouse",
    "petInfo": "epic item pictures (glasses and weapons worn on the hero; tool_* are the costume's own parts),"
               " item and pet thumbnails, buff icons per effect",
    "costumeInfo templates": "hero figures, one per costume (each with the named miner parts)",
    "costumeInfo": "costume thumbnails",
    "flowerInfo templates": "flowers planted on cleared map cells",
    "flowerInfo": "flower pictures (sprite) and their leaf pictures",
    "worldHiveInfo templates": "animated map decorations: mines by level, apple farms by level, open gateway, completed end point",
    "worldHiveInfo": "flat map cells per world: land, walls (scenery, water or lava), castle, gateway, portal,"
                     " bridge, farm field, empty mine site, end point",
    "tutorialInfo": "pictures of the loading tips",
    "exchangeInfo": "exchange shop offers: apple piles and coin piles, small to large",
    "maps": "names used by the map files and not by any table (should stay empty)",
}


def main():
    seen = set()
    out = ["# Every sprite and template name that the tables and maps use; one SVG each in this folder.",
           "# Made by tools/content/make_manifest.py from the tables: edit the tables, then run it again."]
    for title, names in sections():
        fresh = sorted({n for n in names if n} - seen)
        seen.update(fresh)
        out.append(f"# {title}: {HINTS[title]}")
        out.extend(fresh)
    (CONTENT / "Sprites" / "manifest.txt").write_text("\n".join(out) + "\n", encoding="utf-8")
    print(f"{len(seen)} names")


if __name__ == "__main__":
    main()
