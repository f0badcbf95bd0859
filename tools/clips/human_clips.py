"""The human clips: every state the people and the avatar play."""
from poses import L, R, arm, arms, stand, seated, seat, merge, mirror, SEAT_DROP
from writer import Clip

# The hips' drop that lays a body on its back or front on the floor (hips about 0.12 m up).
LIE_DROP = -0.727
# Lying on one side, the hips are half the hip width up.
SIDE_DROP = -0.69

GUARD = ((0.3, -0.55, 0.55), (-0.35, 0.85, 0.45))


def guard(pose):
    arms(pose, *GUARD)
    return pose


def hands_front(pose):
    """Hands together in front of the thighs, as when bowing or standing politely."""
    arms(pose, (0.04, -1, 0.28), (-0.55, -0.75, 0.45))
    return pose


def to_mouth(pose, side=R):
    arm(pose, side, (0, -0.2, 0.8), (-0.6, 0.8, -0.6))
    return pose


def at_chest(pose, side=R):
    arm(pose, side, (0.18, -0.95, 0.35), (-0.45, 0.45, 0.8))
    return pose


def idle():
    c = Clip("Idle", 3.0, loop=True, ground=True)
    c.key(0, stand(Spine1=(1, 0, 0), Head=(2, 0, 0)))
    breath = stand(Spine1=(3, 0, 0), Spine3=(-1, 0, 0), Head=(0, 5, 1))
    arms(breath, (0.16, -1, 0.05), (0.1, -1, 0.25))
    c.key(1.5, breath)
    return c


def stride(lead, thigh, knee_front, thigh_back, knee_back, arm_swing, elbow, twist, lean=0):
    """A contact pose: the `lead` leg reaches forward, the other pushes off behind; arms swing opposite."""
    f = "Left" if lead == L else "Right"
    b = "Right" if lead == L else "Left"
    p = stand()
    p[f + "UpLeg"] = (thigh, 0, 0)
    p[f + "Leg"] = (knee_front, 0, 0)
    p[f + "Foot"] = (8, 0, 0)
    p[b + "UpLeg"] = (thigh_back, 0, 0)
    p[b + "Leg"] = (knee_back, 0, 0)
    p[b + "Foot"] = (-18, 0, 0)
    arm(p, lead, (0.15, -1, -arm_swing), (0.1, -1, -arm_swing + elbow))
    arm(p, -lead, (0.15, -1, arm_swing), (0.05, -1 + elbow, arm_swing + elbow))
    p["Spine"] = (lean, twist * lead, 0)
    p["Spine2"] = (lean / 2, 0, 0)
    return p


def passing(stance, thigh, knee, lift_knee, lean=0):
    """The `stance` leg straight under the body while the other swings through, knee bent."""
    s = "Left" if stance == L else "Right"
    o = "Right" if stance == L else "Left"
    p = stand()
    p[s + "UpLeg"] = (2, 0, 0)
    p[s + "Leg"] = (knee, 0, 0)
    p[o + "UpLeg"] = (thigh, 0, 0)
    p[o + "Leg"] = (lift_knee, 0, 0)
    p[o + "Foot"] = (-10, 0, 0)
    p["Spine"] = (lean, 0, 0)
    p["Spine2"] = (lean / 2, 0, 0)
    return p


def walk():
    c = Clip("Walk", 1.0, loop=True, ground=True)
    c.key(0, stride(L, 24, -4, -16, -22, 0.35, 0.25, 6))
    c.key(0.25, passing(L, 18, -4, -55))
    c.key(0.5, stride(R, 24, -4, -16, -22, 0.35, 0.25, 6))
    c.key(0.75, passing(R, 18, -4, -55))
    c.event(0, "FootL")
    return c


def run():
    c = Clip("Run", 0.66, loop=True, ground=True)
    def run_arms(p, lead):
        arm(p, lead, (0.18, -1, -0.55), (0.1, -0.3, 1))
        arm(p, -lead, (0.18, -1, 0.6), (-0.1, 0.7, 0.7))
        return p
    c.key(0, run_arms(stride(L, 32, -12, -28, -50, 0, 0, 8, lean=10), L))
    c.key(0.165, run_arms(passing(L, 50, -22, -105, lean=10), L))
    c.key(0.33, run_arms(stride(R, 32, -12, -28, -50, 0, 0, 8, lean=10), R))
    c.key(0.495, run_arms(passing(R, 50, -22, -105, lean=10), R))
    c.event(0, "FootL")
    return c


