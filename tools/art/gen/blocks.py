"""Dig-field blocks: ordinary kinds per world (three levels and a balloon), stone, bombs, treasure box."""
import math
from svgkit import (Defs, write, hex_path, hex_half_width, shade, tint, mix, path, circle, ellipse, rect,
                    polyline, poly_path, rounded_poly, group, n)

BW, BH = 128, 112          # block canvas
CX, CY = 64, 56            # hex centre
R_OUT = 61.5               # outline radius: lattice radius 64 leaves a gap of 2.5 px on every side
R_BEVEL = 59
R_FACE = 50

# Per world: the four ordinary kinds (body colour, marking) and the hell accent (glow colour).
# The markings are the same in every world, so a player learns them once: kind 1 dots,
# kind 2 strata lines, kind 3 zigzag cracks, kind 4 diamond studs.
WORLDS = {
    "FOREST": {"kinds": ["#8B5A2B", "#8E8E8A", "#A9713F", "#6DA34D"], "glow": "#FF9A2E", "bg": "#3B2614"},
    # ice, packed snow, frozen rock, aurora ice
    "ICEBERG": {"kinds": ["#7FC8F8", "#E8F4FA", "#8FA3B5", "#6FE3C1"], "glow": "#6FE3C1", "bg": "#1B3A5C"},
    # peat, olive mud, mushroom violet, firefly moss
    "CIENAGA": {"kinds": ["#4F6B3A", "#7A8450", "#8E5A9B", "#A39A4A"], "glow": "#E8F070", "bg": "#13302E"},
    # basalt, ash, magma rock, obsidian
    "VOLCANO": {"kinds": ["#55555E", "#8A8580", "#9A4426", "#2E2838"], "glow": "#FF7A1A", "bg": "#1E1414"},
}
MARKS = ["dots", "strata", "zigzag", "studs"]


def face_x(dy, r=R_FACE - 3):
    return hex_half_width(r, dy)


def mark_dots(c, cy):
    dark, light = shade(c, 0.62), tint(c, 0.35)
    out = ""
    for (x, y, r) in [(-22, -16, 6.5), (6, -22, 5), (26, -6, 6), (-6, 2, 7), (-28, 12, 5), (14, 18, 6.5), (-8, 24, 4.5)]:
        out += circle(CX + x, cy + y, r, dark)
        out += circle(CX + x - r * 0.35, cy + y - r * 0.35, r * 0.38, light, ' opacity="0.7"')
    return out


def mark_strata(c, cy):
    dark, light = shade(c, 0.66), tint(c, 0.3)
    out = ""
    for i, dy in enumerate((-20, -3, 14, 29)):
        w = face_x(dy) - 4
        wob = 4 if i % 2 else -4
        d = "M%s %s Q%s %s %s %s T%s %s" % (n(CX - w), n(cy + dy), n(CX - w / 2), n(cy + dy + wob), n(CX), n(cy + dy),
                                          n(CX + w), n(cy + dy))
        out += path(d, "none", dark, 4.5)
        out += path(d, "none", light, 1.5, ' opacity="0.6" transform="translate(0,-3.5)"')
    return out


def crack_lines(cy, main_only=False):
    main = [(CX - 8, cy - 40), (CX + 4, cy - 24), (CX - 10, cy - 10), (CX + 8, cy + 6), (CX - 4, cy + 20),
            (CX + 6, cy + 38)]
    branches = [[(CX - 10, cy - 10), (CX - 28, cy - 2), (CX - 36, cy + 10)],
                [(CX + 8, cy + 6), (CX + 26, cy + 2), (CX + 34, cy - 10)]]
    return [main] if main_only else [main] + branches


def mark_zigzag(c, cy):
    dark, light = shade(c, 0.55), tint(c, 0.35)
    out = ""
    for line in crack_lines(cy):
        out += polyline([(x + 1.5, y + 1.5) for x, y in line], light, 2, ' opacity="0.6"')
        out += polyline(line, dark, 4)
    return out


