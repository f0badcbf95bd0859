"""Turns keyed poses into clip files in the engine's format (assets/animations/README.md)."""
import json
import math
import os

from poses import FEMALE, MALE
from rig import apply, add


def sole_height(body, pose, offset):
    """How high the lowest point of either foot is, for a pose and root offset."""
    w = body.world(pose, offset)
    lowest = math.inf
    for side in ("Left", "Right"):
        rot, pos = w[side + "Foot"]
        heel = add(pos, apply(rot, [0, body.ankle, 0]))
        toe = w[side + "ToeBase"][1]
        lowest = min(lowest, heel[1], toe[1])
    return lowest


def grounded(pose, offset=(0, 0, 0)):
    """The root offset that keeps the lower foot on the floor, averaged over both builds."""
    drops = [sole_height(b, pose, (offset[0], 0, offset[2])) for b in (FEMALE, MALE)]
    return (offset[0], round(offset[1] - sum(drops) / len(drops), 4), offset[2])


class Clip:
    def __init__(self, name, length, loop=False, ground=False):
        self.name = name
        self.length = length
        self.loop = loop
        self.ground = ground
        self.keys = []
        self.events = []

    def key(self, time, pose, offset=(0, 0, 0), ground=None):
        """A key at `time`; on a grounded clip the lower foot is put on the floor unless `ground` is False."""
        if self.ground if ground is None else ground:
            offset = grounded(pose, offset)
        self.keys.append((time, pose, tuple(offset)))
        return self

    def event(self, time, name):
        self.events.append((time, name))
        return self

    def to_json(self):
        times = [k[0] for k in self.keys]
        assert times == sorted(times) and len(set(times)) == len(times), self.name
        assert all(0 <= t <= self.length for t in times), self.name
        if self.loop:
            assert times[-1] < self.length, f"{self.name}: a looping clip leaves its last key out"
        bones = []
        for _, pose, _ in self.keys:
            for b in pose:
                if b not in bones:
                    bones.append(b)
        tracks = {}
        for b in bones:
            values = [pose.get(b, (0, 0, 0)) for _, pose, _ in self.keys]
            if all(v == (0, 0, 0) or v == (0.0, 0.0, 0.0) for v in values):
                continue
            if all(v == values[0] for v in values):
                tracks[b] = [(times[0], values[0])]
            else:
                tracks[b] = list(zip(times, values))
        offsets = [k[2] for k in self.keys]
        lines = ["{", f'  "name": "{self.name}",', f'  "length": {self.length},', f'  "loop": {"true" if self.loop else "false"},', '  "bones": {']
        items = list(tracks.items())
        for i, (b, keys) in enumerate(items):
            body = ", ".join('{ "time": %s, "rotation": [%s] }' % (fmt(t), ", ".join(fmt(c) for c in v)) for t, v in keys)
            lines.append(f'    "{b}": [ {body} ]' + ("," if i < len(items) - 1 else ""))
        lines.append("  }" + ("," if any(o != (0, 0, 0) for o in offsets) or self.events else ""))
        if any(o != (0, 0, 0) for o in offsets):
            body = ", ".join('{ "time": %s, "offset": [%s] }' % (fmt(t), ", ".join(fmt(c) for c in o)) for t, o in zip(times, offsets))
            lines.append(f'  "rootOffset": [ {body} ]' + ("," if self.events else ""))
        if self.events:
            body = ", ".join('{ "time": %s, "name": "%s" }' % (fmt(t), n) for t, n in self.events)
            lines.append(f'  "events": [ {body} ]')
        lines.append("}")
        return "\n".join(lines) + "\n"

    def check_steps(self):
        """Neighbouring keys must turn each bone by less than 180 degrees."""
        from rig import euler, mul, transpose
        for (t0, p0, _), (t1, p1, _) in zip(self.keys, self.keys[1:] + ([self.keys[0]] if self.loop else [])):
            for b in set(p0) | set(p1):
                a = euler(*p0.get(b, (0, 0, 0)))
                c = euler(*p1.get(b, (0, 0, 0)))
                d = mul(transpose(a), c)
                angle = math.degrees(math.acos(max(-1, min(1, (d[0][0] + d[1][1] + d[2][2] - 1) / 2))))
                assert angle < 170, f"{self.name}: {b} turns {angle:.0f} degrees between {t0} and {t1}"


def fmt(value):
    value = round(float(value), 4)
    if value == int(value):
        return str(int(value))
    return repr(value)


def write(folder, clips):
    os.makedirs(folder, exist_ok=True)
    for clip in clips:
        clip.check_steps()
        with open(os.path.join(folder, clip.name + ".json"), "w") as f:
            f.write(clip.to_json())
