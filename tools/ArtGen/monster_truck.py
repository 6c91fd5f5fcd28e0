#!/usr/bin/env python3
"""Draws the monster truck scene's art (assets/Sprites/MonsterTruck) in the house style.

The ground follows the track of the scene's data file (assets/Scenes/MonsterTruck.json), the same
knots the game builds its colliders from; a test checks that the drawn surface and the colliders agree.
Run: python3 tools/ArtGen/monster_truck.py
"""
import json
import math
import os
import random

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'MonsterTruck')
PPU = 128
INK = '#2B2B3A'


def load_asset(path):
    """A data file under assets/; the game's files allow // comment lines, which JSON does not."""
    with open(os.path.join(ASSETS, path)) as f:
        text = ''.join(line for line in f if not line.lstrip().startswith('//'))
    return json.loads(text)


def write_svg(svg, folder, name):
    text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{svg.width}" height="{svg.height}" '
            f'viewBox="0 0 {svg.width} {svg.height}">\n<title>{svg.title}</title>\n')
    if svg.defs:
        text += '<defs>\n' + '\n'.join(svg.defs) + '\n</defs>\n'
    text += '\n'.join(svg.body) + '\n</svg>\n'
    with open(os.path.join(folder, name + '.svg'), 'w') as f:
        f.write(text)


def load_track():
    """The track of the scene's data file."""
    return load_asset(os.path.join('Scenes', 'MonsterTruck.json'))['Track']


TRACK = load_track()
KNOTS = [tuple(k) for k in TRACK['Knots']]
PIECE_WIDTH = float(TRACK['PieceWidth'])
PIECES = int(TRACK['PieceCount'])
GROUND_TOP = float(TRACK['PictureTop'])
GROUND_BOTTOM = float(TRACK['Bottom'])
AXLE_DROP = 0.68


def surface(x):
    if x <= KNOTS[0][0]:
        return KNOTS[0][1]
    for (x0, y0), (x1, y1) in zip(KNOTS, KNOTS[1:]):
        if x <= x1:
            t = (x - x0) / (x1 - x0)
            return y0 + (y1 - y0) * (1 - math.cos(math.pi * t)) / 2
    return KNOTS[-1][1]


class Svg:
    def __init__(self, width, height, title):
        self.width, self.height, self.title = width, height, title
        self.defs, self.body, self._ids = [], [], 0

    def clip(self, d):
        self._ids += 1
        cid = f'c{self._ids}'
        self.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
        return cid

    def add(self, text):
        self.body.append(text)

    def part(self, d, fill, light, shade, stroke, box, light_band=0.26, shade_band=0.22, light_at=0.0):
        """A flat shape with one highlight band on top, one shade below and the dark outline."""
        x0, y0, x1, y1 = box
        h = y1 - y0
        cid = self.clip(d)
        bands = ''
        if light:
            bands += f'<rect x="{x0 - 2:.1f}" y="{y0 - 2 + light_at * h:.1f}" width="{x1 - x0 + 4:.1f}" height="{light_band * h + 2:.1f}" fill="{light}"/>'
        if shade:
            bands += f'<rect x="{x0 - 2:.1f}" y="{y1 - shade_band * h:.1f}" width="{x1 - x0 + 4:.1f}" height="{shade_band * h + 2:.1f}" fill="{shade}"/>'
        self.add(f'<g><path d="{d}" fill="{fill}"/><g clip-path="url(#{cid})">{bands}</g>'
                 f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="{stroke}" stroke-linejoin="round" stroke-linecap="round"/></g>')

    def save(self, name):
        text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.width}" height="{self.height}" '
                f'viewBox="0 0 {self.width} {self.height}">\n<title>{self.title}</title>\n')
        if self.defs:
            text += '<defs>\n' + '\n'.join(self.defs) + '\n</defs>\n'
        text += '\n'.join(self.body) + '\n</svg>\n'
        with open(os.path.join(OUT_DIR, name + '.svg'), 'w') as f:
            f.write(text)


