/*
 * Keeps a tree of placements in which each node stores only its place, scale and turn relative to
 * its parent, and works out world values on demand by recursing up to the root. Changes to those
 * values or to the parent go through Touch, which stamps the node from one shared counter; nothing
 * is pushed down to children, so WorldStamp looks upward for the latest stamp. Colliders and the
 * physics step compare that number to skip work on unmoved shapes. SetParent relinks a node
 * through Detach and AttachTo, then can restore its world placement through the world setters.
 */
using System.Numerics;

namespace FruitMatch.Platform;

/// <summary>Position, rotation about z (degrees) and scale, relative to the parent.</summary>
public sealed class Transform
{
    /// <summary>
    /// In sibling order; AttachTo and Detach change it together with parentField, so both ends of a
    /// link agree.
    /// </summary>
    internal readonly List<Transform> children = new(0);
    Transform? parentField;

    // Stamps come from one counter, so a change anywhere is later than every stamp seen before it.
    static long lastStamp;

    Vector3 localPositionField;
    Vector3 localScaleField = Vector3.One;
    float localEulerZField;
    long stamp;

    public GameObject gameObject { get; }

    public Vector3 localPosition
    {
        get => localPositionField;
        // Writing an equal value leaves the stamp alone, so an object set to the same place again
        // keeps its cached shape.
        set { if (localPositionField != value) { localPositionField = value; Touch(); } }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set { if (localScaleField != value) { localScaleField = value; Touch(); } }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float localEulerZ
    {
        get => localEulerZField;
        set { if (localEulerZField != value) { localEulerZField = value; Touch(); } }
    }

    void Touch() => stamp = Interlocked.Increment(ref lastStamp);

    /// <summary>
    /// The latest change of this transform or of any above it (its place, scale, turn or parent): it
    /// grows whenever the world placement may have changed, so a cached world shape stays good while it holds.
    /// </summary>
    internal long WorldStamp
    {
        get
        {
            long latest = 0;
            // With a parent stamped 9 and this node 5 the result is 9; moving under a parent
            // stamped 3 must still raise it, which is why Detach and AttachTo stamp the node anew.
            for (var t = this; t != null; t = t.parentField)
                if (t.stamp > latest) latest = t.stamp;
            return latest;
        }
    }

    internal Transform(GameObject owner) => gameObject = owner;

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public Transform? parent { get => parentField; set => SetParent(value, true); }
    public Transform root { get { var t = this; while (t.parentField != null) t = t.parentField; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Rotation about z in degrees, in world space.</summary>
    public float rotationZ
    {
        // Turns add up without wrapping: 300 under a parent at 90 reads 390.
        get => parentField == null ? localEulerZ : parentField.rotationZ + localEulerZ;
        set => localEulerZ = parentField == null ? value : value - parentField.rotationZ;
    }

    /// <summary>Only z turns in 2D; x and y read as 0 and are ignored when set.</summary>
    public Vector3 localEulerAngles { get => new(0, 0, localEulerZ); set => localEulerZ = value.Z; }
    public Vector3 eulerAngles { get => new(0, 0, rotationZ); set => rotationZ = value.Z; }

    /// <summary>Turns about z by <paramref name="zDegrees"/>.</summary>
    public void Rotate(float zDegrees) => localEulerZ += zDegrees;

    public Vector3 lossyScale => parentField == null ? localScale : parentField.lossyScale * localScale;

    public Vector3 position
    {
        get => parentField == null ? localPosition : parentField.TransformPoint(localPosition);
        set => localPosition = parentField == null ? value : parentField.InverseTransformPoint(value);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then turn, then move: with scale 2, a turn of 90 and position (10, 0), the local
        // point (1, 0) becomes (2, 0), then (0, 2), then (10, 2).
        var scaled = local * lossyScale;
        var rotated = Rotate(scaled, rotationZ);
        return position + rotated;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order; an axis with zero scale cannot be undone and
        // comes back as 0 through Div.
        var d = Rotate(world - position, -rotationZ);
        var s = lossyScale;
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z));
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0) return v;
        double r = degrees * Math.PI / 180.0;
        float c = (float)Math.Cos(r), s = (float)Math.Sin(r);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    public void Translate(Vector3 delta) => localPosition += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentField) return;
        // Checked before anything changes, so a throw leaves the tree as it was; a loop would keep
        // the walks up to the root from ending. Passing this transform itself throws too.
        for (var p = newParent; p != null; p = p.parentField)
            if (p == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant");
        // Read before Detach, since all three depend on the old parent.
        var world = position;
        var worldRot = rotationZ;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        Detach();
        if (newParent != null) AttachTo(newParent);
        if (worldPositionStays)
        {
            position = world;
            rotationZ = worldRot;
            // Local scale is the world scale over the new parent's: 6 under a parent of 2 becomes
            // 3.
            var ps = parentField?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        if (newParent != null && newParent.gameObject.isTemplate && !gameObject.isTemplate)
            gameObject.Host.Objects.JoinTemplate(gameObject);
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive && !gameObject.isTemplate)
            gameObject.Host.Objects.HierarchyActiveChanged(gameObject, nowActive);
    }

    /// <summary>
    /// The node must be detached first, as it is not taken out of an older parent's list here.
    /// </summary>
    internal void AttachTo(Transform newParent)
    {
        parentField = newParent;
        newParent.children.Add(this);
        Touch();
    }

    internal void Detach()
    {
        if (parentField == null) return;
        parentField.children.Remove(this);
        parentField = null;
        Touch();
    }

    public Transform? Find(string childName)
    {
        // A slash walks down a path of child names.
        int slash = childName.IndexOf('/');
        if (slash >= 0)
        {
            // "a/b/c" finds "a" here and then "b/c" below it; only the first child named "a" is
            // tried, even if a later one has the rest of the path.
            var first = Find(childName[..slash]);
            return first?.Find(childName[(slash + 1)..]);
        }
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    public int GetSiblingIndex() => parentField?.children.IndexOf(this) ?? gameObject.Host.Objects.RootIndex(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parentField == null) return;
        parentField.children.Remove(this);
        // The count is read after the removal, so with three siblings int.MaxValue clamps to 2,
        // the last place.
        parentField.children.Insert(Math.Clamp(index, 0, parentField.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.parentField)
            if (t == other) return true;
        return false;
    }

    public override string ToString() => gameObject.name;
}
