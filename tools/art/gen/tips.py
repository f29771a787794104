"""Loading-tip pictures (320 x 200) built from the game's own sprites, exchange-shop offers (128 x 128) and
effects (explosion, shard, lightning, flash, heart, sparkle, fireball, bean bomb, healing, stun stars, three
diamonds, discovery balloons, dust)."""
import math
import random
from svgkit import Defs, write, star_path, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, shade, tint, group, n
import blocks
import miner
import ui
import drops
import pets
import map as worldmap
import flowers

TW, TH = 320, 200


def frame(d, sky="#9BD3E8", soil="#3B2614"):
    return (rect(0, 0, TW, TH, d.lin([(0, sky), (1, tint(sky, 0.5))]), rx=16) +
            rect(0, 120, TW, 80, soil, rx=0) + rect(0, 184, TW, 16, soil, rx=16) +
            rect(2, 2, TW - 4, TH - 4, "none", rx=15, extra=' stroke="#5A3A1E" stroke-width="4"'))


def block_at(d, x, y, s, world="FOREST", kind=0, level=1, hidden=False):
    def make():
        if hidden:
            return path(blocks.hex_path(64, 56, blocks.R_OUT, 9), "#141014", extra=' opacity="0.6"') + \
                path(blocks.hex_path(64, 56, blocks.R_BEVEL, 8), "#141014")
        return blocks.block_body(d, world, kind, level)
    key = ("block", world, kind, level, hidden)
    return d.use(key, make, "translate(%s,%s) scale(%s) translate(-64,-56)" % (n(x), n(y), n(s)))


def sprite_at(body, x, y, s=1.0, cx=0, cy=0):
    return group(body, "translate(%s,%s) scale(%s) translate(%s,%s)" % (n(x), n(y), n(s), n(-cx), n(-cy)))


def hero_at(d, x, y, s=1.0, pose="idle"):
    return group(miner.figure(d, miner.COSTUMES[0], pose), "translate(%s,%s) scale(%s)" % (n(x), n(y), n(s)))


def field(d, ox, oy, s, layout):
    """A small patch of dig field: layout rows of 'b' (brown), 'g' (grey), 'h' (hidden), '.' (dug), other names."""
    out = ""
    step_x, step_y, odd = 96 * s, 110.85 * s, 55.4 * s
    cells = []
    for r, row in enumerate(layout):
        for c, ch in enumerate(row):
            cells.append((oy + r * step_y + (odd if c % 2 else 0), ox + c * step_x, ch))
    for y, x, ch in sorted(cells):
        if ch == "b":
            out += block_at(d, x, y, s * 0.98, kind=0)
        elif ch == "g":
            out += block_at(d, x, y, s * 0.98, kind=1)
        elif ch == "h":
            out += block_at(d, x, y, s * 0.98, hidden=True)
        elif ch == "s":
            out += d.use("stone", lambda: blocks_obstacle(d), "translate(%s,%s) scale(%s) translate(-64,-56)" % (n(x), n(y), n(s * 0.98)))
    return out


def blocks_obstacle(d):
    # The stone block's body without writing a file.
    out = blocks.hex_slab(d, "#7D8088", outline="#34363C")
    for a, b in (((50, 42), (78, 68)), ((78, 42), (50, 68))):
        out += polyline([a, b], "#2B2C31", 5.5)
    return out


def tip(name, fn):
    d = Defs()
    clip = d.clip_rect(2, 2, TW - 4, TH - 4, 15)
    body = group(frame(d) + fn(d), extra=' clip-path="%s"' % clip)
    body += rect(2, 2, TW - 4, TH - 4, "none", rx=15, extra=' stroke="#5A3A1E" stroke-width="4"')
    write(name, TW, TH, body, d.text())


