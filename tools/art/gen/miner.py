"""The miner: a figure built from parts, one set per costume, plus the accessories worn over it.

The figure faces right; its root is the point between the feet on the ground. Part pictures are named
<costume template>_<part> (cos_2000_head ...); the rig below says where each part's pivot is in its own
picture and where that pivot sits in its parent's pivot frame."""
import math
from svgkit import Defs, write, star_path, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, shade, tint, group, n
from blocks import spark

# part: (canvas w, h, pivot x, y)
PARTS = {
    "legL": (20, 30, 8, 3), "legR": (20, 30, 8, 3),
    "body": (40, 40, 20, 36),
    "head": (56, 74, 26, 68),
    "armL": (14, 30, 7, 5), "armR": (14, 30, 7, 5),
    "handL": (16, 16, 8, 8), "handR": (16, 16, 8, 8),
    "weapon": (72, 72, 20, 52),
}
ACCESSORIES = {
    "tool_dwarfGlass": (40, 18, 20, 9),
    "tool_steelPanti": (36, 20, 18, 4),
    "tool_orkhand_0": (22, 22, 11, 11), "tool_orkhand_1": (22, 22, 11, 11),
    "tool_baseCloak": (44, 52, 22, 4),
}

# Scene objects of the costume figure (the names the costume table requires), their picture, parent,
# attach point in the parent's pivot frame, and drawing order (back to front).
RIG = [
    # object, picture part, parent object, at, z, accessory
    ("cos_miner_armL", "armL", "", (-5, -50), 0, False),
    ("cos_miner_hand (1)", "handL", "cos_miner_armL", (0, 21), 1, False),
    ("tool_orkhand_1", "tool_orkhand_1", "cos_miner_hand (1)", (0, 0), 2, True),
    ("tool_baseCloak", "tool_baseCloak", "cos_miner_body", (-3, -33), 3, True),
    ("cos_miner_legL", "legL", "", (-5, -24), 4, False),
    ("cos_miner_legR", "legR", "", (5, -24), 5, False),
    ("cos_miner_body", "body", "", (0, -22), 6, False),
    ("tool_steelPanti", "tool_steelPanti", "cos_miner_body", (0, -6), 7, True),
    ("cos_miner_head", "head", "", (2, -54), 8, False),
    ("tool_dwarfGlass", "tool_dwarfGlass", "cos_miner_head", (6, -22), 9, True),
    ("cos_miner_armR", "armR", "", (5, -50), 10, False),
    ("cos_miner_weapon", "weapon", "cos_miner_handR", (0, 0), 11, False),
    ("cos_miner_handR", "handR", "cos_miner_armR", (0, 21), 12, False),
    ("tool_orkhand_0", "tool_orkhand_0", "cos_miner_handR", (0, 0), 13, True),
]

# Review poses (degrees, clockwise on screen) for the contact sheet and the animation notes.
POSES = {
    "idle": {"cos_miner_armR": -20, "cos_miner_armL": 10},
    "windup": {"cos_miner_armR": 160, "cos_miner_handR": -250, "cos_miner_armL": 40, "cos_miner_head": -6},
    "strike": {"cos_miner_armR": -80, "cos_miner_handR": 160, "cos_miner_armL": -20, "cos_miner_head": 8},
    "run": {"cos_miner_legL": 28, "cos_miner_legR": -28, "cos_miner_armR": -35, "cos_miner_armL": 35},
    "success": {"cos_miner_armR": 165, "cos_miner_handR": -180, "cos_miner_armL": 160, "cos_miner_head": -10},
    "fail": {"cos_miner_armR": -5, "cos_miner_armL": 5, "cos_miner_head": 22},
}

SKIN = "#F2C29A"
OUT = "#3A2416"


class Costume:
    def __init__(self, code, hat, hat_col, shirt, overall, boots="#5A3A22", beard=None, weapon="pick",
                 skin=SKIN, extra=None, metal="#9AA0AA"):
        self.code, self.hat, self.hat_col, self.shirt, self.overall = code, hat, hat_col, shirt, overall
        self.boots, self.beard, self.weapon, self.skin, self.extra, self.metal = boots, beard, weapon, skin, extra, metal


