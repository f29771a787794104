"""Drops (48 x 48, pivot at the centre): coal lumps and the twelve minerals, each with its own silhouette."""
import math
from svgkit import Defs, write, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, shade, tint, n
from blocks import spark

D = 48


def lump(d, pts_, base, hi, outline, sheen=True):
    out = path(rounded_poly(pts_, 4), d.rad([(0, hi), (0.55, base), (1, shade(base, 0.6))], cx=0.35, cy=0.3, r=0.8),
               outline, 2.5)
    if sheen:
        out += path("M17 15 Q22 11 28 13", "none", "#FFFFFF", 2.5, ' opacity="0.55"')
    return out


LUMP_SMALL = [(14, 30), (12, 20), (20, 13), (31, 14), (36, 23), (33, 33), (22, 36)]
LUMP_BIG = [(8, 32), (7, 18), (17, 8), (31, 7), (41, 16), (42, 30), (33, 40), (18, 41)]


def coal(d, kind):
    if kind == 1:
        return ellipse(24, 40, 12, 3, "#000000", ' opacity="0.2"') + lump(d, LUMP_SMALL, "#2E2E36", "#6A6A78", "#141418")
    if kind == 2:
        out = ellipse(24, 43, 17, 3.5, "#000000", ' opacity="0.2"') + lump(d, LUMP_BIG, "#2A2A32", "#62626E", "#141418")
        out += polyline([(20, 24), (27, 20), (33, 26)], "#4A4A56", 2)
        return out
    if kind == 3:
        out = ellipse(24, 43, 17, 3.5, "#000000", ' opacity="0.2"') + lump(d, LUMP_BIG, "#2E3042", "#8A90B0", "#141418")
        for (x, y) in [(16, 26), (28, 18), (32, 31)]:
            out += path(poly_path([(x, y - 4), (x + 3, y), (x, y + 4), (x - 3, y)]), "#C8D0FF", extra=' opacity="0.8"')
        return out + spark(37, 11, 6)
    out = ellipse(24, 43, 17, 3.5, "#000000", ' opacity="0.2"') + lump(d, LUMP_BIG, "#E8A825", "#FFF2A8", "#7A5210")
    out += polyline([(18, 26), (26, 21), (32, 27)], "#B9801A", 2)
    return out + spark(38, 10, 7) + spark(10, 14, 4)


def facet_gem(d, pts_, base, inner_scale=0.55, cx=24, cy=24):
    """A polygon gem: outer facets shaded around a flat table."""
    outline = shade(base, 0.4)
    k = len(pts_)
    inner = [(cx + (x - cx) * inner_scale, cy + (y - cy) * inner_scale - 1) for x, y in pts_]
    out = path(poly_path(pts_), base, outline, 2.5)
    for i in range(k):
        a, b = pts_[i], pts_[(i + 1) % k]
        ia, ib = inner[i], inner[(i + 1) % k]
        mx = (a[0] + b[0]) / 2 - cx
        my = (a[1] + b[1]) / 2 - cy
        light = -(mx * 0.6 + my * 0.8) / max(1, math.hypot(mx, my))
        col = tint(base, 0.35 * light) if light > 0 else shade(base, 1 + 0.35 * light)
        out += path(poly_path([a, b, ib, ia]), col)
    out += path(poly_path(inner), tint(base, 0.25))
    out += path(poly_path(pts_), "none", outline, 2.5)
    out += path(poly_path([inner[0], inner[1], (cx, cy - 2)]), "#FFFFFF", extra=' opacity="0.45"')
    return out


def ngon(cx, cy, r, k, rot=0, sy=1.0):
    return [(cx + r * math.cos(math.radians(rot + i * 360 / k)), cy + r * math.sin(math.radians(rot + i * 360 / k)) * sy)
            for i in range(k)]


def shadow():
    return ellipse(24, 43, 14, 3, "#000000", ' opacity="0.18"')


