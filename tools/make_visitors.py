#!/usr/bin/env python3
"""Writes the six visitors of the base room (Prefab/Character/Visitor/Visitor_01..06) from the player's figure layout.

A visitor is a figure for the room only: the player's joints (Char/Body, Char/Body/Head, arms and legs, so the
figure poses drive them, with their "Idle" and "Walk" states), its own looks and hat, and the room's walker
component; none of the stage's physics. Their portraits, Image/Visitor/Visitor_01..06, are drawn to match.
Run from the repository root: python3 tools/make_visitors.py
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab"
BASE = json.load(open(f"{ROOT}/Character/Player_01.json"))
PHYSICS = {"Rigidbody2D", "BoxCollider2D", "CircleCollider2D", "HingeJoint2D"}


def shape(name, pos, kind, size, color, order, **extra):
    f = {"Shape": kind, "Size": size, "Color": color, "SortingOrder": order}
    f.update(extra)
    return {"name": name, "transform": {"position": pos}, "components": [{"type": "ShapeRenderer", "fields": f}]}


def find(node, path):
    for part in path.split("/"):
        node = next(c for c in node["children"] if c["name"] == part)
    return node


def strip(node):
    node["components"] = [c for c in node.get("components", []) if c["type"] not in PHYSICS]
    if not node["components"]:
        del node["components"]
    for ch in node.get("children", []):
        strip(ch)


def recolor(node, old, new):
    for c in node.get("components", []):
        if c["type"] == "ShapeRenderer" and c["fields"].get("Color") == old:
            c["fields"]["Color"] = new
    for ch in node.get("children", []):
        recolor(ch, old, new)


def visitor(name, shirt, pants, skin, hair, face, extras):
    t = copy.deepcopy(BASE)
    t["name"] = name
    t["tag"] = "Untagged"
    t["components"] = [{"type": "Animator"}, {"type": "FigurePoses", "fields": {"bodyY": 1.1}}, {"type": "BaseCharacter"},
                       {"type": "SortingGroup"}]
    char = find(t, "Char")
    strip(char)
    hand = find(char, "Body/ArmR/Hand")
    hand["children"] = [c for c in hand["children"] if c["name"] != "TrPunch"]
    recolor(char, "#3F7FE0", shirt)
    recolor(char, "#2B3A55", pants)
    recolor(char, "#FFDCB8", skin)
    head = find(char, "Body/Head")
    for c in head["components"]:
        if c["type"] == "FaceMesh":
            c["fields"]["skin"] = skin
            c["fields"]["face"] = face
    hair_node = next(c for c in head["children"] if c["name"] == "Hair")
    if hair is None:
        head["children"].remove(hair_node)
    else:
        hair_node["components"][0]["fields"]["Color"] = hair
    head["children"].extend(extras)
    return t


OUT = "#1A1A1A"
VISITORS = {
    # the chef: whites and a tall hat
    "Visitor_01": visitor("Visitor_01", "#F4F4F4", "#3A3A44", "#FFDCB8", "#6B4A2A", "Image/Face/Smile_01", [
        shape("HatBand", [0, 0.46], "Rect", [0.92, 0.18], "#FFFFFF", 16, OutlineColor=OUT, OutlineWidth=0.03),
        shape("HatTop", [0, 0.78], "RoundedRect", [0.86, 0.58], "#FFFFFF", 16, CornerRadius=0.26, OutlineColor=OUT, OutlineWidth=0.03)]),
    # the wizard: a purple robe, a white beard and a pointed hat in steps
    "Visitor_02": visitor("Visitor_02", "#6A4FC8", "#3A2A78", "#F1C9A5", "#E6E6E6", "Image/Face/Smile_02", [
        shape("Beard", [0, -0.36], "RoundedRect", [0.66, 0.42], "#F2F2F2", 16, CornerRadius=0.2, OutlineColor=OUT, OutlineWidth=0.03),
        shape("Brim", [0, 0.44], "Rect", [1.36, 0.12], "#3A2A78", 16),
        shape("Crown", [0, 0.66], "Rect", [0.7, 0.34], "#4B36A0", 16),
        shape("Tip", [0.08, 0.95], "Rect", [0.36, 0.3], "#4B36A0", 16),
        shape("Star", [0, 0.66], "Circle", [0.16, 0.16], "#F7D23A", 17)]),
    # the robot: grey plates and an antenna
    "Visitor_03": visitor("Visitor_03", "#8C99A6", "#4E5A66", "#C9D3DC", None, "Image/Face/Smile_02", [
        shape("Stem", [0, 0.66], "Rect", [0.07, 0.32], "#4E5A66", 13),
        shape("Light", [0, 0.86], "Circle", [0.2, 0.2], "#F2545B", 13, OutlineColor=OUT, OutlineWidth=0.03),
        shape("EarL", [-0.58, 0], "Rect", [0.14, 0.34], "#4E5A66", 13),
        shape("EarR", [0.58, 0], "Rect", [0.14, 0.34], "#4E5A66", 13)]),
    # the astronaut: a white suit and a helmet's glass ring
    "Visitor_04": visitor("Visitor_04", "#FFFFFF", "#C9CED6", "#FFDCB8", "#3A2A1A", "Image/Face/Smile_01", [
        shape("Helmet", [0, 0.02], "Circle", [1.42, 1.42], "#9ED8FF", 16, Fill=False, OutlineColor="#9ED8FF", OutlineWidth=0.1),
        shape("Visor", [-0.3, 0.38], "Circle", [0.18, 0.18], "#E8F7FF", 17)]),
    # the pirate: a red bandana and an eye patch
    "Visitor_05": visitor("Visitor_05", "#B8322F", "#2A2A36", "#E8B890", "#2A1A10", "Image/Face/Smile_01", [
        shape("Bandana", [0, 0.32], "Rect", [1.12, 0.2], "#D94040", 16),
        shape("Knot", [0.6, 0.26], "Circle", [0.2, 0.2], "#D94040", 16),
        shape("Patch", [0.19, 0.1], "Circle", [0.22, 0.22], "#111111", 17),
        shape("Strap", [0, 0.2], "Rect", [1.04, 0.04], "#111111", 17)]),
    # the cowboy: a brown hat with a wide brim
    "Visitor_06": visitor("Visitor_06", "#D9883A", "#3B4F7A", "#FFDCB8", "#A05A20", "Image/Face/Smile_02", [
        shape("Brim", [0, 0.44], "RoundedRect", [1.6, 0.12], "#7A4A22", 16, CornerRadius=0.05),
        shape("Crown", [0, 0.64], "RoundedRect", [0.84, 0.38], "#8B5A2B", 16, CornerRadius=0.12, OutlineColor=OUT, OutlineWidth=0.03),
        shape("Band", [0, 0.52], "Rect", [0.84, 0.08], "#3A2414", 17)]),
}

for name, t in VISITORS.items():
    out = f"{ROOT}/Character/Visitor/{name}.json"
    os.makedirs(os.path.dirname(out), exist_ok=True)
    generated.write(out, t)
    print(out)