COSTUMES = [
    Costume("cos_2000", "hardhat", "#FFC83D", "#D2483A", "#3F6FB8"),
    Costume("cos_2001", "straw", "#E8C870", "#F4F0E0", "#6DA34D", weapon="shovel", extra="flower"),
    Costume("cos_2002", "hardhat", "#F4F4F0", "#8A8A90", "#E87A2A", beard="#6A4020", extra="vest"),
    Costume("cos_2003", "cap", "#D2483A", "#C84040", "#8A5A30", weapon="pick", extra="plaid"),
    Costume("cos_2004", "diver", "#C8963A", "#2E8A8A", "#2E6A6A", boots="#3A3A44"),
    Costume("cos_2005", "fur", "#EEF4F8", "#5A9AD8", "#3A6A9A", boots="#EEF4F8", weapon="iceaxe"),
    Costume("cos_2006", "ranger", "#6A7A3A", "#7A8450", "#4F6B3A", beard="#8A5A30"),
    Costume("cos_2007", "bucket", "#5E9E3E", "#F4E8D0", "#A06A3A", weapon="shovel", extra="leaf"),
    Costume("cos_2008", "tophat", "#2A2A30", "#F4F0E8", "#6A3A8A", beard="#4A4A50", weapon="goldpick", extra="vest"),
    Costume("cos_2009", "knight", "#6A6A74", "#8A2A20", "#3A3A44", boots="#3A3A44", weapon="lavapick", metal="#7A7E88"),
    Costume("cos_2010", "wizard", "#7A4AAA", "#9A6ACA", "#5A3A8A", beard="#F4F4F4", weapon="staffpick", extra="flower"),
    Costume("cos_2011", "crown", "#F2B632", "#F4F0E8", "#2E4A9A", weapon="goldpick", extra="cape"),
    Costume("cos_2012", "tricorn", "#2A2A30", "#F4F4F4", "#3A3A44", beard="#2A1A10", extra="patch"),
]


# ---------------------------------------------------------------- parts

def part_leg(d, c, front):
    trouser = c.overall if front else shade(c.overall, 0.82)
    out = rect(3, 1.5, 11, 17, trouser, rx=3, extra=' stroke="%s" stroke-width="2"' % OUT)
    boot = c.boots if front else shade(c.boots, 0.85)
    out += path("M2 16 H13 Q14 16 14 18 V20 H16 Q18 20 18 23 V26 H2 Z", boot, OUT, 2)
    out += rect(2, 24, 16, 3, shade(boot, 0.6), rx=1)
    return out


def part_body(d, c):
    out = ""
    # Shirt torso.
    torso = "M8 6 Q20 0 32 6 L35 34 Q20 39 5 34 Z"
    out += path(torso, d.lin([(0, tint(c.shirt, 0.15)), (1, shade(c.shirt, 0.85))]), OUT, 2.2)
    if c.extra == "plaid":
        for x in (12, 20, 28):
            out += polyline([(x, 5), (x, 35)], shade(c.shirt, 0.6), 2, ' opacity="0.6"')
        for y in (14, 24):
            out += polyline([(7, y), (34, y)], shade(c.shirt, 0.6), 2, ' opacity="0.6"')
    # Overall bib with straps and a pocket.
    out += path("M10 18 H30 L32 35 Q20 39 8 35 Z", d.lin([(0, tint(c.overall, 0.12)), (1, shade(c.overall, 0.8))]), OUT, 2)
    out += polyline([(12, 18), (10, 5)], c.overall, 4) + polyline([(28, 18), (30, 5)], c.overall, 4)
    out += circle(12, 18, 1.8, "#FFD23D") + circle(28, 18, 1.8, "#FFD23D")
    out += rect(16, 22, 8, 6, shade(c.overall, 0.75), rx=1.5)
    if c.extra == "vest":
        out += path("M8 6 L14 6 L16 34 L6 34 Z", "#F0A020", OUT, 1.8) + path("M26 6 L32 6 L35 34 L24 34 Z", "#F0A020", OUT, 1.8)
        out += polyline([(7, 22), (15, 22)], "#F4F4E0", 2.5) + polyline([(25, 22), (34, 22)], "#F4F4E0", 2.5)
    if c.extra == "cape":
        out += path("M6 6 Q20 12 34 6 L34 10 Q20 16 6 10 Z", "#F2B632", OUT, 1.5)
    # Belt.
    out += rect(6, 31, 28, 5, "#4A2A12", rx=1.5) + rect(18, 31, 5, 5, "#FFD23D", rx=1)
    return out


