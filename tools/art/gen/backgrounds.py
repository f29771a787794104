"""Run backgrounds per world, 720 px wide (the 7-column field is 704 px):
top (720 x 480): sky and landscape above the surface row, ground line at the bottom edge;
centre (720 x 720): soil behind the field, seamless when repeated vertically;
bottom (720 x 360): the bedrock under the shaft, its top edge continuing the centre soil."""
import math
import random
from svgkit import Defs, write, group, path, circle, ellipse, rect, polyline, poly_path, shade, tint, mix, n

W = 720
SKY = {
    "FOREST": [("#7EC8EC", "#CFEFF8"), ("#F6B27A", "#FDE2B0"), ("#9BD3E8", "#E8F6FA")],
    "ICEBERG": [("#0E2440", "#2E5A8A"), ("#1B3A5C", "#4A7AAA"), ("#2A4A7A", "#8AB8D8")],
    "CIENAGA": [("#0C2220", "#2E5A50"), ("#13302E", "#4A6A50"), ("#1A3A3A", "#6A8A6A")],
    "VOLCANO": [("#1E1414", "#5A2A1A"), ("#2A1414", "#8A3A1A"), ("#1E1414", "#3A2A2A")],
}
# Soil behind the field: dark, but light enough that hidden blocks (tinted black) stand out as silhouettes.
SOIL = {"FOREST": "#4A3019", "ICEBERG": "#2A4A6E", "CIENAGA": "#23463F", "VOLCANO": "#4A2C26"}
GROUND = {"FOREST": ("#6DA34D", "#8B5A2B"), "ICEBERG": ("#E8F4FA", "#7FC8F8"), "CIENAGA": ("#4F6B3A", "#3A2A1E"),
          "VOLCANO": ("#4A4448", "#2E2A2E")}
HILLS = {"FOREST": ("#5E9E6A", "#3F7A4A"), "ICEBERG": ("#B8D8F0", "#7AA8D0"), "CIENAGA": ("#2E4A3A", "#1E3A2E"),
         "VOLCANO": ("#3A2E30", "#2A2022")}


def ridge(rng, base, amp, step, top_y_fn=None):
    pts_ = [(0, 480)]
    x = 0
    while x <= W:
        pts_.append((x, base - rng.uniform(0, amp)))
        x += step
    pts_.append((W, 480))
    return pts_


def smooth(pts_):
    d = "M%s %s" % (n(pts_[0][0]), n(pts_[0][1]))
    for i in range(1, len(pts_) - 1):
        x0, y0 = pts_[i]
        x1, y1 = pts_[i + 1]
        d += " Q%s %s %s %s" % (n(x0), n(y0), n((x0 + x1) / 2), n((y0 + y1) / 2))
    return d + " L%s %s Z" % (n(pts_[-1][0]), n(pts_[-1][1]))


