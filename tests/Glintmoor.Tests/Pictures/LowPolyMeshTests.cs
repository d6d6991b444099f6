/*
 * Checks the geometry behind the low-poly pictures in three stages: the triangulation of points,
 * the refinement that removes thin triangles, and the colouring of a triangle from a raster. The
 * tests work on the square from -1 to 1, whose area of 4 serves as proof that triangles neither
 * overlap nor leave gaps. Points are inserted one by one, and the index that Insert returns is the
 * vertex number used later. The first SuperVertices entries of Points belong to the mesh itself,
 * so loops over inserted points start after them.
 */
using Glintmoor.Content.Pictures;

namespace Glintmoor.Tests.Pictures;

public class LowPolyMeshTests
{
    private static DelaunayTriangulation Triangulate(IEnumerable<Vec2> points)
    {
        var mesh = new DelaunayTriangulation(10);
        foreach (var p in points) mesh.Insert(p);
        return mesh;
    }

    /// <summary>The square's frame every quarter unit (32 points) and random points well inside it,
    /// so that no point encroaches on a piece of the frame.</summary>
    private static List<Vec2> FramedRandomPoints(ulong seed, int count)
    {
        var points = new List<Vec2>();
        for (int i = 0; i < 8; i++)
        {
            // Runs from -1 to 0.75, and each side starts at its own corner, so no corner comes
            // twice: 8 steps on 4 sides give 32 points.
            double t = -1 + i * 0.25;
            points.AddRange(new Vec2[] { new(t, -1), new(1, t), new(-t, 1), new(-1, -t) });
        }
        var random = new SeededRandom(seed);
        for (int i = 0; i < count; i++) points.Add(new Vec2(random.NextDouble() - 0.5, random.NextDouble() - 0.5));
        return points;
    }

    /// <summary>
    /// Orient gives twice the signed area, hence the half. A clockwise triangle counts as negative
    /// and would lower the sum.
    /// </summary>
    private static double Area(DelaunayTriangulation mesh) => mesh.InnerTriangles().Sum(t =>
        DelaunayTriangulation.Orient(mesh.Points[t.A], mesh.Points[t.B], mesh.Points[t.C]) / 2);

    [Theory]
    [InlineData(11UL, 50)]
    [InlineData(12UL, 400)]
    public void Triangles_are_counter_clockwise_with_empty_circumcircles_and_tile_the_square(ulong seed, int count)
    {
        var mesh = Triangulate(FramedRandomPoints(seed, count));
        var triangles = mesh.InnerTriangles().ToList();
        // A triangulation of n points with h of them on the border has 2n - 2 - h triangles. For
        // 50 random points that is 2 * 82 - 2 - 32 = 130.
        Assert.Equal(2 * (count + 32) - 2 - 32, triangles.Count);
        Assert.Equal(4, Area(mesh), 9);
        foreach (var (a, b, c) in triangles)
        {
            Vec2 pa = mesh.Points[a], pb = mesh.Points[b], pc = mesh.Points[c];
            Assert.True(DelaunayTriangulation.Orient(pa, pb, pc) > 0);
            // Tests each triangle against all other inserted points. The small tolerance is for
            // rounding when four points lie on one circle.
            for (int v = DelaunayTriangulation.SuperVertices; v < mesh.Points.Count; v++)
                if (v != a && v != b && v != c)
                    Assert.True(DelaunayTriangulation.InCircle(pa, pb, pc, mesh.Points[v]) <= 1e-12, "a point lies inside a circumcircle");
        }
    }

    [Fact]
    public void Points_on_a_grid_and_on_shared_edges_triangulate_without_gaps()
    {
        var points = new List<Vec2>();
        for (int y = 0; y <= 8; y++)
            for (int x = 0; x <= 8; x++)
                points.Add(new Vec2(-1 + x * 0.25, -1 + y * 0.25));
        // Points halfway between neighbours on the row y = 0, the first at x = -0.875, so they
        // fall on edges that already exist. The grid itself is a hard case too, as the four
        // corners of a cell lie on one circle.
        for (int x = 0; x < 8; x++) points.Add(new Vec2(-1 + x * 0.25 + 0.125, 0));
        var mesh = Triangulate(points);
        Assert.Equal(4, Area(mesh), 9);
        Assert.All(mesh.InnerTriangles(), t => Assert.True(DelaunayTriangulation.Orient(mesh.Points[t.A], mesh.Points[t.B], mesh.Points[t.C]) > 0));
    }

    [Fact]
    public void Inserting_an_existing_point_returns_its_vertex()
    {
        var mesh = Triangulate(FramedRandomPoints(5, 10));
        int count = mesh.Points.Count;
        // The corner (-1, -1) was the first point inserted, so its vertex is the first after the
        // mesh's own.
        Assert.Equal(DelaunayTriangulation.SuperVertices, mesh.Insert(new Vec2(-1, -1)));
        Assert.Equal(count, mesh.Points.Count);
    }