def rrect(x0, y0, x1, y1, r):
    r = min(r, (x1 - x0) / 2, (y1 - y0) / 2)
    return (f'M{x0 + r:.1f},{y0:.1f} H{x1 - r:.1f} A{r:.1f},{r:.1f} 0 0 1 {x1:.1f},{y0 + r:.1f} '
            f'V{y1 - r:.1f} A{r:.1f},{r:.1f} 0 0 1 {x1 - r:.1f},{y1:.1f} H{x0 + r:.1f} '
            f'A{r:.1f},{r:.1f} 0 0 1 {x0:.1f},{y1 - r:.1f} V{y0 + r:.1f} A{r:.1f},{r:.1f} 0 0 1 {x0 + r:.1f},{y0:.1f} Z')


def circle(cx, cy, r):
    return f'M{cx - r:.2f},{cy:.2f} A{r:.2f},{r:.2f} 0 1 0 {cx + r:.2f},{cy:.2f} A{r:.2f},{r:.2f} 0 1 0 {cx - r:.2f},{cy:.2f} Z'


def star(cx, cy, r, inner=0.48, turn=0.0):
    pts = []
    for i in range(10):
        a = -math.pi / 2 + turn + i * math.pi / 5
        rr = r if i % 2 == 0 else r * inner
        pts.append(f'{cx + rr * math.cos(a):.2f},{cy + rr * math.sin(a):.2f}')
    return 'M' + ' L'.join(pts) + ' Z'


def poly(points, close=True):
    d = 'M' + ' L'.join(f'{x:.1f},{y:.1f}' for x, y in points)
    return d + (' Z' if close else '')


def add_star(svg, cx, cy, r, stroke):
    d = star(cx, cy, r)
    svg.part(d, '#FFD83D', '#FFE787', '#E3A600', stroke, (cx - r, cy - r, cx + r, cy + r * 0.81), 0.3, 0.22)


# ---------------------------------------------------------------- the truck

