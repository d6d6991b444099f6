/*
 * Appends flat-coloured triangles to a MeshSketch that the caller owns, so several shapes can
 * build up in one mesh. Prism, Box and Blob pass a point inside the body along with their faces,
 * and that point decides which side is the outside; Disc passes an up direction instead. Blob
 * starts from a unit icosahedron held in static tables, or from a finer one that Subdivided works
 * out on first use and keeps for later calls. Those tables are shared by all blobs, so the moving
 * and scaling is done in a fresh array.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Low-poly shapes added to a sketch: prisms and cones for trunks, roofs and posts, jittered
/// round blobs for canopies, rocks, snow and clouds.</summary>
public static class ShapeKit
{
    private static readonly Vector3[] s_IcoVertices = BuildIcoVertices();
    private static readonly int[] s_IcoFaces =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    /// <summary>A frustum standing on its base centre (a cone when the top radius is 0).</summary>
    public static void Prism(MeshSketch sketch, Vector3 baseCentre, float bottomRadius, float topRadius, float height,
        int sides, Color side, Color? top = null, float turn = 0)
    {
        // The middle of the body, not of the base, is the reference point, so it lies inside the
        // walls, the top and the bottom alike.
        var centre = baseCentre + new Vector3(0, height / 2, 0);
        var topCentre = baseCentre + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            // Corner i sits at turn + i/sides of a full circle. With 4 sides and no turn the
            // corners lie on the X and Z axes; a turn of Tau/8 sets the walls square to the axes
            // instead. Zero sides add nothing.
            float a0 = turn + MathF.Tau * i / sides, a1 = turn + MathF.Tau * (i + 1) / sides;
            var b0 = baseCentre + Around(a0, bottomRadius);
            var b1 = baseCentre + Around(a1, bottomRadius);
            var t0 = topCentre + Around(a0, topRadius);
            var t1 = topCentre + Around(a1, topRadius);
            // With a top radius of 0 both upper corners fall on topCentre, so a quad would
            // collapse; one triangle per side is used and the top colour has no effect.
            if (topRadius > 0)
            {
                sketch.QuadAway(b0, b1, t1, t0, side, centre);
                sketch.FaceAway(topCentre, t0, t1, top ?? side, centre);
            }
            else sketch.FaceAway(b0, b1, topCentre, side, centre);
            sketch.FaceAway(baseCentre, b1, b0, side, centre);
        }
    }

    /// <summary>
    /// An axis-aligned box around its centre, with size as the full extents. P turns corner signs
    /// into points: for size (2, 4, 2), P(1, -1, 1) is centre + (1, -2, 1). Opposite faces list
    /// their corners in the same order, so it is the centre argument that tells them apart. The top
    /// colour goes to the +Y face alone.
    /// </summary>
    public static void Box(MeshSketch sketch, Vector3 centre, Vector3 size, Color color, Color? top = null)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => centre + new Vector3(x * h.X, y * h.Y, z * h.Z);
        sketch.QuadAway(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, centre);
        sketch.QuadAway(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, centre);
        sketch.QuadAway(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, centre);
        sketch.QuadAway(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, centre);
        sketch.QuadAway(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), top ?? color, centre);
        sketch.QuadAway(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, centre);
    }

    /// <summary>A round, knobbly shape: an icosahedron (subdivided once when <paramref name="smooth"/>) with its
    /// corners pushed in and out; each face takes one of the colours.</summary>
    public static void Blob(MeshSketch sketch, Vector3 centre, Vector3 radii, IReadOnlyList<Color> colors, LandRandom random,
        float jitter = 0.18f, bool smooth = false, float flattenBelow = -1f)
    {
        // The plain shape has 12 points and 20 faces, the smooth one 42 points and 80 faces.
        var (points, faces) = smooth ? Subdivided() : (s_IcoVertices, s_IcoFaces);
        var placed = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            // Each shared point is moved once, before any face is made, so neighbouring faces
            // still meet without gaps. The default jitter of 0.18 puts points between about 0.82
            // and 1.18 of the radii.
            var p = points[i] * (1 + random.Range(-jitter, jitter));
            // The cut is made in unit space, before the radii apply: flattenBelow -0.3 with a Y
            // radius of 2 gives a flat underside 0.6 below the centre.
            if (p.Y < flattenBelow) p.Y = flattenBelow;
            placed[i] = centre + p * radii;
        }
        for (int f = 0; f < faces.Length; f += 3)
            sketch.FaceAway(placed[faces[f]], placed[faces[f + 1]], placed[faces[f + 2]], random.Pick(colors), centre);
    }

    /// <summary>A flat ring of triangles lying on the ground, brighter in the middle (a puddle, a rug).</summary>
    public static void Disc(MeshSketch sketch, Vector3 centre, float radiusX, float radiusZ, int sides, Color color)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radiusX, 0, MathF.Sin(a0) * radiusZ);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radiusX, 0, MathF.Sin(a1) * radiusZ);
            // A flat fan has no inside to face away from, so the up direction is given outright.
            sketch.Face(centre, p0, p1, color, Vector3.UnitY);
        }
    }

    /// <summary>
    /// A point on a level circle round the origin: angle 0 is +X and a quarter turn is +Z.
    /// </summary>
    public static Vector3 Around(float angle, float radius) => new(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);

    private static Vector3[] BuildIcoVertices()
    {
        // The golden ratio, about 1.618, makes all twelve corners equally far from their
        // neighbours. Normalizing then puts them on the unit sphere, which lets Blob treat its
        // radii as true sizes.
        float t = (1 + MathF.Sqrt(5)) / 2;
        var v = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }

    /// <summary>
    /// Null until the first smooth blob; the arrays are then handed out again without copying, so
    /// callers must only read them.
    /// </summary>
    private static (Vector3[] points, int[] faces)? s_Subdivided;

    private static (Vector3[] points, int[] faces) Subdivided()
    {
        if (s_Subdivided is { } done) return done;
        var points = new List<Vector3>(s_IcoVertices);
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            // Two faces share each edge and may name its ends in either order; sorting the pair
            // gives both the same middle point. Separate copies would be jittered apart and open a
            // crack.
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out int index)) return index;
            points.Add(Vector3.Normalize((points[a] + points[b]) / 2));
            middles[key] = points.Count - 1;
            return points.Count - 1;
        }
        var faces = new List<int>();
        for (int f = 0; f < s_IcoFaces.Length; f += 3)
        {
            int a = s_IcoFaces[f], b = s_IcoFaces[f + 1], c = s_IcoFaces[f + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            // Each face becomes three corner triangles and one in the middle, all wound the same
            // way as the original.
            faces.AddRange(new[] { a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca });
        }
        s_Subdivided = (points.ToArray(), faces.ToArray());
        return s_Subdivided.Value;
    }
}
