#!/usr/bin/env python3
"""Writes mode 1 group 4, Prefab/Stage/Mode_1/Group_4/Stage_31..40, its rows of Table_Stage.csv and its group
picture Image/GroupUIBG/Group_4.json. The group is the factory: switches and what they move. It teaches the
switches the earlier groups leave out (a target that slides a steel hatch on its rails, one that lets a bomb
go from the crane's hook, a plank whose seat in the dirt is dug out), develops them (a timed button whose gate
closes again, one switch that opens a gate and shuts another, a switch that sets off the next) and twists them
(switches behind steel reached only by a bent punch, the player on either side, towers up the tall screen).
Every switch shows its targets by a shared colour and a dotted wire, so the stage says what each one moves.
Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_group4_stages.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, bomb, enemy, inst  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_4"
PICTURE_NAME = "Group_4"
PICTURE = f"src/Skyvolt/Resources/Image/GroupUIBG/{PICTURE_NAME}.json"
MODE, GROUP, FIRST = 1, 4, 31

# The factory look: a smoggy amber sky over a grey one, oily dark bedrock, ash-grey dirt edged in hazard
# yellow, steel plates instead of stone, and chimneys and a gantry on the horizon.
SKY = {"Color": "#D8A46A", "TopColor": "#59606E"}
BEDROCK = "#26262B"
FACTORY_DIRT = {"Color": "#4F4740", "TopColor": "#6F655C", "OutlineColor": "#E0A81C", "OutlineWidth": 0.14}
STEEL = {"Color": "#56616A", "TopColor": "#8995A0", "OutlineColor": "#22292E", "OutlineWidth": 0.06}

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    31: "348.6deg steer@0s to Switch, 330deg steer@0.25s",
    32: "351.4deg steer@0s to Switch",
    33: "315.2deg steer@0s to Ground_Plank",
    34: "350.4deg steer@0s to Switch",
    36: "353.2deg steer@0s to Switch",
    37: "0deg steer@0.3s to Ground_Plank",
    38: "10deg steer@0s to Switch",
    39: "355deg steer@0.3s to Switch",
    40: "20deg steer@0.3s to Switch",
    35: "356deg steer@0s to Switch, 80.2deg steer@0s",
}

# Stages one shot can clear (the challenge may draw them).
ONE_SHOT = {32, 33, 34, 36, 37, 38, 39, 40}

# Stages where the player stands on the right.
MIRRORED = {35, 37}

# Stages where the player stands elsewhere.
PLAYER_X = {39: 0.3, 40: -0.4}


def steel(name, x, y, w, h):
    """A steel wall the head cannot pass: the punch explodes on it and it stays whole."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [w, h], "SortingOrder": 2, **STEEL}}]}


def hatch(name, x, y, w, h, by, duration=0.8):
    """A steel plate on rails: solid like steel until its switch slides it `by` (dx, dy) for good."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "Rigidbody2D", "fields": {"BodyType": "Kinematic"}},
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "TweenAnimation", "fields": {"Kind": "LocalMove", "EndValue": [by[0], by[1], 0], "IsRelative": True,
                                               "Duration": duration, "Ease": "InOutQuad"}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [w, h], "SortingOrder": 3, "Color": "#7A6A3A",
                                              "TopColor": "#B89A44", "OutlineColor": "#2A2410", "OutlineWidth": 0.06}}]}


def ledge(name, x, top, w, h=0.8):
    """Factory dirt a figure can stand on, its top at `top`."""
    return pieces.ledge(name, x, top, w, h, look=FACTORY_DIRT)


def hook(name, x, y, top=9.6):
    """A bomb held on the crane's hook at (x, y): it hangs still until a switch lets it fall."""
    chain = top - (y + 0.45)
    return [inst("Prefab/World/Bomb", name, [x, y], {"Rigidbody2D": {"BodyType": "Kinematic"}}),
            {"name": name + "_Chain", "transform": {"position": [x, y + 0.45 + chain / 2, 1]}, "components": [
                {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [0.08, chain], "Color": "#3A3F45",
                                                      "SortingOrder": 1}}]},
            {"name": name + "_Trolley", "transform": {"position": [x, top, 1]}, "components": [
                {"type": "ShapeRenderer", "fields": {"Shape": "RoundedRect", "Size": [0.7, 0.3], "CornerRadius": 0.08,
                                                      "Color": "#E0A81C", "OutlineColor": "#2A2410", "OutlineWidth": 0.05,
                                                      "SortingOrder": 1}}]}]


