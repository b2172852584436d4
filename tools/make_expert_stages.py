#!/usr/bin/env python3
"""Writes Expert (mode 2) group 1, Prefab/Stage/Mode_2/Group_1/Stage_1..10, and the mode 2 group 1 rows
of Table_Stage.csv; every other row is kept (Expert's later groups have generators of their own).
Expert is played by someone who has cleared the first groups: every stage needs two or three shots, and at
least one of them must be steered round stone, down through a gap or onto a bomb or a switch, with the
player on either side and the tall screen used. The group's idea is the way in from above: the enemies
shelter in stone, and the shot goes up, over and down, onto them or onto what does the work for it (a bomb,
a target that lifts a gate, drops a bomb or takes away a floor, a tank's lid); at the end the player
himself is the one in a shelter, with a chimney for his only way out. The group plays at night: a dark
sky, blue-grey dirt and a moonlit group picture. Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_expert_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, bomb, enemy, inst, stone  # noqa: E402,F401

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_2/Group_1"
PICTURE = "Group_Expert_1"
MODE, GROUP = 2, 1

# The night look of the group: the sky from deep blue at the top to a dusky horizon, dirt in cold greys.
SKY = {"Color": "#3C4A78", "TopColor": "#0E1330"}
BEDROCK = "#1E2233"
NIGHT_DIRT = {"Color": "#4A4F66", "TopColor": "#6E7594", "OutlineColor": "#2F8F6A", "OutlineWidth": 0.14}

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    1: "80deg steer@0s to Bomb_1, nearest steer@0s",
    3: "24deg steer@0.3s to Switch, 90deg steer@0s to Enemy_1",
    4: "325deg steer@0.2s to Switch, 340deg steer@0.3s to Enemy_3",
    5: "nearest steer@0s to Enemy_3, 20deg steer@0.4s to Switch",
    6: "340deg steer@0.4s to Enemy_3, 340deg steer@0.45s to Switch",
    7: "335deg steer@0.52s to Switch, 340deg steer@0.3s to Enemy_3",
    8: "336deg steer@0.5s to Switch, 340deg steer@0.3s to Enemy_3",
    10: "355deg steer@0.3s to Switch, 355deg steer@0.3s to Enemy_2",
    9: "336deg steer@0.5s to Switch, 340deg steer@0.3s to Enemy_3",
    2: "340deg steer@0.4s to Enemy_2, 335deg steer@0.5s to Enemy_1",
}


def ledge(name, x, top, w, h=0.8):
    """Night dirt a figure can stand on, its top at `top`."""
    return pieces.ledge(name, x, top, w, h, look=NIGHT_DIRT)


def target(name, x, y, kind, targets, wait=600):
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets], "switchOffWaitTime": wait}})


def gate(name, x, y=0.5):
    return inst("Prefab/World/Gate", name, [x, y])


def pen_left(name, x):
    """A gate at `x` and a thick stone roof from it to the left wall, a lintel closing the gap over the gate.
    A blast on the closed gate reaches about 1.05 past its middle: figures and bombs inside stand beyond that."""
    return [gate(name + "_Gate", x), stone(name + "_Lintel", x, 2.1, 0.5, 0.4),
            stone(name + "_Roof", (x + 0.25 - 4.9) / 2, 2.9, x + 0.25 + 4.9, 1.2)]


def put(template, name, pos, fields=None):
    return inst("Prefab/World/" + template, name, pos, fields)


def hung_bomb(name, x, y, top):
    """A bomb held still on a cord from `top` (its body kinematic): a RigBodyTypeDynamic switch lets it drop."""
    return [dict(bomb(name, x, y), fields={"Rigidbody2D": {"BodyType": "Kinematic"}}),
            {"name": name + "_Cord", "transform": {"position": [x, (y + 0.5 + top) / 2]}, "components": [
                {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [0.06, top - y - 0.5], "Color": "#C8B080",
                                                     "SortingOrder": 19}}]}]


# The drill button sits in the top left corner of the play screen, from y 6.5 up: a figure on a shelf over
# the player's head stands low enough that his raised arms stay clear of it.
SHELF_TOP = 3.5


def watchman(name, kind, x=-3.8):
    """The stone shelf over the player's head and the enemy keeping watch on it."""
    return [stone("Shelf", -3.6, SHELF_TOP - 0.5, 2.0, 1.0), enemy(name, x, SHELF_TOP, kind=kind)]


def hut_right(name, x, w=1.0):
    """A stone shelter from its wall at `x` to the right wall: a punch cannot get in, a bomb's blast can."""
    return [stone(name + "_Wall", x, (FLOOR + 2.3) / 2, w, 2.3 - FLOOR),
            stone(name + "_Roof", (x - w / 2 + 4.9) / 2, 2.95, 4.9 - (x - w / 2), 1.3)]


