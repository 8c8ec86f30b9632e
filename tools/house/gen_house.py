#!/usr/bin/env python3
"""Writes the House level's prefabs (Content/prefabs/house/*.json) from the layout below.

The JSON files are the shipped data; this script is how they are made. Run it from anywhere:
    python3 tools/house/gen_house.py
Footprint x -10..10, z -8..8; ground floor at y 0, upper floor at y 3.2; +Z is north.
"""
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, "..", "..", "src", "HorrorEscape.Game", "Content", "prefabs", "house"))

UP = 3.2          # upper floor level
SLAB = 3.0        # underside of the upper floor (ground-floor ceiling)
ROOF = 6.2        # underside of the roof (upper ceiling)
DOOR_W = 1.2
DOOR_H = 2.2
WALL_T = 0.16     # interior walls
OUT_T = 0.2       # outer walls

# name: (tint, texture, tiling). The renderer's textures carry their own colour (wood brown, fabric and carpet
# red, wallpaper beige, plaster off-white, tiles, concrete and metal grey); the tint multiplies it.
MATS = {
    "Plaster":      ("#B0A898", "plaster", 1.0),
    "Ceiling":      ("#8C8478", "plaster", 1.0),
    "WallpaperRed": ("#B07868", "wallpaper", 1.5),
    "WallpaperGreen": ("#8CA080", "wallpaper", 1.5),
    "WallpaperBlue": ("#8890B0", "wallpaper", 1.5),
    "WallpaperOchre": ("#C8A878", "wallpaper", 1.5),
    "WallpaperKid": ("#A0B4D0", "wallpaper", 2.0),
    "Tiles":        ("#B8BCB4", "tiles", 2.0),
    "TilesWall":    ("#A0B0AC", "tiles", 2.0),
    "Concrete":     ("#A8A49C", "concrete", 1.0),
    "Brick":        ("#B8A8A0", "brick", 1.5),
    "FloorWood":    ("#C0A890", "wood", 1.5),
    "FloorDark":    ("#907A68", "wood", 1.5),
    "Carpet":       ("#E0D0D0", "carpet", 2.0),
    "CarpetBlue":   ("#6A7A9C", "concrete", 3.0),
    "Rug":          ("#E0C8B8", "fabric", 2.0),
    "Wood":         ("#B49C88", "wood", 1.0),
    "WoodDark":     ("#806A58", "wood", 1.0),
    "WoodLight":    ("#E8D8C4", "wood", 1.0),
    "Fabric":       ("#B89890", "fabric", 1.5),
    "FabricGreen":  ("#4E5E44", "plaster", 1.5),
    "FabricBlue":   ("#46587A", "plaster", 1.5),
    "Sheet":        ("#C8C2B4", "plaster", 1.5),
    "SheetDirty":   ("#9C9480", "plaster", 1.5),
    "Metal":        ("#A0A0A0", "metal", 1.0),
    "MetalDark":    ("#5A5C5E", "metal", 1.0),
    "Rust":         ("#A06840", "metal", 1.0),
    "White":        ("#C8C6BE", "", 1.0),
    "Porcelain":    ("#E0DED8", "tiles", 4.0),
    "Black":        ("#0A0A0A", "", 1.0),
    "Dirt":         ("#A09080", "dirt", 1.0),
    "Cardboard":    ("#9A7A50", "plaster", 1.0),
}

used_materials = set()


def r(v):
    return round(v, 4)


def material(name, **extra):
    colour, texture, tiling = MATS[name]
    used_materials.add(name)
    m = {"Name": name, "Color": colour}
    if texture:
        m["Texture"] = texture
        m["Tiling"] = [tiling, tiling]
    m.update(extra)
    return m


def renderer(mat, mesh="Cube", **extra):
    fields = {"Mesh": mesh, "_material": material(mat, **extra) if isinstance(mat, str) else mat}
    return {"type": "MeshRenderer", "fields": fields}


def obj(name, pos=None, rot=None, scale=None, components=None, children=None, **keys):
    o = {"name": name}
    o.update(keys)
    if pos is not None:
        o["position"] = [r(p) for p in pos]
    if rot is not None and any(rot):
        o["rotation"] = [r(a) for a in rot]
    if scale is not None:
        o["scale"] = [r(s) for s in scale]
    if components:
        o["components"] = components
    if children:
        o["children"] = children
    return o


def box(name, x0, x1, y0, y1, z0, z1, mat, collider=True, **extra):
    """An axis-aligned box by its extents."""
    comps = []
    if collider:
        comps.append({"type": "BoxCollider"})
    if mat is not None:
        comps.append(renderer(mat, **extra))
    return obj(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], None,
               [abs(x1 - x0), abs(y1 - y0), abs(z1 - z0)], comps)


def cbox(name, cx, cy, cz, sx, sy, sz, mat, collider=True, rot=None, **extra):
    """A box by its centre and size (rotation in degrees)."""
    comps = []
    if collider:
        comps.append({"type": "BoxCollider"})
    if mat is not None:
        comps.append(renderer(mat, **extra))
    return obj(name, [cx, cy, cz], rot, [sx, sy, sz], comps)


def cyl(name, cx, y0, cz, diameter, height, mat, collider=True, **extra):
    """A standing cylinder from y0 up; its collider is the enclosing box."""
    comps = []
    if collider:
        comps.append({"type": "BoxCollider", "fields": {"Size": [1, 2, 1]}})
    comps.append(renderer(mat, mesh="Cylinder", **extra))
    return obj(name, [cx, y0 + height / 2, cz], None, [diameter, height / 2, diameter], comps)


def group(name, children, pos=None, rot=None):
    return obj(name, pos, rot, None, None, children)


# ---------------------------------------------------------------- walls

def wall_x(name, x, z0, z1, y0, y1, mat_a, mat_b=None, openings=(), t=WALL_T):
    """A wall along z at x; openings are (z centre, width, height above y0). Faces: one material for both."""
    parts = []
    cuts = sorted((zc - w / 2, zc + w / 2, h) for zc, w, h in openings)
    z = z0
    i = 0
    for a, b, h in cuts:
        if a > z + 1e-6:
            parts.append(box(f"{name}_{i}", x - t / 2, x + t / 2, y0, y1, z, a, mat_a)); i += 1
        if y0 + h < y1 - 1e-6:
            parts.append(box(f"{name}_{i}", x - t / 2, x + t / 2, y0 + h, y1, a, b, mat_a)); i += 1
        z = b
    if z < z1 - 1e-6:
        parts.append(box(f"{name}_{i}", x - t / 2, x + t / 2, y0, y1, z, z1, mat_a))
    if mat_b:
        # A thin second skin on the +x side so rooms either side can differ.
        parts += skin_x(name + "_skin", x + t / 2, +1, z0, z1, y0, y1, mat_b, cuts)
    return parts


def skin_x(name, x, side, z0, z1, y0, y1, mat, cuts):
    parts = []
    d = 0.01 * side
    z = z0
    i = 0
    for a, b, h in cuts:
        if a > z + 1e-6:
            parts.append(box(f"{name}_{i}", x, x + d, y0, y1, z, a, mat, collider=False)); i += 1
        if y0 + h < y1 - 1e-6:
            parts.append(box(f"{name}_{i}", x, x + d, y0 + h, y1, a, b, mat, collider=False)); i += 1
        z = b
    if z < z1 - 1e-6:
        parts.append(box(f"{name}_{i}", x, x + d, y0, y1, z, z1, mat, collider=False))
    return parts


def wall_z(name, z, x0, x1, y0, y1, mat_a, mat_b=None, openings=(), t=WALL_T):
    """A wall along x at z; openings are (x centre, width, height above y0)."""
    parts = []
    cuts = sorted((xc - w / 2, xc + w / 2, h) for xc, w, h in openings)
    x = x0
    i = 0
    for a, b, h in cuts:
        if a > x + 1e-6:
            parts.append(box(f"{name}_{i}", x, a, y0, y1, z - t / 2, z + t / 2, mat_a)); i += 1
        if y0 + h < y1 - 1e-6:
            parts.append(box(f"{name}_{i}", a, b, y0 + h, y1, z - t / 2, z + t / 2, mat_a)); i += 1
        x = b
    if x < x1 - 1e-6:
        parts.append(box(f"{name}_{i}", x, x1, y0, y1, z - t / 2, z + t / 2, mat_a))
    if mat_b:
        parts += skin_z(name + "_skin", z + t / 2, +1, x0, x1, y0, y1, mat_b, cuts)
    return parts


def skin_z(name, z, side, x0, x1, y0, y1, mat, cuts):
    parts = []
    d = 0.01 * side
    x = x0
    i = 0
    for a, b, h in cuts:
        if a > x + 1e-6:
            parts.append(box(f"{name}_{i}", x, a, y0, y1, z, z + d, mat, collider=False)); i += 1
        if y0 + h < y1 - 1e-6:
            parts.append(box(f"{name}_{i}", a, b, y0 + h, y1, z, z + d, mat, collider=False)); i += 1
        x = b
    if x < x1 - 1e-6:
        parts.append(box(f"{name}_{i}", x, x1, y0, y1, z, z + d, mat, collider=False))
    return parts


