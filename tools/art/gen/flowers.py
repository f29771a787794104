"""Flowers: the picture (a flower on its stem, 64 x 64), the leaf picture used by panels (the bloom on two
leaves, 64 x 64) and the field flowers planted on a cleared map cell (96 x 160, pivot at the centre = the
cell's position; the three blooms stand about 20-36 px above it, on the cell's top face)."""
import math
from svgkit import Defs, write, path, circle, ellipse, polyline, poly_path, rounded_poly, shade, tint, group, n

STYLES = [
    ("daisy", "#FFFFFF", "#FFD23D"), ("tulip", "#E8403A", "#B02018"), ("sunflower", "#FFC020", "#7A4A1A"),
    ("rose", "#D8203A", "#8A1020"), ("bell", "#5A7AE8", "#2E4AA8"), ("snowdrop", "#F4FAFF", "#9AC8A0"),
    ("lotus", "#F8A0C0", "#D05A8A"), ("orchid", "#B060D0", "#FFE27A"), ("cherry", "#FFC0D8", "#D8608A"),
    ("lily", "#9AE0FF", "#3A8AC8"), ("lily", "#FF7A2A", "#C8300A"), ("star", "#FFE680", "#F2A020"),
]


def petals_round(cx, cy, r, k, col, centre, outline):
    out = ""
    for i in range(k):
        a = i * 360 / k
        x = cx + r * 0.62 * math.cos(math.radians(a))
        y = cy + r * 0.62 * math.sin(math.radians(a))
        out += ellipse(x, y, r * 0.46, r * 0.24, col, ' stroke="%s" stroke-width="1.2" transform="rotate(%s %s %s)"'
                       % (outline, n(a), n(x), n(y)))
    return out + circle(cx, cy, r * 0.32, centre, ' stroke="%s" stroke-width="1.2"' % shade(centre, 0.6))


def bloom(d, style, c1, c2, cx, cy, r):
    """A bloom of radius about r centred at (cx, cy)."""
    o = shade(c1, 0.55) if style not in ("daisy", "snowdrop") else "#9A9AA8"
    if style == "daisy":
        return petals_round(cx, cy, r, 12, c1, c2, o)
    if style == "sunflower":
        return petals_round(cx, cy, r, 14, c1, c2, shade(c1, 0.6))
    if style == "tulip":
        cup = "M%s %s L%s %s L%s %s L%s %s L%s %s Q%s %s %s %s Q%s %s %s %s Z" % (
            n(cx - r * 0.7), n(cy - r * 0.6), n(cx - r * 0.3), n(cy - r * 0.2), n(cx), n(cy - r * 0.75), n(cx + r * 0.3),
            n(cy - r * 0.2), n(cx + r * 0.7), n(cy - r * 0.6), n(cx + r * 0.75), n(cy + r * 0.7), n(cx), n(cy + r * 0.75),
            n(cx - r * 0.75), n(cy + r * 0.7), n(cx - r * 0.7), n(cy - r * 0.6))
        return path(cup, d.lin([(0, tint(c1, 0.3)), (1, c2)]), shade(c2, 0.6), 1.5) + \
            ellipse(cx - r * 0.3, cy, r * 0.12, r * 0.35, "#FFFFFF", ' opacity="0.5"')
    if style == "rose":
        out = circle(cx, cy, r * 0.8, c1, ' stroke="%s" stroke-width="1.5"' % c2)
        for k in (0.6, 0.4, 0.2):
            out += path("M%s %s A%s %s 0 1 1 %s %s" % (n(cx - r * k), n(cy), n(r * k), n(r * k), n(cx + r * k * 0.2),
                                                     n(cy + r * k)), "none", c2, 1.6)
        return out
    if style in ("bell", "snowdrop"):
        out = ""
        for dx, dy in ((-0.45, 0.15), (0.4, -0.05), (0, 0.55)) if style == "bell" else ((0, 0.1),):
            x, y = cx + dx * r, cy + dy * r
            s = r * (0.55 if style == "bell" else 0.85)
            bell = "M%s %s Q%s %s %s %s Q%s %s %s %s L%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z" % (
                n(x - s * 0.5), n(y + s * 0.5), n(x - s * 0.5), n(y - s * 0.6), n(x), n(y - s * 0.6), n(x + s * 0.5),
                n(y - s * 0.6), n(x + s * 0.5), n(y + s * 0.5), n(x + s * 0.2), n(y + s * 0.35), n(x), n(y + s * 0.6),
                n(x - s * 0.2), n(y + s * 0.35), n(x - s * 0.5), n(y + s * 0.5), n(x - s * 0.5), n(y + s * 0.5),
                n(x - s * 0.5), n(y + s * 0.5))
            out += path(bell, d.lin([(0, tint(c1, 0.35)), (1, c1)]), shade(c2, 0.6) if style == "bell" else "#8AA8B8", 1.4)
            out += polyline([(x, y - s * 0.6), (x, y - s * 0.9)], "#5E9E3E", 1.5)
        return out
    if style in ("lotus", "lily", "star"):
        k = {"lotus": 7, "lily": 6, "star": 5}[style]
        out = ""
        for i in range(k):
            a = -90 + i * 360 / k
            tip = (cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a)))
            l = (cx + r * 0.32 * math.cos(math.radians(a - 35)), cy + r * 0.32 * math.sin(math.radians(a - 35)))
            rr = (cx + r * 0.32 * math.cos(math.radians(a + 35)), cy + r * 0.32 * math.sin(math.radians(a + 35)))
            out += path("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (n(l[0]), n(l[1]), n((l[0] + tip[0]) / 2 - 1), n((l[1] + tip[1]) / 2),
                                                              n(tip[0]), n(tip[1]), n((rr[0] + tip[0]) / 2 + 1),
                                                              n((rr[1] + tip[1]) / 2), n(rr[0]), n(rr[1])),
                        d.lin([(0, tint(c1, 0.4)), (1, c1)]), shade(c2, 0.7), 1.3)
        out += circle(cx, cy, r * 0.22, c2 if style != "star" else "#FFFFFF")
        if style == "star":
            out += circle(cx, cy, r * 1.05, "#FFF4B0", ' opacity="0.25"')
        return out
    if style == "orchid":
        out = ""
        for a, s in ((-150, 0.8), (-30, 0.8), (-90, 0.7), (150, 0.6), (30, 0.6)):
            x = cx + r * 0.45 * math.cos(math.radians(a))
            y = cy + r * 0.45 * math.sin(math.radians(a))
            out += ellipse(x, y, r * 0.42 * s + 2, r * 0.3 * s + 1, c1, ' stroke="%s" stroke-width="1.2" transform="rotate(%s %s %s)"'
                           % (shade(c1, 0.55), n(a), n(x), n(y)))
        out += ellipse(cx, cy + r * 0.35, r * 0.3, r * 0.25, "#F4E0FF", ' stroke="%s" stroke-width="1.2"' % shade(c1, 0.55))
        return out + circle(cx, cy, r * 0.14, c2)
    if style == "cherry":
        out = ""
        for i in range(5):
            a = -90 + i * 72
            x = cx + r * 0.5 * math.cos(math.radians(a))
            y = cy + r * 0.5 * math.sin(math.radians(a))
            out += path("M%s %s Q%s %s %s %s L%s %s L%s %s Q%s %s %s %s Z" % (
                n(cx), n(cy), n(x + r * 0.5 * math.cos(math.radians(a - 60))), n(y + r * 0.5 * math.sin(math.radians(a - 60))),
                n(x + r * 0.42 * math.cos(math.radians(a - 10))), n(y + r * 0.42 * math.sin(math.radians(a - 10))),
                n(x + r * 0.3 * math.cos(math.radians(a))), n(y + r * 0.3 * math.sin(math.radians(a))),
                n(x + r * 0.42 * math.cos(math.radians(a + 10))), n(y + r * 0.42 * math.sin(math.radians(a + 10))),
                n(x + r * 0.5 * math.cos(math.radians(a + 60))), n(y + r * 0.5 * math.sin(math.radians(a + 60))), n(cx),
                n(cy)), c1, shade(c2, 0.8), 1.2)
        return out + circle(cx, cy, r * 0.18, c2)
    return circle(cx, cy, r, c1)