def face(d, c, cx, cy):
    out = circle(cx, cy, 15, d.rad([(0, tint(c.skin, 0.2)), (1, shade(c.skin, 0.85))], cx=0.4, cy=0.4), ' stroke="%s" stroke-width="2.2"' % OUT)
    # Ear on the far side, nose to the front (right).
    out += circle(cx - 12, cy + 2, 4, c.skin, ' stroke="%s" stroke-width="1.8"' % OUT)
    out += ellipse(cx + 14, cy + 3, 4.5, 3.8, shade(c.skin, 0.92), ' stroke="%s" stroke-width="1.8"' % OUT)
    out += ellipse(cx + 6, cy - 1, 2.2, 3, "#2A1A10") + circle(cx + 6.6, cy - 2, 0.9, "#FFFFFF")
    if c.extra == "patch":
        out += ellipse(cx + 6, cy - 1, 4, 4, "#141418") + polyline([(cx - 12, cy - 8), (cx + 14, cy - 4)], "#141418", 1.8)
    out += circle(cx + 8, cy + 6, 2.5, "#F08A7A", ' opacity="0.5"')
    if c.beard:
        out += path("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            n(cx - 10), n(cy + 4), n(cx - 8), n(cy + 20), n(cx + 4), n(cy + 19), n(cx + 16), n(cy + 16), n(cx + 16),
            n(cy + 6), n(cx + 4), n(cy + 10), n(cx - 10), n(cy + 4)), c.beard, shade(c.beard, 0.55), 1.8)
    else:
        out += path("M%s %s q3 3 7 0" % (n(cx + 5), n(cy + 8)), "none", OUT, 1.8)
    return out


def lamp(cx, cy):
    return (rect(cx - 5, cy - 5, 10, 10, "#5A5A64", rx=2.5, extra=' stroke="%s" stroke-width="1.8"' % OUT) +
            circle(cx + 1, cy, 3.5, "#FFF4B0") + circle(cx + 1, cy, 1.6, "#FFFFFF"))