def rect_minus(x0, x1, z0, z1, hx0, hx1, hz0, hz1):
    """The rectangle less a hole inside it, as up to four rectangles."""
    out = []
    if hz0 > z0: out.append((x0, x1, z0, hz0))
    if hz1 < z1: out.append((x0, x1, hz1, z1))
    if hx0 > x0: out.append((x0, hx0, hz0, hz1))
    if hx1 < x1: out.append((hx1, x1, hz0, hz1))
    return out


def floor(name, x0, x1, z0, z1, y, mat, thick=0.2, hole=None):
    rects = [(x0, x1, z0, z1)] if hole is None else rect_minus(x0, x1, z0, z1, *hole)
    return [box(f"{name}_{i}" if len(rects) > 1 else name, a, b, y - thick, y, c, d, mat) for i, (a, b, c, d) in enumerate(rects)]


def slab(name, x0, x1, z0, z1, floor_mat, hole=None):
    """The upper floor over a ground-floor room: plaster underneath, the room's floor on top."""
    rects = [(x0, x1, z0, z1)] if hole is None else rect_minus(x0, x1, z0, z1, *hole)
    parts = []
    for i, (a, b, c, d) in enumerate(rects):
        n = f"{name}_{i}" if len(rects) > 1 else name
        parts.append(box(n + "_Under", a, b, SLAB, UP - 0.03, c, d, "Ceiling"))
        parts.append(box(n, a, b, UP - 0.03, UP, c, d, floor_mat))
    return parts


# ---------------------------------------------------------------- shell

def shell():
    s = []
    # Ground floors, one per room so each reads as its own.
    s += floor("Floor_Hall", -3, 3, -8, 0, 0, "FloorWood")
    s += floor("Floor_Living", -10, -3, -8, 1, 0, "Carpet")
    s += floor("Floor_Dining", -10, -3, 1, 8, 0, "FloorDark")
    s += floor("Floor_Kitchen", 3, 10, -8, 0, 0, "Tiles")
    s += floor("Floor_Corridor", -3, 3, 0, 8, 0, "FloorWood")
    s += floor("Floor_Utility", 3, 10, 0, 8, 0, "Concrete")
    # Upper floors (with the ground ceilings under them).
    s += slab("Floor_Bathroom", -3, 3, -8, -2, "Tiles")
    s += slab("Floor_Landing", -3, 3, -2, 8, "FloorWood", hole=(0.2, 3.0, 4.2, 8.0))
    s += slab("Floor_Bedroom", -10, -3, 0, 8, "CarpetBlue")
    s += slab("Floor_Kids", -10, -3, -8, 0, "FloorWood", hole=KIDS_HOLE)
    s += slab("Floor_Study", 3, 10, -8, 0, "FloorDark")
    s += slab("Floor_Storage", 3, 10, 0, 8, "FloorWood")
    # Roof.
    s.append(box("Roof", -10.2, 10.2, ROOF, ROOF + 0.2, -8.2, 8.2, "Ceiling"))

    # Outer walls, full height; the house has no way out but the front door. They are not drawn: the rooms'
    # finishes cover every inside face, and a box this big would be drawn first and shaded under them for nothing.
    s.append(box("Outer_West", -10 - OUT_T, -10, -0.2, ROOF + 0.2, -8.2, 8.2, None))
    s.append(box("Outer_East", 10, 10 + OUT_T, -0.2, ROOF + 0.2, -8.2, 8.2, None))
    s.append(box("Outer_North", -10, 10, -0.2, ROOF + 0.2, 8, 8 + OUT_T, None))
    s.append(box("Outer_South", -10, 10, -0.2, ROOF + 0.2, -8 - OUT_T, -8, None))
    # Room finishes on the outer walls' inner faces (render only).
    for name, x0, x1, z0, z1, y0, y1, mat in [
        ("Hall", -3, 3, -8, -8, 0, SLAB, "WallpaperRed"),
        ("Living", -10, -3, -8, -8, 0, SLAB, "WallpaperGreen"),
        ("Kitchen", 3, 10, -8, -8, 0, SLAB, "TilesWall"),
        ("Bathroom", -3, 3, -8, -8, UP, ROOF, "TilesWall"),
        ("Kids", -10, -3, -8, -8, UP, ROOF, "WallpaperKid"),
        ("Study", 3, 10, -8, -8, UP, ROOF, "WallpaperOchre"),
    ]:
        s.append(box(f"Finish_S_{name}", x0, x1, y0, y1, -8, -7.99, mat, collider=False))
    for name, x0, x1, y0, y1, mat in [
        ("Dining", -10, -3, 0, SLAB, "WallpaperOchre"),
        ("Corridor", -3, 3, 0, SLAB, "WallpaperRed"),
        ("Utility", 3, 10, 0, SLAB, "Concrete"),
        ("Bedroom", -10, -3, UP, ROOF, "WallpaperBlue"),
        ("Landing", -3, 3, UP, ROOF, "WallpaperRed"),
        ("Storage", 3, 10, UP, ROOF, "Plaster"),
    ]:
        s.append(box(f"Finish_N_{name}", x0, x1, y0, y1, 7.99, 8, mat, collider=False))
    for name, z0, z1, y0, y1, mat in [
        ("Living", -8, 1, 0, SLAB, "WallpaperGreen"),
        ("Dining", 1, 8, 0, SLAB, "WallpaperOchre"),
        ("Kids", -8, 0, UP, ROOF, "WallpaperKid"),
        ("Bedroom", 0, 8, UP, ROOF, "WallpaperBlue"),
    ]:
        s.append(box(f"Finish_W_{name}", -10, -9.99, y0, y1, z0, z1, mat, collider=False))
    for name, z0, z1, y0, y1, mat in [
        ("Kitchen", -8, 0, 0, SLAB, "TilesWall"),
        ("Utility", 0, 8, 0, SLAB, "Concrete"),
        ("Study", -8, 0, UP, ROOF, "WallpaperOchre"),
        ("Storage", 0, 8, UP, ROOF, "Plaster"),
    ]:
        s.append(box(f"Finish_E_{name}", 9.99, 10, y0, y1, z0, z1, mat, collider=False))

    # Interior walls that run through both storeys (x = -3 and x = 3).
    # Interior walls that run through both storeys (x = -3 and x = 3), with the doorways of both floors.
    s += cut_wall_x("Wall_W", -3, [(-4.0, 0.0), (5.0, 0.0), (-1.0, UP), (5.0, UP)])
    s += cut_wall_x("Wall_E", 3, [(-4.0, 0.0), (2.2, 0.0), (-1.0, UP), (2.2, UP)])
    # Wall finishes beside the interior walls, per room side.
    west_doors = [(-4.0, 0.0), (5.0, 0.0), (-1.0, UP), (5.0, UP)]
    east_doors = [(-4.0, 0.0), (2.2, 0.0), (-1.0, UP), (2.2, UP)]
    s += finishes_x(-3, -1, [("Living", -8, 1, 0, SLAB, "WallpaperGreen"), ("Dining", 1, 8, 0, SLAB, "WallpaperOchre"),
                             ("Kids", -8, 0, UP, ROOF, "WallpaperKid"), ("Bedroom", 0, 8, UP, ROOF, "WallpaperBlue")], west_doors)
    s += finishes_x(-3, +1, [("Hall", -8, 0, 0, SLAB, "WallpaperRed"), ("Corridor", 0, 8, 0, SLAB, "WallpaperRed"),
                             ("Bathroom", -8, -2, UP, ROOF, "TilesWall"), ("Landing", -2, 8, UP, ROOF, "WallpaperRed")], west_doors)
    s += finishes_x(3, -1, [("Hall", -8, 0, 0, SLAB, "WallpaperRed"), ("Corridor", 0, 8, 0, SLAB, "WallpaperRed"),
                            ("Bathroom", -8, -2, UP, ROOF, "TilesWall"), ("Landing", -2, 8, UP, ROOF, "WallpaperRed")], east_doors)
    s += finishes_x(3, +1, [("Kitchen", -8, 0, 0, SLAB, "TilesWall"), ("Utility", 0, 8, 0, SLAB, "Concrete"),
                            ("Study", -8, 0, UP, ROOF, "WallpaperOchre"), ("Storage", 0, 8, UP, ROOF, "Plaster")], east_doors)

    # Ground-floor walls along x.
    s += wall_z("Wall_HallCorridor", 0, -3 + WALL_T / 2, 3 - WALL_T / 2, 0, SLAB, "WallpaperRed",
                openings=[(-1.0, 1.6, 2.4)])
    s += wall_z("Wall_KitchenUtility", 0, 3 + WALL_T / 2, 10, 0, SLAB, "TilesWall", "Concrete")
    s += wall_z("Wall_SlabBand", 0, 3 + WALL_T / 2, 10, SLAB, UP, "Plaster")
    s += wall_z("Wall_StudyStorage", 0, 3 + WALL_T / 2, 10, UP, ROOF, "WallpaperOchre", "Plaster")
    s += wall_z("Wall_LivingDining", 1, -10, -3 - WALL_T / 2, 0, SLAB, "WallpaperGreen", "WallpaperOchre",
                openings=[(-6.5, 1.6, 2.4)])
    # Upper walls along x.
    s += wall_z("Wall_BathLanding", -2, -3 + WALL_T / 2, 3 - WALL_T / 2, UP, ROOF, "TilesWall", "WallpaperRed",
                openings=[(0.0, DOOR_W, DOOR_H)])
    s += wall_z("Wall_KidsBedroom", 0, -10, -3 - WALL_T / 2, UP, ROOF, "WallpaperKid", "WallpaperBlue")
    return s


