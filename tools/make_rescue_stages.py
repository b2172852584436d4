#!/usr/bin/env python3
"""Writes Rescue (mode 4) group 1, Prefab/Stage/Mode_4/Group_1/Stage_1..10, and the mode 4 rows of
Table_Stage.csv. In Rescue only bringing every person home clears a stage: enemies stay standing when they
fall, and a bare fist kills the person it lands on. So every stage is about the grabbing hand: fly through
it, then bend the shot onto the person, who is carried back along the arm. The group teaches the catch,
then puts fire in the way (a princess burns when carried through it, a hostage does not, and liquid from a
tank puts it out), guards that must be flown round because a falling body kills whoever it lands on, rooms
entered through a gap, planks over spikes, and two or three persons to fetch one after another.
The group plays at a castle at dusk: a violet and rose sky, plum earth and sandstone walls.
Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_rescue_stages.py
"""
import copy
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, hand, hostage, inst, princess, put  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_4/Group_1"
MODE = 4
PICTURE = "Group_Rescue_1"

# The dusk look of the group: a violet sky falling to a rose horizon, plum earth with a mossy edge,
# castle walls of warm sandstone, and dark towers against the sky.
SKY = {"Color": "#F0A286", "TopColor": "#3E2A66"}
BEDROCK = "#2B1E3A"
EARTH = {"Color": "#6A4E6E", "TopColor": "#9A7A92", "OutlineColor": "#7FA35E", "OutlineWidth": 0.14}
SANDSTONE = {"Color": "#B49C80", "TopColor": "#DCC8A6", "OutlineColor": "#5A4634", "OutlineWidth": 0.06}
SILHOUETTE = "#2F2148"
PENNANT = "#C2416B"

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {}


def ledge(name, x, top, w, h=0.8):
    """Castle earth a figure can stand on, its top at `top`."""
    return pieces.ledge(name, x, top, w, h, look=EARTH)


def wall(name, x, y, w, h):
    """Sandstone the head cannot pass: a fist explodes on it and it stays whole."""
    return pieces.stone(name, x, y, w, h, look=SANDSTONE)


def enemy(name, x, y=FLOOR, kind="Enemy_01"):
    return inst(f"Prefab/Enemy/{kind}", name, [x, y])


def fire(name, x, y=-0.7):
    return put("Fire", name, [x, y])


def tank(name, x, y):
    """A tank of liquid; its lid (the red bottom) is the part a target takes away."""
    return put("LiquidTank", name, [x, y])


def lid_target(name, x, y, tank_name):
    """A target that takes the lid off a tank once it is struck."""
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": "Destory", "m_targets": [f"#{tank_name}/Lid"]}})