def top(d, world, variant):
    rng = random.Random("%s-%d" % (world, variant))
    sky = SKY[world][variant]
    out = rect(0, 0, W, 480, d.lin([(0, sky[0]), (1, sky[1])]))
    if world == "FOREST":
        out += circle(600 if variant != 1 else 360, 90 if variant != 1 else 300, 44, "#FFF4B0" if variant != 1 else "#FFD28A",
                      ' opacity="0.9"')
        for i in range(4):
            cx, cy = rng.uniform(40, 680), rng.uniform(50, 200)
            for dx, r in ((-30, 24), (0, 34), (32, 26)):
                out += circle(cx + dx, cy, r, "#FFFFFF", ' opacity="0.85"')
    elif world == "ICEBERG":
        for i in range(40):
            out += circle(rng.uniform(0, W), rng.uniform(0, 260), rng.uniform(0.8, 2.2), "#FFFFFF", ' opacity="0.8"')
        for k in range(2):
            y = 90 + k * 60 + variant * 15
            out += path("M0 %s Q180 %s 360 %s T720 %s" % (n(y), n(y - 60), n(y), n(y - 20)), "none", "#6FE3C1", 26,
                        ' opacity="%s"' % n(0.25 - k * 0.08))
    elif world == "CIENAGA":
        for i in range(30):
            out += circle(rng.uniform(0, W), rng.uniform(120, 420), rng.uniform(1.5, 3.5), "#E8F070",
                          ' opacity="%s"' % n(rng.uniform(0.4, 0.9)))
        out += circle(140, 100, 30, "#E8F0D0", ' opacity="0.5"')
    else:
        out += ellipse(360, 470, 420, 140, "#FF7A1A", ' opacity="0.25"')
        for i in range(6):
            out += circle(rng.uniform(0, W), rng.uniform(40, 220), rng.uniform(30, 60), "#4A3A3A", ' opacity="0.45"')
    far, near = HILLS[world]
    if world in ("ICEBERG", "VOLCANO"):
        peaks = [(0, 480)]
        x = -40
        while x < W + 80:
            h = rng.uniform(140, 240)
            peaks += [(x, 400), (x + 70, 400 - h), (x + 140, 400)]
            x += 140
        peaks.append((W, 480))
        out += path(poly_path(peaks), far)
        if world == "ICEBERG":
            x = -40
            while x < W + 80:
                out += path(poly_path([(x + 50, 400 - 130), (x + 70, 400 - 190), (x + 90, 400 - 130)]), "#FFFFFF", extra=' opacity="0.6"')
                x += 140
        else:
            out += path(poly_path([(250, 400), (340, 250), (380, 250), (470, 400)]), "#2A2022")
            out += path("M340 250 Q360 220 380 250 Z", "#FF7A1A") + ellipse(360, 230, 30, 12, "#FF9A2E", ' opacity="0.5"')
            for i, (dx, dy, r) in enumerate(((0, -40, 20), (14, -80, 28), (-6, -130, 36))):
                out += circle(360 + dx, 230 + dy, r, "#5A4A4A", ' opacity="%s"' % n(0.5 - i * 0.1))
    else:
        out += path(smooth(ridge(rng, 360, 80, 90)), far)
    out += path(smooth(ridge(rng, 420, 40, 70)), near)
    if world == "FOREST":
        for i in range(9):
            x = rng.uniform(0, W)
            h = rng.uniform(40, 70)
            out += path(poly_path([(x - h * 0.3, 430), (x, 430 - h), (x + h * 0.3, 430)]), "#2E6A3A")
    if world == "CIENAGA":
        for i in range(6):
            x = rng.uniform(0, W)
            out += path("M%s 440 Q%s 380 %s 340 M%s 370 q-20 -10 -30 -30 M%s 360 q20 -10 26 -28" % (
                n(x), n(x - 10), n(x + 6), n(x - 4), n(x + 2)), "none", "#0E1E18", 6)
    g, s = GROUND[world]
    out += rect(0, 446, W, 34, s)
    out += path("M0 450 " + " ".join("Q%s %s %s 450" % (n(x + 15), n(444), n(x + 30)) for x in range(0, W, 30)) +
                " V462 H0 Z", g)
    out += rect(0, 458, W, 4, shade(g, 0.8))
    return out


def pebbles(rng, col, count, y0, y1, wrap):
    out = ""
    for i in range(count):
        x, y = rng.uniform(0, W), rng.uniform(y0, y1)
        rx, ry = rng.uniform(6, 18), rng.uniform(4, 10)
        for yy in ((y, y - wrap, y + wrap) if wrap else (y,)):
            out += ellipse(x, yy, rx, ry, col, ' opacity="%s"' % n(rng.uniform(0.35, 0.7)))
    return out


