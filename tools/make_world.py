#!/usr/bin/env python3
"""Writes the stage-world object templates under Prefab/World/ (bombs, explosion, fire, water,
liquid, containers, structures, switches, gates, walls, outlines, spikes, saws).
Run from the repository root: python3 tools/make_world.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/World"
FX = json.load(open("src/Skyvolt/Resources/Prefab/Effect/BombExplosion.json"))


def comp(kind, **fields):
    return {"type": kind, "fields": fields} if fields else {"type": kind}


def shape(kind, size, color, order, **extra):
    return comp("ShapeRenderer", Shape=kind, Size=size, Color=color, SortingOrder=order, **extra)


def node(name, pos=None, comps=(), children=(), tag=None, active=None, rot=None, layer=None):
    n = {"name": name}
    if tag:
        n["tag"] = tag
    if layer is not None:
        n["layer"] = layer
    if active is not None:
        n["active"] = active
    tr = {}
    if pos is not None:
        tr["position"] = pos
    if rot is not None:
        tr["rotation"] = rot
    if tr:
        n["transform"] = tr
    if comps:
        n["components"] = list(comps)
    if children:
        n["children"] = list(children)
    return n


def flames(name, rate, colors, size, speed, gravity, order, active=True):
    return node(name, [0, -0.3], [comp("ParticleEmitter", PlayOnAwake=True, Looping=True, Duration=1, RateOverTime=rate,
                                       StartLifetime=[0.5, 0.9], StartSpeed=speed, StartSize=size, SpreadAngle=40,
                                       SpawnRadius=0.35, Gravity=gravity, Drag=1, ColorOverLifetime=colors, SortingOrder=order,
                                       SizeOverLifetime=[[0, 1], [1, 0.2]])], active=active)


T = {}

T["Explosion_Bomb"] = node("Explosion_Bomb", tag="Explosion", comps=[
    comp("Rigidbody2D", BodyType="Kinematic"),
    comp("CircleCollider2D", Radius=2.4),
    comp("Explosion", damage=1, addForce=900, addForceStruct=700, explosionRadius=6, upliftModifier=0.5),
    comp("ColliderWindow", openTime=0.1),
    comp("DestroyTime", waitTime=1.2),
], children=[c for c in FX["children"]])

T["Explosion_Small"] = node("Explosion_Small", tag="Explosion", comps=[
    comp("Rigidbody2D", BodyType="Kinematic"),
    comp("CircleCollider2D", Radius=0.8),
    comp("Explosion", damage=1, addForce=400, addForceStruct=300, explosionRadius=3, upliftModifier=0.3),
    comp("ColliderWindow", openTime=0.1),
    comp("DestroyTime", waitTime=1.2),
], children=[c for c in FX["children"][:2]])

T["Bomb"] = node("Bomb", tag="Bomb", comps=[
    comp("Rigidbody2D", BodyType="Dynamic"),
    comp("CircleCollider2D", Radius=0.5),
    comp("Bomb", explosion="Prefab/World/Explosion_Bomb"),
    shape("Circle", [1.0, 1.0], "#2A2A30", 20, OutlineColor="#0E0E10", OutlineWidth=0.05),
], children=[
    node("Shine", [-0.18, 0.18, -0.01], [shape("Circle", [0.22, 0.22], "#6A6A78", 21)]),
    node("Cap", [0, 0.52, -0.01], [shape("Rect", [0.3, 0.16], "#7A6A50", 21)]),
    node("Fuse", [0.08, 0.7, -0.01], [shape("Rect", [0.06, 0.3], "#C8B080", 21)], rot=-20),
    node("Spark", [0.14, 0.86, -0.02], [comp("ParticleEmitter", PlayOnAwake=True, Looping=True, Duration=1, RateOverTime=30,
                                             StartLifetime=[0.1, 0.3], StartSpeed=[0.5, 2], StartSize=[0.05, 0.14], SpreadAngle=360,
                                             Gravity=0, ColorOverLifetime=[[0, "#FFFFC0"], [1, "#FF600000"]], SortingOrder=22)]),
])

T["Fire"] = node("Fire", tag="Fire", comps=[
    comp("BoxCollider2D", IsTrigger=True, Size=[1.4, 1.4], Offset=[0, 0.4]),
    comp("Fire", fireOnEffect="#FireOn", fireOffEffect="#FireOff", maxHp=10, decreaseHpValue=3),
], children=[
    node("Logs", [0, -0.25], [shape("RoundedRect", [1.3, 0.25], "#6B4226", 18, CornerRadius=0.1)]),
    node("FireOn", children=[
        flames("Flames", 45, [[0, "#FFF2A0"], [0.3, "#FFB020"], [0.7, "#FF3A10"], [1, "#60100000"]], [0.4, 0.8], [1.2, 2.4], -2, 19),
    ]),
    node("FireOff", active=False, children=[
        flames("Smoke", 12, [[0, "#A0A0A0C0"], [1, "#60606000"]], [0.3, 0.7], [0.5, 1.2], -0.6, 19),
    ]),
])

T["Water"] = node("Water", comps=[
    comp("BoxCollider2D", IsTrigger=True, Size=[4, 2]),
    comp("Water"),
    shape("Rect", [4, 2], "#2F7FD8B0", 30, TopColor="#6FB7FFB0"),
])

# Layers 4 and 5 are the liquid's (StageLayers in the game): wet circles never sense drops or each other.
T["Liquid_Drop"] = node("Liquid_Drop", layer=4, comps=[
    comp("Rigidbody2D", BodyType="Dynamic"),
    comp("CircleCollider2D", Radius=0.12, Friction=0, Bounciness=0),
], children=[
    node("Wet", tag="Metaball_liquid", layer=5, comps=[
        comp("CircleCollider2D", IsTrigger=True, Radius=0.2),
        shape("Circle", [0.34, 0.34], "#3A8EF0", 25),
    ]),
])

# A tank of liquid closed by a lid that a switch removes.
walls = [
    node("Left", [-1.05, 0], [comp("BoxCollider2D", Size=[0.2, 2.4]), shape("Rect", [0.2, 2.4], "#8A96A3", 24)]),
    node("Right", [1.05, 0], [comp("BoxCollider2D", Size=[0.2, 2.4]), shape("Rect", [0.2, 2.4], "#8A96A3", 24)]),
    node("Top", [0, 1.1], [comp("BoxCollider2D", Size=[2.3, 0.2]), shape("Rect", [2.3, 0.2], "#8A96A3", 24)]),
    node("Lid", [0, -1.3], [comp("Rigidbody2D", BodyType="Kinematic"), comp("BoxCollider2D", Size=[2.3, 0.2]),
                             shape("Rect", [2.3, 0.2], "#C04040", 24)]),
]
def drop_grid(stagger):
    """Six rows of six drops; `stagger` moves every other row that far to the other side."""
    return [{"template": "Prefab/World/Liquid_Drop", "name": f"Drop_{row}_{col}",
             "transform": {"position": [round(-0.75 + col * 0.3 + (stagger if row % 2 else -stagger), 3), round(-1.0 + row * 0.3, 2)]}}
            for row in range(6) for col in range(6)]
# The drops are drawn as one liquid surface. The grid is measured from the tank and reaches well
# below it and to both sides, so the liquid stays drawn once the lid is gone and it pours out;
# cells of 0.1, and the surface moved back half a cell onto the drops. The shade reaches its deep colour
# just inside the surface: the field peaks at every drop, so a deeper shade would stripe a resting tank.
surface = node("LiquidSurface", comps=[
    comp("MeshRenderer", SortingOrder=25),
    comp("MetaballRenderer", items="#Liquid", radius=0.16, boundsAroundObject=True,
         bounds={"x": -4, "y": -6.3, "width": 8, "height": 7.6}, gridResolution=[80, 76], align=[0.05, -0.05, 0],
         shadeByField=True, rimColor=[0.45, 0.78, 1], deepColor=[0.12, 0.4, 0.88], highlightColor=[0.92, 0.98, 1],
         shadeDepth=0.6),
])
T["LiquidTank"] = node("LiquidTank", children=walls + [node("Liquid", children=drop_grid(0)), surface])
# The same tank with every other row of drops a quarter cell to the other side. Drops stacked in straight
# columns rest on one another's tops, so the first tank's liquid lands and stands as a block; staggered,
# each drop rests on the slope of the one below and the liquid runs off flat. The stages built on the block
# (1-27, the challenge's second, Rescue's ninth) keep the first tank until they are laid out again.
T["LiquidTank_Flowing"] = node("LiquidTank_Flowing", children=walls + [node("Liquid", children=drop_grid(0.075)), surface])

T["Crate"] = node("Crate", comps=[
    comp("Rigidbody2D", BodyType="Dynamic"),
    comp("BoxCollider2D", Size=[1, 1]),
    comp("Struct", isCollisionPunch=False),
    shape("Rect", [1, 1], "#B07A3A", 20, OutlineColor="#5A3A1A", OutlineWidth=0.08),
], children=[node("Cross", [0, 0, -0.01], [shape("Rect", [1.2, 0.12], "#7A5024", 21)], rot=45)])

T["Plank"] = node("Plank", comps=[
    comp("Rigidbody2D", BodyType="Dynamic"),
    comp("BoxCollider2D", Size=[4, 0.3]),
    comp("Struct", isCollisionPunch=False),
    shape("RoundedRect", [4, 0.3], "#C08A4A", 20, CornerRadius=0.08, OutlineColor="#6A4520", OutlineWidth=0.05),
])

# Turns about its middle when punched: the motor its switch starts, the way the punch came from.
T["MotorBridge"] = node("MotorBridge", comps=[
    # Heavily damped, so it stays level under what stands on it until the motor turns it.
    comp("Rigidbody2D", BodyType="Dynamic", AngularDrag=40),
    comp("BoxCollider2D", Size=[5, 0.4]),
    comp("HingeJoint2D", UseMotor=False, Motor={"MotorSpeed": 60, "MaxMotorTorque": 100000}),
    comp("Switch", m_switchType="HingeUseMotor", isUseSwitchOn=True, m_targets=["#"]),
    comp("Struct", isCollisionPunch=True),
    shape("RoundedRect", [5, 0.4], "#7F8C99", 20, CornerRadius=0.1, OutlineColor="#3A434C", OutlineWidth=0.06),
], children=[node("Pin", [0, 0, -0.01], [shape("Circle", [0.3, 0.3], "#2A2A2A", 21)])])

# A plank of ground on a hinge: digging away the ground under its seat cuts the hinges of every
# switch-carrying ground.
T["HingeGround"] = node("HingeGround", tag="Ground", comps=[
    comp("Rigidbody2D", BodyType="Dynamic"),
    comp("BoxCollider2D", Size=[4, 0.4]),
    comp("HingeJoint2D", Anchor=[-2, 0]),
    comp("Switch", m_switchType="HingeDisconnect", isUseSwitchOn=True),
    shape("Rect", [4, 0.4], "#8A5A30", 20, OutlineColor="#4A2A10", OutlineWidth=0.05),
], children=[node("Seat", [-2, 0, -0.01], [shape("Circle", [0.3, 0.3], "#2A2A2A", 21)])])

T["Switch_Button"] = node("Switch_Button", comps=[
    comp("BoxCollider2D", IsTrigger=True, Size=[1.2, 0.6], Offset=[0, 0.2]),
    comp("Switch", m_switchType="Ani"),
], children=[
    node("Base", [0, -0.1], [shape("Rect", [1.3, 0.2], "#3A3A3A", 20)]),
    node("Knob", [0, 0.1], [shape("RoundedRect", [0.9, 0.3], "#E03A3A", 21, CornerRadius=0.1),
                            comp("MoveClip", offset=[0, -0.14], duration=0.15), comp("Animation")]),
])

T["Switch_Target"] = node("Switch_Target", comps=[
    comp("Rigidbody2D", BodyType="Kinematic"),
    comp("CircleCollider2D", Radius=0.5),
    comp("Switch", m_switchType="Destory"),
    shape("Circle", [1, 1], "#F0F0F0", 20, OutlineColor="#D03030", OutlineWidth=0.12),
], children=[node("Eye", [0, 0, -0.01], [shape("Circle", [0.35, 0.35], "#D03030", 21)])])

T["Gate"] = node("Gate", comps=[
    comp("Rigidbody2D", BodyType="Kinematic"),
    comp("BoxCollider2D", Size=[0.5, 3]),
    comp("MoveClip", offset=[0, 3], duration=0.8),
    comp("Animation"),
    comp("SwitchTargetAnim"),
    shape("Rect", [0.5, 3], "#5C6B7A", 20, OutlineColor="#2A333C", OutlineWidth=0.06),
])

T["StageWall"] = node("StageWall", tag="StageWall", comps=[
    comp("BoxCollider2D", Size=[1, 24]),
    comp("StageWall"),
    shape("Rect", [1, 24], "#4A5560", 5),
])

T["GroundOutline"] = node("GroundOutline", tag="GroundOutline", comps=[
    comp("BoxCollider2D", IsTrigger=True, Size=[10, 0.2]),
    comp("GroundOutline"),
])

T["Spike"] = node("Spike", tag="Kill", comps=[
    comp("BoxCollider2D", Size=[2, 0.5], Offset=[0, 0.1]),
], children=[node(f"Tooth{i}", [round(-0.75 + i * 0.5, 2), 0.05], [shape("Rect", [0.35, 0.35], "#B0B8C0", 20, OutlineColor="#505860", OutlineWidth=0.04)], rot=45) for i in range(4)])

T["Saw"] = node("Saw", tag="Kill", comps=[
    comp("Rigidbody2D", BodyType="Kinematic"),
    comp("CircleCollider2D", Radius=0.8),
    comp("Spinner", speed=-360),
    shape("Circle", [1.6, 1.6], "#B8C0C8", 20, OutlineColor="#505860", OutlineWidth=0.06),
], children=[node(f"Tooth{i}", [0, 0, -0.01], [shape("Rect", [1.9, 0.22], "#8A929A", 19)], rot=i * 45) for i in range(4)]
  + [node("Hub", [0, 0, -0.02], [shape("Circle", [0.4, 0.4], "#404850", 21)])])

os.makedirs(ROOT, exist_ok=True)
for name, t in T.items():
    generated.write(f"{ROOT}/{name}.json", t, __file__)
    print(name)