def leaf(x, y, ang, size, col="#6DA34D"):
    return path("M0 0 Q%s %s %s 0 Q%s %s 0 0 Z" % (n(size * 0.5), n(-size * 0.4), n(size), n(size * 0.5), n(size * 0.4)),
                col, shade(col, 0.55), 1.3, ' transform="translate(%s,%s) rotate(%s)"' % (n(x), n(y), n(ang)))


def stem_flower(d, st, x, foot, h, r):
    style, c1, c2 = st
    out = path("M%s %s Q%s %s %s %s" % (n(x), n(foot), n(x - 3), n(foot - h * 0.5), n(x), n(foot - h)), "none", "#4F8A3A", 3)
    out += leaf(x, foot - h * 0.35, -30, h * 0.42) + leaf(x, foot - h * 0.5, 200, h * 0.36)
    return out + bloom(d, style, c1, c2, x, foot - h, r)


def write_all(rows):
    """rows: [(sprite, leaf, field)] in the flower table's order."""
    for i, (sprite, leaf_name, field) in enumerate(rows):
        st = STYLES[i % len(STYLES)]
        d = Defs()
        pot = path("M20 50 H44 L41 62 H23 Z", d.lin([(0, "#D88A5A"), (1, "#9A5A30")]), "#5A3A1E", 2)
        write(sprite, 64, 64, pot + stem_flower(d, st, 32, 50, 30, 13), d.text())
        d = Defs()
        body = leaf(32, 40, 200, 24) + leaf(32, 40, -20, 24) + bloom(d, st[0], st[1], st[2], 32, 30, 20)
        write(leaf_name, 64, 64, body, d.text())
        d = Defs()
        body = ellipse(48, 62, 34, 8, "#2A4A1A", ' opacity="0.25"')
        for (x, foot, h, r) in ((28, 58, 24, 9), (68, 60, 22, 8.5), (48, 66, 30, 10.5)):
            body += stem_flower(d, st, x, foot, h, r)
        write(field, 96, 160, body, d.text())
