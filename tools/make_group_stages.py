#!/usr/bin/env python3
"""Writes mode 1 group 1, Prefab/Stage/Mode_1/Group_1/Stage_1..10: straight punches, then twisting them.
Each stage gets two shots more than the hits its enemies take, so a clean play earns three stars and a
clumsy one still clears. Run from the repository root: python3 tools/make_group_stages.py
"""
import copy
import json

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_1"
BASE = json.load(open("src/Skyvolt/Resources/Prefab/Stage/Mode_Test/Stage_1.json"))
KEEP = ("Sky", "WallTop", "Player", "Ground")
FLOOR = -1.0  # top of the main ground, where figures stand


def enemy(name, x, y=FLOOR, kind="Enemy_01", hp=None):
    n = {"template": f"Prefab/Enemy/{kind}", "name": name, "transform": {"position": [x, y]}}
    if hp:
        n["fields"] = {"Enemy": {"maxHP": hp}}
    return n


def ledge(name, x, top, w, h=0.8):
    """Dirt a figure can stand on, its top at `top`."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [x, top - h / 2]}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": [w, h]}},
        {"type": "GroundRenderer", "fields": {"Color": "#8C5C38", "TopColor": "#CC9457", "OutlineColor": "#5CB845", "OutlineWidth": 0.14}}]}


def stone(name, x, y, w, h):
    """A wall the head cannot pass: it bounces the punch back."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [w, h], "Color": "#78909C", "SortingOrder": 2,
                                              "TopColor": "#B0BEC5", "OutlineColor": "#37474F", "OutlineWidth": 0.06}}]}


def stage(number, things):
    # One shot per hit point (an enemy without hit points falls to one blast).
    enemies = sum(max(1, t.get("fields", {}).get("Enemy", {}).get("maxHP", 1))
                  for t in things if t.get("template", "").startswith("Prefab/Enemy/"))
    t = copy.deepcopy(BASE)
    t["name"] = f"Stage_{number}"
    t["components"][0]["fields"]["missileCount"] = enemies + 2
    t["children"] = [c for c in t["children"] if c.get("name") in KEEP]
    t["children"][1:1] = [
        {"template": "Prefab/World/StageWall", "name": "WallLeft", "transform": {"position": [-5.2, 3]}},
        {"template": "Prefab/World/StageWall", "name": "WallRight", "transform": {"position": [5.2, 3]}}]
    t["children"].extend(things)
    with open(f"{ROOT}/Stage_{number}.json", "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
    print(t["name"], "shots", enemies + 2)


# 1: one enemy straight ahead; push the stick toward it.
stage(1, [enemy("Enemy_1", 2.6)])
# 2: two enemies in a row; one good punch can take both.
stage(2, [enemy("Enemy_1", 1.6), enemy("Enemy_2", 3.4, kind="Enemy_02")])
# 3: an enemy up on a ledge: aim up and across.
stage(3, [ledge("Ledge", 3.0, 2.5, 2.8), enemy("Enemy_1", 3.0, 2.5)])
# 4: one low, one high: two directions.
stage(4, [ledge("Ledge", -0.5, 3.5, 2.4), enemy("Enemy_1", -0.5, 3.5, kind="Enemy_03"), enemy("Enemy_2", 3.5)])
# 5: a tough enemy that takes more than a tap.
stage(5, [enemy("Enemy_1", 2.4, hp=3)])
# 6: a low stone in the way: punch over it (first twist).
stage(6, [stone("Stone", 0.6, 0.0, 0.8, 2.0), enemy("Enemy_1", 3.2)])
# 7: a tall stone: the straight line is blocked, bend the punch over the top.
stage(7, [stone("Stone", 0.6, 1.5, 0.8, 5.0), enemy("Enemy_1", 3.0)])
# 8: an enemy under a roof: come in from the side.
stage(8, [stone("Roof", 2.8, 1.2, 3.2, 0.5), stone("Post", 1.4, 4.0, 0.5, 5.2), enemy("Enemy_1", 3.2)])
# 9: two enemies on either side of a stone.
stage(9, [stone("Stone", 1.0, 1.2, 0.8, 4.4), enemy("Enemy_1", -0.2, kind="Enemy_02"), enemy("Enemy_2", 3.2)])
# 10: all of it: a high one, a guarded one, a low one.
stage(10, [ledge("Ledge", -1.0, 4.0, 2.2), enemy("Enemy_1", -1.0, 4.0, kind="Enemy_03"),
           stone("Stone", 1.6, 1.2, 0.7, 4.4), enemy("Enemy_2", 3.4), enemy("Enemy_3", 0.4, kind="Enemy_02")])
