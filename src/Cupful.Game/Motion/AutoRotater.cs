using System.Collections;
using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>
/// Keeps its object spinning about its axes and, optionally, orbiting a centre object; speeds, orbit
/// radius and centre offset may be drawn at random once or again at an interval. The orbit keeps no
/// angle: each tick puts the object on the orbit plane at the radius, one angular step further on, and
/// eases it there.
/// </summary>
public class AutoRotater : Component
{
    /// <summary>The tick in which <see cref="Rotate"/> runs.</summary>
    public enum UpdateModes
    {
        Frame = 0,
        LateFrame = 1,
        PhysicsStep = 2,
    }

    public UpdateModes UpdateMode = UpdateModes.Frame;
    public bool Rotating = true;
    public Space RotationSpace = Space.Self;
    public bool RandomRotation;
    public Vector3 MinRotationSpeed = new(50, 0, 0);
    public Vector3 MaxRotationSpeed = new(100, 0, 0);
    public Vector3 RotationSpeed = new(100, 0, 0);
    public bool Orbiting;
    public bool AdditiveOrbitRotation;
    public SceneObject? OrbitCenterObject;
    public Vector3 MinOrbitCenterOffset;
    public Vector3 MaxOrbitCenterOffset;
    public Vector3 _randomOrbitCenterOffset;
    public Vector3 OrbitRotationAxis = Vector3.UnitY;
    public float OrbitRotationSpeed = 10f;
    public float OrbitCorrectionSpeed = 10f;
    public bool RandomOrbitRadius = true;
    public float MinOrbitRadius = 0.1f;
    public float MaxOrbitRadius = 1f;
    public float OrbitRadius = 3f;
    public bool ResetRandom;
    public float ResetRandomInterval = 5f;
    public Vector3 OrbitCenter;
    public Vector3 WorldRotationAxis;
    public Plane RotationPlane;
    public Vector3 SnappedPosition;
    public Vector3 Radius;
    public Quaternion _newRotation = Quaternion.Identity;
    public Vector3 _desiredOrbitPosition;

    protected override void OnStart()
    {
        _randomOrbitCenterOffset = RandomVector(MinOrbitCenterOffset, MaxOrbitCenterOffset);
        RotationPlane = new Plane(Vector3.Zero, 0f);
        if (RandomOrbitRadius) ResetRandomOrbit();
        if (RandomRotation) ResetRandomRotation();
        if (ResetRandom) StartRoutine(ResetRandoms());
    }

    protected override void OnFrame()
    {
        if (UpdateMode == UpdateModes.Frame) Rotate();
    }

    protected override void OnPhysicsStep()
    {
        if (UpdateMode == UpdateModes.PhysicsStep) Rotate();
    }

    protected override void OnLateFrame()
    {
        if (UpdateMode == UpdateModes.LateFrame) Rotate();
    }

    /// <summary>One step of spin and orbit, over the current tick's time.</summary>
    public virtual void Rotate()
    {
        float dt = Time.DeltaTime;
        if (Rotating)
        {
            if (RotationSpace == Space.Self) Transform.Rotate(RotationSpeed * dt);
            else Transform.RotateWorld(RotationSpeed * dt);
        }
        if (!Orbiting) return;

        OrbitCenter = (OrbitCenterObject?.Transform.Position ?? Vector3.Zero) + _randomOrbitCenterOffset;
        var axis = OrbitRotationAxis;
        if (AdditiveOrbitRotation && OrbitCenterObject != null) axis = Vector3.Transform(axis, OrbitCenterObject.Transform.Rotation);
        WorldRotationAxis = axis;
        var normal = axis.Length() > 0.00001f ? Vector3.Normalize(axis) : Vector3.Zero;
        RotationPlane = new Plane(normal, -Vector3.Dot(normal, OrbitCenter));
        var position = Transform.Position;
        SnappedPosition = position - normal * (Vector3.Dot(normal, position) + RotationPlane.D);
        var fromCentre = SnappedPosition - OrbitCenter;
        Radius = (fromCentre.Length() > 0.00001f ? Vector3.Normalize(fromCentre) : Vector3.Zero) * OrbitRadius;
        _newRotation = normal == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(normal, OrbitRotationSpeed * dt * Cupful.Platform.Rotation.Deg2Rad);
        _desiredOrbitPosition = OrbitCenter + Vector3.Transform(Radius, _newRotation);
        float k = Math.Clamp(OrbitCorrectionSpeed * dt, 0f, 1f);
        Transform.Position = position + (_desiredOrbitPosition - position) * k;
    }

    public void ResetRandomOrbit()
    {
        _randomOrbitCenterOffset = RandomVector(MinOrbitCenterOffset, MaxOrbitCenterOffset);
        if (RandomOrbitRadius) OrbitRadius = Rng.Range(MinOrbitRadius, MaxOrbitRadius);
    }

    public void ResetRandomRotation() => RotationSpeed = RandomVector(MinRotationSpeed, MaxRotationSpeed);

    /// <summary>Draws the random values again at once and then every <see cref="ResetRandomInterval"/> seconds, while <see cref="ResetRandom"/> holds.</summary>
    public IEnumerator ResetRandoms()
    {
        while (ResetRandom)
        {
            ResetRandomOrbit();
            ResetRandomRotation();
            yield return Wait.Seconds(ResetRandomInterval);
        }
    }

    private static Vector3 RandomVector(Vector3 min, Vector3 max) =>
        new(Rng.Range(min.X, max.X), Rng.Range(min.Y, max.Y), Rng.Range(min.Z, max.Z));
}
