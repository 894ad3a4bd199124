"""Paints the parts of Ember, the lantern fox, onto one sheet. ember.skeleton puts them together."""
from paint import AMBER, CREAM, FLAME, ROSE, Canvas

FUR, SHADE, INK = "#ff9d4d", "#e2672f", "#3a2140"
WIDTH, HEIGHT = 384, 256


def head(c):
    c.polygon([(4, 70), (26, 42), (114, 42), (136, 70), (104, 94), (36, 94)], CREAM)
    c.oval(70, 64, 56, 40, CREAM).oval(70, 46, 56, 40, [(6, "#ffb060"), (86, FUR)])
    for x in (40, 100):
        c.oval(x, 82, 27, 17, CREAM).oval(x + (x - 70) * 0.25, 76, 9, 5.5, ROSE, alpha=0.6)
    c.oval(70, 88, 26, 15, CREAM).oval(70, 77, 6, 4.5, INK).line([(62, 88), (66, 90), (70, 86), (74, 90), (78, 88)], INK, 2)
    c.polygon([(70, 16), (76, 28), (70, 37), (64, 28)], CREAM)


def ear(c):
    c.polygon([(3, 62), (8, 28), (24, 2), (40, 28), (45, 62)], [(2, INK), (17, INK), (20, FUR)])
    c.polygon([(14, 58), (24, 24), (34, 58)], CREAM)


def eyes_open(c):
    for x in (12, 60):
        c.oval(x, 12, 7, 10, INK).disc(x + 2, 8, 2.8, "#ffffff")


def eyes_shut(c):
    for x in (12, 60):
        c.line([(x - 8, 16), (x - 4, 10), (x, 8.5), (x + 4, 10), (x + 8, 16)], INK, 3.5)


def body(c):
    c.oval(44, 50, 40, 44, [(6, SHADE), (40, FUR), (94, SHADE)]).oval(44, 50, 22, 34, CREAM)
    c.oval(44, 18, 33, 11, "#2f8f9d").disc(44, 31, 7, AMBER)


def paw(c):
    c.box((3, 2, 23, 46), [(2, FUR), (24, SHADE), (30, INK)], radius=10)


def foot(c):
    c.oval(20, 11, 18, 9, INK)


def tail(c):
    c.oval(32, 46, 28, 42, [(4, FUR), (88, SHADE)])


def flame(c):
    c.oval(32, 56, 27, 26, [(30, CREAM), (62, AMBER), (82, FUR)])
    c.polygon([(7, 48), (18, 24), (38, 2), (42, 22), (57, 46)], [(2, "#ffffff"), (30, CREAM), (48, "#ffd38d")])


def glow(c):
    c.glow(48, 48, 48, FLAME)


# The painter, its place and size on the sheet, and its pivot.
PARTS = [
    (head, 0, 0, 140, 108, (0.5, 0.15)), (ear, 144, 0, 48, 64, (0.5, 0.1)), (eyes_open, 196, 0, 72, 24, (0.5, 0.5)),
    (eyes_shut, 196, 28, 72, 24, (0.5, 0.5)), (paw, 272, 0, 26, 48, (0.5, 0.85)), (foot, 302, 0, 40, 22, (0.5, 0.1)),
    (body, 0, 112, 88, 96, (0.5, 0.05)), (tail, 92, 112, 64, 90, (0.5, 0.05)), (flame, 160, 112, 64, 84, (0.5, 0.25)),
    (glow, 228, 112, 96, 96, (0.5, 0.5)),
]

if __name__ == "__main__":
    sheet, sprites = Canvas(WIDTH, HEIGHT), []
    for paint, x, y, width, height, pivot in PARTS:
        part = Canvas(width, height)
        paint(part)
        sheet.image.alpha_composite(part.image, (x * sheet.scale, y * sheet.scale))
        sprites.append(dict(Name=paint.__name__, Rect=[x, HEIGHT - y - height, width, height], Pivot=pivot))
    sheet.save("assets/Builds/Ember/ember.png", Sprites=sprites)