def hat(d, c, cx, cy):
    """Headgear over a face centred at (cx, cy)."""
    col = c.hat_col
    g = d.lin([(0, tint(col, 0.3)), (1, shade(col, 0.8))])
    s = c.hat
    out = ""
    if s == "hardhat":
        out += path("M%s %s Q%s %s %s %s Z" % (n(cx - 16), n(cy - 4), n(cx), n(cy - 34), n(cx + 16), n(cy - 4)), g, OUT, 2.2)
        out += rect(cx - 20, cy - 7, 42, 6, col, rx=3, extra=' stroke="%s" stroke-width="2"' % OUT)
        out += polyline([(cx, cy - 18), (cx, cy - 8)], shade(col, 0.75), 2.5)
        out += lamp(cx + 12, cy - 13)
    elif s == "diver":
        out += circle(cx, cy - 2, 21, "none", ' stroke="%s" stroke-width="5"' % col)
        out += circle(cx, cy - 2, 21, "none", ' stroke="%s" stroke-width="1.5"' % OUT)
        out += path("M%s %s Q%s %s %s %s Z" % (n(cx - 20), n(cy - 8), n(cx), n(cy - 34), n(cx + 20), n(cy - 8)), g, OUT, 2)
        out += lamp(cx + 2, cy - 22)
        out += circle(cx, cy - 2, 18, "#BFE8FF", ' opacity="0.25"')
    elif s == "straw":
        out += ellipse(cx, cy - 8, 24, 6, g, ' stroke="%s" stroke-width="2"' % OUT)
        out += path("M%s %s Q%s %s %s %s Z" % (n(cx - 12), n(cy - 9), n(cx), n(cy - 30), n(cx + 12), n(cy - 9)), g, OUT, 2)
        out += rect(cx - 12, cy - 14, 24, 4, "#D2483A")
    elif s == "cap":
        out += path("M%s %s Q%s %s %s %s Z" % (n(cx - 15), n(cy - 5), n(cx), n(cy - 28), n(cx + 15), n(cy - 5)), g, OUT, 2.2)
        out += path("M%s %s Q%s %s %s %s L%s %s Z" % (n(cx + 8), n(cy - 8), n(cx + 22), n(cy - 9), n(cx + 26), n(cy - 4),
                                                    n(cx + 8), n(cy - 4)), shade(col, 0.85), OUT, 2)
        out += circle(cx, cy - 20, 2.5, tint(col, 0.4))
    elif s == "fur":
        out += circle(cx, cy - 1, 21, g, ' stroke="%s" stroke-width="2"' % OUT)
        out += circle(cx + 2, cy + 1, 15.5, "#C8E0F0")
        for a in range(0, 360, 30):
            x = cx + 20 * math.cos(math.radians(a))
            y = cy - 1 + 20 * math.sin(math.radians(a))
            out += circle(x, y, 3.5, "#FFFFFF", ' stroke="#B8CCD8" stroke-width="1"')
    elif s == "ranger":
        out += ellipse(cx, cy - 8, 25, 5.5, g, ' stroke="%s" stroke-width="2"' % OUT)
        out += path("M%s %s L%s %s Q%s %s %s %s L%s %s Z" % (n(cx - 12), n(cy - 9), n(cx - 9), n(cy - 24), n(cx),
                                                           n(cy - 20), n(cx + 9), n(cy - 24), n(cx + 12), n(cy - 9)),
                    g, OUT, 2)
        out += rect(cx - 12, cy - 13, 24, 3.5, "#4A2A12")
    elif s == "bucket":
        out += path("M%s %s L%s %s Q%s %s %s %s L%s %s Z" % (n(cx - 20), n(cy - 6), n(cx - 13), n(cy - 24), n(cx),
                                                           n(cy - 29), n(cx + 13), n(cy - 24), n(cx + 21), n(cy - 6)),
                    g, OUT, 2.2)
    elif s == "tophat":
        out += ellipse(cx, cy - 9, 21, 5, g, ' stroke="%s" stroke-width="2"' % OUT)
        out += rect(cx - 12, cy - 38, 24, 29, g, rx=2, extra=' stroke="%s" stroke-width="2"' % OUT)
        out += rect(cx - 12, cy - 16, 24, 5, "#D2483A")
    elif s == "knight":
        out += path("M%s %s Q%s %s %s %s V%s H%s Z" % (n(cx - 18), n(cy + 6), n(cx - 20), n(cy - 30), n(cx + 2), n(cy - 28),
                                                     n(cy + 6), n(cx - 18)), g, OUT, 2.2)
        out += path("M%s %s Q%s %s %s %s V%s H%s Z" % (n(cx + 2), n(cy - 28), n(cx + 20), n(cy - 26), n(cx + 18), n(cy - 6),
                                                     n(cy - 6), n(cx + 2)), g, OUT, 2.2)
        out += path("M%s %s Q%s %s %s %s" % (n(cx - 4), n(cy - 28), n(cx - 17), n(cy - 46), n(cx - 21), n(cy - 30)),
                    "none", "#D2483A", 6)
        out += rect(cx + 2, cy - 8, 14, 3, "#141418")
    elif s == "wizard":
        out += ellipse(cx, cy - 8, 22, 5, g, ' stroke="%s" stroke-width="2"' % OUT)
        out += path("M%s %s L%s %s Q%s %s %s %s Z" % (n(cx - 13), n(cy - 9), n(cx - 10), n(cy - 40), n(cx - 4), n(cy - 46),
                                                    n(cx + 13), n(cy - 9)), g, OUT, 2.2)
        out += path(star_path(cx - 1, cy - 22, 4), "#FFE27A")
    elif s == "crown":
        out += path("M%s %s Q%s %s %s %s Z" % (n(cx - 16), n(cy - 4), n(cx), n(cy - 32), n(cx + 16), n(cy - 4)),
                    d.lin([(0, "#5A7AD8"), (1, "#2E4A9A")]), OUT, 2.2)
        out += rect(cx - 20, cy - 7, 42, 6, "#2E4A9A", rx=3, extra=' stroke="%s" stroke-width="2"' % OUT)
        crown = [(cx - 12, cy - 26), (cx - 12, cy - 38), (cx - 6, cy - 31), (cx, cy - 41), (cx + 6, cy - 31),
                 (cx + 12, cy - 38), (cx + 12, cy - 26)]
        out += path(poly_path(crown), g, "#8A5A10", 2)
        out += circle(cx, cy - 30, 2.2, "#D23B2A")
        out += lamp(cx + 12, cy - 13)
    elif s == "tricorn":
        out += path("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            n(cx - 24), n(cy - 10), n(cx - 12), n(cy - 34), n(cx), n(cy - 26), n(cx + 12), n(cy - 34), n(cx + 24), n(cy - 10),
            n(cx), n(cy - 4), n(cx - 24), n(cy - 10)), g, OUT, 2.2)
        out += path("M%s %s Q%s %s %s %s" % (n(cx - 20), n(cy - 11), n(cx), n(cy - 7), n(cx + 20), n(cy - 11)), "none",
                    "#F2B632", 2)
        out += circle(cx, cy - 20, 3.5, "#F4F4F4")
    if c.extra == "flower":
        out += flower_mark(cx - 14, cy - 12)
    if c.extra == "leaf":
        out += path("M%s %s q6 -12 14 -10 q-4 10 -14 10 Z" % (n(cx + 6), n(cy - 22)), "#9CCB5E", "#3F6A2A", 1.5)
    return out