KIDS_HOLE = (-8.4, -7.0, -3.6, -2.2)


def cut_wall_x(name, x, doors):
    """A wall along z at x from the ground to the roof with door holes (z centre, floor level)."""
    t = WALL_T
    parts = []
    # Split the wall into horizontal bands: ground storey, slab band, upper storey.
    bands = [(0.0, SLAB, 0.0), (SLAB, UP, None), (UP, ROOF, UP)]
    for bi, (y0, y1, level) in enumerate(bands):
        holes = sorted(zc for zc, lv in doors if lv == level) if level is not None else []
        # The storeys' pieces are not drawn: the rooms' finishes cover both faces and the door frames and casings
        # the jambs, and drawing the wall under them would shade its pixels twice. The band between the storeys
        # shows in the stairwell, so it is drawn.
        mat = "Plaster" if level is None else None
        z = -8.0
        i = 0
        for zc in holes:
            a, b = zc - DOOR_W / 2, zc + DOOR_W / 2
            parts.append(box(f"{name}_{bi}_{i}", x - t / 2, x + t / 2, y0, y1, z, a, mat)); i += 1
            parts.append(box(f"{name}_{bi}_{i}", x - t / 2, x + t / 2, y0 + DOOR_H, y1, a, b, mat)); i += 1
            z = b
        parts.append(box(f"{name}_{bi}_{i}", x - t / 2, x + t / 2, y0, y1, z, 8.0, mat))
    return parts


def finishes_x(x, side, rooms, doors):
    """Wallpaper skins on one face of a wall along z; side -1 is the -x face."""
    parts = []
    fx = x + side * WALL_T / 2
    for room, z0, z1, y0, y1, mat in rooms:
        cuts = sorted((zc - DOOR_W / 2, zc + DOOR_W / 2, DOOR_H) for zc, lv in doors
                      if lv == y0 and z0 < zc < z1)
        parts += skin_x(f"Finish_{room}_{'W' if side < 0 else 'E'}{x:+.0f}", fx, side, z0, z1, y0, y1, mat, cuts)
    return parts


def trim(name, cx, cz, y, width, height, along_x):
    """Dark casings round an opening that has no door of its own, on both faces of its wall."""
    parts = []
    w, d, t = 0.09, WALL_T + 0.04, 0.02
    if along_x:   # the wall runs along x (its faces look along z)
        parts.append(box(name + "_L", cx - width / 2 - w, cx - width / 2, y, y + height + w, cz - d / 2, cz + d / 2, "WoodDark", collider=False))
        parts.append(box(name + "_R", cx + width / 2, cx + width / 2 + w, y, y + height + w, cz - d / 2, cz + d / 2, "WoodDark", collider=False))
        parts.append(box(name + "_T", cx - width / 2, cx + width / 2, y + height, y + height + w, cz - d / 2, cz + d / 2, "WoodDark", collider=False))
    else:
        parts.append(box(name + "_L", cx - d / 2, cx + d / 2, y, y + height + w, cz - width / 2 - w, cz - width / 2, "WoodDark", collider=False))
        parts.append(box(name + "_R", cx - d / 2, cx + d / 2, y, y + height + w, cz + width / 2, cz + width / 2 + w, "WoodDark", collider=False))
        parts.append(box(name + "_T", cx - d / 2, cx + d / 2, y + height, y + height + w, cz - width / 2, cz + width / 2, "WoodDark", collider=False))
    return parts


def trims():
    return (trim("Trim_HallArch", -1.0, 0, 0, 1.6, 2.4, True) + trim("Trim_LivingArch", -6.5, 1, 0, 1.6, 2.4, True)
            + trim("Trim_Living", -3, -4.0, 0, DOOR_W, DOOR_H, False) + trim("Trim_Dining", -3, 5.0, 0, DOOR_W, DOOR_H, False))


# ---------------------------------------------------------------- stairs

def stairs():
    """A dog-leg stair in the back corridor: up north along the east wall, a turn, up south to the landing."""
    s = []
    rise, run, n = 0.2, 0.35, 8
    # Flight 1: x 1.65..2.92, from z 4.2 (y 0) north to z 7.0 (y 1.6).
    for i in range(n):
        za = 4.2 + run * i
        s.append(box(f"Step1_{i}", 1.65, 2.92, 0, rise * (i + 1), za, za + run, "WoodDark", collider=False))
    # Flight 2: x 0.2..1.55, from z 7.0 (y 1.6) south to z 4.2 (y 3.2).
    for i in range(n):
        zb = 7.0 - run * i
        top = 1.6 + rise * (i + 1)
        s.append(box(f"Step2_{i}", 0.2, 1.55, top - 0.35, top, zb - run, zb, "WoodDark", collider=False))
    s.append(box("StairTurn", 0.2, 2.92, 0, 1.6, 7.0, 7.92, "WoodDark"))
    # The walking surfaces are ramps through the step nosings: smooth for the body and the nav surface.
    angle = math.degrees(math.atan2(1.6, 2.8))
    length = math.hypot(1.6, 2.8)
    th = 0.1
    nx, ny = -math.sin(math.radians(angle)), math.cos(math.radians(angle))  # ramp normal (in z, y) for flight 1
    ext = 0.3  # reach under the floor at the foot
    L = length + ext
    # Flight 1 rises towards +z: centre of the top line, moved down half the thickness along the normal.
    cz = 4.2 + (2.8 - ext * math.cos(math.radians(angle))) / 2
    cy = (1.6 - ext * math.sin(math.radians(angle))) / 2
    s.append(cbox("Ramp1", (1.65 + 2.92) / 2, cy - ny * th / 2, cz - nx * th / 2, 1.27, th, L, None, rot=[-angle, 0, 0]))
    # Flight 2 rises towards -z from the turn.
    cz2 = 7.0 - (2.8 - ext * math.cos(math.radians(angle))) / 2
    cy2 = 1.6 + (1.6 - ext * math.sin(math.radians(angle))) / 2
    s.append(cbox("Ramp2", (0.2 + 1.55) / 2, cy2 - ny * th / 2, cz2 + nx * th / 2, 1.35, th, L, None, rot=[angle, 0, 0]))
    # Walls round the stair: the divider, the closet under flight 2 and the rails above.
    s.append(box("StairDivider", 1.55, 1.65, 0, UP + 1.0, 4.2, 6.6, "WallpaperRed"))
    s.append(box("StairCloset_Side", 0.1, 0.2, 0, UP + 1.0, 4.2, 7.92, "WallpaperRed"))
    s.append(box("StairCloset_Front", 0.2, 1.55, 0, SLAB, 4.2, 4.3, "WallpaperRed"))
    s.append(box("StairCloset_Door", 0.5, 1.25, 0.02, 1.9, 4.18, 4.2, "WoodDark", collider=False))
    s.append(box("StairRail_Landing", 1.65, 2.92, UP, UP + 1.0, 4.15, 4.25, "WoodDark"))
    s.append(box("StairRail_Cap", 1.55, 2.92, UP + 1.0, UP + 1.06, 4.12, 4.28, "Wood", collider=False))
    s.append(box("StairRail_SideCap", 0.06, 0.24, UP + 1.0, UP + 1.06, 4.2, 7.92, "Wood", collider=False))
    return s


# ---------------------------------------------------------------- furniture

def table(name, cx, cz, sx, sz, h, mat, y=0.0, rot=0):
    legs = []
    lx, lz = sx / 2 - 0.06, sz / 2 - 0.06
    for i, (dx, dz) in enumerate([(-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz)]):
        legs.append(cbox(f"Leg{i}", dx, (h - 0.05) / 2, dz, 0.06, h - 0.05, 0.06, mat, collider=False))
    top = cbox("Top", 0, h - 0.025, 0, sx, 0.05, sz, mat, collider=False)
    # One collider for the whole table: the nav surface keeps agents clear of it.
    body = obj("Body", [0, h / 2, 0], None, [sx, h, sz], [{"type": "BoxCollider"}])
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, [top, body] + legs)


def chair(name, cx, cz, rot, mat="Wood", y=0.0):
    parts = [
        cbox("Seat", 0, 0.45, 0, 0.44, 0.05, 0.44, mat, collider=False),
        cbox("Back", 0, 0.72, -0.2, 0.44, 0.5, 0.04, mat, collider=False),
        obj("Body", [0, 0.45, 0], None, [0.44, 0.9, 0.44], [{"type": "BoxCollider"}]),
    ]
    for i, (dx, dz) in enumerate([(-0.19, -0.19), (0.19, -0.19), (-0.19, 0.19), (0.19, 0.19)]):
        parts.append(cbox(f"Leg{i}", dx, 0.21, dz, 0.04, 0.42, 0.04, mat, collider=False))
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, parts)


