#!/usr/bin/env python3
"""Writes the stage-world test stages Prefab/Stage/Mode_Test/Stage_20.. : each shows one mechanism.
Run from the repository root: python3 tools/make_stages.py
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_Test"
BASE = json.load(open(f"{ROOT}/Stage_1.json"))
KEEP = ("Sky", "WallTop", "Player", "Ground")


def inst(template, name, pos, fields=None, overrides=None, rot=None):
    n = {"template": template, "name": name, "transform": {"position": pos}}
    if rot is not None:
        n["transform"]["rotation"] = rot
    if fields:
        n["fields"] = fields
    if overrides:
        n["overrides"] = overrides
    return n


def dirt(name, pos, size, children=()):
    n = {"name": name, "tag": "Ground", "transform": {"position": pos}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": size}},
        {"type": "GroundRenderer", "fields": {"Color": "#8C5C38", "TopColor": "#CC9457", "OutlineColor": "#5CB845", "OutlineWidth": 0.14}}]}
    if children:
        n["children"] = list(children)
    return n


def stage(number, missiles, things):
    t = copy.deepcopy(BASE)
    t["name"] = f"Stage_{number}"
    t["components"][0]["fields"]["missileCount"] = missiles
    t["children"] = [c for c in t["children"] if c.get("name") in KEEP]
    t["children"][1:1] = [inst("Prefab/World/StageWall", "WallLeft", [-5.2, 3]), inst("Prefab/World/StageWall", "WallRight", [5.2, 3])]
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t, __file__)
    print(t["name"])


# 20: a shielded enemy facing the player and an ordinary one with 3 hit points behind it.
stage(20, 3, [
    inst("Prefab/Enemy/Enemy_ShieldL", "Enemy_Shield", [1.4, -1]),
    inst("Prefab/Enemy/Enemy_01", "Enemy_Back", [3.4, -1], {"Enemy": {"maxHP": 3}}),
])

# 21: a chain of bombs between two enemies.
stage(21, 2, [
    inst("Prefab/World/Bomb", "Bomb_1", [0.0, -0.5]),
    inst("Prefab/World/Bomb", "Bomb_2", [1.6, -0.5]),
    inst("Prefab/World/Bomb", "Bomb_3", [3.2, -0.5]),
    inst("Prefab/Enemy/Enemy_02", "Enemy_A", [2.4, -1]),
    inst("Prefab/Enemy/Enemy_03", "Enemy_B", [3.9, -1]),
])

# 22: a button high on the left opens the gate in front of the enemy for three seconds.
stage(22, 3, [
    inst("Prefab/World/Gate", "Gate", [1.2, 0.5]),
    inst("Prefab/Enemy/Enemy_04", "Enemy_1", [3.2, -1]),
    inst("Prefab/World/Switch_Button", "Switch", [-2.6, 7.5], {"Switch": {"m_switchType": "Ani", "m_targets": ["#Gate"], "switchOffWaitTime": 3}}, rot=180),
    {"name": "Roof", "transform": {"position": [2.6, 2.2]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [4.4, 0.4]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [4.4, 0.4], "Color": "#5C6B7A", "SortingOrder": 20}}]},
])

# 23: a bridge on a motor-driven hinge that a punch turns, tipping its enemy onto spikes.
stage(23, 2, [
    inst("Prefab/World/MotorBridge", "Bridge", [1.8, 3.2]),
    inst("Prefab/Enemy/Enemy_01", "Enemy_1", [2.0, 3.4]),
    inst("Prefab/World/Spike", "Spike_1", [2.8, -0.8]),
    inst("Prefab/World/Spike", "Spike_2", [0.8, -0.8]),
])

# 24: a plank pinned in a pillar of dirt; digging out its seat cuts the hinge and it drops its
# enemy onto a saw.
stage(24, 3, [
    dirt("Ground_Pillar", [0.4, 1.5], [1.2, 5.0], [{"name": "Seat", "transform": {"position": [-0.3, 1.7]}, "components": [
        {"type": "FixtureGroup", "fields": {"onFixtureRemoved": [{"target": "#Ground_Plank:Switch", "method": "OnFixtureGroup"}]}}]}]),
    inst("Prefab/World/HingeGround", "Ground_Plank", [2.1, 3.2], {"HingeJoint2D": {"UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}),
    inst("Prefab/Enemy/Enemy_Alien", "Enemy_1", [3.4, 3.4]),
    inst("Prefab/World/Saw", "Saw", [3.2, -0.6]),
])

# 25: the princess waits behind a fire; a target above opens the tank whose water puts it out.
stage(25, 3, [
    inst("Prefab/Person/Person_Princess", "Princess", [3.6, -1]),
    inst("Prefab/World/Fire", "Fire", [1.4, -0.7]),
    inst("Prefab/World/LiquidTank", "LiquidTank", [1.4, 4.6]),
    inst("Prefab/World/Switch_Target", "Switch", [-1.6, 7.6], {"Switch": {"m_switchType": "Destory", "m_targets": ["#LiquidTank/Lid"]}}),
    inst("Prefab/Weapon/Item_Hand", "Item_Hand", [-1.6, 3.0]),
    {"name": "Screen", "transform": {"position": [2.6, 0.2]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [0.2, 2.4]}},
        {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [0.2, 2.4], "Color": "#8A96A3", "SortingOrder": 20}}]},
])

# 26: an enemy on a trapdoor over deep water: the target above breaks the trapdoor's hinge and the
# enemy drowns.
stage(26, 2, [
    inst("Prefab/World/Water", "Water", [2.6, -0.2]),
    dict(inst("Prefab/World/Plank", "Trapdoor", [2.6, 2.0]), components=[
        {"type": "HingeJoint2D", "fields": {"Anchor": [-2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]),
    inst("Prefab/Enemy/Enemy_02", "Enemy_1", [2.8, 2.15]),
    inst("Prefab/World/Switch_Target", "Switch", [-1.5, 6.0], {"Switch": {"m_switchType": "JointDisconnect", "m_targets": ["#Trapdoor"]}}),
])

# 27: a hostage to carry home: the head takes the grabbing hand on its way and brings the hostage back.
stage(27, 3, [
    inst("Prefab/Person/Person_Hostage", "Hostage", [3.2, -1]),
    inst("Prefab/Weapon/Item_Hand", "Item_Hand", [0.0, 0.7]),
])

# 28: crates and a plank over spikes beside a bomb, a saw above: loose structures and "Kill" objects.
stage(28, 3, [
    inst("Prefab/World/Plank", "Plank", [2.2, 0.2]),
    inst("Prefab/World/Crate", "Crate_1", [1.0, 0.9]),
    inst("Prefab/World/Crate", "Crate_2", [3.4, 0.9]),
    inst("Prefab/Enemy/Enemy_03", "Enemy_1", [2.2, 0.4]),
    inst("Prefab/World/Spike", "Spike", [2.2, -0.8]),
    inst("Prefab/World/Saw", "Saw", [-0.6, 2.4]),
    inst("Prefab/World/Bomb", "Bomb", [0.2, -0.5]),
])