def sit_down(name, final, length=0.7):
    """Lowers onto a seat from standing: a half-way key leaning forward, then `final` held."""
    c = Clip(name, length, ground=True)
    c.key(0, stand())
    half = stand(Spine=(18, 0, 0), Spine1=(8, 0, 0))
    seat(half, 45)
    half["LeftLeg"] = (-60, 0, 0)
    half["RightLeg"] = (-60, 0, 0)
    arms(half, (0.15, -1, 0.3), (0, -0.8, 0.6))
    c.key(length * 0.45, half)
    c.key(length, final, (0, SEAT_DROP, 0), ground=False)
    return c


def sit():
    return sit_down("Sit", seated())


def sit_02():
    p = seated(Spine1=(8, 0, 0), Spine2=(4, 0, 0), Head=(6, 0, 0))
    arms(p, (0.15, -1, 0.7), (0.05, -0.85, 0.5))
    return sit_down("Sit_02", p)


def sit_03():
    p = seated(Head=(4, 0, 8), Spine1=(-3, 0, 0))
    arm(p, L, (0.22, -1, 0.35), (-1, 0.18, 0.25))
    arm(p, R, (0.22, -1, 0.42), (-1, 0.02, 0.32))
    p["LeftUpLeg"] = (80, 0, -4)
    p["RightUpLeg"] = (82, 0, 4)
    return sit_down("Sit_03", p)


def sit_04():
    p = seated(Spine=(-10, 0, 0), Spine1=(-6, 0, 0), Head=(-8, 0, 0))
    arms(p, (0.3, -1, -0.55), (0.2, -1, -0.15))
    p["LeftUpLeg"] = (72, 0, 2)
    p["RightUpLeg"] = (72, 0, -2)
    p["LeftLeg"] = (-55, 0, 0)
    p["RightLeg"] = (-55, 0, 0)
    return sit_down("Sit_04", p)


def floor_sit():
    """Sitting on the floor on the way down to lying."""
    p = stand(Spine=(25, 0, 0), Spine1=(10, 0, 0))
    seat(p, 95)
    p["LeftLeg"] = (-120, 0, 0)
    p["RightLeg"] = (-120, 0, 0)
    arms(p, (0.25, -1, 0.4), (0.1, -1, 0.6))
    return p


def on_back(**extra):
    p = stand(Hips=(-90, 0, 0))
    arms(p, (0.22, -1, 0.05), (0.15, -1, 0.12))
    p.update(extra)
    return p


def lie_down(name, final, drop=LIE_DROP, length=1.4):
    c = Clip(name, length, ground=True)
    c.key(0, stand())
    c.key(length * 0.4, floor_sit())
    c.key(length, final, (0, drop, 0), ground=False)
    return c


def lie():
    return lie_down("Lie", on_back(Head=(-5, 0, 0)))


def liedown_00():
    p = on_back(Head=(-12, 0, 0))
    arms(p, (0.6, 1, -0.25), (-0.85, -0.2, -0.4))
    p["LeftUpLeg"] = (45, 0, 0)
    p["LeftLeg"] = (-90, 0, 0)
    return lie_down("LieDown_00", p)


def liedown_04():
    p = stand(Hips=(0, 0, 88), Head=(0, 0, 12), Spine=(12, 0, 0))
    arm(p, L, (0.1, 0.3, 1), (-0.4, 0.4, 0.8))
    arm(p, R, (0.2, -1, 0.4), (-0.2, -0.6, 0.8))
    p["LeftUpLeg"] = (55, 0, 0)
    p["RightUpLeg"] = (45, 0, 0)
    p["LeftLeg"] = (-75, 0, 0)
    p["RightLeg"] = (-70, 0, 0)
    return lie_down("LieDown_04", p, SIDE_DROP)


def liedown_05():
    p = stand(Hips=(90, 0, 0), Head=(-35, 0, 0), Neck=(-15, 0, 0))
    arms(p, (0.6, 0.55, 0.35), (-0.95, 0.25, 0.15))
    p["LeftLeg"] = (-70, 0, 0)
    p["RightLeg"] = (-100, 0, 0)
    p["LeftFoot"] = (-30, 0, 0)
    p["RightFoot"] = (-30, 0, 0)
    return lie_down("LieDown_05", p)


