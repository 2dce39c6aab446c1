using System.Numerics;
using Orlethane.Engine.Audio;
using Orlethane.Engine.Mathematics;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Audio;
using Orlethane.Game.Foundation;
using Orlethane.Game.Player;

namespace Orlethane.Game.Monsters;

/// <summary>
/// A small creature that scurries at random about its patch of floor, squeaks now and then, and runs from the
/// player's view when the lantern shows it.
/// </summary>
public sealed class Critter : Component
{
    /// <summary>Metres a second, calm and afraid.</summary>
    public float speedNormal = 0.4f, speedAfraid = 1.6f;
    /// <summary>Metres: radius of the patch it wanders.</summary>
    public float areal = 2;
    /// <summary>Seconds (min, max) between sounds, calm and afraid.</summary>
    public Vector2 normalSoundRandMinMax = new(3, 8), scaredSoundRandMinMax = new(0.5f, 1.5f);
    /// <summary>Sound descriptions, calm and afraid.</summary>
    public string normalSound = "", afraidSound = "";

    /// <summary>Metres it must move to count as moving, and seconds without that to count as stuck.</summary>
    private const float StuckReach = 0.1f, StuckTime = 0.25f;

    /// <summary>Goals chosen without reaching one after which the patch moves to where it stands.</summary>
    private const int GoalsBeforeMoving = 5;

    public SoundProperty? normalProperty, afraidProperty;
    public Vector3 startPos, goal;
    public float toNextSound;
    public bool isAfraid;
    public AudioSource? source;
    public Rigidbody? body;
    public MeshRenderer? renderer;
    public Vector3 stuckPosition;
    public float stuckCounter;
    public int newGoalCounter;

    public bool isStuck => stuckCounter > StuckTime;

    protected override void Created()
    {
        renderer = Node.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        body = Node.GetComponent<Rigidbody>();
        toNextSound = World.Random.Range(normalSoundRandMinMax.X, normalSoundRandMinMax.Y);
        startPos = Node.Position;
        stuckPosition = startPos;
        normalProperty = FakeDatabase.FindProperty(normalSound, showError: false, preloadAsync: true);
        afraidProperty = FakeDatabase.FindProperty(afraidSound, showError: false, preloadAsync: true);
        source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        NewGoal();
    }

    private void NewGoal()
    {
        if (++newGoalCounter > GoalsBeforeMoving)
        {
            // It keeps failing to get anywhere: its patch comes along with it.
            newGoalCounter = 0;
            startPos = Node.Position;
        }
        float angle = World.Random.Range(0, MathF.Tau);
        float distance = World.Random.Range(0, areal);
        goal = startPos + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * distance;
        goal.Y = Node.Position.Y;
    }

    protected override void PhysicsTick()
    {
        if (body == null) return;
        float dt = Engine.Timing.Clock.FixedDelta;
        var pos = body.Position;
        var v = Node.Forward * (isAfraid ? speedAfraid : speedNormal);
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
        if (Vector3.Distance(pos, goal) < 0.1f * areal)
        {
            NewGoal();
            newGoalCounter = 0;
        }
        var heading = goal - pos;
        heading.Y = 0;
        isAfraid = Lantern.IsLitNow && EnemyGrunt.SeenByACamera(renderer);
        if (isAfraid)
        {
            if (isStuck) heading = Vector3.Cross(Node.Forward, Vector3.UnitY);
            else
            {
                heading = pos - PlayerController.GetCameraPosition();
                heading.Y = 0;
            }
        }
        if (heading.LengthSquared() > 1e-10f)
        {
            var look = Rotations.LookRotation(heading, Vector3.UnitY, body.Rotation);
            float t = Math.Clamp(dt * (isAfraid ? speedAfraid : speedNormal) * 5, 0, 1);
            body.MoveRotation(Quaternion.Slerp(body.Rotation, look, t));
        }
        Squeak(dt);
        if (Vector3.Distance(pos, stuckPosition) < StuckReach)
        {
            stuckCounter += dt;
            if (stuckCounter > StuckTime && !isAfraid)
            {
                stuckCounter = 0;
                NewGoal();
            }
        }
        else
        {
            stuckPosition = pos;
            stuckCounter = 0;
        }
    }

    private void Squeak(float dt)
    {
        toNextSound -= dt;
        if (toNextSound > 0) return;
        var range = isAfraid ? scaredSoundRandMinMax : normalSoundRandMinMax;
        toNextSound = World.Random.Range(range.X, range.Y);
        var property = isAfraid ? afraidProperty : normalProperty;
        if (source == null || property == null) return;
        source.LoadFromSoundProperty(property);
        property.SetClip(source);
        source.Loop = false;
        source.Play();
    }
}
