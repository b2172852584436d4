#!/usr/bin/env python3
"""Writes Rescue (mode 4) group 2, Prefab/Stage/Mode_4/Group_2/Stage_11..20, and the group's rows of
Table_Stage.csv. Only bringing every person home clears a Rescue stage, and the hand carries each one home
along the very path it flew out. So this group is about the way there being the way back: a princess burns in
any fire her way home crosses (a hostage does not), a free person drowns in a pool or in spilt liquid, and the
hand goes back to where it hung once a rescue is home.
It teaches the catch over a pool, the way over a brazier and a shrine's gate opened by its target; develops
them with a cistern that douses a brazier, a buried chamber dug into with the drill on the way to the hand,
three persons fetched with one hand and a hostage carried through the fire a princess must not cross; and
twists them: the hand hangs beyond a brazier, so the way out must go round it; the drill digs a new door past
a burning one; and one target opens both the shrine's gate and the cistern.
The group plays in a jungle temple: a steamy green sky, falling water behind mossy stone, dark loam.
Shots are what a clean play needs plus two.
Run from the repository root: python3 tools/make_rescue2_stages.py
"""
import copy
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import generated  # noqa: E402
import stage_pieces as pieces  # noqa: E402
from stage_pieces import FLOOR, hand, hostage, inst, princess, put  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_4/Group_2"
MODE = 4
GROUP = 2
PICTURE = "Group_Rescue_2"
FIRST = 11

# The temple's look: a steamy sky from deep jungle green to a pale mist over the canopy, dark loam with a
# bright moss edge, temple stone grey-green with lichen, and falling water behind it all.
SKY = {"Color": "#CFEBD2", "TopColor": "#1E5E57"}
BEDROCK = "#1A2418"
LOAM = {"Color": "#4C3A26", "TopColor": "#6E5434", "OutlineColor": "#6CC04A", "OutlineWidth": 0.14}
TEMPLE = {"Color": "#7E8C73", "TopColor": "#AEBB98", "OutlineColor": "#3C4A36", "OutlineWidth": 0.06}
CANOPY = "#24463A"
FALL = "#9FD8EEB0"
FOAM = "#EAF8FF"

# The designer's clean play of each stage, as the stage checker prints plans.
PLANS = {}


def ledge(name, x, top, w, h=0.8):
    """Loam a figure can stand on, its top at `top`; a blast cuts it."""
    return pieces.ledge(name, x, top, w, h, look=LOAM)


def mound(name, points):
    """Loam outlined by `points` (anticlockwise): a buried chamber's walls, dug by the drill."""
    return pieces.dirt(name, points, look=LOAM)


def stone(name, x, y, w, h):
    """Temple stone the head cannot pass: a fist explodes on it and it stays whole."""
    return pieces.stone(name, x, y, w, h, look=TEMPLE)


def drill(name, x, y):
    return inst("Prefab/Weapon/Item_Drill", name, [x, y])


def brazier(name, x, top=FLOOR):
    """A temple brazier burning on the surface at `top`."""
    return put("Fire", name, [x, top + 0.3])


def pool(name, x, w, top=FLOOR, depth=0.8):
    """A pool standing on the surface at `top`: a free figure that falls in drowns."""
    size = [w, depth]
    return put("Water", name, [x, top + depth / 2], {"BoxCollider2D": {"Size": size}, "ShapeRenderer": {"Size": size}})


def cistern(name, x, y):
    """A stone cistern of liquid; its lid (the red bottom) is what a target takes away."""
    return put("LiquidTank_Flowing", name, [x, y])


def target(name, x, y, kind, targets):
    """A target on a vine; struck, it acts on `targets` for the rest of the stage."""
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": kind, "m_targets": ["#" + t for t in targets], "switchOffWaitTime": 600}})


def gate(name, x, y=0.5):
    return put("Gate", name, [x, y])


def scenery(falls, steps_x):
    """Far behind the stage: falls of water down the jungle's cliff with foam at their feet, the stepped
    temple's silhouette, and vines hanging from the canopy; nothing touches them."""
    def shape(name, pos, size, color, order=-8):
        return {"name": name, "transform": {"position": list(pos)}, "components": [
            {"type": "ShapeRenderer", "fields": {"Shape": "Rect", "Size": list(size), "Color": color, "SortingOrder": order}}]}
    out = []
    for i, (x, w) in enumerate(falls):
        out.append(shape(f"Fall_{i + 1}", [x, 4.5, 4], [w, 12], FALL, -9))
        out.append(shape(f"Foam_{i + 1}", [x, FLOOR + 0.1, 4], [w + 0.5, 0.3], FOAM, -8))
    for k, (w, h) in enumerate(((5.6, 1.2), (4.2, 1.2), (2.8, 1.2), (1.4, 1.0))):
        out.append(shape(f"Temple_Step_{k + 1}", [steps_x, FLOOR + 0.6 + k * 1.2, 4.5], [w, h], CANOPY, -8))
    out.append(shape("Temple_Door", [steps_x, FLOOR + 4.6, 4.4], [0.5, 0.7], "#F2C46A", -7))
    for i, x in enumerate((-4.3, -1.6, 1.9, 4.3)):
        out.append(shape(f"Vine_{i + 1}", [x, 10.4 - (i % 2) * 0.6, 4], [0.12, 2.0 + (i % 2) * 1.2], "#3F7F3A", -7))
    return out


