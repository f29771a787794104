"""Writes every sprite SVG into src/Quarrix.Game/Content/Sprites. Run: python3 tools/art/gen/generate.py"""
import blocks
import layout
import ui

WORLD_PREFIX = {"FOREST": "ep01", "ICEBERG": "ep02", "CIENAGA": "ep03", "VOLCANO": "ep04"}


def block_names():
    names = {}
    for world, p in WORLD_PREFIX.items():
        for k in range(4):
            base = "%s_block%02d" % (p, k + 1)
            names[(world, k)] = (base + "_00", base + "_01", base + "_02", base + "_balloon")
    return names


def main():
    names = block_names()
    blocks.write_all(names)
    ui.write_all()
    worlds = []
    for world, p in WORLD_PREFIX.items():
        worlds.append({"name": world, "bg": blocks.WORLDS[world]["bg"], "mapBg": blocks.WORLDS[world]["bg"],
                       "blocks": [names[(world, k)][0] for k in range(4)],
                       "hell": [names[(world, k)][2] for k in range(4)],
                       "map": [["%s_land00" % p]]})
    specials = ["obstacle", "bgItem_bombRound", "bgItem_bombLR", "bgItem_bombDown", "bgItem_bombmini", "bgItem_random",
                "fx_treasureBoxClosed"]
    layout.write(worlds, specials, {"parts": [], "poses": {"idle": {}}, "skins": [""]})


if __name__ == "__main__":
    main()
