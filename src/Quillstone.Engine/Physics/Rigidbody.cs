using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on it and below it move with one body. The body's
/// pose is written to the transform after every step; moving the transform yourself teleports
/// the body before the next step. A kinematic body follows its transform (or
/// <see cref="MovePosition"/>) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    private float dragValue;
    private float angularDragValue = 0.05f;
    private bool gravity = true;
    private bool kinematic;
    private float sleepThresholdValue = 0.005f;
    private CollisionDetectionMode detectionMode = CollisionDetectionMode.Discrete;
    private bool freezeRotationValue;

    // Engine state; a clone starts without it.
    internal PhysicsBody? body;
    internal bool dirty;
    internal bool registered;
    internal bool pending;
    internal Vector3 storedVelocity;
    internal Vector3 storedAngularVelocity;
    internal Vector3 force;
    internal Vector3 acceleration;
    internal Vector3 impulse;
    internal Vector3 velocityChange;
    internal Vector3 torque;
    internal Vector3 angularAcceleration;
    internal Vector3 angularImpulse;
    internal Vector3 angularVelocityChange;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasRotateTarget;
    internal Quaternion rotateTarget = Quaternion.Identity;
    internal bool sleepRequested;
    internal bool wakePending;

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive and finite, was " + value);
            massValue = value;
            if (body != null)
                body.MassDirty = true;
        }
    }

    /// <summary>Linear drag: each step the velocity loses drag × step of itself.</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            if (body != null)
                body.DampingStep = -1f;
        }
    }

    /// <summary>Angular drag: each step the angular velocity loses angularDrag × step of itself.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            if (body != null)
                body.DampingStep = -1f;
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body != null)
            {
                body.Jitter.AffectedByGravity = value;
                body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform or <see cref="MovePosition"/>; switching keeps its pose and wakes it.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
                return;
            kinematic = value;
            if (body == null)
                return;
            var j = body.Jitter;
            if (value)
            {
                // A kinematic body would keep gliding with its last velocity; it stands still instead.
                storedVelocity = j.Velocity.ToNumerics();
                storedAngularVelocity = j.AngularVelocity.ToNumerics();
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                j.MotionType = MotionType.Kinematic;
            }
            else
            {
                j.MotionType = MotionType.Dynamic;
                j.Velocity = storedVelocity.ToJ();
                j.AngularVelocity = storedAngularVelocity.ToJ();
                body.MassDirty = true;
            }
            ClearQueued();
            j.SetActivationState(true);
            wakePending = true;
            PhysicsWorld.TryGet()?.KinematicChanged(this);
        }
    }

    /// <summary>Mass-normalised kinetic energy below which a body may fall asleep.</summary>
    public float sleepThreshold
    {
        get => sleepThresholdValue;
        set
        {
            sleepThresholdValue = MathF.Max(0f, value);
            if (body != null)
                body.MassDirty = true;
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detectionMode;
        set
        {
            detectionMode = value;
            body?.Jitter.EnableCcd = value != CollisionDetectionMode.Discrete;
        }
    }

    /// <summary>Keeps the body from rotating under physics.</summary>
    public bool freezeRotation
    {
        get => freezeRotationValue;
        set
        {
            freezeRotationValue = value;
            body?.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public Vector3 velocity
    {
        get => body != null && !kinematic ? body.Jitter.Velocity.ToNumerics() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (body != null && !kinematic)
                body.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => body != null && !kinematic ? body.Jitter.AngularVelocity.ToNumerics() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (body != null && !kinematic)
                body.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => body != null ? body.Jitter.Position.ToNumerics() : transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => body != null ? body.Jitter.Orientation.ToNumerics() : transform.rotation;
        set => transform.rotation = value;
    }

    public Vector3 worldCenterOfMass => position;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Acceleration:
                acceleration += force;
                break;
            case ForceMode.Impulse:
                impulse += force;
                break;
            case ForceMode.VelocityChange:
                velocityChange += force;
                break;
            default:
                this.force += force;
                break;
        }
        Queue();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Torque about world axes (in N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (kinematic)
            return;
        switch (mode)
        {
            case ForceMode.Acceleration:
                angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                angularVelocityChange += torque;
                break;
            default:
                this.torque += torque;
                break;
        }
        Queue();
    }

    /// <summary>A force applied at a world point: the force at the centre of mass plus the torque it makes about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next step: a kinematic body sweeps there, pushing what is in the way; a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!kinematic)
        {
            transform.position = position;
            return;
        }
        moveTarget = position;
        hasMoveTarget = true;
        Queue();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!kinematic)
        {
            transform.rotation = rotation;
            return;
        }
        rotateTarget = Quaternion.Normalize(rotation);
        hasRotateTarget = true;
        Queue();
    }

    /// <summary>Puts the body (and whatever rests against it) to sleep now: it stops until something wakes it.</summary>
    public void Sleep()
    {
        wakePending = false;
        ClearQueued();
        if (body == null)
        {
            sleepRequested = true;
            return;
        }
        PhysicsWorld.Current.ForceSleep(body);
    }

    public void WakeUp()
    {
        sleepRequested = false;
        if (body == null)
            return;
        body.Jitter.SetActivationState(true);
        wakePending = true;
    }

    public bool IsSleeping() => body == null ? sleepRequested : !body.Jitter.IsActive && !wakePending;

    /// <summary>
    /// The sleep threshold is kinetic energy per unit of mass, ½v² + ½ωIω/m. Spinning counts by
    /// the body's inertia: a small ball rolling a few centimetres a second has almost no energy
    /// and settles, where one angular speed for every size kept it rolling across the playground.
    /// </summary>
    internal (float angular, float linear) SleepSpeeds(in JSymmetricMatrix inverseInertia)
    {
        var speed = MathF.Sqrt(2f * sleepThresholdValue);
        // The axis hardest to spin (largest inertia) sets the speed, so no axis sleeps above the threshold.
        var inverse = MathF.Min(inverseInertia.M11, MathF.Min(inverseInertia.M22, inverseInertia.M33));
        if (!(inverse > 0f) || !float.IsFinite(inverse))
            return (speed, speed);
        return (MathF.Sqrt(2f * sleepThresholdValue * massValue * inverse), speed);
    }

    /// <summary>Writes every setting to a freshly created body.</summary>
    internal void ApplyTo(RigidBody j)
    {
        j.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AffectedByGravity = gravity;
        j.EnableCcd = detectionMode != CollisionDetectionMode.Discrete;
        j.AllowedMotion = freezeRotationValue ? MotionAxes.Linear : MotionAxes.All;
        if (!kinematic)
        {
            j.Velocity = storedVelocity.ToJ();
            j.AngularVelocity = storedAngularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the velocities across the body's removal (deactivation) for when it comes back.</summary>
    internal void ReadBack(RigidBody j)
    {
        if (kinematic)
            return;
        storedVelocity = j.Velocity.ToNumerics();
        storedAngularVelocity = j.AngularVelocity.ToNumerics();
    }

    internal void ClearQueued()
    {
        force = acceleration = impulse = velocityChange = Vector3.Zero;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = Vector3.Zero;
    }

    private void Queue()
    {
        if (!pending && registered)
            PhysicsWorld.TryGet()?.QueuePending(this);
    }

    internal override void OnBecameLive() => PhysicsWorld.Current.Register(this);

    internal override void OnBecameDead() => PhysicsWorld.TryGet()?.Unregister(this);

    internal override void OnDestroyInternal()
    {
        if (registered)
            PhysicsWorld.TryGet()?.Unregister(this);
    }

    internal override void ResetAfterClone()
    {
        body = null;
        dirty = registered = pending = false;
        hasMoveTarget = hasRotateTarget = false;
        sleepRequested = wakePending = false;
        ClearQueued();
    }
}
