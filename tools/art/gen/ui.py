"""Interface pictures: currency and control icons (64 x 64), panel, buttons, gauge, tap marker."""
import math
from svgkit import Defs, write, star_points, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, tint, shade, n

OUTLINE = "#5A3A1E"
I = 64


def coin(d, cx=32, cy=32, r=26):
    out = circle(cx, cy + 2, r, "#9A6A10")
    out += circle(cx, cy, r, d.lin([(0, "#FFE680"), (0.5, "#FFC83D"), (1, "#D99A1C")]), ' stroke="#8A5A10" stroke-width="3"')
    out += circle(cx, cy, r * 0.68, "none", ' stroke="#B9801A" stroke-width="2.5"')
    # A pick-and-hex mark stamped in the middle.
    s = r * 0.34
    hexp = [(cx + s * math.cos(math.radians(a)), cy + s * math.sin(math.radians(a))) for a in range(0, 360, 60)]
    out += path(poly_path(hexp), "#E8A825", "#9A6A10", 2.5)
    out += path("M%s %s A%s %s 0 0 1 %s %s" % (n(cx - r * 0.62), n(cy - r * 0.3), n(r * 0.7), n(r * 0.7), n(cx - r * 0.1),
                                            n(cy - r * 0.66)), "none", "#FFFFFF", 3, ' opacity="0.7"')
    return out


def gem(d, cx=32, cy=33, s=27, base="#3FD8F0"):
    """A cut diamond: crown above, pavilion below, facets in three shades."""
    top, mid = cy - s * 0.62, cy - s * 0.18
    bottom = cy + s * 0.86
    w, tw = s, s * 0.52
    outline = shade(base, 0.45)
    out = path(poly_path([(cx - w, mid), (cx - tw, top), (cx + tw, top), (cx + w, mid), (cx, bottom)]), base, outline, 3)
    out += path(poly_path([(cx - tw, top), (cx + tw, top), (cx + w * 0.45, mid), (cx - w * 0.45, mid)]), tint(base, 0.55))
    out += path(poly_path([(cx - w, mid), (cx - tw, top), (cx - w * 0.45, mid)]), tint(base, 0.3))
    out += path(poly_path([(cx + w, mid), (cx + tw, top), (cx + w * 0.45, mid)]), shade(base, 0.85))
    out += path(poly_path([(cx - w * 0.45, mid), (cx + w * 0.45, mid), (cx, bottom)]), tint(base, 0.2))
    out += path(poly_path([(cx + w * 0.45, mid), (cx + w, mid), (cx, bottom)]), shade(base, 0.72))
    out += path(poly_path([(cx - w, mid), (cx - tw, top), (cx + tw, top), (cx + w, mid), (cx, bottom)]), "none", outline, 3)
    out += path(poly_path([(cx - tw * 0.6, top + 3), (cx - tw * 0.1, top + 3), (cx - tw * 0.5, mid - 2)]), "#FFFFFF",
                extra=' opacity="0.8"')
    return out


def apple(d, cx=32, cy=36, r=22):
    body = ("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z" % (
        n(cx), n(cy - r * 0.7),
        n(cx + r * 0.5), n(cy - r * 1.15), n(cx + r * 1.15), n(cy - r * 0.8), n(cx + r * 1.05), n(cy + r * 0.05),
        n(cx + r * 0.98), n(cy + r * 0.8), n(cx + r * 0.45), n(cy + r * 1.05), n(cx), n(cy + r * 0.85),
        n(cx - r * 0.45), n(cy + r * 1.05), n(cx - r * 0.98), n(cy + r * 0.8), n(cx - r * 1.05), n(cy + r * 0.05),
        n(cx - r * 1.15), n(cy - r * 0.8), n(cx - r * 0.5), n(cy - r * 1.15), n(cx), n(cy - r * 0.7)))
    out = path(body, d.rad([(0, "#FF7A6A"), (0.6, "#E23A2E"), (1, "#A81E1A")], cx=0.4, cy=0.4, r=0.7), "#7A1410", 3)
    out += path("M%s %s q%s %s %s %s" % (n(cx), n(cy - r * 0.68), n(r * 0.05), n(-r * 0.4), n(r * 0.2), n(-r * 0.62)),
                "none", "#6A4020", 3.5)
    leaf = "M%s %s q%s %s %s %s q%s %s %s %s Z" % (n(cx + r * 0.08), n(cy - r * 0.9), n(r * 0.35), n(-r * 0.5), n(r * 0.85),
                                                 n(-r * 0.35), n(-r * 0.35), n(r * 0.5), n(-r * 0.85), n(r * 0.35))
    out += path(leaf, "#6DA34D", "#3F6A2A", 2)
    out += ellipse(cx - r * 0.48, cy - r * 0.2, r * 0.18, r * 0.3, "#FFFFFF", ' opacity="0.65" transform="rotate(25 %s %s)"'
                   % (n(cx - r * 0.48), n(cy - r * 0.2)))
    return out


