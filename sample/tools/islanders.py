"""Paints the islanders' portraits and the sea chart's tiles."""
from backdrop import pine
from paint import AMBER, CREAM, DUSK, FLAME, ROSE, TEAL, Canvas, lantern

SIZE = 192

# name: sky at the top, sky at the bottom, fur, the paler fur, scarf, ears
ISLANDERS = {
    "fox": ("#35507f", "#e8927c", "#f59a4a", CREAM, TEAL, "pointed"),
    "hare": ("#2a2b55", "#8a6a94", "#e9e2f0", "#ffffff", ROSE, "long"),
    "bear": ("#16465a", "#54b5a6", "#a9744a", "#e8c9a0", AMBER, "round"),
    "cat": ("#5a3566", "#e8718d", "#4d4d7c", "#b9b3d6", FLAME, "pointed"),
    "otter": ("#1c2b52", "#4a8fc0", "#7d5640", "#f0d9b8", "#c8554f", "small"),
    "panda": ("#20504a", "#9cc98a", "#f7f3ea", "#ffffff", "#7d6ca8", "dark"),
}


def ear(canvas, kind, side, fur):
    x = 96 + side * 42
    if kind == "pointed":
        canvas.polygon([(x + side * 16, 84), (x + side * 14, 26), (x - side * 28, 60)], fur)
        canvas.polygon([(x + side * 8, 72), (x + side * 8, 42), (x - side * 14, 60)], "#f3b3a6")
    elif kind == "long":
        canvas.oval(96 + side * 24, 42, 15, 40, fur).oval(96 + side * 24, 44, 7, 28, "#f3b3c0")
    else:
        canvas.disc(x + side * (8 if kind == "small" else 0), 70 if kind == "small" else 58, 12 if kind == "small" else 19,
                    "#3d3552" if kind == "dark" else fur)


def portrait(top, bottom, fur, pale, scarf, ears):
    canvas = Canvas(SIZE, SIZE).fill([(0, top), (SIZE, bottom)]).glow(96, 110, 110, CREAM, 0.35)
    canvas.oval(96, 200, 62, 50, "#3d3552" if ears == "dark" else fur)
    for side in (-1, 1):
        ear(canvas, ears, side, fur)
    canvas.box((50, 142, 142, 168), scarf, radius=13).oval(96, 104, 57, 49, fur).oval(96, 124, 27, 21, pale)
    for side in (-1, 1):
        if ears == "dark":
            canvas.oval(96 + side * 24, 102, 14, 16, "#3d3552")
        canvas.disc(96 + side * 23, 101, 6.5, "#1b1730").disc(98 + side * 23, 98.5, 2.3, "#ffffff")
        canvas.oval(96 + side * 39, 119, 9, 5.5, ROSE, alpha=0.55).line([(96, 123), (96 + side * 5, 129), (96 + side * 11, 126)], DUSK, 2)
    return canvas.oval(96, 117, 6.5, 4.5, DUSK)


def tiles():
    def sea(colour):
        return Canvas(96, 96).fill(colour).frame((0, 0, 96, 96), CREAM, radius=0, width=1, alpha=0.08)

    waves = sea("#24607c")
    for x, y in ((16, 30), (50, 64)):
        waves.line([(x, y), (x + 8, y - 5), (x + 16, y), (x + 24, y - 5), (x + 32, y)], "#7fc4cf", 3, alpha=0.7)
    isle = sea("#24607c").oval(48, 58, 43, 31, "#4fa3ad").oval(48, 57, 36, 24, "#f0d9a8").oval(48, 54, 30, 18, "#54b5a6")
    pine(isle, 38, 60, 50)
    pine(isle, 60, 62, 36)
    buoy = Canvas(96, 96)
    lantern(buoy, 48, 44, 26)
    boat = Canvas(96, 96).polygon([(14, 62), (82, 62), (68, 82), (28, 82)], "#a9744a").line([(48, 62), (48, 10)], "#6b4433", 3)
    boat.polygon([(51, 12), (51, 57), (80, 57)], CREAM).polygon([(45, 24), (45, 57), (22, 57)], AMBER)
    fog = Canvas(96, 96).fill("#0d1530")
    return {"sea": sea("#24607c"), "waves": waves, "isle": isle, "buoy": buoy, "boat": boat, "fog": fog}


if __name__ == "__main__":
    for name, looks in ISLANDERS.items():
        portrait(*looks).save(f"assets/Builds/Islanders/{name}.png")
    for name, picture in tiles().items():
        picture.save(f"assets/Builds/Chart/{name}.png", PixelsPerUnit=96)