def bow_pose(depth):
    p = hands_front(stand())
    for bone, share in (("Spine", 0.25), ("Spine1", 0.3), ("Spine2", 0.25), ("Spine3", 0.1), ("Neck", 0.05), ("Head", 0.05)):
        p[bone] = (depth * share, 0, 0)
    return p


def greet_00():
    c = Clip("Greet_00", 2.2, ground=True)
    c.key(0, stand())
    c.key(0.3, bow_pose(0))
    c.key(0.75, bow_pose(68), (0, 0, -0.05))
    c.key(1.35, bow_pose(70), (0, 0, -0.05))
    c.key(1.8, bow_pose(0))
    c.key(2.2, stand())
    return c


def refuse_01():
    c = Clip("Refuse_01", 2.2, ground=True)
    c.key(0, stand())
    def wave(turn, hand):
        p = stand(Spine1=(-6, 0, 0), Head=(0, turn, 0), Spine=(0, 0, -2))
        arm(p, R, (0.25, -0.55, 0.55), (-0.2, 0.95, 0.25))
        p["RightHand"] = (0, 0, hand)
        arm(p, L, (0.15, -1, 0.1), (0.1, -1, 0.2))
        return p
    c.key(0.3, wave(0, 0))
    for i, t in enumerate((0.55, 0.8, 1.05, 1.3, 1.55)):
        c.key(t, wave(22 if i % 2 == 0 else -22, 25 if i % 2 == 0 else -25))
    c.key(2.2, stand())
    return c


def shake_hands():
    c = Clip("ShakeHands", 2.2, ground=True)
    c.key(0, stand())
    def reach(lift):
        p = stand(Spine1=(6, 0, 0), Spine=(0, -6, 0))
        arm(p, R, (0.08, -0.6, 0.65), (-0.05, lift, 1))
        return p
    c.key(0.4, reach(-0.1))
    c.key(0.7, reach(-0.35))
    c.key(1.0, reach(0.1))
    c.key(1.3, reach(-0.35))
    c.key(1.6, reach(-0.1))
    c.key(2.2, stand())
    return c


def hug_sholder():
    c = Clip("HugSholder", 1.2, ground=True)
    c.key(0, stand())
    p = stand(Spine=(0, 0, -6), Spine2=(0, -8, -4), Head=(0, 10, -10))
    arm(p, R, (1, 0.28, -0.25), (0.25, -0.45, 0.85))
    arm(p, L, (0.2, -1, 0.2), (-0.3, -0.5, 0.8))
    c.key(0.6, p)
    p2 = dict(p)
    p2["Head"] = (4, 14, -12)
    c.key(1.2, p2)
    return c


def skirt_blow():
    c = Clip("SkirtBlow", 1.6, ground=True)
    c.key(0, stand())
    startle = stand(Spine1=(-8, 0, 0), Head=(-10, 0, 0))
    arms(startle, (0.5, -0.6, 0.3), (0.3, -0.2, 0.9))
    c.key(0.25, startle)
    def press(dip):
        p = stand(Spine=(10, 0, 0), Spine1=(10 + dip, 0, 0), Spine2=(5, 0, 0), Head=(15, 0, 0))
        arms(p, (0.12, -1, 0.3), (-0.3, -1, 0.45))
        p["LeftUpLeg"] = (12, 0, 4)
        p["RightUpLeg"] = (12, 0, -4)
        p["LeftLeg"] = (-20, 0, 0)
        p["RightLeg"] = (-20, 0, 0)
        return p
    c.key(0.6, press(4))
    c.key(1.6, press(0))
    return c


def item_receive():
    c = Clip("Item_Receive", 2.0, ground=True)
    c.key(0, stand())
    reach = stand(Spine1=(10, 0, 0), Spine2=(5, 0, 0), Head=(8, 0, 0))
    arms(reach, (0.18, -0.6, 0.75), (-0.22, -0.05, 1), palm=(0, 1, 0))
    c.key(0.6, reach)
    c.key(1.0, reach)
    hold = stand(Spine1=(4, 0, 0), Head=(6, 0, 0))
    arms(hold, (0.18, -1, 0.25), (-0.6, 0.55, 0.45))
    c.key(1.5, hold)
    c.key(2.0, hold)
    return c


