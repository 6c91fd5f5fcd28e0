#!/usr/bin/env python3
"""Draws the telescopic loader scene's art (assets/Sprites/Telescopic) in the house style.

The loader's pictures are drawn in the body's own units (100 pixels a unit, the body picture's
centre at the chassis' origin), the same units its preset (assets/Vehicles/TelescopicLoader.json)
and the scene's boom settings use; the dock is as high and wide as the scene's data file says.
Run: python3 tools/ArtGen/telescopic.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, poly, INK, house_cloud, write_svg, load_asset, gradient_sky, far_hills
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'Telescopic')
PPU = 100
ORANGE, ORANGE_LIGHT, ORANGE_SHADE = '#FF8A1F', '#FFB674', '#C76C18'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#E4E7EC', '#9DA1A7'


def load_scene():
    return load_asset(os.path.join('Scenes', 'Telescopic.json'))


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 800, 'Telescopic scene sky'), 'sky')


def hills():
    s = far_hills(240, 'Far hills', lambda x: 80 + 30 * math.sin(2 * math.pi * x / 1000 * 2 + 0.7) + 12 * math.sin(2 * math.pi * x / 1000 * 6))
    save(s, 'farHills')


def ground():
    w, h = 200, 260
    s = Svg(w, h, 'Ground')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#8A5A33"/>')
    for x, y, r in ((40, 90, 8), (130, 130, 7), (175, 60, 6), (80, 170, 9), (160, 215, 7)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#C9CED6" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


# ---------------------------------------------------------------- the high platform

def dock(scene):
    d = scene['Dock']
    w, h = round((d['Right'] - d['Left']) * PPU), round(d['Top'] * PPU)
    s = Svg(w + 8, h + 8, 'Loading dock')
    wall = (4, 30, w + 4, h + 4)
    s.part(rrect(*wall, 8), '#D7DCE3', '#E9ECF0', '#B4BAC4', 7, wall, 0.06, 0.08)
    # Bricks in rows, offset every other row.
    for row, y in enumerate(range(48, h - 8, 34)):
        s.add(f'<path d="M10,{y} H{w - 2}" stroke="#B4BAC4" stroke-width="4"/>')
        start = 30 if row % 2 else 62
        for x in range(start, w - 10, 64):
            s.add(f'<path d="M{x},{y} V{y + 34}" stroke="#B4BAC4" stroke-width="4"/>')
    # The edge the loads stand on: yellow and black, like a real dock.
    top = (0, 4, w + 8, 34)
    cid = s.clip(rrect(*top, 6))
    stripes = ''.join(f'<path d="M{x},{34} L{x + 30},{4} L{x + 52},{4} L{x + 22},{34} Z" fill="{INK}"/>' for x in range(-30, w + 40, 44))
    s.add(f'<g><path d="{rrect(*top, 6)}" fill="#FFC928"/><g clip-path="url(#{cid})">{stripes}</g>'
          f'<path d="{rrect(*top, 6)}" fill="none" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/></g>')
    save(s, 'dock')


def sign_path(sign, c, r):
    if sign == 'star':
        pts = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            rr = r * 1.15 if i % 2 == 0 else r * 0.5
            pts.append((c + rr * math.cos(a), c + rr * math.sin(a) + 2))
        return poly(pts)
    if sign == 'circle':
        return circle(c, c, r)
    return poly([(c, c - r * 1.05), (c + r * 1.1, c + r * 0.85), (c - r * 1.1, c + r * 0.85)])


def ghost(name, colour, sign, size):
    """The place of a cube: a dashed outline in the cube's colour with its sign, so a child sees where each goes."""
    px = round(size * PPU)
    s = Svg(px + 12, px + 12, 'Place for a cube')
    b = (6, 6, px + 6, px + 6)
    s.add(f'<path d="{rrect(*b, 10)}" fill="{colour}" opacity="0.3"/>')
    s.add(f'<path d="{rrect(*b, 10)}" fill="none" stroke="{colour}" stroke-width="6" stroke-dasharray="14 9" stroke-linecap="round"/>')
    c = px / 2 + 6
    s.add(f'<path d="{sign_path(sign, c, px * 0.24)}" fill="#FFFFFF" opacity="0.75" stroke="{colour}" stroke-width="4" stroke-linejoin="round"/>')
    save(s, name)