def flower_mark(x, y):
    out = ""
    for a in range(0, 360, 72):
        out += circle(x + 3.5 * math.cos(math.radians(a)), y + 3.5 * math.sin(math.radians(a)), 2.8, "#FF8AB0",
                      ' stroke="#A04060" stroke-width="0.8"')
    return out + circle(x, y, 2.2, "#FFD23D")


def part_head(d, c):
    # Room above the face for tall hats: the face is centred at (26, 50), the neck at (26, 68).
    cx, cy = 26, 50
    out = ""
    if c.hat in ("fur",):
        out += hat(d, c, cx, cy) + face(d, c, cx + 1, cy + 1)
        return out
    out += face(d, c, cx, cy)
    # Hair under the hat at the back.
    if c.hat not in ("diver", "knight"):
        out += path("M%s %s Q%s %s %s %s L%s %s Z" % (n(cx - 15), n(cy - 4), n(cx - 16), n(cy + 6), n(cx - 10), n(cy + 6),
                                                    n(cx - 8), n(cy - 6)), c.beard or "#6A4020")
    out += hat(d, c, cx, cy)
    return out


def part_arm(d, c, front):
    col = c.shirt if front else shade(c.shirt, 0.82)
    if c.hat == "knight":
        col = c.metal if front else shade(c.metal, 0.82)
    return path("M2 6 Q2 1.5 7 1.5 Q12 1.5 12 6 L11 25 Q7 28 3 25 Z", d.lin([(0, tint(col, 0.15)), (1, shade(col, 0.85))], 0, 0, 1, 0),
                OUT, 2)


def part_hand(d, c, front):
    col = c.skin if front else shade(c.skin, 0.88)
    if c.hat in ("fur", "knight"):
        col = "#8A5A30" if c.hat == "fur" else c.metal
    return circle(8, 8, 6, col, ' stroke="%s" stroke-width="2"' % OUT) + polyline([(6, 4), (6, 9)], shade(col, 0.7), 1.5)


