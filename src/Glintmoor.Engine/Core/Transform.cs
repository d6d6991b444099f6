/*
 * Keeps each object's placement relative to its parent and works out world values only when they
 * are asked for. Setters store a local value and call MarkDirty, which spreads down the tree;
 * reading a matrix or world rotation calls Refresh, which pulls clean values from the parent
 * upwards. SetParent changes the tree, keeps the scene's root list in step and has the game object
 * recompute its active state. Matrices use row vectors, so local comes before parent in a product,
 * while in quaternion products the right-hand turn is applied first. EulerMath converts between
 * degrees and quaternions for the angle properties and LookAt.
 */
using System.Numerics;

namespace Glintmoor.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of a game object within its parent. +x right, +y up, +z forward
/// (away from a camera with no rotation). Euler angles are applied z, then x, then y, and read back in [0, 360).</summary>
public class Transform
{
    /// <summary>
    /// The list order is the sibling order.
    /// </summary>
    private readonly List<Transform> m_Children = new();
    private Transform? m_Parent;
    private GameObject? m_GameObject;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quaternion m_WorldRotation = Quaternion.Identity;
    /// <summary>
    /// While true, m_LocalToWorld and m_WorldRotation are out of date and must be read through
    /// Refresh. A clean transform has clean ancestors.
    /// </summary>
    private bool m_Dirty = true;

    /// <summary>Bumped whenever this transform or an ancestor moves; renderers cache by it.</summary>
    public int version { get; private set; }

