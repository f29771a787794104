"""Menu and meta-screen pictures beyond the tables: navigation icons (64 x 64), the new-mark badge, a slider,
world badges for the world selection (128 x 128), the roulette wheel (256 x 256) and its failure picture."""
import math
from svgkit import Defs, write, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, star_points, shade, tint, group, n
import ui
import map as worldmap
import blocks

O = ui.OUTLINE


def check(d):
    return ui.plate(d, "#E0F4D0") + polyline([(18, 33), (28, 43), (47, 22)], "#3F8A2E", 7)


def plus_icon(d):
    return ui.plate(d) + rect(18, 28, 28, 8, "#6DA34D", rx=3, extra=' stroke="#2E5A1E" stroke-width="2"') + \
        rect(28, 18, 8, 28, "#6DA34D", rx=3, extra=' stroke="#2E5A1E" stroke-width="2"') + rect(19, 29, 26, 6, "#6DA34D") + \
        rect(29, 19, 6, 26, "#6DA34D")


def badge_new(d):
    """A red dot with an exclamation mark: something new behind this button."""
    return (circle(16, 17, 13, "#7A1410", ' opacity="0.35"') + circle(16, 16, 13, d.lin([(0, "#FF6A5A"), (1, "#D2281E")]),
                                                                    ' stroke="#FFFFFF" stroke-width="2.5"') +
            rect(14, 7, 4, 11, "#FFFFFF", rx=2) + circle(16, 23, 2.4, "#FFFFFF"))


def trophy(d):
    g = d.lin([(0, "#FFE680"), (1, "#E8A825")])
    out = path("M20 14 H44 V26 Q44 40 32 42 Q20 40 20 26 Z", g, "#8A5A10", 3)
    out += path("M20 18 Q10 18 12 26 Q14 32 21 32 M44 18 Q54 18 52 26 Q50 32 43 32", "none", "#8A5A10", 3)
    out += rect(29, 42, 6, 6, "#E8A825", extra=' stroke="#8A5A10" stroke-width="2"')
    out += rect(20, 48, 24, 7, g, rx=2, extra=' stroke="#8A5A10" stroke-width="2.5"')
    return out + path("M26 18 V30", "none", "#FFFFFF", 3, ' opacity="0.6"')


def share(d):
    out = ui.plate(d)
    for (x, y) in ((22, 32), (42, 20), (42, 44)):
        out += circle(x, y, 6, "#3F7FD0", ' stroke="#1B3A5C" stroke-width="2"')
    return out + polyline([(27, 29), (37, 23)], "#1B3A5C", 3) + polyline([(27, 35), (37, 41)], "#1B3A5C", 3)


def gear(d):
    pts_ = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 22 if i % 2 == 0 else 17
        pts_.append((32 + r * math.cos(a), 32 + r * math.sin(a)))
    return (path(rounded_poly(pts_, 2), d.lin([(0, "#C8CED8"), (1, "#7A808A")]), "#3A3A44", 3) +
            circle(32, 32, 7, "#FFF4E0", ' stroke="#3A3A44" stroke-width="3"'))


def cart_icon(d):
    out = path("M10 16 H18 L24 40 H48 L53 22 H20", "none", O, 4)
    out += path("M21 22 H53 L48 38 H25 Z", "#FFC83D", O, 2.5)
    return out + circle(28, 48, 4.5, O) + circle(45, 48, 4.5, O)


def paw(d):
    out = ellipse(32, 40, 12, 10, "#A0703E", ' stroke="%s" stroke-width="2.5"' % O)
    for (x, y) in ((18, 26), (27, 18), (37, 18), (46, 26)):
        out += ellipse(x, y, 5, 6, "#A0703E", ' stroke="%s" stroke-width="2.5"' % O)
    return ui.plate(d) + out


def shirt(d):
    body = [(20, 14), (27, 14), (32, 19), (37, 14), (44, 14), (54, 24), (48, 31), (44, 28), (44, 50), (20, 50), (20, 28),
            (16, 31), (10, 24)]
    return ui.plate(d) + path(rounded_poly(body, 2.5), d.lin([(0, "#F06A5A"), (1, "#C83A2E")]), "#5A1410", 2.5)


def flask(d):
    out = path("M27 12 H37 V26 L48 46 Q50 52 44 52 H20 Q14 52 16 46 L27 26 Z", "#FFFFFF", O, 3)
    out += path("M22 40 H42 L46 48 Q47 50 44 50 H20 Q17 50 18 48 Z", "#8E5A9B")
    out += circle(30, 44, 2.5, "#FFFFFF", ' opacity="0.8"') + circle(37, 40, 1.8, "#FFFFFF", ' opacity="0.8"')
    return ui.plate(d) + out + rect(25, 10, 14, 4, O, rx=2)


