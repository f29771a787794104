"""Small helpers for writing plain SVG 1.1 sprites (paths, gradients, groups only)."""
import math
import os

OUT_DIR = os.path.join(os.path.dirname(__file__), "..", "..", "..", "src", "Quarrix.Game", "Content", "Sprites")

_written = []


def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def hexc(t):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in t)


def mix(a, b, f):
    """Blend colour a toward b by fraction f."""
    ra, rb = rgb(a), rgb(b)
    return hexc(tuple(x + (y - x) * f for x, y in zip(ra, rb)))


def shade(c, f):
    """Darken: f = 1 keeps the colour, f = 0 gives black."""
    return hexc(tuple(v * f for v in rgb(c)))


def tint(c, f):
    """Lighten toward white by fraction f."""
    return mix(c, "#FFFFFF", f)


def n(v):
    s = ("%.2f" % v).rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def pts(points):
    return " ".join("%s,%s" % (n(x), n(y)) for x, y in points)


def poly_path(points, close=True):
    d = "M" + " L".join("%s %s" % (n(x), n(y)) for x, y in points)
    return d + (" Z" if close else "")


def rounded_poly(points, r):
    """Closed polygon path with every corner rounded by a quadratic curve of about radius r."""
    k = len(points)
    segs = []
    for i in range(k):
        px, py = points[i - 1]
        vx, vy = points[i]
        nx, ny = points[(i + 1) % k]
        lp = math.hypot(px - vx, py - vy)
        ln = math.hypot(nx - vx, ny - vy)
        tp = min(r / lp, 0.5) if lp else 0
        tn = min(r / ln, 0.5) if ln else 0
        a = (vx + (px - vx) * tp, vy + (py - vy) * tp)
        b = (vx + (nx - vx) * tn, vy + (ny - vy) * tn)
        segs.append((a, (vx, vy), b))
    d = "M%s %s" % (n(segs[0][0][0]), n(segs[0][0][1]))
    for i, (a, v, b) in enumerate(segs):
        if i > 0:
            d += " L%s %s" % (n(a[0]), n(a[1]))
        d += " Q%s %s %s %s" % (n(v[0]), n(v[1]), n(b[0]), n(b[1]))
    return d + " Z"


def hex_points(cx, cy, r, sy=1.0):
    """Flat-topped hexagon: vertices at 0, 60, ... degrees; sy squashes it vertically."""
    return [(cx + r * math.cos(math.radians(a)), cy + r * math.sin(math.radians(a)) * sy) for a in range(0, 360, 60)]


def hex_path(cx, cy, r, rounding=6.0, sy=1.0):
    return rounded_poly(hex_points(cx, cy, r, sy), rounding)


def star_points(x, y, r, inner=0.45, points=5):
    """Corners of a star with its first point straight up."""
    p = []
    for i in range(points * 2):
        a = math.radians(-90 + i * 180 / points)
        rr = r if i % 2 == 0 else r * inner
        p.append((x + rr * math.cos(a), y + rr * math.sin(a)))
    return p


def star_path(x, y, r, inner=0.45, points=5):
    return poly_path(star_points(x, y, r, inner, points))


def hex_half_width(r, dy):
    """Half of a flat-topped hexagon's width at height dy from its centre."""
    return r - abs(dy) / math.sqrt(3)


def circle(cx, cy, r, fill, extra=""):
    return '<circle cx="%s" cy="%s" r="%s" fill="%s"%s/>' % (n(cx), n(cy), n(r), fill, extra)


def ellipse(cx, cy, rx, ry, fill, extra=""):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"%s/>' % (n(cx), n(cy), n(rx), n(ry), fill, extra)


def rect(x, y, w, h, fill, rx=0, extra=""):
    r = ' rx="%s"' % n(rx) if rx else ""
    return '<rect x="%s" y="%s" width="%s" height="%s"%s fill="%s"%s/>' % (n(x), n(y), n(w), n(h), r, fill, extra)


def path(d, fill="none", stroke=None, sw=None, extra=""):
    s = '<path d="%s" fill="%s"' % (d, fill)
    if stroke:
        s += ' stroke="%s" stroke-width="%s" stroke-linecap="round" stroke-linejoin="round"' % (stroke, n(sw or 1))
    return s + extra + "/>"


