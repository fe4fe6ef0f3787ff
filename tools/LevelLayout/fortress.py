"""First drafts of the Fortress levels (location 2). Run from the repository root: python3 tools/LevelLayout/fortress.py"""
from kit import *

OUT = "content/Scenes/Level2_{}.json"
Z = -32


def platform(size=(28, 1, 20), z=Z, material=None):
    return ground("Platform", [0, -0.5, z], list(size), material or GRASS)


def keg(name, pos, radius=3.2, force=9.0, score=50, extra=None, informer_text=None):
    comps = look(CYLINDER, BOMB) + [{"$type": "BoxCollider"}, body(2),
                                     {"$type": "TargetHelperBomb", "explosionRadius": radius, "explosionForce": force,
                                      "explosionForceDecreaseByRadius": True},
                                     target(score)]
    comps.append(informer("Powder keg", informer_text or "A keg of black powder. Hit it and it blows up everything around it: walls fly apart, towers come down."))
    if extra:
        comps += extra
    return obj(name, pos, [0.9, 0.3, 0.9], None, comps)


def banner(name, pos, score=300, hit_points=2.5, size=0.9, secret=False, material=None, min_hit=1.5):
    """A flag crate on a tower: shot or knocked down hard enough, it counts."""
    return box(name, pos, [size, size, size], material or AIM, 0.6,
               extra=[target(score, aim=not secret, secret=secret, hit_points=hit_points, min_hit=min_hit)])


def timer_label(name, pos):
    return obj(name, pos, [0.02, 0.02, 0.02], comps=[{"$type": "RectTransform", "SizeDelta": [160, 70]},
                                                    {"$type": "Canvas", "RenderMode": "WorldSpace"}],
               children=[obj("Text", comps=[{"$type": "RectTransform", "SizeDelta": [160, 70]},
                                            {"$type": "Text", "FontSize": 56, "Alignment": "MiddleCenter", "Color": "#FF3030"}])])


def fuse(name, pos, seconds, radius=4.0, force=8.0, text=None):
    """A countdown charge and, above it, its floating count (kept beside the charge, not in it, so the charge alone
    is what the gun's sight and the informer frame)."""
    label = f"{name} count"
    comps = [body(2, kinematic=True),
             {"$type": "TargetAntiObjectTimer", "maxTime": seconds, "txtTimer": ref(f"scene/{label}/Text", "Text"),
              "explosionRadius": radius, "explosionForce": force, "explosionForceDecreaseByRadius": True,
              "preActionTime": 5},
             informer("Fuse", text or "A charge with a burning fuse. When the count reaches zero it explodes. One ball stops the count for good.")]
    charge = obj("Charge", [0, 0, 0], [0.9, 0.35, 0.9], comps=look(CYLINDER, BOMB) + [{"$type": "BoxCollider"}])
    return [obj(name, pos, None, None, comps, children=[charge]), timer_label(label, [pos[0], pos[1] + 1.4, pos[2]])]


