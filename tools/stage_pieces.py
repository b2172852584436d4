"""The pieces every stage generator builds with: the shared stage frame (sky, walls, player, main ground),
figures, dirt, stone, bombs and pickups, and the writer of a stage file. Importing it writes nothing.
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

BASE = json.load(open("src/Skyvolt/Resources/Prefab/Stage/Mode_Test/Stage_1.json"))
KEEP = ("Sky", "WallTop", "Player", "Ground")
FLOOR = -1.0  # top of the main ground, where figures stand
BOMB_Y = -0.5  # a bomb resting on the main ground
DIRT_LOOK = {"Color": "#8C5C38", "TopColor": "#CC9457", "OutlineColor": "#5CB845", "OutlineWidth": 0.14}


def inst(template, name, pos, fields=None, rot=None):
    n = {"template": template, "name": name, "transform": {"position": list(pos)}}
    if rot is not None:
        n["transform"]["rotation"] = rot
    if fields:
        n["fields"] = fields
    return n


def enemy(name, x, y=FLOOR, kind="Enemy_01", hp=None):
    return inst(f"Prefab/Enemy/{kind}", name, [x, y], {"Enemy": {"maxHP": hp}} if hp else None)


def bomb(name, x, y=BOMB_Y):
    return inst("Prefab/World/Bomb", name, [x, y])


def put(template, name, pos, fields=None):
    """A world object (Prefab/World/`template`): a tank, a fire, a switch, a saw."""
    return inst("Prefab/World/" + template, name, pos, fields)


def hostage(name, x, y=FLOOR):
    return inst("Prefab/Person/Person_Hostage", name, [x, y])


def princess(name, x, y=FLOOR):
    return inst("Prefab/Person/Person_Princess", name, [x, y])


def hand(name, x, y):
    """The grabbing hand's pickup: the head that takes it brings a person home."""
    return inst("Prefab/Weapon/Item_Hand", name, [x, y])


def ledge(name, x, top, w, h=0.8, look=None):
    """Dirt a figure can stand on, its top at `top`; `look` gives a group's own ground colours."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [x, top - h / 2]}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": [w, h]}},
        {"type": "GroundRenderer", "fields": dict(look or DIRT_LOOK)}]}


def dirt(name, points, look=None):
    """A bank of dirt outlined by `points` (world units, anticlockwise); every blast cuts a round hole in it."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [0, 0]}, "components": [
        {"type": "DestructibleGround", "fields": {"Points": [list(p) for p in points]}},
        {"type": "GroundRenderer", "fields": dict(look or DIRT_LOOK)}]}


def stone(name, x, y, w, h, look=None):
    """A wall the head cannot pass: the punch explodes on it and it stays whole. `look` gives a group's own
    colours (Color, TopColor, OutlineColor, OutlineWidth)."""
    fields = {"Shape": "Rect", "Size": [w, h], "Color": "#78909C", "SortingOrder": 2,
              "TopColor": "#B0BEC5", "OutlineColor": "#37474F", "OutlineWidth": 0.06} if look is None else \
        {"Shape": "Rect", "Size": [w, h], "SortingOrder": 2} | look
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": fields}]}


def hit_points(things):
    """One shot per hit point of the enemies among `things` (an enemy without hit points falls to one blast)."""
    return sum(max(1, (t.get("fields") or {}).get("Enemy", {}).get("maxHP", 1))
               for t in things if t.get("template", "").startswith("Prefab/Enemy/"))


def themed_frame(number, shots, plan, sky, bedrock, ground, player_at=None, before_walls=(), after_walls=()):
    """Stage_{number} on the shared frame in a group's own look (`sky`: the sky's fields, `bedrock`: a colour,
    `ground`: the main ground's look), with `shots` shots, the designer's `plan` and the player at `player_at`
    ([x, y]; the frame's own place when None). Pieces of scenery go before or after the side walls. The caller
    adds its things and writes it."""
    t = copy.deepcopy(BASE)
    t["name"] = f"Stage_{number}"
    t["components"][0]["fields"]["missileCount"] = shots
    t["components"][0]["fields"]["designPlan"] = plan
    t["children"] = [c for c in t["children"] if c.get("name") in KEEP]
    for c in t["children"]:
        if c["name"] == "Sky":
            c["components"][0]["fields"].update(sky)
            c["children"][0]["components"][0]["fields"]["Color"] = bedrock
        elif c["name"] == "Ground":
            c["components"][1]["fields"].update(ground)
        elif c["name"] == "Player" and player_at is not None:
            c["transform"]["position"] = list(player_at)
    t["children"][1:1] = list(before_walls) + [
        inst("Prefab/World/StageWall", "WallLeft", [-5.2, 3]),
        inst("Prefab/World/StageWall", "WallRight", [5.2, 3])] + list(after_walls)
    return t


