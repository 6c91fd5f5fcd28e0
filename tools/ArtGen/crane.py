#!/usr/bin/env python3
"""Draws the crane truck scene's art (assets/Sprites/Crane) in the house style.

The castle's parts and the outline of their places are drawn from the sizes and places of
assets/Scenes/CraneTruck.json, read from that file; the truck from assets/Vehicles/CraneTruck.json.
Run: python3 tools/ArtGen/crane.py
"""
import json
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, house_cloud, write_svg, load_asset as load, gradient_sky, far_hills
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Crane')
PPU = 100
YELLOW, YELLOW_LIGHT, YELLOW_SHADE = '#FFC928', '#FFE07A', '#E3A600'
RED, RED_LIGHT, RED_SHADE = '#E8413B', '#F07A75', '#B8302B'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#E4E7EC', '#9DA1A7'
STONE, STONE_LIGHT, STONE_SHADE = '#EBDDBF', '#F7EEDB', '#CDB98F'


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 1200, 'Crane scene sky'), 'sky')


def hills():
    s = far_hills(220, 'Far hills', lambda x: 70 + 26 * math.sin(2 * math.pi * x / 1000 * 2 + 0.6) + 12 * math.sin(2 * math.pi * x / 1000 * 5 + 2))
    save(s, 'farHills')


