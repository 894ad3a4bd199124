"""Models the set of the prologue: a floating isle with a dark lighthouse, and the keeper's sky boat."""
import math

from figure import Figure
from paint import AMBER, CREAM, SAMPLE

WOOD, DARK_WOOD, RED, IRON = "#a9744a", "#6b4433", "#c8554f", "#3d3552"


def column(model, colour, x, z, profile, sides=8, **style):
    """An upright shape of (height, radius) pairs."""
    model.tube(colour, [((x, y, z), radius, ()) for y, radius in profile], sides, **style)


def beam(model, colour, start, end, radius, **style):
    model.tube(colour, [(start, radius, ()), (end, radius, ())], 4, **style)


def pine(model, x, z, height):
    column(model, DARK_WOOD, x, z, [(0, 0.07 * height), (0.3 * height, 0.05 * height)], 5)
    for tier, colour in enumerate(("#1f6470", "#25737a", "#2f8a88")):
        base = height * (0.2 + 0.22 * tier)
        column(model, colour, x, z, [(base, height * (0.3 - 0.07 * tier)), (base + 0.38 * height, 0)], 7)


def lighthouse(model, x, z):
    column(model, "#6f6c94", x, z, [(0, 0.85), (0.2, 0.8)])
    for band in range(5):
        column(model, RED if band % 2 else CREAM, x, z, [(0.2 + 0.55 * i, 0.68 - 0.045 * i) for i in (band, band + 1)])
    column(model, IRON, x, z, [(2.9, 0.48), (3.02, 0.7), (3.08, 0.7)])
    for post in range(4):
        angle = (post + 0.5) * math.tau / 4
        column(model, IRON, x + 0.4 * math.cos(angle), z + 0.4 * math.sin(angle), [(3.08, 0.035), (3.7, 0.035)], 4)
    column(model, "#8e3b46", x, z, [(3.68, 0.66), (4.25, 0.03)])
    model.ball(AMBER, (x, 4.3, z), 0.08, sides=6, rows=4)
    model.ball(DARK_WOOD, (x, 0.45, z - 0.6), (0.2, 0.42, 0.07))


def isle():
    model = Figure("Isle")
    column(model, "#358585", 0, 0, [(-0.22, 2.75), (-0.08, 2.85), (0, 2.65)], 11)
    column(model, "#5a4d80", 0, 0, [(-3, 0.1), (-1.9, 1.1), (-0.9, 2.2), (-0.2, 2.7)], 9)
    for x, z, depth in ((1.5, -0.8, 2.1), (-1.4, -1, 1.8), (-1, 1.3, 2.2)):
        column(model, "#4a3f6b", x, z, [(-depth, 0.05), (-0.3, 0.9)], 5)
    lighthouse(model, -0.5, 0.9)
    for x, z, height in ((1.1, 1.6, 2.2), (1.9, 0.8, 1.5), (-1.9, 0.4, 1.8), (-1.8, -0.8, 1.1)):
        pine(model, x, z, height)
    for step in range(4):
        column(model, "#8398b8", -0.4 + 0.3 * step + 0.03 * step * step, -0.2 - 0.48 * step, [(0, 0.21), (0.03, 0.19)], 6)
    for i in range(14):
        x, z = 2.25 * math.cos(i * 2.4), 2.25 * math.sin(i * 2.4)
        model.ball(("#e8718d", CREAM, AMBER)[i % 3], (x, 0.06, z), 0.055, sides=5, rows=3, surface="Glow")
    model.save(SAMPLE / "assets/Builds/Prologue/isle.glb", glow="#503020")


def boat():
    model = Figure("Boat")
    hull = [(-1.05, 0.12, 0.04), (-0.7, -0.1, 0.36), (0, -0.16, 0.52), (0.7, -0.1, 0.36), (1.15, 0.2, 0.04)]
    model.tube(WOOD, [((0, y, z), radius, ()) for z, y, radius in hull], 6, squash=0.4)
    beam(model, DARK_WOOD, (0, -0.05, -0.7), (0, 1.9, -0.75), 0.04)
    model.tube(CREAM,
               [((0, y, -0.78 - 0.1 * math.sin(2 * y - 1)), radius, ()) for y, radius in ((0.6, 0.85), (1.2, 0.7), (1.8, 0.4))],
               4, squash=0.04)
    model.ball(AMBER, (0, 0.3, 1.17), 0.1, sides=6, rows=4, surface="Glow")
    model.save(SAMPLE / "assets/Builds/Prologue/boat.glb", glow="#b86420")


if __name__ == "__main__":
    isle()
    boat()