def shelf(name, cx, cz, w, d, h, rot, mat="Wood", y=0.0, boards=4, items=True):
    parts = [obj("Body", [0, h / 2, 0], None, [w, h, d], [{"type": "BoxCollider"}]),
             cbox("Back", 0, h / 2, -d / 2 + 0.01, w, h, 0.02, mat, collider=False),
             cbox("SideL", -w / 2 + 0.02, h / 2, 0, 0.04, h, d, mat, collider=False),
             cbox("SideR", w / 2 - 0.02, h / 2, 0, 0.04, h, d, mat, collider=False)]
    for i in range(boards + 1):
        by = 0.04 + (h - 0.08) * i / boards
        parts.append(cbox(f"Board{i}", 0, by, 0, w, 0.03, d, mat, collider=False))
        if items and i < boards:
            # A row of books or jars so the shelf is not empty (one box a board: every draw counts).
            bw = w * (0.35 + 0.1 * ((i * 3) % 4))
            bx = (-1 if i % 2 else 1) * (w - 0.1 - bw) / 2 * (0.3 + 0.2 * (i % 3))
            bh = min(0.18 + 0.05 * (i % 3), (h - 0.08) / boards - 0.05)
            mat_b = ["Fabric", "WoodLight", "FabricGreen", "Cardboard", "FabricBlue"][i % 5]
            parts.append(cbox(f"Books{i}", bx, by + 0.015 + bh / 2, 0.02, bw, bh, d * 0.7, mat_b, collider=False))
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, parts)


def sofa(name, cx, cz, rot, w=2.0, mat="Fabric", y=0.0):
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, [
        obj("Body", [0, 0.45, 0], None, [w, 0.9, 0.9], [{"type": "BoxCollider"}]),
        cbox("Seat", 0, 0.25, 0.05, w - 0.3, 0.3, 0.8, mat, collider=False),
        cbox("Cushion", 0, 0.45, 0.08, w - 0.34, 0.1, 0.7, mat, collider=False),
        cbox("Back", 0, 0.6, -0.35, w, 0.8, 0.2, mat, collider=False),
        cbox("ArmL", -w / 2 + 0.1, 0.4, 0, 0.2, 0.45, 0.9, mat, collider=False),
        cbox("ArmR", w / 2 - 0.1, 0.4, 0, 0.2, 0.45, 0.9, mat, collider=False),
    ])


def bed(name, cx, cz, rot, w=1.6, l=2.1, y=0.0, sheet="Sheet", frame="WoodDark"):
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, [
        obj("Body", [0, 0.3, 0], None, [w, 0.6, l], [{"type": "BoxCollider"}]),
        cbox("Frame", 0, 0.2, 0, w, 0.3, l, frame, collider=False),
        cbox("Mattress", 0, 0.45, 0.02, w - 0.06, 0.2, l - 0.08, sheet, collider=False),
        cbox("Blanket", 0, 0.56, 0.3, w - 0.02, 0.04, l * 0.6, "FabricBlue" if sheet == "Sheet" else "Fabric", collider=False),
        cbox("PillowL", -w / 4, 0.6, -l / 2 + 0.25, w / 2 - 0.1, 0.1, 0.3, "Sheet", collider=False),
        cbox("PillowR", w / 4, 0.6, -l / 2 + 0.25, w / 2 - 0.1, 0.1, 0.3, "Sheet", collider=False),
        cbox("Headboard", 0, 0.6, -l / 2 - 0.03, w + 0.06, 1.2, 0.06, frame),
    ])


def cabinet(name, cx, cz, w, d, h, rot, mat="Wood", y=0.0, top=None, doors=2):
    parts = [cbox("Body", 0, h / 2, 0, w, h, d, mat)]
    if top:
        parts.append(cbox("Top", 0, h + 0.02, 0, w + 0.04, 0.04, d + 0.04, top, collider=False))
    for i in range(doors):
        dx = -w / 2 + w * (i + 0.5) / doors
        parts.append(cbox(f"Door{i}", dx, h / 2, d / 2 + 0.005, w / doors - 0.04, h - 0.08, 0.01, "WoodDark", collider=False))
    return obj(name, [cx, y, cz], [0, rot, 0], None, None, parts)


def rug(name, x0, x1, z0, z1, mat="Rug", y=0.0):
    return box(name, x0, x1, y, y + 0.012, z0, z1, mat, collider=False)


def frame_picture(name, x, y, z, w, h, rot, colour):
    return obj(name, [x, y, z], [0, rot, 0], None, None, [
        cbox("Frame", 0, 0, 0, w, h, 0.04, "WoodDark", collider=False),
        cbox("Canvas", 0, 0, -0.025, w - 0.1, h - 0.1, 0.01,
             {"Name": "Painting", "Color": colour, "Texture": "fabric", "Tiling": [1, 1]}, collider=False),
    ])


def window(name, x, y, z, w, h, rot):
    """A dark window pane with a little moonlight in it, set on an outer wall's inner face."""
    glass = {"Name": "NightGlass", "Color": "#0C1420", "EmissionColor": "#1C2A40", "EmissionIntensity": 0.5}
    return obj(name, [x, y, z], [0, rot, 0], None, None, [
        # The frame is one board behind the pane, showing round it.
        cbox("Frame", 0, 0, 0.005, w + 0.16, h + 0.16, 0.01, "WoodDark", collider=False),
        cbox("Glass", 0, 0, -0.005, w, h, 0.01, glass, collider=False),
        cbox("Cross", 0, h * 0.15, -0.02, w, 0.05, 0.03, "WoodDark", collider=False),
        cbox("Board", 0, 0, -0.05, w - 0.2, h * 0.35, 0.03, "WoodLight", collider=False, rot=[0, 0, 12]),
    ])


ROOMS = {
    # name: x0, x1, z0, z1, floor level
    "Hall": (-3, 3, -8, 0, 0.0), "Living": (-10, -3, -8, 1, 0.0), "Dining": (-10, -3, 1, 8, 0.0),
    "Kitchen": (3, 10, -8, 0, 0.0), "Corridor": (-3, 3, 0, 8, 0.0), "Utility": (3, 10, 0, 8, 0.0),
    "Landing": (-3, 3, -2, 8, UP), "Bathroom": (-3, 3, -8, -2, UP), "Bedroom": (-10, -3, 0, 8, UP),
    "Kids": (-10, -3, -8, 0, UP), "Study": (3, 10, -8, 0, UP), "Storage": (3, 10, 0, 8, UP),
}


def skirting(room):
    """Dark boards along the foot of a room's walls (render only)."""
    x0, x1, z0, z1, y = ROOMS[room]
    inset, t, h = 0.08, 0.03, 0.12
    a, b, c, d = x0 + inset, x1 - inset, z0 + inset, z1 - inset
    if x0 == -10: a = x0 + 0.005
    if x1 == 10: b = x1 - 0.005
    if z0 == -8: c = z0 + 0.005
    if z1 == 8: d = z1 - 0.005
    return [box("SkirtS", a, b, y, y + h, c, c + t, "WoodDark", collider=False),
            box("SkirtN", a, b, y, y + h, d - t, d, "WoodDark", collider=False),
            box("SkirtW", a, a + t, y, y + h, c, d, "WoodDark", collider=False),
            box("SkirtE", b - t, b, y, y + h, c, d, "WoodDark", collider=False)]


