"""Building blocks for laying out level files: objects, structures, targets, helpers and scripts.

The level files under content/Scenes are the source; this only writes a first draft of large structures so a
person does not type four hundred blocks by hand. Edit the level files afterwards, not the draft.
"""
import json
import math

import os

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content")


def material(kit, fallback):
    """The art kit's material when it has landed, else the older one of the same kind."""
    return kit if os.path.exists(os.path.join(CONTENT, kit + ".json")) else fallback


# Materials of the art kit.
STONE = material("Materials/Kit/Stone", "Materials/stone")
BRICK = material("Materials/Kit/Brick", "Materials/toy_red")
WOOD = material("Materials/Kit/Wood", "Materials/wood")
CRATE = material("Materials/Kit/Crate", "Materials/Crate")
METAL = material("Materials/Kit/Metal", "Materials/metal")
GLASS = material("Materials/Kit/Glass", "Materials/glass")
ROPE = material("Materials/Kit/Rope", "Materials/wood")
ROOF = material("Materials/Kit/RoofTiles", "Materials/toy_red")
GRASS = material("Materials/Kit/Grass", "Materials/grass")
SAND = material("Materials/Kit/Sand", "Materials/Ground")
ROCK = material("Materials/Kit/Rock", "Materials/stone")
WATER = material("Materials/Kit/Water", "Materials/toy_blue")
AIM = material("Materials/Kit/TargetMark", "Materials/Aim")
NEGATIVE = material("Materials/Kit/NegativeMark", "Materials/toy_checker")
HELPER = "Materials/Switch"
BOMB = "Materials/Bomb"
CUBE = "Meshes/Cube"
CYLINDER = "Meshes/Cylinder"
SPHERE = "Meshes/Sphere"


def r(v):
    if isinstance(v, float):
        v = round(v, 3)
        if v == int(v):
            return int(v)
    return v


def vec(v):
    return [r(float(x)) for x in v]


def ref(path, component=None):
    out = {"$ref": path}
    if component:
        out["$component"] = component
    return out


def look(mesh, material, shadows=True):
    comps = [{"$type": "MeshFilter", "SharedMesh": mesh}, {"$type": "MeshRenderer", "SharedMaterial": material}]
    return comps


def obj(name, pos=None, scale=None, rot=None, comps=None, children=None, tag=None, active=None, layer=None):
    o = {"name": name}
    if tag:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if pos is not None:
        o["position"] = vec(pos)
    if rot is not None and any(abs(x) > 1e-6 for x in rot):
        o["rotation"] = vec(rot)
    if scale is not None:
        o["scale"] = vec(scale)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def body(mass=1.0, kinematic=False, gravity=True, continuous=False):
    b = {"$type": "Rigidbody", "Mass": r(float(mass))}
    if kinematic:
        b["IsKinematic"] = True
    if not gravity:
        b["UseGravity"] = False
    if continuous:
        b["CollisionDetectionMode"] = "Continuous"
    return b


def box(name, pos, size, material, mass=None, rot=None, extra=None, tag=None, kinematic=False, trigger=False, mesh=CUBE):
    comps = look(mesh, material)
    col = {"$type": "BoxCollider"}
    if trigger:
        col["IsTrigger"] = True
    comps.append(col)
    if mass is not None or kinematic:
        comps.append(body(mass or 1.0, kinematic=kinematic))
    if extra:
        comps += extra
    return obj(name, pos, size, rot, comps, tag=tag)


def cylinder(name, pos, size, material, mass=None, rot=None, extra=None, tag=None, kinematic=False):
    comps = look(CYLINDER, material)
    comps.append({"$type": "BoxCollider"})
    if mass is not None or kinematic:
        comps.append(body(mass or 1.0, kinematic=kinematic))
    if extra:
        comps += extra
    return obj(name, pos, size, rot, comps, tag=tag)


def sphere(name, pos, diameter, material, mass=None, extra=None, tag=None, kinematic=False, trigger=False):
    comps = look(SPHERE, material)
    col = {"$type": "SphereCollider", "Radius": 0.5}
    if trigger:
        col["IsTrigger"] = True
    comps.append(col)
    if mass is not None or kinematic:
        comps.append(body(mass or 1.0, kinematic=kinematic))
    if extra:
        comps += extra
    return obj(name, pos, [diameter] * 3, None, comps, tag=tag)


def ground(name, pos, size, material):
    return box(name, pos, size, material)


def informer(title, text, width=700, height=420):
    return {"$type": "TargetInformer", "objectName": title, "infoText": text, "windowsWidth": width, "windowsHeight": height}


def target(score, aim=False, secret=False, hit_points=0.0, min_hit=0.0, delete=True, destructive=False, **more):
    t = {"$type": "TargetDestructibleObject", "score": score}
    if aim:
        t["isAim"] = True
    if secret:
        t["isSecret"] = True
    if destructive:
        t["isDestructive"] = True
        t["destructiveForce"] = more.pop("force", 2)
    elif delete:
        t["deleteAfterDestroy"] = True
    if hit_points:
        t["startHitPoints"] = r(float(hit_points))
        t["minHitVal"] = r(float(min_hit))
    t.update(more)
    return t