def centre(d, world):
    rng = random.Random(world)
    soil = SOIL[world]
    out = rect(0, 0, W, 720, soil)
    # Strata bands: full-width waves with whole periods, so the tile repeats without a seam.
    for i, y in enumerate((120, 300, 470, 640)):
        col = tint(soil, 0.08) if i % 2 else shade(soil, 0.85)
        out += path("M0 %s Q180 %s 360 %s T720 %s V%s Q540 %s 360 %s T0 %s Z" % (
            n(y), n(y - 20), n(y), n(y), n(y + 50), n(y + 70), n(y + 50), n(y + 50)), col, extra=' opacity="0.6"')
    # Pebbles keep clear of the top and bottom edges, which stay plain soil so the tile repeats cleanly.
    out += pebbles(rng, tint(soil, 0.2), 40, 24, 696, 0)
    out += pebbles(rng, shade(soil, 0.6), 24, 24, 696, 0)
    if world == "ICEBERG":
        for i in range(10):
            x, y = rng.uniform(0, W), rng.uniform(40, 680)
            out += path(poly_path([(x, y - 10), (x + 6, y), (x, y + 10), (x - 6, y)]), "#7FC8F8", extra=' opacity="0.5"')
    if world == "VOLCANO":
        for i in range(6):
            x, y = rng.uniform(0, W), rng.uniform(60, 660)
            out += polyline([(x, y), (x + 14, y + 10), (x + 8, y + 24), (x + 22, y + 34)], "#FF7A1A", 2.5, ' opacity="0.5"')
    if world == "CIENAGA":
        for i in range(8):
            x, y = rng.uniform(0, W), rng.uniform(40, 680)
            out += path("M%s %s q-8 -10 -4 -22 M%s %s q6 -8 10 -16" % (n(x), n(y), n(x), n(y)), "none", "#3A5A2E", 2.5,
                        ' opacity="0.6"')
    return out


def bottom(d, world):
    rng = random.Random(world + "b")
    soil = SOIL[world]
    rock = shade(soil, 0.6)
    out = rect(0, 0, W, 360, d.lin([(0, soil), (1, shade(soil, 0.5))]))
    out += pebbles(rng, tint(soil, 0.15), 16, 20, 200, 0)
    # Bedrock slabs along the floor.
    x = 0
    while x < W:
        w = rng.uniform(70, 130)
        h = rng.uniform(80, 150)
        out += path(poly_path([(x, 360), (x + 8, 360 - h), (x + w * 0.6, 360 - h - 14), (x + w, 360 - h + 6), (x + w, 360)]),
                    d.lin([(0, tint(rock, 0.15)), (1, rock)]), shade(rock, 0.6), 3)
        x += w - 4
    glow = {"FOREST": "#F2B632", "ICEBERG": "#6FE3C1", "CIENAGA": "#E8F070", "VOLCANO": "#FF7A1A"}[world]
    if world == "VOLCANO":
        out += rect(0, 330, W, 30, "#FF7A1A") + path("M0 330 Q90 316 180 330 T360 330 T540 330 T720 330 V340 H0 Z", "#FFD23D")
    else:
        for i in range(7):
            cx, cy = rng.uniform(30, 690), rng.uniform(240, 330)
            out += path(poly_path([(cx - 8, cy + 10), (cx - 4, cy - 14), (cx + 2, cy - 20), (cx + 8, cy + 10)]), glow,
                        shade(glow, 0.5), 1.5, ' opacity="0.85"')
    return out


WORLD_PREFIX = {"FOREST": "ep01", "ICEBERG": "ep02", "CIENAGA": "ep03", "VOLCANO": "ep04"}


def write_all(episodes):
    """episodes: rows of the episode table (worldType, background, bottomSprite, topBackground0..2)."""
    for r in episodes:
        world = r["worldType"]
        d = Defs()
        write(r["background"], W, 720, clipped(d, 720, centre(d, world)), d.text())
        d = Defs()
        write(r["bottomSprite"], W, 360, clipped(d, 360, bottom(d, world)), d.text(), pivot=(W / 2, 0))
        for v in range(3):
            d = Defs()
            write(r["topBackground%d" % v], W, 480, clipped(d, 480, top(d, world, v)), d.text(), pivot=(W / 2, 480))


def clipped(d, h, body):
    """Scenery runs past the edges (hills, clouds, smoke): keep it to the picture."""
    return group(body, extra=' clip-path="%s"' % d.clip_rect(0, 0, W, h))
