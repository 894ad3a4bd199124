"""What the sample's picture generators share: the palette and a small supersampled canvas."""
import json
from pathlib import Path

import numpy as np
from PIL import Image, ImageChops, ImageColor, ImageDraw, ImageFilter

SAMPLE = Path(__file__).resolve().parent.parent

NIGHT, DUSK, TEAL, MIST = "#0d1530", "#1c2b52", "#2f8f9d", "#a9c7dd"
AMBER, FLAME, CREAM, ROSE = "#ffb84d", "#f2803b", "#fff4dc", "#e8718d"


def rgba(colour, alpha=1.0):
    r, g, b, a = ImageColor.getcolor(colour, "RGBA")
    return r, g, b, round(a * alpha)


class Canvas:
    """Shapes are given in pixels of the finished picture. A fill is a colour, or a list of (y, colour) stops."""

    def __init__(self, width, height, scale=4):
        self.size, self.scale = (width, height), scale
        self.image = Image.new("RGBA", (width * scale, height * scale))

    def fill(self, fill):
        return self.box((0, 0, *self.size), fill)

    def box(self, box, fill, radius=0, **style):
        return self._paint(lambda d: d.rounded_rectangle(self._box(box), radius * self.scale, fill=255), fill, **style)

    def frame(self, box, fill, radius, width, **style):
        shape = dict(radius=radius * self.scale, outline=255, width=round(width * self.scale))
        return self._paint(lambda d: d.rounded_rectangle(self._box(box), **shape), fill, **style)

    def oval(self, x, y, rx, ry, fill, **style):
        return self._paint(lambda d: d.ellipse(self._box((x - rx, y - ry, x + rx, y + ry)), fill=255), fill, **style)

    def disc(self, x, y, radius, fill, **style):
        return self.oval(x, y, radius, radius, fill, **style)

    def polygon(self, points, fill, **style):
        return self._paint(lambda d: d.polygon(self._points(points), fill=255), fill, **style)

    def line(self, points, fill, width, **style):
        def stroke(draw):
            half = width * self.scale / 2
            draw.line(self._points(points), fill=255, width=round(2 * half))
            for x, y in self._points(points):
                draw.ellipse((x - half, y - half, x + half, y + half), fill=255)
        return self._paint(stroke, fill, **style)

    def glow(self, x, y, radius, colour, alpha=1.0):
        reach = round(radius * self.scale)
        distance = np.hypot(*np.mgrid[-reach:reach, -reach:reach] + 0.5) / reach
        light = Image.new("RGBA", (2 * reach, 2 * reach), colour)
        light.putalpha(Image.fromarray((np.clip(1 - distance, 0, 1) ** 2.2 * 255 * alpha).astype("uint8")))
        layer = Image.new("RGBA", self.image.size)
        layer.paste(light, (round(x * self.scale) - reach, round(y * self.scale) - reach))
        self.image.alpha_composite(layer)
        return self

    def save(self, path, **import_settings):
        """Writes the picture below the sample's folder, with its import settings beside it when there are any."""
        file = SAMPLE / path
        file.parent.mkdir(parents=True, exist_ok=True)
        picture = self.image.resize(self.size, Image.BOX)
        if file.suffix == ".jpg":
            picture.convert("RGB").save(file, quality=90, subsampling=0)
        else:
            _bleed(picture).save(file, optimize=True)
        if import_settings:
            Path(f"{file}.import").write_text(json.dumps(import_settings) + "\n")

    def _points(self, points):
        return [(x * self.scale, y * self.scale) for x, y in points]

    def _box(self, box):
        left, top, right, bottom = (edge * self.scale for edge in box)
        return left, top, max(left, right - 1), max(top, bottom - 1)

    def _paint(self, shape, fill, alpha=1.0, blur=0, erase=False):
        mask = Image.new("L", self.image.size)
        shape(ImageDraw.Draw(mask))
        if blur:
            mask = mask.filter(ImageFilter.GaussianBlur(blur * self.scale))
        if erase:
            self.image.putalpha(ImageChops.multiply(self.image.getchannel("A"), ImageChops.invert(mask)))
        elif area := mask.getbbox():
            stops = [(0, fill)] if isinstance(fill, str) else fill
            rows = np.arange(area[1], area[3]) / self.scale
            channels = zip(*(rgba(colour, alpha) for _, colour in stops))
            column = np.stack([np.interp(rows, [y for y, _ in stops], channel) for channel in channels], axis=-1)
            layer = Image.fromarray(column[:, None].round().astype("uint8")).resize((area[2] - area[0], len(rows)))
            layer.putalpha(ImageChops.multiply(layer.getchannel("A"), mask.crop(area)))
            self.image.alpha_composite(layer, area[:2])
        return self


def _bleed(picture):
    """Gives clear pixels their neighbours' colour, so that filtering draws no dark fringe around a shape."""
    pixels = np.array(picture)
    around = np.array(picture.convert("RGBa").filter(ImageFilter.BoxBlur(2)).convert("RGBA"))
    clear = pixels[..., 3] == 0
    pixels[clear, :3] = around[clear, :3]
    return Image.fromarray(pixels)


def lantern(canvas, x, y, size, halo=True):
    """A round paper lantern whose body is `size` high."""
    if halo:
        canvas.glow(x, y, size * 2.2, AMBER, 0.55)
    half = size / 2
    for width, top, bottom in ((1.1, "#ffa53f", "#e2572c"), (0.8, "#ffc766", FLAME), (0.4, "#fff0c2", AMBER)):
        canvas.oval(x, y, half * width, half, [(y - half, top), (y + half, bottom)])
    for cap in (y - half * 1.06, y + half * 0.84):
        canvas.box((x - half * 0.45, cap, x + half * 0.45, cap + half * 0.22), "#7a3420", radius=half * 0.06)
    canvas.line([(x, y + half * 1.1), (x, y + half * 1.5)], "#e2572c", max(size * 0.06, 0.6))
