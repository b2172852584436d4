#!/usr/bin/env python3
"""Writes the enemy and person figure templates from the player's figure layout.

The joints keep the player's names (Char/Body, Char/Body/Head, arms and legs) so FigurePoses
drives them; only the looks, the root component and the extras (shields, scared eyes, help text)
differ. Run from the repository root: python3 tools/make_figures.py
"""
import copy
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab"
BASE = json.load(open(f"{ROOT}/Character/Player_01.json"))


def shape(name, pos, kind, size, color, order, rot=None, **extra):
    f = {"Shape": kind, "Size": size, "Color": color, "SortingOrder": order}
    f.update(extra)
    tr = {"position": pos} | ({"rotation": rot} if rot is not None else {})
    return {"name": name, "transform": tr, "components": [{"type": "ShapeRenderer", "fields": f}]}


def find(node, path):
    for part in path.split("/"):
        node = next(c for c in node["children"] if c["name"] == part)
    return node


def recolor(node, old, new):
    for c in node.get("components", []):
        if c["type"] == "ShapeRenderer" and c["fields"].get("Color") == old:
            c["fields"]["Color"] = new
    for ch in node.get("children", []):
        recolor(ch, old, new)


def figure(name, tag, shirt, pants, skin, hair, face, extras_head=(), hair_size=(1.08, 0.42)):
    t = copy.deepcopy(BASE)
    t["name"] = name
    t["tag"] = tag
    t["components"] = [c for c in t["components"] if c["type"] not in ("Player", "PlayerPoses")]
    char = find(t, "Char")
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
        hair_node["components"][0]["fields"]["Size"] = list(hair_size)
    head["children"].extend(copy.deepcopy(list(extras_head)))
    return t


def eyes():
    """The scared overlay: two wide eyes whose pupils turn toward the head."""
    kids = []
    for side, x in (("EyeL", -0.2), ("EyeR", 0.2)):
        eye = shape(side, [x, 0.08, -0.05], "Circle", [0.3, 0.3], "#FFFFFF", 17, OutlineColor="#1A1A1A", OutlineWidth=0.03)
        eye["children"] = [shape("Pupil", [0.07, 0, -0.01], "Circle", [0.12, 0.12], "#111111", 18)]
        kids.append(eye)
    return {"name": "ScareFacial", "active": False, "children": kids}


# How hard a jolt must be to kill a figure, units per second of its body or of the contact: above a nudge
# (a head flying by makes figures cower into whatever is beside them), below a fall from a ledge or a throw
# (a fall of a fifth of a unit already lands at 2). Spikes, liquid, water and blasts kill whatever the speed.
ENEMY_JOLT = 2.0
PERSON_JOLT = 2.0


def enemy(name, shirt, pants, skin, hair, face, extras=(), alien=False, shield=None, hp=0):
    """An enemy figure: the player's joints, hit boxes and masses, a villain's clothes, headgear and `face`."""
    t = figure(name, "Enemy", shirt, pants, skin, hair, face, list(extras) + [eyes()])
    fields = {
        "charObj": "#Char",
        "maxHP": hp,
        "tr_effectBlood": "#Char/Body",
        "dieCheckVelocity": ENEMY_JOLT,
        "isAlien": alien,
        "scareFacial": "#Char/Body/Head/ScareFacial",
        "scareFacialEyes": ["#Char/Body/Head/ScareFacial/EyeL", "#Char/Body/Head/ScareFacial/EyeR"],
    }
    for side, x in (("R", 0.75), ("L", -0.75)):
        model = shape("Shield" + side, [x, 1.5, -0.1], "RoundedRect", [0.3, 1.8], "#4A515C", 16, CornerRadius=0.12, OutlineColor="#1E2126", OutlineWidth=0.06)
        # A blood-red stripe down the dark iron: the guard's mark, the same on every shield.
        model["children"] = [shape("Stripe", [0, 0, -0.01], "RoundedRect", [0.1, 1.3], "#B71C1C", 17, CornerRadius=0.05)]
        model["active"] = False
        trig = {"name": f"Shield{side}_Collider", "tag": "Untagged", "active": False,
                "transform": {"position": [x + (0.15 if side == "R" else -0.15), 1.5]},
                "components": [{"type": "BoxCollider2D", "fields": {"IsTrigger": True, "Size": [0.4, 2.0]}}, {"type": "Shield"}]}
        t["children"].extend([model, trig])
        fields[f"shield{side}"] = f"#Shield{side}"
        fields[f"shield{side}_Collider"] = f"#Shield{side}_Collider"
    if shield:
        fields["isShield"] = True
        fields["shieldDirection"] = shield
    t["components"].insert(0, {"type": "Enemy", "fields": fields})
    t["components"].append({"type": "FigurePoses", "fields": {"bodyY": 1.1}})
    return t


def person(name, princess, shirt, pants, hair, extras=()):
    face = "Image/Face/CryPrincess_01" if princess else "Image/Face/Scare_01"
    t = figure(name, "Person", shirt, pants, "#FFDCB8", hair, face, extras, (1.14, 0.6) if princess else (1.08, 0.42))
    t["components"].insert(0, {"type": "Person", "fields": {
        "charObj": "#Char", "tr_effectBlood": "#Char/Body", "dieCheckVelocity": PERSON_JOLT,
        "helpText": "#HelpText", "isPrincess": princess}})
    t["components"].append({"type": "FigurePoses", "fields": {"bodyY": 1.1}})
    # Carried on the hand the body turns kinematic; it must still sense fires and water then.
    for c in t["components"]:
        if c["type"] == "Rigidbody2D":
            c["fields"]["UseFullKinematicContacts"] = True
    t["children"].append({"name": "HelpText", "transform": {"position": [0, 3.4, -0.2]},
                          "components": [{"type": "TextRenderer", "fields": {"Text": "Help!", "CharacterSize": 0.45, "Color": "#D02020", "SortingOrder": 40}}]})
    return t