def switch_fields(kind, targets, wait=600, **more):
    return {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets], "switchOffWaitTime": wait, **more}}


def target(name, x, y, kind, targets, wait=600):
    """A target: struck by a head, a missile or a blast, it acts on its targets (`kind`)."""
    return inst("Prefab/World/Switch_Target", name, [x, y], switch_fields(kind, targets, wait))


def button(name, x, y, targets, wait=3, rot=0):
    """A button: a head or a falling figure passing through it plays its gates for `wait` seconds."""
    return inst("Prefab/World/Switch_Button", name, [x, y], switch_fields("Ani", targets, wait), rot=rot)


def gate(name, x, y=0.5, drop=False):
    """A gate that rises out of the way (or, with `drop`, stands raised and comes down to shut)."""
    fields = {"MoveClip": {"offset": [0, -3]}} if drop else None
    return inst("Prefab/World/Gate", name, [x, y + 3 if drop else y], fields)


def press(name, x, y, w, h, drop, duration=0.4):
    """A steel press on a gate's works: a button brings it down `drop` units and lifts it again when it turns off."""
    return inst("Prefab/World/Gate", name, [x, y], {"BoxCollider2D": {"Size": [w, h]}, "ShapeRenderer": {
        "Size": [w, h], "Color": "#6B747C", "OutlineColor": "#E0A81C", "OutlineWidth": 0.1},
        "MoveClip": {"offset": [0, -drop], "duration": duration}}) | {"tag": "Kill"}


def put(template, name, pos, fields=None):
    return inst("Prefab/World/" + template, name, pos, fields)


def props():
    """The factory on the horizon: chimneys and a gantry behind everything, without bodies."""
    def shape(name, x, y, w, h, colour, order=-8, top=None):
        f = {"Shape": "Rect", "Size": [w, h], "Color": colour, "SortingOrder": order}
        if top:
            f["TopColor"] = top
        return {"name": name, "transform": {"position": [x, y, 4]}, "components": [{"type": "ShapeRenderer", "fields": f}]}
    return [shape("Chimney_1", -3.6, 2.5, 0.8, 7.0, "#4B4F57", top="#6C707A"),
            shape("Chimney_1_Band", -3.6, 5.3, 0.84, 0.3, "#B8452E", order=-7),
            shape("Chimney_2", 3.9, 1.8, 0.7, 5.6, "#4B4F57", top="#6C707A"),
            shape("Chimney_2_Band", 3.9, 4.1, 0.74, 0.3, "#B8452E", order=-7),
            shape("Hall", 0.2, 0.2, 5.6, 2.4, "#5A5550", top="#6E6862"),
            shape("Hall_Roof", 0.2, 1.55, 5.9, 0.3, "#3E3A36", order=-7)]


def stage(number, things, shots):
    """Writes Stage_{number} on the shared frame in the factory look."""
    t = pieces.themed_frame(number, shots, PLANS[number], SKY, BEDROCK, FACTORY_DIRT,
                            [PLAYER_X.get(number, 3.0 if number in MIRRORED else -3.0), FLOOR])
    t["children"].extend(props())
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", shots)


