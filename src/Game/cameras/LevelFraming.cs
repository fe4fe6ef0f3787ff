using System.Numerics;
using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// Frames a level from its own geometry: the preview camera stands as far from the level's centre as makes the
/// level span <see cref="TargetShare"/> of the picture's width, and the gun camera's field of view narrows or
/// widens to do the same from behind the gun. Measuring is exact: every vertex of the level's meshes is projected,
/// so the figure the capture tool reports is the one framed here.
/// </summary>
public static class LevelFraming
{
    /// <summary>The share of the picture's width the level's structures should span.</summary>
    public const float TargetShare = 0.65f;

    /// <summary>Direction from the level's centre to the preview camera: in front and about 14° above.</summary>
    public static readonly Vector3 PreviewDirection = Vector3.Normalize(new Vector3(0f, 0.25f, 1f));

    /// <summary>Adds the world positions of every vertex of the subtree's meshes to <paramref name="points"/>.</summary>
    public static void CollectPoints(GameObject root, List<Vector3> points)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.GetComponent<MeshFilter>()?.SharedMesh is not { VertexCount: > 0 } mesh) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices) points.Add(Vector3.Transform(v, world));
        }
    }

    /// <summary>
    /// The box round <paramref name="points"/>: the level's meshes, leaving out ropes and trails whose line renderers
    /// may still sit at the origin before their first update; empty when there are none.
    /// </summary>
    public static Bounds BoxOf(List<Vector3> points)
    {
        if (points.Count == 0) return default;
        var box = new Bounds(points[0], Vector3.Zero);
        foreach (var p in points) box.Encapsulate(p);
        return box;
    }

    /// <summary>
    /// The box <paramref name="points"/> cover in <paramref name="camera"/>'s picture as it stands now, in the
    /// picture's -1..1 coordinates (y up), clipped to the picture: (min x, min y, max x, max y), empty (min above max)
    /// when nothing is in front of it.
    /// </summary>
    public static Vector4 ScreenBox(Camera camera, List<Vector3> points)
    {
        var viewProjection = camera.WorldToCameraMatrix * camera.ProjectionMatrix;
        var box = new Vector4(1f, 1f, -1f, -1f);
        foreach (var p in points)
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (clip.W <= 1e-4f) continue;
            float x = Math.Clamp(clip.X / clip.W, -1f, 1f), y = Math.Clamp(clip.Y / clip.W, -1f, 1f);
            box = new Vector4(MathF.Min(box.X, x), MathF.Min(box.Y, y), MathF.Max(box.Z, x), MathF.Max(box.W, y));
        }
        return box;
    }

    /// <summary>
    /// The share of <paramref name="camera"/>'s picture width that <paramref name="points"/> span as it stands now,
    /// clipped to the picture (0 when nothing is in front of it).
    /// </summary>
    public static float WidthShare(Camera camera, List<Vector3> points)
    {
        var box = ScreenBox(camera, points);
        return box.Z > box.X ? (box.Z - box.X) * 0.5f : 0f;
    }

    /// <summary>
    /// Where the middle of the points' height lies in <paramref name="camera"/>'s picture as it stands now, from 0 at
    /// the top edge to 1 at the bottom, clipped to the picture (0.5 when nothing is in front of it).
    /// </summary>
    public static float VerticalMiddle(Camera camera, List<Vector3> points)
    {
        var box = ScreenBox(camera, points);
        return box.W >= box.Y ? 0.5f - (box.Y + box.W) * 0.25f : 0.5f;
    }

    /// <summary>
    /// The share of the lower half of <paramref name="camera"/>'s picture where the land above the water comes
    /// before the level in <paramref name="level"/>: the near shore standing between the view and the level. Rays
    /// through a grid of the picture are marched over <paramref name="heights"/>.
    /// </summary>
    public static float ForegroundShare(Camera camera, TerrainHeights heights, Bounds level)
    {
        const int columns = 32, rows = 12;
        float reach = Vector3.Distance(camera.Transform.Position, level.Center) + level.Extents.Length();
        int land = 0;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var ray = camera.ViewportPointToRay(new Vector3((column + 0.5f) / columns, (row + 0.5f) / rows * 0.5f, 0f));
                var direction = Vector3.Normalize(ray.Direction);
                for (float t = 0.5f; t < reach; t += 0.5f)
                {
                    var p = ray.Origin + direction * t;
                    if (level.Contains(p) || p.Y < heights.Water) break;
                    if (p.Y < heights.At(p.X, p.Z))
                    {
                        land++;
                        break;
                    }
                }
            }
        }
        return land / (float)(columns * rows);
    }

    /// <summary>
    /// Moves <paramref name="camera"/> along <paramref name="direction"/> from <paramref name="centre"/>, looking
    /// at it, to the distance where the points span <see cref="TargetShare"/> of the width; returns that distance.
    /// </summary>
    public static float PlaceAt(Camera camera, Vector3 centre, Vector3 direction, List<Vector3> points)
    {
        var t = camera.Transform;
        var look = Quat.LookRotation(-direction);
        float near = 2f, far = 600f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (near + far) * 0.5f;
            t.SetPositionAndRotation(centre + direction * mid, look);
            if (WidthShare(camera, points) > TargetShare) near = mid;
            else far = mid;
        }
        float distance = (near + far) * 0.5f;
        t.SetPositionAndRotation(centre + direction * distance, look);
        return distance;
    }

    /// <summary>
    /// The field of view (degrees, vertical) at which <paramref name="camera"/>, where it stands, sees the points
    /// span <see cref="TargetShare"/> of the width, within 12° to 70°.
    /// </summary>
    public static float FieldOfViewFor(Camera camera, List<Vector3> points)
    {
        float kept = camera.FieldOfView;
        float narrow = 12f, wide = 70f;
        for (int i = 0; i < 30; i++)
        {
            float mid = (narrow + wide) * 0.5f;
            camera.FieldOfView = mid;
            if (WidthShare(camera, points) > TargetShare) narrow = mid;
            else wide = mid;
        }
        camera.FieldOfView = kept;
        return (narrow + wide) * 0.5f;
    }
}
