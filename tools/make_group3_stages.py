#!/usr/bin/env python3
"""Writes mode 1 group 3, Prefab/Stage/Mode_1/Group_3/Stage_21..30: shields, structures that topple, traps,
hostages brought home by the hand, and liquid: a tank whose lid a target opens pours out, kills the enemies it
falls on and puts out fires. A mode 1 stage clears when every enemy is down or every hostage is home; a hostage
is there to be kept alive. Shots as in groups 1 and 2: one per hit point plus two.
Run from the repository root: python3 tools/make_group3_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_group2_stages import bomb, enemy, inst, ledge, stage, stone  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_3"


def put(template, name, pos, fields=None):
    return inst("Prefab/World/" + template, name, pos, fields)


def shielded(name, x, hp=None):
    """An enemy behind a shield held to its left, toward the player."""
    return enemy(name, x, kind="Enemy_ShieldL", hp=hp)


def tank(name, x, y):
    """A tank of liquid; its lid (the red bottom) is the part a target takes away."""
    return put("LiquidTank", name, [x, y])


def lid_target(name, x, y, tank_name):
    """A target that takes the lid off a tank once it is struck."""
    return inst("Prefab/World/Switch_Target", name, [x, y],
                {"Switch": {"m_switchType": "Destory", "m_targets": [f"#{tank_name}/Lid"]}})


def fire(name, x, y=-0.7):
    return put("Fire", name, [x, y])


def main():
    # 21: a shield faces the player: come down on it from above.
    stage(21, [shielded("Enemy_1", 2.6)], ROOT)
    # 22: a pair walled in under a tank: stone in front, a stone lip to the tank and a shelf behind it, so no
    # punch reaches them; the target opens the tank and its liquid takes both (the wall keeps the spill from the player).
    stage(22, [stone("Wall", 0.2, 1.05, 1.2, 4.1), stone("Lip", 1.0, 2.9, 0.8, 0.4), tank("Tank", 2.4, 3.9),
               stone("Shelf", 4.35, 2.9, 1.7, 0.4),
               enemy("Enemy_1", 1.9, kind="Enemy_02"), enemy("Enemy_2", 3.0, kind="Enemy_03"),
               lid_target("Switch", -0.2, 7.2, "Tank")], ROOT, extra=-1)
    # 23: an enemy on a plank laid over two crates, spikes under it, stone before and above him: no punch
    # reaches him, but a blast beside the plank shoves it off its crate and drops him onto the spikes.
    stage(23, [put("Crate", "Crate_1", [0.5, -0.5]), put("Crate", "Crate_2", [3.5, -0.5]), put("Plank", "Plank", [2.0, 0.15]),
               put("Spike", "Spike", [2.0, -0.8]), enemy("Enemy_1", 2.7, 0.3, kind="Enemy_03"),
               stone("Curtain", 0.8, 2.55, 1.2, 3.7), stone("Roof", 2.7, 4.6, 5.0, 0.4)], ROOT)
    # 24: a bridge on a motor hinge, its enemy behind a stone curtain under a stone roof: punch the open end,
    # the motor turns the bridge's far end up off its stone post and throws him against the roof. The post
    # holds the far end up, so his weight alone does not tip the bridge before the punch.
    stage(24, [put("MotorBridge", "Bridge", [1.8, 3.2], {"HingeJoint2D": {"Motor": {"MotorSpeed": -60, "MaxMotorTorque": 100000}}}),
               enemy("Enemy_1", 3.6, 3.4), stone("Post", 4.05, 1.0, 0.4, 4.0),
               stone("Curtain", 2.1, 5.3, 0.8, 3.2), stone("Roof", 3.55, 7.1, 3.3, 0.4),
               put("Spike", "Spike_1", [3.2, -0.8]), put("Spike", "Spike_2", [1.2, -0.8])], ROOT)
    # 25: a trapdoor over deep water in a stone tower: the tower wall stands before it and its roof above the
    # enemy, so no punch reaches him; the target above the player breaks the hinge. The wall stands far enough
    # from the player that a punch on it does not hurt him, and clear of the trapdoor so a blast on it leaves the door be.
    stage(25, [put("Water", "Water", [2.9, -0.2]), stone("Tower", 0.25, 2.45, 1.3, 6.9), stone("Roof", 3.05, 5.65, 4.3, 0.5),
               dict(put("Plank", "Trapdoor", [2.9, 2.0], {"BoxCollider2D": {"Size": [3.6, 0.3]}, "ShapeRenderer": {"Size": [3.6, 0.3]}}),
                    components=[{"type": "HingeJoint2D", "fields": {"Anchor": [-1.8, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]),
               enemy("Enemy_1", 3.5, 2.15, kind="Enemy_02"),
               inst("Prefab/World/Switch_Target", "Switch", [-1.6, 6.4],
                    {"Switch": {"m_switchType": "JointDisconnect", "m_targets": ["#Trapdoor"]}})], ROOT)
    # 26: the princess in the open, her captor shut in a stone hut no punch gets into: a bare punch would hurt
    # her, so send it up through the hand over the player first, then bend it down onto her and the hand brings
    # her home. She stands on a stone step, above the stick's ring; the hand hangs where a rising lob passes it by.
    stage(26, [stone("Step", 0.4, -0.6, 1.2, 0.8), inst("Prefab/Person/Person_Princess", "Princess", [0.4, -0.2]),
               inst("Prefab/Weapon/Item_Hand", "Item_Hand", [-2.7, 3.4]),
               stone("Hut", 2.0, 0.65, 1.4, 3.3), stone("Roof", 3.6, 2.8, 3.2, 1.0),
               enemy("Enemy_1", 3.4, kind="Enemy_02")], ROOT)
    # 27: the princess at the back of a low tunnel, a fire on the bank at its mouth: put the fire out with the
    # tank, then the hand brings her home through the tunnel (she burns if carried through it alight); or come down on the shielded guard
    # on its roof. The banks hold the spilt liquid back from the player and the princess.
    stage(27, [stone("Roof", 3.4, 2.85, 2.6, 0.4), ledge("Bank_L", -0.9, -0.5, 0.5, 0.5), ledge("Bank_R", 1.8, -0.4, 1.4, 0.6),
               fire("Fire", 1.4, -0.1), tank("Tank", 0.5, 4.7), lid_target("Switch", -0.9, 7.6, "Tank"),
               inst("Prefab/Person/Person_Princess", "Princess", [3.6, -1]), inst("Prefab/Weapon/Item_Hand", "Item_Hand", [-1.6, 0.4]),
               shielded("Enemy_1", 3.5) | {"transform": {"position": [3.5, 3.05]}}], ROOT, extra=1)
    # 28: a shield, a bomb behind it and a second enemy further back.
    stage(28, [shielded("Enemy_Shield", 1.75), bomb("Bomb_1", 2.8), enemy("Enemy_2", 3.8, kind="Enemy_03")], ROOT, extra=-1)
    # 29: two shields back to back in a stone pen under a tank: the pen's walls keep punches off them from the
    # sides and the tank covers them from above; its target hides behind the tank: bend over it.
    stage(29, [stone("Pen_L", 0.8, 1.15, 1.0, 4.3), stone("Pen_R", 4.4, 1.15, 1.6, 4.3), tank("Tank", 2.5, 4.5),
               shielded("Enemy_1", 2.1), enemy("Enemy_2", 3.1, kind="Enemy_ShieldR"),
               lid_target("Switch", 3.6, 6.5, "Tank")], ROOT, extra=-1)
    # 30: all of it: a shield, a bomb, a high enemy and a hostage to bring home. Felling all three takes two
    # shots; the clean way is one: through the hand and over the shield onto the hostage.
    # The hostage stands clear of the enemy beside her, who cowers when a head flies near and would knock her down.
    # The shield stands on a stone step, above the stick's ring.
    stage(30, [stone("Step", 0.85, -0.7, 1.2, 0.6), shielded("Enemy_Shield", 1.15) | {"transform": {"position": [1.15, -0.4]}},
               bomb("Bomb_1", 2.0), enemy("Enemy_2", 2.5, kind="Enemy_02"),
               inst("Prefab/Person/Person_Hostage", "Hostage", [3.6, -1]), inst("Prefab/Weapon/Item_Hand", "Item_Hand", [-1.0, 2.5]),
               ledge("Ledge", -1.2, 4.4, 1.8), enemy("Enemy_3", -1.2, 4.4, kind="Enemy_03"),
               # Stone screens at both ends of the ledge: the high enemy falls to a punch from above, and his body
               # stays on the ledge instead of landing on the hostage or the player.
               stone("Screen_L", -2.25, 6.15, 0.3, 3.7), stone("Screen_R", -0.15, 6.15, 0.3, 3.7)], ROOT, extra=-2)

if __name__ == "__main__":
    main()
