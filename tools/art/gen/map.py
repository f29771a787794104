"""World-map cells: land hexes per world with their scenery, castle, gateway, portal, bridge, farm, mine site,
end point, and the decorations (built mines, apple farms, open gateway, completed end point).

Every map cell sprite is 160 x 288 with its pivot at the centre, which is the cell's position. A land cell's top
face is a flat-topped hexagon centred 40 px above the pivot; the earth below it is covered by the row in front
(the map draws lower rows later). Decorations hang 0.5 unit (64 px) above the cell, so their face sits 24 px
below their own centre."""
import math
from svgkit import (Defs, write, hex_points, star_path, rounded_poly, hex_path, path, circle, ellipse, rect, polyline, poly_path,
                    shade, tint, mix, group, n)
from blocks import spark
from ui import apple as apple_icon

MW, MH = 160, 288
FACE_R = 77.5
LAND_CY = 104      # face centre in a flat cell sprite
DECO_CY = 168      # face centre in a decoration sprite
SIDE = 34          # visible earth below the face

LANDS = {
    # top, top rim, side, accent
    "FOREST": {"top": "#7CB84F", "side": "#8B5A2B", "speck": "#9CCB5E", "water": "#4FA8D8", "stone": "#A8A49A",
               "roof": "#D2483A", "accent": "#9CCB5E", "bg": "#9BD3E8"},
    "ICEBERG": {"top": "#EEF7FB", "side": "#7FC8F8", "speck": "#FFFFFF", "water": "#3F7FB8", "stone": "#B8C8D8",
                "roof": "#3F7FD0", "accent": "#6FE3C1", "bg": "#1B3A5C"},
    "CIENAGA": {"top": "#5E8A45", "side": "#4F3A2A", "speck": "#8E5A9B", "water": "#3F6A5A", "stone": "#8A9080",
                "roof": "#8E5A9B", "accent": "#E8F070", "bg": "#13302E"},
    "VOLCANO": {"top": "#6E676A", "side": "#3A3A40", "speck": "#FF7A1A", "water": "#FF7A1A", "stone": "#5E5A60",
                "roof": "#D23B2A", "accent": "#FF7A1A", "bg": "#1E1414"},
}
PLOT = {"top": "#A27A4E", "side": "#6E4A2A", "speck": "#C49A6A"}


def prism(d, cy, top, side, speck=None, pattern=True, face=None):
    """A land hexagon with its earth side: three side faces below the lower edges, then the top face."""
    hp = hex_points(80, cy, FACE_R)
    out = ""
    # Side faces (lower-right, bottom, lower-left): vertices 0 (right), 1, 2, 3 (left).
    faces = [(hp[0], hp[1], shade(side, 0.78)), (hp[1], hp[2], side), (hp[2], hp[3], shade(side, 0.88))]
    for a, b, col in faces:
        q = [a, b, (b[0], b[1] + SIDE), (a[0], a[1] + SIDE)]
        out += path(poly_path(q), col)
    body = rounded_poly(hp[:1] + [(hp[0][0], hp[0][1] + SIDE), (hp[1][0], hp[1][1] + SIDE),
                                  (hp[2][0], hp[2][1] + SIDE), (hp[3][0], hp[3][1] + SIDE)] + hp[3:], 6)
    out = path(body, shade(side, 0.5)) + out
    # Strata lines in the earth.
    for k in (0.35, 0.7):
        line = [(hp[0][0], hp[0][1] + SIDE * k), (hp[1][0], hp[1][1] + SIDE * k), (hp[2][0], hp[2][1] + SIDE * k),
                (hp[3][0], hp[3][1] + SIDE * k)]
        out += polyline(line, shade(side, 0.7), 2, ' opacity="0.6"')
    # Top face.
    face = face or d.lin([(0, tint(top, 0.18)), (1, shade(top, 0.9))])
    out += path(hex_path(80, cy, FACE_R, 6), shade(top, 0.55))
    out += path(hex_path(80, cy, FACE_R - 3, 6), face)
    out += path(hex_path(80, cy - 2, FACE_R - 9, 6), "none", tint(top, 0.35), 2.5, ' opacity="0.55"')
    if pattern and speck:
        for (x, y, r) in [(-40, -22, 3), (-18, 30, 2.5), (30, -34, 2.5), (46, 14, 3), (-52, 12, 2), (8, 44, 2),
                          (14, -12, 2), (-30, -44, 2)]:
            out += tuft(80 + x, cy + y, r, speck)
    return out


