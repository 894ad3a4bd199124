"""Models and animates the lantern keeper, who is about 1.5 units tall and stands on the origin."""
import math

import numpy as np

from figure import Figure
from paint import AMBER, CREAM, FLAME, ROSE, SAMPLE

COAT, HAT, SKIN, HAIR = "#3899a8", "#4462ad", "#f7cda6", "#8a4a32"
LEATHER, WOOD, IRON, INK = "#6b4433", "#a9744a", "#3d3552", "#2a2140"
STAFF_X, STAFF_Z = -0.38, 0.16
HOOK = (STAFF_X - 0.2, 1.3, STAFF_Z)

keeper = Figure("Keeper", {
    "Root": (None, (0, 0, 0)),
    "Hips": ("Root", (0, 0.3, 0)),
    "LegLeft": ("Hips", (0.1, 0.3, 0)),
    "LegRight": ("Hips", (-0.1, 0.3, 0)),
    "Chest": ("Hips", (0, 0.48, 0)),
    "Scarf": ("Chest", (0.06, 0.7, -0.16)),
    "Head": ("Chest", (0, 0.72, 0)),
    "Eyes": ("Head", (0, 0.92, 0.24)),
    "HatTip": ("Head", (0, 1.33, -0.06)),
    "ArmLeft": ("Chest", (0.16, 0.63, 0)),
    "ArmRight": ("Chest", (-0.16, 0.63, 0)),
    "Staff": ("ArmRight", (STAFF_X, 0.5, STAFF_Z)),
    "Lantern": ("Staff", HOOK),
})


def body():
    keeper.tube(COAT, [((0, 0.23, 0), 0.27, "Hips"), ((0, 0.45, 0), 0.215, ("Hips", "Chest")), ((0, 0.72, 0), 0.13, "Chest")], 10)
    keeper.tube(CREAM, [((0, 0.2, 0), 0.285, "Hips"), ((0, 0.255, 0), 0.275, "Hips")], 10)
    for y, z in ((0.36, 0.232), (0.46, 0.208), (0.56, 0.178)):
        keeper.ball(AMBER, (0, y, z), (0.024, 0.024, 0.014), ("Hips", "Chest"), 6, 3)
    keeper.tube(FLAME, [((0, 0.63, 0), 0.17, "Chest"), ((0, 0.68, 0), 0.215, "Chest"), ((0, 0.75, 0), 0.17, "Chest")], 10)
    keeper.tube(FLAME,
                [((0.06, 0.7, -0.15), 0.05, "Chest"), ((0.1, 0.58, -0.26), 0.065, "Scarf"), ((0.13, 0.38, -0.33), 0.08, "Scarf")],
                4, squash=0.3)
    keeper.ball(LEATHER, (0.22, 0.34, -0.12), (0.09, 0.085, 0.08), "Hips", 6, 4)
    for side, leg in ((1, "LegLeft"), (-1, "LegRight")):
        keeper.tube(INK, [((0.1 * side, 0.1, 0), 0.05, leg), ((0.1 * side, 0.3, 0), 0.06, leg)], 6)
        keeper.tube(LEATHER, [((0.1 * side, 0.04, 0), 0.068, leg), ((0.1 * side, 0.15, 0), 0.075, leg)], 6)
        keeper.ball(LEATHER, (0.1 * side, 0.05, 0.04), (0.078, 0.055, 0.115), leg, 6, 4)
    for shoulder, hand, arm in (((0.14, 0.63, 0), (0.33, 0.42, 0.03), "ArmLeft"),
                                ((-0.14, 0.63, 0), (STAFF_X, 0.5, STAFF_Z), "ArmRight")):
        cuff, wrist = (np.add(shoulder, np.subtract(hand, shoulder) * share) for share in (0.72, 0.87))
        keeper.tube(COAT, [(shoulder, 0.05, arm), (cuff, 0.068, arm)], 6)
        keeper.tube(CREAM, [(cuff, 0.074, arm), (wrist, 0.074, arm)], 6)
        keeper.ball(SKIN, hand, 0.058, arm, 6, 4)