def towers(xs):
    """Castle towers far behind the stage, dark against the dusk, crenellated, each with a pennant on a pole;
    nothing touches them."""
    def shape(name, pos, size, color):
        return {"name": name, "transform": {"position": list(pos)}, "components": [
            {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": list(size), "Color": color, "SortingOrder": -8}}]}
    out = []
    for i, (x, h) in enumerate(xs):
        top = h / 2
        out.append({"name": f"Tower_{i + 1}", "transform": {"position": [x, FLOOR + top, 4]}, "components": [
            {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": [1.4, h], "Color": SILHOUETTE, "SortingOrder": -8}}],
            "children": [shape(f"Merlon_{k}", [dx, top + 0.2], [0.34, 0.4], SILHOUETTE) for k, dx in enumerate((-0.53, 0, 0.53))]
            + [shape("Window", [0, top - 1.2], [0.3, 0.6], "#F6C667"), shape("Pole", [0, top + 0.9], [0.06, 1.0], SILHOUETTE),
               shape("Pennant", [0.3, top + 1.2], [0.55, 0.3], PENNANT)]})
    return out


def mirrored(things):
    """The same things with left and right swapped, for the stages where the player stands on the right."""
    out = copy.deepcopy(things)

    def flip(n):
        p = n.get("transform", {}).get("position")
        if p:
            p[0] = -p[0]
        for c in n.get("children", []):
            flip(c)
    for n in out:
        flip(n)
    return out


def stage(number, things, needed, player_x=-3.0, backdrop=((-2.0, 6.5), (2.6, 8.0))):
    """Writes Stage_{number} on the shared frame in the dusk look, the player standing at `player_x`."""
    t = pieces.themed_frame(number, needed + 2, PLANS[number], SKY, BEDROCK, EARTH, [player_x, FLOOR], before_walls=towers(backdrop))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", needed + 2)


def stages():
    """Each stage's things, the shots a clean play needs, and where the player stands."""
    s = {}
    # 1: the hostage waits on the ground and the hand floats on the way to him: a shot straight at him
    # takes the hand on its way and carries him home. The hand floats just above the stick's ring.
    PLANS[1] = "272deg steer@0s to Hostage"
    s[1] = ([hand("Item_Hand", -0.4, 0.6), hostage("Hostage", 2.8)], 1, -3.0)
    # 2: a low wall stands before the princess and the hand floats high on the left: fly up through
    # the hand, then bend the shot over the wall and onto her.
    PLANS[2] = "342deg steer@0.15s to Princess"
    s[2] = ([wall("Wall", 0.4, 0.25, 0.8, 2.5), hand("Item_Hand", -1.8, 4.0), princess("Princess", 2.6)], 1, -3.0)
    # 3: the princess in a sandstone hut on a shelf, a fire in its doorway. Carried through the fire she would
    # burn: strike the target to open the tank over the doorway, then fetch her through the wet door. A sill
    # inside the door keeps the spilt liquid from her, a bank on the ground keeps it from the player. The target
    # hangs low beside the tank, below the drill button and, mirrored in the ninth stage, below the replay button.
    PLANS[3] = "353.4deg steer@0s to Switch, 326deg steer@0s to Item_Hand"
    s[3] = ([ledge("Shelf", 2.95, 2.0, 3.9), wall("Lintel", 1.6, 4.45, 0.5, 1.7), wall("Roof", 3.25, 5.4, 3.8, 0.4),
             ledge("Sill", 2.4, 2.35, 0.4, 0.35), ledge("Bank", -1.5, -0.45, 0.5, 0.55),
             fire("Fire", 1.25, 2.3), tank("Tank", -0.1, 5.0), lid_target("Switch", -2.2, 5.9, "Tank"),
             hand("Item_Hand", -0.6, 2.6), princess("Princess", 3.7, 2.0)], 2, -3.0)
    # 4: two to fetch and one hand, which waits where it was each time a rescue comes home: the hostage up
    # on a ledge over the player's head, low enough that he stands clear of the drill button, the princess
    # behind a wall on the right.
    PLANS[4] = "343deg steer@0s to Item_Hand, 343deg steer@0s to Item_Hand"
    s[4] = ([ledge("High", -3.7, 3.5, 1.6), hostage("Hostage", -3.7, 3.5), hand("Item_Hand", -0.2, 6.6),
             wall("Wall", 1.6, 0.5, 0.6, 3.0), princess("Princess", 3.4)], 2, -2.2)
    # 5: the hostage shut in a sandstone keep on the right; its only window opens to the upper left, and the
    # hand hangs high to the player's right, clear of the buttons in the top left corner: climb through the hand
    # and dive in through the window.
    PLANS[5] = "347.8deg steer@0s to Item_Hand"
    s[5] = ([wall("Keep_Wall", 1.0, 0.8, 0.5, 3.6), wall("Keep_Roof", 3.0, 5.45, 3.8, 0.5),
             hand("Item_Hand", -1.4, 6.4), hostage("Hostage", 3.7)], 1, -3.0)
    # 6: the princess on a raised floor under a roof, her guard on the trapdoor at its open end. A punch on him
    # throws his body onto her; the target breaks the trapdoor's hinge and drops him onto the spikes below,
    # then the hand fetches her through the open end.
    PLANS[6] = "356deg steer@0s to Switch, 350deg steer@0.15s to Princess"
    s[6] = ([ledge("Floor", 3.75, 2.0, 2.3), wall("Roof", 2.85, 5.35, 4.1, 0.5),
             dict(put("Plank", "Trapdoor", [1.7, 1.85], {"BoxCollider2D": {"Size": [1.8, 0.3]}, "ShapeRenderer": {"Size": [1.8, 0.3]}}),
                  components=[{"type": "HingeJoint2D", "fields": {"Anchor": [0.9, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]),
             enemy("Guard", 1.7, 2.0, kind="Enemy_02"), put("Spike", "Spike", [1.7, -0.8]),
             inst("Prefab/World/Switch_Target", "Switch", [-0.6, 7.8],
                  {"Switch": {"m_switchType": "JointDisconnect", "m_targets": ["#Trapdoor"]}}),
             hand("Item_Hand", -1.8, 4.6), princess("Princess", 3.7, 2.0)], 2, -3.0)
    # 7: the player on the right; the hostage on a loose plank laid over two stone posts, spikes under it, a
    # roof over him and a saw hung in the doorway. A fist on him kills him, a blast by the saw or the posts
    # shakes the plank and drops him onto the spikes: take the low hand and fly in under the saw.
    PLANS[7] = "24.6deg steer@0s to Item_Hand"
    s[7] = ([wall("Post_L", -3.9, 0.0, 0.5, 2.0), wall("Post_R", -0.8, 0.0, 0.5, 2.0),
             put("Plank", "Plank", [-2.35, 1.15]), put("Spike", "Spike", [-2.35, -0.8]),
             wall("Roof", -2.95, 5.05, 3.9, 0.5), put("Saw", "Saw", [-0.6, 4.5]),
             hand("Item_Hand", 1.0, 3.6), hostage("Hostage", -2.3, 1.3)], 1, 3.0)
    # 8: a hostage in a low tunnel behind a fire, the tunnel's far end roofed by a full tank right over his
    # head: the tank taught in the third stage would drown him. A hostage does not burn while the hand holds him: take the hand behind the player
    # and come down into the tunnel under its roof, through the fire and back.
    PLANS[8] = "16deg steer@0s to Item_Hand"
    s[8] = ([wall("Tunnel_Roof", 2.15, 2.3, 1.1, 0.5), ledge("Mound", 0.3, -0.6, 1.0, 0.4),
             fire("Fire", 2.1), tank("Tank", 3.75, 3.6), lid_target("Switch", -1.8, 7.6, "Tank"),
             hand("Item_Hand", -3.7, 3.0), hostage("Hostage", 3.6)], 1, -3.0)
    # 9: the princess behind the fire of the third stage, seen from the other side, and a hostage standing
    # where the tank's liquid falls: fetch him first, then open the tank, then fetch her through the wet door.
    # He stands on a sandstone step, above the stick's ring, the hand a little higher over his head.
    PLANS[9] = "34deg steer@0s to Item_Hand, 6.6deg steer@0s to Switch, 34deg steer@0s to Item_Hand"
    s[9] = (mirrored([ledge("Shelf", 2.95, 2.0, 3.9), wall("Lintel", 1.6, 4.45, 0.5, 1.7), wall("Roof", 3.25, 5.4, 3.8, 0.4),
                      ledge("Sill", 2.4, 2.35, 0.4, 0.35), ledge("Bank", -1.5, -0.45, 0.5, 0.55),
                      fire("Fire", 1.25, 2.3), tank("Tank", -0.1, 5.0), lid_target("Switch", -2.2, 5.9, "Tank"),
                      hand("Item_Hand", -0.8, 2.9), princess("Princess", 3.7, 2.0),
                      wall("Step", -0.8, FLOOR + 0.3, 0.9, 0.6), hostage("Hostage", -1.0, FLOOR + 0.6)]), 3, 3.0)
    # 10: the guard on the trapdoor again, now with a hostage standing right under it and the princess on the
    # raised floor behind him. Dropping the guard first drops him onto the hostage: fetch the hostage from
    # under the trapdoor, then drop the guard, then fetch the princess past the hanging trapdoor.
    PLANS[10] = "344deg steer@0s to Item_Hand, 348.4deg steer@0s to Switch, 344deg steer@0s to Item_Hand"
    s[10] = ([ledge("Floor", 3.85, 3.4, 2.1), wall("Roof", 2.95, 6.75, 3.9, 0.5),
              dict(put("Plank", "Trapdoor", [1.9, 3.25], {"BoxCollider2D": {"Size": [1.8, 0.3]}, "ShapeRenderer": {"Size": [1.8, 0.3]}}),
                   components=[{"type": "HingeJoint2D", "fields": {"Anchor": [0.9, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]),
              enemy("Guard", 1.9, 3.4, kind="Enemy_02"),
              inst("Prefab/World/Switch_Target", "Switch", [-1.0, 7.9],
                   {"Switch": {"m_switchType": "JointDisconnect", "m_targets": ["#Trapdoor"]}}),
              hand("Item_Hand", -2.2, 3.8), princess("Princess", 3.7, 3.4), hostage("Hostage", 1.9)], 3, -3.0)
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed, player_x) in built.items():
        stage(number, things, needed, player_x)
    pieces.write_group_rows(MODE, 1, sorted(built), PICTURE)


if __name__ == "__main__":
    main()
