#!/usr/bin/env python3
"""Writes Expert (mode 2) group 2, Prefab/Stage/Mode_2/Group_2/Stage_11..20, its rows of Table_Stage.csv
and its group picture Image/GroupUIBG/Group_Expert_2. The hard end of the game, in a volcano: every enemy
sits in basalt that no straight punch gets into, so each shot is flown high over a wall and only then bent
down onto its mark. The group teaches the late bend into a shaft, then bends it onto a switch in a pocket
on a roof (a gate), and then twists it: armoured enemies shrug off fists and blasts, so the switch sets off
the one thing that fells them (a trapdoor over water, a tank's liquid, a bomb that shoves a plank off its
crate onto spikes), with the player on either side. Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_expert2_stages.py
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
from make_expert_stages import target  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, bomb, enemy, inst  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_2/Group_2"
PICTURE = "Group_Expert_2"
PICTURE_PATH = f"src/Skyvolt/Resources/Image/GroupUIBG/{PICTURE}.json"
FIRST = 11

# The volcano look: a sky of smoke over a glowing horizon, black basalt with an ember rim, dark rock.
SKY = {"Color": "#B8431E", "TopColor": "#1C0C0A"}
BEDROCK = "#140A08"
ASH_DIRT = {"Color": "#3A302E", "TopColor": "#5C4A44", "OutlineColor": "#FF7A1A", "OutlineWidth": 0.14}
BASALT = {"Color": "#4A3F42", "TopColor": "#6E5F60", "OutlineColor": "#1A1213", "OutlineWidth": 0.06}

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    11: "333deg steer@0.5s to Enemy_1",
    12: "35deg steer@0.5s to Enemy_1",
    13: "331deg steer@0.3s to Switch, 275deg straight",
    14: "334deg steer@0.3s to Switch",
    15: "334deg steer@0.3s to Switch",
    16: "341deg steer@0.3s to Switch",
    17: "30deg steer@0.3s to Switch",
    18: "30deg steer@0.3s to Switch",
    19: "30deg steer@0.3s to Switch",
    20: "331deg steer@0.3s to Switch, 270deg straight",
}

# Hit points of an armoured enemy: more blasts than a stage has shots, and a fist on him does nothing, so
# only a hazard (a saw, spikes, liquid, a fall) fells him.
ARMOUR = 9

# Stages where the player stands on the right.
MIRRORED = {12, 17, 18, 19}


def rock(name, x, y, w, h):
    """Basalt the head cannot pass: the punch explodes on it and it stays whole."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [w, h], "SortingOrder": 2} | BASALT}]}


def span(name, x0, x1, y0, y1):
    """Basalt filling the box from (x0, y0) to (x1, y1)."""
    return rock(name, (x0 + x1) / 2, (y0 + y1) / 2, x1 - x0, y1 - y0)


def put(template, name, pos, fields=None, rot=None):
    return inst("Prefab/World/" + template, name, pos, fields, rot)


def glow(name, x, y, w, h, color="#FF6A1A", order=-8):
    """A prop behind the play: lava glow and smoke, no collider."""
    return {"name": name, "transform": {"position": [x, y, 4]}, "components": [
        {"type": "ShapeRenderer", "fields": {"Shape": "RoundedRect", "Size": [w, h], "Color": color,
                                              "SortingOrder": order, "CornerRadius": min(w, h) / 2}}]}


def volcano(name, x, size, color="#2A1612"):
    """A cone on the horizon behind everything that plays: a square on its corner, half sunk in the ground."""
    return {"name": name, "transform": {"position": [x, FLOOR, 4.5], "rotation": 45}, "components": [
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [size, size], "Color": color, "SortingOrder": -9}}]}


PROPS = [volcano("Cone_Far", -1.8, 7.0), volcano("Cone_Near", 3.6, 4.6, "#361C16"),
         glow("Lava_Glow", -1.8, FLOOR + 4.75, 1.4, 0.5, "#FF8A2A")]


def stage(number, things, shots, player_x):
    """Writes Stage_{number} on the shared frame in the volcano look, the player standing at `player_x`."""
    t = pieces.themed_frame(number, shots, PLANS[number], SKY, BEDROCK, ASH_DIRT, [player_x, FLOOR], after_walls=copy.deepcopy(PROPS))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", shots)


def pocket_room(wall_top=4.6):
    """A room shut by a gate on the right, and on its roof a basalt pocket holding the gate's target."""
    return [put("Gate", "Room_Gate", [1.6, 0.5]), span("Room_Lintel", 1.35, 1.85, 2.0, 2.6), span("Room_Roof", 1.35, 4.9, 2.6, 3.9),
            span("Pocket_Wall", 1.35, 1.9, 3.9, wall_top), target("Switch", 2.6, 5.0, "Ani", ["Room_Gate"])]


def tank(name, x, y):
    """A tank of liquid; its lid (the red bottom) is the part a target takes away."""
    return put("LiquidTank", name, [x, y])


def lid_target(name, x, y, tank_name):
    """A target that takes the lid off a tank once it is struck."""
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": "Destory", "m_targets": [f"#{tank_name}/Lid"]}})


