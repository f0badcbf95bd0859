"""Clips of the farm animals and the cats, on the quadruped rig (legs one unit long)."""
from rig import Quadruped
from writer import Clip

# Middle-of-the-road shapes to ground the feet by: a cow-like animal and a cat.
ANIMAL = Quadruped(2.1, 1.2, 1.1, 0.5, 35, -60)
CAT = Quadruped(1.9, 0.85, 0.75, 0.35, 60, 50)


class QuadClip(Clip):
    def __init__(self, name, length, rig, loop=False, ground=True):
        super().__init__(name, length, loop)
        self.rig = rig
        self.feet_down = ground

    def key(self, time, pose, offset=(0, 0, 0), ground=None):
        if self.feet_down if ground is None else ground:
            low = self.rig.lowest_foot(pose, (offset[0], 0, offset[2]))
            offset = (offset[0], round(offset[1] - low, 4), offset[2])
        self.keys.append((time, pose, tuple(offset)))
        return self


LEGS = ("FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg")


def legs(fl=0, fr=0, bl=0, br=0, bend=None):
    """Swing of each leg (+ forward) and the lower legs' bend (by leg name, degrees)."""
    pose = {"FrontLeftLeg": (fl, 0, 0), "FrontRightLeg": (fr, 0, 0), "BackLeftLeg": (bl, 0, 0), "BackRightLeg": (br, 0, 0)}
    for leg, angle in (bend or {}).items():
        pose[leg.replace("Leg", "LowerLeg")] = (angle, 0, 0)
    return pose


def merge(*poses):
    out = {}
    for p in poses:
        out.update(p)
    return out


def animal_idle():
    c = QuadClip("Idle", 4.0, ANIMAL, loop=True)
    c.key(0, merge(legs(), {"Neck": (0, 0, 0), "Tail": (0, 0, 12)}))
    c.key(1.2, merge(legs(), {"Neck": (38, 0, 0), "Head": (15, 0, 0), "Tail": (0, 0, -12)}))
    c.key(2.4, merge(legs(), {"Neck": (40, 8, 0), "Head": (18, 0, 0), "Tail": (0, 0, 12)}))
    c.key(3.2, merge(legs(), {"Neck": (5, -10, 0), "Head": (0, 10, 0), "Tail": (0, 0, -8)}))
    return c


def walk_cycle(name, rig, length, swing, lift, neck=0):
    c = QuadClip(name, length, rig, loop=True)
    half = length / 2
    c.key(0, merge(legs(swing, -swing, -swing, swing, {"FrontRightLeg": -lift, "BackLeftLeg": -lift * 0.6}), {"Neck": (neck + 4, 0, 0), "Tail": (0, 0, 10), "Hips": (0, 2, 0)}))
    c.key(half / 2, merge(legs(0, 0, 0, 0, {"FrontRightLeg": -lift * 1.4, "BackLeftLeg": -lift}), {"Neck": (neck, 0, 0)}))
    c.key(half, merge(legs(-swing, swing, swing, -swing, {"FrontLeftLeg": -lift, "BackRightLeg": -lift * 0.6}), {"Neck": (neck + 4, 0, 0), "Tail": (0, 0, -10), "Hips": (0, -2, 0)}))
    c.key(half * 1.5, merge(legs(0, 0, 0, 0, {"FrontLeftLeg": -lift * 1.4, "BackRightLeg": -lift}), {"Neck": (neck, 0, 0)}))
    return c


def animal_attack():
    c = QuadClip("Attack", 1.0, ANIMAL)
    c.key(0, legs())
    rear = merge(legs(10, 10, 15, 15, {"BackLeftLeg": -20, "BackRightLeg": -20}), {"Hips": (-14, 0, 0), "Neck": (-25, 0, 0), "Head": (-10, 0, 0), "Tail": (-30, 0, 0)})
    c.key(0.35, rear, (0, 0, -0.15))
    charge = merge(legs(-20, -15, -25, -25), {"Hips": (8, 0, 0), "Neck": (45, 0, 0), "Head": (25, 0, 0), "Tail": (-40, 0, 0)})
    c.key(0.55, charge, (0, 0, 0.35))
    c.key(0.75, charge, (0, 0, 0.3))
    c.key(1.0, legs())
    return c


