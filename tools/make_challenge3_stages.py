#!/usr/bin/env python3
"""Writes the challenge pool's third list, Prefab/Stage/Mode_3/Group_3/Stage_1..5, its rows of Table_Stage.csv
and its group picture Image/GroupUIBG/Group_Challenge_3. A challenge stage is played with one shot; here that
shot only starts something, and the mountain does the rest: chain reactions among snowy peaks. The first three
teach the links one by one (a bomb's blast sets off the next bomb, a target takes the ice away under a bomb so
it drops onto a bunker, a target opens a tank of meltwater over shields); the last two twist them: the tank's
water is poured onto a bomb that no punch can reach, and a bomb let go at the top of a slope rolls down onto
the enemies' overhang, so the chain starts far from where it ends and no shot at the enemies gets near them.
Run from the repository root: python3 tools/make_challenge3_stages.py
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, bomb, enemy, inst  # noqa: E402

MODE, GROUP, FIRST = 3, 3, 11
ROOT = f"src/Skyvolt/Resources/Prefab/Stage/Mode_{MODE}/Group_{GROUP}"
PICTURE = "Group_Challenge_3"
PICTURE_PATH = f"src/Skyvolt/Resources/Image/GroupUIBG/{PICTURE}.json"
WALL = 4.6  # the inner face of the side walls

# The snowy-peaks look: an ice-blue sky paling to the horizon, white snow with a blue rim, clear blue ice.
SKY = {"Color": "#DDF2FF", "TopColor": "#4F9BD9"}
BEDROCK = "#53657A"
SNOW = {"Color": "#E6EEF6", "TopColor": "#FFFFFF", "OutlineColor": "#8FBCE0", "OutlineWidth": 0.14}
ICE = {"Color": "#7FC4E8", "TopColor": "#CFF0FF", "OutlineColor": "#2F6F9A", "OutlineWidth": 0.06}

# The designer's one-shot play of each stage, as the stage checker prints plans.
PLANS = {
    1: "330deg steer@0s to Bomb_1",
    2: "330deg steer@0s to Switch",
    3: "330deg steer@0s to Switch",
    4: "330deg steer@0s to Switch",
    5: "30deg steer@0s to Switch",
}

# Stages where the player stands on the right.
MIRRORED = {5}


def ice(name, x0, x1, y0, y1):
    """Ice filling the box from (x0, y0) to (x1, y1): the punch bursts on it and it stays whole, a bomb's
    blast reaches through it."""
    w, h = x1 - x0, y1 - y0
    return {"name": name, "tag": "StageWall", "transform": {"position": [(x0 + x1) / 2, (y0 + y1) / 2]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [w, h], "SortingOrder": 2} | ICE}]}


def snow(name, points):
    """A bank of snow outlined by `points` (anticlockwise); every punch bites a round hole in it."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [0, 0]}, "components": [
        {"type": "DestructibleGround", "fields": {"Points": [list(p) for p in points]}},
        {"type": "GroundRenderer", "fields": dict(SNOW)}]}


def put(template, name, pos, fields=None):
    return inst("Prefab/World/" + template, name, pos, fields)


def target(name, x, y, kind, targets):
    """A target acting on `targets` (names in the stage) once it is struck."""
    return put("Switch_Target", name, [x, y], {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets]}})


