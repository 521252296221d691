using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace FruitMatch.Platform;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>A moving body: the colliders on its object move with it under gravity and velocity.</summary>
public sealed class Rigidbody2D : Component
{
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;
    public float mass = 1f;
    public float drag;
    public bool freezeRotation;
    Vector2 velocityField;
    float angularVelocityField;

    [NonSerialized] internal ABody? body;
    /// <summary>The body the world last let go of, made new again when this one next joins (see <see cref="BodyReuse"/>).</summary>
    [NonSerialized, KeptOnReuse] internal ABody? spareBody;
    [NonSerialized] internal Vector3 lastWritten;
    [NonSerialized] internal float lastWrittenRotation;
    [NonSerialized] internal Vector2 pendingForce;
    /// <summary>Velocity going into the last step: a contact found in the step met at this speed.</summary>
    [NonSerialized] internal Vector2 velocityIntoStep;

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector2 velocity
    {
        get => body == null ? velocityField : new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        set
        {
            velocityField = value;
            if (body != null) body.LinearVelocity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Degrees per second about z.</summary>
    public float angularVelocity
    {
        get => body == null ? angularVelocityField : body.AngularVelocity * 180f / MathF.PI;
        set
        {
            angularVelocityField = value;
            if (body != null) body.AngularVelocity = value * MathF.PI / 180f;
        }
    }

    public Vector2 position => body == null ? new Vector2(transform.position.X, transform.position.Y) : new Vector2(body.Position.X, body.Position.Y);

    /// <summary>A force for the next physics step.</summary>
    public void AddForce(Vector2 force) => pendingForce += force;

    /// <summary>An instant change of momentum.</summary>
    public void AddImpulse(Vector2 impulse) => velocity += impulse / MathF.Max(0.0001f, mass);

    public void MovePosition(Vector2 target)
    {
        transform.position = new Vector3(target, transform.position.Z);
    }

    internal override void JoinEngine() => Host.Physics.Add(this);
    internal override void LeaveEngine() => Host.Physics.Remove(this);
}
