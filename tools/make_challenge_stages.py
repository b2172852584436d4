#!/usr/bin/env python3
"""Writes the challenge pool's first two lists, Prefab/Stage/Mode_3/Group_1 and Group_2/Stage_1..5, and their
rows of Table_Stage.csv. A challenge stage is played with a single shot, so each one is a small puzzle: one punch,
aimed and bent well, has to finish every enemy, usually by setting off a bomb, opening a gate with a switch
or bending round stone and over a shield. Group 1 is the first reward's list, group 2 (a little harder) the second's.
Run from the repository root: python3 tools/make_challenge_stages.py
"""
import os
import sys


sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import make_group2_stages as g  # noqa: E402  (group 2's pieces; importing it writes nothing)
import stage_pieces as pieces  # noqa: E402


STAGE_ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_3"
FLOOR = g.FLOOR
PEN_FLOOR = FLOOR + 0.3  # the top of a stone floor laid in a pen


def thing(kind, name, x, y, **extra):
    n = {"template": f"Prefab/World/{kind}", "name": name, "transform": {"position": [x, y]}}
    n.update(extra)
    return n


def bomb(name, x, y=FLOOR + 0.5):
    return thing("Bomb", name, x, y)


def tank(name, x, y):
    """A tank of liquid: the liquid kills what it falls on once its lid is gone."""
    return thing("LiquidTank", name, x, y)