def furniture():
    g = {}
    # Hall: front door, console with mirror, coat stand, shoe bench, rug.
    g["Hall"] = [
        obj("FrontDoor", [0, 0, -7.99], None, None, None, [
            cbox("Panel", 0, 1.1, 0.04, 1.1, 2.2, 0.06, "WoodDark"),
            cbox("PanelInset", 0, 1.45, 0.075, 0.8, 0.9, 0.01, "Wood", collider=False),
            cbox("PanelInset2", 0, 0.55, 0.075, 0.8, 0.6, 0.01, "Wood", collider=False),
            cbox("FrameL", -0.6, 1.15, 0.06, 0.1, 2.3, 0.12, "WoodDark", collider=False),
            cbox("FrameR", 0.6, 1.15, 0.06, 0.1, 2.3, 0.12, "WoodDark", collider=False),
            cbox("FrameT", 0, 2.3, 0.06, 1.3, 0.12, 0.12, "WoodDark", collider=False),
            cbox("Handle", 0.42, 1.0, 0.1, 0.12, 0.04, 0.04, "Metal", collider=False),
            cbox("Mat", 0, 0.01, 0.6, 1.0, 0.02, 0.6, "Dirt", collider=False),
        ]),
        rug("Runner", -0.8, 0.8, -6.6, -1.2),
        cabinet("Console", -2.6, -6.0, 1.2, 0.4, 0.8, 90, top="WoodLight"),
        cbox("Mirror", -2.9, 1.6, -6.0, 0.03, 0.9, 0.6, {"Name": "Mirror", "Color": "#3A4248", "Texture": "metal", "Tiling": [1, 1]}, collider=False),
        obj("CoatStand", [2.5, 0, -7.3], None, None, None, [
            cyl("Pole", 0, 0, 0, 0.06, 1.8, "WoodDark"),
            cyl("Foot", 0, 0, 0, 0.45, 0.05, "WoodDark", collider=False),
            cbox("Coat", 0.1, 1.25, 0, 0.36, 0.8, 0.24, "Fabric", collider=False),
        ]),
        cabinet("ShoeBench", 2.6, -5.8, 1.0, 0.4, 0.5, -90, mat="WoodDark", top="Wood"),
        frame_picture("Portrait", 2.9, 1.7, -2.3, 0.6, 0.8, 90, "#4A3A30"),
        frame_picture("Landscape", -2.9, 1.7, -1.8, 0.9, 0.6, -90, "#2E3A30"),
    ]
    # Living room: sofa facing a cold fireplace, armchair, low table, TV, bookcase.
    g["Living"] = [
        rug("Rug", -8.8, -5.4, -7.4, -4.8),
        sofa("Sofa", -9.4, -6.2, 90, w=2.2),
        sofa("Armchair", -6.2, -7.45, 0, w=1.0, mat="FabricGreen"),
        table("CoffeeTable", -8.0, -6.2, 1.2, 0.6, 0.42, "Wood", rot=90),
        cbox("Fireplace", -9.7, 0.6, -1.8, 0.6, 1.2, 1.8, "Brick"),
        cbox("FireplaceMouth", -9.39, 0.4, -1.8, 0.02, 0.6, 0.9, "Black", collider=False),
        cbox("Mantel", -9.6, 1.25, -1.8, 0.8, 0.08, 2.0, "WoodDark", collider=False),
        cbox("Chimney", -9.8, 2.1, -1.8, 0.4, 1.8, 1.2, "Brick"),
        cabinet("TVStand", -3.5, -6.2, 1.4, 0.45, 0.5, -90, mat="WoodDark"),
        cbox("TV", -3.45, 0.8, -6.2, 0.12, 0.55, 0.85, "MetalDark", collider=False),
        cbox("TVScreen", -3.52, 0.8, -6.2, 0.01, 0.46, 0.76, {"Name": "DeadScreen", "Color": "#0A0C0E", "EmissionColor": "#101820", "EmissionIntensity": 0.4}, collider=False),
        shelf("Bookcase", -9.75, 0.2, 1.2, 0.4, 2.0, 90),
        window("Window", -7.6, 1.6, -7.97, 1.4, 1.3, 180),
        frame_picture("Painting", -9.97, 1.9, -4.2, 1.0, 0.7, -90, "#3A2824"),
    ]
    # Dining room: long table with six chairs, sideboard, cabinet.
    g["Dining"] = [
        table("DiningTable", -6.5, 4.8, 1.0, 2.4, 0.76, "WoodDark"),
        chair("ChairW1", -7.35, 4.0, 90, "WoodDark"), chair("ChairW2", -7.35, 5.0, 90, "WoodDark"),
        chair("ChairW3", -7.35, 5.8, 80, "WoodDark"),
        chair("ChairE1", -5.65, 4.0, -90, "WoodDark"), chair("ChairE2", -5.65, 5.1, -100, "WoodDark"),
        chair("ChairN", -6.5, 6.35, 180, "WoodDark"),
        cabinet("Sideboard", -9.75, 4.8, 1.8, 0.45, 0.9, 90, mat="Wood", top="WoodDark", doors=3),
        cbox("Candle", -9.7, 1.04, 4.4, 0.05, 0.2, 0.05, {"Name": "Wax", "Color": "#D8D0B0", "EmissionColor": "#402A10", "EmissionIntensity": 0.3}, collider=False),
        shelf("ChinaCabinet", -4.0, 7.75, 1.2, 0.45, 2.0, 180, mat="WoodDark", boards=3),
        window("Window", -6.5, 1.6, 7.97, 1.4, 1.3, 0),
        frame_picture("Painting", -3.1, 1.8, 2.5, 0.7, 0.9, 90, "#302820"),
    ]
    # Kitchen: an L of counters with sink and stove, fridge, small table.
    g["Kitchen"] = [
        cabinet("CounterEast", 9.7, -5.4, 4.0, 0.6, 0.9, -90, mat="WoodLight", top="Metal", doors=5),
        cabinet("CounterSouth", 7.3, -7.7, 4.2, 0.6, 0.9, 0, mat="WoodLight", top="Metal", doors=5),
        cbox("Sink", 9.7, 0.92, -5.2, 0.5, 0.04, 0.7, "MetalDark", collider=False),
        cbox("Tap", 9.9, 1.05, -5.2, 0.05, 0.25, 0.05, "Metal", collider=False),
        cbox("Stove", 9.7, 0.45, -3.0, 0.6, 0.9, 0.7, "White"),
        cbox("StoveTop", 9.7, 0.91, -3.0, 0.6, 0.02, 0.7, "Black", collider=False),
        cbox("Fridge", 9.6, 0.95, -1.2, 0.7, 1.9, 0.7, "White"),
        cbox("FridgeHandle", 9.23, 1.2, -0.95, 0.03, 0.5, 0.03, "Metal", collider=False),
        cbox("WallCabinets", 9.82, 2.0, -4.5, 0.35, 0.7, 4.0, "WoodLight"),
        cbox("Hood", 9.75, 1.75, -3.0, 0.5, 0.25, 0.8, "Metal", collider=False),
        table("KitchenTable", 5.6, -3.6, 1.0, 1.0, 0.76, "WoodLight"),
        chair("Chair1", 5.6, -4.45, 0, "WoodLight"),
        chair("Chair2", 4.75, -3.5, 95, "WoodLight"),
        cbox("Bin", 3.4, 0.3, -7.6, 0.35, 0.6, 0.35, "MetalDark"),
        window("Window", 7.0, 1.7, -7.97, 1.2, 1.0, 180),
    ]
    # Back corridor (with the stairs): a hall cabinet and a grandfather clock.
    g["Corridor"] = [
        cabinet("HallCabinet", -2.7, 2.2, 1.0, 0.4, 0.8, 90, top="WoodDark"),
        obj("Clock", [-2.75, 0, 7.6], [0, 180, 0], None, None, [
            cbox("Case", 0, 1.0, 0, 0.5, 2.0, 0.35, "WoodDark"),
            cbox("Face", 0, 1.65, 0.18, 0.34, 0.34, 0.01, "White", collider=False),
        ]),
        frame_picture("Painting", 0.08, 1.7, 6.0, 0.5, 0.7, 90, "#40302A"),
    ]
    # Utility / boiler room: boiler, pipes, washing machine, shelving, crates; the generator stands here.
    g["Utility"] = [
        cyl("Boiler", 9.3, 0, 7.3, 1.0, 2.2, "Rust"),
        cyl("Flue", 9.3, 2.2, 7.3, 0.25, 0.8, "MetalDark", collider=False),
        cbox("PipeH", 6.5, 2.6, 7.85, 6.0, 0.12, 0.12, "Rust", collider=False),
        cbox("PipeV", 3.6, 1.4, 7.85, 0.12, 2.8, 0.12, "Rust", collider=False),
        cbox("PipeH2", 9.85, 2.4, 4.0, 0.1, 0.1, 7.0, "MetalDark", collider=False),
        cbox("Washer", 9.6, 0.45, 4.0, 0.7, 0.9, 0.7, "White"),
        cbox("WasherDoor", 9.24, 0.5, 4.0, 0.02, 0.4, 0.4, "MetalDark", collider=False),
        shelf("Shelving", 6.0, 7.7, 1.8, 0.5, 2.0, 180, mat="Metal", boards=4),
        cbox("CrateA", 4.0, 0.3, 7.3, 0.6, 0.6, 0.6, "WoodLight", rot=[0, 12, 0]),
        cbox("CrateB", 4.1, 0.85, 7.35, 0.5, 0.5, 0.5, "WoodLight", rot=[0, -8, 0]),
        cbox("Workbench", 7.5, 0.45, 0.45, 2.0, 0.9, 0.7, "WoodDark"),
        cbox("Vice", 8.2, 0.98, 0.45, 0.2, 0.16, 0.2, "MetalDark", collider=False),
        cbox("Oil", 6.2, 0.01, 3.6, 1.2, 0.01, 0.9, "Dirt", collider=False),
    ]
    # Upper landing: a side table and a tall plant.
    g["Landing"] = [
        table("SideTable", -2.6, 2.0, 0.5, 0.9, 0.75, "WoodDark", y=UP),
        cyl("PlantPot", -2.55, UP, 1.0, 0.4, 0.45, "Cardboard"),
        cbox("Plant", -2.55, UP + 0.85, 1.0, 0.5, 0.8, 0.5, {"Name": "DeadLeaves", "Color": "#5A5A30", "Texture": "plaster", "Tiling": [1, 1]}, collider=False),
        frame_picture("Portrait", -2.9, UP + 1.7, 6.5, 0.6, 0.8, -90, "#2A2428"),
        window("Window", -1.5, UP + 1.6, 7.97, 1.2, 1.2, 0),
    ]
    # Bathroom: bathtub, toilet, basin with a mirror.
    g["Bathroom"] = [
        obj("Bathtub", [-1.7, UP, -7.1], None, None, None, [
            obj("Body", [0, 0.3, 0], None, [2.2, 0.6, 1.0], [{"type": "BoxCollider"}]),
            cbox("Outer", 0, 0.28, 0, 2.2, 0.56, 1.0, "Porcelain", collider=False),
            cbox("Rim", 0, 0.58, 0, 2.2, 0.04, 1.0, "White", collider=False),
            cbox("Inside", 0, 0.6, 0, 1.9, 0.01, 0.7, {"Name": "Grime", "Color": "#5A5A48"}, collider=False),
            cbox("Curtain", 0, 1.4, 0.52, 1.6, 1.5, 0.02, "SheetDirty", collider=False),
        ]),
        obj("Toilet", [2.5, UP, -6.6], [0, -90, 0], None, None, [
            cbox("Bowl", 0, 0.22, 0.1, 0.4, 0.44, 0.55, "White"),
            cbox("Tank", 0, 0.6, -0.22, 0.45, 0.5, 0.2, "White", collider=False),
            cbox("Seat", 0, 0.45, 0.12, 0.42, 0.03, 0.5, "Porcelain", collider=False),
        ]),
        cabinet("Basin", 2.6, -4.2, 0.9, 0.5, 0.8, -90, mat="White", y=UP, top="Porcelain"),
        cbox("Mirror", 2.91, UP + 1.55, -4.2, 0.02, 0.8, 0.6, {"Name": "Mirror", "Color": "#3A4248", "Texture": "metal", "Tiling": [1, 1]}, collider=False),
        rug("BathMat", -1.2, 0.0, -6.3, -5.7, mat="SheetDirty", y=UP),
        cbox("Towel", -2.9, UP + 1.3, -4.0, 0.04, 0.6, 0.5, "FabricBlue", collider=False),
    ]
    # Bedroom: a double bed, nightstands, a dresser; the hiding wardrobe is placed beside the west wall.
    g["Bedroom"] = [
        bed("DoubleBed", -6.6, 6.8, 180, w=1.7, l=2.1, y=UP),
        cabinet("NightstandL", -7.8, 7.7, 0.5, 0.4, 0.55, 180, mat="WoodDark", y=UP, doors=1),
        cabinet("NightstandR", -5.4, 7.7, 0.5, 0.4, 0.55, 180, mat="WoodDark", y=UP, doors=1),
        cabinet("Dresser", -9.7, 2.0, 1.4, 0.5, 0.9, 90, mat="WoodDark", y=UP, top="Wood", doors=3),
        cbox("DresserMirror", -9.93, UP + 1.5, 2.0, 0.03, 0.8, 0.7, {"Name": "Mirror", "Color": "#3A4248", "Texture": "metal", "Tiling": [1, 1]}, collider=False),
        rug("Rug", -8.0, -5.2, 3.2, 5.4, mat="Rug", y=UP),
        cbox("Chair", -4.0, UP + 0.45, 1.0, 0.5, 0.9, 0.5, "Fabric", rot=[0, 30, 0]),
        window("Window", -9.97, UP + 1.6, 7.1, 1.0, 1.2, -90),
    ]
    # Kid's room: a small bed to hide under, toy chest, little desk, shelf of toys, and the hole in the floor.
    g["Kids"] = [
        cabinet("ToyChest", -9.6, -7.5, 0.9, 0.5, 0.5, 0, mat="WoodLight", y=UP, doors=1),
        table("LittleDesk", -4.2, -7.4, 1.0, 0.6, 0.6, "WoodLight", y=UP),
        cbox("LittleChair", -4.2, UP + 0.3, -6.8, 0.35, 0.6, 0.35, "FabricBlue"),
        shelf("ToyShelf", -9.75, -1.0, 1.0, 0.35, 1.4, 90, mat="WoodLight", y=UP, boards=3),
        cbox("Ball", -5.2, UP + 0.12, -3.2, 0.24, 0.24, 0.24, {"Name": "Toy", "Color": "#8A2A22"}, collider=False),
        cbox("Blocks", -6.0, UP + 0.06, -5.0, 0.12, 0.12, 0.12, {"Name": "Toy", "Color": "#2A4A8A"}, collider=False, rot=[0, 30, 0]),
        cbox("Bear", -9.6, UP + 0.75, -7.4, 0.25, 0.3, 0.2, "Cardboard", collider=False),
        # The floor gave way here: splintered boards round the hole.
        cbox("BrokenBoardA", -7.7, UP + 0.02, -3.75, 1.5, 0.04, 0.14, "WoodDark", collider=False, rot=[0, 0, -8]),
        cbox("BrokenBoardB", -8.55, UP - 0.15, -2.9, 0.14, 0.04, 1.2, "WoodDark", collider=False, rot=[20, 0, 0]),
        cbox("BrokenBoardC", -6.85, UP + 0.0, -2.6, 0.14, 0.05, 0.9, "WoodDark", collider=False, rot=[0, 15, 0]),
        rug("RugKids", -6.6, -4.6, -5.6, -4.0, mat="CarpetBlue", y=UP),
        window("Window", -9.97, UP + 1.6, -6.6, 1.0, 1.1, -90),
    ]
    # Study: desk and chair, bookcases, a filing cabinet, an armchair.
    g["Study"] = [
        table("Desk", 6.8, -6.9, 1.6, 0.8, 0.76, "WoodDark", y=UP),
        cbox("DeskChair", 6.8, UP + 0.5, -6.1, 0.5, 1.0, 0.5, "Fabric"),
        cbox("Lamp", 7.4, UP + 0.9, -7.1, 0.12, 0.28, 0.12, "MetalDark", collider=False),
        cbox("Papers", 6.4, UP + 0.77, -6.9, 0.4, 0.01, 0.3, "White", collider=False, rot=[0, 12, 0]),
        shelf("BookcaseA", 9.75, -5.5, 1.6, 0.4, 2.2, -90, mat="WoodDark", y=UP, boards=5),
        shelf("BookcaseB", 9.75, -3.2, 1.6, 0.4, 2.2, -90, mat="WoodDark", y=UP, boards=5),
        cabinet("Filing", 3.35, -7.6, 0.5, 0.5, 1.3, 90, mat="MetalDark", y=UP, doors=1),
        sofa("Armchair", 8.8, -1.0, 180, w=1.0, mat="Fabric", y=UP),
        rug("Rug", 5.6, 8.2, -5.6, -2.6, mat="Rug", y=UP),
        window("Window", 8.8, UP + 1.6, -7.97, 1.0, 1.1, 180),
    ]
    # Storage: shelving, crates, furniture under dust sheets.
    g["Storage"] = [
        shelf("ShelvesA", 9.75, 5.5, 2.0, 0.5, 2.2, -90, mat="Metal", y=UP, boards=4),
        shelf("ShelvesB", 6.8, 7.7, 2.0, 0.5, 2.2, 180, mat="Metal", y=UP, boards=4),
        cbox("CrateA", 4.0, UP + 0.35, 7.4, 0.7, 0.7, 0.7, "WoodLight", rot=[0, 10, 0]),
        cbox("CrateB", 4.1, UP + 0.95, 7.4, 0.5, 0.5, 0.5, "Cardboard", rot=[0, -15, 0]),
        cbox("CrateC", 9.5, UP + 0.3, 0.6, 0.6, 0.6, 0.6, "Cardboard", rot=[0, 25, 0]),
        cbox("SheetedChair", 6.4, UP + 0.55, 4.4, 0.8, 1.1, 0.8, "SheetDirty", rot=[0, 20, 0]),
        cbox("SheetedCabinet", 8.6, UP + 0.7, 2.4, 0.6, 1.4, 1.4, "SheetDirty"),
        cbox("Mirror", 5.2, UP + 0.9, 7.75, 0.8, 1.6, 0.05, "SheetDirty", collider=False, rot=[-8, 0, 0]),
        window("Window", 9.97, UP + 1.6, 7.3, 0.9, 1.1, 90),
    ]
    for room in g:
        if room in ROOMS:
            g[room] += skirting(room)
    return [group(room, items) for room, items in g.items()]


