#!/usr/bin/env python3
"""Writes mode 1 group 1, Prefab/Stage/Mode_1/Group_1/Stage_1..10, the group that teaches the punch:
1-4 straight punches, 5-6 bending the punch around stone, 7-9 digging through dirt (a blast cuts a round
hole, so a thick bank takes a shot or two; ground cut from under a figure drops it; a drill picked up on the
way tunnels straight through), and 10 mixes stone, dirt and the drill with more than one way in.
Each stage allows two shots more than a clean play needs, so a clean play earns three stars and a clumsy one
still clears. Run from the repository root: python3 tools/make_group_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from stage_pieces import FLOOR, dirt, enemy, hit_points, inst, ledge, stone, write_stage  # noqa: E402,F401

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_1"
WALL = 4.7  # the inner face of the right wall
# Hollows and rooms are at least 3 tall: an enemy's body box is 2.9 high though its figure is 2.3.


def spike(name, x):
    return inst("Prefab/World/Spike", name, [x, FLOOR + 0.2])


def drill(name, x, y):
    return inst("Prefab/Weapon/Item_Drill", name, [x, y])


# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    1: "281.1deg steer@0s",
    2: "283.4deg steer@0s",
    3: "307.5deg steer@0s",
    4: "302deg straight",
    5: "330deg steer@0.25s",
    6: "0deg steer@0.25s, 330deg steer@0.25s",
    7: "279.6deg steer@0s, 279.6deg steer@0s",
    8: "270deg straight",
    9: "279.5deg steer@0s",
    10: "279.5deg steer@0s, 311.2deg steer@0s",
}


def stage(number, things, clean=None):
    """`clean`: the shots a clean play needs; by default one per hit point (an enemy without them falls to one blast)."""
    if clean is None:
        clean = hit_points(things)
    t = write_stage(f"{ROOT}/Stage_{number}.json", number, things, clean + 2, PLANS[number])
    print(t["name"], "shots", clean + 2)


def main():
    # 1: one enemy straight ahead; push the stick toward it.
    stage(1, [enemy("Enemy_1", 2.6)])
    # 2: two enemies in a row; one good punch can take both.
    stage(2, [enemy("Enemy_1", 1.8), enemy("Enemy_2", 3.4, kind="Enemy_02")], clean=1)
    # 3: an enemy up on a ledge: aim up and across.
    stage(3, [ledge("Ledge", 3.0, 2.5, 2.8), enemy("Enemy_1", 3.0, 2.5)])
    # 4: one low, one high: two directions, or one rising punch that takes the high one and knocks him onto the other.
    stage(4, [ledge("Ledge", -0.5, 3.5, 2.4), enemy("Enemy_1", -0.5, 3.5, kind="Enemy_03"), enemy("Enemy_2", 3.5)], clean=1)
    # 5: a tall stone blocks the straight line: bend the punch over the top (the first twist).
    stage(5, [stone("Stone", 0.6, 1.5, 0.8, 5.0), enemy("Enemy_1", 3.0)])
    # 6: two enemies on either side of a stone: one straight, one lobbed over. The near one stands on a
    # stone step, so the stick's ring below him leaves his feet in sight.
    stage(6, [stone("Stone", 1.0, 1.2, 0.8, 4.4), stone("Step", -0.2, -0.6, 1.2, 0.8),
              enemy("Enemy_1", -0.2, -0.2, kind="Enemy_02"), enemy("Enemy_2", 3.2)])
    # 7: an enemy in a hollow under a hill of dirt: each blast bites a hole, the second one breaks in.
    stage(7, [dirt("Hill", [(1.6, FLOOR), (2.8, FLOOR), (2.8, 2.2), (4.2, 2.2), (4.2, FLOOR), (WALL, FLOOR),
                            (WALL, 3.7), (3.2, 3.7), (1.6, 2.4)]),
              enemy("Enemy_1", 3.5)], clean=2)
    # 8: an enemy boxed in stone stands on a thin dirt floor over spikes: a level punch flies in underneath,
    # the floor breaks away and the enemy drops.
    stage(8, [stone("Front", 1.8, 4.05, 0.5, 3.9), stone("Roof", 3.25, 5.75, 2.9, 0.5),
              ledge("Floor", 3.375, 2.1, 2.65, 0.5), enemy("Enemy_1", 3.6, 2.1, kind="Enemy_02"),
              spike("Spike", 3.6)], clean=1)
    # 9: an enemy walled deep in dirt; the drill on the way tunnels one punch straight through.
    stage(9, [drill("Item_Drill", -0.6, 1.8),
              dirt("Mound", [(1.5, FLOOR), (3.0, FLOOR), (3.0, 2.2), (4.2, 2.2), (4.2, FLOOR), (WALL, FLOOR),
                             (WALL, 4.8), (2.6, 4.8), (1.5, 3.6)]),
              enemy("Enemy_1", 3.6)], clean=1)
    # 10: all of it: one enemy up on a stone roof, one in the dirt under it. The roof stops a lob, so the
    # low one is dug out with two punches, or with one that catches the drill on the way.
    stage(10, [stone("Roof", 3.35, 3.05, 2.7, 0.9), enemy("Enemy_1", 3.4, 3.5, kind="Enemy_03"),
               dirt("Mound", [(2.0, FLOOR), (3.0, FLOOR), (3.0, 2.05), (4.2, 2.05), (4.2, FLOOR), (WALL, FLOOR),
                              (WALL, 2.6), (2.0, 2.6)]),
               enemy("Enemy_2", 3.6), drill("Item_Drill", 0.2, 2.0)], clean=2)


if __name__ == "__main__":
    main()
