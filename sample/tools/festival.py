"""Makes the festival's music-box tune, a chime, and a short film of lanterns rising. It also needs ffmpeg."""
import math
import random
import subprocess
import tempfile

import numpy as np
from PIL import Image

from paint import SAMPLE, Canvas, lantern

RATE, BEAT = 32000, 0.6
FOLDER = SAMPLE / "assets/Builds/Festival"

# Half beats, in semitones above the C of the melody's octave; a dot holds the note.
MELODY = """4 . 7 9 7 . 4 2   0 . 2 4 -3 . . .   2 . 4 7 9 . 7 4   2 . . 4 2 . . .
            4 . 7 9 12 . 14 12   9 . 7 9 4 . . .   2 4 7 4 2 . -3 2   0 . . . . . -5 2""".split()
CHORDS = [(0, 7, 16), (-3, 4, 12), (-7, 0, 9), (-5, 2, 11), (0, 7, 16), (-3, 4, 12), (-5, 2, 11), (0, 7, 16)]


def pluck(semitones, seconds=1.8):
    t = np.arange(round(seconds * RATE)) / RATE
    phase = math.tau * 523.25 * 2 ** (semitones / 12) * t
    tone = sum(level * np.sin(phase * overtone) * np.exp(-t * decay)
               for overtone, level, decay in ((1, 1, 3.2), (2, 0.3, 6), (4, 0.1, 14)))
    return tone * np.minimum(t / 0.004, 1) * np.minimum((seconds - t) / 0.1, 1)


def mix(seconds, notes):
    """Notes are (time, semitones, level, pan). What rings past the end comes round to the start, so the loop has no seam."""
    stereo = np.zeros((round(seconds * RATE), 2))
    for time, semitones, level, pan in notes:
        tone = pluck(semitones) * level
        stereo[(round(time * RATE) + np.arange(len(tone))) % len(stereo)] += np.outer(tone, (1 - pan, pan))
    return stereo * 0.5 / np.abs(stereo).max()


def encode(name, stereo, *options, pictures=b""):
    with tempfile.NamedTemporaryFile() as sound:
        stereo.astype("<f4").tofile(sound.name)
        subprocess.run(["ffmpeg", "-v", "error", "-y", "-f", "f32le", "-ar", str(RATE), "-ac", "2", "-i", sound.name, *options,
                        "-fflags", "+bitexact", FOLDER / name], input=pictures, check=True)


def tune():
    melody = [(i * BEAT / 2, int(note), 1, 0.55) for i, note in enumerate(MELODY) if note != "."]
    harp = [((4 * bar + beat) * BEAT, chord[tone] - 24, 0.55, 0.35)
            for bar, chord in enumerate(CHORDS) for beat, tone in enumerate((0, 1, 2, 1))]
    echo = [(time + 0.75 * BEAT, note, 0.18, 0.1) for time, note, *_ in melody]
    encode("tune.ogg", mix(32 * BEAT, melody + harp + echo), "-q:a", "1")
    encode("chime.mp3", mix(2, [(0.05 * i, note, 1, 0.5) for i, note in enumerate((7, 12, 16, 19))]), "-b:a", "48k")


def film(width=480, height=270, rate=24, seconds=6):
    view = Image.open(SAMPLE / "resources/UI/backdrop.jpg").convert("RGBA")
    dice, flock = random.Random(5), []
    for size in sorted(dice.uniform(0, 1) ** 2 * 20 + 5 for _ in range(26)):
        side = round(size * 4.6)
        canvas = Canvas(side, side, scale=2)
        lantern(canvas, side / 2, side / 2, size)
        flock.append((canvas.image, dice.uniform(0, 2 * width), dice.random()))

    pictures = b""
    for frame in range(rate * seconds):
        t = frame / (rate * seconds)
        top = 455 + 14 * math.sin(math.tau * t)
        picture = view.resize((2 * width, 2 * height), Image.BICUBIC, box=(0, top, 720, top + 405))
        for image, x, start in flock:
            rise = (start + t) % 1
            y = (2 * height + image.height) * (1 - rise) - image.height
            picture.alpha_composite(image, (round(x + 16 * math.sin(math.tau * (rise + start)) - image.width / 2), round(y)))
        pictures += picture.convert("RGB").reduce(2).tobytes()

    t = np.arange(seconds * RATE) / (seconds * RATE)
    noise = np.convolve(np.random.default_rng(5).normal(size=len(t)), np.hanning(40) / 20, "same")
    surf = noise * 0.12 * np.sin(math.tau * t) ** 2
    encode("lanterns.mp4", np.stack([surf, surf[::-1]], axis=1), "-f", "rawvideo", "-pix_fmt", "rgb24", "-s", f"{width}x{height}",
           "-r", str(rate), "-i", "-", "-pix_fmt", "yuv420p", "-crf", "27", "-b:a", "32k", pictures=pictures)


if __name__ == "__main__":
    FOLDER.mkdir(parents=True, exist_ok=True)
    tune()
    film()