def head():
    keeper.ball(SKIN, (0, 0.94, 0), (0.285, 0.235, 0.255), "Head", 14, 9)
    keeper.ball(HAIR, (0, 0.99, -0.06), (0.305, 0.22, 0.25), "Head", 10, 6)
    for x, y, z, size in ((-0.15, 1.06, 0.17, 0.085), (-0.03, 1.075, 0.2, 0.075), (0.13, 1.07, 0.18, 0.08)):
        keeper.ball(HAIR, (x, y, z), (size * 1.2, size * 0.8, size * 0.8), "Head", 6, 4)
    for side in (1, -1):
        keeper.ball(INK, (0.105 * side, 0.92, 0.23), (0.031, 0.046, 0.02), "Eyes", 8, 4)
        keeper.ball(CREAM, (0.105 * side + 0.01, 0.938, 0.247), 0.011, "Eyes", 5, 3, surface="Glow")
        keeper.ball(ROSE, (0.17 * side, 0.855, 0.178), (0.042, 0.024, 0.02), "Head", 8, 3)
    keeper.tube(INK, [((-0.03, 0.85, 0.238), 0.006, "Head"), ((0, 0.835, 0.234), 0.008, "Head"),
                      ((0.03, 0.85, 0.238), 0.006, "Head")], 4)

    # The hat is pushed back, so that the brim leaves the face in the light.
    keeper.tube(HAT, [((0, 1.09, -0.02), 0.41, "Head"), ((0, 1.115, -0.026), 0.4, "Head"), ((0, 1.17, -0.039), 0.25, "Head")], 12)
    keeper.tube(AMBER, [((0, 1.15, -0.034), 0.262, "Head"), ((0, 1.215, -0.049), 0.228, "Head")], 12)
    keeper.tube(HAT, [((0, 1.16, -0.036), 0.245, "Head"), ((0, 1.33, -0.075), 0.15, ("Head", "HatTip")),
                      ((0.04, 1.46, -0.12), 0.085, "HatTip"),
                      ((0.14, 1.51, -0.17), 0.045, "HatTip"), ((0.24, 1.45, -0.2), 0.01, "HatTip")], 8)
    keeper.ball(AMBER, (0.255, 1.42, -0.205), 0.042, "HatTip", 6, 4, surface="Glow")


def staff():
    x, y, z = HOOK
    crook = [(STAFF_X + 0.03, 0.03), (STAFF_X, 0.5), (STAFF_X - 0.05, 0.95), (STAFF_X - 0.05, 1.27), (STAFF_X - 0.09, 1.37),
             (x + 0.03, 1.38), (x, y)]
    for start, end in zip(crook, crook[1:]):
        keeper.tube(WOOD, [((*start, z), 0.021, "Staff"), ((*end, z), 0.021, "Staff")], 5)
    keeper.tube(IRON,
                [((x, y - 0.12, z), 0.105, "Lantern"), ((x, y - 0.06, z), 0.02, "Lantern"), ((x, y, z), 0.008, "Lantern")], 6)
    keeper.tube(AMBER,
                [((x, y - 0.29, z), 0.062, "Lantern"), ((x, y - 0.2, z), 0.09, "Lantern"), ((x, y - 0.12, z), 0.075, "Lantern")],
                6, surface="Glow")
    keeper.tube(IRON, [((x, y - 0.32, z), 0.05, "Lantern"), ((x, y - 0.29, z), 0.075, "Lantern")], 6)


def wave(t, cycles=1, lag=0.0):
    return math.sin(math.tau * (t * cycles - lag))


def eased(t, *keys):
    """Eases through (t, value) keys, which start and end on 0 unless they say otherwise."""
    keys = [(0, 0), *keys, (1, 0)]
    (start, a), (end, b) = next(pair for pair in zip(keys, keys[1:]) if t <= pair[1][0] + 1e-9)
    share = (t - start) / (end - start)
    return a + (b - a) * share * share * (3 - 2 * share)


def stand(t):
    return dict(
        Hips=dict(move=(0, 0.006 * wave(t), 0)), Chest=dict(turn=(1.5 * wave(t), 0, 0), scale=1 + 0.012 * wave(t)),
        Head=dict(turn=(2 * wave(t, 1, 0.15), 5 * wave(t, 1, 0.4), 2.5 * wave(t, 1, 0.1))),
        Eyes=dict(scale=(1, 1 - eased(t, (0.66, 0), (0.7, 0.9), (0.74, 0)), 1)),
        HatTip=dict(turn=(0, 0, 7 * wave(t, 1, 0.3))), Scarf=dict(turn=(8 + 7 * wave(t, 2), 0, 6 * wave(t))),
        ArmLeft=dict(turn=(0, 0, 3 * wave(t, 1, 0.2))), Lantern=dict(turn=(5 * wave(t, 1, 0.2), 0, 7 * wave(t, 2))))


