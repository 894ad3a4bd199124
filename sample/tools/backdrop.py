"""Paints the dusk view of the isles that stands behind every screen."""
import math
import random

from paint import AMBER, CREAM, DUSK, NIGHT, Canvas, lantern

WIDTH, HEIGHT, HORIZON = 720, 1280, 930
dice = random.Random(11)


def sky(canvas):
    canvas.fill([(0, NIGHT), (330, DUSK), (620, "#35507f"), (800, "#8a6a94"), (890, "#e8927c"), (HORIZON, "#ffc58a")])
    for _ in range(130):
        y = dice.random() ** 1.5 * 640
        canvas.disc(dice.uniform(0, WIDTH), y, dice.choice((0.9, 1.1, 1.7)), CREAM, alpha=dice.uniform(0.3, 1) * (1 - y / 700))
    canvas.glow(590, 150, 190, "#bcd4ff", 0.35).disc(590, 150, 42, [(108, CREAM), (192, "#e3d9c4")])
    for x, y, radius in ((577, 138, 8), (603, 162, 11), (580, 171, 5)):
        canvas.disc(x, y, radius, "#b9b3b0", alpha=0.35)
    canvas.glow(360, HORIZON, 420, "#ffd9a0", 0.5)
    for y in (700, 760, 815, 860):
        for _ in range(3):
            canvas.oval(dice.uniform(0, WIDTH), y + dice.uniform(-18, 18), dice.uniform(90, 190), 9, "#ffc9b0", alpha=0.16, blur=5)


def sea(canvas):
    for height, colour, phase in ((46, "#7d6490", 1), (24, "#54497a", 4)):
        ridge = [(x, HORIZON - height * abs(x - 360) / 300 * (0.75 + 0.3 * math.sin(x / 37 + phase) * math.sin(x / 83)))
                 for x in range(0, WIDTH + 1, 6)]
        canvas.polygon(ridge + [(WIDTH, HORIZON + 1), (0, HORIZON + 1)], colour)
    canvas.box((0, HORIZON, WIDTH, HEIGHT), [(HORIZON, "#c08586"), (965, "#4a5f88"), (1080, "#1b3c5c"), (HEIGHT, "#0b1730")])
    for _ in range(110):
        depth = dice.random() ** 1.7
        x, y = 360 + dice.gauss(0, 45 + 150 * depth), HORIZON + 4 + depth * 300
        length = dice.uniform(6, 22) * (1 + 2 * depth)
        canvas.oval(x, y, length, 1 + depth, "#ffd9a0", alpha=0.5 * (1 - depth) ** 2 + 0.04)


def isle(canvas, x, y, half, rock, grass):
    """A floating rock with its lawn at (x, y)."""
    steps = [i / 6 - 1 for i in range(13)]
    keel = [(x + half * t, y + half * (0.95 * (1 - abs(t)) ** 0.9 + dice.uniform(0, 0.2) * (i % 2))) for i, t in enumerate(steps)]
    canvas.polygon(keel, [(y, rock), (y + half, "#2a2b55")])
    for i in range(1, 11, 2):
        canvas.polygon([(x + half * steps[i] * 0.9, y), keel[i], keel[i + 1]], "#f0a58a" if i > 4 else NIGHT, alpha=0.16)
    canvas.oval(x, y + half * 0.04, half * 1.03, half * 0.14, "#1b5560")
    canvas.oval(x, y - half * 0.01, half * 1.03, half * 0.13, [(y - half * 0.14, grass), (y + half * 0.12, "#25737a")])


def pine(canvas, x, y, height):
    canvas.line([(x, y), (x, y - height * 0.3)], "#2b2138", height * 0.08)
    for tier in range(3):
        base, half = y - height * (0.14 + 0.24 * tier), height * (0.3 - 0.07 * tier)
        peak = (x, base - height * 0.42)
        canvas.polygon([(x - half, base), (x + half, base), peak], "#143f50")
        canvas.polygon([(x, base), (x + half, base), peak], "#1f6470")


def tower(canvas, x, y):
    for side in (-1, 1):
        canvas.polygon([(x, y - 172), (x + side * 300, y - 215), (x + side * 300, y - 135)], "#ffe2a8", alpha=0.07, blur=12)
    canvas.polygon([(x - 31, y), (x + 31, y), (x + 20, y - 148), (x - 20, y - 148)], [(y - 148, "#ffe9c9"), (y, "#a9a6c4")])
    for top in (52, 112):
        upper, lower = 31 - 11 * top / 148, 31 - 11 * (top - 24) / 148
        canvas.polygon([(x - upper, y - top), (x + upper, y - top), (x + lower, y - top + 24), (x - lower, y - top + 24)], "#c8554f")
    canvas.polygon([(x - 31, y), (x - 10, y), (x - 7, y - 148), (x - 20, y - 148)], DUSK, alpha=0.25)
    canvas.glow(x, y - 172, 170, AMBER, 0.85).box((x - 16, y - 190, x + 16, y - 152), [(y - 190, "#fffbe8"), (y - 152, AMBER)])
    canvas.box((x - 28, y - 155, x + 28, y - 146), "#3a2a48", radius=3)
    canvas.polygon([(x - 28, y - 188), (x + 28, y - 188), (x, y - 216)], "#8e3b46").disc(x, y - 218, 4, AMBER)
    canvas.box((x - 7, y - 21, x + 7, y + 1), AMBER, radius=5)


def cottage(canvas, x, y):
    canvas.box((x - 30, y - 36, x + 30, y), [(y - 36, "#d9c3b4"), (y, "#8f8bb0")])
    canvas.polygon([(x - 39, y - 34), (x + 39, y - 34), (x + 22, y - 62), (x - 22, y - 62)], "#8e3b46")
    for window in (x - 14, x + 14):
        canvas.glow(window, y - 18, 34, AMBER, 0.7).box((window - 6, y - 26, window + 6, y - 11), "#ffe6a8", radius=2)


def main():
    canvas = Canvas(WIDTH, HEIGHT, scale=2)
    sky(canvas)
    sea(canvas)
    for x, y, half in ((92, 590, 52), (640, 640, 62), (600, 815, 26)):
        isle(canvas, x, y, half, "#4d4d7c", "#3f8f96")
        pine(canvas, x - half * 0.3, y, half * 0.95)
        pine(canvas, x + half * 0.25, y + 2, half * 0.65)
    isle(canvas, 360, 690, 178, "#4a3f6b", "#54b5a6")
    for x, y, height in ((215, 690, 84), (252, 682, 112), (505, 690, 72)):
        pine(canvas, x, y, height)
    cottage(canvas, 432, 692)
    tower(canvas, 335, 694)
    for x, y, size in ((120, 770, 26), (60, 440, 15), (205, 500, 11), (545, 520, 21), (660, 430, 13), (530, 790, 12), (190, 850, 9)):
        lantern(canvas, x, y, size)
    canvas.save("resources/UI/backdrop.jpg")


if __name__ == "__main__":
    main()