def weapon_art(d, style):
    """A tool in its hand frame: the grip at (20, 52), the handle running up and forward."""
    gx, gy = 20, 52
    hx, hy = 48, 16                     # top of the handle
    wood = d.lin([(0, "#C8905A"), (1, "#7A4A22")], 0, 0, 1, 0)
    out = ""
    handle_col = wood
    if style == "staffpick":
        handle_col = "#6A3A8A"
    out += path("M%s %s L%s %s" % (n(gx - 6), n(gy + 10), n(hx), n(hy)), "none", OUT, 7)
    out += path("M%s %s L%s %s" % (n(gx - 6), n(gy + 10), n(hx), n(hy)), "none", handle_col if style != "staffpick" else "#8A5AAA", 4)
    ang = math.atan2(hy - gy, hx - gx)
    px, py = -math.sin(ang), math.cos(ang)   # perpendicular to the handle
    ux, uy = math.cos(ang), math.sin(ang)
    if style in ("pick", "goldpick", "lavapick", "staffpick", "iceaxe"):
        metal = {"pick": ("#C8CED8", "#6A707A"), "goldpick": ("#FFE27A", "#B9801A"), "lavapick": ("#5A5A64", "#241E22"),
                 "staffpick": ("#D8C8F0", "#6A4A9A"), "iceaxe": ("#DDF2FF", "#4F8AB8")}[style]
        L1, L2 = 24, 22 if style != "iceaxe" else 12
        a = (hx + px * L1 + ux * 2, hy + py * L1 + uy * 2)
        b = (hx - px * L2 + ux * 2, hy - py * L2 + uy * 2)
        # Curved pick head: thick in the middle, pointed at both ends.
        mid1 = (hx + ux * 7, hy + uy * 7)
        mid2 = (hx - ux * 3, hy - uy * 3)
        head = "M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (n(a[0]), n(a[1]), n(mid1[0]), n(mid1[1]), n(b[0]), n(b[1]),
                                                     n(mid2[0]), n(mid2[1]), n(a[0]), n(a[1]))
        out += path(head, d.lin([(0, metal[0]), (1, metal[1])]), OUT, 2.2)
        if style == "iceaxe":
            out += path("M%s %s l%s %s l%s %s Z" % (n(b[0]), n(b[1]), n(-px * 2 + ux * 6), n(-py * 2 + uy * 6),
                                                    n(px * 6), n(py * 6)), metal[0], OUT, 1.5)
        if style == "lavapick":
            out += polyline([(hx + px * 4, hy + py * 4), (hx + px * 16, hy + py * 16)], "#FF7A1A", 3)
        if style in ("goldpick", "staffpick"):
            out += spark(hx + ux * 6, hy + uy * 6, 5)
    elif style == "shovel":
        hx, hy = hx - ux * 8, hy - uy * 8
        blade = [(hx - px * 9, hy - py * 9), (hx + px * 9, hy + py * 9),
                 (hx + px * 8 + ux * 16, hy + py * 8 + uy * 16), (hx + ux * 24, hy + uy * 24),
                 (hx - px * 8 + ux * 16, hy - py * 8 + uy * 16)]
        out += path(rounded_poly(blade, 3), d.lin([(0, "#C8CED8"), (1, "#6A707A")]), OUT, 2.2)
    elif style == "hammer":
        hx, hy = hx - ux * 6, hy - uy * 6
        box = [(hx - px * 18 - ux * 6, hy - py * 18 - uy * 6), (hx + px * 18 - ux * 6, hy + py * 18 - uy * 6),
               (hx + px * 18 + ux * 10, hy + py * 18 + uy * 10), (hx - px * 18 + ux * 10, hy - py * 18 + uy * 10)]
        out += path(rounded_poly(box, 3), d.lin([(0, "#C8D8F0"), (1, "#5A6A8A")]), OUT, 2.5)
        out += polyline([(hx - px * 4, hy - py * 4 - 4), (hx + px * 2, hy + py * 2), (hx - px * 2 + ux * 2, hy),
                         (hx + px * 4, hy + py * 4 + 4)], "#FFE27A", 3)
    return out


