"""Models one stretch of the boardwalk that the keeper runs along."""
from figure import Figure
from paint import AMBER, SAMPLE
from prologue import DARK_WOOD, beam, column, pine

LENGTH = 16


def plank(model, colour, z):
    """A four-sided tube along x is a box; this one's top lies at a height of 0.08, just under the planar shadow."""
    model.tube(colour, [((x, 0.02, z), 0.085, ()) for x in (-1.3, 1.3)], 4, squash=3.9)


def lamp(model, side, z):
    column(model, DARK_WOOD, side * 1.45, z, [(-1.2, 0.08), (2.3, 0.06)], 5)
    beam(model, DARK_WOOD, (side * 1.5, 2.2, z), (side * 0.95, 2.32, z), 0.04)
    model.ball(AMBER, (side * 1.0, 2.02, z), (0.2, 0.23, 0.2), surface="Glow")


def islet(model, x, z, size):
    column(model, "#4a3f6b", x, z, [(-1, 1.25 * size), (-0.25, size)], 7)
    column(model, "#358585", x, z, [(-0.25, 1.05 * size), (-0.1, 0.9 * size)], 7)
    pine(model, x, z, 2.1 * size)


def main():
    model = Figure("Boardwalk")
    for i in range(2 * LENGTH):
        plank(model, ("#b98558", "#a9744a", "#c08f62")[i * i % 3], i / 2 - LENGTH / 2)
    for i in range(4):
        lamp(model, 1 if i % 2 else -1, 4 * i - 6)
    for x, z, size in ((4.6, -4, 1.2), (-5.2, 3, 1.5), (7.5, 5, 0.9), (-8.5, -5, 1)):
        islet(model, x, z, size)
    model.save(SAMPLE / "assets/Builds/Voyage/boardwalk.glb", glow="#e07820")


if __name__ == "__main__":
    main()
