using System.Numerics;
using Orlethane.Engine.Animation;
using Orlethane.Engine.Physics;
using Orlethane.Engine.Physics.Joints;
using Orlethane.Engine.Scenes;
using Orlethane.Game.Effects;
using Orlethane.Game.Foundation;
using Orlethane.Game.Interaction;
using Orlethane.Game.Player;

namespace Orlethane.Game.Scripting;

/// <summary>
/// Entities and props by name: existence and place, attachments, interaction, joints, pushes, health, reset,
/// animation, visual effects and links. A script point (x, y, z) is the scene's (−x, y, z).
/// </summary>
public partial class Scenario
{
    /// <summary>Script pushes are tuned to these: a force is divided by the first, an impulse by the second.</summary>
    private const float ForceDivisor = 60f, ImpulseDivisor = 0.6f;

    /// <summary>Bodies found by entity-and-body name; kept for the scene, failed lookups are not.</summary>
    private readonly Dictionary<string, (Rigidbody Body, Node Owner)> bodyBuffer = new(StringComparer.Ordinal);

    protected bool GetEntityExists(string asName) => Finder.Exists(asName);

    /// <summary>The entity's own switch, whatever its parents are.</summary>
    protected bool GetEntityActive(string name) => First(name) is { } node && node.ActiveSelf;

    protected void SetEntityPos(string asName, float afX, float afY, float afZ)
    {
        if (First(asName) is { } node) node.Position = ScriptToScene(afX, afY, afZ);
    }

    protected float GetEntityPosX(string asName) => First(asName) is { } node ? -node.Position.X : 0f;

    protected float GetEntityPosY(string asName) => First(asName) is { } node ? node.Position.Y : 0f;

    protected float GetEntityPosZ(string asName) => First(asName) is { } node ? node.Position.Z : 0f;

    /// <summary>The attachment is a run-time entity with the prop as its area, always saved, and its fixed joint holds the prop's body.</summary>
    protected void AddAttachedPropToProp(string asPropName, string asAttachName, string asAttachFile, float afPosX, float afPosY, float afPosZ,
        float afRotX, float afRotY, float afRotZ)
    {
        var prop = First(asPropName);
        if (prop == null) return;
        var body = prop.GetComponentInChildren<Rigidbody>();
        var attached = RealtimeEntities.CreateEntityAtArea(asAttachName, asAttachFile, asPropName, true, RealtimeEntities.TemplatesFolder);
        if (attached?.GetComponentInChildren<FixedJoint>() is { } joint) joint.ConnectedBody = body;
    }

    /// <summary>Switched off directly, without a saved record, so it does not come back after a load.</summary>
    protected void RemoveAttachedPropFromProp(string asPropName, string asAttachName) => First(asAttachName)?.SetActive(false);