def dance_loop_01():
    c = Clip("Dance_Loop_01", 1.0, loop=True, ground=True)
    def bounce(p, bend):
        for side in ("Left", "Right"):
            p[side + "UpLeg"] = (bend, 0, 0)
            p[side + "Leg"] = (-2 * bend, 0, 0)
            p[side + "Foot"] = (bend, 0, 0)
        return p
    up = bounce(stand(Head=(-6, 0, 0), Spine1=(-4, 0, 0)), 22)
    arms(up, (0.45, 1, 0.15), (0.35, 1, 0.2))
    c.key(0, up)
    wave = bounce(stand(Hips=(0, 0, 8), Spine1=(0, 0, -12), Head=(0, 10, -8)), 4)
    arm(wave, R, (0.8, 0.8, 0.2), (-0.3, 1, 0.1))
    arm(wave, L, (0.5, -0.6, -0.2), (-0.6, 0.2, 0.5))
    c.key(0.25, wave)
    c.key(0.5, up)
    c.key(0.75, mirror(wave))
    return c


def kick(name, chamber, strike, length=0.9, lean=-8):
    c = Clip(name, length, ground=True)
    c.key(0, guard(stand()))
    c.key(length * 0.22, merge(guard(stand(Spine1=(lean / 2, 0, 0))), chamber))
    c.key(length * 0.45, merge(guard(stand(Spine1=(lean, 0, 0), Spine=(lean / 2, 0, 0))), strike))
    c.key(length * 0.65, merge(guard(stand(Spine1=(lean / 2, 0, 0))), chamber))
    c.key(length, stand())
    return c


def kick_20():
    return kick("Kick_20", {"RightUpLeg": (75, 0, 0), "RightLeg": (-105, 0, 0)}, {"RightUpLeg": (88, 0, 0), "RightLeg": (-8, 0, 0), "RightFoot": (-20, 0, 0)})


def kick_21():
    chamber = {"RightUpLeg": (40, 0, 55), "RightLeg": (-100, 0, 0), "Spine": (0, 0, 15), "LeftUpLeg": (0, 0, 4)}
    strike = {"RightUpLeg": (40, -10, 75), "RightLeg": (-10, 0, 0), "Spine": (0, 0, 25), "Spine1": (0, 0, 8), "LeftUpLeg": (0, 0, 8), "Head": (0, 0, -20)}
    return kick("Kick_21", chamber, strike, 1.0, lean=0)


def kick_22():
    chamber = {"RightUpLeg": (30, 0, 0), "RightLeg": (-100, 0, 0), "Spine": (15, 0, 0)}
    strike = {"RightUpLeg": (-55, 0, 0), "RightLeg": (-10, 0, 0), "RightFoot": (-25, 0, 0), "Spine": (30, 0, 0), "Spine1": (10, 0, 0), "Head": (-25, 0, 0), "LeftUpLeg": (25, 0, 0), "LeftLeg": (-20, 0, 0)}
    return kick("Kick_22", chamber, strike, 0.9, lean=0)


def punch_20():
    c = Clip("Punch_20", 0.7, ground=True)
    c.key(0, guard(stand()))
    p = guard(stand(Spine=(4, -12, 0), Spine2=(0, -10, 0)))
    arm(p, R, (0.05, 0.08, 1), (0, 0.1, 1))
    p["LeftUpLeg"] = (18, 0, 0)
    p["LeftLeg"] = (-15, 0, 0)
    p["RightUpLeg"] = (-12, 0, 0)
    c.key(0.22, p)
    c.key(0.36, p)
    c.key(0.7, guard(stand()))
    return c


def fight_stance(bend):
    p = guard(stand(Spine=(6, -10, 0), Head=(4, 10, 0)))
    p["LeftUpLeg"] = (25 + bend, 0, -3)
    p["LeftLeg"] = (-30 - bend, 0, 0)
    p["RightUpLeg"] = (-5 + bend, 0, 3)
    p["RightLeg"] = (-25 - bend, 0, 0)
    return p