def polyline(points, stroke, sw, extra=""):
    return path(poly_path(points, close=False), "none", stroke, sw, extra)


def lin_grad(gid, stops, x1=0, y1=0, x2=0, y2=1):
    """Linear gradient in bounding-box units; stops = [(offset, colour[, opacity])]."""
    s = '<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">' % (gid, n(x1), n(y1), n(x2), n(y2))
    for st in stops:
        op = ' stop-opacity="%s"' % n(st[2]) if len(st) > 2 else ""
        s += '<stop offset="%s" stop-color="%s"%s/>' % (n(st[0]), st[1], op)
    return s + "</linearGradient>"


def rad_grad(gid, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
    f = ""
    if fx is not None:
        f = ' fx="%s" fy="%s"' % (n(fx), n(fy))
    s = '<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s>' % (gid, n(cx), n(cy), n(r), f)
    for st in stops:
        op = ' stop-opacity="%s"' % n(st[2]) if len(st) > 2 else ""
        s += '<stop offset="%s" stop-color="%s"%s/>' % (n(st[0]), st[1], op)
    return s + "</radialGradient>"


def group(body, transform=None, extra=""):
    t = ' transform="%s"' % transform if transform else ""
    return "<g%s%s>%s</g>" % (t, extra, body)


def svg_doc(w, h, body, defs="", pivot=None, slice_=None):
    """pivot: the sprite's pivot in its own pixels (default the centre), written as the atlas's data-pivot
    (fractions of the size from the top left); slice_: nine-slice borders (left, top, right, bottom) in pixels."""
    d = "<defs>%s</defs>" % defs if defs else ""
    extra = ' xmlns:xlink="http://www.w3.org/1999/xlink"' if "xlink:href" in body or "xlink:href" in defs else ""
    if pivot is not None:
        extra += ' data-pivot="%s %s"' % (("%.4f" % (pivot[0] / w)).rstrip("0").rstrip("."),
                                          ("%.4f" % (pivot[1] / h)).rstrip("0").rstrip("."))
    if slice_ is not None:
        extra += ' data-slice="%s"' % " ".join(n(v) for v in slice_)
    return ('<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%s" height="%s" viewBox="0 0 %s %s"%s>%s%s</svg>\n'
            % (n(w), n(h), n(w), n(h), extra, d, body))


def write(name, w, h, body, defs="", pivot=None, slice_=None):
    """Write Content/Sprites/<name>.svg."""
    os.makedirs(OUT_DIR, exist_ok=True)
    with open(os.path.join(OUT_DIR, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(svg_doc(w, h, body, defs, pivot, slice_))
    _written.append(name)


def written():
    return list(_written)


class Defs:
    """Collects gradient definitions for one file, handing out unique ids."""

    def __init__(self):
        self.items = []
        self.count = 0
        self.shared = {}

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1):
        self.count += 1
        gid = "g%d" % self.count
        self.items.append(lin_grad(gid, stops, x1, y1, x2, y2))
        return "url(#%s)" % gid

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
        self.count += 1
        gid = "g%d" % self.count
        self.items.append(rad_grad(gid, stops, cx, cy, r, fx, fy))
        return "url(#%s)" % gid

    def clip_rect(self, x, y, w, h, rx=0):
        """A clip path of a (rounded) rectangle, for pictures whose content runs to their frame's edge."""
        self.count += 1
        cid = "c%d" % self.count
        self.items.append('<clipPath id="%s">%s</clipPath>' % (cid, rect(x, y, w, h, "#FFFFFF", rx=rx)))
        return "url(#%s)" % cid

    def use(self, key, make, transform):
        """Draws a body that a picture repeats (a block in a field) once in the definitions and refers to it."""
        if key not in self.shared:
            self.count += 1
            sid = "s%d" % self.count
            self.shared[key] = sid
            body = make()
            self.items.append('<g id="%s">%s</g>' % (sid, body))
        return '<use xlink:href="#%s" transform="%s"/>' % (self.shared[key], transform)

    def text(self):
        return "".join(self.items)
