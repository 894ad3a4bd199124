"""Paints the emotes and inline icons of rich texts."""
import math

from paint import AMBER, CREAM, DUSK, FLAME, ROSE, TEAL, Canvas

INK = "#5a2d17"


def face():
    return Canvas(64, 64).disc(32, 32, 29, [(3, "#ffe19a"), (61, "#f7a23f")])


def arc(x, y, radius, start, end):
    turns = (math.radians(start + (end - start) * i / 12) for i in range(13))
    return [(x + radius * math.cos(turn), y + radius * math.sin(turn)) for turn in turns]


def eyes(canvas):
    return canvas.oval(22, 27, 3.2, 4.4, INK).oval(42, 27, 3.2, 4.4, INK)


def heart(canvas, x, y, size):
    turns = (i * math.pi / 24 for i in range(48))
    outline = [(x + size * math.sin(t) ** 3, y - size * (13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t)) / 16)
               for t in turns]
    return canvas.polygon(outline, [(y - size, ROSE), (y + size, "#d23c5e")])


def emotes():
    laugh = face().line(arc(22, 28, 5, 190, 350), INK, 3).line(arc(42, 28, 5, 190, 350), INK, 3)
    return [
        eyes(face()).line(arc(32, 33, 13, 30, 150), INK, 3.4),
        laugh.polygon(arc(32, 36, 15, 0, 180), INK).oval(32, 46, 7, 4, ROSE),
        heart(heart(face(), 21, 26, 8), 43, 26, 8).line(arc(32, 36, 11, 30, 150), INK, 3.4),
        eyes(face()).oval(32, 45, 5.5, 7, INK),
        eyes(face()).line(arc(32, 54, 12, 220, 320), INK, 3.4).oval(46, 39, 4, 6, "#6cc4ee"),
    ]


def coin(turn):
    """One frame of a coin that spins about its upright axis."""
    width = max(abs(math.cos(turn)), 0.14)
    return (Canvas(64, 64).oval(32, 32, 28 * width + 1.5, 29, "#b8651f")
        .oval(32, 32, 26 * width, 27, [(5, "#ffe19a"), (59, AMBER)])
            .oval(32, 32, 20 * width, 21, FLAME, alpha=0.35).box((32 - 8 * width, 24, 32 + 8 * width, 40), DUSK, radius=1))


def gem():
    return (Canvas(64, 64).polygon([(17, 10), (47, 10), (61, 26), (32, 58), (3, 26)], [(10, "#8fe8e0"), (58, TEAL)])
            .polygon([(32, 10), (44, 26), (32, 58), (20, 26)], CREAM, alpha=0.45)
            .line([(5, 26), (59, 26)], CREAM, 1.5, alpha=0.6))


if __name__ == "__main__":
    for number, emote in enumerate(emotes(), start=1):
        emote.save(f"assets/Builds/Emotes/{number:03}.png")
    for frame in range(6):
        coin(frame * math.pi / 6).save(f"assets/Builds/Emotes/coin{frame or ''}.png")
    gem().save("assets/Builds/Emotes/gem.png")