    /// <summary>
    /// The entity's interactable calls <paramref name="asCallback"/> when the player takes hold of it; an entity without
    /// one gets a button. With no callback the walk ends at the first entity without an interactable.
    /// </summary>
    protected void SetEntityPlayerInteractCallback(string asName, string asCallback, bool abRemoveOnInteraction = false)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            // An entity still switched off keeps its callback for when it comes on: its own interactable takes it.
            var interactable = node.GetComponentInChildren<Interactable>(true) ?? node.GetComponentInParent<Interactable>();
            if (interactable == null)
            {
                if (string.IsNullOrEmpty(asCallback)) return;
                interactable = node.AddComponent<ButtonCached>();
            }
            interactable.SetCallback(asCallback);
            interactable.removeCallbackAfterInteraction = abRemoveOnInteraction;
        }
    }

    /// <summary>The break, pick-up, ignite or end-of-patrol callback, whichever the entity has.</summary>
    protected void SetEntityCallbackFunc(string asName, string asCallback)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<IUniqueCallback>()?.SetCallbackFunc(asCallback);
    }

    /// <summary>The walk ends at the first entity without an interactable.</summary>
    protected void SetEntityInteractionDisabled(string asName, bool abDisabled)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<Interactable>() is not { } interactable) return;
            interactable.SetInteractionDisabled(abDisabled);
        }
    }

    /// <summary>"bridge_chained_1_BallJoint_1" breaks the breakable joint of "bridge_chained_1".</summary>
    protected void BreakJoint(string asName)
    {
        var parts = asName.Split('_');
        int cut = Array.FindIndex(parts, p => p.ToLowerInvariant().Contains("joint", StringComparison.Ordinal));
        var owner = string.Join("_", cut < 0 ? parts : parts[..cut]).ClearEmptyChars();
        foreach (var node in Finder.Find(owner).ToArray())
            node.GetComponentInChildren<BreakableJoint>()?.Break();
    }

    /// <summary>
    /// The body of an entity-and-body name: "iron_maiden_2_leftDoor" is the body "leftDoor" under "iron_maiden_2".
    /// Every body of the scene is tried with the name's prefixes, shortest first.
    /// </summary>
    private Rigidbody? FindBody(string name, out Node? parent)
    {
        if (bodyBuffer.TryGetValue(name, out var known) && known.Body.IsAlive)
        {
            parent = known.Owner;
            return known.Body;
        }
        var parts = name.Split('_');
        var prefixes = new List<string>();
        for (int i = 0; i < parts.Length - 1; i++) prefixes.Add(i == 0 ? parts[0] : prefixes[i - 1] + "_" + parts[i]);
        foreach (var body in World.FindAll<Rigidbody>(includeInactive: true))
        {
            foreach (var prefix in prefixes)
            {
                var owner = OwnerNamed(body.Node, prefix);
                if (owner == null) continue;
                var bodyName = name.Replace(prefix, "_", StringComparison.Ordinal).Replace("__", "", StringComparison.Ordinal).ClearEmptyChars();
                if (body.Node.Name != bodyName) continue;
                bodyBuffer[name] = (body, owner);
                parent = owner;
                return body;
            }
        }
        parent = null;
        return null;
    }

    private static Node? OwnerNamed(Node? node, string name)
    {
        for (; node != null; node = node.Parent)
            if (node.Name == name) return node;
        return null;
    }

    /// <summary>An impulse of the vector / 60; "local" takes the owner's axes.</summary>
    protected void AddBodyForce(string asName, float afX, float afY, float afZ, string asCoordSystem) =>
        PushBody(asName, afX, afY, afZ, asCoordSystem, ForceDivisor, ForceMode.Impulse);

    /// <summary>The vector / 0.6 added to the body's velocity.</summary>
    protected void AddBodyImpulse(string asName, float afX, float afY, float afZ, string asCoordSystem) =>
        PushBody(asName, afX, afY, afZ, asCoordSystem, ImpulseDivisor, ForceMode.VelocityChange);

    private void PushBody(string asName, float x, float y, float z, string system, float divisor, ForceMode mode)
    {
        var body = FindBody(asName, out var owner);
        if (body == null || owner == null) return;
        Vector3? v = system.ToLowerInvariant() switch
        {
            "world" => ScriptToScene(x, y, z),
            "local" => LocalScriptVector(owner, x, y, z),
            _ => null,
        };
        if (v is { } push) body.AddForce(push / divisor, mode);
    }

    /// <summary>"world" pushes only the first entity found; "local" pushes every one, each body in its own axes.</summary>
    protected void AddPropForce(string asName, float afX, float afY, float afZ, string asCoordSystem) =>
        PushProps(asName, afX, afY, afZ, asCoordSystem, ForceDivisor, ForceMode.Impulse);

    protected void AddPropImpulse(string asName, float afX, float afY, float afZ, string asCoordSystem) =>
        PushProps(asName, afX, afY, afZ, asCoordSystem, ImpulseDivisor, ForceMode.VelocityChange);

    private static void PushProps(string asName, float x, float y, float z, string system, float divisor, ForceMode mode)
    {
        var kind = system.ToLowerInvariant();
        if (kind is not ("world" or "local")) return;
        foreach (var node in Finder.Find(asName).ToArray())
        {
            foreach (var body in node.GetComponentsInChildren<Rigidbody>())
            {
                var v = kind == "world" ? ScriptToScene(x, y, z) : LocalScriptVector(body.Node, x, y, z);
                body.AddForce(v / divisor, mode);
            }
            if (kind == "world") return;
        }
    }

    /// <summary>Glows fade and particle handlers start or stop.</summary>
    protected void SetPropEffectActive(string asName, bool abActive, bool abFadeAndPlaySounds)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            foreach (var glow in node.GetComponentsInChildren<GlowEffect>()) glow.SetPropEffectActive(abActive, abFadeAndPlaySounds);
            foreach (var particles in node.GetComponentsInChildren<ParticleHandler>())
            {
                if (abActive) particles.StartParticle();
                else particles.StopParticle();
            }
        }
    }

    /// <summary>Only fills the lookup's cache with the name.</summary>
    protected void BufferizeNoiseTexture(string input) => Finder.Find(input);

    public static void BufferizeNoiseTexture(Node g) { }

    /// <summary>While set, the entity's bodies are kinematic and triggers ignore it; saved with the scene.</summary>
    protected void SetPropStaticPhysics(string asName, bool abX)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            var helper = node.GetComponent<StaticPhysicsHelperCached>();
            if (abX && helper == null) node.AddComponent<StaticPhysicsHelperCached>();
            else if (!abX) helper?.Destroy();
        }
    }

    protected void SetPropHealth(string asName, float afHealth)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            node.GetComponentInChildren<Breakable>()?.SetHealth(afHealth);
    }

    /// <summary>A negative amount damages and can break; a positive one heals.</summary>
    protected void AddPropHealth(string asName, float afHealth)
    {
        foreach (var node in Finder.Find(asName).ToArray())
        {
            // A breakable prop is not an IDamageable of its own (monsters reach it through their strike zones).
            if (node.GetComponentInChildren<Breakable>() is { } breakable) breakable.AddDamage(-afHealth, eVyrDamageType.Empty, true);
            else node.GetComponentInChildren<IDamageable>()?.AddDamage(-afHealth, eVyrDamageType.Empty, true);
        }
    }

    /// <summary>−1 when no entity of the name is breakable.</summary>
    protected float GetPropHealth(string asName)
    {
        foreach (var node in Finder.Find(asName))
            if (node.GetComponentInChildren<Breakable>() is { } b) return b.health;
        return -1f;
    }

    /// <summary>Breakables, doors, grabbed objects and food return to how the scene made them.</summary>
    protected void ResetProp(string asName)
    {
        foreach (var node in Finder.Find(asName).ToArray())
            foreach (var reset in node.GetComponentsInChildren<IReset>(includeInactive: true)) reset.ResetProp();
    }

    protected void PlayPropAnimation(string asProp, string asAnimation, float afFadeTime, bool abLoop = false, string asCallback = "")
    {
        if (First(asProp)?.GetComponent<Animator>() is { } animator) animator.CrossFade(asAnimation, afFadeTime);
    }

    /// <summary>A spinning prop comes to rest at once; a movable prop is held where it is.</summary>
    protected void StopPropMovement(string asName)
    {
        var node = First(asName);
        if (node?.GetComponent<RotatePropHelper>() is { } spinner)
        {
            spinner.Setup(0f, 0f);
            spinner.ResetSpeed();
            return;
        }
        if (node?.GetComponent<MovableObject>() is { } movable) movable.SetState(movable.GetState(), 0f, 0f);
    }

    /// <summary>
    /// Sets every prop of that name spinning toward a goal speed (radians per second) about an axis, through its own
    /// position or through the first object named <paramref name="asOffsetArea"/>. An offset area that finds nothing
    /// leaves the prop as it was.
    /// </summary>
    protected void RotatePropToSpeed(string asName, float afAcc, float afGoalSpeed, float afAxisX, float afAxisY, float afAxisZ, bool abResetSpeed,
        string asOffsetArea)
    {
        Node? pivot = null;
        if (!string.IsNullOrEmpty(asOffsetArea) && (pivot = First(asOffsetArea)) == null) return;
        foreach (var node in Finder.Find(asName).ToArray())
        {
            if (node.GetComponentInChildren<RotatePropHelper>(includeInactive: true) is not { } spinner) continue;
            if (abResetSpeed) spinner.ResetSpeed();
            spinner.Setup(pivot?.Position ?? spinner.Node.Position, new Vector3(afAxisX, afAxisY, -afAxisZ), afAcc, afGoalSpeed);
        }
    }

    protected void SetPhysicsAutoDisable(string entity, bool abDisabled) { }

    /// <summary>
    /// The rope follows the prop when any option differs from its default; with every option at its default the link
    /// is undone: its record goes and the rope stops following the prop.
    /// </summary>
    public void InteractConnectPropWithRope(string asName, string asPropName, string asRopeName, bool abInteractOnly = false, float afSpeedMul = 0,
        float afToMinSpeed = 0, float afToMaxSpeed = 0, bool abInvert = false, int alStatesUsed = 0)
    {
        bool link = afSpeedMul != 0 || afToMinSpeed != 0 || afToMaxSpeed != 0 || abInteractOnly || abInvert || alStatesUsed != 0;
        if (!link)
        {
            ConnectionManager.Remove(asName);
            var followed = First(asPropName)?.GetComponentInChildren<IState>(includeInactive: true);
            First(asRopeName)?.GetComponentInChildren<Rope>(includeInactive: true)?.StopFollowing(followed);
            return;
        }
        var prop = First(asPropName)?.GetComponentInChildren<IState>(includeInactive: true);
        var rope = First(asRopeName)?.GetComponentInChildren<IState>(includeInactive: true);
        if (prop == null || rope == null) return;
        rope.Subscribe(prop, abInvert, 0);
        ConnectionManager.AddConnection(asName, asPropName, asRopeName, abInvert, 0, ConnectionManager.NoCallback);
    }

    /// <summary>The movable follows the prop, and the prop the movable where it can; each link is recorded.</summary>
    protected void InteractConnectPropWithMoveObject(string asName, string asPropName, string asMoveObjectName, bool abInteractOnly = false, bool abInvert = false,
        int alStatesUsed = 0)
    {
        var prop = First(asPropName)?.GetComponentInChildren<IState>(includeInactive: true);
        var movable = First(asMoveObjectName)?.GetComponentInChildren<IState>(includeInactive: true);
        if (prop == null || movable == null) return;
        movable.Subscribe(prop, abInvert, 0);
        ConnectionManager.AddConnection(asName + asPropName, asPropName, asMoveObjectName, abInvert, 0, ConnectionManager.NoCallback);
        // Levers and wheels are worked by hand and follow nothing: the movable answers them, not they it.
        if (prop is Wheel or Lever) return;
        prop.Subscribe(movable, abInvert, 0);
        ConnectionManager.AddConnection(asName + asMoveObjectName, asMoveObjectName, asPropName, abInvert, 0, ConnectionManager.NoCallback);
    }
}