def globe(d):
    out = circle(32, 32, 22, d.rad([(0, "#8AD8F8"), (1, "#2E7AB8")], cx=0.4, cy=0.35), ' stroke="#1B3A5C" stroke-width="3"')
    out += path("M20 20 Q26 16 30 22 Q28 28 22 28 Q18 26 20 20 Z M34 30 Q42 26 46 34 Q44 44 36 44 Q32 38 34 30 Z",
                "#6DA34D", "#2E5A1E", 1.5)
    return out + ellipse(32, 32, 22, 8, "none", ' stroke="#FFFFFF" stroke-width="1.5" opacity="0.5"')


def up_icon(d):
    return ui.plate(d, "#E0F4D0") + path(rounded_poly([(32, 12), (50, 32), (39, 32), (39, 50), (25, 50), (25, 32), (14, 32)], 3),
                                         d.lin([(0, "#9CE07A"), (1, "#4A9A2E")]), "#2E5A1E", 3)


def exchange(d):
    return (ui.plate(d) + path(rounded_poly([(14, 24), (40, 24), (40, 16), (52, 28), (40, 40), (40, 32), (14, 32)], 2),
                               "#FFC83D", O, 2.5) +
            path(rounded_poly([(50, 40), (24, 40), (24, 34), (12, 44), (24, 54), (24, 48), (50, 48)], 2), "#3FD8F0", O, 2.5))


def info(d):
    return ui.plate(d) + circle(32, 20, 4, "#3F7FD0") + rect(28, 27, 8, 20, "#3F7FD0", rx=2)


def mine_icon(d):
    return group(worldmap.cart(d, 0, 0, True, 1.2), "translate(32,54)")


def castle_icon(d):
    return group(worldmap.castle(d, 0, 0, "#D2483A"), "translate(32,58) scale(0.34)")


def flower_icon(d):
    import flowers
    return flowers.leaf(32, 44, 200, 18) + flowers.leaf(32, 44, -20, 18) + flowers.bloom(d, "daisy", "#FFFFFF", "#FFD23D", 32, 30, 16)


def slider_track(d):
    return rect(2, 4, 196, 16, "#3A2A1C", rx=8, extra=' stroke="%s" stroke-width="3"' % O)


def slider_knob(d):
    return circle(20, 21, 16, O, ' opacity="0.35"') + circle(20, 19, 16, d.lin([(0, "#FFE27A"), (1, "#F2A020")]),
                                                             ' stroke="%s" stroke-width="3"' % O) + \
        ellipse(15, 13, 5, 3, "#FFFFFF", ' opacity="0.7"')


def world_badge(d, world):
    prefix = worldmap.WORLD_PREFIX[world]
    cells = worldmap.world_cells(world, prefix)
    inner = cells[prefix + "_wall00"](d)
    ring = {"FOREST": "#6DA34D", "ICEBERG": "#6FB8E8", "CIENAGA": "#8E5A9B", "VOLCANO": "#D23B2A"}[world]
    clip = d.clip_rect(4, 4, 120, 120, 60)
    return (circle(64, 64, 60, d.lin([(0, tint(worldmap.LANDS[world]["bg"], 0.3)), (1, worldmap.LANDS[world]["bg"])])) +
            group(group(inner, "translate(64,76) scale(0.62) translate(-80,-104)"), extra=' clip-path="%s"' % clip) +
            circle(64, 64, 60, "none", ' stroke="%s" stroke-width="6"' % ring))


def roulette(d):
    """A lucky wheel of eight gem and coin slices with a pointer on top."""
    out = circle(128, 132, 118, "#000000", ' opacity="0.2"')
    out += circle(128, 128, 118, d.lin([(0, "#FFE27A"), (1, "#C88A10")]), ' stroke="%s" stroke-width="6"' % O)
    cols = ["#3FD8F0", "#FFF4E0", "#8E5A9B", "#FFF4E0", "#3FD8F0", "#FFF4E0", "#D23B2A", "#FFF4E0"]
    for i in range(8):
        a0, a1 = math.radians(-90 + i * 45 - 22.5), math.radians(-90 + i * 45 + 22.5)
        p0 = (128 + 104 * math.cos(a0), 128 + 104 * math.sin(a0))
        p1 = (128 + 104 * math.cos(a1), 128 + 104 * math.sin(a1))
        out += path("M128 128 L%s %s A104 104 0 0 1 %s %s Z" % (n(p0[0]), n(p0[1]), n(p1[0]), n(p1[1])), cols[i], O, 2.5)
        am = math.radians(-90 + i * 45)
        x, y = 128 + 70 * math.cos(am), 128 + 70 * math.sin(am)
        icon = ui.gem(d, 0, 0, 13) if i % 2 == 0 else ui.coin(d, 0, 0, 12)
        out += group(icon, "translate(%s,%s)" % (n(x), n(y)))
    for i in range(16):
        a = math.radians(i * 22.5)
        out += circle(128 + 111 * math.cos(a), 128 + 111 * math.sin(a), 3.5, "#FFFFFF", ' stroke="#8A5A10" stroke-width="1"')
    out += circle(128, 128, 18, d.lin([(0, "#FFE27A"), (1, "#C88A10")]), ' stroke="%s" stroke-width="4"' % O)
    out += path(poly_path([(116, 3), (140, 3), (128, 28)]), "#D23B2A", O, 3)
    return out


