using System.Numerics;

namespace Ganji.Engine.Physics;

/// <summary>One contact point of a solid collision.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>
/// A solid contact as one side sees it. <see cref="Collider"/> is the other side;
/// <see cref="OtherCollider"/> is the receiver's own collider. Normals point from the other
/// collider toward the receiver (up for a body standing on the ground). The engine reuses these
/// objects from step to step: read them in the hook, do not keep them.
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _p0;
    private ContactPoint2D _p1;

    /// <summary>The other collider.</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; internal set; } = null!;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver's body.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => _p0,
        1 when ContactCount > 1 => _p1,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Copies the contact points into <paramref name="into"/> (no allocation); returns how many.</summary>
    public int GetContacts(Span<ContactPoint2D> into)
    {
        var n = Math.Min(ContactCount, into.Length);
        if (n > 0) into[0] = _p0;
        if (n > 1) into[1] = _p1;
        return n;
    }

    internal void Set(Collider2D other, Collider2D own, Vector2 relativeVelocity, int count, in ContactPoint2D p0, in ContactPoint2D p1)
    {
        Collider = other;
        OtherCollider = own;
        RelativeVelocity = relativeVelocity;
        ContactCount = count;
        _p0 = p0;
        _p1 = p1;
    }
}
