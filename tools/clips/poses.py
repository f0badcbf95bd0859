"""Named poses and limb helpers the human clips are made of. A pose is {bone: (x, y, z)}."""
from rig import Humanoid

FEMALE = Humanoid(False)
MALE = Humanoid(True)

L, R = -1, 1


def arm(pose, side, upper, fore, palm=None):
    """Points one arm (side L or R) along two directions in the chest's axes; x is given for
    the right arm and mirrored for the left (so (0.2, -1, 0) hangs either arm slightly out)."""
    name = "Left" if side == L else "Right"
    u = [upper[0] * side, upper[1], upper[2]]
    f = [fore[0] * side, fore[1], fore[2]]
    p = [palm[0] * side, palm[1], palm[2]] if palm else None
    pose.update(FEMALE.arm(name, u, f, None, p))
    return pose


def arms(pose, upper, fore, palm=None):
    arm(pose, L, upper, fore, palm)
    arm(pose, R, upper, fore, palm)
    return pose


def mirror(pose):
    """The pose with left and right swapped (y and z flip sign, x stays)."""
    out = {}
    for bone, (x, y, z) in pose.items():
        other = bone.replace("Left", "#").replace("Right", "Left").replace("#", "Right")
        if other == bone:
            out[bone] = (x, -y, -z)
        else:
            out[other] = (x, -y, -z)
    return out


HANG = ((0.17, -1, 0.02), (0.1, -1, 0.2))


def stand(**extra):
    pose = {}
    arms(pose, *HANG)
    pose["LeftForeArm"] = (12, 0, 0)
    pose["RightForeArm"] = (12, 0, 0)
    pose.update(extra)
    return pose


def seat(pose, thigh=80):
    """Sitting on a seat: thighs forward (a little downhill), shins hanging straight down."""
    pose["LeftUpLeg"] = (thigh, 0, 1)
    pose["RightUpLeg"] = (thigh, 0, -1)
    pose["LeftLeg"] = (-thigh, 0, 0)
    pose["RightLeg"] = (-thigh, 0, 0)
    return pose


# The hips' drop that puts the seat of the trousers on a 0.45 m seat for both builds' legs
# (0.78 and 0.82 m): the hip joints end up about 0.07 m above it.
SEAT_DROP = -0.285


def seated(**extra):
    pose = stand()
    seat(pose)
    arm(pose, L, (0.12, -1, 0.5), (-0.35, -0.2, 1))
    arm(pose, R, (0.12, -1, 0.5), (-0.35, -0.2, 1))
    pose.update(extra)
    return pose


def merge(*poses, **extra):
    out = {}
    for p in poses:
        out.update(p)
    out.update(extra)
    return out