def target(name, x, y, kind, targets):
    """A target that acts on its targets ("Destory": takes them away, "JointDisconnect": breaks their hinge)."""
    return thing("Switch_Target", name, x, y, fields={"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets]}})


def trapdoor(name, x, y, length=4.0):
    """A plank held level by a hinge at its left end until a target breaks it."""
    n = thing("Plank", name, x, y)
    if length != 4.0:
        n["fields"] = {"BoxCollider2D": {"Size": [length, 0.3]}, "ShapeRenderer": {"Size": [length, 0.3]}}
    n["components"] = [{"type": "HingeJoint2D", "fields": {"Anchor": [-length / 2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]
    return n


# The designer's one-shot play of each stage, as the stage checker prints plans.
PLANS = {
    1: ["328.5deg steer@0.3s to Bomb_1", "341.1deg steer@0s to Switch", "325.1deg steer@0.3s to Bomb_1",
        "283.1deg straight", "349.3deg steer@0s to Switch"],
    2: ["332deg steer@0.3s to Switch", "309deg steer@0.3s to Bomb_1", "347.2deg steer@0s to Bomb_1",
        "304deg steer@0s to Enemy_2", "341deg straight"],
}


# Each list's own colours, apart from the main mode's: the first under a cherry-blossom morning on spring grass,
# the second in autumn woods, a golden sky over russet earth strewn with leaves.
LOOKS = {
    1: {"sky": {"Color": "#FCE4EC", "TopColor": "#8FC3F0"}, "bedrock": "#2F3B24",
        "dirt": {"Color": "#5C4A32", "TopColor": "#7A6242", "OutlineColor": "#8BD45A", "OutlineWidth": 0.14}},
    2: {"sky": {"Color": "#FBE3A6", "TopColor": "#6E8C8A"}, "bedrock": "#35221A",
        "dirt": {"Color": "#6B3A22", "TopColor": "#8C4E2C", "OutlineColor": "#E0892E", "OutlineWidth": 0.14}},
}


def stage(group, number, things):
    # The challenge gives one shot whatever the file says (the stage manager's rule for mode 3), so the
    # file keeps the stage's default and each stage is built to fall to a single punch.
    folder = f"{STAGE_ROOT}/Group_{group}"
    os.makedirs(folder, exist_ok=True)
    pieces.write_stage(f"{folder}/Stage_{number}.json", number, things, 3, PLANS[group][number - 1], look=LOOKS[group])


GROUPS = {
    1: [
        # 1: two enemies in a stone bunker with a bomb on its roof: a punch at them only strikes stone, the
        # bomb's blast reaches through.
        [g.stone("Front", 0.3, 1.0, 1.2, 4.0), g.stone("Roof", 2.75, 2.8, 4.9, 0.4), bomb("Bomb_1", 2.2, 3.5),
         g.enemy("Enemy_1", 1.9), g.enemy("Enemy_2", 3.0, kind="Enemy_02")],
        # 2: a shield facing you and an enemy behind it, a tank over both behind a bank: the target
        # opens the tank and the liquid goes round the shield.
        [g.ledge("Bank", 0.5, 1.2, 0.6, 2.2), tank("Tank", 2.4, 3.9), g.enemy("Enemy_1", 1.85, kind="Enemy_ShieldL"),
         g.enemy("Enemy_2", 3.1, kind="Enemy_02"), target("Switch", -0.2, 7.2, "Destory", ["Tank/Lid"])],
        # 3: a pair either side of a bomb in a pit walled with stone toward the player: only a punch sent up
        # and bent down between them onto the bomb takes both.
        [g.stone("Wall", 0.2, 0.9, 1.0, 3.8), g.stone("Post", 2.65, 0.8, 0.3, 3.6), bomb("Bomb_1", 2.65, 3.1),
         g.enemy("Enemy_1", 1.8, kind="Enemy_03"), g.enemy("Enemy_2", 3.6)],
        # 4: an enemy up on a ledge, one below it, a bomb on the ledge's edge.
        [g.ledge("Ledge", 2.8, 2.6, 3.0), bomb("Bomb_1", 1.8, 3.1), g.enemy("Enemy_1", 3.0, 2.6, kind="Enemy_02"),
         g.enemy("Enemy_2", 1.8)],
        # 5: two enemies on a trapdoor over deep water in a stone tower, wall before them and roof above: no
        # punch reaches them, but the target breaks the hinge and drops both in. They stand back from the wall:
        # a head passing near makes them cower, and cowering on a loose plank is enough to kill them.
        [thing("Water", "Water", 2.9, -0.2), g.stone("Tower", 0.4, 2.45, 1.6, 6.9), g.stone("Roof", 3.2, 5.8, 4.0, 0.5),
         trapdoor("Trapdoor", 3.05, 2.0, 3.3), g.enemy("Enemy_1", 2.8, 2.15, kind="Enemy_02"),
         g.enemy("Enemy_2", 3.6, 2.15, kind="Enemy_03"), target("Switch", -1.6, 6.4, "JointDisconnect", ["Trapdoor"])],
    ],
    2: [
        # 1: three in a stone pen under a tank, shields out either way: the pen keeps punches off them from the
        # sides and the tank from above; its target hides behind the tank: bend over it. The pen's stone floor
        # lifts them above the stick's ring.
        [g.stone("Pen_L", 0.25, 1.15, 1.5, 4.3), g.stone("Lip_L", 1.2, 3.3, 0.6, 0.4), g.stone("Pen_R", 4.65, 1.15, 1.1, 4.3),
         g.stone("Lip_R", 3.95, 3.3, 0.7, 0.4), g.stone("Pen_Floor", 2.55, PEN_FLOOR - 0.15, 3.1, 0.3), tank("Tank", 2.5, 4.5),
         g.enemy("Enemy_1", 1.5, PEN_FLOOR, kind="Enemy_ShieldL"),
         g.enemy("Enemy_2", 2.5, PEN_FLOOR, kind="Enemy_04"), g.enemy("Enemy_3", 3.5, PEN_FLOOR, kind="Enemy_ShieldR"),
         target("Switch", 3.6, 6.4, "Destory", ["Tank/Lid"])],
        # 2: two shields back to back with a bomb between them.
        [g.enemy("Enemy_1", 1.75, kind="Enemy_ShieldL"), bomb("Bomb_1", 2.85), g.enemy("Enemy_2", 3.9, kind="Enemy_ShieldR")],
        # 3: a stair of three bombs on stone slabs down to a stone bunker: a punch at the pair inside only
        # strikes stone, but set off the chain from any bomb and the last one, on the roof, takes both.
        [g.stone("Step_1", -1.5, 4.95, 1.0, 0.3), bomb("Bomb_1", -1.5, 5.6), g.stone("Step_2", 0.3, 4.0, 1.0, 0.3),
         bomb("Bomb_2", 0.3, 4.65), g.stone("Front", 1.1, 1.0, 1.0, 4.0), g.stone("Roof", 3.15, 3.2, 4.1, 0.4),
         bomb("Bomb_3", 2.6, 3.9), g.enemy("Enemy_1", 2.8, kind="Enemy_02"), g.enemy("Enemy_2", 3.6, kind="Enemy_03")],
        # 4: two shields on a trapdoor over deep water, the target high on the right: no punch gets past
        # the shields, but the target drops both in.
        [thing("Water", "Water", 2.6, -0.2), trapdoor("Trapdoor", 2.6, 2.0), g.enemy("Enemy_1", 2.0, 2.15, kind="Enemy_ShieldL"),
         g.enemy("Enemy_2", 3.3, 2.15, kind="Enemy_ShieldR"), target("Switch", 3.3, 6.3, "JointDisconnect", ["Trapdoor"])],
        # 5: all of it: a shield, a stone, a high ledge and two bombs. The high bomb lies wholly on its ledge,
        # so it waits for the punch rather than rolling off and going off below; the low bomb leaves the far
        # enemy room to stand wholly on screen.
        [g.ledge("Ledge", -0.6, 4.2, 2.4), g.enemy("Enemy_1", -0.8, 4.2, kind="Enemy_02"), bomb("Bomb_1", 0.1, 4.7),
         g.stone("Stone", 1.2, 0.4, 0.6, 2.8), g.enemy("Enemy_2", 2.2, kind="Enemy_ShieldL"), bomb("Bomb_2", 2.9),
         g.enemy("Enemy_3", 3.85)],
    ],
}


def write_table():
    """Rewrites this pool's rows of the stage table (its groups 1 and 2) and keeps every other row, the pool's
    later groups too. A table has no place for a mark, so only check-generated knows it is (partly) generated."""
    index = 1
    for group, stages in GROUPS.items():
        pieces.write_group_rows(3, group, range(1, len(stages) + 1), f"Group_{group}", first_index=index, one_shot_column=False)
        index += len(stages)


for grp, stages in GROUPS.items():
    for no, things in enumerate(stages, 1):
        stage(grp, no, things)
write_table()