def bollard():
    w, h = 40, 100
    s = Svg(w, h, 'Bollard')
    post = (6, 8, w - 6, h - 10)
    cid = s.clip(rrect(*post, 8))
    bands = ''.join(f'<rect x="0" y="{y}" width="{w}" height="12" fill="{INK}"/>' for y in range(22, h - 10, 24))
    s.add(f'<g><path d="{rrect(*post, 8)}" fill="#FFC928"/><g clip-path="url(#{cid})">{bands}<rect x="{w - 14}" y="0" width="8" height="{h}" fill="#E3A600" opacity="0.6"/></g>'
          f'<path d="{rrect(*post, 8)}" fill="none" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/></g>')
    foot = (2, h - 14, w - 2, h - 3)
    s.part(rrect(*foot, 4), '#3A3A46', '#5A5A68', None, 4, foot, 0.4)
    save(s, 'bollard')


# ---------------------------------------------------------------- cubes

def cube(name, fill, light, shade, sign, size):
    px = round(size * PPU)
    s = Svg(px + 8, px + 8, 'Toy cube')
    b = (4, 4, px + 4, px + 4)
    s.part(rrect(*b, 9), fill, light, shade, 5, b, 0.2, 0.2)
    c = px / 2 + 4
    s.add(f'<path d="{sign_path(sign, c, px * 0.24)}" fill="#FFFFFF" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
    save(s, name)


# ---------------------------------------------------------------- the telescopic loader

def body():
    w, h = 290, 185
    X = lambda u: 145 + u * PPU
    Y = lambda v: 130 - v * PPU
    s = Svg(w, h, 'Telescopic loader body')
    # The boom's tower at the back, with the pivot hub the boom turns about.
    tower = poly([(X(-1.3), Y(0.1)), (X(-1.15), Y(0.7)), (X(-0.85), Y(0.7)), (X(-0.6), Y(0.1))])
    s.part(tower, STEEL, STEEL_LIGHT, STEEL_SHADE, 6, (X(-1.3), Y(0.7), X(-0.6), Y(0.1)), 0.2, 0.2)
    hood = (X(-1.4), Y(0.5), X(0.1), Y(0.05))
    s.part(rrect(*hood, 12), ORANGE, ORANGE_LIGHT, ORANGE_SHADE, 7, hood, 0.22, 0.2)
    for k in range(4):
        x = X(-1.2 + k * 0.25)
        s.add(f'<path d="M{x:.0f},{Y(0.4):.0f} V{Y(0.2):.0f}" stroke="{ORANGE_SHADE}" stroke-width="6" stroke-linecap="round"/>')
    cab = (X(0.02), Y(1.22), X(1.08), Y(0.05))
    s.part(rrect(*cab, 16), ORANGE, ORANGE_LIGHT, ORANGE_SHADE, 7, cab, 0.12, 0.15)
    glass(s, (X(0.16), Y(1.08), X(0.94), Y(0.45)), 10)
    frame = (X(-1.42), Y(0.14), X(1.42), Y(-0.46))
    s.part(rrect(*frame, 14), '#3A3A46', '#5A5A68', '#2F2F3A', 7, frame, 0.2, 0.2)
    # Yellow and black along the frame.
    band = (X(-1.3), Y(0.02), X(1.3), Y(-0.16))
    cid = s.clip(rrect(*band, 4))
    stripes = ''.join(f'<path d="M{x},{band[3]} L{x + 14},{band[1]} L{x + 26},{band[1]} L{x + 12},{band[3]} Z" fill="{INK}"/>'
                      for x in range(int(band[0]) - 20, int(band[2]) + 20, 26))
    s.add(f'<g><path d="{rrect(*band, 4)}" fill="#FFC928"/><g clip-path="url(#{cid})">{stripes}</g>'
          f'<path d="{rrect(*band, 4)}" fill="none" stroke="{INK}" stroke-width="3"/></g>')
    bumper = (X(1.2), Y(0.1), X(1.45), Y(-0.3))
    s.part(rrect(*bumper, 6), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, bumper)
    # Mudguards over the wheels.
    for cx in (-0.85, 0.85):
        d = f'M{X(cx - 0.56):.0f},{Y(-0.05):.0f} A56,56 0 0 1 {X(cx + 0.56):.0f},{Y(-0.05):.0f}'
        s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>')
        s.add(f'<path d="{d}" fill="none" stroke="{ORANGE}" stroke-width="8" stroke-linecap="round"/>')
    save(s, 'loaderBody')


def wheel():
    size = 100
    c = size / 2
    s = Svg(size, size, 'Telescopic loader wheel')
    s.part(circle(c, c, 45), '#3A3A46', '#4E4E5C', '#2F2F3A', 6, (c - 45, c - 45, c + 45, c + 45), 0.22, 0.2)
    for k in range(10):
        a = k * 2 * math.pi / 10
        s.add(f'<path d="M{c + 36 * math.cos(a):.1f},{c + 36 * math.sin(a):.1f} L{c + 44 * math.cos(a):.1f},{c + 44 * math.sin(a):.1f}" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
    s.part(circle(c, c, 21), '#FFC928', '#FFE07A', '#E3A600', 5, (c - 21, c - 21, c + 21, c + 21), 0.3, 0.26)
    for k in range(5):
        a = k * 2 * math.pi / 5
        s.add(f'<path d="{circle(c + 11 * math.cos(a), c + 11 * math.sin(a), 3)}" fill="{INK}"/>')
    save(s, 'loaderWheel')


def section(name, title, start, end, thick, fill, light, shade, hub=False):
    """A boom section lying along +x from `start` to `end` (units), its thickness centred on y = 0."""
    length = end - start
    w, h = round(length * PPU) + 10, round(thick * PPU) + 10
    s = Svg(w, h, title)
    b = (5, 5, w - 5, h - 5)
    s.part(rrect(*b, min(14, thick * PPU / 2)), fill, light, shade, 6, b, 0.26, 0.24)
    if hub:
        cx = 5 + (-start) * PPU
        s.add(f'<path d="{circle(cx, h / 2, thick * PPU * 0.3)}" fill="{STEEL}" stroke="{INK}" stroke-width="5"/>')
    else:
        # A pin near the section's far end, as telescopic booms have.
        s.add(f'<path d="{circle(w - 5 - thick * PPU * 0.45, h / 2, thick * PPU * 0.18)}" fill="{STEEL_SHADE}" stroke="{INK}" stroke-width="3"/>')
    save(s, name)


def fork():
    # Seat (tines' top at the carriage's middle) at the origin; x -0.58..0.86, y -0.14..0.86. The tines'
    # tips slope down to the ground as the fork's collider does.
    w, h = 150, 110
    X = lambda u: 62 + u * PPU
    Y = lambda v: 92 - v * PPU
    s = Svg(w, h, 'Fork')
    frame = (X(-0.56), Y(0.84), X(-0.36), Y(-0.02))
    s.part(rrect(*frame, 6), ORANGE, ORANGE_LIGHT, ORANGE_SHADE, 6, frame, 0.2, 0.15)
    for v in (0.6, 0.3):
        s.add(f'<path d="M{X(-0.56):.0f},{Y(v):.0f} H{X(-0.36):.0f}" stroke="{ORANGE_SHADE}" stroke-width="5"/>')
    tine = poly([(X(-0.52), Y(0.0)), (X(0.5), Y(0.0)), (X(0.8), Y(-0.1)), (X(-0.52), Y(-0.11))])
    s.part(tine, '#5A5A68', '#7A7A88', '#3A3A46', 5, (X(-0.52), Y(0.0), X(0.8), Y(-0.11)), 0.3, 0.25)
    s.add(f'<path d="{circle(X(-0.45), Y(0.7), 7)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'fork')


def main():
    scene = load_scene()
    arm = scene['Arm']
    sky()
    save(house_cloud(), 'cloud')
    hills()
    ground()
    dock(scene)
    bollard()
    size = scene['CubeSize']
    cube('cubeRed', '#E8413B', '#F07A75', '#B8302B', 'star', size)
    cube('cubeBlue', '#2E8BEA', '#6FB2F2', '#1F6CC0', 'circle', size)
    cube('cubeGreen', '#3DBE5C', '#7AD68F', '#2B9445', 'triangle', size)
    ghost('ghostRed', '#E8413B', 'star', size)
    ghost('ghostBlue', '#2E8BEA', 'circle', size)
    ghost('ghostGreen', '#3DBE5C', 'triangle', size)
    body()
    wheel()
    section('boomOuter', 'Outer boom', arm['OuterStart'], arm['OuterEnd'], 0.38, ORANGE, ORANGE_LIGHT, ORANGE_SHADE, hub=True)
    section('boomMiddle', 'Middle boom', 0, arm['MiddleLength'], 0.3, '#FFA24A', '#FFC289', '#D8822F')
    section('boomInner', 'Inner boom', 0, arm['InnerLength'], 0.22, STEEL, STEEL_LIGHT, STEEL_SHADE)
    fork()


if __name__ == '__main__':
    main()
