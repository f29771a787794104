"""Companions (80 x 80 figures facing right, pivot at the centre), their thumbnails, item thumbnails and the
buff icons shown in the run's HUD."""
import math
from svgkit import Defs, write, path, circle, ellipse, rect, polyline, poly_path, rounded_poly, shade, tint, group, n
from blocks import bomb_ball, arrow, spark, bean
from ui import gem, heart, coin
import miner
import drops

OUT = "#3A2416"


def eye(x, y, r=3.2):
    return circle(x, y, r, "#1A1210") + circle(x + r * 0.35, y - r * 0.4, r * 0.38, "#FFFFFF")


def mole(d):
    out = ellipse(40, 70, 24, 5, "#000000", ' opacity="0.2"')
    body = d.rad([(0, "#9A7A6A"), (1, "#5A4036")], cx=0.4, cy=0.35)
    out += ellipse(38, 48, 24, 21, body, ' stroke="%s" stroke-width="2.5"' % OUT)
    out += ellipse(44, 52, 13, 12, "#C8A898", ' opacity="0.8"')
    out += ellipse(60, 44, 9, 7, "#F4A0A8", ' stroke="%s" stroke-width="2"' % OUT)      # snout
    out += circle(67, 42, 3.5, "#E05A70")
    out += eye(50, 36, 2.6)
    for (x, y, a) in ((50, 66, 20), (28, 66, -10)):
        out += path("M0 0 l-6 6 M0 0 l0 8 M0 0 l6 6", "none", "#F4E8D8", 3, ' transform="translate(%s,%s) rotate(%s)"'
                    % (n(x), n(y), n(a)))
    # A little miner's helmet with lamp.
    out += path("M24 32 Q36 14 50 28 Z", d.lin([(0, "#FFE27A"), (1, "#E8A825")]), OUT, 2)
    out += rect(20, 30, 34, 5, "#F2B632", rx=2.5, extra=' stroke="%s" stroke-width="1.8"' % OUT)
    out += circle(44, 24, 3.5, "#FFF4B0", ' stroke="%s" stroke-width="1.5"' % OUT)
    return out


def dragon_far_wing(d):
    return path("M34 36 Q20 8 6 18 Q14 22 12 30 Q20 28 22 36 Q28 32 34 40 Z", d.lin([(0, "#FFB0A0"), (1, "#D23B2A")]), OUT, 2)


def dragon_near_wing(d):
    return path("M38 38 Q40 10 58 8 Q52 16 56 20 Q48 22 50 30 Q44 30 42 42 Z", d.lin([(0, "#FFC0B0"), (1, "#E8503C")]), OUT, 2)


def dragon(d, wings=True):
    col = "#5EB84A"
    g = d.lin([(0, tint(col, 0.3)), (1, shade(col, 0.7))])
    out = ellipse(40, 74, 18, 4, "#000000", ' opacity="0.18"')
    if wings:
        out += dragon_far_wing(d)
    out += path("M22 58 Q6 60 8 44 Q14 52 24 50 Z", g, OUT, 2)                                      # tail
    out += ellipse(36, 50, 17, 15, g, ' stroke="%s" stroke-width="2.5"' % OUT)
    out += ellipse(40, 54, 10, 9, "#F4E8A0")
    out += circle(54, 34, 14, g, ' stroke="%s" stroke-width="2.5"' % OUT)                          # head
    out += ellipse(64, 38, 8, 6, tint(col, 0.2), ' stroke="%s" stroke-width="2"' % OUT)
    out += circle(67, 36, 1.4, OUT)
    out += eye(54, 30, 3)
    out += path("M48 21 l-2 -9 l6 6 Z M57 20 l2 -9 l3 8 Z", "#F4E8D8", OUT, 1.5)                   # horns
    out += path("M70 40 q6 -2 9 2 q-4 0 -5 4 q-2 -4 -4 -6 Z", "#FF9A2E", "#D23B2A", 1.2)           # a puff of fire
    for (x, y) in ((30, 66), (42, 66)):
        out += ellipse(x, y, 5, 4, g, ' stroke="%s" stroke-width="2"' % OUT)
    if wings:
        out += dragon_near_wing(d)
    return out