def roulette_fail(d):
    out = path("M24 70 Q64 112 104 70 Z", d.lin([(0, "#A8A49A"), (1, "#6A665E")]), "#3A3A34", 3)
    out += ellipse(64, 70, 40, 8, "#4A463E", ' stroke="#3A3A34" stroke-width="3"')
    for i, (x, y, r) in enumerate(((52, 50, 12), (70, 40, 15), (60, 24, 10))):
        out += circle(x, y, r, "#C8C0C8", ' opacity="%s"' % n(0.8 - i * 0.2))
    return out


def ribbon(d, col):
    """A banner for a title (the text is drawn over it): folded tails at both ends."""
    out = path("M4 30 L34 30 L34 70 L4 70 L18 50 Z", shade(col, 0.7), O, 3)
    out += path("M316 30 L286 30 L286 70 L316 70 L302 50 Z", shade(col, 0.7), O, 3)
    out += path("M24 18 H296 V62 H24 Z", d.lin([(0, tint(col, 0.35)), (1, col)]), O, 3.5)
    out += path("M24 62 L34 70 L34 62 Z M296 62 L286 70 L286 62 Z", shade(col, 0.45))
    return out + rect(32, 22, 256, 5, "#FFFFFF", rx=2, extra=' opacity="0.45"')


def vignette(d):
    """The low-time warning: clear in the middle, red towards the edges; stretch it over the screen and pulse it."""
    return rect(0, 0, 270, 480, d.rad([(0, "#D23B2A", 0), (0.62, "#D23B2A", 0), (1, "#D23B2A", 0.75)], r=0.72))


def hud_bar(d):
    return rect(2, 2, 196, 60, "#1A120C", rx=18, extra=' opacity="0.55"') + \
        rect(2, 2, 196, 60, "none", rx=18, extra=' stroke="#FFF4E0" stroke-width="2" opacity="0.35"')


def level_badge(d):
    return (circle(32, 34, 27, O, ' opacity="0.35"') + circle(32, 32, 27, d.lin([(0, "#8AD8F8"), (1, "#2E7AB8")]),
                                                          ' stroke="#1B3A5C" stroke-width="3.5"') +
            circle(32, 32, 21, "none", ' stroke="#FFFFFF" stroke-width="2" opacity="0.5"'))


def write_all():
    icons = {
        "ui_iconCheck": check, "ui_iconPlus": plus_icon, "ui_badgeNew": None, "ui_iconTrophy": trophy,
        "ui_iconShare": share, "ui_iconSettings": gear, "ui_iconShop": cart_icon, "ui_iconPet": paw,
        "ui_iconCostume": shirt, "ui_iconAlchemy": flask, "ui_iconWorld": globe, "ui_iconUpgrade": up_icon,
        "ui_iconExchange": exchange, "ui_iconInfo": info, "ui_iconMine": mine_icon, "ui_iconCastle": castle_icon,
        "ui_iconFlower": flower_icon,
    }
    for name, fn in icons.items():
        if fn is None:
            continue
        d = Defs()
        write(name, 64, 64, fn(d), d.text())
    d = Defs()
    write("ui_badgeNew", 32, 32, badge_new(d), d.text())
    d = Defs()
    write("ui_sliderTrack", 200, 24, slider_track(d), d.text(), slice_=(12, 10, 12, 10))
    d = Defs()
    write("ui_sliderKnob", 40, 40, slider_knob(d), d.text())
    for i, world in enumerate(worldmap.WORLD_PREFIX):
        d = Defs()
        write("ui_world%02d" % (i + 1), 128, 128, world_badge(d, world), d.text())
    for name, col in (("ui_ribbonGold", "#F2B632"), ("ui_ribbonRed", "#D23B2A"), ("ui_ribbonGrey", "#9A9690"),
                      ("ui_ribbonGreen", "#6DA34D")):
        d = Defs()
        write(name, 320, 80, ribbon(d, col), d.text(), slice_=(40, 20, 40, 20))
    d = Defs()
    write("ui_lowTimeVignette", 270, 480, vignette(d), d.text())
    d = Defs()
    write("ui_hudBar", 200, 64, hud_bar(d), d.text(), slice_=(20, 20, 20, 20))
    d = Defs()
    write("ui_levelBadge", 64, 64, level_badge(d), d.text())
    d = Defs()
    write("ui_roulette", 256, 256, roulette(d), d.text())
    d = Defs()
    write("ui_rouletteFail", 128, 128, roulette_fail(d), d.text())
