using System.Numerics;
using Smashway.Engine.Scenes;

namespace Smashway.Engine.Physics;

/// <summary>
/// The runtime's physics: in every physics step it moves the simulated rigid bodies, pushes
/// them out of solid colliders and reports the contacts that begin and end; between steps it
/// answers ray casts against the running scene as it stands.
/// </summary>
/// <remarks>
/// Contacts are only looked for between colliders of which at least one belongs to a rigid body,
/// and never between two colliders of the same body. A pair is a trigger contact when either
/// collider is a trigger, a collision otherwise; the kind is fixed when the contact begins. Each
/// side hears it on the collider's object and, when different, on its body's object. A contact
/// ends in the first step that no longer finds it: the shapes parted, or a collider was disabled,
/// or its object deactivated or destroyed; the end is told to every side still listening (the
/// behaviours of an inactive or destroyed object hear nothing). A step tells its ends before its
/// begins, after it has moved the bodies. What changes between steps shows at the next step, and
/// at a time scale of 0 there is none. Loading another scene drops the old scene's contacts
/// without a word.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepModule
{
    /// <summary>The share of its spin a body keeps in each step it touches a solid shape (there is no rolling or torque).</summary>
    private const float SpinKeptOnContact = 0.8f;

    /// <summary>Below this speed (units or radians per second) a touching body counts as resting.</summary>
    private const float RestingSpeed = 0.05f;

    /// <summary>Half a second of rest puts a body to sleep.</summary>
    private const int StepsBeforeSleep = 25;

    private readonly SceneManager scenes;
    private readonly List<RigidBody> bodyList = new();
    private readonly List<EntryPair> candidates = new();
    private readonly List<FoundContact> contacts = new();
    private readonly ContactTracker tracker = new();
    private readonly ContactSolver solver = new();
    private BodyState[] bodies = [];
    private Scene? simulatedScene;
    private long stepNumber;

    internal PhysicsWorld(SceneManager scenes)
    {
        this.scenes = scenes;
    }

    /// <summary>The acceleration of every body that uses gravity, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Collider pairs touching after the last step.</summary>
    internal int ContactCount => tracker.Count;

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>, on any layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray, out hit, maxDistance, LayerMask.Everything);

    /// <summary>
    /// The nearest collider the ray enters within <paramref name="maxDistance"/> (world units along
    /// the ray; infinity for no limit) whose object's layer is in <paramref name="mask"/>. Enabled
    /// colliders of active objects count, triggers included; a collider the ray starts inside of is
    /// not hit. Shapes are taken where they stand now, not where the last step left them.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (scenes.ActiveScene is not { } scene || !(length > 0f) || !(maxDistance >= 0f))
        {
            return false;
        }

        var colliders = scene.Colliders;
        colliders.Refresh();
        return colliders.Raycast(ray.Origin, ray.Direction / length, maxDistance, mask, out hit);
    }

    void IFixedStepModule.Simulate(Scene scene, float step)
    {
        if (!ReferenceEquals(scene, simulatedScene))
        {
            // The last scene's objects are gone with it; their contacts end without a word.
            tracker.Forget();
            simulatedScene = scene;
        }

        stepNumber++;
        MoveBodies(scene, step);

        // The colliders where the bodies' moves have put them; what changed since the last step was told to the set.
        var colliders = scene.Colliders;
        colliders.Refresh();
        colliders.TakeBodySlots(stepNumber);
        colliders.BroadPhase.FindPairs(colliders.Entries, candidates);
        FindContacts(colliders.Entries);
        colliders.EndStep();
        solver.Resolve(colliders.Entries.AsSpan(0, colliders.End), bodies.AsSpan(0, bodyList.Count), contacts);
        ApplyCorrections();
        tracker.Dispatch(scene);
    }

    private static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count)
        {
            array = new T[Math.Max(count, array.Length * 2)];
        }
    }

    /// <summary>Gravity, forces and velocity move the simulated bodies; every body gets its slot for the step.</summary>
    private void MoveBodies(Scene scene, float step)
    {
        bodyList.Clear();
        scene.Index.AllOfType(bodyList, includeInactive: true);
        EnsureCapacity(ref bodies, bodyList.Count);
        for (var i = 0; i < bodyList.Count; i++)
        {
            bodyList[i].TakeSlot(i, stepNumber);
            bodies[i] = Integrate(bodyList[i], step);
        }
    }

    private BodyState Integrate(RigidBody body, float step)
    {
        var force = body.TakeForce();
        if (!body.IsSimulated || !body.SceneObject.ActiveInHierarchy)
        {
            body.Wake();
            return default;
        }

        var move = body.MoveMask;
        var weight = move == Vector3.Zero ? 0f : 1f / body.Mass;
        var transform = body.Transform;
        if (body.IsSleeping)
        {
            if (transform.Position == body.SleepPosition && transform.Rotation == body.SleepRotation)
            {
                return new BodyState { AwakeInverseMass = weight, MoveMask = move, Asleep = true };
            }

            body.Wake(); // moved by hand, or with its parent
        }

        var velocity = body.Velocity;
        var moving = IsMoving(velocity, body.AngularVelocity);
        if (body.UseGravity)
        {
            velocity += Gravity * step;
        }

        velocity = (velocity + (force * (step / body.Mass))) * move;
        var spin = body.AngularVelocity * body.TurnMask;
        body.SetMotion(velocity, spin);
        if (velocity != Vector3.Zero)
        {
            transform.Position += velocity * step;
        }

        var rate = spin.Length();
        if (rate > 0f)
        {
            transform.Rotation = Quaternion.CreateFromAxisAngle(spin / rate, rate * step) * transform.Rotation;
        }

        return new BodyState { InverseMass = weight, AwakeInverseMass = weight, MoveMask = move, Velocity = velocity, Moving = moving };
    }

    /// <summary>Tests the candidate pairs and keeps track of the contacts; two shapes that have not changed since the last step meet as they did then.</summary>
    private void FindContacts(ColliderEntry[] entries)
    {
        contacts.Clear();
        tracker.BeginStep(stepNumber);
        foreach (var (a, b) in candidates)
        {
            ref readonly var first = ref entries[a];
            ref readonly var second = ref entries[b];
            var isTrigger = first.IsTrigger || second.IsTrigger;
            bool found;
            ContactGeometry contact;
            if (first.Unchanged && second.Unchanged)
            {
                found = tracker.TryKeep(first.Collider, second.Collider, out contact);
            }
            else if (found = Overlap.Test(first.Shape, second.Shape, out contact))
            {
                tracker.Touch(first, second, contact, isTrigger);
            }

            if (found)
            {
                contacts.Add(new FoundContact(a, b, contact, isTrigger));
            }
        }

        tracker.EndStep();
    }

    /// <summary>Hands the solver's pushes and velocities back to the bodies, slows the spin of touching ones and puts resting ones to sleep.</summary>
    private void ApplyCorrections()
    {
        for (var i = 0; i < bodyList.Count; i++)
        {
            ref readonly var state = ref bodies[i];
            var body = bodyList[i];
            if (state.Woken)
            {
                body.Wake();
            }

            if (state.Asleep)
            {
                if (state.Contacts < body.SleepContacts)
                {
                    body.Wake(); // something it rested on is gone
                }
            }
            else if (state.InverseMass > 0f)
            {
                Settle(body, state);
            }
        }
    }

    private static bool IsMoving(Vector3 velocity, Vector3 spin) =>
        velocity.LengthSquared() > RestingSpeed * RestingSpeed || spin.LengthSquared() > RestingSpeed * RestingSpeed;

    private static void Settle(RigidBody body, in BodyState state)
    {
        if (state.Correction != Vector3.Zero)
        {
            body.Transform.Position += state.Correction;
        }

        var spin = body.AngularVelocity;
        if (state.Touched)
        {
            // A spin this slow is stopped, so it does not linger on forever in ever tinier numbers.
            spin *= SpinKeptOnContact;
            spin = spin.LengthSquared() < 1e-4f ? Vector3.Zero : spin;
        }

        body.SetMotion(state.Velocity, spin);
        body.RestingSteps = state.Touched && !IsMoving(state.Velocity, spin) ? body.RestingSteps + 1 : 0;
        if (body.RestingSteps >= StepsBeforeSleep)
        {
            body.Sleep(state.Contacts);
        }
    }
}