def run(t):
    stride = wave(t)
    return dict(
        Hips=dict(move=(0, 0.035 - 0.035 * math.cos(2 * math.tau * t), 0), turn=(9, 7 * stride, 0)),
        LegLeft=dict(turn=(50 * stride - 9, 0, 0)), LegRight=dict(turn=(-50 * stride - 9, 0, 0)),
        Chest=dict(turn=(4, -14 * stride, 0)), Head=dict(turn=(-9 + 3 * wave(t, 2), 6 * stride, 0)),
        ArmLeft=dict(turn=(-50 * stride, 0, 8)), ArmRight=dict(turn=(-18 + 12 * stride, 0, -8)),
        Staff=dict(turn=(22 - 6 * stride, 0, 14)),
        Lantern=dict(turn=(8 + 20 * wave(t, 2, 0.2), 0, 0)), HatTip=dict(turn=(-18 + 12 * wave(t, 2, 0.25), 0, 0)),
        Scarf=dict(turn=(55 + 16 * wave(t, 2, 0.3), 0, 10 * stride)))


def attack(t):
    """Winds up, and the staff comes down at 0.45."""
    swing = eased(t, (0.3, -1), (0.45, 1), (0.68, 0.9))
    back, down = max(-swing, 0), max(swing, 0)
    return dict(
        Hips=dict(move=(0, eased(t, (0.25, -0.02), (0.37, 0.1), (0.47, -0.03)), 0.1 * swing), turn=(9 * swing, 22 * swing, 0)),
        LegLeft=dict(turn=(18 * swing, 0, 0)), LegRight=dict(turn=(-34 * swing, 0, 0)),
        Chest=dict(turn=(10 * swing, 10 * swing, 0)), Head=dict(turn=(-12 * swing, -24 * swing, 0)),
        Eyes=dict(scale=(1, 1 - 0.45 * abs(swing), 1)), ArmLeft=dict(turn=(40 * swing, 0, 35 * abs(swing))),
        ArmRight=dict(turn=(-70 * back - 40 * down, 0, -25 * back)), Staff=dict(turn=(35 * back + 85 * down, 0, 30 * back)),
        Lantern=dict(turn=(eased(t, (0.3, 30), (0.42, 50), (0.55, -110), (0.72, -40), (0.86, -20)), 0, 0),
                     scale=1 + eased(t, (0.4, 0), (0.48, 0.5), (0.7, 0))),
        HatTip=dict(turn=(eased(t, (0.35, -15), (0.52, 30), (0.75, -8)), 0, 0)), Scarf=dict(turn=(8 + 50 * down, 0, 0)))


def greet(t):
    raised = eased(t, (0.18, 1), (0.8, 1))
    return dict(
        Chest=dict(turn=(0, 0, 5 * raised)), Head=dict(turn=(-4 * raised, 0, (8 + 3 * wave(t, 4)) * raised)),
        Eyes=dict(scale=(1 + 0.2 * raised, 1 - 0.6 * raised, 1)),
        ArmLeft=dict(turn=(-25 * raised, 0, (72 + 20 * wave(t, 4)) * raised)),
        HatTip=dict(turn=(0, 0, 10 * wave(t, 4, 0.2) * raised)), Lantern=dict(turn=(0, 0, 10 * wave(t, 2) * raised)))


def cheer(t):
    """Crouches, and spins once in the air."""
    flight = min(max((t - 0.22) / 0.5, 0), 1)
    height, crouch = 4 * flight * (1 - flight), eased(t, (0.16, 1), (0.26, -0.6), (0.68, 0), (0.79, 1))
    return dict(
        Root=dict(move=(0, 0.3 * height, 0), turn=(0, 360 * flight * flight * (3 - 2 * flight), 0),
                  scale=(1 + 0.07 * crouch, 1 - 0.12 * crouch, 1 + 0.07 * crouch)),
        LegLeft=dict(turn=(30 * height, 0, 14 * height)), LegRight=dict(turn=(10 * height, 0, -14 * height)),
        ArmLeft=dict(turn=(0, 0, 80 * height)), ArmRight=dict(turn=(0, 0, -30 * height)), Staff=dict(turn=(0, 0, 42 * height)),
        Lantern=dict(turn=(0, 0, -55 * height)), HatTip=dict(turn=(0, 0, -18 * crouch)), Scarf=dict(turn=(8 + 60 * height, 0, 0)))


if __name__ == "__main__":
    body()
    head()
    staff()
    for pose, seconds in ((stand, 3), (run, 0.6), (attack, 1), (greet, 1.6), (cheer, 1.2)):
        keeper.clip(pose.__name__, seconds, pose)
    keeper.save(SAMPLE / "assets/Builds/Models/hero.glb", glow="#b86420")
