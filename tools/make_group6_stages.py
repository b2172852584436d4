#!/usr/bin/env python3
"""Writes mode 1 group 6, Prefab/Stage/Mode_1/Group_6/Stage_51..60, the finale of the main mode, and its rows of
Table_Stage.csv. It plays on a moon base under a violet sky: the alien, a tall enemy that only a blast fells,
and the pickups that change what the punch is on its way: the glove (a bigger fist and a wider, harder blast),
the hand (brings a person home) and the drill (tunnels through the moon's dirt). They meet what the earlier
groups taught: digging, bombs, switches and gates, shields and hostages, in towers, rooms and tunnels.
Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_group6_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, hostage, inst  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_6"
PICTURE = "Group_6"
MODE, GROUP, FIRST = 1, 6, 51
WALL = 4.6  # the inner face of the side walls

# The moon-base look: a violet night sky, grey-green moon dirt, the base's walls in blue-grey metal.
SKY = {"Color": "#4A2C7A", "TopColor": "#120A2E"}
BEDROCK = "#1C1630"
MOON_DIRT = {"Color": "#5F6B5C", "TopColor": "#8FA08A", "OutlineColor": "#C4D6B4", "OutlineWidth": 0.14}
METAL = {"Color": "#5A6478", "TopColor": "#9AA6BE", "OutlineColor": "#2A3040", "OutlineWidth": 0.06}

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    51: "310.8deg steer@0s",
    52: "39deg steer@0s",
    53: "279.4deg steer@0s",
    54: "306.1deg steer@0.3s to Hostage",
    55: "53.9deg steer@0.3s to Hostage",
    56: "325.6deg steer@0.3s to Bomb_1",
    57: "344.6deg steer@0s to Switch",
    58: "66deg steer@0s to Bomb_1",
    59: "66.1deg straight",
    60: "350.5deg steer@0s to Switch_Low, 340deg steer@0s to Switch_High",
}

# Stages where the player stands on the right, and the rows one shot can clear (the challenge may draw them).
MIRRORED = {52, 55, 58, 59}
# Where the Earth hangs when the middle of the sky holds a target or a guard.
EARTH_X = {57: 1.9, 60: -1.3}
ONE_SHOT = {51, 52, 53, 54, 55, 56, 57, 58, 59}


def ledge(name, x, top, w, h=0.8):
    """Moon dirt a figure can stand on, its top at `top`."""
    return pieces.ledge(name, x, top, w, h, look=MOON_DIRT)


def dirt(name, points):
    """A bank of moon dirt outlined by `points` (anticlockwise); every blast bites a round hole in it."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [0, 0]}, "components": [
        {"type": "DestructibleGround", "fields": {"Points": [list(p) for p in points]}},
        {"type": "GroundRenderer", "fields": dict(MOON_DIRT)}]}


