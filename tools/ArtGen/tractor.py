#!/usr/bin/env python3
"""Draws the farm scene's art (assets/Sprites/Tractor) in the house style: the green tractor with its
cab door and farmer, the trailer, the eggs, the sad bird by its nest, the ladybirds on their
sunflowers, and the farm behind.

Sizes are 100 pixels to a world unit; the tractor's picture centre is its body's centre, so the boxes
of assets/Vehicles/Tractor.json sit on the picture. Run: python3 tools/ArtGen/tractor.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, house_cloud, write_svg, gradient_sky, far_hills
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Tractor')
PPU = 100

GREEN, GREEN_LIGHT, GREEN_SHADE = '#3DBE5C', '#7FD98F', '#2A9245'
RED, RED_LIGHT, RED_SHADE = '#E8413B', '#F07A75', '#B8302B'
WOOD, WOOD_LIGHT, WOOD_SHADE = '#B07A4A', '#C99466', '#8A5A33'
YELLOW, YELLOW_LIGHT, YELLOW_SHADE = '#FFC928', '#FFE07A', '#E3A600'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#E4E7EC', '#9DA1A7'
SKIN, SKIN_LIGHT, SKIN_SHADE = '#FFD1A6', '#FFE2C8', '#F2B27E'


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 800, 'Farm sky'), 'sky')


def hills():
    s = far_hills(240, 'Far hills with fields', lambda x: 80 + 30 * math.sin(2 * math.pi * x / 1000 * 2) + 12 * math.sin(2 * math.pi * x / 1000 * 5 + 1))
    # Rows of a field on the hills.
    for k in range(6):
        y = 150 + k * 14
        s.add(f'<path d="M{120 + k * 8},{y} H{420 - k * 8}" stroke="#86C872" stroke-width="5" stroke-linecap="round"/>')
        s.add(f'<path d="M{600 + k * 8},{y - 10} H{880 - k * 8}" stroke="#E9D27A" stroke-width="5" stroke-linecap="round"/>')
    save(s, 'farHills')


def ground():
    w, h = 200, 260
    s = Svg(w, h, 'Farm ground')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#8A5A33"/>')
    for x, y, r in ((30, 80, 9), (120, 120, 7), (170, 70, 6), (70, 160, 8), (150, 210, 7)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#C9CED6" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


def barn():
    w, h = 420, 400
    s = Svg(w, h, 'Red barn')
    wall = (30, 150, w - 30, h - 4)
    s.part(rrect(*wall, 8), RED, RED_LIGHT, RED_SHADE, 8, wall, 0.08, 0.1)
    roof = poly([(10, 170), (80, 40), (w - 80, 40), (w - 10, 170)])
    s.part(roof, '#6B4A3A', '#8E6A55', '#4E3528', 8, (10, 40, w - 10, 170), 0.2, 0.2)
    door = (140, 220, 280, h - 4)
    s.part(rrect(*door, 6), '#FFFFFF', None, '#D7DCE3', 7, door, 0, 0.1)
    s.add(f'<path d="M146,226 L274,{h - 10} M274,226 L146,{h - 10}" stroke="{RED}" stroke-width="12"/>')
    s.add(f'<path d="M146,226 L274,{h - 10} M274,226 L146,{h - 10}" stroke="{INK}" stroke-width="3" opacity="0.35"/>')
    hatch = (180, 80, 240, 140)
    s.part(rrect(*hatch, 6), '#FFFFFF', None, '#D7DCE3', 6, hatch, 0, 0.2)
    s.add(f'<path d="M184,86 L236,134 M236,86 L184,134" stroke="{RED}" stroke-width="7"/>')
    save(s, 'barn')


def fence():
    w, h = 200, 90
    s = Svg(w, h, 'Fence')
    for y in (24, 56):
        rail = (0, y, w, y + 14)
        s.part(rrect(*rail, 4), '#FFFFFF', None, '#D7DCE3', 5, rail, 0, 0.3)
    for x in (30, 130):
        post = poly([(x, 16), (x + 12, 4), (x + 24, 16), (x + 24, h - 2), (x, h - 2)])
        s.part(post, '#FFFFFF', None, '#D7DCE3', 5, (x, 4, x + 24, h - 2), 0, 0.15)
    save(s, 'fence')


def tree():
    w, h = 280, 400
    s = Svg(w, h, 'Apple tree')
    trunk = poly([(120, h - 4), (128, 220), (152, 220), (162, h - 4)])
    s.part(trunk, WOOD, WOOD_LIGHT, WOOD_SHADE, 7, (120, 220, 162, h - 4), 0.15, 0.2)
    crown = ('M60,250 a60,60 0 0 1 -10,-110 a70,70 0 0 1 90,-110 a70,70 0 0 1 100,70 '
             'a60,60 0 0 1 10,110 a60,60 0 0 1 -80,40 a60,60 0 0 1 -110,0 Z')
    s.part(crown, '#6CC15A', '#8AD677', '#4FA83F', 8, (30, 20, 260, 290), 0.2, 0.2)
    for x, y in ((90, 120), (170, 90), (200, 190), (120, 210), (70, 190)):
        s.part(circle(x, y, 13), RED, RED_LIGHT, RED_SHADE, 4, (x - 13, y - 13, x + 13, y + 13), 0.3, 0.25)
    save(s, 'tree')


def sunflower():
    w, h = 140, 340
    s = Svg(w, h, 'Sunflower')
    s.add(f'<path d="M70,{h - 2} C64,240 78,160 70,90" fill="none" stroke="{INK}" stroke-width="20" stroke-linecap="round"/>')
    s.add(f'<path d="M70,{h - 2} C64,240 78,160 70,90" fill="none" stroke="#4FA83F" stroke-width="11" stroke-linecap="round"/>')
    for side, y in ((-1, 250), (1, 190)):
        leaf = f'M70,{y} q{side * 40},-40 {side * 62},-14 q{-side * 24},34 {-side * 62},14 Z'
        s.part(leaf, '#6CC15A', '#8AD677', '#4FA83F', 5, (70 - 62, y - 40, 70 + 62, y), 0.25, 0.25)
    for i in range(12):
        a = i * math.pi / 6
        cx, cy = 70 + 40 * math.cos(a), 66 + 40 * math.sin(a)
        petal = f'M{70 + 20 * math.cos(a):.1f},{66 + 20 * math.sin(a):.1f} L{cx + 14 * math.cos(a + 1.4):.1f},{cy + 14 * math.sin(a + 1.4):.1f} L{70 + 62 * math.cos(a):.1f},{66 + 62 * math.sin(a):.1f} L{cx + 14 * math.cos(a - 1.4):.1f},{cy + 14 * math.sin(a - 1.4):.1f} Z'
        s.part(petal, YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 4, (cx - 20, cy - 20, cx + 20, cy + 20), 0.3, 0.3)
    s.part(circle(70, 66, 26), '#8A5A33', '#A8764A', '#6B4226', 5, (44, 40, 96, 92), 0.25, 0.25)
    save(s, 'sunflower')


# ---------------------------------------------------------------- the tractor

def tractor_body():
    # World units from the body's centre: x -1.45..1.45, y -1.05..1.25 (300 x 230 pixels).
    w, h = 300, 230
    X = lambda u: 150 + u * PPU
    Y = lambda v: 125 - v * PPU
    s = Svg(w, h, 'Green tractor body')
    # Drawbar and hitch pin at the back.
    bar = (X(-1.45), Y(-0.36), X(-0.9), Y(-0.52))
    s.part(rrect(*bar, 6), '#3A3A46', '#5A5A68', None, 5, bar, 0.3)
    s.part(circle(X(-1.36), Y(-0.44), 9), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, (X(-1.36) - 9, Y(-0.44) - 9, X(-1.36) + 9, Y(-0.44) + 9), 0.3, 0.3)
    # Frame under everything.
    frame = (X(-1.0), Y(-0.2), X(1.35), Y(-0.5))
    s.part(rrect(*frame, 10), '#3A3A46', '#5A5A68', None, 5, frame, 0.3)
    # The long hood in front.
    hood = (X(-0.05), Y(0.35), X(1.42), Y(-0.3))
    s.part(rrect(*hood, 22), GREEN, GREEN_LIGHT, GREEN_SHADE, 7, hood, 0.22, 0.2)
    grille = (X(1.2), Y(0.22), X(1.38), Y(-0.2))
    s.part(rrect(*grille, 6), '#3A3A46', '#5A5A68', None, 4, grille, 0.2)
    for k in range(4):
        y = Y(0.15) + k * 9
        s.add(f'<path d="M{X(1.23)},{y} H{X(1.35)}" stroke="#83868B" stroke-width="3"/>')
    # Exhaust stack on the hood.
    stack = (X(0.62), Y(0.95), X(0.74), Y(0.35))
    s.part(rrect(*stack, 4), '#83868B', '#A5A8AD', '#5F6268', 5, stack, 0.2, 0.2)
    # The cab with its roof; the door is a picture of its own.
    cab = (X(-1.0), Y(1.1), X(0.1), Y(-0.3))
    s.part(rrect(*cab, 14), GREEN, GREEN_LIGHT, GREEN_SHADE, 7, cab, 0.1, 0.14)
    roof = (X(-1.1), Y(1.22), X(0.2), Y(1.04))
    s.part(rrect(*roof, 8), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, roof, 0.3, 0.3)
    # Fender over the big rear wheel.
    fender = f'M{X(-1.35)},{Y(-0.15)} A{0.72 * PPU},{0.72 * PPU} 0 0 1 {X(-0.05)},{Y(-0.15)} Z'
    s.part(fender, YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, (X(-1.35), Y(0.55), X(-0.05), Y(-0.15)), 0.25, 0.2)
    save(s, 'tractorBody')


def tractor_door(name, open_):
    # The door over the cab's side, x -0.95..0.05, y -0.2..1.0; open, it swings out to the front.
    w, h = 110, 130
    s = Svg(w, h, 'Tractor cab door ' + ('open' if open_ else 'closed'))
    if open_:
        panel = poly([(84, 8), (106, 2), (106, 126), (84, 120)])
        s.part(panel, GREEN, GREEN_LIGHT, GREEN_SHADE, 6, (84, 2, 106, 126), 0.1, 0.15)
        s.add(f'<path d="M88,20 L102,16 V70 L88,72 Z" fill="#BDEBFF" stroke="{INK}" stroke-width="4"/>')
        # The empty door frame shows where the door shuts.
        s.add(f'<path d="{rrect(6, 6, 102, 122, 12)}" fill="none" stroke="{INK}" stroke-width="4" stroke-dasharray="10 8" opacity="0.45"/>')
    else:
        # The window is a hole, so the farmer behind it shows; a faint glint says it is glass.
        d = rrect(6, 6, 102, 122, 12) + ' ' + rrect(16, 14, 92, 70, 10)
        s.add(f'<path d="{d}" fill="{GREEN}" fill-rule="evenodd"/>')
        s.add(f'<rect x="6" y="100" width="96" height="22" rx="10" fill="{GREEN_SHADE}"/>')
        s.add(f'<path d="M26,70 L44,70 L70,14 L52,14 Z" fill="#FFFFFF" opacity="0.35"/>')
        s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
        s.add(f'<path d="M70,88 H90" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>')
        s.add(f'<path d="M70,88 H90" stroke="{STEEL}" stroke-width="4" stroke-linecap="round"/>')
    save(s, name)


def tractor_window():
    # The cab's window behind the farmer, x -0.9..0.0, y 0.35..1.0.
    s = Svg(94, 70, 'Tractor cab window')
    glass(s, (4, 4, 90, 66), 10)
    save(s, 'cabWindow')


def wheel(name, size, title, hub_colour):
    c = size / 2
    s = Svg(size, size, title)
    lugs, r_out, r_in = 14, c - 3, c - 9
    pts = []
    for i in range(lugs):
        a0 = i * 2 * math.pi / lugs
        for frac, rr in ((0.0, r_in), (0.12, r_out), (0.5, r_out), (0.62, r_in)):
            a = a0 + frac * 2 * math.pi / lugs
            pts.append((c + rr * math.cos(a), c + rr * math.sin(a)))
    s.part(poly(pts), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - r_out, c - r_out, c + r_out, c + r_out), 0.22, 0.2)
    hub_r = c * 0.48
    s.part(circle(c, c, hub_r), hub_colour, '#FFE07A', '#E3A600', 5, (c - hub_r, c - hub_r, c + hub_r, c + hub_r), 0.3, 0.26)
    for i in range(5):
        a = -math.pi / 2 + i * 2 * math.pi / 5
        s.add(f'<path d="{circle(c + hub_r * 0.55 * math.cos(a), c + hub_r * 0.55 * math.sin(a), size * 0.03)}" fill="#83868B" stroke="{INK}" stroke-width="2.5"/>')
    s.add(f'<path d="{circle(c, c, size * 0.05)}" fill="#83868B" stroke="{INK}" stroke-width="3"/>')
    save(s, name)


def farmer():
    w, h = 80, 110
    s = Svg(w, h, 'Farmer')
    body = (12, 62, 68, 108)
    s.part(rrect(*body, 16), '#2E8BEA', '#6FB2F2', '#1F6CC0', 5, body, 0.2, 0.2)
    for x in (24, 50):
        s.add(f'<path d="M{x},64 V104" stroke="{YELLOW}" stroke-width="6"/>')
    face = circle(40, 42, 20)
    s.part(face, SKIN, SKIN_LIGHT, SKIN_SHADE, 5, (20, 22, 60, 62), 0.2, 0.2)
    s.add(f'<path d="{circle(33, 42, 3)}" fill="{INK}"/><path d="{circle(47, 42, 3)}" fill="{INK}"/>')
    s.add(f'<path d="M32,51 Q40,58 48,51" fill="none" stroke="{INK}" stroke-width="3.5" stroke-linecap="round"/>')
    hat = 'M16,30 C18,6 62,6 64,30 H74 A4,4 0 0 1 74,36 H6 A4,4 0 0 1 6,30 Z'
    s.part(hat, '#F2D38A', '#FFF0C0', '#D9B45E', 5, (6, 6, 74, 36), 0.3, 0.25)
    s.add(f'<path d="M16,28 H64" stroke="{RED}" stroke-width="5"/>')
    save(s, 'farmer')


# ---------------------------------------------------------------- the trailer and the eggs

def trailer():
    # World units from the trailer body's centre: x -1.45..1.6, y -0.35..0.55 (305 x 90 pixels).
    w, h = 310, 95
    X = lambda u: 145 + u * PPU
    Y = lambda v: 57 - v * PPU
    s = Svg(w, h, 'Red farm trailer')
    bar = (X(1.0), Y(-0.08), X(1.6), Y(-0.24))
    s.part(rrect(*bar, 6), '#3A3A46', '#5A5A68', None, 5, bar, 0.3)
    eye = circle(X(1.5), Y(-0.16), 11)
    s.part(eye, STEEL, STEEL_LIGHT, STEEL_SHADE, 4, (X(1.5) - 11, Y(-0.16) - 11, X(1.5) + 11, Y(-0.16) + 11), 0.3, 0.3)
    s.add(f'<path d="{circle(X(1.5), Y(-0.16), 4)}" fill="{INK}"/>')
    # Hay behind the rails.
    hay = f'M{X(-1.3)},{Y(0.0)} Q{X(-0.9)},{Y(0.4)} {X(-0.4)},{Y(0.2)} Q{X(0.1)},{Y(0.45)} {X(0.5)},{Y(0.22)} Q{X(0.9)},{Y(0.42)} {X(1.1)},{Y(0.0)} Z'
    s.part(hay, '#F2D38A', '#FFF0C0', '#D9B45E', 5, (X(-1.3), Y(0.45), X(1.1), Y(0.0)), 0.3, 0.2)
    bed = (X(-1.4), Y(0.12), X(1.05), Y(-0.3))
    s.part(rrect(*bed, 8), RED, RED_LIGHT, RED_SHADE, 6, bed, 0.22, 0.22)
    for k in range(1, 5):
        x = X(-1.4 + k * 0.49)
        s.add(f'<path d="M{x},{Y(0.1)} V{Y(-0.28)}" stroke="{RED_SHADE}" stroke-width="5"/>')
    save(s, 'trailer')


def egg():
    w, h = 56, 68
    s = Svg(w, h, 'Bird egg')
    d = 'M28,4 C44,4 52,30 52,44 A24,22 0 0 1 4,44 C4,30 12,4 28,4 Z'
    s.part(d, '#BFE9F2', '#E6F8FC', '#8FCFDD', 5, (4, 4, 52, 66), 0.25, 0.22)
    for x, y, r in ((20, 24, 3.5), (34, 34, 3), (24, 48, 4), (40, 50, 2.5), (30, 16, 2.5)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#6FAFC0"/>')
    save(s, 'egg')


# ---------------------------------------------------------------- the bird and its nest

def stump():
    w, h = 220, 160
    s = Svg(w, h, 'Stump with the nest')
    trunk = (30, 40, 190, h - 4)
    s.part(rrect(*trunk, 14), WOOD, WOOD_LIGHT, WOOD_SHADE, 7, trunk, 0.12, 0.2)
    top = 'M30,44 A80,18 0 0 1 190,44 A80,18 0 0 1 30,44 Z'
    s.part(top, '#E9C28F', '#F5DAB5', '#C99466', 6, (30, 26, 190, 62), 0.2, 0.2)
    for k in range(3):
        s.add(f'<path d="M{60 + k * 40},{80 + k * 18} q10,10 0,20" fill="none" stroke="{WOOD_SHADE}" stroke-width="5" stroke-linecap="round"/>')
    save(s, 'stump')


def nest(name, front):
    w, h = 150, 70
    s = Svg(w, h, 'Nest' + (' front' if front else ''))
    if front:
        rim = 'M6,30 Q75,74 144,30 Q148,56 120,64 Q75,74 30,64 Q2,56 6,30 Z'
    else:
        rim = 'M8,40 Q10,10 75,8 Q140,10 142,40 Q75,58 8,40 Z'
    s.part(rim, '#A8764A', '#C99466', '#7E5230', 5, (6, 8, 144, 70), 0.25, 0.25)
    for k in range(7):
        x = 18 + k * 19
        s.add(f'<path d="M{x},{38 if front else 20} q10,{8 if front else 6} 20,0" fill="none" stroke="#7E5230" stroke-width="4" stroke-linecap="round"/>')
    save(s, name)


def bird(name, wings):
    # A round blue bird facing left; its eye is a picture of its own at (54, 50) of 150 x 150.
    w, h = 150, 150
    s = Svg(w, h, 'Bird ' + name)
    tail = poly([(118, 86), (146, 62), (144, 100)])
    s.part(tail, '#2E8BEA', '#6FB2F2', '#1F6CC0', 5, (118, 62, 146, 100), 0.3, 0.3)
    body = 'M75,30 C112,30 126,64 124,92 C122,124 98,140 70,140 C38,140 22,120 24,92 C26,60 42,30 75,30 Z'
    s.part(body, '#2E8BEA', '#6FB2F2', '#1F6CC0', 6, (24, 30, 124, 140), 0.18, 0.2)
    belly = 'M44,100 C48,82 84,82 92,100 C96,122 82,134 66,134 C50,134 40,120 44,100 Z'
    s.add(f'<path d="{belly}" fill="#FFE7A8"/>')
    beak = poly([(30, 60), (8, 70), (30, 78)])
    s.part(beak, '#FF8A1F', '#FFB14F', '#D46A0E', 4, (8, 60, 30, 78), 0.3, 0.3)
    lift = {'down': 0, 'mid': -18, 'up': -38}[wings]
    wing = f'M78,84 Q112,{84 + lift} 116,{104 + lift} Q100,{112 + lift / 2} 78,104 Z'
    s.part(wing, '#1F6CC0', '#4E9AE8', None, 5, (78, 84 + lift, 116, 112), 0.3)
    for x in (60, 80):
        s.add(f'<path d="M{x},138 v10 m-6,0 h12" stroke="#FF8A1F" stroke-width="5" stroke-linecap="round"/>')
    save(s, name)


def eye(name):
    s = Svg(44, 40, 'Bird eye ' + name)
    if name == 'OpenSad':
        s.add(f'<path d="{circle(22, 24, 12)}" fill="#FFFFFF" stroke="{INK}" stroke-width="4"/>')
        s.add(f'<path d="{circle(20, 27, 6)}" fill="{INK}"/><path d="{circle(18, 25, 2)}" fill="#FFFFFF"/>')
        s.add(f'<path d="M8,10 L34,4" stroke="{INK}" stroke-width="4.5" stroke-linecap="round"/>')
        s.add(f'<path d="M30,38 q2,4 0,6" fill="none" stroke="#6EC3FF" stroke-width="4" stroke-linecap="round"/>')
    elif name == 'CloseSad':
        s.add(f'<path d="M10,24 Q22,32 34,24" fill="none" stroke="{INK}" stroke-width="4.5" stroke-linecap="round"/>')
        s.add(f'<path d="M8,10 L34,4" stroke="{INK}" stroke-width="4.5" stroke-linecap="round"/>')
    else:
        s.add(f'<path d="M10,28 Q22,12 34,28" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')
        s.add(f'<path d="{circle(30, 36, 4)}" fill="#FF92C0" opacity="0.8"/>')
    save(s, name)


# ---------------------------------------------------------------- the ladybirds

FLY_HEIGHTS = [0, 30, 70, 110, 140, 110, 70, 30, 0]
LADYBIRD_COLOURS = [(RED, RED_LIGHT, RED_SHADE), ('#FF8A1F', '#FFB14F', '#D46A0E'), (YELLOW, YELLOW_LIGHT, YELLOW_SHADE)]


def ladybird_frame(name, colours, lift, open_wings, legs):
    # A tall frame: the ladybird sits at the bottom while it climbs and rises to fly.
    w, h = 100, 220
    s = Svg(w, h, 'Ladybird ' + name)
    fill, light, shade = colours
    cx, cy = 50, h - 34 - lift
    for k in (-1, 0, 1):
        dy = 4 if (k + legs) % 2 == 0 else -4
        s.add(f'<path d="M{cx - 22},{cy + k * 10} l-12,{dy} M{cx + 22},{cy + k * 10} l12,{-dy}" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>')
    if open_wings:
        for side in (-1, 1):
            wing = f'M{cx},{cy - 8} q{side * 40},-34 {side * 46},-6 q{-side * 10},16 {-side * 46},6 Z'
            s.add(f'<path d="{wing}" fill="#FFFFFF" opacity="0.75" stroke="{INK}" stroke-width="3"/>')
    shell = circle(cx, cy + 4, 24)
    s.part(shell, fill, light, shade, 5, (cx - 24, cy - 20, cx + 24, cy + 28), 0.25, 0.2)
    if not open_wings:
        s.add(f'<path d="M{cx},{cy - 20} V{cy + 28}" stroke="{INK}" stroke-width="4"/>')
    for x, y in ((-10, 0), (10, 0), (-8, 14), (8, 14)):
        s.add(f'<path d="{circle(cx + x, cy + y + 4, 5)}" fill="{INK}"/>')
    head = f'M{cx - 14},{cy - 16} A14,12 0 0 1 {cx + 14},{cy - 16} Z'
    s.add(f'<path d="{head}" fill="{INK}"/>')
    s.add(f'<path d="{circle(cx - 6, cy - 22, 3)}" fill="#FFFFFF"/><path d="{circle(cx + 6, cy - 22, 3)}" fill="#FFFFFF"/>')
    save(s, name)


def ladybirds():
    for n, colours in enumerate(LADYBIRD_COLOURS, start=1):
        for k in (1, 2):
            ladybird_frame(f'ladyBird{n}Climb{k}', colours, k * 3, False, k)
        for k, lift in enumerate(FLY_HEIGHTS, start=1):
            ladybird_frame(f'ladyBird{n}Fly{k}', colours, lift, 0 < k < len(FLY_HEIGHTS), k)


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    sky()
    save(house_cloud(), 'cloud')
    hills()
    ground()
    barn()
    fence()
    tree()
    sunflower()
    tractor_body()
    tractor_door('doorClosed', False)
    tractor_door('doorOpen', True)
    tractor_window()
    wheel('tractorWheel', 130, 'Tractor wheel', YELLOW)
    wheel('trailerWheel', 70, 'Trailer wheel', STEEL)
    farmer()
    trailer()
    egg()
    stump()
    nest('nest', False)
    nest('nestFront', True)
    for name, wings in (('bird', 'down'), ('birdHappy1', 'up'), ('birdHappy2', 'mid')):
        bird(name, wings)
    for name in ('OpenSad', 'CloseSad', 'CloseHappy'):
        eye(name)
    ladybirds()


if __name__ == '__main__':
    main()
