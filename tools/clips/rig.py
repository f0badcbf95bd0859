"""Rotation maths and the rigs the clips are authored against.

Conventions follow the engine: x right, y up, z forward; Euler degrees (pitch x, yaw y,
roll z) turn roll first, then pitch, then yaw (R = Ry * Rx * Rz, right-handed about each
axis); a bone written by a clip is rest * clip. The humanoid rig repeats HumanoidRig.Build
with the proportions of HumanModelBuilder; the quadruped rig repeats QuadrupedRig.Build.
"""
import math

def rx(a):
    c, s = math.cos(a), math.sin(a)
    return [[1, 0, 0], [0, c, -s], [0, s, c]]

def ry(a):
    c, s = math.cos(a), math.sin(a)
    return [[c, 0, s], [0, 1, 0], [-s, 0, c]]

def rz(a):
    c, s = math.cos(a), math.sin(a)
    return [[c, -s, 0], [s, c, 0], [0, 0, 1]]

def mul(a, b):
    return [[sum(a[i][k] * b[k][j] for k in range(3)) for j in range(3)] for i in range(3)]

def apply(m, v):
    return [sum(m[i][k] * v[k] for k in range(3)) for i in range(3)]

def transpose(m):
    return [[m[j][i] for j in range(3)] for i in range(3)]

def euler(x, y, z):
    d = math.radians
    return mul(ry(d(y)), mul(rx(d(x)), rz(d(z))))

def to_euler(m):
    fwd = [m[0][2], m[1][2], m[2][2]]
    up = [m[0][1], m[1][1], m[2][1]]
    right = [m[0][0], m[1][0], m[2][0]]
    sp = max(-1.0, min(1.0, -fwd[1]))
    pitch = math.asin(sp)
    if abs(sp) < 0.99999:
        yaw = math.atan2(fwd[0], fwd[2])
        roll = math.atan2(right[1], up[1])
    else:
        yaw = math.atan2(-right[2], right[0])
        roll = 0.0
    return tuple(round(math.degrees(a), 1) + 0.0 for a in (pitch, yaw, roll))

def norm(v):
    l = math.sqrt(sum(c * c for c in v))
    return [c / l for c in v]

def cross(a, b):
    return [a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0]]

def dot(a, b):
    return sum(x * y for x, y in zip(a, b))

def add(a, b):
    return [x + y for x, y in zip(a, b)]

def scale(a, s):
    return [x * s for x in a]

IDENTITY = [[1, 0, 0], [0, 1, 0], [0, 0, 1]]


