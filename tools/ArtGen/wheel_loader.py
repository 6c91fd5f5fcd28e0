#!/usr/bin/env python3
"""Draws the wheel loader scene's art (assets/Sprites/WheelLoader) in the house style.

The loader's body, arm and bucket follow the shapes the game gives them (assets/Vehicles/WheelLoader.json
and the arm of assets/Scenes/WheelLoader.json): 100 pixels to a unit, each picture centred where the
game puts it. Run: python3 tools/ArtGen/wheel_loader.py
"""
import math
import os

from monster_truck import Svg, rrect, circle, INK, house_cloud, write_svg, load_asset as load, gradient_sky, far_hills
from fire import glass

ASSETS = os.path.join(os.path.dirname(__file__), '..', '..', 'assets')
OUT_DIR = os.path.join(ASSETS, 'Sprites', 'WheelLoader')
PPU = 100

TEAL, TEAL_LIGHT, TEAL_SHADE = '#1FB5A8', '#74D1C9', '#188D83'
YELLOW, YELLOW_LIGHT, YELLOW_SHADE = '#FFC928', '#FFDE7A', '#C79D1F'
STEEL, STEEL_LIGHT, STEEL_SHADE = '#C9CED6', '#E4E7EC', '#9DA1A7'


def save(svg, name):
    write_svg(svg, OUT_DIR, name)


# ---------------------------------------------------------------- backdrop

def sky():
    save(gradient_sky(100, 900, 'Wheel loader scene sky'), 'sky')


def hills():
    s = far_hills(220, 'Far hills', lambda x: 80 + 24 * math.sin(2 * math.pi * x / 1000 * 3 + 0.5) + 12 * math.sin(2 * math.pi * x / 1000 * 7))
    save(s, 'farHills')


def ground():
    w, h = 200, 260
    s = Svg(w, h, 'Ground')
    s.add(f'<rect x="0" y="24" width="{w}" height="{h - 24}" fill="#B07A4A"/>')
    s.add(f'<rect x="0" y="{h - 70}" width="{w}" height="70" fill="#8A5A33"/>')
    for x, y, r in ((40, 90, 8), (130, 130, 7), (175, 75, 5), (80, 170, 9), (160, 215, 6)):
        s.add(f'<path d="{circle(x, y, r)}" fill="#F2D38A" stroke="{INK}" stroke-width="4"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="30" fill="#6CC15A"/>')
    s.add(f'<rect x="-5" y="0" width="{w + 10}" height="8" fill="#8AD677"/>')
    s.add(f'<rect x="-5" y="26" width="{w + 10}" height="6" fill="#4FA83F"/>')
    s.add(f'<path d="M-5,1 H{w + 5}" stroke="{INK}" stroke-width="6"/>')
    save(s, 'ground')


# ---------------------------------------------------------------- the loader

