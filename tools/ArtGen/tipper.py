#!/usr/bin/env python3
"""Draws the tipper scene's art (assets/Sprites/Tipper) in the house style.

The truck's chassis follows the boxes and wheels of assets/Vehicles/PurpleTipper.json, the dump body
and the pit the sizes in assets/Scenes/Tipper.json, read from those files.
Run: python3 tools/ArtGen/tipper.py
"""
import json
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, periodic, house_cloud, write_svg, load_asset as load

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Tipper')
PPU = 128
PURPLE, PURPLE_LIGHT, PURPLE_SHADE = '#8E5BD9', '#B999E7', '#6F47A9'
YELLOW = '#FFC928'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#DEE1E6', '#9DA1A7'


SCENE = load('Scenes/Tipper.json')
TRUCK = load('Vehicles/PurpleTipper.json')
DUMP = SCENE['DumpBody']
PIT = SCENE['Pit']
GROUND = SCENE['Ground']


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


def px(units):
    return int(round(units * PPU))


# ---------------------------------------------------------------- the world behind

def sky():
    s = Svg(128, 1024, 'Sky')
    s.defs.append('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#7FD3FF"/>'
                  '<stop offset="0.35" stop-color="#7FD3FF"/><stop offset="1" stop-color="#D8F3FF"/></linearGradient>')
    s.add('<rect x="-2" y="-2" width="132" height="1028" fill="url(#sky)"/>')
    save(s, 'sky')


def hills(name, title, height_units, base, waves, fill, light, trees):
    w, h = 1024, px(height_units)
    s = Svg(w, h, title)
    ridge = [(x, base + periodic(x, w, waves)) for x in range(-16, w + 17, 8)]
    s.part(poly([(-16, h + 10)] + ridge + [(w + 16, h + 10)]), fill, light, None, 5, (0, min(y for _, y in ridge), w, h), 0.06, 0)
    for tx, size in trees:
        ty = base + periodic(tx, w, waves) + 8
        trunk = (tx - 5 * size, ty - 30 * size, tx + 5 * size, ty + 4)
        s.part(rrect(*trunk, 4 * size), '#8A5A33', None, '#6C4628', 4, trunk, 0, 0.3)
        cr = 26 * size
        cy = ty - 30 * size - cr * 0.6
        s.part(circle(tx, cy, cr), '#3DBE5C', '#87D79A', '#309448', 4, (tx - cr, cy - cr, tx + cr, cy + cr), 0.3, 0.24)
    save(s, name)


