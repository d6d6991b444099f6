/*
 * Checks that the matrices GlMatrices hands to OpenGL put points where the engine's own
 * System.Numerics matrices put them. GlTransform repeats OpenGL's column-vector arithmetic on the
 * CPU, so no window or context is needed. The tests send points through view and converted
 * projection, divide by w and compare screen position and depth.
 */
using System.Numerics;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

public sealed class GlMatricesTests
{
    private static readonly Matrix4x4 s_View = Matrix4x4.CreateLookAtLeftHanded(new Vector3(1, 2, -6), new Vector3(0.5f, 0, 1), Vector3.UnitY);
    private static readonly Matrix4x4 s_Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, 0.5625f, 0.3f, 50f);

    /// <summary>What OpenGL computes: clip = M · v with M read column-major from the array.</summary>
    private static Vector4 GlTransform(float[] m, Vector4 v) => new(
        m[0] * v.X + m[4] * v.Y + m[8] * v.Z + m[12] * v.W,
        m[1] * v.X + m[5] * v.Y + m[9] * v.Z + m[13] * v.W,
        m[2] * v.X + m[6] * v.Y + m[10] * v.Z + m[14] * v.W,
        m[3] * v.X + m[7] * v.Y + m[11] * v.Z + m[15] * v.W);

    private static Vector3 GlNdc(Vector3 world)
    {
        var eye = GlTransform(GlMatrices.ToColumnMajor(s_View), new Vector4(world, 1));
        var clip = GlTransform(GlMatrices.ToColumnMajor(GlMatrices.ProjectionForGl(s_Projection)), eye);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0.5f, 0, 1)]
    [InlineData(-2, 3, 4)]
    [InlineData(3, -1, 10)]
    [InlineData(0, 0, 30)]
    public void Gl_lands_points_where_the_engine_matrices_do_with_depth_moved_to_minus_one_to_one(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);
        // System.Numerics multiplies row vectors from the left, so the view comes first in the
        // product; the OpenGL path applies the same two matrices one after the other.
        var engine = Vector4.Transform(new Vector4(world, 1), s_View * s_Projection);
        var expected = new Vector3(engine.X, engine.Y, engine.Z) / engine.W;

        var gl = GlNdc(world);

        Assert.Equal(expected.X, gl.X, 4);
        Assert.Equal(expected.Y, gl.Y, 4);
        // The engine's depth runs from 0 to 1 and OpenGL's from -1 to 1, so 0 becomes -1, 0.5
        // becomes 0 and 1 becomes 1, while x and y stay unchanged.
        Assert.Equal(2 * expected.Z - 1, gl.Z, 4);
    }

    [Theory]
    [InlineData(0.3f, -1)]
    [InlineData(50f, 1)]
    public void Near_and_far_planes_map_to_the_ends_of_gl_depth(float distance, float ndcDepth)
    {
        // With the camera at the origin looking along +Z, a point's z is its distance, so 0.3 and
        // 50 lie exactly on the planes of s_Projection.
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var eye = GlTransform(GlMatrices.ToColumnMajor(view), new Vector4(0, 0, distance, 1));
        var clip = GlTransform(GlMatrices.ToColumnMajor(GlMatrices.ProjectionForGl(s_Projection)), eye);
        Assert.Equal(ndcDepth, clip.Z / clip.W, 4);
    }

    [Theory]
    [InlineData(1, 0, 1, 0)]
    [InlineData(-1, 0, -1, 0)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(0, -1, 0, -1)]
    public void Right_and_up_of_a_camera_looking_along_plus_z_stay_right_and_up_on_screen(float x, float y, int signX, int signY)
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var eye = GlTransform(GlMatrices.ToColumnMajor(view), new Vector4(x, y, 5, 1));
        var clip = GlTransform(GlMatrices.ToColumnMajor(GlMatrices.ProjectionForGl(s_Projection)), eye);
        // The sign is compared on both axes, so the axis that was not moved must come out as
        // exactly zero: a point to the right may not drift up or down.
        Assert.Equal(signX, Math.Sign(clip.X / clip.W));
        Assert.Equal(signY, Math.Sign(clip.Y / clip.W));
    }
}
