/*
 * Builds a fixed scene in which each object exercises a different part of the renderer: lighting
 * and shadow, blending, outlines, mesh edits, lines and particles. Build returns nothing and runs
 * once at start-up, leaving the engine to update and draw the objects. Two behaviours act later,
 * each counting its own updates up to five: StretchOnFrame on the pillar and, when a path is
 * given, CaptureOnFrame. Positions are chosen relative to the camera, so moving one object can
 * change what covers what.
 */
using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.RenderScene;

/// <summary>
/// A ground plane, a lit cube whose top and left faces face the sun and whose front face does not, its shadow
/// falling to the right, a transparent sphere in front of it, an outlined cube, a yellow pillar whose mesh grows
/// three times taller on the fifth frame, a line, sparks, and a sky.
/// </summary>
public static class TestScene
{
    /// <summary>Builds the scene; with <paramref name="capturePath"/>, the engine's own screen capture saves frame 5 there.</summary>
    public static void Build(string? capturePath = null)
    {
        // A null path, as when the environment variable is unset, adds no capture object at all.
        if (capturePath != null) new GameObject("Capture").AddComponent<CaptureOnFrame>().Path = capturePath;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4, 4.5f, -8);
        // LookAt aims from the current position, so the position has to be set first.
        camera.Transform.LookAt(new Vector3(0, 0.8f, 0));
        camera.FieldOfView = 60;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quat.Euler(45f, 70f, 0);
        sun.Shadows = LightShadows.Soft;

        var ground = Primitives.Create(PrimitiveType.Plane);
        ground.Transform.LocalScale = new Vector3(4, 1, 4);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Standard) { Color = new Color(0.55f, 0.75f, 0.45f) };

        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.Name = "LitCube";
        // The cube is 2 high and centred at y = 1, so it stands exactly on the ground at y = 0.
        cube.Transform.Position = new Vector3(0, 1, 0);
        cube.Transform.LocalScale = new Vector3(2, 2, 2);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Standard) { Color = new Color(0.9f, 0.35f, 0.25f) };

        var glass = Primitives.Create(PrimitiveType.Sphere);
        glass.Name = "Glass";
        // The line from the camera through this centre meets the lit cube's front face, z = -1,
        // near (-0.33, 1), so the cube shows through the sphere.
        glass.Transform.Position = new Vector3(1.4f, 2.4f, -3.8f);
        glass.Transform.LocalScale = Vector3.One;
        var glassMaterial = new Material(Shader.Standard) { Color = new Color(0.3f, 0.5f, 1f, 0.45f) };
        glassMaterial.SetFloat("_Mode", 2);
        glass.GetComponent<MeshRenderer>()!.SharedMaterial = glassMaterial;

        var target = Primitives.Create(PrimitiveType.Cube);
        target.Name = "Outlined";
        target.Transform.Position = new Vector3(-2.8f, 0.5f, -3.5f);
        target.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Standard) { Color = new Color(0.3f, 0.45f, 0.9f) };
        var shell = Primitives.Create(PrimitiveType.Cube);
        shell.Name = "Outline";
        // The shell gets no position of its own; it must take the target's through this parent, or
        // the outline would not surround the cube.
        shell.Transform.SetParent(target.Transform, false);
        var outline = new Material(Shader.Outline) { Color = Color.Yellow };
        outline.SetFloat("_Outline", 0.06f);
        shell.GetComponent<MeshRenderer>()!.SharedMaterial = outline;

        var pillar = Primitives.Create(PrimitiveType.Cube);
        pillar.Name = "Pillar";
        pillar.Transform.Position = new Vector3(-4.5f, 0.5f, 1.5f);
        pillar.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Standard) { Color = new Color(0.95f, 0.85f, 0.2f) };
        // The stretch keeps the mesh's lower edge at -0.5 and moves its upper edge from 0.5 to
        // 2.5, so the pillar's top rises from y = 1 to y = 3 while its foot stays on the ground.
        // It needs the MeshFilter on this same object.
        pillar.AddComponent<StretchOnFrame>();

        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // Must match the number of points passed next, which rise from 0.1 to 2 and fall back.
        line.PositionCount = 3;
        line.SetPositions([new Vector3(2.5f, 0.1f, -3), new Vector3(3.5f, 2f, -2), new Vector3(4.5f, 0.1f, -1)]);
        line.StartWidth = line.EndWidth = 0.08f;
        line.StartColor = Color.Yellow;
        line.EndColor = Color.Red;

        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.Transform.Position = new Vector3(-3.5f, 0.5f, -1f);
        sparks.Transform.Rotation = Quat.Euler(-90, 0, 0);
        sparks.StartColor = new Color(1f, 0.7f, 0.2f);
        sparks.StartSize = 0.3f;
        sparks.StartSpeed = 3f;
        sparks.StartLifetime = new ParticleRange(1f, 2f);
        sparks.GravityModifier = 0.3f;
        sparks.RateOverTime = 40;
    }
}