def body():
    w, h = 230, 200
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - v * PPU
    s = Svg(w, h, 'Wheel loader body')
    # Exhaust stack behind the cab.
    stack = (X(-0.98), Y(0.62), X(-0.86), Y(0.2))
    s.part(rrect(*stack, 5), STEEL, STEEL_LIGHT, STEEL_SHADE, 5, stack, 0.2, 0.2)
    # Cab with its big window, the beacon's roof plate on top.
    cab = (X(-0.73), Y(0.93), X(0.13), Y(0.15))
    s.part(rrect(*cab, 14), TEAL, TEAL_LIGHT, TEAL_SHADE, 7, cab, 0.14, 0.16)
    glass(s, (X(-0.6), Y(0.82), X(0.02), Y(0.36)), 9)
    roof = (X(-0.8), Y(0.98), X(0.2), Y(0.88))
    s.part(rrect(*roof, 5), '#3A3A46', '#5A5A68', None, 5, roof, 0.4)
    # The frame, a counterweight at the back and the hood in front.
    frame = (X(-1.1), Y(0.2), X(0.7), Y(-0.36))
    s.part(rrect(*frame, 14), TEAL, TEAL_LIGHT, TEAL_SHADE, 7, frame, 0.22, 0.24)
    hood = (X(0.08), Y(0.45), X(0.72), Y(0.12))
    s.part(rrect(*hood, 10), TEAL, TEAL_LIGHT, TEAL_SHADE, 6, hood, 0.25, 0.2)
    for k in range(3):
        x = X(0.2 + k * 0.15)
        s.add(f'<path d="M{x:.1f},{Y(0.38):.1f} V{Y(0.2):.1f}" stroke="{TEAL_SHADE}" stroke-width="5" stroke-linecap="round"/>')
    weight = (X(-1.15), Y(0.1), X(-0.9), Y(-0.32))
    s.part(rrect(*weight, 8), '#3A3A46', '#5A5A68', None, 6, weight, 0.25)
    # Wheel arches, where the wheels sit.
    for cx in (-0.65, 0.5):
        arch = f'M{X(cx - 0.55):.1f},{Y(-0.36):.1f} A{0.55 * PPU:.1f},{0.55 * PPU:.1f} 0 0 1 {X(cx + 0.55):.1f},{Y(-0.36):.1f} Z'
        s.add(f'<path d="{arch}" fill="{TEAL_SHADE}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    # The arm's pivot on the front of the frame.
    s.add(f'<path d="{circle(X(0.45), Y(0.35), 11)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'loaderBody')


def wheel():
    size = 100
    c = size / 2
    r = 45
    s = Svg(size, size, 'Wheel loader wheel')
    s.part(circle(c, c, r), '#3A3A46', '#4E4E5C', '#2F2F3A', 5, (c - r, c - r, c + r, c + r), 0.22, 0.2)
    for k in range(10):
        a = k * 2 * math.pi / 10
        x0, y0 = c + (r - 2) * math.cos(a), c + (r - 2) * math.sin(a)
        x1, y1 = c + (r - 11) * math.cos(a), c + (r - 11) * math.sin(a)
        s.add(f'<path d="M{x0:.1f},{y0:.1f} L{x1:.1f},{y1:.1f}" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>')
    s.part(circle(c, c, 20), YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 4, (c - 20, c - 20, c + 20, c + 20), 0.3, 0.26)
    for k in range(6):
        a = k * 2 * math.pi / 6
        s.add(f'<path d="{circle(c + 11 * math.cos(a), c + 11 * math.sin(a), 2.6)}" fill="{INK}"/>')
    save(s, 'loaderWheel')


def arm(length):
    w, h = int(length * PPU + 16), 36
    s = Svg(w, h, 'Wheel loader arm')
    bar = (4, 6, w - 4, h - 6)
    s.part(rrect(*bar, 12), TEAL, TEAL_LIGHT, TEAL_SHADE, 6, bar, 0.3, 0.26)
    for x in (12, w - 12):
        s.add(f'<path d="{circle(x, h / 2, 7)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'loaderArm')


def bucket_outline(X, Y):
    """The side of the bucket: a tall, rounded back at the pin, the floor to the cutting edge, the open top slanting down to the lip."""
    return (f'M{X(-0.04):.1f},{Y(0.76):.1f} L{X(0.2):.1f},{Y(0.8):.1f} L{X(0.97):.1f},{Y(0.33):.1f} L{X(1.0):.1f},{Y(-0.03):.1f} '
            f'L{X(0.2):.1f},{Y(-0.05):.1f} Q{X(-0.1):.1f},{Y(-0.04):.1f} {X(-0.08):.1f},{Y(0.3):.1f} Z')


def bucket():
    # Both pictures sit in the bucket's units: the pin at the origin, the floor along x.
    w, h = 124, 100
    cx, cy = 0.44, 0.37
    X = lambda u: w / 2 + (u - cx) * PPU
    Y = lambda v: h / 2 - (v - cy) * PPU
    s = Svg(w, h, 'Wheel loader bucket, inside')
    s.part(bucket_outline(X, Y), YELLOW_SHADE, YELLOW, '#A9851A', 5, (X(-0.1), Y(0.8), X(1.0), Y(-0.05)), 0.2, 0.2)
    for k in range(1, 4):
        x = X(0.05 + k * 0.2)
        s.add(f'<path d="M{x:.1f},{Y(0.62 - k * 0.1):.1f} V{Y(0.08):.1f}" stroke="#A9851A" stroke-width="4" stroke-linecap="round"/>')
    save(s, 'bucketBack')

    w, h = 124, 50
    cx, cy = 0.44, 0.14
    X = lambda u: w / 2 + (u - cx) * PPU
    Y = lambda v: h / 2 - (v - cy) * PPU
    s = Svg(w, h, 'Wheel loader bucket, side plate')
    plate = (f'M{X(-0.08):.1f},{Y(0.3):.1f} L{X(0.98):.1f},{Y(0.3):.1f} L{X(1.0):.1f},{Y(-0.03):.1f} '
             f'L{X(0.2):.1f},{Y(-0.05):.1f} Q{X(-0.1):.1f},{Y(-0.04):.1f} {X(-0.08):.1f},{Y(0.3):.1f} Z')
    s.part(plate, YELLOW, YELLOW_LIGHT, YELLOW_SHADE, 6, (X(-0.1), Y(0.3), X(1.0), Y(-0.05)), 0.25, 0.25)
    for k in range(3):
        y = Y(0.03 + k * 0.09)
        s.add(f'<path d="M{X(0.99):.1f},{y:.1f} l8,-3 l0,6 Z" fill="{STEEL}" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>')
    s.add(f'<path d="{circle(X(0), Y(0.04), 7)}" fill="{STEEL}" stroke="{INK}" stroke-width="4"/>')
    save(s, 'bucketFront')


# ---------------------------------------------------------------- the container and the balls

def container(c):
    width, height, wall = c['Right'] - c['Left'], c['Height'], c['Wall']
    w, h = int(width * PPU + 10), int(height * PPU + 10)
    X = lambda u: w / 2 + u * PPU
    Y = lambda v: h / 2 - (v - height / 2) * PPU
    blue, light, shade = '#2E8BEA', '#6FB2F2', '#1F6CC0'
    s = Svg(w, h, 'Container, inside')
    back = (X(-width / 2 + wall), Y(height - 0.02), X(width / 2 - wall), Y(wall))
    s.part(rrect(*back, 6), shade, None, None, 5, back)
    for k in range(1, 5):
        x = X(-width / 2 + k * width / 5)
        s.add(f'<path d="M{x:.1f},{Y(height - 0.1):.1f} V{Y(wall + 0.05):.1f}" stroke="#1A5AA0" stroke-width="6" stroke-linecap="round"/>')
    save(s, 'containerBack')

    s = Svg(w, h, 'Container, front')
    for x0 in (-width / 2, width / 2 - wall - 0.04):
        side = (X(x0), Y(height), X(x0 + wall + 0.04), Y(0))
        s.part(rrect(*side, 6), blue, light, shade, 5, side, 0.12, 0.12)
    panel = (X(-width / 2), Y(height * 0.55), X(width / 2), Y(0))
    s.part(rrect(*panel, 8), blue, light, shade, 6, panel, 0.2, 0.22)
    for k in range(1, 5):
        x = X(-width / 2 + k * width / 5)
        s.add(f'<path d="M{x:.1f},{Y(height * 0.5):.1f} V{Y(0.08):.1f}" stroke="{shade}" stroke-width="6" stroke-linecap="round"/>')
    stripe = (X(-width / 2 + 0.1), Y(height * 0.3), X(width / 2 - 0.1), Y(height * 0.22))
    s.add(f'<rect x="{stripe[0]}" y="{stripe[1]}" width="{stripe[2] - stripe[0]}" height="{stripe[3] - stripe[1]}" fill="#FFD83D" stroke="{INK}" stroke-width="3"/>')
    save(s, 'containerFront')


def ball(name, colour, light, shade, radius):
    r = radius * PPU
    size = int(2 * r + 8)
    c = size / 2
    s = Svg(size, size, f'Ball ({name})')
    d = circle(c, c, r)
    s.part(d, colour, light, shade, 5, (c - r, c - r, c + r, c + r), 0.22, 0.22)
    cid = s.clip(d)
    s.add(f'<g clip-path="url(#{cid})"><path d="M{c - r},{c - r * 0.18} Q{c},{c - r * 0.55} {c + r},{c - r * 0.18} L{c + r},{c + r * 0.18} Q{c},{c - r * 0.2} {c - r},{c + r * 0.18} Z" fill="#FFFFFF"/></g>')
    s.add(f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="5"/>')
    s.add(f'<path d="{circle(c - r * 0.38, c - r * 0.45, r * 0.14)}" fill="#FFFFFF" opacity="0.8"/>')
    save(s, 'ball' + name)


def main():
    os.makedirs(OUT_DIR, exist_ok=True)
    scene = load(os.path.join('Scenes', 'WheelLoader.json'))
    sky()
    save(house_cloud(), 'cloud')
    hills()
    ground()
    body()
    wheel()
    arm(scene['Arm']['Length'])
    bucket()
    container(scene['Container'])
    radius = scene['Balls']['Radius']
    for name, colour, light, shade in (('Red', '#E8413B', '#F07A75', '#B8302B'), ('Blue', '#2E8BEA', '#6FB2F2', '#1F6CC0'),
                                       ('Yellow', '#FFC928', '#FFE07A', '#E3A600'), ('Green', '#3DBE5C', '#7ED48F', '#2C9A46'),
                                       ('Orange', '#FF8A1F', '#FFB14F', '#D96E0C')):
        ball(name, colour, light, shade, radius)


if __name__ == '__main__':
    main()