def part_picture(d, c, part):
    return {
        "legL": lambda: part_leg(d, c, False), "legR": lambda: part_leg(d, c, True),
        "body": lambda: part_body(d, c), "head": lambda: part_head(d, c),
        "armL": lambda: part_arm(d, c, False), "armR": lambda: part_arm(d, c, True),
        "handL": lambda: part_hand(d, c, False), "handR": lambda: part_hand(d, c, True),
        "weapon": lambda: weapon_art(d, c.weapon),
    }[part]()


# ---------------------------------------------------------------- accessories and item pictures

def goggles(d, lens, frame, strap=True):
    out = polyline([(2, 9), (38, 9)], "#4A2A12", 4) if strap else ""
    for x in (11, 29):
        out += circle(x, 9, 8, frame, ' stroke="%s" stroke-width="2"' % OUT)
        out += circle(x, 9, 5.5, d.rad([(0, tint(lens, 0.6)), (1, lens)], cx=0.35, cy=0.35))
        out += circle(x - 2, 7, 1.6, "#FFFFFF", ' opacity="0.85"')
    out += rect(18, 7, 4, 4, frame)
    return out


def specs(d, lens, frame):
    out = polyline([(4, 8), (12, 8)], frame, 2) + polyline([(28, 8), (36, 8)], frame, 2)
    for x in (13, 27):
        out += rect(x - 7, 3, 14, 11, d.lin([(0, tint(lens, 0.4)), (1, lens)]), rx=3,
                    extra=' stroke="%s" stroke-width="2"' % frame)
    out += polyline([(20, 7), (20, 7.5)], frame, 3)
    return out


def lens(d):
    out = polyline([(2, 9), (38, 9)], "#4A2A12", 3)
    out += circle(26, 9, 7.5, d.rad([(0, "#F4FFF8"), (1, "#6FE3C1")], cx=0.35, cy=0.35),
                  ' stroke="#B9801A" stroke-width="3"')
    out += circle(23, 6, 2, "#FFFFFF")
    out += circle(12, 9, 4, "#B9801A")
    return out


def steel_pants(d):
    m = d.lin([(0, "#E0E6EE"), (1, "#7A808A")])
    out = path("M2 2 H34 L33 18 H22 L18 10 L14 18 H3 Z", m, OUT, 2)
    for x in (6, 30, 18):
        out += circle(x, 6, 1.8, "#5A606A")
    return out + polyline([(4, 4), (32, 4)], "#FFFFFF", 1.5, ' opacity="0.7"')


def gauntlet(d):
    m = d.lin([(0, "#8AD06A"), (1, "#3F7A2E")])
    out = path(rounded_poly([(3, 6), (11, 1), (19, 6), (20, 16), (11, 21), (2, 16)], 3), m, "#1F3A14", 2)
    for (x, y) in ((7, 5), (15, 5)):
        out += path(poly_path([(x - 2, y + 1), (x, y - 4), (x + 2, y + 1)]), "#F4F0E0", "#8A8070", 1)
    return out + rect(5, 13, 12, 3, "#2E4A22", rx=1.5)


def cloak(d):
    col = "#C83A2E"
    out = path("M10 2 Q22 8 34 2 L42 46 Q22 54 2 46 Z", d.lin([(0, tint(col, 0.2)), (1, shade(col, 0.65))]), "#5A1410", 2.2)
    out += polyline([(14, 10), (12, 44)], shade(col, 0.7), 2, ' opacity="0.6"') + polyline([(30, 10), (32, 44)],
                                                                                           shade(col, 0.7), 2,
                                                                                           ' opacity="0.6"')
    out += circle(12, 4, 3.5, "#FFD23D", ' stroke="#8A5A10" stroke-width="1.2"') + circle(32, 4, 3.5, "#FFD23D",
                                                                                     ' stroke="#8A5A10" stroke-width="1.2"')
    return out