def stud(x, y, s, c):
    dark, light = shade(c, 0.5), tint(c, 0.55)
    body = poly_path([(x, y - s), (x + s * 0.8, y), (x, y + s), (x - s * 0.8, y)])
    top = poly_path([(x, y - s), (x + s * 0.8, y), (x, y), (x - s * 0.8, y)])
    return path(body, dark) + path(top, light, extra=' opacity="0.75"') + \
        path(poly_path([(x, y - s * 0.55), (x + s * 0.3, y - s * 0.1), (x, y), (x - s * 0.3, y - s * 0.1)]), "#FFFFFF",
             extra=' opacity="0.7"')


def mark_studs(c, cy):
    out = ""
    for (x, y, s) in [(-22, -12, 11), (14, -20, 9), (24, 10, 11), (-8, 16, 10), (-32, 16, 6), (2, -2, 6)]:
        out += stud(CX + x, cy + y, s, c)
    return out


MARK_FN = {"dots": mark_dots, "strata": mark_strata, "zigzag": mark_zigzag, "studs": mark_studs}


def hex_slab(defs, body, outline=None, cy=CY):
    """The rounded hexagon with its bevel: light band on top, dark band below, darker outline."""
    outline = outline or shade(body, 0.42)
    bevel = defs.lin([(0, tint(body, 0.45)), (0.42, body), (0.62, shade(body, 0.82)), (1, shade(body, 0.6))])
    face = defs.lin([(0, tint(body, 0.08)), (1, shade(body, 0.9))])
    # The outline is half transparent so that a hidden (black-tinted) block still shows its edge.
    return (path(hex_path(CX, cy, R_OUT, 9), outline, extra=' opacity="0.6"') +
            path(hex_path(CX, cy, R_BEVEL, 8), bevel) +
            path(hex_path(CX, cy - 2.5, R_FACE, 7), face))


def rivet(x, y, r=4.5):
    return circle(x, y + 1, r, "#2A2A30", ' opacity="0.5"') + circle(x, y, r, "#8D929C") + \
        circle(x - r * 0.3, y - r * 0.3, r * 0.4, "#E4E8EE")


def glow_cracks(cy, glow):
    """Two short glowing cracks from the edges, clear of the kind's marking in the middle, and a glowing rim."""
    out = path(hex_path(CX, cy, R_FACE + 1, 7), "none", glow, 3, ' opacity="0.55"')
    lines = [[(CX - 46, cy - 6), (CX - 34, cy - 2), (CX - 28, cy - 14), (CX - 18, cy - 12)],
             [(CX + 46, cy + 8), (CX + 34, cy + 6), (CX + 28, cy + 20), (CX + 16, cy + 22)],
             [(CX - 8, cy - 44), (CX - 2, cy - 34), (CX - 10, cy - 28)]]
    for line in lines:
        out += polyline(line, glow, 9, ' opacity="0.2"')
        out += polyline(line, glow, 4.5, ' opacity="0.6"')
        out += polyline(line, tint(glow, 0.6), 1.8)
    return out


def block_body(defs, world, kind, level):
    """Level 1: plain. Level 2: a shade deeper, with a hairline crack. Level 3 ("hell"): dark, iron-riveted,
    glowing cracks in the world's accent colour."""
    c = WORLDS[world]["kinds"][kind]
    fcy = CY - 2.5
    if level == 1:
        return hex_slab(defs, c) + MARK_FN[MARKS[kind]](c, fcy)
    if level == 2:
        c2 = shade(c, 0.86)
        crack = polyline([(CX + 30, fcy - 30), (CX + 18, fcy - 14), (CX + 26, fcy - 2)], shade(c2, 0.45), 2.5)
        return hex_slab(defs, c2) + MARK_FN[MARKS[kind]](c2, fcy) + crack
    dark = mix(shade(c, 0.66), "#1A1012", 0.18)
    # The marking stays clear of the cracks: a hell block still says which kind it is.
    out = hex_slab(defs, dark, outline=shade(dark, 0.4)) + MARK_FN[MARKS[kind]](dark, fcy)
    out += glow_cracks(fcy, WORLDS[world]["glow"])
    for a in range(30, 360, 60):
        x = CX + 43 * math.cos(math.radians(a))
        y = CY - 2.5 + 43 * math.sin(math.radians(a))
        out += rivet(x, y - 1)
    return out