# ----------------------------------------------------------------------------------------------------------
# Structures. Each returns a list of objects; blocks rest exactly on what is below them, so nothing moves
# until a shot or a blast reaches it.

def wall(prefix, x_center, y0, z, length, rows, material, bh=0.5, bd=0.8, bw=1.0, mass=1.0, gap=None):
    """A running-bond wall centred on x_center, `length` blocks long; odd rows start and end with half blocks.
    `gap` = (first column, columns, rows) leaves an opening (a gate) that rows above bridge with a lintel."""
    out = []
    x0 = x_center - length * bw / 2
    n = 0
    for row in range(rows):
        y = y0 + bh / 2 + row * bh
        pieces = []
        if row % 2 == 0:
            pieces = [(x0 + bw * (c + 0.5), bw) for c in range(length)]
        else:
            pieces = [(x0 + bw * 0.25, bw / 2)] + [(x0 + bw * (c + 1), bw) for c in range(length - 1)] + [(x0 + bw * (length - 0.25), bw / 2)]
        for (x, w) in pieces:
            if gap:
                g0 = x0 + gap[0] * bw
                g1 = g0 + gap[1] * bw
                if row < gap[2] and x + w / 2 > g0 + 1e-6 and x - w / 2 < g1 - 1e-6:
                    # Cut the piece to the gap's edge so the jambs stay flat.
                    left = x - w / 2
                    right = x + w / 2
                    if left < g0 - 1e-6:
                        out.append(box(f"{prefix} {n}", [(left + g0) / 2, y, z], [g0 - left, bh, bd], material, mass))
                        n += 1
                    if right > g1 + 1e-6:
                        out.append(box(f"{prefix} {n}", [(g1 + right) / 2, y, z], [right - g1, bh, bd], material, mass))
                        n += 1
                    continue
            out.append(box(f"{prefix} {n}", [x, y, z], [w, bh, bd], material, mass))
            n += 1
    return out


def side_wall(prefix, x, y0, z_center, length, rows, material, bh=0.5, bd=0.8, bw=1.0, mass=1.0):
    """A running-bond wall along z."""
    out = []
    z0 = z_center - length * bw / 2
    n = 0
    for row in range(rows):
        y = y0 + bh / 2 + row * bh
        if row % 2 == 0:
            pieces = [(z0 + bw * (c + 0.5), bw) for c in range(length)]
        else:
            pieces = [(z0 + bw * 0.25, bw / 2)] + [(z0 + bw * (c + 1), bw) for c in range(length - 1)] + [(z0 + bw * (length - 0.25), bw / 2)]
        for (zz, w) in pieces:
            out.append(box(f"{prefix} {n}", [x, y, zz], [bd, bh, w], material, mass))
            n += 1
    return out


def ring_tower(prefix, cx, y0, cz, radius, rows, per_ring, material, bh=0.6, bd=0.6, mass=1.0):
    """A round tower: rings of blocks around a centre, every other ring turned by half a block."""
    out = []
    n = 0
    # Cut to the inner circle so neighbouring blocks never overlap at their inner corners.
    chord = 2 * (radius - bd / 2) * math.sin(math.pi / per_ring) * 0.99
    for row in range(rows):
        y = y0 + bh / 2 + row * bh
        turn = (math.pi / per_ring) if row % 2 else 0.0
        for i in range(per_ring):
            a = 2 * math.pi * i / per_ring + turn
            x = cx + radius * math.cos(a)
            z = cz + radius * math.sin(a)
            yaw = -math.degrees(a) + 90
            out.append(box(f"{prefix} {n}", [x, y, z], [chord, bh, bd], material, mass, rot=[0, yaw, 0]))
            n += 1
    return out


def square_tower(prefix, cx, y0, cz, size, rows, material, bh=0.5, mass=1.0, bd=0.6):
    """A square tower of four walls, each row a pinwheel of four blocks."""
    out = []
    half = size / 2
    long = size - bd - 0.02
    n = 0
    for row in range(rows):
        y = y0 + bh / 2 + row * bh
        turn = row % 2
        pieces = [
            ([cx - bd / 2 * (1 - 2 * turn) + 0.0, y, cz - half + bd / 2], [long, bh, bd]),
            ([cx + half - bd / 2, y, cz - bd / 2 * (1 - 2 * turn)], [bd, bh, long]),
            ([cx + bd / 2 * (1 - 2 * turn), y, cz + half - bd / 2], [long, bh, bd]),
            ([cx - half + bd / 2, y, cz + bd / 2 * (1 - 2 * turn)], [bd, bh, long]),
        ]
        for (p, sz) in pieces:
            out.append(box(f"{prefix} {n}", p, sz, material, mass))
            n += 1
    return out