def tuft(x, y, r, col):
    return path("M%s %s l%s %s l%s %s l%s %s" % (n(x - r * 1.6), n(y), n(r * 0.6), n(-r * 1.8), n(r * 0.5), n(r * 1.4),
                                              n(r * 0.6), n(-r * 2)), "none", col, 1.8)


def land(d, world, cy=LAND_CY, pattern=True):
    c = LANDS[world]
    return prism(d, cy, c["top"], c["side"], c["speck"], pattern)


def plot(d, cy=DECO_CY):
    return prism(d, cy, PLOT["top"], PLOT["side"], PLOT["speck"])


def shadow(x, y, rx, ry=None):
    return ellipse(x, y, rx, ry or rx * 0.3, "#000000", ' opacity="0.22"')


# ---------------------------------------------------------------- scenery

def pine(d, x, y, h, col="#3F7A3A", snow=False):
    w = h * 0.36
    out = shadow(x, y, w * 0.9)
    out += rect(x - 3, y - h * 0.18, 6, h * 0.2, "#6A4020")
    for i, (yy, ww) in enumerate(((0.2, 1.0), (0.45, 0.8), (0.68, 0.58))):
        tri = [(x - w * ww, y - h * yy), (x, y - h * (yy + 0.42)), (x + w * ww, y - h * yy)]
        out += path(rounded_poly(tri, 3), d.lin([(0, tint(col, 0.2)), (1, shade(col, 0.75))], 0, 0, 1, 0),
                    shade(col, 0.5), 2)
        if snow:
            cap = [(x - w * ww * 0.45, y - h * (yy + 0.23)), (x, y - h * (yy + 0.42)), (x + w * ww * 0.45, y - h * (yy + 0.23))]
            out += path(rounded_poly(cap, 2), "#FFFFFF")
    return out


def round_tree(d, x, y, h, col="#5E9E3E", fruit=None):
    out = shadow(x, y, h * 0.32)
    out += path("M%s %s L%s %s L%s %s L%s %s Z" % (n(x - 4), n(y), n(x - 3), n(y - h * 0.45), n(x + 3), n(y - h * 0.45),
                                                  n(x + 4), n(y)), "#7A4A22", "#4A2A12", 1.5)
    cy = y - h * 0.62
    r = h * 0.34
    out += circle(x, cy, r, d.rad([(0, tint(col, 0.3)), (1, shade(col, 0.7))], cx=0.4, cy=0.35, r=0.7),
                  ' stroke="%s" stroke-width="2.5"' % shade(col, 0.5))
    out += circle(x - r * 0.45, cy + r * 0.25, r * 0.55, shade(col, 0.92), ' opacity="0.6"')
    out += circle(x - r * 0.3, cy - r * 0.35, r * 0.28, tint(col, 0.4), ' opacity="0.7"')
    if fruit:
        for (fx, fy) in [(-0.4, 0.1), (0.35, -0.2), (0.1, 0.45), (0.5, 0.35), (-0.1, -0.45)][:fruit]:
            out += circle(x + fx * r, cy + fy * r, 4.2, "#E23A2E", ' stroke="#7A1410" stroke-width="1.2"')
            out += circle(x + fx * r - 1.2, cy + fy * r - 1.2, 1.3, "#FFFFFF", ' opacity="0.8"')
    return out


def bush(d, x, y, s, col="#5E9E3E"):
    out = shadow(x, y, s)
    for (dx, dy, r) in [(-0.5, -0.35, 0.55), (0.45, -0.35, 0.5), (0, -0.6, 0.6)]:
        out += circle(x + dx * s, y + dy * s, r * s, d.rad([(0, tint(col, 0.25)), (1, shade(col, 0.72))], cx=0.4, cy=0.3),
                      ' stroke="%s" stroke-width="2"' % shade(col, 0.5))
    return out


def boulder(d, x, y, s, col, moss=None):
    pts_ = [(x - s, y), (x - s * 0.8, y - s * 0.7), (x - s * 0.2, y - s * 1.05), (x + s * 0.6, y - s * 0.85),
            (x + s, y - s * 0.2), (x + s * 0.85, y)]
    out = shadow(x, y, s * 1.05)
    out += path(rounded_poly(pts_, s * 0.3), d.lin([(0, tint(col, 0.25)), (1, shade(col, 0.7))]), shade(col, 0.45), 2.5)
    out += path("M%s %s Q%s %s %s %s" % (n(x - s * 0.6), n(y - s * 0.55), n(x - s * 0.3), n(y - s * 0.9), n(x + s * 0.2),
                                        n(y - s * 0.85)), "none", tint(col, 0.5), 2.5, ' opacity="0.8"')
    if moss:
        out += path("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (n(x - s * 0.75), n(y - s * 0.62), n(x - s * 0.2), n(y - s * 1.2),
                                                          n(x + s * 0.55), n(y - s * 0.82), n(x), n(y - s * 0.7),
                                                          n(x - s * 0.75), n(y - s * 0.62)), moss)
    return out


