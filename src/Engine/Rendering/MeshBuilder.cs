using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Builds meshes in code from a few solid-modelling steps: flat polygons, bevelled boxes, extruded outlines,
/// surfaces of revolution and tubes along a path. Every triangle is turned so that it is clockwise seen from its
/// normal's side, so callers never think about winding. The shaped steps map one texture unit to one metre on
/// each surface (a 3 m plank shows its texture three times along its length), so a material's texture scale
/// sets the texture's density the same way on every mesh; <see cref="Box"/> can instead fit the texture to each face.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Neighbouring faces that meet at a smaller angle than this (degrees) share smooth normals.</summary>
    public const float DefaultSmoothAngle = 40f;

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<List<int>> submeshes = [[]];
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private int submesh;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => positions.Count;

    /// <summary>The submesh new triangles go to (each submesh takes the renderer's material of the same index).</summary>
    public int Submesh
    {
        get => submesh;
        set
        {
            submesh = Math.Max(0, value);
            while (submeshes.Count <= submesh) submeshes.Add([]);
        }
    }

    /// <summary>Moves, turns and scales everything added from now on; texture coordinates follow the unmoved shape.</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            // Normals follow the inverse transpose, so they stay square to surfaces under uneven scaling.
            normalPlacement = Matrix4x4.Invert(value, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : value;
        }
    }

    /// <summary>Adds one vertex (moved by <see cref="Placement"/>) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, placement));
        normals.Add(Vector3.TransformNormal(normal, normalPlacement).Normalized());
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, facing the side their normals point to; a zero-area one is skipped.</summary>
    public void Triangle(int a, int b, int c)
    {
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        List<int> target = submeshes[submesh];
        target.Add(a);
        target.Add(b);
        target.Add(c);
    }

    /// <summary>The two triangles of cell (x, y) of a vertex grid starting at <paramref name="start"/>, <paramref name="stride"/> vertices a row.</summary>
    public void GridQuad(int start, int stride, int x, int y)
    {
        int a = start + y * stride + x, b = a + 1, c = a + stride, d = c + 1;
        Triangle(a, c, d);
        Triangle(a, d, b);
    }

    /// <summary>
    /// A flat polygon (convex or not, without holes, its corners in order) facing <paramref name="normal"/>,
    /// textured by its position on its own plane in metres.
    /// </summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        if (corners.Length < 3) return;
        normal = normal.Normalized();
        var (right, up) = FaceAxes(normal);
        int start = VertexCount;
        Span<Vector2> flat = corners.Length <= 64 ? stackalloc Vector2[corners.Length] : new Vector2[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            flat[i] = new Vector2(Vector3.Dot(corners[i], right), Vector3.Dot(corners[i], up));
            Vertex(corners[i], normal, flat[i]);
        }
        foreach (var (a, b, c) in Triangulate(flat)) Triangle(start + a, start + b, start + c);
    }

    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="centre"/> whose edges and corners are cut off by
    /// <paramref name="bevel"/> metres (a flat chamfer that catches the light). With <paramref name="fitTextureToFaces"/>
    /// each face shows the whole texture once (crates); otherwise the texture runs in metres.
    /// </summary>
    public void Box(Vector3 centre, Vector3 size, float bevel = 0f, bool fitTextureToFaces = false)
    {
        Vector3 half = Vector3.Abs(size) * 0.5f;
        float b = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.9f);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                Vector3 normal = Axis(axis) * sign;
                int start = VertexCount;
                for (int k = 0; k < 4; k++)
                {
                    float su = k is 0 or 3 ? -1 : 1, sv = k < 2 ? -1 : 1;
                    Vector3 corner = BevelPoint(half, b, axis, Signs(axis, sign, u, su, v, sv));
                    quad[k] = corner;
                    Vertex(centre + corner, normal, BoxUv(corner, normal, half, fitTextureToFaces));
                }
                Triangle(start, start + 1, start + 2);
                Triangle(start, start + 2, start + 3);
            }
        }
        if (b <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            // The chamfer strip along axis k between the faces of the two other axes.
            int a = (k + 1) % 3, c = (k + 2) % 3;
            for (int sa = -1; sa <= 1; sa += 2)
            {
                for (int sc = -1; sc <= 1; sc += 2)
                {
                    Vector3 normal = (Axis(a) * sa + Axis(c) * sc).Normalized();
                    Vector3 faceNormal = Axis(a) * sa;
                    int start = VertexCount;
                    for (int end = -1; end <= 1; end += 2)
                    {
                        Vector3 signs = Axis(a) * sa + Axis(c) * sc + Axis(k) * end;
                        Vector3 onA = BevelPoint(half, b, a, signs), onC = BevelPoint(half, b, c, signs);
                        Vertex(centre + onA, normal, BoxUv(onA, faceNormal, half, fitTextureToFaces));
                        Vertex(centre + onC, normal, BoxUv(onC, faceNormal, half, fitTextureToFaces));
                    }
                    Triangle(start, start + 1, start + 3);
                    Triangle(start, start + 3, start + 2);
                }
            }
        }
        for (int corner = 0; corner < 8; corner++)
        {
            var signs = new Vector3((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1);
            Vector3 normal = signs.Normalized();
            Vector3 faceNormal = Axis(1) * signs.Y;
            int start = VertexCount;
            for (int axis = 0; axis < 3; axis++)
            {
                Vector3 p = BevelPoint(half, b, axis, signs);
                Vertex(centre + p, normal, BoxUv(p, faceNormal, half, fitTextureToFaces));
            }
            Triangle(start, start + 1, start + 2);
        }
    }

    /// <summary>
    /// Extrudes <paramref name="outline"/> (a polygon in the XY plane, corners in order, convex or not) along Z
    /// to <paramref name="depth"/> centred on zero. <paramref name="bevel"/> chamfers the front and back edges;
    /// side faces meeting at less than <paramref name="smoothAngle"/> degrees are shaded smooth (a rounded outline).
    /// </summary>
    public void Prism(ReadOnlySpan<Vector2> outline, float depth, float bevel = 0f, float smoothAngle = DefaultSmoothAngle)
    {
        int n = outline.Length;
        if (n < 3) return;
        var ring = new Vector2[n];
        outline.CopyTo(ring);
        if (SignedArea(ring) < 0) Array.Reverse(ring);
        float halfDepth = MathF.Abs(depth) * 0.5f;
        float b = Math.Clamp(bevel, 0f, halfDepth * 0.9f);
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 d = ring[(i + 1) % n] - ring[i];
            edgeNormals[i] = new Vector2(d.Y, -d.X).Normalized();
        }
        var inset = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 n1 = edgeNormals[(i + n - 1) % n], n2 = edgeNormals[i];
            float denominator = MathF.Max(0.2f, 1f + Vector2.Dot(n1, n2));
            inset[i] = ring[i] - (n1 + n2) * (b / denominator);
        }
        var caps = new Vector3[n];
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < n; i++) caps[i] = new Vector3(inset[i], side * halfDepth);
            Polygon(caps, Vector3.UnitZ * side);
        }
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        float around = 0f;
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            Vector2 nStart = JointNormal(edgeNormals[(i + n - 1) % n], edgeNormals[i], cosSmooth, edgeNormals[i]);
            Vector2 nEnd = JointNormal(edgeNormals[i], edgeNormals[next], cosSmooth, edgeNormals[i]);
            float length = Vector2.Distance(ring[i], ring[next]);
            float inner = halfDepth - b;
            int start = VertexCount;
            Vertex(new Vector3(ring[i], -inner), new Vector3(nStart, 0), new Vector2(around, -inner));
            Vertex(new Vector3(ring[next], -inner), new Vector3(nEnd, 0), new Vector2(around + length, -inner));
            Vertex(new Vector3(ring[next], inner), new Vector3(nEnd, 0), new Vector2(around + length, inner));
            Vertex(new Vector3(ring[i], inner), new Vector3(nStart, 0), new Vector2(around, inner));
            Triangle(start, start + 1, start + 2);
            Triangle(start, start + 2, start + 3);
            if (b > 0f)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    var zAxis = new Vector3(0, 0, side);
                    Vector3 cStart = (new Vector3(nStart, 0) + zAxis).Normalized(), cEnd = (new Vector3(nEnd, 0) + zAxis).Normalized();
                    int s = VertexCount;
                    Vertex(new Vector3(ring[i], side * inner), cStart, new Vector2(around, side * inner));
                    Vertex(new Vector3(ring[next], side * inner), cEnd, new Vector2(around + length, side * inner));
                    Vertex(new Vector3(inset[next], side * halfDepth), cEnd, new Vector2(around + length, side * halfDepth));
                    Vertex(new Vector3(inset[i], side * halfDepth), cStart, new Vector2(around, side * halfDepth));
                    Triangle(s, s + 1, s + 2);
                    Triangle(s, s + 2, s + 3);
                }
            }
            around += length;
        }
    }

    /// <summary>
    /// A surface of revolution about Y. <paramref name="profile"/> lists (radius, height) from bottom to top; an
    /// end with a radius above zero is closed by a flat disc. Profile joints sharper than <paramref name="smoothAngle"/>
    /// degrees stay hard edges (a rim), gentler ones are smooth (a bulge). The texture wraps a whole number of times
    /// around the widest ring and runs in metres along the profile. Without <paramref name="capEnds"/> the ends stay open
    /// (a hoop whose profile is a closed loop).
    /// </summary>
    public void Revolve(ReadOnlySpan<Vector2> profile, int segments, float smoothAngle = DefaultSmoothAngle, bool capEnds = true)
    {
        int n = profile.Length;
        if (n < 2) return;
        segments = Math.Max(3, segments);
        float widest = 0f;
        foreach (var p in profile) widest = MathF.Max(widest, p.X);
        float wraps = MathF.Max(1f, MathF.Round(MathF.Tau * widest));
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        var segmentNormals = new Vector2[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 d = profile[i + 1] - profile[i];
            segmentNormals[i] = new Vector2(d.Y, -d.X).Normalized();
        }
        float along = 0f;
        for (int i = 0; i < n - 1; i++)
        {
            float length = Vector2.Distance(profile[i], profile[i + 1]);
            if (length < 1e-6f) continue;
            Vector2 nBottom = i > 0 ? JointNormal(segmentNormals[i - 1], segmentNormals[i], cosSmooth, segmentNormals[i]) : segmentNormals[i];
            Vector2 nTop = i < n - 2 ? JointNormal(segmentNormals[i], segmentNormals[i + 1], cosSmooth, segmentNormals[i]) : segmentNormals[i];
            int start = VertexCount;
            for (int row = 0; row < 2; row++)
            {
                Vector2 p = profile[i + row];
                Vector2 normal = row == 0 ? nBottom : nTop;
                for (int s = 0; s <= segments; s++)
                {
                    float angle = s / (float)segments * MathF.Tau;
                    var radial = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
                    Vertex(radial * p.X + Vector3.UnitY * p.Y, radial * normal.X + Vector3.UnitY * normal.Y,
                        new Vector2(s / (float)segments * wraps, along + row * length));
                }
            }
            for (int s = 0; s < segments; s++) GridQuad(start, segments + 1, s, 0);
            along += length;
        }
        if (!capEnds) return;
        if (profile[0].X > 1e-5f) Disc(profile[0].Y, profile[0].X, -1f, segments);
        if (profile[n - 1].X > 1e-5f) Disc(profile[n - 1].Y, profile[n - 1].X, 1f, segments);
    }

    /// <summary>
    /// A round tube of <paramref name="radius"/> along <paramref name="path"/>; a closed path makes a ring, an open
    /// one gets flat ends. The texture wraps once around and runs in metres along the path.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, float radius, int segments, bool closed = false)
    {
        int n = path.Length;
        if (n < 2) return;
        segments = Math.Max(3, segments);
        int rings = closed ? n + 1 : n;
        Vector3 firstTangent = Tangent(path, 0, closed);
        Vector3 side = Vector3.Cross(firstTangent, MathF.Abs(firstTangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX).Normalized();
        var ringPoints = new Vector3[rings, segments + 1];
        int start = VertexCount;
        float along = 0f;
        for (int r = 0; r < rings; r++)
        {
            int i = r % n;
            Vector3 tangent = Tangent(path, i, closed);
            // Carry the frame along the path so the tube does not twist.
            side = (side - tangent * Vector3.Dot(side, tangent)).Normalized();
            Vector3 other = Vector3.Cross(tangent, side);
            if (r > 0) along += Vector3.Distance(path[(r - 1) % n], path[i]);
            for (int s = 0; s <= segments; s++)
            {
                float angle = s / (float)segments * MathF.Tau;
                Vector3 normal = side * MathF.Cos(angle) + other * MathF.Sin(angle);
                ringPoints[r, s] = path[i] + normal * radius;
                Vertex(ringPoints[r, s], normal, new Vector2(s / (float)segments, along));
            }
        }
        for (int r = 0; r < rings - 1; r++)
            for (int s = 0; s < segments; s++) GridQuad(start, segments + 1, s, r);
        if (closed) return;
        for (int end = 0; end < 2; end++)
        {
            int i = end == 0 ? 0 : n - 1;
            Vector3 normal = Tangent(path, i, false) * (end == 0 ? -1f : 1f);
            int centre = Vertex(path[i], normal, Vector2.Zero);
            for (int s = 0; s <= segments; s++) Vertex(ringPoints[i, s], normal, Vector2.Zero);
            for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>The mesh built so far, with bounds, normals, texture coordinates and one submesh per used index.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = positions.ToArray() };
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        mesh.SubMeshCount = submeshes.Count;
        for (int i = 0; i < submeshes.Count; i++) mesh.SetTriangles(submeshes[i].ToArray(), i);
        return mesh;
    }

    /// <summary>Triangles of a simple polygon by ear clipping; corners may run either way round.</summary>
    internal static List<(int A, int B, int C)> Triangulate(ReadOnlySpan<Vector2> corners)
    {
        var result = new List<(int, int, int)>();
        var remaining = new List<int>(corners.Length);
        for (int i = 0; i < corners.Length; i++) remaining.Add(i);
        float orientation = SignedArea(corners) >= 0 ? 1f : -1f;
        int guard = corners.Length * corners.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                int a = remaining[(k + remaining.Count - 1) % remaining.Count], b = remaining[k], c = remaining[(k + 1) % remaining.Count];
                if (Cross(corners[b] - corners[a], corners[c] - corners[b]) * orientation <= 1e-9f) continue;
                if (AnyInside(corners, remaining, a, b, c)) continue;
                result.Add((a, b, c));
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // A polygon that touches itself has no ear left; what remains is dropped rather than drawn wrongly.
            if (!clipped) return result;
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    private void Disc(float y, float radius, float facing, int segments)
    {
        var normal = new Vector3(0, facing, 0);
        int centre = Vertex(new Vector3(0, y, 0), normal, Vector2.Zero);
        for (int s = 0; s <= segments; s++)
        {
            float angle = s / (float)segments * MathF.Tau;
            var p = new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
            Vertex(p, normal, new Vector2(p.X, p.Z));
        }
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static Vector2 JointNormal(Vector2 before, Vector2 after, float cosSmooth, Vector2 own) =>
        Vector2.Dot(before, after) >= cosSmooth ? (before + after).Normalized() : own;

    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int i, bool closed)
    {
        int n = path.Length;
        Vector3 previous = i > 0 ? path[i - 1] : closed ? path[n - 1] : path[i];
        Vector3 next = i < n - 1 ? path[i + 1] : closed ? path[0] : path[i];
        return (next - previous).Normalized();
    }

    private static bool AnyInside(ReadOnlySpan<Vector2> corners, List<int> remaining, int a, int b, int c)
    {
        foreach (int i in remaining)
        {
            if (i == a || i == b || i == c) continue;
            if (InTriangle(corners[i], corners[a], corners[b], corners[c])) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedArea(ReadOnlySpan<Vector2> corners)
    {
        float sum = 0f;
        for (int i = 0; i < corners.Length; i++) sum += Cross(corners[i], corners[(i + 1) % corners.Length]);
        return sum * 0.5f;
    }

    /// <summary>Two texture axes on a face: "up" follows world Y where the face is upright, Z on floors and ceilings.</summary>
    private static (Vector3 Right, Vector3 Up) FaceAxes(Vector3 normal)
    {
        Vector3 up = MathF.Abs(normal.Y) > 0.7f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Cross(up, normal).Normalized();
        return (right, Vector3.Cross(normal, right));
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Signs(int axis, float sign, int u, float su, int v, float sv) =>
        Axis(axis) * sign + Axis(u) * su + Axis(v) * sv;

    /// <summary>A corner of the face of <paramref name="axis"/>: full size along the axis, drawn in by the bevel across it.</summary>
    private static Vector3 BevelPoint(Vector3 half, float bevel, int axis, Vector3 signs)
    {
        Vector3 p = default;
        for (int i = 0; i < 3; i++)
        {
            float extent = i == axis ? half[i] : half[i] - bevel;
            p[i] = MathF.Sign(signs[i]) * extent;
        }
        return p;
    }

    private static Vector2 BoxUv(Vector3 p, Vector3 faceNormal, Vector3 half, bool fit)
    {
        var (right, up) = FaceAxes(faceNormal);
        var uv = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
        if (!fit) return uv;
        float width = MathF.Abs(Vector3.Dot(half, Vector3.Abs(right))) * 2f, height = MathF.Abs(Vector3.Dot(half, Vector3.Abs(up))) * 2f;
        return new Vector2(uv.X / MathF.Max(width, 1e-6f) + 0.5f, uv.Y / MathF.Max(height, 1e-6f) + 0.5f);
    }
}
