#!/usr/bin/env python3
"""Writes mode 1 group 3, Prefab/Stage/Mode_1/Group_3/Stage_21..30: shields, structures that topple, traps
and hostages brought home by the hand. A mode 1 stage clears when every enemy is down; a hostage is there to
be kept alive. Shots as in groups 1 and 2: one per hit point plus two.
Run from the repository root: python3 tools/make_group3_stages.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_group2_stages import bomb, enemy, inst, ledge, stage  # noqa: E402

ROOT = "src/Skyvolt/Resources/Prefab/Stage/Mode_1/Group_3"


def put(template, name, pos, fields=None):
    return inst("Prefab/World/" + template, name, pos, fields)


def shielded(name, x, hp=None):
    """An enemy behind a shield held to its left, toward the player."""
    return enemy(name, x, kind="Enemy_ShieldL", hp=hp)


def main():
    # 21: a shield faces the player: come down on it from above.
    stage(21, [shielded("Enemy_1", 2.6)], ROOT)
    # 22: a shield in front, an open enemy behind it.
    stage(22, [shielded("Enemy_Shield", 1.4), enemy("Enemy_Back", 3.4, hp=2)], ROOT)
    # 23: an enemy on a plank between two crates, spikes below: knock the plank out.
    stage(23, [put("Plank", "Plank", [2.2, 0.2]), put("Crate", "Crate_1", [1.0, 0.9]), put("Crate", "Crate_2", [3.4, 0.9]),
               enemy("Enemy_1", 2.2, 0.4, kind="Enemy_03"), put("Spike", "Spike", [2.2, -0.8])], ROOT)
    # 24: a bridge on a motor hinge: a punch turns it and tips its enemy onto the spikes.
    stage(24, [put("MotorBridge", "Bridge", [1.8, 3.2]), enemy("Enemy_1", 2.0, 3.4),
               put("Spike", "Spike_1", [2.8, -0.8]), put("Spike", "Spike_2", [0.8, -0.8])], ROOT)
    # 25: a trapdoor over deep water; the target above breaks its hinge.
    stage(25, [put("Water", "Water", [2.6, -0.2]),
               dict(put("Plank", "Trapdoor", [2.6, 2.0]), components=[
                   {"type": "HingeJoint2D", "fields": {"Anchor": [-2, 0], "UseLimits": True, "Limits": {"Min": 0, "Max": 0}}}]),
               enemy("Enemy_1", 2.8, 2.15, kind="Enemy_02"),
               inst("Prefab/World/Switch_Target", "Switch", [-1.5, 6.0],
                    {"Switch": {"m_switchType": "JointDisconnect", "m_targets": ["#Trapdoor"]}})], ROOT)
    # 26: a hostage stands beside the enemy: strike the enemy, spare the hostage, and the hand brings it home.
    stage(26, [inst("Prefab/Person/Person_Hostage", "Hostage", [3.4, -1]), inst("Prefab/Weapon/Item_Hand", "Item_Hand", [0.0, 0.7]),
               enemy("Enemy_1", 2.0, kind="Enemy_02")], ROOT)
    # 27: crates stacked on a ledge topple onto the enemy below, or punch it straight.
    stage(27, [ledge("Ledge", 2.0, 2.4, 2.0), put("Crate", "Crate_1", [1.6, 2.9]), put("Crate", "Crate_2", [2.4, 2.9]),
               put("Crate", "Crate_3", [2.0, 3.7]), enemy("Enemy_1", 3.4, hp=2)], ROOT)
    # 28: a shield, a bomb behind it and a second enemy further back.
    stage(28, [shielded("Enemy_Shield", 1.2), bomb("Bomb_1", 2.3), enemy("Enemy_2", 3.3, kind="Enemy_03")], ROOT)
    # 29: a saw waits under a plank bridge, an enemy on a ledge up high.
    stage(29, [put("Plank", "Plank", [2.4, 0.2]), put("Crate", "Crate_1", [1.2, 0.9]), put("Crate", "Crate_2", [3.6, 0.9]),
               enemy("Enemy_1", 2.4, 0.4), put("Saw", "Saw", [2.4, -0.6]),
               ledge("Ledge", -1.0, 4.2, 2.0), enemy("Enemy_2", -1.0, 4.2, kind="Enemy_Alien")], ROOT)
    # 30: all of it: a shield, a hostage to bring home, a bomb and a high enemy.
    stage(30, [shielded("Enemy_Shield", 1.2), bomb("Bomb_1", 2.2), enemy("Enemy_2", 2.9, kind="Enemy_02"),
               inst("Prefab/Person/Person_Hostage", "Hostage", [3.5, -1]), inst("Prefab/Weapon/Item_Hand", "Item_Hand", [-1.0, 2.5]),
               ledge("Ledge", -1.2, 4.4, 1.8), enemy("Enemy_3", -1.2, 4.4, kind="Enemy_03")], ROOT)


if __name__ == "__main__":
    main()