def ice_spike(d, x, y, h, w):
    out = shadow(x, y, w)
    tri = [(x - w, y), (x - w * 0.15, y - h), (x + w, y)]
    out += path(poly_path(tri), d.lin([(0, "#E8F8FF"), (1, "#6FB8E8")], 0, 0, 1, 0), "#2E6A9A", 2)
    out += path(poly_path([(x - w * 0.15, y - h), (x + w, y), (x + w * 0.1, y)]), "#4F98D0", extra=' opacity="0.7"')
    out += polyline([(x - w * 0.5, y - h * 0.2), (x - w * 0.25, y - h * 0.7)], "#FFFFFF", 2.5, ' opacity="0.8"')
    return out


def reed(x, y, h, lean=0):
    out = path("M%s %s Q%s %s %s %s" % (n(x), n(y), n(x + lean * 0.3), n(y - h * 0.5), n(x + lean), n(y - h)), "none",
               "#6A8A3A", 3)
    out += ellipse(x + lean * 0.92, y - h * 0.82, 4, 10, "#7A4A22", ' stroke="#4A2A12" stroke-width="1.2"'
                                                                    ' transform="rotate(%s %s %s)"' % (
                       n(lean * 0.6), n(x + lean * 0.92), n(y - h * 0.82)))
    out += path("M%s %s q%s %s %s %s" % (n(x), n(y), n(-8), n(-14), n(-14), n(-20)), "none", "#7FA84A", 2.5)
    return out


def mushroom(d, x, y, h, cap="#8E5A9B"):
    out = shadow(x, y, h * 0.35)
    out += path("M%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % (
        n(x - h * 0.1), n(y), n(x - h * 0.14), n(y - h * 0.35), n(x - h * 0.08), n(y - h * 0.62), n(x + h * 0.08),
        n(y - h * 0.62), n(x + h * 0.14), n(y - h * 0.35), n(x + h * 0.1), n(y)), "#EFE6D0", "#8A7A60", 1.8)
    capd = "M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (n(x - h * 0.42), n(y - h * 0.56), n(x), n(y - h * 1.12), n(x + h * 0.42),
                                                 n(y - h * 0.56), n(x), n(y - h * 0.66), n(x - h * 0.42), n(y - h * 0.56))
    out += path(capd, d.lin([(0, tint(cap, 0.3)), (1, shade(cap, 0.75))]), shade(cap, 0.5), 2)
    for (dx, dy, r) in [(-0.18, -0.78, 0.06), (0.14, -0.86, 0.05), (0.26, -0.68, 0.04)]:
        out += circle(x + dx * h, y + dy * h, r * h, "#F4E8FF", ' opacity="0.85"')
    return out


def lava_rock(d, x, y, s):
    pts_ = [(x - s, y), (x - s * 0.7, y - s * 0.9), (x - s * 0.1, y - s * 1.4), (x + s * 0.5, y - s * 0.8),
            (x + s, y)]
    out = shadow(x, y, s)
    out += path(rounded_poly(pts_, 4), d.lin([(0, "#5E5A66"), (1, "#24222A")]), "#141218", 2.5)
    out += polyline([(x - s * 0.4, y - s * 0.2), (x - s * 0.15, y - s * 0.7), (x + s * 0.15, y - s * 0.5),
                     (x + s * 0.3, y - s * 0.9)], "#FF7A1A", 5, ' opacity="0.35"')
    out += polyline([(x - s * 0.4, y - s * 0.2), (x - s * 0.15, y - s * 0.7), (x + s * 0.15, y - s * 0.5),
                     (x + s * 0.3, y - s * 0.9)], "#FFC060", 2)
    return out


def basalt_columns(d, x, y):
    out = shadow(x, y, 40)
    for (dx, h, w) in [(-26, 50, 18), (-8, 76, 18), (10, 62, 18), (27, 42, 16)]:
        xx = x + dx
        out += rect(xx - w / 2, y - h, w, h, d.lin([(0, "#5E5A66"), (1, "#2E2C34")], 0, 0, 1, 0),
                    extra=' stroke="#141218" stroke-width="2"')
        out += path(poly_path([(xx - w / 2, y - h), (xx, y - h - 5), (xx + w / 2, y - h)]), "#7A7684", "#141218", 1.5)
    return out