# Villains read as villains at a glance: dark clothes, a scowling face of their own and headgear per kind,
# never the hair and smile of the playable cast. Only looks differ: joints, hit boxes and masses are the player's.
BANDANA = [shape("Bandana", [0, 0.38], "RoundedRect", [1.1, 0.44], "#B71C1C", 15, CornerRadius=0.2, OutlineColor="#4A0A0A", OutlineWidth=0.04),
           shape("KnotA", [0.6, 0.36], "RoundedRect", [0.3, 0.12], "#B71C1C", 15, rot=-30, CornerRadius=0.05),
           shape("KnotB", [0.6, 0.24], "RoundedRect", [0.3, 0.12], "#8E1414", 15, rot=-60, CornerRadius=0.05)]
HELMET = [shape("Helmet", [0, 0.42], "RoundedRect", [1.2, 0.5], "#4B5320", 15, CornerRadius=0.24, OutlineColor="#1F2410", OutlineWidth=0.05),
          shape("Rim", [0, 0.2], "RoundedRect", [1.34, 0.12], "#3A4118", 15, CornerRadius=0.05, OutlineColor="#1F2410", OutlineWidth=0.03)]
HORNS = [shape("HornL", [-0.38, 0.62], "RoundedRect", [0.16, 0.46], "#C62828", 13, rot=28, CornerRadius=0.07, OutlineColor="#4A0A0A", OutlineWidth=0.03),
         shape("HornR", [0.38, 0.62], "RoundedRect", [0.16, 0.46], "#C62828", 13, rot=-28, CornerRadius=0.07, OutlineColor="#4A0A0A", OutlineWidth=0.03)]
MOHAWK = [shape("Mohawk", [0, 0.6], "RoundedRect", [0.22, 0.5], "#E53935", 15, CornerRadius=0.1, OutlineColor="#4A0A0A", OutlineWidth=0.03),
          shape("Spike", [0, 0.84], "RoundedRect", [0.12, 0.2], "#E53935", 15, CornerRadius=0.05)]
KNIGHT = [shape("Helm", [0, 0.36], "RoundedRect", [1.18, 0.56], "#8A939E", 15, CornerRadius=0.26, OutlineColor="#2E3238", OutlineWidth=0.05),
          shape("Plume", [0, 0.76], "RoundedRect", [0.18, 0.42], "#B71C1C", 14, CornerRadius=0.08)]
ANTENNAE = [shape("StalkL", [-0.26, 0.62], "Rect", [0.05, 0.3], "#1E1E3A", 13, rot=20),
            shape("StalkR", [0.26, 0.62], "Rect", [0.05, 0.3], "#1E1E3A", 13, rot=-20),
            shape("AntennaL", [-0.31, 0.78], "Circle", [0.18, 0.18], "#E53935", 13),
            shape("AntennaR", [0.31, 0.78], "Circle", [0.18, 0.18], "#E53935", 13)]
CROWN = shape("Crown", [0, 0.62], "Rect", [0.6, 0.22], "#F2C230", 17, OutlineColor="#9A7510", OutlineWidth=0.03)
FACE = "Image/Face/"

FIGURES = {
    "Enemy/Enemy_01": enemy("Enemy_01", "#7A1A1A", "#1E1A1A", "#E8C4A0", None, FACE + "Villain_01", BANDANA),
    "Enemy/Enemy_02": enemy("Enemy_02", "#3F4A22", "#232914", "#D9A47C", None, FACE + "Villain_02", HELMET),
    "Enemy/Enemy_03": enemy("Enemy_03", "#2E1F47", "#140E20", "#C98F65", "#111111", FACE + "Villain_03", HORNS),
    "Enemy/Enemy_04": enemy("Enemy_04", "#5B3A1E", "#24160A", "#E8C4A0", None, FACE + "Villain_04", MOHAWK),
    "Enemy/Enemy_ShieldR": enemy("Enemy_ShieldR", "#3A3F4A", "#1C1F26", "#E8C4A0", None, FACE + "VillainKnight_01", KNIGHT, shield="Right"),
    "Enemy/Enemy_ShieldL": enemy("Enemy_ShieldL", "#3A3F4A", "#1C1F26", "#E8C4A0", None, FACE + "VillainKnight_01", KNIGHT, shield="Left"),
    "Enemy/Enemy_Alien": enemy("Enemy_Alien", "#2C2C54", "#16162E", "#8FD16A", None, FACE + "VillainAlien_01", ANTENNAE, alien=True),
    "Person/Person_Hostage": person("Person_Hostage", False, "#F0F0F0", "#4A6FA5", "#6B4A2A"),
    "Person/Person_Princess": person("Person_Princess", True, "#F28CC0", "#D05A9A", "#F2D060", [CROWN]),
}

for path, t in FIGURES.items():
    out = f"{ROOT}/{path}.json"
    os.makedirs(os.path.dirname(out), exist_ok=True)
    generated.write(out, t, __file__)
    print(out)
