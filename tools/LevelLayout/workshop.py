"""First drafts of the Workshop levels (location 3). Run from the repository root: python3 tools/LevelLayout/workshop.py"""
from kit import *

OUT = "content/Scenes/Level3_{}.json"
Z = -32


def floor(size=(28, 1, 20), z=Z):
    return ground("Platform", [0, -0.5, z], list(size), material("Materials/Kit/Metal", "Materials/Platform") if False else SAND)


def crate(name, pos, score=150, aim=True, size=0.9, hit_points=2.0, material_=None, tag=None, extra=None, secret=False, mass=0.6):
    comps = [target(score, aim=aim and not secret, secret=secret, hit_points=hit_points, min_hit=1.5)]
    if extra:
        comps += extra
    return box(name, pos, [size, size, size], material_ or (AIM if aim and not secret else CRATE), mass, extra=comps, tag=tag)


def sparks(name="Sparks"):
    return obj(name, comps=[{"$type": "ParticleSystem", "Loop": False, "Duration": 0.6, "StartLifetime": 0.8, "StartSpeed": 4,
                             "StartSize": 0.25, "StartColor": "#FFD040", "EndColor": "#FF400000", "ColorOverLifetime": True,
                             "RateOverTime": 0, "Bursts": [{"time": 0, "count": 30}], "GravityModifier": 1, "Shape": "Sphere",
                             "ShapeRadius": 0.3},
                            {"$type": "ParticleSystemRenderer", "SharedMaterial": "Materials/spark"}])


def gantry(prefix, x, z, height, width):
    return [box(f"{prefix} post left", [x - width / 2, height / 2, z], [0.4, height, 0.4], METAL),
            box(f"{prefix} post right", [x + width / 2, height / 2, z], [0.4, height, 0.4], METAL),
            box(f"{prefix} beam", [x, height + 0.2, z], [width + 0.4, 0.4, 0.4], METAL)]


def shelf(prefix, x, z, cols, rows, levels, gap=1.0, size=0.9, aims=(), score_crate=0):
    """A rack of boards on posts with a stack of crates on every board; returns the objects."""
    out = []
    width = cols * size + 0.4
    y = 0.0
    n = 0
    for level in range(levels):
        for side in (-1, 1):
            out.append(box(f"{prefix} post {level} {side}", [x + side * width / 2, y + gap / 2 + rows * size / 2 - 0.0, z],
                           [0.2, gap + rows * size, 0.8], WOOD, 0.8))
        y_board = y + gap + rows * size
        for row in range(rows):
            for c in range(cols):
                out.append(box(f"{prefix} crate {n}", [x - (cols - 1) * size / 2 + c * size, y + row * size + size / 2 + (gap if False else 0), z],
                               [size * 0.96, size * 0.98, size * 0.96], CRATE, 0.5))
                n += 1
        out.append(box(f"{prefix} board {level}", [x, y_board + 0.1, z], [width + 0.3, 0.2, 1.0], WOOD, 1))
        y = y_board + 0.2
    return out, y


def player_catchers():
    """The player's position and the warning zone in front of it, for things that come back at the gun."""
    return [obj("Player", [0, 1.2, 0.5], [2.5, 2.5, 2.5], tag="Player",
                comps=[{"$type": "BoxCollider", "IsTrigger": True}, body(1, kinematic=True)]),
            obj("PlayerPreHit", [0, 1.5, -6], [8, 5, 2], rot=[0, 180, 0],
                comps=[{"$type": "BoxCollider", "IsTrigger": True}, {"$type": "PlayerPreHiter", "waitTime": 2}])]


