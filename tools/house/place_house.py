#!/usr/bin/env python3
"""Puts the House layout into "Level House.json" and moves the level's pieces onto its markers.

    python3 tools/house/place_house.py [scene.json]

Idempotent: it reads the scene, swaps the old shell for house/House, places doors, locks, keys, hiding places,
the keypad, the sliding door and the generator at the House's slots, points the level's way points at the
House's markers, and writes the scene back. Instances it does not know are left as they are.
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import gen_house as house  # noqa: E402

SCENE = os.path.normpath(os.path.join(HERE, "..", "..", "src", "HorrorEscape.Game", "Content", "scenes", "Level House.json"))
# Pieces of the old box level that the House replaces.
DROP_PREFABS = {"level/HouseShell", "player/HouseDoorway", "player/Annex"}
PLAYER_HEIGHT = 0.95  # the player prefab's root stands this far above the floor


def door_slot(name):
    for n, p, ry in house.DOORS:
        if n == name:
            return list(p), ry
    raise KeyError(name)


def yaw_offset(origin, yaw, local):
    """A point given in a slot's own axes (x right, z forward) in world space."""
    a = math.radians(yaw)
    x = origin[0] + local[0] * math.cos(a) + local[2] * math.sin(a)
    z = origin[2] - local[0] * math.sin(a) + local[2] * math.cos(a)
    return [round(x, 3), round(origin[1] + local[1], 3), round(z, 3)]


def place(o, position, yaw):
    o["position"] = [round(v, 3) for v in position]
    o["rotation"] = [0, yaw, 0]