def stages():
    """Each stage's things and the shots a clean play needs."""
    s = {}
    # 31: a steel box round the enemy, its lid a yellow hatch on rails: the target slides the hatch aside
    # (the wire shows which), then a punch comes down into the open box. No one waits by the target: a
    # body its blast throws would fall into the open box and make the second punch needless.
    s[31] = ([steel("Box_L", 1.1, 1.1, 0.5, 4.2), steel("Box_R", 4.65, 1.1, 0.5, 4.2),
              hatch("Hatch", 2.875, 3.4, 3.1, 0.4, (3.1, 0)),
              enemy("Enemy_1", 3.0), target("Switch", -1.75, 6.0, "Move", ["Hatch"])], 2)
    # 32: a bomb hangs from the crane over a steel hut of two: a punch on the bomb sets it off far too
    # high; the target lets it fall onto the roof and its blast comes down through.
    s[32] = ([steel("Hut_Wall", 0.6, 0.65, 1.0, 3.3), steel("Hut_Roof", 2.5, 2.95, 4.8, 1.3),
              enemy("Enemy_1", 2.6, kind="Enemy_03"), enemy("Enemy_2", 3.8),
              *hook("Bomb_1", 3.2, 6.6), target("Switch", -2.0, 5.6, "RigBodyTypeDynamic", ["Bomb_1"])], 1)
    # 33: an enemy on a plank whose hinge sits in a post of dirt, a saw below and steel above: no punch
    # reaches him, but digging out the plank's seat lets the plank fall.
    s[33] = ([seat_post("Post", 0.2, 4.6, "Ground_Plank"),
              inst("Prefab/World/HingeGround", "Ground_Plank", [2.15, PLANK_Y],
                   {"HingeJoint2D": {"Anchor": [-1.6, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}},
                    "BoxCollider2D": {"Size": [3.2, 0.4]}, "ShapeRenderer": {"Size": [3.2, 0.4]}}),
              enemy("Enemy_1", 2.8, PLANK_Y + 0.2, kind="Enemy_02"), steel("Cover", 3.0, 7.6, 3.8, 0.4),
              steel("Cover_Side", 1.3, 6.1, 0.4, 2.6)], 1)
    # 34: a crusher: a gate hangs raised over an enemy in a steel alcove; the button high on the left
    # brings it down on him, and after three seconds it rises again (the wire dims as it does).
    s[34] = ([steel("Front", 1.5, 1.15, 0.6, 4.3), steel("Roof", 3.2, 5.6, 3.9, 0.4),
              press("Crusher", 3.35, 4.6, 2.9, 1.2, 3.9), enemy("Enemy_1", 3.3, kind="Enemy_03"),
              steel("Beam", -1.4, 9.0, 2.0, 0.3), button("Switch", -1.4, 8.5, ["Crusher"], wait=3, rot=180)], 1)
    # 35: one switch, two jobs: the target opens the pen's gate and brings the press down in the steel cabin
    # above, one wire to each. The player stands on the right; the press takes the cabin's enemy, then a
    # punch goes in under the cabin through the open gate.
    s[35] = ([gate("Pen_Gate", -1.4), steel("Pen_Lintel", -1.4, 2.1, 0.5, 0.4), steel("Pen_Roof", -3.2, 2.95, 3.4, 1.3),
              enemy("Enemy_2", -3.4, kind="Enemy_04"),
              steel("Cabin_Floor", 0.5, 3.85, 4.3, 1.3), steel("Cabin_L", -1.5, 6.85, 0.3, 4.7), steel("Cabin_R", 2.5, 6.85, 0.3, 4.7),
              steel("Cabin_Roof", 0.5, 9.35, 4.3, 0.3), press("Press", 0.5, 8.75, 3.6, 0.7, 2.9),
              enemy("Enemy_1", 0.5, 4.5, kind="Enemy_02"),
              target("Switch", 3.55, 6.8, "Ani", ["Press", "Pen_Gate"])], 2)
    # 36: a chain: the target lets the crane's bomb fall onto the bunker's thick roof; its blast does not
    # reach the enemy inside, but it sets off the bomb on the shelf within, and that one does.
    s[36] = ([steel("Bunker_Wall", 0.6, 0.9, 1.0, 3.8), steel("Bunker_Roof", 2.5, 3.55, 4.8, 1.5),
              steel("Shelf", 2.2, 1.35, 1.0, 0.5), bomb("Bomb_2", 2.2, 2.1),
              enemy("Enemy_1", 3.5, kind="Enemy_03"),
              *hook("Bomb_1", 2.2, 6.8), target("Switch", -1.8, 7.4, "RigBodyTypeDynamic", ["Bomb_1"])], 1)
    # 37: the plank and its seat again, mirrored: the player on the right, the post between him and the
    # plank, the enemy under steel on the far side.
    # All of it sits lower than in 33, so the enemy keeps clear of the drill button over the left.
    low = PLANK_Y - 0.9
    s[37] = ([seat_post("Post", -0.2, 3.7, "Ground_Plank", side=-1),
              inst("Prefab/World/HingeGround", "Ground_Plank", [-2.15, low],
                   {"HingeJoint2D": {"Anchor": [-1.6, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}},
                    "BoxCollider2D": {"Size": [3.2, 0.4]}, "ShapeRenderer": {"Size": [3.2, 0.4]}}, rot=180),
              enemy("Enemy_1", -2.6, low + 0.2, kind="Enemy_03"), steel("Cover", -3.0, 6.7, 3.8, 0.4),
              steel("Cover_Side", -1.3, 5.2, 0.4, 2.6)], 1)
    # 38: a bomb waits on a hatch at the top of a steel shaft with an enemy at its foot: the target slides
    # the hatch away and the bomb drops down the shaft onto him; the shaft's thick walls keep punches off.
    # He stands on a steel step in the shaft, clear of the stick's ring under the middle of the floor.
    s[38] = ([steel("Shaft_L", -1.25, 3.5, 1.3, 9.0), steel("Shaft_R", 1.25, 3.5, 1.3, 9.0),
              hatch("Hatch", 0, 8.2, 1.2, 0.4, (1.4, 0)), bomb("Bomb_1", 0, 8.9),
              steel("Shaft_Floor", 0, -0.55, 1.3, 0.9), enemy("Enemy_1", -0.3, -0.1, kind="Enemy_03"),
              target("Switch", -2.7, 5.9, "Move", ["Hatch"])], 1)
    # 39: the crane's bomb over a hut on the left; its target sits on a steel shelf to the player's right,
    # where no punch from below reaches it: go up past the shelf's end and bend the punch down onto it.
    s[39] = ([steel("Hut_Wall", -0.6, 0.65, 1.0, 3.3), steel("Hut_Roof", -2.5, 2.95, 4.8, 1.3),
              enemy("Enemy_1", -2.9, kind="Enemy_03"), enemy("Enemy_2", -4.0),
              *hook("Bomb_1", -3.2, 5.9), steel("Shelf", 3.6, 5.0, 1.8, 0.3),
              target("Switch", 3.7, 5.75, "RigBodyTypeDynamic", ["Bomb_1"])], 1)
    # 40: all of it up the tall screen: the target on a shelf over the player's left, reached only by a punch
    # bent back down onto it, slides the hatch from under a bomb high over a bunker; the bomb falls onto the
    # bunker's thick roof and sets off the bomb on the shelf within, which takes the enemy.
    s[40] = ([steel("Bunker_Wall", 0.9, 0.9, 1.0, 3.8), steel("Bunker_Roof", 2.65, 3.55, 4.5, 1.5),
              steel("Inner_Shelf", 2.5, 1.35, 1.0, 0.5), bomb("Bomb_2", 2.5, 2.1), enemy("Enemy_1", 3.7, kind="Enemy_03"),
              steel("Rail_L", 0.95, 6.2, 0.3, 0.3), hatch("Hatch", 2.0, 6.2, 1.2, 0.3, (1.6, 0)), bomb("Bomb_1", 2.0, 6.85),
              steel("Shelf", -3.6, 5.0, 1.8, 0.3),
              target("Switch", -3.7, 5.75, "Move", ["Hatch"])], 1)
    return s