def write_block(name, world, kind, level):
    d = Defs()
    body = block_body(d, world, kind, level)
    write(name, BW, BH, body, d.text())


BALLOON_W, BALLOON_H = 96, 96
BALLOON_TIP = (48, 92)     # the tail's tip: the balloon's pivot, placed just over the head


def balloon_shell():
    """A speech balloon with its tail pointing down at the hero."""
    shell = ("M14 6 H82 Q92 6 92 16 V66 Q92 76 82 76 H58 L48 92 L38 76 H14 Q4 76 4 66 V16 Q4 6 14 6 Z")
    return (path(shell, "#5A3A1E", extra=' transform="translate(0,2)" opacity="0.35"') +
            path(shell, "#FFFDF6", "#5A3A1E", 3))


def write_balloon(name, world, kind):
    d = Defs()
    inner = block_body(d, world, kind, 1)
    body = balloon_shell() + group(inner, "translate(48,41) scale(0.56) translate(-64,-56)")
    write(name, BALLOON_W, BALLOON_H, body, d.text(), pivot=BALLOON_TIP)


def write_obstacle():
    """Stone: a faceted grey boulder in a hex, with a chiselled cross: clearly harder than earth."""
    d = Defs()
    c = "#7D8088"
    out = hex_slab(d, c, outline="#34363C")
    fcy = CY - 2.5
    # Facets: light planes upper left, dark planes lower right.
    facets = [
        ([(CX - 44, fcy - 6), (CX - 24, fcy - 40), (CX - 4, fcy - 20), (CX - 20, fcy + 4)], tint(c, 0.3)),
        ([(CX - 4, fcy - 20), (CX - 24, fcy - 40), (CX + 22, fcy - 40), (CX + 14, fcy - 16)], tint(c, 0.18)),
        ([(CX + 14, fcy - 16), (CX + 22, fcy - 40), (CX + 46, fcy - 4), (CX + 24, fcy + 8)], shade(c, 0.92)),
        ([(CX - 20, fcy + 4), (CX - 4, fcy - 20), (CX + 14, fcy - 16), (CX + 24, fcy + 8), (CX + 4, fcy + 22)], c),
        ([(CX - 44, fcy - 6), (CX - 20, fcy + 4), (CX + 4, fcy + 22), (CX - 20, fcy + 40)], shade(c, 0.85)),
        ([(CX + 4, fcy + 22), (CX + 24, fcy + 8), (CX + 46, fcy - 4), (CX + 22, fcy + 40), (CX - 20, fcy + 40)],
         shade(c, 0.72)),
    ]
    for pts_, col in facets:
        out += path(rounded_poly(pts_, 3), col, shade(c, 0.55), 1.5)
    # Chiselled cross, cut in (dark groove with a light lower lip).
    for a, b in (((CX - 14, fcy - 12), (CX + 14, fcy + 14)), ((CX + 14, fcy - 12), (CX - 14, fcy + 14))):
        out += polyline([(a[0], a[1] + 2), (b[0], b[1] + 2)], tint(c, 0.45), 6)
        out += polyline([a, b], "#2B2C31", 5.5)
    write("obstacle", BW, BH, out, d.text())


# Bomb tiles: a warm sand slab with a red rim, so every bomb reads as "special" at a glance.
BOMB_TILE = "#E8C98A"


def bomb_tile(d):
    return (path(hex_path(CX, CY, R_OUT, 9), "#8A2E1E", extra=' opacity="0.6"') +
            path(hex_path(CX, CY, R_BEVEL, 8), d.lin([(0, "#F06A4A"), (0.5, "#D23B2A"), (1, "#8E2418")])) +
            path(hex_path(CX, CY - 2, R_FACE - 1, 7), d.lin([(0, tint(BOMB_TILE, 0.35)), (1, BOMB_TILE)])))