def square_tower_old(prefix, cx, y0, cz, size, rows, material, bh=0.5, mass=1.0, bd=0.6):
    out = []
    n = 0
    half = size / 2
    for row in range(rows):
        y = y0 + bh / 2 + row * bh
        if row % 2 == 0:
            out.append(box(f"{prefix} {n}", [cx, y, cz - half + bd / 2], [size, bh, bd], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx, y, cz + half - bd / 2], [size, bh, bd], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx - half + bd / 2, y, cz], [bd, bh, size - 2 * bd - 0.02], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx + half - bd / 2, y, cz], [bd, bh, size - 2 * bd - 0.02], material, mass)); n += 1
        else:
            out.append(box(f"{prefix} {n}", [cx - half + bd / 2, y, cz], [bd, bh, size], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx + half - bd / 2, y, cz], [bd, bh, size], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx, y, cz - half + bd / 2], [size - 2 * bd - 0.02, bh, bd], material, mass)); n += 1
            out.append(box(f"{prefix} {n}", [cx, y, cz + half - bd / 2], [size - 2 * bd - 0.02, bh, bd], material, mass)); n += 1
    return out


def roof_beams(prefix, cx, y_top_of_walls, cz, size, material, count=5, thickness=0.2, mass=0.6):
    """Beams laid side by side across the top of a tower; each rests on two opposite walls."""
    width = size / count
    return [box(f"{prefix} {i}", [cx, y_top_of_walls + thickness / 2, cz - size / 2 + width * (i + 0.5)],
                [size, thickness, width - 0.02], material, mass) for i in range(count)]


def crate_stack(prefix, cx, y0, cz, cols, rows, material, size=1.0, mass=1.0, depth=1):
    out = []
    n = 0
    for row in range(rows):
        for d in range(depth):
            for c in range(cols - row):
                x = cx + (c - (cols - row - 1) / 2) * size
                out.append(box(f"{prefix} {n}", [x, y0 + size / 2 + row * size, cz - d * size], [size * 0.98, size, size * 0.98], material, mass))
                n += 1
    return out


def count_bodies(objs):
    n = 0
    for o in objs:
        for c in o.get("components", []):
            if c.get("$type") == "Rigidbody":
                n += 1
        n += count_bodies(o.get("children", []))
    return n


def base_scene(settings, sun=(50, -30, 0), children=(), extra_roots=()):
    return {"objects": [obj("Settings", comps=[settings]),
                        obj("Sun", rot=list(sun), comps=[{"$type": "Light", "Intensity": 1.1, "Shadows": "Soft"}]),
                        *extra_roots,
                        obj("scene", comps=[{"$type": "RestingStructure"}], children=list(children))]}


def settings(bullets, hints, total=None, time=None, extra=None):
    s = {"$type": "SceneSettings", "maxBullets": bullets, "hints": [ref(h) for h in hints]}
    if total:
        s["sceneTotalScore"] = total
    if time:
        s["maxTime"] = time
    if extra:
        s.update(extra)
    return s


# ----------------------------------------------------------------------------------------------------------
# Writing: objects that carry children are spread over lines, leaves stay on one line, so a level file reads
# as a layout and diffs stay small.

def dump(value, indent=0):
    pad = "  " * indent
    if not isinstance(value, dict) or ("children" not in value and "objects" not in value):
        return json.dumps(value, ensure_ascii=False)
    lines = []
    for k, v in value.items():
        if k in ("children", "objects"):
            inner = ",\n".join(pad + "    " + dump(e, indent + 2) for e in v)
            lines.append(f'{pad}  "{k}": [\n{inner}\n{pad}  ]')
        elif k == "components":
            inner = ",\n".join(pad + "    " + json.dumps(e, ensure_ascii=False) for e in v)
            lines.append(f'{pad}  "{k}": [\n{inner}\n{pad}  ]')
        else:
            lines.append(f'{pad}  "{k}": {json.dumps(v, ensure_ascii=False)}')
    return "{\n" + ",\n".join(lines) + "\n" + pad + "}"


def scores(objs, out=None):
    """(points of the targets in view, points of the secret ones) of a list of objects."""
    out = out if out is not None else [0, 0]
    for o in objs:
        for c in o.get("components", []):
            if c.get("$type") == "TargetDestructibleObject" and c.get("score", 0) > 0:
                out[1 if c.get("isSecret") else 0] += c["score"]
        scores(o.get("children", []), out)
    return out


def write(path, comment, scene):
    # Three stars ask for every target in view; a secret's points come on top.
    shown, secret = scores([o for o in scene["objects"] if o["name"] == "scene"])
    if secret:
        scene["objects"][0]["components"][0]["sceneTotalScore"] = shown
    text = "".join("// " + line + "\n" if line else "//\n" for line in comment.strip().split("\n"))
    text += dump(scene) + "\n"
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)