def write_parts():
    for c in COSTUMES:
        for part, (w, h, px, py) in PARTS.items():
            d = Defs()
            body = part_picture(d, c, part)
            write("%s_%s" % (c.code, part), w, h, body, d.text(), pivot=(px, py))
    acc = {
        "tool_dwarfGlass": lambda d: goggles(d, "#FFB030", "#8A5A30"),
        "tool_steelPanti": steel_pants,
        "tool_orkhand_0": gauntlet,
        "tool_orkhand_1": gauntlet,
        "tool_baseCloak": cloak,
    }
    for name, fn in acc.items():
        w, h, px, py = ACCESSORIES[name]
        d = Defs()
        write(name, w, h, fn(d), d.text(), pivot=(px, py))
    # Item pictures that replace the glasses and the weapon: same canvas and pivot as the parts they replace.
    glasses = {"item_dwarfGoggles": lambda d: goggles(d, "#FFB030", "#8A5A30"),
               "item_bombSpecs": lambda d: specs(d, "#B0B8C8", "#D23B2A"),
               "item_gemLens": lens}
    gw, gh, gpx, gpy = ACCESSORIES["tool_dwarfGlass"]
    for name, fn in glasses.items():
        d = Defs()
        write(name, gw, gh, fn(d), d.text(), pivot=(gpx, gpy))
    ww, wh, wpx, wpy = PARTS["weapon"]
    for name, style in (("item_goldenPickaxe", "goldpick"), ("item_thunderHammer", "hammer")):
        d = Defs()
        write(name, ww, wh, weapon_art(d, style), d.text(), pivot=(wpx, wpy))


# ---------------------------------------------------------------- assembled figures

def chains():
    by = {r[0]: r for r in RIG}

    def chain(obj):
        out = []
        while obj:
            out.insert(0, by[obj])
            obj = by[obj][2]
        return out
    return {r[0]: chain(r[0]) for r in RIG}


def size_of(part):
    return PARTS.get(part) or ACCESSORIES[part]


def figure(d, c, pose="idle", accessories=()):
    """The whole costume figure with its root at (0, 0)."""
    ch = chains()
    angles = POSES[pose]
    out = ""
    for obj, part, parent, at, z, acc in sorted(RIG, key=lambda r: r[4]):
        if acc and obj not in accessories:
            continue
        t = ""
        for link in ch[obj]:
            t += "translate(%s,%s) " % (n(link[3][0]), n(link[3][1]))
            if link[0] in angles:
                t += "rotate(%s) " % n(angles[link[0]])
        w, h, px, py = size_of(part)
        t += "translate(%s,%s)" % (n(-px), n(-py))
        if acc:
            body = {"tool_dwarfGlass": lambda: goggles(d, "#FFB030", "#8A5A30"), "tool_steelPanti": lambda: steel_pants(d),
                    "tool_orkhand_0": lambda: gauntlet(d), "tool_orkhand_1": lambda: gauntlet(d),
                    "tool_baseCloak": lambda: cloak(d)}[obj]()
        else:
            body = part_picture(d, c, part)
        out += group(body, t)
    return out


def write_figures():
    for c in COSTUMES:
        d = Defs()
        write(c.code, 96, 136, group(figure(d, c), "translate(44,128)"), d.text(), pivot=(44, 128))
        # Thumbnail: the figure on a round badge.
        d = Defs()
        badge = circle(48, 48, 44, d.lin([(0, "#FFF4E0"), (1, "#F2D8A8")]), ' stroke="#5A3A1E" stroke-width="4"')
        write(c.code + "_thumb", 96, 96, badge + group(figure(d, c), "translate(46,90) scale(0.68)"), d.text())


def rig_json():
    parts = []
    for obj, part, parent, at, z, acc in RIG:
        w, h, px, py = size_of(part)
        sprite = ("cos_miner_" + part) if not acc else part
        parts.append({"part": obj, "sprite": sprite, "parent": parent, "at": list(at), "pivot": [px, py], "size": [w, h],
                      "z": z, "accessory": acc})
    return {"parts": parts, "poses": POSES, "skins": [c.code for c in COSTUMES[:4]] + ["cos_2009", "cos_2012"]}


def write_all():
    write_parts()
    write_figures()