def stage(number, things, shots, player_x=-3.0):
    """Writes Stage_{number} on the shared frame in the night look, the player standing at `player_x`."""
    t = pieces.themed_frame(number, shots, PLANS[number], SKY, BEDROCK, NIGHT_DIRT, [player_x, FLOOR])
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", shots)


def stages():
    """Each stage's things and the shots a clean play needs."""
    s = {}
    # 1: a stone wall splits the screen; one enemy waits on a ledge high over the player's head, the other
    # behind the wall: punch up at the first, then lob the second over the wall and bring the fist down.
    def hut_left(name, x, w=1.0):
        """A stone shelter from the left wall to its wall at `x`: a punch cannot get in, a bomb's blast can."""
        return [stone(name + "_Wall", x, (FLOOR + 2.3) / 2, w, 2.3 - FLOOR),
                stone(name + "_Roof", (-4.9 + x + w / 2) / 2, 2.95, x + w / 2 + 4.9, 1.3)]

    # 1: the player stands on the right. An enemy shelters in stone on the left, a bomb by the shelter's
    # wall; a second enemy keeps watch on a high ledge in the middle. Steer one punch onto the bomb, one up.
    # The shelter and its bomb stand left of the stick's ring.
    s[1] = (hut_left("Hut", -2.9, w=0.8) + [bomb("Bomb_1", -2.0), enemy("Enemy_1", -3.9),
                                      ledge("High", 0.8, 5.5, 1.8), enemy("Enemy_2", 0.8, 5.5, kind="Enemy_02")], 2)

    # 2: down through a gap. The first enemy waits in a stone room whose roof leaves a chimney open by
    # the right wall: go up over the room and drop into the chimney. The second stands on a stone shelf
    # over the player's head, so a punch from below only knocks on the stone: go out, up and back onto him.
    s[2] = ([stone("Room_Wall", 0.9, 1.1, 0.8, 4.2), stone("Room_Roof", 1.3, 2.9, 1.6, 0.6),
             enemy("Enemy_1", 3.5, kind="Enemy_03"),
             *watchman("Enemy_2", "Enemy_02")], 2)
    # 3: a switch opens a gate. The enemy is penned on the left; the target that lifts the gate lies on the
    # pen's roof behind a stone parapet, its guard beside it: go up over the parapet and come down on it,
    # then punch in.
    s[3] = (pen_left("Pen", -1.4) + [enemy("Enemy_1", -3.5, kind="Enemy_04"),
                                    stone("Parapet", -1.0, 4.1, 0.6, 1.2),
                                    enemy("Enemy_2", -3.5, 3.5, kind="Enemy_03"),
                                    target("Switch", -2.4, 4.05, "Ani", ["Pen_Gate"])], 2)
    # 4: a bomb that falls. Two enemies shelter in stone; over their roof a bomb hangs on a cord in a
    # stone cage. The target that lets it drop waits in the slot between roof and cage, open only
    # from the left: rise past the shelter's corner, then bend in. The third enemy stands on the shelf over
    # the player's head.
    s[4] = (hut_right("Hut", 1.0) + [enemy("Enemy_1", 2.5, kind="Enemy_02"), enemy("Enemy_2", 3.8, kind="Enemy_04")]
            + hung_bomb("Bomb_1", 3.5, 6.1, 7.35)
            + [stone("Cage_Wall", 2.25, 6.55, 0.3, 1.6), stone("Cage_Cap", 3.45, 7.55, 2.5, 0.4),
               target("Switch", 2.3, 4.55, "RigBodyTypeDynamic", ["Bomb_1"]),
             *watchman("Enemy_3", "Enemy_03")], 2)
    # 5: a floor that goes. Two enemies stand on a plank over spikes, walled in stone; the target that takes
    # the plank away lies on their roof, watched by a guard on the wall: down with the guard, then up, over
    # and down onto the target.
    s[5] = ([stone("Front", -1.4, 2.5, 1.2, 7.0), stone("Roof", -3.25, 4.9, 3.3, 0.6),
             put("Spike", "Spike_1", [-3.9, -0.8]), put("Spike", "Spike_2", [-2.8, -0.8]),
             put("Plank", "Floor", [-3.3, 0.4], {"BoxCollider2D": {"Size": [2.3, 0.3]}, "ShapeRenderer": {"Size": [2.3, 0.3]},
                                                "Rigidbody2D": {"BodyType": "Kinematic"}}),
             enemy("Enemy_1", -3.0, 0.55, kind="Enemy_02"), enemy("Enemy_2", -3.95, 0.55, kind="Enemy_03"),
             enemy("Enemy_3", -1.4, 6.0, kind="Enemy_04"),
             target("Switch", -3.3, 5.7, "Destory", ["Floor"])], 2)
    # 6: liquid. Two enemies wait in a stone pit with a tank of liquid for its lid; the tank's target sits on
    # the tank: up and over onto it, and the liquid falls on them. The third watches from the shelf over the
    # player's head.
    s[6] = ([stone("Pit_Wall", 0.95, 0.9, 1.3, 3.8), stone("Pit_Lip", 1.9, 2.7, 0.6, 0.2), stone("Pit_Lip_R", 4.55, 2.7, 0.3, 0.2),
             put("LiquidTank", "Tank", [3.3, 4.1]),
             enemy("Enemy_1", 2.75, kind="Enemy_02"), enemy("Enemy_2", 3.9, kind="Enemy_03"),
             inst("Prefab/World/Switch_Target", "Switch", [3.3, 5.8],
                  {"Switch": {"m_switchType": "Destory", "m_targets": ["#Tank/Lid"]}}),
             *watchman("Enemy_3", "Enemy_04")], 2)
    # 7: a bomb inside. An enemy is shut in a stone vault with a bomb; the target that sets it off lies in a
    # stone cup on the vault's roof: up and down into the cup. The third watches from the shelf over the
    # player's head.
    s[7] = (hut_right("Vault", 1.2) + [bomb("Bomb_1", 2.3), enemy("Enemy_1", 3.6, kind="Enemy_02"),
                                       *watchman("Enemy_3", "Enemy_04"),
                                       stone("Cup", 2.5, 4.4, 0.6, 1.6),
                                       target("Switch", 3.9, 4.15, "Bomb", ["Bomb_1"])], 2)
    # 8: the floor over water. Stage 5 turned round, the player on the left: the pair stands on a plank over
    # deep water and the target that takes the plank away lies at the far end of their roof; the watchman
    # is back on the shelf over the player's head.
    s[8] = ([stone("Front", 1.4, 2.1, 1.2, 6.2), stone("Roof", 3.3, 4.9, 2.6, 0.6),
             put("Water", "Water", [3.3, -0.2]),
             put("Plank", "Floor", [3.3, 1.2], {"BoxCollider2D": {"Size": [2.4, 0.3]}, "ShapeRenderer": {"Size": [2.4, 0.3]},
                                               "Rigidbody2D": {"BodyType": "Kinematic"}}),
             enemy("Enemy_1", 2.85, 1.35, kind="Enemy_03"), enemy("Enemy_2", 3.75, 1.35, kind="Enemy_04"),
             *watchman("Enemy_3", "Enemy_02"),
             target("Switch", 4.0, 5.7, "Destory", ["Floor"])], 2)
    # 9: the floor over saws: the pair stands on a plank over two spinning saws; the target that takes the
    # plank away lies at the far end of their roof: up high and down onto it. The watchman keeps the shelf
    # over the player's head.
    s[9] = ([stone("Front", 1.4, 2.1, 1.2, 6.2), stone("Roof", 3.3, 4.9, 2.6, 0.6),
             put("Saw", "Saw_1", [2.6, -0.1]), put("Saw", "Saw_2", [4.0, -0.1]),
             put("Plank", "Floor", [3.3, 1.2], {"BoxCollider2D": {"Size": [2.4, 0.3]}, "ShapeRenderer": {"Size": [2.4, 0.3]},
                                               "Rigidbody2D": {"BodyType": "Kinematic"}}),
             enemy("Enemy_1", 2.85, 1.35, kind="Enemy_03"), enemy("Enemy_2", 3.75, 1.35, kind="Enemy_04"),
             *watchman("Enemy_3", "Enemy_02"),
             target("Switch", 4.0, 5.7, "Destory", ["Floor"])], 2)

    # 10: the twist: now the player is the one in a stone shelter. A roof over his head and a wall at his side
    # leave him one way out, a chimney between them, and every shot goes up it and bends: back down onto the
    # target on his own roof, which sets off the bomb in the enemies' hut, and over onto the watchman on the
    # hut's roof.
    s[10] = ([stone("Bunker_Roof", -4.0, 3.3, 1.2, 0.6), stone("Bunker_Wall", -1.4, 1.1, 0.6, 4.2)]
             + hut_right("Hut", 1.8) + [bomb("Bomb_1", 2.8), enemy("Enemy_1", 3.9, kind="Enemy_03"),
                                        stone("Plinth", 3.95, 4.0, 1.3, 0.8), enemy("Enemy_2", 3.9, 4.4, kind="Enemy_04"),
                                        target("Switch", -3.95, 4.6, "Bomb", ["Bomb_1"])], 2)
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed) in built.items():
        stage(number, things, needed + 2, **({"player_x": 3.0} if number in MIRRORED else {}))
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE)


# Stages where the player stands on the right.
MIRRORED = {1, 3, 5}

if __name__ == "__main__":
    main()
