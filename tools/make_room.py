#!/usr/bin/env python3
"""Writes the base room: the room itself (Prefab/Base/BaseRoom: floor, walls, windows, door, the camera rig, the
furniture places with their placeholders and appearance effects, the punch stands), its five main objects
(Prefab/Base/MainObject/*) and eight sub objects (Prefab/Base/SubObject/*), all built from solid primitives, and
the floating buy button of the room screen (Prefab/UI/Item_BaseObjectBuy).
Run from the repository root: python3 tools/make_room.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402

RES = "src/Skyvolt/Resources"
ROOM_LAYER = 8  # the room camera sees only this layer

# The camera looks along the floor's diagonal from the open front corner; the room's drag rule expects 45 degrees.
PITCH, YAW, DISTANCE = 38.0, 45.0, 60.0
INIT_ZOOM, MIN_ZOOM, MAX_ZOOM = 21.0, 9.0, 26.0
# The rig starts a little toward the open corner, so the room sits above the shelf of offers.
RIG_START = [-2.5, 0, -2.5]
BORDER = 7.0


def comp(kind, **fields):
    return {"type": kind, "fields": fields} if fields else {"type": kind}


def node(name, pos=None, comps=(), children=(), rot=None, scale=None, active=None, layer=None):
    n = {"name": name}
    if layer is not None:
        n["layer"] = layer
    if active is not None:
        n["active"] = active
    tr = {}
    if pos is not None:
        tr["position"] = [round(v, 4) for v in pos]
    if rot is not None:
        tr["rotation"] = rot
    if scale is not None:
        tr["scale"] = [round(v, 4) for v in scale] if isinstance(scale, (list, tuple)) else scale
    if tr:
        n["transform"] = tr
    if comps:
        n["components"] = list(comps)
    if children:
        n["children"] = list(children)
    return n


def solid(name, kind, pos, size, color, rot=None, texture=None):
    mat = {"color": color}
    if texture:
        mat["texture"] = texture
    return node(name, pos, [comp("PrimitiveRenderer", Kind=kind, Material=mat)], rot=rot, scale=size)


def box(name, pos, size, color, rot=None, texture=None):
    return solid(name, "Box", pos, size, color, rot, texture)


def cyl(name, pos, size, color, rot=None):
    return solid(name, "Cylinder", pos, size, color, rot)


def ball(name, pos, size, color):
    return solid(name, "Sphere", pos, size, color)


def layered(n):
    """Every object of the room sits on the room's layer."""
    n["layer"] = ROOM_LAYER
    for c in n.get("children", []):
        layered(c)
    return n


