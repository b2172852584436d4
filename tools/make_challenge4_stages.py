#!/usr/bin/env python3
"""Writes the challenge pool's group 4, Prefab/Stage/Mode_3/Group_4/Stage_1..5, and its rows of Table_Stage.csv.

The sky harbour at noon: cloud platforms and airship moorings high over the clouds. Each stage is played with
one shot, and the shot does not kill: it sets the harbour's machinery going (it cuts the cloud that holds a
hinged deck, hits the open end of the motor bridge, or the target that takes a gangplank away) so that the
saws and spikes do the killing, and it has to be bent round hull plate and shields to arrive there. Punch
blasts reach about 1.5 round where the head bursts, so every crewman stands further than that from anything
the head can touch.
Teach (1: the hinged deck over the saws, 2: the motor bridge spinning its pair into the saws, 3: the
gangplank over spikes behind a tower, its target high over the roof); twist (4: the falling lookout lands on
the pressure plate that takes the next gangplank away, in a shaft sealed off from the player, and the deck's
root is open only from high above; 5: the same rig seen from the right, the bend the other way round).
Run from the repository root: python3 tools/make_challenge4_stages.py
"""
import copy
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, inst  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_3/Group_4"
PICTURE = "Group_Challenge_4"
MODE, GROUP, FIRST = 3, 4, 16  # the pool's Index of this group's first stage

# Bright noon over the clouds: a deep blue zenith fading to a pale haze, the sea of cloud far below.
SKY = {"Color": "#D8F1FF", "TopColor": "#2F8FE8"}
BEDROCK = "#B9CBE6"
# The main platform and every deck a blast can cut: packed cloud, white on top, a lavender shade under it.
CLOUD = {"Color": "#E4EAF6", "TopColor": "#FFFFFF", "OutlineColor": "#8FA6CF", "OutlineWidth": 0.14}
# Stone of the harbour: the airships' painted hull plates, teal with a riveted light edge.
HULL = {"Color": "#3F8296", "TopColor": "#7CC4D4", "OutlineColor": "#22505E", "OutlineWidth": 0.06}

# A fall from a deck lands at 4 and more; a nudge from a head flying by stays under 2.
FRAGILE = 2.5  # dies of a drop, not of cowering from a head flying by
TOUGH = 40.0  # no fall kills him: only a saw, the spikes or a blast

# The designer's one-shot play of each stage, as the stage checker prints plans.
PLANS = {
    1: "325deg straight",
    2: "324deg straight",
    3: "345deg steer@0.3s to Switch",
    4: "5deg steer@0.3s to Ground_Deck",
    5: "4deg steer@0.3s to Ground_Deck",
}
# Where the player stands when not at the left of the floor.
PLAYER_AT = {5: [3.7, FLOOR]}


def put(template, name, pos, fields=None, rot=None):
    return inst("Prefab/World/" + template, name, pos, fields, rot)


def enemy(name, x, y=FLOOR, kind="Enemy_01", jolt=None):
    """A deckhand; `jolt` is the speed of a contact that kills him (FRAGILE, TOUGH), else the figure's own."""
    return inst(f"Prefab/Enemy/{kind}", name, [x, y], {"Enemy": {"dieCheckVelocity": jolt}} if jolt else None)


def hull(name, x, y, w, h):
    """Stone in the harbour's paint: the head cannot pass it, it stays whole."""
    return {"name": name, "tag": "StageWall", "transform": {"position": [x, y]}, "components": [
        {"type": "BoxCollider2D", "fields": {"Size": [w, h]}},
        {"type": "ShapeRenderer", "fields": dict({"Shape": "Rect", "Size": [w, h], "SortingOrder": 2}, **HULL)}]}


def saw(name, x, y=-0.6):
    return put("Saw", name, [x, y])


def spikes(name, x, y=-0.8, width=1.0):
    """A strip of spikes, 2 wide at `width` 1."""
    n = put("Spike", name, [x, y])
    if width != 1.0:
        n["transform"]["scale"] = [width, 1]
    return n


