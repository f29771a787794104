"""The title screen's background (540 x 960) and the five prologue pages (400 x 300): pictures for the intro."""
from svgkit import Defs, write, path, circle, ellipse, rect, polyline, poly_path, shade, tint, group, n
import backgrounds
import blocks
import drops
import map as worldmap
import miner
import tips

PW, PH = 400, 300


def hex_rows(d, ox, oy, s, cols, rows, kinds, hidden_from=99, dug=()):
    out = ""
    cells = []
    for c in range(cols):
        for r in range(rows):
            if (c, r) in dug:
                continue
            cells.append((oy + r * 110.85 * s + (55.4 * s if c % 2 else 0), ox + c * 96 * s, r, c))
    for y, x, r, c in sorted(cells):
        out += tips.block_at(d, x, y, s * 0.98, kind=kinds[(r * 3 + c) % len(kinds)], hidden=r >= hidden_from)
    return out


def intro_background(d):
    out = group(backgrounds.top(d, "FOREST", 0), "translate(-90,0)")
    out += rect(0, 462, 540, 498, d.lin([(0, backgrounds.SOIL["FOREST"]), (1, shade(backgrounds.SOIL["FOREST"], 0.6))]))
    out += hex_rows(d, 30, 520, 0.62, 8, 6, [0, 1, 0, 2], hidden_from=2)
    out += tips.hero_at(d, 270, 486, 1.6, "success")
    return out


def page(d, n_):
    sky = ("#9BD3E8", "#F6B27A", "#9BD3E8", backgrounds.SOIL["FOREST"], "#9BD3E8")[n_]
    out = rect(0, 0, PW, PH, d.lin([(0, sky), (1, tint(sky, 0.45))]) if n_ != 3 else sky)
    if n_ == 0:       # a quiet village above the hive
        out += rect(0, 210, PW, 90, "#6DA34D")
        out += tips.sprite_at(worldmap.castle(d, 0, 0, "#D2483A"), 280, 220, 0.8)
        out += worldmap.pine(d, 70, 226, 90) + worldmap.round_tree(d, 140, 232, 80)
        out += tips.hero_at(d, 200, 262, 1.1)
    elif n_ == 1:     # the legend of the star diamond, deep below
        out += rect(0, 150, PW, 150, "#3B2614")
        out += hex_rows(d, 40, 190, 0.5, 7, 2, [0, 1], hidden_from=1)
        out += tips.sprite_at(drops.star_diamond(d), 200, 80, 2.4, 24, 24)
    elif n_ == 2:     # helmet, lamp and pick
        out += rect(0, 220, PW, 80, "#8B5A2B")
        out += tips.sprite_at(miner.weapon_art(d, "pick"), 110, 160, 2.0, 36, 36)
        out += tips.hero_at(d, 250, 262, 1.6, "success")
    elif n_ == 3:     # digging down
        out += hex_rows(d, 40, 40, 0.5, 7, 5, [0, 1, 2], hidden_from=3, dug=((3, 0), (3, 1)))
        out += tips.hero_at(d, 184, 154, 0.8, "strike")
    else:             # the world opens up
        out += rect(0, 0, PW, PH, "#9BD3E8")
        for i, (x, y, name) in enumerate(((80, 170, "land"), (180, 230, "castle"), (280, 170, "land"), (180, 110, "portal"))):
            cell = worldmap.land(d, "FOREST") + (worldmap.level_flag(52, worldmap.LAND_CY - 26) if name == "land" else "")
            if name == "castle":
                cell += group(worldmap.castle(d, 0, 0, "#D2483A"), "translate(80,120) scale(0.74)")
            if name == "portal":
                cell += worldmap.portal(d, 80, 120, "#9CCB5E")
            out += tips.sprite_at(cell, x, y, 0.62, 80, 144)
    out += rect(2, 2, PW - 4, PH - 4, "none", rx=14, extra=' stroke="#5A3A1E" stroke-width="4"')
    return out


def write_all():
    d = Defs()
    clip = d.clip_rect(0, 0, 540, 960)
    write("intro_background", 540, 960, group(intro_background(d), extra=' clip-path="%s"' % clip), d.text())
    for i in range(5):
        d = Defs()
        clip = d.clip_rect(2, 2, PW - 4, PH - 4, 14)
        body = group(page(d, i), extra=' clip-path="%s"' % clip)
        write("prologue_%02d" % (i + 1), PW, PH, body, d.text())