    [Fact]
    public void Refinement_removes_every_thin_triangle_and_keeps_the_square_covered()
    {
        // A row of nearly collinear points makes many slivers in a plain triangulation.
        var points = new List<Vec2> { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1), new(0, -1), new(1, 0), new(0, 1), new(-1, 0) };
        for (int i = 0; i < 40; i++) points.Add(new Vec2(-0.9 + i * 0.045, 0.002 * (i % 3)));
        var mesh = new DelaunayTriangulation(10);
        var frame = new Dictionary<Vec2, int>();
        foreach (var p in points)
        {
            int v = mesh.Insert(p);
            // Remembers the vertex numbers of the border points, which the sides below need. The
            // row of inner points ends at x = 0.855 and so stays out.
            if (Math.Abs(p.X) == 1 || Math.Abs(p.Y) == 1) frame[p] = v;
        }
        // The smallest angle in the whole mesh, in degrees; MinAngleCos gives the cosine of a
        // triangle's smallest angle.
        double MinAngle() => mesh.InnerTriangles().Min(t =>
            Math.Acos(MeshRefiner.MinAngleCos(mesh.Points[t.A], mesh.Points[t.B], mesh.Points[t.C])) * 180 / Math.PI);
        Assert.True(MinAngle() < 5, "the fixture should start with slivers");

        // The border as eight half sides in counter-clockwise order, each a pair of vertex
        // numbers, so the refiner knows the edges it has to keep covered.
        var sides = new List<(int, int)>
        {
            (frame[new(-1, -1)], frame[new(0, -1)]), (frame[new(0, -1)], frame[new(1, -1)]),
            (frame[new(1, -1)], frame[new(1, 0)]), (frame[new(1, 0)], frame[new(1, 1)]),
            (frame[new(1, 1)], frame[new(0, 1)]), (frame[new(0, 1)], frame[new(-1, 1)]),
            (frame[new(-1, 1)], frame[new(-1, 0)]), (frame[new(-1, 0)], frame[new(-1, -1)]),
        };
        new MeshRefiner(mesh, sides, 20, 20000, (_, _, _) => null).Run();

        // The limit is the 20 degrees given to the refiner, less a little for rounding.
        Assert.True(MinAngle() >= 20 - 1e-9);
        Assert.Equal(4, Area(mesh), 9);
        Assert.All(mesh.Points.Skip(DelaunayTriangulation.SuperVertices), p => Assert.True(Math.Abs(p.X) <= 1 && Math.Abs(p.Y) <= 1));
    }

    /// <summary>
    /// A right triangle with equal legs, an equilateral one and a flat one with base 10 and height
    /// 0.5, where the angle at each end is atan(0.5 / 5), about 5.71 degrees.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0, 1, 45)]
    [InlineData(0, 0, 1, 0, 0.5, 0.8660254037844386, 60)]
    [InlineData(0, 0, 10, 0, 5, 0.5, 5.710593137499643)]
    public void The_smallest_angle_is_measured_at_the_shortest_side(double ax, double ay, double bx, double by, double cx, double cy, double degrees)
    {
        double cos = MeshRefiner.MinAngleCos(new Vec2(ax, ay), new Vec2(bx, by), new Vec2(cx, cy));
        Assert.Equal(degrees, Math.Acos(cos) * 180 / Math.PI, 6);
    }

    [Fact]
    public void A_circumcentre_is_equally_far_from_all_corners()
    {
        Vec2 a = new(0.1, -0.3), b = new(0.7, 0.2), c = new(-0.4, 0.5);
        Vec2 o = MeshRefiner.Circumcentre(a, b, c);
        Assert.Equal((a - o).Length, (b - o).Length, 12);
        Assert.Equal((a - o).Length, (c - o).Length, 12);
    }

    [Fact]
    public void A_shard_takes_the_majority_colour_and_a_mostly_empty_shard_takes_none()
    {
        var raster = new PictureRaster(64);
        raster.Fill(new PaintedShape(new List<Contour>
        {
            new(new List<Vec2> { new(-1, -1), new(0.2, -1), new(0.2, 1), new(-1, 1) }, true),
        }, new SvgColor(1, 0, 0), 1, false));

        // Red reaches to x = 0.2. The corner beyond it has legs of 0.3 and an area of 0.045 out of
        // 1.125, so about 4 percent of this triangle does not match.
        var mostlyRed = TriangleColourer.Sample(raster, new Vec2(-1, -1), new Vec2(0.5, -1), new Vec2(-1, 0.5));
        Assert.Equal(new SvgColor(1, 0, 0), mostlyRed.Colour);
        Assert.InRange(mostlyRed.Mismatch, 0.01, 0.2);

        // Here the red part is 0.2 wide and 0.4 high at most, an area of 0.04 out of 1, so the
        // empty part wins and the colour is null.
        var mostlyEmpty = TriangleColourer.Sample(raster, new Vec2(0, -1), new Vec2(1, -1), new Vec2(1, 1));
        Assert.Null(mostlyEmpty.Colour);
    }
}
