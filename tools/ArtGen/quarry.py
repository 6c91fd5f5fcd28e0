#!/usr/bin/env python3
"""Draws the quarry scene's art (assets/Sprites/Quarry) in the house style: the blue tracked
excavator with its yellow bucket, the tread that scrolls on its tracks, the rock pile, the pits,
the rocks and the fan.

The excavator's pictures use the same units as assets/Vehicles/Excavator.json (100 pixels a unit,
y up from the body picture's centre); the pits are as wide and deep as assets/Scenes/Quarry.json says.
Run: python3 tools/ArtGen/quarry.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, house_cloud, write_svg, load_asset, gradient_sky
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Quarry')
PPU = 100
BLUE, BLUE_LIGHT, BLUE_SHADE = '#2E8BEA', '#6FB2F2', '#1F6CC0'
YELLOW, YELLOW_LIGHT, YELLOW_SHADE = '#FFC928', '#FFE07A', '#E3A600'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#E4E7EC', '#9DA1A7'
TYRE = '#3A3A46'


def load_scene():
    return load_asset(os.path.join('Scenes', 'Quarry.json'))


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 800, 'Quarry sky'), 'sky')


def cliffs():
    """The quarry's terraced walls far behind: sand on top of rock, cut in steps."""
    w, h = 1200, 300
    s = Svg(w, h, 'Quarry cliffs')
    steps = [(0, 60), (180, 95), (330, 70), (520, 120), (700, 80), (860, 105), (1040, 65), (1200, 60)]
    # The outline runs past both sides, so tiles meet without a seam.
    top = [(-10, h + 10), (-10, steps[0][1])]
    for (x0, y0), (x1, _) in zip(steps, steps[1:]):
        top += [(x0, y0), (x1 - 30, y0), (x1, _)]
    top += [(w + 10, steps[-1][1]), (w + 10, h + 10)]
    s.part(poly(top), '#E8C27A', '#F2D38A', '#C9A060', 6, (0, 55, w, h), 0.12, 0.3)
    ledge = [(-10, h + 10)] + [(x, 185 + 18 * math.sin(2 * math.pi * x / w * 3)) for x in range(-10, w + 11, 20)] + [(w + 10, h + 10)]
    s.part(poly(ledge), '#C99466', '#D8AA80', '#B07A4A', 6, (0, 165, w, h), 0.15, 0.3)
    save(s, 'cliffs')