def metal(name, x, y, w, h):
    """A wall of the base: the punch explodes on it and it stays whole; a blast reaches through it."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": dict({"Shape": "Rect", "Size": [w, h], "SortingOrder": 2}, **METAL)}]}


def alien(name, x, y=FLOOR, hp=None):
    return inst("Prefab/Enemy/Enemy_Alien", name, [x, y], {"Enemy": {"maxHP": hp}} if hp else None)


def enemy(name, x, y=FLOOR, kind="Enemy_01"):
    return inst(f"Prefab/Enemy/{kind}", name, [x, y])


def bomb(name, x, y):
    return inst("Prefab/World/Bomb", name, [x, y])


def pickup(kind, x, y, name=None):
    """A glove, hand or drill floating where a head may fly through it."""
    return inst(f"Prefab/Weapon/Item_{kind}", name or "Item_" + kind, [x, y])


def gate(name, x, y=0.5):
    return inst("Prefab/World/Gate", name, [x, y])


def target(name, x, y, kind, targets, wait=600):
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets], "switchOffWaitTime": wait}})


def props(number):
    """What hangs in the sky behind the base (placed under the sky, whose middle is 3 up): the Earth high in the
    middle, a few stars, and a radio mast with its red light by the far wall."""
    r = 0.8 + 0.1 * (number % 3)
    ex = EARTH_X.get(number, -0.6 if number % 2 else 0.6)
    shapes = [("Earth", [ex, 5.3, 0.8], "Circle", [r * 2, r * 2], {"Color": "#3D7BD9", "TopColor": "#8FD3FF",
                                                                   "OutlineColor": "#1E3F7A", "OutlineWidth": 0.05}),
              ("Land", [ex + 0.25 * r, 5.3 + 0.2 * r, 0.7], "Circle", [r * 0.9, r * 0.6], {"Color": "#4FA35A"})]
    for i, (x, y) in enumerate([(-3.9, 1.1), (-1.9, 3.1), (0.6, 1.6), (2.1, 5.9), (-2.4, 6.3), (3.6, 0.4), (3.3, 3.0)]):
        shapes.append((f"Star{i}", [x if number % 2 else -x, y, 0.9], "Circle", [0.09, 0.09], {"Color": "#F4F0FF"}))
    mx = 4.25 if number in MIRRORED else -4.25
    shapes.append(("Mast", [mx, -2.8, 0.5], "Rect", [0.08, 2.4], {"Color": "#3A3550"}))
    shapes.append(("MastLight", [mx, -1.55, 0.5], "Circle", [0.22, 0.22], {"Color": "#FF5A6E"}))
    return [{"name": "Prop_" + n, "transform": {"position": at}, "components": [
        {"type": "ShapeRenderer", "fields": dict({"Shape": shape, "Size": size, "SortingOrder": -9}, **paint)}]}
        for n, at, shape, size, paint in shapes]


def stage(number, things, shots):
    """Writes Stage_{number} on the shared frame in the moon-base look."""
    t = pieces.themed_frame(number, shots, PLANS[number], SKY, BEDROCK, MOON_DIRT, [3.0 if number in MIRRORED else -3.0, FLOOR])
    t["children"][0].setdefault("children", []).extend(props(number))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", shots)


def stages():
    """Each stage's things and the shots its clean play needs."""
    s = {}
    # 51: the alien. He stands on a metal tower across the base: tall, and only a blast fells him.
    s[51] = ([metal("Tower", 2.9, 1.0, 1.6, 4.0), alien("Alien_1", 2.9, 3.0)], 1)
    # 52: the glove. Two aliens keep watch side by side on a high dirt shelf; the glove floats on the way to them,
    # and the bigger fist's wider blast takes both at once.
    s[52] = ([ledge("Shelf", -2.9, 3.3, 3.4), alien("Alien_1", -3.6, 3.3), alien("Alien_2", -2.1, 3.3),
              pickup("Glove", 0.4, 2.2)], 1)
    # 53: the drill. An alien shelters in a hollow deep in a mound of moon dirt; the drill on the way tunnels
    # one punch straight through to him.
    s[53] = ([pickup("Drill", -0.6, 1.8),
              dirt("Mound", [(1.3, FLOOR), (3.0, FLOOR), (3.0, 2.2), (4.3, 2.2), (4.3, FLOOR), (WALL, FLOOR),
                             (WALL, 4.9), (2.4, 4.9), (1.3, 3.6)]),
              alien("Alien_1", 3.65)], 1)
    # 54: the hand against the alien. A hostage stands at the back of an open-topped room behind her alien
    # captor: any blast there takes her too, and a punch at him hits the wall in front. The hand floats on
    # the way up: lob through it and come down over him onto her.
    s[54] = ([metal("Room_Wall", 1.3, 0.5, 0.6, 3.0), alien("Alien_1", 2.75), hostage("Hostage", 4.0),
              pickup("Hand", -0.3, 2.0)], 1)
    # 55: the hand, and a glove in the way. Across the base a hostage waits at the back of a pit behind her alien
    # captor. The hand floats low on the way up, the glove high over the pit: a head takes the last pickup it
    # flies through, and a glove would punch her. Through the hand only, then down over him onto her.
    s[55] = ([metal("Pit_Wall", -1.3, 0.5, 0.6, 3.0), alien("Alien_1", -2.75), hostage("Hostage", -4.0),
              pickup("Hand", 0.3, 2.0), pickup("Glove", -0.9, 6.0)], 1)
    # 56: the drill and a bomb. An alien holds a sealed bunker; a bomb lies buried against its wall under a
    # mound of moon dirt armoured in metal on its near side. Take the drill high over the player and bore
    # down through the mound onto the bomb: its blast goes through the bunker wall.
    s[56] = ([metal("Bunker_Wall", 2.7, 1.1, 0.6, 4.2), metal("Bunker_Roof", 3.65, 2.8, 1.9, 0.8),
              alien("Alien_1", 3.8),
              dirt("Mound", [(-0.6, FLOOR), (2.4, FLOOR), (2.4, 0.2), (0.3, 0.2), (0.3, 1.4), (2.4, 1.4), (2.4, 3.8),
                             (0.5, 3.8), (-0.6, 2.2)]),
              metal("Armour", -0.85, 0.5, 0.5, 3.0), bomb("Bomb_1", 0.9, 0.7),
              pickup("Drill", 0.4, 4.8)], 1)
    # 57: a tower of the base. Two aliens hold a sealed room at its foot with a bomb under a metal cap beside
    # them; high on the tower a guard keeps the target wired to that bomb. Strike the target, far above.
    s[57] = ([metal("Room_Wall", 1.3, 0.9, 0.5, 3.8), metal("Room_Roof", 3.1, 3.05, 3.1, 0.5),
              alien("Alien_1", 2.5), alien("Alien_2", 3.85), bomb("Bomb_1", 3.2, 2.3),
              metal("Tower", -0.1, 2.5, 0.8, 7.0), metal("Tower_Top", 0.3, 6.15, 1.6, 0.3),
              enemy("Guard", 0.6, 6.3, kind="Enemy_02"),
              target("Switch", -0.6, 7.7, "Bomb", ["Bomb_1"])], 1)
    # 58: the room at the top of the tower. Two aliens hold a sealed room high on a metal tower across the base;
    # a bomb lies deep in the gap between the tower and the room's floor: steer the punch into the gap.
    s[58] = ([metal("Tower", -3.4, 0.2, 2.4, 2.4), metal("Room_Floor", -2.6, 3.05, 4.0, 0.5),
              metal("Room_Wall", -0.85, 4.95, 0.5, 3.3), metal("Room_Roof", -2.6, 6.85, 4.0, 0.5),
              alien("Alien_1", -3.6, 3.3), alien("Alien_2", -2.2, 3.3), bomb("Bomb_1", -3.5, 1.9)], 1)
    # 59: the hostage on the tower. She stands on the tower's high back step, her alien captor on the low front
    # step before her, so a blast at him takes her too; the hand floats on the way up: lob through it and come
    # in over him onto her.
    s[59] = ([metal("Front_Step", -2.05, -0.4, 1.7, 1.2), metal("Back_Step", -3.75, 0.8, 1.7, 3.6),
              alien("Alien_1", -2.2, 0.2), hostage("Hostage", -3.75, 2.6), pickup("Hand", 0.1, 3.4)], 1)
    # 60: the last alien base, two sealed rooms stacked up the right of the screen, an alien and a bomb in each.
    # Each room's bomb is wired to a target out in the open, one halfway up, one high over the middle.
    s[60] = ([metal("Room_Wall", 1.2, 3.15, 0.7, 8.3), metal("Room_Floor", 3.1, 3.55, 3.1, 1.5),
              metal("Room_Roof", 3.1, 7.55, 3.1, 0.5),
              alien("Alien_1", 4.0), bomb("Bomb_1", 2.4, -0.5), alien("Alien_2", 4.0, 4.3), bomb("Bomb_2", 2.4, 4.8),
              target("Switch_Low", -1.9, 5.6, "Bomb", ["Bomb_1"]), target("Switch_High", 0.6, 8.9, "Bomb", ["Bomb_2"])], 2)
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed) in built.items():
        stage(number, things, needed + 2)
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE, ONE_SHOT)


if __name__ == "__main__":
    main()