def bar(d, base, cx=32, cy=36):
    """An ingot in perspective: bright top, two shaded sides."""
    top = [(cx - 16, cy - 12), (cx + 16, cy - 12), (cx + 24, cy + 2), (cx - 24, cy + 2)]
    front = [(cx - 24, cy + 2), (cx + 24, cy + 2), (cx + 28, cy + 14), (cx - 28, cy + 14)]
    out = ellipse(cx, cy + 16, 28, 4, "#000000", ' opacity="0.2"')
    out += path(poly_path(front), d.lin([(0, base), (1, shade(base, 0.62))]), shade(base, 0.42), 2.5)
    out += path(poly_path(top), d.lin([(0, tint(base, 0.55)), (1, tint(base, 0.15))]), shade(base, 0.42), 2.5)
    out += polyline([(cx - 10, cy - 8), (cx + 4, cy - 8)], "#FFFFFF", 2.5, ' opacity="0.8"')
    return out


def plate(d, fill="#FFF4E0"):
    """Round backing for control icons: cream disc with the brown border."""
    return (circle(32, 34, 28, OUTLINE, ' opacity="0.35"') +
            circle(32, 32, 28, d.lin([(0, "#FFFFFF"), (1, fill)]), ' stroke="%s" stroke-width="3.5"' % OUTLINE))


def icon_clock(d):
    out = circle(32, 34, 26, OUTLINE, ' opacity="0.3"')
    out += circle(32, 32, 26, d.lin([(0, "#FFFFFF"), (1, "#E8F4FA")]), ' stroke="#2E5A8A" stroke-width="4"')
    for a in range(0, 360, 30):
        ca, sa = math.cos(math.radians(a)), math.sin(math.radians(a))
        ln = 5 if a % 90 == 0 else 3
        out += polyline([(32 + ca * 20, 32 + sa * 20), (32 + ca * (20 - ln), 32 + sa * (20 - ln))], "#2E5A8A", 2.5)
    out += polyline([(32, 32), (32, 17)], "#1B3A5C", 4) + polyline([(32, 32), (43, 38)], "#D23B2A", 3.5)
    out += circle(32, 32, 3.5, "#1B3A5C")
    out += rect(27, 1, 10, 6, "#2E5A8A", rx=2)
    return out


def icon_pause(d):
    return plate(d) + rect(21, 18, 8, 28, OUTLINE, rx=3) + rect(35, 18, 8, 28, OUTLINE, rx=3)


def icon_home(d):
    house = [(32, 14), (50, 30), (45, 30), (45, 48), (19, 48), (19, 30), (14, 30)]
    return plate(d) + path(rounded_poly(house, 2.5), "#FFC83D", OUTLINE, 3.5) + rect(28, 36, 8, 12, OUTLINE, rx=1.5)


def speaker(off):
    out = path(poly_path([(14, 26), (22, 26), (32, 17), (32, 47), (22, 38), (14, 38)]), OUTLINE, OUTLINE, 2)
    if not off:
        out += path("M37 25 Q42 32 37 39", "none", OUTLINE, 3.5) + path("M42 20 Q50 32 42 44", "none", OUTLINE, 3.5)
    return out


def note():
    return (ellipse(22, 42, 6, 4.5, OUTLINE, ' transform="rotate(-20 22 42)"') +
            ellipse(40, 38, 6, 4.5, OUTLINE, ' transform="rotate(-20 40 38)"') +
            path("M27 41 V18 L45 14 V37", "none", OUTLINE, 4) + path("M27 22 L45 18", "none", OUTLINE, 5))


def slash():
    return polyline([(14, 14), (50, 50)], "#FFF4E0", 9) + polyline([(14, 14), (50, 50)], "#D23B2A", 5)