def angel_wing(d, sx):
    w = "M40 40 Q%s 20 %s 30 Q%s 40 %s 46 Q%s 50 40 50 Z" % (n(40 + sx * 24), n(40 + sx * 34), n(40 + sx * 34),
                                                               n(40 + sx * 28), n(40 + sx * 16))
    out = path(w, d.lin([(0, "#FFFFFF"), (1, "#D8E8F8")]), "#8AA0C0", 2)
    for k in (0.45, 0.7):
        out += path("M%s %s Q%s %s %s %s" % (n(40 + sx * 8), n(44), n(40 + sx * 20 * k + sx * 6), n(36), n(40 + sx * 30 * k + sx * 4), n(34 + 8 * k)),
                    "none", "#B8C8E0", 1.2)
    return out


def angel(d, wings=True):
    out = ellipse(40, 76, 14, 3, "#000000", ' opacity="0.15"')
    if wings:
        for sx in (-1, 1):
            out += angel_wing(d, sx)
    out += path("M30 44 Q40 38 50 44 L54 68 Q40 74 26 68 Z", d.lin([(0, "#FFFFFF"), (1, "#E8E0F8")]), "#8A80A8", 2)  # gown
    out += circle(40, 30, 12, miner.SKIN, ' stroke="%s" stroke-width="2"' % OUT)
    out += path("M28 28 Q30 14 40 16 Q52 16 52 28 Q46 22 40 24 Q34 22 28 28 Z", "#FFD66A", "#B9801A", 1.5)   # hair
    out += eye(36, 31, 2.2) + eye(45, 31, 2.2)
    out += path("M37 37 q3 2 6 0", "none", OUT, 1.5)
    out += ellipse(40, 12, 10, 3.5, "none", ' stroke="#FFD23D" stroke-width="3"')                 # halo
    out += ellipse(40, 12, 10, 3.5, "none", ' stroke="#FFF4B0" stroke-width="1"')
    return out


def owl(d, wings=True):
    col = "#A0703E"
    out = ellipse(40, 74, 18, 4, "#000000", ' opacity="0.2"')
    out += path("M18 30 Q16 70 40 70 Q64 70 62 30 Q56 16 40 16 Q24 16 18 30 Z",
                d.rad([(0, tint(col, 0.3)), (1, shade(col, 0.7))], cx=0.4, cy=0.35), OUT, 2.5)
    out += path("M20 22 L24 10 L32 18 Z M60 22 L56 10 L48 18 Z", col, OUT, 2)                       # ear tufts
    out += ellipse(40, 54, 13, 13, "#F4DDB0")
    for y in (48, 54, 60):
        out += path("M32 %s q4 3 8 0 q4 3 8 0" % y, "none", "#C8A070", 1.5)
    for x in (31, 49):
        out += circle(x, 34, 9, "#FFFFFF", ' stroke="%s" stroke-width="2"' % OUT)
        out += circle(x + 1, 34, 5, "#F2B632") + eye(x + 1, 34, 2.8)
    out += path("M37 41 L43 41 L40 47 Z", "#F2A020", OUT, 1.5)
    if wings:
        out += owl_wing(d, -1) + owl_wing(d, 1)
    return out


def owl_wing(d, sx):
    col = "#A0703E"
    w = "M%s 36 Q%s 44 %s 62 Q%s 60 %s 54 Q%s 50 %s 44 Z" % (n(40 - sx * 20), n(40 - sx * 34), n(40 - sx * 26),
                                                           n(40 - sx * 22), n(40 - sx * 20), n(40 - sx * 17), n(40 - sx * 20))
    out = path(w, d.lin([(0, shade(col, 0.95)), (1, shade(col, 0.7))]), OUT, 2)
    out += path("M%s 44 Q%s 50 %s 56" % (n(40 - sx * 24), n(40 - sx * 28), n(40 - sx * 26)), "none", tint(col, 0.3), 1.2)
    return out