def write_tips(names):
    art = {
        "tip_dig": lambda d: field(d, 60, 128, 0.5, ["b.b", "hbh", "hhh"]) + hero_at(d, 108, 142, 0.75)
        + sprite_at(tap(), 156, 128, 1.0) + sprite_at(ui.icon_arrow(d), 250, 60, 1.2, 32, 32),
        "tip_target": lambda d: hero_at(d, 150, 178, 0.9) + balloon(d, 200, 60) + field(d, 40, 150, 0.45, ["bg"]),
        "tip_depth": lambda d: field(d, 70, 40, 0.42, ["b.b", "g.g", "b.b", "ggb"]) + hero_at(d, 110, 110, 0.6)
        + down_arrow(250, 40, 130) + sprite_at(ui.icon_clock(d), 250, 170, 0.7, 32, 32),
        "tip_bomb": lambda d: sprite_at(boom(d), 160, 110, 1.0) + block_at(d, 160, 110, 0.6, level=1)
        + sprite_at(blocks_bomb(d), 160, 110, 0.6, 64, 56),
        "tip_stone": lambda d: field(d, 100, 80, 0.55, ["bsb", "bsb"]) + hero_at(d, 60, 180, 0.75),
        "tip_treasure": lambda d: sprite_at(blocks.chest(d, True), 160, 130, 1.3, 50, 60)
        + sprite_at(ui.gem(d), 120, 60, 0.8, 32, 32) + sprite_at(ui.gem(d), 200, 52, 0.9, 32, 32),
        "tip_mineral": lambda d: "".join(sprite_at(fn_(d), 40 + (i % 6) * 48, 70 + (i // 6) * 62, 1.1, 24, 24)
                                         for i, fn_ in enumerate(drops.MINERALS)),
        "tip_pet": lambda d: "".join(sprite_at(fn_(d), x, y, 0.95, 40, 40) for fn_, x, y in (
            (pets.dragon, 60, 70), (pets.angel, 250, 66), (pets.owl, 156, 78), (pets.mole, 96, 144), (pets.mouse, 220, 146))),
        "tip_apple": lambda d: sprite_at(worldmap.plot(d) + worldmap.orchard(d, worldmap.DECO_CY, 3), 90, 130, 0.6, 80, 144)
        + sprite_at(ui.apple(d), 190, 100, 1.3, 32, 32) + sprite_at(ui.icon_clock(d), 262, 110, 1.1, 32, 32),
        "tip_flower": lambda d: sprite_at(worldmap.land(d, "FOREST"), 110, 140, 0.8, 80, 144)
        + sprite_at(flower_field(d), 110, 140, 0.8, 48, 80)
        + "".join(sprite_at(flowers.bloom(d, st[0], st[1], st[2], 0, 0, 16), 220 + (i % 2) * 48, 70 + (i // 2) * 56, 1.0)
                  for i, st in enumerate(flowers.STYLES[1:5])),
        "tip_mine": lambda d: sprite_at(worldmap.plot(d) + worldmap.mine(d, 78, worldmap.DECO_CY + 10, 3), 130, 120, 0.75, 80, 144)
        + sprite_at(ui.coin(d), 250, 70, 1.1, 32, 32),
        "tip_upgrade": lambda d: sprite_at(blocks_bomb(d), 120, 110, 1.0, 64, 56) + up_arrow(220, 160, 110)
        + sprite_at(ui.coin(d), 276, 60, 0.8, 32, 32) + sprite_at(ui.gem(d), 276, 110, 0.8, 32, 32),
    }
    for nm in names:
        tip(nm, art.get(nm, art["tip_dig"]))


def blocks_bomb(d):
    return blocks.bomb_tile(d) + blocks.bomb_ball(d, 62, 60, 26)


def balloon(d, x, y):
    inner = blocks.block_body(d, "FOREST", 0, 1)
    return sprite_at(blocks.balloon_shell() + group(inner, "translate(48,41) scale(0.56) translate(-64,-56)"), x, y, 1.0, 48, 48)


def tap():
    return circle(0, 0, 18, "none", ' stroke="#FFFFFF" stroke-width="5"') + circle(0, 0, 6, "#FFFFFF")


def down_arrow(x, y0, length):
    return path(rounded_poly([(x - 10, y0), (x + 10, y0), (x + 10, y0 + length - 24), (x + 24, y0 + length - 24),
                              (x, y0 + length), (x - 24, y0 + length - 24), (x - 10, y0 + length - 24)], 3),
                "#FFC83D", "#5A3A1E", 3.5)


def up_arrow(x, y0, length):
    return path(rounded_poly([(x - 12, y0), (x + 12, y0), (x + 12, y0 - length + 28), (x + 28, y0 - length + 28),
                              (x, y0 - length), (x - 28, y0 - length + 28), (x - 12, y0 - length + 28)], 3),
                "#7CC454", "#2E5A1E", 3.5)


def flower_field(d):
    out = ""
    st = flowers.STYLES[0]
    for (x, foot, h, r) in ((28, 58, 24, 9), (68, 60, 22, 8.5), (48, 66, 30, 10.5)):
        out += flowers.stem_flower(d, st, x, foot, h, r)
    return out


def boom(d, r=90):
    out = circle(0, 0, r, d.rad([(0, "#FFFFFF"), (0.4, "#FFE27A"), (0.75, "#FF9A2E", 0.7), (1, "#FF7A1A", 0)]))
    rng = random.Random(3)
    for i in range(10):
        a = math.radians(i * 36 + rng.uniform(-10, 10))
        out += polyline([(math.cos(a) * r * 0.55, math.sin(a) * r * 0.55), (math.cos(a) * r * 0.95, math.sin(a) * r * 0.95)],
                        "#FFF4B0", 5)
    return out


# ---------------------------------------------------------------- shop

def write_shop(rows):
    apples = [1, 3, 6, 10]
    coins = [2, 5, 9, 14]
    ai = ci = 0
    for r in rows:
        d = Defs()
        body = circle(64, 70, 56, d.rad([(0, "#FFF4E0"), (1, "#F2D8A8", 0)]))
        if r["category"] == "1":
            k = apples[min(ai, 3)]
            ai += 1
            if k >= 6:
                body += basket(d, k)
            else:
                for i in range(k):
                    x = 64 + (i - (k - 1) / 2) * 30
                    y = 80 - (12 if i % 2 else 0)
                    body += sprite_at(ui.apple(d), x, y, 1.2, 32, 32)
        else:
            k = coins[min(ci, 3)]
            ci += 1
            body += coin_pile(d, k)
        write(r["sprite"], 128, 128, body, d.text())


def basket(d, k):
    out = ""
    rng = random.Random(k)
    for i in range(k):
        x = 64 + rng.uniform(-34, 34)
        y = 62 - rng.uniform(0, 16 + k)
        out += sprite_at(ui.apple(d), x, y, 0.95, 32, 32)
    out += path("M14 70 H114 L102 116 H26 Z", d.lin([(0, "#D8A060"), (1, "#8A5A30")]), "#4A2A12", 3)
    for y in (82, 96, 108):
        out += polyline([(18 + (y - 70) * 0.26, y), (110 - (y - 70) * 0.26, y)], "#6A4020", 2.5)
    return out


def coin_pile(d, k):
    out = ""
    stacks = [(0, 0)] if k <= 2 else [(-24, 0), (24, 0)] if k <= 5 else [(-34, 0), (0, -6), (34, 0)]
    per = max(1, k // len(stacks))
    for sx, sy in stacks:
        for j in range(per):
            y = 104 + sy - j * 8
            out += ellipse(64 + sx, y + 3, 20, 7, "#9A6A10")
            out += ellipse(64 + sx, y, 20, 7, d.lin([(0, "#FFE680"), (1, "#E8A825")]), ' stroke="#8A5A10" stroke-width="2"')
    top = 104 - per * 8 - 10
    out += sprite_at(ui.coin(d), 64, top, 0.9, 32, 32)
    if k >= 9:
        out += blocks.spark(100, 30, 8) + blocks.spark(26, 40, 6)
    return out


# ---------------------------------------------------------------- effects

def write_fx():
    d = Defs()
    out = circle(64, 64, 54, "none", ' stroke="#FFF4B0" stroke-width="10" opacity="0.9"')
    out += circle(64, 64, 54, "none", ' stroke="#FF9A2E" stroke-width="4"')
    out += circle(64, 64, 44, d.rad([(0, "#FFFFFF", 0), (0.7, "#FFE27A", 0.15), (1, "#FF9A2E", 0.55)]))
    write("fx_explosionRing", 128, 128, out, d.text())
    d = Defs()
    write("fx_explosionCore", 128, 128, group(boom(d, 60), "translate(64,64)"), d.text())
    # Shard: white so the code can tint it with the block's colour.
    d = Defs()
    out = path(poly_path([(4, 14), (14, 2), (28, 6), (22, 24), (8, 26)]), "#FFFFFF", "#8A8A8A", 1.5)
    out += path(poly_path([(14, 2), (28, 6), (18, 12)]), "#DADADA")
    write("fx_shard", 32, 32, out, d.text())
    d = Defs()
    bolt = [(44, 6), (26, 54), (42, 56), (22, 110), (34, 112), (18, 154), (62, 92), (46, 90), (66, 48), (50, 46), (64, 6)]
    out = path(poly_path(bolt), "none", "#FFF4B0", 8, ' opacity="0.35"')
    out += path(poly_path(bolt), "#FFE27A", "#FFFFFF", 3)
    out += polyline([(50, 8), (36, 52), (48, 54), (32, 104)], "#FFFFFF", 3)
    write("fx_lightning", 80, 160, out, d.text(), pivot=(18, 154))
    d = Defs()
    write("fx_flash", 128, 128, circle(64, 64, 64, d.rad([(0, "#FFFFFF"), (0.4, "#FFF8D0", 0.8), (1, "#FFF0A0", 0)])), d.text())
    d = Defs()
    write("fx_heart", 64, 64, ui.heart(d), d.text())
    d = Defs()
    write("fx_sparkle", 32, 32, blocks.spark(16, 16, 14), d.text())
    d = Defs()
    out = circle(24, 24, 22, d.rad([(0, "#FFF4B0"), (0.45, "#FF9A2E"), (1, "#D23B2A", 0)]))
    out += circle(24, 24, 10, "#FFFFFF", ' opacity="0.8"')
    write("fx_fireball", 48, 48, out, d.text())
    d = Defs()
    write("fx_beanBomb", 40, 40, blocks.bean(d, 20, 24, 12, True), d.text())
    d = Defs()
    out = circle(48, 48, 44, "none", ' stroke="#9CFF8A" stroke-width="6" opacity="0.8"')
    out += circle(48, 48, 30, "none", ' stroke="#FFFFFF" stroke-width="3" opacity="0.8"')
    for (x, y) in ((20, 30), (72, 24), (78, 64), (26, 72)):
        out += pets.plus(x, y)
    write("fx_healing", 96, 96, out, d.text())
    d = Defs()
    out = ellipse(32, 20, 26, 9, "none", ' stroke="#FFE27A" stroke-width="2" opacity="0.7"')
    for a in (0, 120, 240):
        x = 32 + 24 * math.cos(math.radians(a))
        y = 20 + 8 * math.sin(math.radians(a))
        out += path(star_path(x, y, 7), "#FFE27A", "#B9801A", 1.2)
    write("fx_stunStars", 64, 40, out, d.text())
    d = Defs()
    out = "".join(sprite_at(ui.gem(d), x, y, 0.6, 32, 32) for x, y in ((26, 34), (52, 26), (40, 44)))
    write("fx_threeDiamonds", 80, 64, out, d.text())
    d = Defs()
    out = "".join(circle(x, y, r, "#E8DCC8", ' opacity="%s"' % n(o)) for x, y, r, o in
                  ((20, 40, 14, 0.8), (38, 32, 18, 0.7), (56, 40, 13, 0.8), (34, 46, 12, 0.6)))
    write("fx_dust", 72, 60, out, d.text())
    # Damage overlays for a block between swings (drawn over the block, same frame and pivot as a block).
    cracks = [
        [[(64, 20), (58, 38), (68, 50), (60, 64)]],
        [[(64, 20), (58, 38), (68, 50), (60, 64), (70, 80)], [(58, 38), (40, 44), (30, 60)], [(68, 50), (88, 46)]],
        [[(64, 14), (58, 38), (68, 50), (60, 64), (70, 80), (64, 98)], [(58, 38), (40, 44), (30, 60), (18, 62)],
         [(68, 50), (88, 46), (100, 34)], [(60, 64), (44, 76), (40, 92)], [(70, 80), (90, 84), (104, 74)]],
    ]
    for i, lines in enumerate(cracks):
        d = Defs()
        out = ""
        for ln in lines:
            out += polyline([(x + 1.5, y + 1.5) for x, y in ln], "#FFFFFF", 2.5, ' opacity="0.45"')
            out += polyline(ln, "#1A1210", 4, ' opacity="0.8"')
        write("fx_crack%02d" % (i + 1), blocks.BW, blocks.BH, out, d.text())
    d = Defs()
    out = path(blocks.hex_path(64, 56, blocks.R_OUT, 9), "none", "#FFE27A", 5)
    out += path(blocks.hex_path(64, 56, blocks.R_OUT - 4, 9), "none", "#FFFFFF", 2, ' opacity="0.8"')
    write("fx_hexHighlight", blocks.BW, blocks.BH, out, d.text())
    d = Defs()
    write("fx_hexFlash", blocks.BW, blocks.BH, path(blocks.hex_path(64, 56, blocks.R_OUT, 9), "#FFFFFF", extra=' opacity="0.7"'),
          d.text())

    # Discovery balloons on the map (an apple tree or a mine was found next to a cleared cell).
    for name, inner in (("ui_balloonApple", lambda d: sprite_at(ui.apple(d), 48, 40, 1.0, 32, 32)),
                        ("ui_balloonMine", lambda d: sprite_at(worldmap.cart(d, 0, 0, True, 1.0), 48, 58, 1.0))):
        d = Defs()
        write(name, 96, 96, blocks.balloon_shell() + inner(d), d.text(), pivot=blocks.BALLOON_TIP)