# ---------------------------------------------------------------- lights

LAMP_COLOUR = "#FFC98A"
# The renderer's falloff is steep; these lift the room lamps so a room reads while its corners stay dark.
LIGHT_GAIN = 2.1
RANGE_ADD = 1.5


def lamp(name, x, y, z, intensity, rng, dead=False, flicker=False, shade="Fabric", colour=LAMP_COLOUR, circuit=False):
    """A ceiling lamp: a cord, a shade and a bulb, with a point light under it. A bulb on the generator's
    circuit does not glow of itself, or it would shine while the power is off."""
    glows = not dead and not circuit
    bulb = {"Name": "Bulb", "Color": "#FFE6B0" if not dead else "#3A3830",
            "EmissionColor": colour if glows else "#000000", "EmissionIntensity": 1.2 if glows else 0}
    children = [
        cbox("Cord", 0, 0.25, 0, 0.015, 0.5, 0.015, "Black", collider=False),
        cyl("Shade", 0, -0.12, 0, 0.42, 0.14, shade, collider=False),
        obj("Bulb", [0, -0.16, 0], None, [0.09, 0.12, 0.09], [renderer(bulb, mesh="Sphere")]),
    ]
    comps = []
    if not dead:
        # "Light" is what the room zones switch; "Source" is what flickers and what the generator dims.
        source = obj("Source", None, None, None,
                     [{"type": "Light", "fields": {"Type": "Point", "Color": colour, "Intensity": r(intensity * LIGHT_GAIN), "Range": r(rng + RANGE_ADD)}}])
        children.append(obj("Light", [0, -0.3, 0], None, None, None, [source]))
        if flicker:
            # The bulb and its light drop out now and then: a looping clip on their active flags.
            clip = {"name": "Flicker", "length": 3.7, "loop": True, "curves": [
                {"path": p, "property": "active", "keys": [[0, 1], [2.1, 0], [2.16, 1], [2.3, 0], [2.45, 1], [3.1, 0], [3.14, 1]]}
                for p in ("Light/Source", "Bulb")]}
            comps.append({"type": "Animation", "fields": {"ClipsJson": json.dumps(clip), "DefaultClip": "Flicker", "PlayAutomatically": True}})
    return obj(name, [x, y - 0.5, z], None, None, comps or None, children)