def smoke_vent(d, x, y):
    out = lava_rock(d, x, y, 34)
    for i, (dx, dy, r) in enumerate([(4, -58, 12), (12, -78, 15), (4, -102, 18)]):
        out += circle(x + dx, y + dy, r, "#8A8088", ' opacity="%s"' % n(0.55 - i * 0.12))
    return out


def water_face(d, cy, world, lava=False):
    c = LANDS[world]
    col = "#FF7A1A" if lava else c["water"]
    face = d.lin([(0, tint(col, 0.25)), (1, shade(col, 0.8))])
    edge = c["side"] if not lava else "#3A3A40"
    out = prism(d, cy, col, edge, None, False, face=face)
    if lava:
        for (x, y, r) in [(-30, -10, 10), (20, 20, 8), (34, -24, 6), (-10, 30, 5)]:
            out += circle(80 + x, cy + y, r, "#FFD23D", ' opacity="0.75"')
        out += path("M%s %s q20 -10 40 0 t40 0" % (n(40), n(cy + 4)), "none", "#FFE08A", 3, ' opacity="0.8"')
    else:
        for (x, y, w) in [(-34, -20, 22), (10, -2, 28), (-10, 28, 20), (30, 30, 14)]:
            out += path("M%s %s q%s %s %s 0" % (n(80 + x), n(cy + y), n(w / 2), n(-6), n(w)), "none", "#FFFFFF", 2.5,
                        ' opacity="0.7"')
    return out


# ---------------------------------------------------------------- buildings

def level_flag(x, y, col="#FFC83D"):
    out = shadow(x, y, 7, 2.5)
    out += rect(x - 1.5, y - 36, 3, 36, "#6A4020")
    out += path("M%s %s L%s %s L%s %s Z" % (n(x + 1.5), n(y - 36), n(x + 22), n(y - 30), n(x + 1.5), n(y - 23)), col,
                shade(col, 0.55), 1.8)
    return out


def castle(d, x, y, roof):
    stone = d.lin([(0, "#F2E6D0"), (1, "#C8B898")])
    out = shadow(x, y, 56, 10)
    out += rect(x - 44, y - 62, 88, 62, stone, extra=' stroke="#6A5A40" stroke-width="3"')
    # Battlements of the wall.
    for i in range(5):
        out += rect(x - 44 + i * 20, y - 70, 10, 10, stone, extra=' stroke="#6A5A40" stroke-width="2.5"')
    # Keep in the middle with a cone roof.
    out += rect(x - 20, y - 104, 40, 104, stone, extra=' stroke="#6A5A40" stroke-width="3"')
    out += path(poly_path([(x - 26, y - 102), (x, y - 140), (x + 26, y - 102)]),
                d.lin([(0, tint(roof, 0.25)), (1, shade(roof, 0.75))], 0, 0, 1, 0), shade(roof, 0.5), 3)
    out += rect(x - 1, y - 160, 2.5, 22, "#6A4020")
    out += path("M%s %s L%s %s L%s %s Z" % (n(x + 1.5), n(y - 160), n(x + 18), n(y - 154), n(x + 1.5), n(y - 148)),
                "#FFC83D", "#8A5A10", 1.5)
    # Side towers.
    for sx in (-44, 44):
        out += rect(x + sx - 12, y - 84, 24, 84, stone, extra=' stroke="#6A5A40" stroke-width="3"')
        out += path(poly_path([(x + sx - 16, y - 82), (x + sx, y - 108), (x + sx + 16, y - 82)]), roof, shade(roof, 0.5), 3)
        out += rect(x + sx - 3, y - 64, 6, 12, "#3A2A1E", rx=3)
    # Door and windows.
    out += path("M%s %s V%s A12 12 0 0 1 %s %s V%s Z" % (n(x - 12), n(y), n(y - 20), n(x + 12), n(y - 20), n(y)),
                "#7A4A22", "#3A2A1E", 2.5)
    out += rect(x - 5, y - 80, 10, 14, "#3A2A1E", rx=5) + rect(x - 3.5, y - 78, 7, 6, "#FFE08A", rx=3)
    return out


