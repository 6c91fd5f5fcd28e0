#!/usr/bin/env python3
"""Draws the road works scene's art (assets/Sprites/Grader) in the house style: the yellow grader with
its red blade, the road, the rocky cliff and its rocks, the sleepy snail, the turtle and its hole, the
traffic light with its three lamp blocks and the barrier.
Run: python3 tools/ArtGen/grader.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, house_cloud, write_svg, gradient_sky
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Grader')
PPU = 100
YELLOW, YELLOW_LIGHT, YELLOW_SHADE = '#FFC928', '#FFDE7A', '#C79D1F'
RED, RED_LIGHT, RED_SHADE = '#E8413B', '#F18985', '#B5332E'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#DEE1E6', '#9DA1A7'
ROCK, ROCK_LIGHT, ROCK_SHADE = '#9A8F86', '#B9AFA6', '#756B63'


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    # Wide tiles, so the sky over the whole road is a handful of quads.
    save(gradient_sky(512, 800, 'Road works sky'), 'sky')


def hills(name, title, base, amp, fill, light):
    w, h = 1000, 260
    s = Svg(w, h, title)
    # The outline's ends lie outside the picture, so tiles meet without a seam.
    top = lambda x: base + amp * math.sin(2 * math.pi * x / w * 2) + amp / 2 * math.sin(2 * math.pi * x / w * 5 + 1)
    pts = [(-10, h + 10), (-10, top(-10))]
    for i in range(0, 101):
        x = i * w / 100
        pts.append((x, top(x)))
    pts += [(w + 10, top(w + 10)), (w + 10, h + 10)]
    s.part(poly(pts), fill, light, None, 6, (0, base - amp, w, h), 0.15)
    save(s, name)


def road():
    """A tile of the road: grass verge on top, grey asphalt with a dashed line, dirt below."""
    w, h = 800, 260
    s = Svg(w, h, 'Road')
    s.add(f'<rect x="0" y="0" width="{w}" height="{h}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 80}" width="{w}" height="80" fill="#8A5A33"/>')
    for x0 in range(0, w, 200):
        for x, y, r in ((30, 150, 9), (120, 190, 7), (170, 140, 6), (70, 220, 8), (150, 240, 7)):
            s.add(f'<path d="{circle(x0 + x, y, r)}" fill="#C9CED6" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="70" fill="#5C5C6A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="10" fill="#75757F"/>')
    s.add(f'<rect x="-5" y="62" width="{w + 10}" height="10" fill="#46464F"/>')
    for x in range(30, w, 100):
        s.add(f'<rect x="{x}" y="32" width="60" height="8" rx="4" fill="#FFFFFF"/>')
    s.add(f'<path d="M-5,1 H{w + 5} M-5,72 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'road')


# ---------------------------------------------------------------- rocks

def cliff():
    w, h = 460, 300
    s = Svg(w, h, 'Rocky cliff')
    d = poly([(0, h), (20, 120), (80, 60), (150, 80), (210, 20), (300, 40), (360, 110), (420, 150), (460, h)])
    s.part(d, '#B89C80', '#CDB59C', '#94785E', 7, (0, 20, w, h), 0.18, 0.2)
    for x0, y0, x1, y1 in ((90, 140, 170, 200), (250, 90, 330, 150), (330, 200, 410, 260), (40, 230, 110, 280)):
        s.add(f'<path d="M{x0},{y0} L{x1},{y1}" stroke="#94785E" stroke-width="6" stroke-linecap="round"/>')
    for x, y in ((190, 22), (215, 12), (300, 38)):
        s.add(f'<path d="M{x},{y} l-10,-16 M{x},{y} l2,-20 M{x},{y} l12,-14" stroke="#4FA83F" stroke-width="5" stroke-linecap="round"/>')
    save(s, 'cliff')


def rock():
    s = Svg(72, 66, 'Rock')
    d = poly([(8, 40), (14, 16), (34, 5), (56, 10), (67, 32), (60, 56), (34, 62), (14, 56)])
    s.part(d, ROCK, ROCK_LIGHT, ROCK_SHADE, 5, (8, 5, 67, 62), 0.26, 0.24)
    s.add(f'<path d="M30,26 l10,8 M44,20 l6,-4" stroke="{ROCK_SHADE}" stroke-width="4" stroke-linecap="round"/>')
    save(s, 'rock')


def heap():
    w, h = 240, 110
    s = Svg(w, h, 'Rubble heap')
    d = 'M6,106 C30,40 80,14 120,14 C160,14 210,40 234,106 Z'
    s.part(d, '#B89C80', '#CDB59C', '#94785E', 6, (6, 14, 234, 106), 0.2, 0.2)
    sign = (150, 0, 226, 40)
    s.add(f'<path d="M188,40 V96" stroke="{INK}" stroke-width="8"/><path d="M188,40 V96" stroke="{STEEL}" stroke-width="4"/>')
    s.part(rrect(*sign, 8), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 5, sign, 0.2, 0.2)
    s.add(f'<path d="{poly([(170, 30), (188, 8), (206, 30)])}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    save(s, 'heap')


# ---------------------------------------------------------------- the snail

def snail(name, awake):
    w, h = 170, 130
    s = Svg(w, h, 'Snail awake' if awake else 'Snail asleep')
    foot = 'M10,118 C10,96 40,92 70,96 L128,96 C150,96 160,78 156,62 C166,62 170,80 166,100 C160,118 140,124 110,124 L20,124 A10,6 0 0 1 10,118 Z'
    s.part(foot, '#A8E07A', '#C7EDA4', '#7FBF55', 6, (10, 62, 170, 124), 0.2, 0.25)
    shell = circle(70, 64, 48)
    s.part(shell, '#FF8A1F', '#FFB674', '#C96A12', 7, (22, 16, 118, 112), 0.22, 0.22)
    spiral = 'M70,64 m-6,0 a6,6 0 1 1 12,0 a14,14 0 1 1 -26,-2 a24,24 0 1 1 46,6'
    s.add(f'<path d="{spiral}" fill="none" stroke="#C96A12" stroke-width="6" stroke-linecap="round"/>')
    if awake:
        for ex in (150, 162):
            s.add(f'<path d="M{ex - 4},66 L{ex},34" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>')
            s.add(f'<path d="M{ex - 4},66 L{ex},34" stroke="#A8E07A" stroke-width="4" stroke-linecap="round"/>')
            s.add(f'<path d="{circle(ex, 30, 8)}" fill="#FFFFFF" stroke="{INK}" stroke-width="4"/><path d="{circle(ex + 2, 30, 3.5)}" fill="{INK}"/>')
        s.add(f'<path d="M150,86 Q158,92 166,84" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>')
    else:
        s.add(f'<path d="M150,74 q5,4 10,0" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>')
        for i, (zx, zy, zs) in enumerate(((128, 30, 12), (144, 14, 9), (156, 2, 7))):
            s.add(f'<path d="M{zx},{zy} h{zs} l-{zs},{zs} h{zs}" fill="none" stroke="#2E8BEA" stroke-width="4" stroke-linejoin="round" stroke-linecap="round"/>')
    save(s, name)


# ---------------------------------------------------------------- the turtle and its hole

def turtle():
    w, h = 150, 90
    s = Svg(w, h, 'Turtle')
    for x in (34, 92):
        leg = (x, 58, x + 22, 86)
        s.part(rrect(*leg, 8), '#A8E07A', None, '#7FBF55', 5, leg, 0, 0.3)
    head = circle(128, 50, 16)
    s.part(head, '#A8E07A', '#C7EDA4', '#7FBF55', 5, (112, 34, 144, 66), 0.25, 0.25)
    s.add(f'<path d="{circle(132, 46, 3.5)}" fill="{INK}"/><path d="M126,58 q6,4 12,-1" fill="none" stroke="{INK}" stroke-width="3" stroke-linecap="round"/>')
    shell = 'M14,66 C14,20 44,8 70,8 C96,8 124,20 124,66 Z'
    s.part(shell, '#3DBE5C', '#7ED68F', '#2C8E44', 6, (14, 8, 124, 66), 0.22, 0.2)
    for d in ('M44,24 L58,40 L44,58', 'M94,24 L80,40 L94,58', 'M58,40 H80'):
        s.add(f'<path d="{d}" fill="none" stroke="#2C8E44" stroke-width="5" stroke-linejoin="round"/>')
    s.add(f'<rect x="10" y="62" width="118" height="10" rx="5" fill="#FFD83D" stroke="{INK}" stroke-width="4"/>')
    save(s, 'turtle')


def hole():
    s = Svg(200, 70, 'Turtle hole')
    s.add(f'<ellipse cx="100" cy="38" rx="94" ry="30" fill="#4A2E1A" stroke="{INK}" stroke-width="6"/>')
    s.add(f'<ellipse cx="100" cy="44" rx="74" ry="18" fill="#2E1C10"/>')
    save(s, 'holeBack')
    s = Svg(200, 50, 'Turtle hole rim')
    d = 'M4,6 C30,34 170,34 196,6 L196,44 L4,44 Z'
    s.part(d, '#B07A4A', '#C99466', '#8A5A33', 6, (4, 6, 196, 44), 0.3, 0.3)
    for x in (30, 90, 150):
        s.add(f'<path d="M{x},20 l-8,-14 M{x},20 l2,-16 M{x},20 l10,-12" stroke="#4FA83F" stroke-width="5" stroke-linecap="round"/>')
    save(s, 'holeRim')


# ---------------------------------------------------------------- the traffic light and the barrier

def light_pole():
    w, h = 120, 430
    s = Svg(w, h, 'Traffic light')
    s.part(rrect(52, 200, 68, h - 14, 4), '#3A3A46', '#5A5A68', None, 5, (52, 200, 68, h - 14), 0.2)
    base = (30, h - 22, 90, h - 4)
    s.part(rrect(*base, 6), '#3A3A46', '#5A5A68', None, 5, base, 0.3)
    house = (8, 6, 112, 326)
    s.part(rrect(*house, 18), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 7, house, 0.06, 0.06)
    for cy in (60, 166, 272):
        s.add(f'<path d="{circle(60, cy, 42)}" fill="#2B2B3A" stroke="{INK}" stroke-width="5"/>')
        s.add(f'<path d="{circle(60, cy, 30)}" fill="none" stroke="#FFFFFF" stroke-width="4" stroke-dasharray="10 8" opacity="0.6"/>')
    save(s, 'lightPole')


def lamp_block(name, fill, light, shade):
    s = Svg(84, 84, 'Lamp block')
    case = (4, 4, 80, 80)
    s.part(rrect(*case, 14), '#3A3A46', '#5A5A68', None, 5, case, 0.2)
    s.part(circle(42, 42, 30), fill, light, shade, 5, (12, 12, 72, 72), 0.28, 0.2)
    s.add(f'<path d="M26,30 a20,20 0 0 1 18,-12" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')
    save(s, name)


def lamp_glow(name, fill):
    s = Svg(120, 120, 'Lamp lit')
    for k in range(8):
        a = k * math.pi / 4
        x0, y0 = 60 + 44 * math.cos(a), 60 + 44 * math.sin(a)
        x1, y1 = 60 + 56 * math.cos(a), 60 + 56 * math.sin(a)
        s.add(f'<path d="M{x0:.1f},{y0:.1f} L{x1:.1f},{y1:.1f}" stroke="{fill}" stroke-width="8" stroke-linecap="round"/>')
    s.add(f'<path d="{circle(60, 60, 32)}" fill="{fill}" stroke="{INK}" stroke-width="5"/>')
    s.add(f'<path d="{circle(52, 52, 12)}" fill="#FFFFFF" opacity="0.7"/>')
    save(s, name)


def blank():
    s = Svg(8, 8, 'Nothing')
    save(s, 'blank')


def crate():
    s = Svg(250, 70, 'Crate')
    box = (4, 4, 246, 66)
    s.part(rrect(*box, 8), '#C99466', '#DDB58C', '#8A5A33', 6, box, 0.2, 0.2)
    s.add(f'<path d="M4,35 H246 M85,4 V66 M165,4 V66" stroke="#8A5A33" stroke-width="5"/>')
    save(s, 'crate')


def barrier():
    s = Svg(60, 170, 'Barrier post')
    post = (16, 20, 44, 166)
    s.part(rrect(*post, 8), RED, RED_LIGHT, RED_SHADE, 6, post, 0.1, 0.1)
    s.add(f'<path d="{circle(30, 22, 16)}" fill="{STEEL}" stroke="{INK}" stroke-width="5"/>')
    save(s, 'barrierPost')
    w, h = 300, 40
    s = Svg(w, h, 'Barrier arm')
    arm = (4, 6, w - 4, h - 6)
    cid = s.clip(rrect(*arm, 14))
    stripes = ''.join(f'<path d="{poly([(x, 0), (x + 30, 0), (x + 10, h), (x - 20, h)])}" fill="{RED}"/>' for x in range(0, w + 40, 60))
    s.add(f'<g><path d="{rrect(*arm, 14)}" fill="#FFFFFF"/><g clip-path="url(#{cid})">{stripes}</g>'
          f'<path d="{rrect(*arm, 14)}" fill="none" stroke="{INK}" stroke-width="6"/></g>')
    save(s, 'barrierArm')


def flag():
    w, h = 120, 250
    s = Svg(w, h, 'Finish flag')
    s.part(rrect(12, 10, 24, h - 4, 5), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, (12, 10, 24, h - 4), 0.2)
    cloth = 'M24,16 C56,6 80,30 114,18 L114,84 C80,96 56,72 24,82 Z'
    cid = s.clip(cloth)
    checks = ''.join(f'<rect x="{24 + i * 18}" y="{6 + j * 18 + (i % 2) * 18}" width="18" height="18" fill="{INK}"/>' for i in range(5) for j in range(0, 6, 2))
    s.add(f'<g><path d="{cloth}" fill="#FFFFFF"/><g clip-path="url(#{cid})">{checks}</g><path d="{cloth}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/></g>')
    save(s, 'flag')


def sign(name, happy):
    w, h = 130, 200
    s = Svg(w, h, 'Road works sign' if not happy else 'Road open sign')
    s.part(rrect(58, 100, 72, h - 4, 4), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, (58, 100, 72, h - 4), 0.2)
    tri = poly([(65, 6), (124, 112), (6, 112)])
    if happy:
        s.part(circle(65, 62, 54), '#3DBE5C', '#7ED68F', '#2C8E44', 7, (11, 8, 119, 116), 0.2, 0.2)
        s.add(f'<path d="{circle(48, 50, 6)}" fill="{INK}"/><path d="{circle(82, 50, 6)}" fill="{INK}"/>')
        s.add(f'<path d="M40,72 Q65,98 90,72" fill="none" stroke="{INK}" stroke-width="7" stroke-linecap="round"/>')
    else:
        s.part(tri, '#FFFFFF', None, '#E4E7EC', 7, (6, 6, 124, 112), 0, 0.15)
        s.add(f'<path d="{poly([(65, 26), (108, 102), (22, 102)])}" fill="{YELLOW}" stroke="{RED}" stroke-width="8" stroke-linejoin="round"/>')
        # A little worker with a shovel.
        s.add(f'<path d="{circle(60, 52, 7)}" fill="{INK}"/><path d="M60,60 L56,80 L48,96 M56,80 L66,96 M58,66 L76,72 L84,96" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>')
    save(s, name)


# ---------------------------------------------------------------- the grader

def grader_body():
    w, h = 360, 210
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: 100 - v * PPU
    s = Svg(w, h, 'Grader body')
    # The long frame from the engine to the front axle.
    frame = (X(-0.75), Y(0.12), X(1.2), Y(-0.2))
    s.part(rrect(*frame, 10), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, frame, 0.25, 0.22)
    post = (X(0.88), Y(0.05), X(1.14), Y(-0.58))
    s.part(rrect(*post, 8), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, post, 0.15, 0.15)
    # Arms from the frame to the blade.
    for x0, x1 in ((0.7, 1.38), (1.1, 1.5)):
        s.add(f'<path d="M{X(x0)},{Y(-0.1)} L{X(x1)},{Y(-0.45)}" stroke="{INK}" stroke-width="12" stroke-linecap="round"/>')
        s.add(f'<path d="M{X(x0)},{Y(-0.1)} L{X(x1)},{Y(-0.45)}" stroke="{STEEL}" stroke-width="6" stroke-linecap="round"/>')
    blade = f'M{X(1.32)},{Y(-0.26)} Q{X(1.74)},{Y(-0.2)} {X(1.76)},{Y(-0.3)} Q{X(1.6)},{Y(-0.56)} {X(1.76)},{Y(-0.86)} L{X(1.3)},{Y(-0.88)} Q{X(1.22)},{Y(-0.56)} {X(1.32)},{Y(-0.26)} Z'
    s.part(blade, RED, RED_LIGHT, RED_SHADE, 6, (X(1.22), Y(-0.2), X(1.76), Y(-0.88)), 0.24, 0.2)
    edge = (X(1.28), Y(-0.8), X(1.78), Y(-0.9))
    s.part(rrect(*edge, 3), STEEL, None, STEEL_SHADE, 4, edge)
    # The engine at the back with its stack, the cab over it.
    eng = (X(-1.72), Y(0.18), X(-0.6), Y(-0.45))
    s.part(rrect(*eng, 14), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, eng, 0.22, 0.2)
    for k in range(3):
        gx = X(-1.6) + k * 18
        s.add(f'<path d="M{gx},{Y(0.05)} V{Y(-0.25)}" stroke="{YELLOW_SHADE}" stroke-width="6" stroke-linecap="round"/>')
    stack = (X(-1.58), Y(0.55), X(-1.46), Y(0.16))
    s.part(rrect(*stack, 4), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, stack, 0.2)
    cab = (X(-1.12), Y(0.98), X(-0.22), Y(0.1))
    s.part(rrect(*cab, 14), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 7, cab, 0.12, 0.16)
    glass(s, (X(-1.0), Y(0.86), X(-0.34), Y(0.3)), 8)
    roof = (X(-1.2), Y(1.0), X(-0.14), Y(0.9))
    s.part(rrect(*roof, 5), '#FF8A1F', '#FFB674', None, 5, roof, 0.3)
    save(s, 'graderBody')


def grader_wheel():
    size = 80
    c = size / 2
    s = Svg(size, size, 'Grader wheel')
    s.part(circle(c, c, 36), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - 36, c - 36, c + 36, c + 36), 0.22, 0.2)
    for k in range(8):
        a = k * math.pi / 4
        s.add(f'<path d="M{c + 30 * math.cos(a):.1f},{c + 30 * math.sin(a):.1f} L{c + 36 * math.cos(a):.1f},{c + 36 * math.sin(a):.1f}" stroke="#5A5A68" stroke-width="6"/>')
    s.part(circle(c, c, 17), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 4, (c - 17, c - 17, c + 17, c + 17), 0.3, 0.26)
    s.add(f'<path d="{circle(c, c, 5)}" fill="#83868B" stroke="{INK}" stroke-width="3"/>')
    save(s, 'graderWheel')


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    sky()
    save(house_cloud(), 'cloud')
    hills('farHills', 'Far hills', 80, 26, '#9ED98B', '#B6E5A6')
    hills('nearHills', 'Near hills', 120, 30, '#6CC15A', '#8AD677')
    road()
    cliff()
    rock()
    heap()
    snail('snailAsleep', False)
    snail('snailAwake', True)
    turtle()
    hole()
    light_pole()
    lamp_block('blockGreen', '#3DBE5C', '#7ED68F', '#2C8E44')
    lamp_block('blockYellow', YELLOW, YELLOW_LIGHT, YELLOW_SHADE)
    lamp_block('blockRed', RED, RED_LIGHT, RED_SHADE)
    lamp_glow('glowGreen', '#5CFF7A')
    lamp_glow('glowYellow', '#FFE14D')
    lamp_glow('glowRed', '#FF5A4F')
    blank()
    crate()
    barrier()
    flag()
    sign('signWorks', False)
    sign('signOpen', True)
    grader_body()
    grader_wheel()


if __name__ == '__main__':
    main()