def icon_lock(d, cx=32, cy=34):
    out = path("M%s %s V%s A%s %s 0 0 1 %s %s V%s" % (n(cx - 11), n(cy - 2), n(cy - 10), 11, 11, n(cx + 11), n(cy - 10),
                                                  n(cy - 2)), "none", "#6A6E78", 6)
    out += rect(cx - 17, cy - 4, 34, 26, d.lin([(0, "#FFD66A"), (1, "#D99A1C")]), rx=5,
                extra=' stroke="%s" stroke-width="3"' % OUTLINE)
    out += circle(cx, cy + 6, 4, OUTLINE) + rect(cx - 1.8, cy + 7, 3.6, 8, OUTLINE, rx=1)
    return out


def icon_arrow(d):
    shape = [(12, 26), (36, 26), (36, 14), (54, 32), (36, 50), (36, 38), (12, 38)]
    return path(rounded_poly(shape, 3), d.lin([(0, "#FFE27A"), (1, "#F2A020")]), OUTLINE, 3.5)


def icon_close(d):
    return (plate(d, "#FFD9D0") + polyline([(22, 22), (42, 42)], "#D23B2A", 7) + polyline([(42, 22), (22, 42)], "#D23B2A", 7))


def icon_play(d):
    return plate(d) + path(rounded_poly([(25, 18), (46, 32), (25, 46)], 3), "#6DA34D", "#3F6A2A", 3)


def icon_ad(d):
    """Watch-an-advertisement mark: a little screen with a play triangle."""
    out = rect(8, 14, 48, 34, d.lin([(0, "#6FA8E8"), (1, "#2E5A8A")]), rx=6, extra=' stroke="#1B3A5C" stroke-width="3"')
    out += path(rounded_poly([(27, 22), (40, 31), (27, 40)], 2), "#FFFFFF")
    out += rect(24, 50, 16, 5, "#1B3A5C", rx=2)
    return out


def icon_star(d, cx=32, cy=33, r=26):
    return path(rounded_poly(star_points(cx, cy, r), 2), d.lin([(0, "#FFE680"), (1, "#F2A020")]), "#9A6A10", 3)


def heart(d, cx=32, cy=34, s=1.0):
    h = ("M{x} {b} C{x1} {y1} {x2} {y2} {x3} {y3} C{x4} {y4} {x5} {y5} {x} {t} C{x6} {y5} {x7} {y4} {x8} {y3} "
         "C{x9} {y2} {x10} {y1} {x} {b} Z").format(
        x=n(cx), b=n(cy + 22 * s), t=n(cy - 10 * s),
        x1=n(cx - 6 * s), y1=n(cy + 16 * s), x2=n(cx - 26 * s), y2=n(cy + 6 * s), x3=n(cx - 26 * s), y3=n(cy - 8 * s),
        x4=n(cx - 26 * s), y4=n(cy - 24 * s), x5=n(cx - 6 * s), y5=n(cy - 26 * s),
        x6=n(cx + 6 * s), x7=n(cx + 26 * s), x8=n(cx + 26 * s), x9=n(cx + 26 * s), x10=n(cx + 6 * s))
    out = path(h, d.rad([(0, "#FF8A8A"), (0.6, "#F03A4A"), (1, "#B01830")], cx=0.4, cy=0.35, r=0.75), "#7A1020", 3 * s)
    out += ellipse(cx - 13 * s, cy - 10 * s, 6 * s, 4 * s, "#FFFFFF", ' opacity="0.75" transform="rotate(-35 %s %s)"'
                   % (n(cx - 13 * s), n(cy - 10 * s)))
    return out


def write_icons():
    items = {
        "ui01_iconCoin": lambda d: coin(d),
        "ui01_iconGem": lambda d: gem(d),
        "ui_iconApple": lambda d: apple(d),
        "ui_iconGold": lambda d: bar(d, "#F2B632"),
        "ui_iconSilver": lambda d: bar(d, "#C8CED8"),
        "ui_iconBronze": lambda d: bar(d, "#C27A3A"),
        "ui_iconClock": icon_clock,
        "ui_iconPause": icon_pause,
        "ui_iconHome": icon_home,
        "ui_iconSoundOn": lambda d: plate(d) + speaker(False),
        "ui_iconSoundOff": lambda d: plate(d) + speaker(True) + slash(),
        "ui_iconMusicOn": lambda d: plate(d) + note(),
        "ui_iconMusicOff": lambda d: plate(d) + note() + slash(),
        "ui_iconLock": lambda d: icon_lock(d),
        "ui_iconArrow": icon_arrow,
        "ui_iconClose": icon_close,
        "ui_iconPlay": icon_play,
        "ui_iconAd": icon_ad,
        "ui_iconStar": lambda d: icon_star(d),
        "ui_iconHeart": lambda d: heart(d),
    }
    for name, fn in items.items():
        d = Defs()
        body = fn(d)
        write(name, I, I, body, d.text())


