#!/usr/bin/env python3
"""Writes mode 1 group 2, Prefab/Stage/Mode_1/Group_2/Stage_11..20: bombs and their chains, then switches.
The enemies shelter in stone or stand penned behind gates, so a plain punch does not reach them: a bomb's
blast goes through stone, and a switch lifts a gate or sets off a bomb. Shots are what a clean play needs
plus two, so a clean play earns three stars and a clumsy one still clears.
Run from the repository root: python3 tools/make_group2_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from stage_pieces import BASE, BOMB_Y, FLOOR, KEEP, bomb, enemy, hit_points, inst, ledge, stone, write_stage  # noqa: E402,F401

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_2"


def gate(name, x, y=0.5):
    return inst("Prefab/World/Gate", name, [x, y])


def button(name, x, y, targets, wait=3, rot=180):
    """A button that lifts its gates for `wait` seconds when the head presses it."""
    return inst("Prefab/World/Switch_Button", name, [x, y],
                {"Switch": {"m_switchType": "Ani", "m_targets": ["#" + t for t in targets], "switchOffWaitTime": wait}}, rot=rot)


def target(name, x, y, targets):
    """A target that lifts its gates for the rest of the stage once it is struck."""
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": "Ani", "m_targets": ["#" + t for t in targets], "switchOffWaitTime": 600}})


# The designer's clean play of each stage of groups 2 and 3, as the stage checker prints plans.
PLANS = {
    11: "279.6deg steer@0s",
    12: "279.3deg steer@0s",
    13: "327.2deg steer@0.3s to Bomb_1",
    14: "5deg steer@0.35s to Bomb_1",
    15: "279.3deg steer@0s, 314deg steer@0s",
    16: "347.7deg steer@0s to Switch, 279.8deg steer@0s",
    17: "345.2deg steer@0.3s to Enemy_1, 6.1deg steer@0s to Switch, 279.8deg steer@0s",
    18: "353.7deg steer@0s to Switch",
    19: "345.2deg steer@0.3s to Enemy_1, 13.1deg steer@0s to Switch, 279.8deg steer@0s, 278.7deg steer@0s",
    20: "351.4deg steer@0s to Switch_Bomb",
    21: "312.3deg steer@0.3s to Enemy_1",
    22: "341.1deg steer@0s to Switch",
    23: "293deg steer@0s",
    24: "309.6deg steer@0s",
    25: "349.3deg steer@0s to Switch",
    26: "0deg steer@0.25s",
    27: "346.3deg steer@0s to Switch, 281deg straight",
    28: "326deg steer@0.3s to Bomb_1",
    29: "330.1deg steer@0.3s to Switch",
    30: "309deg steer@0.3s to Hostage",
}


# Each group's own colours, as its picture promises: group 2 under a sunset over red earth, group 3 at dusk.
LOOKS = {
    ROOT: {"sky": {"Color": "#FFD9A0", "TopColor": "#FF8A4C"}, "bedrock": "#4A2A1A",
           "dirt": {"Color": "#7A4A2A", "TopColor": "#A8683E", "OutlineColor": "#D9A441", "OutlineWidth": 0.14}},
    "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_3": {
        "sky": {"Color": "#8E6FC9", "TopColor": "#2E2358"}, "bedrock": "#241a38",
        "dirt": {"Color": "#5E4634", "TopColor": "#8A6440", "OutlineColor": "#6FB07A", "OutlineWidth": 0.14}},
}


def stage(number, things, root=ROOT, extra=0):
    """`extra`: shots a clean solution needs beyond one per hit point (a hostage fetched after a switch)."""
    hits = extra + hit_points(things)
    t = write_stage(f"{root}/Stage_{number}.json", number, things, hits + 2, PLANS[number], look=LOOKS.get(root))
    print(t["name"], "shots", hits + 2)


def main():
    # A punch's blast reaches 1.5 around the fist, a bomb's 2.4 around the bomb. Figures stand about three
    # units tall (heads near y = 2). So a shelter's wall is a full unit thick and its roof runs from 2.3 to 3.6:
    # a punch on stone then blasts short of anyone inside, while a bomb's blast still gets through.
    # A fist flies through gates and switches for its first 3.6 units (0.12 s), so gates stand at x >= 1.4.
    # The automatic player keeps the first shot that kills, so a shot at a switch also takes the guard beside it.
    # `extra` below one per hit point (-1) where a single blast takes two enemies, so the clean play still has two to spare.
    def hut(name, x, w=1.0):
        """A stone shelter from the wall at `x` to the right wall: a punch cannot get in, a bomb's blast can."""
        return [stone(name + "_Wall", x, (FLOOR + 2.3) / 2, w, 2.3 - FLOOR),
                stone(name + "_Roof", (x - w / 2 + 4.9) / 2, 2.95, 4.9 - (x - w / 2), 1.3)]

    def pen(name, x):
        """A gate at `x` and a stone roof from it to the right wall, a lintel closing the gap over the gate.
        A blast on the closed gate reaches about 1.05 past its middle: keep figures and bombs beyond that."""
        return [gate(name + "_Gate", x), stone(name + "_Lintel", x, 2.1, 0.5, 0.4),
                stone(name + "_Roof", (x - 0.25 + 4.9) / 2, 2.95, 4.9 - (x - 0.25), 1.3)]

    # 11: the enemy shelters in stone; the bomb by the shelter's wall blasts through it.
    stage(11, hut("Hut", 2.75) + [bomb("Bomb_1", 1.75), enemy("Enemy_1", 3.9)])
    # 12: the second bomb is inside the shelter, the first outside and too far from the enemy: one sets off
    # the other through the wall. The first rests on a stone step, above the stick's ring.
    stage(12, hut("Hut", 1.4) + [stone("Step", 0.3, -0.6, 1.0, 0.8), bomb("Bomb_1", 0.3, -0.2 + BOMB_Y - FLOOR),
                                 bomb("Bomb_2", 2.8), enemy("Enemy_1", 3.6, kind="Enemy_02")])
    # 13: a pair under a thick stone roof with a bomb lying on top of it: strike the bomb and its blast
    # comes down through the roof.
    stage(13, hut("Hut", 0.8) + [bomb("Bomb_1", 2.85, 4.1), enemy("Enemy_1", 2.3, kind="Enemy_03"), enemy("Enemy_2", 3.4)],
          extra=-1)
    # 14: a tall stone stands over the shelter's wall, so even the roof is out of a straight punch's reach
    # and the bomb on the roof waits behind it: lob the punch high and bring it down on the bomb. A stone
    # overhang hangs over the way up, so the lob starts straight up past its end.
    stage(14, [stone("Stone", 1.6, 1.5, 0.8, 5.0), stone("Hut_Roof", 3.4, 2.95, 3.0, 1.3), stone("Overhang", -0.8, 4.6, 2.6, 0.4),
               bomb("Bomb_1", 3.1, 4.1), enemy("Enemy_1", 3.4, kind="Enemy_02")])
    # 15: a tough enemy (two hit points) in a shelter needs two blasts: the bomb against the wall and the
    # one it sets off inside both reach him. The guard on the roof is a plain punch. The bomb outside rests
    # on a stone step, above the stick's ring.
    stage(15, hut("Hut", 1.8, w=0.6) + [stone("Step", 1.0, -0.65, 1.0, 0.7), bomb("Bomb_1", 1.0, -0.3 + BOMB_Y - FLOOR), bomb("Bomb_2", 2.8),
                                        enemy("Enemy_1", 2.9, 3.6, kind="Enemy_03"), enemy("Enemy_2", 3.6, hp=2)], extra=-1)
    # 16: a gate closes the pen and no punch gets through it; the button hanging high over the middle
    # lifts it for ten seconds: punch the button first, then in through the open gate.
    stage(16, pen("Pen", 1.5) + [button("Switch", -1.2, 7.3, ["Pen_Gate"], wait=10),
                                 enemy("Enemy_2", 3.4, kind="Enemy_04")], extra=1)
    # 17: a target lifts the gate for good, but it hangs high over the player's own side, away from
    # everyone: the guard on the ledge is a plain punch, the pen stays shut until the target is struck.
    stage(17, pen("Pen", 1.5) + [ledge("Ledge", -0.1, 3.0, 1.6), enemy("Enemy_1", -0.6, 3.0, kind="Enemy_02"),
                                 target("Switch", -3.8, 5.2, ["Pen_Gate"]), enemy("Enemy_2", 3.4)], extra=1)
    # 18: a switch can set off a bomb too: the bomb on the shelter's roof sits in a stone box, out of
    # reach of a punch from above or either side; the target wired to it is not.
    stage(18, hut("Hut", 0.8) + [stone("Cap", 2.85, 4.95, 3.0, 0.5), stone("Cap_L", 1.6, 4.1, 0.5, 1.2),
                                 stone("Cap_R", 4.1, 4.1, 0.5, 1.2), bomb("Bomb_1", 2.85, 4.1),
                                 inst("Prefab/World/Switch_Target", "Switch", [-2.3, 5.4],
                                      {"Switch": {"m_switchType": "Bomb", "m_targets": ["#Bomb_1"]}}),
                                 enemy("Enemy_1", 2.3, kind="Enemy_03"), enemy("Enemy_2", 3.4)], extra=-1)
    # 19: the tough enemy in the pen (two hit points) takes two punches once the gate is up; the gate's
    # target hangs on the wall behind the player, where nobody looks after punching the guard.
    stage(19, pen("Pen", 1.5) + [ledge("Ledge", -0.1, 3.0, 1.6), enemy("Enemy_1", -0.6, 3.0, kind="Enemy_03"),
                                 target("Switch", -3.9, 4.6, ["Pen_Gate"]), enemy("Enemy_2", 3.4, kind="Enemy_04", hp=2)], extra=1)
    # 20: all of it: a guard on a ledge, an enemy in the pen whose gate's target hangs high in the corner
    # over the player, and a bomb under a stone cap on the pen's roof with a second target wired to it.
    # Open the gate and punch in, or strike the bomb's target and its blast comes down through the roof.
    stage(20, pen("Pen", 1.5) + [ledge("Ledge", -0.1, 3.0, 1.6), enemy("Enemy_1", -0.6, 3.0, kind="Enemy_03"),
                                 target("Switch", -1.6, 7.9, ["Pen_Gate"]),
                                 stone("Cap", 3.1, 4.95, 1.6, 0.5), bomb("Bomb_1", 3.1, 4.1),
                                 inst("Prefab/World/Switch_Target", "Switch_Bomb", [-2.0, 5.6],
                                      {"Switch": {"m_switchType": "Bomb", "m_targets": ["#Bomb_1"]}}),
                                 enemy("Enemy_2", 3.4, kind="Enemy_02")], extra=-1)


if __name__ == "__main__":
    main()