PLANK_Y = 4.2  # the hinged plank's middle


def seat_post(name, x, top, plank, side=1, seat_y=None):
    """A post of dirt from the floor to `top`, holding the seat of `plank`'s hinge at its right edge (its
    left edge with `side` -1)."""
    w = 0.9
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [x, (FLOOR + top) / 2]}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": [w, top - FLOOR]}},
        {"type": "GroundRenderer", "fields": dict(FACTORY_DIRT)}],
        "children": [{"name": "Seat", "transform": {"position": [side * (w / 2 - 0.2), (top - 0.4 if seat_y is None else seat_y) - (FLOOR + top) / 2]}, "components": [
            {"type": "FixtureGroup", "fields": {"onFixtureRemoved": [{"target": f"#{plank}:Switch", "method": "OnFixtureGroup"}]}}]}]}


def write_picture():
    """The group's picture: a factory at dusk, a chimney, a target wired to a yellow hatch over a pit."""
    dots = [{"type": "circle", "cx": 58 + i * 8, "cy": 40 + i * 3.2, "r": 1.3, "fill": "#FFC81A"} for i in range(9)]
    shapes = [
        {"type": "rect", "x": 0, "y": 0, "width": 200, "height": 100, "radius": 14,
         "fill": {"linear": {"from": [100, 0], "to": [100, 100], "stops": [[0, "#59606E"], [1, "#D8A46A"]]}}},
        {"type": "rect", "x": 150, "y": 14, "width": 14, "height": 62, "fill": "#4B4F57"},
        {"type": "rect", "x": 149, "y": 24, "width": 16, "height": 4, "fill": "#B8452E"},
        {"type": "circle", "cx": 160, "cy": 10, "r": 6, "fill": "#8A8C90", "opacity": 0.7},
        {"type": "circle", "cx": 170, "cy": 5, "r": 5, "fill": "#9A9CA0", "opacity": 0.55},
        {"type": "rect", "x": 16, "y": 50, "width": 60, "height": 26, "fill": "#5A5550"},
        {"type": "rect", "x": 14, "y": 47, "width": 64, "height": 5, "fill": "#3E3A36"},
        {"type": "polygon", "points": [0, 100, 0, 76, 200, 76, 200, 100], "fill": "#6A5E55"},
        {"type": "rect", "x": 0, "y": 74, "width": 200, "height": 4, "fill": "#E0A81C"},
        {"type": "rect", "x": 112, "y": 56, "width": 5, "height": 20, "fill": "#56616A", "stroke": "#22292E", "strokeWidth": 1},
        {"type": "rect", "x": 141, "y": 56, "width": 5, "height": 20, "fill": "#56616A", "stroke": "#22292E", "strokeWidth": 1},
        {"type": "rect", "x": 118, "y": 54, "width": 26, "height": 5, "fill": "#B89A44", "stroke": "#2A2410", "strokeWidth": 1},
        *dots,
        {"type": "circle", "cx": 50, "cy": 36, "r": 9, "fill": "#F0F0F0", "stroke": "#D03030", "strokeWidth": 3},
        {"type": "circle", "cx": 50, "cy": 36, "r": 3.2, "fill": "#FFC81A"},
        {"type": "circle", "cx": 131, "cy": 56.5, "r": 2.6, "fill": "#FFC81A", "stroke": "#222226", "strokeWidth": 0.8},
    ]
    with open(PICTURE, "w", encoding="utf-8") as f:
        json.dump({"viewBox": [0, 0, 200, 100], "size": [512, 256], "shapes": shapes}, f)
        f.write("\n")
    generated.record(PICTURE)


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed) in built.items():
        stage(number, things, needed + 2)
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE_NAME, ONE_SHOT)
    write_picture()


if __name__ == "__main__":
    main()