def bomb_ball(d, x, y, r, fuse=True):
    out = ellipse(x, y + r * 0.9, r * 0.9, r * 0.22, "#000000", ' opacity="0.18"')
    out += circle(x, y, r, d.rad([(0, "#6A6E7E"), (0.55, "#2E3140"), (1, "#15161E")], cx=0.38, cy=0.32, r=0.75))
    out += ellipse(x - r * 0.35, y - r * 0.4, r * 0.28, r * 0.18, "#FFFFFF", ' opacity="0.55" transform="rotate(-30 %s %s)"'
                   % (n(x - r * 0.35), n(y - r * 0.4)))
    if fuse:
        out += rect(x + r * 0.35, y - r * 1.05, r * 0.5, r * 0.34, "#8A8F99", rx=2,
                    extra=' transform="rotate(35 %s %s)"' % (n(x + r * 0.6), n(y - r * 0.9)))
        fx, fy = x + r * 0.78, y - r * 1.1
        out += path("M%s %s q%s %s %s %s" % (n(fx), n(fy), n(r * 0.3), n(-r * 0.5), n(r * 0.55), n(-r * 0.35)),
                    "none", "#7A5A2A", max(2, r * 0.12))
        sx, sy = fx + r * 0.55, fy - r * 0.35
        out += spark(sx, sy, r * 0.38)
    return out


def spark(x, y, s):
    star = []
    for i in range(16):
        a = math.radians(i * 22.5)
        rr = s if i % 2 == 0 else s * 0.42
        star.append((x + rr * math.cos(a), y + rr * math.sin(a)))
    return path(poly_path(star), "#FFD23D") + circle(x, y, s * 0.32, "#FFFFFF")


def arrow(x, y, dx, dy, size, fill="#FFFFFF", stroke="#8E2418"):
    """A bold arrow pointing along (dx, dy) with its tail at (x, y)."""
    ang = math.degrees(math.atan2(dy, dx))
    s = size
    shape = [(0, -s * 0.22), (s * 0.55, -s * 0.22), (s * 0.55, -s * 0.5), (s, 0), (s * 0.55, s * 0.5),
             (s * 0.55, s * 0.22), (0, s * 0.22)]
    return path(rounded_poly(shape, 2), fill, stroke, 3, ' transform="translate(%s,%s) rotate(%s)"' % (n(x), n(y), n(ang)))


def write_bombs():
    d = Defs()
    write("bgItem_bombRound", BW, BH, bomb_tile(d) + bomb_ball(d, CX - 2, CY + 4, 26), d.text())

    d = Defs()
    out = bomb_tile(d) + bomb_ball(d, CX, CY + 6, 20)
    out += arrow(CX - 24, CY + 8, -1, 0, 24) + arrow(CX + 24, CY + 8, 1, 0, 24)
    write("bgItem_bombLR", BW, BH, out, d.text())

    d = Defs()
    out = bomb_tile(d) + bomb_ball(d, CX - 14, CY - 2, 20) + arrow(CX + 22, CY - 20, 0, 1, 40)
    write("bgItem_bombDown", BW, BH, out, d.text())

    d = Defs()
    out = bomb_tile(d)
    for (x, y, r, f) in [(-18, 10, 12, False), (12, 14, 12, False), (-2, -8, 13, True), (24, -10, 9, False),
                         (-26, -14, 8, False)]:
        out += bean(d, CX + x, CY + y, r, f)
    write("bgItem_bombmini", BW, BH, out, d.text())

    d = Defs()
    out = bomb_tile(d) + crate(d, CX, CY - 1, 56)
    write("bgItem_random", BW, BH, out, d.text())


def bean(d, x, y, r, fuse):
    """A small bean-shaped bomb (the zam bomb's scattered charges)."""
    out = ellipse(x, y + r * 0.8, r * 0.9, r * 0.25, "#000000", ' opacity="0.18"')
    out += ellipse(x, y, r * 1.12, r * 0.88, d.rad([(0, "#8FD36A"), (0.6, "#3F8A2E"), (1, "#1F4A18")], cx=0.38, cy=0.3,
                                                r=0.8), ' stroke="#1F3A14" stroke-width="1.5"')
    out += ellipse(x - r * 0.4, y - r * 0.35, r * 0.35, r * 0.2, "#FFFFFF", ' opacity="0.6"')
    if fuse:
        out += path("M%s %s q%s %s %s %s" % (n(x + r * 0.5), n(y - r * 0.8), n(r * 0.2), n(-r * 0.6), n(r * 0.7),
                                              n(-r * 0.5)), "none", "#7A5A2A", 2.5)
        out += spark(x + r * 1.2, y - r * 1.3, r * 0.5)
    return out