def ground_tile():
    w, h = 256, px(-GROUND['Bottom'])
    s = Svg(w, h, 'Ground')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 90}" width="{w}" height="90" fill="#8A5A33"/>')
    for x, y, r in ((34, 90, 9), (140, 130, 7), (210, 76, 6), (86, 190, 8), (190, 250, 7)):
        s.add(f'<path d="{circle(x, y, r)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


def pit():
    """The pit: the ground's earth with a deep hole dug from its top down to the floor."""
    w, h = px(PIT['Right'] - PIT['Left']), px(-GROUND['Bottom'])
    floor = px(-PIT['Floor'])
    s = Svg(w, h, 'Pit')
    s.add(f'<rect x="0" y="0" width="{w}" height="{h}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 90}" width="{w}" height="90" fill="#8A5A33"/>')
    hole = poly([(-4, -4), (w + 4, -4), (w - 22, floor - 26), (w - 44, floor), (44, floor), (22, floor - 26)])
    s.part(hole, '#6B4426', '#805332', '#553419', 6, (0, 0, w, floor), 0.12, 0.2)
    # A sign of what goes in: a few stones already at the bottom.
    for x, r in ((70, 12), (104, 9), (w - 80, 11)):
        s.add(f'<path d="{circle(x, floor - r + 2, r)}" fill="{STEEL_SHADE}" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="M-4,1 H0 M{w},1 H{w + 4}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'pit')


def bank():
    """The earth bank on the pit's far side, taller than anything is tipped."""
    w, h = px(1.3), px(1.8)
    s = Svg(w, h + 4, 'Bank')
    d = f'M{w},{h + 4} L{w},{h * 0.55:.1f} Q{w * 0.92:.1f},{h * 0.12:.1f} {w * 0.55:.1f},6 Q{w * 0.2:.1f},0 0,{h * 0.2:.1f} L0,{h + 4} Z'
    s.part(d, '#B07A4A', '#C99466', '#8A5A33', 6, (0, 0, w, h + 4), 0.12, 0.2)
    s.add(f'<path d="M{w * 0.1:.1f},{h * 0.12:.1f} Q{w * 0.45:.1f},-2 {w * 0.8:.1f},{h * 0.16:.1f}" fill="none" stroke="#4FA83F" stroke-width="10" stroke-linecap="round"/>')
    for x, y, r in ((w * 0.35, h * 0.45, 9), (w * 0.7, h * 0.7, 7), (w * 0.3, h * 0.85, 8)):
        s.add(f'<path d="{circle(x, y, r)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'bank')


def curb():
    w, h = px(PIT['CurbWidth']), px(PIT['CurbHeight'])
    s = Svg(w + 8, h + 6, 'Stop log')
    body = (4, 4, w + 4, h + 4)
    s.part(rrect(*body, 8), YELLOW, '#FFE27A', '#E3A600', 4, body, 0.2, 0.2)
    for k in range(2):
        y = 10 + k * (h - 10) / 2
        s.add(f'<path d="M6,{y + 12:.1f} L{w + 2},{y:.1f}" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
    save(s, 'curb')


# ---------------------------------------------------------------- the truck

def chassis():
    w, h = 448, 230
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - v * PPU
    s = Svg(w, h, 'Tipper chassis')
    boxes = TRUCK['BodyBoxes']
    frame, cab = boxes[0], boxes[1]
    fx0, fx1 = frame['Center'][0] - frame['Size'][0] / 2, frame['Center'][0] + frame['Size'][0] / 2
    fy0, fy1 = frame['Center'][1] - frame['Size'][1] / 2, frame['Center'][1] + frame['Size'][1] / 2
    rail = (X(fx0), Y(fy1), X(fx1), Y(fy0))
    s.part(rrect(*rail, 8), '#3A3A46', '#55556A', '#2F2F3A', 6, rail, 0.25, 0.2)
    # The ram that lifts the body, lying along the frame, and the hinge bracket at the back.
    ram = (X(-0.9), Y(fy1 + 0.1), X(0.3), Y(fy1 - 0.02))
    s.part(rrect(*ram, 6), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, ram, 0.3, 0.3)
    hx, hy = DUMP['Hinge']
    s.add(f'<path d="{circle(X(hx), Y(hy), 9)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    # Mudguards over the wheels.
    r = TRUCK['WheelRadius'] + 0.06
    for wx, wy in TRUCK['WheelPositions']:
        d = f'M{X(wx - r):.1f},{Y(wy):.1f} A{r * PPU:.1f},{r * PPU:.1f} 0 0 1 {X(wx + r):.1f},{Y(wy):.1f} Z'
        s.part(d, PURPLE_SHADE, None, None, 5, (X(wx - r), Y(wy + r), X(wx + r), Y(wy)))
    cx0, cx1 = cab['Center'][0] - cab['Size'][0] / 2, cab['Center'][0] + cab['Size'][0] / 2
    cy0, cy1 = cab['Center'][1] - cab['Size'][1] / 2, cab['Center'][1] + cab['Size'][1] / 2
    body = (X(cx0), Y(cy1), X(cx1 + 0.05), Y(cy0 - 0.05))
    s.part(rrect(*body, 20), PURPLE, PURPLE_LIGHT, PURPLE_SHADE, 7, body, 0.14, 0.18)
    stripe = (X(cx0) + 4, Y(-0.05), X(cx1 + 0.05) - 4, Y(-0.15))
    s.add(f'<rect x="{stripe[0]:.1f}" y="{stripe[1]:.1f}" width="{stripe[2] - stripe[0]:.1f}" height="{stripe[3] - stripe[1]:.1f}" fill="{YELLOW}" stroke="{INK}" stroke-width="3"/>')
    win = (X(cx0 + 0.22), Y(cy1 - 0.12), X(cx1 - 0.08), Y(cy1 - 0.55))
    d = rrect(*win, 10)
    cid = s.clip(d)
    ww = win[2] - win[0]
    glint = poly([(win[0] + 0.15 * ww, win[3]), (win[0] + 0.35 * ww, win[3]), (win[0] + 0.75 * ww, win[1]), (win[0] + 0.55 * ww, win[1])])
    s.add(f'<g><path d="{d}" fill="#BDEBFF"/><g clip-path="url(#{cid})"><path d="{glint}" fill="#FFFFFF" opacity="0.85"/></g>'
          f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/></g>')
    bump = (X(cx1 - 0.05), Y(cy0 + 0.12), X(cx1 + 0.12), Y(cy0 - 0.08))
    s.part(rrect(*bump, 6), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, bump)
    save(s, 'tipperChassis')


def wheel():
    r = TRUCK['WheelRadius'] * PPU
    size = int(2 * r + 8)
    c = size / 2
    s = Svg(size, size, 'Tipper wheel')
    s.part(circle(c, c, r), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - r, c - r, c + r, c + r), 0.22, 0.2)
    s.add(f'<path d="{circle(c, c, r * 0.7)}" fill="none" stroke="#55556A" stroke-width="5"/>')
    hub = r * 0.42
    s.part(circle(c, c, hub), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, (c - hub, c - hub, c + hub, c + hub), 0.3, 0.26)
    for k in range(5):
        a = -math.pi / 2 + k * 2 * math.pi / 5
        s.add(f'<path d="{circle(c + hub * 0.55 * math.cos(a), c + hub * 0.55 * math.sin(a), 3.4)}" fill="#83868B" stroke="{INK}" stroke-width="2.5"/>')
    save(s, 'tipperWheel')


def dump_inside():
    """The bed's inside, seen past its front panel: the back wall, darker, the headboard by the cab a little taller."""
    length, wall = DUMP['Length'], DUMP['WallHeight']
    w, h = px(length + 0.15), px(wall + 0.06) + px(0.2)
    s = Svg(w, h, 'Dump body inside')
    top = px(0.2)
    back = (3, top, w - 3, h - 3)
    s.part(rrect(*back, 10), PURPLE_SHADE, '#8463BF', '#5A3A8C', 6, back, 0.12, 0.15)
    for k in range(1, 4):
        x = k * w / 4
        s.add(f'<path d="M{x:.1f},{top + 10} V{h - 10}" stroke="#5A3A8C" stroke-width="5"/>')
    head = (w - px(0.16), 3, w - 3, h - 3)
    s.part(rrect(*head, 8), PURPLE, PURPLE_LIGHT, PURPLE_SHADE, 6, head, 0.12, 0.12)
    save(s, 'dumpInside')


def dump_front():
    """The front panel, in front of the cargo, low enough that the cargo shows above it."""
    length = DUMP['Length']
    w, h = px(length + 0.2), px(0.5)
    s = Svg(w, h, 'Dump body front panel')
    panel = (3, 3, w - 3, h - 3)
    s.part(rrect(*panel, 12), PURPLE, PURPLE_LIGHT, PURPLE_SHADE, 7, panel, 0.2, 0.2)
    stripe = (10, h * 0.45, w - 10, h * 0.62)
    s.add(f'<rect x="{stripe[0]:.1f}" y="{stripe[1]:.1f}" width="{stripe[2] - stripe[0]:.1f}" height="{stripe[3] - stripe[1]:.1f}" fill="{YELLOW}" stroke="{INK}" stroke-width="3"/>')
    for x in (w * 0.3, w * 0.62):
        s.add(f'<path d="M{x:.1f},8 V{h - 8}" stroke="{PURPLE_SHADE}" stroke-width="5"/>')
    save(s, 'dumpFront')


def tailgate():
    w, h = px(0.14), px(DUMP['WallHeight'])
    s = Svg(w + 6, h + 4, 'Tailgate')
    gate = (3, 2, w + 3, h + 2)
    s.part(rrect(*gate, 6), PURPLE, PURPLE_LIGHT, PURPLE_SHADE, 5, gate, 0.15, 0.15)
    s.add(f'<path d="{circle(w / 2 + 3, 9, 5)}" fill="{STEEL}" stroke="{INK}" stroke-width="3"/>')
    save(s, 'tailgate')


# ---------------------------------------------------------------- the cargo

def cargo_size(kind):
    size = SCENE['Cargo']['Kinds'][kind]['Size']
    return px(size[0]), px(size[1])


def rock():
    w, h = cargo_size('rock')
    s = Svg(w + 6, h + 6, 'Rock')
    pts = [(3, h * 0.6), (w * 0.12, h * 0.18), (w * 0.45, 3), (w * 0.82, h * 0.12), (w + 3, h * 0.55), (w * 0.86, h + 3), (w * 0.14, h + 3)]
    s.part(poly(pts), '#9DA1A7', '#C9CED6', '#7A7E86', 5, (3, 3, w + 3, h + 3), 0.28, 0.25)
    s.add(f'<path d="M{w * 0.3:.1f},{h * 0.55:.1f} l{w * 0.12:.1f},{h * 0.1:.1f}" stroke="#7A7E86" stroke-width="4" stroke-linecap="round"/>')
    save(s, 'rock')


def sack():
    w, h = cargo_size('sack')
    s = Svg(w + 6, h + 6, 'Sand sack')
    d = (f'M{w * 0.1:.1f},{h + 3:.1f} Q3,{h * 0.5:.1f} {w * 0.22:.1f},{h * 0.22:.1f} L{w * 0.32:.1f},6 '
         f'L{w * 0.5:.1f},{h * 0.16:.1f} L{w * 0.68:.1f},6 L{w * 0.78:.1f},{h * 0.22:.1f} '
         f'Q{w + 3:.1f},{h * 0.5:.1f} {w * 0.9:.1f},{h + 3:.1f} Z')
    s.part(d, '#F2D38A', '#F8E6B8', '#D9B461', 5, (3, 3, w + 3, h + 3), 0.22, 0.25)
    s.add(f'<path d="M{w * 0.26:.1f},{h * 0.3:.1f} Q{w * 0.5:.1f},{h * 0.4:.1f} {w * 0.8:.1f},{h * 0.3:.1f}" fill="none" stroke="#B07A4A" stroke-width="5" stroke-linecap="round"/>')
    s.add(f'<path d="{circle(w * 0.5 + 3, h * 0.68, h * 0.13)}" fill="#B07A4A" stroke="{INK}" stroke-width="3"/>')
    save(s, 'sack')


def crate():
    w, h = cargo_size('crate')
    s = Svg(w + 6, h + 6, 'Crate')
    box = (3, 3, w + 3, h + 3)
    s.part(rrect(*box, 6), '#E0A463', '#F0C48E', '#B07A4A', 5, box, 0.2, 0.2)
    inset = 9
    s.add(f'<path d="{rrect(3 + inset, 3 + inset, w + 3 - inset, h + 3 - inset, 3)}" fill="none" stroke="#8A5A33" stroke-width="4"/>')
    s.add(f'<path d="M{3 + inset},{3 + inset} L{w + 3 - inset},{h + 3 - inset} M{w + 3 - inset},{3 + inset} L{3 + inset},{h + 3 - inset}" stroke="#8A5A33" stroke-width="5" stroke-linecap="round"/>')
    save(s, 'crate')


def collection():
    pivots = {
        'sky': [0, 0], 'farHills': [0, 0], 'nearHills': [0, 0], 'ground': [0, 0], 'pit': [0, 0],
        'curb': [0.5, 0], 'bank': [1, 0], 'dumpInside': [0, 0], 'dumpFront': [0, 0], 'tailgate': [0.5, 1],
    }
    with open(os.path.join(OUT_DIR, 'collection.json'), 'w') as f:
        # The vehicle's lamps, horn, key and smoke join the scene's atlas.
        json.dump({'pixelsPerUnit': PPU, 'padding': 2, 'include': ['Sprites/VehicleParts'], 'pivots': pivots}, f, indent=2)
        f.write('\n')


if __name__ == '__main__':
    os.makedirs(OUT_DIR, exist_ok=True)
    sky()
    save(house_cloud(), 'cloud')
    hills('farHills', 'Far hills', 2.2, 100, [(2, 26, 0.3), (5, 12, 1.1)], '#9ED98B', '#B6E5A6', [])
    hills('nearHills', 'Near hills', 2.4, 130, [(3, 22, 0.8), (7, 9, 2.0)], '#6CC15A', '#8AD677', [(150, 1.0), (520, 1.2), (860, 0.9)])
    ground_tile()
    pit()
    curb()
    bank()
    chassis()
    wheel()
    dump_inside()
    dump_front()
    tailgate()
    rock()
    sack()
    crate()
    collection()
