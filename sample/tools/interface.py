"""Paints the widgets' parts and the menu's icons."""
import math

from paint import AMBER, CREAM, DUSK, FLAME, MIST, ROSE, TEAL, Canvas, lantern

WHITE = "#ffffff"


def part(name, canvas, border=None):
    """Widget parts are built-in resources, because the launcher shows them before any bundle is open."""
    canvas.save(f"resources/UI/{name}.png", **({"Border": [border] * 4} if border else {}))


def button(top, bottom, lip, rim):
    return (Canvas(72, 72).box((0, 4, 72, 72), lip, radius=24).box((0, 0, 72, 66), [(0, top), (66, bottom)], radius=24)
            .frame((0, 0, 72, 66), [(0, rim), (40, rim + "00")], radius=24, width=2, alpha=0.7))


def parts():
    part("panel", Canvas(72, 72).box((0, 0, 72, 72), [(0, "#1d2d57"), (72, "#131e40")], radius=28, alpha=0.94)
         .frame((0, 0, 72, 72), [(0, "#7fa3d166"), (72, "#7fa3d126")], radius=28, width=2), border=32)
    part("well", Canvas(48, 48).box((0, 0, 48, 48), "#080e24", radius=16, alpha=0.75)
         .frame((0, 0, 48, 48), MIST, radius=16, width=1.5, alpha=0.2), border=18)
    part("round", Canvas(40, 40).box((0, 0, 40, 40), WHITE, radius=14), border=14)
    part("button", button("#ffd07a", "#f59a3c", "#a8541f", CREAM), border=30)
    part("button_quiet", button("#3a93a3", "#246b80", "#133f54", "#bdf0f0"), border=30)
    part("disc", Canvas(128, 128).disc(64, 64, 63, WHITE))
    part("glow", Canvas(128, 128, scale=1).glow(64, 64, 64, WHITE))
    part("knob", Canvas(56, 56).disc(28, 30, 23, "#000000", alpha=0.4, blur=2)
         .disc(28, 27, 23, [(4, CREAM), (50, "#f3d9a8")]).disc(28, 27, 8, FLAME))
    part("check", Canvas(48, 48).line([(11, 25), (20, 34), (37, 14)], WHITE, 7))
    part("back", Canvas(48, 48).line([(30, 10), (16, 24), (30, 38)], WHITE, 7))
    part("down", Canvas(48, 48).line([(12, 18), (24, 31), (36, 18)], WHITE, 6))
    big = Canvas(192, 192)
    big.glow(96, 90, 90, AMBER, 0.9)
    lantern(big, 96, 90, 84, halo=False)
    part("lantern", big)


def star(x, y, outer, inner, points):
    return [(x + math.sin(i * math.pi / points) * (inner if i % 2 else outer),
             y - math.cos(i * math.pi / points) * (inner if i % 2 else outer)) for i in range(2 * points)]


def icons():
    gold = [(12, "#ffd98a"), (84, FLAME)]
    blank = lambda: Canvas(96, 96)

    gear = blank()
    for tooth in range(4):
        dx, dy = 31 * math.cos(tooth * math.pi / 4), 31 * math.sin(tooth * math.pi / 4)
        gear.line([(48 - dx, 48 - dy), (48 + dx, 48 + dy)], [(12, CREAM), (84, MIST)], 15)
    chat = blank().box((34, 38, 88, 74), TEAL, radius=14).polygon([(62, 72), (80, 86), (78, 70)], TEAL)
    chat.box((8, 14, 70, 56), CREAM, radius=16).polygon([(20, 52), (16, 70), (38, 54)], CREAM)
    scroll = blank().box((20, 14, 76, 82), CREAM, radius=4).box((13, 9, 83, 21), gold, radius=6).box((13, 75, 83, 87), gold, radius=6)
    bag = blank().frame((32, 10, 64, 46), "#a8541f", radius=14, width=6).box((16, 26, 80, 86), gold, radius=16)
    film = blank().box((8, 20, 88, 76), [(20, CREAM), (76, MIST)], radius=10)
    for i in range(3):
        chat.disc(25 + 14 * i, 35, 4.5, DUSK)
        scroll.line([(31, 34 + 14 * i), (65 - 7 * i, 34 + 14 * i)], (ROSE, TEAL, DUSK)[i], 6)

    return {
        "settings": gear.disc(48, 48, 29, [(12, CREAM), (84, MIST)]).disc(48, 48, 12, WHITE, erase=True),
        "chat": chat,
        "scroll": scroll,
        "bag": bag.box((16, 26, 80, 54), "#c8554f", radius=14).box((41, 46, 55, 62), CREAM, radius=4),
        "spark": blank().polygon(star(42, 54, 38, 11, 4), gold).polygon(star(74, 22, 17, 5, 4), CREAM).disc(78, 76, 5, TEAL),
        "cards": blank().box((4, 26, 36, 72), TEAL, radius=7).box((60, 26, 92, 72), ROSE, radius=7)
        .box((25, 14, 71, 84), CREAM, radius=9).polygon(star(48, 50, 17, 8, 5), gold),
        "chart": blank().polygon(star(48, 51, 43, 34.8, 5), TEAL).polygon([(48, 15), (72, 43), (69, 80), (36, 67), (16, 41)], gold),
        "isle": blank().polygon([(10, 54), (86, 54), (66, 76), (50, 90), (28, 72)], "#7d6ca8").oval(48, 54, 40, 9, "#54b5a6")
        .polygon([(39, 54), (57, 54), (54, 24), (42, 24)], CREAM).box((41, 15, 55, 26), AMBER)
        .polygon([(36, 17), (60, 17), (48, 4)], "#c8554f"),
        "hero": blank().box((16, 62, 80, 92), TEAL, radius=15).disc(48, 44, 22, "#ffd9b8").disc(40, 47, 3, DUSK).disc(56, 47, 3, DUSK)
        .polygon([(12, 36), (84, 36), (48, 6)], gold),
        "film": film.polygon([(39, 33), (39, 63), (65, 48)], FLAME),
        "compass": blank().disc(48, 48, 40, [(12, CREAM), (84, MIST)]).disc(48, 48, 33, TEAL)
        .polygon([(40, 42), (66, 24), (56, 54)], gold).polygon([(40, 42), (30, 72), (56, 54)], CREAM),
        "music": blank().line([(37, 70), (37, 22), (75, 14), (75, 62)], gold, 8).oval(26, 72, 15, 12, gold).oval(64, 64, 15, 12, gold),
    }


if __name__ == "__main__":
    parts()
    for name, icon in icons().items():
        icon.save(f"assets/Builds/Icons/{name}.png")