def ground():
    w, h = 200, 260
    s = Svg(w, h, 'Road')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#8A5A33"/>')
    for x, y, r in ((30, 80, 9), (120, 120, 7), (170, 70, 6), (70, 160, 8), (150, 210, 7)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#C9CED6" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


def sand():
    w, h = 200, 260
    s = Svg(w, h, 'Building site sand')
    s.add(f'<rect x="0" y="0" width="{w}" height="{h}" fill="#F2D38A"/>')
    s.add(f'<rect x="0" y="0" width="{w}" height="10" fill="#F8E4B0"/>')
    s.add(f'<rect x="0" y="{h - 90}" width="{w}" height="90" fill="#E0B96A"/>')
    for x, y, rx in ((40, 60, 16), (140, 95, 12), (90, 150, 18), (170, 200, 10), (25, 215, 12)):
        s.add(f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="4" fill="#D9AE5E"/>')
    for x, y, r in ((110, 40, 6), (60, 120, 5), (180, 150, 6)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#B07A4A" stroke="{INK}" stroke-width="3"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'sand')


def cone():
    s = Svg(70, 78, 'Traffic cone')
    body = 'M29,6 H41 L57,66 H13 Z'
    s.part(body, '#FF8A1F', '#FFB674', '#D96A00', 4, (13, 6, 57, 66), 0.16, 0.14)
    cid = s.clip(body)
    s.add(f'<g clip-path="url(#{cid})"><rect x="0" y="26" width="70" height="11" fill="#FFFFFF"/><rect x="0" y="46" width="70" height="10" fill="#FFFFFF"/></g>')
    s.add(f'<path d="{body}" fill="none" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    base = (4, 64, 66, 74)
    s.part(rrect(*base, 4), '#3A3A46', '#5A5A68', None, 4, base, 0.4)
    save(s, 'cone')


# ---------------------------------------------------------------- the crane truck

def crane_body(preset):
    w, h = 330, 150
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - v * PPU
    s = Svg(w, h, 'Crane truck body')
    # The turntable the arm turns on, behind the deck's top edge.
    table = (X(-1.35), Y(0.42), X(-0.65), Y(0.1))
    s.part(rrect(*table, 14), '#3A3A46', '#5A5A68', None, 6, table, 0.3)
    # Deck and frame.
    deck = (X(-1.62), Y(0.15), X(0.85), Y(-0.45))
    s.part(rrect(*deck, 14), RED, RED_LIGHT, RED_SHADE, 7, deck, 0.2, 0.24)
    stripe = (X(-1.6), Y(-0.12), X(0.83), Y(-0.24))
    s.add(f'<rect x="{stripe[0]}" y="{stripe[1]}" width="{stripe[2] - stripe[0]}" height="{stripe[3] - stripe[1]}" fill="{YELLOW}" stroke="{INK}" stroke-width="3"/>')
    # Cab with a big window.
    cab = (X(0.75), Y(0.66), X(1.62), Y(-0.45))
    s.part(rrect(*cab, 18), RED, RED_LIGHT, RED_SHADE, 7, cab, 0.15, 0.2)
    glass(s, (X(0.9), Y(0.55), X(1.5), Y(0.12)), 10)
    bump = (X(1.45), Y(-0.3), X(1.64), Y(-0.5))
    s.part(rrect(*bump, 6), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, bump)
    save(s, 'craneBody')


def crane_wheel():
    size = 80
    c = size / 2
    s = Svg(size, size, 'Crane truck wheel')
    s.part(circle(c, c, 36), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - 36, c - 36, c + 36, c + 36), 0.22, 0.2)
    s.part(circle(c, c, 17), STEEL, '#DEE1E6', STEEL_SHADE, 4, (c - 17, c - 17, c + 17, c + 17), 0.3, 0.26)
    for k in range(5):
        a = k * 2 * math.pi / 5
        s.add(f'<path d="{circle(c + 9 * math.cos(a), c + 9 * math.sin(a), 2.6)}" fill="{INK}"/>')
    save(s, 'craneWheel')


def stand():
    s = Svg(44, 70, 'Crane stand')
    leg = (13, 2, 31, 60)
    s.part(rrect(*leg, 4), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, leg, 0.2, 0.2)
    for y in (14, 30):
        s.add(f'<rect x="14" y="{y}" width="16" height="7" fill="{YELLOW}"/>')
    pad = (3, 56, 41, 67)
    s.part(rrect(*pad, 4), '#3A3A46', '#5A5A68', None, 4, pad, 0.4)
    save(s, 'stand')


def drum():
    s = Svg(60, 60, 'Winch drum')
    s.part(circle(30, 30, 26), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, (4, 4, 56, 56), 0.25, 0.25)
    s.add(f'<path d="{circle(30, 30, 17)}" fill="#8A8F99" stroke="{INK}" stroke-width="3"/>')
    for k in range(3):
        a = k * 2 * math.pi / 3
        s.add(f'<path d="M30,30 L{30 + 16 * math.cos(a):.1f},{30 + 16 * math.sin(a):.1f}" stroke="{YELLOW}" stroke-width="6" stroke-linecap="round"/>')
    s.add(f'<path d="{circle(30, 30, 5)}" fill="{INK}"/>')
    save(s, 'drum')


def arm_base(length):
    w, h = int(length * PPU) + 40, 44
    s = Svg(w, h, 'Crane arm')
    body = rrect(4, 4, w - 4, h - 4, 12)
    s.part(body, YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, (4, 4, w - 4, h - 4), 0.26, 0.26)
    for k in range(1, int(length * 2.2)):
        x = 24 + k * (w - 48) / int(length * 2.2)
        s.add(f'<path d="M{x:.1f},12 L{x + 14:.1f},{h - 12}" stroke="{YELLOW_SHADE}" stroke-width="4" stroke-linecap="round"/>')
    s.add(f'<path d="{circle(22, h / 2, 12)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="{circle(22, h / 2, 4)}" fill="{INK}"/>')
    save(s, 'armBase')


def arm_fly(length):
    w, h = int(length * PPU) + 30, 32
    s = Svg(w, h, 'Crane arm, inner part')
    body = rrect(4, 4, w - 4, h - 4, 9)
    s.part(body, '#FFD84F', '#FFE99A', YELLOW_SHADE, 5, (4, 4, w - 4, h - 4), 0.28, 0.26)
    s.add(f'<path d="{circle(w - 18, h / 2, 12)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="{circle(w - 18, h / 2, 4)}" fill="{INK}"/>')
    save(s, 'armFly')


def hook():
    w, h = 76, 110
    s = Svg(w, h, 'Crane hook')
    block = (10, 4, w - 10, 50)
    s.part(rrect(*block, 10), RED, RED_LIGHT, RED_SHADE, 5, block, 0.25, 0.25)
    s.add(f'<path d="{circle(w / 2, 24, 11)}" fill="{YELLOW}" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="{w / 2 - 6}" y="48" width="12" height="14" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    hookline = f'M{w / 2},60 V78 A16,16 0 1 1 {w / 2 - 30},84'
    s.add(f'<path d="{hookline}" fill="none" stroke="{INK}" stroke-width="15" stroke-linecap="round"/>')
    s.add(f'<path d="{hookline}" fill="none" stroke="{STEEL}" stroke-width="8" stroke-linecap="round"/>')
    s.add(f'<path d="M{w / 2 - 30},84 l-3,-10" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
    save(s, 'hook')


def rope_link():
    s = Svg(16, 24, 'Rope link')
    s.add(f'<ellipse cx="8" cy="12" rx="5.5" ry="9.5" fill="none" stroke="{INK}" stroke-width="5"/>')
    s.add(f'<ellipse cx="8" cy="12" rx="5.5" ry="9.5" fill="none" stroke="#8A8F99" stroke-width="2.4"/>')
    save(s, 'ropeLink')


# ---------------------------------------------------------------- the castle

def eye(s, cx, cy):
    s.add(f'<path d="{circle(cx, cy, 9)}" fill="none" stroke="{INK}" stroke-width="7"/>')
    s.add(f'<path d="{circle(cx, cy, 9)}" fill="none" stroke="{STEEL}" stroke-width="3"/>')


def bricks(s, x0, y0, x1, y1, rows):
    step = (y1 - y0) / rows
    for r in range(1, rows):
        y = y0 + r * step
        s.add(f'<path d="M{x0},{y:.1f} H{x1}" stroke="{STONE_SHADE}" stroke-width="3"/>')
    for r in range(rows):
        shift = 0 if r % 2 == 0 else 0.5
        ya, yb = y0 + r * step, y0 + (r + 1) * step
        x = x0 + (0.5 + shift) * 40
        while x < x1 - 6:
            s.add(f'<path d="M{x:.1f},{ya:.1f} V{yb:.1f}" stroke="{STONE_SHADE}" stroke-width="3"/>')
            x += 40


def wall_block(size):
    w, h = int(size[0] * PPU), int(size[1] * PPU)
    s = Svg(w, h, 'Castle wall block')
    box = (3, 3, w - 3, h - 3)
    d = rrect(*box, 6)
    cid = s.clip(d)
    s.add(f'<path d="{d}" fill="{STONE}"/>')
    s.add(f'<g clip-path="url(#{cid})"><rect x="0" y="0" width="{w}" height="10" fill="{STONE_LIGHT}"/>')
    bricks(s, 3, 3, w - 3, h - 3, 4)
    s.add(f'<rect x="0" y="{h - 12}" width="{w}" height="12" fill="{STONE_SHADE}"/></g>')
    win = f'M{w * 0.22},{h * 0.75} V{h * 0.45} A{w * 0.07},{w * 0.07} 0 0 1 {w * 0.36},{h * 0.45} V{h * 0.75} Z'
    s.add(f'<path d="{win}" fill="#2E8BEA" stroke="{INK}" stroke-width="4"/>')
    win2 = f'M{w * 0.64},{h * 0.75} V{h * 0.45} A{w * 0.07},{w * 0.07} 0 0 1 {w * 0.78},{h * 0.45} V{h * 0.75} Z'
    s.add(f'<path d="{win2}" fill="#2E8BEA" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    eye(s, w / 2, h / 2 - 20)
    save(s, 'wallBlock')


def tower(size):
    w, h = int(size[0] * PPU), int(size[1] * PPU)
    s = Svg(w, h, 'Castle tower')
    top = 22
    pts = [(3, h - 3), (3, 3)]
    teeth = 3
    tw = (w - 6) / (2 * teeth - 1)
    for k in range(2 * teeth - 1):
        x0 = 3 + k * tw
        if k % 2 == 1:
            pts += [(x0, 3), (x0, top), (x0 + tw, top), (x0 + tw, 3)]
    pts += [(w - 3, 3), (w - 3, h - 3)]
    d = poly(pts)
    s.part(d, STONE, STONE_LIGHT, STONE_SHADE, 5, (3, 3, w - 3, h - 3), 0.08, 0.06)
    cid = s.clip(d)
    s.add(f'<g clip-path="url(#{cid})">')
    bricks(s, 3, top + 8, w - 3, h - 12, 8)
    s.add('</g>')
    win = f'M{w * 0.35},{h * 0.3} V{h * 0.2} A{w * 0.15},{w * 0.15} 0 0 1 {w * 0.65},{h * 0.2} V{h * 0.3} Z'
    s.add(f'<path d="{win}" fill="#2E8BEA" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    eye(s, w / 2, h / 2 - 20)
    save(s, 'tower')


def roof(size):
    w, bh = int(size[0] * PPU), int(size[1] * PPU)
    flag_h = 70
    h = bh + flag_h
    s = Svg(w, h, 'Castle roof with a flag')
    pole = (w / 2 - 3, 6, w / 2 + 3, flag_h + 8)
    s.add(f'<rect x="{pole[0]}" y="{pole[1]}" width="6" height="{pole[3] - pole[1]}" fill="{STEEL}" stroke="{INK}" stroke-width="3"/>')
    flag = poly([(w / 2 + 3, 8), (w / 2 + 52, 22), (w / 2 + 3, 38)])
    s.part(flag, '#2E8BEA', '#6FB2F2', '#1F6CC0', 4, (w / 2, 8, w / 2 + 52, 38), 0.3, 0.3)
    s.add(f'<path d="{circle(w / 2, 6, 6)}" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    r = poly([(4, h - 4), (w / 2, flag_h + 2), (w - 4, h - 4)])
    s.part(r, RED, RED_LIGHT, RED_SHADE, 6, (4, flag_h + 2, w - 4, h - 4), 0.25, 0.22)
    for k in range(1, 3):
        y = flag_h + k * bh / 3
        half = (y - flag_h) / bh * (w / 2 - 4)
        s.add(f'<path d="M{w / 2 - half + 6:.1f},{y:.1f} H{w / 2 + half - 6:.1f}" stroke="{RED_SHADE}" stroke-width="4"/>')
    eye(s, w / 2, h - bh / 2 - 20)
    save(s, 'roof')


def outline(castle):
    places = castle['Places']
    x0 = min(p['At'][0] - p['Size'][0] / 2 for p in places) - 0.1
    x1 = max(p['At'][0] + p['Size'][0] / 2 for p in places) + 0.1
    y1 = max(p['At'][1] + p['Size'][1] / 2 for p in places) + 0.1
    w, h = int((x1 - x0) * PPU), int(y1 * PPU)
    s = Svg(w, h, 'Castle outline')
    X = lambda u: (u - x0) * PPU
    Y = lambda v: h - v * PPU
    for p in places:
        (cx, cy), (sw, sh) = p['At'], p['Size']
        if p['Name'].startswith('Roof'):
            d = poly([(X(cx - sw / 2) + 4, Y(cy - sh / 2)), (X(cx), Y(cy + sh / 2) + 4), (X(cx + sw / 2) - 4, Y(cy - sh / 2))])
        else:
            d = rrect(X(cx - sw / 2) + 4, Y(cy + sh / 2) + 4, X(cx + sw / 2) - 4, Y(cy - sh / 2) - 4, 8)
        s.add(f'<path d="{d}" fill="#FFFFFF" opacity="0.35"/>')
        s.add(f'<path d="{d}" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-dasharray="16 10" stroke-linejoin="round"/>')
    save(s, 'castleOutline')
    return x0


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    scene = load(os.path.join('Scenes', 'CraneTruck.json'))
    castle = scene['Castle']
    sky()
    save(house_cloud(), 'cloud')
    hills()
    ground()
    sand()
    cone()
    crane_body(load(os.path.join('Vehicles', 'CraneTruck.json')))
    crane_wheel()
    stand()
    drum()
    arm_base(scene['Crane']['ArmLength'])
    arm_fly(scene['Crane']['ArmReach'] - 0.3)
    hook()
    rope_link()
    sizes = {p['Sprite']: p['Size'] for p in castle['Parts']}
    wall_block(sizes['wallBlock'])
    tower(sizes['tower'])
    roof(sizes['roof'])
    x0 = outline(castle)
    print(f'castle outline starts at x = {x0:.2f}')


if __name__ == '__main__':
    main()