def cloud(name, x, top, w, h=0.8, children=()):
    """A cloud deck a figure can stand on and a blast cuts, its top at `top`."""
    return {"name": "Ground_" + name, "tag": "Ground", "transform": {"position": [x, top - h / 2]}, "components": [
        {"type": "DestructibleGround", "fields": {"Size": [w, h]}},
        {"type": "GroundRenderer", "fields": dict(CLOUD)}], "children": list(children)}


def deck(name, x, y, w, seat_from="left"):
    """A hinged deck held level by its seat in a cloud pillar; `x`, `y` its middle. When a blast takes the cloud
    at the seat, the deck swings down on its hinge and tips what stands on it."""
    sign = -1 if seat_from == "left" else 1
    n = put("HingeGround", "Ground_" + name, [x, y], {
        "BoxCollider2D": {"Size": [w, 0.4]}, "ShapeRenderer": {"Size": [w, 0.4]},
        "HingeJoint2D": {"Anchor": [sign * w / 2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}})
    n["overrides"] = {"Seat": {"transform": {"position": [sign * w / 2, 0, -0.01]}}}  # the pin drawn where the hinge is
    return n


def seated(name, x, y, w=4.0, bottom=FLOOR, face="left", pw=1.2):
    """A cloud pillar with its left side at `x` from `bottom` up to a deck at height `y` set into its top: the deck
    reaches right (`face` "left", the seat just inside the pillar's left side) or left (`face` "right")."""
    seat_x = x + 0.3 if face == "left" else x + pw - 0.3
    # The deck lies on the pillar rather than in it, so nothing stirs before the shot; its hold sits just under it.
    px, top = x + pw / 2, y - 0.2
    pos = [px, top - (top - bottom) / 2]
    # The deck is held along the pillar's whole top, so a blast anywhere in it lets go, not only one at the pin.
    step = 0.3 if face == "left" else -0.3
    hold = [[step * i, -0.3 * j] for i in range(int((pw - 0.35) / 0.3) + 1) for j in range(3)]
    seat = {"name": "Seat_" + name, "transform": {"position": [seat_x - pos[0], top - 0.15 - pos[1]]},
            "components": [{"type": "FixtureGroup", "fields": {"Points": hold,
                "onFixtureRemoved": [{"target": f"#Ground_{name}:Switch", "method": "OnFixtureGroup"}]}}]}
    mid = seat_x + w / 2 if face == "left" else seat_x - w / 2
    return [cloud(name + "_Pillar", px, top, pw, top - bottom, [seat]), deck(name, mid, y, w, face)]


def stay(deck_name, x, bottom, w, h):
    """A cloud curtain standing on the root of a deck and holding it too: a blast that bites into its foot lets the
    deck go just as one at the seat does, wherever it bites."""
    hold = [[0.3 * i, 0.4 * j] for i in range(int(w / 0.3)) for j in range(int(h / 0.4))]
    at = [-w / 2 + 0.15, -h / 2 + 0.15]
    grip = {"name": "Stay_" + deck_name, "transform": {"position": at}, "components": [{"type": "FixtureGroup", "fields": {
        "Points": hold, "onFixtureRemoved": [{"target": f"#Ground_{deck_name}:Switch", "method": "OnFixtureGroup"}]}}]}
    return cloud(deck_name + "_Stay", x, bottom + h, w, h, [grip])


def target(name, x, y, kind, targets):
    """A target a punch sets off: "Destory" takes its targets away."""
    return put("Switch_Target", name, [x, y], {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets]}})


def button(name, x, y, targets, reach=(1.2, 0.6)):
    """A pressure plate anything falling on it presses (a figure alive or dead): it takes its targets away. `reach`
    is the size of the space over it that counts as on it (what lands on a fallen deck above it counts too)."""
    return put("Switch_Button", name, [x, y], {
        "Switch": {"m_switchType": "Destory", "m_targets": ["#" + t for t in targets]},
        "BoxCollider2D": {"Size": list(reach), "Offset": [0, reach[1] / 2 - 0.1]}})


def trapdoor(name, x, y, length):
    """A gangplank hung level from the moorings; the switch that names it takes it away, and what stood on it falls."""
    return put("Plank", name, [x, y], {"Rigidbody2D": {"BodyType": "Kinematic"},
                                       "BoxCollider2D": {"Size": [length, 0.3]}, "ShapeRenderer": {"Size": [length, 0.3]}})