def write_stage(path, number, things, shots, plan=None, look=None):
    """Writes Stage_{number} to `path` (a .json file) on the shared frame with `shots` shots and the designer's
    clean play `plan`, written as the stage checker prints plans ("281deg steer@0s, 330deg steer@0.25s"); the
    checker proves the plan clears the stage on several seeds and with the aim a little off. `look`, when given,
    colours the group: "sky" (the sky's fields), "bedrock" (a colour) and "dirt" (every ground's look)."""
    t = copy.deepcopy(BASE)
    t["name"] = f"Stage_{number}"
    t["components"][0]["fields"]["missileCount"] = shots
    if plan:
        t["components"][0]["fields"]["designPlan"] = plan
    t["children"] = [c for c in t["children"] if c.get("name") in KEEP]
    t["children"][1:1] = [
        inst("Prefab/World/StageWall", "WallLeft", [-5.2, 3]),
        inst("Prefab/World/StageWall", "WallRight", [5.2, 3])]
    t["children"].extend(copy.deepcopy(things) if look else things)
    if look:
        for c in t["children"]:
            if c.get("name") == "Sky":
                c["components"][0]["fields"].update(look["sky"])
                c["children"][0]["components"][0]["fields"]["Color"] = look["bedrock"]
            for comp in c.get("components", []):
                if comp["type"] == "GroundRenderer":
                    comp["fields"].update(look["dirt"])
    # Marked with the script that was run, also when it builds with another generator's helpers (group 3, the challenges).
    generated.write(path, t)
    return t


STAGE_TABLE = "src/Skyvolt/Resources/Table/Table_Stage.csv"


def write_group_rows(mode, group, numbers, picture, one_shot=(), first_index=None, one_shot_column=True):
    """Rewrites the stage table's rows of one group of one mode (`numbers` are its stages, `picture` its Bg,
    those in `one_shot` marked OneShot) and keeps every other row where it stands. A group whose files are
    numbered from 1 within its folder (the challenge pool's) gives the Index of its first row as `first_index`;
    the challenge pool's rows carry no OneShot cell (`one_shot_column` False). Several generators write
    the table, each its own group, so the group's rows go right after its mode's lower groups, else right
    before its higher groups, else before the first row of a later mode, else at the end (mode 0's rows
    stand in two runs, so nothing more is assumed about the order)."""
    with open(STAGE_TABLE, encoding="utf-8-sig") as f:
        lines = [ln.rstrip("\r\n") for ln in f if ln.strip()]
    header, rows = lines[0], [ln for ln in lines[1:] if not ln.startswith(f"{mode},{group},")]

    def key(ln):
        m, g = (int(v) for v in ln.split(",")[:2])
        return m, g

    lower = [i for i, ln in enumerate(rows) if key(ln)[0] == mode and key(ln)[1] < group]
    higher = [i for i, ln in enumerate(rows) if key(ln)[0] == mode and key(ln)[1] > group]
    later = [i for i, ln in enumerate(rows) if key(ln)[0] > mode]
    at = lower[-1] + 1 if lower else higher[0] if higher else later[0] if later else len(rows)
    def row(i, n):
        index = n if first_index is None else first_index + i
        cells = [mode, group, index, n, n, picture] + ([1 if n in one_shot else 0] if one_shot_column else [])
        return ",".join(str(c) for c in cells)

    rows[at:at] = [row(i, n) for i, n in enumerate(numbers)]
    with open(STAGE_TABLE, "w", encoding="utf-8-sig") as f:
        f.write("\n".join([header] + rows) + "\n")
    generated.record(STAGE_TABLE)