def mirrored(things):
    """The same things with left and right swapped."""
    out = copy.deepcopy(things)

    def flip(n):
        p = n.get("transform", {}).get("position")
        if p:
            p[0] = -p[0]
        f = n.get("components")
        for c in f or []:
            pts = c.get("fields", {}).get("Points")
            if pts:
                c["fields"]["Points"] = [[-x, y] for x, y in reversed(pts)]
        for c in n.get("children", []):
            flip(c)
    for n in out:
        flip(n)
    return out


def stage(number, things, needed, player_x, falls, steps_x):
    """Writes Stage_{number} on the shared frame in the temple's look, the player standing at `player_x`."""
    t = pieces.themed_frame(number, needed + 2, PLANS[number], SKY, BEDROCK, LOAM, [player_x, FLOOR],
                            before_walls=scenery(falls, steps_x))
    t["children"].extend(things)
    generated.write(f"{ROOT}/Stage_{number}.json", t)
    print(t["name"], "shots", needed + 2)


def stages():
    """Each stage's things, the shots a clean play needs, where the player stands, and its scenery."""
    s = {}
    # 11: the catch. The hostage waits on a temple step across a pool; the hand floats over the water on
    # the way to him: fly through it and on to him, and he rides home along the arm.
    PLANS[11] = "313deg steer@0s to Item_Hand"
    s[11] = ([pool("Pool", 0.9, 2.4), ledge("Step", 3.5, 1.6, 2.4, 2.6), hand("Item_Hand", 0.0, 2.6),
              hostage("Hostage", 3.6, 1.6)], 1, -3.0, ((-1.0, 1.2), (3.0, 0.8)), 1.5)
    # 12: the way home. The player on the right; the princess stands behind a brazier. The fist kills her and
    # she burns if her way home crosses the flames, so take the hand high above and come down to her over them.
    PLANS[12] = "30deg steer@0s to Item_Hand"
    s[12] = ([brazier("Brazier", -2.1), hand("Item_Hand", 0.2, 5.4), princess("Princess", -3.7)],
             1, 3.0, ((-2.6, 1.0), (1.2, 1.4)), -0.5)
    # 13: the shrine. The hostage is shut in a stone shrine whose gate stays down until the target on the
    # vine is struck; then the hand flies in through the open gate.
    PLANS[13] = "10deg steer@0s to Switch, 300deg steer@0s to Item_Hand"
    s[13] = ([stone("Shrine_Lintel", 1.6, 3.0, 0.5, 2.0), stone("Shrine_Roof", 3.15, 4.2, 3.6, 0.4),
              gate("Shrine_Gate", 1.6, 0.5), target("Switch", -0.6, 6.8, "Ani", ["Shrine_Gate"]),
              hand("Item_Hand", -0.6, 1.4), hostage("Hostage", 3.6)], 2, -3.0, ((-2.2, 0.9),), -1.5)
    # 14: the cistern. The player on the right, the princess high on a terrace behind a brazier, a cistern
    # over the flames: strike its target and the liquid puts the brazier out (her dais keeps it from her, a
    # bank from the player), then fetch her through the smoke.
    PLANS[14] = "16.5deg steer@0s to Switch, 45deg steer@0s to Item_Hand"
    s[14] = ([ledge("Terrace", -3.3, 2.8, 2.8, 0.8), stone("Dais", -3.9, 3.1, 1.2, 0.6), brazier("Brazier", -2.3, 2.8),
              cistern("Tank", -1.6, 6.0), target("Switch", 0.4, 7.8, "Destory", ["Tank/Lid"]),
              ledge("Bank", 1.6, -0.45, 0.5, 0.55), hand("Item_Hand", 0.4, 2.2), princess("Princess", -3.9, 3.4)],
             2, 3.0, ((-0.6, 1.1), (3.6, 0.7)), 1.0)
    # 15: the buried chamber. The hostage stands on a plinth in a chamber walled and roofed with loam, the hand
    # high above his head; the drill floats on the way: take it, dig in to the hand, and the hand brings him
    # out along the tunnel. Fists only dig toward him, and the first that gets through kills him.
    PLANS[15] = "338deg steer@0.2s to Item_Hand"
    s[15] = ([mound("Chamber", [(0.9, -1), (1.9, -1), (1.9, 5.4), (4.7, 5.4), (4.7, 6.6), (0.9, 6.6)]),
              stone("Plinth", 3.3, 0.0, 2.8, 2.0), drill("Item_Drill", -1.2, 4.4), hand("Item_Hand", 3.5, 4.5),
              hostage("Hostage", 3.8, 1.0)],
             1, -3.0, ((-1.8, 1.0),), 2.8)
    # 16: three to fetch with one hand, high over the middle, which goes back to its place after each rescue:
    # a princess on a perch, a hostage on the ledge over the player, a hostage on the far floor. Those brought
    # home stand side by side under the perch.
    PLANS[16] = "330deg steer@0s to Item_Hand, 330deg steer@0s to Item_Hand, 330deg steer@0s to Item_Hand"
    s[16] = ([ledge("Perch", 0.2, 3.0, 1.6, 0.6), ledge("High", -3.7, 3.4, 1.6), hand("Item_Hand", -1.0, 6.8),
              princess("Princess", 0.2, 3.0), hostage("Hostage_Left", -3.7, 3.4), hostage("Hostage_Right", 3.7)],
             3, -2.6, ((2.6, 1.2),), 3.0)
    # 17: who burns. The player on the right; a hostage in a stone hut on the left, a brazier on a stand in its
    # door, and the princess on its roof. Carried, the hostage comes out through the flames unharmed; the
    # princess must come home over them.
    PLANS[17] = "53deg straight, 50deg steer@0s to Item_Hand"
    s[17] = ([stone("Hut_Roof", -3.15, 2.6, 3.1, 0.4), stone("Stand", -1.9, -0.5, 0.5, 1.0), brazier("Brazier", -1.9, 0.0),
              hand("Item_Hand", 1.2, 2.4), princess("Princess", -3.5, 2.8), hostage("Hostage", -3.9)],
             2, 3.0, ((-0.4, 1.2),), 1.2)
    # 18: round the brazier. The hand hangs just past a brazier on a stand and the princess waits beyond it:
    # straight to the hand, her way home crosses the flames. Climb first and come down onto the hand.
    PLANS[18] = "326deg steer@0.3s to Item_Hand"
    s[18] = ([stone("Stand", 1.6, 0.5, 0.6, 3.0), brazier("Brazier", 1.6, 2.0), hand("Item_Hand", 2.9, 3.8),
              princess("Princess", 3.9)], 1, -3.0, ((-2.0, 0.9), (2.6, 1.2)), 0.5)
    # 19: a new door. The player on the right; the princess in a tall buried chamber whose only door burns,
    # the hand high inside. In through the door and back, her way home crosses the flames: take the drill
    # outside instead and dig in through the wall above the door.
    PLANS[19] = "41deg steer@0.15s to Item_Hand"
    s[19] = ([mound("Chamber", [(-0.9, 1.4), (-0.9, 5.6), (-4.7, 5.6), (-4.7, 4.4), (-1.9, 4.4), (-1.9, 1.4)]),
              brazier("Brazier", -1.4), drill("Item_Drill", 0.6, 4.0), hand("Item_Hand", -3.5, 3.4),
              princess("Princess", -3.9)], 1, 3.8, ((1.0, 1.2),), -2.8)
    # 20: everything at once. A hostage in the shrine, its gate chained to a button that the head flies through
    # on its way in; the princess on a dais on the roof behind a brazier under a cistern, whose liquid the eave's
    # lip holds. Strike the cistern's target, fetch the hostage with the low
    # hand through the button and the gate, then the princess with the high hand, in between lip and cistern.
    PLANS[20] = "0deg steer@0s to Switch, 300deg steer@0s to Item_Hand_Low, 320deg steer@0s to Item_Hand_High"
    s[20] = ([stone("Shrine_Lintel", 1.6, 2.1, 0.5, 0.2), stone("Shrine_Roof", 2.7, 2.4, 4.5, 0.4),
              gate("Shrine_Gate", 1.6, 0.5),
              inst("Prefab/World/Switch_Button", "Button", [0.7, 1.05],
                   {"Switch": {"m_switchType": "Destory", "m_targets": ["#Shrine_Gate"]}}),
              stone("Lip", 0.65, 3.05, 0.2, 0.9), stone("Dais", 4.0, 3.2, 1.2, 1.2), brazier("Brazier", 2.4, 2.6),
              cistern("Tank", 1.9, 6.8), target("Switch", -0.8, 7.8, "Destory", ["Tank/Lid"]),
              hand("Item_Hand_Low", -0.6, 1.2), hand("Item_Hand_High", 0.2, 5.2),
              hostage("Hostage", 3.6), princess("Princess", 4.0, 3.8)], 3, -3.0, ((-2.4, 1.0),), -1.0)
    return s


def main():
    os.makedirs(ROOT, exist_ok=True)
    built = stages()
    for number, (things, needed, player_x, falls, steps_x) in built.items():
        stage(number, things, needed, player_x, falls, steps_x)
    # OneShot stays 0: a row marked so is proved as the challenge plays it, where enemies count and the hand is
    # no one's target, and the challenge draws its one-shot stages from mode 1 only.
    pieces.write_group_rows(MODE, GROUP, sorted(built), PICTURE)


if __name__ == "__main__":
    main()
