#!/usr/bin/env python3
"""Writes mode 1 group 5, Prefab/Stage/Mode_1/Group_5/Stage_41..50, and the group 5 rows of Table_Stage.csv.

The group plays in the desert, where the ground itself is the danger: saws, spikes, hinged shelves that drop
when the dirt holding their seat is blasted away, planks and crates that topple, and the motor bridge. The
enemies stand where no punch reaches them; the kill comes from the stage: knock them into a saw, drop the
shelf under them, throw them off a bridge. Each figure's `dieCheckVelocity` says whether a fall kills it:
a fragile guard dies of a drop, a tough one only of the saw or the spikes below.
Teach (41-43: the saw, the hinged shelf, the fall), develop (44-47: the motor bridge, spikes for the tough,
one cut that drops every shelf at once, a tunnel to the seat), twist (48-50: the player on the right, a tower
over the whole tall screen, all of it together). Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_group5_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, inst, stone  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_5"
PICTURE = "Group_5"
MODE, GROUP, FIRST = 1, 5, 41

# The desert look: a hot sky from a pale gold horizon to burnt orange, sand for dirt with a darker crust.
SKY = {"Color": "#FCE3A4", "TopColor": "#EE8A48"}
BEDROCK = "#7A4626"
SAND = {"Color": "#D4A15A", "TopColor": "#EDC987", "OutlineColor": "#A8773C", "OutlineWidth": 0.14}

# A fall from a ledge lands at 4 and more; a nudge from a head flying by stays under 2.
FRAGILE = 2.5  # dies of a drop from any shelf, not of cowering from a head flying by
TOUGH = 40.0  # no fall kills him: only a saw, the spikes or a blast

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {
    41: "312.8deg steer@0s",
    42: "328deg steer@0.3s to Enemy_1",
    43: "310deg steer@0s to Ground_Low",
    44: "272deg steer@0.25s",
    45: "0deg steer@0.25s",
    46: "285deg straight",
    47: "3deg steer@0.25s",
    48: "90deg steer@0.25s",
    49: "30deg steer@0.5s",
    50: "270deg steer@0.25s, 321.5deg steer@0.3s to Enemy_2",
}
# Stages one shot clears (the challenge may draw them).
ONE_SHOT = {41, 42, 43, 44, 45, 46, 47, 48, 49}  # 50 needs a shot for each guard
# Where the player stands when not at the left of the floor.
PLAYER_AT = {48: [3.0, FLOOR], 49: [3.0, FLOOR]}


def put(template, name, pos, fields=None, rot=None):
    return inst("Prefab/World/" + template, name, pos, fields, rot)


def enemy(name, x, y=FLOOR, kind="Enemy_01", jolt=None):
    """An enemy; `jolt` is the speed of a contact that kills him (FRAGILE, TOUGH), else the figure's own."""
    return inst(f"Prefab/Enemy/{kind}", name, [x, y], {"Enemy": {"dieCheckVelocity": jolt}} if jolt else None)


def saw(name, x, y=-0.6):
    return put("Saw", name, [x, y])


def spikes(name, x, y=-0.8):
    return put("Spike", name, [x, y])


def sand(name, x, top, w, h=0.8, children=()):
    """Sand a figure can stand on, its top at `top`."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [x, top - h / 2]}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": [w, h]}},
        {"type": "GroundRenderer", "fields": dict(SAND)}], "children": list(children)}


def shelf(name, x, y, w=3.4, seat_from="left"):
    """A hinged shelf held level by its seat in the sand; `x`, `y` its middle. The seat sits at one end: when a blast
    takes the sand there, every shelf of the stage comes loose. Returns the shelf (its seat goes in a sand block)."""
    sign = -1 if seat_from == "left" else 1
    return put("HingeGround", "Ground_" + name, [x, y], {
        "BoxCollider2D": {"Size": [w, 0.4]}, "ShapeRenderer": {"Size": [w, 0.4]},
        "HingeJoint2D": {"Anchor": [sign * w / 2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}})


def seat(shelf_name, at, block_pos):
    """The seat of `shelf_name` at world point `at`, a child of the sand block standing at `block_pos`."""
    return {"name": "Seat_" + shelf_name, "transform": {"position": [at[0] - block_pos[0], at[1] - block_pos[1]]},
            "components": [{"type": "FixtureGroup", "fields": {
                "onFixtureRemoved": [{"target": f"#Ground_{shelf_name}:Switch", "method": "OnFixtureGroup"}]}}]}


def pillar(name, x, bottom, top, w, seats=()):
    """A column of sand from `bottom` to `top`; `seats` are (shelf name, world point) held in it."""
    h = top - bottom
    pos = [x, top - h / 2]
    return sand(name, x, top, w, h, [seat(s, at, pos) for s, at in seats])


def seated(name, x, y, w=3.4, bottom=FLOOR, face="left"):
    """A sand pillar with its left side at `x` from `bottom` up to a shelf at height `y` set into its top and
    reaching right; the seat sits just inside the pillar's `face` toward the player, where a punch lands."""
    seat_x = x + (0.3 if face == "left" else 0.9)
    return [pillar(name + "_Pillar", x + 0.6, bottom, y + 0.2, 1.2, [(name, (seat_x, y))]),
            shelf(name, seat_x + w / 2, y, w)]