def main():
    path = sys.argv[1] if len(sys.argv) > 1 else SCENE
    with open(path) as f:
        scene = json.load(f)
    objs = [o for o in scene["objects"] if o.get("prefab") not in DROP_PREFABS]
    by_name = {o.get("name"): o for o in objs if o.get("name")}

    def ensure(name, prefab, after=None):
        if name in by_name:
            return by_name[name]
        o = {"prefab": prefab, "name": name}
        objs.insert(objs.index(after) + 1 if after is not None else len(objs), o)
        by_name[name] = o
        return o

    house_obj = ensure("House", "house/House", after=next((o for o in objs if o.get("name") == "Lighting"), None))
    ensure("Collectables", "house/Collectables", after=house_obj)

    # The player starts in the hall facing the back of the house; the enemy in the dining room.
    start, yaw = house.PLAYER_START
    if "Player" in by_name:
        place(by_name["Player"], [start[0], start[1] + PLAYER_HEIGHT, start[2]], yaw)
    if "Villain" in by_name:
        # Upstairs in the bedroom: the player gets a moment to find his feet before it comes down.
        place(by_name["Villain"], list(house.WAY_POINTS[7]), 90)

    # The key from the kitchen opens the study; the padlocks' keys lie in the study and in the storage room.
    items = {"DoorKey": "StudyKey", "SmallKey": "PadlockItemA", "RustyKey": "PadlockItemB"}
    for name, spot in items.items():
        if name in by_name:
            x, y, z, ry = house.ITEM_PLACES[spot]
            place(by_name[name], [x, y, z], ry)

    doors = {"HouseDoor": "Study", "HallDoor": "Kitchen", "StoreDoor": "Utility"}
    for name, slot in doors.items():
        if name in by_name:
            p, ry = door_slot(slot)
            place(by_name[name], p, ry)
    for name, slot in [("BathroomDoor", "Bathroom"), ("BedroomDoor", "Bedroom"), ("KidsDoor", "Kids")]:
        p, ry = door_slot(slot)
        place(ensure(name, "doors/Door", after=by_name.get("StoreDoor")), p, ry)

    # The two padlocks hang beside the utility door on the corridor side.
    p, ry = door_slot("Utility")
    for name, height in [("StoreLockTop", 1.35), ("StoreLockBottom", 1.0)]:
        if name in by_name:
            place(by_name[name], yaw_offset(p, ry, (-0.9, height, -0.12)), ry)

    for name, (slot_name, p, ry) in {"Wardrobe": house.HIDE_SLOTS[0], "Bed": house.HIDE_SLOTS[1]}.items():
        if name in by_name:
            place(by_name[name], list(p), ry)

    # The storage room: a sliding door the keypad beside it opens with the code from the kid's room.
    p, ry = door_slot("Storage")
    sliding = ensure("StorageDoor", "keypad/SlidingDoor")
    place(sliding, p, ry)
    sliding["components"] = [{"type": "NavPassable"}]
    keypad = ensure("StorageKeypad", "keypad/Keypad", after=sliding)
    place(keypad, list(house.KEYPAD), 90)
    keypad["overrides"] = [
        {"path": "", "component": "Keypad", "fields": {"keypadCombo": int(house.KEYPAD_CODE)}},
        {"path": "", "component": "InteractableKeyboard", "fields": {
            "LockName": "StorageKeypad",
            "OnAccessGranted": [{"target": "/StorageDoor", "component": "SlidingDoor", "method": "OpenDoor"}]}},
    ]
    place(ensure("Generator", "power/Generator", after=keypad), list(house.GENERATOR[0]), house.GENERATOR[1])

    # The scene kit's pieces: the props scatter over House furniture, the scare waits upstairs.
    if "PropScatter" in by_name:
        by_name["PropScatter"]["overrides"] = [
            {"path": f"Places/Place{i + 1}", "position": list(p)} for i, p in enumerate(house.PROP_PLACES)]
    if "ScareTrigger" in by_name:
        place(by_name["ScareTrigger"], list(house.SCARE), 0)
    if "TilePuzzle" in by_name:
        place(by_name["TilePuzzle"], list(house.TILE_PUZZLE[0]), house.TILE_PUZZLE[1])

    # The level's place: the exit at the front door, the House's way points, seven collectables.
    flow = next((o for o in objs if o.get("prefab") == "level/LevelFlow"), None)
    if flow is not None:
        keep = [ov for ov in flow.get("overrides", []) if ov.get("path") not in ("Exit", "Spawners", "LevelHouse")]
        keep += [
            {"path": "Exit", "position": list(house.EXIT)},
            {"path": "Spawners", "active": False},
            {"path": "LevelHouse", "component": "LevelHouse", "fields": {
                # The spawners' items and the tile puzzle's prize, which counts like any other.
                "_collectablesMaxCount": len(house.SPAWNERS) + sum(1 for o in objs if o.get("prefab") == "kit/TilePuzzle"),
                "_wayPointsAI": [f"/House/Markers/WayPoints/Point{i + 1}" for i in range(len(house.WAY_POINTS))]}},
        ]
        flow["overrides"] = keep

    # A hint list that leads through the House: the kitchen key, the study, the code on the wall, the keypad,
    # the padlocks and the generator, after the exit's own hint. The collectables add theirs as they spawn.
    def hinted(name):
        o = by_name.get(name)
        if o is None:
            return None
        comps = o.setdefault("components", [])
        if not any(c.get("type") == "HintComponent" for c in comps):
            comps.append({"type": "HintComponent"})
        return {"ref": "/" + name, "component": "HintComponent"}

    def clue_mark():
        o = by_name.get("ClueMark")
        if o is None:
            o = {"name": "ClueMark"}
            objs.append(o)
            by_name["ClueMark"] = o
        o["position"] = list(house.CLUE_MARK)
        o["components"] = [{"type": "HintComponent"}]
        return {"ref": "/ClueMark", "component": "HintComponent"}

    route = [
        ("A key lies on the kitchen counter.", hinted("DoorKey"), True),
        ("The key opens the study upstairs.", hinted("HouseDoor"), False),
        ("Someone wrote numbers on the wall of the child's room.", clue_mark(), False),
        ("Enter those numbers on the keypad by the storage room.", hinted("StorageKeypad"), False),
        ("Two padlocks hold the boiler room door. Their keys are upstairs.", hinted("StoreLockTop"), True),
        ("Start the generator to bring the power back.", hinted("Generator"), True),
    ]
    hints = [{"HintText": "The front door is the only way out of the house.",
              "HintObject": {"ref": "/LevelFlow/Exit", "component": "HintComponent"}, "NeedConfirm": False}]
    route = [r for r in route if r[1] is not None]
    for i, (text, target, confirm) in enumerate(route):
        h = {"HintText": text, "HintObject": target, "NeedConfirm": confirm}
        if i + 1 < len(route):
            h["LinkedNextHint"] = route[i + 1][1]
        hints.append(h)
    hud = next((o for o in objs if o.get("prefab") == "ui/LevelHud"), None)
    if hud is not None:
        keep = [ov for ov in hud.get("overrides", []) if ov.get("component") != "HintsController"]
        keep.append({"path": "", "component": "HintsController", "fields": {"_hints": hints}})
        hud["overrides"] = keep

    scene["objects"] = objs
    with open(path, "w") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
