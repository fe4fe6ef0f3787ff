"""First drafts of the Workshop levels (location 3). Run from the repository root: python3 tools/LevelLayout/workshop.py"""
from kit import *

OUT = "content/Scenes/Level3_{}.json"
Z = -32


def floor(size=(28, 1, 20), z=Z):
    return ground("Platform", [0, -0.5, z], list(size), SAND)


def crate(name, pos, score=150, aim=True, size=0.9, hit_points=2.0, material_=None, tag=None, extra=None, secret=False, mass=0.6, min_hit=1.5):
    comps = [target(score, aim=aim and not secret, secret=secret, hit_points=hit_points, min_hit=min_hit)]
    if extra:
        comps += extra
    return box(name, pos, [size, size, size], material_ or (AIM if aim and not secret else CRATE), mass, extra=comps, tag=tag)


def sparks(name="Sparks"):
    return obj(name, comps=[{"$type": "ParticleSystem", "Loop": False, "Duration": 0.6, "StartLifetime": {"Min": 0.5, "Max": 0.9}, "StartSpeed": {"Min": 2, "Max": 5},
                             "StartSize": {"Min": 0.15, "Max": 0.3}, "StartColor": "#FFD040", "EndColor": "#FF400000", "ColorOverLifetime": True,
                             "RateOverTime": 0, "Bursts": [{"Time": 0, "Count": 30}], "GravityModifier": 1, "Shape": "Sphere",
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
                out.append(box(f"{prefix} crate {n}", [x - (cols - 1) * size / 2 + c * size, y + row * size + size / 2, z],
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
        {"$type": "JointVisualizer", "joint": ref("scene/Anvil", "HingeJoint"), "ropeWidth": 0.14, "drawFromObjectPivot": True},
        informer("Anvil on a rope", "A heavy anvil hangs from the gantry. Hit it hard and the rope snaps.")]))
    for i in range(3):
        kids.append(crate(f"Left crate {i + 1}", [-2.5, 0.45 + i * 0.9, -32], score=150))
    kids.append(obj("Pulley", [2.5, 7.3, -32], comps=look(CYLINDER, METAL) + [
        {"$type": "LineRenderer", "StartWidth": 0.14, "EndWidth": 0.14, "StartColor": "#8A6A40", "EndColor": "#8A6A40"},
        {"$type": "LinkVisualizer", "line": ref("scene/Pulley", "LineRenderer"), "linkedObject": ref("scene/Knot"),
         "destroyObjectWhenUnlink": ref("scene/Hook plate")}], scale=[0.4, 0.15, 0.4], rot=[90, 0, 0]))
    kids.append(sphere("Knot", [2.5, 6.35, -32], 0.5, ROPE, extra=[target(50), informer("Knot", "The knot that holds the load. Shoot it and the load drops.")]))
    kids.append(box("Hook plate", [2.5, 5.0, -32], [1.4, 0.15, 1.0], METAL, kinematic=True))
    kids.append(box("Load", [2.5, 5.48, -32], [1.2, 0.8, 0.9], WOOD, 4))
    for i in range(3):
        kids.append(crate(f"Right crate {i + 1}", [2.5, 0.45 + i * 0.9, -32], score=150))
    # The yard behind the gantry: a brick wall and crates waiting for the crane.
    kids += wall("Yard wall", 0, 0, -36, 16, 6, BRICK)
    kids += crate_stack("Left pile", -6.5, 0, -33.5, 3, 3, CRATE, size=0.9, mass=0.5)
    kids += crate_stack("Right pile", 6.5, 0, -33.5, 3, 3, CRATE, size=0.9, mass=0.5)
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
    belt_mat = material("Materials/Helpers/Belt", "Materials/toy_checker")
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
    s = settings(5, ["scene/Tray 1/Crate", "scene/Tray 3/Crate", "scene/Tray 5/Crate"], time=60)
    write(OUT.format(1), """
The conveyor: crates and glass vases ride a scrolling belt past the gun.
Teaches: moving targets on a belt; lead the crate, spare the vase (each costs 200).
Par: 3 shots (the three crates). Bullets: 5. Time: 60 s.
Three stars: the three crates (600 points) with every vase whole.
""", base_scene(s, children=kids))
    return kids


def script(name, pos, events, controller, actions, action_controller, action_refs=None, event_refs=None, extra=None):
    """One scripted machine on one object: its events, their controller, its actions and theirs, with a hub when
    the events or actions sit on other objects."""
    comps = []
    if action_refs or event_refs:
        comps.append({"$type": "Afw.AfwMain",
                      "events": event_refs or [ref(f"scene/{name}", e["$type"]) for e in events],
                      "actions": action_refs or [ref(f"scene/{name}", a["$type"]) for a in actions],
                      "ac": ref(f"scene/{name}", action_controller["$type"])})
    comps += events + [controller] + actions + [action_controller]
    if extra:
        comps += extra
    return obj(name, pos, comps=comps)


def gear(name, pos, radius, material_, extra=None, rot=(90, 0, 0)):
    return obj(name, pos, [radius * 2, 0.15, radius * 2], rot=list(rot), comps=look(CYLINDER, material_) + (extra or []))


def level_3_2():
    kids = [floor()]
    kids.append(box("Press frame left", [-2.6, 2.5, -33], [0.5, 5, 1.2], METAL))
    kids.append(box("Press frame right", [2.6, 2.5, -33], [0.5, 5, 1.2], METAL))
    kids.append(box("Press frame top", [0, 5.25, -33], [5.7, 0.5, 1.2], METAL))
    kids.append(box("Anvil bed", [0, 0.25, -33], [4.7, 0.5, 1.2], METAL))
    kids.append(box("Press head", [0, 3.6, -33], [4.4, 0.8, 1.0], METAL, kinematic=True, extra=[
        {"$type": "Afw.ActionTransporter", "direction": [0, -1, 0], "distance": 2.1, "velocity": 3, "isLooped": True,
         "loopType": "PingPong", "loopNumber": 2}]))
    kids.append(obj("Press drive", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Press drive", "Afw.EventTimer")], "actions": [ref("scene/Press head", "Afw.ActionTransporter")],
         "ac": ref("scene/Press drive", "Afw.ActionsControllerAll")},
        {"$type": "Afw.EventTimer", "Enabled": False, "type": "Increment", "times": [0.3, 2.0], "isLooped": True, "loops": 2},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionsControllerAll"}]))
    for i, x in enumerate((-1.4, 0, 1.4)):
        kids.append(crate(f"Part {i + 1}", [x, 0.95, -33], score=200, hit_points=1, min_hit=0.25))
    for i, x in enumerate((-1.3, -0.65, 0, 0.65, 1.3)):
        kids.append(box(f"Guard bar {i + 1}", [x, 1.4, -31.9], [0.12, 2.8, 0.12], METAL))
    kids.append(box("Switch", [-6, 1.2, -31], [0.6, 1.6, 0.4], HELPER, kinematic=True, extra=[
        {"$type": "TargetScriptActivator", "action": "On", "scriptGameObject": ref("scene/Press drive"), "scriptName": "EventTimer"},
        informer("Switch", "The press's switch. Hit it and the press comes down on whatever lies under it.")]))
    kids.append(box("Switch base", [-6, 0.2, -31], [1.2, 0.4, 1.0], METAL))
    for i, (x, y, r) in enumerate(((-4.5, 6.5, 1.2), (-2.3, 7.2, 0.8), (3.5, 6.6, 1.4))):
        kids.append(gear(f"Gear {i + 1}", [x, y, -33.8], r, METAL if i % 2 else WOOD, extra=[
            {"$type": "Afw.ActionRotator", "axe": [0, 1, 0], "angle": 360 if i % 2 == 0 else -360, "velocity": 60, "isLooped": True, "loopType": "FromEndPoint", "loopNumber": 0}]))
    kids.append(obj("Gear drive", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Gear drive", "Afw.EventTimer")],
         "actions": [ref(f"scene/Gear {i + 1}", "Afw.ActionRotator") for i in range(3)], "ac": ref("scene/Gear drive", "Afw.ActionsControllerAll")},
        {"$type": "Afw.EventTimer", "type": "Absolute", "times": [0.1]},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionsControllerAll"}]))
    kids.append(crate("Foreman", [5.5, 0.45, -31], score=200, hit_points=0))
    kids.append(crate("Oil can", [2.3, 5.75, -33], score=150, secret=True, size=0.5, hit_points=0))
    s = settings(4, ["scene/Switch", "scene/Part 1", "scene/Part 2", "scene/Part 3", "scene/Foreman"])
    write(OUT.format(2), """
The switch: three parts lie under a press behind a grille no ball gets through; the press's switch is off.
Teaches: a script activator; one shot on the switch starts the press, which crushes the parts twice.
Par: 2 shots (the switch, the foreman). Bullets: 4.
Three stars: the three parts and the foreman (800 points); a hidden oil can adds 150.
""", base_scene(s, children=kids))
    return kids


def level_3_3():
    kids = [floor()]
    # The vault: three brick walls, a roof, and a door that lifts.
    kids.append(box("Vault left wall", [-3.2, 1.5, -34.5], [0.6, 3, 3.6], BRICK))
    kids.append(box("Vault right wall", [3.2, 1.5, -34.5], [0.6, 3, 3.6], BRICK))
    kids.append(box("Vault back wall", [0, 1.5, -36.6], [7, 3, 0.6], BRICK))
    kids.append(box("Vault roof", [0, 3.2, -34.5], [7.2, 0.4, 4.8], METAL))
    kids.append(box("Vault door", [0, 1.5, -32.5], [5.8, 3, 0.3], METAL, kinematic=True, extra=[
        {"$type": "Afw.ActionTransporter", "direction": [0, 1, 0], "distance": 3.2, "velocity": 1.6},
        informer("Vault door", "Locked. It opens when the three bells ring in their order: 1, 2, 3.")]))
    for i, x in enumerate((-1.8, 0, 1.8)):
        kids.append(crate(f"Gold {i + 1}", [x, 0.45, -35], score=300, hit_points=0))
    for i, x in enumerate((-7, 8, -2)):
        n = i + 1
        kids.append(box(f"Bell post {n}", [x, 1.5 + (i == 2) * 2.2, -31 + (i == 2) * 0.5], [0.3, 3 + (i == 2) * 0, 0.3], WOOD) if i != 2 else
                    box(f"Bell post {n}", [x + 4, 4.6, -31.5], [0.3, 0.3, 0.3], WOOD))
        pos = [x, 3.3, -31] if i != 2 else [x + 4, 4.1, -31.5]
        kids.append(obj(f"Bell {n}", pos, [0.9, 0.4, 0.9], comps=look(CYLINDER, material("Materials/Bullets/Brass", "Materials/toy_yellow")) + [
            {"$type": "BoxCollider"}, body(1, kinematic=True),
            {"$type": "Afw.EventCollision", "tags": "bullet"},
            informer(f"Bell {n}", f"Bell number {n}. Ring the three bells in their order, 1, 2, 3, and the vault opens.")]))
    lamps = [sphere(f"Lamp {i + 1}", [-2.4 + i * 1.2, 3.8, -32.3], 0.4, HELPER) for i in range(5)]
    kids.append(obj("Lamps", active=False, comps=[
        {"$type": "SequentialSwitcher", "switchOffBeforStar": True, "startType": "OnEnable",
         "objects": [{"waitTime": 0.25, "go": ref(f"scene/Lamps/Lamp {i + 1}"), "effectSound": "Sounds/click"} for i in range(5)]}],
        children=lamps))
    kids.append(obj("Vault lock", comps=[
        {"$type": "Afw.AfwMain", "events": [ref(f"scene/Bell {i + 1}", "Afw.EventCollision") for i in range(3)],
         "actions": [ref("scene/Vault door", "Afw.ActionTransporter"), ref("scene/Vault lock", "Afw.ActionObjectActivator"),
                     ref("scene/Vault lock", "Afw.ActionPlayAudio"), ref("scene/Vault lock", "Afw.ActionPlayParticle"),
                     ref("scene/Vault lock", "Afw.ActionSwitchToGunMode")],
         "ac": ref("scene/Vault lock", "Afw.ActionsControllerAll")},
        {"$type": "Afw.EventsControllerAllByOrder"},
        {"$type": "Afw.ActionObjectActivator", "targetObject": ref("scene/Lamps"), "type": "On"},
        {"$type": "Afw.ActionPlayAudio", "clip": "Sounds/coin"},
        {"$type": "Afw.ActionPlayParticle", "targetObject": ref("scene/Vault door"), "useCenterOfTarget": True,
         "particleTemplate": ref("Prototypes/Sparks"), "destroyAfterSeconds": 3},
        {"$type": "Afw.ActionSwitchToGunMode"},
        {"$type": "Afw.ActionsControllerAll"}]))
    protos = obj("Prototypes", active=False, children=[sparks()])
    s = settings(8, ["scene/Bell 1", "scene/Bell 2", "scene/Bell 3", "scene/Gold 1", "scene/Gold 2", "scene/Gold 3"])
    write(OUT.format(3), """
Bells in order: the vault opens only when its three bells ring in their order, 1, 2, 3; a bell out of turn
does nothing. Then the door lifts, the lamps light one by one and the gold is in view.
Teaches: scripted machines that wait for events in order (a hub of events on three objects).
Par: 6 shots (three bells, three gold crates). Bullets: 8.
Three stars: the three gold crates (900 points).
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


def level_3_4():
    kids = [floor()]
    kids.append(box("Machine", [0, 3, -35], [12, 6, 2], METAL))
    for i, x in enumerate((-4, 0, 4)):
        kids.append(box(f"Chute {i + 1}", [x, 5.2, -33.6], [1.4, 0.3, 1.6], WOOD, rot=[-20, 0, 0]))
        kids.append(obj(f"Spout {i + 1}", [x, 6.0, -33.8]))
    for i, (x, y, r) in enumerate(((-5, 7.4, 1.0), (-1.8, 7.8, 1.4), (2.2, 7.5, 1.1), (5.2, 7.9, 0.9))):
        aim = i in (1, 2)
        g = gear(f"Gear {i + 1}", [x, y, -33.9], r, METAL, extra=[
            {"$type": "Afw.ActionRotator", "axe": [0, 1, 0], "angle": 360 if i % 2 else -360, "velocity": 25 if aim else 50 + i * 10, "isLooped": True,
             "loopType": "FromEndPoint", "loopNumber": 0}])
        if aim:
            g["children"] = [box("Golden tooth", [0.3, 0, 0], [0.4, 2.5, 0.5], AIM, kinematic=True, extra=[target(300, aim=True)])]
        kids.append(g)
    kids.append(obj("Gear drive", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Gear drive", "Afw.EventTimer")],
         "actions": [ref(f"scene/Gear {i + 1}", "Afw.ActionRotator") for i in range(4)], "ac": ref("scene/Gear drive", "Afw.ActionsControllerAll")},
        {"$type": "Afw.EventTimer", "type": "Absolute", "times": [0.1]},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionsControllerAll"}]))
    kids.append(obj("Crate feeder", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Crate feeder", "Afw.EventTimer")],
         "actions": [ref("scene/Crate feeder", "Afw.ActionGenerator")],
         "ac": ref("scene/Crate feeder", "Afw.ActionsControllerRandom")},
        {"$type": "Afw.EventTimer", "type": "Increment", "times": [2.5], "isLooped": True, "loops": 0},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.ActionGenerator", "objectsForGeneration": [ref("Prototypes/Bonus crate"), ref("Prototypes/Bonus barrel")], "randomObjectForGeneration": True,
         "spawnPoints": [ref(f"scene/Spout {i + 1}") for i in range(3)], "randomSpawnPoint": True, "numberOfObjects": 1, "dontSetParent": True,
         "deleteObjetAfter": 7, "deleteParticle": ref("Prototypes/Sparks"), "deleteTime": 0.2},
        {"$type": "Afw.ActionsControllerRandom", "number": 1}]))
    # Signal lamps: one of two colours chosen at random when the level starts.
    kids.append(sphere("Green lamp", [-6.5, 6.6, -33.9], 0.6, material("Materials/Helpers/Lamp", "Materials/toy_green")))
    kids.append(sphere("Red lamp", [6.5, 6.6, -33.9], 0.6, material("Materials/Helpers/Lamp", "Materials/toy_red")))
    kids.append(obj("Signal", comps=[
        {"$type": "Afw.AfwMain", "events": [{"$ref": "scene/Signal", "$component": "Afw.EventTimer", "$index": 0},
                                             {"$ref": "scene/Signal", "$component": "Afw.EventTimer", "$index": 1}],
         "actions": [{"$ref": "scene/Signal", "$component": "Afw.ActionObjectActivator", "$index": 0},
                     {"$ref": "scene/Signal", "$component": "Afw.ActionObjectActivator", "$index": 1}],
         "ac": ref("scene/Signal", "Afw.ActionsControllerRandomGroup")},
        {"$type": "Afw.EventTimer", "type": "Absolute", "times": [0.3]},
        {"$type": "Afw.EventTimer", "type": "Absolute", "times": [1.5]},
        {"$type": "Afw.EventsControllerRandom", "number": 1},
        {"$type": "Afw.ActionObjectActivator", "targetObject": ref("scene/Green lamp"), "type": "Off", "groupId": 0},
        {"$type": "Afw.ActionObjectActivator", "targetObject": ref("scene/Red lamp"), "type": "Off", "groupId": 1},
        {"$type": "Afw.ActionsControllerRandomGroup"}]))
    protos = obj("Prototypes", active=False, children=[
        sparks(),
        box("Bonus crate", [0, 0, 0], [0.8, 0.8, 0.8], CRATE, 0.5, extra=[target(100)]),
        cylinder("Bonus barrel", [0, 0, 0], [0.7, 0.45, 0.7], WOOD, 0.5, extra=[target(150)])])
    s = settings(12, ["scene/Gear 2/Golden tooth", "scene/Gear 3/Golden tooth"])
    write(OUT.format(4), """
Bonus: the gear works. The machine's gears turn, its chutes drop crates and barrels at random, and each one
vanishes after a few seconds. Two gears carry a golden tooth: the level ends when both are shot.
Teaches: random machines (a random chute, a random signal lamp) and targets that turn.
Par: 2 shots (the golden teeth); every crate and barrel shot before them is a bonus. Bullets: 12.
Bonus level: no stars; every point counts toward coins.
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


def level_3_5():
    kids = [floor(size=(30, 1, 20))]
    kids.append(box("Rail", [0, 0.1, -31], [20, 0.2, 1.0], METAL))
    kids.append(box("Buffer", [9.6, 0.8, -31], [0.6, 1.4, 1.4], material("Materials/Bullets/Brass", "Materials/toy_yellow"), 30, tag="target_static"))
    spin = lambda wheel: {"Path": wheel, "Property": "LocalEulerAngles",
                          "Keys": [{"Time": 0, "Value": [0, 0, 90, 0]}, {"Time": 0.3, "Value": [180, 0, 90, 0]}, {"Time": 0.6, "Value": [360, 0, 90, 0]}]}
    cart = obj("Cart", [-8.8, 0.8, -31], comps=[{"$type": "BoxCollider", "Size": [1.6, 1.2, 1.2]}, body(3, kinematic=True),
        {"$type": "TargetHelperDestructor", "direction": [1, 0, 0], "velocity": 3, "type": "Destruction"},
        {"$type": "Animator", "Controller": {"Name": "Cart", "DefaultState": "Idle", "States": [
            {"Name": "Idle"},
            {"Name": "Move", "Clip": {"Name": "Roll", "Length": 0.6, "Loop": True, "Tracks": [spin("Front wheel"), spin("Back wheel")]}}]}},
        informer("Wrecking cart", "Hit it and it drives along the rail, wrecking every crate it meets until the buffer stops it.")],
        children=[obj("Body", [0, 0.1, 0], [1.6, 1.0, 1.2], comps=look(CUBE, METAL)),
                  obj("Front wheel", [0.5, -0.45, 0], [0.6, 0.65, 0.6], rot=[0, 0, 90], comps=look(CYLINDER, WOOD)),
                  obj("Back wheel", [-0.5, -0.45, 0], [0.6, 0.65, 0.6], rot=[0, 0, 90], comps=look(CYLINDER, WOOD))])
    kids.append(cart)
    for i in range(4):
        kids.append(crate(f"Crate {i + 1}", [-5 + i * 3.6, 0.65, -31], score=150, hit_points=0, tag="target"))
    kids.append(box("Gallery", [0, 2.5, -35], [18, 5, 1.2], BRICK))
    for i, x in enumerate((-6, 0, 6)):
        kids.append(crate(f"Clerk {i + 1}", [x, 5.45, -35], score=200, hit_points=0))
    for i, x in enumerate((-3, 3)):
        kids.append(obj(f"Spring {i + 1}", [x, 5.5, -34.6], [0.9, 0.5, 0.9], comps=look(CYLINDER, NEGATIVE) + [
            {"$type": "BoxCollider"},
            {"$type": "TargetCorrectorImpulse", "playerHitPoints": -100, "nonPhysicalPlayerHit": True, "nonPhysicalVelosity": 22,
             "nonPhysicalRandomDeviation": 1.0, "affectBulletOnly": True, "sound": "Sounds/hit"},
            informer("Spring", "A coiled spring. A ball that hits it is thrown straight back at your gun: 100 points lost when it arrives.")]))
    kids.append(crate("Golden cog", [9, 0.3, -27], score=200, secret=True, size=0.6, hit_points=0))
    s = settings(6, ["scene/Cart", "scene/Clerk 1", "scene/Clerk 2", "scene/Clerk 3"])
    write(OUT.format(5), """
Shooting back: a wrecking cart waits at the end of a rail lined with crates; on the gallery above, clerks stand
between springs that throw a ball straight back at the gun.
Teaches: the helper destructor (one shot clears the rail), and things that shoot back (spare the springs).
Par: 4 shots (the cart, three clerks). Bullets: 6.
Three stars: the four crates and three clerks (1200 points) with no ball thrown back; the golden cog adds 200.
""", base_scene(s, children=kids, extra_roots=player_catchers()))
    return kids


def tank(name, pos, radius=1.3, height=2.4, panels=10):
    """A round tank: one body whose ring of box colliders (laid out by its group collider) holds its shape."""
    colliders = []
    for a in range(panels):
        ang = 2 * math.pi / panels * a
        x, z = radius * math.cos(ang), radius * math.sin(ang)
        # Facing the centre keeps the up axis: a turn about the vertical axis.
        yaw = math.degrees(math.atan2(-x, -z))
        colliders.append(obj(f"ColliderObject{a}", [x, 0, z], rot=[0, yaw, 0],
                             comps=[{"$type": "BoxCollider", "Size": [2 * radius * math.sin(math.pi / panels) * 1.05, height, 0.2]}]))
    shell = obj("Shell", [0, 0, 0], [radius * 2, height / 2, radius * 2], comps=look(CYLINDER, material("Materials/Bullets/Brass", "Materials/toy_yellow")))
    lid = obj("Lid", [0, height / 2 - 0.1, 0], comps=[{"$type": "BoxCollider", "Size": [radius * 1.6, 0.2, radius * 1.6]}])
    return obj(name, pos, comps=[body(6), {"$type": "Surface", "kind": "Metal"}, {"$type": "GroupCollider", "number": panels, "radius": radius, "size": [2 * radius * math.sin(math.pi / panels) * 1.05, height, 0.2], "drawGizmos": False},
                                 {"$type": "CollisionTranslator", "tagName": "bullet", "colliders": [ref(f"scene/Valve {i + 1}", "BoxCollider") for i in range(2)]},
                                 informer("Gas tank", "A round gas tank. A ball that strikes it anywhere blows both valves on its top.")],
               children=[shell, lid] + colliders)


def level_3_6():
    kids = [ground("Platform", [0, -0.5, -27], [30, 1, 10], SAND),
            ground("Back floor", [0, -0.5, -40.5], [30, 1, 5], SAND),
            ground("Pit floor", [0, -3.5, -34.5], [30, 1, 7], ROCK),
            box("Furnace glow", [5, -2.9, -34.5], [10, 0.2, 6.6], material("Materials/Kit/Lava", "Materials/toy_red"))]
    kids.append(obj("Furnace", [5, -1.8, -34.5], [11, 2, 6.8], comps=[{"$type": "BoxCollider", "IsTrigger": True}, {"$type": "ObjectDestructor", "minScoreForShow": 150},
                                                                     informer("Furnace", "Whatever falls in burns. A gold crate that falls in still counts.")]))
    kids.append(obj("Shredder", [-8, -1.8, -34.5], [12, 2, 6.8], comps=[{"$type": "BoxCollider", "IsTrigger": True}, {"$type": "TargetObjectDestructor", "sound": "Sounds/break"},
                                                                       informer("Shredder", "It eats what falls in, points and all: a gold crate shredded is lost.")]))
    kids.append(box("Shredder teeth", [-8, -2.9, -34.5], [11.8, 0.2, 6.6], METAL))
    kids.append(box("Divider", [-0.9, -1.5, -34.5], [0.4, 3, 7], METAL))
    golds = {(0, 5, 3), (0, 3, 9), (1, 4, 2), (1, 2, 8), (1, 6, 5)}
    for s_i, x0 in enumerate((-7.2, 7.2)):
        rack = wall(f"Rack {s_i + 1}", x0, 0, -31.5, 12, 7, CRATE, bh=0.9, bd=0.9, bw=0.9, mass=0.5)
        per_row = [12 if r % 2 == 0 else 13 for r in range(7)]
        k = 0
        for row in range(7):
            for col in range(per_row[row]):
                o = rack[k]
                k += 1
                if (s_i, row, col) in golds:
                    o["components"][1]["SharedMaterial"] = AIM
                    o["components"].append(target(300, aim=True))
                    o["name"] = f"Gold crate {s_i + 1}-{row}-{col}"
        kids += rack
    kids.append(box("Pedestal", [0, 1.5, -31.5], [3.0, 3, 3.0], METAL))
    kids.append(tank("Tank", [0, 4.2, -31.5]))
    for i, x in enumerate((-0.45, 0.45)):
        kids.append(box(f"Valve {i + 1}", [x, 5.65, -31.5], [0.5, 0.5, 0.5], HELPER, 0.3, extra=[target(100)]))
    s = settings(9, ["scene/Tank", "scene/Gold crate 1-5-3", "scene/Gold crate 1-3-9", "scene/Gold crate 2-4-2", "scene/Gold crate 2-2-8", "scene/Gold crate 2-6-5"])
    write(OUT.format(6), """
Furnace and shredder: two racks of crates stand on the edge of a pit, the furnace on the right, the shredder
on the left. Knock the gold crates back into the furnace (or hit them directly); the shredder loses them.
On the pedestal, a round gas tank carries two valves that a hit anywhere on the tank blows.
Teaches: removal zones (one counts what falls in, one swallows it), a compound round body, relayed hits.
Par: 7 shots (the tank, one per gold crate, one spare). Bullets: 9.
Three stars: the five gold crates (1500 points) and both valves (200).
""", base_scene(s, children=kids))
    return kids


def level_3_7():
    kids = [floor(size=(34, 1, 22), z=-33)]
    kids += wall("Factory wall", 0, 0, -33, 24, 8, BRICK, bd=1.0)
    for i, x in enumerate((-7, -1, 5)):
        kids.append(crate(f"Foreman {i + 1}", [x, 4.45, -33], score=250, hit_points=2))
    kids += ring_tower("Chimney", -9, 0, -37, 1.5, 10, 9, BRICK, bh=0.65, bd=0.6)
    kids += roof_beams("Chimney lid", -9, 6.5, -37, 3.0, METAL, count=2, mass=0.5)
    kids.append(crate("Chimney cap", [-9, 7.15, -37], score=250, hit_points=2))
    kids += crate_stack("Pyramid", 3.5, 0, -29.5, 7, 6, CRATE, size=0.8, mass=0.4)
    kids += wall("Storehouse", 7, 0, -37.5, 10, 7, BRICK, bd=1.0)
    kids.append(crate("Storekeeper", [7, 3.95, -37.5], score=250, hit_points=2))
    kids.append(crate("Clerk", [3.5, 4.8 + 0.4, -29.5], score=250, hit_points=2, size=0.8))
    # The crane: a mast, an arm that a lever swings round, and a wrecking ball on a rope.
    kids.append(box("Crane mast", [10, 4, -26.5], [0.7, 8, 0.7], METAL))
    kids.append(obj("Crane arm", [10, 8.3, -26.5], comps=[body(5, kinematic=True),
        {"$type": "Afw.ActionRotator", "axe": [0, 1, 0], "angle": 180, "velocity": 110, "groupId": 0},
        {"$type": "Afw.ActionRotator", "axe": [0, 1, 0], "angle": -180, "velocity": 110, "groupId": 1},
        {"$type": "ActiveObject", "activateByBullet": False, "activeTime": 4, "isLooped": True}],
        children=[box("Jib", [0, 0, 2.6], [0.5, 0.5, 5.6], METAL), box("Hook", [0, -0.3, 5.2], [0.3, 0.3, 0.3], METAL, kinematic=True)]))
    kids.append(sphere("Wrecking ball", [10, 4.2, -21.3], 1.5, METAL, 8, extra=[
        {"$type": "HingeJoint", "ConnectedBody": ref("scene/Crane arm/Hook", "Rigidbody"), "Anchor": [0, 2.5, 0], "Axis": [1, 0, 0]},
        {"$type": "JointVisualizer", "joint": ref("scene/Wrecking ball", "HingeJoint"), "ropeWidth": 0.08, "drawFromObjectPivot": True},
        informer("Wrecking ball", "The crane's ball. Pull the lever and the arm swings it round into the factory wall.")]))
    kids.append(box("Lever", [13, 1.1, -25], [0.4, 1.8, 0.4], HELPER, kinematic=True, extra=[
        {"$type": "Afw.EventCollision", "tags": "bullet", "waitTime": 1.5},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.AfwMain", "events": [ref("scene/Lever", "Afw.EventCollision")],
         "actions": [{"$ref": "scene/Crane arm", "$component": "Afw.ActionRotator", "$index": 0},
                     {"$ref": "scene/Crane arm", "$component": "Afw.ActionRotator", "$index": 1},
                     ref("scene/Lever", "Afw.ActionPlayAudio"), ref("scene/Lever", "Afw.ActionCallEvent")],
         "ac": ref("scene/Lever", "Afw.ActionsControllerOrderGroup")},
        {"$type": "Afw.ActionPlayAudio", "clip": "Sounds/click", "groupId": 0},
        {"$type": "Afw.ActionCallEvent", "groupId": 0, "callEvent": [{"target": {"$ref": "scene/Crane arm", "$component": "ActiveObject"}, "method": "SetObjectActive", "arg": True}]},
        {"$type": "Afw.ActionsControllerOrderGroup", "isLooped": True},
        {"$type": "GunModeSwitcher", "activateByBullet": True},
        informer("Crane lever", "Each hit swings the crane's arm half a turn: into the wall, then back.")]))
    kids.append(box("Lever base", [13, 0.1, -25], [1, 0.2, 1], METAL))
    # The boiler: two valves, both shot in any order, burst it.
    kids.append(obj("Boiler", [-5, 1.4, -28.5], [2.2, 1.4, 2.2], comps=look(CYLINDER, METAL) + [{"$type": "BoxCollider"},
        informer("Boiler", "Under pressure. Shoot both of its valves, in any order, and it bursts.")]))
    for i, x in enumerate((-6.3, -3.7)):
        kids.append(box(f"Valve {'AB'[i]}", [x, 3.1, -28.5], [0.5, 0.5, 0.5], material("Materials/Bullets/Brass", "Materials/toy_yellow"), kinematic=True, extra=[
            {"$type": "Afw.EventCollision", "tags": "bullet", "numberOfOperations": 1}]))
    kids.append(box("Steam pipe", [-5, 2.4, -30.45], [0.4, 0.4, 3.9], METAL))
    kids.append(box("Runaway cart", [-11, 0.6, -30.3], [1.6, 1.0, 1.0], METAL, 2, extra=[
        {"$type": "MoveDirectly", "Enabled": False, "direction": [1, 0, 0], "velocity": 3, "autoRigidbodyOff": True},
        {"$type": "ActiveObject", "activateByDestruct": True, "activeTime": 5},
        informer("Runaway cart", "When the boiler bursts its brake lets go, and it rolls along the wall.")]))
    kids.append(box("Reward", [-5, 0.3, -26.5], [0.6, 0.6, 0.6], HELPER, extra=[{"$type": "TargetModifier", "bulletsNumber": 2},
        informer("Spare balls", "When the boiler bursts, its crate of spare balls gives you two more.")]))
    kids.append(obj("Pressure", comps=[
        {"$type": "Afw.AfwMain", "events": [ref("scene/Valve A", "Afw.EventCollision"), ref("scene/Valve B", "Afw.EventCollision")],
         "actions": [ref("scene/Pressure", "Afw.ActionChange"), ref("scene/Pressure", "Afw.ActionDestroy"), ref("scene/Pressure", "Afw.ActionScriptActivator"),
                     ref("scene/Pressure", "Afw.ActionCallEvent")],
         "ac": ref("scene/Pressure", "Afw.ActionsControllerAll")},
        {"$type": "Afw.EventsControllerAllNoOrder"},
        {"$type": "Afw.ActionChange", "targetObject": ref("scene/Boiler"), "newObjectTemplate": ref("Prototypes/Burst boiler"), "destroyAfterChange": True},
        {"$type": "Afw.ActionDestroy", "targetObject": ref("scene/Steam pipe")},
        {"$type": "Afw.ActionScriptActivator", "targetObject": ref("scene/Runaway cart"), "scriptName": "MoveDirectly", "type": "On"},
        {"$type": "Afw.ActionCallEvent", "callEvent": [{"target": {"$ref": "scene/Reward", "$component": "TargetModifier"}, "method": "Modify"}]},
        {"$type": "Afw.ActionsControllerAll"}]))
    kids.append(box("Gas main", [-8, 0.4, -29.5], [0.8, 0.8, 0.8], NEGATIVE, extra=[
        {"$type": "Afw.EventDestruction"},
        {"$type": "Afw.EventsControllerAny"},
        {"$type": "Afw.AfwMain", "events": [ref("scene/Gas main", "Afw.EventDestruction")],
         "actions": [ref("scene/Gas main", "Afw.ActionPlayParticle"), ref("scene/Gas main", "Afw.ActionDestroy")],
         "ac": ref("scene/Gas main", "Afw.ActionsControllerAll")},
        {"$type": "Afw.ActionPlayParticle", "particleTemplate": ref("Prototypes/Sparks"), "destroyAfterSeconds": 3},
        {"$type": "Afw.ActionDestroy"},
        {"$type": "Afw.ActionsControllerAll"},
        informer("Gas main", "The works' gas main. A blast beside it makes it flare and burn away.")]))
    kids.append(obj("Sign post", [-13, 3, -27], [0.3, 6, 0.3], comps=look(CUBE, WOOD) + [{"$type": "BoxCollider"}]))
    kids.append(box("Sign hook", [-13, 5.2, -26.7], [0.3, 0.3, 0.5], METAL, kinematic=True))
    kids.append(box("Sign", [-13, 4.2, -26.4], [2.2, 1, 0.15], WOOD, 1, extra=[
        {"$type": "SpringJoint", "ConnectedBody": ref("scene/Sign hook", "Rigidbody"), "Anchor": [0, 0.5, 0], "Spring": 300, "Damper": 40}]))
    kids.append(box("Watchman's hut", [13.5, 1.2, -33.5], [2.4, 2.4, 2.4], NEGATIVE, 3, extra=[
        target(-300, hit_points=0), informer("Watchman's hut", "The night watchman is asleep inside. Spare the hut: breaking it costs 300 points.")]))
    kids.append(crate("Lost wrench", [-13, 0.2, -28.5], score=200, secret=True, size=0.4, hit_points=0, material_=METAL))
    protos = obj("Prototypes", active=False, children=[
        sparks(),
        obj("Burst boiler", [0, 0, 0], comps=[
            {"$type": "TargetAntiObjectTimer", "maxTime": 0.4, "explosionRadius": 5, "explosionForce": 6, "explosionForceDecreaseByRadius": True, "rotateTextToCamera": False},
            {"$type": "ConcentrateByCamera", "startOffset": [0, 4, 10]}],
            children=[obj("Torn shell", [0, 0, 0], [2.3, 1.2, 2.3], comps=look(CYLINDER, NEGATIVE))])])
    s = settings(10, ["scene/Valve A", "scene/Valve B", "scene/Lever", "scene/Foreman 1", "scene/Foreman 2", "scene/Foreman 3", "scene/Chimney cap", "scene/Clerk", "scene/Storekeeper"])
    write(OUT.format(7), """
The great machine: a brick works with a boiler, a crane with a wrecking ball, a chimney and a pyramid of crates.
Both valves burst the boiler (a close-up of the blast; its brake lets a runaway cart go, its spare balls are
yours); the lever swings the crane's ball into the wall.
Teaches: everything the workshop taught at once: machines that wait for two events in any order, a chain of
actions, a crane on a rope, and a hut to spare.
Par: 8 shots (two valves, the lever, five aims). Bullets: 10.
Three stars: the three foremen, the chimney cap, the clerk and the storekeeper (1500 points), the watchman's hut
spared; the lost wrench adds 200.
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


if __name__ == "__main__":
    for i, f in enumerate((level_3_0, level_3_1, level_3_2, level_3_3, level_3_4, level_3_5, level_3_6, level_3_7)):
        print(f"3_{i}: {count_bodies(f())} bodies")