def animal_damage():
    c = QuadClip("Damage", 0.7, ANIMAL)
    c.key(0, legs())
    flinch = merge(legs(8, 8, -8, -8, {"FrontLeftLeg": -15, "FrontRightLeg": -15}), {"Hips": (0, 0, 10), "Neck": (-30, 15, 0), "Head": (-15, 0, 0), "Tail": (-40, 0, 0)})
    c.key(0.15, flinch, (0, 0, -0.1))
    c.key(0.7, legs())
    return c


def animal_die():
    c = QuadClip("Die", 1.4, ANIMAL)
    c.key(0, legs())
    buckle = merge(legs(0, 0, 0, 0, {"FrontLeftLeg": -70, "FrontRightLeg": -70, "BackLeftLeg": -60, "BackRightLeg": -60}), {"Hips": (0, 0, 20), "Neck": (20, 0, 0)})
    c.key(0.5, buckle)
    lying = merge(legs(20, 10, -20, -10, {"FrontLeftLeg": -10, "BackLeftLeg": -10}), {"Hips": (0, 0, 88), "Neck": (-10, 0, -20), "Head": (0, 0, -15), "Tail": (0, 0, 30)})
    c.key(1.4, lying, (0.1, -0.42, 0), ground=False)
    return c


# The cat's postures: standing, sitting on its haunches, lying with its legs tucked under.
def cat_stand(**extra):
    p = merge(legs(), {"Tail": (0, 0, 0)})
    p.update(extra)
    return p


def cat_sit():
    p = legs(-48, -48, 95, 95, {"BackLeftLeg": -140, "BackRightLeg": -140})
    p.update({"Hips": (-48, 0, 0), "Neck": (-20, 0, 0), "Head": (20, 0, 0), "Tail": (70, 0, 30)})
    return p


def cat_lie():
    p = legs(80, 80, 75, 75, {"BackLeftLeg": -150, "BackRightLeg": -150})
    p.update({"Neck": (10, 0, 0), "Head": (5, 15, 0), "Tail": (60, 0, 40)})
    return p


CAT_SIT_DROP = -0.5
CAT_LIE_DROP = -0.85


def cat_idle():
    c = QuadClip("Idle", 3.0, CAT, loop=True)
    c.key(0, cat_stand(Tail=(0, 0, 15)))
    c.key(1.5, cat_stand(Tail=(0, 0, -15), Neck=(4, 0, 0), Head=(0, 0, 6)))
    return c


def cat_idle_1():
    c = QuadClip("Idle_1", 4.0, CAT, loop=True)
    c.key(0, cat_stand(Tail=(10, 0, 20)))
    c.key(1.0, cat_stand(Head=(0, -35, 8), Neck=(-5, 0, 0), Tail=(-10, 0, -20)))
    c.key(2.0, cat_stand(Head=(0, -35, 8), Neck=(-5, 0, 0), Tail=(10, 0, 20)))
    c.key(3.0, cat_stand(Head=(5, 30, -8), Tail=(-10, 0, -20)))
    return c


def transition(name, length, start, start_drop, end, end_drop):
    c = QuadClip(name, length, CAT, ground=False)
    c.key(0, start, (0, start_drop, 0))
    c.key(length, end, (0, end_drop, 0))
    return c


def cat_clips():
    stand = cat_stand()
    return [
        cat_idle(), cat_idle_1(),
        transition("Sit_Start", 0.8, stand, 0, cat_sit(), CAT_SIT_DROP),
        transition("Sit_End", 0.8, cat_sit(), CAT_SIT_DROP, stand, 0),
        transition("Lie_Start", 1.0, stand, 0, cat_lie(), CAT_LIE_DROP),
        transition("Lie_End", 1.0, cat_lie(), CAT_LIE_DROP, stand, 0),
        transition("Sit_Start_Lie", 1.0, cat_sit(), CAT_SIT_DROP, cat_lie(), CAT_LIE_DROP),
    ]


def animal_clips():
    return [animal_idle(), walk_cycle("Walk", ANIMAL, 1.2, 18, 35), animal_attack(), animal_damage(), animal_die()]