def truck_body():
    # World units relative to the chassis origin; the picture spans x -1.22..1.22, y -0.75..1.0.
    w, h = 312, 224
    X = lambda u: 156 + u * PPU
    Y = lambda u: 128 - u * PPU
    s = Svg(w, h, 'Monster truck body')
    # Coil springs from the tub down to the axles (the wheels hide their lower half).
    for ax in (-0.75, 0.75):
        pts = [(X(ax), Y(0.04))]
        for k in range(8):
            pts.append((X(ax) + (15 if k % 2 == 0 else -15), Y(0.0) + 10 + k * 9))
        pts.append((X(ax), Y(-AXLE_DROP)))
        d = poly(pts, close=False)
        s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="13" stroke-linejoin="round" stroke-linecap="round"/>')
        s.add(f'<path d="{d}" fill="none" stroke="#C9CED6" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"/>')
        s.add(f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="2" stroke-linejoin="round" stroke-linecap="round" opacity="0.6" transform="translate(0,-1.5)"/>')
    # Frame rail between the axles.
    d = rrect(X(-0.95), Y(0.06), X(0.95), Y(-0.1), 8)
    s.part(d, '#3A3A46', '#5A5A68', None, 5, (X(-0.95), Y(0.06), X(0.95), Y(-0.1)), 0.35)
    # Cab with its big window.
    cab = (X(-0.30), Y(0.97), X(0.60), Y(0.36))
    s.part(rrect(*cab, 20), '#FF4F9A', '#FF92C0', '#C73E78', 7, cab, 0.2, 0.16)
    win = (X(-0.18), Y(0.86), X(0.48), Y(0.48))
    wd = rrect(*win, 10)
    cid = s.clip(wd)
    gx0, gy0, gx1, gy1 = win
    glint = poly([(gx0 + 14, gy1), (gx0 + 36, gy1), (gx0 + 74, gy0), (gx0 + 52, gy0)])
    glint2 = poly([(gx0 + 46, gy1), (gx0 + 54, gy1), (gx0 + 92, gy0), (gx0 + 84, gy0)])
    s.add(f'<g><path d="{wd}" fill="#BDEBFF"/><g clip-path="url(#{cid})"><rect x="{gx0 - 2:.1f}" y="{gy1 - 10:.1f}" width="{gx1 - gx0 + 4:.1f}" height="12" fill="#93D6F5"/>'
          f'<path d="{glint}" fill="#FFFFFF" opacity="0.9"/><path d="{glint2}" fill="#FFFFFF" opacity="0.65"/></g>'
          f'<path d="{wd}" fill="none" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/></g>')
    # The tub, chunky and rounded, in front of the cab's foot.
    tub = (X(-1.18), Y(0.46), X(1.16), Y(-0.02))
    s.part(rrect(*tub, 22), '#FF4F9A', '#FF92C0', '#C73E78', 7, tub, 0.26, 0.24)
    # Front bumper.
    bump = (X(1.02), Y(0.14), X(1.2), Y(-0.06))
    s.part(rrect(*bump, 8), '#C9CED6', '#E4E7EC', '#9DA1A7', 5, bump)
    # Door handle and a star on the side.
    hd = rrect(X(0.26), Y(0.34), X(0.46), Y(0.27), 4)
    s.add(f'<path d="{hd}" fill="#C73E78" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    add_star(s, X(-0.58), Y(0.2), 22, 5)
    s.save('truckBody')


def truck_beacon():
    s = Svg(58, 48, 'Monster truck beacon')
    base = (7, 35, 51, 45)
    s.part(rrect(*base, 4), '#3A3A46', '#5A5A68', None, 4, base, 0.4)
    dome = 'M11,36 V26 A18,18 0 0 1 47,26 V36 Z'
    s.part(dome, '#FF8A1F', '#FFB674', '#D96A00', 5, (11, 8, 47, 36), 0.3, 0.25)
    s.add('<path d="M19,25 A11,11 0 0 1 26,15" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-linecap="round" opacity="0.85"/>')
    s.save('truckBeacon')


def truck_headlight():
    s = Svg(30, 30, 'Monster truck headlight')
    d = circle(15, 15, 11)
    s.part(d, '#FFF3B0', '#FFFFFF', '#F2D38A', 4, (4, 4, 26, 26), 0.3, 0.25)
    s.save('truckHeadlight')


def truck_exhaust():
    s = Svg(34, 84, 'Monster truck exhaust')
    pipe = (9, 14, 25, 80)
    s.part(rrect(*pipe, 6), '#C9CED6', '#E4E7EC', '#9DA1A7', 4, pipe, 0.2, 0.2)
    cap = 'M5,16 L10,4 H27 L29,16 Z'
    s.part(cap, '#3A3A46', '#5A5A68', None, 4, (5, 4, 29, 16), 0.4)
    s.save('truckExhaust')


def wheel():
    size = 120
    c = size / 2
    s = Svg(size, size, 'Monster truck wheel')
    lugs, r_out, r_in = 12, 55.5, 49.0
    pts = []
    for i in range(lugs):
        a0 = i * 2 * math.pi / lugs
        for frac, rr in ((0.0, r_in), (0.1, r_out - 1.5), (0.18, r_out), (0.46, r_out), (0.54, r_out - 1.5), (0.64, r_in)):
            a = a0 + frac * 2 * math.pi / lugs
            pts.append((c + rr * math.cos(a), c + rr * math.sin(a)))
    tyre = poly(pts)
    s.part(tyre, '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - r_out, c - r_out, c + r_out, c + r_out), 0.22, 0.2)
    # Sidewall ring and the hub with bolts: the bolts show the spin.
    s.add(f'<path d="{circle(c, c, 38)}" fill="none" stroke="#55556A" stroke-width="5"/>')
    hub = circle(c, c, 25)
    s.part(hub, '#C9CED6', '#DEE1E6', '#9DA1A7', 5, (c - 25, c - 25, c + 25, c + 25), 0.3, 0.26)
    for i in range(5):
        a = -math.pi / 2 + i * 2 * math.pi / 5
        bx, by = c + 14 * math.cos(a), c + 14 * math.sin(a)
        s.add(f'<path d="{circle(bx, by, 3.6)}" fill="#83868B" stroke="{INK}" stroke-width="2.5"/>')
    s.add(f'<path d="{circle(c, c, 6)}" fill="#83868B" stroke="{INK}" stroke-width="3"/>')
    s.save('wheel')


# ---------------------------------------------------------------- the world behind

def sky():
    s = Svg(512, 1024, 'Sky')
    s.defs.append('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7FD3FF"/>'
                  '<stop offset="0.35" stop-color="#7FD3FF"/><stop offset="1" stop-color="#D8F3FF"/></linearGradient>')
    s.add('<rect x="-2" y="-2" width="516" height="1028" fill="url(#sky)"/>')
    s.save('sky')


def cloud(name, scale):
    w, h = int(230 * scale), int(118 * scale)
    s = Svg(w, h, 'Cloud')
    k = scale
    d = (f'M{14 * k:.1f},{96 * k:.1f} a{30 * k:.1f},{30 * k:.1f} 0 0 1 {34 * k:.1f},{-40 * k:.1f} '
         f'a{44 * k:.1f},{44 * k:.1f} 0 0 1 {80 * k:.1f},{-24 * k:.1f} a{34 * k:.1f},{34 * k:.1f} 0 0 1 {58 * k:.1f},{28 * k:.1f} '
         f'a{26 * k:.1f},{26 * k:.1f} 0 0 1 {22 * k:.1f},{36 * k:.1f} Z')
    s.part(d, '#FFFFFF', None, '#E2F1FB', 4, (12 * k, 20 * k, 210 * k, 98 * k), 0, 0.24)
    s.save(name)


def gradient_sky(width, height, title):
    """The play scenes' sky tile: light blue at the top to pale at the bottom."""
    s = Svg(width, height, title)
    s.defs.append('<linearGradient id="g" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7FD3FF"/>'
                  '<stop offset="1" stop-color="#D8F3FF"/></linearGradient>')
    s.add(f'<rect x="0" y="0" width="{width}" height="{height}" fill="url(#g)"/>')
    return s


def far_hills(height, title, ridge, width=1000):
    """The play scenes' far hills: one light green band whose top follows ridge(x), sampled at 101 points."""
    s = Svg(width, height, title)
    pts = [(0, height)]
    for i in range(0, 101):
        x = i * width / 100
        pts.append((x, ridge(x)))
    pts.append((width, height))
    s.part(poly(pts), '#9ED98B', '#B6E5A6', None, 6, (0, 40, width, height), 0.15)
    return s


def house_cloud():
    """The play scenes' cloud, one for all of them."""
    s = Svg(240, 110, 'Cloud')
    d = 'M30,92 a26,26 0 0 1 20,-44 a40,40 0 0 1 72,-18 a32,32 0 0 1 56,20 a24,24 0 0 1 30,42 Z'
    s.part(d, '#FFFFFF', None, '#DDEFFA', 6, (20, 10, 220, 96), 0.2, 0.22)
    return s


def periodic(x, width, waves):
    return sum(a * math.cos(2 * math.pi * (n * x / width) + p) for n, a, p in waves)


def hills(name, title, width, height, base, waves, fill, light, trees):
    s = Svg(width, height, title)
    ridge = [(x, base + periodic(x, width, waves)) for x in range(-16, width + 17, 8)]
    d = poly([(-16, height + 10)] + ridge + [(width + 16, height + 10)])
    top = min(y for _, y in ridge)
    s.part(d, fill, light, None, 5, (0, top, width, height), 0.06, 0, 0)
    for tx, size in trees:
        ty = base + periodic(tx, width, waves) + 8
        trunk = (tx - 5 * size, ty - 30 * size, tx + 5 * size, ty + 4)
        s.part(rrect(*trunk, 4 * size), '#8A5A33', None, '#6C4628', 4, trunk, 0, 0.3)
        cr = 26 * size
        cy = ty - 30 * size - cr * 0.6
        s.part(circle(tx, cy, cr), '#3DBE5C', '#87D79A', '#309448', 4, (tx - cr, cy - cr, tx + cr, cy + cr), 0.3, 0.24)
    s.save(name)


# ---------------------------------------------------------------- the track

def ground_details():
    rnd = random.Random(7)
    pebbles, tufts = [], []
    x = 0.3
    while x < PIECE_WIDTH * PIECES:
        depth = rnd.uniform(0.5, 3.4)
        pebbles.append((x, surface(x) - depth, rnd.uniform(0.06, 0.13), rnd.random() < 0.5))
        x += rnd.uniform(0.45, 1.1)
    x = 0.5
    while x < PIECE_WIDTH * PIECES:
        tufts.append(x)
        x += rnd.uniform(0.6, 1.6)
    return pebbles, tufts


def ground_piece(i, pebbles, tufts):
    w, h = int(PIECE_WIDTH * PPU), int((GROUND_TOP - GROUND_BOTTOM) * PPU)
    x0 = i * PIECE_WIDTH
    X = lambda u: (u - x0) * PPU
    Y = lambda v: (GROUND_TOP - v) * PPU
    s = Svg(w, h, f'Track ground {i + 1}')
    xs = [x0 - 0.25 + k / 32 for k in range(int((PIECE_WIDTH + 0.5) * 32) + 1)]
    edge = [(X(x), Y(surface(x))) for x in xs]
    dirt = poly([(X(xs[0]), h + 10)] + edge + [(X(xs[-1]), h + 10)])
    cid = s.clip(dirt)
    shade = poly([(X(x), Y(surface(x) - 2.6)) for x in xs] + [(X(xs[-1]), h + 10), (X(xs[0]), h + 10)])
    light = poly(edge + [(X(x), Y(surface(x) - 0.5)) for x in reversed(xs)])
    stones = ''
    for px, py, r, dark in pebbles:
        if x0 - 0.3 < px < x0 + PIECE_WIDTH + 0.3:
            colour = '#8A5A33' if dark else '#C9925D'
            stones += (f'<ellipse cx="{X(px):.1f}" cy="{Y(py):.1f}" rx="{r * PPU:.1f}" ry="{r * PPU * 0.7:.1f}" '
                       f'fill="{colour}" stroke="{INK}" stroke-width="3"/>')
    s.add(f'<g><path d="{dirt}" fill="#B07A4A"/><g clip-path="url(#{cid})"><path d="{light}" fill="#C18A57"/>'
          f'<path d="{shade}" fill="#8A5A33"/>{stones}</g></g>')
    line = poly(edge, close=False)
    # The grass edge: a thick green band along the surface, a lighter blade line on top, then the outline.
    s.add(f'<path d="{line}" transform="translate(0,12)" fill="none" stroke="#4FA83F" stroke-width="26" stroke-linejoin="round"/>')
    s.add(f'<path d="{line}" transform="translate(0,3)" fill="none" stroke="#6CC15A" stroke-width="8" stroke-linejoin="round"/>')
    s.add(f'<path d="{line}" transform="translate(0,26)" fill="none" stroke="{INK}" stroke-width="4" stroke-linejoin="round" opacity="0.55"/>')
    for tx in tufts:
        if x0 - 0.3 < tx < x0 + PIECE_WIDTH + 0.3:
            bx, by = X(tx), Y(surface(tx)) + 2
            d = f'M{bx - 9:.1f},{by:.1f} L{bx - 6:.1f},{by - 13:.1f} L{bx - 1:.1f},{by - 3:.1f} L{bx + 3:.1f},{by - 16:.1f} L{bx + 6:.1f},{by - 3:.1f} L{bx + 11:.1f},{by - 11:.1f} L{bx + 11:.1f},{by:.1f}'
            s.add(f'<path d="{d}" fill="#6CC15A" stroke="{INK}" stroke-width="3" stroke-linejoin="round" stroke-linecap="round"/>')
    s.add(f'<path id="surface" d="{line}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round" stroke-linecap="round"/>')
    s.save(f'ground{i}')


# ---------------------------------------------------------------- flags and props

def flag(name, cloth, light, shade):
    w, h = 150, 236
    s = Svg(w, h, 'Flag')
    px = 18
    base = (px - 14, h - 14, px + 14, h - 3)
    pole = (px - 5, 18, px + 5, h - 8)
    s.part(rrect(*pole, 5), '#C9CED6', None, '#9DA1A7', 4, pole, 0, 0.08)
    s.add(f'<path d="M{px - 2},{24} V{h - 14}" stroke="#FFFFFF" stroke-width="2.5" stroke-linecap="round" opacity="0.7"/>')
    s.part(rrect(*base, 5), '#3A3A46', '#5A5A68', None, 4, base, 0.4)
    s.part(circle(px, 14, 9), '#FFD83D', '#FFE787', '#E3A600', 4, (px - 9, 5, px + 9, 23), 0.3, 0.3)
    top, bottom = 26, 124
    d = (f'M{px + 4},{top} C{px + 40},{top - 12} {px + 80},{top + 14} {w - 6},{top + 2} '
         f'L{w - 6},{bottom - 6} C{px + 80},{bottom + 6} {px + 40},{bottom - 20} {px + 4},{bottom - 8} Z')
    s.part(d, cloth, light, shade, 5, (px, top - 6, w - 6, bottom), 0.2, 0.2)
    add_star(s, px + 66, 74, 32, 5)
    s.save(name)


def box():
    s = Svg(84, 84, 'Wooden box')
    b = (5, 5, 79, 79)
    s.part(rrect(*b, 8), '#D49A5C', '#E8BC86', '#9E6A3C', 5, b, 0.2, 0.2)
    s.add(f'<path d="{rrect(16, 16, 68, 68, 4)}" fill="none" stroke="#8A5A33" stroke-width="5"/>')
    s.add(f'<path d="M18,66 L66,18" stroke="#8A5A33" stroke-width="9" stroke-linecap="round"/>')
    s.add(f'<path d="M18,66 L66,18" stroke="#C9925D" stroke-width="4" stroke-linecap="round"/>')
    for cx, cy in ((12, 12), (72, 12), (12, 72), (72, 72)):
        s.add(f'<path d="{circle(cx, cy, 2.6)}" fill="#6C4628"/>')
    s.save('box')


def ball():
    # As big as a wheel, so the truck shoves it along instead of climbing onto it.
    size, r = 116, 53
    c = size / 2
    s = Svg(size, size, 'Striped ball')
    outline = circle(c, c, r)
    cid = s.clip(outline)
    colours = ['#E8413B', '#FFFFFF', '#2E8BEA', '#FFFFFF', '#FFC928', '#FFFFFF']
    stripes = ''
    for k, colour in enumerate(colours):
        a0 = k * math.pi / 3
        a1 = a0 + math.pi / 3
        p0 = (c + 2 * r * math.cos(a0), c + 2 * r * math.sin(a0))
        p1 = (c + 2 * r * math.cos(a1), c + 2 * r * math.sin(a1))
        stripes += f'<path d="M{c},{c} L{p0[0]:.1f},{p0[1]:.1f} L{p1[0]:.1f},{p1[1]:.1f} Z" fill="{colour}"/>'
    s.add(f'<g><g clip-path="url(#{cid})">{stripes}<rect x="0" y="{c + r * 0.55:.1f}" width="{size}" height="{size}" fill="#2B2B3A" opacity="0.16"/></g>'
          f'<path d="{circle(c, c, 12)}" fill="#FFFFFF" stroke="{INK}" stroke-width="4"/>'
          f'<path d="M{c - 32:.1f},{c - 22:.1f} A37,37 0 0 1 {c - 9:.1f},{c - 40:.1f}" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.85"/>'
          f'<path d="{outline}" fill="none" stroke="{INK}" stroke-width="5"/></g>')
    s.save('ball')


def cone():
    s = Svg(70, 78, 'Traffic cone')
    body = 'M29,6 H41 L57,66 H13 Z'
    s.part(body, '#FF8A1F', '#FFB674', '#D96A00', 4, (13, 6, 57, 66), 0.16, 0.14)
    cid = s.clip(body)
    s.add(f'<g clip-path="url(#{cid})"><rect x="0" y="26" width="70" height="11" fill="#FFFFFF"/><rect x="0" y="46" width="70" height="10" fill="#FFFFFF"/></g>')
    s.add(f'<path d="{body}" fill="none" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    base = (4, 64, 66, 74)
    s.part(rrect(*base, 4), '#3A3A46', '#5A5A68', None, 4, base, 0.4)
    s.save('cone')


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    truck_body()
    truck_beacon()
    truck_headlight()
    truck_exhaust()
    wheel()
    sky()
    cloud('cloudBig', 1.0)
    cloud('cloudSmall', 0.66)
    hills('farHills', 'Far hills', 1024, 360, 120, [(1, 26, 0.4), (2, 18, 1.9), (3, 8, 0.7)], '#9ED98B', '#B5E3A6', [])
    hills('nearHills', 'Near hills with trees', 1024, 460, 200, [(1, 30, 2.2), (2, 16, 0.3), (4, 6, 1.1)], '#6CC15A', '#84CE73',
          [(120, 1.7), (330, 1.3), (560, 1.9), (790, 1.5), (920, 1.2)])
    pebbles, tufts = ground_details()
    for i in range(PIECES):
        ground_piece(i, pebbles, tufts)
    flag('flagRed', '#E8413B', '#F47C77', '#B82C27')
    flag('flagBlue', '#2E8BEA', '#6FB1F2', '#1F66B3')
    flag('flagGreen', '#3DBE5C', '#87D79A', '#309448')
    box()
    ball()
    cone()


if __name__ == '__main__':
    main()