class Humanoid:
    """Bone names, parents, rest placements of one body (HumanoidRig.Build)."""

    HEAD = 0.27

    def __init__(self, male):
        h = 1.70 if male else 1.58
        self.height = h
        self.leg = 0.82 if male else 0.78
        hs = self.HEAD
        sw = (0.245 if male else 0.225) * h
        hw = (0.11 if male else 0.12) * h
        arm = (0.33 if male else 0.32) * h
        hip_drop = 0.25 * hw
        neck = 0.3 * hs
        torso = h - hs - neck - (self.leg + hip_drop)
        ankle = 0.08 * self.leg
        thigh = (self.leg - ankle) / 2
        ua, fa = 0.55 * arm, 0.45 * arm
        self.thigh, self.shin, self.ankle = thigh, thigh, ankle
        self.upper_arm, self.fore_arm = ua, fa
        self.torso = torso
        b = {}
        def add_bone(name, parent, pos, rest=IDENTITY):
            b[name] = (parent, pos, rest)
        add_bone("PelvisRoot", None, [0, 0, 0])
        add_bone("Hips", "PelvisRoot", [0, self.leg + hip_drop, 0])
        add_bone("Spine", "Hips", [0, 0.1 * torso, 0])
        add_bone("Spine1", "Spine", [0, 0.2 * torso, 0])
        add_bone("Spine2", "Spine1", [0, 0.2 * torso, 0])
        add_bone("Spine3", "Spine2", [0, 0.2 * torso, 0])
        add_bone("Neck", "Spine3", [0, 0.3 * torso, 0])
        add_bone("Head", "Neck", [0, neck, 0])
        for side, out in (("Left", -1), ("Right", 1)):
            roll = -out
            add_bone(side + "Shoulder", "Spine3", [out * 0.1 * sw, 0.2 * torso, 0], rz(math.radians(roll * 90)))
            add_bone(side + "Arm", side + "Shoulder", [0, 0.4 * sw, 0], rz(math.radians(roll * 30)))
            add_bone(side + "ArmRoll", side + "Arm", [0, ua / 2, 0])
            add_bone(side + "ForeArm", side + "ArmRoll", [0, ua / 2, 0])
            add_bone(side + "ForeArmRoll", side + "ForeArm", [0, fa / 2, 0])
            add_bone(side + "Hand", side + "ForeArmRoll", [0, fa / 2, 0])
            add_bone(side + "UpLeg", "Hips", [out * hw / 2, -hip_drop, 0], rz(math.pi))
            add_bone(side + "Leg", side + "UpLeg", [0, thigh, 0])
            add_bone(side + "Foot", side + "Leg", [0, thigh, 0])
            add_bone(side + "ToeBase", side + "Foot", [0, ankle, 0.17 * self.leg])
        self.bones = b
        self.hips_rest = b["Hips"][1]

    def world(self, pose, offset=(0, 0, 0)):
        """World placement (rotation, position) of every bone in a pose {bone: euler}."""
        out = {}
        def place(name):
            if name in out:
                return out[name]
            parent, pos, rest = self.bones[name]
            local = mul(rest, euler(*pose.get(name, (0, 0, 0))))
            if name == "Hips":
                pos = add(pos, list(offset))
            if parent is None:
                out[name] = (local, pos)
            else:
                pr, pp = place(parent)
                out[name] = (mul(pr, local), add(pp, apply(pr, pos)))
            return out[name]
        for n in self.bones:
            place(n)
        return out

    def arm(self, side, upper, fore, spine3, palm=None):
        """Euler of <side>Arm and <side>ForeArm that point the upper arm along `upper` and the
        forearm along `fore`, both given in the axes of Spine3 (x right, y up, z forward).
        The elbow bends in the plane of the two directions; a straight arm keeps its front
        (local +z) toward `palm` or else toward the body's front."""
        _, _, shoulder_rest = self.bones[side + "Shoulder"]
        _, _, arm_rest = self.bones[side + "Arm"]
        rest = mul(shoulder_rest, arm_rest)
        u = norm(upper)
        f = norm(fore)
        bend = [a - b * dot(f, u) for a, b in zip(f, u)]
        if math.sqrt(dot(bend, bend)) < 1e-3:
            pref = palm or [0, 0, 1]
            bend = [a - b * dot(pref, u) for a, b in zip(pref, u)]
            if math.sqrt(dot(bend, bend)) < 1e-3:
                bend = [a - b * dot([0, 1, 0], u) for a, b in zip([0, 1, 0], u)]
        z = norm(bend)
        x = cross(u, z)
        frame = [[x[i], u[i], z[i]] for i in range(3)]
        clip = mul(transpose(rest), frame)
        elbow = math.degrees(math.acos(max(-1, min(1, dot(u, f)))))
        return {side + "Arm": to_euler(clip), side + "ForeArm": (round(elbow, 1), 0.0, 0.0)}


class Quadruped:
    """The rig of QuadrupedRig.Build in rig units (legs one unit long), for one species' shape."""

    def __init__(self, body_length, body_height, body_width, neck_length, neck_angle, tail_lift):
        b = {}
        def add_bone(name, parent, pos, rest=IDENTITY):
            b[name] = (parent, pos, rest)
        d = math.radians
        add_bone("Hips", None, [0, 1, 0])
        add_bone("Spine", "Hips", [0, 0, 0.05])
        add_bone("Neck", "Spine", [0, body_height * 0.25, body_length * 0.45], rx(d(90 - neck_angle)))
        add_bone("Head", "Neck", [0, neck_length, 0], rx(d(neck_angle - 90)))
        add_bone("Tail", "Hips", [0, body_height * 0.3, -body_length * 0.5], rx(d(tail_lift - 90)))
        for name, side, front in (("FrontLeftLeg", -1, True), ("FrontRightLeg", 1, True), ("BackLeftLeg", -1, False), ("BackRightLeg", 1, False)):
            z = body_length * 0.36 - 0.05 if front else -body_length * 0.36
            add_bone(name, "Spine" if front else "Hips", [side * body_width * 0.32, 0, z], rz(math.pi))
            add_bone(name.replace("Leg", "LowerLeg"), name, [0, 0.5, 0])
        self.bones = b

    def world(self, pose, offset=(0, 0, 0)):
        out = {}
        def place(name):
            if name in out:
                return out[name]
            parent, pos, rest = self.bones[name]
            local = mul(rest, euler(*pose.get(name, (0, 0, 0))))
            if name == "Hips":
                pos = add(pos, list(offset))
            if parent is None:
                out[name] = (local, pos)
            else:
                pr, pp = place(parent)
                out[name] = (mul(pr, local), add(pp, apply(pr, pos)))
            return out[name]
        for n in self.bones:
            place(n)
        return out

    def lowest_foot(self, pose, offset):
        w = self.world(pose, offset)
        feet = []
        for leg in ("FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg"):
            rot, pos = w[leg.replace("Leg", "LowerLeg")]
            feet.append(add(pos, apply(rot, [0, 0.5, 0]))[1])
        return min(feet)
