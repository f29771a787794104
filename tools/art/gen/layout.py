"""Writes tools/art/sheets.json: what the contact-sheet tool tiles for review."""
import json
import os

PATH = os.path.join(os.path.dirname(__file__), "..", "sheets.json")

# Grid geometry the sprites are drawn for (units of 128 px). The dig block is a regular flat-topped
# hexagon 1 unit wide; these settings make the run's cell formula interlock it exactly.
DIG = {"ppu": 128, "hiveSize": [1.0, 1.2372], "margine": [-0.15, 0.1237]}
MAP = {"ppu": 128, "hiveSize": [1.03, 1.52], "margine": [0.0, 0.152], "pivot": [80, 144]}


def write(worlds, specials, rig):
    dig = dict(DIG)
    dig["specials"] = specials
    with open(PATH, "w", encoding="utf-8") as f:
        json.dump({"dig": dig, "map": MAP, "worlds": worlds, "rig": rig}, f, indent=1)