def idle_20():
    c = Clip("Idle_20", 0.8, loop=True, ground=True)
    c.key(0, fight_stance(12))
    c.key(0.4, fight_stance(2))
    return c


def chop_01():
    c = Clip("Chop_01", 0.9, ground=True)
    c.key(0, stand())
    raise_ = stand(Spine1=(-10, 0, 0), Spine=(0, 10, 0))
    arm(raise_, R, (0.35, 1, 0.1), (-0.1, 0.3, -0.9))
    arm(raise_, L, (0.3, -0.6, 0.5), (-0.3, 0.5, 0.8))
    lift = stand(Spine1=(-4, 0, 0))
    arm(lift, R, (0.3, 0.1, 1), (0, 0.6, 0.8))
    c.key(0.15, lift)
    c.key(0.3, raise_)
    chop = stand(Spine=(12, -10, 0), Spine1=(12, 0, 0), Head=(5, 0, 0))
    arm(chop, R, (0.1, -0.35, 1), (-0.15, -0.7, 0.7))
    arm(chop, L, (0.25, -1, -0.3), (0.1, -1, 0.2))
    chop["LeftUpLeg"] = (20, 0, 0)
    chop["LeftLeg"] = (-25, 0, 0)
    strike = stand(Spine=(6, -5, 0), Spine1=(5, 0, 0))
    arm(strike, R, (0.25, 0.6, 0.8), (0, 0.3, 1))
    c.key(0.38, strike)
    c.key(0.45, chop)
    c.key(0.6, chop)
    c.key(0.9, stand())
    return c


def damage_20():
    c = Clip("Damage_20", 0.8, ground=True)
    c.key(0, stand())
    hit = stand(Spine1=(-14, 0, 0), Spine2=(-8, 0, 0), Head=(-25, 0, 0), Spine=(0, 0, 4))
    arms(hit, (0.65, -0.35, 0.4), (0.5, 0.2, 0.8))
    hit["LeftUpLeg"] = (10, 0, 0)
    hit["RightUpLeg"] = (-10, 0, 0)
    hit["LeftLeg"] = (-20, 0, 0)
    c.key(0.12, hit, (0, 0, -0.06))
    recover = stand(Spine1=(10, 0, 0), Head=(10, 0, 0))
    c.key(0.45, recover, (0, 0, -0.04))
    c.key(0.8, stand())
    return c


def damage_21():
    c = Clip("Damage_21", 1.0, ground=True)
    c.key(0, stand())
    def doubled(depth):
        p = stand(Spine=(depth, 0, 0), Spine1=(depth, 0, 0), Spine2=(depth / 2, 0, 0), Head=(-10, 0, 0))
        arms(p, (0.15, -1, 0.45), (-0.8, 0.25, 0.45))
        for side in ("Left", "Right"):
            p[side + "UpLeg"] = (18, 0, 0)
            p[side + "Leg"] = (-30, 0, 0)
        return p
    c.key(0.15, doubled(22), (0, 0, -0.05))
    c.key(0.6, doubled(18), (0, 0, -0.04))
    c.key(1.0, stand())
    return c


def down_20():
    c = Clip("Down_20", 1.4, ground=True)
    c.key(0, stand())
    buckle = stand(Spine1=(15, 0, 0), Head=(20, 0, 0))
    arms(buckle, (0.25, -1, 0.1), (0.2, -1, 0.2))
    for side in ("Left", "Right"):
        buckle[side + "UpLeg"] = (60, 0, 0)
        buckle[side + "Leg"] = (-110, 0, 0)
    c.key(0.4, buckle)
    sprawl = on_back(Head=(-5, 35, 0))
    arms(sprawl, (1, 0.1, -0.1), (1, 0.3, -0.1))
    arm(sprawl, L, (0.7, 0.6, -0.2), (0.5, 0.9, -0.1))
    sprawl["RightUpLeg"] = (40, 0, -6)
    sprawl["RightLeg"] = (-70, 0, 0)
    sprawl["LeftUpLeg"] = (0, 0, 6)
    c.key(1.4, sprawl, (0, LIE_DROP, -0.1), ground=False)
    return c