def write(path, template):
    full = os.path.join(RES, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    generated.write(full, template)


# ---- main objects: each faces -z, its floor centre at the origin ----
WOOD, WOOD_DARK = "#A8703E", "#74461F"
MAIN = {}
MAIN["Bed"] = node("Bed", children=[
    box("Frame", [0, 0.5, 0], [5, 1, 7], WOOD),
    box("Mattress", [0, 1.3, 0], [4.7, 0.6, 6.6], "#F4F1EA"),
    box("Blanket", [0, 1.55, -1.1], [4.9, 0.35, 4.4], "#4F7FD9"),
    box("Pillow", [0, 1.85, 2.4], [3.4, 0.5, 1.2], "#FFFFFF"),
    box("Headboard", [0, 1.9, 3.3], [5.2, 3.8, 0.4], WOOD_DARK),
])
MAIN["Sofa"] = node("Sofa", children=[
    box("Seat", [0, 0.6, 0], [6, 1.2, 2.6], "#D9534F"),
    box("Back", [0, 1.9, 1.0], [6, 2.0, 0.6], "#B93F3B"),
    box("ArmL", [-2.75, 1.1, 0], [0.6, 1.6, 2.6], "#B93F3B"),
    box("ArmR", [2.75, 1.1, 0], [0.6, 1.6, 2.6], "#B93F3B"),
    box("CushionL", [-1.25, 1.4, -0.2], [2.4, 0.4, 2.0], "#EE8A82"),
    box("CushionR", [1.25, 1.4, -0.2], [2.4, 0.4, 2.0], "#EE8A82"),
])
desk = [box("Top", [0, 2.6, 0], [5, 0.3, 2.5], WOOD)]
for i, (x, z) in enumerate([(-2.2, -1), (2.2, -1), (-2.2, 1), (2.2, 1)]):
    desk.append(box(f"Leg{i}", [x, 1.25, z], [0.3, 2.5, 0.3], WOOD_DARK))
desk += [
    box("Monitor", [0, 3.6, 0.6], [2.0, 1.3, 0.15], "#2B2F3A"),
    box("Screen", [0, 3.6, 0.51], [1.8, 1.1, 0.05], "#7FD3F7"),
    box("Keyboard", [0, 2.8, -0.4], [1.6, 0.1, 0.5], "#DADDE3"),
    box("ChairSeat", [0, 1.5, -2.0], [1.5, 0.3, 1.5], "#3E6FB0"),
    box("ChairBack", [0, 2.5, -2.7], [1.5, 1.8, 0.25], "#3E6FB0"),
    cyl("ChairPost", [0, 0.7, -2.0], [0.25, 1.4, 0.25], "#555B66"),
]
MAIN["Desk"] = node("Desk", children=desk)
shelf = [box("SideL", [-1.9, 3, 0], [0.25, 6, 1.2], WOOD_DARK), box("SideR", [1.9, 3, 0], [0.25, 6, 1.2], WOOD_DARK),
         box("Back", [0, 3, 0.55], [4, 6, 0.12], WOOD)]
BOOKS = ["#E0533D", "#3D7BE0", "#F2C230", "#4CAF50", "#9C5BD1", "#F08A24"]
for s, y in enumerate([0.1, 1.6, 3.1, 4.6, 5.9]):
    shelf.append(box(f"Shelf{s}", [0, y, 0], [3.6, 0.2, 1.1], WOOD))
    if y < 5:
        x = -1.55
        for b in range(6):
            w = 0.35 + 0.1 * ((b + s) % 3)
            h = 0.9 + 0.15 * ((b * 2 + s) % 3)
            shelf.append(box(f"Book{s}_{b}", [x + w / 2, y + 0.1 + h / 2, -0.05], [w, h, 0.8], BOOKS[(b + s) % len(BOOKS)]))
            x += w + 0.08
MAIN["Bookshelf"] = node("Bookshelf", children=shelf)
MAIN["Television"] = node("Television", children=[
    box("Cabinet", [0, 0.7, 0], [4.6, 1.4, 1.5], "#5A4636"),
    box("DoorL", [-1.1, 0.7, -0.76], [2.0, 1.1, 0.04], "#6E5744"),
    box("DoorR", [1.1, 0.7, -0.76], [2.0, 1.1, 0.04], "#6E5744"),
    box("Foot", [0, 1.55, 0], [1.0, 0.3, 0.6], "#222228"),
    box("Body", [0, 3.1, 0.1], [4.2, 2.6, 0.3], "#1E1E24"),
    box("Screen", [0, 3.1, -0.06], [3.8, 2.2, 0.05], "#45B4F0"),
    box("Glare", [-0.9, 3.5, -0.1], [1.2, 0.25, 0.02], "#B8E6FF", rot=[0, 0, 25]),
])

# ---- sub objects ----
SUB = {}
SUB["FloorLamp"] = node("FloorLamp", children=[
    cyl("Base", [0, 0.08, 0], [1.1, 0.16, 1.1], "#3B3F47"),
    cyl("Pole", [0, 2.4, 0], [0.16, 4.6, 0.16], "#3B3F47"),
    cyl("Shade", [0, 4.9, 0], [1.5, 1.2, 1.5], "#FFD66B"),
    ball("Bulb", [0, 4.3, 0], [0.5, 0.5, 0.5], "#FFF6D5"),
])
SUB["Houseplant"] = node("Houseplant", children=[
    cyl("Pot", [0, 0.6, 0], [1.3, 1.2, 1.3], "#C8643B"),
    cyl("Soil", [0, 1.21, 0], [1.15, 0.04, 1.15], "#5B3A22"),
    ball("Leaves0", [0, 2.2, 0], [1.8, 1.6, 1.8], "#3FA34D"),
    ball("Leaves1", [0.5, 2.9, -0.2], [1.2, 1.2, 1.2], "#57C26A"),
    ball("Leaves2", [-0.5, 2.7, 0.3], [1.1, 1.1, 1.1], "#2E8B3E"),
])
SUB["Rug"] = node("Rug", children=[
    cyl("Outer", [0, 0.03, 0], [8, 0.06, 5.5], "#E9A23B"),
    cyl("Inner", [0, 0.05, 0], [6.4, 0.06, 4.0], "#F6D58C"),
    cyl("Middle", [0, 0.07, 0], [3.0, 0.06, 1.8], "#D9534F"),
])
clock = [cyl("Rim", [0, 0, 0], [1.9, 0.2, 1.9], "#3B3F47", rot=[90, 0, 0]),
         cyl("Face", [0, 0, -0.06], [1.6, 0.2, 1.6], "#FFFFFF", rot=[90, 0, 0]),
         box("Hour", [0, 0.25, -0.2], [0.12, 0.55, 0.05], "#222228"),
         box("Minute", [0.3, 0, -0.22], [0.7, 0.09, 0.05], "#222228"),
         ball("Pin", [0, 0, -0.22], [0.15, 0.15, 0.1], "#D9534F")]
for i in range(12):
    a = math.radians(i * 30)
    clock.append(box(f"Mark{i}", [0.65 * math.sin(a), 0.65 * math.cos(a), -0.19], [0.08, 0.08, 0.03], "#555B66"))
SUB["WallClock"] = node("WallClock", children=clock)
SUB["Poster"] = node("Poster", children=[
    box("Frame", [0, 0, 0.03], [2.6, 3.4, 0.06], "#2B2F3A"),
    box("Picture", [0, 0, -0.02], [2.3, 3.1, 0.05], "#FFFFFF", texture="Image/SubObject/Sub_Poster"),
])
aqua = [box("Stand", [0, 0.75, 0], [3.2, 1.5, 1.5], "#3B3F47"),
        box("Sand", [0, 1.65, 0], [3.0, 0.3, 1.3], "#E8D29A"),
        box("Water", [0, 2.55, 0], [3.0, 1.9, 1.3], "#6CCBEF"),
        box("Lid", [0, 3.55, 0], [3.2, 0.12, 1.5], "#3B3F47"),
        box("Weed", [1.0, 2.4, 0.2], [0.2, 1.2, 0.2], "#3FA34D")]
for i, (x, y, c) in enumerate([(-0.8, 2.6, "#F28C28"), (0.2, 2.2, "#F2C230"), (0.5, 3.0, "#E0533D")]):
    aqua.append(box(f"Fish{i}", [x, y, -0.66], [0.45, 0.25, 0.04], c))
SUB["Aquarium"] = node("Aquarium", children=aqua)
SUB["Guitar"] = node("Guitar", rot=[0, 0, -12], children=[
    cyl("Lower", [0, 0.9, 0], [1.5, 0.35, 1.7], "#C8742C", rot=[90, 0, 0]),
    cyl("Upper", [0, 1.9, 0], [1.1, 0.35, 1.2], "#C8742C", rot=[90, 0, 0]),
    cyl("Hole", [0, 1.4, -0.18], [0.45, 0.05, 0.45], "#3A2414", rot=[90, 0, 0]),
    box("Neck", [0, 3.3, -0.05], [0.3, 2.4, 0.15], "#6B3F1D"),
    box("Head", [0, 4.7, -0.05], [0.45, 0.6, 0.15], "#3A2414"),
])
SUB["Globe"] = node("Globe", children=[
    cyl("Foot", [0, 0.1, 0], [1.2, 0.2, 1.2], WOOD_DARK),
    cyl("Stem", [0, 0.8, 0], [0.18, 1.4, 0.18], WOOD_DARK),
    ball("Earth", [0, 2.3, 0], [1.9, 1.9, 1.9], "#3C8DDE"),
    ball("LandA", [0.45, 2.6, -0.6], [0.9, 0.7, 0.5], "#57B25A"),
    ball("LandB", [-0.5, 2.0, -0.55], [0.7, 0.8, 0.5], "#57B25A"),
    cyl("Ring", [0, 2.3, 0], [2.3, 0.08, 2.3], "#C9A227", rot=[0, 0, 23]),
])

# ---- the room ----
# place name, table name, position, turn (degrees about y), footprint for the placeholder
MAIN_PLACES = [
    ("Bed", [8, 0, 8], 0, [5, 7]),
    ("Sofa", [-6, 0, -2], -90, [6, 2.6]),
    ("Desk", [-6.5, 0, -9], 0, [5, 2.5]),
    ("Bookshelf", [-2, 0, 11.2], 0, [4, 1.2]),
    ("Television", [11.1, 0, -2], 90, [4.6, 1.5]),
]
SUB_PLACES = [
    ("FloorLamp", [-10, 0, 10.4], 0),
    ("Houseplant", [10.4, 0, -10.4], 0),
    ("Rug", [1, 0, -1.5], 0),
    ("WallClock", [3.2, 6.8, 11.9], 0),
    ("Poster", [11.9, 5.6, 7.5], 90),
    ("Aquarium", [-10.4, 0, 4], -90),
    ("Guitar", [-7.2, 0, 11.4], 0),
    ("Globe", [-10.4, 0, -10.4], 0),
]
PUNCH_PLACES = [[4.5, 0, -5], [7.2, 0, -5], [4.5, 0, -7.6], [7.2, 0, -7.6], [4.5, 0, -10.2], [7.2, 0, -10.2]]


def sparkle():
    """The appearance effect: a burst of gold and white sparks turned to the camera."""
    return node("Effect", [0, 1.5, 0], [
        comp("FaceCamera", Upright=False),
        comp("ParticleEmitter", PlayOnAwake=True, Looping=False, Duration=0.8, RateOverTime=0,
             Bursts=[{"Time": 0.001, "Count": 40}], StartLifetime=[0.5, 0.9], StartSpeed=[4, 9], StartSize=[0.35, 0.8],
             SpreadAngle=360, SpawnRadius=0.6, Gravity=-6, Drag=1.5, SortingOrder=50,
             ColorOverLifetime=[[0, "#FFFFFF"], [0.4, "#FFE27A"], [1, "#FFB30000"]], SizeOverLifetime=[[0, 1], [1, 0.2]])],
        active=False)


def placeholder(footprint):
    w, d = footprint
    return node("Construction", children=[
        box("Slab", [0, 0.08, 0], [w, 0.16, d], "#C9CED6"),
        box("BarA", [0, 0.9, -d / 2], [w, 0.25, 0.2], "#F28C28"),
        box("BarB", [0, 0.9, d / 2], [w, 0.25, 0.2], "#F28C28"),
        box("PostL", [-w / 2, 0.5, -d / 2], [0.2, 1.0, 0.2], "#FFFFFF"),
        box("PostR", [w / 2, 0.5, -d / 2], [0.2, 1.0, 0.2], "#FFFFFF"),
        box("Crate", [w / 4, 0.5, 0], [0.9, 0.9, 0.9], WOOD),
    ])


places = []
for i, (name, pos, turn, foot) in enumerate(MAIN_PLACES):
    path = f"Places/Main_{i + 1}"
    places.append(node(f"Main_{i + 1}", pos, [comp("BaseMainItem", itemTransform=f"#{path}/Item", createEffect=f"#{path}/Effect",
                                                   construction=f"#{path}/Construction")],
                       rot=[0, turn, 0], children=[node("Item", active=False), placeholder(foot), sparkle()]))
for i, (name, pos, turn) in enumerate(SUB_PLACES):
    path = f"Places/Sub_{i + 1}"
    places.append(node(f"Sub_{i + 1}", pos, [comp("BaseItem", itemTransform=f"#{path}/Item", createEffect=f"#{path}/Effect")],
                       rot=[0, turn, 0], children=[node("Item", active=False), sparkle()]))
for i, pos in enumerate(PUNCH_PLACES):
    path = f"Places/Punch_{i + 1}"
    # The punch skins are flat stage art: the holder stands them up, large, turned to the camera.
    places.append(node(f"Punch_{i + 1}", pos, [comp("BaseObject", itemTransform=f"#{path}/Item")], children=[
        cyl("Pedestal", [0, 0.6, 0], [1.6, 1.2, 1.6], "#E6E1D6"),
        cyl("Top", [0, 1.22, 0], [1.7, 0.08, 1.7], "#C9A227"),
        node("Item", [0, 2.3, 0], [comp("FaceCamera")], scale=2.6, active=False),
    ]))

pr, yr = math.radians(PITCH), math.radians(YAW)
forward = [math.cos(pr) * math.sin(yr), -math.sin(pr), math.cos(pr) * math.cos(yr)]
cam_pos = [-f * DISTANCE for f in forward]

shell = [
    box("Floor", [0, -0.25, 0], [24, 0.5, 24], "#E3B98A"),
    cyl("FloorSpot", [0, 0.01, 0], [14, 0.01, 14], "#E9C39A"),
    box("WallBack", [0.25, 4.5, 12.25], [24.5, 9, 0.5], "#9FD0E8"),
    box("WallRight", [12.25, 4.5, 0], [0.5, 9, 24], "#B9DDEE"),
    box("SkirtBack", [0, 0.3, 11.95], [24, 0.6, 0.1], "#FFFFFF"),
    box("SkirtRight", [11.95, 0.3, 0], [0.1, 0.6, 24], "#FFFFFF"),
]
for i, x in enumerate([-7, 6]):
    shell += [box(f"WindowFrame{i}", [x, 5.2, 11.97], [4.4, 3.4, 0.06], "#FFFFFF"),
              box(f"WindowSky{i}", [x, 5.2, 11.93], [4.0, 3.0, 0.06], "#7EC8FF"),
              box(f"WindowBar{i}", [x, 5.2, 11.9], [0.15, 3.0, 0.04], "#FFFFFF"),
              box(f"WindowCloud{i}", [x - 0.8, 5.9, 11.89], [1.2, 0.4, 0.02], "#F4FBFF")]
shell += [box("DoorFrame", [11.97, 3.6, -8], [0.06, 7.2, 4.4], "#FFFFFF")]

# ---- the sliding double door on the right wall: the leaves part along the wall while a walker stands in
# front of it, showing the hall behind ----
DOOR_AT = [11.88, 0, -8]
LEAF_CLOSED, LEAF_OPEN = 0.99, 2.9


def leaf(name, z, knob_z):
    return node(name, [0, 3.5, z], children=[
        box("Panel", [0, 0, 0], [0.06, 7.0, 1.95], "#8A5A33"),
        box("Inset", [-0.04, 0.6, 0], [0.02, 3.6, 1.35], "#9C6A40"),
        ball("Knob", [-0.08, -0.1, knob_z], [0.25, 0.25, 0.25], "#E0B040"),
    ])


door = node("Door", DOOR_AT, [comp("BaseDoor", doorSpped=4.0, leftDoor="#Door/DoorLeft", rightDoor="#Door/DoorRight",
                                    closeLeftDoorPosition=[0, 3.5, -LEAF_CLOSED], openLeftDoorPosition=[0, 3.5, -LEAF_OPEN],
                                    closeRightDoorPosition=[0, 3.5, LEAF_CLOSED], openRightDoorPosition=[0, 3.5, LEAF_OPEN],
                                    zoneMin=[-3.4, 0, -2.2], zoneMax=[0.2, 0, 2.2], watched="#Characters")],
            children=[box("Hall", [0.06, 3.5, 0], [0.01, 7.0, 4.0], "#4B3F5E"),
                      box("HallLight", [0.055, 6.2, 0], [0.01, 0.5, 3.2], "#FFE9A8"),
                      leaf("DoorLeft", -LEAF_CLOSED, 0.7), leaf("DoorRight", LEAF_CLOSED, -0.7)])

# ---- where the walkers go: open floor between the furniture, one area in front of the door ----
AREAS = [
    ("Middle", [0, 0, 0], [-3.5, 0, -6], [3.5, 0, 7]),
    ("Door", [9.8, 0, -8], [-1.2, 0, -1.4], [1.2, 0, 1.4]),
    ("Right", [6, 0, -0.5], [-2.5, 0, -3], [3, 0, 3]),
    ("Front", [0, 0, -8.8], [-3, 0, -1.7], [2.5, 0, 1.7]),
    ("Back", [-1, 0, 8.2], [-5, 0, -1.2], [5, 0, 1.2]),
]
areas = [node(f"Area_{name}", pos, [comp("WalkDestination", edge01=e1, edge02=e2)]) for name, pos, e1, e2 in AREAS]
# A visitor arrives just inside the door, facing into the room (its right points along -x).
visitor_spot = node("VisitorSpot", [9.6, 0.2, -8], rot=[0, 180, 0])
# The collected characters are the stage's figures; the room shows them a little larger than the stage does.
CHARACTER_SCALE = 1.5
VISITOR_ZOOM = 12.0


def confetti():
    """Paper squares in five colours, bursting above a visitor who joins and fluttering down."""
    kinds = []
    for i, c in enumerate(["#F2545B", "#F7C325", "#3FA7F2", "#57C26A", "#C77DF2"]):
        kinds.append(comp("ParticleEmitter", PlayOnAwake=False, Looping=False, Duration=0.3, RateOverTime=0,
                          Bursts=[{"Time": 0.001 + 0.05 * i, "Count": 22}], StartLifetime=[2.2, 3.2], StartSpeed=[3, 10],
                          StartSize=[0.6, 1.1], SpreadAngle=360, SpawnRadius=1.2, Gravity=5, Drag=1.6, SortingOrder=60,
                          ColorOverLifetime=[[0, c], [0.8, c], [1, c[:7] + "00"]]))
    return node("Confetti", [0, 8, 0], [comp("FaceCamera", Upright=False), kinds[0]], active=False,
                children=[node(f"Paper_{i}", comps=[k]) for i, k in enumerate(kinds[1:], 1)])

room = node("BaseRoom", comps=[comp("BaseRoom",
                                    minBorderX=-BORDER, maxBorderX=BORDER, minBorderZ=-BORDER, maxBorderZ=BORDER,
                                    minZoom=MIN_ZOOM, maxZoom=MAX_ZOOM, baseRoomCamera="#CameraRoot/Rig/Camera:Camera",
                                    mainObjects=[f"#Places/Main_{i + 1}:BaseMainItem" for i in range(len(MAIN_PLACES))],
                                    subObjects=[f"#Places/Sub_{i + 1}:BaseItem" for i in range(len(SUB_PLACES))],
                                    punchObjects=[f"#Places/Punch_{i + 1}:BaseObject" for i in range(len(PUNCH_PLACES))],
                                    visitorTransform="#VisitorSpot", characterTransform="#Characters",
                                    areas=[f"#Areas/Area_{a[0]}:WalkDestination" for a in AREAS],
                                    confettiParticle="#Confetti:ParticleEmitter", visitorZoom=VISITOR_ZOOM)],
            active=False,
            children=[
                node("Shell", children=shell),
                node("Places", children=places),
                door,
                node("Areas", children=areas),
                visitor_spot,
                node("Characters", scale=CHARACTER_SCALE),
                confetti(),
                node("CameraRoot", children=[node("Rig", RIG_START, children=[
                    node("Camera", cam_pos, [comp("Camera", OrthographicSize=INIT_ZOOM, UseDepth=True, NearClipPlane=1, FarClipPlane=140,
                                                  CullingMask=1 << ROOM_LAYER, BackgroundColor="#FBE9D2", Depth=1)],
                         rot=[PITCH, YAW, 0])])]),
            ])
write("Prefab/Base/BaseRoom", layered(room))
for name, t in MAIN.items():
    write(f"Prefab/Base/MainObject/{name}", t)
for name, t in SUB.items():
    write(f"Prefab/Base/SubObject/{name}", t)


# ---- the floating buy button ----
def rect(size, anchor=(0.5, 0.5), pos=(0, 0), pivot=None, fill=False):
    f = {"SizeDelta": list(size), "AnchoredPosition": list(pos)}
    if fill:
        f.update(AnchorMin=[0, 0], AnchorMax=[1, 1])
    else:
        f.update(AnchorMin=list(anchor), AnchorMax=list(anchor))
    if pivot:
        f["Pivot"] = list(pivot)
    return comp("RectTransform", **f)


def image(**f):
    return comp("Image", **f)


def label(text, size, color="#FFFFFF", **f):
    return comp("Label", Text=text, FontSize=size, Color=color, OutlineWidth=4, OutlineColor="#1F1F40E6", **f)


button = {
    "name": "Item_BaseObjectBuy",
    "components": [
        rect([250, 120]),
        image(Color="#2FB86A", UseGradient=True, TopColor="#6FE09A", CornerRadius=40, OutlineWidth=6, OutlineColor="#19663A",
              ShadowColor="#00000047", ShadowOffset=[0, -10]),
        comp("Button", PressedScale=0.92),
        comp("Item_BaseMainObject", buyGold="#Gold", buyAds="#Ads", price="#Gold/Price:Label", itemEnable="#Enable",
             itemDisable="#Disable", adsText="#Ads/Tag/Text:Label", offset=[0, 90]),
    ],
    "children": [
        {"name": "Gold", "components": [rect([0, 0], fill=True)], "children": [
            {"name": "Coin", "components": [rect([76, 76], (0, 0.5), (54, 0)), image(Picture="Image/UI/Coin", PreserveAspect=True,
                                                                                   RaycastTarget=False)]},
            {"name": "Price", "components": [rect([150, 100], (1, 0.5), (-88, 0)), label("0", 50, Alignment="MiddleCenter")]},
        ]},
        {"name": "Ads", "components": [rect([0, 0], fill=True)], "children": [
            # The advertisement tag; its text is the string table's, set when the button is set up.
            {"name": "Tag", "components": [rect([190, 84]), image(Color="#FFC933", CornerRadius=28, OutlineWidth=4, OutlineColor="#B37300",
                                                                 RaycastTarget=False)],
             "children": [{"name": "Text", "components": [rect([0, 0], fill=True), label("AD", 48, "#2B2540", Alignment="MiddleCenter")]}]},
        ]},
        {"name": "Enable", "components": [rect([0, 0], fill=True)]},
        {"name": "Disable", "components": [rect([0, 0], fill=True), image(Color="#20203A8C", CornerRadius=40, RaycastTarget=False)]},
    ],
}
write("Prefab/UI/Item_BaseObjectBuy", button)