def peak(name, x, size, color="#8FA6BF", cap="#FFFFFF", depth=4.5):
    """A mountain on the horizon behind the play: a square on its corner half sunk in the ground, its top
    under a snow cap."""
    half = size / 2 ** 0.5
    c = size * 0.22
    return [
        {"name": name, "transform": {"position": [x, FLOOR, depth], "rotation": 45}, "components": [
            {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [size, size], "Color": color, "SortingOrder": -9}}]},
        {"name": name + "_Cap", "transform": {"position": [x, FLOOR + half - c / 2 ** 0.5, depth - 0.1], "rotation": 45},
         "components": [{"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [c, c], "Color": cap, "SortingOrder": -8}}]},
    ]


def flakes(number):
    """A few snowflakes hanging in the sky, placed a little differently on each stage."""
    spots = [(-3.9, 8.6), (-1.4, 9.4), (1.1, 8.2), (3.4, 9.1), (-2.6, 6.9), (3.9, 6.4), (0.2, 10.0)]
    out = []
    for i, (x, y) in enumerate(spots):
        x = x if number % 2 else -x
        out.append({"name": f"Flake_{i}", "transform": {"position": [x, y, 4]}, "components": [
            {"type": "ShapeRenderer", "fields": {"Shape": "Circle", "Size": [0.14, 0.14], "Color": "#FFFFFFD0", "SortingOrder": -7}}]})
    return out


def props(number):
    far = peak("Peak_Far", -1.2 if number % 2 else 1.2, 8.0, "#A9BCD2")
    near = peak("Peak_Near", 3.0 if number % 2 else -3.0, 5.2, "#7F97B2")
    return far + near + flakes(number)


def mirrored(things):
    """The same things the other way round, for the player on the right."""
    out = copy.deepcopy(things)
    for t in out:
        t["transform"]["position"][0] = -t["transform"]["position"][0]
        kind = t.get("template", "")
        if kind.endswith("Enemy_ShieldL") or kind.endswith("Enemy_ShieldR"):
            t["template"] = kind[:-1] + ("R" if kind.endswith("L") else "L")
        for c in t.get("components", []):
            if c["type"] == "DestructibleGround" and "Points" in c["fields"]:
                c["fields"]["Points"] = [[-x, y] for x, y in reversed(c["fields"]["Points"])]
    return out


def stage(number, things):
    """Writes Stage_{number} on the shared frame in the snowy-peaks look. The challenge gives one shot whatever
    the file says, and the checker asks every stage for its plan's shots plus two, so the file keeps three."""
    player_x = 3.0 if number in MIRRORED else -3.0
    t = pieces.themed_frame(number, 3, PLANS[number], SKY, BEDROCK, SNOW, [player_x, FLOOR], after_walls=props(number))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)


def stages():
    s = {}
    # 1: a chain of bombs. Two enemies sit in an ice bunker with a bomb in a pocket on its roof; a punch at
    # them only strikes ice. Two more bombs wait on ice ledges up the slope: punch the first and the blasts
    # walk down the ledges into the pocket.
    s[1] = [ice("Bunker_Wall", 1.0, 1.5, FLOOR, 2.6), ice("Bunker_Roof", 1.0, WALL, 2.6, 3.0),
            ice("Pocket_Wall", 1.0, 1.4, 3.0, 4.4), ice("Pocket_Lid", 1.0, WALL, 4.4, 4.8),
            enemy("Enemy_1", 2.6), enemy("Enemy_2", 3.6, kind="Enemy_02"), bomb("Bomb_3", 3.1, 3.5),
            ice("Ledge_2", 0.0, 1.0, 3.4, 3.7), bomb("Bomb_2", 0.5, 4.2),
            ice("Ledge_1", -1.8, -0.8, 5.2, 5.5), bomb("Bomb_1", -1.3, 6.0)]
    # 2: a target takes the ice away under a bomb: it drops onto the bunker's roof and goes off there.
    s[2] = [ice("Bunker_Wall", 0.8, 1.4, FLOOR, 2.6), ice("Bunker_Roof", 0.8, WALL, 2.6, 3.0),
            enemy("Enemy_1", 2.4, kind="Enemy_03"), enemy("Enemy_2", 3.7),
            ice("Shelf", 2.2, 3.2, 5.6, 6.0), bomb("Bomb_1", 2.7, 6.5),
            target("Switch", -1.0, 6.8, "Destory", ["Shelf"])]
    # 3: shields face the player in a pit of ice, a tank of meltwater over them; its target hangs high on
    # the left: the water goes where no punch does.
    s[3] = [ice("Pit_Wall", 0.2, 1.0, FLOOR, 1.4), put("LiquidTank", "Tank", [3.2, 3.7]),
            enemy("Enemy_1", 2.5, kind="Enemy_ShieldL"), enemy("Enemy_2", 3.7, kind="Enemy_ShieldL"),
            target("Switch", -1.2, 7.0, "Destory", ["Tank/Lid"])]
    # 4: the tank and the bomb together. A bomb waits in an ice cup on the bunker's roof, shut in by the tank
    # of meltwater standing over it: no punch reaches it, and the water alone never reaches the enemies. The
    # target opens the tank: the water pours onto the bomb, and the bomb does the rest.
    s[4] = [ice("Bunker_Wall", 0.6, 1.2, FLOOR, 2.6), ice("Bunker_Roof", 0.6, WALL, 2.6, 3.0),
            enemy("Enemy_1", 2.6, kind="Enemy_04"), enemy("Enemy_2", 3.7),
            ice("Cup_Wall", 0.6, 1.95, 3.0, 4.7), ice("Cup_Back", 4.25, WALL, 3.0, 7.1),
            bomb("Bomb_1", 3.1, 3.5), put("LiquidTank", "Tank", [3.1, 6.0]),
            target("Switch", -1.4, 7.4, "Destory", ["Tank/Lid"])]
    # 5: the player on the right. Shields face him under a thick ice overhang; on the overhang a snow slope
    # climbs to the far wall, where an ice plug holds a bomb. The target takes the plug away: the bomb rolls
    # down the slope and bursts as it strikes the ice at its foot, over the shields.
    s[5] = mirrored([
        ice("Overhang", 0.6, WALL, 2.3, 3.6), enemy("Enemy_1", 1.8, kind="Enemy_ShieldL"),
        enemy("Enemy_2", 3.0, kind="Enemy_ShieldL"),
        snow("Slope", [(1.2, 3.6), (WALL, 3.6), (WALL, 5.8)]),
        ice("Plug", 3.0, 3.25, 4.4, 5.9), bomb("Bomb_1", 3.8, 5.85),
        target("Switch", -1.0, 7.6, "Destory", ["Plug"])])
    return s


def write_picture():
    """The group's card: snowy peaks under an ice-blue sky, a bomb's blast on a ledge and the next bomb below."""
    shapes = [
        {"type": "rect", "x": 0, "y": 0, "width": 200, "height": 100, "radius": 14,
         "fill": {"linear": {"from": [100, 0], "to": [100, 100], "stops": [[0, "#4F9BD9"], [1, "#DDF2FF"]]}}},
        {"type": "polygon", "points": [10, 84, 62, 22, 112, 84], "fill": "#A9BCD2"},
        {"type": "polygon", "points": [50, 36, 62, 22, 74, 36, 68, 33, 62, 38, 56, 33], "fill": "#FFFFFF"},
        {"type": "polygon", "points": [86, 84, 138, 30, 192, 84], "fill": "#7F97B2"},
        {"type": "polygon", "points": [126, 42, 138, 30, 150, 42, 144, 39, 138, 45, 132, 39], "fill": "#FFFFFF"},
        {"type": "rect", "x": 112, "y": 56, "width": 34, "height": 5, "fill": "#7FC4E8", "stroke": "#2F6F9A", "strokeWidth": 1},
        {"type": "circle", "cx": 130, "cy": 49, "r": 7, "fill": "#2A2A30"},
        {"type": "rect", "x": 128, "y": 39, "width": 4, "height": 4, "fill": "#C8B080"},
        {"type": "circle", "cx": 70, "cy": 50, "r": 13, "fill": {"radial": {"center": [70, 50], "radius": 13,
                                                                             "stops": [[0, "#FFFFFF"], [0.5, "#FFD060"], [1, "#FF8A2A00"]]}}},
        {"type": "circle", "cx": 70, "cy": 50, "r": 4, "fill": "#FFF4D0"},
        {"type": "polyline", "points": [82, 54, 100, 60, 116, 56], "stroke": "#FFB03A", "strokeWidth": 2, "opacity": 0.8},
        {"type": "polygon", "points": [0, 100, 0, 80, 60, 76, 120, 82, 200, 77, 200, 100], "fill": "#F4F8FC"},
        {"type": "polyline", "points": [0, 80, 60, 76, 120, 82, 200, 77], "stroke": "#8FBCE0", "strokeWidth": 2},
        {"type": "circle", "cx": 18, "cy": 14, "r": 1.6, "fill": "#FFFFFF"},
        {"type": "circle", "cx": 104, "cy": 12, "r": 1.2, "fill": "#FFFFFF"},
        {"type": "circle", "cx": 176, "cy": 18, "r": 1.8, "fill": "#FFFFFF"},
        {"type": "circle", "cx": 160, "cy": 8, "r": 1.0, "fill": "#FFFFFF"},
        {"type": "circle", "cx": 36, "cy": 30, "r": 1.1, "fill": "#FFFFFF"},
    ]
    with open(PICTURE_PATH, "w", encoding="utf-8") as f:
        json.dump({"viewBox": [0, 0, 200, 100], "size": [512, 256], "shapes": shapes}, f)
        f.write("\n")
    generated.record(PICTURE_PATH)


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, things in built.items():
        stage(number, things)
    # The challenge's rows keep their own shape: no OneShot column (the challenge always gives one shot).
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE, first_index=FIRST, one_shot_column=False)
    write_picture()


if __name__ == "__main__":
    main()