def level_2_0():
    kids = [platform()]
    kids += wall("Wall", 0, 0, -30, 16, 8, STONE, gap=(7, 2, 6))
    kids.append(box("Gate", [0, 1.5, -30], [2, 3, 0.5], WOOD, kinematic=True, extra=[
        {"$type": "GradualDestruction", "startHitPoints": 30, "minHitVal": 5, "startCollisionDelay": 1,
         "collisionByBrightness": True, "minBrightness": 0.2, "newObjectTemplates": [ref("Prototypes/Broken gate")]},
        informer("Cracked gate", "An old oak gate. Every hard hit cracks and darkens it; after a few it gives way.")]))
    kids.append(box("Courtyard floor", [0, 0.05, -35], [10, 0.1, 6], SAND))
    kids.append(banner("Banner", [0, 0.7, -35], size=1.2, hit_points=0))
    kids.append(banner("Left flag", [-5, 4.45, -30], hit_points=0))
    kids.append(banner("Right flag", [5, 4.45, -30], hit_points=0))
    protos = obj("Prototypes", active=False, children=[
        obj("Broken gate", children=[box(f"Plank {i}", [-0.75 + i * 0.5, 0.2 + 0.0, 0], [0.45, 0.4, 0.4], WOOD, 0.5) for i in range(4)])])
    s = settings(7, ["scene/Gate", "scene/Banner", "scene/Left flag", "scene/Right flag"])
    write(OUT.format(0), """
The cracked gate: a wall gate gives way after a few hard hits, each one darkening and cracking it.
Teaches: a gate that cracks (gradual destruction) hides the banner; hit it again and again, then the banner.
Par: 5 shots (two flags, two on the gate, the banner). Bullets: 7.
Three stars: all three aims (900 points).
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


def level_2_1():
    kids = [platform()]
    for side, x in (("Left", -5.2), ("Right", 5.2)):
        kids += square_tower(f"{side} tower", x, 0, -33, 3.2, 10, STONE, bh=0.7)
        kids += roof_beams(f"{side} tower cap", x, 7.0, -33, 3.2, WOOD, count=3)
        kids.append(banner(f"{side} flag", [x, 7.65, -33]))
        kids.append(keg(f"{side} keg", [x, 0.3, -30.9]))
    kids += wall("Curtain", 0, 0, -33, 7, 4, STONE)
    s = settings(4, ["scene/Left keg", "scene/Right keg", "scene/Left flag", "scene/Right flag"])
    write(OUT.format(1), """
Powder kegs: a keg at the foot of each tower brings the whole tower down.
Teaches: the explosive helper; one ball on the keg does more than many on the stones.
Par: 2 shots (one keg each). Bullets: 4.
Three stars: both flags and both kegs (700 points).
""", base_scene(s, children=kids))
    return kids


def level_2_2():
    kids = [platform()]
    kids += wall("Wall", 0, 0, -30, 18, 6, STONE)
    for i, x in enumerate((-6, 0, 6)):
        kids.append(banner(f"Guard {i + 1}", [x, 3.45, -30], hit_points=0))
    kids.append(box("Chapel", [6.5, 1.5, -22], [3, 3, 3], NEGATIVE, 3, extra=[
        target(-300, hit_points=12, min_hit=6),
        informer("Chapel", "The village chapel. Spare it: destroying it costs 300 points.")],
        ))
    kids.append(box("Chapel roof", [6.5, 3.4, -22], [3.4, 0.8, 3.4], ROOF, 1))
    kids += (fuse("Fuse", [4, 0.35, -24], 14))
    kids.append(box("Cellar door", [-8, 0.15, -26], [1.2, 0.3, 1.2], WOOD, 1, extra=[target(200, secret=True, hit_points=0)]))
    s = settings(6, ["scene/Fuse", "scene/Guard 1", "scene/Guard 2", "scene/Guard 3"])
    write(OUT.format(2), """
The fuse: a charge counts down beside the chapel; stop it with one ball before it blows the chapel up.
Teaches: countdown targets, and a target that must be spared (the chapel costs 300 points).
Par: 4 shots (the fuse, three guards). Bullets: 6.
Three stars: the three guards with the chapel standing (900 points); the secret cellar door adds 200.
""", base_scene(s, children=kids))
    return kids


def level_2_3():
    kids = [platform()]
    kids += square_tower("Keep", 2, 0, -34, 5.0, 12, STONE)
    for i, (x, z) in enumerate(((1, -33), (3, -35), (1, -35))):
        kids.append(banner(f"Captain {i + 1}", [x, 0.45, z], hit_points=2))
    kids += wall("Outer wall", 2, 0, -30.5, 9, 3, STONE)
    kids.append(obj("Catapult", [-7, 0, -29], children=[
        box("Frame", [0, 0.5, 0], [1.6, 1, 2.4], WOOD),
        box("Arm", [0, 1.4, 0.2], [0.3, 0.3, 2.8], WOOD, rot=[-30, 0, 0],
            extra=[{"$type": "TargetGenerator", "objectsForGeneration": [ref("Prototypes/Boulder")],
                    "spawnPoints": [ref("scene/Drops/Drop 1"), ref("scene/Drops/Drop 2"), ref("scene/Drops/Drop 3")],
                    "numberOfObjects": 3},
                   informer("Catapult", "Loaded and ready. Hit its arm and it hurls three boulders onto the keep.")])]))
    kids.append(obj("Drops", children=[obj(f"Drop {i + 1}", [x, 13, z]) for i, (x, z) in enumerate(((1, -33), (3, -35), (1.2, -35.2)))]))
    protos = obj("Prototypes", active=False, children=[
        sphere("Boulder", [0, 0, 0], 1.3, ROCK, 8)])
    s = settings(4, ["scene/Catapult/Arm", "scene/Captain 1", "scene/Captain 2", "scene/Captain 3"])
    write(OUT.format(3), """
The catapult: a shot on the catapult's arm hurls three boulders that crash down into the keep.
Teaches: generators; the captains hide inside the keep where no ball reaches them directly.
Par: 2 shots (the arm, one to finish). Bullets: 4.
Three stars: the three captains (900 points).
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


def level_2_4():
    kids = [platform()]
    kids.append(box("Shelf", [0, 1.5, -33], [16, 3, 1.2], STONE))
    pots = []
    for i in range(12):
        x = -7.2 + i * 1.3
        pots.append(box(f"Pot {i + 1}", [x, 3.4, -33], [0.8, 0.8, 0.8], CRATE if i % 3 else AIM, 0.4,
                        extra=[target(100 if i % 3 else 150, aim=(i % 3 == 0))]))
    kids += pots
    rings = []
    for i, (x, kind, c) in enumerate(((-4, "Add", 1), (0.5, "Add", 2), (5, "Reset", 1))):
        name = f"Ring {i + 1}"
        rings.append(obj(name, [x, 4.2, -24], [2.2, 0.15, 2.2], comps=look(CYLINDER, HELPER if kind == "Add" else NEGATIVE) + [
            {"$type": "BoxCollider", "IsTrigger": True},
            {"$type": "TargetCombo", "combo": c, "type": kind},
            informer("Combo ring" if kind == "Add" else "Spoiler ring",
                     f"A ball that flies through this ring multiplies the points of everything it hits afterwards (+{c})." if kind == "Add"
                     else "A ball that flies through this ring loses its combo.")], rot=[90, 0, 0]))
    kids += rings
    s = settings(10, ["scene/Ring 2", "scene/Pot 1", "scene/Pot 4", "scene/Pot 7", "scene/Pot 10"])
    write(OUT.format(4), """
Bonus: the combo gallery. Rings in front of a shelf of pots multiply what the ball breaks after passing them.
Teaches: combo targets; the bright rings add to the combo, the dark one resets it.
Par: 6 shots (the four marked pots through a ring, then two more). Bullets: 10.
Bonus level: no stars; every point counts toward coins.
""", base_scene(s, children=kids))
    return kids


def level_2_5():
    kids = [platform()]
    kids += wall("Gatehouse", 0, 0, -33, 14, 6, STONE, gap=(6, 2, 5))
    kids.append(box("Lintel", [0, 2.25, -33], [2, 0.5, 0.8], STONE, kinematic=True))
    for i, x in enumerate((-6, -3, 3, 6)):
        kids.append(banner(f"Archer {i + 1}", [x, 3.45, -33], hit_points=0))
    kids.append(banner("Captain", [0, 0.45, -36], hit_points=0))
    for i, (x, z) in enumerate(((-4, -27), (4, -27))):
        kids.append(obj(f"Supply wagon {i + 1}", [x, 1.2, z], [1.2, 1.2, 1.2], comps=look(CUBE, HELPER) + [
            {"$type": "BoxCollider", "IsTrigger": True},
            {"$type": "TargetModifier", "bulletsNumber": 2},
            informer("Supply wagon", "Balls for the gun. A ball that flies through the wagon gives you two more, and flies on.")]))
    kids.append(obj("Hourglass", [0, 4.5, -27], [0.8, 0.6, 0.8], comps=look(CYLINDER, HELPER) + [
        {"$type": "BoxCollider", "IsTrigger": True},
        {"$type": "TargetModifier", "timerNumber": 20},
        informer("Hourglass", "Time for the gun. A ball through the hourglass adds 20 seconds.")]))
    s = settings(5, ["scene/Supply wagon 1", "scene/Supply wagon 2", "scene/Archer 1", "scene/Archer 2", "scene/Archer 3", "scene/Archer 4", "scene/Captain"], time=50)
    write(OUT.format(5), """
Supply run: five balls for five aims is too tight; the wagons in front give two balls each, the hourglass time.
Teaches: modifiers that give bullets or time; a ball can collect a wagon and fly on to an aim behind it.
Par: 7 shots (two wagons, five aims). Bullets: 5, plus 4 from the wagons (9 in all). Time: 50 s.
Three stars: the four archers and the captain (1500 points).
""", base_scene(s, children=kids))
    return kids


def level_2_6():
    kids = [platform(size=(32, 1, 22))]
    kids += wall("Outer wall", 0, 0, -29.5, 20, 8, STONE, gap=(9, 2, 6))
    kids += wall("Inner wall", 0, 0, -30.3, 20, 8, STONE, gap=(9, 2, 6))
    kids.append(box("Iron gate", [0, 1.5, -29.9], [2, 3, 1.6], METAL, kinematic=True, extra=[
        {"$type": "GradualDestruction", "startHitPoints": 26, "minHitVal": 5, "startCollisionDelay": 1,
         "collisionByBrightness": True, "minBrightness": 0.15, "collisionByAlpha": True, "minAlpha": 0.5,
         "newObjectTemplates": [ref("Prototypes/Breach")]},
        informer("Iron gate", "An iron-bound gate. It takes several hard hits; each one shows.")]))
    kids += square_tower("Keep", 0, 0, -36, 4.0, 8, STONE, bh=0.6)
    kids += roof_beams("Keep roof", 0, 4.8, -36, 4.0, WOOD, count=4)
    kids.append(banner("Lord", [0, 5.45, -36]))
    kids.append(banner("Steward", [-7, 4.45, -29.9], hit_points=1, min_hit=0.3))
    kids.append(banner("Treasurer", [7, 4.45, -29.9], hit_points=1, min_hit=0.3))
    kids.append(keg("Keg", [-7, 0.3, -28.5], radius=4.6))
    kids.append(box("Siege tower", [10, 2, -21.5], [2.4, 4, 2.4], NEGATIVE, 4, extra=[
        target(-300, hit_points=12, min_hit=6), informer("Siege tower", "Your own siege tower. Spare it: losing it costs 300 points.")]))
    kids += (fuse("Fuse", [7.5, 0.35, -23.5], 25,
                     text="The defenders' mine, dug under your siege tower. Stop its count with one ball, or the tower goes up."))
    protos = obj("Prototypes", active=False, children=[
        obj("Breach", comps=[{"$type": "ConcentrateByCamera", "startOffset": [0, 3, 8]}],
            children=[box(f"Shard {i}", [-0.6 + (i % 3) * 0.6, 0.25 + (i // 3) * 0.5, 0], [0.5, 0.45, 0.9], METAL, 0.7) for i in range(6)])])
    s = settings(9, ["scene/Fuse", "scene/Iron gate", "scene/Keg", "scene/Lord", "scene/Treasurer"])
    write(OUT.format(6), """
The breach: a double wall with an iron gate, the keep behind it, and a mine under your own siege tower.
Teaches: a tough gate that shows its damage, the close-up of the breach when it bursts, and what to stop first.
Par: 7 shots (the fuse, the gate three times, the keg, the lord, the treasurer). Bullets: 9.
Three stars: the lord, the steward and the treasurer (900 points) and the keg (50), the siege tower spared.
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


def level_2_7():
    kids = [platform(size=(36, 1, 24), z=-34)]
    kids += wall("Curtain", 0, 0, -30, 20, 7, STONE, gap=(9, 2, 5))
    kids.append(box("Portcullis", [0, 1.25, -30], [2, 2.5, 0.4], METAL, kinematic=True, extra=[
        {"$type": "GradualDestruction", "startHitPoints": 17, "minHitVal": 5, "startCollisionDelay": 1,
         "collisionByBrightness": True, "minBrightness": 0.2, "newObjectTemplates": [ref("Prototypes/Fallen portcullis")]},
        informer("Portcullis", "The citadel's portcullis. It bends a little with every hit, then falls.")]))
    for side, x in (("West", -12.8), ("East", 12.8)):
        kids += ring_tower(f"{side} tower", x, 0, -31, 2.2, 12, 10, STONE)
        kids.append(box(f"{side} tower floor", [x, 7.35, -31], [4.6, 0.3, 4.6], WOOD, 1))
        kids.append(banner(f"{side} banner", [x, 7.95, -31]))
        kids.append(keg(f"{side} keg", [x, 0.3, -27.9], radius=3.5))
    kids += square_tower("Keep", 0, 0, -38, 5.0, 12, STONE, bh=0.6)
    kids += roof_beams("Keep roof", 0, 7.2, -38, 5.0, WOOD, count=5)
    kids.append(banner("King", [0, 7.85, -38]))
    kids.append(banner("Queen", [-5, 3.95, -30], hit_points=2))
    kids += (fuse("Fuse", [3.6, 0.35, -25], 40))
    kids.append(box("Prisoners", [6.5, 1, -22.5], [2, 2, 2], NEGATIVE, 3, extra=[
        target(-400, hit_points=12, min_hit=6), informer("Prisoners' cage", "Your own men, held captive. Spare the cage: breaking it costs 400 points.")]))
    kids.append(obj("Combo ring", [-4, 5.5, -22], [2.4, 0.15, 2.4], rot=[90, 0, 0], comps=look(CYLINDER, HELPER) + [
        {"$type": "BoxCollider", "IsTrigger": True}, {"$type": "TargetCombo", "combo": 1},
        informer("Combo ring", "A ball through the ring doubles the points of everything it brings down.")]))
    kids.append(obj("Supply wagon", [6, 1.2, -24], [1.2, 1.2, 1.2], comps=look(CUBE, HELPER) + [
        {"$type": "BoxCollider", "IsTrigger": True}, {"$type": "TargetModifier", "bulletsNumber": 2},
        informer("Supply wagon", "A ball that flies through the wagon gives you two more.")]))
    kids.append(box("Treasure", [8, 3.85, -30], [0.7, 0.7, 0.7], CRATE, 0.5, extra=[target(250, secret=True, hit_points=0)]))
    protos = obj("Prototypes", active=False, children=[
        obj("Fallen portcullis", comps=[{"$type": "ConcentrateByCamera", "startOffset": [0, 4, 10]}],
            children=[box(f"Bar {i}", [-0.8 + i * 0.4, 0.1, 0.6], [0.15, 0.15, 2.4], METAL, 0.6, rot=[90, 0, 0]) for i in range(5)])])
    s = settings(9, ["scene/Fuse", "scene/West keg", "scene/East keg", "scene/Portcullis", "scene/King", "scene/Queen"])
    write(OUT.format(7), """
The citadel: two round towers, a keep, a portcullis, powder kegs, a fuse by the prisoners' cage, a combo ring,
a supply wagon and a hidden treasure.
Teaches: everything the fortress taught at once, on the largest structure of the game: what to stop first, what
to blow up, what to spare.
Par: 7 shots (the fuse, two kegs, the portcullis twice, the king, the queen). Bullets: 9.
Three stars: the four banners and both kegs (1300 points) with the prisoners spared; the treasure adds 250.
""", base_scene(s, children=kids, extra_roots=[protos]))
    return kids


if __name__ == "__main__":
    for i, f in enumerate((level_2_0, level_2_1, level_2_2, level_2_3, level_2_4, level_2_5, level_2_6, level_2_7)):
        print(f"2_{i}: {count_bodies(f())} bodies")