def write_panels():
    # Panel: 96 x 96, stretch with 24 px borders (nine-slice); corners 12 px at 540 x 960.
    d = Defs()
    out = rect(2, 4, 92, 90, OUTLINE, rx=14, extra=' opacity="0.35"')
    out += rect(2, 2, 92, 90, "#FFF4E0", rx=14, extra=' stroke="%s" stroke-width="4"' % OUTLINE)
    out += rect(8, 8, 80, 78, "none", rx=9, extra=' stroke="#E8D2AE" stroke-width="2"')
    write("ui_panel", 96, 96, out, d.text(), slice_=(24, 24, 24, 24))
    # Buttons: 96 x 48, stretch with 20 px side borders and 16 px top/bottom; a darker bottom edge that presses down.
    for name, face, edge in (("ui_buttonYellow", "#FFC83D", "#C88A10"), ("ui_buttonGrey", "#C9C6C0", "#8A8680"),
                             ("ui_buttonRed", "#E8503C", "#A0281C"), ("ui_buttonGreen", "#7CC454", "#4A8A2A")):
        for pressed in (False, True):
            d = Defs()
            top = 6 if pressed else 2
            out = rect(2, 8, 92, 38, edge, rx=12, extra=' stroke="%s" stroke-width="3"' % OUTLINE)
            out += rect(2, top, 92, 38 - (4 if pressed else 0), d.lin([(0, tint(face, 0.35)), (1, face)]), rx=12,
                        extra=' stroke="%s" stroke-width="3"' % OUTLINE)
            out += rect(12, top + 5, 72, 6, "#FFFFFF", rx=3, extra=' opacity="0.45"')
            write(name + ("Pressed" if pressed else ""), 96, 48, out, d.text(), slice_=(20, 16, 20, 16))
    # Gauge: frame and fill, 200 x 32; the fill is scaled horizontally from its left edge.
    d = Defs()
    out = rect(2, 3, 196, 28, OUTLINE, rx=14, extra=' opacity="0.35"')
    out += rect(2, 2, 196, 26, "#3A2A1C", rx=13, extra=' stroke="%s" stroke-width="3"' % OUTLINE)
    write("ui_gaugeFrame", 200, 32, out, d.text(), slice_=(16, 14, 16, 14))
    d = Defs()
    out = rect(0, 0, 188, 18, d.lin([(0, "#B8F070"), (0.5, "#6DC44D"), (1, "#3F8A2E")]), rx=9)
    out += rect(6, 3, 176, 4, "#FFFFFF", rx=2, extra=' opacity="0.5"')
    write("ui_gaugeFill", 188, 18, out, d.text(), pivot=(0, 9), slice_=(10, 8, 10, 8))
    d = Defs()
    out = rect(0, 0, 188, 18, d.lin([(0, "#FFB0A0"), (0.5, "#F0503C"), (1, "#A0281C")]), rx=9)
    out += rect(6, 3, 176, 4, "#FFFFFF", rx=2, extra=' opacity="0.5"')
    write("ui_gaugeFillRed", 188, 18, out, d.text(), pivot=(0, 9), slice_=(10, 8, 10, 8))
    # Tap marker: a ring with four ticks, drawn where the player tapped.
    d = Defs()
    out = circle(32, 32, 22, "none", ' stroke="#FFFFFF" stroke-width="5" opacity="0.9"')
    out += circle(32, 32, 22, "none", ' stroke="#5A3A1E" stroke-width="1.5" opacity="0.6"')
    for a in range(45, 360, 90):
        ca, sa = math.cos(math.radians(a)), math.sin(math.radians(a))
        out += polyline([(32 + ca * 8, 32 + sa * 8), (32 + ca * 14, 32 + sa * 14)], "#FFFFFF", 4)
    write("fx_tapMarker", 64, 64, out, d.text())


def write_all():
    write_icons()
    write_panels()