def ground():
    w, h = 200, 300
    s = Svg(w, h, 'Quarry ground')
    s.add(f'<rect x="0" y="20" width="{w}" height="{h - 20}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 90}" width="{w}" height="90" fill="#8A5A33"/>')
    for x, y, r in ((30, 70, 8), (120, 110, 6), (170, 60, 5), (70, 150, 7), (150, 200, 6), (40, 240, 5)):
        s.add(f'<path d="{circle(x, y, r)}" fill="{STEEL}" stroke="{INK}" stroke-width="3"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="24" fill="#F2D38A"/>')
    s.add(f'<rect x="-5" y="20" width="{w + 10}" height="6" fill="#D9B56A"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


def pit(scene):
    """An open pit: its walls and floor; the ground tiles stop at its rim."""
    pw, pd = scene['PitWidth'], scene['PitDepth']
    w, h = int(pw * PPU) + 40, int(pd * PPU) + 30
    s = Svg(w, h, 'Pit')
    inner = (20, 0, w - 20, h - 24)
    s.part(rrect(inner[0], -20, inner[2], inner[3], 18), '#5E3B22', '#6E4A2E', '#4A2E1A', 6, (inner[0], 0, inner[2], inner[3]), 0.2, 0.2)
    for x in range(34, w - 30, 46):
        s.add(f'<path d="{circle(x, inner[3] - 14, 7)}" fill="#7A6A5A" stroke="{INK}" stroke-width="3"/>')
    save(s, 'pit')


def pit_fill(scene):
    """The gravel a pit fills with, one picture a rock: the heap rises from the pit's floor to its
    rim as the rocks tipped in add up. Each lines up with the pit's picture (same size and pivot)."""
    pw, pd, count = scene['PitWidth'], scene['PitDepth'], scene['RocksPerPit']
    w, h = int(pw * PPU) + 40, int(pd * PPU) + 30
    floor, rim = h - 27, 6
    left, right = 25, w - 25
    for k in range(1, count + 1):
        s = Svg(w, h, 'Pit fill')
        top = floor - (floor - rim) * k / count
        bump = min(10, (floor - top) / 2)
        mound = (f'M{left},{floor} V{top + bump:.1f} C{left + 40},{top - bump:.1f} {w / 2 - 30:.1f},{top + bump:.1f} {w / 2:.1f},{top:.1f} '
                 f'C{w / 2 + 30:.1f},{top - bump:.1f} {right - 40},{top + bump:.1f} {right},{top + bump:.1f} V{floor} Z')
        s.part(mound, '#9DA1A7', STEEL, '#7B8088', 4, (left, top - bump, right, floor), 0.25, 0.25)
        for i, x in enumerate(range(left + 18, right - 10, 30)):
            y = top + bump + 6 + (i % 2) * 10
            if y + 7 < floor:
                fill = '#B07A4A' if i % 3 == 1 else '#C9CED6'
                s.add(f'<path d="{circle(x, y, 7)}" fill="{fill}" stroke="{INK}" stroke-width="3"/>')
        save(s, f'pitFill{k}')


def pit_flag():
    """A little flag at each pit's rim: it waves orange while the pit waits, green once it is full."""
    for name, cloth, light in (('pitFlag', '#FF8A1F', '#FFB14F'), ('pitFlagDone', '#3DBE5C', '#74D68B')):
        s = Svg(70, 130, 'Pit flag')
        s.add(f'<rect x="8" y="10" width="8" height="116" rx="4" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
        s.part('M16,12 L64,28 L16,46 Z', cloth, light, None, 5, (16, 12, 64, 46), 0.3)
        save(s, name)


def pile():
    w, h = 300, 150
    s = Svg(w, h, 'Rock pile')
    mound = f'M6,{h - 4} C40,60 100,10 150,12 C210,14 260,70 {w - 6},{h - 4} Z'
    s.part(mound, '#A0704A', '#B98A62', '#8A5A33', 7, (6, 12, w - 6, h - 4), 0.2, 0.25)
    rocks = ((70, 110, 16), (110, 80, 14), (150, 50, 15), (190, 86, 17), (230, 116, 14), (130, 118, 13), (170, 124, 12), (92, 132, 11))
    for x, y, r in rocks:
        s.part(circle(x, y, r), '#9DA1A7', STEEL, '#7B8088', 4, (x - r, y - r, x + r, y + r), 0.3, 0.3)
    save(s, 'pile')


def rock(name, points, fill, light, shade):
    size = 60
    s = Svg(size, size, 'Rock')
    c = size / 2
    pts = [(c + 26 * k * math.cos(a), c + 26 * k * math.sin(a)) for a, k in points]
    s.part(poly(pts), fill, light, shade, 4, (4, 4, size - 4, size - 4), 0.28, 0.28)
    s.add(f'<path d="{circle(c - 8, c - 8, 3)}" fill="{INK}" opacity="0.35"/>')
    save(s, name)


# ---------------------------------------------------------------- the fan

def fan():
    s = Svg(60, 200, 'Fan post')
    s.part(rrect(22, 10, 38, 196, 6), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, (22, 10, 38, 196), 0.3, 0.1)
    s.part(rrect(6, 178, 54, 198, 6), TYRE, '#5A5A68', None, 4, (6, 178, 54, 198), 0.3)
    save(s, 'fanPost')
    size = 220
    c = size / 2
    r = Svg(size, size, 'Fan rotor')
    for k in range(3):
        a = k * 2 * math.pi / 3
        tip = (c + 100 * math.cos(a), c + 100 * math.sin(a))
        left = (c + 60 * math.cos(a - 0.42), c + 60 * math.sin(a - 0.42))
        right = (c + 60 * math.cos(a + 0.42), c + 60 * math.sin(a + 0.42))
        d = (f'M{c:.1f},{c:.1f} L{left[0]:.1f},{left[1]:.1f} Q{tip[0] + 18 * math.cos(a - 1.2):.1f},{tip[1] + 18 * math.sin(a - 1.2):.1f} '
             f'{tip[0]:.1f},{tip[1]:.1f} Q{tip[0] + 14 * math.cos(a + 1.5):.1f},{tip[1] + 14 * math.sin(a + 1.5):.1f} {right[0]:.1f},{right[1]:.1f} Z')
        r.part(d, '#FF8A1F', '#FFB14F', '#E06A00', 5, (min(c, tip[0], left[0], right[0]), min(c, tip[1], left[1], right[1]),
                                                     max(c, tip[0], left[0], right[0]), max(c, tip[1], left[1], right[1])), 0.25, 0.25)
    r.part(circle(c, c, 20), '#E8413B', '#F07A75', '#B8302B', 5, (c - 20, c - 20, c + 20, c + 20), 0.3, 0.3)
    r.add(f'<path d="{circle(c, c, 7)}" fill="{STEEL}" stroke="{INK}" stroke-width="3"/>')
    save(r, 'fanRotor')


# ---------------------------------------------------------------- the excavator

def excavator_body():
    """The upper house, the cab, the boom and the stick, and the frame the tracks run round."""
    w, h = 420, 300
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - v * PPU
    s = Svg(w, h, 'Tracked excavator body')
    # The track frame behind the tread: a dark loop with steel inside.
    loop = (X(-1.42), Y(-0.6), X(1.12), Y(-1.3))
    s.part(rrect(*loop, 34), TYRE, '#4E4E5C', '#2F2F3A', 6, loop, 0.15, 0.15)
    frame = (X(-1.2), Y(-0.78), X(0.9), Y(-1.1))
    s.part(rrect(*frame, 14), STEEL_SHADE, STEEL, None, 4, frame, 0.3)
    # The turntable and the house with its counterweight.
    s.part(rrect(X(-0.6), Y(-0.5), X(0.3), Y(-0.62), 5), TYRE, None, None, 4, (0, 0, 1, 1))
    house = (X(-1.45), Y(0.15), X(0.15), Y(-0.52))
    s.part(rrect(*house, 16), BLUE, BLUE_LIGHT, BLUE_SHADE, 7, house, 0.18, 0.22)
    weight = (X(-1.5), Y(0.05), X(-1.05), Y(-0.5))
    s.part(rrect(*weight, 14), '#3A3A46', '#5A5A68', None, 6, weight, 0.2)
    for k in range(3):
        x = X(-0.85 + k * 0.22)
        s.add(f'<path d="M{x:.1f},{Y(0.02):.1f} V{Y(-0.3):.1f}" stroke="{BLUE_SHADE}" stroke-width="8" stroke-linecap="round"/>')
    # The boom from the house up and out, the stick down to the bucket's pin.
    root, elbow, pin = (X(0.35), Y(-0.15)), (X(1.45), Y(0.95)), (X(1.95), Y(-0.15))
    for (a, b, width) in ((root, elbow, 30), (elbow, pin, 24)):
        s.add(f'<path d="M{a[0]:.1f},{a[1]:.1f} L{b[0]:.1f},{b[1]:.1f}" stroke="{INK}" stroke-width="{width + 10}" stroke-linecap="round"/>')
        s.add(f'<path d="M{a[0]:.1f},{a[1]:.1f} L{b[0]:.1f},{b[1]:.1f}" stroke="{YELLOW}" stroke-width="{width}" stroke-linecap="round"/>')
        s.add(f'<path d="M{a[0] + 3:.1f},{a[1] - 6:.1f} L{b[0] + 3:.1f},{b[1] - 6:.1f}" stroke="{YELLOW_LIGHT}" stroke-width="{width / 3:.1f}" stroke-linecap="round"/>')
    # The ram that lifts the boom.
    ram_a, ram_b = (X(0.2), Y(-0.42)), (X(0.95), Y(0.42))
    s.add(f'<path d="M{ram_a[0]:.1f},{ram_a[1]:.1f} L{ram_b[0]:.1f},{ram_b[1]:.1f}" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>')
    s.add(f'<path d="M{ram_a[0]:.1f},{ram_a[1]:.1f} L{ram_b[0]:.1f},{ram_b[1]:.1f}" stroke="{STEEL}" stroke-width="8" stroke-linecap="round"/>')
    for p in (root, elbow, pin):
        s.add(f'<path d="{circle(p[0], p[1], 9)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    # The cab in front, its window big.
    cab = (X(-0.35), Y(0.95), X(0.45), Y(-0.5))
    s.part(rrect(*cab, 18), BLUE, BLUE_LIGHT, BLUE_SHADE, 7, cab, 0.12, 0.15)
    glass(s, (X(-0.22), Y(0.82), X(0.33), Y(0.12)), 12)
    save(s, 'excavatorBody')


def excavator_wheel():
    size = 48
    c = size / 2
    s = Svg(size, size, 'Track roller')
    s.part(circle(c, c, 21), STEEL, STEEL_LIGHT, STEEL_SHADE, 4, (c - 21, c - 21, c + 21, c + 21), 0.3, 0.3)
    s.add(f'<path d="{circle(c, c, 9)}" fill="{TYRE}" stroke="{INK}" stroke-width="3"/>')
    for k in range(4):
        a = k * math.pi / 2
        s.add(f'<path d="{circle(c + 14 * math.cos(a), c + 14 * math.sin(a), 2.4)}" fill="{INK}"/>')
    save(s, 'excavatorWheel')


def tread():
    """One link of the track's tread; it repeats along the belt and scrolls as the tracks run."""
    w, h = 40, 20
    s = Svg(w, h, 'Track tread')
    s.add(f'<rect x="0" y="0" width="{w}" height="{h}" fill="{TYRE}"/>')
    s.add(f'<rect x="4" y="3" width="24" height="14" rx="4" fill="#5A5A68" stroke="{INK}" stroke-width="3"/>')
    s.add(f'<path d="M0,1.5 H{w} M0,{h - 1.5} H{w}" stroke="{INK}" stroke-width="3"/>')
    save(s, 'tread')


def bucket():
    """The bucket hangs from its pin (the picture's top middle); its mouth faces up and forward, teeth at the front."""
    w, h = 90, 90
    s = Svg(w, h, 'Excavator bucket')
    shell = 'M10,8 L80,20 L84,40 C84,72 62,86 38,86 C20,86 8,72 8,52 Z'
    s.part(shell, YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, (8, 8, 84, 86), 0.16, 0.26)
    s.add(f'<path d="M18,20 L74,30" stroke="{YELLOW_SHADE}" stroke-width="6" stroke-linecap="round"/>')
    for k in range(3):
        x = 62 + k * 8
        s.add(f'<path d="M{x},{22 + k} L{x + 6},{10 + k} L{x + 9},{24 + k} Z" fill="{STEEL}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>')
    s.add(f'<path d="{circle(45, 12, 8)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'bucket')


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    scene = load_scene()
    sky()
    save(house_cloud(), 'cloud')
    cliffs()
    ground()
    pit(scene)
    pit_fill(scene)
    pit_flag()
    pile()
    rock('rock0', [(a * math.pi / 4, k) for a, k in enumerate((1, 0.85, 1, 0.9, 0.95, 0.8, 1, 0.9))], '#9DA1A7', STEEL, '#7B8088')
    rock('rock1', [(a * math.pi / 3.5, k) for a, k in enumerate((1, 0.8, 0.95, 1, 0.85, 0.9, 1))], '#B07A4A', '#C99466', '#8A5A33')
    fan()
    excavator_body()
    excavator_wheel()
    tread()
    bucket()


if __name__ == '__main__':
    main()