def jump_fall():
    c = Clip("JumpFall", 0.8, loop=True)
    def air(flap):
        p = stand(Spine1=(-5, 0, 0), Head=(-5, 0, 0))
        arms(p, (0.85, 0.35 + flap, 0.1), (0.7, 0.6 + flap, 0.2))
        p["LeftUpLeg"] = (32, 0, 0)
        p["LeftLeg"] = (-55, 0, 0)
        p["RightUpLeg"] = (8, 0, 0)
        p["RightLeg"] = (-30, 0, 0)
        return p
    c.key(0, air(0))
    c.key(0.4, air(0.25))
    return c


def crouch():
    p = stand(Spine=(20, 0, 0), Spine1=(10, 0, 0))
    arms(p, (0.2, -1, -0.5), (0.1, -1, -0.3))
    for side in ("Left", "Right"):
        p[side + "UpLeg"] = (50, 0, 0)
        p[side + "Leg"] = (-90, 0, 0)
        p[side + "Foot"] = (35, 0, 0)
    return p


def reach_up():
    p = stand(Spine1=(-4, 0, 0), Head=(-12, 0, 0))
    arms(p, (0.2, 1, 0.15), (0.1, 1, 0.2))
    for side in ("Left", "Right"):
        p[side + "Foot"] = (-35, 0, 0)
    return p


def hover(flap):
    p = stand(Head=(4, 0, 0))
    arms(p, (0.75, -0.45 + flap, 0.15), (0.8, -0.25 + flap, 0.35))
    p["LeftUpLeg"] = (6, 0, 0)
    p["LeftLeg"] = (-28, 0, 0)
    p["RightUpLeg"] = (-6, 0, 0)
    p["RightLeg"] = (-15, 0, 0)
    p["LeftFoot"] = (-30, 0, 0)
    p["RightFoot"] = (-30, 0, 0)
    return p


def fly_start():
    c = Clip("Fly_Start", 0.6)
    c.key(0, stand(), ground=True)
    c.key(0.2, crouch(), ground=True)
    swing = stand(Spine1=(2, 0, 0))
    arms(swing, (0.3, 0, 1), (0.2, 0.3, 1))
    c.key(0.38, swing)
    c.key(0.6, reach_up())
    return c


def fly_idle():
    c = Clip("Fly_Idle", 2.0, loop=True)
    c.key(0, hover(0))
    c.key(1.0, hover(0.25), (0, 0.04, 0))
    return c


def fly_move():
    c = Clip("Fly_Move", 1.2, loop=True)
    def superman(wobble):
        p = stand(Hips=(72, 0, wobble), Head=(-55, 0, 0), Neck=(-15, 0, 0))
        arm(p, R, (0.18, 1, 0.12), (0.1, 1, 0.1))
        arm(p, L, (0.3, -1, 0.1), (0.25, -1, 0.15))
        for side in ("Left", "Right"):
            p[side + "Foot"] = (-40, 0, 0)
        p["LeftLeg"] = (-10 - wobble, 0, 0)
        p["RightLeg"] = (-4 + wobble, 0, 0)
        return p
    c.key(0, superman(4))
    c.key(0.6, superman(-4))
    return c


def fly_end():
    c = Clip("Fly_End", 0.7)
    c.key(0, hover(0))
    c.key(0.35, crouch(), ground=True)
    c.key(0.7, stand(), ground=True)
    return c


def drinking(name, base, length=2.4):
    c = Clip(name, length, loop=True, ground=not name.startswith("Chair"))
    offset = (0, SEAT_DROP, 0) if name.startswith("Chair") else (0, 0, 0)
    c.key(0, at_chest(base()), offset)
    sip = to_mouth(base())
    sip["Head"] = (-10, 0, 0)
    sip["Neck"] = (-5, 0, 0)
    c.key(0.6, sip, offset)
    c.key(1.4, sip, offset)
    c.key(1.9, at_chest(base()), offset)
    return c


def eating(name, base, length=1.6):
    c = Clip(name, length, loop=True, ground=not name.startswith("Chair"))
    offset = (0, SEAT_DROP, 0) if name.startswith("Chair") else (0, 0, 0)
    c.key(0, at_chest(base()), offset)
    bite = to_mouth(base())
    bite["Head"] = (6, 0, 0)
    c.key(0.45, bite, offset)
    c.key(0.8, bite, offset)
    c.key(1.15, at_chest(base()), offset)
    return c