def mouse_tail(d):
    return path("M20 60 Q4 62 8 46 Q10 40 16 42", "none", "#E8A0A8", 3)


def mouse(d, tail=True):
    col = "#A8A8B4"
    g = d.rad([(0, tint(col, 0.35)), (1, shade(col, 0.7))], cx=0.4, cy=0.35)
    out = ellipse(40, 70, 20, 4, "#000000", ' opacity="0.2"')
    if tail:
        out += mouse_tail(d)
    out += ellipse(36, 52, 20, 16, g, ' stroke="%s" stroke-width="2.5"' % OUT)
    out += circle(54, 40, 13, g, ' stroke="%s" stroke-width="2.5"' % OUT)
    out += circle(46, 26, 9, g, ' stroke="%s" stroke-width="2.5"' % OUT) + circle(46, 26, 5, "#F4B0B8")
    out += circle(60, 26, 7, g, ' stroke="%s" stroke-width="2"' % OUT) + circle(60, 26, 3.5, "#F4B0B8")
    out += circle(67, 44, 3, "#E05A70") + eye(57, 38, 2.6)
    out += polyline([(64, 46), (76, 44)], "#5A5A64", 1.2) + polyline([(64, 48), (75, 50)], "#5A5A64", 1.2)
    # Carrying a tiny sack.
    out += ellipse(30, 48, 9, 8, "#C8905A", ' stroke="#4A2A12" stroke-width="1.8"')
    return out


def mole_pick(d):
    """The mole's little pickaxe, held at its grip by the front paw (pivot)."""
    out = path("M54 64 L68 40", "none", "#7A4A22", 4)
    out += path("M54 64 L68 40", "none", "#B07840", 1.6)
    out += path("M58 36 Q68 30 78 40 Q70 37 68 40 Q66 37 58 36 Z", "#D8DEE6", "#4A5058", 1.8)
    return out


def dragon_breath(d):
    """A puff of fire blown downwards (its pivot, the top, sits at the dragon's mouth)."""
    out = path("M24 2 Q40 14 36 30 Q44 30 40 44 Q32 40 30 52 Q26 44 22 52 Q16 42 10 46 Q12 34 8 28 Q18 28 14 14 Q22 16 24 2 Z",
               d.lin([(0, "#FFF4B0"), (0.5, "#FF9A2E"), (1, "#D23B2A")]), "#B02A1A", 1.5, ' opacity="0.92"')
    out += path("M24 12 Q30 22 28 34 Q24 30 20 36 Q18 26 24 12 Z", "#FFF8D0", "none", 0, ' opacity="0.9"')
    return out


def angel_light(d):
    """The angel's blessing: a warm ring of light with rays, over the hero at the moment of revival."""
    out = circle(48, 48, 40, d.rad([(0, "#FFFFFF", 0.95), (0.5, "#FFF4B0", 0.6), (1, "#FFD23D", 0)]))
    for k in range(12):
        a = math.radians(k * 30)
        x1, y1 = 48 + 20 * math.cos(a), 48 + 20 * math.sin(a)
        x2, y2 = 48 + (44 if k % 2 == 0 else 34) * math.cos(a), 48 + (44 if k % 2 == 0 else 34) * math.sin(a)
        out += polyline([(x1, y1), (x2, y2)], "#FFE27A", 3 if k % 2 == 0 else 2)
    out += circle(48, 48, 16, "none", ' stroke="#FFFFFF" stroke-width="3" opacity="0.9"')
    return out