def crate(d, x, y, s):
    h = s / 2
    out = rect(x - h, y - h + 3, s, s, "#000000", rx=5, extra=' opacity="0.2"')
    out += rect(x - h, y - h, s, s, d.lin([(0, "#D49A52"), (1, "#9A6230")]), rx=5, extra=' stroke="#5A3A1E" stroke-width="3"')
    out += rect(x - h + 6, y - h + 6, s - 12, s - 12, "none", rx=3, extra=' stroke="#7A4A22" stroke-width="2.5"')
    # Question mark drawn as strokes.
    q = "M%s %s q0 -10 10 -10 q10 0 10 9 q0 6 -6 9 q-4 2 -4 8" % (n(x - 10), n(y - 6))
    out += path(q, "none", "#5A3A1E", 9)
    out += path(q, "none", "#FFE9A8", 5)
    out += circle(x, y + 16, 4.5, "#5A3A1E") + circle(x, y + 16, 2.8, "#FFE9A8")
    return out


TB_W, TB_H = 100, 90


def chest(d, opened):
    """A small wooden chest with gold trim; open it shows a gold glow and a lid tipped back."""
    out = ellipse(50, 82, 38, 6, "#000000", ' opacity="0.25"')
    wood = d.lin([(0, "#B0703A"), (1, "#7A4520")])
    trim = d.lin([(0, "#FFE27A"), (0.5, "#F2B632"), (1, "#B9801A")])
    if opened:
        out += path("M14 38 L22 8 H78 L86 38 Z", d.lin([(0, "#8A5228"), (1, "#5E3418")]), "#4A2A12", 3)
        out += path("M24 14 H76", "none", "#F2B632", 4)
        out += ellipse(50, 44, 34, 10, d.rad([(0, "#FFF7C8"), (0.6, "#FFD23D"), (1, "#F2A020", 0)]))
        for (x, y) in [(36, 40), (50, 36), (62, 41), (44, 44), (57, 45)]:
            out += circle(x, y, 5, trim, ' stroke="#B9801A" stroke-width="1"')
    else:
        out += path("M12 44 Q12 16 50 16 Q88 16 88 44 Z", wood, "#4A2A12", 3)
        out += path("M28 18 Q26 30 26 44 M72 18 Q74 30 74 44", "none", trim, 6)
    out += rect(12, 42, 76, 38, wood, rx=4, extra=' stroke="#4A2A12" stroke-width="3"')
    out += rect(12, 42, 76, 8, trim, rx=2, extra=' stroke="#8A5A10" stroke-width="1.5"')
    out += rect(24, 42, 8, 38, trim) + rect(68, 42, 8, 38, trim)
    if not opened:
        out += rect(43, 38, 14, 18, trim, rx=3, extra=' stroke="#8A5A10" stroke-width="2"')
        out += circle(50, 45, 2.5, "#4A2A12") + rect(49, 46, 2, 5, "#4A2A12")
    out += path("M16 48 H84", "none", "#FFFFFF", 1.5, ' opacity="0.45"')
    return out


def write_treasure():
    d = Defs()
    write("fx_treasureBoxClosed", TB_W, TB_H, chest(d, False), d.text())
    d = Defs()
    write("fx_treasureBoxOpen", TB_W, TB_H, chest(d, True), d.text())


def write_all(block_names):
    """block_names: {(world, kind): (level1, level2, level3, balloon)} from the block table."""
    for (world, kind), names in block_names.items():
        for level, nm in enumerate(names[:3], start=1):
            if nm:
                write_block(nm, world, kind, level)
        if len(names) > 3 and names[3]:
            write_balloon(names[3], world, kind)
    write_obstacle()
    write_bombs()
    write_treasure()