def prop(name, at, shape, size, paint, order=-9):
    return {"name": "Prop_" + name, "transform": {"position": at}, "components": [
        {"type": "ShapeRenderer", "fields": dict({"Shape": shape, "Size": size, "SortingOrder": order}, **paint)}]}


def props(number):
    """What floats behind the harbour (placed under the sky, whose middle is 3 up): the noon sun, an airship at
    its mooring, and puffs of cloud. They stop nothing."""
    side = -1 if number % 2 else 1
    ax, ay = 2.2 * side, 5.6 + 0.3 * (number % 3)
    shapes = [
        prop("Sun", [-3.2 * side, 6.6, 0.9], "Circle", [1.5, 1.5], {"Color": "#FFF6C8", "OutlineColor": "#FFE07A", "OutlineWidth": 0.12}),
        prop("Envelope", [ax, ay, 0.8], "RoundedRect", [3.4, 1.3], {"Color": "#F2F0E6", "TopColor": "#FFFFFF", "CornerRadius": 0.62,
                                                                       "OutlineColor": "#B8B3A0", "OutlineWidth": 0.05}),
        prop("Band", [ax, ay, 0.75], "Rect", [0.3, 1.26], {"Color": "#E0524A"}, -8),
        prop("Fin", [ax - 1.7 * side, ay, 0.78], "RoundedRect", [0.5, 1.1], {"Color": "#E0524A", "CornerRadius": 0.2}),
        prop("Gondola", [ax, ay - 0.95, 0.8], "RoundedRect", [1.1, 0.36], {"Color": "#8A5A30", "CornerRadius": 0.1}),
        prop("Rope", [ax, ay - 0.7, 0.85], "Rect", [0.04, 0.2], {"Color": "#6B5A48"}),
    ]
    for i, (x, y, w) in enumerate([(-3.6, 2.4, 1.8), (0.4, 7.8, 2.4), (3.4, 1.2, 1.6), (-1.2, 4.2, 1.2)]):
        shapes.append(prop(f"Puff{i}", [x * side, y, 0.9], "RoundedRect", [w, 0.45],
                           {"Color": "#FFFFFF", "CornerRadius": 0.22}))
    return shapes


def stage(number, things):
    """Writes Stage_{number} on the shared frame in the harbour look. The challenge gives one shot whatever the
    file says, so the file keeps the one shot its plan needs plus the usual two."""
    t = pieces.themed_frame(number, 3, PLANS[number], SKY, BEDROCK, CLOUD, PLAYER_AT.get(number))
    t["children"][0].setdefault("children", []).extend(props(number))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)


def mirrored(things, dx, dy=0.0):
    """`things` mirrored left for right, moved `dx` right, and what stands above the shaft's floor moved `dy` up:
    decks hinge from the other end, shields face the other way, holds and pins swap sides."""
    out = copy.deepcopy(things)
    for t in out:
        p = t["transform"]["position"]
        p[0] = round(dx - p[0], 3)
        if p[1] > 1.0:
            p[1] = round(p[1] + dy, 3)
        tpl = t.get("template", "")
        if tpl.endswith("Enemy_ShieldL"):
            t["template"] = tpl[:-1] + "R"
        elif tpl.endswith("Enemy_ShieldR"):
            t["template"] = tpl[:-1] + "L"
        for comp in (t.get("fields") or {}).values():
            if "Anchor" in comp:
                comp["Anchor"] = [-comp["Anchor"][0], comp["Anchor"][1]]
        for over in (t.get("overrides") or {}).values():
            q = over["transform"]["position"]
            q[0] = -q[0]
        for c in t.get("children", []):
            q = c["transform"]["position"]
            q[0] = -q[0]
            for comp in c.get("components", []):
                if "Points" in comp.get("fields", {}):
                    comp["fields"]["Points"] = [[-x, y] for x, y in comp["fields"]["Points"]]
    return out


