"""Writes every sprite SVG into src/Quarrix.Game/Content/Sprites. Run: python3 tools/art/gen/generate.py"""
import os

import blocks
import svgkit
import tables
import layout
import map as worldmap
import miner
import drops
import flowers
import pets
import backgrounds
import tips
import docs
import story
import menu
import ui

WORLD_PREFIX = {"FOREST": "ep01", "ICEBERG": "ep02", "CIENAGA": "ep03", "VOLCANO": "ep04"}


def sample_map(p):
    """A small map for the review sheet: '!' marks a locked cell, '+' a decoration standing on the cell."""
    L = p + "_land00"
    water = p + ("_lava00" if p == "ep04" else "_water00")
    return [
        [p + "_wall00", L, p + "_castle", "+field_apple3", p + "_wall01", "+field_mine5"],
        [L + "+flower1003_field", p + "_farm", L, p + "_bridge", p + "_mineBase", "+field_mine1"],
        [p + "_wall02", p + "_portal", water, p + "_gateway", "+field_gatewayOpen", "+field_apple1"],
        ["!" + L, "!" + p + "_wall00", "!" + p + "_endpoint", "+field_endpointOpen", "!" + p + "_castle", "+field_mine3"],
    ]


def real_map(world):
    """The shipped map of a world in its opened look: walls grey ('~'), every other cell in its colours."""
    import json
    path = os.path.join(tables.ROOT, "src", "Quarrix.Game", "Content", "Map", "newEp%02d.json" % (tables.WORLD_ORDER.index(world) + 1))
    if not os.path.exists(path):
        return None
    m = json.load(open(path, encoding="utf-8"))
    types = {r["sprite"]: r["hiveType"] for r in tables.rows("worldHiveInfo")}
    rows, cols = m["row"], m["colume"]
    grid = []
    for r in range(rows):
        line = []
        for c in range(cols):
            name = str(m["map"][c * rows + r])
            line.append(("~" if types.get(name) == "WALL" else "") + name)
        grid.append(line)
    return grid


def clear_output():
    """Every SVG in the folder is generated: start from an empty folder so renamed sprites leave nothing behind."""
    for f in os.listdir(svgkit.OUT_DIR):
        if f.endswith(".svg"):
            os.remove(os.path.join(svgkit.OUT_DIR, f))


def main():
    clear_output()
    names = tables.block_names()
    blocks.write_all(names)
    ui.write_all()
    worldmap.write_all()
    miner.write_all()
    drops.write_all(tables.ordered_pictures("coalInfo", ["sprite", "icon"]),
                    tables.ordered_pictures("mineralInfo", ["sprite", "icon"]))
    pets.write_all()
    backgrounds.write_all(tables.rows("episodeInfo"))
    tips.write_tips([r["originalImage"] for r in tables.rows("tutorialInfo")])
    tips.write_shop(tables.rows("exchangeInfo"))
    tips.write_fx()
    story.write_all()
    menu.write_all()
    docs.write()
    flowers.write_all([tuple(r) for r in tables.ordered_pictures("flowerInfo", ["sprite", "leaf", "fieldFlower"])])
    worlds = []
    episodes = {r["worldType"]: r for r in tables.rows("episodeInfo")}
    for world, p in WORLD_PREFIX.items():
        worlds.append({"name": world, "bg": backgrounds.SOIL[world], "mapBg": blocks.WORLDS[world]["bg"],
                       "blocks": [v[0] for (w, k), v in sorted(names.items()) if w == world],
                       "hell": [v[2] for (w, k), v in sorted(names.items()) if w == world],
                       "map": sample_map(p), "realMap": real_map(world), "center": episodes[world]["background"],
                       "top": episodes[world]["topBackground0"]})
    specials = ["obstacle", "bgItem_bombRound", "bgItem_bombLR", "bgItem_bombDown", "bgItem_bombmini", "bgItem_random",
                "fx_treasureBoxClosed"]
    layout.write(worlds, specials, miner.rig_json())


def report_missing():
    have = set(svgkit.written())
    missing = [m for m in tables.manifest() if m not in have]
    print("%d sprites written; %d manifest names still without a sprite" % (len(have), len(missing)))
    if missing:
        print("  " + " ".join(missing))


if __name__ == "__main__":
    main()
    report_missing()