def lights():
    """The lamps; the utility and storage lamps hang on the generator's circuit (dark until it runs)."""
    ls = []
    g = SLAB
    u = ROOF
    ls.append(lamp("Lamp_Hall", 0, g, -4.0, 0.9, 6.5, shade="WoodDark"))
    ls.append(lamp("Lamp_Living", -6.5, g, -4.6, 0.8, 7.0, flicker=True))
    ls.append(lamp("Lamp_Dining", -6.5, g, 4.8, 1.0, 6.5, shade="Metal"))
    ls.append(lamp("Lamp_Kitchen", 6.5, g, -4.0, 1.1, 7.0, shade="White"))
    ls.append(lamp("Lamp_Corridor", -1.5, g, 3.0, 0.7, 6.0))
    ls.append(lamp("Lamp_Utility", 6.5, g, 4.0, 0.9, 7.0, shade="MetalDark", colour="#E8D8B0", circuit=True))
    ls.append(lamp("Lamp_Landing", -1.2, u, 2.0, 0.8, 7.0))
    ls.append(lamp("Lamp_Bathroom", 0, u, -5.0, 0.7, 6.0, shade="White", flicker=True, colour="#E0E8E0"))
    ls.append(lamp("Lamp_Bedroom", -6.5, u, 4.0, 0.7, 6.5))
    ls.append(lamp("Lamp_Kids", -6.5, u, -5.0, 0.0, 0.0, dead=True))
    ls.append(lamp("Lamp_Study", 6.5, u, -4.0, 0.9, 6.5, shade="WoodDark"))
    ls.append(lamp("Lamp_Storage", 6.5, u, 4.0, 0.8, 6.5, shade="MetalDark", colour="#E8D8B0", circuit=True))
    ls.append(lamp("Lamp_Stairs", 1.6, u, 6.2, 0.8, 7.0, shade="WoodDark"))
    # The desk lamp in the study and a night light in the kid's room: small warm pools.
    ls.append(obj("DeskLamp", [7.4, UP + 1.15, -7.1], None, None,
                  [{"type": "Light", "fields": {"Type": "Point", "Color": "#FFB060", "Intensity": 0.7, "Range": 3.5}}]))
    ls.append(obj("NightLight", [-9.85, UP + 0.4, -3.0], None, None,
                  [{"type": "Light", "fields": {"Type": "Point", "Color": "#6A90C0", "Intensity": 0.6, "Range": 4.0}}],
                  [obj("Glow", [0, 0, 0], None, [0.1, 0.1, 0.1], [renderer(
                      {"Name": "NightLight", "Color": "#406080", "EmissionColor": "#4A7AB0", "EmissionIntensity": 1.0}, mesh="Sphere")])]))
    # Moonlight through the living room and bedroom windows.
    ls.append(obj("Moon_Living", [-6.5, 2.2, -7.3], [30, 0, 0], None,
                  [{"type": "Light", "fields": {"Type": "Spot", "Color": "#5A7098", "Intensity": 0.6, "Range": 7.0, "SpotAngle": 70}}]))
    ls.append(obj("Moon_Storage", [9.4, UP + 2.6, 7.4], [40, -135, 0], None,
                  [{"type": "Light", "fields": {"Type": "Spot", "Color": "#4A6088", "Intensity": 0.5, "Range": 6.0, "SpotAngle": 60}}]))
    return ls


# Room zones. Each light costs every pixel it is sent to, whatever its range, so only the lamps of the room the
# player is in and of the rooms he can see into are switched on. Entering a zone sets the whole state, so the
# last zone entered decides; a zone may be made of several boxes.
SWITCHED = ["Lamp_Hall", "Lamp_Living", "Lamp_Dining", "Lamp_Kitchen", "Lamp_Corridor", "Lamp_Utility", "Lamp_Landing",
            "Lamp_Bathroom", "Lamp_Bedroom", "Lamp_Study", "Lamp_Storage", "Lamp_Stairs",
            "DeskLamp", "NightLight", "Moon_Living", "Moon_Storage"]
G, U = (0.0, SLAB), (UP, ROOF)
ZONES = [
    ("Hall", [(-3, 3, *G, -8, 0)], ["Lamp_Hall", "Lamp_Living", "Lamp_Kitchen", "Lamp_Corridor"]),
    ("Living", [(-10, -3, *G, -8, 1)], ["Lamp_Living", "Moon_Living", "Lamp_Hall", "Lamp_Dining"]),
    ("Dining", [(-10, -3, *G, 1, 8)], ["Lamp_Dining", "Lamp_Living", "Lamp_Corridor"]),
    ("Kitchen", [(3, 10, *G, -8, 0)], ["Lamp_Kitchen", "Lamp_Hall"]),
    ("Corridor", [(-3, 3, *G, 0, 4.2), (-3, 0.2, *G, 4.2, 8)], ["Lamp_Corridor", "Lamp_Hall", "Lamp_Stairs", "Lamp_Dining", "Lamp_Utility"]),
    ("Stairs", [(0.2, 3, 0.0, ROOF, 4.2, 8)], ["Lamp_Stairs", "Lamp_Corridor", "Lamp_Landing"]),
    ("Utility", [(3, 10, *G, 0, 8)], ["Lamp_Utility", "Lamp_Corridor"]),
    ("Landing", [(-3, 3, *U, -2, 4.2), (-3, 0.1, *U, 4.2, 8)], ["Lamp_Landing", "Lamp_Stairs", "Lamp_Bathroom", "Lamp_Bedroom", "Lamp_Storage"]),
    ("Bathroom", [(-3, 3, *U, -8, -2)], ["Lamp_Bathroom", "Lamp_Landing"]),
    ("Bedroom", [(-10, -3, *U, 0, 8)], ["Lamp_Bedroom", "Lamp_Landing"]),
    ("Kids", [(-10, -3, *U, -8, 0)], ["NightLight", "Lamp_Landing", "Lamp_Living"]),
    ("Study", [(3, 10, *U, -8, 0)], ["Lamp_Study", "DeskLamp", "Lamp_Landing"]),
    ("Storage", [(3, 10, *U, 0, 8)], ["Lamp_Storage", "Moon_Storage", "Lamp_Landing"]),
]


def switch_target(name):
    return f"~/{name}/Light" if name.startswith("Lamp_") else f"~/{name}"


def zones():
    out = []
    for name, boxes, on in ZONES:
        events = [{"target": switch_target(n), "method": "SetActive", "arg": n in on} for n in SWITCHED]
        parts = []
        for i, (x0, x1, y0, y1, z0, z1) in enumerate(boxes):
            parts.append(obj(f"Box{i + 1}", [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], None, None, [
                {"type": "BoxCollider", "fields": {"IsTrigger": True, "Size": [r(x1 - x0), r(y1 - y0), r(z1 - z0)]}},
                {"type": "PlayerOnTrigger", "fields": {"OnPlayerTriggered": events}},
            ], layer="Trigger"))
        out.append(obj(f"Zone_{name}", children=parts))
    return obj("Zones", children=out)


# ---------------------------------------------------------------- clue

KEYPAD_CODE = "4719"
# Where the level's hint marker for the code stands (the level adds the hint there: the House itself needs no
# level services).
CLUE_MARK = (-6.0, UP + 1.1, -7.9)