def cactus(name, x, y, h=1.6):
    """A desert prop drawn behind the play: it stops nothing."""
    green, dark = "#5E8C3A", "#3E6326"
    body = {"Shape": "RoundedRect", "Size": [0.36, h], "Color": green, "SortingOrder": -5, "CornerRadius": 0.16,
            "OutlineColor": dark, "OutlineWidth": 0.04}
    arm = {"Shape": "RoundedRect", "Size": [0.22, 0.6], "Color": green, "SortingOrder": -5, "CornerRadius": 0.1,
           "OutlineColor": dark, "OutlineWidth": 0.03}
    return {"name": "Prop_" + name, "transform": {"position": [x, y + h / 2]},
            "components": [{"type": "ShapeRenderer", "fields": body}],
            "children": [{"name": "ArmL", "transform": {"position": [-0.3, 0.1]}, "components": [{"type": "ShapeRenderer", "fields": arm}]},
                         {"name": "ArmR", "transform": {"position": [0.3, -0.15]}, "components": [{"type": "ShapeRenderer", "fields": arm}]}]}


def stage(number, things, needed, props=()):
    """Writes Stage_{number} on the shared frame in the desert look with `needed` + 2 shots."""
    t = pieces.themed_frame(number, needed + 2, PLANS[number], SKY, BEDROCK, SAND, PLAYER_AT.get(number))
    t["children"].extend(list(props) + things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", needed + 2)


def stages():
    """Each stage's things, the shots a clean play needs, and its props."""
    s = {}
    # 41: the saw under a hinged shelf. The guard stands on the shelf's far end over a spinning saw; the shelf is
    # seated in a sand pillar. A blast that takes the sand at the seat drops him into the teeth.
    s[41] = (seated("Shelf", -0.6, 2.2) + [enemy("Enemy_1", 2.0, 2.4, jolt=TOUGH), saw("Saw", 2.9, -0.6)], 1,
             [cactus("A", -1.6, FLOOR)])
    # 42: the same shelf walled in: stone before and above the guard, so no punch reaches him, only the seat.
    s[42] = (seated("Shelf", -0.2, 3.2) + [enemy("Enemy_1", 2.5, 3.4, kind="Enemy_02", jolt=TOUGH), saw("Saw", 3.3, -0.6),
              stone("Roof", 2.5, 6.6, 3.6, 0.4), stone("Curtain", 1.3, 5.2, 0.4, 2.4)], 1, [cactus("A", -1.6, FLOOR)])
    # 43: falls matter. Two shelves, one low over a saw and one high above it, left of the corner buttons: a cut at either seat drops
    # both. The high guard is fragile and dies of the drop; the tough one on the low shelf only of the saw.
    s[43] = (seated("Low", -0.8, 1.6) + seated("High", -1.8, 5.6, w=3.4, bottom=4.2) + [
              enemy("Enemy_1", 1.8, 1.8, kind="Enemy_02", jolt=TOUGH), saw("Saw", 2.3, -0.6),
              enemy("Enemy_2", 1.5, 5.8, kind="Enemy_04", jolt=FRAGILE),
              stone("Roof", 1.1, 9.2, 3.4, 0.4), stone("Curtain", 0.6, 7.6, 0.4, 2.8)], 1, [cactus("A", -1.6, FLOOR)])
    # 44: the motor bridge. Punch its open end: the motor turns the far end up off its post and throws the guard
    # over the stone into the saws below.
    s[44] = ([put("MotorBridge", "Bridge", [1.8, 3.2], {"HingeJoint2D": {"Motor": {"MotorSpeed": -60, "MaxMotorTorque": 100000}}}),
              enemy("Enemy_1", 3.6, 3.4, kind="Enemy_03", jolt=TOUGH), stone("Post", 4.05, 1.0, 0.4, 4.0),
              stone("Curtain", 2.1, 5.3, 0.8, 3.2), stone("Roof", 3.55, 7.1, 3.3, 0.4),
              stone("Awning", -0.3, 4.6, 2.0, 0.4), saw("Saw_1", 3.1, -0.6), saw("Saw_2", 1.2, -0.6)], 1, [cactus("A", -1.6, FLOOR)])
    # 45: spikes for the tough. The seat's pillar hides behind a stone wall; the punch goes up and over the wall
    # and comes down onto the pillar's face.
    s[45] = ([stone("Wall", -0.4, 1.5, 0.6, 5.0), stone("Roof", 2.3, 7.0, 4.6, 0.4)] + seated("Shelf", 0.6, 3.8, w=3.2) + [
              enemy("Enemy_1", 3.0, 4.0, kind="Enemy_01", jolt=TOUGH), spikes("Spike_1", 2.6), spikes("Spike_2", 3.5)], 1,
             [cactus("A", -1.6, FLOOR, 1.2)])
    # 46: a window to the seat. The guard is boxed in stone on a low shelf; the box's wall has one slot, at the
    # seat's height and too low for a punch at the guard: fire level through it. He is fragile: the drop is enough.
    s[46] = ([stone("Wall_Low", -0.3, -0.1, 0.6, 1.8), stone("Wall_High", -0.3, 4.0, 0.6, 3.2),
              stone("Roof", 2.2, 5.8, 5.6, 0.4)] + seated("Shelf", 0.1, 1.6, w=2.6) + [
              enemy("Enemy_1", 2.2, 1.8, kind="Enemy_02", jolt=FRAGILE), saw("Saw", 3.7, -0.6)], 1, [cactus("A", -1.8, FLOOR, 1.2)])
    # 47: a tower up the tall screen: the fragile guard keeps watch on a shelf near the top, seated in a sand
    # column walled in stone up to a window high over the player. Send the punch up to the window.
    s[47] = ([stone("Tower", -1.6, 2.5, 0.6, 7.0)] + seated("Shelf", -1.1, 6.8, w=3.0, bottom=FLOOR) + [
              enemy("Enemy_1", 1.5, 7.0, kind="Enemy_03", jolt=FRAGILE), stone("Curtain", 0.0, 8.4, 0.4, 1.6),
              stone("Roof", 0.8, 10.0, 3.2, 0.4)], 1, [cactus("A", 2.6, FLOOR)])
    # 48: the player on the right: the seat on the left, the shelf reaching out toward him over spikes.
    s[48] = (seated("Shelf", -4.4, 3.8, w=3.2, face="right") + [enemy("Enemy_1", -1.0, 4.0, kind="Enemy_01", jolt=TOUGH),
              stone("Shield", 0.6, 4.9, 0.4, 3.8), stone("Roof", -1.4, 7.0, 4.4, 0.4), spikes("Spike_1", -0.8), spikes("Spike_2", -2.0)], 1,
             [cactus("A", 1.2, FLOOR)])
    # 49: the player on the right and the bridge turned toward him: punch its open end from below, it throws its
    # guard back against the stone and down onto the saw.
    s[49] = ([put("MotorBridge", "Bridge", [-1.8, 3.2], {"HingeJoint2D": {"Motor": {"MotorSpeed": 60, "MaxMotorTorque": 100000}}}),
              enemy("Enemy_1", -3.6, 3.4, kind="Enemy_04", jolt=TOUGH), stone("Post", -4.05, 1.0, 0.4, 4.0),
              stone("Curtain", -2.1, 5.3, 0.8, 3.2), stone("Roof", -3.55, 7.1, 3.3, 0.4),
              saw("Saw_1", -3.1, -0.6), saw("Saw_2", -1.2, -0.6)], 1, [cactus("A", 1.2, FLOOR)])
    # 50: all of it: a bridge and a shelf, two guards walled in: throw one off the bridge, drop the other's shelf.
    s[50] = ([put("MotorBridge", "Bridge", [1.8, 2.0], {"HingeJoint2D": {"Motor": {"MotorSpeed": -60, "MaxMotorTorque": 100000}}}),
              enemy("Enemy_1", 3.6, 2.2, kind="Enemy_03", jolt=TOUGH), stone("Post", 4.05, 0.4, 0.4, 2.8),
              stone("Curtain", 2.1, 4.0, 0.8, 3.0), saw("Saw_1", 3.1, -0.6),
              enemy("Enemy_2", 0.6, 6.4, kind="Enemy_02", jolt=FRAGILE), stone("Roof", 0.2, 9.6, 3.0, 0.4),
              stone("Screen", 1.9, 7.9, 0.4, 3.0)] + seated("Shelf", -1.6, 6.2, w=3.0, bottom=4.8), 2,
             [cactus("A", -1.6, FLOOR)])
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed, props) in built.items():
        stage(number, things, needed, props)
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE, ONE_SHOT)


if __name__ == "__main__":
    main()