def trapdoor(name, x0, x1, y):
    """A plank from x0 to x1 at height y, hinged at its left end and held level until its hinge is broken."""
    w = x1 - x0
    return dict(put("Plank", name, [(x0 + x1) / 2, y], {"BoxCollider2D": {"Size": [w, 0.3]}, "ShapeRenderer": {"Size": [w, 0.3]}}),
                components=[{"type": "HingeJoint2D", "fields": {"Anchor": [-w / 2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}])


def mirrored(things):
    """The same things the other way round, for the player on the right: every x flipped, shields and hinge
    anchors with them."""
    out = copy.deepcopy(things)
    for t in out:
        t["transform"]["position"][0] = -t["transform"]["position"][0]
        kind = t.get("template", "")
        if kind.endswith("Enemy_ShieldL") or kind.endswith("Enemy_ShieldR"):
            t["template"] = kind[:-1] + ("R" if kind.endswith("L") else "L")
        for c in t.get("components", []):
            if c["type"] == "HingeJoint2D":
                c["fields"]["Anchor"][0] = -c["fields"]["Anchor"][0]
    return out


def lowered(things, name, y):
    """The same things with the one called `name` moved to height `y`."""
    out = copy.deepcopy(things)
    for t in out:
        if t.get("name") == name:
            t["transform"]["position"][1] = y
    return out


def pit_tank(target_at=(3.45, 6.6)):
    """Two armoured enemies in a pit behind a tall basalt wall, a tank of liquid over them, its target above."""
    return [span("Pit_Wall", 0.6, 2.0, FLOOR, 5.5), tank("Tank", 3.45, 4.0), enemy("Enemy_1", 2.7, kind="Enemy_02", hp=ARMOUR),
            enemy("Enemy_2", 3.85, kind="Enemy_04", hp=ARMOUR), lid_target("Switch", *target_at, "Tank")]


def plank_room(dx):
    """The shut room of the plank over the spikes, its crates, plank, bomb and enemy `dx` further right."""
    return [span("Room_Wall", -0.2, 1.0, FLOOR, 3.6), span("Room_Roof", -0.2, 4.9, 3.6, 4.6), span("Pocket_Lip", 0.4, 1.0, 4.6, 4.9),
            put("Crate", "Crate_1", [1.5 + dx, -0.5]), put("Crate", "Crate_2", [4.0 + dx, -0.5]),
            put("Plank", "Plank", [2.75 + dx, 0.15], {"BoxCollider2D": {"Size": [3.4, 0.3]}, "ShapeRenderer": {"Size": [3.4, 0.3]}}),
            put("Spike", "Spike", [2.75 + dx, -0.8]), bomb("Bomb_1", 3.9, 0.6), enemy("Enemy_1", 2.5 + dx, 0.3, kind="Enemy_03", hp=ARMOUR),
            target("Switch", 2.2, 6.2, "Bomb", ["Bomb_1"])]


def stages():
    """Each stage's things and the shots a clean play needs."""
    s = {}
    # 11: a basalt shaft on the right, open only at its top: fly up past its wall and bend down into it.
    s[11] = ([span("Shaft_Wall", 1.3, 2.6, FLOOR, 6.0), enemy("Enemy_1", 3.7)], 1)
    # 12: the player on the right, the shaft on the left: the same flight the other way round.
    s[12] = ([span("Shaft_Wall", -2.6, -1.3, FLOOR, 6.0), enemy("Enemy_1", -3.7)], 1)
    # 13: a gate shuts the room; its target sits in a basalt pocket on the roof with a guard. Fly up and
    # bend down over the pocket's lip onto them, then punch in through the open gate.
    s[13] = (pocket_room() + [enemy("Guard", 3.8, 3.9, kind="Enemy_02"), enemy("Enemy_1", 3.6, kind="Enemy_04")], 2)
    # 14: armour (the bar over his head) shrugs off every fist and blast: he stands on a trapdoor over deep
    # water, shut in basalt, and the target that breaks the trapdoor's hinge waits in the pocket on the roof.
    s[14] = ([span("Room_Wall", 1.0, 1.6, FLOOR, 3.9), span("Room_Roof", 1.0, 4.9, 3.9, 5.2), span("Pocket_Lip", 1.0, 1.6, 5.2, 5.5),
              put("Water", "Water", [3.25, -0.5], {"BoxCollider2D": {"Size": [3.3, 2]}, "ShapeRenderer": {"Size": [3.3, 2]}}),
              trapdoor("Trapdoor", 1.6, 4.9, 0.7), enemy("Enemy_1", 3.4, 0.85, kind="Enemy_03", hp=ARMOUR),
              target("Switch", 2.6, 6.8, "JointDisconnect", ["Trapdoor"])], 1)
    # 15: two armoured enemies in a basalt pit under a tank: the liquid is the one thing that fells them.
    # The tank's target hangs over it, behind the pit's tall wall.
    s[15] = (pit_tank(), 1)
    # 16: an armoured enemy on a plank over spikes, laid across two crates in a shut room; a bomb waits by
    # the right crate and its target in the pocket on the roof: the blast shoves the plank off its crate.
    s[16] = (plank_room(0.1), 1)
    # 17: the player on the right: the trapdoor over water now on the left, its pocket bent into the other way.
    # Mirrored, the targets come to the top left, where the drill button is: they sit lower in their pockets.
    s[17] = (mirrored(lowered(s[14][0], "Switch", 5.9)), 1)
    # 18: the player on the right and the plank over the spikes on the left.
    s[18] = (mirrored(lowered(plank_room(0.1), "Switch", 5.9)), 1)
    # 19: the player on the right, the tank over the pit of armoured enemies on the left.
    s[19] = (mirrored(pit_tank(target_at=(2.7, 5.9))), 1)
    # 20: the room behind the gate holds an armoured enemy on a trapdoor over water, the trapdoor's target
    # low behind the gate. Open the gate from the pocket on the roof (its guard falls with it), then punch
    # through the gate onto the trapdoor's target.
    s[20] = ([put("Gate", "Room_Gate", [1.6, 0.5]), span("Room_Lintel", 1.35, 1.85, 2.0, 3.2), span("Room_Roof", 1.35, 4.9, 3.2, 3.9),
              span("Pocket_Lip", 1.35, 1.9, 3.9, 4.6), target("Switch", 2.6, 5.0, "Ani", ["Room_Gate"]), enemy("Guard", 3.8, 3.9, kind="Enemy_02"),
              put("Water", "Water", [3.9, -0.65], {"BoxCollider2D": {"Size": [2.0, 0.7]}, "ShapeRenderer": {"Size": [2.0, 0.7]}}),
              span("Water_Sill", 2.7, 2.9, FLOOR, -0.3), trapdoor("Trapdoor", 2.95, 4.85, 0.0),
              enemy("Enemy_1", 3.85, 0.15, kind="Enemy_04", hp=ARMOUR),
              target("Switch_Trap", 2.3, 0.4, "JointDisconnect", ["Trapdoor"])], 2)
    return s


def write_picture():
    """The group's card: a volcano under smoke, lava running down to a basalt tunnel mouth."""
    shapes = [
        {"type": "rect", "x": 0, "y": 0, "width": 200, "height": 100, "radius": 14,
         "fill": {"linear": {"from": [100, 0], "to": [100, 100], "stops": [[0, "#1C0C0A"], [0.6, "#7A2A14"], [1, "#B8431E"]]}}},
        {"type": "ellipse", "cx": 60, "cy": 16, "rx": 30, "ry": 9, "fill": "#3A2420", "opacity": 0.8},
        {"type": "ellipse", "cx": 92, "cy": 10, "rx": 24, "ry": 7, "fill": "#4A2C26", "opacity": 0.7},
        {"type": "polygon", "points": [40, 84, 88, 30, 104, 30, 152, 84], "fill": "#2A1612"},
        {"type": "ellipse", "cx": 96, "cy": 30, "rx": 10, "ry": 3, "fill": "#FFB03A"},
        {"type": "polygon", "points": [93, 31, 99, 31, 104, 52, 98, 70, 92, 70, 97, 52], "fill": "#FF7A1A"},
        {"type": "circle", "cx": 84, "cy": 20, "r": 2.2, "fill": "#FFD060"},
        {"type": "circle", "cx": 110, "cy": 14, "r": 1.6, "fill": "#FFB03A"},
        {"type": "circle", "cx": 100, "cy": 8, "r": 1.2, "fill": "#FFD060"},
        {"type": "rect", "x": 150, "y": 40, "width": 40, "height": 44, "fill": "#4A3F42", "stroke": "#1A1213", "strokeWidth": 1.5},
        {"type": "rect", "x": 150, "y": 40, "width": 40, "height": 4, "fill": "#6E5F60"},
        {"type": "rect", "x": 158, "y": 56, "width": 24, "height": 28, "radius": 3, "fill": "#140A08"},
        {"type": "polygon", "points": [0, 100, 0, 82, 70, 80, 130, 86, 200, 82, 200, 100], "fill": "#3A302E"},
        {"type": "polygon", "points": [0, 82, 70, 80, 130, 86, 200, 82, 200, 85, 130, 89, 70, 83, 0, 85], "fill": "#FF7A1A"},
        {"type": "polyline", "points": [22, 60, 38, 46, 62, 44, 78, 54], "stroke": "#FFE08A", "strokeWidth": 2.5},
        {"type": "circle", "cx": 80, "cy": 56, "r": 5, "fill": "#F5C9A0", "stroke": "#7A4A2A", "strokeWidth": 1},
    ]
    with open(PICTURE_PATH, "w", encoding="utf-8") as f:
        json.dump({"viewBox": [0, 0, 200, 100], "size": [512, 256], "shapes": shapes}, f)
        f.write("\n")
    generated.record(PICTURE_PATH)


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed) in built.items():
        stage(number, things, needed + 2, 3.0 if number in MIRRORED else -3.0)
    pieces.write_group_rows(2, 2, sorted(built), PICTURE)
    write_picture()


if __name__ == "__main__":
    main()