def arch(d, x, y, stone, opened):
    col = d.lin([(0, tint(stone, 0.25)), (1, shade(stone, 0.75))])
    out = shadow(x, y, 50, 9)
    # Pillars and the arch.
    outer = "M%s %s V%s A44 44 0 0 1 %s %s V%s H%s V%s A26 26 0 0 0 %s %s V%s Z" % (
        n(x - 44), n(y), n(y - 60), n(x + 44), n(y - 60), n(y), n(x + 26), n(y - 60), n(x - 26), n(y - 60), n(y))
    if opened:
        out += path("M%s %s V%s A26 26 0 0 1 %s %s V%s Z" % (n(x - 26), n(y), n(y - 60), n(x + 26), n(y - 60), n(y)),
                    d.lin([(0, "#FFF7C8"), (1, "#FFE08A", 0.2)]))
    else:
        out += path("M%s %s V%s A26 26 0 0 1 %s %s V%s Z" % (n(x - 26), n(y), n(y - 60), n(x + 26), n(y - 60), n(y)),
                    "#2A1E16")
        # Portcullis: iron bars.
        for i in range(5):
            bx = x - 20 + i * 10
            top = y - 60 - math.sqrt(max(0, 26 ** 2 - (bx - x) ** 2)) + 2
            out += rect(bx - 1.8, top, 3.6, y - top, "#8D929C", extra=' stroke="#3A3A44" stroke-width="1"')
        for yy in (y - 52, y - 30, y - 10):
            out += rect(x - 26, yy - 1.8, 52, 3.6, "#8D929C", extra=' stroke="#3A3A44" stroke-width="1"')
    out += path(outer, col, shade(stone, 0.4), 3)
    # Stone joints.
    for yy in (y - 20, y - 42):
        out += polyline([(x - 44, yy), (x - 26, yy)], shade(stone, 0.5), 2) + polyline([(x + 26, yy), (x + 44, yy)],
                                                                                       shade(stone, 0.5), 2)
    out += rect(x - 7, y - 112, 14, 12, col, rx=2, extra=' stroke="%s" stroke-width="2.5"' % shade(stone, 0.4))
    if opened:
        out += spark(x - 30, y - 96, 7) + spark(x + 34, y - 84, 5)
    return out


def portal(d, x, y, col):
    out = shadow(x, y, 38, 9)
    out += ellipse(x, y - 40, 34, 42, d.rad([(0, "#FFFFFF"), (0.35, tint(col, 0.5)), (1, shade(col, 0.5))]),
                   ' stroke="%s" stroke-width="4"' % shade(col, 0.4))
    for k in range(3):
        a0 = k * 120
        pts_ = []
        for i in range(18):
            t = i / 17
            a = math.radians(a0 + t * 300)
            r = 4 + t * 26
            pts_.append((x + r * math.cos(a), y - 40 + r * math.sin(a) * 1.2))
        out += polyline(pts_, "#FFFFFF", 3.5, ' opacity="0.75"')
    # Standing stones on either side.
    for sx in (-40, 40):
        out += path(rounded_poly([(x + sx - 8, y), (x + sx - 6, y - 54), (x + sx + 6, y - 58), (x + sx + 8, y)], 3),
                    "#8A8A94", "#3A3A44", 2.5)
    return out


def bridge_cell(d, world):
    """Planks over a gap: the cell's own face is the gap (water, or lava in the volcano)."""
    c = LANDS[world]
    out = water_face(d, LAND_CY, world, lava=(world == "VOLCANO"))
    cy = LAND_CY
    # Posts and ropes.
    for sx in (-30, 30):
        for sy in (-50, 50):
            out += rect(80 + sx - 4, cy + sy - 16, 8, 20, "#6A4020", rx=2, extra=' stroke="#3A2412" stroke-width="1.5"')
    out += polyline([(50, cy - 62), (50, cy + 40)], "#C8A070", 2.5) + polyline([(110, cy - 62), (110, cy + 40)], "#C8A070",
                                                                               2.5)
    for i in range(9):
        yy = cy - 56 + i * 13
        out += rect(52, yy, 56, 10, d.lin([(0, "#C8905A"), (1, "#8A5A30")]), rx=2, extra=' stroke="#4A2A12" stroke-width="1.8"')
    return out


def farm_rows(d, cy):
    out = ""
    for i, dy in enumerate((-36, -14, 8, 30)):
        w = (FACE_R - 14) - abs(dy) / math.sqrt(3)
        out += path("M%s %s H%s" % (n(80 - w), n(cy + dy), n(80 + w)), "none", "#5A3418", 9)
        out += path("M%s %s H%s" % (n(80 - w), n(cy + dy - 3), n(80 + w)), "none", "#A0703E", 3)
    return out