def clue():
    """The storage keypad's code, scrawled on the kid's room wall in crayon."""
    return [obj("CrayonCode", [-6.0, UP + 1.05, -7.97], [0, 180, 0], None, [
        {"type": "WorldText", "fields": {"Content": " ".join(KEYPAD_CODE), "Size": 0.3, "Color": "#C03024", "Style": "Bold"}}]),
        obj("CrayonNote", [-6.0, UP + 1.45, -7.97], [0, 180, 0], None, [
            {"type": "WorldText", "fields": {"Content": "DADDYS SECRET ROOM", "Size": 0.12, "Color": "#A02A20"}}]),
        obj("CrayonScribble", [-6.0, UP + 0.8, -7.985], [0, 0, 8], [1.3, 0.04, 0.005], [
            renderer({"Name": "Crayon", "Color": "#8A2A20"})]),
    ]


# ---------------------------------------------------------------- markers

DOORS = [
    # name, position, rotation y
    ("Living", (-3, 0, -4.0), 90),
    ("Kitchen", (3, 0, -4.0), 90),
    ("Dining", (-3, 0, 5.0), 90),
    ("Utility", (3, 0, 2.2), 90),
    ("Bathroom", (0, UP, -2.0), 0),
    ("Kids", (-3, UP, -1.0), 90),
    ("Bedroom", (-3, UP, 5.0), 90),
    ("Study", (3, UP, -1.0), 90),
    ("Storage", (3, UP, 2.2), 90),
    ("Front", (0, 0, -8.0), 0),
]

WAY_POINTS = [
    (1.0, 0, -5.0),     # hall
    (-8.5, 0, -3.5),    # living
    (-8.5, 0, 2.6),     # dining
    (8.0, 0, -2.0),     # kitchen
    (-1.4, 0, 6.6),     # corridor north
    (-1.4, UP, 1.2),    # landing
    (-0.8, UP, -4.6),   # bathroom
    (-8.0, UP, 3.0),    # bedroom
    (-5.0, UP, -1.4),   # kid's room
    (1.6, UP, -1.2),    # landing by the study and storage doors (the locked rooms are no patrol stops)
]

# Collectable spawn places by room: position of the item's centre and a yaw.
SPAWN_PLACES = {
    "Hall": [(2.6, 0.65, -5.8, 20), (-2.6, 0.95, -6.3, 0)],
    "Living": [(-8.0, 0.53, -6.0, 35), (-9.5, 1.4, -2.2, 0), (-8.8, 0.12, -0.4, 60)],
    "Dining": [(-6.4, 0.87, 4.2, 15), (-9.7, 1.05, 5.3, 0), (-3.5, 0.12, 7.3, 70)],
    "Kitchen": [(9.7, 1.05, -6.2, 0), (5.6, 0.87, -3.4, 40), (6.2, 1.05, -7.7, 10)],
    "Corridor": [(-2.7, 0.95, 2.0, 0), (-0.6, 0.12, 7.6, 30)],
    "Utility": [(7.2, 1.01, 0.45, 0), (3.9, 1.21, 7.3, 20), (9.5, 0.12, 1.0, 45)],
    "Landing": [(-2.6, UP + 0.86, 2.2, 0)],
    "Bathroom": [(-1.7, UP + 0.72, -7.1, 30), (2.6, UP + 0.95, -4.5, 0)],
    "Bedroom": [(-7.8, UP + 0.66, 7.7, 0), (-9.7, UP + 1.05, 1.6, 0), (-4.0, UP + 0.12, 7.4, 50)],
    "Kids": [(-9.6, UP + 0.62, -7.5, 0), (-4.2, UP + 0.71, -7.4, 20), (-9.75, UP + 1.49, -1.0, 0)],
    "Study": [(6.8, UP + 0.87, -6.8, 30), (3.35, UP + 1.41, -7.6, 0), (9.6, UP + 0.12, -1.9, 45)],
    "Storage": [(9.5, UP + 0.72, 0.6, 0), (5.0, UP + 0.12, 5.0, 0), (6.4, UP + 1.21, 4.4, 15)],
}

# The collectables: each spawner puts one item on one of its places, so every attempt differs. The last two
# hide their item behind the locked doors, so the route needs the key, the keypad or the padlocks.
SPAWNERS = [
    ("SPRINZA_MOCHETTO", [("Hall", 0), ("Living", 0), ("Dining", 0), ("Bedroom", 0)]),
    ("QUELTA", [("Kitchen", 0), ("Corridor", 0), ("Landing", 0), ("Bathroom", 0)]),
    ("SPRINZA_MOCHETTO", [("Kids", 0), ("Bedroom", 1), ("Living", 1), ("Dining", 1)]),
    ("QUELTA", [("Kitchen", 1), ("Bathroom", 1), ("Corridor", 1), ("Kids", 1)]),
    ("SPRINZA_MOCHETTO", [("Hall", 1), ("Living", 2), ("Dining", 2), ("Kitchen", 2), ("Bedroom", 2), ("Kids", 2)]),
    ("QUELTA", [("Study", 0), ("Study", 1), ("Study", 2), ("Storage", 0), ("Storage", 1), ("Storage", 2)]),
    ("SPRINZA_MOCHETTO", [("Utility", 0), ("Utility", 1), ("Utility", 2)]),
]


def spawners():
    out = []
    for i, (kind, places) in enumerate(SPAWNERS):
        children = []
        for room, k in places:
            x, y, z, ry = SPAWN_PLACES[room][k]
            children.append(obj(f"{room}{k + 1}", [x, y, z], [0, ry, 0]))
        out.append(obj(f"Spawner{i + 1}", components=[{"type": "CollectableRandomSpawner", "fields": {
            "collectableType": kind, "_addToHints": True}}], children=children))
    return out


# Surfaces for the scattered props (candle, jar, doll): their feet stand on these tops.
PROP_PLACES = [(-2.7, 0.84, 2.6), (-9.7, 0.94, 4.0), (8.6, 0.94, -7.7), (-9.6, 1.29, -1.3), (-9.7, UP + 0.94, 2.5)]
# The one-time scare waits at the top of the stairs.
SCARE = (-1.0, UP + 1.1, 3.4)
# The tile puzzle hangs on the dining room's west wall.
TILE_PUZZLE = ((-9.95, 1.45, 3.0), 270)

# Where the puzzle pieces go.
ITEM_PLACES = {
    "StudyKey": (9.6, 0.97, -6.6, 90),         # kitchen counter, by the sink
    "PadlockItemA": (6.3, UP + 0.78, -7.1, 0), # study desk
    "PadlockItemB": (8.6, UP + 1.45, 2.4, 0),  # storage, on the sheeted cabinet
}

HIDE_SLOTS = [
    ("Wardrobe", (-9.5, UP, 5.2), 90),   # bedroom, doors facing east
    ("Bed", (-8.95, UP, -4.5), 90),      # kid's room, head to the west wall; climbs out to the south
]

PLAYER_START = ((0.0, 0.0, -5.6), 0)
EXIT = (0.0, 1.2, -7.3)
GENERATOR = ((7.0, 0, 4.2), 90)   # mid-room, its panel facing the door
KEYPAD = (2.9, UP + 1.3, 3.2)


def markers():
    doors = [obj(f"DoorSlot_{n}", list(p), [0, ry, 0]) for n, p, ry in DOORS]
    wps = [obj(f"Point{i + 1}", list(p)) for i, p in enumerate(WAY_POINTS)]
    items = [obj(n, [x, y, z], [0, ry, 0]) for n, (x, y, z, ry) in ITEM_PLACES.items()]
    hides = [obj(f"HideSlot_{n}", list(p), [0, ry, 0]) for n, p, ry in HIDE_SLOTS]
    return [
        group("DoorSlots", doors),
        group("WayPoints", wps),
        group("ItemPlaces", items),
        group("HideSlots", hides),
        obj("PlayerStart", list(PLAYER_START[0]), [0, PLAYER_START[1], 0]),
        obj("ExitSpot", list(EXIT)),
        obj("GeneratorSpot", list(GENERATOR[0]), [0, GENERATOR[1], 0]),
        obj("KeypadSpot", list(KEYPAD), [0, 90, 0]),
    ]


# ---------------------------------------------------------------- write

def write(name, root):
    path = os.path.join(OUT, name + ".json")
    with open(path, "w") as f:
        json.dump(root, f, indent=1)
        f.write("\n")
    return path


def main():
    os.makedirs(OUT, exist_ok=True)
    write("Shell", obj("Shell", children=shell() + stairs() + trims()))
    write("Furniture", obj("Furniture", children=furniture()))
    write("Lights", obj("Lights", components=[{"type": "CommonLightsController", "fields": {
        "_commonLights": ["~/Lamp_Utility/Light/Source", "~/Lamp_Storage/Light/Source"]}}], children=lights() + [zones()]))
    write("Collectables", obj("Collectables", children=spawners()))
    write("Clue", obj("Clue", children=clue()))
    write("Markers", obj("Markers", children=markers()))
    write("House", obj("House", children=[
        {"prefab": "house/Shell"}, {"prefab": "house/Furniture"}, {"prefab": "house/Lights"},
        {"prefab": "house/Clue"}, {"prefab": "house/Markers"},
    ]))


if __name__ == "__main__":
    main()