def level_3_0():
    kids = [floor()]
    kids += gantry("Gantry", 0, -32, 7.5, 10)
    kids.append(box("Hook", [-2.5, 7.3, -32], [0.3, 0.3, 0.3], METAL, kinematic=True))
    kids.append(box("Anvil", [-2.5, 5.4, -32], [1.2, 0.8, 0.8], METAL, 5, extra=[
        {"$type": "HingeJoint", "ConnectedBody": ref("scene/Hook", "Rigidbody"), "Anchor": [0, 1.9, 0], "Axis": [0, 0, 1], "BreakForce": 400},
        {"$type": "JointVisualizer", "joint": ref("scene/Anvil", "HingeJoint"), "ropeWidth": 0.06, "drawFromObjectPivot": True},
        informer("Anvil on a rope", "A heavy anvil hangs from the gantry. Hit it hard and the rope snaps.")]))
    for i in range(3):
        kids.append(crate(f"Left crate {i + 1}", [-2.5, 0.45 + i * 0.9, -32], score=150))
    kids.append(obj("Pulley", [2.5, 7.3, -32], comps=look(CYLINDER, METAL) + [
        {"$type": "LineRenderer", "StartWidth": 0.06, "EndWidth": 0.06, "StartColor": "#8A6A40", "EndColor": "#8A6A40"},
        {"$type": "LinkVisualizer", "line": ref("scene/Pulley", "LineRenderer"), "linkedObject": ref("scene/Knot"),
         "destroyObjectWhenUnlink": ref("scene/Hook plate")}], scale=[0.4, 0.15, 0.4], rot=[90, 0, 0]))
    kids.append(sphere("Knot", [2.5, 6.0, -32], 0.5, ROPE, extra=[target(50), informer("Knot", "The knot that holds the load. Shoot it and the load drops.")]))
    kids.append(box("Hook plate", [2.5, 5.0, -32], [1.4, 0.15, 1.0], METAL, kinematic=True))
    kids.append(box("Load", [2.5, 5.48, -32], [1.2, 0.8, 0.9], WOOD, 4))
    for i in range(3):
        kids.append(crate(f"Right crate {i + 1}", [2.5, 0.45 + i * 0.9, -32], score=150))
    hints_script = obj("Hint show", comps=[
        {"$type": "Afw.EventTimer", "type": "Absolute", "times": [0.5]},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionShowHints"},
        {"$type": "Afw.ActionsControllerAll"}])
    s = settings(5, ["scene/Anvil", "scene/Knot", "scene/Left crate 1", "scene/Right crate 1"])
    write(OUT.format(0), """
Cut the rope: a heavy anvil hangs on a rope, a load rests on a plate held by a knot; under each, a stack of crates.
Teaches: joints and links; a rope snaps under a hard hit, a shot knot drops what it holds. The hints show
themselves in this first workshop level.
Par: 3 shots (the anvil, the knot, one to finish). Bullets: 5.
Three stars: the six crates (900 points) and the knot (50).
""", base_scene(s, children=kids + [hints_script]))
    return kids


def level_3_1():
    kids = [floor()]
    belt_mat = material("Materials/Kit/Belt", "Materials/toy_checker")
    kids.append(box("Belt", [0, 0.5, -31], [22, 1, 2], belt_mat, extra=[{"$type": "AnimatorTextureOffset", "uvAnimationRate": [-0.4, 0]},
                                                                       informer("Conveyor belt", "The belt carries crates and vases past you from left to right, again and again.")]))
    kids.append(box("Back wall", [0, 2.5, -34], [24, 5, 0.6], BRICK))
    trays = []
    for i in range(6):
        name = f"Tray {i + 1}"
        aim = i % 2 == 0
        load = (crate("Crate", [0, 0.55, 0], score=200, hit_points=0, size=0.9, mass=None) if aim else
                box("Vase", [0, 0.6, 0], [0.6, 1.0, 0.6], NEGATIVE, extra=[target(-200), informer("Glass vase", "Fragile. Breaking a vase costs 200 points; let it ride past.")]))
        trays.append(obj(name, [-11, 1.1, -31], comps=[body(1, kinematic=True),
                                                     {"$type": "Afw.ActionTransporter", "direction": [1, 0, 0], "distance": 22, "velocity": 2.0,
                                                      "isLooped": True, "loopType": "FromStartPoint", "loopNumber": 0}],
                         children=[box("Plate", [0, 0, 0], [1.2, 0.1, 1.2], METAL), load]))
    kids += trays
    kids.append(box("Hopper", [-11.6, 2.2, -31], [2.6, 2.6, 2.4], METAL, extra=[informer("Hopper", "Crates and vases come out of the hopper one after another.")]))
    kids.append(obj("Belt motor", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Belt motor", "Afw.EventTimer")],
         "actions": [ref(f"scene/Tray {i + 1}", "Afw.ActionTransporter") for i in range(6)],
         "ac": ref("scene/Belt motor", "Afw.ActionsControllerOrder")},
        {"$type": "Afw.EventTimer", "type": "Increment", "times": [1.8], "isLooped": True, "loops": 6},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionsControllerOrder"}]))
    s = settings(6, ["scene/Tray 1/Crate", "scene/Tray 3/Crate", "scene/Tray 5/Crate"], time=60)
    write(OUT.format(1), """
The conveyor: crates and glass vases ride a scrolling belt past the gun.
Teaches: moving targets on a belt; lead the crate, spare the vase (each costs 200).
Par: 3 shots (the three crates). Bullets: 6. Time: 60 s.
Three stars: the three crates (600 points) with every vase whole.
""", base_scene(s, children=kids))
    return kids


if __name__ == "__main__":
    for i, f in enumerate((level_3_0, level_3_1)):
        print(f"3_{i}: {count_bodies(f())} bodies")
