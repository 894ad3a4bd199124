"""Builds a flat-shaded model, rigid or skinned with clips, and writes it as binary glTF (right-handed, y up, facing +z)."""
import json
import math
import struct

import numpy as np
from PIL import ImageColor


def linear(colour):
    return [((c / 255 + 0.055) / 1.055) ** 2.4 if c > 10 else c / 255 / 12.92 for c in ImageColor.getrgb(colour)]


def quaternion(x=0, y=0, z=0):
    """From degrees, applied z, x, y."""
    (sx, cx), (sy, cy), (sz, cz) = ((math.sin(a), math.cos(a)) for a in np.radians([x, y, z]) / 2)
    return [cy * sx * cz + sy * cx * sz, sy * cx * cz - cy * sx * sz, cy * cx * sz - sy * sx * cz, cy * cx * cz + sy * sx * sz]


class Figure:
    def __init__(self, name, bones=()):
        """bones: name -> (parent, place in the model), each after its parent. Without any, every bone below is ()."""
        self.name, self.bones = name, bones
        self.surfaces = {"Cloth": [], "Glow": []}
        self.clips = {}

    def tube(self, colour, rings, sides=8, surface="Cloth", squash=1.0):
        """Joins rings of (centre, radius, bone) and closes both ends. A bone may be a pair, which share the ring."""
        centres = [np.array(ring[0], float) for ring in rings]
        loops = []
        for i, (_, radius, bone) in enumerate(rings):
            along = centres[min(i + 1, len(rings) - 1)] - centres[max(i - 1, 0)]
            along /= np.linalg.norm(along)
            right = np.array([1.0, 0, 0]) if abs(along[0]) < 0.95 else np.array([0, 1.0, 0])
            right = right - along * (right @ along)
            right /= np.linalg.norm(right)
            front = np.cross(along, right) * squash
            angles = ((k + 0.5) * math.tau / sides for k in range(sides))
            loops.append([(centres[i] + radius * (math.cos(a) * right + math.sin(a) * front), bone) for a in angles])
        loops = [[(centres[0], rings[0][2])] * sides, *loops, [(centres[-1], rings[-1][2])] * sides]
        for low, high in zip(loops, loops[1:]):
            for k in range(sides):
                self._triangle(surface, colour, low[k - 1], low[k], high[k])
                self._triangle(surface, colour, low[k - 1], high[k], high[k - 1])

    def ball(self, colour, centre, radii, bone=(), sides=8, rows=5, surface="Cloth"):
        (x, y, z), (rx, ry, rz) = centre, np.broadcast_to(radii, 3)
        angles = (math.pi * row / rows for row in range(rows + 1))
        self.tube(colour, [((x, y - ry * math.cos(a), z), rx * math.sin(a), bone) for a in angles], sides, surface, rz / rx)

    def clip(self, name, seconds, pose):
        """pose(t), with t from 0 to 1, gives bone -> dict(move=, turn=, scale=), always for the same bones."""
        times = np.linspace(0, seconds, round(seconds * 30) + 1)
        self.clips[name] = (times, [pose(time / seconds) for time in times])

    def save(self, path, glow):
        file = _File()
        matte = dict(metallicFactor=0, roughnessFactor=1)
        primitives = [self._primitive(file, i, corners) for i, corners in enumerate(self.surfaces.values()) if corners]
        file.write(
            path, scene=0, meshes=[dict(name=self.name, primitives=primitives)],
            materials=[dict(name="Cloth", pbrMetallicRoughness=matte),
                       dict(name="Glow", pbrMetallicRoughness=matte, emissiveFactor=linear(glow))],
            **(self._rig(file) if self.bones else dict(scenes=[dict(nodes=[0])], nodes=[dict(name="Body", mesh=0)])))

    def _rig(self, file):
        names = list(self.bones)
        nodes = [dict(name=name, translation=self._offset(name).tolist()) for name in names]
        for index, (parent, _) in enumerate(self.bones.values()):
            if parent:
                nodes[names.index(parent)].setdefault("children", []).append(index)
        binds = [[1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, *(-np.array(place)), 1] for _, place in self.bones.values()]
        return dict(scenes=[dict(nodes=[0, len(nodes)])], nodes=[*nodes, dict(name="Body", mesh=0, skin=0)],
                    skins=[dict(joints=list(range(len(names))), inverseBindMatrices=file.add(binds, "MAT4"))],
                    animations=[self._animation(file, name, *clip) for name, clip in self.clips.items()])

    def _offset(self, bone):
        parent, place = self.bones[bone]
        return np.subtract(place, self.bones[parent][1] if parent else 0).round(5)

    def _triangle(self, surface, colour, *corners):
        normal = np.cross(corners[1][0] - corners[0][0], corners[2][0] - corners[0][0])
        if np.linalg.norm(normal) < 1e-9:
            return
        for point, bone in corners:
            joints = [list(self.bones).index(name) for name in ([bone] if isinstance(bone, str) else bone)]
            weights = [1 / len(joints) for _ in joints]
            self.surfaces[surface].append(
                (point, normal / np.linalg.norm(normal), linear(colour), (joints + [0] * 3)[:4], (weights + [0] * 3)[:4]))

    def _primitive(self, file, material, corners):
        points, normals, colours, joints, weights = zip(*corners)
        attributes = dict(POSITION=file.add(points, "VEC3"), NORMAL=file.add(normals, "VEC3"), COLOR_0=file.add(colours, "VEC3"))
        if self.bones:
            attributes.update(JOINTS_0=file.add(joints, "VEC4", np.uint8), WEIGHTS_0=file.add(weights, "VEC4"))
        return dict(material=material, attributes=attributes)

    def _animation(self, file, name, times, poses):
        kinds = dict(move=("translation", "VEC3", lambda bone, value: self._offset(bone) + value),
                     turn=("rotation", "VEC4", lambda bone, value: quaternion(*value)),
                     scale=("scale", "VEC3", lambda bone, value: np.broadcast_to(value, 3)))
        clock, channels, samplers = file.add(times, "SCALAR"), [], []
        for bone, parts in poses[0].items():
            for part in parts:
                target, shape, convert = kinds[part]
                channels.append(dict(sampler=len(samplers), target=dict(node=list(self.bones).index(bone), path=target)))
                samplers.append(dict(input=clock, output=file.add([convert(bone, pose[bone][part]) for pose in poses], shape)))
        return dict(name=name, channels=channels, samplers=samplers)


class _File:
    def __init__(self):
        self.data, self.views, self.accessors = b"", [], []

    def add(self, values, shape, kind=np.float32):
        array = np.array(values, kind).reshape(len(values), -1)
        self.accessors.append(dict(bufferView=len(self.views), componentType=5126 if kind == np.float32 else 5121, type=shape,
                                   count=len(array), min=array.min(0).tolist(), max=array.max(0).tolist()))
        self.views.append(dict(buffer=0, byteOffset=len(self.data), byteLength=array.nbytes))
        self.data += array.tobytes()
        return len(self.accessors) - 1

    def write(self, path, **parts):
        text = json.dumps(dict(asset=dict(version="2.0"), buffers=[dict(byteLength=len(self.data))], bufferViews=self.views,
                               accessors=self.accessors, **parts), separators=(",", ":")).encode()
        text += b" " * (-len(text) % 4)
        chunks = struct.pack("<I4s", len(text), b"JSON") + text + struct.pack("<I4s", len(self.data), b"BIN") + self.data
        path.parent.mkdir(parents=True, exist_ok=True)
        path.write_bytes(struct.pack("<4sII", b"glTF", 2, 12 + len(chunks)) + chunks)