def seated_clip(name, length, keys):
    c = Clip(name, length, loop=True)
    for t, p in keys:
        c.key(t, p, (0, SEAT_DROP, 0))
    return c


def computer(tap):
    p = seated(Spine=(6, 0, 0), Spine1=(4, 0, 0), Head=(12, 0, 0))
    arms(p, (0.14, -1, 0.55), (-0.15, 0.05, 1))
    p["LeftHand"] = (10 * tap, 0, 0)
    p["RightHand"] = (-10 * tap, 0, 0)
    return p


def bowl(to_mouth_now):
    p = seated(Spine1=(6, 0, 0), Head=(10, 0, 0))
    arm(p, L, (0.15, -1, 0.3), (-0.55, 0.3, 0.8))
    if to_mouth_now:
        to_mouth(p)
    else:
        arm(p, R, (0.2, -1, 0.35), (-0.55, 0.35, 0.78))
    return p


def plate(cut):
    p = seated(Spine=(6, 0, 0), Spine1=(6, 0, 0), Head=(14, 0, 0))
    arms(p, (0.16, -1, 0.6), (-0.2, -0.05 + cut, 1))
    return p


def texting(tap):
    p = seated(Neck=(14, 0, 0), Head=(24, 0, 0), Spine1=(5, 0, 0))
    arms(p, (0.16, -1, 0.25), (-0.45, 0.6, 0.65))
    p["LeftHand"] = (6 * tap, 0, 0)
    p["RightHand"] = (-6 * tap, 0, 0)
    return p


def carry_overhead_throw():
    c = Clip("Carry-Overhead-Throw", 1.2, ground=True)
    def overhead(back):
        p = stand(Spine1=(-8 - back, 0, 0), Spine2=(-4 - back / 2, 0, 0), Head=(-10, 0, 0))
        arms(p, (0.25, 1, 0.15 - back / 60), (-0.3, 0.55, -0.75))
        p["LeftUpLeg"] = (15, 0, 0)
        p["LeftLeg"] = (-10, 0, 0)
        p["RightUpLeg"] = (-12, 0, 0)
        return p
    c.key(0, overhead(0))
    c.key(0.4, overhead(10))
    throw = stand(Spine=(8, 0, 0), Spine1=(14, 0, 0), Head=(-5, 0, 0))
    arms(throw, (0.12, 0.45, 1), (0.05, 0.25, 1))
    throw["LeftUpLeg"] = (20, 0, 0)
    throw["LeftLeg"] = (-20, 0, 0)
    throw["RightUpLeg"] = (-15, 0, 0)
    c.key(0.62, throw)
    c.key(0.8, throw)
    c.key(1.2, stand())
    c.event(0.62, "Shoot_BasketBall")
    return c


def clips():
    return [
        idle(), walk(), run(), sit(), sit_02(), sit_03(), sit_04(), lie(), liedown_00(), liedown_04(), liedown_05(),
        greet_00(), refuse_01(), shake_hands(), hug_sholder(), skirt_blow(), item_receive(), dance_loop_01(),
        kick_20(), kick_21(), kick_22(), punch_20(), idle_20(), chop_01(), damage_20(), damage_21(), down_20(),
        jump_fall(), fly_start(), fly_idle(), fly_move(), fly_end(),
        drinking("Item-Drink", stand), eating("Item-Eat", stand), drinking("Chair-Drink", seated), eating("Chair-Eat", seated),
        seated_clip("Sitting_Using_Computer", 0.8, [(0, computer(1)), (0.2, computer(-1)), (0.4, computer(0.5)), (0.6, computer(-0.5))]),
        seated_clip("Sitting_Eating_Bowl", 1.6, [(0, bowl(False)), (0.45, bowl(True)), (0.8, bowl(True)), (1.15, bowl(False))]),
        seated_clip("Sitting_Eating_Plate", 1.2, [(0, plate(0.12)), (0.3, plate(-0.12)), (0.6, plate(0.12)), (0.9, plate(-0.12))]),
        seated_clip("Sitting_Mobile_Texting", 0.9, [(0, texting(1)), (0.3, texting(-1)), (0.6, texting(0.4))]),
        carry_overhead_throw(),
    ]
