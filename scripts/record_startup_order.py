#!/usr/bin/env python3
"""Records which compiled methods the game runs from start to a still frame, and writes them to src/app/startup.order.

The native compiler lays those methods out first and together, so that of the program's compiled methods a still
screen keeps only the few pages they fill. The published program runs the still-screen benchmark's scene under callgrind, on
a virtual screen of its own, until a few frames past "warm"; every instruction it ran is matched to the method around
it by the program's symbols. A stale file costs memory only: methods it does not name go where they would have gone.
"""
import bisect
import os
import re
import shutil
import signal
import subprocess
import sys
import tempfile
import threading
import time
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
TARGET = ROOT / "src/app/startup.order"
PROGRAM = ROOT / "artifacts/app/game"
# Kept beside the program before it is stripped.
SYMBOLS = ROOT / "artifacts/bin/App/release/native/game.dbg"
# The sections the compiler fills with methods in the order given; the rest of the code is linked as it comes.
ORDERED_SECTIONS = ("__managedcode", "__unbox")
SECONDS_PAST_WARM = 5  # under callgrind, a few frames
LONGEST_START = 300  # a start that shows no still frame by then is ended
RUNS = 3


def main():
    subprocess.run(["bash", "-c", 'source scripts/setup.sh && need_packages run test record && build_game'],
                   cwd=ROOT, check=True)
    if build_id(PROGRAM) != build_id(SYMBOLS):
        sys.exit(f"{SYMBOLS} is not from the program's last build: run 'rm -rf artifacts/app' and try again.")
    with tempfile.TemporaryDirectory() as folder:
        folder = Path(folder)
        package = build_scene(folder)
        symbols = method_symbols(ordered_sections())
        # Which waits and locks a start meets depends on its threads' timing: a few runs cover the usual ones.
        runs = [methods_run(*run_under_callgrind(package, folder), symbols) for _ in range(RUNS)]
        methods = sorted(set().union(*runs))
    if not methods:
        sys.exit("No method of the program was seen to run: the file is left as it was.")
    temporary = TARGET.with_name(TARGET.name + ".new")
    temporary.write_text("".join(name + "\n" for name in methods))
    os.replace(temporary, TARGET)
    print(f"{len(methods)} methods written to {TARGET.relative_to(ROOT)}.")


def build_id(elf):
    notes = subprocess.run(["readelf", "-n", str(elf)], capture_output=True, text=True, check=True).stdout
    return re.search(r"Build ID: (\w+)", notes).group(1)


def build_scene(folder):
    scene = folder / "scene"
    shutil.copytree(ROOT / "benchmarks/still-screen/game", scene)
    (scene / "resources/UI").mkdir(parents=True, exist_ok=True)
    shutil.copy(ROOT / "sample/resources/UI/lantern.png", scene / "resources/UI")
    package = folder / "game.pkg"
    subprocess.run([str(PROGRAM), "build", str(scene), "--out", str(package)], check=True, stdout=subprocess.DEVNULL)
    return package


def run_under_callgrind(package, folder):
    """Runs the program until a few frames past "warm"; returns callgrind's output and where the program was loaded."""
    read, write = os.pipe()
    screen = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1280x1280x24", "-nolisten", "tcp",
                               "-noreset", "-nocursor"], pass_fds=[write], stderr=subprocess.DEVNULL)
    os.close(write)
    try:
        display = ":" + os.read(read, 16).decode().strip()
        profile = folder / "callgrind.out"
        environment = dict(os.environ, DISPLAY=display, SDL_VIDEO_DRIVER="x11")
        environment.pop("WAYLAND_DISPLAY", None)
        # Paths relative to the working folder, as a player types them, take the few methods that resolve them too.
        game = subprocess.Popen(
            ["valgrind", "--tool=callgrind", "--dump-instr=yes", f"--callgrind-out-file={profile.name}", str(PROGRAM),
             "play", package.name, "--data", "data"],
            cwd=folder, env=environment, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        stuck = threading.Timer(LONGEST_START, game.kill)
        stuck.start()
        try:
            for line in game.stdout:
                if line.strip() == "warm":
                    break
            else:
                sys.exit("The program ended before its first still frame." if stuck.is_alive()
                         else f"The program showed no still frame within {LONGEST_START} s.")
            stuck.cancel()
            base = load_address(game.pid)
            time.sleep(SECONDS_PAST_WARM)
            game.send_signal(signal.SIGTERM)
            game.stdout.close()
            game.wait(timeout=120)
        finally:
            stuck.cancel()
            if game.poll() is None:
                game.kill()
        return profile, base
    finally:
        os.close(read)
        screen.terminate()
        screen.wait()


def load_address(pid):
    """Where the program's first page is mapped: callgrind gives code outside the usual sections by its address."""
    program = str(PROGRAM.resolve())
    for line in Path(f"/proc/{pid}/maps").read_text().splitlines():
        fields = line.split()
        if len(fields) >= 6 and fields[5] == program and int(fields[2], 16) == 0:
            return int(fields[0].split("-")[0], 16)
    sys.exit("The program's mapping was not found.")


def methods_run(profile, base, symbols):
    """The names of the methods whose instructions ran. Their order among themselves matters little: they are written
    by name, so that a file recorded again differs only where the program did."""
    starts = sorted(symbols)
    program = str(PROGRAM.resolve())
    objects, current, last, seen = {}, "", 0, set()
    with open(profile) as lines:
        for line in lines:
            if line.startswith("ob="):
                current = object_name(line[3:].strip(), objects)
            elif line.startswith("cob="):
                object_name(line[4:].strip(), objects)
            elif line[:1] in "0123456789+-*":
                last = position(line.split(" ", 1)[0], last)
                # The program's own code in the usual sections comes by offset, the rest of it by address.
                offset = last if current == program else last - base if current == "???" else None
                if offset is None:
                    continue
                index = bisect.bisect_right(starts, offset) - 1
                if index >= 0 and offset < starts[index] + symbols[starts[index]][0]:
                    seen.update(symbols[starts[index]][1])
    return seen


def object_name(reference, objects):
    """Callgrind names an object once, as "(N) name", and refers to it as "(N)" after that."""
    number, _, name = reference.partition(" ")
    if name:
        objects[number] = name
    return objects.get(number, reference)


def position(token, last):
    if token.startswith("0x"):
        return int(token, 16)
    if token == "*":
        return last
    if token[0] in "+-":
        return last + int(token)
    return int(token)


def ordered_sections():
    table = subprocess.run(["readelf", "-SW", str(SYMBOLS)], capture_output=True, text=True, check=True).stdout
    sections = []
    for name in ORDERED_SECTIONS:
        match = re.search(rf"\] {re.escape(name)}\s+\S+\s+([0-9a-f]+) [0-9a-f]+ ([0-9a-f]+)", table)
        if match:
            start = int(match.group(1), 16)
            sections.append((start, start + int(match.group(2), 16)))
    return sections


def method_symbols(sections):
    """Each method's start, with its size and names: an exported method has its own name beside the compiler's, and
    the compiler places it by the latter."""
    listing = subprocess.run(["nm", "-S", "--defined-only", str(SYMBOLS)], capture_output=True, text=True,
                             check=True).stdout
    symbols = {}
    for line in listing.splitlines():
        fields = line.split()
        if len(fields) == 4 and fields[2] in "tT":
            start, size = int(fields[0], 16), int(fields[1], 16)
            if any(low <= start < high for low, high in sections):
                symbols.setdefault(start, (max(size, 1), []))[1].append(fields[3])
    return symbols


if __name__ == "__main__":
    main()