def fence(x0, y0, x1, y1, posts=4):
    out = polyline([(x0, y0 - 10), (x1, y1 - 10)], "#C8A070", 3) + polyline([(x0, y0 - 4), (x1, y1 - 4)], "#C8A070", 3)
    for i in range(posts):
        t = i / (posts - 1)
        x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
        out += rect(x - 2.5, y - 16, 5, 17, "#8A5A30", rx=1.5, extra=' stroke="#4A2A12" stroke-width="1.2"')
    return out


def sapling(x, y, h):
    out = shadow(x, y, 8, 3)
    out += polyline([(x, y), (x, y - h)], "#7A4A22", 3)
    out += path("M%s %s q-12 -4 -14 -14 q12 0 14 14 Z" % (n(x), n(y - h * 0.6)), "#7CC454", "#3F6A2A", 1.5)
    out += path("M%s %s q12 -4 14 -14 q-12 0 -14 14 Z" % (n(x), n(y - h * 0.85)), "#7CC454", "#3F6A2A", 1.5)
    return out


def rails(x0, y0, x1, y1):
    out = ""
    dx, dy = x1 - x0, y1 - y0
    ln = math.hypot(dx, dy)
    ux, uy = dx / ln, dy / ln
    px, py = -uy, ux
    for i in range(int(ln // 10) + 1):
        cx, cy = x0 + ux * i * 10, y0 + uy * i * 10
        out += polyline([(cx + px * 12, cy + py * 12), (cx - px * 12, cy - py * 12)], "#7A4A22", 4)
    for s in (8, -8):
        out += polyline([(x0 + px * s, y0 + py * s), (x1 + px * s, y1 + py * s)], "#8D929C", 2.5)
    return out


def cart(d, x, y, coal=True, s=1.0):
    out = shadow(x, y, 20 * s, 4 * s)
    body = [(x - 20 * s, y - 26 * s), (x + 20 * s, y - 26 * s), (x + 15 * s, y - 6 * s), (x - 15 * s, y - 6 * s)]
    if coal:
        for (dx, r) in [(-10, 7), (0, 9), (10, 7), (5, 6)]:
            out += circle(x + dx * s, y - 27 * s, r * s, "#2A2A30", ' stroke="#141418" stroke-width="1"')
        out += circle(x - 2 * s, y - 32 * s, 2 * s, "#FFFFFF", ' opacity="0.6"')
    out += path(poly_path(body), d.lin([(0, "#9AA0AA"), (1, "#5A606A")]), "#2E3038", 2.5)
    out += polyline([(x - 18 * s, y - 20 * s), (x + 18 * s, y - 20 * s)], "#C8CED8", 2)
    for dx in (-10, 10):
        out += circle(x + dx * s, y - 4 * s, 5.5 * s, "#3A3A44", ' stroke="#1A1A20" stroke-width="1.5"')
        out += circle(x + dx * s, y - 4 * s, 2 * s, "#8D929C")
    return out


def sign(x, y):
    out = rect(x - 2, y - 34, 4, 34, "#6A4020")
    out += rect(x - 16, y - 40, 32, 16, "#C8905A", rx=2, extra=' stroke="#4A2A12" stroke-width="2"')
    # A little pick painted on the sign.
    out += path("M%s %s Q%s %s %s %s" % (n(x - 10), n(y - 36), n(x), n(y - 42), n(x + 10), n(y - 36)), "none", "#3A3A44", 2.5)
    out += polyline([(x, y - 39), (x, y - 27)], "#4A2A12", 2.5)
    return out


def mine(d, x, y, level):
    """Built coal mines grow with their level: a tunnel mouth, then timber head frame, then a tower with a wheel."""
    out = ""
    size = 0.8 + level * 0.1
    # Hillock with a tunnel.
    hill = "M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (n(x - 56 * size), n(y), n(x - 40 * size), n(y - 62 * size), n(x),
                                                  n(y - 64 * size), n(x + 46 * size), n(y - 60 * size), n(x + 58 * size), n(y))
    out += shadow(x, y, 58 * size, 9)
    out += path(hill, d.lin([(0, "#8A7A6A"), (1, "#5A4A3A")]), "#3A2A1E", 3)
    out += path("M%s %s V%s A%s %s 0 0 1 %s %s V%s Z" % (n(x - 20), n(y), n(y - 24), 20, 20, n(x + 20), n(y - 24), n(y)),
                "#1A120C")
    out += path("M%s %s V%s H%s V%s" % (n(x - 22), n(y), n(y - 40), n(x + 22), n(y)), "none", "#8A5A30", 6)
    out += rails(x, y - 6, x + 34, y + 36)
    out += cart(d, x + 26, y + 24, coal=True, s=0.9)
    if level >= 2:
        out += boulder(d, x - 44, y + 18, 12, "#2E2E34")
        out += circle(x - 40, y + 8, 6, "#2A2A30")
    if level >= 3:
        # Timber head frame over the tunnel.
        out += polyline([(x - 30, y - 40), (x - 12, y - 96), (x + 6, y - 40)], "#8A5A30", 6)
        out += circle(x - 12, y - 96, 10, "none", ' stroke="#5A606A" stroke-width="4"')
        out += circle(x - 12, y - 96, 3, "#5A606A")
    if level >= 4:
        out += rect(x + 22, y - 90, 26, 50, d.lin([(0, "#C8905A"), (1, "#8A5A30")]), extra=' stroke="#4A2A12" stroke-width="2.5"')
        out += path(poly_path([(x + 18, y - 88), (x + 35, y - 106), (x + 52, y - 88)]), "#D2483A", "#7A2418", 2.5)
        out += rect(x + 30, y - 80, 10, 10, "#FFE08A", extra=' stroke="#4A2A12" stroke-width="1.5"')
    if level >= 5:
        # Chimney with smoke, gold flag on top: the biggest mine.
        out += rect(x - 52, y - 104, 14, 60, "#7A4A3A", extra=' stroke="#3A2A1E" stroke-width="2.5"')
        for i, (dx, dy, r) in enumerate([(-44, -116, 8), (-38, -132, 11), (-44, -150, 13)]):
            out += circle(x + dx, y + dy, r, "#C8C0C8", ' opacity="%s"' % n(0.7 - i * 0.15))
        out += spark(x + 35, y - 112, 8)
    return out


def cairn(d, x, y, flag_col, big):
    out = shadow(x, y, 30, 7)
    for (dx, dy, s) in [(-18, 0, 13), (14, 0, 14), (-2, -2, 15), (-8, -20, 12), (9, -20, 11), (0, -36, 10)]:
        out += boulder(d, x + dx, y + dy, s, "#9A969A")
    pole_top = y - (110 if big else 82)
    out += rect(x - 2, pole_top, 4, y - 40 - pole_top, "#6A4020")
    out += circle(x, pole_top, 3.5, "#FFC83D")
    if big:
        flag = "M%s %s Q%s %s %s %s Q%s %s %s %s L%s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            n(x + 2), n(pole_top + 2), n(x + 18), n(pole_top - 6), n(x + 34), n(pole_top + 2), n(x + 48), n(pole_top + 8),
            n(x + 60), n(pole_top + 2), n(x + 60), n(pole_top + 34), n(x + 48), n(pole_top + 40), n(x + 34),
            n(pole_top + 34), n(x + 18), n(pole_top + 26), n(x + 2), n(pole_top + 34))
        out += path(flag, d.lin([(0, tint(flag_col, 0.3)), (1, shade(flag_col, 0.8))], 0, 0, 1, 0), shade(flag_col, 0.5), 2.5)
        out += path(star_path(x + 31, pole_top + 18, 9), "#FFFFFF", extra=' opacity="0.95"')
        out += spark(x - 26, pole_top + 10, 7) + spark(x + 62, pole_top - 10, 5)
    else:
        out += path("M%s %s L%s %s L%s %s Z" % (n(x + 2), n(pole_top + 2), n(x + 30), n(pole_top + 12), n(x + 2),
                                                n(pole_top + 22)), flag_col, shade(flag_col, 0.5), 2)
    return out


