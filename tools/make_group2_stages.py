#!/usr/bin/env python3
"""Writes mode 1 group 2, Prefab/Stage/Mode_1/Group_2/Stage_11..20: bombs and their chains, then switches
and the gates they open. Shots follow group 1: one per hit point plus two, so a clean play earns three stars
and a clumsy one still clears. Run from the repository root: python3 tools/make_group2_stages.py
"""
import copy
import json

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_2"
BASE = json.load(open("src/Skyvolt/Resources/Prefab/Stage/Mode_Test/Stage_1.json"))
KEEP = ("Sky", "WallTop", "Player", "Ground")
FLOOR = -1.0  # top of the main ground, where figures stand
BOMB_Y = -0.5  # a bomb resting on the main ground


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


def stage(number, things, root=ROOT, extra=0):
    """`extra`: shots a clean solution needs beyond one per hit point (a hostage fetched after a switch)."""
    hits = extra + sum(max(1, (t.get("fields") or {}).get("Enemy", {}).get("maxHP", 1))
               for t in things if t.get("template", "").startswith("Prefab/Enemy/"))
    t = copy.deepcopy(BASE)
    t["name"] = f"Stage_{number}"
    t["components"][0]["fields"]["missileCount"] = hits + 2
    t["children"] = [c for c in t["children"] if c.get("name") in KEEP]
    t["children"][1:1] = [
        inst("Prefab/World/StageWall", "WallLeft", [-5.2, 3]),
        inst("Prefab/World/StageWall", "WallRight", [5.2, 3])]
    t["children"].extend(things)
    with open(f"{root}/Stage_{number}.json", "w") as f:
        json.dump(t, f, indent=1)
        f.write("\n")
    print(t["name"], "shots", hits + 2)


def main():
    # 11: a bomb beside an enemy: hit the bomb and the blast does the rest.
    stage(11, [bomb("Bomb_1", 1.8), enemy("Enemy_1", 2.8)])
    # 12: two bombs in a row set each other off and reach the far enemy.
    stage(12, [bomb("Bomb_1", 0.6), bomb("Bomb_2", 2.0), enemy("Enemy_1", 3.2, kind="Enemy_02")])
    # 13: a bomb up on a ledge over a pair of enemies.
    stage(13, [ledge("Ledge", 2.4, 2.0, 2.6), bomb("Bomb_1", 2.4, 2.5),
               enemy("Enemy_1", 1.8, kind="Enemy_03"), enemy("Enemy_2", 3.4)])
    # 14: a stone hides the enemies; the bomb beside them is the way in, or bend the punch over the top.
    stage(14, [stone("Stone", 0.6, 1.0, 0.8, 4.0), bomb("Bomb_1", 2.2), enemy("Enemy_1", 2.8), enemy("Enemy_2", 3.5, kind="Enemy_02")])
    # 15: a chain of three bombs under two ledges, one enemy on each.
    stage(15, [bomb("Bomb_1", -0.4), bomb("Bomb_2", 1.0), bomb("Bomb_3", 2.4),
               ledge("Left", 0.4, 3.0, 1.8), enemy("Enemy_1", 0.4, 3.0, kind="Enemy_03"),
               enemy("Enemy_2", 3.6, hp=2)])
    # 16: a gate stands before the enemy; the button on the roof lifts it for a few seconds.
    stage(16, [gate("Gate", 1.2), stone("Roof", 2.6, 2.2, 4.4, 0.4), button("Switch", -2.6, 7.5, ["Gate"]),
               enemy("Enemy_1", 3.2, kind="Enemy_04")])
    # 17: a target lifts the gate for good.
    stage(17, [gate("Gate", 1.2), stone("Roof", 2.6, 2.2, 4.4, 0.4), target("Switch", -1.6, 6.0, ["Gate"]),
               enemy("Enemy_1", 2.6), enemy("Enemy_2", 3.5, kind="Enemy_02")])
    # 18: a gate and a bomb behind it: open the gate, then set off the bomb.
    stage(18, [gate("Gate", 0.8), stone("Roof", 2.4, 2.2, 4.8, 0.4), button("Switch", -2.6, 7.5, ["Gate"], wait=4),
               bomb("Bomb_1", 1.8), enemy("Enemy_1", 2.6, kind="Enemy_03"), enemy("Enemy_2", 3.5)])
    # 19: two gates under one roof, one target lifts both.
    stage(19, [gate("Gate_1", 0.4), gate("Gate_2", 2.2), stone("Roof", 2.0, 2.2, 5.6, 0.4),
               target("Switch", -1.6, 6.0, ["Gate_1", "Gate_2"]),
               enemy("Enemy_1", 1.3, kind="Enemy_02"), enemy("Enemy_2", 3.4)])
    # 20: all of it: an enemy up high, a gated pair below with a bomb among them.
    stage(20, [ledge("Ledge", -1.0, 4.2, 2.0), enemy("Enemy_1", -1.0, 4.2, kind="Enemy_03"),
               gate("Gate", 1.0), stone("Roof", 2.6, 2.2, 4.0, 0.4), button("Switch", 1.6, 7.5, ["Gate"], wait=4),
               bomb("Bomb_1", 2.0), enemy("Enemy_2", 2.7), enemy("Enemy_3", 3.5, kind="Enemy_02")])


if __name__ == "__main__":
    main()