    internal void Bind(GameObject owner) => m_GameObject = owner;

    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("transform is not bound");
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>
    /// Assigning keeps the world placement; call SetParent with false to keep the local values
    /// instead.
    /// </summary>
    public Transform? parent { get => m_Parent; set => SetParent(value, true); }
    public int childCount => m_Children.Count;
    public Transform GetChild(int index) => m_Children[index];
    public IReadOnlyList<Transform> children => m_Children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => m_LocalRotation;
        // Normalized so that rounding errors from repeated turns do not build up.
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        // Computed from the quaternion, so the angles can differ from those set while meaning the
        // same rotation: (100, 0, 0) reads back as about (80, 180, 180).
        get => EulerMath.ToEuler(m_LocalRotation);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return m_LocalToWorld; }
    }

    /// <summary>
    /// A scale of zero on an axis leaves no inverse, and the identity is returned in its place.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (m_Parent == null) { localPosition = value; return; }
            // Undoes the parent's placement: under a parent at x = 10 with scale 2, world x = 14
            // becomes local x = 2.
            localPosition = Vector3.Transform(value, m_Parent.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return m_WorldRotation; }
        set
        {
            if (m_Parent == null) { localRotation = value; return; }
            // World rotation is parent times local, so the parent's inverse goes on the left.
            localRotation = Quaternion.Inverse(m_Parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is only approximate where a
    /// rotated child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = m_LocalScale;
            for (var p = m_Parent; p != null; p = p.m_Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Rotation only: unlike TransformPoint, neither scale nor position affects the result, so the
    /// length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>Turns by the angle in degrees about an axis given in world or local space.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        // The axis may have any length but zero, which would normalize to NaN.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * EulerMath.Deg2Rad);
        // On the right the turn happens about the object's own axes; on the left, in the other
        // branch, about the world's.
        if (relativeTo == Space.Self) localRotation = m_LocalRotation * turn;
        else rotation = turn * rotation;
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var turn = EulerMath.FromEuler(eulers);
        if (relativeTo == Space.Self) localRotation = m_LocalRotation * turn;
        else rotation = turn * rotation;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // The delta is rotated but not scaled, so one unit is one world unit even under a scaled
        // parent.
        if (relativeTo == Space.Self) position += TransformDirection(delta);
        else position += delta;
    }

    /// <summary>
    /// A target at the transform's own position gives no direction, and the rotation becomes the
    /// identity.
    /// </summary>
    public void LookAt(Vector3 target) => rotation = EulerMath.LookRotation(target - position, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == m_Parent) return;
        // Checked before anything changes, so a refused parent leaves the tree as it was. Passing
        // the transform itself is refused too.
        for (var p = newParent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be its own ancestor");
        // World values must be taken while the old parent is still linked.
        Matrix4x4 world = localToWorldMatrix;
        Quaternion worldRot = rotation;
        var go = gameObject;
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else go.scene.RemoveRoot(go);
        m_Parent = newParent;
        if (newParent != null)
        {
            newParent.m_Children.Add(this);
            go.SetScene(newParent.gameObject.scene);
        }
        else go.scene.AddRoot(go);
        if (worldPositionStays)
        {
            var parentWorld = newParent?.localToWorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            // World is local times parent, so multiplying by the parent's inverse on the right
            // gives local back.
            var local = world * inv;
            m_LocalPosition = local.Translation;
            // Taken from the quaternions, because the matrix mixes rotation with scale.
            m_LocalRotation = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local scale of 3.
            m_LocalScale = SafeDivide(ScaleOf(world), ps);
        }
        // Needed even when the local values stay, since a new parent changes the world values. The
        // fields above were written directly so that this runs once.
        MarkDirty();
        OnParentChanged();
        // Comes last because it reads the new parent's active flag.
        go.RefreshActive();
    }

    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Only cuts the link: the transform is not made a scene root and its cached values are not
    /// marked. GameObject.DestroyNow uses it for an object that is going away.
    /// </summary>
    internal void DetachFromParent()
    {
        m_Parent?.m_Children.Remove(this);
        m_Parent = null;
    }

    public int GetSiblingIndex()
    {
        if (m_Parent != null) return m_Parent.m_Children.IndexOf(this);
        return gameObject.scene.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (m_Parent == null) { gameObject.scene.SetRootIndex(gameObject, index); return; }
        var list = m_Parent.m_Children;
        list.Remove(this);
        // The limit is the count after removal, so the index is the final place: moving a to 1 in
        // a, b, c gives b, a, c, and int.MaxValue means the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children only, and the first of equal names wins without a retry if
            // the rest of the path fails.
            foreach (var c in current!.m_Children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at the transform itself, so it counts as its own child.
        for (var t = this; t != null; t = t.m_Parent) if (t == other) return true;
        return false;
    }

    protected void MarkDirty()
    {
        // Descendants are dirty already, because Refresh cleans the ancestors before a child, so
        // only the own version has to rise.
        if (m_Dirty) { version++; return; }
        m_Dirty = true;
        version++;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!m_Dirty) return;
        // With row vectors this scales first, then rotates, then moves; another order would let
        // scale or rotation distort the position.
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent == null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, and so on up to the root.
            m_LocalToWorld = local * m_Parent.localToWorldMatrix;
            m_WorldRotation = Quaternion.Normalize(m_Parent.rotation * m_LocalRotation);
        }
        m_Dirty = false;
    }

    /// <summary>
    /// Each of the first three rows is the image of a local axis, and its length is the scale along
    /// that axis.
    /// </summary>
    private static Vector3 ScaleOf(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>
    /// A zero divisor leaves the value as it is instead of giving infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}

/// <summary>Euler angles in degrees, applied z, then x, then y; read back each in [0, 360).</summary>
public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// The rightmost factor acts first, which gives the order z, x, y; ToEuler depends on this
    /// order.
    /// </summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad) *
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad));

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m12 = 2 * (y * z - w * x);
        // Rounding can push the sine slightly past 1, where Asin would return NaN.
        float sinX = Math.Clamp(-m12, -1f, 1f);
        float ex, ey, ez;
        // Within about a quarter of a degree of x = 90 or -90, y and z turn about the same line
        // and cannot be told apart.
        if (MathF.Abs(sinX) < 0.99999f)
        {
            ex = MathF.Asin(sinX);
            float m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
            float m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // The whole remaining turn goes to y and z becomes 0: (90, 30, 10) reads back as (90,
            // 20, 0).
            ex = MathF.PI / 2 * MathF.Sign(sinX);
            float m20 = 2 * (x * z - w * y), m00 = 1 - 2 * (y * y + z * z);
            ey = MathF.Atan2(-m20, m00);
            ez = 0;
        }
        return new Vector3(Wrap(ex * Rad2Deg), Wrap(ey * Rad2Deg), Wrap(ez * Rad2Deg));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        // The remainder keeps the sign of the input, so -30 becomes 330.
        if (r < 0) r += 360f;
        // A tiny negative angle would round up to 360 itself, outside the range, so values this
        // close become 0.
        if (r >= 360f - 1e-4f) r = 0;
        return r;
    }

    /// <summary>The rotation whose forward (+z) points along the direction, with up as close to upwards as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(upwards, f);
        // A direction parallel to upwards gives no sideways axis, so another reference is used: y,
        // or x when the direction is itself nearly vertical.
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        // Both factors are perpendicular unit vectors, so the result needs no normalizing.
        var u = Vector3.Cross(f, r);
        // Rows are the images of the local axes (row-vector convention).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