def stages():
    s = {}
    # 1: the hinged deck. Two deckhands on a deck over the saws, a hull plate before them and a roof over them:
    # only the seat in its cloud pillar is open to the punch, and one cut drops both into the teeth.
    s[1] = seated("Deck", -1.0, 2.4) + [
        enemy("Enemy_1", 1.5, 2.6, kind="Enemy_02", jolt=TOUGH), enemy("Enemy_2", 2.6, 2.6, kind="Enemy_03", jolt=TOUGH),
        hull("Curtain", 0.6, 4.475, 0.4, 3.45), hull("Roof", 2.4, 6.4, 4.0, 0.4), saw("Saw_1", 1.6), saw("Saw_2", 3.1)]
    # 2: the motor bridge. A shield faces the player from the bridge with a fragile deckhand behind him; the far
    # end rests on a pier, the open end hangs free over the saws. Punch the open end from below and the motor spins
    # the bridge up off its pier: the throw kills the deckhand, the fender stops the shield and drops him onto the saws.
    s[2] = [put("MotorBridge", "Bridge", [1.8, 3.2], {"HingeJoint2D": {"Motor": {"MotorSpeed": -60, "MaxMotorTorque": 100000}}}),
            enemy("Enemy_1", 2.9, 3.4, kind="Enemy_ShieldL", jolt=TOUGH), enemy("Enemy_2", 3.7, 3.4, kind="Enemy_04", jolt=FRAGILE),
            hull("Pier", 4.6, 1.0, 1.2, 4.0), hull("Fender", -1.0, 5.6, 0.3, 3.2),
            saw("Saw_1", -0.3), saw("Saw_2", 1.2), saw("Saw_3", 2.7)]
    # 3: the trapdoor. A shield and a deckhand on a gangplank over spikes behind a hull tower; its target hangs high
    # over the roof: send the punch up past the tower and bend it down onto the target.
    s[3] = [hull("Tower", 0.4, 2.45, 1.2, 6.9), hull("Roof", 2.9, 5.9, 3.8, 0.4),
            trapdoor("Trapdoor", 2.9, 2.0, 3.4), enemy("Enemy_1", 2.2, 2.15, kind="Enemy_ShieldL", jolt=TOUGH),
            enemy("Enemy_2", 3.6, 2.15, kind="Enemy_02", jolt=TOUGH), spikes("Spike_1", 2.1), spikes("Spike_2", 3.9),
            target("Switch", 1.6, 7.0, "Destory", ["Trapdoor"])]
    # 4: one hazard springs the next. A fragile lookout boxed in hull plate at the tip of a deck seated in a floating
    # cloud, the cloud walled in on its side and under it, and a cloud curtain on the deck's root holding it too.
    # Under the deck a shaft sealed off from the player, with a pressure plate on a bracket and a shield on a
    # gangplank over spikes. Only the deck's root is open, from high above: the punch goes up past the plate and
    # comes down on it, the deck drops and tips, the lookout falls onto the plate, the plate takes the gangplank.
    s[4] = seated("Deck", -1.6, 4.1, w=4.8, bottom=2.8, pw=2.2) + [
        hull("Plate", -1.75, 3.6, 0.3, 2.6), hull("Sill", -0.25, 2.55, 3.3, 0.5), hull("Wedge", 1.0, 3.3, 0.8, 1.1),
        hull("ShaftWall", 1.2, 0.65, 0.4, 3.3), stay("Deck", 2.0, 4.6, 1.0, 2.8),
        enemy("Enemy_1", 3.1, 4.3, kind="Enemy_03", jolt=1.2), 
        hull("Roof", 3.35, 7.9, 3.7, 1.0), hull("Block", 4.5, 5.85, 1.4, 3.1),
        trapdoor("Trapdoor", 4.35, 0.0, 1.7), enemy("Enemy_2", 3.95, 0.15, kind="Enemy_ShieldL", jolt=TOUGH),
        spikes("Spike_1", 4.3), hull("Bracket", 2.8, 2.25, 1.2, 0.3), button("Button", 2.8, 2.5, ["Trapdoor"], (1.0, 1.2))]
    # 5: the same machinery seen from the right, so the way in is the other bend: up past the plate and down onto
    # the deck's root from the right; the lookout falls onto the plate, the plate drops the shield. The airship's
    # hull fills the far side.
    s[5] = mirrored(s[4], 1.3) + [hull("Hull", -4.55, 5.2, 1.3, 12.4)]
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, things in built.items():
        stage(number, things)
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE, first_index=FIRST, one_shot_column=False)


if __name__ == "__main__":
    main()