# The companions' figures in parts for their animations: name -> (80 x 80 body in the pet's frame, pivot).
FIGURE_PARTS = {
    "pet_mole_pick": (mole_pick, (56, 62)),
    "pet_dragon_body": (lambda d: dragon(d, wings=False), None),
    "pet_dragon_wingFar": (dragon_far_wing, (33, 38)),
    "pet_dragon_wingNear": (dragon_near_wing, (40, 40)),
    "pet_angel_body": (lambda d: angel(d, wings=False), None),
    "pet_angel_wingL": (lambda d: angel_wing(d, -1), (40, 45)),
    "pet_angel_wingR": (lambda d: angel_wing(d, 1), (40, 45)),
    "pet_owl_body": (lambda d: owl(d, wings=False), None),
    "pet_owl_wingL": (lambda d: owl_wing(d, 1), (20, 38)),
    "pet_owl_wingR": (lambda d: owl_wing(d, -1), (60, 38)),
    "pet_mouse_body": (lambda d: mouse(d, tail=False), None),
    "pet_mouse_tail": (mouse_tail, (20, 60)),
}


PET_FIGURES = {"pet_mole": mole, "pet_dragon": dragon, "pet_angel": angel, "pet_owl": owl, "pet_mouse": mouse}


def badge(d, ring="#5A3A1E", fill=("#FFF4E0", "#F2D8A8")):
    return circle(48, 48, 44, d.lin([(0, fill[0]), (1, fill[1])]), ' stroke="%s" stroke-width="4"' % ring)


def plate(d, col):
    return (rect(3, 5, 58, 58, shade(col, 0.5), rx=12, extra=' opacity="0.5"') +
            rect(3, 3, 58, 58, d.lin([(0, tint(col, 0.35)), (1, col)]), rx=12, extra=' stroke="%s" stroke-width="3"'
                 % shade(col, 0.45)))


def magnet(d):
    out = path("M18 20 V34 A14 14 0 0 0 46 34 V20 H38 V34 A6 6 0 0 1 26 34 V20 Z", "#D23B2A", "#5A1410", 2.5)
    out += rect(18, 14, 8, 7, "#E4E8EE", extra=' stroke="#5A606A" stroke-width="2"') + rect(38, 14, 8, 7, "#E4E8EE",
                                                                                          extra=' stroke="#5A606A" stroke-width="2"')
    return out


def bolt(col="#FFE27A"):
    return path(poly_path([(36, 8), (18, 34), (30, 34), (24, 56), (46, 26), (34, 26), (40, 8)]), col, "#8A5A10", 2.5)


def fist(d):
    out = path(rounded_poly([(16, 24), (44, 18), (50, 30), (46, 46), (22, 48), (14, 38)], 6),
               d.lin([(0, "#8AD06A"), (1, "#3F7A2E")]), "#1F3A14", 2.5)
    for x in (24, 32, 40):
        out += polyline([(x, 22), (x + 1, 32)], "#1F3A14", 1.8)
    return out + spark(50, 14, 8)


def eye_icon(inner):
    return (path("M8 32 Q32 8 56 32 Q32 56 8 32 Z", "#FFFFFF", "#2E3A5A", 3) + circle(32, 32, 11, "#3F7FD0") +
            circle(32, 32, 5, "#141418") + circle(35, 28, 2.5, "#FFFFFF") + inner)


def buffs():
    return {
        "buff_circleBomb": ("#F0C060", lambda d: bomb_ball(d, 30, 36, 15)),
        "buff_crossBomb": ("#F0C060", lambda d: bomb_ball(d, 32, 38, 11) + arrow(18, 40, -1, 0, 14) + arrow(46, 40, 1, 0, 14)),
        "buff_downBomb": ("#F0C060", lambda d: bomb_ball(d, 24, 34, 12) + arrow(44, 18, 0, 1, 30)),
        "buff_goldCoal": ("#8A6ACA", lambda d: group(drops.coal(d, 4), "translate(6,6) scale(1.1)")),
        "buff_magnet": ("#7AB8E8", magnet),
        "buff_mineral": ("#7AB8E8", lambda d: gem(d, 28, 34, 19, "#3FD8F0") + plus(48, 16)),
        "buff_oneHit": ("#F0C060", fist),
        "buff_rebirth": ("#F4B8C8", lambda d: heart(d, 32, 32, 0.82) + ellipse(32, 10, 12, 4, "none",
                                                                            ' stroke="#FFD23D" stroke-width="3"')),
        "buff_thunder": ("#5A6ACA", lambda d: bolt()),
        "buff_twoColumn": ("#6FC8A8", lambda d: group(eye_icon(""), "translate(0,-6)") + column_marks()),
        "buff_visibleBomb": ("#B8B8C8", lambda d: group(eye_icon(""), "translate(-3,-8) scale(0.85)")
                             + bomb_ball(d, 44, 44, 9)),
    }