def orchard(d, cy, stage):
    out = farm_rows(d, cy) if stage == 1 else ""
    spots = [(-36, -16), (34, -22), (0, 18)]
    for (dx, dy) in spots:
        x, y = 80 + dx, cy + dy
        if stage == 1:
            out += sapling(x, y, 26)
        else:
            out += round_tree(d, x, y, 52 if stage == 2 else 64, "#5E9E3E", fruit=(0 if stage == 2 else 5))
    if stage == 3:
        out += group(apple_icon(d, 0, 0, 8), "translate(%s,%s)" % (n(116), n(cy + 30)))
    return out


# ---------------------------------------------------------------- cells

def world_cells(world, prefix):
    c = LANDS[world]
    cells = {}

    def cell(name, fn):
        cells[name] = fn

    cell(prefix + "_land00", lambda d: land(d, world) + level_flag(52, LAND_CY - 26))
    if world == "FOREST":
        walls = [lambda d: pine(d, 58, LAND_CY + 6, 92) + pine(d, 104, LAND_CY + 22, 76) + bush(d, 60, LAND_CY + 44, 12),
                 lambda d: round_tree(d, 80, LAND_CY + 18, 104) + bush(d, 40, LAND_CY + 30, 14),
                 lambda d: boulder(d, 62, LAND_CY + 14, 30, "#9A9690", "#6DA34D") + boulder(d, 108, LAND_CY + 28, 20,
                                                                                          "#8A8680")]
    elif world == "ICEBERG":
        walls = [lambda d: ice_spike(d, 62, LAND_CY + 14, 90, 22) + ice_spike(d, 100, LAND_CY + 26, 66, 18)
                 + ice_spike(d, 40, LAND_CY + 34, 40, 12),
                 lambda d: pine(d, 60, LAND_CY + 8, 90, "#2E6A5A", True) + pine(d, 106, LAND_CY + 24, 70, "#2E6A5A", True),
                 lambda d: boulder(d, 72, LAND_CY + 20, 32, "#DDEAF2") + ice_spike(d, 112, LAND_CY + 28, 44, 12)]
    elif world == "CIENAGA":
        walls = [lambda d: reed(56, LAND_CY + 20, 70, -6) + reed(74, LAND_CY + 26, 84, 4) + reed(96, LAND_CY + 18, 64, 10)
                 + reed(112, LAND_CY + 30, 52, -4),
                 lambda d: mushroom(d, 66, LAND_CY + 18, 84, "#8E5A9B") + mushroom(d, 108, LAND_CY + 30, 52, "#B07ABF"),
                 lambda d: round_tree(d, 80, LAND_CY + 20, 96, "#4A6A3A") + mushroom(d, 42, LAND_CY + 34, 34)]
    else:
        walls = [lambda d: lava_rock(d, 64, LAND_CY + 18, 30) + lava_rock(d, 106, LAND_CY + 30, 20),
                 lambda d: basalt_columns(d, 80, LAND_CY + 24),
                 lambda d: smoke_vent(d, 80, LAND_CY + 24)]
    for i, w in enumerate(walls):
        cell("%s_wall%02d" % (prefix, i), lambda d, w=w: land(d, world) + w(d))
    if world == "VOLCANO":
        cell(prefix + "_lava00", lambda d: water_face(d, LAND_CY, world, lava=True))
    else:
        cell(prefix + "_water00", lambda d: water_face(d, LAND_CY, world))
    cell(prefix + "_castle", lambda d: land(d, world, pattern=False)
         + group(castle(d, 0, 0, c["roof"]), "translate(80,%s) scale(0.74)" % n(LAND_CY + 16)))
    cell(prefix + "_gateway", lambda d: land(d, world) + arch(d, 80, LAND_CY + 16, c["stone"], False))
    cell(prefix + "_portal", lambda d: land(d, world) + portal(d, 80, LAND_CY + 16, c["accent"]))
    cell(prefix + "_bridge", lambda d: bridge_cell(d, world))
    cell(prefix + "_farm", lambda d: prism(d, LAND_CY, "#9A6A3A", c["side"], None, False) + farm_rows(d, LAND_CY)
         + fence(18, LAND_CY - 10, 56, LAND_CY - 58))
    cell(prefix + "_mineBase", lambda d: land(d, world) + rails(70, LAND_CY - 30, 108, LAND_CY + 22)
         + cart(d, 102, LAND_CY + 16, coal=False, s=0.9) + sign(56, LAND_CY + 6))
    cell(prefix + "_endpoint", lambda d: land(d, world) + cairn(d, 80, LAND_CY + 20, "#C8C6C0", False))
    return cells


def decorations():
    cells = {}
    for lv in range(1, 6):
        cells["field_mine%d" % lv] = lambda d, lv=lv: plot(d) + mine(d, 78, DECO_CY + 10, lv)
    for st in range(1, 4):
        cells["field_apple%d" % st] = lambda d, st=st: plot(d) + orchard(d, DECO_CY, st)
    cells["field_gatewayOpen"] = lambda d: plot(d) + arch(d, 80, DECO_CY + 16, "#A8A49A", True)
    cells["field_endpointOpen"] = lambda d: plot(d) + cairn(d, 80, DECO_CY + 20, "#FFC83D", True)
    return cells


WORLD_PREFIX = {"FOREST": "ep01", "ICEBERG": "ep02", "CIENAGA": "ep03", "VOLCANO": "ep04"}


def write_all():
    for world, prefix in WORLD_PREFIX.items():
        for name, fn in world_cells(world, prefix).items():
            d = Defs()
            body = fn(d)
            write(name, MW, MH, body, d.text())
    for name, fn in decorations().items():
        d = Defs()
        body = fn(d)
        write(name, MW, MH, body, d.text())