def amber(d):
    drop = "M24 6 C30 16 38 22 38 30 C38 38 31 43 24 43 C17 43 10 38 10 30 C10 22 18 16 24 6 Z"
    out = path(drop, d.rad([(0, "#FFE08A"), (0.6, "#F0A020"), (1, "#B06810")], cx=0.4, cy=0.6), "#7A4A10", 2.5)
    out += ellipse(19, 29, 3, 6, "#FFFFFF", ' opacity="0.55"')
    out += path("M26 31 q3 -3 6 0", "none", "#8A5A10", 1.5, ' opacity="0.6"')   # a trapped seed
    return out


def quartz(d):
    """A long hexagonal prism with a pointed tip."""
    body = [(17, 42), (15, 16), (24, 5), (33, 16), (31, 42)]
    out = shadow() + path(poly_path(body), d.lin([(0, "#FFFFFF"), (1, "#C8D8E8")], 0, 0, 1, 0), "#5A7A9A", 2.5)
    out += path(poly_path([(24, 5), (24, 42), (31, 42), (33, 16)]), "#AFC8DE", extra=' opacity="0.7"')
    out += polyline([(15, 16), (24, 20), (33, 16)], "#5A7A9A", 1.5) + polyline([(24, 20), (24, 42)], "#5A7A9A", 1.2)
    out += polyline([(18, 20), (19, 38)], "#FFFFFF", 2)
    return out


def jade(d):
    out = shadow() + ellipse(24, 26, 16, 13, d.rad([(0, "#B8F0C0"), (0.6, "#4FB06A"), (1, "#2A6A3A")], cx=0.35, cy=0.3),
                             ' stroke="#1F4A2A" stroke-width="2.5"')
    out += ellipse(18, 21, 5, 3, "#FFFFFF", ' opacity="0.6"')
    out += path("M14 30 Q24 34 34 28", "none", "#2A6A3A", 1.5, ' opacity="0.5"')
    return out


def topaz(d):
    return shadow() + facet_gem(d, ngon(24, 24, 18, 6, 0, 0.92), "#F5A524")


def sapphire(d):
    return shadow() + facet_gem(d, [(24, 5), (38, 16), (38, 30), (24, 42), (10, 30), (10, 16)], "#2E5AD8", 0.5)


def ruby(d):
    heart = "M24 42 C18 36 7 30 7 19 C7 12 12 8 17 8 C21 8 23 11 24 13 C25 11 27 8 31 8 C36 8 41 12 41 19 C41 30 30 36 24 42 Z"
    out = shadow() + path(heart, d.rad([(0, "#FF8A8A"), (0.55, "#D8203A"), (1, "#8A1020")], cx=0.4, cy=0.35), "#5A0A14", 2.5)
    out += path("M24 13 L24 38 M12 19 L24 26 L36 19", "none", "#FF5A6A", 1.5, ' opacity="0.7"')
    out += ellipse(15, 16, 3.5, 2.2, "#FFFFFF", ' opacity="0.7"')
    return out


def emerald(d):
    """Emerald cut: a long rectangle with cut corners and stepped facets."""
    outer = [(14, 6), (34, 6), (39, 11), (39, 37), (34, 42), (14, 42), (9, 37), (9, 11)]
    out = shadow() + facet_gem(d, outer, "#1FA860", 0.6)
    out += rect(19, 14, 10, 20, "none", extra=' stroke="#8AF0B8" stroke-width="1.2" opacity="0.7"')
    return out


