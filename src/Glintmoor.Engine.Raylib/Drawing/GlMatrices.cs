using System.Numerics;

namespace Glintmoor.Engine.Raylib;

/// <summary>Turns the engine's camera matrices into what OpenGL takes.
/// The engine multiplies row vectors (clip = v · view · projection), is left-handed with +z forward,
/// and its projections map depth to 0..1 at near..far (as Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded
/// does). OpenGL multiplies column vectors (clip = M · v), wants matrices column-major and depth in -1..1.
/// Handedness needs no flip: the engine's clip space already has x right, y up and depth growing away
/// from the eye, which is OpenGL's clip space as well.</summary>
public static class GlMatrices
{
    /// <summary>Rewrites clip z from 0..w to -w..w: z' = 2z - w.</summary>
    private static readonly Matrix4x4 s_DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>The column-major float[16] of the column-vector form of a row-vector matrix. The
    /// column-vector form is the transpose, and a transpose read column-major is the original read
    /// row-major, so the row-vector matrix's own memory order is the answer.</summary>
    public static float[] ToColumnMajor(Matrix4x4 rowVector) => new[]
    {
        rowVector.M11, rowVector.M12, rowVector.M13, rowVector.M14,
        rowVector.M21, rowVector.M22, rowVector.M23, rowVector.M24,
        rowVector.M31, rowVector.M32, rowVector.M33, rowVector.M34,
        rowVector.M41, rowVector.M42, rowVector.M43, rowVector.M44,
    };

    /// <summary>The projection with OpenGL's depth range, still in the row-vector convention.</summary>
    public static Matrix4x4 ProjectionForGl(Matrix4x4 projection) => projection * s_DepthToGl;
}
