#!/usr/bin/env python3
"""Draws the fire scene's art (assets/Sprites/Fire) and the menu's fire station in the house style.

The burning windows of the house sit where assets/Scenes/Fire.json puts its fires, read from that file.
Run: python3 tools/ArtGen/fire.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, load_asset, write_svg, gradient_sky, far_hills

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Fire')
MENU_DIR = os.path.join(ASSETS, 'Sprites', 'Menu')
PPU = 100


def load_scene():
    return load_asset(os.path.join('Scenes', 'Fire.json'))


def save(svg, name, folder=OUT_DIR):
    write_svg(svg, folder, name)


def glass(s, box, r):
    d = rrect(*box, r)
    cid = s.clip(d)
    x0, y0, x1, y1 = box
    w = x1 - x0
    glint = poly([(x0 + 0.15 * w, y1), (x0 + 0.35 * w, y1), (x0 + 0.75 * w, y0), (x0 + 0.55 * w, y0)])
    s.add(f'<g><path d="{d}" fill="#BDEBFF"/><g clip-path="url(#{cid})"><path d="{glint}" fill="#FFFFFF" opacity="0.85"/></g>'
          f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/></g>')


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 800, 'Fire scene sky'), 'sky')


def cloud():
    s = Svg(240, 110, 'Cloud')
    d = ('M30,92 a26,26 0 0 1 20,-44 a40,40 0 0 1 72,-18 a32,32 0 0 1 56,20 a24,24 0 0 1 30,42 Z')
    s.part(d, '#FFFFFF', None, '#DDEFFA', 6, (20, 10, 220, 96), 0.2, 0.22)
    save(s, 'cloud')


def hills():
    s = far_hills(220, 'Far hills', lambda x: 70 + 28 * math.sin(2 * math.pi * x / 1000 * 2) + 14 * math.sin(2 * math.pi * x / 1000 * 5 + 1))
    save(s, 'farHills')


def ground():
    w, h = 200, 260
    s = Svg(w, h, 'Ground')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#8A5A33"/>')
    for x, y, r in ((30, 80, 9), (120, 120, 7), (170, 70, 6), (70, 160, 8), (150, 210, 7)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#C9CED6" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A" stroke="{INK}" stroke-width="0"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


# ---------------------------------------------------------------- the house and its fires

def house(scene):
    foot = scene['House']['At']
    w, h = 360, 470
    X = lambda u: w / 2 + (u - foot[0]) * PPU
    Y = lambda v: h - (v - foot[1]) * PPU
    s = Svg(w, h, 'House')
    wall = (14, 120, w - 14, h - 4)
    s.part(rrect(*wall, 10), '#FFE7A8', '#FFF3CF', '#F2C96E', 8, wall, 0.08, 0.08)
    # Chimney, then the roof over it.
    chim = (250, 20, 292, 110)
    s.part(rrect(*chim, 6), '#E8413B', '#F07A75', '#B8302B', 7, chim, 0.2, 0.2)
    roof = poly([(0, 140), (w / 2, 8), (w, 140)])
    s.part(roof, '#2E8BEA', '#6FB2F2', '#1F6CC0', 8, (0, 8, w, 140), 0.2, 0.2)
    for fire in scene['Fires']:
        cx, cy = X(fire['At'][0]), Y(fire['At'][1])
        frame = (cx - 48, cy - 48, cx + 48, cy + 48)
        s.part(rrect(*frame, 10), '#FFFFFF', None, '#D7DCE3', 7, frame, 0, 0.15)
        inner = (cx - 36, cy - 36, cx + 36, cy + 36)
        d = rrect(*inner, 6)
        cid = s.clip(d)
        s.add(f'<g><path d="{d}" fill="#6B3A2A"/><g clip-path="url(#{cid})"><rect x="{cx - 40}" y="{cy + 6}" width="80" height="34" fill="#FF8A1F" opacity="0.7"/></g>'
              f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5"/></g>')
        s.add(f'<path d="M{cx},{cy - 36} V{cy + 36} M{cx - 36},{cy} H{cx + 36}" stroke="#FFFFFF" stroke-width="7"/>')
        s.add(f'<path d="M{cx},{cy - 36} V{cy + 36} M{cx - 36},{cy} H{cx + 36}" stroke="{INK}" stroke-width="2" opacity="0.4"/>')
    door = (X(foot[0]) - 32, h - 116, X(foot[0]) + 32, h - 4)
    s.part(rrect(*door, 12), '#B07A4A', '#C99466', '#8A5A33', 7, door, 0.15, 0.15)
    s.add(f'<path d="{circle(X(foot[0]) + 18, h - 58, 5)}" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    save(s, 'house')


def flame():
    s = Svg(64, 88, 'Flame')
    outer = 'M32,4 C44,24 58,38 58,58 A26,26 0 0 1 6,58 C6,40 18,30 22,16 C26,26 28,30 32,4 Z'
    s.part(outer, '#FF8A1F', '#FFB14F', '#E8413B', 5, (6, 4, 58, 84), 0.2, 0.3)
    inner = 'M32,36 C38,46 46,54 46,64 A14,14 0 0 1 18,64 C18,54 26,48 32,36 Z'
    s.add(f'<path d="{inner}" fill="#FFD83D"/>')
    save(s, 'flame')


def hose():
    s = Svg(64, 24, 'Hose')
    s.add('<rect x="0" y="2" width="64" height="20" fill="#E8413B"/>')
    s.add('<rect x="0" y="5" width="64" height="5" fill="#F58A85"/>')
    s.add('<rect x="0" y="16" width="64" height="5" fill="#B8302B"/>')
    for x in (16, 48):
        s.add(f'<path d="M{x},3 V21" stroke="#B8302B" stroke-width="3"/>')
    s.add(f'<path d="M0,2 H64 M0,22 H64" stroke="{INK}" stroke-width="4"/>')
    save(s, 'hose')


def spot():
    s = Svg(150, 56, 'Fireman spot')
    s.add(f'<ellipse cx="75" cy="28" rx="68" ry="22" fill="#FFD83D" opacity="0.55" stroke="{INK}" stroke-width="5"/>')
    s.add(f'<ellipse cx="75" cy="28" rx="46" ry="13" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-dasharray="14 10"/>')
    save(s, 'spot')


def hydrant():
    s = Svg(60, 82, 'Hydrant')
    body = (14, 22, 46, 78)
    s.part(rrect(*body, 6), '#FFC928', '#FFE07A', '#E3A600', 5, body, 0.2, 0.2)
    cap = 'M10,26 A20,18 0 0 1 50,26 Z'
    s.part(cap, '#E8413B', '#F07A75', '#B8302B', 5, (10, 8, 50, 26), 0.3, 0.3)
    for side in ((2, 40, 14, 54), (46, 40, 58, 54)):
        s.part(rrect(*side, 4), '#FFC928', None, '#E3A600', 4, side, 0, 0.3)
    s.add(f'<rect x="8" y="74" width="44" height="6" rx="3" fill="#3A3A46" stroke="{INK}" stroke-width="3"/>')
    save(s, 'hydrant')


# ---------------------------------------------------------------- the fireman

def fireman():
    w, h = 110, 176
    s = Svg(w, h, 'Fireman')
    for x0 in (30, 58):
        boot = (x0, h - 26, x0 + 26, h - 4)
        s.part(rrect(*boot, 6), '#3A3A46', '#5A5A68', None, 5, boot, 0.3)
        leg = (x0 + 2, 112, x0 + 24, h - 24)
        s.part(rrect(*leg, 6), '#2E8BEA', '#6FB2F2', '#1F6CC0', 5, leg, 0.2, 0.2)
    coat = (22, 62, 88, 124)
    s.part(rrect(*coat, 16), '#FFC928', '#FFE07A', '#E3A600', 6, coat, 0.2, 0.2)
    s.add(f'<rect x="24" y="100" width="62" height="8" fill="#C9CED6" stroke="{INK}" stroke-width="2"/>')
    face = circle(55, 42, 22)
    s.part(face, '#FFD1A6', '#FFE2C8', '#F2B27E', 5, (33, 20, 77, 64), 0.2, 0.2)
    s.add(f'<path d="{circle(48, 42, 3.2)}" fill="{INK}"/><path d="{circle(64, 42, 3.2)}" fill="{INK}"/>')
    s.add(f'<path d="M47,52 Q56,59 65,52" fill="none" stroke="{INK}" stroke-width="3.5" stroke-linecap="round"/>')
    helmet = 'M28,34 C28,12 82,12 82,34 H92 A4,4 0 0 1 92,40 H18 A4,4 0 0 1 18,34 Z'
    s.part(helmet, '#E8413B', '#F07A75', '#B8302B', 5, (18, 12, 92, 40), 0.3, 0.25)
    s.add(f'<path d="{circle(55, 26, 6)}" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    save(s, 'fireman')


def arm():
    s = Svg(100, 40, 'Fireman arm with the nozzle')
    sleeve = (4, 8, 50, 32)
    s.part(rrect(*sleeve, 12), '#FFC928', '#FFE07A', '#E3A600', 5, sleeve, 0.25, 0.25)
    glove = circle(52, 20, 11)
    s.part(glove, '#3A3A46', '#5A5A68', None, 4, (41, 9, 63, 31), 0.3)
    nozzle = poly([(58, 13), (94, 16), (94, 24), (58, 27)])
    s.part(nozzle, '#C9CED6', '#E4E7EC', '#9DA1A7', 4, (58, 13, 94, 27), 0.3, 0.3)
    s.add(f'<rect x="88" y="14" width="8" height="12" rx="2" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    save(s, 'fireArm')


# ---------------------------------------------------------------- the fire engine

def engine_body():
    w, h = 310, 180
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - v * PPU
    s = Svg(w, h, 'Fire engine body')
    # Ladder on the roof.
    lad = (X(-1.4), Y(0.78), X(0.5), Y(0.62))
    s.add(f'<path d="M{lad[0]},{lad[1]} H{lad[2]} M{lad[0]},{lad[3]} H{lad[2]}" stroke="{INK}" stroke-width="10" stroke-linecap="round"/>')
    s.add(f'<path d="M{lad[0]},{lad[1]} H{lad[2]} M{lad[0]},{lad[3]} H{lad[2]}" stroke="#C9CED6" stroke-width="5" stroke-linecap="round"/>')
    for k in range(9):
        x = lad[0] + 10 + k * (lad[2] - lad[0] - 20) / 8
        s.add(f'<path d="M{x:.1f},{lad[1]} V{lad[3]}" stroke="#C9CED6" stroke-width="4"/>')
    # Cab at the front, the tank body behind it.
    cab = (X(0.48), Y(0.72), X(1.45), Y(-0.55))
    s.part(rrect(*cab, 18), '#E8413B', '#F07A75', '#B8302B', 7, cab, 0.15, 0.2)
    glass(s, (X(0.62), Y(0.6), X(1.32), Y(0.12)), 10)
    tank = (X(-1.5), Y(0.6), X(0.55), Y(-0.55))
    s.part(rrect(*tank, 14), '#E8413B', '#F07A75', '#B8302B', 7, tank, 0.15, 0.2)
    stripe = (X(-1.48), Y(-0.12), X(1.43), Y(-0.26))
    s.add(f'<rect x="{stripe[0]}" y="{stripe[1]}" width="{stripe[2] - stripe[0]}" height="{stripe[3] - stripe[1]}" fill="#FFFFFF" stroke="{INK}" stroke-width="3"/>')
    # Locker doors on the tank.
    for x0 in (-1.3, -0.45):
        d = (X(x0), Y(0.45), X(x0 + 0.7), Y(0.0))
        s.part(rrect(*d, 8), '#D8362F', None, '#B8302B', 4, d, 0, 0.2)
    bump = (X(1.3), Y(-0.38), X(1.52), Y(-0.58))
    s.part(rrect(*bump, 6), '#C9CED6', '#E4E7EC', '#9DA1A7', 5, bump)
    save(s, 'engineBody')


def reel():
    s = Svg(76, 76, 'Hose reel')
    s.part(circle(38, 38, 33), '#C9CED6', '#E4E7EC', '#9DA1A7', 5, (5, 5, 71, 71), 0.25, 0.25)
    s.add(f'<path d="{circle(38, 38, 21)}" fill="#E8413B" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="{circle(38, 38, 14)}" fill="none" stroke="#B8302B" stroke-width="3"/>')
    s.add(f'<path d="{circle(38, 38, 7)}" fill="#3A3A46" stroke="{INK}" stroke-width="3"/>')
    save(s, 'hoseReel')


def engine_wheel():
    size = 80
    c = size / 2
    s = Svg(size, size, 'Fire engine wheel')
    s.part(circle(c, c, 36), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - 36, c - 36, c + 36, c + 36), 0.22, 0.2)
    s.part(circle(c, c, 17), '#C9CED6', '#DEE1E6', '#9DA1A7', 4, (c - 17, c - 17, c + 17, c + 17), 0.3, 0.26)
    for k in range(5):
        a = k * 2 * math.pi / 5
        s.add(f'<path d="{circle(c + 9 * math.cos(a), c + 9 * math.sin(a), 2.6)}" fill="{INK}"/>')
    save(s, 'engineWheel')


def fire_station():
    w, h = 112, 132
    s = Svg(w, h, 'Fire station')
    wall = (8, 34, w - 8, h - 4)
    s.part(rrect(*wall, 8), '#E8413B', '#F07A75', '#B8302B', 6, wall, 0.12, 0.1)
    roof = poly([(2, 40), (w / 2, 6), (w - 2, 40)])
    s.part(roof, '#3A3A46', '#5A5A68', None, 6, (2, 6, w - 2, 40), 0.25)
    bell = circle(w / 2, 30, 7)
    s.add(f'<path d="{bell}" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    door = (22, 62, w - 22, h - 6)
    s.part(rrect(*door, 6), '#FFE7A8', '#FFF3CF', '#F2C96E', 5, door, 0.1, 0.1)
    # The engine's front peeks out of the open door.
    cab = (30, 76, w - 30, h - 14)
    s.part(rrect(*cab, 8), '#E8413B', '#F07A75', '#B8302B', 5, cab, 0.15, 0.2)
    glass(s, (36, 82, w - 36, 100), 5)
    s.add(f'<path d="{circle(40, 110, 5)}" fill="#FFF3B0" stroke="{INK}" stroke-width="3"/><path d="{circle(w - 40, 110, 5)}" fill="#FFF3B0" stroke="{INK}" stroke-width="3"/>')
    beacon = (w / 2 - 9, 66, w / 2 + 9, 78)
    s.part(rrect(*beacon, 5), '#2E8BEA', '#6FB2F2', None, 3, beacon, 0.3)
    save(s, 'fireStation', MENU_DIR)


def main():
    scene = load_scene()
    sky()
    cloud()
    hills()
    ground()
    house(scene)
    flame()
    hose()
    spot()
    hydrant()
    fireman()
    arm()
    engine_body()
    reel()
    engine_wheel()
    fire_station()


if __name__ == '__main__':
    main()