def amethyst(d):
    out = shadow()
    for (x, h, w, col) in [(14, 26, 7, "#7A4AAA"), (33, 24, 7, "#7A4AAA"), (24, 34, 9, "#9A6ACA"), (19, 20, 6, "#B48AE0"),
                           (29, 18, 6, "#B48AE0")]:
        base = 42
        pts_ = [(x - w, base), (x - w, base - h * 0.7), (x, base - h), (x + w, base - h * 0.7), (x + w, base)]
        out += path(poly_path(pts_), col, "#3A1A5A", 2)
        out += path(poly_path([(x, base - h), (x + w, base - h * 0.7), (x + w, base), (x, base)]), shade(col, 0.8))
        out += polyline([(x - w * 0.5, base - h * 0.6), (x - w * 0.5, base - 4)], "#FFFFFF", 1.5, ' opacity="0.6"')
    out += path("M8 42 Q24 36 40 42 Z", "#6A6070", "#3A3040", 1.5)
    return out


def moonstone(d):
    out = shadow() + circle(24, 25, 16, d.rad([(0, "#FFFFFF"), (0.5, "#C8D8F0"), (1, "#7A90C0")], cx=0.4, cy=0.35),
                            ' stroke="#4A5A8A" stroke-width="2.5"')
    out += path("M12 28 Q24 16 36 24", "none", "#8AC8FF", 4, ' opacity="0.6"')
    out += ellipse(18, 18, 4, 2.5, "#FFFFFF", ' opacity="0.9"')
    out += path("M30 12 a14 14 0 0 1 6 10", "none", "#FFFFFF", 2, ' opacity="0.6"')   # a crescent glint
    return out


def opal(d):
    out = shadow() + ellipse(24, 25, 17, 13, d.lin([(0, "#F4F4FF"), (1, "#C8D8F0")]), ' stroke="#6A6A8A" stroke-width="2.5"')
    for (x, y, r, c) in [(16, 22, 4, "#FF8AB0"), (26, 19, 4.5, "#8AE0FF"), (31, 28, 4, "#B0F08A"), (21, 30, 3.5, "#FFE27A"),
                         (33, 20, 2.5, "#C8A0FF")]:
        out += circle(x, y, r, c, ' opacity="0.85"')
    out += ellipse(17, 18, 4, 2, "#FFFFFF", ' opacity="0.9"')
    return out


def sunstone(d):
    out = ""
    rays = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 21 if i % 2 == 0 else 13
        rays.append((24 + r * math.cos(a), 24 + r * math.sin(a)))
    out += path(poly_path(rays), "#FFB020", "#A0500A", 2)
    out += circle(24, 24, 11, d.rad([(0, "#FFF4B0"), (0.6, "#FF9A20"), (1, "#D05A10")], cx=0.4, cy=0.35), ' stroke="#A0500A" stroke-width="2"')
    out += circle(20, 20, 3, "#FFFFFF", ' opacity="0.8"')
    return out


def star_diamond(d):
    out = shadow()
    top, mid, bottom = 10, 19, 43
    out += path(poly_path([(6, mid), (15, top), (33, top), (42, mid), (24, bottom)]), "#DFF6FF", "#3A6A9A", 2.5)
    out += path(poly_path([(15, top), (33, top), (30, mid), (18, mid)]), "#FFFFFF")
    out += path(poly_path([(6, mid), (18, mid), (24, bottom)]), "#B8E4FF")
    out += path(poly_path([(30, mid), (42, mid), (24, bottom)]), "#8AC8F0")
    out += polyline([(6, mid), (42, mid)], "#3A6A9A", 1.5)
    out += spark(36, 8, 8) + spark(10, 32, 4.5)
    return out


MINERALS = [amber, quartz, jade, topaz, sapphire, ruby, emerald, amethyst, moonstone, opal, sunstone, star_diamond]


def write_all(coal_rows, mineral_rows):
    """Each row: the names (sprite, icon) that show that kind; file order gives the drawing."""
    done = set()
    for i, names in enumerate(coal_rows):
        for name in names:
            if name not in done:
                d = Defs()
                write(name, D, D, coal(d, min(i + 1, 4)), d.text())
                done.add(name)
    for i, names in enumerate(mineral_rows):
        for name in names:
            if name not in done:
                d = Defs()
                write(name, D, D, MINERALS[i % len(MINERALS)](d), d.text())
                done.add(name)
