/*
 * Tests the tween extension methods on Transform: moves, scales, rotations and punches. The
 * constructor puts m_T under an offset parent, so that world and local results differ and a mix-up
 * of the two shows. Each test starts a tween, advances time with Tick and compares the pose, using
 * Near for vectors and AngleBetween for rotations. The closing test checks that a kill by target
 * leaves other transforms moving.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class TransformTweenTests : EngineTest
{
    private readonly Transform m_Parent;
    private readonly Transform m_T;

    public TransformTweenTests()
    {
        m_Parent = new GameObject("parent").transform;
        // With the parent at x = 100, the child's local (1, 2, 3) is (101, 2, 3) in the world; the
        // expected values below build on this.
        m_Parent.localPosition = new Vector3(100, 0, 0);
        m_T = new GameObject("t", m_Parent).transform;
        m_T.localPosition = new Vector3(1, 2, 3);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Angle in degrees from 0 to 180. The absolute dot product treats q and -q as the same
    /// rotation, and the clamp keeps rounding from pushing Acos out of its domain, which would give
    /// NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * EulerMath.Rad2Deg;

    public enum Kind { Move, LocalMove, MoveX, MoveY, MoveZ, LocalMoveX, LocalMoveY, LocalMoveZ, Scale, UniformScale }

    /// <summary>
    /// Single-axis rows also check that the other two axes keep their start value: MoveY ends at
    /// (101, 10, 3). The local flag has no effect on the scale rows, which read localScale.
    /// </summary>
    [Theory]
    [InlineData(Kind.Move, 110f, 0f, 0f, false)]
    [InlineData(Kind.LocalMove, 10f, 0f, 0f, true)]
    [InlineData(Kind.MoveX, 110f, 2f, 3f, false)]
    [InlineData(Kind.MoveY, 101f, 10f, 3f, false)]
    [InlineData(Kind.MoveZ, 101f, 2f, 10f, false)]
    [InlineData(Kind.LocalMoveX, 10f, 2f, 3f, true)]
    [InlineData(Kind.LocalMoveY, 1f, 10f, 3f, true)]
    [InlineData(Kind.LocalMoveZ, 1f, 2f, 10f, true)]
    [InlineData(Kind.Scale, 10f, 0f, 0f, true)]
    [InlineData(Kind.UniformScale, 10f, 10f, 10f, true)]
    public void TransformTweensReachTheirEnd(Kind kind, float x, float y, float z, bool local)
    {
        var to = new Vector3(110, 0, 0);
        var tween = kind switch
        {
            Kind.Move => m_T.TweenMove(to, 0.5f),
            Kind.LocalMove => m_T.TweenLocalMove(new Vector3(10, 0, 0), 0.5f),
            Kind.MoveX => m_T.TweenMoveX(110, 0.5f),
            Kind.MoveY => m_T.TweenMoveY(10, 0.5f),
            Kind.MoveZ => m_T.TweenMoveZ(10, 0.5f),
            Kind.LocalMoveX => m_T.TweenLocalMoveX(10, 0.5f),
            Kind.LocalMoveY => m_T.TweenLocalMoveY(10, 0.5f),
            Kind.LocalMoveZ => m_T.TweenLocalMoveZ(10, 0.5f),
            Kind.Scale => m_T.TweenScale(new Vector3(10, 0, 0), 0.5f),
            _ => m_T.TweenScale(10f, 0.5f),
        };
        Tick(40);

        var expected = new Vector3(x, y, z);
        var actual = kind is Kind.Scale or Kind.UniformScale ? m_T.localScale : local ? m_T.localPosition : m_T.position;
        Near(expected, actual);
        // Setting the transform as target is what lets Tween.Kill and IsTweening find these
        // tweens.
        Assert.Same(m_T, tween.target);
    }

    [Fact]
    public void MoveHalfWayWithTheDefaultEase()
    {
        m_T.TweenLocalMove(new Vector3(5, 2, 3), 1f);
        Tick(5, 0.1f);

        // OutQuad is at 0.75 after half the time, so x = 1 + 4 * 0.75 = 4.
        Near(new Vector3(4, 2, 3), m_T.localPosition);
    }

    [Fact]
    public void RotationTakesTheShortWayThroughZero()
    {
        // From 350 to 10 the short way is 20 degrees through zero, not 340 back. It passes 0 at
        // half time and 5 at three quarters.
        m_T.localEulerAngles = new Vector3(0, 0, 350);
        m_T.TweenLocalRotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);

        Tick(2, 0.25f);
        Assert.True(AngleBetween(Quaternion.Identity, m_T.localRotation) < 0.01f, $"half-way at {m_T.localEulerAngles}");
        Tick(1, 0.25f);
        Assert.Equal(5f, m_T.localEulerAngles.Z, 2);
        Tick(1, 0.25f);
        Assert.Equal(10f, m_T.localEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 30f, 60f)]
    public void WorldRotationEndsOnTheTargetAngles(float x, float y, float z)
    {
        // The parent is turned, so a tween that wrote the angles as local ones would end 40
        // degrees off.
        m_Parent.localEulerAngles = new Vector3(0, 40, 0);
        m_T.TweenRotate(new Vector3(x, y, z), 0.5f);
        Tick(31);

        // Compared as rotations, because different Euler angles can describe the same one, such as
        // 270 and -90.
        Assert.True(AngleBetween(EulerMath.FromEuler(x, y, z), m_T.rotation) < 0.01f);
    }

    [Fact]
    public void RotationNeverTurnsMoreThanTheAngleBetween()
    {
        m_T.localEulerAngles = new Vector3(0, 10, 0);
        // Going from 10 to 300 is 290 degrees one way and 70 the other; the largest turn seen must
        // be 70.
        var target = EulerMath.FromEuler(0, 300, 0);
        m_T.TweenLocalRotateQuaternion(target, 1f).SetEase(Ease.Linear);

        float largest = 0;
        for (int i = 0; i < 10; i++)
        {
            Tick(1, 0.1f);
            largest = Math.Max(largest, AngleBetween(EulerMath.FromEuler(0, 10, 0), m_T.localRotation));
        }
        Assert.Equal(70f, largest, 2);
    }

    [Fact]
    public void FromRotationTurnsBackToTheCurrentAngles()
    {
        m_T.localEulerAngles = new Vector3(0, 30, 0);
        m_T.TweenLocalRotate(new Vector3(0, 210, 0), 0.85f).SetEase(Ease.OutQuint).From();
        // Checked before any tick: From puts the given angles on the transform at once and makes
        // the former pose, 30, the end.
        Assert.Equal(210f, m_T.localEulerAngles.Y, 2);

        Tick(60);
        Assert.True(AngleBetween(EulerMath.FromEuler(0, 30, 0), m_T.localRotation) < 0.01f);
    }

    public enum Punch { Position, Scale, Rotation }

    [Theory]
    [InlineData(Punch.Position)]
    [InlineData(Punch.Scale)]
    [InlineData(Punch.Rotation)]
    public void PunchSwingsAndReturnsExactlyToTheStart(Punch kind)
    {
        // Start values differ from the defaults, so a punch that returned to scale one or to no
        // rotation would fail.
        m_T.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        m_T.localEulerAngles = new Vector3(0, 20, 0);
        var startPosition = m_T.localPosition;
        var startScale = m_T.localScale;
        var startRotation = m_T.localRotation;
        var punch = new Vector3(0, 0, 30);
        _ = kind switch
        {
            Punch.Position => m_T.TweenPunchPosition(punch, 1f),
            Punch.Scale => m_T.TweenPunchScale(punch, 1f),
            _ => m_T.TweenPunchRotation(punch, 1f),
        };

        float largest = 0, smallest = 0;
        for (int i = 0; i < 100; i++)
        {
            Tick(1, 0.01f);
            // The punch is along z only, so z offsets are enough. AngleBetween has no sign, so for
            // rotations the sign comes from the z part of the turn relative to the start.
            float offset = kind switch
            {
                Punch.Position => m_T.localPosition.Z - startPosition.Z,
                Punch.Scale => m_T.localScale.Z - startScale.Z,
                _ => (Quaternion.Inverse(startRotation) * m_T.localRotation).Z >= 0 ? AngleBetween(startRotation, m_T.localRotation) : -AngleBetween(startRotation, m_T.localRotation),
            };
            largest = Math.Max(largest, offset);
            smallest = Math.Min(smallest, offset);
        }

        // The first swing comes close to the full strength of 30, and the swing back must reach at
        // least 20 the other way.
        Assert.InRange(largest, 25f, 30f);
        Assert.InRange(smallest, -30f, -20f);
        // The hundred steps add up to the full second, so the tween has ended; a much tighter
        // tolerance than usual checks that no offset is left behind.
        Near(startPosition, m_T.localPosition, 1e-6f);
        Near(startScale, m_T.localScale, 1e-6f);
        Assert.True(AngleBetween(startRotation, m_T.localRotation) < 0.01f);
        Assert.Equal(0, TweenManager.activeCount);
    }

    [Fact]
    public void PunchWithoutElasticityOnlySwingsOutwards()
    {
        var start = m_T.localPosition;
        // With zero elasticity the swing falls back to the start but does not pass it, so x may
        // not drop below its start.
        m_T.TweenPunchPosition(new Vector3(1, 0, 0), 1f, vibrato: 6, elasticity: 0f);

        for (int i = 0; i < 100; i++)
        {
            Tick(1, 0.01f);
            Assert.True(m_T.localPosition.X >= start.X - 1e-6f);
        }
        Near(start, m_T.localPosition, 1e-6f);
    }

    [Fact]
    public void KillingTheTransformsTweensStopsThemAll()
    {
        var camera = new GameObject("camera").transform;
        camera.TweenMove(new Vector3(5, 5, 5), 1.5f);
        camera.TweenRotate(new Vector3(0, 90, 0), 1.5f);
        m_T.TweenMove(new Vector3(5, 5, 5), 1.5f);
        Tick(10);
        // Taken in mid-flight, so any further write by the killed move would show as a difference.
        var held = camera.position;

        Assert.Equal(2, Tween.Kill(camera, false));
        Tick(10);

        Assert.Equal(held, camera.position);
        Assert.True(Tween.IsTweening(m_T));
    }
}