def plus(x, y):
    return (rect(x - 7, y - 2.5, 14, 5, "#FFFFFF", rx=2, extra=' stroke="#2E6A2E" stroke-width="1.5"') +
            rect(x - 2.5, y - 7, 5, 14, "#FFFFFF", rx=2, extra=' stroke="#2E6A2E" stroke-width="1.5"') +
            rect(x - 6, y - 1.5, 12, 3, "#FFFFFF") + rect(x - 1.5, y - 6, 3, 12, "#FFFFFF"))


def column_marks():
    out = ""
    for x in (20, 44):
        for y in (44, 52):
            out += rect(x - 5, y, 10, 6, "#FFFFFF", rx=2, extra=' stroke="#2E5A4A" stroke-width="1.5"')
    return out


def item_thumb_bodies():
    """Thumbnail art for each item picture, centred in a 96 x 96 badge."""
    return {
        "item_dwarfGoggles_thumb": lambda d: group(miner.goggles(d, "#FFB030", "#8A5A30"), "translate(8,30) scale(2)"),
        "item_bombSpecs_thumb": lambda d: group(miner.specs(d, "#B0B8C8", "#D23B2A"), "translate(8,32) scale(2)"),
        "item_gemLens_thumb": lambda d: group(miner.lens(d), "translate(8,30) scale(2)"),
        "item_powerGloves_thumb": lambda d: group(miner.gauntlet(d), "translate(22,22) scale(2.3)"),
        "item_magnetGauntlets_thumb": lambda d: group(miner.gauntlet(d), "translate(14,26) scale(2)") + group(magnet(d),
                                                                                                           "translate(44,10) scale(0.7)"),
        "item_steelPants_thumb": lambda d: group(miner.steel_pants(d), "translate(12,26) scale(2)"),
        "item_blasterCloak_thumb": lambda d: group(miner.cloak(d), "translate(26,14) scale(1.25)") + bolt_small(),
        "item_emberCloak_thumb": lambda d: group(miner.cloak(d), "translate(26,14) scale(1.25)") + flame_small(),
        "item_goldenPickaxe_thumb": lambda d: group(miner.weapon_art(d, "goldpick"), "translate(12,8) scale(1.05)"),
        "item_thunderHammer_thumb": lambda d: group(miner.weapon_art(d, "hammer"), "translate(12,8) scale(1.05)"),
    }


def bolt_small():
    return group(bolt(), "translate(52,44) scale(0.55)")


def flame_small():
    return path("M70 80 Q58 70 64 58 Q66 64 70 62 Q68 52 76 46 Q76 56 82 60 Q86 70 70 80 Z", "#FF9A2E", "#C8300A", 2)


def write_all():
    for name, (fn, pivot) in FIGURE_PARTS.items():
        d = Defs()
        write(name, 80, 80, fn(d), d.text(), pivot=pivot)
    d = Defs()
    write("fx_dragonBreath", 48, 56, dragon_breath(d), d.text(), pivot=(24, 2))
    d = Defs()
    write("fx_angelLight", 96, 96, angel_light(d), d.text())
    for name, fn in PET_FIGURES.items():
        d = Defs()
        write(name, 80, 80, fn(d), d.text())
        d = Defs()
        write(name + "_thumb", 96, 96, badge(d) + group(fn(d), "translate(6,6) scale(1.05)"), d.text())
    for name, (col, fn) in buffs().items():
        d = Defs()
        write(name, 64, 64, plate(d, col) + fn(d), d.text())
    for name, fn in item_thumb_bodies().items():
        d = Defs()
        write(name, 96, 96, badge(d, fill=("#F4F0FF", "#D8D0F0")) + fn(d), d.text())
